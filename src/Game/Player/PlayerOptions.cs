using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;
using Grimfall.Game.Options;
using Grimfall.Game.Touch;
using Grimfall.Packages.PlayerKit;
using Grimfall.Packages.TouchInput;

namespace Grimfall.Game.Player;

/// <summary>
/// The desktop options on the first-person player (on the player's object, added after the player): mouse
/// sensitivity as a factor on the turn per pixel the content gave, invert Y, the field of view, hold or toggle for
/// crouch and aim, the comfort preset (no head bob, no camera shake, no widening while running, pain at the screen's
/// edges), hit feedback (damage direction, hit and kill markers), reloading on an empty trigger and the key bindings,
/// which go into the scene's input bindings record, the player's movement keys, its weapons' gun-change and grenade
/// keys, the health-pack key and the on-screen controls. Applied before the first frame and again in the frame an
/// option changes.
/// </summary>
public sealed class PlayerOptions : Behaviour
{
    private readonly List<(VirtualKey Key, KeyAction Action)> _touchKeys = new();
    private DesktopOptions? _options;
    private FirstPersonPlayer? _player;
    private PlayerWeapons? _weapons;
    private PlayerHooks? _hooks;
    private InputManager? _bindings;
    private Camera? _camera;
    private float _baseX;
    private float _baseY;
    private float _lookFactor = 1f;
    private float _runWidening;
    private int _applied;
    private bool _started;
    private bool _noBindingsLogged;

    /// <summary>The player's own turn per pixel before the sensitivity factors.</summary>
    public float BaseSensitivityX => _baseX;
    public float BaseSensitivityY => _baseY;

    protected override void Awake()
    {
        _options = World.Require<DesktopOptions>();
        _player = GetComponent<FirstPersonPlayer>();
        if (_player == null)
        {
            World.Log.Warning($"player options on '{GameObject.Name}': no first-person player on this object; they do nothing");
            return;
        }
        _baseX = _player.LookSensitivityX;
        _baseY = _player.LookSensitivityY;
        _runWidening = _player.RunFieldOfView;
        _camera = _player.ViewCamera;
        // Now, before the weapons start: they aim from the field of view the camera has when they do.
        if (_camera != null) _camera.FieldOfView = _options.FieldOfView;
    }

    protected override void Start()
    {
        if (_player == null || _options == null) return;
        _weapons = _player.Weapons;
        _hooks = GetComponent<PlayerHooks>();
        _bindings = Scene.FindObjectOfType<InputManager>();
        CollectTouchKeys();
        _started = true;
        Apply();
    }

    protected override void Update()
    {
        if (!_started) return;
        if (_options!.Version != _applied) Apply();
        HoldFieldOfView();
    }

    private void Apply()
    {
        var options = _options!;
        var player = _player!;
        _applied = options.Version;
        player.InvertY = options.InvertY;
        player.CrouchToggle = options.CrouchToggle;
        if (_weapons != null) _weapons.AimToggle = options.AimToggle;
        ApplyComfort(options.Comfort);
        player.ShowDamageDirection = options.HitFeedback;
        if (_weapons != null)
        {
            _weapons.HitMarkers = options.HitFeedback;
            var all = _weapons.Weapons;
            for (int i = 0; i < all.Count; i++) all[i].AutoReload = options.AutoReload;
        }
        ApplySensitivity();
        if (_weapons == null && _camera != null) _camera.FieldOfView = options.FieldOfView;
        ApplyKeys(options, player);
    }

    /// <summary>The preset switches the view's motion off and softens the pain; off, the player's own settings are back.</summary>
    private void ApplyComfort(bool comfort)
    {
        var player = _player!;
        player.HeadBob = !comfort;
        player.CameraShake = !comfort;
        player.RunFieldOfView = comfort ? 0f : _runWidening;
        player.PainAtEdges = comfort;
    }

    private void ApplySensitivity()
    {
        var options = _options!;
        _player!.LookSensitivityX = _baseX * options.SensitivityX * _lookFactor;
        _player.LookSensitivityY = _baseY * options.SensitivityY * _lookFactor;
    }

    /// <summary>
    /// The weapons read the camera's field of view once, at their start, and widen or narrow the view from it when
    /// aiming. When the option has changed since, the view is set from the chosen field of view the same way (after
    /// the weapons, which run inside the player's frame), and the turn per pixel is corrected for the ratio the player
    /// reads from the weapons, so looking feels the same as with the field of view chosen at the start.
    /// </summary>
    private void HoldFieldOfView()
    {
        if (_weapons == null || _camera == null) return;
        float chosen = _options!.FieldOfView;
        float scale = _weapons.LookScale;
        // The weapons' scale is the camera's field of view, less the running widening, over the one they aim from.
        float boost = _weapons.Boost;
        float aimedFrom = scale > 0f && float.IsFinite(scale) ? (_camera.FieldOfView - boost) / scale : chosen;
        float factor = 1f;
        if (MathF.Abs(aimedFrom - chosen) > 0.01f)
        {
            var weapon = _weapons.Current;
            float aim = weapon == null ? 0f : _weapons.AimAmount;
            float target = weapon is { HasScope: true } ? weapon.ZoomFov : _weapons.AimFieldOfView;
            float fov = chosen + (target - chosen) * aim + boost;
            if (_camera.FieldOfView != fov) _camera.FieldOfView = fov;
            factor = aimedFrom / chosen;
        }
        if (factor == _lookFactor) return;
        _lookFactor = factor;
        ApplySensitivity();
    }

    private void ApplyKeys(DesktopOptions options, FirstPersonPlayer player)
    {
        player.ForwardKey = KeyBindings.Get(options, KeyAction.Forward);
        player.BackKey = KeyBindings.Get(options, KeyAction.Back);
        player.LeftKey = KeyBindings.Get(options, KeyAction.Left);
        player.RightKey = KeyBindings.Get(options, KeyAction.Right);
        if (_weapons != null)
        {
            _weapons.GunChangeKey = KeyBindings.Get(options, KeyAction.GunChange);
            _weapons.GrenadeKey = KeyBindings.Get(options, KeyAction.Grenade);
        }
        if (_hooks != null) _hooks.HealthPackKey = KeyBindings.Get(options, KeyAction.HealthPack);

        var b = _bindings != null && _bindings.IsAlive ? _bindings : null;
        if (b != null)
        {
            b.Crouch = KeyBindings.Get(options, KeyAction.Crouch);
            b.Run = KeyBindings.Get(options, KeyAction.Run);
            b.Jump = KeyBindings.Get(options, KeyAction.Jump);
            b.LeanLeft = KeyBindings.Get(options, KeyAction.LeanLeft);
            b.LeanRight = KeyBindings.Get(options, KeyAction.LeanRight);
            b.Fire = KeyBindings.Get(options, KeyAction.Fire);
            b.Aim = KeyBindings.Get(options, KeyAction.Aim);
            b.Use = KeyBindings.Get(options, KeyAction.Use);
            b.DropWeapon = KeyBindings.Get(options, KeyAction.DropWeapon);
            b.Reload = KeyBindings.Get(options, KeyAction.Reload);
            b.FiremodeSingle = KeyBindings.Get(options, KeyAction.FireSingle);
            b.FiremodeAuto = KeyBindings.Get(options, KeyAction.FireAuto);
            b.Inventory = KeyBindings.Get(options, KeyAction.Inventory);
        }
        else if (!_noBindingsLogged)
        {
            _noBindingsLogged = true;
            World.Log.Warning("player options: the scene has no input bindings record; fire, aim, run and the like keep their keys");
        }

        for (int i = 0; i < _touchKeys.Count; i++)
        {
            var (key, action) = _touchKeys[i];
            if (key.IsAlive) key.KeyCode = KeyBindings.Get(options, action);
        }
    }

    /// <summary>The on-screen keys stand for the default keys of actions; they follow those actions' bindings.</summary>
    private void CollectTouchKeys()
    {
        _touchKeys.Clear();
        foreach (var key in Scene.FindObjectsOfType<VirtualKey>(includeInactive: true))
        {
            var all = KeyBindings.All;
            for (int i = 0; i < all.Count; i++)
            {
                if (all[i].Default != key.KeyCode) continue;
                _touchKeys.Add((key, all[i].Action));
                break;
            }
        }
    }
}
