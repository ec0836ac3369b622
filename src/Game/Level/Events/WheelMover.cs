using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Game.Level.Events;

/// <summary>Turns its object about its chosen own axes by a fixed step every frame.</summary>
public sealed class WheelMover : Behaviour
{
    public float turnSpeed = 10f;
    public bool X;
    public bool Y;
    public bool Z;
    public float direction = 1f;

    // A step per frame, not per second: the wheels' look was tuned that way.
    protected override void Update()
    {
        float radians = direction * turnSpeed * Mathx.Deg2Rad;
        if (radians == 0f || !float.IsFinite(radians) || !(X || Y || Z)) return;
        var rotation = Transform.LocalRotation;
        if (X) rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, radians);
        if (Y) rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians);
        if (Z) rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
        Transform.LocalRotation = Quaternion.Normalize(rotation);
    }
}
