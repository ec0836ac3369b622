/*
 * Takes the components of a world from creation to removal. Refresh compares what a component
 * should be with its recorded Live flag and runs the hooks for the difference; creation, the end
 * of a deferral, the Enabled setter and object removal go through it. A behaviour going live for
 * the first time waits in the start lists until RunStarts calls Start and, if it overrides Update,
 * passes it to the list that RunUpdates walks. Destroy only marks and queues, and ApplyRemovals
 * does the work later. An exception from a hook is logged by Fault and the walk goes on.
 */
namespace Grimfall.Engine.Core;

/// <summary>
/// The lifecycle of every component of one world: awake, enable/disable, the start and update lists, removals.
/// Structural changes made during a frame go to incoming lists and are merged at a frame boundary, so no list is
/// changed while it is walked.
/// </summary>
internal sealed class BehaviourRunner
{
    private sealed class ByCreation : IComparer<Behaviour>
    {
        public static readonly ByCreation Instance = new();
        public int Compare(Behaviour? a, Behaviour? b) => a!.CreationIndex.CompareTo(b!.CreationIndex);
    }

    private readonly GameWorld _world;
    private long _nextCreation;
    private int _deferDepth;
    private readonly List<Component> _deferred = new();
    private readonly List<Behaviour> _updaters = new(1024);
    private readonly List<Behaviour> _updatersIncoming = new();
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _startIncoming = new();
    private readonly List<Behaviour> _mergeScratch = new(1024);
    private readonly List<GameObject> _removeObjects = new();
    private readonly List<Component> _removeComponents = new();
    private readonly List<(GameObject Obj, double At)> _delayed = new();
    /// <summary>
    /// Scratch for RemoveNow, which walks it while hooks run. A hook that calls Destroy only adds
    /// to the removal queues, so this list stays unchanged under the walk.
    /// </summary>
    private readonly List<GameObject> _subtree = new();
    private bool _removedAny;

    public BehaviourRunner(GameWorld world) => _world = world;

    public long NextCreationIndex() => ++_nextCreation;
    /// <summary>
    /// Includes behaviours that are switched off: once started they keep their place in the list
    /// and RunUpdates skips them.
    /// </summary>
    public int UpdaterCount => _updaters.Count + _updatersIncoming.Count;

    // ---- creation ----

    /// <summary>While deferred, new components wait with Awake until the outermost scope ends (scene build, copy).</summary>
    public void BeginDefer() => _deferDepth++;

    public void EndDefer()
    {
        if (--_deferDepth > 0 || _deferred.Count == 0) return;
        // Take the batch out first: an Awake below may copy a template, which defers and ends a batch of its own.
        var batch = _deferred.ToArray();
        _deferred.Clear();
        // Clear the flag on the whole batch before the first Refresh. Refresh ignores deferred
        // components, so an Awake that enables a later member of the batch would otherwise have no
        // effect at that moment.
        foreach (var c in batch) c.Deferred = false;
        foreach (var c in batch) Refresh(c);
    }

    public void Added(Component c)
    {
        // The type's look-up is made with the component, even on a switched-off object (a zombie's strike probe),
        // not at its first Start in the middle of play.
        if (c is Behaviour) Behaviour.OverridesUpdate(c.GetType());
        if (_deferDepth > 0)
        {
            c.Deferred = true;
            _deferred.Add(c);
        }
        else Refresh(c);
    }

    /// <summary>Brings a component's live state in line with its object's active flag and its enabled flag.</summary>
    public void Refresh(Component c)
    {
        // A deferred component gets its turn from EndDefer, which reads the flags as they stand
        // then; changes made in between need no record.
        if (c.Destroyed || c.Deferred) return;
        var go = c.GameObjectOrNull;
        if (go == null) return;
        bool active = go.ActiveInHierarchy && !go.Destroyed;

        if (c is Behaviour b)
        {
            if (!b.Awoken && active)
            {
                // Set before the call, so a Refresh caused by Awake itself, such as by setting
                // Enabled, does not run Awake twice. An Awake that throws still counts as done.
                b.Awoken = true;
                try { b.CallAwake(); } catch (Exception e) { Fault(b, "Awake", e); }
                if (b.Destroyed) return;
                // Awake may have switched its own object off. Read again, the flag is then false
                // and neither OnEnable nor a queued Start follows.
                active = go.ActiveInHierarchy && !go.Destroyed;
            }
            bool should = active && b.Enabled;
            if (should && !b.Live)
            {
                // Set ahead of the hook: if OnEnable sets Enabled to false, the nested Refresh
                // sees a live behaviour and takes the OnDisable branch.
                b.Live = true;
                b.EngineAttach();
                // A behaviour switched off and on again before its Start is still queued, so it
                // must not be added a second time.
                if (!b.Started && !b.StartQueued)
                {
                    b.StartQueued = true;
                    _startIncoming.Add(b);
                }
                try { b.CallOnEnable(); } catch (Exception e) { Fault(b, "OnEnable", e); }
            }
            else if (!should && b.Live)
            {
                b.Live = false;
                try { b.CallOnDisable(); } catch (Exception e) { Fault(b, "OnDisable", e); }
                // Comes after OnDisable so that a sequence the hook managed to start is ended too.
                b.StopAllCoroutines();
                b.EngineDetach();
            }
        }
        else
        {
            if (active && !c.Live) { c.Awoken = true; c.Live = true; c.EngineAttach(); }
            else if (!active && c.Live) { c.Live = false; c.EngineDetach(); }
        }
    }

    // ---- frame step 3 ----

    public void RunStarts()
    {
        // The only merge of new starts in this pass: a behaviour created by a Start below lands in
        // the incoming list and waits for the next call.
        Merge(_startQueue, _startIncoming);
        if (_startQueue.Count == 0) return;
        int keep = 0;
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            if (b.Destroyed) continue;
            // Inactive entries are packed to the front and keep their turn. With A, B, C queued
            // and only B inactive, B moves to slot 0, keep becomes 1 and the last two slots are
            // cut.
            if (!b.IsActiveAndEnabled) { _startQueue[keep++] = b; continue; }
            b.StartQueued = false;
            b.Started = true;
            b.LiveWhilePaused = b.CallUpdatesWhilePaused();
            // Joins before Start is called, so a Start that throws does not keep the behaviour
            // from its updates.
            if (Behaviour.OverridesUpdate(b.GetType())) _updatersIncoming.Add(b);
            try { b.CallStart(); } catch (Exception e) { Fault(b, "Start", e); }
        }
        _startQueue.RemoveRange(keep, _startQueue.Count - keep);
        Merge(_updaters, _updatersIncoming);
    }

    /// <summary>Update for every live behaviour; while <paramref name="paused"/>, only for those that run while paused.</summary>
    public void RunUpdates(bool paused)
    {
        var list = _updaters;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.IsActiveAndEnabled || (paused && !b.LiveWhilePaused)) continue;
            try { b.CallUpdate(); } catch (Exception e) { Fault(b, "Update", e); }
        }
    }

    /// <summary>
    /// Both lists end up in creation order, provided that the target already was. Appending is
    /// enough when the newcomers are all younger. A behaviour first enabled late needs the full
    /// merge: 2, 5, 9 with 7, 11 gives 2, 5, 7, 9, 11.
    /// </summary>
    private void Merge(List<Behaviour> into, List<Behaviour> incoming)
    {
        if (incoming.Count == 0) return;
        if (incoming.Count > 1) incoming.Sort(ByCreation.Instance);
        if (into.Count == 0 || into[^1].CreationIndex < incoming[0].CreationIndex)
        {
            into.AddRange(incoming);
        }
        else
        {
            _mergeScratch.Clear();
            int a = 0, b = 0;
            while (a < into.Count || b < incoming.Count)
            {
                if (b >= incoming.Count || (a < into.Count && into[a].CreationIndex < incoming[b].CreationIndex)) _mergeScratch.Add(into[a++]);
                else _mergeScratch.Add(incoming[b++]);
            }
            into.Clear();
            into.AddRange(_mergeScratch);
            _mergeScratch.Clear();
        }
        incoming.Clear();
    }

    // ---- removal (frame step 6) ----

    public void Destroy(GameObject obj, float delaySeconds = 0f)
    {
        if (obj.Destroyed) return;
        if (delaySeconds > 0f)
        {
            // Timed in game time and not marked pending, so a later call without delay can still
            // remove the object sooner.
            _delayed.Add((obj, _world.Time.Time + delaySeconds));
            return;
        }
        if (obj.DestroyPending) return;
        obj.DestroyPending = true;
        _removeObjects.Add(obj);
    }

    public void Destroy(Component c)
    {
        if (c is Transform)
        {
            _world.Log.Error($"a Transform cannot be removed from '{c.GameObject.Name}'; remove the object instead");
            return;
        }
        if (c.Destroyed || c.DestroyPending) return;
        c.DestroyPending = true;
        _removeComponents.Add(c);
    }

    public void ApplyRemovals()
    {
        if (_delayed.Count > 0)
        {
            double now = _world.Time.Time;
            int keep = 0;
            for (int i = 0; i < _delayed.Count; i++)
            {
                var d = _delayed[i];
                // Now without a delay, so the object joins the removal list and goes in this same
                // pass.
                if (d.At <= now) Destroy(d.Obj);
                else _delayed[keep++] = d;
            }
            _delayed.RemoveRange(keep, _delayed.Count - keep);
        }
        // OnDestroy may ask for more removals: the lists are walked by index as they grow.
        for (int i = 0; i < _removeObjects.Count; i++) RemoveNow(_removeObjects[i]);
        _removeObjects.Clear();
        // Runs after the objects, so a component whose object has just gone is already marked
        // destroyed and is skipped.
        for (int i = 0; i < _removeComponents.Count; i++) RemoveComponentNow(_removeComponents[i]);
        _removeComponents.Clear();
        if (_removedAny) Compact();
    }

    /// <summary>Removes an object and everything below it now (scene unload, or step 6).</summary>
    public void RemoveNow(GameObject obj)
    {
        if (obj.Destroyed) return;
        _subtree.Clear();
        Collect(obj.Transform, _subtree);
        // Mark the whole subtree first: Refresh then finds each object inactive and switches its
        // components off. The separate passes let every OnDisable run before the first OnDestroy,
        // and components are marked last because Refresh ignores destroyed ones.
        foreach (var o in _subtree) o.Destroyed = true;
        // The components are walked by index: a foreach over the read-only view would box an enumerator per object.
        foreach (var o in _subtree)
        {
            var cs = o.Components;
            for (int k = 0; k < cs.Count; k++) Refresh(cs[k]);
        }
        foreach (var o in _subtree)
        {
            var cs = o.Components;
            // A behaviour that never woke gets no OnDestroy.
            for (int k = 0; k < cs.Count; k++)
                if (cs[k] is Behaviour b && b.Awoken)
                    try { b.CallOnDestroy(); } catch (Exception e) { Fault(b, "OnDestroy", e); }
        }
        foreach (var o in _subtree)
        {
            var cs = o.Components;
            for (int k = 0; k < cs.Count; k++) cs[k].Destroyed = true;
        }
        var parent = obj.Transform.Parent;
        if (parent != null) { if (!parent.GameObject.Destroyed) parent.DetachChildForRemoval(obj.Transform); }
        else obj.Scene.RemoveRoot(obj);
        _world.Scenes.Forget(obj);
        _subtree.Clear();
        _removedAny = true;
    }

    private void RemoveComponentNow(Component c)
    {
        if (c.Destroyed) return;
        if (c is Behaviour b)
        {
            // Switched off by hand, since Refresh would find the object active and the behaviour
            // enabled and leave it live.
            if (b.Live)
            {
                b.Live = false;
                try { b.CallOnDisable(); } catch (Exception e) { Fault(b, "OnDisable", e); }
                b.StopAllCoroutines();
                b.EngineDetach();
            }
            if (b.Awoken) try { b.CallOnDestroy(); } catch (Exception e) { Fault(b, "OnDestroy", e); }
        }
        else if (c.Live) { c.Live = false; c.EngineDetach(); }
        c.Destroyed = true;
        c.GameObject.RemoveComponentInstance(c);
        _removedAny = true;
    }

    private static void Collect(Transform t, List<GameObject> into)
    {
        // Parent before children, which is also the order in which the removal hooks run.
        into.Add(t.GameObject);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }

    private void Compact()
    {
        _removedAny = false;
        // Destroyed behaviours still in the incoming start list are not dropped here; RunStarts
        // passes over them after merging.
        _updaters.RemoveAll(static b => b.Destroyed);
        _startQueue.RemoveAll(static b => b.Destroyed);
        _delayed.RemoveAll(static d => d.Obj.Destroyed);
    }

    // ---- faults ----

    public void Fault(Component c, string hook, Exception e)
    {
        string where = c.GameObjectOrNull is { } go ? $"'{go.Name}'" : "a removed object";
        // Only the first line of the trace, the innermost frame, is logged. The component is not
        // switched off, so a failing Update is called and logged again next time.
        string at = e.StackTrace is { } st ? " at " + st.Split('\n')[0].Trim() : "";
        _world.Log.Error($"{hook} of {c.GetType().Name} on {where} failed: {e.GetType().Name}: {e.Message}{at}");
    }
}
