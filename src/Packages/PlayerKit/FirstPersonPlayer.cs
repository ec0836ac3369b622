using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Physics;
using Grimfall.Engine.Rendering;
using Grimfall.Engine.UI;
using Grimfall.Packages.TouchInput;

namespace Grimfall.Packages.PlayerKit;

/// <summary>
/// The first-person player: the character motor on its object walks, runs, crouches and jumps; the mouse (or the
/// touch look pad) turns the body left and right and the view pivot up and down; a gamepad's left stick walks and
/// its right stick turns; it has hit points, a pain overlay and a pain sound, and it runs its weapons. The view
/// bobs with the steps, shakes a little when hit or near a blast and widens while running; a blow from a known place
/// shows its direction around the crosshair. Each of these can be switched off (the desktop options' comfort preset
/// and hit feedback do).
/// <para>
/// Each frame, in this order: the health bar's fill and <see cref="HealthReadout"/> are preset from the hit points;
/// every <see cref="IPlayerFrameHook"/> on the player's object is called; then the player's own work: pointer lock,
/// the step's <see cref="PlayerCommand"/> (sampled from the devices, or given by <see cref="Feed"/>), then look,
/// movement and weapons on that command alone, the pain overlay and the health text (which shows
/// <see cref="HealthReadout"/>). So a hook overrides the preset values and changes the hit points or the time scale
/// before the player acts on them.
/// </para>
/// </summary>
public sealed partial class FirstPersonPlayer : Behaviour
{
    public const string PlayerTag = "Player";

    public float MaxHitPoints = 100f;
    public float WalkSpeed = 4f;
    public float RunSpeed = 7f;
    public float CrouchSpeed = 2f;
    /// <summary>Eye above the feet when standing; crouching lowers it with the capsule.</summary>
    public float EyeHeight = 1.6f;
    /// <summary>How fast the eye follows the capsule's height, in metres per second.</summary>
    public float EyeSpeed = 4f;
    /// <summary>Degrees of turn per pixel of pointer movement, across and up.</summary>
    public float LookSensitivityX = 0.12f;
    public float LookSensitivityY = 0.12f;
    public bool InvertY;
    /// <summary>Degrees of turn per pixel of the touch look pad.</summary>
    public float TouchLookSensitivity = 0.25f;
    public float MaxPitch = 85f;
    /// <summary>Degrees per second the right stick turns at full tilt, across and up.</summary>
    public float PadLookSpeed = 180f;
    public float PadLookSpeedY = 120f;
    /// <summary>Right-stick tilt (0 to 1) that does nothing, so a worn stick does not drift the view.</summary>
    public float PadLookDeadZone = 0.15f;
    /// <summary>Response curve of the right stick past its dead zone: 1 straight, higher finer near the centre.</summary>
    public float PadLookExponent = 2f;
    /// <summary>Left-stick tilt (0 to 1) that does not walk.</summary>
    public float PadMoveDeadZone = 0.2f;
    /// <summary>False: crouch while the crouch key is held. True: each press crouches or stands up.</summary>
    public bool CrouchToggle;
    /// <summary>Locks the pointer while playing (keyboard and mouse only).</summary>
    public bool LockPointer = true;
    /// <summary>Opacity of the pain overlay at its strongest, 0 to 1.</summary>
    public float PainAlpha = 0.45f;
    public float PainFadeSeconds = 0.6f;
    /// <summary>Shortest time between two pain sounds from <see cref="TakeDamage"/>.</summary>
    public float PainSoundInterval = 0.35f;
    public KeyCode ForwardKey = PlayerKitKeys.Forward;
    public KeyCode BackKey = PlayerKitKeys.Back;
    public KeyCode LeftKey = PlayerKitKeys.Left;
    public KeyCode RightKey = PlayerKitKeys.Right;

    /// <summary>The view rises and falls with the steps while walking or running.</summary>
    public bool HeadBob = true;
    /// <summary>Metres the eye rises and falls at walking speed; it sways sideways by half of that.</summary>
    public float HeadBobHeight = 0.025f;
    /// <summary>Metres walked per step: one rise and fall of the view.</summary>
    public float StepLength = 0.9f;
    /// <summary>The view shakes a little when hit and when a grenade bursts nearby.</summary>
    public bool CameraShake = true;
    /// <summary>How long a shake takes to die away.</summary>
    public float ShakeSeconds = 0.35f;
    /// <summary>Degrees of roll and metres of offset of a full-strength shake; the roll leaves the aim where it is.</summary>
    public float ShakeRoll = 1.6f;
    public float ShakeOffset = 0.02f;
    /// <summary>Strength (0 to 1) of the shake of one blow.</summary>
    public float HitShake = 0.6f;
    /// <summary>Degrees the view widens while running (0: it stays as it is), eased over <see cref="RunFieldOfViewSeconds"/>.</summary>
    public float RunFieldOfView = 6f;
    public float RunFieldOfViewSeconds = 0.35f;
    /// <summary>Pain shows as a red frame at the screen's edges (<see cref="PainEdges"/>) instead of the full-screen overlay.</summary>
    public bool PainAtEdges;
    /// <summary>A blow from a known place shows where it came from (<see cref="DamageIndicator"/>).</summary>
    public bool ShowDamageDirection = true;

    /// <summary>The pitch pivot at eye height; the camera sits below it.</summary>
    public Transform? View;
    public Camera? ViewCamera;
    public Canvas? Hud;
    /// <summary>A full-screen red image, shown by <see cref="ShowPain"/> and <see cref="FlashPain"/>.</summary>
    public Image? PainOverlay;
    /// <summary>The softer pain: a red frame at the screen's edges, shown instead of the overlay with <see cref="PainAtEdges"/>.</summary>
    public EdgeVignette? PainEdges;
    /// <summary>Red wedges around the crosshair towards the blows of the last second.</summary>
    public DamageIndicator? DamageIndicator;
    /// <summary>Filled image: hit points over full health.</summary>
    public Image? HealthBar;
    /// <summary>Shows <see cref="HealthReadout"/> as a whole number.</summary>
    public TextLabel? HealthText;
    /// <summary>The health-pack count label (filled in by the game).</summary>
    public TextLabel? TotalHealth;
    /// <summary>The number the health text shows; preset each frame to the rounded hit points.</summary>
    public float HealthReadout = 100f;

    [SerializeField] private float _hitPoints = 100f;

    private readonly FrameHooks<IPlayerFrameHook> _hooks = new();
    private Action<IPlayerFrameHook>? _callHook;
    private IInputBindings _bindings = DefaultBindings.Instance;
    private bool _bindingsFound;
    // World services, looked up once in Awake.
    private TouchState _touch = null!;
    private CombatStats _stats = null!;
    private PlayerWeapons? _weapons;
    private CharacterMotor? _motor;
    private float _yaw;
    private float _pitch;
    private bool _lookApplied;
    private Quaternion _appliedRotation = Quaternion.Identity;
    private float _eye = float.NaN;
    private bool _painHeld;
    private float _painFlash;
    private float _painShownAlpha = -1f;
    private double _lastPainSound = double.NegativeInfinity;
    private float _shownReadout = float.NaN;
    private PlayerCommand _command;
    private PlayerCommand _fedCommand;
    private bool _fed;
    private bool _lockedByMe;
    private bool _lockWanted;
    private bool _lockedOnce;
    private bool _viewPress;
    private bool _wasDead;
    private bool _defeated;
    private bool _crouchToggled;
    private bool _running;
    private float _bobPhase;
    private float _bobAmount;
    private float _shake;
    private double _lastHitShake = double.NegativeInfinity;
    private float _runWiden;
    private bool _edgesShown;
    private Vector3 _viewOffset;
    private float _viewRoll;

    /// <summary>Hit points, never below 0; at 0 the player is dead (no movement, no firing).</summary>
    public float HitPoints
    {
        get => _hitPoints;
        set { if (float.IsFinite(value)) _hitPoints = MathF.Max(0f, value); }
    }

    public bool IsDead => _hitPoints <= 0f;

    /// <summary>
    /// The game ended this player's run on its own threshold (a game over above 0 hit points): that counts as the
    /// player's death, once, and a fall to 0 afterwards is not counted again.
    /// </summary>
    public void Defeat()
    {
        if (_defeated) return;
        _defeated = true;
        if (!_wasDead) _stats.CountPlayerDeath();
    }

    public bool IsPainShowing => _painHeld || _painFlash > 0f;
    /// <summary>How strongly the view shakes now, 0 to 1.</summary>
    public float ShakeAmount => _shake;
    /// <summary>Turn about the vertical axis in degrees (the body's heading).</summary>
    public float Yaw { get => _yaw; set { _yaw = Mathx.Wrap360(value); _lookApplied = false; } }
    /// <summary>Look up (positive) or down, in degrees, within ±<see cref="MaxPitch"/>.</summary>
    public float Pitch { get => _pitch; set { _pitch = Mathx.Clamp(value, -MaxPitch, MaxPitch); _lookApplied = false; } }
    public CharacterMotor Motor => _motor ??= GetComponent<CharacterMotor>() ?? GameObject.AddComponent<CharacterMotor>();
    public PlayerWeapons? Weapons => _weapons ??= GetComponent<PlayerWeapons>();
    /// <summary>The scene's input bindings record, or <see cref="DefaultBindings"/>.</summary>
    public IInputBindings Bindings
    {
        get
        {
            if (!_bindingsFound && IsAlive)
            {
                _bindingsFound = true;
                _bindings = DefaultBindings.For(Scene);
            }
            return _bindings;
        }
    }
    /// <summary>Touch mode: the bindings ask for it, or the on-screen controls were switched on.</summary>
    public bool UsingTouch => Bindings.UseMobileInput || _touch.Active;

    /// <summary>What the player's last step acted on (empty while it was dead or the game stood still).</summary>
    public PlayerCommand Command => _command;

    /// <summary>
    /// The player's next step acts on <paramref name="command"/> instead of the devices (a demo played back, a test);
    /// one step each call. The device-side rules are the command's own: its look turns the view even without the
    /// pointer lock.
    /// </summary>
    public void Feed(in PlayerCommand command)
    {
        _fedCommand = command;
        _fed = true;
    }

    /// <summary>Raised once when the hit points fall to 0 or below.</summary>
    public event Action? Died;

    /// <summary>The scene's player, or null (look it up once and keep it).</summary>
    public static FirstPersonPlayer? Find(Scene scene) => scene.FindObjectOfType<FirstPersonPlayer>();

    protected override void Awake()
    {
        _touch = World.Require<TouchState>();
        _stats = World.Require<CombatStats>();
        if (GameObject.Tag == GameObject.Untagged) GameObject.Tag = PlayerTag;
        if (GameObject.Layer == Layers.Default) GameObject.Layer = Layers.Player;
        _ = Motor;
        if (View == null) View = Transform.Find("View") ?? PlayerKitFactory.CreateView(GameObject, EyeHeight);
        ViewCamera ??= View.GameObject.GetComponentInChildren<Camera>(includeInactive: true);
    }

    protected override void Start()
    {
        _yaw = Mathx.ToEuler(Transform.Rotation).Y;
        _appliedRotation = Transform.Rotation;
        _lookApplied = true;
        if (View != null)
        {
            float p = Mathx.ToEuler(View.LocalRotation).X;
            _pitch = Mathx.Clamp(p > 180f ? p - 360f : p, -MaxPitch, MaxPitch);
        }
        _ = Bindings;
        _ = Weapons;
        PainOverlay?.GameObject.SetActive(false);
        PainEdges?.GameObject.SetActive(false);
        UpdatePointerLock();
    }

    protected override void OnDisable() => ReleasePointer();
    protected override void OnDestroy() => ReleasePointer();

    protected override void Update()
    {
        // Paused, the player stands still; only the pointer comes free for the menus (and is taken back on resume).
        if (World.Time.Paused)
        {
            UpdatePointerLock();
            return;
        }
        PresetHud();
        RunHooks();
        OwnFrame();
    }

    protected override bool UpdatesWhilePaused => true;

    private void PresetHud()
    {
        if (HealthBar != null) HealthBar.FillAmount = MaxHitPoints > 0f ? _hitPoints / MaxHitPoints : 0f;
        HealthReadout = MathF.Round(_hitPoints);
    }

    private void RunHooks() => _hooks.Run(GameObject, "player", _callHook ??= h => h.BeforePlayerFrame(this));

    private void OwnFrame()
    {
        float dt = World.Time.DeltaTime;
        bool playing = World.Time.TimeScale > 0f;
        bool wasLocked = World.Input.PointerLocked;
        UpdatePointerLock();
        bool alive = !IsDead;
        bool touch = UsingTouch;
        bool acceptInput = playing && alive;
        // Sampled only while the player acts on it, as the keys were read only then: the on-screen keys' edges
        // count from the last step that asked.
        if (!acceptInput) _command = default;
        else _command = _fed ? _fedCommand : PlayerCommandSampler.Sample(this, touch, _touch, wasLocked, dt);
        _fed = false;
        // turned by something else (a teleport): carry on from the new heading
        if (_lookApplied && Transform.Rotation != _appliedRotation) _yaw = Mathx.ToEuler(Transform.Rotation).Y;

        if (acceptInput) Look(in _command);
        ApplyLook();
        Move(dt, acceptInput, in _command);
        UpdateEye(dt);
        UpdateRunWidening(dt);
        Weapons?.Tick(this, dt, acceptInput, in _command);
        UpdateViewMotion(dt);
        UpdatePain(dt);
        ShowHealth();

        if (!_wasDead && IsDead)
        {
            _wasDead = true;
            if (!_defeated) _stats.CountPlayerDeath();
            try { Died?.Invoke(); }
            catch (Exception e) { World.Log.Error($"player: a death handler failed: {e.GetType().Name}: {e.Message}"); }
        }
        else if (_wasDead && !IsDead) _wasDead = false;
    }

}
