using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Game.Player;

/// <summary>
/// Builders for what <see cref="UseObjects"/> looks for on the heads-up display: the use cursor (a ring at the
/// screen's centre with the name of what is looked at below it) and the touch mode's round use button.
/// </summary>
public static class UseHud
{
    /// <summary>"UseCursor" under <paramref name="canvas"/>; <see cref="UseObjects"/> switches it off before the first frame.</summary>
    public static GameObject CreateUseCursor(Transform canvas)
    {
        var cursor = UiFactory.CreateElement(canvas, UseObjects.UseCursorName, Anchor.Center, Vector2.Zero, new Vector2(360f, 120f)).GameObject;
        var ring = UiFactory.CreateImage(cursor.Transform, "Ring", Anchor.Center, Vector2.Zero, new Vector2(30f), new Color(255, 255, 255, 210),
            Sprite.Ring(0.18f));
        ring.RaycastTarget = false;
        var text = UiFactory.CreateLabel(cursor.Transform, "Text", "", Anchor.Center, new Vector2(0f, -40f), new Vector2(360f, 30f), 20f,
            TextAlignment.MiddleCenter, Color.White);
        text.Bold = true;
        text.Outline = true;
        return cursor;
    }

    /// <summary>
    /// "UseButton" at the lower right of <paramref name="canvas"/>, for touch mode; made switched off, as only the
    /// touch mode's use step shows it.
    /// </summary>
    public static Button CreateUseButton(Transform canvas, Vector2? offsetFromBottomRight = null)
    {
        var offset = offsetFromBottomRight ?? new Vector2(-260f, 210f);
        var button = UiFactory.CreateButton(canvas, UseObjects.UseButtonName, "USE", Anchor.BottomRight, offset, new Vector2(104f),
            null, new Color(40, 46, 60, 210), Sprite.CircleShape, 24f, Color.White);
        button.NormalColor = new Color(214, 214, 214);
        button.HighlightedColor = Color.White;
        button.PressedColor = new Color(150, 150, 150);
        var label = button.GetComponentInChildren<TextLabel>();
        if (label != null) label.Bold = true;
        button.GameObject.SetActive(false);
        return button;
    }
}
