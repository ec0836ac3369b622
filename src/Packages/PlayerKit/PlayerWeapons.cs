using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Physics;
using Grimfall.Engine.Rendering;
using Grimfall.Engine.UI;

namespace Grimfall.Packages.PlayerKit;

/// <summary>
/// The player's weapons: every <see cref="Weapon"/> below the player's object, in slot order (slot 1 first), of
/// which one owned weapon is in hand. Switches with the slot keys, the wheel and the gun-change key, among owned
/// weapons only; fires the weapon in hand (a ray from the eye, routed by <see cref="HitRouting"/>); aims and zooms;
/// throws grenades with the grenade key; keeps the crosshair, ammunition readout, hit and kill markers and scope overlay.
/// The player (<see cref="FirstPersonPlayer"/>) runs it as part of its own frame.
/// </summary>
public sealed class PlayerWeapons : Behaviour
{
    public Camera? ViewCamera;
    public TextLabel? AmmoText;
    public TextLabel? WeaponNameText;
    public GameObject? Crosshair;
    public Image? HitMarker;
    public GameObject? ScopeOverlay;
    /// <summary>Under the crosshair: "RELOAD" when the magazine is empty and only a reload (no auto-reload) fills it, "NO AMMO" when nothing is left.</summary>
    public TextLabel? ReloadHint;
    /// <summary>How near a wall may come before the held gun is drawn back and down, so it never pokes into it.</summary>
    public float WallReach = 0.8f;
    public KeyCode GunChangeKey = PlayerKitKeys.GunChange;
    public KeyCode GrenadeKey = PlayerKitKeys.Grenade;
    /// <summary>Seconds to bring a weapon up after switching to it; it does not fire meanwhile.</summary>
    public float SwitchSeconds = 0.3f;
    /// <summary>Seconds to raise the sights.</summary>
    public float AimSeconds = 0.15f;
    /// <summary>Field of view while aiming a weapon without a scope.</summary>
    public float AimFieldOfView = 50f;
    /// <summary>False: the sights are up while the aim key is held. True: each press raises or lowers them (changing weapon lowers them).</summary>
    public bool AimToggle;
    public float HitMarkerSeconds = 0.15f;
    /// <summary>Shown instead of the hit marker, a little longer, when a shot kills (the target is defeated by it).</summary>
    public GameObject? KillMarker;
    public float KillMarkerSeconds = 0.45f;
    /// <summary>False: neither the hit marker nor the kill marker shows.</summary>
    public bool HitMarkers = true;
    /// <summary>Degrees added to the view while not aiming (the player's running widening); the look speed ignores it.</summary>
    public float FieldOfViewBoost;
    public int ImpactMarkCount = 32;
    public float ImpactMarkSize = 0.12f;

    /// <summary>Raised at the moment a grenade leaves the hand (one grenade has been taken from its ammunition).</summary>
    public event Action? GrenadeThrown;

    private readonly List<Weapon> _weapons = new(8);
    private bool _collected;
    private CombatStats _stats = null!;
    private FirstPersonPlayer? _player;
    private Weapon? _current;
    private GrenadeWeapon? _grenade;
    private ImpactMarks? _marks;
    private float _raiseLeft;
    private float _aim;
    private float _kickBack;
    private float _wallPull;
    private float _hitMarkerLeft;
    private float _killMarkerLeft;
    private readonly List<Image> _killImages = new(16);
    private float _killShownAlpha = -1f;
    private float _baseFov = 65f;
    private bool _baseFovRead;
    private bool _scoped;
    private Weapon? _shownWeapon;
    private int _shownMagazine = int.MinValue;
    private int _shownAmmo = int.MinValue;
    private bool _hudStarted;
    private int _shownHint = -1;
    private bool _aimToggled;

    /// <summary>Every weapon of the player, owned or not, in slot order.</summary>
    public IReadOnlyList<Weapon> Weapons
    {
        get
        {
            EnsureCollected();
            return _weapons;
        }
    }

    /// <summary>The weapon in hand, or null while the player owns none.</summary>
    public Weapon? Current
    {
        get
        {
            EnsureCollected();
            return _current;
        }
    }

    public GrenadeWeapon? Grenade
    {
        get
        {
            EnsureCollected();
            return _grenade;
        }
    }

    /// <summary>0 from the hip to 1 with the sights raised.</summary>
    public float AimAmount => _aim;
    public bool IsScoped => _scoped;
    public bool IsSwitching => _raiseLeft > 0f;
    /// <summary>What the last shot met.</summary>
    public ShotResult LastShot { get; private set; }
    /// <summary>How many marks shots have left on the level (up to <see cref="ImpactMarkCount"/>).</summary>
    public int ImpactMarksShown => _marks?.Used ?? 0;
    /// <summary>View turning scaled down while zoomed, so the aim moves as far on screen.</summary>
    public float LookScale => ViewCamera != null && _baseFov > 0f ? (ViewCamera.FieldOfView - Boost) / _baseFov : 1f;
    /// <summary>
    /// The part of <see cref="FieldOfViewBoost"/> in the view now: all of it from the hip, none with the sights up or
    /// with no weapon in hand (then the weapons leave the view alone).
    /// </summary>
    public float Boost => _current != null && float.IsFinite(FieldOfViewBoost) ? FieldOfViewBoost * (1f - _aim) : 0f;
    /// <summary>True while the kill marker shows.</summary>
    public bool IsKillMarkerShowing => _killMarkerLeft > 0f;
    /// <summary>True while the hit marker shows.</summary>
    public bool IsHitMarkerShowing => _hitMarkerLeft > 0f;

    internal Transform ViewTransform => ViewCamera != null ? ViewCamera.Transform : Transform;
    internal Vector3 CarrierVelocity => _player?.Motor?.Velocity ?? Vector3.Zero;

    /// <summary>The weapon of this name (letter case ignored), or null.</summary>
    public Weapon? Find(string name)
    {
        EnsureCollected();
        if (string.IsNullOrEmpty(name)) return null;
        for (int i = 0; i < _weapons.Count; i++)
            if (string.Equals(_weapons[i].Name, name, StringComparison.OrdinalIgnoreCase)) return _weapons[i];
        return null;
    }

    /// <summary>Owns the named weapon and takes it in hand. False (with a log line) for a name the player does not carry.</summary>
    public bool GiveWeapon(string weaponName)
    {
        var weapon = Find(weaponName);
        if (weapon == null)
        {
            World.Log.Warning($"player weapons: no weapon named '{weaponName}'; nothing given");
            return false;
        }
        weapon.Owned = true;
        Equip(weapon);
        return true;
    }

    /// <summary>Takes an owned weapon in hand; a reload under way on the weapon put away is lost.</summary>
    public bool Equip(Weapon weapon)
    {
        EnsureCollected();
        if (weapon == null || !weapon.Owned || !_weapons.Contains(weapon)) return false;
        if (weapon == _current) return true;
        _current?.SetInHand(false);
        _current = weapon;
        weapon.SetInHand(true);
        _raiseLeft = MathF.Max(0f, SwitchSeconds);
        _aim = 0f;
        _aimToggled = false;
        _kickBack = 0f;
        SetScoped(false);
        return true;
    }

    /// <summary>Takes the weapon of slot <paramref name="slot"/> (0 = slot 1) in hand if it is owned.</summary>
    public bool SelectSlot(int slot)
    {
        EnsureCollected();
        return (uint)slot < (uint)_weapons.Count && Equip(_weapons[slot]);
    }

    /// <summary>The next (<paramref name="step"/> 1) or previous (-1) owned weapon after the one in hand.</summary>
    public bool Cycle(int step)
    {
        EnsureCollected();
        int n = _weapons.Count;
        if (n == 0) return false;
        int start = _current != null ? _weapons.IndexOf(_current) : -1;
        int dir = step < 0 ? -1 : 1;
        for (int k = 1; k <= n; k++)
        {
            int i = ((start + dir * k) % n + n) % n;
            if (_weapons[i] != _current && _weapons[i].Owned) return Equip(_weapons[i]);
        }
        return false;
    }

    /// <summary>Collects the weapons below the player again (after a scene added or removed one).</summary>
    public void Refresh()
    {
        _collected = false;
        EnsureCollected();
    }

    protected override void Awake() => _stats = World.Require<CombatStats>();

    protected override void Start()
    {
        EnsureCollected();
        ReadBaseFov();
        _marks = new ImpactMarks(Scene, ImpactMarkCount, ImpactMarkSize);
        HitMarker?.GameObject.SetActive(false);
        if (KillMarker != null)
        {
            KillMarker.GetComponentsInChildren(_killImages, includeInactive: true);
            KillMarker.SetActive(false);
        }
        ScopeOverlay?.SetActive(false);
    }

    private void ReadBaseFov()
    {
        if (_baseFovRead || ViewCamera == null) return;
        _baseFov = ViewCamera.FieldOfView;
        _baseFovRead = true;
    }

    private void EnsureCollected()
    {
        if (_collected || !IsAlive) return;
        _collected = true;
        _weapons.Clear();
        GameObject.GetComponentsInChildren(_weapons, includeInactive: true);
        _grenade = null;
        for (int i = 0; i < _weapons.Count; i++)
        {
            var w = _weapons[i];
            if (_grenade == null && w is GrenadeWeapon g) _grenade = g;
            if (w != _current) w.SetInHand(false);
        }
        if (_current != null && !_weapons.Contains(_current)) _current = null;
    }

    /// <summary>One frame of the weapons; the player's command is acted on only when <paramref name="acceptInput"/> (playing, alive).</summary>
    internal void Tick(FirstPersonPlayer player, float dt, bool acceptInput, in PlayerCommand command)
    {
        EnsureCollected();
        ReadBaseFov();
        _player = player;
        if (_current != null && !_current.Owned)
        {
            _current.SetInHand(false);
            _current = null;
        }
        if (_current == null) TakeFirstOwned();

        bool fireHeld = false, firePressed = false, reload = false, aimHeld = false;
        if (acceptInput)
        {
            for (int i = 0; i < PlayerCommand.SlotCount && i < _weapons.Count; i++)
                if (command.SlotPressed(i)) SelectSlot(i);
            int wheel = command.WheelStep;
            if (wheel != 0) Cycle(wheel);
            if (command.Has(PlayerButtons.NextWeaponPressed)) Cycle(1);
            if (_current != null)
            {
                if (command.Has(PlayerButtons.FiremodeSinglePressed)) _current.SetAutomatic(false);
                if (command.Has(PlayerButtons.FiremodeAutoPressed)) _current.SetAutomatic(true);
            }
            if (_grenade != null && command.Has(PlayerButtons.ThrowPressed)) _grenade.BeginThrow(this);
            fireHeld = command.Has(PlayerButtons.FireHeld);
            firePressed = command.Has(PlayerButtons.FirePressed);
            reload = command.Has(PlayerButtons.ReloadPressed);
            if (AimToggle)
            {
                if (command.Has(PlayerButtons.AimPressed)) _aimToggled = !_aimToggled;
                aimHeld = _aimToggled;
            }
            else
            {
                _aimToggled = false;
                aimHeld = command.Has(PlayerButtons.AimHeld);
            }
        }

        if (_raiseLeft > 0f) _raiseLeft -= dt;
        bool ready = _raiseLeft <= 0f;
        bool aiming = aimHeld && ready && _current is { IsGun: true, IsReloading: false };
        float rate = AimSeconds > 0f ? dt / AimSeconds : 1f;
        _aim = Mathx.MoveTowards(_aim, aiming ? 1f : 0f, rate);

        if (_current != null)
        {
            _current.Tick(this, dt, new TriggerInput(fireHeld, firePressed, reload, ready));
            _current.TickEffects(dt);
        }
        _grenade?.TickThrow(this, dt);

        UpdateView(dt);
        UpdateHud(dt);
    }

    private void TakeFirstOwned()
    {
        for (int i = 0; i < _weapons.Count; i++)
            if (_weapons[i].Owned) { Equip(_weapons[i]); return; }
    }

    /// <summary>One shot of <paramref name="weapon"/>: the ray, the damage routing, the marks, the kick and the sound.</summary>
    internal void FireShot(Weapon weapon)
    {
        var view = ViewTransform;
        var forward = view.Forward;
        float spread = Mathx.Lerp(weapon.Spread, weapon.AimSpread, _aim);
        var direction = Scatter(forward, view.Right, view.Up, spread, World.Random);
        var triggers = weapon.HitTriggers ? QueryTriggers.Collide : QueryTriggers.Ignore;
        var shot = HitRouting.Shoot(Scene.Physics, view.Position, direction, MathF.Max(0f, weapon.Range),
            HitRouting.ShotMask(GameObject.Layer), weapon.Damage, triggers);
        LastShot = shot;
        // A shot into a body that is already down is no hit, for the accuracy as for the marker.
        bool hit = shot.DamageCalls > 0 && !shot.WasDefeated;
        _stats.CountShot(hit);
        if (hit) FlashHitMarker(shot.Killed);
        else if (shot.HasHit && shot.Target == null) _marks?.Place(shot.Hit.Point, shot.Hit.Normal);

        if (weapon.Kick != null && weapon.Kick.GetComponent<IWeaponKick>() is { } kick)
        {
            float jitter = weapon.RecoilYawJitter;
            kick.AddRecoil(new Vector3(weapon.RecoilPitch, World.Random.Range(-jitter, jitter), 0f));
        }
        _kickBack = weapon.KickBack;
        if (weapon.ShotSound != null) World.Audio.PlayOneShot(weapon.ShotSound, weapon.Volume);
    }

    /// <summary>A direction within <paramref name="degrees"/> of <paramref name="forward"/>, spread evenly over the cone's disc.</summary>
    internal static Vector3 Scatter(Vector3 forward, Vector3 right, Vector3 up, float degrees, GameRandom random)
    {
        if (!(degrees > 0f) || !float.IsFinite(degrees)) return forward;
        float angle = MathF.Min(degrees, 45f) * Mathx.Deg2Rad * MathF.Sqrt(random.Value);
        float around = random.Value * MathF.Tau;
        float t = MathF.Tan(angle);
        return Vector3.Normalize(forward + (right * MathF.Cos(around) + up * MathF.Sin(around)) * t);
    }

    internal void RaiseGrenadeThrown()
    {
        try { GrenadeThrown?.Invoke(); }
        catch (Exception e) { World.Log.Error($"player weapons: a grenade-thrown handler failed: {e.GetType().Name}: {e.Message}"); }
    }

    private void FlashHitMarker(bool kill)
    {
        if (HitMarkers && kill && KillMarker != null)
        {
            _killMarkerLeft = KillMarkerSeconds;
            _killShownAlpha = -1f;
            KillMarker.SetActive(true);
            // one mark at a time: the kill replaces the hit
            _hitMarkerLeft = 0f;
            HitMarker?.GameObject.SetActive(false);
        }
        else if (HitMarkers && _killMarkerLeft <= 0f)
        {
            _hitMarkerLeft = HitMarkerSeconds;
            if (HitMarker != null)
            {
                HitMarker.GameObject.SetActive(true);
                HitMarker.Color = HitMarker.Color.WithAlpha((byte)255);
            }
        }
        if (HitMarker != null) World.Audio.PlayOneShot(PlayerKitSounds.HitTick, 0.6f);
    }

    private void UpdateView(float dt)
    {
        if (_current == null)
        {
            SetScoped(false);
            return;
        }
        _kickBack -= _kickBack * MathF.Min(1f, dt * 14f);
        float drop = SwitchSeconds > 0f ? MathF.Max(0f, _raiseLeft) / SwitchSeconds * 0.25f : 0f;
        _wallPull += (WallPullFor(WallDistance()) - _wallPull) * MathF.Min(1f, dt * 12f);
        var pose = Vector3.Lerp(_current.HipPosition, _current.AimPosition, _aim)
            + new Vector3(0f, -drop - _wallPull * 0.5f, _kickBack + _wallPull * 0.5f);
        var t = _current.Transform;
        if (t.LocalPosition != pose) t.LocalPosition = pose;

        SetScoped(_current.HasScope && _aim >= 0.95f);
        if (ViewCamera != null)
        {
            float target = _current.HasScope ? _current.ZoomFov : AimFieldOfView;
            float fov = _baseFov + (target - _baseFov) * _aim + Boost;
            if (ViewCamera.FieldOfView != fov) ViewCamera.FieldOfView = fov;
        }
    }

    /// <summary>How far ahead of the eye the first solid thing is, up to <see cref="WallReach"/>.</summary>
    private float WallDistance()
    {
        if (!(WallReach > 0f)) return float.PositiveInfinity;
        var view = ViewTransform;
        return Scene.Physics.Raycast(view.Position, view.Forward, out var hit, WallReach, HitRouting.ShotMask(GameObject.Layer),
            QueryTriggers.Ignore)
            ? hit.Distance
            : float.PositiveInfinity;
    }

    /// <summary>Metres the gun is drawn in for a surface <paramref name="distance"/> ahead: none beyond the reach, the
    /// whole reach at the eye.</summary>
    internal float WallPullFor(float distance) =>
        WallReach > 0f && distance < WallReach ? WallReach - MathF.Max(0f, distance) : 0f;

    private void SetScoped(bool scoped)
    {
        if (_scoped == scoped) return;
        _scoped = scoped;
        ScopeOverlay?.SetActive(scoped);
        // looking through the scope, the gun itself is out of sight
        _current?.Model?.SetActive(!scoped);
    }

    private void UpdateHud(float dt)
    {
        var w = _current;
        int magazine = w == null ? 0 : w.InMagazine;
        int ammo = w == null ? 0 : w.Ammo;
        if (!_hudStarted || w != _shownWeapon || magazine != _shownMagazine || ammo != _shownAmmo)
        {
            _hudStarted = true;
            _shownWeapon = w;
            _shownMagazine = magazine;
            _shownAmmo = ammo;
            CountText.Warm(_weapons); // every readout these guns can come to is made now, not shot by shot
            if (AmmoText != null) AmmoText.Text = w == null ? "" : w.IsGun ? CountText.Pair(magazine, ammo) : CountText.Of(ammo);
            if (WeaponNameText != null) WeaponNameText.Text = w?.Name ?? "";
        }
        if (Crosshair != null)
        {
            // the gun sits aside while aiming, so the crosshair stays the mark; only the scope has its own
            bool show = !_scoped;
            if (Crosshair.ActiveSelf != show) Crosshair.SetActive(show);
        }
        UpdateReloadHint(w);
        if (!HitMarkers && (_hitMarkerLeft > 0f || _killMarkerLeft > 0f))
        {
            // switched off while one shows
            _hitMarkerLeft = _killMarkerLeft = 0f;
            HitMarker?.GameObject.SetActive(false);
            KillMarker?.SetActive(false);
        }
        if (_hitMarkerLeft > 0f)
        {
            _hitMarkerLeft -= dt;
            if (HitMarker != null)
            {
                if (_hitMarkerLeft <= 0f) HitMarker.GameObject.SetActive(false);
                else HitMarker.Color = HitMarker.Color.WithAlpha(Mathx.Clamp01(_hitMarkerLeft / MathF.Max(1e-3f, HitMarkerSeconds)));
            }
        }
        if (_killMarkerLeft > 0f) FadeKillMarker(dt);
    }

    public const string ReloadHintText = "RELOAD";
    public const string NoAmmoHintText = "NO AMMO";

    /// <summary>What the reload hint says now: 0 nothing, 1 reload, 2 no ammunition.</summary>
    internal static int HintFor(Weapon? w)
    {
        if (w == null || !w.Owned || w.IsReloading) return 0;
        if (w.IsOutOfAmmo) return 2;
        return w.IsEmptyWithReserve && !w.AutoReload ? 1 : 0;
    }

    private void UpdateReloadHint(Weapon? w)
    {
        if (ReloadHint == null) return;
        int hint = HintFor(w);
        if (hint == _shownHint) return;
        _shownHint = hint;
        if (hint != 0) ReloadHint.Text = hint == 1 ? ReloadHintText : NoAmmoHintText;
        ReloadHint.GameObject.SetActive(hint != 0);
    }

    /// <summary>The kill marker holds, then fades over its last third.</summary>
    private void FadeKillMarker(float dt)
    {
        _killMarkerLeft -= dt;
        if (KillMarker == null) return;
        if (_killMarkerLeft <= 0f)
        {
            KillMarker.SetActive(false);
            return;
        }
        float alpha = Mathx.Clamp01(_killMarkerLeft / MathF.Max(1e-3f, KillMarkerSeconds) * 3f);
        if (alpha == _killShownAlpha) return;
        _killShownAlpha = alpha;
        for (int i = 0; i < _killImages.Count; i++) _killImages[i].Color = _killImages[i].Color.WithAlpha(alpha);
    }
}
