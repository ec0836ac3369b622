namespace Grimfall.Engine.Audio;

/// <summary>
/// Plays sounds for the audio system. Clips are handed over once as 16-bit mono PCM; voices are numbered by the
/// backend. Every call must be safe when no sound device is available.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when no sound device could be opened: the game runs silent.</summary>
    bool IsAvailable { get; }

    /// <summary>Why the device is not available, for the one log line; null when it is.</summary>
    string? UnavailableReason { get; }

    /// <summary>Prepares a clip and returns its handle (0 when it could not be prepared).</summary>
    int LoadClip(string name, ReadOnlySpan<short> samples, int sampleRate);

    /// <summary>
    /// Lets go of a clip handed over before (its voices stop); its handle is not used again. A backend that keeps
    /// nothing per clip need not do anything.
    /// </summary>
    void UnloadClip(int clip) { }

    /// <summary>Starts a voice of the clip; returns the voice id (0 when nothing plays).</summary>
    int Play(int clip, float volume, bool loop);

    void Stop(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);

    /// <summary>Pauses or resumes every voice (the global pause flag).</summary>
    void SetPaused(bool paused);

    /// <summary>Called once per frame so streaming or looping can be kept up.</summary>
    void Update();
}
