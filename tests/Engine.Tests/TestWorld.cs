using Grimfall.Engine.Core;
using Grimfall.Engine.Input;

namespace Grimfall.Engine.Tests;

/// <summary>A headless world for tests: in-memory store, scripted input, null audio, fixed clock, seeded random.</summary>
public static class TestWorld
{
    public static readonly DateTime Epoch = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    public static GameWorld Create(int seed = 1) => Create(out _, seed);

    public static GameWorld Create(out ScriptedInputBackend input, int seed = 1)
    {
        input = new ScriptedInputBackend();
        return new GameWorld(new GameWorldOptions
        {
            Input = input,
            Clock = new FixedClock(Epoch),
            Seed = seed,
        });
    }

    /// <summary>A world whose active scene is built by <paramref name="build"/>.</summary>
    public static GameWorld WithScene(Action<Scene> build, string name = "Test", int seed = 1)
    {
        var world = Create(seed);
        world.Scenes.Register(name, build);
        world.Scenes.LoadNow(name);
        return world;
    }
}
