using Grimfall.Engine.Core;

namespace Grimfall.Engine.Audio;

/// <summary>Audio of one world. (Being written.)</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly IAudioBackend _backend;
    private readonly Log _log;

    public AudioSystem(IAudioBackend backend, Log log)
    {
        _backend = backend;
        _log = log;
    }

    /// <summary>The global pause flag: while set, no source plays.</summary>
    public bool Paused { get; set; }

    public void Dispose() => _backend.Dispose();
}
