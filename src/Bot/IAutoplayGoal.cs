using System.Numerics;

namespace Grimfall.Bot;

/// <summary>
/// A place of the level the autoplay bot walks to when it knows of nothing to fight: a pickup to take, a gate to
/// walk into. Scene components implement it; the bot goes for the nearest active one.
/// </summary>
public interface IAutoplayGoal
{
    /// <summary>Where to go, in world space; for a goal that is used, the point the bot looks at when it presses the use key.</summary>
    Vector3 GoalPosition { get; }

    /// <summary>Whether the goal is worth going to now (read a few times a second; keep it cheap).</summary>
    bool IsGoalActive { get; }

    /// <summary>On arrival the bot looks at <see cref="GoalPosition"/> and presses the use key; otherwise walking onto it is enough.</summary>
    bool UseOnArrival { get; }
}
