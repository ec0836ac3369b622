using Grimfall.Engine.Core;
using Grimfall.Game.Options;
using Grimfall.Packages.Ads;
using Grimfall.Packages.PlayerKit;
using Grimfall.Packages.TouchInput;

namespace Grimfall.Bench;

/// <summary>The world services a benchmark's world gets, in the App's order, so a measured world is built like a run's.</summary>
public static class BenchInstalls
{
    public static GameWorld Install(GameWorld world)
    {
        TouchInputPackage.Install(world);
        PlayerKitPackage.Install(world);
        AdsPackage.Install(world);
        GameOptions.Install(world);
        return world;
    }
}
