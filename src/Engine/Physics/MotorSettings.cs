using System.Numerics;

namespace Grimfall.Engine.Physics;

/// <summary>The character capsule and how it moves. <see cref="Default"/> fits a grown-up player.</summary>
public struct MotorSettings
{
    public float Radius;
    /// <summary>Full height, end to end.</summary>
    public float Height;
    public float CrouchHeight;
    /// <summary>Capsule centre at full height, relative to the object's position; the feet stay put when crouching.</summary>
    public Vector3 Center;
    /// <summary>Highest ledge the capsule walks up without jumping.</summary>
    public float StepOffset;
    /// <summary>Steepest walkable ground, in degrees from level.</summary>
    public float SlopeLimit;
    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float SkinWidth;
    public float JumpSpeed;
    /// <summary>Vertical acceleration, negative for down.</summary>
    public float Gravity;
    /// <summary>Layers that block the capsule.</summary>
    public int CollisionMask;
    /// <summary>The capsule's own collider, which its queries skip.</summary>
    public Collider? Self;

    public static MotorSettings Default => new()
    {
        Radius = 0.4f,
        Height = 1.8f,
        CrouchHeight = 1.0f,
        Center = new Vector3(0f, 0.9f, 0f),
        StepOffset = 0.3f,
        SlopeLimit = 45f,
        SkinWidth = 0.02f,
        JumpSpeed = 5f,
        Gravity = -9.81f,
        CollisionMask = Layers.AllLayers,
    };

    /// <summary>The same settings brought into a range that cannot break the motor.</summary>
    internal readonly MotorSettings Sanitized()
    {
        var s = this;
        s.Radius = Fin(Radius, 0.4f, 0.01f, 100f);
        s.Height = MathF.Max(Fin(Height, 1.8f, 0.02f, 1000f), 2f * s.Radius);
        s.CrouchHeight = Math.Clamp(Fin(CrouchHeight, s.Height, 0.02f, 1000f), 2f * s.Radius, s.Height);
        s.Center = new Vector3(float.IsFinite(Center.X) ? Center.X : 0f, float.IsFinite(Center.Y) ? Center.Y : s.Height * 0.5f, float.IsFinite(Center.Z) ? Center.Z : 0f);
        s.StepOffset = Fin(StepOffset, 0.3f, 0f, s.Height);
        s.SlopeLimit = Fin(SlopeLimit, 45f, 0f, 90f);
        s.SkinWidth = Fin(SkinWidth, 0.02f, 0.001f, s.Radius * 0.5f);
        s.JumpSpeed = Fin(JumpSpeed, 5f, 0f, 1000f);
        s.Gravity = float.IsFinite(Gravity) ? Gravity : -9.81f;
        return s;
    }

    private static float Fin(float v, float fallback, float min, float max) => Math.Clamp(float.IsFinite(v) ? v : fallback, min, max);
}
