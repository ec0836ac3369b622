using System.Collections;
using System.Reflection;
using Grimfall.Engine.Physics;

namespace Grimfall.Engine.Core;

/// <summary>
/// A component with an enabled flag, the per-frame lifecycle and timed sequences. Hooks follow the usual names:
/// Awake when created (if its object is active), OnEnable/OnDisable, Start once before the first Update,
/// Update every frame while active and enabled, OnDestroy when removed.
/// </summary>
public abstract class Behaviour : Component
{
    [SerializeField] private bool _enabled = true;
    internal bool Started;
    internal bool StartQueued;
    internal int RunningCoroutines;
    /// <summary><see cref="UpdatesWhilePaused"/> as read when the behaviour started.</summary>
    internal bool LiveWhilePaused;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObjectOrNull is { } go) go.Scene.World.Runner.Refresh(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !Destroyed && GameObjectOrNull is { ActiveInHierarchy: true };

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>
    /// Whether Update, and this behaviour's sequences that wait a frame or a condition, go on while the world is paused
    /// (time scale 0). Read once, before the first frame. By default the interface's own objects (canvases and their
    /// elements) do and everything else stands still, so nothing in a paused level moves, hurts or counts; a
    /// behaviour that drives menus or keys from the level's side says so here.
    /// </summary>
    protected virtual bool UpdatesWhilePaused =>
        GameObjectOrNull is { } go && (go.GetComponent<Grimfall.Engine.UI.UiRect>() != null || go.GetComponent<Grimfall.Engine.UI.Canvas>() != null);

    /// <summary>Another collider entered a trigger volume on this object, or this object's collider entered one.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal bool CallUpdatesWhilePaused() => UpdatesWhilePaused;
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);

    // ---- timed sequences ----

    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!IsActiveAndEnabled)
        {
            World.Log.Warning($"coroutine not started: {this} is inactive");
            return default;
        }
        return World.Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine coroutine) => World.Coroutines.Stop(coroutine);

    public void StopAllCoroutines()
    {
        if (RunningCoroutines > 0) World.Coroutines.StopAll(this);
    }

    // ---- conveniences that reach the scene ----

    public GameObject Instantiate(GameObject template) => Scene.Instantiate(template);
    public GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Scene.Instantiate(template, position, rotation, parent);
    public void Destroy(GameObject obj, float delaySeconds = 0f) => obj.Scene.World.Runner.Destroy(obj, delaySeconds);
    public void Destroy(Component component) => component.GameObject.Scene.World.Runner.Destroy(component);

    private static readonly Dictionary<Type, bool> UpdateOverrides = new();

    /// <summary>Only behaviours that override Update join the per-frame list.</summary>
    internal static bool OverridesUpdate(Type type)
    {
        lock (UpdateOverrides)
        {
            if (UpdateOverrides.TryGetValue(type, out bool yes)) return yes;
            var m = type.GetMethod(nameof(Update), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            yes = m != null && m.DeclaringType != typeof(Behaviour);
            UpdateOverrides[type] = yes;
            return yes;
        }
    }
}
