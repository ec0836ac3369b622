using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Game.Ui;

/// <summary>
/// The interface's look, shared by every screen: dark translucent panels with rounded corners, white text, a
/// blood-red accent and an amber one for rewards and prompts. The builders place elements by anchor, pivot and
/// offset in pixels; under the hood every element keeps the centre pivot, so children stretched over a parent stay
/// on it.
/// </summary>
public static class UiLook
{
    public static readonly Color PanelColor = new(8, 10, 16, 176);
    public static readonly Color TrackColor = new(0, 0, 0, 150);
    public static readonly Color TextColor = Color.White;
    public static readonly Color DimTextColor = new(196, 200, 212);
    public static readonly Color Accent = new(196, 44, 36);
    public static readonly Color ButtonFace = new(52, 58, 74, 235);
    public static readonly Color Amber = new(232, 160, 48);
    /// <summary>Face of the buttons that cost an advert or pay a reward.</summary>
    public static readonly Color AmberFace = new(176, 112, 24, 240);
    /// <summary>The dark veil behind a modal panel: the level still shows through, the panel reads on top.</summary>
    public static readonly Color Backdrop = new(0, 0, 0, 188);
    /// <summary>A modal panel's card: solid, and a shade lighter than the backdrop so its edges read.</summary>
    public static readonly Color CardColor = new(27, 30, 40, 248);
    public static readonly Color LockedTextColor = new(112, 116, 128);
    /// <summary>A price the coin balance cannot pay.</summary>
    public static readonly Color TooDear = new(236, 76, 64);

    public static readonly Sprite PanelShape = Sprite.Rounded(14f);
    public static readonly Sprite ButtonShape = Sprite.Rounded(10f);
    public static readonly Sprite BarShape = Sprite.Rounded(5f);

    /// <summary>Where the centre goes when the point <paramref name="pivot"/> of a <paramref name="size"/> box sits at <paramref name="offset"/>.</summary>
    public static Vector2 CentreOffset(Vector2 offset, Vector2 pivot, Vector2 size) => offset + (new Vector2(0.5f) - pivot) * size;

    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size,
        Color? color = null, Sprite? shape = null) =>
        UiFactory.CreateImage(parent, name, anchor, CentreOffset(offset, pivot, size), size, color ?? PanelColor, shape ?? PanelShape);

    /// <summary>
    /// A card with a bar of <paramref name="accent"/> down its left edge, for prompts and messages over the level; it
    /// takes no pointer hits.
    /// </summary>
    public static Image AccentCard(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size,
        Color accent, Color? face = null)
    {
        var card = Panel(parent, name, anchor, pivot, offset, size, face ?? CardColor);
        card.RaycastTarget = false;
        var bar = Panel(card.Transform, "Accent", Anchor.Left, Anchor.Left, Vector2.Zero, new Vector2(6f, size.Y), accent, BarShape);
        bar.RaycastTarget = false;
        return card;
    }

    public static TextLabel Label(Transform parent, string name, string text, Vector2 anchor, Vector2 pivot, Vector2 offset,
        Vector2 size, float fontSize, TextAlignment alignment = TextAlignment.MiddleCenter, Color? color = null,
        TextStyle style = TextStyle.None)
    {
        var label = UiFactory.CreateLabel(parent, name, text, anchor, CentreOffset(offset, pivot, size), size, fontSize, alignment,
            color ?? TextColor);
        label.Style = style;
        return label;
    }

    /// <summary>
    /// A full-screen layer with the dark backdrop: it takes the pointer, so nothing beneath it can be clicked while
    /// it shows. Its object is the panel to show and hide; its content goes on it.
    /// </summary>
    public static Image Modal(Transform parent, string name, Color? backdrop = null) =>
        UiFactory.CreatePanel(parent, name, backdrop ?? Backdrop, Sprite.SolidShape);

    /// <summary>
    /// A rounded button with a bold white caption. It shows its state by tinting its face: a little darker at rest,
    /// full colour under the pointer, darker again while held. <paramref name="onClick"/> should be a method group;
    /// without one the button is left for the scene's code to bind.
    /// </summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 pivot, Vector2 offset,
        Vector2 size, Action? onClick, Color? face = null, float fontSize = 24f)
    {
        var button = UiFactory.CreateButton(parent, name, caption, anchor, CentreOffset(offset, pivot, size), size, onClick,
            face ?? ButtonFace, ButtonShape, fontSize, TextColor);
        button.NormalColor = new Color(214, 214, 214);
        button.HighlightedColor = Color.White;
        button.PressedColor = new Color(160, 160, 160);
        var text = button.GetComponentInChildren<TextLabel>();
        if (text != null) text.Bold = true;
        return button;
    }
}
