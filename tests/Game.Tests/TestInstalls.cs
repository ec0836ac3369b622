using System.Runtime.CompilerServices;

namespace Grimfall.Game.Tests;

/// <summary>Every test world here has the game's world services, installed as the App installs them.</summary>
internal static class TestInstalls
{
    [ModuleInitializer]
    internal static void Register() => TestWorld.Installers.Add(static world => GameServices.Install(world));
}
