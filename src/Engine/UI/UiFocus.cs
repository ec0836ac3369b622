using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;

namespace Grimfall.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus over one scene's buttons. The arrow keys, the D-pad and the left stick move it to the
/// nearest button in that direction (by the centres of their rectangles); Enter, Space and pad A press the focused
/// button as a click would. Only buttons that are live, interactable and not covered by a full-screen element that
/// takes the pointer (a modal panel's backdrop) are reachable, so a modal panel keeps the focus on its own buttons.
/// <para>
/// The focus shows (a ring around the button, and its highlighted tint) once an arrow key, Enter or the pad is used,
/// and hides when the mouse moves or clicks, so a mouse player sees nothing of it. It stays hidden while the pointer
/// is locked for play. When the focused button goes away (hidden, switched off, covered by a new panel), the focus
/// moves to the nearest reachable button; a button that was only covered gets the focus back when what covered it
/// goes (a modal panel closing). Nothing is allocated per frame; while hidden it costs nothing.
/// </para>
/// </summary>
public sealed class UiFocus
{
    /// <summary>Seconds a held direction waits before it repeats, then between repeats (real time, so menus over a paused game work).</summary>
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.12f;
    // Stick tilt along one axis that counts as a direction.
    private const float StickThreshold = 0.5f;
    // A button whose rectangle lies more to the side (edge to edge) than this many times as far ahead (centre to
    // centre) is not in that direction.
    private const float ConeSlope = 2f;
    // How much sideways distance counts against a button, against distance ahead.
    private const float SideWeight = 2f;

    private static readonly Vector2[] Directions = [Vector2.UnitY, -Vector2.UnitY, -Vector2.UnitX, Vector2.UnitX];
    private const int None = -1, Up = 0, Down = 1, Left = 2, Right = 3;

    private readonly UiSystem _ui;
    private readonly List<Button> _reachable = new(32);
    // Buttons that had the focus when something covered them, the latest last.
    private readonly Button?[] _covered = new Button?[4];
    private int _coveredCount;
    private Button? _current;
    private bool _shown;
    private Vector2 _lastCentre;
    private bool _hasLastCentre;
    private int _heldDirection = None;
    private double _repeatAt;
    private int _frames;
    private Color _ringColor = new(255, 200, 40);
    private float _ringWidth = 3f;
    private float _ringPadding = 4f;
    private float _ringCornerRadius = 10f;

    private readonly InputDevice _startDevice;

    internal UiFocus(UiSystem ui)
    {
        _ui = ui;
        // A keyboard player going from screen to screen keeps the focus showing.
        _startDevice = ui.Scene.World.Input.LastDevice;
    }

    /// <summary>The focused button, kept while the focus is hidden; null when there is none or it has gone.</summary>
    public Button? Current => Live(_current) ? _current : null;

    /// <summary>True while the focus ring shows.</summary>
    public bool Shown => _shown && Current != null;

    /// <summary>The buttons the focus could reach as of this frame's input (filled only while the focus shows).</summary>
    public IReadOnlyList<Button> Reachable => _reachable;

    public Color RingColor { get => _ringColor; set => _ringColor = value; }
    /// <summary>Line width of the ring in pixels.</summary>
    public float RingWidth { get => _ringWidth; set => _ringWidth = Positive(value, _ringWidth); }
    /// <summary>Gap between the button's edge and the ring, in pixels.</summary>
    public float RingPadding { get => _ringPadding; set => _ringPadding = float.IsFinite(value) ? value : _ringPadding; }
    public float RingCornerRadius { get => _ringCornerRadius; set => _ringCornerRadius = float.IsFinite(value) && value >= 0f ? value : _ringCornerRadius; }

    /// <summary>Puts the focus on <paramref name="button"/> (a panel's first choice); whether it shows is up to the input.</summary>
    public void Set(Button? button)
    {
        _current = button;
        if (button != null && CentreOf(button, out var centre))
        {
            _lastCentre = centre;
            _hasLastCentre = true;
        }
    }

    /// <summary>Hides the focus until a key or the pad is used again.</summary>
    public void Hide() => _shown = false;

    internal void Update(InputSystem input)
    {
        int frame = _frames;
        if (_frames < int.MaxValue) _frames++;
        if (input.PointerLocked)
        {
            _shown = false;
            _heldDirection = None;
            return;
        }

        bool wasShown = Shown;
        int pressed = PressedDirection(input);
        int held = HeldDirection(input);
        bool enter = input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.GamepadA);
        bool confirm = enter || input.GetKeyDown(KeyCode.Space);

        // Nothing shows by itself in a scene's first frame: a level locks the pointer during it.
        var device = input.LastDevice;
        if (device == InputDevice.Mouse) _shown = false;
        else if (frame > 0 && device == InputDevice.Gamepad) _shown = true;
        else if (frame == 1 && device == InputDevice.Keyboard && _startDevice == InputDevice.Keyboard) _shown = true;
        if (pressed != None || enter) _shown = true;
        if (!_shown)
        {
            _heldDirection = None;
            return;
        }

        Collect();
        if (_reachable.Count == 0) return;
        if (_current == null || !_reachable.Contains(_current))
        {
            if (Live(_current)) Cover(_current!);
            _current = Uncovered() ?? (_hasLastCentre ? Nearest(_lastCentre) : First());
        }

        if (wasShown)
        {
            int move = None;
            double now = _ui.Scene.World.Time.UnscaledTime;
            if (pressed != None)
            {
                move = pressed;
                _heldDirection = pressed;
                _repeatAt = now + RepeatDelay;
            }
            else if (held == None) _heldDirection = None;
            else if (held != _heldDirection)
            {
                // A stick tilted afresh moves at once; keys did on their press above.
                move = held;
                _heldDirection = held;
                _repeatAt = now + RepeatDelay;
            }
            else if (now >= _repeatAt)
            {
                move = held;
                _repeatAt = now + RepeatInterval;
            }
            if (move != None) Move(move);
        }
        else
        {
            // The key that brings the focus up only shows it.
            _heldDirection = held;
            _repeatAt = _ui.Scene.World.Time.UnscaledTime + RepeatDelay;
        }

        var focused = _current!;
        if (CentreOf(focused, out var c))
        {
            _lastCentre = c;
            _hasLastCentre = true;
        }
        if (wasShown && confirm) _ui.DeliverClick(focused.GameObject, _lastCentre);
    }

    /// <summary>True when <paramref name="go"/> is the focused button and the ring should be drawn round it.</summary>
    internal bool RingOn(GameObject go) => _shown && _current != null && _current.GameObjectOrNull == go && Live(_current);

    internal UiDrawCommand Ring(ScreenRect rect, int sortOrder)
    {
        float pad = _ringPadding;
        return new UiDrawCommand
        {
            Kind = UiDrawKind.FocusRing,
            Rect = new ScreenRect(rect.X - pad, rect.Y - pad, MathF.Max(0f, rect.Width + 2f * pad), MathF.Max(0f, rect.Height + 2f * pad)),
            Color = _ringColor,
            SortOrder = sortOrder,
            Source = _current,
            LineWidth = _ringWidth,
            CornerRadius = _ringCornerRadius + MathF.Max(0f, pad),
        };
    }

    // ---- input ----

    private static int PressedDirection(InputSystem input)
    {
        if (input.GetKeyDown(KeyCode.UpArrow) || input.GetKeyDown(KeyCode.GamepadDpadUp)) return Up;
        if (input.GetKeyDown(KeyCode.DownArrow) || input.GetKeyDown(KeyCode.GamepadDpadDown)) return Down;
        if (input.GetKeyDown(KeyCode.LeftArrow) || input.GetKeyDown(KeyCode.GamepadDpadLeft)) return Left;
        if (input.GetKeyDown(KeyCode.RightArrow) || input.GetKeyDown(KeyCode.GamepadDpadRight)) return Right;
        return None;
    }

    private static int HeldDirection(InputSystem input)
    {
        if (input.GetKey(KeyCode.UpArrow) || input.GetKey(KeyCode.GamepadDpadUp)) return Up;
        if (input.GetKey(KeyCode.DownArrow) || input.GetKey(KeyCode.GamepadDpadDown)) return Down;
        if (input.GetKey(KeyCode.LeftArrow) || input.GetKey(KeyCode.GamepadDpadLeft)) return Left;
        if (input.GetKey(KeyCode.RightArrow) || input.GetKey(KeyCode.GamepadDpadRight)) return Right;
        var s = input.LeftStick;
        if (MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) < StickThreshold) return None;
        if (MathF.Abs(s.Y) >= MathF.Abs(s.X)) return s.Y > 0f ? Up : Down;
        return s.X > 0f ? Right : Left;
    }

    // ---- which buttons can be reached ----

    /// <summary>
    /// The reachable buttons, top-most first: canvases from the top, each element's children before the element.
    /// The walk stops at the first full-screen element that takes the pointer: what lies beneath it cannot be clicked.
    /// </summary>
    private void Collect()
    {
        _reachable.Clear();
        var canvases = _ui.Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!UiSystem.IsDrawn(canvas)) continue;
            if (Walk(canvas.Transform, canvas.Rect)) return;
        }
    }

    private bool Walk(Transform t, ScreenRect screen)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.Destroyed) return false;
        for (int i = t.ChildCount - 1; i >= 0; i--)
            if (Walk(t.GetChild(i), screen)) return true;

        Button? button = null;
        bool takesHits = false;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Button b when UiSystem.Eligible(b): button = b; takesHits = true; break;
                case Image image when image.RaycastTarget && image.IsActiveAndEnabled: takesHits = true; break;
                case TextLabel label when label.RaycastTarget && label.IsActiveAndEnabled: takesHits = true; break;
                case IUiEventHandler when UiSystem.Eligible(components[i]): takesHits = true; break;
            }
        }
        if (!takesHits || !UiRect.RectOfObject(go, out var rect)) return false;
        bool covers = rect.Left <= screen.Left + 1f && rect.Bottom <= screen.Bottom + 1f
            && rect.Right >= screen.Right - 1f && rect.Top >= screen.Top - 1f;
        // A full-screen button is a backdrop ("tap outside to close"), not a choice to move to.
        if (button != null && button.Interactable && !covers && rect.Width > 0f && rect.Height > 0f
            && rect.Right > screen.Left && rect.Left < screen.Right && rect.Top > screen.Bottom && rect.Bottom < screen.Top)
            _reachable.Add(button);
        return covers;
    }

    // ---- moving ----

    private void Move(int direction)
    {
        if (_current == null || !RectOf(_current, out var fromRect)) return;
        var from = fromRect.Center;
        var d = Directions[direction];
        bool vertical = direction is Up or Down;
        Button? best = null;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < _reachable.Count; i++)
        {
            var b = _reachable[i];
            if (b == _current || !RectOf(b, out var rect)) continue;
            var v = rect.Center - from;
            float ahead = Vector2.Dot(v, d);
            if (ahead < 0.5f) continue;
            float side = MathF.Abs(v.X * d.Y - v.Y * d.X);
            float gap = vertical
                ? MathF.Max(rect.Left, fromRect.Left) - MathF.Min(rect.Right, fromRect.Right)
                : MathF.Max(rect.Bottom, fromRect.Bottom) - MathF.Min(rect.Top, fromRect.Top);
            if (gap > ahead * ConeSlope) continue;
            float score = ahead + side * SideWeight;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best != null) _current = best;
    }

    private void Cover(Button button)
    {
        if (_coveredCount == _covered.Length)
        {
            Array.Copy(_covered, 1, _covered, 0, _covered.Length - 1);
            _coveredCount--;
        }
        _covered[_coveredCount++] = button;
    }

    /// <summary>The latest covered button that can be reached again; it and any covered after it are forgotten.</summary>
    private Button? Uncovered()
    {
        for (int i = _coveredCount - 1; i >= 0; i--)
        {
            var b = _covered[i];
            if (b == null || !_reachable.Contains(b)) continue;
            for (int j = i; j < _coveredCount; j++) _covered[j] = null;
            _coveredCount = i;
            return b;
        }
        return null;
    }

    private Button? Nearest(Vector2 point)
    {
        Button? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < _reachable.Count; i++)
        {
            if (!CentreOf(_reachable[i], out var c)) continue;
            float d = Vector2.DistanceSquared(c, point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = _reachable[i];
            }
        }
        return best;
    }

    /// <summary>Reading order: the highest button, the leftmost of a row.</summary>
    private Button? First()
    {
        Button? best = null;
        Vector2 bestCentre = default;
        for (int i = 0; i < _reachable.Count; i++)
        {
            if (!CentreOf(_reachable[i], out var c)) continue;
            if (best == null || c.Y > bestCentre.Y + 1f || (MathF.Abs(c.Y - bestCentre.Y) <= 1f && c.X < bestCentre.X))
            {
                best = _reachable[i];
                bestCentre = c;
            }
        }
        return best;
    }

    private static bool CentreOf(Button button, out Vector2 centre)
    {
        bool found = RectOf(button, out var rect);
        centre = rect.Center;
        return found;
    }

    private static bool RectOf(Button button, out ScreenRect rect)
    {
        rect = default;
        var go = button.GameObjectOrNull;
        return go != null && !go.Destroyed && UiRect.RectOfObject(go, out rect);
    }

    private static bool Live(Button? b) => b != null && !b.Destroyed && b.IsActiveAndEnabled && b.Interactable;

    private static float Positive(float v, float fallback) => float.IsFinite(v) && v > 0f ? v : fallback;
}
