using System.Numerics;
using Grimfall.Engine.Animation;
using Grimfall.Engine.Core;

namespace Grimfall.Game.Zombies;

/// <summary>
/// Poses a zombie's primitive body from its animator: the current state (idle, walk, run, attack, die) and how far
/// its clip has played swing the legs, arms, torso and head; the die clip buckles the knees and tips the body over
/// about the feet. The gait numbers give each kind its own walk. Joints ease towards their targets, so a change of
/// state blends instead of snapping; at game time scale 0 the pose holds.
/// </summary>
public sealed class ZombiePose : Behaviour
{
    public const string IdleState = "Idle";
    public const string WalkState = "Walk";
    public const string RunState = "Run";
    public const string AttackState = "Attack";
    public const string DieState = "Die";

    /// <summary>How fast joints follow their targets, per second.</summary>
    private const float Follow = 16f;

    public Animator? Anim;
    /// <summary>The whole figure, pivoting at the feet (it falls over about them).</summary>
    public Transform? Body;
    /// <summary>Pivot at hip height: bobs and sways with the stride; legs and torso hang from it.</summary>
    public Transform? Hips;
    public Transform? Torso;
    public Transform? Head;
    public Transform? LegLeft;
    public Transform? LegRight;
    public Transform? ArmLeft;
    public Transform? ArmRight;

    /// <summary>Leg swing either way, in degrees, walking and running.</summary>
    public float WalkStride = 24f;
    public float RunStride = 40f;
    /// <summary>Arms raised forward at rest, in degrees (90 = straight ahead).</summary>
    public float ArmReach = 60f;
    /// <summary>How much less the right arm reaches, 0 to 1 (a lurching, lopsided walk).</summary>
    public float ArmAsymmetry;
    public float ArmSwing = 12f;
    /// <summary>Forward lean of the torso, in degrees.</summary>
    public float Hunch = 8f;
    /// <summary>Head raised against the hunch, in degrees, so a stooped zombie still looks ahead.</summary>
    public float HeadLift;
    public float HeadTilt;
    /// <summary>Side-to-side roll with each step, in degrees.</summary>
    public float Sway = 6f;
    /// <summary>Height of the bob with each step, in metres.</summary>
    public float Bob = 0.03f;
    /// <summary>0 to 1: the right leg drags (shorter swing, a hitch in the sway).</summary>
    public float Limp;
    /// <summary>+1 falls backwards, -1 falls on its face.</summary>
    public float FallDirection = 1f;
    /// <summary>When in the attack clip the blow lands, 0 to 1.</summary>
    public float BlowAt = 0.35f;

    private Vector3 _hipsRest;
    private bool _rested;
    private float _legL, _legR, _armL, _armR, _torsoPitch, _torsoRoll, _headPitch, _headRoll, _hipsRoll, _bob, _twist;

    protected override void Awake()
    {
        Anim ??= GetComponent<Animator>();
        if (Hips != null) { _hipsRest = Hips.LocalPosition; _rested = true; }
        _armL = _armR = ArmReach;
        _torsoPitch = -Hunch;
        _headPitch = HeadLift;
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        var anim = Anim;
        if (!(dt > 0f) || anim == null || !anim.Enabled) return;
        string? state = anim.CurrentState;
        float played = anim.NormalizedTime;
        float phase = played - MathF.Floor(played);
        float cycle = MathF.Sin(2f * MathF.PI * phase);
        float side = MathF.Cos(2f * MathF.PI * phase);

        // targets at rest
        float legL = 0f, legR = 0f;
        float armL = ArmReach, armR = ArmReach * (1f - ArmAsymmetry);
        float torsoPitch = -Hunch, torsoRoll = 0f, twist = 0f;
        float headPitch = HeadLift, headRoll = HeadTilt;
        float hipsRoll = 0f, bob = 0f;
        float fall = 0f, drop = 0f;

        if (Is(state, WalkState) || Is(state, RunState))
        {
            bool run = Is(state, RunState);
            float stride = run ? RunStride : WalkStride;
            float limp = 1f - 0.5f * Limp;
            legL = stride * cycle;
            legR = -stride * cycle * limp;
            float swing = ArmSwing * (run ? 1.4f : 1f);
            armL += -swing * cycle * 0.6f + (run ? 8f : 0f);
            armR += swing * cycle * 0.6f + (run ? 8f : 0f);
            // the lurch: a roll towards the leg that takes the weight, heavier on the dragging side
            hipsRoll = Sway * side * (side > 0f ? 1f + Limp : 1f);
            torsoRoll = -0.5f * hipsRoll;
            torsoPitch -= run ? 10f : 0f;
            twist = 6f * cycle;
            bob = -Bob * MathF.Abs(side) * (run ? 1.6f : 1f);
            headRoll += 0.3f * hipsRoll;
        }
        else if (Is(state, AttackState))
        {
            // wind up over the head, slam down at the blow, then settle back
            float windup = Smooth(0f, BlowAt * 0.85f, phase);
            float slam = Smooth(BlowAt * 0.85f, BlowAt + 0.08f, phase);
            float settle = Smooth(BlowAt + 0.25f, 1f, phase);
            float raised = Lerp(ArmReach, 160f, windup);
            float arm = Lerp(raised, 55f, slam);
            arm = Lerp(arm, ArmReach, settle);
            armL = armR = arm;
            float lean = Lerp(0f, 10f, windup);
            lean = Lerp(lean, -24f, slam);
            lean = Lerp(lean, 0f, settle);
            torsoPitch = -Hunch + lean;
            legL = 12f * slam * (1f - settle);
            legR = -6f * slam * (1f - settle);
        }
        else if (Is(state, DieState))
        {
            // knees give first, then the body tips over about the feet
            float buckle = Smooth(0f, 0.3f, played);
            float tip = Smooth(0.2f, 0.9f, played);
            drop = 0.18f * buckle;
            // the knees straighten again as it lands, and the arms are flung out past the head
            legL = legR = 25f * buckle * (1f - 0.8f * tip);
            armL = Lerp(ArmReach, 172f, tip);
            armR = Lerp(armR, 160f, tip);
            torsoPitch = -Hunch - 15f * buckle * FallDirection;
            headPitch = HeadLift + 30f * tip * FallDirection;
            fall = 86f * tip * tip * FallDirection;
        }
        else
        {
            // idle: a slow sway and a drifting reach
            float breathe = MathF.Sin(2f * MathF.PI * phase);
            armL += 6f * breathe;
            armR += 6f * MathF.Sin(2f * MathF.PI * phase + 1.7f);
            hipsRoll = 0.5f * Sway * breathe;
            headRoll += 4f * MathF.Sin(2f * MathF.PI * phase + 0.6f);
        }

        float k = 1f - MathF.Exp(-Follow * dt);
        Ease(ref _legL, legL, k);
        Ease(ref _legR, legR, k);
        Ease(ref _armL, armL, k);
        Ease(ref _armR, armR, k);
        Ease(ref _torsoPitch, torsoPitch, k);
        Ease(ref _torsoRoll, torsoRoll, k);
        Ease(ref _twist, twist, k);
        Ease(ref _headPitch, headPitch, k);
        Ease(ref _headRoll, headRoll, k);
        Ease(ref _hipsRoll, hipsRoll, k);
        Ease(ref _bob, bob - drop, Is(state, DieState) ? 1f : k);

        if (LegLeft != null) LegLeft.LocalRotation = Mathx.Euler(_legL, 0f, 0f);
        if (LegRight != null) LegRight.LocalRotation = Mathx.Euler(_legR, 0f, 0f);
        if (ArmLeft != null) ArmLeft.LocalRotation = Mathx.Euler(_armL, 0f, -6f);
        if (ArmRight != null) ArmRight.LocalRotation = Mathx.Euler(_armR, 0f, 6f);
        if (Torso != null) Torso.LocalRotation = Mathx.Euler(_torsoPitch, _twist, _torsoRoll);
        if (Head != null) Head.LocalRotation = Mathx.Euler(_headPitch, 0f, _headRoll);
        if (Hips != null)
        {
            if (!_rested) { _hipsRest = Hips.LocalPosition; _rested = true; }
            Hips.LocalPosition = _hipsRest + new Vector3(0f, _bob, 0f);
            Hips.LocalRotation = Mathx.Euler(0f, 0f, _hipsRoll);
        }
        // the fall follows the clip directly: it must read within the half second before the body goes
        if (Body != null) Body.LocalRotation = Mathx.Euler(fall, 0f, 0f);
    }

    private static bool Is(string? state, string name) => string.Equals(state, name, StringComparison.Ordinal);

    private static void Ease(ref float current, float target, float k) => current += (target - current) * k;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>0 before <paramref name="from"/>, 1 after <paramref name="to"/>, an S-curve between.</summary>
    private static float Smooth(float from, float to, float x)
    {
        if (to <= from) return x >= to ? 1f : 0f;
        float t = Mathx.Clamp01((x - from) / (to - from));
        return t * t * (3f - 2f * t);
    }
}
