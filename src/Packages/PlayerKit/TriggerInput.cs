namespace Grimfall.Packages.PlayerKit;

/// <summary>One frame of the trigger, as the weapon in hand sees it.</summary>
internal readonly struct TriggerInput
{
    public TriggerInput(bool fireHeld, bool firePressed, bool reloadPressed, bool ready)
    {
        FireHeld = fireHeld;
        FirePressed = firePressed;
        ReloadPressed = reloadPressed;
        Ready = ready;
    }

    public bool FireHeld { get; }
    /// <summary>The fire key went down this frame.</summary>
    public bool FirePressed { get; }
    public bool ReloadPressed { get; }
    /// <summary>The weapon is up (not being switched to).</summary>
    public bool Ready { get; }
}
