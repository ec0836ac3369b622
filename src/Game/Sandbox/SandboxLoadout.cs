using Grimfall.Engine.Core;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Sandbox;

/// <summary>
/// The sandbox's guns never run dry, as its enemies never stop coming: an owned gun whose reserve is spent gets the
/// reserve it started with back, and a respawn hands back everything the player started with (demo content).
/// </summary>
public sealed class SandboxLoadout : Behaviour
{
    private FirstPersonPlayer? _player;
    private int[] _startAmmo = [];
    private int[] _startMagazine = [];

    protected override void Awake() => _player = GetComponent<FirstPersonPlayer>();

    protected override void Start()
    {
        var weapons = Weapons();
        if (weapons == null) return;
        _startAmmo = new int[weapons.Count];
        _startMagazine = new int[weapons.Count];
        for (int i = 0; i < weapons.Count; i++)
        {
            _startAmmo[i] = weapons[i].Ammo;
            _startMagazine[i] = weapons[i].InMagazine;
        }
    }

    protected override void Update()
    {
        var weapons = Weapons();
        if (weapons == null) return;
        int n = Math.Min(weapons.Count, _startAmmo.Length);
        for (int i = 0; i < n; i++)
        {
            var w = weapons[i];
            if (w.IsGun && w.Owned && w.Ammo <= 0 && _startAmmo[i] > 0) w.Ammo = _startAmmo[i];
        }
    }

    /// <summary>Every weapon holds at least what it held at the start: a fallen player stands up armed.</summary>
    public void Restore()
    {
        var weapons = Weapons();
        if (weapons == null) return;
        int n = Math.Min(weapons.Count, _startAmmo.Length);
        for (int i = 0; i < n; i++)
        {
            var w = weapons[i];
            if (w.Ammo < _startAmmo[i]) w.Ammo = _startAmmo[i];
            if (w.InMagazine < _startMagazine[i]) w.InMagazine = _startMagazine[i];
        }
    }

    private IReadOnlyList<Weapon>? Weapons() => _player?.Weapons?.Weapons;
}
