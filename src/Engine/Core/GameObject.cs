/*
 * Ties a named object to its components and to its place in a scene's transform tree. Creation,
 * component changes and activity changes go through the runner of the scene's world, which is
 * reached through the scene field, so that field has to follow the object when it moves. An
 * object's effective activity is cached and pushed down the tree whenever its own flag or its
 * parent changes. Lookups read the component list directly, and the wider searches walk the tree
 * by recursion or by following parents.
 */
namespace Grimfall.Engine.Core;

/// <summary>An object of a scene: a name, a tag, a layer, an active flag, a placement and its components.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private Scene _scene;

    /// <summary>
    /// Separate from Destroyed: an object with only this flag set still reports IsAlive as true.
    /// </summary>
    internal bool DestroyPending;
    internal bool Destroyed;
    internal bool KeepAcrossLoads;

    internal GameObject(Scene scene, string name)
    {
        _scene = scene;
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        Transform.CreationIndex = scene.World.Runner.NextCreationIndex();
        // The Transform goes straight into the list as its first entry, bypassing
        // AddComponentInstance, which rejects a Transform and would report it to the runner.
        _components.Add(Transform);
        ActiveInHierarchy = true;
    }

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    /// <summary>Physics layer, 0 to 31 (see Physics.Layers).</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene => _scene;
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsAlive => !Destroyed;
    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_activeSelf == value || Destroyed) return;
        _activeSelf = value;
        RecomputeActive();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponentInstance(c);
        return c;
    }

    /// <summary>Adds a component and sets it up before its Awake runs.</summary>
    public T AddComponent<T>(Action<T> setup) where T : Component, new()
    {
        // The deferral has to open before the component is added, because adding reports it to the
        // runner. Setup therefore runs on a component already attached to this object, and the
        // finally closes the deferral even if setup throws; the component then stays in the list.
        var c = new T();
        _scene.World.Runner.BeginDefer();
        try
        {
            AddComponentInstance(c);
            setup(c);
        }
        finally { _scene.World.Runner.EndDefer(); }
        return c;
    }

    internal void AddComponentInstance(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("an object has exactly one Transform");
        c.Attach(this);
        c.CreationIndex = _scene.World.Runner.NextCreationIndex();
        _components.Add(c);
        _scene.World.Runner.Added(c);
    }

    internal void RemoveComponentInstance(Component c) => _components.Remove(c);

    /// <summary>
    /// T may be an interface, as it is only constrained to a class type. Components flagged
    /// Destroyed are skipped even while they are still listed.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].Destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends without clearing the list, which lets GetComponentsInChildren gather a whole subtree
    /// into one list.
    /// </summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].Destroyed) into.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first T on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, since nothing below it can be
        // active in the hierarchy.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(into, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Starts at this object itself and ignores activity.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>"Canvas/Panel/Name" of this object.</summary>
    public string Path => Transform.Parent == null ? Name : Transform.Parent.GameObject.Path + "/" + Name;

    /// <summary>
    /// Has to run after the new parent is set, because the result is computed from
    /// Transform.Parent.
    /// </summary>
    internal void OnParentChanged() => RecomputeActive();

    private void RecomputeActive()
    {
        bool now = _activeSelf && (Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy);
        // An unchanged result ends the walk here. If a parent is switched back on while a child's
        // own flag is off, the child computes false, already holds false, and its subtree is left
        // alone.
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        var runner = _scene.World.Runner;
        // This object's components first, then the children, so parents wake before children.
        for (int i = 0; i < _components.Count; i++) runner.Refresh(_components[i]);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RecomputeActive();
    }

    internal void MoveToScene(Scene scene)
    {
        _scene = scene;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.MoveToScene(scene);
    }

    public override string ToString() => Name;
}
