using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/> (object space; the largest scale axis applies).</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private float _radius = 0.5f;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    internal override void ComputeShape(out WorldShape shape)
    {
        var t = Transform;
        float r = SafeSize(_radius * MaxAbs(t.LossyScale), 0.5f);
        shape = WorldShape.Sphere(t.TransformPoint(SafeVector(_center)), r);
    }
}
