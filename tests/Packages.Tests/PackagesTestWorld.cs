using Grimfall.Engine.Core;
using Grimfall.Engine.Input;

namespace Grimfall.Packages.Tests;

/// <summary>A headless world for package tests: in-memory store, scripted input, fixed clock, seeded random.</summary>
public static class PackagesTestWorld
{
    public static GameWorld Create(out ScriptedInputBackend input, int seed = 1)
    {
        input = new ScriptedInputBackend();
        var world = new GameWorld(new GameWorldOptions
        {
            Input = input,
            Clock = new FixedClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)),
            Seed = seed,
        });
        world.MakeCurrent();
        return world;
    }

    /// <summary>A world whose active scene is built by <paramref name="build"/>.</summary>
    public static GameWorld WithScene(Action<Scene> build, out ScriptedInputBackend input, int seed = 1)
    {
        var world = Create(out input, seed);
        world.Scenes.Register("Test", build);
        world.Scenes.LoadNow("Test");
        return world;
    }
}
