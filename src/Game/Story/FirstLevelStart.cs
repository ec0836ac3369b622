using Grimfall.Engine.Core;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Story;

/// <summary>
/// The first level's own start, inside its group so that only that level runs it (after the level setup has
/// switched the group on): the rifle the player always carries waits on the armoury's rack instead, the fight
/// music and the flashlight wait for the transfer to the street, and the use ray that takes the rifle is switched on.
/// </summary>
public sealed class FirstLevelStart : Behaviour
{
    /// <summary>The weapon taken away; the rack's pickup gives it back.</summary>
    public Weapon? StartRifle;
    public PlayerWeapons? Weapons;
    public GameObject? FightMusic;
    public GameObject? FlashLight;
    public Behaviour? UseRay;

    protected override void Start()
    {
        if (StartRifle != null) StartRifle.Owned = false;
        else World.Log.Warning("first level: no start rifle to take away; the player keeps his weapons");
        // Put away now: the player's weapons would notice only in their next frame, after the instruction.
        if (Weapons != null && StartRifle != null && Weapons.Current == StartRifle) TakeFirstOwned(Weapons);
        FightMusic?.SetActive(false);
        FlashLight?.SetActive(false);
        if (UseRay != null) UseRay.Enabled = true;
    }

    private static void TakeFirstOwned(PlayerWeapons weapons)
    {
        var all = weapons.Weapons;
        for (int i = 0; i < all.Count; i++)
            if (all[i].Owned && weapons.Equip(all[i])) return;
    }
}
