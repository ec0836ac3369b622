/*
 * Local position, rotation and scale are the stored state; the world matrix and world rotation are
 * derived from them on demand. Local changes end in Invalidate, which marks this node and its
 * whole subtree stale, and world reads go through Refresh, which pulls fresh values up the parent
 * chain and caches them. World-space setters convert into the parent's space and store the local
 * result. SetParent changes the parent link and both child lists together, then tells the scene
 * whether the object is now top level.
 */
using System.Numerics;

namespace Grimfall.Engine.Core;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent, with the world
/// placement derived and cached until something above it moves.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// Covers both _world and _worldRotation; starts false, so the first read computes them.
    /// </summary>
    private bool _worldValid;
    private int _version;

    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Bumped whenever this placement or one above it changes; lets caches see a move cheaply.</summary>
    public int Version => _version;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Invalidate(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Kept at unit length, because the rotation matrix and the inverses taken elsewhere rely
        // on it.
        set { _localRotation = Quaternion.Normalize(value); Invalidate(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Invalidate(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathx.ToEuler(_localRotation);
        set => LocalRotation = Mathx.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        // With an unrotated, unscaled parent at (10,0,0), setting (12,0,0) stores (2,0,0).
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // Refresh builds world as parent * local, so the parent's inverse must multiply from the
        // left.
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Mathx.ToEuler(Rotation);
        set => Rotation = Mathx.Euler(value);
    }

    /// <summary>World scale, assuming no skew (as with uniform scales down the chain).</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorld { get { Refresh(); return _world; } }

    public Vector3 Forward => Vector3.Transform(Mathx.Forward, Rotation);
    public Vector3 Right => Vector3.Transform(Mathx.Right, Rotation);
    public Vector3 Up => Vector3.Transform(Mathx.Up, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    /// <summary>
    /// Applies rotation only, so the length survives and position and scale play no part.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // A zero scale on some axis leaves no inverse; the fallback is the plain world offset,
        // without rotation or scale.
        return Matrix4x4.Invert(LocalToWorld, out var inv) ? Vector3.Transform(world, inv) : world - Position;
    }

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Turns the object so that its forward points at <paramref name="worldPoint"/>.</summary>
    public void LookAt(Vector3 worldPoint) => Rotation = Mathx.LookRotation(worldPoint - Position, Vector3.UnitY);

    /// <summary>Rotates about a world axis by <paramref name="degrees"/>.</summary>
    public void Rotate(Vector3 axis, float degrees) =>
        Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathx.Deg2Rad) * Rotation);

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: the top level). With <paramref name="keepWorld"/>
    /// the world placement stays as it was.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        // Returning here also keeps the sibling order and raises no parent change.
        if (parent == _parent) return;
        // Starts at the new parent itself, so self-parenting throws too. It runs before anything
        // is changed, since a cycle would make Invalidate recurse without end.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot be parented under its own child");
        if (parent != null && parent.GameObject.Scene != GameObject.Scene && parent.GameObject.Scene != null)
            GameObject.MoveToScene(parent.GameObject.Scene);

        Vector3 pos = default; Quaternion rot = default; Vector3 scale = default;
        // Must be read before the links change, while they still derive from the old parent.
        if (keepWorld) { pos = Position; rot = Rotation; scale = LossyScale; }

        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        GameObject.Scene?.OnRootChanged(GameObject, parent == null);

        if (keepWorld)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // World scale 2 under a parent of scale 4 gives local 0.5.
            _localScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
            _localRotation = parent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            _localPosition = parent == null ? pos : parent.InverseTransformPoint(pos);
        }
        // Needed even when the world placement is kept: the caches here and below were built
        // through the old parent.
        Invalidate();
        GameObject.OnParentChanged();
    }

    /// <summary>
    /// A zero parent scale passes the value through instead of yielding infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? a : a / b;

    /// <summary>A descendant by a path of names ("Panel/Button"); inactive objects count.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            // The first child with the name wins and later namesakes are not tried, unlike
            // Scene.Find. If only the second "Panel" holds "Button", "Panel/Button" gives null. An
            // empty path returns this transform.
            foreach (var c in current!._children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as its own child.
        for (var p = this; p != null; p = p._parent) if (p == other) return true;
        return false;
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int SiblingIndex => _parent == null ? GameObject.Scene?.RootIndexOf(GameObject) ?? 0 : _parent._children.IndexOf(this);

    /// <summary>Moves this object to the end of its parent's children, so that it draws on top of its siblings.</summary>
    public void SetAsLastSibling()
    {
        if (_parent == null) { GameObject.Scene?.MoveRootToEnd(GameObject); return; }
        // Order does not affect placement, so nothing is invalidated.
        _parent._children.Remove(this);
        _parent._children.Add(this);
    }

    internal void CopyPlacementFrom(Transform source)
    {
        // Writing the fields directly costs one invalidation instead of three; the parent is not
        // copied.
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        Invalidate();
    }

    internal void DetachChildForRemoval(Transform child) => _children.Remove(child);

    private void Invalidate()
    {
        _worldValid = false;
        _version++;
        // Goes on through children that are already stale, because their Version must still rise
        // with each change.
        for (int i = 0; i < _children.Count; i++) _children[i].Invalidate();
    }

    private void Refresh()
    {
        if (_worldValid) return;
        // Vectors are rows here, so the leftmost factor applies first: scale, rotation, then
        // translation.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * _parent.LocalToWorld;
            // Tracked apart from the matrix, which mixes in scale; normalizing stops rounding
            // error growing down the chain.
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _worldValid = true;
    }
}
