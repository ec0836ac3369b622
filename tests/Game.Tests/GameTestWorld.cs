using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Storage;

namespace Grimfall.Game.Tests;

/// <summary>A headless world for game tests, made the current one: recording in-memory store (or the one given),
/// scripted input, fixed clock, seeded random.</summary>
public static class GameTestWorld
{
    public static readonly DateTime Epoch = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    public static GameWorld Create(out RecordingSettingsStore settings, int seed = 1)
    {
        var log = new Log(toConsole: false);
        settings = new RecordingSettingsStore(log);
        return Create(settings, log, seed);
    }

    public static GameWorld Create(ISettingsStore settings, Log log, int seed = 1)
    {
        var world = new GameWorld(new GameWorldOptions
        {
            Settings = settings,
            Log = log,
            Input = new ScriptedInputBackend(),
            Clock = new FixedClock(Epoch),
            Seed = seed,
        });
        world.MakeCurrent();
        return world;
    }
}
