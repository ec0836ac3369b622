using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;

namespace Grimfall.Game.Level.Events;

/// <summary>Switches one floor's lights on and another's off each time the player enters.</summary>
public sealed class toggleFloorLights : Behaviour
{
    public GameObject? floorToActivate;
    public GameObject? floorToDeactivate;

    private EventRefs? _refs;

    private EventRefs Refs => _refs ??= new EventRefs(this);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!EventRefs.IsPlayer(other)) return;
        Refs.SetActive(floorToActivate, true, nameof(floorToActivate));
        Refs.SetActive(floorToDeactivate, false, nameof(floorToDeactivate));
    }
}
