using System.Numerics;

namespace Grimfall.Engine.Physics;

/// <summary>One step's command to the character motor.</summary>
public readonly struct MotorInput
{
    /// <summary>Walk velocity in world units per second; only its horizontal part is used.</summary>
    public Vector3 Move { get; init; }
    /// <summary>Jump if standing on the ground.</summary>
    public bool Jump { get; init; }
    /// <summary>Hold the crouch height (the capsule stands up again only where there is room).</summary>
    public bool Crouch { get; init; }
}
