using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both in the object's own space (scale applies per axis).</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private Vector3 _size = Vector3.One;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public Vector3 Size { get => _size; set { _size = value; ShapeChanged(); } }

    internal override void ComputeShape(out WorldShape shape)
    {
        var t = Transform;
        var scale = t.LossyScale;
        var size = _size * scale;
        var half = new Vector3(SafeSize(size.X, 1f), SafeSize(size.Y, 1f), SafeSize(size.Z, 1f)) * 0.5f;
        shape = WorldShape.Box(t.TransformPoint(SafeVector(_center)), t.Rotation, half);
    }
}
