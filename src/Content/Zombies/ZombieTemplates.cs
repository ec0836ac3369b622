using System.Numerics;
using Grimfall.Engine.Animation;
using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;
using Grimfall.Engine.Navigation;
using Grimfall.Engine.Physics;
using Grimfall.Game.Zombies;
using Grimfall.Packages.Minimap;

namespace Grimfall.Content.Zombies;

/// <summary>
/// The zombie templates that the spawners copy. <see cref="Create"/> returns one switched-off object at the top
/// level of the scene; a copy switched on is a complete zombie:
/// <list type="bullet">
/// <item>its kind name ("Tank", "Tank1", "Tank2", "Tank3") as tag and layer;</item>
/// <item>a navigation agent, an animator (bools "walk", "run"; triggers "Attack", "Die"; the attack clip calls
/// TurnOnAttackPoint as the blow starts and TurnOffAttackPoint half a second later), a box collider that is a
/// trigger while it lives and rests the body on the floor when it dies, a kinematic rigid body without gravity,
/// a minimap marker, the kind's behaviour controller and health;</item>
/// <item>"AttackPoint", switched off, a metre in front of the chest, with the kind's strike probe on the Player
/// layer;</item>
/// <item>"HitBox", a solid capsule on the kind's layer with the kind's tag, which the player's shots hit (they pass
/// through trigger volumes);</item>
/// <item>"Model": the kind's figure, posed from the animator by <see cref="ZombiePose"/>, and a voice
/// (<see cref="ZombieVoice"/>).</item>
/// </list>
/// </summary>
public static class ZombieTemplates
{
    public const string AttackPointName = "AttackPoint";
    public const string HitBoxName = "HitBox";
    public const string ModelName = "Model";

    /// <summary>How a kind differs: hit points, speeds, size and the timing of its clips.</summary>
    private readonly record struct Tuning(
        float Health, float WalkSpeed, float RunSpeed, float Scale, float Mass,
        float AgentRadius, float Acceleration, Vector3 Box, float HitRadius, float ChestHeight, float Reach,
        float WalkClip, float RunClip, float AttackClip, float BlowAt);

    private static Tuning TuningOf(ZombieKind kind) => kind switch
    {
        ZombieKind.Tank => new(300f, 0.45f, 2.8f, 1.35f, 3f, 0.55f, 6f, new Vector3(0.9f, 2.45f, 0.7f), 0.45f, 1.6f, 1.1f, 1.7f, 0.9f, 1.6f, 0.6f),
        ZombieKind.TzFCiv => new(80f, 0.6f, 4.6f, 1f, 0.8f, 0.35f, 11f, new Vector3(0.5f, 1.72f, 0.4f), 0.26f, 1.2f, 1f, 0.95f, 0.5f, 1.1f, 0.35f),
        ZombieKind.TzMMCiv => new(120f, 0.4f, 3.4f, 1f, 1f, 0.4f, 7f, new Vector3(0.6f, 1.62f, 0.6f), 0.3f, 1.05f, 1f, 1.5f, 0.78f, 1.4f, 0.5f),
        _ => new(100f, 0.5f, 4f, 1f, 1f, 0.4f, 8f, new Vector3(0.6f, 1.86f, 0.45f), 0.3f, 1.25f, 1f, 1.2f, 0.62f, 1.3f, 0.45f),
    };

    /// <summary>The template's object name: "ZombieTank", "TzMCiv", "TzFCiv", "TzMMCiv".</summary>
    public static string NameOf(ZombieKind kind) => kind switch
    {
        ZombieKind.Tank => "ZombieTank",
        ZombieKind.TzFCiv => "TzFCiv",
        ZombieKind.TzMMCiv => "TzMMCiv",
        _ => "TzMCiv",
    };

    /// <summary>The kind name the player's weapons know the kind by, used as tag and as layer name.</summary>
    public static string KindName(ZombieKind kind) => kind switch
    {
        ZombieKind.Tank => "Tank",
        ZombieKind.TzFCiv => "Tank2",
        ZombieKind.TzMMCiv => "Tank3",
        _ => "Tank1",
    };

    public static int KindLayer(ZombieKind kind) => kind switch
    {
        ZombieKind.Tank => Layers.Tank,
        ZombieKind.TzFCiv => Layers.Tank2,
        ZombieKind.TzMMCiv => Layers.Tank3,
        _ => Layers.Tank1,
    };

    /// <summary>
    /// A switched-off template of <paramref name="kind"/> at the top level of <paramref name="scene"/>;
    /// <paramref name="speedScale"/> multiplies its walking and running speeds (and its gait with them).
    /// </summary>
    public static GameObject Create(Scene scene, ZombieKind kind, float speedScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!Enum.IsDefined(kind))
        {
            scene.World.Log.Warning($"zombie templates: unknown kind {(int)kind}; making a {ZombieKind.TzMCiv}");
            kind = ZombieKind.TzMCiv;
        }
        if (!float.IsFinite(speedScale) || speedScale <= 0f)
        {
            scene.World.Log.Warning($"zombie templates: speed scale {speedScale} for {NameOf(kind)} is not a positive number; using 1");
            speedScale = 1f;
        }
        var t = TuningOf(kind);
        string kindName = KindName(kind);
        int layer = KindLayer(kind);

        var root = scene.CreateObject(NameOf(kind));
        // switched off before anything is added, so the template itself never wakes
        root.SetActive(false);
        root.Tag = kindName;
        root.Layer = layer;

        var model = scene.CreateObject(ModelName, root.Transform);
        model.Transform.LocalScale = new Vector3(t.Scale);
        var rig = ZombieBodies.Build(model.Transform, kind);

        var hitBox = scene.CreateObject(HitBoxName, root.Transform);
        hitBox.Tag = kindName;
        hitBox.Layer = layer;
        hitBox.AddComponent<CapsuleCollider>(c =>
        {
            c.Center = new Vector3(0f, t.Box.Y * 0.5f, 0f);
            c.Radius = t.HitRadius;
            c.Height = t.Box.Y;
        });

        var attackPoint = scene.CreateObject(AttackPointName, root.Transform);
        attackPoint.Transform.LocalPosition = new Vector3(0f, t.ChestHeight, -t.Reach);
        attackPoint.SetActive(false);
        AddProbe(attackPoint, kind);

        root.AddComponent<NavMeshAgent>(a =>
        {
            a.Speed = t.WalkSpeed * speedScale;
            a.Acceleration = t.Acceleration;
            a.AngularSpeed = 300f;
            a.Radius = t.AgentRadius;
            // short of the player: it stops to strike, not to push into him
            a.StoppingDistance = 1.2f;
        });
        root.AddComponent<Animator>(a => a.Controller = Controller(kind, t, speedScale));
        root.AddComponent<BoxCollider>(b =>
        {
            // resting on the floor, so a body made solid at death lies on it rather than sinking in
            b.Center = new Vector3(0f, t.Box.Y * 0.5f + 0.01f, 0f);
            b.Size = t.Box;
            b.IsTrigger = true;
        });
        root.AddComponent<Rigidbody>(r =>
        {
            r.Mass = t.Mass;
            r.IsKinematic = true;
            r.UseGravity = false;
        });
        root.AddComponent<MinimapMarker>(m => m.Kind = MarkerKind.Enemy);
        AddBrain(root, kind, t, speedScale, attackPoint);
        AddHealth(root, kind, t.Health);

        root.AddComponent<ZombiePose>(p =>
        {
            p.Body = rig.Body;
            p.Hips = rig.Hips;
            p.Torso = rig.Torso;
            p.Head = rig.Head;
            p.LegLeft = rig.LegLeft;
            p.LegRight = rig.LegRight;
            p.ArmLeft = rig.ArmLeft;
            p.ArmRight = rig.ArmRight;
            p.BlowAt = t.BlowAt / t.AttackClip;
            Gait(p, kind);
        });
        var source = root.AddComponent<AudioSource>(s =>
        {
            s.PlayOnAwake = false;
            s.Volume = 1f;
        });
        root.AddComponent<ZombieVoice>(v =>
        {
            v.Source = source;
            v.Kind = kind;
            v.Growl = ZombieSounds.Growl(kind);
            v.Strike = ZombieSounds.Strike(kind);
        });
        return root;
    }

    /// <summary>Each kind's walk: the big one plods and rolls, the man lurches on a dragging leg with one arm
    /// out, the woman strides quick with both arms reaching, the old man shuffles bent double.</summary>
    private static void Gait(ZombiePose p, ZombieKind kind)
    {
        switch (kind)
        {
            case ZombieKind.Tank:
                (p.WalkStride, p.RunStride, p.ArmReach, p.ArmAsymmetry, p.ArmSwing) = (18f, 30f, 22f, 0f, 16f);
                (p.Hunch, p.HeadLift, p.HeadTilt, p.Sway, p.Bob, p.Limp, p.FallDirection) = (14f, 10f, 0f, 8f, 0.06f, 0.1f, -1f);
                break;
            case ZombieKind.TzFCiv:
                (p.WalkStride, p.RunStride, p.ArmReach, p.ArmAsymmetry, p.ArmSwing) = (28f, 50f, 82f, 0.1f, 8f);
                (p.Hunch, p.HeadLift, p.HeadTilt, p.Sway, p.Bob, p.Limp, p.FallDirection) = (14f, 8f, -9f, 5f, 0.03f, 0f, 1f);
                break;
            case ZombieKind.TzMMCiv:
                (p.WalkStride, p.RunStride, p.ArmReach, p.ArmAsymmetry, p.ArmSwing) = (11f, 20f, 62f, 0f, 5f);
                (p.Hunch, p.HeadLift, p.HeadTilt, p.Sway, p.Bob, p.Limp, p.FallDirection) = (34f, 26f, 7f, 4f, 0.015f, 0.2f, -1f);
                break;
            default:
                (p.WalkStride, p.RunStride, p.ArmReach, p.ArmAsymmetry, p.ArmSwing) = (26f, 42f, 72f, 0.7f, 14f);
                (p.Hunch, p.HeadLift, p.HeadTilt, p.Sway, p.Bob, p.Limp, p.FallDirection) = (8f, 0f, 15f, 11f, 0.03f, 0.5f, 1f);
                break;
        }
    }

    /// <summary>Idle, walk, run, attack and die; walk and run play faster with the speed scale.</summary>
    private static AnimatorController Controller(ZombieKind kind, in Tuning t, float speedScale)
    {
        string name = NameOf(kind);
        var attack = new AnimationClipDef($"{name} attack", t.AttackClip)
            .AddEvent(t.BlowAt, "TurnOnAttackPoint")
            .AddEvent(t.BlowAt + 0.5f, "TurnOffAttackPoint");
        var c = new AnimatorController($"{name} animator")
            .AddBool(ZombieTankController.WalkBool)
            .AddBool(ZombieTankController.RunBool)
            .AddTrigger(ZombieTankController.AttackTrigger)
            .AddTrigger(ZombieHealth.DieTrigger);
        c.AddState(ZombiePose.IdleState, new AnimationClipDef($"{name} idle", 2.6f, loop: true));
        c.AddState(ZombiePose.WalkState, new AnimationClipDef($"{name} walk", t.WalkClip, loop: true)).WithSpeed(speedScale);
        c.AddState(ZombiePose.RunState, new AnimationClipDef($"{name} run", t.RunClip, loop: true)).WithSpeed(speedScale);
        c.AddState(ZombiePose.AttackState, attack);
        c.AddState(ZombiePose.DieState, new AnimationClipDef($"{name} die", ZombieHealth.RemoveAfterSeconds));
        c.DefaultState = ZombiePose.IdleState;

        c.AddAnyStateTransition(ZombiePose.DieState).OnTrigger(ZombieHealth.DieTrigger);
        foreach (var from in (ReadOnlySpan<string>)[ZombiePose.IdleState, ZombiePose.WalkState, ZombiePose.RunState])
            c.AddTransition(from, ZombiePose.AttackState).OnTrigger(ZombieTankController.AttackTrigger).Blend(0.1f);
        c.AddTransition(ZombiePose.IdleState, ZombiePose.RunState).WhenTrue(ZombieTankController.RunBool).Blend(0.2f);
        c.AddTransition(ZombiePose.IdleState, ZombiePose.WalkState).WhenTrue(ZombieTankController.WalkBool).Blend(0.2f);
        c.AddTransition(ZombiePose.WalkState, ZombiePose.RunState).WhenTrue(ZombieTankController.RunBool).Blend(0.2f);
        c.AddTransition(ZombiePose.WalkState, ZombiePose.IdleState).WhenFalse(ZombieTankController.WalkBool).Blend(0.25f);
        c.AddTransition(ZombiePose.RunState, ZombiePose.WalkState).WhenFalse(ZombieTankController.RunBool).WhenTrue(ZombieTankController.WalkBool).Blend(0.2f);
        c.AddTransition(ZombiePose.RunState, ZombiePose.IdleState).WhenFalse(ZombieTankController.RunBool).Blend(0.25f);
        // a blow is played to its end before the zombie moves on
        c.AddTransition(ZombiePose.AttackState, ZombiePose.RunState).AfterExitTime().WhenTrue(ZombieTankController.RunBool).Blend(0.2f);
        c.AddTransition(ZombiePose.AttackState, ZombiePose.WalkState).AfterExitTime().WhenTrue(ZombieTankController.WalkBool).Blend(0.2f);
        c.AddTransition(ZombiePose.AttackState, ZombiePose.IdleState).AfterExitTime().Blend(0.2f);
        return c;
    }

    private static void AddBrain(GameObject root, ZombieKind kind, Tuning t, float speedScale, GameObject attackPoint)
    {
        void Set<TState>(ZombieController<TState> c) where TState : struct, Enum
        {
            c.walkSpeed = t.WalkSpeed * speedScale;
            c.runSpeed = t.RunSpeed * speedScale;
            c.AttackPoint = attackPoint;
        }
        switch (kind)
        {
            case ZombieKind.Tank: root.AddComponent<ZombieTankController>(Set); break;
            case ZombieKind.TzFCiv: root.AddComponent<TzFCivController>(Set); break;
            case ZombieKind.TzMMCiv: root.AddComponent<TzMMCivController>(Set); break;
            default: root.AddComponent<TzMCivController>(Set); break;
        }
    }

    private static void AddHealth(GameObject root, ZombieKind kind, float health)
    {
        void Set(ZombieHealth h) => h.health = health;
        switch (kind)
        {
            case ZombieKind.Tank: root.AddComponent<ZombieTankHealth>(Set); break;
            case ZombieKind.TzFCiv: root.AddComponent<TzFCivHealth>(Set); break;
            case ZombieKind.TzMMCiv: root.AddComponent<TzMMCivHealth>(Set); break;
            default: root.AddComponent<TzMCivHealth>(Set); break;
        }
    }

    private static void AddProbe(GameObject attackPoint, ZombieKind kind)
    {
        const int playerMask = 1 << Layers.Player;
        void Set(ZombieStrikeProbe p) => p.layermask = playerMask;
        switch (kind)
        {
            case ZombieKind.Tank: attackPoint.AddComponent<ZombieTankGiveDamagPlayer>(Set); break;
            case ZombieKind.TzFCiv: attackPoint.AddComponent<TzFCivGiveDamagPlayer>(Set); break;
            case ZombieKind.TzMMCiv: attackPoint.AddComponent<TzMMCivGiveDamagPlayer>(Set); break;
            default: attackPoint.AddComponent<TzMCivGiveDamagPlayer>(Set); break;
        }
    }
}
