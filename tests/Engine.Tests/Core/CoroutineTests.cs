/*
 * Runs timed sequences on a Probe in a small test world and checks when they resume, what they
 * wait for and what ends them. Make builds the world and its one Probe; a test then starts a
 * sequence, steps the world by frames or seconds, and reads the list the sequence wrote to.
 * Probe.Steps adds an entry when it starts and one more after each wait it was given, so the
 * length of the list tells how far it got. RunningCoroutines must fall back to 0 once a sequence
 * has finished, failed or been stopped.
 */
using System.Collections;
using Grimfall.Engine.Core;

namespace Grimfall.Engine.Tests.Core;

public class CoroutineTests
{
    /// <summary>
    /// The builder has run by the time WithScene returns, so p is set. The caller owns the world
    /// and disposes it.
    /// </summary>
    private static (GameWorld World, Probe Probe) Make()
    {
        Probe? p = null;
        var world = TestWorld.WithScene(s => p = s.CreateObject("a").AddComponent<Probe>());
        return (world, p!);
    }

    [Fact]
    public void RunsToFirstYieldAtOnceThenOneStepPerFrame()
    {
        var (world, p) = Make();
        using var _ = world;
        var log = new List<string>();
        p.StartCoroutine(p.Steps(log, null, null));
        // The part before the first yield runs inside StartCoroutine, before any frame; the number
        // after '@' is the frame count.
        Assert.Equal(["step0@0"], log);
        world.Step(1 / 60f);
        world.Step(1 / 60f);
        Assert.Equal(["step0@0", "step1@1", "end@2"], log);
        Assert.Equal(0, world.RunningCoroutines);
    }

    [Fact]
    public void ASequenceThatSwitchesItsOwnObjectOffRunsOnToItsYieldWithItsLocalsAndThenStops()
    {
        var (world, p) = Make();
        using var _ = world;
        var log = new List<string>();
        p.StartCoroutine(SwitchOffThenReadLocals(p, log));
        // Frame 1 resumes after the first yield, switches the object off and still runs to the
        // second yield. The further frames prove that "never" is not reached.
        world.RunFrames(3, 1 / 60f);

        Assert.Equal(["before", "after:kept"], log);
        Assert.Equal(0, world.RunningCoroutines);
    }

    [Fact]
    public void ASequenceThatSwitchesItsOwnObjectOffAndThenFailsIsReportedAndLetGo()
    {
        var (world, p) = Make();
        using var _ = world;
        var log = new List<string>();
        p.StartCoroutine(SwitchOffThenFail(p, log));
        world.RunFrames(2, 1 / 60f);

        // The exception comes after the object was switched off, yet the finally block must run
        // and the error must be logged once.
        Assert.Equal(["finally"], log);
        Assert.Equal(1, world.Log.ErrorCount);
        Assert.Equal(0, world.RunningCoroutines);
    }

    private static IEnumerator SwitchOffThenFail(Probe p, List<string> log)
    {
        try
        {
            yield return null;
            p.GameObject.SetActive(false);
            throw new InvalidOperationException("after the switch-off");
        }
        finally { log.Add("finally"); }
    }

    private static IEnumerator SwitchOffThenReadLocals(Probe p, List<string> log)
    {
        // This local is read again after the switch-off; if stopping cleared the iterator while it
        // was still running, the log would show "after:cleared".
        string local = string.Concat("ke", "pt");
        yield return null;
        log.Add("before");
        p.GameObject.SetActive(false);
        log.Add("after:" + (local ?? "cleared"));
        yield return null;
        log.Add("never");
    }

    [Fact]
    public void SequenceStartedInUpdateResumesNextFrame()
    {
        var log = new List<string>();
        // Started from OnStart in frame 1, the sequence must not be resumed again by that same
        // frame's sequence step. The cast makes the lone null one wait instead of a null argument
        // list.
        using var world = TestWorld.WithScene(s => s.CreateObject("a").AddComponent<Probe>(p => p.OnStart = self => self.StartCoroutine(self.Steps(log, (object?)null))));
        world.Step(1 / 60f);
        Assert.Equal(["step0@1"], log);
        world.Step(1 / 60f);
        Assert.Equal(["step0@1", "end@2"], log);
    }

    [Theory]
    [InlineData(0.5f, 1 / 60f, 30)]   // resumes in the first frame whose time reaches the end
    [InlineData(1.0f, 0.1f, 10)]
    [InlineData(0f, 1 / 60f, 1)]      // a zero wait still lasts until the next frame
    public void WaitForSecondsCountsGameTime(float seconds, float frame, int framesUntilResume)
    {
        var (world, p) = Make();
        using var _ = world;
        var log = new List<string>();
        p.StartCoroutine(p.Steps(log, new WaitForSeconds(seconds)));
        // Stops one frame short of the end, where only the starting entry may exist. For 0.5 s at
        // 60 frames a second that is 29 frames, and the 30th brings the second entry.
        world.RunFrames(framesUntilResume - 1, frame);
        Assert.Single(log);
        world.Step(frame);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void AWaitThatIsNotANumberLastsUntilTheNextFrame()
    {
        var (world, p) = Make();
        using var _ = world;
        var log = new List<string>();
        // Two waits that each last one frame give three entries after two frames: the start, the
        // step between them and the end.
        p.StartCoroutine(p.Steps(log, new WaitForSeconds(float.NaN), new WaitForSecondsRealtime(float.NaN)));
        world.RunFrames(2, 1 / 60f);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void WaitLengthIsReadWhenTheWaitBegins()
    {
        var (world, p) = Make();
        using var _ = world;
        var wait = new WaitForSeconds(1f);
        var log = new List<string>();
        p.StartCoroutine(p.Steps(log, wait));
        wait.Seconds = 100f; // too late: this wait already began
        // Slightly more than the original 1 s, and far less than the 100 s written too late.
        world.RunSeconds(1.02);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void TimeScaleZeroHoldsWaitsButRealtimeWaitsGoOn()
    {
        var (world, p) = Make();
        using var _ = world;
        var scaled = new List<string>();
        var real = new List<string>();
        p.StartCoroutine(p.Steps(scaled, new WaitForSeconds(0.5f)));
        p.StartCoroutine(p.Steps(real, new WaitForSecondsRealtime(0.5f)));
        // Both waits have already begun, so the scale has to act on waits in progress and not just
        // on new ones.
        world.Time.TimeScale = 0f;
        world.RunSeconds(5);
        Assert.Single(scaled);
        Assert.Equal(2, real.Count);
        world.Time.TimeScale = 1f;
        // No game time passed during the 5 s pause, so the scaled wait still needs its full 0.5 s.
        world.RunSeconds(0.52);
        Assert.Equal(2, scaled.Count);
    }

    /// <summary>
    /// Covers both ways to wait for another sequence: yielding the enumerator itself, and yielding
    /// the handle of one started separately.
    /// </summary>
    private static IEnumerator Outer(Probe p, List<string> log)
    {
        log.Add("outer-start");
        yield return Inner(log);
        log.Add("outer-after-inner");
        yield return p.StartCoroutine(Inner(log));
        log.Add("outer-end");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner-start");
        yield return new WaitForSeconds(0.1f);
        log.Add("inner-end");
    }

    [Fact]
    public void NestedSequencesRunInsideTheirParent()
    {
        var (world, p) = Make();
        using var _ = world;
        var log = new List<string>();
        p.StartCoroutine(Outer(p, log));
        // The two inner waits of 0.1 s run one after the other, so 0.5 s leaves ample room for
        // both.
        world.RunSeconds(0.5);
        Assert.Equal(["outer-start", "inner-start", "inner-end", "outer-after-inner", "inner-start", "inner-end", "outer-end"], log);
    }

    [Fact]
    public void StoppingAParentStopsItsNestedSequence()
    {
        var (world, p) = Make();
        using var _ = world;
        var log = new List<string>();
        var handle = p.StartCoroutine(Outer(p, log));
        // The parent and the nested sequence it waits for count as two runs, and stopping the
        // parent must release both.
        Assert.Equal(2, world.RunningCoroutines);
        p.StopCoroutine(handle);
        world.RunSeconds(0.5);
        Assert.Equal(["outer-start", "inner-start"], log);
        Assert.Equal(0, world.RunningCoroutines);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void StopAllStopsOnlyTheOwnersSequences()
    {
        Probe? a = null, b = null;
        using var world = TestWorld.WithScene(s =>
        {
            a = s.CreateObject("a").AddComponent<Probe>();
            b = s.CreateObject("b").AddComponent<Probe>();
        });
        var la = new List<string>();
        var lb = new List<string>();
        a!.StartCoroutine(a.Steps(la, null, null));
        a.StartCoroutine(a.Steps(la, null, null));
        b!.StartCoroutine(b.Steps(lb, null, null));
        a.StopAllCoroutines();
        world.RunFrames(3);
        // Both sequences of a wrote their first entry before the stop, giving 2. The sequence of b
        // goes through two waits to its end, giving 3.
        Assert.Equal(2, la.Count);
        Assert.Equal(3, lb.Count);
    }

    [Fact]
    public void AStaleHandleDoesNotStopTheRunThatReusedItsSlot()
    {
        var (world, p) = Make();
        using var _ = world;
        var log = new List<string>();
        var first = p.StartCoroutine(p.Steps(log, (object?)null));
        world.RunFrames(2); // first ends and its run goes back to the pool
        var second = p.StartCoroutine(p.Steps(log, null, null));
        // A handle must identify its own run, not just the pooled slot; otherwise this call would
        // stop the second sequence.
        p.StopCoroutine(first);
        Assert.True(second.IsRunning);
    }

    private static IEnumerator Throws(List<string> log)
    {
        log.Add("before");
        yield return null;
        throw new InvalidOperationException("bad step");
    }

    [Fact]
    public void AFaultingSequenceIsLoggedAndEnds()
    {
        var (world, p) = Make();
        using var _ = world;
        var log = new List<string>();
        p.StartCoroutine(Throws(log));
        world.RunFrames(3);
        // Three frames but one error: a failed sequence is dropped and not resumed again.
        Assert.Equal(1, world.ErrorCount);
        Assert.Contains("timed sequence of Probe on 'a' failed: InvalidOperationException: bad step", world.Log.Entries[^1].Message);
        Assert.Equal(0, world.RunningCoroutines);
    }

    [Fact]
    public void LeavingTheSceneEndsSequences()
    {
        var (world, p) = Make();
        using var _ = world;
        world.Scenes.Register("Next", _ => { });
        p.StartCoroutine(p.Steps(new List<string>(), null, null, null));
        // The load happens at once, without a frame step, and must end the old scene's sequences
        // even though this one still had waits left.
        world.Scenes.LoadNow("Next");
        Assert.Equal(0, world.RunningCoroutines);
    }
}
