namespace Grimfall.Engine.Animation;

/// <summary>
/// The state machine that animators play: parameters, states with their clips, a default state and transitions.
/// Scene content builds one and hands it to every copy of a character; the animators share it and keep their own
/// state. Once an animator has used it, it is fixed (changes throw), so every copy sees the same machine.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly List<AnimatorTransition> _anyTransitions = new();
    private string? _defaultState;
    private CompiledController? _compiled;

    public AnimatorController(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    /// <summary>Transitions that leave a named state, in the order they were added (the first that holds is taken).</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    /// <summary>Transitions from any state; they are tested before those of the current state.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyTransitions;
    public bool IsInUse => _compiled != null;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public string? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0].Name : null);
        set { ThrowIfFrozen(); _defaultState = value; }
    }

    public AnimatorController AddBool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorController AddFloat(string name, float defaultValue = 0f) =>
        AddParameter(name, AnimatorParameterType.Float, defaultValue);

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float value)
    {
        ThrowIfFrozen();
        ArgumentNullException.ThrowIfNull(name);
        _parameters.Add(new AnimatorParameter(name, type, value));
        return this;
    }

    public AnimatorState AddState(string name, AnimationClipDef clip)
    {
        ThrowIfFrozen();
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(clip);
        var s = new AnimatorState(this, name, clip);
        _states.Add(s);
        return s;
    }

    public AnimatorTransition AddTransition(string from, string to)
    {
        ThrowIfFrozen();
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        var t = new AnimatorTransition(this, from, to);
        _transitions.Add(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(string to)
    {
        ThrowIfFrozen();
        ArgumentNullException.ThrowIfNull(to);
        var t = new AnimatorTransition(this, null, to);
        _anyTransitions.Add(t);
        return t;
    }

    internal void ThrowIfFrozen()
    {
        if (_compiled != null)
            throw new InvalidOperationException($"animator controller '{Name}' is in use; build it completely before an animator plays it");
    }

    /// <summary>The machine resolved to indices, made once on first use; its problems are logged by each scene once.</summary>
    internal CompiledController Compile() => _compiled ??= CompiledController.Build(this);

    public override string ToString() => $"{Name} ({_states.Count} states)";
}
