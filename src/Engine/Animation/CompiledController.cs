/*
 * Turns an AnimatorController, whose parts refer to each other by name, into arrays that refer by
 * index. AnimatorController.Compile calls Build on first use and keeps the result, and from then
 * on the controller refuses changes. The constructor works in a fixed order: parameters, then
 * states, then transitions, since each stage looks names up in the tables filled before it.
 * Unusable content does not throw here; it is replaced by a default, moved or dropped, mostly with
 * a line added to the problem list.
 */
namespace Grimfall.Engine.Animation;

internal readonly struct CompiledCondition
{
    /// <summary>
    /// Index into CompiledController.Parameters; CompileTransition has already checked that the
    /// parameter's type suits Mode.
    /// </summary>
    public readonly int Parameter;
    public readonly AnimatorConditionMode Mode;
    public readonly float Threshold;

    public CompiledCondition(int parameter, AnimatorConditionMode mode, float threshold)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }
}

internal sealed class CompiledTransition
{
    /// <summary>
    /// Index into CompiledController.States.
    /// </summary>
    public int To;
    public CompiledCondition[] Conditions = Array.Empty<CompiledCondition>();
    public bool HasExitTime;
    public float ExitTime;
    public float Duration;
    public bool CanTransitionToSelf;
}

internal sealed class CompiledState
{
    public string Name = "";
    public string ClipName = "";
    /// <summary>
    /// Seconds, kept above zero: CompileState leaves this 1 in place when the clip's own length is
    /// zero, negative or not finite.
    /// </summary>
    public double Length = 1;
    public bool Loop;
    public float Speed = 1;
    /// <summary>
    /// Index into CompiledController.Parameters of a float parameter, or -1 when no parameter
    /// scales the speed.
    /// </summary>
    public int SpeedParameter = -1;
    /// <summary>Sorted by time; events at the same time keep the order they were added in.</summary>
    public AnimationEventDef[] Events = Array.Empty<AnimationEventDef>();
    public CompiledTransition[] Transitions = Array.Empty<CompiledTransition>();
}

/// <summary>
/// A controller resolved to indices so the per-frame step never looks a name up. Content mistakes (unknown names,
/// bad lengths, events outside their clip) are fixed up or dropped here and listed in <see cref="Problems"/>.
/// </summary>
internal sealed class CompiledController
{
    public readonly string Name;
    public readonly AnimatorParameter[] Parameters;
    public readonly Dictionary<string, int> ParameterIndex = new(StringComparer.Ordinal);
    public readonly CompiledState[] States;
    public readonly Dictionary<string, int> StateIndex = new(StringComparer.Ordinal);
    public readonly CompiledTransition[] AnyState;
    /// <summary>
    /// Index into States; -1 only when there are no states, so check for that before indexing.
    /// </summary>
    public readonly int DefaultState;
    public readonly List<string> Problems = new();

    private CompiledController(AnimatorController source)
    {
        // Set before anything else because Problem puts the name into every message.
        Name = source.Name;

        var parameters = new List<AnimatorParameter>();
        foreach (var p in source.Parameters)
        {
            if (ParameterIndex.ContainsKey(p.Name)) { Problem($"parameter '{p.Name}' is declared twice; the first is kept"); continue; }
            // The count before adding is the index the entry is about to get. Skipped duplicates
            // take no slot: "a", "b", "a", "c" gives a=0, b=1, c=2.
            ParameterIndex[p.Name] = parameters.Count;
            // Bools and triggers start at exactly 0 or 1, so a default of 0.5 becomes 1; floats
            // keep their value.
            parameters.Add(p.Type == AnimatorParameterType.Float ? p : p with { DefaultValue = p.DefaultValue != 0f ? 1f : 0f });
        }
        Parameters = parameters.ToArray();

        var states = new List<CompiledState>();
        foreach (var s in source.States)
        {
            if (StateIndex.ContainsKey(s.Name)) { Problem($"state '{s.Name}' is declared twice; the first is kept"); continue; }
            StateIndex[s.Name] = states.Count;
            states.Add(CompileState(s));
        }
        States = states.ToArray();

        string? wanted = source.DefaultState;
        if (wanted != null && StateIndex.TryGetValue(wanted, out int d)) DefaultState = d;
        else
        {
            // Falls back to the first state. With no states at all, only the "has no states"
            // problem below is reported, not the missing default as well.
            DefaultState = States.Length > 0 ? 0 : -1;
            if (wanted != null && States.Length > 0) Problem($"default state '{wanted}' does not exist; starting in '{States[0].Name}'");
        }
        if (States.Length == 0) Problem("has no states; its animators stand still");

        // Transitions are gathered per source state in the order they were added, which must
        // survive because the first one that holds is taken.
        var perState = new List<CompiledTransition>[States.Length];
        for (int i = 0; i < perState.Length; i++) perState[i] = new List<CompiledTransition>();
        foreach (var t in source.Transitions)
        {
            // From is not null here: AddTransition rejects null, and transitions from any state
            // sit in their own list.
            if (!StateIndex.TryGetValue(t.From!, out int from)) { Problem($"transition {t}: no state '{t.From}'; dropped"); continue; }
            if (CompileTransition(t) is { } ct) perState[from].Add(ct);
        }
        for (int i = 0; i < States.Length; i++) States[i].Transitions = perState[i].ToArray();

        var any = new List<CompiledTransition>();
        foreach (var t in source.AnyStateTransitions)
            if (CompileTransition(t) is { } ct) any.Add(ct);
        AnyState = any.ToArray();
    }

    public static CompiledController Build(AnimatorController source)
    {
        var c = new CompiledController(source);
        // Runs over the source states rather than the compiled ones, so the clip of a skipped
        // duplicate state is frozen too.
        foreach (var s in source.States) s.Clip.Freeze();
        return c;
    }

    private void Problem(string text) => Problems.Add($"animator controller '{Name}': {text}");

    private CompiledState CompileState(AnimatorState s)
    {
        var clip = s.Clip;
        var cs = new CompiledState { Name = s.Name, ClipName = clip.Name, Loop = clip.Loop };
        if (float.IsFinite(clip.Length) && clip.Length > 0f) cs.Length = clip.Length;
        else Problem($"clip '{clip.Name}' has length {clip.Length}; 1 s is used");

        float speed = clip.Speed * s.Speed;
        // The product is tested, not each factor. Zero is accepted and holds the clip still; a
        // negative or non-finite product leaves the speed at 1.
        if (float.IsFinite(speed) && speed >= 0f) cs.Speed = speed;
        else Problem($"state '{s.Name}' has speed {speed}; 1 is used");

        if (s.SpeedParameter != null)
        {
            if (ParameterIndex.TryGetValue(s.SpeedParameter, out int p) && Parameters[p].Type == AnimatorParameterType.Float)
                cs.SpeedParameter = p;
            else Problem($"state '{s.Name}': speed parameter '{s.SpeedParameter}' is not a float parameter; ignored");
        }

        var events = new List<AnimationEventDef>(clip.Events.Count);
        foreach (var e in clip.Events)
        {
            if (string.IsNullOrEmpty(e.Handler)) { Problem($"clip '{clip.Name}' has an event without a handler name; dropped"); continue; }
            // Compares with the compiled length, so cs.Length must be settled first. In a 2 s clip
            // an event at exactly 2 stays, one at 2.5 moves to 2, one at -1 moves to 0, and a NaN
            // time becomes 0.
            if (!float.IsFinite(e.Time) || e.Time < 0f || e.Time > cs.Length)
            {
                float t = float.IsFinite(e.Time) ? Math.Clamp(e.Time, 0f, (float)cs.Length) : 0f;
                Problem($"clip '{clip.Name}': event '{e.Handler}' at {e.Time} s lies outside the clip; moved to {t} s");
                events.Add(e with { Time = t });
            }
            else events.Add(e);
        }
        // A stable sort: events at one time fire in the order they were added.
        var sorted = events.Select((e, i) => (e, i)).OrderBy(x => x.e.Time).ThenBy(x => x.i).Select(x => x.e).ToArray();
        cs.Events = sorted;
        return cs;
    }

    /// <summary>
    /// Returns null when the transition must be dropped. One bad condition drops it whole, since
    /// leaving out just that condition would let the transition be taken more easily than its
    /// content asks.
    /// </summary>
    private CompiledTransition? CompileTransition(AnimatorTransition t)
    {
        if (!StateIndex.TryGetValue(t.To, out int to)) { Problem($"transition {t}: no state '{t.To}'; dropped"); return null; }
        var conditions = new CompiledCondition[t.Conditions.Count];
        for (int i = 0; i < conditions.Length; i++)
        {
            var c = t.Conditions[i];
            if (!ParameterIndex.TryGetValue(c.Parameter, out int p)) { Problem($"transition {t}: no parameter '{c.Parameter}'; dropped"); return null; }
            bool isFloat = Parameters[p].Type == AnimatorParameterType.Float;
            bool floatMode = c.Mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less;
            // Greater and Less need a float parameter; If and IfNot need a bool or trigger. Any
            // other pairing is refused.
            if (isFloat != floatMode)
            {
                Problem($"transition {t}: condition {c.Mode} does not fit {Parameters[p].Type} parameter '{c.Parameter}'; dropped");
                return null;
            }
            conditions[i] = new CompiledCondition(p, c.Mode, c.Threshold);
        }
        float exit = t.ExitTime;
        // An exit time of 0 is valid, and so is one above 1, such as 2.5 for two and a half
        // passes.
        if (t.HasExitTime && (!float.IsFinite(exit) || exit < 0f))
        {
            Problem($"transition {t}: exit time {exit} is not usable; 1 is used");
            exit = 1f;
        }
        // A negative or non-finite blend becomes 0, an immediate cut, without a problem being
        // listed.
        float duration = float.IsFinite(t.Duration) && t.Duration > 0f ? t.Duration : 0f;
        return new CompiledTransition
        {
            To = to,
            Conditions = conditions,
            HasExitTime = t.HasExitTime,
            ExitTime = exit,
            Duration = duration,
            CanTransitionToSelf = t.CanTransitionToSelf,
        };
    }
}
