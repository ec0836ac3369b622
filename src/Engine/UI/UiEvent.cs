using Grimfall.Engine.Core;

namespace Grimfall.Engine.UI;

/// <summary>
/// An interface event (a button's click) with two kinds of listener. Persistent listeners are scene content: the
/// builder sets them, a copy of the object keeps them (re-bound to the copies of their targets), and
/// <see cref="RemoveAllListeners"/> leaves them alone. Run-time listeners are added and removed by game code.
/// Persistent listeners run first, each in the order added; a listener that throws is logged and the rest still run.
/// </summary>
public sealed class UiEvent
{
    private static readonly Action[] NoListeners = [];
    private static readonly PersistentCall[] NoCalls = [];

    private readonly Component _owner;
    private readonly string _name;
    // Both arrays are replaced, never changed in place, so a listener may add or remove listeners while the event runs.
    private PersistentCall[] _persistent = NoCalls;
    private Action[] _runtime = NoListeners;
    // The last one-listener list: replacing the only run-time listener with the same one every frame reuses it.
    private Action[]? _single;

    public UiEvent(Component owner, string name = "OnClick")
    {
        _owner = owner;
        _name = name;
    }

    public int PersistentListenerCount => _persistent.Length;
    public int ListenerCount => _runtime.Length;

    /// <summary>
    /// A listener that belongs to the scene. Pass a method group (<c>manager.btn_Next</c>) so that a copy of the
    /// object calls the copy of the target; a lambda's captured target is not re-bound.
    /// </summary>
    public void AddPersistentListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        foreach (var single in call.GetInvocationList())
            Append(new ActionCall((Action)single));
    }

    /// <summary>A persistent listener with a fixed argument (<c>AddPersistentListener(wallet.DeductCoin, 1000)</c>).</summary>
    public void AddPersistentListener<TArg>(Action<TArg> call, TArg argument)
    {
        ArgumentNullException.ThrowIfNull(call);
        foreach (var single in call.GetInvocationList())
            Append(new ArgumentCall<TArg>((Action<TArg>)single, argument));
    }

    /// <summary>
    /// A persistent listener on an explicit target (<c>AddPersistentListener(panel, static p => p.SetActive(true))</c>);
    /// a copy calls it on the copy of the target when the target was copied along.
    /// </summary>
    public void AddPersistentListener<TTarget>(TTarget target, Action<TTarget> call) where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(call);
        Append(new TargetCall<TTarget>(target, call));
    }

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (_runtime.Length == 0)
        {
            // Lists are never changed once published (Invoke walks a snapshot), so a list of one may be shared.
            if (_single == null || !_single[0].Equals(call)) _single = [call];
            _runtime = _single;
            return;
        }
        var next = new Action[_runtime.Length + 1];
        _runtime.CopyTo(next, 0);
        next[^1] = call;
        _runtime = next;
    }

    /// <summary>Removes the last run-time listener equal to <paramref name="call"/>; persistent listeners stay.</summary>
    public void RemoveListener(Action call)
    {
        int at = Array.LastIndexOf(_runtime, call);
        if (at < 0) return;
        if (_runtime.Length == 1) { _runtime = NoListeners; return; }
        var next = new Action[_runtime.Length - 1];
        Array.Copy(_runtime, 0, next, 0, at);
        Array.Copy(_runtime, at + 1, next, at, _runtime.Length - at - 1);
        _runtime = next;
    }

    /// <summary>Removes every run-time listener. Persistent listeners, set by the scene, stay.</summary>
    public void RemoveAllListeners() => _runtime = NoListeners;

    /// <summary>Runs every listener: persistent ones first, then run-time ones, as they stood when the call began.</summary>
    public void Invoke()
    {
        var persistent = _persistent;
        var runtime = _runtime;
        for (int i = 0; i < persistent.Length; i++)
        {
            try { persistent[i].Invoke(); }
            catch (Exception e) { Fault(e); }
        }
        for (int i = 0; i < runtime.Length; i++)
        {
            try { runtime[i](); }
            catch (Exception e) { Fault(e); }
        }
    }

    /// <summary>A copy takes the persistent listeners, pointed at the copies of their targets; run-time ones are not copied.</summary>
    internal void CopyPersistentFrom(UiEvent source, CloneMap map)
    {
        var src = source._persistent;
        if (src.Length == 0) { _persistent = NoCalls; return; }
        var copy = new PersistentCall[src.Length];
        for (int i = 0; i < src.Length; i++) copy[i] = src[i].Remap(map);
        _persistent = copy;
    }

    private void Append(PersistentCall call)
    {
        var next = new PersistentCall[_persistent.Length + 1];
        _persistent.CopyTo(next, 0);
        next[^1] = call;
        _persistent = next;
    }

    private void Fault(Exception e)
    {
        if (_owner.GameObjectOrNull is { } go) go.Scene.World.Runner.Fault(_owner, _name, e);
    }

    private abstract class PersistentCall
    {
        public abstract void Invoke();
        public abstract PersistentCall Remap(CloneMap map);
    }

    private sealed class ActionCall(Action call) : PersistentCall
    {
        public override void Invoke() => call();
        public override PersistentCall Remap(CloneMap map) => new ActionCall(map.MapDelegate(call));
    }

    private sealed class ArgumentCall<TArg>(Action<TArg> call, TArg argument) : PersistentCall
    {
        public override void Invoke() => call(argument);
        public override PersistentCall Remap(CloneMap map)
        {
            // An argument that is part of the copied tree (a panel to show) follows the copy too.
            var arg = argument is GameObject or Component ? (TArg)map.Map((object)argument) : argument;
            return new ArgumentCall<TArg>(map.MapDelegate(call), arg);
        }
    }

    private sealed class TargetCall<TTarget>(TTarget target, Action<TTarget> call) : PersistentCall where TTarget : class
    {
        public override void Invoke() => call(target);
        public override PersistentCall Remap(CloneMap map) => new TargetCall<TTarget>(map.Map(target), map.MapDelegate(call));
    }
}
