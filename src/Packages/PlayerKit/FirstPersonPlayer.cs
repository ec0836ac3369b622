using System.Globalization;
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
/// look, movement, weapons, the pain overlay and the health text (which shows <see cref="HealthReadout"/>).
/// So a hook overrides the preset values and changes the hit points or the time scale before the player acts on them.
/// </para>
/// </summary>
public sealed class FirstPersonPlayer : Behaviour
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
    private TouchState? _touch;
    private bool _touchWarned;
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
        if (!_wasDead) CombatStats.Of(World).CountPlayerDeath();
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
    public bool UsingTouch => Bindings.UseMobileInput || TouchMode.IsOn(World);

    /// <summary>Raised once when the hit points fall to 0 or below.</summary>
    public event Action? Died;

    /// <summary>The scene's player, or null (look it up once and keep it).</summary>
    public static FirstPersonPlayer? Find(Scene scene) => scene.FindObjectOfType<FirstPersonPlayer>();

    /// <summary>Takes hit points (never below 0), flashes the pain overlay, shakes the view and plays the pain sound.</summary>
    public void TakeDamage(float damage)
    {
        if (!(damage > 0f) || !float.IsFinite(damage) || IsDead) return;
        _hitPoints = MathF.Max(0f, _hitPoints - damage);
        FlashPain();
        ShakeFromHit();
        double now = World.Time.Time;
        if (now - _lastPainSound >= PainSoundInterval) PlayPainSound();
    }

    /// <summary><see cref="TakeDamage(float)"/> by a blow struck from <paramref name="source"/>, whose direction shows.</summary>
    public void TakeDamage(float damage, Vector3 source)
    {
        if (!(damage > 0f) || !float.IsFinite(damage) || IsDead) return;
        TakeDamage(damage);
        ShowDamageFrom(source);
    }

    /// <summary>
    /// A blow from <paramref name="source"/> landed, whoever took the hit points: the view shakes and the damage
    /// direction shows (each if switched on).
    /// </summary>
    public void HitFrom(Vector3 source)
    {
        if (IsDead) return;
        ShakeFromHit();
        ShowDamageFrom(source);
    }

    /// <summary>Shakes the view with <paramref name="strength"/> (0 to 1); a weaker shake under way grows to it.</summary>
    public void Shake(float strength)
    {
        if (!CameraShake || !(strength > 0f)) return;
        _shake = MathF.Max(_shake, MathF.Min(1f, strength));
    }

    /// <summary>A blast at <paramref name="centre"/> of <paramref name="radius"/>: the nearer, the stronger the shake; none beyond three radii.</summary>
    public void ShakeFromBlast(Vector3 centre, float radius)
    {
        if (!IsAlive || !(radius > 0f)) return;
        float reach = radius * 3f;
        float d = Vector3.Distance(centre, Transform.Position + Vector3.UnitY * EyeHeight);
        if (d < reach) Shake(0.9f * (1f - d / reach));
    }

    private void ShowDamageFrom(Vector3 source)
    {
        if (!ShowDamageDirection) return;
        DamageIndicator?.Show(source);
    }

    // One shake per blow, however many frames the blow takes hit points.
    private void ShakeFromHit()
    {
        if (!IsAlive) return;
        double now = World.Time.Time;
        if (now - _lastHitShake < ShakeSeconds) return;
        _lastHitShake = now;
        Shake(HitShake);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Shows the pain overlay until <see cref="HidePain"/>.</summary>
    public void ShowPain() => _painHeld = true;

    /// <summary>Ends <see cref="ShowPain"/>; a flash of <see cref="TakeDamage"/> under way fades on by itself.</summary>
    public void HidePain() => _painHeld = false;

    /// <summary>Shows the pain overlay at full strength and lets it fade.</summary>
    public void FlashPain() => _painFlash = 1f;

    public void PlayPainSound()
    {
        if (!IsAlive) return;
        _lastPainSound = World.Time.Time;
        World.Audio.PlayOneShot(PlayerKitSounds.Pain, 0.9f);
    }

    protected override void Awake()
    {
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
        if (touch && _touch == null) FindTouch();
        // turned by something else (a teleport): carry on from the new heading
        if (_lookApplied && Transform.Rotation != _appliedRotation) _yaw = Mathx.ToEuler(Transform.Rotation).Y;

        if (playing && alive && (touch || !LockPointer || wasLocked)) Look(touch, dt);
        ApplyLook();
        Move(dt, playing && alive, touch);
        UpdateEye(dt);
        UpdateRunWidening(dt);
        Weapons?.Tick(this, dt, playing && alive);
        UpdateViewMotion(dt);
        UpdatePain(dt);
        ShowHealth();

        if (!_wasDead && IsDead)
        {
            _wasDead = true;
            if (!_defeated) CombatStats.Of(World).CountPlayerDeath();
            try { Died?.Invoke(); }
            catch (Exception e) { World.Log.Error($"player: a death handler failed: {e.GetType().Name}: {e.Message}"); }
        }
        else if (_wasDead && !IsDead) _wasDead = false;
    }

    /// <summary>
    /// Locks the pointer while playing and frees it while paused. Once the level plays on after the mouse closed a
    /// panel, the pointer stays free where it is, so the interface's buttons can be clicked; a left click on the view
    /// (not on the interface) takes it back, and so does a resume from the keyboard or the pad, or using the pad. The
    /// first lock of a run is taken at once.
    /// </summary>
    private void UpdatePointerLock()
    {
        var input = World.Input;
        bool want = LockPointer && !UsingTouch && World.Time.TimeScale > 0f && IsActiveAndEnabled;
        bool resumed = want && !_lockWanted;
        _lockWanted = want;
        if (!want)
        {
            _viewPress = false;
            if (input.PointerLocked && _lockedByMe)
            {
                input.PointerLocked = false;
                _lockedByMe = false;
            }
            return;
        }
        if (input.PointerLocked)
        {
            _viewPress = false;
            _lockedOnce = true;
            return;
        }
        bool take = !_lockedOnce || input.LastDevice == InputDevice.Gamepad
            || (resumed && input.LastDevice != InputDevice.Mouse) || ClickedView(input);
        if (!take) return;
        input.PointerLocked = true;
        _lockedByMe = true;
        _lockedOnce = true;
    }

    // A click on the view is pressed and let go off the interface; the lock comes on the release, so the held button
    // never reads as a shot once the pointer is locked. A press on a button is the button's.
    private bool ClickedView(InputSystem input)
    {
        if (input.GetMouseButtonDown(0)) _viewPress = !Scene.Ui.IsPointerOverUi;
        if (!_viewPress || input.GetMouseButton(0)) return false;
        _viewPress = false;
        return true;
    }

    private void ReleasePointer()
    {
        if (!_lockedByMe) return;
        _lockedByMe = false;
        World.Input.PointerLocked = false;
    }

    private void FindTouch()
    {
        _touch = World.GetService<TouchState>();
        if (_touch == null && !_touchWarned)
        {
            _touchWarned = true;
            World.Log.Warning("player: touch controls are on but there is no touch state; the player stands still");
        }
    }

    private void Look(bool touch, float dt)
    {
        Vector2 turn;
        if (touch) turn = (_touch?.LookDelta ?? Vector2.Zero) * TouchLookSensitivity;
        else
        {
            turn = PointerTurn(World.Input.PointerDelta);
            // The stick turns at a rate, not by a distance.
            var stick = StickResponse.Apply(World.Input.RightStick, PadLookDeadZone, PadLookExponent);
            turn += new Vector2(stick.X * PadLookSpeed, stick.Y * PadLookSpeedY) * dt;
        }
        if (!float.IsFinite(turn.X) || !float.IsFinite(turn.Y) || turn == Vector2.Zero) return;
        var (yawBy, pitch) = Turned(turn);
        _yaw = Mathx.Wrap360(_yaw + yawBy);
        _pitch = pitch;
        _lookApplied = false;
    }

    /// <summary>The turn, in degrees before the weapon's look scale, that pointer movement <paramref name="delta"/> asks for.</summary>
    private Vector2 PointerTurn(Vector2 delta) => new(delta.X * LookSensitivityX, delta.Y * LookSensitivityY);

    /// <summary>
    /// Where <paramref name="turn"/> takes the view from where the last step left it: the change of heading, and the
    /// pitch (within ±<see cref="MaxPitch"/>), with the weapon's look scale and the invert option.
    /// </summary>
    private (float YawBy, float Pitch) Turned(Vector2 turn)
    {
        float scale = _weapons?.LookScale ?? 1f;
        return (-turn.X * scale, Mathx.Clamp(_pitch + (InvertY ? -turn.Y : turn.Y) * scale, -MaxPitch, MaxPitch));
    }

    /// <summary>
    /// How much further (yaw, pitch in degrees) the next step would turn the view for pointer movement
    /// <paramref name="pendingPointerDelta"/> that no step has read yet, so a frame drawn before that step can show
    /// the turn already. Changes nothing; none while the player would not look with the pointer (paused, dead, touch
    /// controls, pointer not locked or its next movement dropped).
    /// </summary>
    public Vector2 LookAhead(Vector2 pendingPointerDelta)
    {
        if (!IsActiveAndEnabled || !(World.Time.TimeScale > 0f) || IsDead || UsingTouch) return Vector2.Zero;
        var input = World.Input;
        if ((LockPointer && !input.PointerLocked) || input.DropsNextPointerDelta) return Vector2.Zero;
        var turn = PointerTurn(pendingPointerDelta);
        if (!float.IsFinite(turn.X) || !float.IsFinite(turn.Y) || turn == Vector2.Zero) return Vector2.Zero;
        var (yawBy, pitch) = Turned(turn);
        return new Vector2(yawBy, pitch - _pitch);
    }

    private void ApplyLook()
    {
        if (_lookApplied) return;
        _lookApplied = true;
        Transform.Rotation = Mathx.Euler(0f, _yaw, 0f);
        _appliedRotation = Transform.Rotation;
        if (View != null) View.LocalRotation = Mathx.Euler(_pitch, 0f, 0f);
    }

    private void Move(float dt, bool acceptInput, bool touch)
    {
        var motor = Motor;
        _running = false;
        if (!(dt > 0f)) return;
        if (!acceptInput)
        {
            motor.Step(default, dt);
            return;
        }
        var input = World.Input;
        var bindings = Bindings;
        Vector2 axis;
        if (touch) axis = _touch?.MoveAxis ?? Vector2.Zero;
        else
        {
            axis = new Vector2(
                (TouchKeys.GetKey(World, RightKey) ? 1f : 0f) - (TouchKeys.GetKey(World, LeftKey) ? 1f : 0f),
                (TouchKeys.GetKey(World, ForwardKey) ? 1f : 0f) - (TouchKeys.GetKey(World, BackKey) ? 1f : 0f));
            axis += StickResponse.Apply(input.LeftStick, PadMoveDeadZone);
        }
        if (!float.IsFinite(axis.X) || !float.IsFinite(axis.Y)) axis = Vector2.Zero;
        float len = axis.Length();
        if (len > 1f) axis /= len;

        bool crouch;
        if (CrouchToggle)
        {
            if (TouchKeys.GetKeyDown(World, bindings.Crouch)) _crouchToggled = !_crouchToggled;
            // Setting off at a run stands up, as it would with the key let go.
            else if (TouchKeys.GetKeyDown(World, bindings.Run) && axis.Y > 0f) _crouchToggled = false;
            crouch = _crouchToggled;
        }
        else
        {
            _crouchToggled = false;
            crouch = TouchKeys.GetKey(World, bindings.Crouch);
        }
        bool run = TouchKeys.GetKey(World, bindings.Run) && axis.Y > 0f && !crouch && !motor.IsCrouching;
        float speed = crouch || motor.IsCrouching ? CrouchSpeed : run ? RunSpeed : WalkSpeed;
        _running = run && len > 0.1f;
        float yaw = _yaw * Mathx.Deg2Rad;
        var forward = new Vector3(-MathF.Sin(yaw), 0f, -MathF.Cos(yaw));
        var right = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        var walk = (right * axis.X + forward * axis.Y) * speed;
        motor.Step(new MotorInput { Move = walk, Jump = TouchKeys.GetKeyDown(World, bindings.Jump), Crouch = crouch }, dt);
    }

    private void UpdateEye(float dt)
    {
        if (View == null) return;
        var motor = Motor;
        float target = EyeHeight - (motor.Height - motor.CurrentHeight);
        if (float.IsNaN(_eye)) _eye = target;
        else _eye = Mathx.MoveTowards(_eye, target, MathF.Max(0f, EyeSpeed) * dt);
        var local = View.LocalPosition;
        if (local.Y != _eye) View.LocalPosition = new Vector3(local.X, _eye, local.Z);
    }

    /// <summary>Eases the running widening in and out; the weapons add it to the view while not aiming.</summary>
    // Move has already said whether the player runs this frame (never while input is refused).
    private void UpdateRunWidening(float dt)
    {
        float widen = float.IsFinite(RunFieldOfView) ? Mathx.Clamp(RunFieldOfView, 0f, 40f) : 0f;
        float target = _running ? widen : 0f;
        if (_runWiden != target)
        {
            // a steady rate over the whole widening (at least 6 degrees' worth, so what is left when the widening is
            // switched off mid-run still eases out in time)
            float rate = RunFieldOfViewSeconds > 0f ? MathF.Max(6f, widen) / RunFieldOfViewSeconds : float.MaxValue;
            _runWiden = Mathx.MoveTowards(_runWiden, target, rate * MathF.Max(0f, dt));
        }
        if (_weapons != null) _weapons.FieldOfViewBoost = _runWiden;
    }

    /// <summary>
    /// The step bob and the shake, as an offset and a roll of the camera below the lean pivot (which nothing else
    /// moves). Rolling about the line of sight shakes the picture without moving the aim.
    /// </summary>
    private void UpdateViewMotion(float dt)
    {
        if (ViewCamera == null) return;
        var motor = Motor;
        var v = motor.Velocity;
        float speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        bool stepping = HeadBob && !IsDead && motor.IsGrounded && speed > 0.3f && float.IsFinite(speed);
        // The bob grows and dies away over a few steps rather than snapping on and off.
        float wanted = stepping ? MathF.Min(1.5f, speed / MathF.Max(0.1f, WalkSpeed)) : 0f;
        _bobAmount = Mathx.MoveTowards(_bobAmount, wanted, 4f * dt);
        if (stepping && StepLength > 0f) _bobPhase = (_bobPhase + speed * dt / StepLength * MathF.PI) % MathF.Tau;
        if (!HeadBob) _bobAmount = 0f;
        if (!CameraShake) _shake = 0f;
        else if (_shake > 0f) _shake = MathF.Max(0f, _shake - (ShakeSeconds > 0f ? dt / ShakeSeconds : 1f));

        var offset = Vector3.Zero;
        float roll = 0f;
        if (_bobAmount > 0f)
        {
            float h = HeadBobHeight * _bobAmount;
            // the eye is highest mid-step and dips as each foot lands; the sway crosses over once per two steps
            offset.Y = -h * (1f - MathF.Cos(2f * _bobPhase)) * 0.5f;
            offset.X = h * 0.5f * MathF.Sin(_bobPhase);
        }
        if (_shake > 0f)
        {
            float s = _shake * _shake;
            float t = (float)(World.Time.Time % 1000.0);
            offset.X += s * ShakeOffset * MathF.Sin(t * 47f);
            offset.Y += s * ShakeOffset * MathF.Sin(t * 53f + 1.3f);
            roll = s * ShakeRoll * MathF.Sin(t * 31f + 0.7f);
        }
        // an unusable tuning value leaves the camera at rest rather than somewhere undefined
        if (!IsFinite(offset) || !float.IsFinite(roll)) (offset, roll) = (Vector3.Zero, 0f);
        if (offset == _viewOffset && roll == _viewRoll) return;
        _viewOffset = offset;
        _viewRoll = roll;
        var camera = ViewCamera.Transform;
        camera.LocalPosition = offset;
        camera.LocalRotation = roll == 0f ? Quaternion.Identity : Mathx.Euler(0f, 0f, roll);
    }

    private void UpdatePain(float dt)
    {
        if (_painFlash > 0f) _painFlash = MathF.Max(0f, _painFlash - (PainFadeSeconds > 0f ? dt / PainFadeSeconds : 1f));
        float amount = MathF.Max(_painHeld ? 1f : 0f, _painFlash);
        bool edges = PainAtEdges && PainEdges != null;
        if (edges != _edgesShown)
        {
            // switched between the two looks: the one left behind goes
            _edgesShown = edges;
            _painShownAlpha = -1f;
            if (edges) PainOverlay?.GameObject.SetActive(false);
            else PainEdges?.Show(0f);
        }
        if (edges)
        {
            PainEdges!.Show(amount);
            return;
        }
        if (PainOverlay == null) return;
        float alpha = amount * Mathx.Clamp01(PainAlpha);
        if (alpha == _painShownAlpha) return;
        _painShownAlpha = alpha;
        bool show = alpha > 0f;
        if (PainOverlay.GameObject.ActiveSelf != show) PainOverlay.GameObject.SetActive(show);
        if (show) PainOverlay.Color = PainOverlay.Color.WithAlpha(alpha);
    }

    private void ShowHealth()
    {
        if (HealthText == null || HealthReadout.Equals(_shownReadout)) return;
        _shownReadout = HealthReadout;
        float shown = HealthReadout;
        // Whole hit points (what the readout holds) come from the kept strings; anything else is formatted.
        HealthText.Text = shown >= 0f && shown <= CountText.MaxCount && shown == MathF.Floor(shown) && !float.IsNegative(shown)
            ? CountText.Of((int)shown)
            : shown.ToString("0", CultureInfo.InvariantCulture);
    }
}
