using System.Numerics;
using Grimfall.Engine.Animation;
using Grimfall.Engine.Navigation;
using Grimfall.Engine.Physics;
using Grimfall.Engine.UI;

namespace Grimfall.Engine.Core;

/// <summary>A loaded scene: its objects, and the physics, navigation, animation and interface of those objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(GameWorld world, string name, int buildIndex)
    {
        World = world;
        Name = name;
        BuildIndex = buildIndex;
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationSystem(this);
        Animation = new AnimationSystem(this);
        Ui = new UiSystem(this);
    }

    public GameWorld World { get; }
    public string Name { get; }
    /// <summary>Position of the scene in the registration order; -1 for a scene that is not registered.</summary>
    public int BuildIndex { get; }
    public PhysicsWorld Physics { get; }
    public NavigationSystem Navigation { get; }
    public AnimationSystem Animation { get; }
    public UiSystem Ui { get; }
    public IReadOnlyList<GameObject> RootObjects => _roots;
    /// <summary>Sky, fog and ambient light of the scene, read by the App's renderer.</summary>
    public Rendering.RenderSettings RenderSettings { get; } = new();
    /// <summary>Cameras, lights and shapes that are live in the scene.</summary>
    public Rendering.RenderRegistry Rendering { get; } = new();

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name);
        _roots.Add(go);
        if (parent != null) go.Transform.SetParent(parent, keepWorld: false);
        return go;
    }

    // ---- lookup ----

    /// <summary>
    /// The first active object with this name, or with a path of names ("Canvas/pnGamePlay/Name": each a child
    /// of the one before). Inactive objects, and objects under inactive ones, are not found.
    /// </summary>
    public GameObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        bool rooted = nameOrPath[0] == '/';
        var parts = nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var root in _roots)
        {
            var hit = FindIn(root, parts, rooted);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject obj, string[] parts, bool rootedHere)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == parts[0])
        {
            var hit = FollowPath(obj, parts, 1);
            if (hit != null) return hit;
        }
        if (rootedHere) return null;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var hit = FindIn(children[i].GameObject, parts, false);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? FollowPath(GameObject obj, string[] parts, int index)
    {
        if (index == parts.Length) return obj;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i].GameObject;
            if (c.ActiveInHierarchy && c.Name == parts[index])
            {
                var hit = FollowPath(c, parts, index + 1);
                if (hit != null) return hit;
            }
        }
        return null;
    }

    /// <summary>The first active object with this tag.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var root in _roots)
        {
            var hit = FindTagIn(root, tag);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? FindTagIn(GameObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.CompareTag(tag)) return obj;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var hit = FindTagIn(children[i].GameObject, tag);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Every active object with this tag, in hierarchy order.</summary>
    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var o in AllObjects(includeInactive: false))
            if (o.CompareTag(tag)) list.Add(o);
        return list;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var hit = root.GetComponentInChildren<T>(includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots) root.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Every object of the scene, depth first in hierarchy order.</summary>
    public IEnumerable<GameObject> AllObjects(bool includeInactive = true)
    {
        var stack = new Stack<Transform>();
        for (int i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            yield return t.GameObject;
            for (int i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    // ---- copies and removal ----

    /// <summary>
    /// A copy of <paramref name="template"/> and everything below it: the same components with the same scene
    /// content (public and <see cref="SerializeFieldAttribute"/> fields), references inside the copied tree pointed
    /// at the copies, fresh run-time state. Awake runs after everything is copied.
    /// </summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null) => Cloner.Clone(this, template, null, null, parent);

    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Cloner.Clone(this, template, position, rotation, parent);

    /// <summary>Removes the object and its children at the end of the frame (or after a delay in game seconds).</summary>
    public void Destroy(GameObject obj, float delaySeconds = 0f) => World.Runner.Destroy(obj, delaySeconds);
    public void Destroy(Component component) => World.Runner.Destroy(component);

    // ---- hierarchy bookkeeping ----

    internal void OnRootChanged(GameObject obj, bool isRoot)
    {
        if (isRoot) { if (!_roots.Contains(obj)) _roots.Add(obj); }
        else _roots.Remove(obj);
    }

    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);
    internal void AddRoot(GameObject obj) => _roots.Add(obj);
    internal int RootIndexOf(GameObject obj) => _roots.IndexOf(obj);

    internal void MoveRootToEnd(GameObject obj)
    {
        if (_roots.Remove(obj)) _roots.Add(obj);
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
