using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Game.Player;

/// <summary>Keeps its object at the pointer: screen pixels from the bottom left, depth 0.</summary>
public sealed class FollowMousePosition : Behaviour
{
    protected override void Update()
    {
        var p = World.Input.PointerPosition;
        Transform.Position = new Vector3(p.X, p.Y, 0f);
    }
}
