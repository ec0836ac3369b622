using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;

namespace Grimfall.Engine.UI;

/// <summary>
/// The interface canvases of one scene: layout when the window changes size, pointer hit testing, pointer events
/// (down, up, click, drag), keyboard and gamepad focus (<see cref="Focus"/>) and the draw list the App renders.
/// Events come in frame step 2 and need no game time, so the interface stays live while the game time scale is 0.
/// Only the primary pointer button is used.
/// </summary>
public sealed partial class UiSystem
{
    public const float DefaultDragThreshold = 5f;

    private static readonly Action<IPointerDownHandler, PointerEventData> DownCall = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> UpCall = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> ClickCall = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDragCall = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> DragCall = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDragCall = static (h, e) => h.OnEndDrag(e);

    private readonly List<Canvas> _canvases = new();
    // Handlers of the event being delivered; a delivery appends after what is there and removes its own part.
    private readonly List<Component> _handlers = new(8);
    private readonly PointerEventData _data = new();
    private ITextMeasurer? _measurer;
    private float _dragThreshold = DefaultDragThreshold;

    private GameObject? _hovered;
    private GameObject? _hoverClickTarget;
    private bool _pressActive;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;
    private GameObject? _pressHit;
    private GameObject? _clickTarget;
    private GameObject? _dragTarget;
    private bool _clickEligible;
    private bool _dragging;

    private readonly UiFocus _focus;

    internal UiSystem(Scene scene)
    {
        Scene = scene;
        _focus = new UiFocus(this);
    }

    public Scene Scene { get; }

    /// <summary>The keyboard and gamepad focus over this scene's buttons.</summary>
    public UiFocus Focus => _focus;

    /// <summary>Live canvases in draw order (sort order, then creation).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>How far (pixels) a held pointer must move from where it went down before a drag begins.</summary>
    public float DragThreshold
    {
        get => _dragThreshold;
        set => _dragThreshold = float.IsFinite(value) && value >= 0f ? value : _dragThreshold;
    }

    /// <summary>Measures texts: one set here, else the world's <see cref="ITextMeasurer"/> service, else a fixed-width estimate.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _measurer ?? Scene.World.GetService<ITextMeasurer>() ?? FixedWidthTextMeasurer.Instance;
        set => _measurer = value;
    }

    /// <summary>The element under the pointer as of this frame's input, or null (also while the pointer is locked).</summary>
    public GameObject? Hovered => Usable(_hovered) ? _hovered : null;

    /// <summary>True when the pointer is over an element that takes hits, so a click there is the interface's.</summary>
    public bool IsPointerOverUi => Hovered != null;

    /// <summary>The element the held pointer went down on, or null.</summary>
    public GameObject? PressedObject => _pressActive ? _pressHit : null;

    public bool IsDragging => _dragging;

    // ---- hit testing ----

    /// <summary>
    /// The top-most element at <paramref name="screenPoint"/> that takes pointer hits: an image with
    /// <see cref="Image.RaycastTarget"/>, a button, or an element with a pointer handler. Null when none.
    /// </summary>
    public GameObject? HitTest(Vector2 screenPoint)
    {
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!IsDrawn(canvas)) continue;
            var hit = HitWalk(canvas.Transform, screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? HitWalk(Transform t, Vector2 point)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.Destroyed) return null;
        // Reverse draw order: the last child draws on top, and children over their parent.
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitWalk(t.GetChild(i), point);
            if (hit != null) return hit;
        }
        return TakesHits(go, out var rect) && rect.Contains(point) ? go : null;
    }

    private static bool TakesHits(GameObject go, out ScreenRect rect)
    {
        rect = default;
        bool target = false;
        var components = go.Components;
        for (int i = 0; i < components.Count && !target; i++)
        {
            switch (components[i])
            {
                case Image image: target = image.RaycastTarget && image.IsActiveAndEnabled; break;
                case TextLabel label: target = label.RaycastTarget && label.IsActiveAndEnabled; break;
                case IUiEventHandler: target = Eligible(components[i]); break;
            }
        }
        return target && UiRect.RectOfObject(go, out rect);
    }

    // ---- frame step 2 ----

    internal void ProcessInput(InputSystem input)
    {
        SortCanvases();
        UiLayout.Update(_canvases, input.ScreenSize);

        if (input.PointerLocked)
        {
            // Looking around: the pointer belongs to the game. A press in progress ends without events.
            ClearPress();
            _hovered = null;
            _hoverClickTarget = null;
            _focus.Update(input);
            return;
        }

        var position = input.PointerPosition;
        UpdateHover(position);

        if (input.GetMouseButtonDown(0))
        {
            if (_pressActive) Release(position);
            Press(position);
        }
        else if (_pressActive)
        {
            MoveDrag(position);
            if (input.GetMouseButtonUp(0) || !input.GetMouseButton(0)) Release(position);
        }
        _focus.Update(input);
    }

    /// <summary>A click from the keyboard or pad on <paramref name="target"/>: its click handlers, as a pointer click there would.</summary>
    internal void DeliverClick(GameObject target, Vector2 at)
    {
        _data.Position = at;
        _data.Delta = Vector2.Zero;
        _data.PressPosition = at;
        _data.Button = PointerButton.Left;
        _data.PressedObject = target;
        _data.IsDragging = false;
        Deliver(target, ClickCall, "OnPointerClick", bubble: false);
    }

    private void UpdateHover(Vector2 position)
    {
        _hovered = HitTest(position);
        _hoverClickTarget = FindHandler<IPointerClickHandler>(_hovered);
    }

    private void Press(Vector2 position)
    {
        _pressActive = true;
        _pressPosition = position;
        _lastPosition = position;
        _pressHit = _hovered;
        _clickTarget = _hoverClickTarget;
        _clickEligible = _clickTarget != null;
        _dragTarget = FindDragTarget(_hovered);
        _dragging = false;
        Fill(position, Vector2.Zero);
        Deliver(_pressHit, DownCall, "OnPointerDown", bubble: true);
        UpdateHover(position);
    }

    private void MoveDrag(Vector2 position)
    {
        if (_dragTarget == null) return;
        if (!_dragging)
        {
            if (Vector2.DistanceSquared(position, _pressPosition) < _dragThreshold * _dragThreshold) return;
            if (!Usable(_dragTarget)) { _dragTarget = null; return; }
            _dragging = true;
            // Dragging something else than what would be clicked (a list under a button) is no click.
            if (_clickTarget != _dragTarget) _clickEligible = false;
            Fill(position, position - _lastPosition);
            Deliver(_dragTarget, BeginDragCall, "OnBeginDrag", bubble: false);
            Deliver(_dragTarget, DragCall, "OnDrag", bubble: false);
            _lastPosition = position;
        }
        else if (position != _lastPosition)
        {
            Fill(position, position - _lastPosition);
            Deliver(_dragTarget, DragCall, "OnDrag", bubble: false);
            _lastPosition = position;
        }
    }

    private void Release(Vector2 position)
    {
        Fill(position, position - _lastPosition);
        Deliver(_pressHit, UpCall, "OnPointerUp", bubble: true);
        if (_clickEligible && _clickTarget != null)
        {
            // The pointer-up handlers may have changed the screen: look again at what is under the pointer now.
            UpdateHover(position);
            if (_hoverClickTarget == _clickTarget) Deliver(_clickTarget, ClickCall, "OnPointerClick", bubble: false);
        }
        if (_dragging)
        {
            _data.IsDragging = true;
            Deliver(_dragTarget, EndDragCall, "OnEndDrag", bubble: false);
        }
        ClearPress();
        UpdateHover(position);
    }

    private void ClearPress()
    {
        _pressActive = false;
        _pressHit = null;
        _clickTarget = null;
        _dragTarget = null;
        _clickEligible = false;
        _dragging = false;
    }

    private void Fill(Vector2 position, Vector2 delta)
    {
        _data.Position = position;
        _data.Delta = delta;
        _data.PressPosition = _pressPosition;
        _data.Button = PointerButton.Left;
        _data.PressedObject = _pressHit;
        _data.IsDragging = _dragging;
    }

    // ---- delivery ----

    /// <summary>
    /// Calls every live <typeparamref name="T"/> on <paramref name="from"/> or, with <paramref name="bubble"/>, on
    /// its nearest parent that has one. Handlers are gathered before any is called, so a handler may switch off,
    /// remove or add elements.
    /// </summary>
    private void Deliver<T>(GameObject? from, Action<T, PointerEventData> call, string hook, bool bubble) where T : class
    {
        for (var t = from?.Transform; t != null; t = bubble ? t.Parent : null)
        {
            var go = t.GameObject;
            if (go.Destroyed || !go.ActiveInHierarchy) return;
            int start = _handlers.Count;
            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && Eligible(components[i])) _handlers.Add(components[i]);
            int end = _handlers.Count;
            if (end == start) continue;
            for (int i = start; i < end; i++)
            {
                var c = _handlers[i];
                if (!Eligible(c)) continue;
                try { call((T)(object)c, _data); }
                catch (Exception e) { Scene.World.Runner.Fault(c, hook, e); }
            }
            _handlers.RemoveRange(start, _handlers.Count - start);
            return;
        }
    }

    private static GameObject? FindHandler<T>(GameObject? from) where T : class
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && Eligible(components[i])) return t.GameObject;
        }
        return null;
    }

    private static GameObject? FindDragTarget(GameObject? from)
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IBeginDragHandler or IDragHandler or IEndDragHandler && Eligible(components[i])) return t.GameObject;
        }
        return null;
    }

    internal static bool Eligible(Component c)
    {
        if (c.Destroyed) return false;
        var go = c.GameObjectOrNull;
        if (go == null || go.Destroyed || !go.ActiveInHierarchy) return false;
        return c is not Behaviour b || b.Enabled;
    }

    private static bool Usable(GameObject? go) => go != null && !go.Destroyed && go.ActiveInHierarchy;

    // ---- button state ----

    internal ButtonState StateOf(Button button)
    {
        if (!button.Interactable) return ButtonState.Disabled;
        var go = button.GameObject;
        if (_hoverClickTarget != go) return _focus.RingOn(go) ? ButtonState.Highlighted : ButtonState.Normal;
        return _pressActive && _clickTarget == go ? ButtonState.Pressed : ButtonState.Highlighted;
    }

    // ---- canvases ----

    internal static bool IsDrawn(Canvas canvas) => canvas.IsActiveAndEnabled && !canvas.IsNested;

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        SortCanvases();
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Insertion sort: stable, allocation-free, and linear when the order has not changed.</summary>
    private void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(_canvases[j], c))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortOrder > b.SortOrder || (a.SortOrder == b.SortOrder && a.CreationIndex > b.CreationIndex);
}
