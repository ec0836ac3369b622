using System.Numerics;
using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;

namespace Grimfall.Packages.PlayerKit;

/// <summary>
/// One gun of the player: owned or not, its magazine and reserve, its fire rate, damage, spread and range, single
/// or automatic fire, its reload, and the objects that show it (model, muzzle flash) and take its kick. The
/// player's <see cref="PlayerWeapons"/> drives the weapon in hand each frame; the rules of the trigger are here.
/// </summary>
public class Weapon : Behaviour
{
    /// <summary>The weapon's name ("AK47", "Pistol", "M416", "MP5", "Sniper", "Grenade").</summary>
    public string Name = "";
    public bool Owned;
    /// <summary>Reserve ammunition (rounds outside the magazine).</summary>
    public int Ammo = 90;
    public int MagazineSize = 30;
    public int InMagazine = 30;
    /// <summary>Shots per second at most.</summary>
    public float FireRate = 10f;
    /// <summary>Hit points taken per shot (whole numbers).</summary>
    public int Damage = 25;
    /// <summary>Largest angle in degrees between a shot and the line of sight, from the hip.</summary>
    public float Spread = 1.5f;
    /// <summary>The same while aiming.</summary>
    public float AimSpread = 0.4f;
    /// <summary>Seconds of game time from the start of a reload until the magazine is filled.</summary>
    public float ReloadTime = 2f;
    /// <summary>Fires for as long as the trigger is held; otherwise once per press.</summary>
    public bool Automatic = true;
    public bool AllowSingle = true;
    public bool AllowAutomatic = true;
    /// <summary>Farthest a shot reaches.</summary>
    public float Range = 150f;
    /// <summary>Field of view through the scope while aiming; 0 for a weapon without a scope.</summary>
    public float ZoomFov;
    /// <summary>Kick of each shot, degrees upwards, and the largest sideways jitter either way.</summary>
    public float RecoilPitch = 1.5f;
    public float RecoilYawJitter = 0.4f;
    /// <summary>How far the model jolts back towards the eye on a shot, in metres.</summary>
    public float KickBack = 0.04f;
    /// <summary>Pulling the trigger on an empty magazine starts a reload when there is reserve ammunition.</summary>
    public bool AutoReload = true;
    /// <summary>Shots stop at trigger volumes too (they pass through them unless set).</summary>
    public bool HitTriggers;
    public float MuzzleFlashSeconds = 0.05f;
    /// <summary>Where the weapon sits in front of the eye, from the hip and while aiming (view space, metres).</summary>
    public Vector3 HipPosition = new(0.17f, -0.19f, -0.5f);
    /// <summary>Aimed, the gun moves down and aside rather than onto the line of sight, so the middle of the view stays clear.</summary>
    public Vector3 AimPosition = new(0.11f, -0.16f, -0.42f);
    /// <summary>The object whose <see cref="IWeaponKick"/> takes each shot's kick.</summary>
    public GameObject? Kick;
    /// <summary>The visible weapon, shown while it is in hand.</summary>
    public GameObject? Model;
    public GameObject? MuzzleFlash;
    public AudioClip? ShotSound;
    public AudioClip? ReloadSound;
    public AudioClip? EmptySound;
    public float Volume = 0.8f;

    private float _cooldown;
    private float _reloadLeft;
    private float _flashLeft;
    private bool _reloading;

    public bool IsReloading => _reloading;
    /// <summary>0 to 1 through a reload; 0 when not reloading.</summary>
    public float ReloadProgress => _reloading && ReloadTime > 0f ? Mathx.Clamp01(1f - _reloadLeft / ReloadTime) : 0f;
    public int ShotsFired { get; private set; }
    /// <summary>Trigger pulls on an empty magazine.</summary>
    public int EmptyClicks { get; private set; }
    public int ReloadsCompleted { get; private set; }
    /// <summary>False for the grenade, which has no magazine and throws rather than shoots.</summary>
    public virtual bool IsGun => true;
    public bool HasScope => ZoomFov > 0f;
    public bool CanReload => IsGun && Owned && !_reloading && InMagazine < MagazineSize && Ammo > 0;
    /// <summary>The magazine is empty and a reload would fill it.</summary>
    public bool IsEmptyWithReserve => IsGun && InMagazine <= 0 && Ammo > 0;
    /// <summary>The magazine and the reserve are both empty.</summary>
    public bool IsOutOfAmmo => IsGun && InMagazine <= 0 && Ammo <= 0;

    /// <summary>Starts a reload if the magazine is not full and there is reserve ammunition.</summary>
    public bool StartReload()
    {
        if (!CanReload) return false;
        _reloading = true;
        _reloadLeft = MathF.Max(0f, Finite(ReloadTime, 2f));
        if (ReloadSound != null) World.Audio.PlayOneShot(ReloadSound, Volume);
        if (_reloadLeft <= 0f) FinishReload();
        return true;
    }

    /// <summary>Stops a reload under way; the magazine gets nothing.</summary>
    public void CancelReload()
    {
        _reloading = false;
        _reloadLeft = 0f;
    }

    /// <summary>Switches the fire mode where the weapon allows it; false when it does not.</summary>
    public bool SetAutomatic(bool automatic)
    {
        if (automatic ? !AllowAutomatic : !AllowSingle) return false;
        Automatic = automatic;
        return true;
    }

    private float Interval => FireRate > 0f && float.IsFinite(FireRate) ? 1f / FireRate : 1f;

    /// <summary>The trigger rules for one frame of the weapon in hand.</summary>
    internal virtual void Tick(PlayerWeapons owner, float dt, in TriggerInput input)
    {
        if (_cooldown > -1f) _cooldown -= dt;
        if (_reloading)
        {
            _reloadLeft -= dt;
            if (_reloadLeft <= 0f) FinishReload();
        }
        if (input.ReloadPressed) StartReload();
        if (!input.Ready || _reloading) return;
        bool wants = Automatic ? input.FireHeld : input.FirePressed;
        if (!wants) return;
        if (InMagazine <= 0)
        {
            if (input.FirePressed) Click();
            return;
        }
        if (_cooldown > 0f) return;
        // keep the remainder of a steady stream so the rate holds between frames; a fresh pull starts clean
        _cooldown = (_cooldown > -dt ? _cooldown : 0f) + Interval;
        InMagazine--;
        ShotsFired++;
        _flashLeft = MuzzleFlashSeconds;
        MuzzleFlash?.SetActive(true);
        owner.FireShot(this);
    }

    /// <summary>Effects that run on whether or not the trigger is touched (the muzzle flash).</summary>
    internal void TickEffects(float dt)
    {
        if (_flashLeft <= 0f) return;
        _flashLeft -= dt;
        if (_flashLeft <= 0f) MuzzleFlash?.SetActive(false);
    }

    /// <summary>Taken into or out of the hand: a reload under way is lost, and only the weapon in hand shows.</summary>
    internal virtual void SetInHand(bool inHand)
    {
        if (!inHand)
        {
            CancelReload();
            _flashLeft = 0f;
            MuzzleFlash?.SetActive(false);
        }
        Model?.SetActive(inHand);
    }

    private void Click()
    {
        EmptyClicks++;
        if (EmptySound != null) World.Audio.PlayOneShot(EmptySound, Volume);
        if (AutoReload) StartReload();
    }

    private void FinishReload()
    {
        _reloading = false;
        _reloadLeft = 0f;
        int room = Math.Max(0, MagazineSize - InMagazine);
        int moved = Math.Min(room, Math.Max(0, Ammo));
        InMagazine += moved;
        Ammo -= moved;
        ReloadsCompleted++;
    }

    private protected static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;
}
