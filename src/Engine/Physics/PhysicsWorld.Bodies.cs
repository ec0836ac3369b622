using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Grimfall.Engine.Physics;

// Rigid bodies: Jitter2 simulates them. Its world exists only while the scene has a rigid body, so scenes without
// any (menus, most tests) carry no simulation; solid colliders then join it as static bodies (the character motor as
// a kinematic one) so that bodies rest on them.
public sealed partial class PhysicsWorld
{
    /// <summary>Longest simulation sub-step; longer frames are cut into equal pieces no longer than this.</summary>
    private const float MaxSubstep = 1f / 60f;
    /// <summary>
    /// Caps the cost of a slow frame: beyond 8/60 s (about 0.133 s) the pieces get longer instead
    /// of more numerous.
    /// </summary>
    private const int MaxSubsteps = 8;
    private const float Friction = 0.6f;
    private const float AngularDamping = 0.005f;

    /// <summary>
    /// Created by the first Add and disposed when the last body is removed; code outside that span
    /// has to check for null.
    /// </summary>
    private World? _jitter;

    /// <summary>The simulation, while the scene has rigid bodies (benchmarks compare against its tree).</summary>
    internal World? JitterWorld => _jitter;
    /// <summary>
    /// A body's Slot is its index here, which lets Remove find it without a search.
    /// </summary>
    private readonly List<Rigidbody> _bodies = new();
    /// <summary>
    /// Holds no state, so one instance serves each world created in turn.
    /// </summary>
    private readonly BodyPairFilter _pairFilter = new();

    internal void Add(Rigidbody b)
    {
        if (b.Physics == this) return;
        b.Physics?.Remove(b);
        b.Physics = this;
        b.CachedTransform = b.Transform;
        b.Slot = _bodies.Count;
        _bodies.Add(b);
        EnsureJitter();
        var jb = _jitter!.CreateRigidBody();
        SimulationRoom.Presize(jb);
        jb.Tag = b;
        jb.Friction = Friction;
        // Jitter damps per sub-step, which would tie falling speed to the frame rate; contacts and friction stop bodies.
        jb.Damping = (0f, AngularDamping);
        b.JBody = jb;
        var components = b.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider c || c.Physics != this || c.Body != null) continue;
            if (c.OwnBody != null) DestroyOwnBody(c);
            c.Body = b;
            b.Colliders.Add(c);
            MakeMobile(c);
        }
        ApplyMotion(b);
        RebuildBodyShapes(b);
        if (!b.IsKinematic)
        {
            jb.Velocity = b.StoredVelocity;
            jb.AngularVelocity = b.StoredAngularVelocity;
        }
    }

    internal void Remove(Rigidbody b)
    {
        if (b.Physics != this) return;
        if (b.JBody != null)
        {
            // Read before the simulated body goes away, so that a later Add can resume the motion.
            b.StoredVelocity = b.JBody.Velocity;
            b.StoredAngularVelocity = b.JBody.AngularVelocity;
            _jitter!.Remove(b.JBody);
            b.JBody = null;
        }
        SwapRemove(_bodies, b.Slot, static (x, i) => x.Slot = i);
        b.Slot = -1;
        b.Physics = null;
        // Comes before the loop below: with the world gone, the loop only clears handles and
        // creates no bodies that would be thrown away at once.
        if (_bodies.Count == 0) DisposeJitter();
        for (int i = 0; i < b.Colliders.Count; i++)
        {
            var c = b.Colliders[i];
            c.Body = null;
            c.JitterShape = null;
            // Other bodies may still rest on this collider, so it stays in the simulation as a
            // body of its own.
            if (_jitter != null && !c.IsTrigger) CreateOwnBody(c);
        }
        b.Colliders.Clear();
    }

    /// <summary>Mass, kinematic, gravity or rotation settings changed.</summary>
    internal void OnBodyChanged(Rigidbody b)
    {
        if (b.Physics != this || b.JBody == null) return;
        ApplyMotion(b);
        b.JBody.SetMassInertia(b.Mass);
    }

    /// <summary>
    /// Needs an existing JBody. Velocities are cleared only on a switch to kinematic, so other
    /// setting changes leave the motion alone, and the final activation wakes a sleeping body so
    /// that it reacts to the new settings.
    /// </summary>
    private void ApplyMotion(Rigidbody b)
    {
        var jb = b.JBody!;
        var wanted = b.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (jb.MotionType != wanted)
        {
            jb.MotionType = wanted;
            if (wanted == MotionType.Kinematic)
            {
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
            }
        }
        jb.AffectedByGravity = b.UseGravity;
        jb.AllowedMotion = b.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        jb.SetActivationState(true);
    }

    private void EnsureJitter()
    {
        if (_jitter != null) return;
        // Deterministic solving: the regular solver takes contacts in the order of a hash set seeded per process,
        // so the same run played twice (a demo's replay) would drift apart wherever bodies touch.
        _jitter = new World { Gravity = _gravity, BroadPhaseFilter = _pairFilter, SolveMode = SolveMode.Deterministic };
        SimulationRoom.Presize(_jitter);
        for (int i = 0; i < _all.Count; i++)
        {
            var c = _all[i];
            if (!c.IsTrigger && c.Body == null) CreateOwnBody(c);
        }
    }

    /// <summary>
    /// Clears the colliders' handles too, since they would otherwise point into a disposed world.
    /// </summary>
    private void DisposeJitter()
    {
        if (_jitter == null) return;
        for (int i = 0; i < _all.Count; i++)
        {
            _all[i].OwnBody = null;
            _all[i].JitterShape = null;
        }
        _jitter.Dispose();
        _jitter = null;
    }

    private void CreateOwnBody(Collider c)
    {
        if (!Simulable(c)) return;
        var jb = _jitter!.CreateRigidBody();
        SimulationRoom.Presize(jb);
        try
        {
            jb.MotionType = c is CharacterMotor ? MotionType.Kinematic : MotionType.Static;
            var shape = MakeShape(c.Shape);
            jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            jb.Position = c.Shape.Center;
            jb.Orientation = c.Shape.Rotation;
            jb.Friction = Friction;
            jb.Tag = c;
            c.OwnBody = jb;
            c.JitterShape = shape;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            _jitter.Remove(jb);
            c.OwnBody = null;
            c.JitterShape = null;
            Scene.World.Log.Warning($"{c}: {e.Message}; bodies will pass through it");
        }
    }

    /// <summary>Geometry the simulation can take: finite and of a sane size.</summary>
    private bool Simulable(Collider c)
    {
        bool ok = Sane(c.Shape);
        if (!ok && !c.SimulationWarned)
        {
            c.SimulationWarned = true;
            ref readonly var s = ref c.Shape;
            Scene.World.Log.Warning($"{c} is placed at {s.Center} with bounds {s.Max - s.Min}; bodies will pass through it");
        }
        return ok;
    }

    private static bool Sane(in WorldShape s)
    {
        var extent = s.Max - s.Min;
        return float.IsFinite(s.Min.X + s.Min.Y + s.Min.Z + s.Max.X + s.Max.Y + s.Max.Z)
               && extent.X < 1e5f && extent.Y < 1e5f && extent.Z < 1e5f
               && MathF.Abs(s.Center.X) + MathF.Abs(s.Center.Y) + MathF.Abs(s.Center.Z) < 1e6f;
    }

    private void DestroyOwnBody(Collider c)
    {
        if (c.OwnBody != null && _jitter != null) _jitter.Remove(c.OwnBody);
        c.OwnBody = null;
        c.JitterShape = null;
    }

    /// <summary>After a collider's geometry was recomputed: its simulated counterpart follows.</summary>
    private void SyncJitter(Collider c, bool resized)
    {
        if (c.OwnBody != null)
        {
            // For geometry that is no longer simulable, CreateOwnBody returns without a body; the
            // last branch below creates one once the geometry is acceptable again.
            if (resized || !Simulable(c))
            {
                // rare (scale or size changed): a fresh body is simpler than patching the old one
                DestroyOwnBody(c);
                CreateOwnBody(c);
                return;
            }
            c.OwnBody.Position = c.Shape.Center;
            c.OwnBody.Orientation = c.Shape.Rotation;
        }
        else if (c.Body != null) { if (resized) RebuildBodyShapes(c.Body); }
        else if (_jitter != null && !c.IsTrigger) CreateOwnBody(c);
    }

    /// <summary>The collider's spare shape placed as asked when it still fits the collider's geometry, else a new one.</summary>
    private static TransformedShape TakeShape(Collider c, JVector translation, JMatrix relative)
    {
        var spare = c.SpareShape;
        c.SpareShape = null;
        if (spare == null || !Fits(spare.OriginalShape, c.Shape)) return new TransformedShape(MakeShape(c.Shape), translation, relative);
        spare.Translation = translation;
        spare.Transformation = relative;
        return spare;
    }

    private static bool Fits(RigidBodyShape made, in WorldShape s) => s.Kind switch
    {
        ShapeKind.Box => made is BoxShape box && box.Size == (JVector)(s.HalfExtents * 2f),
        ShapeKind.Sphere => made is SphereShape sphere && sphere.Radius == s.Radius,
        _ => s.HalfHeight > 0f
            ? made is CapsuleShape capsule && capsule.Radius == s.Radius && capsule.Length == 2f * s.HalfHeight
            : made is SphereShape sphere && sphere.Radius == s.Radius,
    };

    /// <summary>
    /// Jitter takes full box sizes and capsule lengths, hence the doubling. A capsule with no
    /// straight part is just a ball, so a sphere stands in.
    /// </summary>
    private static RigidBodyShape MakeShape(in WorldShape s) => s.Kind switch
    {
        ShapeKind.Box => new BoxShape(s.HalfExtents * 2f),
        ShapeKind.Sphere => new SphereShape(s.Radius),
        _ => s.HalfHeight > 0f ? new CapsuleShape(s.Radius, 2f * s.HalfHeight) : new SphereShape(s.Radius),
    };

    /// <summary>
    /// Gives the body one shape per solid collider on its object, placed relative to the body's centre (the mean of
    /// the collider centres), and its mass.
    /// </summary>
    private void RebuildBodyShapes(Rigidbody b)
    {
        var jb = b.JBody;
        if (jb == null) return;
        jb.ClearShapes(MassInertiaUpdateMode.Preserve);
        var t = b.CachedTransform!;
        var pos = t.Position;
        var rot = t.Rotation;
        var inv = Quaternion.Conjugate(rot);
        var com = Vector3.Zero;
        int solid = 0;
        for (int i = 0; i < b.Colliders.Count; i++)
        {
            var c = b.Colliders[i];
            Refresh(c);
            c.JitterShape = null;
            if (c.IsTrigger)
            {
                // A body's trigger (a zombie's hit box) turns solid mid-fight, on a kill: its shape is made now, with the body.
                if (c.SpareShape == null && Sane(c.Shape))
                {
                    try { c.SpareShape = new TransformedShape(MakeShape(c.Shape), JVector.Zero); }
                    catch (Exception e) when (e is ArgumentException or InvalidOperationException) { } // warned if it turns solid
                }
                continue;
            }
            com += Vector3.Transform(c.Shape.Center - pos, inv);
            solid++;
        }
        if (solid > 0) com /= solid;
        b.ComLocal = com;
        for (int i = 0; i < b.Colliders.Count; i++)
        {
            var c = b.Colliders[i];
            if (c.IsTrigger || !Simulable(c)) continue;
            var offset = Vector3.Transform(c.Shape.Center - pos, inv) - com;
            var relative = JMatrix.CreateFromQuaternion(inv * c.Shape.Rotation);
            JVector translation = offset;
            try
            {
                var shape = TakeShape(c, translation, relative);
                jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
                c.JitterShape = shape;
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                Scene.World.Log.Warning($"{c}: {e.Message}; it is left out of its rigid body");
            }
        }
        try
        {
            jb.SetMassInertia(b.Mass);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Scene.World.Log.Warning($"rigid body on '{b.GameObject.Name}': {e.Message}; using a unit inertia");
            jb.SetMassInertia(JSymmetricMatrix.Identity, b.Mass, setAsInverse: false);
        }
        PushPose(b);
    }

    /// <summary>Places the simulated body where its object is (a kinematic body follows; a teleport).</summary>
    private static void PushPose(Rigidbody b)
    {
        var t = b.CachedTransform!;
        var rot = t.Rotation;
        var jb = b.JBody!;
        var p = t.Position;
        // Recorded even when the pose is rejected below, so a bad placement is not retried until
        // the transform changes again.
        b.SyncedVersion = t.Version;
        // a placement that is not a number would poison the simulation; the body waits where it was
        if (!float.IsFinite(p.X + p.Y + p.Z + rot.X + rot.Y + rot.Z + rot.W)) return;
        // Jitter positions a body by its centre, not by the object's origin. With ComLocal (1, 0,
        // 0) and a quarter turn about +Y, the centre lies at p + (0, 0, -1).
        jb.Position = p + Vector3.Transform(b.ComLocal, rot);
        jb.Orientation = rot;
        if (jb.MotionType == MotionType.Kinematic)
        {
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
        }
    }

    private void StepBodies(float dt)
    {
        var jitter = _jitter!;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var t = b.CachedTransform!;
            // Targets are used once and go through the transform, so the version check below
            // pushes them like any other move.
            if (b.MoveTarget is { } p) { t.Position = p; b.MoveTarget = null; }
            if (b.RotateTarget is { } q) { t.Rotation = q; b.RotateTarget = null; }
            if (t.Version != b.SyncedVersion)
            {
                PushPose(b);
                for (int k = 0; k < b.Colliders.Count; k++) Refresh(b.Colliders[k]);
            }
            var jb = b.JBody!;
            if (b.PendingForce != Vector3.Zero)
            {
                if (jb.MotionType == MotionType.Dynamic)
                {
                    // The force acts over the whole frame as one velocity change: force 10 on mass
                    // 2 for 0.02 s adds 0.1. Non-dynamic bodies drop theirs, so it cannot pile up
                    // and fire later.
                    jb.Velocity += (JVector)(b.PendingForce * (dt / b.Mass));
                    jb.SetActivationState(true);
                }
                b.PendingForce = Vector3.Zero;
            }
        }

        // The small subtraction keeps rounding from adding a step when dt is a whole multiple of
        // MaxSubstep. A dt of 0.02 gives 1.2, so two steps of 0.01.
        int steps = Math.Clamp((int)MathF.Ceiling(dt / MaxSubstep - 1e-3f), 1, MaxSubsteps);
        float h = dt / steps;
        for (int s = 0; s < steps; s++) jitter.Step(h, multiThread: false);

        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var jb = b.JBody!;
            bool active = jb.IsActive;
            // WasActive allows one more write after a body falls asleep, so its object gets the
            // final resting pose; after that, sleeping bodies cost nothing here.
            if (jb.MotionType == MotionType.Dynamic && (active || b.WasActive)) WriteBack(b);
            b.WasActive = active;
        }
    }

    private static void WriteBack(Rigidbody b)
    {
        var jb = b.JBody!;
        var t = b.CachedTransform!;
        var rot = Quaternion.Normalize(jb.Orientation);
        t.Rotation = rot;
        // Reverses PushPose: the rotated centre offset is taken off to get back to the object's
        // origin.
        t.Position = (Vector3)jb.Position - Vector3.Transform(b.ComLocal, rot);
        // Taken after both writes, otherwise the next step would mistake them for an outside move
        // and push the pose back in.
        b.SyncedVersion = t.Version;
        for (int i = 0; i < b.Colliders.Count; i++) Refresh(b.Colliders[i]);
    }

    /// <summary>
    /// Contacts only where a dynamic body takes part, and none between a body and colliders on objects below it
    /// (they are not part of the body, so they would push it from inside).
    /// </summary>
    private sealed class BodyPairFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
            var ba = sa.RigidBody;
            var bb = sb.RigidBody;
            if (ba == null || bb == null) return true;
            if (ba.MotionType != MotionType.Dynamic && bb.MotionType != MotionType.Dynamic) return false;
            return !Below(ba.Tag, bb.Tag) && !Below(bb.Tag, ba.Tag);
        }

        /// <summary>
        /// A Rigidbody tag marks a rigid body and a Collider tag an own body, so this matches only
        /// a rigid body against an own body further down its hierarchy; two rigid bodies, even
        /// parent and child, still collide.
        /// </summary>
        private static bool Below(object? bodyTag, object? otherTag) =>
            bodyTag is Rigidbody rb && otherTag is Collider c && rb.CachedTransform is { } bt && c.CachedTransform is { } ct
            && ct != bt && ct.IsChildOf(bt);
    }
}
