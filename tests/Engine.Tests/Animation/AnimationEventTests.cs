/*
 * Checks when the timed events of a clip reach their handlers as an animator advances: how often
 * per pass, in what order, with which argument, and what follows when a handler is missing, throws
 * or changes the animator. The tests set up a world from a controller whose clips carry events,
 * with a Recorder on the animated object that notes the calls it gets. They then advance the world
 * by chosen steps and compare the recorded calls, because the step size decides how many event
 * times one update passes over. The Recorder is captured in the setup callback, so it can be read
 * only once the scene is built.
 */
using Grimfall.Engine.Animation;
using Grimfall.Engine.Core;
using static Grimfall.Engine.Tests.Animation.AnimationFixture;

namespace Grimfall.Engine.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// Builds a world whose animator plays one clip with a single event. The default handler is
    /// named with nameof, so renaming the Recorder's method keeps the event bound to it.
    /// </summary>
    private static (GameWorld World, Animator Anim, Recorder Rec) OneEvent(float length, bool loop, float at, string handler = nameof(Recorder.Hit))
    {
        Recorder? rec = null;
        var (world, _, anim) = Scene(OneClip(new AnimationClipDef("Clip", length, loop).AddEvent(at, handler)),
            o => rec = o.AddComponent<Recorder>());
        return (world, anim, rec!);
    }

    /// <summary>
    /// Time played is dt times steps. An event lying exactly on a step boundary must count once,
    /// not in both neighbouring steps: twelve steps of 0.25 s play 3 s and meet 0.5, 1.5 and 2.5 s,
    /// giving three calls.
    /// </summary>
    [Theory]
    // length, loop, event time, step, steps, expected calls
    [InlineData(1f, false, 0.5f, 1f / 60, 120, 1)]   // a clip that does not loop: once
    [InlineData(1f, false, 0f, 1f / 60, 120, 1)]     // at 0: on entering the state
    [InlineData(1f, false, 1f, 1f / 60, 120, 1)]     // at the very end
    [InlineData(1f, true, 0.5f, 1f / 60, 180, 3)]    // once per pass of a loop (3 s)
    [InlineData(1f, true, 0.5f, 1f / 30, 90, 3)]     // the same at another frame rate
    [InlineData(1f, true, 0.5f, 0.25f, 12, 3)]       // steps that land exactly on the event
    [InlineData(1f, true, 0f, 1f / 60, 150, 3)]      // at 0 of a loop: entry, then at 1 s and 2 s
    [InlineData(1f, true, 1f, 1f / 60, 150, 2)]      // at the end of a loop: 1 s and 2 s
    [InlineData(1f, true, 0.5f, 2.5f, 1, 3)]         // one big step passes it three times
    [InlineData(1f, false, 0.5f, 10f, 1, 1)]         // one big step past the end of a clip that does not loop
    [InlineData(1f, false, 0.5f, 0.4f, 1, 0)]        // not reached yet
    public void EventsFireOncePerPassOverTheirTime(float length, bool loop, float at, float dt, int steps, int expected)
    {
        var (world, _, rec) = OneEvent(length, loop, at);
        Steps(world, steps, dt);
        Assert.Equal(expected, rec.Calls.Count);
    }

    [Fact]
    public void ABigStepFiresEventsInTimeOrderAcrossPasses()
    {
        Recorder? rec = null;
        // Added out of time order on purpose, so insertion order cannot pass for time order. The
        // 1.5 s step meets 0.2, 0.7 and then 1.2 s, which is 0.2 of the second pass.
        var clip = new AnimationClipDef("Clip", 1f, loop: true).AddEvent(0.7f, "Shout").AddEvent(0.2f, "Step");
        var (world, _, _) = Scene(OneClip(clip), o => rec = o.AddComponent<Recorder>());
        Step(world, 1.5f);
        Assert.Equal(new[] { "step", "shout", "step" }, rec!.Calls);
    }

    [Fact]
    public void AHugeStepOnATinyLoopIsCapped()
    {
        // A 1000 s step over a 0.01 s loop spans about 100,000 passes with one event in each, so
        // the call count shows how many passes were really worked through.
        var (world, _, rec) = OneEvent(0.01f, true, 0.005f);
        Step(world, 1000f);
        Assert.InRange(rec.Calls.Count, 1, Animator.MaxPassesPerStep);
    }

    [Fact]
    public void AttackClipSwitchesTheAttackPointOnAndOffOncePerStrike()
    {
        Recorder? rec = null;
        var (world, _, anim) = Scene(Zombie(), o => rec = o.AddComponent<Recorder>());
        for (int strike = 0; strike < 2; strike++)
        {
            anim.SetTrigger("Attack");
            world.RunSeconds(2);
        }
        Assert.Equal(new[] { "on", "off", "on", "off" }, rec!.Calls);
        // The expected fractions are about 0.33 and 0.67. They are compared to one decimal, which
        // leaves room for the event being noticed on a frame slightly after its exact time.
        Assert.Equal(0.4f / 1.2f, rec.Times[0], 1);
        Assert.Equal(0.8f / 1.2f, rec.Times[1], 1);
    }

    [Fact]
    public void EveryBehaviourOfTheObjectWithTheHandlerIsCalled()
    {
        Recorder? a = null, b = null;
        var clip = new AnimationClipDef("Clip", 1f).AddEvent(0.1f, "Hit");
        var (world, _, _) = Scene(OneClip(clip), o =>
        {
            a = o.AddComponent<Recorder>();
            b = o.AddComponent<Recorder>();
            // Disabling a behaviour does not keep animation events from it: b must still get its
            // call.
            b.Enabled = false;
        });
        Steps(world, 10, 0.05f);
        Assert.Single(a!.Calls);
        Assert.Single(b!.Calls);
    }

    [Fact]
    public void AMissingHandlerWarnsOncePerNameAndNeverThrows()
    {
        var controller = OneClip(new AnimationClipDef("Clip", 0.5f, loop: true).AddEvent(0.1f, "Nowhere").AddEvent(0.2f, "Hit"));
        Recorder? rec = null;
        GameWorld world = TestWorld.WithScene(scene =>
        {
            for (int i = 0; i < 2; i++)
            {
                var o = scene.CreateObject("Zombie" + i);
                o.AddComponent<Animator>(a => a.Controller = controller);
                // The right side runs only while rec is null, so just the first object gets a
                // Recorder and the second has no handler for either event.
                rec ??= o.AddComponent<Recorder>();
            }
        });
        world.RunSeconds(3);
        // Two animators meet the event on each of their passes, yet the name is warned about once
        // for the whole world.
        Assert.Equal(1, world.Log.Count("'Nowhere'"));
        Assert.Equal(0, world.ErrorCount);
        // Three seconds of a 0.5 s loop make six passes, with Hit at 0.2, 0.7 and so on up to 2.7
        // s.
        Assert.Equal(6, rec!.Calls.Count); // the other handler was unaffected
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheRestGoOn()
    {
        Recorder? rec = null;
        // Both events share one time and the throwing one is added first, so Hit is recorded only
        // if the failure does not end the pass.
        var clip = new AnimationClipDef("Clip", 1f, loop: true).AddEvent(0.3f, "Boom").AddEvent(0.3f, "Hit");
        var (world, _, anim) = Scene(OneClip(clip), o => rec = o.AddComponent<Recorder>());
        Steps(world, 2, 1f);
        Assert.Equal(2, world.ErrorCount);
        Assert.True(world.Log.Contains("animation event Boom of Recorder on 'Zombie' failed: InvalidOperationException: boom"));
        Assert.Equal(2, rec!.Calls.Count);
        // Normalized time keeps counting passes instead of wrapping: two seconds of a 1 s loop
        // give 2.
        Assert.Equal(2f, anim.NormalizedTime, 3);
    }

    [Theory]
    [InlineData("Say", "str", "say hello")]
    [InlineData("Count", "int", "count 3")]
    [InlineData("Level", "float", "level 0.5")]
    [InlineData("Level", "int", "level 3")]     // an int reaches a float handler
    [InlineData("Shout", "str", "shout")]       // a parameterless handler takes any event of its name
    public void EventArgumentsReachTheirHandler(string handler, string kind, string expected)
    {
        var clip = new AnimationClipDef("Clip", 1f);
        // The kind picks the AddEvent overload, and so the type of the argument stored with the
        // event.
        switch (kind)
        {
            case "str": clip.AddEvent(0.1f, handler, "hello"); break;
            case "int": clip.AddEvent(0.1f, handler, 3); break;
            default: clip.AddEvent(0.1f, handler, 0.5f); break;
        }
        Recorder? rec = null;
        var (world, _, _) = Scene(OneClip(clip), o => rec = o.AddComponent<Recorder>());
        Step(world, 0.5f);
        Assert.Equal(new[] { expected }, rec!.Calls);
    }

    [Fact]
    public void AHandlerThatSwitchesTheAnimatorOffStopsThePass()
    {
        Recorder? rec = null;
        var clip = new AnimationClipDef("Clip", 1f, loop: true).AddEvent(0.2f, "Hit").AddEvent(0.4f, "Step");
        var (world, _, anim) = Scene(OneClip(clip), o =>
        {
            rec = o.AddComponent<Recorder>();
            rec.OnHit = r => r.GetComponent<Animator>()!.Enabled = false;
        });
        // Without the stop, this step would go on to Step at 0.4 s and to two more passes.
        Step(world, 3f);
        Assert.Equal(new[] { "hit" }, rec!.Calls);
        Assert.Equal(0, world.Scenes.Active.Animation.Count);
    }

    [Fact]
    public void AHandlerThatChangesTheStateStopsTheOldStatesEvents()
    {
        Recorder? rec = null;
        var c = new AnimatorController("Two");
        c.AddState("A", new AnimationClipDef("A", 1f).AddEvent(0.2f, "Hit").AddEvent(0.4f, "Step"));
        c.AddState("B", new AnimationClipDef("B", 1f).AddEvent(0f, "Shout"));
        var (world, _, anim) = Scene(c, o =>
        {
            rec = o.AddComponent<Recorder>();
            rec.OnHit = r => r.GetComponent<Animator>()!.Play("B");
        });
        Step(world, 0.5f);
        Assert.Equal("B", anim.CurrentState);
        // Step at 0.4 s belongs to the state just left and is dropped. B's event at 0 waits for
        // the next update, although B is already the current state.
        Assert.Equal(new[] { "hit" }, rec!.Calls);
        Step(world, 0.1f);
        Assert.Equal(new[] { "hit", "shout" }, rec.Calls);
    }
}
