namespace Grimfall.Engine.Audio;

/// <summary>
/// Headless audio: nothing is heard, but voices are tracked so tests can see what was played.
/// A voice of a non-looping clip counts as playing until <see cref="Update"/> has seen its length pass; while
/// paused, no voice advances. Every call is safe in any order, also after <see cref="Dispose"/>.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private sealed class Voice
    {
        public required int Clip;
        public required string Name;
        public required bool Loop;
        public required float Volume;
        public required double Left;
    }

    private readonly Dictionary<int, (string Name, double Seconds)> _clips = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _ended = new();
    private readonly string? _reason;
    private int _nextClip;
    private int _nextVoice;
    private bool _paused;

    public NullAudioBackend(bool available = true, string? reason = null)
    {
        IsAvailable = available;
        _reason = reason ?? "headless";
    }

    public bool IsAvailable { get; }
    /// <summary>
    /// Whether <see cref="Played"/>, <see cref="Loaded"/> and <see cref="PauseCalls"/> are kept (for tests). A silent
    /// game that runs for hours keeps none: every sound would stay in them for good.
    /// </summary>
    public bool KeepsHistory { get; init; } = true;
    public string? UnavailableReason => IsAvailable ? null : _reason;
    public bool Paused => _paused;
    /// <summary>Names of every clip started, in order.</summary>
    public List<string> Played { get; } = new();
    /// <summary>Names of every clip handed over with <see cref="LoadClip"/>, in order.</summary>
    public List<string> Loaded { get; } = new();
    /// <summary>Every value given to <see cref="SetPaused"/>, in order.</summary>
    public List<bool> PauseCalls { get; } = new();
    /// <summary>Seconds that one Update call stands for (the fixed frame of a headless run).</summary>
    public double SecondsPerUpdate { get; set; } = 1.0 / 60.0;
    public int UpdateCount { get; private set; }
    public int StopCount { get; private set; }
    /// <summary>Calls made although the backend said it is not available (the audio system should make none).</summary>
    public int CallsWhileUnavailable { get; private set; }
    public bool IsDisposed { get; private set; }
    public int ActiveVoiceCount => _voices.Count;

    public int LoadClip(string name, ReadOnlySpan<short> samples, int sampleRate)
    {
        if (!Usable()) return 0;
        if (KeepsHistory) Loaded.Add(name);
        _clips[++_nextClip] = (name, sampleRate > 0 ? samples.Length / (double)sampleRate : 0);
        return _nextClip;
    }

    public void UnloadClip(int clip)
    {
        if (!Usable() || !_clips.Remove(clip)) return;
        foreach (var (id, v) in _voices)
            if (v.Clip == clip) _ended.Add(id);
        for (int i = 0; i < _ended.Count; i++) _voices.Remove(_ended[i]);
        _ended.Clear();
    }

    /// <summary>Clips handed over and not unloaded.</summary>
    public int LoadedClipCount => _clips.Count;

    public int Play(int clip, float volume, bool loop)
    {
        if (!Usable() || !_clips.TryGetValue(clip, out var c)) return 0;
        if (KeepsHistory) Played.Add(c.Name);
        _voices[++_nextVoice] = new Voice { Clip = clip, Name = c.Name, Loop = loop, Volume = volume, Left = c.Seconds };
        return _nextVoice;
    }

    public void Stop(int voice)
    {
        if (!Usable()) return;
        StopCount++;
        _voices.Remove(voice);
    }

    public void SetVolume(int voice, float volume)
    {
        if (Usable() && _voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public bool IsPlaying(int voice) => Usable() && _voices.ContainsKey(voice);

    public void SetPaused(bool paused)
    {
        if (!Usable()) return;
        if (KeepsHistory) PauseCalls.Add(paused);
        _paused = paused;
    }

    public void Update()
    {
        if (!Usable()) return;
        UpdateCount++;
        if (_paused || _voices.Count == 0) return;
        foreach (var (id, v) in _voices)
        {
            if (v.Loop) continue;
            v.Left -= SecondsPerUpdate;
            if (v.Left <= 0) _ended.Add(id);
        }
        for (int i = 0; i < _ended.Count; i++) _voices.Remove(_ended[i]);
        _ended.Clear();
    }

    // ---- for tests ----

    /// <summary>The volume a live voice was last given; null once it has ended.</summary>
    public float? VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : null;

    /// <summary>Clip names of the voices that are sounding now, in the order they started.</summary>
    public List<string> ActiveClipNames()
    {
        var ids = new List<int>(_voices.Keys);
        ids.Sort();
        var names = new List<string>(ids.Count);
        foreach (int id in ids) names.Add(_voices[id].Name);
        return names;
    }

    public void Dispose()
    {
        IsDisposed = true;
        _voices.Clear();
    }

    private bool Usable()
    {
        if (IsAvailable) return !IsDisposed;
        CallsWhileUnavailable++;
        return false;
    }
}
