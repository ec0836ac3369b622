using System.Runtime.CompilerServices;
using Grimfall.Packages.Ads;
using Grimfall.Packages.PlayerKit;
using Grimfall.Packages.TouchInput;

namespace Grimfall.Packages.Tests;

/// <summary>Every test world here has the packages' services, installed in the App's order.</summary>
internal static class TestInstalls
{
    [ModuleInitializer]
    internal static void Register() => TestWorld.Installers.Add(static world =>
    {
        TouchInputPackage.Install(world);
        PlayerKitPackage.Install(world);
        AdsPackage.Install(world);
    });
}
