using System.Numerics;

namespace Grimfall.Engine.Physics;

/// <summary>What the character motor carries from one step to the next.</summary>
public struct MotorState
{
    /// <summary>The object's position (the capsule sits at it plus <see cref="MotorSettings.Center"/>).</summary>
    public Vector3 Position;
    /// <summary>Velocity of the last step: the walk velocity asked for and the vertical speed.</summary>
    public Vector3 Velocity;
    public bool IsGrounded;
    /// <summary>Normal of the ground under the capsule while grounded.</summary>
    public Vector3 GroundNormal;
    /// <summary>Current capsule height (between crouch and full height); 0 reads as full height.</summary>
    public float Height;
    public bool IsCrouching;
    /// <summary>What the capsule touched during the last step.</summary>
    public CollisionFlags Flags;
}
