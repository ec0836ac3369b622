namespace Grimfall.Engine.Audio;

/// <summary>
/// Headless audio: nothing is heard, but voices are tracked so tests can see what was played.
/// A voice of a non-looping clip counts as playing until <see cref="Update"/> has seen its length pass.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, (string Name, double Seconds)> _clips = new();
    private readonly Dictionary<int, (int Clip, bool Loop, double Left)> _voices = new();
    private int _nextClip;
    private int _nextVoice;
    private bool _paused;

    public NullAudioBackend(bool available = true) => IsAvailable = available;

    public bool IsAvailable { get; }
    public string? UnavailableReason => IsAvailable ? null : "no sound device (headless)";
    public bool Paused => _paused;
    /// <summary>Names of every clip started, in order.</summary>
    public List<string> Played { get; } = new();
    /// <summary>Seconds that one Update call stands for (the fixed frame of a headless run).</summary>
    public double SecondsPerUpdate { get; set; } = 1.0 / 60.0;

    public int LoadClip(string name, ReadOnlySpan<short> samples, int sampleRate)
    {
        _clips[++_nextClip] = (name, sampleRate > 0 ? samples.Length / (double)sampleRate : 0);
        return _nextClip;
    }

    public int Play(int clip, float volume, bool loop)
    {
        if (!_clips.TryGetValue(clip, out var c)) return 0;
        Played.Add(c.Name);
        _voices[++_nextVoice] = (clip, loop, c.Seconds);
        return _nextVoice;
    }

    public void Stop(int voice) => _voices.Remove(voice);
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);
    public void SetPaused(bool paused) => _paused = paused;

    public void Update()
    {
        if (_paused || _voices.Count == 0) return;
        foreach (var id in _voices.Keys.ToArray())
        {
            var v = _voices[id];
            if (v.Loop) continue;
            v.Left -= SecondsPerUpdate;
            if (v.Left <= 0) _voices.Remove(id); else _voices[id] = v;
        }
    }

    public void Dispose() { }
}
