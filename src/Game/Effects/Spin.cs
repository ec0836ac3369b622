using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Game.Effects;

/// <summary>Turns its object about an axis at a steady rate (demo content).</summary>
public sealed class Spin : Behaviour
{
    public Vector3 Axis = Vector3.UnitY;
    public float DegreesPerSecond = 45f;

    protected override void Update()
    {
        if (Axis.LengthSquared() < 1e-12f) return;
        Transform.Rotate(Axis, DegreesPerSecond * World.Time.DeltaTime);
    }
}
