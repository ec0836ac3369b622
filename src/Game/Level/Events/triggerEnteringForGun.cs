using Grimfall.Engine.Animation;
using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;

namespace Grimfall.Game.Level.Events;

/// <summary>The weapon hint zone: while the player stands in it, its message shows and its pickup animation runs.</summary>
public sealed class triggerEnteringForGun : Behaviour
{
    public GameObject? WatchGunMessage;
    public GameObject? FollowtheRadar;
    public Animator? gunPickup;
    public GameObject? Light;

    private EventRefs? _refs;

    private EventRefs Refs => _refs ??= new EventRefs(this);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!EventRefs.IsPlayer(other)) return;
        Refs.SetActive(Light, false, nameof(Light));
        Refs.SetActive(FollowtheRadar, false, nameof(FollowtheRadar));
        SetAnimator(true);
        Refs.SetActive(WatchGunMessage, true, nameof(WatchGunMessage));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!EventRefs.IsPlayer(other)) return;
        // The light stays off: it only draws the eye to the zone the first time.
        Refs.SetActive(FollowtheRadar, true, nameof(FollowtheRadar));
        SetAnimator(false);
        Refs.SetActive(WatchGunMessage, false, nameof(WatchGunMessage));
    }

    private void SetAnimator(bool on)
    {
        if (gunPickup is { IsAlive: true } animator) animator.Enabled = on;
        else Refs.Warn(nameof(gunPickup), "is not set; that step is skipped");
    }
}
