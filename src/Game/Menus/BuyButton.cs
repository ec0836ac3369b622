using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Progress;
using Grimfall.Game.Ui;

namespace Grimfall.Game.Menus;

/// <summary>
/// A shop's buy button that looks disabled while the coin balance cannot pay its price: a purchase with too few coins
/// does nothing, and the button says so before it is pressed. It reads the stored balance every frame, so it follows
/// a purchase, a reward or a kill at once; only flags and colours change, so nothing is made per frame.
/// </summary>
public sealed class BuyButton : Behaviour
{
    public int Price;
    public Button? Button;
    /// <summary>The button's caption, dimmed with it.</summary>
    public TextLabel? Caption;
    public Color CaptionColor = UiLook.TextColor;
    public Color CaptionDisabled = new(150, 150, 158);
    /// <summary>The face's tint while it cannot be bought: greyed, not see-through.</summary>
    public Color Disabled = new(88, 90, 98);

    protected override void Start()
    {
        Button ??= GetComponent<Button>();
        Caption ??= GetComponentInChildren<TextLabel>();
        if (Button != null) Button.DisabledColor = Disabled;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        bool affordable = World.Settings.GetInt(Keys.score) >= Price;
        if (Button is { IsAlive: true } button && button.Interactable != affordable) button.Interactable = affordable;
        if (Caption is { IsAlive: true } caption) caption.Color = affordable ? CaptionColor : CaptionDisabled;
    }
}
