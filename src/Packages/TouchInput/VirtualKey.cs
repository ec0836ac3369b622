using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.UI;

namespace Grimfall.Packages.TouchInput;

/// <summary>
/// An on-screen key: while the pointer that went down on its element is held, the input system reports
/// <see cref="KeyCode"/> as held (read it through <see cref="TouchKeys"/>). The element's image darkens while held.
/// </summary>
public sealed class VirtualKey : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The key this control stands for; <see cref="KeyCode.None"/> holds nothing.</summary>
    public KeyCode KeyCode = KeyCode.None;
    /// <summary>Tint multiplied into the image while held.</summary>
    public Color PressedTint = new(170, 170, 170);

    private KeyCode _holding = KeyCode.None;
    private bool _held;
    private Image? _image;
    private Color _restColor;

    /// <summary>True between the pointer going down on the key and coming up (or the key being switched off).</summary>
    public bool IsHeld => _held;

    protected override void Awake() => _image = GetComponent<Image>();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_held) return;
        _held = true;
        // Remember what was held, so a key code changed mid-press still releases the right key.
        _holding = KeyCode;
        TouchKeys.Hold(World, _holding);
        if (_image != null)
        {
            _restColor = _image.Color;
            _image.Color = Tint(_restColor, PressedTint);
        }
    }

    public void OnPointerUp(PointerEventData eventData) => LetGo();

    // A key hidden or removed mid-press would otherwise stay held for good.
    protected override void OnDisable() => LetGo();

    private void LetGo()
    {
        if (!_held) return;
        _held = false;
        TouchKeys.Release(World, _holding);
        _holding = KeyCode.None;
        if (_image != null) _image.Color = _restColor;
    }

    private static Color Tint(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
