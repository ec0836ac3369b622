/*
 * Checks at which moment each of seven voice lines switches on, measured against both game time
 * and real time. Load builds a scene with the carriers switched off and a PlayVoice holding them
 * and their waits; Record then steps the world frame by frame and notes when each carrier is first
 * seen on. Load has to come first, since it fills the fields that the rest reads.
 */
using Grimfall.Engine.Core;
using Grimfall.Game.Story;

namespace Grimfall.Game.Tests.Level.Voice;

/// <summary>The seven chained voice lines: when each carrier is switched on, in game time.</summary>
public sealed class VoiceOverTests : IDisposable
{
    private const string SceneName = "Voice";
    /// <summary>
    /// A sixteenth of a second is exact in binary, and the waits used here are whole multiples of
    /// it (0.125 s is two frames). Summed frame times therefore carry no rounding error, which lets
    /// several tests compare doubles for plain equality.
    /// </summary>
    private const float Frame = 1f / 16f;

    private readonly GameWorld _world;
    private GameObject?[] _lines = [];
    private PlayVoice _voice = null!;

    public VoiceOverTests() => _world = TestWorld.Recording(out _);

    public void Dispose() => _world.Dispose();

    /// <summary>A voice-over with seven switched-off carriers "Line1".."Line7" (null where <paramref name="missing"/> says), started.</summary>
    private void Load(float[] waits, int missing = 0)
    {
        _world.Scenes.Register(SceneName, scene =>
        {
            _lines = new GameObject?[7];
            for (int i = 0; i < 7; i++)
            {
                var line = scene.CreateObject("Line" + (i + 1));
                line.SetActive(false);
                // The number in missing counts from 1, so its default of 0 matches no line. The
                // object is still created for a missing line; only the reference given to the
                // voice-over is null.
                _lines[i] = i + 1 == missing ? null : line;
            }
            _voice = scene.CreateObject("VoiceOver").AddComponent<PlayVoice>(v =>
            {
                (v.Sound1, v.Sound2, v.Sound3, v.Sound4, v.Sound5, v.Sound6, v.Sound7) = (_lines[0], _lines[1], _lines[2], _lines[3], _lines[4], _lines[5], _lines[6]);
                (v.waitForSound1, v.waitForSound2, v.waitForSound3, v.waitForSound4, v.waitForSound5, v.waitForSound6, v.waitForSound7) =
                    (waits[0], waits[1], waits[2], waits[3], waits[4], waits[5], waits[6]);
            });
        });
        Assert.True(_world.Scenes.LoadNow(SceneName));
    }

    /// <summary>
    /// Runs frames until every line is on (or <paramref name="limit"/> real seconds) and gives the game time and the
    /// real time, since the voice-over's first frame, at which each line was first seen on; -1 for a line never on.
    /// </summary>
    private (double[] Game, double[] Real) Record(double limit = 120, Action<double>? eachFrame = null)
    {
        var game = new double[7];
        var real = new double[7];
        // Zero is a valid start time, as for a first wait of 0, so -1 stands for a line not yet
        // seen.
        Array.Fill(game, -1);
        Array.Fill(real, -1);
        _world.RunFrames(1, Frame); // the first frame: the voice-over starts
        // Both clocks are read after the voice-over's first frame, so a line that comes on in that
        // frame counts as starting at 0.
        double game0 = _world.Time.Time, real0 = _world.Time.UnscaledTime;
        // The limit is in real time because game time stands still during a pause and would never
        // reach it.
        while (_world.Time.UnscaledTime - real0 < limit)
        {
            // Carriers are looked at before the next frame is run, and a time once noted is not
            // overwritten.
            for (int i = 0; i < 7; i++)
                if (game[i] < 0 && _lines[i] is { ActiveSelf: true })
                    (game[i], real[i]) = (_world.Time.Time - game0, _world.Time.UnscaledTime - real0);
            // Stops when all seven are seen, or six when one carrier is null, since that line can
            // never be seen and would otherwise hold the loop until the limit.
            if (Array.TrueForAll(game, t => t >= 0) || _lines.Any(l => l == null) && game.Count(t => t >= 0) == 6) break;
            eachFrame?.Invoke(_world.Time.UnscaledTime - real0);
            _world.RunFrames(1, Frame);
        }
        return (game, real);
    }

    [Theory]
    [InlineData(new float[] { 2, 3, 1, 4, 2, 2, 5 }, new double[] { 2, 5, 6, 10, 12, 14, 19 })]
    [InlineData(new float[] { 1, 0, 2, 0, 0, 3, 0 }, new double[] { 1, 1, 3, 3, 3, 6, 6 })] // a 0 wait: straight after the line before
    [InlineData(new float[] { 0, 1, 1, 1, 1, 1, 1 }, new double[] { 0, 1, 2, 3, 4, 5, 6 })]
    [InlineData(new float[] { 0.5f, 0.25f, 1.5f, 0.75f, 2, 0.125f, 3 }, new double[] { 0.5, 0.75, 2.25, 3, 5, 5.125, 8.125 })]
    public void EachLineStartsAfterTheSumOfTheWaitsUpToIt(float[] waits, double[] starts)
    {
        // Waits add up along the chain: 2, 3, 1, 4 start the first four lines at 2, 5, 6 and 10.
        Load(waits);
        var (game, _) = Record();
        for (int i = 0; i < 7; i++) Assert.Equal(starts[i], game[i], 6);
    }

    [Fact]
    public void APauseOfThirtySecondsDelaysEveryLaterLineByThirtySeconds()
    {
        Load([2, 3, 1, 4, 2, 2, 5]);
        bool paused = false, resumed = false;
        var (game, real) = Record(eachFrame: t =>
        {
            if (!paused && t >= 7) { _world.Time.TimeScale = 0f; paused = true; }              // in line 4's wait
            else if (paused && !resumed && t >= 37) { _world.Time.TimeScale = 1f; resumed = true; }
        });

        Assert.Equal(new double[] { 2, 5, 6, 10, 12, 14, 19 }, game);
        Assert.Equal(new double[] { 2, 5, 6, 40, 42, 44, 49 }, real);
    }

    [Fact]
    public void AfterLineSevenNothingMoreHappensAndEveryLineStaysOn()
    {
        Load([1, 1, 1, 1, 1, 1, 1]);
        Record();
        _world.RunSeconds(30, Frame);

        Assert.All(_lines, l => Assert.True(l!.ActiveSelf));
        // A voice-over that looped or kept waiting after its last line would still have a
        // coroutine running here.
        Assert.Equal(0, _world.RunningCoroutines);
    }

    [Fact]
    public void ALineWithoutACarrierStillTakesItsWaitAndIsSaidOnce()
    {
        Load([2, 3, 1, 4, 2, 2, 5], missing: 3);
        var (game, _) = Record();

        Assert.Equal(new double[] { 2, 5, -1, 10, 12, 14, 19 }, game);
        Assert.Equal(1, _world.Log.Count("Sound3 is not set"));
        Assert.Equal(0, _world.ErrorCount);
    }

    [Theory]
    [InlineData(-4f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void AWaitThatIsNotASensibleNumberCountsAsNone(float bad)
    {
        Load([1, bad, 1, 1, 1, 1, 1]);
        var (game, _) = Record();
        Assert.Equal(new double[] { 1, 1, 2, 3, 4, 5, 6 }, game);
    }

    [Fact]
    public void SwitchingTheVoiceOverOffEndsItAndSwitchingItOnAgainDoesNotResumeIt()
    {
        Load([1, 1, 1, 1, 1, 1, 1]);
        _world.RunFrames(1, Frame);
        _world.RunSeconds(2.5, Frame);
        Assert.True(_lines[1]!.ActiveSelf);

        _voice.GameObject.SetActive(false);
        _world.RunSeconds(3, Frame);
        _voice.GameObject.SetActive(true);
        _world.RunSeconds(10, Frame);

        Assert.Equal([true, true, false, false, false, false, false], _lines.Select(l => l!.ActiveSelf).ToArray());
    }
}
