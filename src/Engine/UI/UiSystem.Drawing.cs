using Grimfall.Engine.Core;

namespace Grimfall.Engine.UI;

// The draw list the App renders each frame.
public sealed partial class UiSystem
{
    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with what to draw this frame, back to front: canvases by sort
    /// order, then each canvas's elements in hierarchy order. Inactive objects, disabled images and labels and empty
    /// texts are left out. Allocates nothing once the list has grown to size.
    /// </summary>
    public void BuildDrawList(List<UiDrawCommand> into)
    {
        into.Clear();
        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!IsDrawn(canvas)) continue;
            canvas.Pin();
            DrawWalk(canvas.Transform, canvas.SortOrder, into);
        }
    }

    private void DrawWalk(Transform t, int sortOrder, List<UiDrawCommand> into)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.Destroyed) return;
        var components = go.Components;
        bool hasRect = false;
        ScreenRect rect = default;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not (Image or TextLabel) || !((Behaviour)c).IsActiveAndEnabled) continue;
            if (!hasRect)
            {
                if (!UiRect.RectOfObject(go, out rect)) break;
                hasRect = true;
            }
            if (c is Image image) into.Add(ImageCommand(image, rect, sortOrder));
            else if (c is TextLabel label && label.Text.Length > 0) into.Add(TextCommand(label, rect, sortOrder));
        }
        for (int i = 0; i < t.ChildCount; i++) DrawWalk(t.GetChild(i), sortOrder, into);
        // Over the button and its label, under whatever is drawn after it.
        if (_focus.RingOn(go) && UiRect.RectOfObject(go, out var ringRect)) into.Add(_focus.Ring(ringRect, sortOrder));
    }

    private UiDrawCommand ImageCommand(Image image, ScreenRect rect, int sortOrder)
    {
        var color = image.Color;
        if (image.TintSource is { } button && button.IsActiveAndEnabled)
            color = Multiply(color, button.ColorFor(StateOf(button)));
        return new UiDrawCommand
        {
            Kind = UiDrawKind.Image,
            Rect = rect,
            Color = color,
            SortOrder = sortOrder,
            Source = image,
            Sprite = image.Sprite,
            ImageType = image.Type,
            FillMethod = image.FillMethod,
            FillOrigin = image.FillOrigin,
            FillClockwise = image.FillClockwise,
            FillAmount = image.Type == ImageType.Filled ? image.FillAmount : 1f,
        };
    }

    private static UiDrawCommand TextCommand(TextLabel label, ScreenRect rect, int sortOrder) => new()
    {
        Kind = UiDrawKind.Text,
        Rect = rect,
        Color = label.Color,
        SortOrder = sortOrder,
        Source = label,
        Text = label.Text,
        FontSize = label.FontSize,
        Alignment = label.Alignment,
        FontName = label.FontName,
        Style = label.Style,
    };

    private static Color Multiply(Color a, Color b) => new(Mul(a.R, b.R), Mul(a.G, b.G), Mul(a.B, b.B), Mul(a.A, b.A));

    private static byte Mul(byte x, byte y) => (byte)((x * y + 127) / 255);
}
