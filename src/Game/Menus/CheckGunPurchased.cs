using Grimfall.Engine.Core;
using Grimfall.Game.Progress;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Menus;

/// <summary>Hands the guns bought in the shop to the player in a level: every frame, a bought gun's weapon is owned.</summary>
public sealed class CheckGunPurchased : Behaviour
{
    public GameObject? Pistol;
    public GameObject? M416;
    public GameObject? Mp5;
    public GameObject? Sniper;

    // The weapon of each field, looked up again only when the field points elsewhere.
    private readonly WeaponOf _pistol = new();
    private readonly WeaponOf _m416 = new();
    private readonly WeaponOf _mp5 = new();
    private readonly WeaponOf _sniper = new();

    protected override void Update()
    {
        var settings = World.Settings;
        if (settings.GetInt(Keys.Pistol) == 1) _pistol.Own(Pistol);
        if (settings.GetInt(Keys.M146) == 1) _m416.Own(M416);
        if (settings.GetInt(Keys.Mp5) == 1) _mp5.Own(Mp5);
        if (settings.GetInt(Keys.Sniper) == 1) _sniper.Own(Sniper);
    }

    private sealed class WeaponOf
    {
        private GameObject? _source;
        private Weapon? _weapon;

        /// <summary>Marks the weapon on <paramref name="obj"/> (or below it) as owned; never takes ownership away.</summary>
        public void Own(GameObject? obj)
        {
            if (!ReferenceEquals(obj, _source))
            {
                _source = obj;
                _weapon = obj == null ? null : obj.GetComponent<Weapon>() ?? obj.GetComponentInChildren<Weapon>(includeInactive: true);
            }
            if (_weapon is { IsAlive: true } weapon && !weapon.Owned) weapon.Owned = true;
        }
    }
}
