using Grimfall.Engine.Core;
using Grimfall.Game.Progress;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Player;

/// <summary>On a grenade box: what the player takes from it is added to the grenades in the store.</summary>
public sealed class GrenadePickupHooks : Behaviour
{
    private GrenadeAmmoPickup? _pickup;
    private Action<int>? _taken;

    protected override void Start()
    {
        _pickup = GetComponent<GrenadeAmmoPickup>();
        if (_pickup == null)
        {
            World.Log.Warning($"grenade pickup hooks on '{GameObject.Name}': no grenade pickup on this object; they do nothing");
            return;
        }
        _pickup.Taken += _taken ??= OnTaken;
    }

    protected override void OnDestroy()
    {
        if (_pickup != null && _taken != null) _pickup.Taken -= _taken;
        _pickup = null;
    }

    private void OnTaken(int amount) => DeductionMoney.AddGrenades(World.Settings, amount);
}
