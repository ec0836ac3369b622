using System.Collections;

namespace Grimfall.Engine.Core;

/// <summary>Handle of a running timed sequence. The default handle names no sequence.</summary>
public readonly struct Coroutine
{
    internal readonly CoroutineRun? Run;
    internal readonly int Generation;

    internal Coroutine(CoroutineRun run)
    {
        Run = run;
        Generation = run.Generation;
    }

    public bool IsRunning => Run != null && Run.Generation == Generation && !Run.Finished;
}

/// <summary>Wait in game seconds; the length is read when the wait begins. Holds while the time scale is 0.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; set; }
}

/// <summary>Wait in unscaled seconds: runs on while the game time scale is 0.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
    public float Seconds { get; set; }
}

/// <summary>A wait that lasts while <see cref="KeepWaiting"/> is true; checked once per frame.</summary>
public abstract class CustomWait
{
    public abstract bool KeepWaiting { get; }
}

public sealed class WaitUntil : CustomWait
{
    private readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) => _condition = condition;
    public override bool KeepWaiting => !_condition();
}

internal enum CoroutineWait : byte { NextFrame, GameTime, RealTime, Child, Custom }

/// <summary>One running sequence; pooled and reused, so a stale handle is told apart by its generation.</summary>
internal sealed class CoroutineRun
{
    public Behaviour Owner = null!;
    public IEnumerator Routine = null!;
    public CoroutineRun? Child;
    public int ChildGeneration;
    public CoroutineRun? Parent;
    public CustomWait? Custom;
    public double Until;
    public CoroutineWait Wait;
    public int LastFrame;
    public int Generation;
    public bool Finished;
    /// <summary>Inside its own MoveNext: a stop from there disposes the routine only once that step returns.</summary>
    public bool Stepping;
}
