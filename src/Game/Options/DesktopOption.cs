namespace Grimfall.Game.Options;

/// <summary>Which desktop option changed (<see cref="DesktopOptions.Changed"/>); <see cref="All"/> after a reset.</summary>
public enum DesktopOption
{
    MasterVolume,
    MusicVolume,
    EffectsVolume,
    Fullscreen,
    WindowSize,
    InterfaceScale,
    SensitivityX,
    SensitivityY,
    InvertY,
    FieldOfView,
    CrouchToggle,
    AimToggle,
    FrameCap,
    Captions,
    Comfort,
    HitFeedback,
    Debrief,
    AutoReload,
    /// <summary>A key binding (or all of them).</summary>
    Keys,
    All,
}
