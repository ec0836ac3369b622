using Grimfall.Engine.Input;
using Grimfall.Game.Options;

namespace Grimfall.Game.Player;

/// <summary>
/// Rebinding one action at a time: <see cref="Begin"/>, then every key the player presses goes to <see cref="Offer"/>.
/// A free key is taken; Esc cancels; a fixed key is refused; a key another action has is not taken but named in the
/// warning, and taken only when confirmed (the same key again, or <see cref="ConfirmSwap"/>), which swaps the two
/// actions' keys so no action is left without one. <see cref="Status"/> is the line to show.
/// </summary>
public sealed class KeyRebinder
{
    private readonly DesktopOptions _options;

    public KeyRebinder(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _options = options;
    }

    /// <summary>The action waiting for its key, or null.</summary>
    public KeyAction? Listening { get; private set; }

    /// <summary>A key offered that another action has (<see cref="ClashesWith"/>), waiting for confirmation; None otherwise.</summary>
    public KeyCode Pending { get; private set; }

    public KeyAction? ClashesWith { get; private set; }

    public string Status { get; private set; } = "";

    /// <summary>Moves on whenever <see cref="Status"/>, <see cref="Listening"/> or <see cref="Pending"/> changes.</summary>
    public int Version { get; private set; }

    public void Begin(KeyAction action)
    {
        Listening = action;
        ClearPending();
        Say($"Press a key or mouse button for {Label(action)} (Esc cancels)");
    }

    public void Cancel()
    {
        if (Listening is not { } action) return;
        Listening = null;
        ClearPending();
        Say($"{Label(action)} stays on {KeyBindings.Show(KeyBindings.Get(_options, action))}");
    }

    public RebindOutcome Offer(KeyCode key)
    {
        if (Listening is not { } action || key <= KeyCode.None || key >= KeyCode.Count) return RebindOutcome.Ignored;
        if (key == KeyCode.Escape)
        {
            Cancel();
            return RebindOutcome.Cancelled;
        }
        if (KeyBindings.FixedUse(key) is { } use)
        {
            ClearPending();
            Say($"{KeyBindings.Show(key)} is kept for {use}; press another key for {Label(action)}");
            return RebindOutcome.Refused;
        }
        var current = KeyBindings.Get(_options, action);
        if (key == current)
        {
            Finish($"{Label(action)} stays on {KeyBindings.Show(key)}");
            return RebindOutcome.Taken;
        }
        if (KeyBindings.UsedBy(_options, key, except: action) is { } other)
        {
            if (Pending == key && ClashesWith == other)
            {
                _options.SetKey(KeyBindings.Of(action).Id, key);
                _options.SetKey(KeyBindings.Of(other).Id, current);
                Finish($"{Label(action)} is now {KeyBindings.Show(key)}, {Label(other)} is now {KeyBindings.Show(current)}");
                return RebindOutcome.Swapped;
            }
            Pending = key;
            ClashesWith = other;
            Say($"{KeyBindings.Show(key)} is already {Label(other)}: press it again or SWAP to swap the two keys, Esc to cancel");
            return RebindOutcome.Conflict;
        }
        _options.SetKey(KeyBindings.Of(action).Id, key);
        Finish($"{Label(action)} is now {KeyBindings.Show(key)}");
        return RebindOutcome.Taken;
    }

    /// <summary>Takes the key of the conflict shown, swapping it with the action that had it.</summary>
    public RebindOutcome ConfirmSwap() => Pending == KeyCode.None ? RebindOutcome.Ignored : Offer(Pending);

    /// <summary>Every action back on its default key.</summary>
    public void ResetAll()
    {
        Listening = null;
        ClearPending();
        KeyBindings.ResetAll(_options);
        Say("Every key is back on its default");
    }

    private void Finish(string status)
    {
        Listening = null;
        ClearPending();
        Say(status);
    }

    private void ClearPending()
    {
        Pending = KeyCode.None;
        ClashesWith = null;
    }

    private void Say(string status)
    {
        Status = status;
        Version++;
    }

    private static string Label(KeyAction action) => KeyBindings.Of(action).Label;
}
