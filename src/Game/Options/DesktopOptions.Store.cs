/*
 * Fills the option fields once, when the constructor calls Load, and carries each later change
 * from a property setter to its field, the store and the listeners. The Read helpers check what
 * the store returns and never write a correction back. The Set helpers share one order: compare,
 * assign the field, write the store, then Raise, so a handler that reads the option already sees
 * the new value. Key bindings are not loaded here, but their changes go through Raise as well.
 */
using System.Globalization;

namespace Grimfall.Game.Options;

// Reading and writing the options: out-of-range values read as the default, and only a real change is written.
public sealed partial class DesktopOptions
{
    /// <summary>
    /// Assigns the fields directly instead of through the properties, so loading writes nothing,
    /// raises nothing and leaves Version at 0.
    /// </summary>
    private void Load()
    {
        _masterVolume = ReadInt(MasterVolumeKey, DefaultVolume, 0, 100);
        _musicVolume = ReadInt(MusicVolumeKey, DefaultVolume, 0, 100);
        _effectsVolume = ReadInt(EffectsVolumeKey, DefaultVolume, 0, 100);
        _fullscreen = ReadBool(FullscreenKey);
        _windowSize = ReadWindowSize();
        _interfaceScale = ReadInt(InterfaceScaleKey, DefaultInterfaceScale, MinInterfaceScale, MaxInterfaceScale);
        _sensitivityX = ReadSensitivity(SensitivityXKey);
        _sensitivityY = ReadSensitivity(SensitivityYKey);
        _invertY = ReadBool(InvertYKey);
        _fieldOfView = ReadInt(FieldOfViewKey, DefaultFieldOfView, MinFieldOfView, MaxFieldOfView);
        _crouchToggle = ReadBool(CrouchToggleKey);
        _aimToggle = ReadBool(AimToggleKey);
        _frameCap = ReadFrameCap();
        _captions = ReadInt(CaptionsKey, (int)CaptionMode.Speech, (int)CaptionMode.Off, (int)CaptionMode.All);
        _comfort = ReadBool(ComfortKey);
        _hitFeedback = ReadBool(HitFeedbackKey, true);
        _debrief = ReadBool(DebriefKey, true);
        _autoReload = ReadBool(AutoReloadKey, true);
    }

    // A value of the wrong type is reported by the store itself (once per key) and reads as the default here.
    private int ReadInt(string key, int fallback, int min, int max)
    {
        int v = _store.GetInt(key, fallback);
        // Both bounds are allowed values; the fallback is returned unchecked, so callers must pass
        // one inside the range.
        if (v >= min && v <= max) return v;
        _log.Warning($"options: '{key}' holds {v}, outside {min}..{max}; using {fallback}");
        return fallback;
    }

    private bool ReadBool(string key, bool fallback = false)
    {
        // Switches are stored as the integers 0 and 1, the form SetBool writes.
        int v = _store.GetInt(key, fallback ? 1 : 0);
        if (v is 0 or 1) return v == 1;
        _log.Warning($"options: '{key}' holds {v}, not 0 or 1; using {(fallback ? 1 : 0)}");
        return fallback;
    }

    private float ReadSensitivity(string key)
    {
        float v = _store.GetFloat(key, DefaultSensitivity);
        // NaN fails both comparisons and so reads as the default. A value in range is kept
        // unrounded.
        if (v >= MinSensitivity && v <= MaxSensitivity) return v;
        _log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"options: '{key}' holds {v}, outside {MinSensitivity}..{MaxSensitivity}; using {DefaultSensitivity}"));
        return DefaultSensitivity;
    }

    private WindowSize ReadWindowSize()
    {
        if (!_store.HasKey(WindowSizeKey)) return DefaultWindowSize;
        string text = _store.GetString(WindowSizeKey, "");
        // An empty text is what a value of another type reads as; the store has said so already.
        if (text.Length == 0) return DefaultWindowSize;
        // Parsing is not enough: a well-formed 800 by 600 is refused because it is not in the
        // list.
        if (WindowSize.TryParse(text, out var size) && Contains(WindowSizes, size)) return size;
        _log.Warning($"options: '{WindowSizeKey}' holds \"{Clip(text)}\", not one of the window sizes offered; using {DefaultWindowSize}");
        return DefaultWindowSize;
    }

    private int ReadFrameCap()
    {
        int v = _store.GetInt(FrameCapKey, DefaultFrameCap);
        // Membership counts, not range: 90 lies between two caps but still reads as 60.
        if (Contains(FrameCaps, v)) return v;
        _log.Warning($"options: '{FrameCapKey}' holds {v}, not one of 30, 60, 120, 144 or 0 (unlimited); using {DefaultFrameCap}");
        return DefaultFrameCap;
    }

    /// <summary>
    /// Callers clamp or check the value first. A step past the limit, such as 100 + 5 clamped to
    /// 100, then equals the field and ends here silently.
    /// </summary>
    private void SetInt(ref int field, int value, string key, DesktopOption option)
    {
        if (field == value) return;
        field = value;
        _store.SetInt(key, value);
        Raise(option);
    }

    private void SetBool(ref bool field, bool value, string key, DesktopOption option)
    {
        if (field == value) return;
        field = value;
        _store.SetInt(key, value ? 1 : 0);
        Raise(option);
    }

    private void SetSensitivity(ref float field, float value, string key, DesktopOption option)
    {
        // NaN would pass through the clamp and never equal the field, so it is dropped here;
        // infinities are ignored too, not clamped.
        if (!float.IsFinite(value)) return;
        // Whole hundredths, so steps of a tenth stay on the values the panel shows.
        float v = MathF.Round(Math.Clamp(value, MinSensitivity, MaxSensitivity) * 100f) / 100f;
        // Compared after rounding, so setting 1.004 over 1 changes nothing.
        if (field == v) return;
        field = v;
        _store.SetFloat(key, v);
        Raise(option);
    }

    private void Raise(DesktopOption option)
    {
        // Moves on before the handlers run and even without any, so code that polls Version sees
        // the change too.
        Version++;
        var changed = Changed;
        if (changed == null) return;
        // One failing handler must not keep the others from applying the change.
        foreach (var handler in changed.GetInvocationList())
        {
            // Handlers run inside the setter's own call, so the setter returns only after the last
            // one.
            try { ((Action<DesktopOption>)handler)(option); }
            catch (Exception e) { _log.Error($"options: a handler of the {option} change failed: {e.GetType().Name}: {e.Message}"); }
        }
    }

    private static bool Contains<T>(IReadOnlyList<T> list, T value) where T : IEquatable<T>
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Equals(value)) return true;
        return false;
    }

    private static string Clip(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
