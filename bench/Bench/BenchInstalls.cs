using Grimfall.Engine.Core;
using Grimfall.Game;

namespace Grimfall.Bench;

/// <summary>The world services a benchmark's world gets, as the App installs them, so a measured world is built like a run's.</summary>
public static class BenchInstalls
{
    public static GameWorld Install(GameWorld world) => GameServices.Install(world);
}
