/*
 * Checks which hand and look settings of an Animator change during a frame, depending on a switch
 * and a grip target. Scene builds a world with known values already set on the animator, steps one
 * frame and hands back the parts. A test then compares: a value still equal to its Before constant
 * was not written during that frame. Each test disposes the world it receives.
 */
using System.Numerics;
using Grimfall.Engine.Animation;
using Grimfall.Engine.Core;
using Grimfall.Game.Player;

namespace Grimfall.Game.Tests.Player;

public class IKTests
{
    /// <summary>
    /// Differs from 0 and 1, the weights the tests expect to be written, so an untouched weight can
    /// be told from a set one.
    /// </summary>
    private const float Before = 0.3f;
    private static readonly Vector3 BeforePosition = new(9, 9, 9);
    private static readonly Vector3 GripPosition = new(1, 2, 3);
    private static readonly Quaternion GripRotation = Mathx.Euler(0, 90, 0);

    private static AnimatorController OneState()
    {
        var c = new AnimatorController("Hands");
        c.AddState("Idle", new AnimationClipDef("Idle", 1f, loop: true));
        return c;
    }

    /// <summary>The character with an animator, its hand aim and a fore-grip; hand and look targets set beforehand.</summary>
    private static (GameWorld World, Animator Anim, IK Ik) Scene(bool ikActive, bool target, bool animator = true)
    {
        var world = TestWorld.Recording(out _);
        Animator? anim = null;
        IK? ik = null;
        world.Scenes.Register("IK", scene =>
        {
            var grip = scene.CreateObject("Grip").Transform;
            grip.Position = GripPosition;
            grip.Rotation = GripRotation;
            var character = scene.CreateObject("Soldier");
            if (animator) anim = character.AddComponent<Animator>(a => a.Controller = OneState());
            ik = character.AddComponent<IK>(k =>
            {
                k.ikActive = ikActive;
                // The target is a Transform and not a fixed point, so moving the grip later moves
                // where the hand should go.
                k.leftHandObj = target ? grip : null;
            });
            if (anim != null)
            {
                // Set after the components are added but before the first step, so the frame below
                // runs on top of these values.
                anim.SetIKPositionWeight(AvatarGoal.LeftHand, Before);
                anim.SetIKRotationWeight(AvatarGoal.LeftHand, Before);
                anim.SetIKPosition(AvatarGoal.LeftHand, BeforePosition);
                anim.SetLookAtWeight(Before);
            }
        });
        world.Scenes.LoadNow("IK");
        world.Step(1f / 60f);
        // The animator is null here when the caller asked for none, despite the non-null return
        // type; such a caller must not use it.
        return (world, anim!, ik!);
    }

    [Theory]
    // ikActive, target   -> hand weights, look weight, hand position
    [InlineData(true, true, 1f, Before, true)]
    [InlineData(false, true, 0f, 0f, false)]
    [InlineData(false, false, 0f, 0f, false)]
    [InlineData(true, false, Before, Before, false)] // on without a target: nothing is set
    public void TheLeftHandFollowsItsTargetOnlyWhileActive(bool ikActive, bool target, float handWeight, float lookWeight, bool atGrip)
    {
        var (world, anim, ik) = Scene(ikActive, target);
        using var _ = world;
        Assert.Same(anim, ik.animator);

        var hand = anim.Pose.Goal(AvatarGoal.LeftHand);
        Assert.Equal(handWeight, hand.PositionWeight);
        Assert.Equal(handWeight, hand.RotationWeight);
        // Switching off clears the look weight to 0, but switching on does not set it: with a
        // target it stays at 0.3 while the hand weights go to 1.
        Assert.Equal(lookWeight, anim.Pose.LookAtWeight);
        Assert.Equal(atGrip ? GripPosition : BeforePosition, hand.Position);
        // Compared by angle, in degrees, because rounding may keep the two rotations from being
        // exactly equal.
        if (atGrip) Assert.True(Mathx.Angle(GripRotation, hand.Rotation) < 0.01f);
    }

    [Fact]
    public void TheHandFollowsAMovingGripAndLetsGoWhenSwitchedOff()
    {
        var (world, anim, ik) = Scene(true, true);
        using var _ = world;
        ik.leftHandObj!.Position = new Vector3(4, 5, 6);
        world.Step(1f / 60f);
        Assert.Equal(new Vector3(4, 5, 6), anim.GetIKPosition(AvatarGoal.LeftHand));

        ik.ikActive = false;
        world.Step(1f / 60f);
        // Letting go means weights of 0; in the theory's switched-off cases the hand position
        // itself is left as it was.
        Assert.Equal(0f, anim.GetIKPositionWeight(AvatarGoal.LeftHand));
        Assert.Equal(0f, anim.GetIKRotationWeight(AvatarGoal.LeftHand));
    }

    [Fact]
    public void WithoutAnAnimatorNothingHappens()
    {
        var (world, _, ik) = Scene(true, true, animator: false);
        using var __ = world;
        Assert.Null(ik.animator);
        // Called directly, since there is no animator to trigger it; it must return without
        // throwing, and the frame already run must have logged no error.
        ik.OnAnimatorIK(0);
        Assert.Equal(0, world.ErrorCount);
    }
}
