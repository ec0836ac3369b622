using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;

namespace Grimfall.Game.Level.Events;

/// <summary>Gives an object a new parent when the player enters, keeping its world placement.</summary>
public sealed class setParentOnTriggerEnter : Behaviour
{
    public GameObject? parentObject;
    public GameObject? parentTo;
    public bool selfDestroy = true;

    private EventRefs? _refs;
    private bool _spent;

    private EventRefs Refs => _refs ??= new EventRefs(this);

    protected override void OnTriggerEnter(Collider other)
    {
        if (_spent || !EventRefs.IsPlayer(other)) return;
        Reparent();
        if (!selfDestroy) return;
        _spent = true;
        Destroy(GameObject);
    }

    private void Reparent()
    {
        if (Refs.Get(parentObject, nameof(parentObject)) is not { } child) return;
        if (parentTo is { IsAlive: true } to)
        {
            // An object cannot hang below itself: refuse rather than break the hierarchy.
            if (to.Transform.IsChildOf(child.Transform))
            {
                Refs.Warn(nameof(parentTo), $"'{to.Name}' is '{child.Name}' or below it; the parent stays as it was");
                return;
            }
            child.Transform.SetParent(to.Transform, keepWorld: true);
        }
        else child.Transform.SetParent(null, keepWorld: true);
    }
}
