using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Engine.Physics;

/// <summary>
/// The physics of one scene: its live colliders, rigid bodies and triggers, and the queries the game asks of them
/// (ray casts, sphere overlaps, sweeps), each filling a buffer the caller owns and allocating nothing.
/// <para>
/// Colliders follow their objects. A collider that moves (it carries a rigid body or the character motor, or it has
/// been seen moving) is checked before every query, so a query always sees it where it is. A collider that has never
/// moved lives in a static tree and is checked at every <see cref="Step"/> and again as the next frame begins
/// (<see cref="BeginFrame"/>); one moved after that is seen from the next frame on, or at once after
/// <see cref="SyncTransforms"/>.
/// </para>
/// <para>
/// Queries leave no trace of when they were asked: the frame's one check of the static tree is made at a fixed point,
/// not by whichever query comes first, so a frame with an extra query (the autoplay bot looking around while it reads
/// the input) plays out exactly like one without, and a demo's replay, which has no bot, stays the recorded run.
/// </para>
/// <para>
/// Each step: moved colliders are synced, rigid bodies are simulated (Jitter2) and written back to their objects,
/// then trigger enter and exit are worked out from this frame's and last frame's overlapping pairs. A pair counts
/// when at least one side is a trigger and at least one side can move: it carries a rigid body or is the character
/// motor, or its object has moved since the collider came live (two pieces of static level never "enter" each
/// other). A step of zero time (the game paused) does nothing.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Statics waiting in the scanned list before the tree is rebuilt.</summary>
    private const int TreeBatch = 16;

    private readonly List<Collider> _all = new();
    private readonly List<Collider> _loose = new();
    private readonly List<Collider> _triggers = new();
    private readonly StaticTree _tree = new();
    private readonly List<Collider> _buildScratch = new();
    private int _pendingStatics;
    private bool _treePollDue;
    private int _nextId;
    private int _stepCount;
    private Vector3 _gravity = new(0f, -9.81f, 0f);

    /// <summary>Scratch room for the character motor's overlap queries.</summary>
    internal readonly Collider[] MotorScratch = new Collider[16];

    internal PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Acceleration of bodies that use gravity, and of the character motor.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            {
                Scene.World.Log.Warning($"gravity {value} is not a number; keeping {_gravity}");
                return;
            }
            _gravity = value;
            if (_jitter != null) _jitter.Gravity = value;
        }
    }

    /// <summary>Live colliders in the scene (character motors included).</summary>
    public int ColliderCount => _all.Count;
    /// <summary>Live rigid bodies in the scene.</summary>
    public int BodyCount => _bodies.Count;

    // ---- registration ----

    internal void Add(Collider c)
    {
        if (c.Physics == this) return;
        c.Physics?.Remove(c);
        c.Physics = this;
        if (c.IdOwner != this) { c.IdOwner = this; c.Id = ++_nextId; }
        c.CachedTransform = c.Transform;
        var body = c.GameObject.GetComponent<Rigidbody>();
        c.Body = body != null && body.Physics == this ? body : null;
        c.Mobile = c.Body != null || c is CharacterMotor;
        c.ComputeShape(out c.Shape);
        c.SyncedVersion = c.CachedTransform.Version;
        c.AllSlot = _all.Count;
        _all.Add(c);
        AddLoose(c, pending: !c.Mobile);
        if (c.IsTrigger) AddTrigger(c);
        if (c.Body != null) { c.Body.Colliders.Add(c); RebuildBodyShapes(c.Body); }
        else if (_jitter != null && !c.IsTrigger) CreateOwnBody(c);
    }

    internal void Remove(Collider c)
    {
        if (c.Physics != this) return;
        RemoveFromBroadPhase(c);
        if (c.TriggerSlot >= 0) RemoveTrigger(c);
        SwapRemove(_all, c.AllSlot, static (x, i) => x.AllSlot = i);
        c.AllSlot = -1;
        if (c.Body != null)
        {
            var body = c.Body;
            c.Body = null;
            body.Colliders.Remove(c);
            c.JitterShape = null;
            // An object being removed takes its body along in the same pass: no new shapes for a body about to go.
            if (c.GameObjectOrNull is not { Destroyed: true }) RebuildBodyShapes(body);
        }
        else if (c.OwnBody != null) DestroyOwnBody(c);
        c.Physics = null;
    }

    internal void OnShapeChanged(Collider c)
    {
        if (c.Physics != this) return;
        Refresh(c);
        SyncJitter(c, resized: true);
        if (c.TreeSlot >= 0)
        {
            _tree.Remove(c.TreeSlot);
            c.TreeSlot = -1;
            AddLoose(c, pending: !c.Mobile);
        }
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        if (c.Physics != this) return;
        if (c.IsTrigger) { if (c.TriggerSlot < 0) AddTrigger(c); }
        else if (c.TriggerSlot >= 0) RemoveTrigger(c);
        if (c.Body != null) RebuildBodyShapes(c.Body);
        else if (_jitter != null)
        {
            if (c.IsTrigger) { if (c.OwnBody != null) DestroyOwnBody(c); }
            else if (c.OwnBody == null) CreateOwnBody(c);
        }
    }

    private void AddTrigger(Collider c)
    {
        c.TriggerSlot = _triggers.Count;
        _triggers.Add(c);
    }

    private void RemoveTrigger(Collider c)
    {
        SwapRemove(_triggers, c.TriggerSlot, static (x, i) => x.TriggerSlot = i);
        c.TriggerSlot = -1;
    }

    private void AddLoose(Collider c, bool pending)
    {
        c.LooseSlot = _loose.Count;
        _loose.Add(c);
        c.PendingStatic = pending;
        if (pending)
        {
            _pendingStatics++;
            c.RegisteredAtStep = _stepCount;
        }
    }

    private void RemoveFromBroadPhase(Collider c)
    {
        if (c.LooseSlot >= 0)
        {
            SwapRemove(_loose, c.LooseSlot, static (x, i) => x.LooseSlot = i);
            c.LooseSlot = -1;
            if (c.PendingStatic) { c.PendingStatic = false; _pendingStatics--; }
        }
        else if (c.TreeSlot >= 0)
        {
            _tree.Remove(c.TreeSlot);
            c.TreeSlot = -1;
        }
    }

    /// <summary>Makes a collider part of the moving set (it gained a body, or it moved out of the static tree).</summary>
    private void MakeMobile(Collider c)
    {
        if (c.Mobile && c.LooseSlot >= 0) return;
        RemoveFromBroadPhase(c);
        c.Mobile = true;
        AddLoose(c, pending: false);
    }

    private static void SwapRemove<T>(List<T> list, int slot, Action<T, int> setSlot)
    {
        int last = list.Count - 1;
        if (slot != last)
        {
            var moved = list[last];
            list[slot] = moved;
            setSlot(moved, slot);
        }
        list.RemoveAt(last);
    }

    // ---- following the objects ----

    /// <summary>Brings every collider's geometry up to its object's placement now.</summary>
    public void SyncTransforms()
    {
        PollTree();
        PollLoose(atStep: false);
        if (NeedsRebuild) RebuildTree();
    }

    /// <summary>
    /// The frame begins, before its input: the colliders are brought up to their objects' placement, the static tree's
    /// check after the last step included, so no query of this frame makes it.
    /// </summary>
    internal void BeginFrame() => SyncForQuery();

    /// <summary>Before each query: the moving set always, the static tree once after each step.</summary>
    private void SyncForQuery()
    {
        if (_treePollDue) PollTree();
        PollLoose(atStep: false);
        if (NeedsRebuild) RebuildTree();
    }

    private void PollLoose(bool atStep)
    {
        var loose = _loose;
        for (int i = 0; i < loose.Count; i++)
        {
            var c = loose[i];
            if (c.CachedTransform!.Version == c.SyncedVersion) continue;
            // A newcomer placed during set-up is still static; one that keeps moving in play is not.
            if (atStep && c.PendingStatic && _stepCount > c.RegisteredAtStep + 1)
            {
                c.PendingStatic = false;
                _pendingStatics--;
                c.Mobile = true;
            }
            Moved(c);
        }
    }

    private void PollTree()
    {
        _treePollDue = false;
        for (int slot = 0; slot < _tree.Count; slot++)
        {
            var c = _tree.ItemAt(slot);
            if (c == null || c.CachedTransform!.Version == c.SyncedVersion) continue;
            _tree.Remove(slot);
            c.TreeSlot = -1;
            c.Mobile = true;
            AddLoose(c, pending: false);
            Moved(c);
        }
    }

    private bool NeedsRebuild => _pendingStatics >= TreeBatch || (_tree.Dead >= TreeBatch && _tree.Dead * 4 >= _tree.Count);

    private void RebuildTree()
    {
        _buildScratch.Clear();
        for (int slot = 0; slot < _tree.Count; slot++)
        {
            var c = _tree.ItemAt(slot);
            if (c == null) continue;
            c.TreeSlot = -1;
            _buildScratch.Add(c);
        }
        int keep = 0;
        for (int i = 0; i < _loose.Count; i++)
        {
            var c = _loose[i];
            if (c.PendingStatic && !c.HasMoved)
            {
                c.PendingStatic = false;
                c.LooseSlot = -1;
                _buildScratch.Add(c);
            }
            else if (c.PendingStatic)
            {
                // moved since it came live: it stays with the moving ones, so the tree holds only what never moved
                c.PendingStatic = false;
                c.Mobile = true;
                _loose[keep] = c;
                c.LooseSlot = keep++;
            }
            else
            {
                _loose[keep] = c;
                c.LooseSlot = keep++;
            }
        }
        _loose.RemoveRange(keep, _loose.Count - keep);
        _pendingStatics = 0;
        _tree.Build(_buildScratch);
        _buildScratch.Clear();
    }

    private void Moved(Collider c)
    {
        c.HasMoved = true;
        SyncJitter(c, Refresh(c));
    }

    /// <summary>Recomputes the collider's world geometry; true when its size changed (not just its place).</summary>
    private static bool Refresh(Collider c)
    {
        c.ComputeShape(out var s);
        bool resized = !s.SameSize(c.Shape);
        c.Shape = s;
        c.SyncedVersion = c.CachedTransform!.Version;
        return resized;
    }

    // ---- the frame ----

    internal void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        _stepCount++;
        PollTree();
        PollLoose(atStep: true);
        if (NeedsRebuild) RebuildTree();
        if (_jitter != null) StepBodies(dt);
        UpdateTriggers();
        _treePollDue = true;
    }
}
