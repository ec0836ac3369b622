/*
 * Feeds StartupWatch a sequence of drawn scenes and counts the "start-up:" lines in the world's
 * log.
 */
using Grimfall.App.Hosting;
using Grimfall.Game.Menus;

namespace Grimfall.App.Tests;

public class StartupWatchTests
{
    [Theory]
    [InlineData(new[] { GameScenes.Splash, GameScenes.Splash, GameScenes.MainMenu, GameScenes.MainMenu }, true)]
    // Started at a level, or the splash went elsewhere: no menu time is claimed.
    [InlineData(new[] { "GamePlay", GameScenes.MainMenu }, false)]
    [InlineData(new[] { GameScenes.Splash, "Loading", GameScenes.MainMenu }, false)]
    public void TheMenuTimeIsLoggedOnceAndOnlyWhenTheSplashLedStraightToTheMenu(string[] drawn, bool menuLine)
    {
        using var world = TestWorld.Create();
        var watch = new StartupWatch();
        foreach (string name in drawn)
        {
            // A name can occur twice in the sequence, so it is registered, with an empty builder,
            // only if the world lacks it.
            if (world.Scenes.IndexOf(name) < 0) world.Scenes.Register(name, _ => { });
            world.Scenes.LoadNow(name);
            watch.AfterDraw(world.Scenes.Active, world.Log);
        }

        var lines = world.Log.Entries.Select(e => e.Message).Where(m => m.StartsWith("start-up:", StringComparison.Ordinal)).ToList();
        // One first-frame line is expected however many frames are drawn, while the menu line
        // needs the splash directly before the menu: "Loading" in between gives none.
        Assert.Single(lines, l => l.Contains("first frame drawn", StringComparison.Ordinal));
        Assert.Equal(menuLine ? 1 : 0, lines.Count(l => l.Contains("main menu takes input", StringComparison.Ordinal)));
    }
}
