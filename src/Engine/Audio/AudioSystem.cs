using Grimfall.Engine.Core;

namespace Grimfall.Engine.Audio;

/// <summary>
/// Audio of one world, shared by every scene: hands clips to the backend once each, starts and stops voices for the
/// sources, and holds the global pause flag, the master volume, the volume of each <see cref="AudioGroup"/> and the
/// sound-off flag of the settings. A voice is heard at its own volume × master × its group's. Without a sound device
/// it says so once and every call does nothing.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly IAudioBackend _backend;
    private readonly Log _log;
    // each clip's handle and the scene load it was last asked for in
    private readonly Dictionary<AudioClip, (int Handle, int Load)> _handles = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioClip> _unused = new();
    private int _loads;
    private readonly List<AudioSource> _sources = new();
    private readonly List<(int Voice, float Volume)> _looseVoices = new();
    private bool _paused;
    private float _masterVolume = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;
    private bool _muted;
    private bool _disposed;

    public AudioSystem(IAudioBackend backend, Log log)
    {
        ArgumentNullException.ThrowIfNull(backend);
        ArgumentNullException.ThrowIfNull(log);
        _backend = backend;
        _log = log;
        IsAvailable = backend.IsAvailable;
        if (!IsAvailable) _log.Warning(SilentLine(backend.UnavailableReason));
    }

    /// <summary>False when there is no sound device: the game runs silent.</summary>
    public bool IsAvailable { get; }

    /// <summary>
    /// The global pause flag: while set, nothing is heard. A source told to play meanwhile starts when the pause
    /// ends; a one-shot asked for meanwhile is dropped, so clicks on a paused screen do not burst out later.
    /// </summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            if (!Active) return;
            _backend.SetPaused(value);
            if (!value)
                for (int i = 0; i < _sources.Count; i++) _sources[i].StartIfWaiting();
        }
    }

    /// <summary>Scales every voice, 0 to 1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _masterVolume;
            if (v == _masterVolume) return;
            _masterVolume = v;
            ApplyVolumes();
        }
    }

    /// <summary>The volume of one group, 0 to 1 (1 until set).</summary>
    public float GroupVolume(AudioGroup group) => group == AudioGroup.Music ? _musicVolume : _effectsVolume;

    /// <summary>Scales every voice of <paramref name="group"/>, 0 to 1; sounding voices follow at once.</summary>
    public void SetGroupVolume(AudioGroup group, float volume)
    {
        float old = GroupVolume(group);
        float v = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : old;
        if (v == old) return;
        if (group == AudioGroup.Music) _musicVolume = v;
        else _effectsVolume = v;
        ApplyVolumes();
    }

    /// <summary>Sound off (settings): voices go on silently, so sound comes back where it is when switched on again.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted == value) return;
            _muted = value;
            ApplyVolumes();
        }
    }

    /// <summary>Sources live in any scene of the world.</summary>
    public int SourceCount => _sources.Count;

    /// <summary>Hands a clip to the backend now rather than at its first play.</summary>
    public void Preload(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Handle(clip);
    }

    /// <summary>A sound that belongs to no source (interface clicks), in the effects group; it may overlap anything.</summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f)
    {
        if (clip == null || _paused) return;
        float v = Clamp01(volume);
        int voice = StartVoice(clip, v, loop: false, AudioGroup.Effects);
        if (voice == 0) return;
        PruneLoose();
        _looseVoices.Add((voice, v));
    }

    /// <summary>Clips handed to the backend and not let go.</summary>
    public int LoadedClipCount => _handles.Count;

    /// <summary>
    /// After a scene load (its build done): clips asked for neither in the scene left nor while the new one was built,
    /// and set on no source, are let go. A scene's own clips (a level's voice lines) would otherwise stay loaded for
    /// good, a copy for every time the scene is built; a clip let go is handed over again when next played.
    /// </summary>
    internal void SceneLoaded()
    {
        // a stamp of the current count: asked for while the scene left played or the new one was built
        int current = _loads++;
        if (!Active) return;
        foreach (var (clip, entry) in _handles)
            if (entry.Load < current && !OnSource(clip)) _unused.Add(clip);
        for (int i = 0; i < _unused.Count; i++)
        {
            int handle = _handles[_unused[i]].Handle;
            _handles.Remove(_unused[i]);
            if (handle != 0) _backend.UnloadClip(handle);
        }
        _unused.Clear();
    }

    private bool OnSource(AudioClip clip)
    {
        for (int i = 0; i < _sources.Count; i++)
            if (ReferenceEquals(_sources[i].Clip, clip)) return true;
        return false;
    }

    /// <summary>Keeps the backend going; the frame loop calls it once per frame, after removals.</summary>
    internal void Step()
    {
        if (!Active) return;
        _backend.Update();
        if (_looseVoices.Count > 0) PruneLoose();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _backend.Dispose();
    }

    // ---- for sources ----

    private bool Active => IsAvailable && !_disposed;

    internal void Register(AudioSource source) => _sources.Add(source);
    internal void Unregister(AudioSource source) => _sources.Remove(source);

    internal float Effective(float volume, AudioGroup group) => _muted ? 0f : Clamp01(volume) * _masterVolume * GroupVolume(group);

    /// <summary>Starts a voice at <paramref name="volume"/> before the master and group volumes; 0 when nothing plays.</summary>
    internal int StartVoice(AudioClip clip, float volume, bool loop, AudioGroup group)
    {
        if (!Active || clip.IsEmpty) return 0;
        int handle = Handle(clip);
        return handle == 0 ? 0 : _backend.Play(handle, Effective(volume, group), loop);
    }

    internal void StopVoice(int voice)
    {
        if (voice != 0 && Active) _backend.Stop(voice);
    }

    internal bool IsVoicePlaying(int voice) => voice != 0 && Active && _backend.IsPlaying(voice);

    internal void SetVoiceVolume(int voice, float volume, AudioGroup group)
    {
        if (voice != 0 && Active) _backend.SetVolume(voice, Effective(volume, group));
    }

    private int Handle(AudioClip clip)
    {
        if (!Active || clip.IsEmpty) return 0;
        if (_handles.TryGetValue(clip, out var known))
        {
            if (known.Load != _loads) _handles[clip] = (known.Handle, _loads);
            return known.Handle;
        }
        int h = _backend.LoadClip(clip.Name, clip.Samples, clip.SampleRate);
        if (h == 0) _log.Warning($"audio: clip '{clip.Name}' could not be loaded; it stays silent");
        _handles[clip] = (h, _loads);
        return h;
    }

    private void ApplyVolumes()
    {
        if (!Active) return;
        for (int i = 0; i < _sources.Count; i++) _sources[i].ApplyVolume();
        for (int i = 0; i < _looseVoices.Count; i++) SetVoiceVolume(_looseVoices[i].Voice, _looseVoices[i].Volume, AudioGroup.Effects);
    }

    private void PruneLoose()
    {
        int keep = 0;
        for (int i = 0; i < _looseVoices.Count; i++)
            if (IsVoicePlaying(_looseVoices[i].Voice)) _looseVoices[keep++] = _looseVoices[i];
        _looseVoices.RemoveRange(keep, _looseVoices.Count - keep);
    }

    /// <summary>The one line that says the game runs silent, without saying "no sound device" twice.</summary>
    private static string SilentLine(string? reason)
    {
        if (string.IsNullOrWhiteSpace(reason)) return "audio: no sound device; running silent";
        return reason.StartsWith("no sound device", StringComparison.OrdinalIgnoreCase)
            ? $"audio: {reason}; running silent"
            : $"audio: no sound device ({reason}); running silent";
    }

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
