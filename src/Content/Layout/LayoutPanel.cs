using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Progress;
using Grimfall.Game.Touch;
using Grimfall.Game.Ui;
using Grimfall.Packages.TouchInput;
using static Grimfall.Content.Menus.MenuLook;

namespace Grimfall.Content.Layout;

/// <summary>
/// The content of a customisation panel: on its full-screen layer a card at the top (title, hint, and room at its
/// bottom for the screen's own buttons), and over it a copy of each of the movable touch controls, laid out
/// from the live controls' own table so an unmoved copy sits where its control does in a level. The card is narrow
/// enough to leave the copies' default places free on a 1000 x 600 screen. Each copy carries
/// its drag handler aimed at itself; drawn after the card, a copy dragged over it can still be picked up.
/// </summary>
public static class LayoutPanel
{
    public const string CardName = "Card";
    /// <summary>The element over the whole layer that holds the copies, each named by its key stem.</summary>
    public const string CopiesName = "Controls";
    public const string Title = "CONTROL LAYOUT";
    public const string Hint = "Drag a control to move it";
    public const string Note = "Every move is kept at once. F2 shows the controls in a level.";

    public static readonly Vector2 CardSize = new(400f, 220f);
    /// <summary>Size of a button in the card's bottom row; two fit side by side.</summary>
    public static readonly Vector2 ButtonSize = new(176f, 52f);
    /// <summary>Distance from the card's bottom edge to its buttons' bottom edges.</summary>
    public const float ButtonBottom = 20f;

    /// <summary>Fills <paramref name="layer"/> (a full-screen element) and returns the card for the caller's buttons.</summary>
    public static Transform Build(Transform layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        var card = Card(layer, CardName, Anchor.Top, Anchor.Top, new Vector2(0f, -(BannerSpace + 12f)), CardSize, Title, headingSize: 36f);
        Text(card, "Hint", Hint, Anchor.Top, Anchor.Top, new Vector2(0f, -80f), new Vector2(CardSize.X - 40f, 28f), 22f,
            style: TextStyle.Bold);
        var note = Text(card, "Note", Note, Anchor.Top, Anchor.Top, new Vector2(0f, -104f), new Vector2(CardSize.X - 40f, 40f), 16f,
            color: UiLook.DimTextColor);
        note.Wrap = true;

        var copies = UiFactory.CreateElement(layer, CopiesName, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        copies.Stretch(Vector2.Zero, Vector2.One);
        for (int n = 1; n <= Keys.ControlCount; n++)
        {
            var copy = TouchControls.BuildFace(copies.Transform, TouchControls.ControlLooks[n - 1]).GameObject;
            LayoutControls.AddDrag(copy, n, copy);
        }
        return card;
    }
}
