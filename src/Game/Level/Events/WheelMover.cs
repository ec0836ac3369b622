using Grimfall.Engine.Core;

namespace Grimfall.Game.Level;

/// <summary>Turns its object about its chosen own axes by a fixed step every frame.</summary>
public sealed class WheelMover : Behaviour
{
    public float turnSpeed = 10f;
    public bool X;
    public bool Y;
    public bool Z;
    public float direction = 1f;
}
