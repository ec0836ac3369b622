using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Engine.Physics;

/// <summary>Where a ray or a swept shape met a collider. Only filled in when the query reports a hit.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; }
    /// <summary>The point of contact in world space.</summary>
    public Vector3 Point { get; }
    /// <summary>The surface normal at the point, facing the query (unit length).</summary>
    public Vector3 Normal { get; }
    /// <summary>How far the ray (or swept shape) travelled from its origin to the hit.</summary>
    public float Distance { get; }

    public Transform Transform => Collider.Transform;
    public GameObject GameObject => Collider.GameObject;
    /// <summary>The rigid body that carries the collider, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public override string ToString() => Collider == null ? "no hit" : $"{Collider} at {Point} ({Distance:0.###})";
}
