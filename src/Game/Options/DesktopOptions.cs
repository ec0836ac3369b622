using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Storage;

namespace Grimfall.Game.Options;

/// <summary>
/// The desktop player's options: volumes, window, interface scale, mouse, field of view, hold or toggle, frame cap,
/// reloading on an empty trigger and key bindings. They live in the settings store under keys of their own ("desktop." …), never under one of the
/// game's keys. Read once when made: a missing key is the default; a stored value of the wrong type or out of range
/// reads as the default with one log line and stays in the store as it is until the player changes that option.
/// Every change is written at once (the store commits at the end of the frame), raises <see cref="Changed"/> and
/// moves <see cref="Version"/> on, so appliers react at once or compare one number per frame.
/// </summary>
[InstalledBy(nameof(GameOptions) + "." + nameof(GameOptions.Install))]
public sealed partial class DesktopOptions
{
    public const string Prefix = "desktop.";
    public const string MasterVolumeKey = "desktop.masterVolume";
    public const string MusicVolumeKey = "desktop.musicVolume";
    public const string EffectsVolumeKey = "desktop.effectsVolume";
    public const string FullscreenKey = "desktop.fullscreen";
    public const string WindowSizeKey = "desktop.windowSize";
    public const string InterfaceScaleKey = "desktop.interfaceScale";
    public const string SensitivityXKey = "desktop.mouseSensitivityX";
    public const string SensitivityYKey = "desktop.mouseSensitivityY";
    public const string InvertYKey = "desktop.invertY";
    public const string FieldOfViewKey = "desktop.fieldOfView";
    public const string CrouchToggleKey = "desktop.crouchToggle";
    public const string AimToggleKey = "desktop.aimToggle";
    public const string FrameCapKey = "desktop.frameCap";
    public const string CaptionsKey = "desktop.captions";
    public const string ComfortKey = "desktop.comfort";
    public const string HitFeedbackKey = "desktop.hitFeedback";
    public const string DebriefKey = "desktop.debrief";
    public const string AutoReloadKey = "desktop.autoReload";
    /// <summary>A binding is kept under this prefix and the action's name, as the key's name ("desktop.key.fire" = "Mouse0").</summary>
    public const string KeyPrefix = "desktop.key.";

    public const int DefaultVolume = 100;
    public const int MinInterfaceScale = 75;
    public const int MaxInterfaceScale = 150;
    public const int DefaultInterfaceScale = 100;
    public const float MinSensitivity = 0.1f;
    public const float MaxSensitivity = 5f;
    public const float DefaultSensitivity = 1f;
    public const int MinFieldOfView = 60;
    public const int MaxFieldOfView = 100;
    /// <summary>The player's camera as the levels were made for.</summary>
    public const int DefaultFieldOfView = 65;
    /// <summary>A frame cap of 0: as fast as the machine goes.</summary>
    public const int Unlimited = 0;
    public const int DefaultFrameCap = 60;

    /// <summary>Full screen on or off, on any screen; so is Enter with Alt held. Never a binding of the game's.</summary>
    public const KeyCode FullscreenHotkey = KeyCode.F11;

    /// <summary>The window sizes offered, smallest first; the first is the default.</summary>
    public static IReadOnlyList<WindowSize> WindowSizes { get; } = [new(1280, 720), new(1600, 900), new(1920, 1080)];

    /// <summary>The frame caps offered, in the order a stepper walks them; <see cref="Unlimited"/> last.</summary>
    public static IReadOnlyList<int> FrameCaps { get; } = [30, 60, 120, 144, Unlimited];

    public static WindowSize DefaultWindowSize => WindowSizes[0];

    /// <summary>
    /// The sizes of <see cref="WindowSizes"/> that fit a monitor of <paramref name="monitor"/> pixels, smallest
    /// first; the smallest alone when none does (the window is then held to the monitor), all of them for a monitor
    /// of unknown size.
    /// </summary>
    public static IReadOnlyList<WindowSize> WindowSizesFor(WindowSize monitor)
    {
        if (monitor.Width <= 0 || monitor.Height <= 0) return WindowSizes;
        var fitting = new List<WindowSize>(WindowSizes.Count);
        foreach (var size in WindowSizes)
            if (size.Width <= monitor.Width && size.Height <= monitor.Height) fitting.Add(size);
        if (fitting.Count == 0) fitting.Add(DefaultWindowSize);
        return fitting;
    }

    private readonly ISettingsStore _store;
    private readonly Log _log;

    private int _masterVolume;
    private int _musicVolume;
    private int _effectsVolume;
    private bool _fullscreen;
    private WindowSize _windowSize;
    private int _interfaceScale;
    private float _sensitivityX;
    private float _sensitivityY;
    private bool _invertY;
    private int _fieldOfView;
    private bool _crouchToggle;
    private bool _aimToggle;
    private int _frameCap;
    private int _captions;
    private bool _comfort;
    private bool _hitFeedback;
    private bool _debrief;
    private bool _autoReload;

    /// <summary>Reads every option from <paramref name="store"/>.</summary>
    public DesktopOptions(ISettingsStore store, Log log)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        _store = store;
        _log = log;
        Load();
    }

    /// <summary>Raised after every change, with what changed.</summary>
    public event Action<DesktopOption>? Changed;

    /// <summary>Moves on with every change.</summary>
    public int Version { get; private set; }

    // ---- sound ----

    /// <summary>Percent, 0 to 100.</summary>
    public int MasterVolume
    {
        get => _masterVolume;
        set => SetInt(ref _masterVolume, Math.Clamp(value, 0, 100), MasterVolumeKey, DesktopOption.MasterVolume);
    }

    /// <summary>Percent of the master volume for music, 0 to 100.</summary>
    public int MusicVolume
    {
        get => _musicVolume;
        set => SetInt(ref _musicVolume, Math.Clamp(value, 0, 100), MusicVolumeKey, DesktopOption.MusicVolume);
    }

    /// <summary>Percent of the master volume for every other sound, 0 to 100.</summary>
    public int EffectsVolume
    {
        get => _effectsVolume;
        set => SetInt(ref _effectsVolume, Math.Clamp(value, 0, 100), EffectsVolumeKey, DesktopOption.EffectsVolume);
    }

    /// <summary>Hands the three volumes to <paramref name="audio"/>: a voice is heard at master × its group's.</summary>
    public void ApplyVolumes(AudioSystem audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        audio.MasterVolume = _masterVolume / 100f;
        audio.SetGroupVolume(AudioGroup.Music, _musicVolume / 100f);
        audio.SetGroupVolume(AudioGroup.Effects, _effectsVolume / 100f);
    }

    // ---- window ----

    public bool Fullscreen
    {
        get => _fullscreen;
        set => SetBool(ref _fullscreen, value, FullscreenKey, DesktopOption.Fullscreen);
    }

    /// <summary>True in the frame F11, or Enter with an Alt key held, went down.</summary>
    public static bool FullscreenToggled(InputSystem input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (input.GetKeyDown(FullscreenHotkey)) return true;
        return input.GetKeyDown(KeyCode.Return) && (input.GetKey(KeyCode.LeftAlt) || input.GetKey(KeyCode.RightAlt));
    }

    /// <summary>The size of the window when not in full screen: one of <see cref="WindowSizes"/>; others are refused.</summary>
    public WindowSize WindowSize
    {
        get => _windowSize;
        set
        {
            if (!Contains(WindowSizes, value))
            {
                _log.Warning($"options: window size {value} is not offered; it stays {_windowSize}");
                return;
            }
            if (value == _windowSize) return;
            _windowSize = value;
            _store.SetString(WindowSizeKey, value.ToString());
            Raise(DesktopOption.WindowSize);
        }
    }

    /// <summary>
    /// Chooses <paramref name="size"/>; when it is the choice already (the window was resized by hand), the change
    /// is raised all the same, so the window is put back to that size.
    /// </summary>
    public void RequestWindowSize(WindowSize size)
    {
        if (size != _windowSize || !Contains(WindowSizes, size))
        {
            WindowSize = size;
            return;
        }
        Raise(DesktopOption.WindowSize);
    }

    /// <summary>Percent, <see cref="MinInterfaceScale"/> to <see cref="MaxInterfaceScale"/>.</summary>
    public int InterfaceScale
    {
        get => _interfaceScale;
        set => SetInt(ref _interfaceScale, Math.Clamp(value, MinInterfaceScale, MaxInterfaceScale), InterfaceScaleKey,
            DesktopOption.InterfaceScale);
    }

    /// <summary>Frames a second at most: one of <see cref="FrameCaps"/> (0 = unlimited); others are refused.</summary>
    public int FrameCap
    {
        get => _frameCap;
        set
        {
            if (!Contains(FrameCaps, value))
            {
                _log.Warning($"options: a frame cap of {value} is not offered; it stays {_frameCap}");
                return;
            }
            SetInt(ref _frameCap, value, FrameCapKey, DesktopOption.FrameCap);
        }
    }

    // ---- mouse and view ----

    /// <summary>A factor on the player's turn per pixel across, <see cref="MinSensitivity"/> to <see cref="MaxSensitivity"/>.</summary>
    public float SensitivityX
    {
        get => _sensitivityX;
        set => SetSensitivity(ref _sensitivityX, value, SensitivityXKey, DesktopOption.SensitivityX);
    }

    /// <summary>A factor on the player's turn per pixel up and down.</summary>
    public float SensitivityY
    {
        get => _sensitivityY;
        set => SetSensitivity(ref _sensitivityY, value, SensitivityYKey, DesktopOption.SensitivityY);
    }

    public bool InvertY
    {
        get => _invertY;
        set => SetBool(ref _invertY, value, InvertYKey, DesktopOption.InvertY);
    }

    /// <summary>The player camera's vertical field of view in degrees when not aiming, 60 to 100.</summary>
    public int FieldOfView
    {
        get => _fieldOfView;
        set => SetInt(ref _fieldOfView, Math.Clamp(value, MinFieldOfView, MaxFieldOfView), FieldOfViewKey, DesktopOption.FieldOfView);
    }

    /// <summary>Crouch: false holds the key to stay down, true presses once to go down and again to stand.</summary>
    public bool CrouchToggle
    {
        get => _crouchToggle;
        set => SetBool(ref _crouchToggle, value, CrouchToggleKey, DesktopOption.CrouchToggle);
    }

    /// <summary>Aim (zoom): false holds the key, true presses once to aim and again to stop.</summary>
    public bool AimToggle
    {
        get => _aimToggle;
        set => SetBool(ref _aimToggle, value, AimToggleKey, DesktopOption.AimToggle);
    }

    // ---- comfort and clarity ----

    /// <summary>What is captioned: nothing, the spoken lines (the default), or the spoken lines and important sounds.</summary>
    public CaptionMode Captions
    {
        get => (CaptionMode)_captions;
        set
        {
            if (value is < CaptionMode.Off or > CaptionMode.All) return;
            SetInt(ref _captions, (int)value, CaptionsKey, DesktopOption.Captions);
        }
    }

    /// <summary>Comfort preset: no head bob, no camera shake, a steady field of view when running, pain shown at the edges.</summary>
    public bool Comfort
    {
        get => _comfort;
        set => SetBool(ref _comfort, value, ComfortKey, DesktopOption.Comfort);
    }

    /// <summary>Damage direction indicator and hit / kill markers; on by default.</summary>
    public bool HitFeedback
    {
        get => _hitFeedback;
        set => SetBool(ref _hitFeedback, value, HitFeedbackKey, DesktopOption.HitFeedback);
    }

    /// <summary>The run's debrief on the level-complete and game-over panels; on by default.</summary>
    public bool Debrief
    {
        get => _debrief;
        set => SetBool(ref _debrief, value, DebriefKey, DesktopOption.Debrief);
    }

    /// <summary>Pulling the trigger on an empty magazine reloads when there is ammunition to load; on by default.</summary>
    public bool AutoReload
    {
        get => _autoReload;
        set => SetBool(ref _autoReload, value, AutoReloadKey, DesktopOption.AutoReload);
    }
}
