namespace Grimfall.Engine.Audio;

/// <summary>Plays sounds. (Being written.)</summary>
public interface IAudioBackend : IDisposable
{
}

public sealed class NullAudioBackend : IAudioBackend
{
    public void Dispose() { }
}
