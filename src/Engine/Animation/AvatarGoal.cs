namespace Grimfall.Engine.Animation;

/// <summary>The limb ends a pose can be pulled towards a target.</summary>
public enum AvatarGoal
{
    LeftHand,
    RightHand,
    LeftFoot,
    RightFoot,
}
