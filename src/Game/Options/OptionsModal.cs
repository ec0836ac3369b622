using Grimfall.Engine.Core;

namespace Grimfall.Game.Options;

/// <summary>
/// Opens and closes the options as a modal layer of its own (on an object that stays switched on, such as the
/// canvas). While the options show, <see cref="Covered"/> (the pause panel beneath) is hidden, so a key that toggles
/// it, such as Esc, means the options' own thing there; it comes back one frame after the options close, so the Esc
/// press that closed them is not read by it as well.
/// </summary>
public sealed class OptionsModal : Behaviour
{
    /// <summary>The modal layer with the options on it.</summary>
    public GameObject? Panel;
    /// <summary>Hidden while the options show, and shown again after, if it was showing.</summary>
    public GameObject? Covered;

    private bool _coveredWasShown;
    private long _restoreAfterFrame = -1;

    public bool IsOpen => Slot.Live(Panel) is { ActiveSelf: true };

    public void Open()
    {
        var panel = Slot.Live(Panel);
        if (panel == null || panel.ActiveSelf) return;
        if (_restoreAfterFrame < 0) _coveredWasShown = Slot.Live(Covered) is { ActiveSelf: true };
        _restoreAfterFrame = -1;
        Slot.Live(Covered)?.SetActive(false);
        panel.SetActive(true);
    }

    public void Close()
    {
        var panel = Slot.Live(Panel);
        if (panel == null || !panel.ActiveSelf) return;
        panel.SetActive(false);
        if (_coveredWasShown) _restoreAfterFrame = World.Time.FrameCount;
    }

    protected override void Update()
    {
        if (_restoreAfterFrame < 0 || World.Time.FrameCount <= _restoreAfterFrame) return;
        _restoreAfterFrame = -1;
        _coveredWasShown = false;
        Slot.Live(Covered)?.SetActive(true);
    }
}
