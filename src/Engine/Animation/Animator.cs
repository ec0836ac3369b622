using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: parameters, the current state and its time, clip events,
/// and the hand and look targets that <see cref="IAnimatorIKHandler"/> behaviours set. Clip events call the named
/// public handler on every behaviour of the same object (switched-off ones included, as messages do).
/// A switched-off animator holds its state and pose; switched on again it carries on where it stopped.
/// Copies made with Instantiate share the controller and start fresh.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>Loop passes whose events one step fires at most, so a tiny looping clip cannot stall a frame.</summary>
    public const int MaxPassesPerStep = 64;

    [SerializeField] private AnimatorController? _controller;
    [SerializeField] private float _speed = 1f;

    private CompiledController? _compiled;
    private float[] _values = Array.Empty<float>();
    private int _state = -1;
    private double _time;
    private bool _entryPending;
    private int _serial;
    private int _previousState = -1;
    private double _previousTime;
    private float _blendElapsed;
    private float _blendDuration;
    private readonly AnimatorIKTarget[] _ik = NewTargets();
    private Vector3 _lookAtPosition;
    private float _lookAtWeight;
    private AnimationSystem? _system;

    internal int Slot = -1;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _compiled = null;
            _values = Array.Empty<float>();
            _state = -1;
            _previousState = -1;
            _serial++;
        }
    }

    /// <summary>Multiplies the speed of every state (0 holds the animation but still runs transitions and hooks).</summary>
    public float Speed
    {
        get => _speed;
        set { if (float.IsFinite(value) && value >= 0f) _speed = value; }
    }

    /// <summary>Name of the current state; null without a controller or states.</summary>
    public string? CurrentState => Bind() && _state >= 0 ? _compiled!.States[_state].Name : null;

    /// <summary>Passes of the current state's clip played so far (1.5 = one and a half).</summary>
    public float NormalizedTime => Bind() && _state >= 0 ? (float)(_time / _compiled!.States[_state].Length) : 0f;

    /// <summary>True while a transition with a blend is fading the previous state out.</summary>
    public bool IsInTransition => _previousState >= 0;

    public bool IsInState(string stateName) => string.Equals(CurrentState, stateName, StringComparison.Ordinal);

    public bool HasParameter(string name) => Bind() && name != null && _compiled!.ParameterIndex.ContainsKey(name);

    // ---- parameters ----

    public void SetBool(string name, bool value)
    {
        int p = Parameter(name, AnimatorParameterType.Bool);
        if (p >= 0) _values[p] = value ? 1f : 0f;
    }

    public bool GetBool(string name)
    {
        int p = Parameter(name, AnimatorParameterType.Bool);
        return p >= 0 && _values[p] != 0f;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        int p = Parameter(name, AnimatorParameterType.Trigger);
        if (p >= 0) _values[p] = 1f;
    }

    public void ResetTrigger(string name)
    {
        int p = Parameter(name, AnimatorParameterType.Trigger);
        if (p >= 0) _values[p] = 0f;
    }

    public bool IsTriggerSet(string name)
    {
        int p = Parameter(name, AnimatorParameterType.Trigger);
        return p >= 0 && _values[p] != 0f;
    }

    public void SetFloat(string name, float value)
    {
        int p = Parameter(name, AnimatorParameterType.Float);
        if (p < 0) return;
        if (!float.IsFinite(value))
        {
            if (FirstWarning(AnimationWarning.BadValue, name)) Log.Warning($"animator on '{GameObject.Name}': float '{name}' cannot be set to {value}; kept at {_values[p]}");
            return;
        }
        _values[p] = value;
    }

    public float GetFloat(string name)
    {
        int p = Parameter(name, AnimatorParameterType.Float);
        return p >= 0 ? _values[p] : 0f;
    }

    /// <summary>Jumps to a state at once, without a blend; its events at the start time fire in the next step.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!Bind())
        {
            if (FirstWarning(AnimationWarning.NoController, GameObject.Name)) Log.Warning($"animator on '{GameObject.Name}' has no controller; Play(\"{stateName}\") ignored");
            return;
        }
        if (stateName == null || !_compiled!.StateIndex.TryGetValue(stateName, out int s))
        {
            if (FirstWarning(AnimationWarning.UnknownState, stateName ?? "")) Log.Warning($"animator on '{GameObject.Name}': controller '{_controller!.Name}' has no state '{stateName}'");
            return;
        }
        double start = float.IsFinite(normalizedTime) && normalizedTime > 0f ? normalizedTime * _compiled.States[s].Length : 0;
        EnterState(s, start, 0f);
    }

    // ---- hand and look targets ----

    public void SetIKPosition(AvatarGoal goal, Vector3 position)
    {
        if (IsGoal(goal)) _ik[(int)goal] = _ik[(int)goal] with { Position = position };
    }

    public void SetIKPositionWeight(AvatarGoal goal, float weight)
    {
        if (IsGoal(goal)) _ik[(int)goal] = _ik[(int)goal] with { PositionWeight = Weight(weight) };
    }

    public void SetIKRotation(AvatarGoal goal, Quaternion rotation)
    {
        if (!IsGoal(goal)) return;
        var q = rotation.LengthSquared() > 1e-12f ? Quaternion.Normalize(rotation) : Quaternion.Identity;
        _ik[(int)goal] = _ik[(int)goal] with { Rotation = q };
    }

    public void SetIKRotationWeight(AvatarGoal goal, float weight)
    {
        if (IsGoal(goal)) _ik[(int)goal] = _ik[(int)goal] with { RotationWeight = Weight(weight) };
    }

    public Vector3 GetIKPosition(AvatarGoal goal) => IsGoal(goal) ? _ik[(int)goal].Position : Vector3.Zero;
    public float GetIKPositionWeight(AvatarGoal goal) => IsGoal(goal) ? _ik[(int)goal].PositionWeight : 0f;
    public Quaternion GetIKRotation(AvatarGoal goal) => IsGoal(goal) ? _ik[(int)goal].Rotation : Quaternion.Identity;
    public float GetIKRotationWeight(AvatarGoal goal) => IsGoal(goal) ? _ik[(int)goal].RotationWeight : 0f;

    public void SetLookAtPosition(Vector3 position) => _lookAtPosition = position;
    public void SetLookAtWeight(float weight) => _lookAtWeight = Weight(weight);

    /// <summary>The pose to draw this frame.</summary>
    public AnimatorPose Pose
    {
        get
        {
            CompiledState? st = Bind() && _state >= 0 ? _compiled!.States[_state] : null;
            CompiledState? prev = _previousState >= 0 ? _compiled!.States[_previousState] : null;
            double n = st != null ? _time / st.Length : 0;
            return new AnimatorPose
            {
                State = st?.Name,
                Clip = st?.ClipName,
                NormalizedTime = (float)n,
                Phase = st != null ? Phase(n, st.Loop) : 0f,
                Enabled = Enabled,
                PreviousState = prev?.Name,
                PreviousClip = prev?.ClipName,
                PreviousPhase = prev != null ? Phase(_previousTime / prev.Length, prev.Loop) : 0f,
                BlendWeight = prev != null && _blendDuration > 0f ? Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f) : 1f,
                LeftHand = _ik[(int)AvatarGoal.LeftHand],
                RightHand = _ik[(int)AvatarGoal.RightHand],
                LeftFoot = _ik[(int)AvatarGoal.LeftFoot],
                RightFoot = _ik[(int)AvatarGoal.RightFoot],
                LookAtPosition = _lookAtPosition,
                LookAtWeight = _lookAtWeight,
            };
        }
    }

    // ---- engine hooks ----

    internal override void EngineAttach()
    {
        _system = Scene.Animation;
        _system.Register(this);
        Bind(); // content problems show when the scene loads, not at the first use
        PrepareHandlers();
    }

    /// <summary>
    /// Looks up the handlers of every clip event on the object's behaviours now (a load or a spawn), so an event's
    /// first firing in play (a zombie's first strike) does not compile its handler mid-fight.
    /// </summary>
    private void PrepareHandlers()
    {
        if (_compiled == null) return;
        var components = GameObject.Components;
        foreach (var st in _compiled.States)
            for (int e = 0; e < st.Events.Length; e++)
                for (int i = 0; i < components.Count; i++)
                    if (components[i] is Behaviour b) AnimationEventBinder.For(b.GetType(), in st.Events[e]);
    }

    internal override void EngineDetach()
    {
        _system?.Unregister(this);
        _system = null;
    }

    /// <summary>One step: entry events, time and the events passed, at most one transition, then the hand and look hooks.</summary>
    internal void Advance(float dt)
    {
        if (!Bind() || _state < 0) return;
        var states = _compiled!.States;
        bool entered = false;
        if (_entryPending)
        {
            _entryPending = false;
            entered = true;
            int serial = _serial;
            FireEvents(_time, _time, inclusive: true);
            if (!Live) return;
            if (serial != _serial) { CallIKHandlers(); return; }
        }

        var st = states[_state];
        double from = _time;
        _time += dt * StateSpeed(st);
        if (_previousState >= 0)
        {
            _previousTime += dt * StateSpeed(states[_previousState]);
            _blendElapsed += dt;
            if (_blendElapsed >= _blendDuration) _previousState = -1;
        }

        int before = _serial;
        FireEvents(from, _time, inclusive: false);
        if (!Live) return;
        if (before == _serial && FindTransition(st, from, _time, entered) is { } t)
        {
            ConsumeTriggers(t);
            EnterState(t.To, 0, t.Duration);
            _entryPending = false;
            FireEvents(0, 0, inclusive: true);
            if (!Live) return;
        }
        CallIKHandlers();
    }

    // ---- inner workings ----

    private bool Bind()
    {
        if (_compiled != null) return true;
        if (_controller == null) return false;
        var c = _controller.Compile();
        _compiled = c;
        _values = new float[c.Parameters.Length];
        for (int i = 0; i < _values.Length; i++) _values[i] = c.Parameters[i].DefaultValue;
        _previousState = -1;
        if (GameObjectOrNull != null) Scene.Animation.ReportProblems(c);
        if (c.DefaultState >= 0) EnterState(c.DefaultState, 0, 0f);
        return true;
    }

    private void EnterState(int state, double time, float blend)
    {
        if (blend > 0f && _state >= 0)
        {
            _previousState = _state;
            _previousTime = _time;
            _blendElapsed = 0f;
            _blendDuration = blend;
        }
        else _previousState = -1;
        _state = state;
        _time = time;
        _entryPending = true;
        _serial++;
    }

    private float StateSpeed(CompiledState st)
    {
        float s = st.Speed * _speed;
        if (st.SpeedParameter >= 0) s *= Math.Max(0f, _values[st.SpeedParameter]);
        return s;
    }

    private CompiledTransition? FindTransition(CompiledState st, double from, double to, bool inclusive)
    {
        var any = _compiled!.AnyState;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (t.To == _state && !t.CanTransitionToSelf) continue;
            if (Holds(t, st, from, to, inclusive)) return t;
        }
        var own = st.Transitions;
        for (int i = 0; i < own.Length; i++)
            if (Holds(own[i], st, from, to, inclusive)) return own[i];
        return null;
    }

    private bool Holds(CompiledTransition t, CompiledState st, double from, double to, bool inclusive)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Length; i++)
        {
            ref readonly var c = ref conditions[i];
            float v = _values[c.Parameter];
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return !t.HasExitTime || ExitReached(from / st.Length, to / st.Length, t.ExitTime, st.Loop, inclusive);
    }

    /// <summary>
    /// On a looping clip an exit time below 1 comes round every pass and counts only in the step that passes it;
    /// otherwise it counts from the moment it is reached.
    /// </summary>
    private static bool ExitReached(double from, double to, float exit, bool loop, bool inclusive)
    {
        if (!loop || exit >= 1f) return to >= exit;
        double k = Math.Floor(to - exit);
        if (k < 0) return false;
        double at = k + exit;
        return at > from || (inclusive && at == from);
    }

    private void ConsumeTriggers(CompiledTransition t)
    {
        var parameters = _compiled!.Parameters;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Length; i++)
        {
            int p = conditions[i].Parameter;
            if (parameters[p].Type == AnimatorParameterType.Trigger) _values[p] = 0f;
        }
    }

    /// <summary>
    /// Fires the events of the current state whose time lies in (from, to], or [from, to] on entry, once for every
    /// pass of a looping clip. Stops as soon as a handler switches the animator off or changes its state.
    /// </summary>
    private void FireEvents(double from, double to, bool inclusive)
    {
        var st = _compiled!.States[_state];
        var events = st.Events;
        if (events.Length == 0 || to < from) return;
        int serial = _serial;
        if (!st.Loop)
        {
            for (int i = 0; i < events.Length; i++)
            {
                double at = events[i].Time;
                if (at > to) break;
                if (at > from || (inclusive && at == from))
                {
                    Dispatch(st, in events[i]);
                    if (serial != _serial || !Live) return;
                }
            }
            return;
        }

        double length = st.Length;
        double first = Math.Floor(from / length), last = Math.Floor(to / length);
        if (last - first > MaxPassesPerStep) first = last - MaxPassesPerStep;
        for (double pass = first; pass <= last; pass++)
        {
            double start = pass * length;
            for (int i = 0; i < events.Length; i++)
            {
                double at = start + events[i].Time;
                if (at > to) return;
                if (at > from || (inclusive && at == from))
                {
                    Dispatch(st, in events[i]);
                    if (serial != _serial || !Live) return;
                }
            }
        }
    }

    private void Dispatch(CompiledState st, in AnimationEventDef e)
    {
        var components = GameObject.Components;
        bool handled = false;
        // Walked by index: a handler may add components (removals wait for the end of the frame).
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.Destroyed) continue;
            var binder = AnimationEventBinder.For(b.GetType(), in e);
            if (binder == null) continue;
            handled = true;
            try { binder.Invoke(b, in e); }
            catch (Exception ex) { World.Runner.Fault(b, "animation event " + e.Handler, ex); }
        }
        if (!handled && FirstWarning(AnimationWarning.MissingHandler, e.Handler))
            Log.Warning($"animation event '{e.Handler}' of clip '{st.ClipName}' on '{GameObject.Name}': no behaviour of the object has a public {e.Handler}() handler");
    }

    private void CallIKHandlers()
    {
        var components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IAnimatorIKHandler handler || components[i] is not Behaviour { IsActiveAndEnabled: true } b) continue;
            try { handler.OnAnimatorIK(0); }
            catch (Exception ex) { World.Runner.Fault(b, "OnAnimatorIK", ex); }
            if (!Live) return;
        }
    }

    private int Parameter(string name, AnimatorParameterType type)
    {
        if (!Bind())
        {
            if (FirstWarning(AnimationWarning.NoController, GameObjectOrNull?.Name ?? "")) Log.Warning($"animator on '{GameObjectOrNull?.Name}' has no controller; parameter '{name}' ignored");
            return -1;
        }
        if (name == null || !_compiled!.ParameterIndex.TryGetValue(name, out int p))
        {
            if (FirstWarning(AnimationWarning.UnknownParameter, name ?? "")) Log.Warning($"animator on '{GameObjectOrNull?.Name}': controller '{_controller!.Name}' has no parameter '{name}'");
            return -1;
        }
        var actual = _compiled.Parameters[p].Type;
        if (actual != type)
        {
            if (FirstWarning(AnimationWarning.WrongParameterType, name)) Log.Warning($"animator on '{GameObjectOrNull?.Name}': parameter '{name}' is a {actual}, not a {type}; ignored");
            return -1;
        }
        return p;
    }

    /// <summary>True the first time this kind of mistake is seen for this name in the scene; the caller then builds the line.</summary>
    private bool FirstWarning(AnimationWarning kind, string name) =>
        GameObjectOrNull is { } go && go.Scene.Animation.ShouldWarn(kind, name);

    private Log Log => GameObject.Scene.World.Log;

    private static bool IsGoal(AvatarGoal goal) => (uint)goal <= (uint)AvatarGoal.RightFoot;

    private static float Weight(float w) => float.IsFinite(w) ? Math.Clamp(w, 0f, 1f) : 0f;

    private static float Phase(double normalized, bool loop) =>
        (float)(loop ? normalized - Math.Floor(normalized) : Math.Min(normalized, 1.0));

    private static AnimatorIKTarget[] NewTargets()
    {
        var t = new AnimatorIKTarget[4];
        for (int i = 0; i < t.Length; i++) t[i] = new AnimatorIKTarget(Vector3.Zero, 0f, Quaternion.Identity, 0f);
        return t;
    }
}
