using Grimfall.Engine.Core;

namespace Grimfall.Engine.UI;

/// <summary>
/// One thing the renderer draws for the interface, in order: an image or a text in a screen rectangle (pixels,
/// bottom-left origin; a renderer with a top-left origin flips Y: top = screenHeight - Rect.Top).
/// Image fields are meaningful for <see cref="UiDrawKind.Image"/>, text fields for <see cref="UiDrawKind.Text"/>, ring
/// fields for <see cref="UiDrawKind.FocusRing"/>.
/// </summary>
public readonly struct UiDrawCommand
{
    public UiDrawKind Kind { get; init; }
    public ScreenRect Rect { get; init; }
    /// <summary>Final colour: the element's colour times its button's state tint.</summary>
    public Color Color { get; init; }
    /// <summary>Sort order of the canvas the element belongs to.</summary>
    public int SortOrder { get; init; }
    /// <summary>The image or label that made the command.</summary>
    public Component? Source { get; init; }

    // ---- image ----
    /// <summary>Null: a plain rectangle.</summary>
    public Sprite? Sprite { get; init; }
    public ImageType ImageType { get; init; }
    public FillMethod FillMethod { get; init; }
    public int FillOrigin { get; init; }
    public bool FillClockwise { get; init; }
    /// <summary>0 to 1; only for <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount { get; init; }

    // ---- text ----
    /// <summary>The label's own string (not a copy).</summary>
    public string? Text { get; init; }
    public float FontSize { get; init; }
    public TextAlignment Alignment { get; init; }
    public string? FontName { get; init; }
    public TextStyle Style { get; init; }

    // ---- focus ring ----
    /// <summary>Line width in pixels, drawn inside the rectangle.</summary>
    public float LineWidth { get; init; }
    /// <summary>Radius of the rounded corners in pixels.</summary>
    public float CornerRadius { get; init; }

    public override string ToString() => Kind switch
    {
        UiDrawKind.Text => $"Text \"{Text}\" {Rect} {FontSize}px {Alignment}",
        UiDrawKind.FocusRing => $"FocusRing {Rect} {LineWidth}px",
        _ => $"Image {Sprite?.Name ?? "rect"} {Rect} {ImageType}",
    };
}
