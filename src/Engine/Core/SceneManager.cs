namespace Grimfall.Engine.Core;

/// <summary>
/// The registered scenes (their registration order is the build index) and the active one. A load asked for during
/// a frame is applied at the end of that frame: the new scene replaces the old, and objects marked to survive are
/// moved over.
/// </summary>
public sealed class SceneManager
{
    private readonly GameWorld _world;
    private readonly List<(string Name, Action<Scene> Build)> _registered = new();
    private readonly List<GameObject> _kept = new();
    private int _pending = -1;

    internal SceneManager(GameWorld world)
    {
        _world = world;
        Active = new Scene(world, "Untitled", -1);
    }

    public Scene Active { get; private set; }
    public int Count => _registered.Count;
    public string NameOf(int buildIndex) => _registered[buildIndex].Name;
    /// <summary>Name of the scene that will be loaded at the end of this frame, if any.</summary>
    public string? PendingLoad => _pending >= 0 ? _registered[_pending].Name : null;
    /// <summary>How many scene loads have been applied.</summary>
    public int LoadCount { get; private set; }

    public void Register(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new InvalidOperationException($"scene '{name}' is registered twice");
        _registered.Add((name, build));
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < _registered.Count; i++)
            if (_registered[i].Name == name) return i;
        return -1;
    }

    /// <summary>Asks for a scene by name; false (and one log line) when no scene has that name.</summary>
    public bool LoadScene(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            _world.Log.Error($"scene '{name}' is not registered; staying in '{Active.Name}'");
            return false;
        }
        _pending = index;
        return true;
    }

    public bool LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _registered.Count)
        {
            _world.Log.Error($"no scene has build index {buildIndex}; staying in '{Active.Name}'");
            return false;
        }
        _pending = buildIndex;
        return true;
    }

    /// <summary>Loads a scene at once, outside the frame (start-up, tests).</summary>
    public bool LoadNow(string name)
    {
        if (!LoadScene(name)) return false;
        ApplyPendingLoad();
        return true;
    }

    /// <summary>Marks a top-level object (or the top of the given object's tree) to survive scene loads.</summary>
    public void KeepAcrossLoads(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        if (root.KeepAcrossLoads) return;
        root.KeepAcrossLoads = true;
        _kept.Add(root);
    }

    internal void Forget(GameObject obj)
    {
        if (obj.KeepAcrossLoads) { obj.KeepAcrossLoads = false; _kept.Remove(obj); }
    }

    internal void ApplyPendingLoad()
    {
        if (_pending < 0) return;
        int index = _pending;
        _pending = -1;
        var (name, build) = _registered[index];
        var old = Active;
        var runner = _world.Runner;

        // Survivors leave the old scene's systems first, so nothing of the old scene reaches them.
        foreach (var k in _kept)
        {
            old.RemoveRoot(k);
            ForEachLive(k.Transform, static c => c.EngineDetach());
        }
        var roots = new List<GameObject>(old.RootObjects);
        foreach (var r in roots) runner.RemoveNow(r);

        var scene = new Scene(_world, name, index);
        Active = scene;
        LoadCount++;
        // The busy spinner covers a scene change (a loading screen starts it and never stops it): it goes once the
        // next scene is here, unless that scene starts it again.
        _world.Device.StopActivityIndicator();
        runner.BeginDefer();
        try
        {
            foreach (var k in _kept)
            {
                k.MoveToScene(scene);
                scene.AddRoot(k);
                ForEachLive(k.Transform, static c => c.EngineAttach());
            }
            try { build(scene); }
            catch (Exception e) { _world.Log.Error($"building scene '{name}' failed: {e.GetType().Name}: {e.Message}"); }
        }
        finally { runner.EndDefer(); }
        _world.Audio.SceneLoaded();
        _world.Log.Info($"scene '{name}' loaded");
    }

    private static void ForEachLive(Transform t, Action<Component> act)
    {
        foreach (var c in t.GameObject.Components) if (c.Live) act(c);
        for (int i = 0; i < t.ChildCount; i++) ForEachLive(t.GetChild(i), act);
    }
}
