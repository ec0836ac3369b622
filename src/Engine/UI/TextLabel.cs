using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Engine.UI;

/// <summary>A text drawn inside its element's rectangle. Fonts are named; the App maps names to the fonts it ships.</summary>
public sealed class TextLabel : Behaviour
{
    public const string DefaultFont = "DejaVuSans";

    [SerializeField] private string _text = "";
    [SerializeField] private float _fontSize = 24f;
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private TextAlignment _alignment = TextAlignment.MiddleCenter;
    [SerializeField] private string _fontName = DefaultFont;
    [SerializeField] private TextStyle _style;
    [SerializeField] private bool _raycastTarget;

    /// <summary>The text; '\n' breaks a line. Null reads as the empty text.</summary>
    public string Text { get => _text; set => _text = value ?? ""; }

    /// <summary>Font size in pixels (the line height the font is drawn at), at least 1.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = float.IsFinite(value) ? Math.Max(1f, value) : _fontSize;
    }

    public Color Color { get => _color; set => _color = value; }
    public TextAlignment Alignment { get => _alignment; set => _alignment = value; }

    /// <summary>A font name the App knows; an empty name reads as <see cref="DefaultFont"/>.</summary>
    public string FontName
    {
        get => _fontName;
        set => _fontName = string.IsNullOrWhiteSpace(value) ? DefaultFont : value;
    }

    public TextStyle Style { get => _style; set => _style = value; }
    public bool Bold { get => (_style & TextStyle.Bold) != 0; set => SetStyle(TextStyle.Bold, value); }
    public bool Outline { get => (_style & TextStyle.Outline) != 0; set => SetStyle(TextStyle.Outline, value); }
    public bool Wrap { get => (_style & TextStyle.Wrap) != 0; set => SetStyle(TextStyle.Wrap, value); }

    /// <summary>Labels let the pointer through unless this is set.</summary>
    public bool RaycastTarget { get => _raycastTarget; set => _raycastTarget = value; }

    /// <summary>The size the text takes when drawn on one line per '\n', by the interface's text measurer.</summary>
    public Vector2 PreferredSize => Scene.Ui.TextMeasurer.Measure(_text, _fontName, _fontSize, _style);

    private void SetStyle(TextStyle flag, bool on) => _style = on ? _style | flag : _style & ~flag;

    internal override void EngineAttach()
    {
        if (GetComponent<UiRect>() == null) GameObject.AddComponent<UiRect>();
    }
}
