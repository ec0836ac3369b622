using Grimfall.Engine.Core;

namespace Grimfall.Engine.Physics;

// Triggers: once per step, every pair of overlapping live colliders of which at least one is a trigger (layers play
// no part) and at least one can move (it carries a body or the motor, or has moved since it came live) is compared
// with last step's pairs. Static against static never counts: a zone resting on the level's floor does not "enter"
// the floor. New pairs are told OnTriggerEnter, vanished pairs OnTriggerExit, on
// every behaviour of both objects, each side given the other collider. A side that was switched off or removed is
// not told; the side that remains gets its exit at the next step.
public sealed partial class PhysicsWorld
{
    private readonly record struct TriggerPair(Collider A, Collider B);

    // Sized for a level at its busiest (every zombie's strike probe on the player, pickups, zones), so the tables do
    // not grow, and allocate, in the middle of a fight.
    private const int ExpectedPairs = 256;

    private Dictionary<ulong, TriggerPair> _pairs = new(ExpectedPairs);
    private Dictionary<ulong, TriggerPair> _pairsNext = new(ExpectedPairs);
    private readonly List<(TriggerPair Pair, bool Enter)> _events = new(ExpectedPairs / 4);
    private readonly List<Behaviour> _receivers = new(16);

    /// <summary>Overlapping pairs with a trigger, as of the last step.</summary>
    public int TriggerPairCount => _pairs.Count;

    private void UpdateTriggers()
    {
        var next = _pairsNext;
        next.Clear();
        for (int i = 0; i < _triggers.Count; i++)
        {
            var t = _triggers[i];
            var v = new PairFinder(t, next);
            // the tree holds only colliders that never moved, which a trigger in it cannot pair with
            if (t.TreeSlot >= 0) WalkLoose(t.Shape.Min, t.Shape.Max, ref v);
            else WalkBox(t.Shape.Min, t.Shape.Max, ref v);
        }

        _events.Clear();
        foreach (var (key, pair) in _pairs)
            if (!next.ContainsKey(key)) _events.Add((pair, false));
        foreach (var (key, pair) in next)
            if (!_pairs.ContainsKey(key)) _events.Add((pair, true));
        (_pairs, _pairsNext) = (next, _pairs);
        if (_events.Count == 0) return;

        // Receivers may switch things off or add colliders; the event list is not touched by that.
        for (int i = 0; i < _events.Count; i++)
        {
            var (pair, enter) = _events[i];
            Deliver(pair.A, pair.B, enter);
            Deliver(pair.B, pair.A, enter);
        }
        _events.Clear();
    }

    private struct PairFinder(Collider trigger, Dictionary<ulong, TriggerPair> into) : IBoxVisitor
    {
        public void Visit(Collider other)
        {
            if (other == trigger || other.GameObject == trigger.GameObject) return;
            if (!trigger.Mobile && !trigger.HasMoved && !other.Mobile && !other.HasMoved) return;
            ulong key = trigger.Id < other.Id ? ((ulong)(uint)trigger.Id << 32) | (uint)other.Id : ((ulong)(uint)other.Id << 32) | (uint)trigger.Id;
            if (into.ContainsKey(key) || !ShapeMath.Overlap(trigger.Shape, other.Shape)) return;
            into.Add(key, trigger.Id < other.Id ? new TriggerPair(trigger, other) : new TriggerPair(other, trigger));
        }
    }

    /// <summary>
    /// Tells every behaviour on <paramref name="self"/>'s object, enabled or not (so a switched-off script can
    /// switch itself on in answer), unless that collider has left the physics in the meantime.
    /// </summary>
    private void Deliver(Collider self, Collider other, bool enter)
    {
        if (self.Physics != this) return;
        var go = self.GameObjectOrNull;
        if (go == null || go.Destroyed) return;
        _receivers.Clear();
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) _receivers.Add(b);
        var runner = Scene.World.Runner;
        for (int i = 0; i < _receivers.Count; i++)
        {
            var b = _receivers[i];
            if (b.Destroyed) continue;
            try
            {
                if (enter) b.CallTriggerEnter(other);
                else b.CallTriggerExit(other);
            }
            catch (Exception e)
            {
                runner.Fault(b, enter ? "OnTriggerEnter" : "OnTriggerExit", e);
            }
        }
        _receivers.Clear();
    }
}
