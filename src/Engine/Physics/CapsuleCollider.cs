using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Engine.Physics;

/// <summary>
/// A capsule upright along the object's local Y: <see cref="Height"/> from end to end (caps included) and
/// <see cref="Radius"/> wide, around <see cref="Center"/>. A height below twice the radius makes it a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private float _radius = 0.5f;
    [SerializeField] private float _height = 2f;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public float Height { get => _height; set { _height = value; ShapeChanged(); } }

    internal override void ComputeShape(out WorldShape shape)
    {
        var t = Transform;
        var scale = t.LossyScale;
        float r = SafeSize(_radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), 0.5f);
        float h = SafeSize(_height * MathF.Abs(scale.Y), 2f);
        shape = WorldShape.Capsule(t.TransformPoint(SafeVector(_center)), t.Rotation, r, MathF.Max(0f, h * 0.5f - r));
    }
}
