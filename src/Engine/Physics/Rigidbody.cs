using System.Numerics;
using Grimfall.Engine.Core;
using Jitter2.Dynamics;

namespace Grimfall.Engine.Physics;

/// <summary>
/// Makes its object a simulated body: the colliders on the same object are its shape. A dynamic body falls under
/// gravity, is pushed by contacts and moves its object each physics step; a kinematic body is moved by the game
/// (through its object's placement or <see cref="MovePosition"/>) and pushes dynamic bodies without being pushed.
/// Colliders on child objects are not part of the body.
/// </summary>
public sealed class Rigidbody : Component
{
    [SerializeField] private float _mass = 1f;
    [SerializeField] private bool _isKinematic;
    [SerializeField] private bool _useGravity = true;
    [SerializeField] private bool _freezeRotation;

    internal PhysicsWorld? Physics;
    internal int Slot = -1;
    internal Transform? CachedTransform;
    internal RigidBody? JBody;
    internal readonly List<Collider> Colliders = new(1);
    /// <summary>The body's centre in the object's (scaled) space.</summary>
    internal Vector3 ComLocal;
    internal int SyncedVersion;
    internal Vector3 PendingForce;
    internal bool WasActive;
    internal Vector3? MoveTarget;
    internal Quaternion? RotateTarget;
    internal Vector3 StoredVelocity;
    internal Vector3 StoredAngularVelocity;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                GameObjectOrNull?.Scene.World.Log.Warning($"rigid body on '{GameObjectOrNull.Name}': mass {value} is not positive; keeping {_mass}");
                return;
            }
            _mass = value;
            Physics?.OnBodyChanged(this);
        }
    }

    /// <summary>Moved by the game rather than by forces and contacts.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set { if (_isKinematic == value) return; _isKinematic = value; Physics?.OnBodyChanged(this); }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { if (_useGravity == value) return; _useGravity = value; Physics?.OnBodyChanged(this); }
    }

    /// <summary>Keeps the body upright: contacts move it but never turn it.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { if (_freezeRotation == value) return; _freezeRotation = value; Physics?.OnBodyChanged(this); }
    }

    /// <summary>Linear velocity in world units per second. A kinematic body keeps the value but is not moved by it.</summary>
    public Vector3 Velocity
    {
        get => JBody != null && !_isKinematic ? JBody.Velocity : StoredVelocity;
        set
        {
            if (!IsFinite(value)) return;
            StoredVelocity = value;
            if (JBody != null && !_isKinematic)
            {
                JBody.Velocity = value;
                JBody.SetActivationState(true);
            }
        }
    }

    /// <summary>Angular velocity in radians per second about a world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => JBody != null && !_isKinematic ? JBody.AngularVelocity : StoredAngularVelocity;
        set
        {
            if (!IsFinite(value)) return;
            StoredAngularVelocity = value;
            if (JBody != null && !_isKinematic && !_freezeRotation)
            {
                JBody.AngularVelocity = value;
                JBody.SetActivationState(true);
            }
        }
    }

    /// <summary>True while a dynamic body has come to rest and the simulation has put it to sleep.</summary>
    public bool IsSleeping => JBody != null && !_isKinematic && !JBody.IsActive;

    /// <summary>A force (mass · acceleration) acting through the next physics step.</summary>
    public void AddForce(Vector3 force)
    {
        if (!IsFinite(force) || _isKinematic) return;
        PendingForce += force;
    }

    /// <summary>An instant change of momentum: the velocity changes by impulse / mass at once.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (!IsFinite(impulse) || _isKinematic) return;
        Velocity += impulse / _mass;
    }

    /// <summary>Puts the body (and its object) at <paramref name="position"/> at the next physics step.</summary>
    public void MovePosition(Vector3 position)
    {
        if (IsFinite(position)) MoveTarget = position;
    }

    /// <summary>Turns the body (and its object) to <paramref name="rotation"/> at the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W) && rotation.LengthSquared() > 1e-12f)
            RotateTarget = Quaternion.Normalize(rotation);
    }

    public void WakeUp() => JBody?.SetActivationState(true);

    internal override void EngineAttach() => Scene.Physics.Add(this);
    internal override void EngineDetach() => Physics?.Remove(this);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
