/*
 * Checks what an Animator keeps, loses or reports when it is switched off, copied, badly
 * configured or left without a controller, and how inverse kinematics targets reach its pose.
 * HandAim stands in for a character script: the animation step calls it back, it sets hand and
 * look-at goals on the Animator, and the test reads them from Pose. Most tests advance time with
 * the fixture's Step, while those about logged mistakes run whole frames. Controllers must be
 * complete before Scene gets them, since use locks them.
 */
using System.Numerics;
using Grimfall.Engine.Animation;
using Grimfall.Engine.Core;
using static Grimfall.Engine.Tests.Animation.AnimationFixture;

namespace Grimfall.Engine.Tests.Animation;

/// <summary>Pins the left hand to a target object while active (the hand-aim behaviour of a character).</summary>
public sealed class HandAim : Behaviour, IAnimatorIKHandler
{
    /// <summary>
    /// Differs from Enabled: with Active false the callback still runs and clears the weights,
    /// while a disabled behaviour is not called at all.
    /// </summary>
    public bool Active = true;
    public Transform? Target;
    [NonSerializedState] public List<(int Layer, string? State)> Calls = new();

    public void OnAnimatorIK(int layerIndex)
    {
        var anim = GetComponent<Animator>()!;
        // Recorded before the early returns, so Calls counts callbacks even when no goal is set.
        Calls.Add((layerIndex, anim.CurrentState));
        if (!Active)
        {
            // Weights last from one step to the next, so they must be set to zero here or the hand
            // would stay pinned to the last target.
            anim.SetIKPositionWeight(AvatarGoal.LeftHand, 0f);
            anim.SetIKRotationWeight(AvatarGoal.LeftHand, 0f);
            anim.SetLookAtWeight(0f);
            return;
        }
        // Leaves without touching the weights, so whatever was set before stays in force.
        if (Target == null) return;
        anim.SetIKPositionWeight(AvatarGoal.LeftHand, 1f);
        anim.SetIKRotationWeight(AvatarGoal.LeftHand, 1f);
        anim.SetIKPosition(AvatarGoal.LeftHand, Target.Position);
        anim.SetIKRotation(AvatarGoal.LeftHand, Target.Rotation);
        // The look-at point lies one unit above the target, so it differs from the hand position.
        anim.SetLookAtPosition(Target.Position + Vector3.UnitY);
        anim.SetLookAtWeight(0.5f);
    }
}

public class AnimatorLifecycleTests
{
    /// <summary>
    /// Runs once through the component's Enabled flag and once through the object's active state;
    /// both must freeze the time and resume from it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASwitchedOffAnimatorHoldsItsStateAndCarriesOnLater(bool byEnabledFlag)
    {
        Recorder? rec = null;
        var clip = new AnimationClipDef("Clip", 1f, loop: true).AddEvent(0.5f, "Hit");
        var (world, obj, anim) = Scene(OneClip(clip), o => rec = o.AddComponent<Recorder>());
        Steps(world, 4, 0.1f);
        if (byEnabledFlag) anim.Enabled = false; else obj.SetActive(false);

        // Twenty steps are 2 s, two full passes of the 1 s loop, so a running animator would have
        // fired Hit during them.
        Steps(world, 20, 0.1f);
        Assert.Equal(0.4f, anim.NormalizedTime, 4);
        Assert.Empty(rec!.Calls);
        // The animation system drops a switched-off animator from its count instead of merely
        // skipping it.
        Assert.Equal(0, world.Scenes.Active.Animation.Count);

        if (byEnabledFlag) anim.Enabled = true; else obj.SetActive(true);
        // Time goes from 0.4 to 0.6 and crosses the event at 0.5, which gives exactly one call.
        Steps(world, 2, 0.1f);
        Assert.Equal(0.6f, anim.NormalizedTime, 4);
        Assert.Single(rec.Calls);
    }

    [Fact]
    public void HandTargetsAreSetAfterTheStateIsEvaluatedAndShowInThePose()
    {
        HandAim? aim = null;
        Transform? grip = null;
        var (world, _, anim) = Scene(Zombie(), o =>
        {
            // The target is created inside the build callback, so it exists before HandAim is
            // configured with it.
            grip = o.Scene.CreateObject("Grip").Transform;
            grip.Position = new Vector3(1, 2, 3);
            grip.Rotation = Mathx.Euler(0, 90, 0);
            aim = o.AddComponent<HandAim>(h => h.Target = grip);
        });
        anim.SetBool("walk", true);
        Step(world, Frame);

        // One step gives one call, for layer 0, and it already sees Walk: the transition is taken
        // before the callback runs.
        Assert.Equal(new[] { (0, (string?)"Walk") }, aim!.Calls);
        var hand = anim.Pose.Goal(AvatarGoal.LeftHand);
        Assert.Equal(new Vector3(1, 2, 3), hand.Position);
        Assert.Equal(1f, hand.PositionWeight);
        Assert.Equal(1f, hand.RotationWeight);
        Assert.True(Mathx.Angle(grip!.Rotation, hand.Rotation) < 0.01f);
        Assert.Equal(0.5f, anim.Pose.LookAtWeight);
        // HandAim sets the left hand alone, so the right hand must keep its zero weight.
        Assert.Equal(0f, anim.Pose.RightHand.PositionWeight);

        // Switched off, the behaviour clears its weights; with no target it leaves them as they are.
        aim.Active = false;
        Step(world, Frame);
        Assert.Equal(0f, anim.Pose.LeftHand.PositionWeight);
        Assert.Equal(0f, anim.Pose.LookAtWeight);
        // Set from outside the callback, to show that a step with no target neither clears nor
        // overwrites it.
        anim.SetIKPositionWeight(AvatarGoal.LeftHand, 0.3f);
        aim.Active = true;
        aim.Target = null;
        Step(world, Frame);
        Assert.Equal(0.3f, anim.Pose.LeftHand.PositionWeight);

        aim.Enabled = false;
        Step(world, Frame);
        // The first three steps each made a call; the fourth, with the behaviour disabled, added
        // none.
        Assert.Equal(3, aim.Calls.Count);
    }

    /// <summary>
    /// Settings such as the controller and Speed carry over to a copy, while running state,
    /// parameters and goal weights start again.
    /// </summary>
    [Fact]
    public void ACopyKeepsTheControllerAndStartsFresh()
    {
        var controller = Zombie();
        var (world, obj, anim) = Scene(controller, o => o.AddComponent<Recorder>());
        anim.SetBool("walk", true);
        anim.Speed = 2f;
        Steps(world, 10);
        // Set after the last step, so the source surely holds a weight of 1 at the moment it is
        // copied.
        anim.SetIKPositionWeight(AvatarGoal.RightHand, 1f);
        Assert.Equal("Walk", anim.CurrentState);

        var copy = world.Scenes.Active.Instantiate(obj).GetComponent<Animator>()!;
        Assert.Same(controller, copy.Controller);
        Assert.Equal(2f, copy.Speed);
        Assert.Equal("Idle", copy.CurrentState);
        Assert.False(copy.GetBool("walk"));
        Assert.Equal(0f, copy.NormalizedTime);
        Assert.Equal(0f, copy.Pose.RightHand.PositionWeight);

        // Both animators share one controller object, yet the trigger moves just the copy:
        // parameters and current state belong to the animator.
        copy.SetTrigger("Die");
        Step(world, Frame);
        Assert.Equal("Die", copy.CurrentState);
        Assert.Equal("Walk", anim.CurrentState);
        Assert.Equal(2, world.Scenes.Active.Animation.Count);
    }

    [Fact]
    public void ContentMistakesAreLoggedOnceAndTheRestWorks()
    {
        var c = new AnimatorController("Broken").AddBool("walk");
        // Two mistakes in one clip: zero length, and an event at 5 that cannot lie inside it.
        c.AddState("Idle", new AnimationClipDef("Idle", 0f, loop: true).AddEvent(5f, "Hit"));
        c.AddState("Walk", new AnimationClipDef("Walk", 1f, loop: true));
        // Three faulty transitions stand before the good one, so reaching Walk later shows that
        // they do not block it.
        c.AddTransition("Idle", "Fly").WhenTrue("walk");
        c.AddTransition("Idle", "Walk").WhenTrue("jump");
        c.AddTransition("Idle", "Walk").WhenGreater("walk", 1f);
        c.AddTransition("Idle", "Walk").WhenTrue("walk");
        GameWorld world = TestWorld.WithScene(scene =>
        {
            // Two animators use the same controller, so a count of 1 below means a mistake is
            // reported per controller and not per animator.
            for (int i = 0; i < 2; i++) scene.CreateObject("Z" + i).AddComponent<Animator>(a => a.Controller = c);
        });
        var anim = world.Scenes.Active.Find("Z0")!.GetComponent<Animator>()!;

        Assert.Equal(1, world.Log.Count("no state 'Fly'"));
        Assert.Equal(1, world.Log.Count("no parameter 'jump'"));
        Assert.Equal(1, world.Log.Count("does not fit Bool parameter 'walk'"));
        Assert.Equal(1, world.Log.Count("clip 'Idle' has length 0"));
        Assert.Equal(1, world.Log.Count("lies outside the clip"));

        anim.SetBool("walk", true);
        anim.SetBool("jump", true);
        anim.SetBool("jump", true);
        // Walk is a Bool, so this call must warn and leave its value true; otherwise the
        // transition below would not happen.
        anim.SetTrigger("walk");
        world.RunFrames(1);
        Assert.Equal("Walk", anim.CurrentState);
        Assert.Equal(1, world.Log.Count("has no parameter 'jump'"));
        Assert.Equal(1, world.Log.Count("is a Bool, not a Trigger"));
        // Content mistakes count as warnings, not errors.
        Assert.Equal(0, world.ErrorCount);
    }

    [Fact]
    public void AControllerInUseCannotBeChanged()
    {
        var c = Zombie();
        var (_, _, anim) = Scene(c);
        Assert.Equal("Idle", anim.CurrentState);
        Assert.True(c.IsInUse);
        // The lock reaches beyond the controller to its clips and transitions, so shared data
        // cannot change under a running animator.
        Assert.Throws<InvalidOperationException>(() => c.AddBool("late"));
        Assert.Throws<InvalidOperationException>(() => c.States[0].Clip.AddEvent(0.1f, "Late"));
        Assert.Throws<InvalidOperationException>(() => c.Transitions[0].Blend(1f));
    }

    [Fact]
    public void WithoutAControllerNothingHappensAndOneWarningSaysWhy()
    {
        GameWorld world = TestWorld.WithScene(scene => scene.CreateObject("Z").AddComponent<Animator>());
        var anim = world.Scenes.Active.Find("Z")!.GetComponent<Animator>()!;
        // Parameter calls must be harmless with no controller: two calls and five frames together
        // leave one warning, and the state stays null.
        anim.SetBool("walk", true);
        anim.SetTrigger("Attack");
        world.RunFrames(5);
        Assert.Null(anim.CurrentState);
        Assert.Null(anim.Pose.State);
        Assert.Equal(1, world.Log.Count("has no controller"));
    }
}
