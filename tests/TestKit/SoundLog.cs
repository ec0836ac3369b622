using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;

namespace Grimfall.TestKit;

/// <summary>
/// Headless sound that writes "sound: clip name" into the world's log for every voice it starts, so a test sees a
/// sound and the log lines around it in order.
/// </summary>
public sealed class SoundLog(Log log) : IAudioBackend
{
    public const string Prefix = "sound: ";
    private readonly NullAudioBackend _inner = new();

    public List<string> Played => _inner.Played;
    public bool IsAvailable => _inner.IsAvailable;
    public string? UnavailableReason => _inner.UnavailableReason;
    public int LoadClip(string name, ReadOnlySpan<short> samples, int sampleRate) => _inner.LoadClip(name, samples, sampleRate);

    public int Play(int clip, float volume, bool loop)
    {
        int voice = _inner.Play(clip, volume, loop);
        if (voice != 0) log.Info(Prefix + _inner.Played[^1]);
        return voice;
    }

    public void Stop(int voice) => _inner.Stop(voice);
    public void SetVolume(int voice, float volume) => _inner.SetVolume(voice, volume);
    public bool IsPlaying(int voice) => _inner.IsPlaying(voice);
    public void SetPaused(bool paused) => _inner.SetPaused(paused);
    public void Update() => _inner.Update();
    public void Dispose() => _inner.Dispose();
}
