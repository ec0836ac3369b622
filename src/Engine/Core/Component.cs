namespace Grimfall.Engine.Core;

/// <summary>
/// One unit attached to a scene object. Engine components (colliders, agents, canvases) register with their
/// scene's systems while they are live: their object active in the hierarchy and, for behaviours, enabled.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;

    internal bool Awoken;
    internal bool Deferred;
    internal bool Live;
    internal bool Destroyed;
    internal bool DestroyPending;
    internal long CreationIndex;

    internal GameObject? GameObjectOrNull => _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");
    public Transform Transform => GameObject.Transform;
    public Scene Scene => GameObject.Scene;
    public GameWorld World => GameObject.Scene.World;

    /// <summary>False once the component or its object has been removed (at the end of the frame that asked) or its scene unloaded.</summary>
    public bool IsAlive => _gameObject != null && !Destroyed && !_gameObject.Destroyed;

    internal void Attach(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Called when the component becomes live; engine systems register it here.</summary>
    internal virtual void EngineAttach() { }

    /// <summary>Called when the component stops being live (switched off, removed, scene left).</summary>
    internal virtual void EngineDetach() { }

    /// <summary>
    /// After the generic field copy of <see cref="Scene.Instantiate"/>: engine components copy state that
    /// is not held in public or <see cref="SerializeFieldAttribute"/> fields.
    /// </summary>
    internal virtual void EngineCopyFrom(Component source, CloneMap map) { }

    public override string ToString() => _gameObject == null ? GetType().Name : $"{GetType().Name} on '{_gameObject.Name}'";
}
