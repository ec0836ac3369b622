using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Progress;
using Grimfall.Game.Ui;

namespace Grimfall.Game.Menus;

/// <summary>
/// A shop price that turns red while the coin balance cannot pay it. It reads the stored balance every frame, so it
/// follows a purchase, a reward or a kill at once; only the colour changes, so nothing is made per frame.
/// </summary>
public sealed class PriceTag : Behaviour
{
    public int Price;
    public TextLabel? Label;
    public Color Affordable = UiLook.Amber;
    public Color TooDear = UiLook.TooDear;

    protected override void Start() => Label ??= GetComponent<TextLabel>();

    protected override void Update()
    {
        var label = Label;
        if (label == null || !label.IsAlive) return;
        label.Color = World.Settings.GetInt(Keys.score) >= Price ? Affordable : TooDear;
    }
}
