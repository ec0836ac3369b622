using Grimfall.Engine.Core;

namespace Grimfall.Engine.UI;

/// <summary>
/// A picture filling its element's rectangle: a sprite (a plain rectangle without one) tinted by
/// <see cref="Color"/>, whole or partly filled.
/// </summary>
public sealed class Image : Behaviour
{
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private Sprite? _sprite;
    [SerializeField] private ImageType _type = ImageType.Simple;
    [SerializeField] private FillMethod _fillMethod = FillMethod.Horizontal;
    [SerializeField] private int _fillOrigin;
    [SerializeField] private bool _fillClockwise = true;
    [SerializeField] private float _fillAmount = 1f;
    [SerializeField] private bool _raycastTarget = true;

    /// <summary>The button whose state tints this image, if any.</summary>
    internal Button? TintSource;

    public Color Color { get => _color; set => _color = value; }
    /// <summary>The picture; null draws a plain rectangle in <see cref="Color"/>.</summary>
    public Sprite? Sprite { get => _sprite; set => _sprite = value; }
    public ImageType Type { get => _type; set => _type = value; }
    public FillMethod FillMethod { get => _fillMethod; set => _fillMethod = value; }

    /// <summary>The edge or side a fill starts from (see <see cref="UI.FillMethod"/>), 0 to 3.</summary>
    public int FillOrigin { get => _fillOrigin; set => _fillOrigin = Math.Clamp(value, 0, 3); }

    /// <summary>Radial fills turn clockwise unless this is false.</summary>
    public bool FillClockwise { get => _fillClockwise; set => _fillClockwise = value; }

    /// <summary>How much of a filled image shows, 0 to 1; other values are clamped, and NaN reads as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    /// <summary>The image takes pointer hits (even where it is transparent), so it blocks what lies beneath.</summary>
    public bool RaycastTarget { get => _raycastTarget; set => _raycastTarget = value; }

    internal override void EngineAttach()
    {
        if (GetComponent<UiRect>() == null) GameObject.AddComponent<UiRect>();
    }
}
