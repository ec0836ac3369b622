using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;

namespace Grimfall.Game.Level.Events;

/// <summary>Enables a trigger volume when anything enters.</summary>
public sealed class EdgeClimbTriggerActivate : Behaviour
{
    public BoxCollider? triggerToActivate;

    private EventRefs? _refs;

    private EventRefs Refs => _refs ??= new EventRefs(this);

    // No tag test: whatever reaches the edge (the player, a zombie, a thrown body) arms the climb volume.
    protected override void OnTriggerEnter(Collider other)
    {
        if (triggerToActivate is { IsAlive: true } trigger) trigger.Enabled = true;
        else Refs.Warn(nameof(triggerToActivate), "is not set; that step is skipped");
    }
}
