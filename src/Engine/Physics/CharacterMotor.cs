using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Engine.Physics;

/// <summary>
/// The player's body: an upright capsule moved by the game rather than by forces. It slides along walls, walks up
/// ledges no higher than <see cref="StepOffset"/>, stays on walkable ground and never passes through solid colliders
/// (trigger volumes do not block it). Its capsule is a collider on the object's layer: queries find it and it enters
/// trigger volumes. The capsule always stands upright, whatever the object's rotation.
/// <para>
/// Movement is one pure function, <see cref="Step(ref MotorState, in MotorInput, in MotorSettings, float, PhysicsWorld)"/>,
/// over the scene's physics queries; the component holds the state and calls it.
/// </para>
/// </summary>
public sealed class CharacterMotor : Collider
{
    private const int MaxSlides = 5;

    [SerializeField] private float _radius = 0.4f;
    [SerializeField] private float _height = 1.8f;
    [SerializeField] private float _crouchHeight = 1.0f;
    [SerializeField] private Vector3 _center = new(0f, 0.9f, 0f);
    [SerializeField] private float _stepOffset = 0.3f;
    [SerializeField] private float _slopeLimit = 45f;
    [SerializeField] private float _skinWidth = 0.02f;
    [SerializeField] private float _jumpSpeed = 5f;
    [SerializeField] private int _collisionMask = Layers.AllLayers;

    private MotorState _state;

    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    /// <summary>Full standing height, end to end.</summary>
    public float Height { get => _height; set { _height = value; ShapeChanged(); } }
    public float CrouchHeight { get => _crouchHeight; set => _crouchHeight = value; }
    /// <summary>Capsule centre at full height relative to the object's position (default: feet at the position).</summary>
    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float StepOffset { get => _stepOffset; set => _stepOffset = value; }
    /// <summary>Steepest walkable ground in degrees.</summary>
    public float SlopeLimit { get => _slopeLimit; set => _slopeLimit = value; }
    public float SkinWidth { get => _skinWidth; set => _skinWidth = value; }
    public float JumpSpeed { get => _jumpSpeed; set => _jumpSpeed = value; }
    /// <summary>Layers whose colliders block the capsule.</summary>
    public int CollisionMask { get => _collisionMask; set => _collisionMask = value; }

    public MotorState State => _state;
    public bool IsGrounded => _state.IsGrounded;
    public Vector3 Velocity => _state.Velocity;
    public bool IsCrouching => _state.IsCrouching;
    public CollisionFlags Flags => _state.Flags;
    /// <summary>The capsule's height now (lower while crouching).</summary>
    public float CurrentHeight => _state.Height > 0f ? _state.Height : Settings.Height;

    /// <summary>This motor's settings as the pure step function takes them.</summary>
    public MotorSettings Settings => new MotorSettings
    {
        Radius = _radius,
        Height = _height,
        CrouchHeight = _crouchHeight,
        Center = _center,
        StepOffset = _stepOffset,
        SlopeLimit = _slopeLimit,
        SkinWidth = _skinWidth,
        JumpSpeed = _jumpSpeed,
        Gravity = GameObjectOrNull?.Scene.Physics.Gravity.Y ?? -9.81f,
        CollisionMask = _collisionMask,
        Self = this,
    }.Sanitized();

    /// <summary>
    /// One step of walking: <paramref name="input"/>'s walk velocity, jumping, crouching and gravity over
    /// <paramref name="dt"/> seconds. Moves the object.
    /// </summary>
    public void Step(in MotorInput input, float dt)
    {
        if (GameObjectOrNull is not { Destroyed: false }) return;
        float before = CurrentHeight;
        _state.Position = Transform.Position;
        Step(ref _state, input, Settings, dt, Scene.Physics);
        Transform.Position = _state.Position;
        if (_state.Height != before) ShapeChanged();
    }

    /// <summary>
    /// Moves the capsule by <paramref name="displacement"/> (no gravity), sliding along what it meets and walking
    /// up low ledges when it stands on the ground. Moves the object; returns what the capsule touched.
    /// </summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        if (GameObjectOrNull is not { Destroyed: false }) return CollisionFlags.None;
        var s = Settings;
        var world = Scene.Physics;
        var pos = Transform.Position;
        float height = CurrentHeight;
        var flags = MoveCapsule(ref pos, Finite(displacement), height, s, world, _state.IsGrounded);
        _state.IsGrounded = displacement.Y <= 0f && ProbeGround(pos, height, s, world, out _state.GroundNormal);
        _state.Flags = flags;
        _state.Position = pos;
        Transform.Position = pos;
        return flags;
    }

    /// <summary>
    /// Puts the object at <paramref name="position"/> at once, without sweeping, and drops the speed the capsule
    /// carried, so a respawn does not keep a fall or a jump.
    /// </summary>
    public void Teleport(Vector3 position)
    {
        if (GameObjectOrNull is not { Destroyed: false }) return;
        position = Finite(position);
        Transform.Position = position;
        _state.Position = position;
        _state.Velocity = Vector3.Zero;
        _state.IsGrounded = false;
        _state.GroundNormal = Vector3.Zero;
    }

    internal override void ComputeShape(out WorldShape shape)
    {
        var s = Settings;
        shape = CapsuleAt(Transform.Position, CurrentHeight, s);
    }

    // ---- the pure step ----

    /// <summary>
    /// Advances <paramref name="state"/> by <paramref name="dt"/> seconds: crouch height, walk velocity, jump and
    /// gravity, then a collide-and-slide move through <paramref name="world"/>. Reads nothing else and writes only
    /// <paramref name="state"/>; a step of zero time changes nothing.
    /// </summary>
    public static void Step(ref MotorState state, in MotorInput input, in MotorSettings settings, float dt, PhysicsWorld world)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        var s = settings.Sanitized();
        if (!(state.Height > 0f)) state.Height = s.Height;
        state.Height = Math.Clamp(state.Height, s.CrouchHeight, s.Height);

        float wanted = input.Crouch ? s.CrouchHeight : s.Height;
        if (wanted > state.Height && !HasRoom(state.Position, wanted, s, world)) wanted = state.Height;
        state.Height = wanted;
        state.IsCrouching = wanted < s.Height - 1e-4f;

        var walk = Finite(input.Move);
        var v = new Vector3(walk.X, Finite(state.Velocity).Y, walk.Z);
        if (state.IsGrounded) v.Y = input.Jump ? s.JumpSpeed : 0f;
        v.Y += s.Gravity * dt;

        var pos = state.Position;
        var flags = MoveCapsule(ref pos, v * dt, state.Height, s, world, state.IsGrounded && v.Y <= 0f);
        bool grounded = v.Y <= 0f && ProbeGround(pos, state.Height, s, world, out state.GroundNormal);
        if ((flags & CollisionFlags.Above) != 0 && v.Y > 0f) v.Y = 0f;
        if (grounded) v.Y = 0f;
        else state.GroundNormal = Vector3.Zero;

        state.Position = pos;
        state.Velocity = v;
        state.IsGrounded = grounded;
        state.Flags = flags;
    }

    internal static WorldShape CapsuleAt(Vector3 position, float height, in MotorSettings s)
    {
        float feet = position.Y + s.Center.Y - s.Height * 0.5f;
        var centre = new Vector3(position.X + s.Center.X, feet + height * 0.5f, position.Z + s.Center.Z);
        return WorldShape.Capsule(centre, Quaternion.Identity, s.Radius, MathF.Max(0f, height * 0.5f - s.Radius));
    }

    private static Vector3 Finite(Vector3 v) =>
        new(float.IsFinite(v.X) ? v.X : 0f, float.IsFinite(v.Y) ? v.Y : 0f, float.IsFinite(v.Z) ? v.Z : 0f);

    private static float CosSlope(in MotorSettings s) => MathF.Cos(s.SlopeLimit * Mathx.Deg2Rad) - 1e-4f;

    /// <summary>
    /// Up by the step height, across, then down again: low ledges are climbed on the way across and the capsule
    /// settles on them. If that ends higher up but not on walkable ground, the move is redone without the step.
    /// </summary>
    internal static CollisionFlags MoveCapsule(ref Vector3 position, Vector3 displacement, float height, in MotorSettings s, PhysicsWorld world, bool grounded)
    {
        Depenetrate(ref position, height, s, world);
        var across = new Vector3(displacement.X, 0f, displacement.Z);
        float vertical = displacement.Y;
        float snap = grounded && vertical <= 0f ? s.StepOffset : 0f;
        if (grounded && vertical <= 0f && s.StepOffset > 0f && across.LengthSquared() > 1e-12f)
        {
            var p = position;
            var flags = MovePhases(ref p, across, vertical, s.StepOffset, snap, height, s, world, out bool onGround, out bool blocked);
            if (onGround || p.Y <= position.Y + 1e-3f)
            {
                if (!blocked)
                {
                    position = p;
                    return flags;
                }
                // Blocked on the way across: raised, the capsule may have caught the edge of a low opening that it
                // would have walked into. Keep whichever move got further.
                var q = position;
                var plain = MovePhases(ref q, across, vertical, 0f, snap, height, s, world, out _, out _);
                var dir = Vector3.Normalize(across);
                bool stepWins = Vector3.Dot(p - position, dir) >= Vector3.Dot(q - position, dir) - 1e-4f;
                position = stepWins ? p : q;
                return stepWins ? flags : plain;
            }
        }
        return MovePhases(ref position, across, vertical, 0f, snap, height, s, world, out _, out _);
    }

    private static CollisionFlags MovePhases(ref Vector3 pos, Vector3 across, float vertical, float stepUp, float snap, float height,
        in MotorSettings s, PhysicsWorld world, out bool onGround, out bool blocked)
    {
        onGround = false;
        float feet = pos.Y + s.Center.Y - s.Height * 0.5f;
        var flags = CollisionFlags.None;
        if (vertical > 0f) flags |= Slide(ref pos, new Vector3(0f, vertical, 0f), flatten: false, height, s, world);
        float raised = 0f;
        if (stepUp > 0f)
        {
            float before = pos.Y;
            Slide(ref pos, new Vector3(0f, stepUp, 0f), flatten: false, height, s, world);
            raised = MathF.Max(0f, pos.Y - before);
        }
        var acrossFlags = Slide(ref pos, across, flatten: true, height, s, world);
        blocked = acrossFlags != CollisionFlags.None;
        flags |= acrossFlags;

        float fall = raised + MathF.Max(0f, -vertical);
        float reach = fall + snap;
        if (reach <= 0f) return flags;
        if (world.SweepSolid(CapsuleAt(pos, height, s), -Vector3.UnitY, reach + s.SkinWidth, s.CollisionMask, s.Self, out var hit))
        {
            float drop = MathF.Max(0f, hit.Distance - s.SkinWidth);
            // when stepping, what it lands on must be no higher than a step above where it started
            if (Walkable(hit, s) && (stepUp <= 0f || hit.Point.Y <= feet + s.StepOffset + s.SkinWidth))
            {
                pos.Y -= MathF.Min(drop, reach);
                flags |= CollisionFlags.Below;
                onGround = true;
            }
            else
            {
                // too steep to stand on: come down to it, then slide down along it
                float d = MathF.Min(drop, fall);
                pos.Y -= d;
                flags |= CollisionFlags.Sides;
                if (fall - d > 1e-5f) flags |= Slide(ref pos, new Vector3(0f, -(fall - d), 0f), flatten: false, height, s, world);
            }
        }
        else pos.Y -= fall;
        return flags;
    }

    /// <summary>
    /// Collide and slide: move until something blocks, then go on along its surface, up to a few times. Across the
    /// ground (<paramref name="flatten"/>), walls and too-steep slopes push back only sideways, so the capsule never
    /// rides up them.
    /// </summary>
    private static CollisionFlags Slide(ref Vector3 pos, Vector3 move, bool flatten, float height, in MotorSettings s, PhysicsWorld world)
    {
        var flags = CollisionFlags.None;
        var original = move;
        float cosSlope = CosSlope(s);
        Span<Vector3> planes = stackalloc Vector3[MaxSlides];
        int planeCount = 0;
        for (int i = 0; i < MaxSlides; i++)
        {
            float len = move.Length();
            if (len < 1e-6f) break;
            var dir = move / len;
            if (!world.SweepSolid(CapsuleAt(pos, height, s), dir, len + s.SkinWidth, s.CollisionMask, s.Self, out var hit))
            {
                pos += move;
                break;
            }
            float travel = Math.Clamp(hit.Distance - s.SkinWidth, 0f, len);
            pos += dir * travel;
            var n = hit.Normal;
            if (n.Y >= cosSlope) flags |= CollisionFlags.Below;
            else if (n.Y <= -0.5f) flags |= CollisionFlags.Above;
            else flags |= CollisionFlags.Sides;
            if (flatten && n.Y < cosSlope)
            {
                n.Y = 0f;
                if (n.LengthSquared() < 1e-8f) n = new Vector3(-dir.X, 0f, -dir.Z);
                if (n.LengthSquared() < 1e-8f) break;
                n = Vector3.Normalize(n);
            }
            var rest = dir * (len - travel);
            move = rest - n * MathF.Min(0f, Vector3.Dot(rest, n));
            for (int k = 0; k < planeCount; k++)
            {
                if (Vector3.Dot(move, planes[k]) >= -1e-6f) continue;
                // pressed into two surfaces at once: only the line where they meet is free
                var crease = Vector3.Cross(planes[k], n);
                float cl = crease.LengthSquared();
                move = cl < 1e-10f ? Vector3.Zero : crease * (Vector3.Dot(rest, crease) / cl);
                break;
            }
            planes[planeCount++] = n;
            if (Vector3.Dot(move, original) <= 0f) break;
        }
        return flags;
    }

    /// <summary>Pushes the capsule out of solid colliders it overlaps (it was placed there, or something moved onto it).</summary>
    private static void Depenetrate(ref Vector3 pos, float height, in MotorSettings s, PhysicsWorld world)
    {
        var buffer = world.MotorScratch;
        for (int iter = 0; iter < 4; iter++)
        {
            var capsule = CapsuleAt(pos, height, s);
            int n = world.OverlapSolid(capsule, s.CollisionMask, s.Self, buffer);
            if (n == 0) return;
            bool pushed = false;
            for (int i = 0; i < n; i++)
            {
                if (!ShapeMath.Penetration(capsule, buffer[i].Shape, out var push, out float depth)) continue;
                pos += push * (depth + s.SkinWidth);
                capsule = CapsuleAt(pos, height, s);
                pushed = true;
            }
            Array.Clear(buffer, 0, n);
            if (!pushed) return;
        }
    }

    private static bool ProbeGround(Vector3 pos, float height, in MotorSettings s, PhysicsWorld world, out Vector3 normal)
    {
        normal = Vector3.Zero;
        float reach = 2f * s.SkinWidth + 0.02f;
        if (!world.SweepSolid(CapsuleAt(pos, height, s), -Vector3.UnitY, reach, s.CollisionMask, s.Self, out var hit)) return false;
        if (!Walkable(hit, s)) return false;
        normal = hit.Normal.Y >= CosSlope(s) ? hit.Normal : Vector3.UnitY;
        return true;
    }

    /// <summary>
    /// Whether the capsule may stand where the sweep touched. Resting on the edge of a ledge, the contact normal
    /// points sideways off the edge; the surface just inside the edge tells whether it is ground.
    /// </summary>
    private static bool Walkable(in RaycastHit hit, in MotorSettings s)
    {
        float cosSlope = CosSlope(s);
        if (hit.Normal.Y >= cosSlope) return true;
        if (hit.Normal.Y <= 0f) return false;
        var inward = new Vector3(-hit.Normal.X, 0f, -hit.Normal.Z);
        if (inward.LengthSquared() < 1e-8f) return false;
        inward = Vector3.Normalize(inward);
        var from = hit.Point + inward * 0.01f + new Vector3(0f, 0.05f, 0f);
        return ShapeMath.Ray(hit.Collider.Shape, from, -Vector3.UnitY, 0.2f, out _, out var n) && n.Y >= cosSlope;
    }

    private static bool HasRoom(Vector3 pos, float height, in MotorSettings s, PhysicsWorld world)
    {
        var buffer = world.MotorScratch;
        var capsule = CapsuleAt(pos, height, s);
        // shrunk by the skin, so the floor it stands on does not count
        capsule.Radius = MathF.Max(0.001f, capsule.Radius - s.SkinWidth);
        int n = world.OverlapSolid(capsule, s.CollisionMask, s.Self, buffer);
        Array.Clear(buffer, 0, n);
        return n == 0;
    }
}
