/*
 * Builds what the animation tests share: a small zombie controller, a one-state controller, a
 * world with one animated object, and a behaviour that logs clip events. A test passes a
 * controller to Scene, then moves time with Step or Steps, which call the scene's animation system
 * directly instead of running the frame loop. Clip events find their handler by method name, so a
 * Recorder on the same object turns them into entries that the test can read.
 */
using Grimfall.Engine.Animation;
using Grimfall.Engine.Core;

namespace Grimfall.Engine.Tests.Animation;

/// <summary>A zombie-like controller, a handler behaviour that records what the clips call, and a one-object scene.</summary>
internal static class AnimationFixture
{
    public const float Frame = 1f / 60f;

    /// <summary>Idle/Walk/Run on bools, Attack on a trigger (back to Idle at its end), Die from any state.</summary>
    public static AnimatorController Zombie()
    {
        var attack = new AnimationClipDef("Attack", 1.2f)
            .AddEvent(0.4f, nameof(Recorder.TurnOnAttackPoint))
            .AddEvent(0.8f, nameof(Recorder.TurnOffAttackPoint));
        var c = new AnimatorController("Zombie")
            .AddBool("walk").AddBool("run").AddTrigger("Attack").AddTrigger("Die").AddTrigger("Hit");
        // Idle is added first, and the tests expect a new animator to start in it.
        c.AddState("Idle", new AnimationClipDef("Idle", 2f, loop: true));
        c.AddState("Walk", new AnimationClipDef("Walk", 1f, loop: true));
        c.AddState("Run", new AnimationClipDef("Run", 0.6f, loop: true));
        c.AddState("Attack", attack);
        c.AddState("Flinch", new AnimationClipDef("Flinch", 0.3f));
        c.AddState("Die", new AnimationClipDef("Die", 1.5f));
        c.AddAnyStateTransition("Die").OnTrigger("Die");
        // Attack, Flinch and Die get no such transition, so an Attack trigger set there finds
        // nothing here to use it.
        foreach (var from in new[] { "Idle", "Walk", "Run" }) c.AddTransition(from, "Attack").OnTrigger("Attack").Blend(0.1f);
        c.AddTransition("Idle", "Walk").WhenTrue("walk").Blend(0.2f);
        c.AddTransition("Idle", "Run").WhenTrue("run").Blend(0.2f);
        c.AddTransition("Walk", "Run").WhenTrue("run").Blend(0.2f);
        c.AddTransition("Walk", "Flinch").OnTrigger("Hit");
        c.AddTransition("Walk", "Idle").WhenFalse("walk").Blend(0.2f);
        // Run falls back to Idle even while walk is true; Walk is then reached from Idle on a
        // later step.
        c.AddTransition("Run", "Idle").WhenFalse("run").Blend(0.2f);
        // Exit time counts in clip lengths: 1 means the full 1.2 s of Attack.
        c.AddTransition("Attack", "Idle").AfterExitTime(1f).Blend(0.2f);
        c.AddTransition("Flinch", "Walk").AfterExitTime(1f);
        // Each call builds a new controller, because one that an animator uses can no longer be
        // changed.
        return c;
    }

    /// <summary>A controller of one state playing <paramref name="clip"/>.</summary>
    public static AnimatorController OneClip(AnimationClipDef clip)
    {
        var c = new AnimatorController("One");
        c.AddState("Only", clip);
        return c;
    }

    /// <summary>
    /// The extra setup in more runs after the Animator is added, while the scene is still being
    /// built. The returned values rely on that build callback having run.
    /// </summary>
    public static (GameWorld World, GameObject Obj, Animator Anim) Scene(AnimatorController controller, Action<GameObject>? more = null)
    {
        GameObject? obj = null;
        Animator? anim = null;
        var world = TestWorld.WithScene(scene =>
        {
            obj = scene.CreateObject("Zombie");
            anim = obj.AddComponent<Animator>(a => a.Controller = controller);
            more?.Invoke(obj);
        });
        return (world, obj!, anim!);
    }

    /// <summary>One animation step of any length (the frame loop cuts a frame to 0.1 s).</summary>
    public static void Step(GameWorld world, float dt) => world.Scenes.Active.Animation.Step(dt);

    public static void Steps(GameWorld world, int n, float dt = Frame)
    {
        for (int i = 0; i < n; i++) Step(world, dt);
    }
}

/// <summary>Handlers the clips call; each call is written down with the animator's normalised time.</summary>
public sealed class Recorder : Behaviour
{
    [NonSerializedState] public List<string> Calls = new();
    [NonSerializedState] public List<float> Times = new();
    public Action<Recorder>? OnHit;

    private Animator? Anim => GetComponent<Animator>();

    private void Note(string what)
    {
        Calls.Add(what);
        // Calls and Times grow together, so equal indexes belong to one call; -1 marks a call made
        // with no Animator on the object.
        Times.Add(Anim?.NormalizedTime ?? -1f);
    }

    public void TurnOnAttackPoint() => Note("on");
    public void TurnOffAttackPoint() => Note("off");
    /// <summary>
    /// The call is noted before OnHit runs, so the entry holds the time from before anything the
    /// callback changes.
    /// </summary>
    public void Hit() { Note("hit"); OnHit?.Invoke(this); }
    public void Step() => Note("step");
    public void Say(string text) => Note("say " + text);
    public void Count(int n) => Note("count " + n);
    /// <summary>
    /// The invariant culture keeps 0.5 as "level 0.5" on machines that write decimals with a comma.
    /// </summary>
    public void Level(float f) => Note("level " + f.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public void Shout() => Note("shout");
    public void Boom() => throw new InvalidOperationException("boom");
}
