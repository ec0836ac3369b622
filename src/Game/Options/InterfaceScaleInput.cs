using System.Numerics;
using Grimfall.Engine.Input;

namespace Grimfall.Game.Options;

/// <summary>
/// The interface scale, applied where the interface meets the window: the canvases are laid out on a screen
/// <see cref="Scale"/> times smaller than the window, and the pointer is reported in that screen's pixels, so a
/// renderer that draws every interface rectangle and text size times <see cref="Scale"/> fills the window with the
/// anchored layout in place and its elements grown or shrunk. Pointer movement (looking around) is left as it is.
/// <para>
/// The interface is laid out for a screen of at least <see cref="LayoutSize"/>: a scale that would lay it out on a
/// smaller one is brought down to the largest that does not (never below 1), so a large scale in a small window
/// cannot push anchored panels off the screen. <see cref="EffectiveScale"/> is the one in use.
/// </para>
/// </summary>
public sealed class InterfaceScaleInput : IInputBackend
{
    public const float MinScale = 0.5f;
    public const float MaxScale = 3f;

    /// <summary>The smallest screen the game's layouts are made for.</summary>
    public static readonly Vector2 LayoutSize = new(1280f, 720f);

    private readonly IInputBackend _inner;
    private float _scale = 1f;
    private float _effective = 1f;

    public InterfaceScaleInput(IInputBackend inner)
    {
        ArgumentNullException.ThrowIfNull(inner);
        _inner = inner;
    }

    public IInputBackend Inner => _inner;

    /// <summary>The chosen window pixels per interface pixel; 1 draws the interface as laid out.</summary>
    public float Scale
    {
        get => _scale;
        set { if (float.IsFinite(value)) _scale = Math.Clamp(value, MinScale, MaxScale); }
    }

    /// <summary>Sets <see cref="Scale"/> from a percentage (the option's value).</summary>
    public void SetPercent(int percent) => Scale = percent / 100f;

    /// <summary>The scale in use as of the last poll: <see cref="Scale"/>, less where the window is too small for it.</summary>
    public float EffectiveScale => _effective;

    /// <summary>The scale used for a window of <paramref name="window"/> pixels.</summary>
    public float EffectiveFor(Vector2 window)
    {
        if (_scale <= 1f || !(window.X > 0f) || !(window.Y > 0f)) return _scale;
        float fits = MathF.Min(window.X / LayoutSize.X, window.Y / LayoutSize.Y);
        return Math.Clamp(fits, 1f, _scale);
    }

    public void Poll(InputSnapshot snapshot)
    {
        _inner.Poll(snapshot);
        _effective = EffectiveFor(snapshot.ScreenSize);
        if (_effective == 1f) return;
        snapshot.ScreenSize /= _effective;
        snapshot.PointerPosition /= _effective;
    }

    public void SetPointerLocked(bool locked) => _inner.SetPointerLocked(locked);

    /// <summary>An interface position in window pixels (both from the bottom left).</summary>
    public Vector2 ToWindow(Vector2 interfacePoint) => interfacePoint * _effective;
}
