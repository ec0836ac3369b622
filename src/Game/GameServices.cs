using Grimfall.Engine.Core;
using Grimfall.Game.Options;
using Grimfall.Packages.Ads;
using Grimfall.Packages.PlayerKit;
using Grimfall.Packages.TouchInput;

namespace Grimfall.Game;

/// <summary>
/// Every world service the game needs, installed once and in this order: the App's composition root, the game's
/// tests and the benchmarks all build their worlds through here. The options read the store as they are made, so
/// whatever the command line stores goes in before; the advert network's answers are the host's to choose.
/// </summary>
public static class GameServices
{
    public static GameWorld Install(GameWorld world) => Install(world, AdsNetwork.Ready, AdsPacing.Default);

    public static GameWorld Install(GameWorld world, AdsNetwork network, AdsPacing pacing)
    {
        ArgumentNullException.ThrowIfNull(world);
        TouchInputPackage.Install(world);
        PlayerKitPackage.Install(world);
        AdsPackage.Install(world, network, pacing);
        GameOptions.Install(world);
        return world;
    }
}
