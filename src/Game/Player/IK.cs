using Grimfall.Engine.Animation;
using Grimfall.Engine.Core;

namespace Grimfall.Game.Player;

/// <summary>Pins a character's left hand to a target (a weapon's fore-grip) while switched on.</summary>
public sealed class IK : Behaviour, IAnimatorIKHandler
{
    public Animator? animator;
    public bool ikActive;
    public Transform? leftHandObj;

    protected override void Start() => animator = GetComponent<Animator>();

    public void OnAnimatorIK(int layerIndex)
    {
        if (animator == null) return;
        if (!ikActive)
        {
            animator.SetIKPositionWeight(AvatarGoal.LeftHand, 0f);
            animator.SetIKRotationWeight(AvatarGoal.LeftHand, 0f);
            animator.SetLookAtWeight(0f);
            return;
        }
        // Switched on without a target: the hand keeps whatever it was given last.
        if (leftHandObj == null) return;
        animator.SetIKPositionWeight(AvatarGoal.LeftHand, 1f);
        animator.SetIKRotationWeight(AvatarGoal.LeftHand, 1f);
        animator.SetIKPosition(AvatarGoal.LeftHand, leftHandObj.Position);
        animator.SetIKRotation(AvatarGoal.LeftHand, leftHandObj.Rotation);
    }
}
