using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Engine.UI;

/// <summary>
/// The rectangle of an interface element. The element's place is its Transform position, in screen pixels from the
/// bottom left, and that position is where the pivot sits. The anchors (0..1 within the parent's rectangle) say what
/// the element keeps its distance to when the window changes size: an element whose two anchors meet on an axis
/// keeps its offset from that point; one whose anchors differ keeps its edges' distances from them, and so grows
/// and shrinks with its parent.
/// </summary>
public sealed class UiRect : Component
{
    public static readonly Vector2 DefaultSize = new(100f, 100f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    [SerializeField] private Vector2 _size = DefaultSize;
    [SerializeField] private Vector2 _pivot = Center;
    [SerializeField] private Vector2 _anchorMin = Center;
    [SerializeField] private Vector2 _anchorMax = Center;

    // Scratch of a relayout: the rectangles before the window changed size.
    internal ScreenRect LayoutOldRect;
    internal ScreenRect LayoutOldParent;

    /// <summary>Width and height in pixels (before any scale of the Transform).</summary>
    public Vector2 Size
    {
        get => _size;
        set => _size = new Vector2(NonNegative(value.X), NonNegative(value.Y));
    }

    /// <summary>The point of the rectangle that sits at the Transform position: (0, 0) bottom left, (1, 1) top right.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => _pivot = Clamp01(value);
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => _anchorMin = Clamp01(value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => _anchorMax = Clamp01(value);
    }

    /// <summary>The pivot's place on screen in pixels (the Transform position without its depth).</summary>
    public Vector2 ScreenPosition
    {
        get { var p = Transform.Position; return new Vector2(p.X, p.Y); }
        set => Transform.Position = new Vector3(value.X, value.Y, Transform.Position.Z);
    }

    /// <summary>Where the element is on screen now.</summary>
    public ScreenRect ScreenRect
    {
        get
        {
            var p = Transform.Position;
            var world = WorldSize;
            return new ScreenRect(p.X - _pivot.X * world.X, p.Y - _pivot.Y * world.Y, world.X, world.Y);
        }
    }

    /// <summary>The rectangle the anchors refer to: the nearest parent element's, or the canvas's.</summary>
    public ScreenRect ParentRect => ParentRectOf(Transform);

    /// <summary>The pivot's offset from its anchor point (between the anchors, weighted by the pivot).</summary>
    public Vector2 AnchoredPosition
    {
        get => ScreenPosition - AnchorReference();
        set => ScreenPosition = AnchorReference() + value;
    }

    /// <summary>
    /// Lays the element out at <paramref name="offset"/> pixels from a point <paramref name="anchor"/> of its parent
    /// (for example (1, 1) and (-80, -40): 80 pixels left of and 40 below the top-right corner, to the pivot), and
    /// keeps that offset when the window changes size. The parent must be placed first.
    /// </summary>
    public UiRect Place(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        anchor = Clamp01(anchor);
        _anchorMin = _anchorMax = anchor;
        Size = size;
        ScreenPosition = ParentRect.PointAt(anchor) + offset;
        return this;
    }

    /// <inheritdoc cref="Place(Vector2, Vector2, Vector2)"/>
    public UiRect Place(Vector2 anchor, Vector2 offset, Vector2 size, Vector2 pivot)
    {
        Pivot = pivot;
        return Place(anchor, offset, size);
    }

    /// <summary>
    /// Stretches the element between two anchor points of its parent: its bottom-left corner at
    /// <paramref name="offsetMin"/> from the lower anchor, its top-right corner at <paramref name="offsetMax"/> from
    /// the upper one. <c>Stretch(Vector2.Zero, Vector2.One)</c> covers the whole parent.
    /// </summary>
    public UiRect Stretch(Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin = default, Vector2 offsetMax = default)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        var parent = ParentRect;
        var lower = parent.PointAt(_anchorMin) + offsetMin;
        var upper = parent.PointAt(_anchorMax) + offsetMax;
        var world = new Vector2(NonNegative(upper.X - lower.X), NonNegative(upper.Y - lower.Y));
        SetWorldSize(world);
        ScreenPosition = lower + _pivot * world;
        return this;
    }

    /// <summary>The element's rectangle, adding one with the default size if the object has none.</summary>
    public static UiRect Of(GameObject obj) => obj.GetComponent<UiRect>() ?? obj.AddComponent<UiRect>();

    internal Vector2 WorldSize
    {
        get
        {
            var s = Transform.LossyScale;
            return new Vector2(_size.X * MathF.Abs(s.X), _size.Y * MathF.Abs(s.Y));
        }
    }

    internal void SetWorldSize(Vector2 world)
    {
        var s = Transform.LossyScale;
        Size = new Vector2(Unscale(world.X, s.X), Unscale(world.Y, s.Y));
    }

    /// <summary>
    /// The rectangle that children of <paramref name="t"/>'s parent lay out in: a canvas's screen, an element's own
    /// rectangle; objects without a rectangle pass their parent's through.
    /// </summary>
    internal static ScreenRect ParentRectOf(Transform t)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            if (RectOfObject(p.GameObject, out var rect)) return rect;
        }
        var screen = t.GameObject.Scene.World.Input.ScreenSize;
        return new ScreenRect(0f, 0f, screen.X, screen.Y);
    }

    /// <summary>A canvas's or an element's rectangle; false for an object that has neither.</summary>
    internal static bool RectOfObject(GameObject obj, out ScreenRect rect)
    {
        var components = obj.Components;
        UiRect? element = null;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed) continue;
            if (c is Canvas canvas) { rect = canvas.Rect; return true; }
            if (element == null && c is UiRect r) element = r;
        }
        if (element != null) { rect = element.ScreenRect; return true; }
        rect = default;
        return false;
    }

    private Vector2 AnchorReference()
    {
        var lo = Vector2.Min(_anchorMin, _anchorMax);
        var hi = Vector2.Max(_anchorMin, _anchorMax);
        return ParentRect.PointAt(lo + (hi - lo) * _pivot);
    }

    private static float Unscale(float world, float scale)
    {
        float s = MathF.Abs(scale);
        return s > 1e-6f ? world / s : world;
    }

    private static float NonNegative(float v) => float.IsFinite(v) && v > 0f ? v : 0f;

    private static Vector2 Clamp01(Vector2 v) => new(Clamp01(v.X), Clamp01(v.Y));

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Mathx.Clamp01(v);
}
