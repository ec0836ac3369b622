using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Packages.TouchInput;

/// <summary>
/// The movement stick: while the pointer that went down on its element is held, the offset of the pointer from the
/// element's centre, over the circle's radius (half the smaller side) and clamped to the circle, is
/// <see cref="TouchState.MoveAxis"/> (+Y forward). Letting go recentres it.
/// </summary>
public sealed class VirtualJoystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Offsets below this fraction of the radius read as no movement.</summary>
    public float DeadZone = 0.1f;
    /// <summary>The knob drawn at the stick's offset; optional.</summary>
    public UiRect? Knob;

    private TouchState? _state;
    private UiRect? _rect;
    private bool _held;
    private Vector2 _axis;

    /// <summary>The stick's current axis, each component -1 to 1.</summary>
    public Vector2 Axis => _axis;

    protected override void Awake()
    {
        _state = World.Require<TouchState>();
        _rect = UiRect.Of(GameObject);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _held = true;
        Follow(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_held) Follow(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData) => Recentre();

    protected override void OnDisable() => Recentre();

    private void Follow(Vector2 pointer)
    {
        var rect = _rect!.ScreenRect;
        float radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        var offset = radius > 0f ? (pointer - rect.Center) / radius : Vector2.Zero;
        float length = offset.Length();
        if (!float.IsFinite(length) || length < DeadZone) offset = Vector2.Zero;
        else if (length > 1f) offset /= length;
        Publish(offset, rect.Center + offset * radius);
    }

    private void Recentre()
    {
        if (!_held) return;
        _held = false;
        Publish(Vector2.Zero, _rect!.ScreenRect.Center);
    }

    private void Publish(Vector2 axis, Vector2 knobAt)
    {
        _axis = axis;
        if (_state != null) _state.MoveAxis = axis;
        if (Knob != null) Knob.ScreenPosition = knobAt;
    }
}
