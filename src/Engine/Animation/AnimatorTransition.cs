namespace Grimfall.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to another, taken when all its conditions hold and, if it has one,
/// its exit time has been reached. Conditions are set up fluently:
/// <c>controller.AddTransition("Walk", "Run").WhenTrue("run").Blend(0.2f)</c>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _owner;
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorController owner, string? from, string to)
    {
        _owner = owner;
        From = from;
        To = to;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public string? From { get; }
    public string To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;
    public bool HasExitTime { get; private set; }
    /// <summary>Normalised time of the state being left (1 = the end of one pass of its clip).</summary>
    public float ExitTime { get; private set; }
    /// <summary>Seconds of cross-fade, recorded in the pose for the renderer; the state changes at once.</summary>
    public float Duration { get; private set; }
    /// <summary>For a transition from any state: whether it may restart the state it leads to. Off by default.</summary>
    public bool CanTransitionToSelf { get; private set; }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        _owner.ThrowIfFrozen();
        ArgumentNullException.ThrowIfNull(parameter);
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition WhenTrue(string boolParameter) => When(boolParameter, AnimatorConditionMode.If);
    public AnimatorTransition WhenFalse(string boolParameter) => When(boolParameter, AnimatorConditionMode.IfNot);
    /// <summary>Taken when the trigger is set; taking the transition consumes it.</summary>
    public AnimatorTransition OnTrigger(string trigger) => When(trigger, AnimatorConditionMode.If);
    public AnimatorTransition WhenGreater(string floatParameter, float threshold) => When(floatParameter, AnimatorConditionMode.Greater, threshold);
    public AnimatorTransition WhenLess(string floatParameter, float threshold) => When(floatParameter, AnimatorConditionMode.Less, threshold);

    /// <summary>
    /// Waits until the state's normalised time reaches <paramref name="normalizedTime"/>. Below 1 on a looping clip,
    /// the point comes round once per loop and the transition is tested as it is passed.
    /// </summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        _owner.ThrowIfFrozen();
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition Blend(float seconds)
    {
        _owner.ThrowIfFrozen();
        Duration = seconds;
        return this;
    }

    public AnimatorTransition AllowSelf(bool allow = true)
    {
        _owner.ThrowIfFrozen();
        CanTransitionToSelf = allow;
        return this;
    }

    public override string ToString() => $"{From ?? "any"} -> {To}";
}
