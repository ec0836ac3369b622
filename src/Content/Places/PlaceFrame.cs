using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Content.Places;

/// <summary>
/// Where a prop stands in its place and which way it is turned, so a prop is written in its own coordinates
/// (X along its length, -Z its front) and put anywhere.
/// </summary>
internal readonly struct PlaceFrame
{
    public readonly Vector2 At;
    public readonly float Yaw;
    public readonly Quaternion Rotation;

    public PlaceFrame(Vector2 at, float yawDegrees)
    {
        At = at;
        Yaw = yawDegrees;
        Rotation = Mathx.Euler(0f, yawDegrees, 0f);
    }

    public PlaceFrame(float x, float z, float yawDegrees) : this(new Vector2(x, z), yawDegrees) { }

    /// <summary>A point given in the prop's coordinates, in the place's.</summary>
    public Vector3 P(float x, float y, float z) => new Vector3(At.X, 0f, At.Y) + Vector3.Transform(new Vector3(x, y, z), Rotation);

    /// <summary>A ground point given in the prop's coordinates, in the place's.</summary>
    public Vector2 G(float x, float z)
    {
        var p = P(x, 0f, z);
        return new Vector2(p.X, p.Z);
    }

    /// <summary>A turn given in the prop's coordinates (pitch about its X, then its own yaw), in the place's.</summary>
    public Quaternion Turn(float pitch, float yaw = 0f, float roll = 0f) => Mathx.Euler(pitch, Yaw + yaw, roll);

    /// <summary>A frame inside this one.</summary>
    public PlaceFrame Sub(float x, float z, float yawDegrees = 0f) => new(G(x, z), Yaw + yawDegrees);
}
