using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Engine.Physics;

/// <summary>
/// Base of the box, sphere and capsule colliders and of the character motor. A collider is part of its scene's
/// physics while it is live (its object active in the hierarchy and the collider enabled); it follows its object's
/// placement, scale included. Its layer is its object's <see cref="GameObject.Layer"/>. A trigger blocks nothing and
/// reports colliders entering and leaving it to the behaviours on both objects.
/// </summary>
public abstract class Collider : Behaviour
{
    [SerializeField] private bool _isTrigger;

    // Run-time state owned by the scene's PhysicsWorld; never copied by Instantiate.
    internal PhysicsWorld? Physics;
    internal PhysicsWorld? IdOwner;
    internal int Id;
    internal Transform? CachedTransform;
    internal WorldShape Shape;
    internal int SyncedVersion;
    internal int AllSlot = -1;
    internal int LooseSlot = -1;
    internal int TreeSlot = -1;
    internal int TriggerSlot = -1;
    /// <summary>Moves (carries a body or a motor, or has moved while in the tree): stays in the scanned list.</summary>
    internal bool Mobile;
    /// <summary>In the scanned list only until the next tree build.</summary>
    internal bool PendingStatic;
    internal int RegisteredAtStep;
    /// <summary>Has moved since it came live; with <see cref="Mobile"/>, what makes it able to enter a trigger.</summary>
    internal bool HasMoved;
    internal bool SimulationWarned;
    internal Rigidbody? Body;
    internal Jitter2.Dynamics.RigidBody? OwnBody;
    internal Jitter2.Collision.Shapes.RigidBodyShape? JitterShape;
    /// <summary>A trigger's shape in its body, made ahead for the moment it turns solid.</summary>
    internal Jitter2.Collision.Shapes.TransformedShape? SpareShape;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Physics?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The rigid body on the same object, if it has one.</summary>
    public Rigidbody? AttachedRigidbody => Body ?? GameObjectOrNull?.GetComponent<Rigidbody>();

    /// <summary>World-space bounds as of the last physics sync (min, max).</summary>
    public (Vector3 Min, Vector3 Max) Bounds => (Shape.Min, Shape.Max);

    /// <summary>The point of this collider nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        if (GameObjectOrNull == null) return point;
        ComputeShape(out var s);
        return ShapeMath.ClosestPoint(s, point);
    }

    internal abstract void ComputeShape(out WorldShape shape);

    /// <summary>Settings of the shape changed (size, centre, radius...).</summary>
    protected void ShapeChanged() => Physics?.OnShapeChanged(this);

    internal override void EngineAttach() => Scene.Physics.Add(this);
    internal override void EngineDetach() => Physics?.Remove(this);

    /// <summary>A size read from scene content: NaN becomes the fallback, negatives their magnitude, and nothing is thinner than a hair.</summary>
    internal static float SafeSize(float v, float fallback) => float.IsFinite(v) ? MathF.Max(MathF.Abs(v), 1e-4f) : fallback;

    internal static Vector3 SafeVector(Vector3 v) =>
        new(float.IsFinite(v.X) ? v.X : 0f, float.IsFinite(v.Y) ? v.Y : 0f, float.IsFinite(v.Z) ? v.Z : 0f);

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
