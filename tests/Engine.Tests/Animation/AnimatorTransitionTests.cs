/*
 * Pins down when an Animator changes state and what its time and blend values are afterwards.
 * Tests set parameters, advance with Step or Steps, and then read CurrentState, NormalizedTime or
 * Pose. Parameters act at the next step, and a step takes at most one transition in the cases
 * tested here. The step that enters a state leaves it at time zero, so the arithmetic counts from
 * the step after. Only the pause test uses the frame loop, because Step passes its time straight
 * to the animation system.
 */
using Grimfall.Engine.Animation;
using static Grimfall.Engine.Tests.Animation.AnimationFixture;

namespace Grimfall.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    [Fact]
    public void StartsInTheDefaultStateAndFollowsBools()
    {
        var (world, _, anim) = Scene(Zombie());
        // The default state is current before any step has run.
        Assert.Equal("Idle", anim.CurrentState);

        anim.SetBool("walk", true);
        Step(world, Frame);
        Assert.True(anim.IsInState("Walk"));
        Assert.True(anim.GetBool("walk"));

        anim.SetBool("run", true);
        Step(world, Frame);
        Assert.Equal("Run", anim.CurrentState);

        // Walk is still true, yet a single step ends in Idle: the way on to Walk would need
        // another step.
        anim.SetBool("run", false);
        Step(world, Frame);
        Assert.Equal("Idle", anim.CurrentState);
    }

    [Fact]
    public void TakingATransitionConsumesItsTrigger()
    {
        var (world, _, anim) = Scene(Zombie());
        anim.SetTrigger("Attack");
        Assert.True(anim.IsTriggerSet("Attack"));
        Step(world, Frame);
        Assert.Equal("Attack", anim.CurrentState);
        Assert.False(anim.IsTriggerSet("Attack"));

        // The attack plays to its end once and does not start again by itself.
        Steps(world, 90);
        Assert.Equal("Idle", anim.CurrentState);
        Steps(world, 60);
        Assert.Equal("Idle", anim.CurrentState);
    }

    [Fact]
    public void ATriggerWaitsUntilATransitionUsesIt()
    {
        var (world, _, anim) = Scene(Zombie());
        anim.SetTrigger("Hit"); // only Walk reacts to it
        Steps(world, 30);
        Assert.Equal("Idle", anim.CurrentState);
        Assert.True(anim.IsTriggerSet("Hit"));

        anim.SetBool("walk", true);
        // The waiting Hit is not used in the step that enters Walk; the next step takes it to
        // Flinch.
        Step(world, Frame);
        Assert.Equal("Walk", anim.CurrentState);
        Step(world, Frame);
        Assert.Equal("Flinch", anim.CurrentState);
        Assert.False(anim.IsTriggerSet("Hit"));
    }

    [Fact]
    public void ResetTriggerClearsIt()
    {
        var (world, _, anim) = Scene(Zombie());
        anim.SetTrigger("Attack");
        // Clears the trigger before any step has seen it, so the attack never starts.
        anim.ResetTrigger("Attack");
        Step(world, Frame);
        Assert.Equal("Idle", anim.CurrentState);
    }

    [Fact]
    public void ExitTimeLetsTheClipPlayToItsEnd()
    {
        var (world, _, anim) = Scene(Zombie());
        anim.SetTrigger("Attack");
        Step(world, Frame);
        Steps(world, 10, 0.1f); // 1.0 s of the 1.2 s clip
        Assert.Equal("Attack", anim.CurrentState);
        // 1.0 s of a 1.2 s clip is about 0.83. Three more steps make 1.3 s, past the exit time.
        Assert.InRange(anim.NormalizedTime, 0.8f, 0.9f);
        Steps(world, 3, 0.1f);
        Assert.Equal("Idle", anim.CurrentState);
    }

    /// <summary>
    /// The exit point of a loop is a moment that must be crossed with the condition true, here 0.5,
    /// 1.5 and so on. It is not a threshold that stays passed.
    /// </summary>
    [Fact]
    public void ExitTimeBelowOneOnALoopIsTestedOncePerPass()
    {
        var c = new AnimatorController("Loop").AddBool("calm");
        c.AddState("Taunt", new AnimationClipDef("Taunt", 1f, loop: true));
        c.AddState("Idle", new AnimationClipDef("Idle", 1f, loop: true));
        c.AddTransition("Taunt", "Idle").AfterExitTime(0.5f).WhenTrue("calm");
        var (world, _, anim) = Scene(c);

        Steps(world, 7, 0.1f);          // 0.7: the half-way point has gone by
        anim.SetBool("calm", true);
        // If being beyond 0.5 were enough, Taunt would end at the first of these steps, since calm
        // is already true.
        Steps(world, 7, 0.1f);          // 1.4: not yet round again
        Assert.Equal("Taunt", anim.CurrentState);
        Steps(world, 2, 0.1f);          // 1.6: passes 1.5
        Assert.Equal("Idle", anim.CurrentState);
    }

    [Fact]
    public void AnyStateTransitionWinsAndDoesNotRestartItsOwnState()
    {
        var (world, _, anim) = Scene(Zombie());
        // Both the walk transition and the any-state one are ready in the same step, and Die must
        // win.
        anim.SetBool("walk", true);
        anim.SetTrigger("Die");
        Step(world, Frame);
        Assert.Equal("Die", anim.CurrentState);

        Steps(world, 30);
        // Half a second into the 1.5 s clip, about 0.33. A restart would drop the time to zero and
        // fail the comparison below.
        float before = anim.NormalizedTime;
        anim.SetTrigger("Die");
        Step(world, Frame);
        Assert.Equal("Die", anim.CurrentState);
        Assert.True(anim.NormalizedTime > before);
    }

    [Fact]
    public void FloatConditionsAndSpeedParameter()
    {
        var c = new AnimatorController("Legs").AddFloat("speed");
        c.AddState("Stand", new AnimationClipDef("Stand", 1f, loop: true));
        c.AddState("Move", new AnimationClipDef("Move", 1f, loop: true)).WithSpeedParameter("speed");
        c.AddTransition("Stand", "Move").WhenGreater("speed", 0.1f);
        c.AddTransition("Move", "Stand").WhenLess("speed", 0.1f);
        var (world, _, anim) = Scene(c);

        // The comparison is strict: 0.1 is not greater than 0.1, so the state stays Stand.
        anim.SetFloat("speed", 0.1f);
        Step(world, Frame);
        Assert.Equal("Stand", anim.CurrentState);
        anim.SetFloat("speed", 2f);
        Step(world, Frame);
        Assert.Equal("Move", anim.CurrentState);
        Steps(world, 5, 0.1f);
        // NormalizedTime reaches 1 after a pass of a looping clip instead of wrapping to 0.
        Assert.Equal(1f, anim.NormalizedTime, 3); // twice as fast: 0.5 s of time is one pass
        // Zero speed stops the Move clip but not the testing of its transitions, so the character
        // can still leave it.
        anim.SetFloat("speed", 0f);
        Step(world, Frame);
        Assert.Equal("Stand", anim.CurrentState);
    }

    [Fact]
    public void BlendIsRecordedInThePose()
    {
        var (world, _, anim) = Scene(Zombie());
        Steps(world, 6);
        anim.SetBool("walk", true);
        Step(world, Frame);

        var pose = anim.Pose;
        Assert.Equal("Walk", pose.State);
        Assert.Equal("Idle", pose.PreviousState);
        // The weight belongs to the new state and starts at 0 in the step that takes the
        // transition.
        Assert.Equal(0f, pose.BlendWeight);
        Assert.True(anim.IsInTransition);

        Steps(world, 6, 0.02f);
        pose = anim.Pose;
        Assert.Equal("Idle", pose.PreviousState);
        // Six steps of 0.02 s are 0.12 s of the 0.2 s blend, a weight of about 0.6.
        Assert.InRange(pose.BlendWeight, 0.55f, 0.65f);

        // Five more steps make 0.22 s, so the blend is over: the previous state is dropped and the
        // weight is 1.
        Steps(world, 5, 0.02f);
        pose = anim.Pose;
        Assert.Null(pose.PreviousState);
        Assert.Equal(1f, pose.BlendWeight);
        Assert.False(anim.IsInTransition);
    }

    [Fact]
    public void PlayJumpsAtOnceAndUnknownStatesWarnOnce()
    {
        var (world, _, anim) = Scene(Zombie());
        // Play needs no step to take effect, and its second argument is a normalised time.
        anim.Play("Die", 0.5f);
        Assert.Equal("Die", anim.CurrentState);
        Assert.Equal(0.5f, anim.NormalizedTime, 4);

        anim.Play("Dance");
        anim.Play("Dance");
        // An unknown name leaves the current state alone, and repeating it adds no second warning.
        Assert.Equal("Die", anim.CurrentState);
        Assert.Equal(1, world.Log.Count("no state 'Dance'"));
    }

    [Fact]
    public void APausedGameHoldsEveryAnimator()
    {
        var (world, _, anim) = Scene(Zombie());
        world.RunFrames(10);
        float t = anim.NormalizedTime;
        world.Time.TimeScale = 0f;
        // Set during the pause: it must not act while time stands still, and must still be there
        // afterwards.
        anim.SetTrigger("Attack");
        world.RunFrames(30);
        Assert.Equal("Idle", anim.CurrentState);
        Assert.Equal(t, anim.NormalizedTime);

        world.Time.TimeScale = 1f;
        // One frame is enough, which shows that the trigger outlived the pause.
        world.RunFrames(1);
        Assert.Equal("Attack", anim.CurrentState);
    }
}
