using System.Runtime.CompilerServices;
using Grimfall.Game.Options;
using Grimfall.Packages.Ads;
using Grimfall.Packages.PlayerKit;
using Grimfall.Packages.TouchInput;

namespace Grimfall.Game.Tests;

/// <summary>Every test world here has the packages' services and the game's options, installed in the App's order.</summary>
internal static class TestInstalls
{
    [ModuleInitializer]
    internal static void Register() => TestWorld.Installers.Add(static world =>
    {
        TouchInputPackage.Install(world);
        PlayerKitPackage.Install(world);
        AdsPackage.Install(world);
        GameOptions.Install(world);
    });
}
