using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Engine.UI;

/// <summary>
/// A screen overlay in pixels, origin bottom left, as large as the window. The objects below it are its interface
/// elements, drawn in hierarchy order (later siblings over earlier ones, children over parents); canvases draw in
/// <see cref="SortOrder"/>, higher on top. The canvas stays at the screen origin wherever its object is put.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static readonly Vector2 FallbackSize = new(1280f, 720f);

    [SerializeField] private int _sortOrder;
    private Vector2 _layoutSize;
    private int _pinnedVersion = -1;
    private UiSystem? _system;
    internal bool LayoutPending;

    /// <summary>Draw order between canvases: higher draws later, on top, and takes the pointer first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set => _sortOrder = value;
    }

    /// <summary>The screen size the elements are laid out for; it follows the window each frame.</summary>
    public Vector2 Size
    {
        get
        {
            if (_layoutSize == Vector2.Zero)
            {
                // Read the screen when first asked (a scene builder placing elements), so a later resize has a start.
                var screen = GameObjectOrNull?.Scene.World.Input.ScreenSize ?? FallbackSize;
                _layoutSize = IsValidScreen(screen) ? screen : FallbackSize;
            }
            return _layoutSize;
        }
    }

    public ScreenRect Rect
    {
        get { var s = Size; return new ScreenRect(0f, 0f, s.X, s.Y); }
    }

    internal Vector2 LayoutSize
    {
        get => Size;
        set => _layoutSize = value;
    }

    /// <summary>True when a parent object holds another canvas: this one then draws as part of that one.</summary>
    internal bool IsNested
    {
        get
        {
            for (var p = Transform.Parent; p != null; p = p.Parent)
                if (p.GameObject.GetComponent<Canvas>() != null) return true;
            return false;
        }
    }

    internal static bool IsValidScreen(Vector2 size) =>
        float.IsFinite(size.X) && float.IsFinite(size.Y) && size.X >= 1f && size.Y >= 1f;

    /// <summary>Keeps the canvas at the screen origin, unturned, so an element's world position is its pixel position.</summary>
    internal void Pin()
    {
        var t = Transform;
        if (t.Version == _pinnedVersion) return;
        if (t.Position != Vector3.Zero) t.Position = Vector3.Zero;
        if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
        _pinnedVersion = t.Version;
    }

    internal override void EngineAttach()
    {
        _system = Scene.Ui;
        _system.Register(this);
        Pin();
    }

    internal override void EngineDetach()
    {
        _system?.Unregister(this);
        _system = null;
    }
}
