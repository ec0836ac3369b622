using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Game.Player;

/// <summary>
/// A parameterless interface event of an <see cref="Item"/>: the scene sets its callbacks (persistent listeners),
/// game code may add run-time ones, and the pickup and inventory package raises it.
/// </summary>
public abstract class ItemEvent
{
    private readonly UiEvent _event;

    protected ItemEvent(Component owner, string name) => _event = new UiEvent(owner, name);

    /// <summary>The event of the interface toolkit underneath.</summary>
    public UiEvent Event => _event;
    public int PersistentListenerCount => _event.PersistentListenerCount;
    public int ListenerCount => _event.ListenerCount;

    /// <summary>A callback that belongs to the scene; pass a method group (<c>sounds.Pickup</c>).</summary>
    public void AddPersistentListener(Action call) => _event.AddPersistentListener(call);
    public void AddPersistentListener<TTarget>(TTarget target, Action<TTarget> call) where TTarget : class =>
        _event.AddPersistentListener(target, call);
    public void AddListener(Action call) => _event.AddListener(call);
    public void RemoveListener(Action call) => _event.RemoveListener(call);
    public void RemoveAllListeners() => _event.RemoveAllListeners();
    public void Invoke() => _event.Invoke();
}
