using System.Collections;

namespace Grimfall.Engine.Core;

/// <summary>
/// Runs timed sequences. A sequence runs to its first yield when started, then resumes in step 4 of a later
/// frame once its wait is over: <c>null</c> (next frame), <see cref="WaitForSeconds"/> (game time),
/// <see cref="WaitForSecondsRealtime"/>, a nested <see cref="IEnumerator"/> or a <see cref="Coroutine"/> handle
/// (until it ends), or a <see cref="CustomWait"/>. Runs are pooled: stepping allocates nothing.
/// </summary>
internal sealed class CoroutineScheduler
{
    private readonly GameWorld _world;
    private readonly List<CoroutineRun> _runs = new(256);
    private readonly Stack<CoroutineRun> _pool = new();
    private bool _anyFinished;

    public CoroutineScheduler(GameWorld world) => _world = world;

    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var r in _runs) if (!r.Finished) n++;
            return n;
        }
    }

    public Coroutine Start(Behaviour owner, IEnumerator routine) => new(StartRun(owner, routine, null));

    private CoroutineRun StartRun(Behaviour owner, IEnumerator routine, CoroutineRun? parent)
    {
        var run = _pool.Count > 0 ? _pool.Pop() : new CoroutineRun();
        run.Owner = owner;
        run.Routine = routine;
        run.Parent = parent;
        run.Finished = false;
        run.Child = null;
        run.Custom = null;
        owner.RunningCoroutines++;
        _runs.Add(run);
        Advance(run);
        return run;
    }

    public void Stop(Coroutine handle)
    {
        if (handle.IsRunning) Finish(handle.Run!);
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _runs.Count && owner.RunningCoroutines > 0; i++)
        {
            var r = _runs[i];
            if (!r.Finished && r.Owner == owner) Finish(r);
        }
    }

    /// <summary>
    /// Step 4 of the frame: resume every sequence whose wait is over. While <paramref name="paused"/>, a sequence
    /// whose owner stands still while paused resumes only from a real-time wait.
    /// </summary>
    public void Step(bool paused)
    {
        var time = _world.Time;
        int frame = time.FrameCount;
        int count = _runs.Count; // sequences started during this pass wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var run = _runs[i];
            if (run.Finished || run.LastFrame == frame) continue;
            if (paused && run.Wait != CoroutineWait.RealTime && !run.Owner.LiveWhilePaused) continue;
            bool ready;
            switch (run.Wait)
            {
                case CoroutineWait.NextFrame: ready = true; break;
                case CoroutineWait.GameTime: ready = time.Time >= run.Until; break;
                case CoroutineWait.RealTime: ready = time.UnscaledTime >= run.Until; break;
                case CoroutineWait.Child: ready = run.Child == null || run.Child.Generation != run.ChildGeneration || run.Child.Finished; break;
                default:
                    try { ready = !run.Custom!.KeepWaiting; }
                    catch (Exception e) { Fault(run, e); continue; }
                    break;
            }
            if (ready) Advance(run);
        }
        Compact();
    }

    private void Advance(CoroutineRun run)
    {
        var time = _world.Time;
        while (true)
        {
            run.LastFrame = time.FrameCount;
            bool more;
            run.Stepping = true;
            try { more = run.Routine.MoveNext(); }
            catch (Exception e) { run.Stepping = false; Fault(run, e); return; }
            run.Stepping = false;
            if (run.Finished)
            {
                // Stopped from inside its own step (its object switched off, say): the step ran on to its yield
                // with its locals intact, and only now is the routine let go.
                DisposeRoutine(run);
                return;
            }
            if (!more) { Finish(run); return; }

            switch (run.Routine.Current)
            {
                case null:
                    run.Wait = CoroutineWait.NextFrame;
                    return;
                case WaitForSeconds w:
                    run.Wait = CoroutineWait.GameTime;
                    run.Until = time.Time + WaitLength(w.Seconds);
                    return;
                case WaitForSecondsRealtime w:
                    run.Wait = CoroutineWait.RealTime;
                    run.Until = time.UnscaledTime + WaitLength(w.Seconds);
                    return;
                case IEnumerator nested:
                    var child = StartRun(run.Owner, nested, run);
                    if (child.Finished || run.Finished) { if (run.Finished) return; continue; }
                    run.Wait = CoroutineWait.Child;
                    run.Child = child;
                    run.ChildGeneration = child.Generation;
                    return;
                case Coroutine handle:
                    if (!handle.IsRunning) continue;
                    run.Wait = CoroutineWait.Child;
                    run.Child = handle.Run;
                    run.ChildGeneration = handle.Generation;
                    return;
                case CustomWait custom:
                    if (SafeKeepWaiting(run, custom)) { run.Wait = CoroutineWait.Custom; run.Custom = custom; return; }
                    if (run.Finished) return;
                    continue;
                default:
                    run.Wait = CoroutineWait.NextFrame;
                    return;
            }
        }
    }

    /// <summary>A wait that is not a number lasts no time: it would otherwise never end.</summary>
    private static float WaitLength(float seconds) => float.IsNaN(seconds) ? 0f : seconds;

    private bool SafeKeepWaiting(CoroutineRun run, CustomWait custom)
    {
        try { return custom.KeepWaiting; }
        catch (Exception e) { Fault(run, e); return false; }
    }

    private void Fault(CoroutineRun run, Exception e)
    {
        _world.Runner.Fault(run.Owner, "timed sequence", e);
        Finish(run);
    }

    private void Finish(CoroutineRun run)
    {
        if (run.Finished) return;
        run.Finished = true;
        run.Generation++;
        run.Owner.RunningCoroutines--;
        _anyFinished = true;
        // A nested sequence is part of its parent: stopping the parent stops it too.
        if (run.Child is { } child && child.Parent == run && child.Generation == run.ChildGeneration) Finish(child);
        // Disposing a compiled iterator clears its locals; one that is still running its step would read them cleared.
        if (!run.Stepping) DisposeRoutine(run);
    }

    private void DisposeRoutine(CoroutineRun run)
    {
        if (run.Routine is IDisposable d)
        {
            try { d.Dispose(); } catch (Exception e) { _world.Runner.Fault(run.Owner, "timed sequence", e); }
        }
    }

    private void Compact()
    {
        if (!_anyFinished) return;
        _anyFinished = false;
        int w = 0;
        for (int i = 0; i < _runs.Count; i++)
        {
            var r = _runs[i];
            if (r.Finished)
            {
                r.Owner = null!;
                r.Routine = null!;
                r.Child = null;
                r.Parent = null;
                r.Custom = null;
                _pool.Push(r);
            }
            else _runs[w++] = r;
        }
        _runs.RemoveRange(w, _runs.Count - w);
    }
}
