using System.Runtime.CompilerServices;
using Grimfall.App.Hosting;

namespace Grimfall.App.Tests;

/// <summary>Every test world here has what the App's host installs, with the command line's defaults.</summary>
internal static class TestInstalls
{
    [ModuleInitializer]
    internal static void Register() => TestWorld.Installers.Add(static world => AppHost.InstallServices(world, new AppOptions()));
}
