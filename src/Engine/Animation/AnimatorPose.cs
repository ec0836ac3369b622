using System.Numerics;

namespace Grimfall.Engine.Animation;

/// <summary>
/// What the renderer needs to pose a character this frame: the state and clip with how far it has played, the
/// state being faded out (if a transition with a blend is under way) and the limb and look targets.
/// </summary>
public readonly struct AnimatorPose
{
    /// <summary>The current state; null before the animator's first step or without a controller.</summary>
    public string? State { get; init; }
    public string? Clip { get; init; }
    /// <summary>Passes of the clip played in this state (1.5 = one and a half).</summary>
    public float NormalizedTime { get; init; }
    /// <summary>Position within the clip, 0 to 1: wraps on a looping clip, holds at 1 at the end of one that does not loop.</summary>
    public float Phase { get; init; }
    public bool Enabled { get; init; }

    /// <summary>The state being faded out while <see cref="BlendWeight"/> is below 1; null otherwise.</summary>
    public string? PreviousState { get; init; }
    public string? PreviousClip { get; init; }
    public float PreviousPhase { get; init; }
    /// <summary>Weight of the current state, 0 to 1; 1 when no blend is under way.</summary>
    public float BlendWeight { get; init; }

    public AnimatorIKTarget LeftHand { get; init; }
    public AnimatorIKTarget RightHand { get; init; }
    public AnimatorIKTarget LeftFoot { get; init; }
    public AnimatorIKTarget RightFoot { get; init; }
    public Vector3 LookAtPosition { get; init; }
    public float LookAtWeight { get; init; }

    public AnimatorIKTarget Goal(AvatarGoal goal) => goal switch
    {
        AvatarGoal.LeftHand => LeftHand,
        AvatarGoal.RightHand => RightHand,
        AvatarGoal.LeftFoot => LeftFoot,
        AvatarGoal.RightFoot => RightFoot,
        _ => default,
    };
}
