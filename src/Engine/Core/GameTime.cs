namespace Grimfall.Engine.Core;

/// <summary>Game time of one world. "Now" is a double so long sessions keep millisecond precision.</summary>
public sealed class GameTime
{
    /// <summary>A host frame longer than this (a stall, a debugger) is cut to it, so motion never jumps.</summary>
    public const float MaxFrameSeconds = 0.1f;
    private const int SmoothFrames = 20;

    private readonly float[] _recent = new float[SmoothFrames];
    private int _recentCount;
    private int _recentNext;
    private float _recentSum;
    private float _timeScale = 1f;

    /// <summary>Multiplier of game time; 0 freezes motion and waits while the interface stays live.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0f ? value : _timeScale;
    }

    public float DeltaTime { get; private set; }
    /// <summary>The time scale was 0 when this step began: the level stands still (see <see cref="GameWorld.Step(float)"/>).</summary>
    public bool Paused { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Average scaled frame time over the last few frames.</summary>
    public float SmoothDeltaTime { get; private set; }
    public int FrameCount { get; private set; }
    /// <summary>Scaled game seconds since the world started.</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }

    internal void Advance(float hostSeconds)
    {
        if (!float.IsFinite(hostSeconds) || hostSeconds < 0f) hostSeconds = 0f;
        if (hostSeconds > MaxFrameSeconds) hostSeconds = MaxFrameSeconds;
        UnscaledDeltaTime = hostSeconds;
        DeltaTime = hostSeconds * _timeScale;
        Paused = _timeScale == 0f;
        UnscaledTime += hostSeconds;
        Time += DeltaTime;
        FrameCount++;

        if (_recentCount == SmoothFrames) _recentSum -= _recent[_recentNext];
        else _recentCount++;
        _recent[_recentNext] = DeltaTime;
        _recentSum += DeltaTime;
        _recentNext = (_recentNext + 1) % SmoothFrames;
        SmoothDeltaTime = _recentSum / _recentCount;
    }
}
