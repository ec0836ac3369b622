using System.Text;
using Grimfall.Bot;
using Grimfall.Content;
using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Storage;
using Grimfall.Game.Menus;
using Grimfall.Game.Progress;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Tests.Scenes;

/// <summary>
/// The per-step allocation budget of the busiest levels: a peak first-campaign level and a hard second-campaign
/// level, played by the bot (zombies chase, guns fire, zombies die), each step measured on its own after a warm-up.
/// The game is single-threaded, so the thread's allocation counter sees all of a step.
/// </summary>
public class StepAllocationTests
{
    private const int WarmUpSteps = 120;
    private const int MeasuredSteps = 600;

    private sealed record Run(long[] Bytes, bool[] Eventful, int Kills, int Shots);

    private static Run Play(string scene, string key, int level)
    {
        // A folded repeat ("chase" again and again) is reported after some seconds of real time: on a slow machine
        // that line would land on whichever step the clock passes, so only the lines themselves report it here.
        var log = new Log(toConsole: false) { RepeatReportSeconds = double.PositiveInfinity };
        var bot = new AutoplayInputBackend(new ScriptedInputBackend());
        using var world = TestWorld.Install(new GameWorld(new GameWorldOptions
        {
            Settings = new MemorySettingsStore(log),
            Log = log,
            Input = bot,
            // Silent, as the level benchmark runs: the recording test backend keeps a list of what it played.
            Audio = new NullAudioBackend(available: false),
            Clock = new FixedClock(TestWorld.Epoch),
            Seed = 9,
        }));
        world.MakeCurrent();
        bot.Attach(world);
        world.Settings.SetInt(key, level);
        SceneRegistry.RegisterAll(world);
        Assert.True(world.Scenes.LoadNow(scene));
        world.RunFrames(WarmUpSteps);

        var stats = world.Require<CombatStats>();
        var player = FirstPersonPlayer.Find(world.Scenes.Active)!;
        int killsBefore = stats.Kills, shotsBefore = stats.ShotsFired;
        var bytes = new long[MeasuredSteps];
        var eventful = new bool[MeasuredSteps];
        int objects = CountObjects(world), kills = stats.Kills;
        for (int i = 0; i < MeasuredSteps; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Step();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            // Counted outside the measured span: a batch placed, a body cleared away or a kill this step.
            int nowObjects = CountObjects(world);
            eventful[i] = nowObjects != objects || stats.Kills != kills;
            objects = nowObjects;
            kills = stats.Kills;
        }
        Assert.True(player.IsAlive, "the player died during the measured steps");
        Assert.Equal(0, world.ErrorCount);
        return new Run(bytes, eventful, stats.Kills - killsBefore, stats.ShotsFired - shotsBefore);
    }

    private static int CountObjects(GameWorld world)
    {
        int n = 0;
        foreach (var _ in world.Scenes.Active.AllObjects()) n++;
        return n;
    }

    private static string Allocating(Run run, bool skipEvents)
    {
        var text = new StringBuilder();
        for (int i = 0; i < run.Bytes.Length; i++)
        {
            // The step after an event is its own too: newcomers get their Start and first Update there.
            if (skipEvents && (run.Eventful[i] || (i > 0 && run.Eventful[i - 1]))) continue;
            if (run.Bytes[i] != 0) text.Append($" step {WarmUpSteps + i}: {run.Bytes[i]} B;");
        }
        return text.ToString();
    }

    [Theory]
    [InlineData(GameScenes.GamePlay, Keys.level, 5)]
    [InlineData(GameScenes.GamePlay1, Keys.level1, 9)]
    public void TheStepsOfABusyLevelBetweenSpawnsRemovalsAndKillsAllocateNothing(string scene, string key, int level)
    {
        var run = Play(scene, key, level);

        // The fight really runs while it is measured.
        Assert.True(run.Shots > 20, $"{run.Shots} shots fired");
        Assert.True(run.Kills > 3, $"{run.Kills} kills");
        Assert.Equal("", Allocating(run, skipEvents: true));
    }

    [Theory(Skip = "a spawner's batch clones its zombies (250-580 KB, by design); the physics simulation's removal of a " +
                   "body allocates 88-280 B; a kill allocates 128-144 B in the shot (the score and reward readouts' new " +
                   "strings and about 64 B while the body turns solid); on a kill and the step after, each soldier's coin " +
                   "readout formats a new string (32 B); a non-player character's update allocates 280 B once; after a " +
                   "batch, the physics' catch-up with the newcomers allocates 150-280 B and the start queue 64 B")]
    [InlineData(GameScenes.GamePlay, Keys.level, 5)]
    [InlineData(GameScenes.GamePlay1, Keys.level1, 9)]
    public void EveryStepOfABusyLevelAllocatesNothing(string scene, string key, int level)
    {
        var run = Play(scene, key, level);

        Assert.Equal("", Allocating(run, skipEvents: false));
    }
}
