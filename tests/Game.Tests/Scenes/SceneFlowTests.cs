/*
 * Checks the order in which the scenes are registered and the way the splash screen hands over to
 * the main menu. The timing tests load the splash through Load, advance the world by set amounts
 * of time and compare the active scene and the loading bar with a three-second wait. The order
 * test registers the scenes without loading any.
 */
using Grimfall.Content;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Menus;

namespace Grimfall.Game.Tests.Scenes;

public class SceneFlowTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose of it. Registration has to come first,
    /// because scenes are loaded by their registered names.
    /// </summary>
    private static GameWorld Load(string scene)
    {
        var world = TestWorld.Recording(out _);
        SceneRegistry.RegisterAll(world);
        Assert.True(world.Scenes.LoadNow(scene));
        return world;
    }

    [Fact]
    public void TheSplashScreenComesFirstThenTheMenusAndLoadingScreensThenTheLevelsThenTheSandbox()
    {
        using var world = TestWorld.Recording(out _);
        SceneRegistry.RegisterAll(world);
        string[] front =
        [
            GameScenes.Splash, GameScenes.MainMenu, GameScenes.LevelSelection, GameScenes.LevelSelection1,
            GameScenes.LoadingScene, GameScenes.LoadingScene1,
        ];
        // Pins the first six by index; the later checks go from name to index, expecting 6 and 7
        // for the levels and 8 for the sandbox.
        for (int i = 0; i < front.Length; i++) Assert.Equal(front[i], world.Scenes.NameOf(i));
        // The level scenes follow the loading screens, the first campaign's first; the sandbox comes last.
        Assert.Equal(front.Length, world.Scenes.IndexOf(GameScenes.GamePlay));
        Assert.Equal(front.Length + 1, world.Scenes.IndexOf(GameScenes.GamePlay1));
        int sandbox = front.Length + 2;
        Assert.Equal(sandbox, world.Scenes.IndexOf(GameScenes.Sandbox));
    }

    [Fact]
    public void TheSplashHandsOverAfterThreeSecondsOfGameTimeWithTheBarFollowing()
    {
        using var world = Load(GameScenes.Splash);
        var bar = world.Scenes.Active.FindObjectOfType<SplashLoadingBar>()!;
        var fill = world.Scenes.Active.Find("Splash UI/Loading Track/Loading Fill")!.GetComponent<Image>()!;
        Assert.Equal(ImageType.Filled, fill.Type);

        world.RunSeconds(1.5);
        Assert.Equal(GameScenes.Splash, world.Scenes.Active.Name);
        // Half of the three seconds has passed, so the fill should be about 0.5, with 0.05 allowed
        // either way.
        Assert.InRange(fill.FillAmount, 0.45f, 0.55f);

        // Brings the total to 2.9 s, just short of the handover, where progress is about 0.97.
        world.RunSeconds(1.4);
        Assert.Equal(GameScenes.Splash, world.Scenes.Active.Name);
        Assert.InRange(bar.Progress, 0.94f, 1f);
        // Exact equality: the picture must show the bar's own progress, not a second count that
        // could drift from it.
        Assert.Equal(bar.Progress, fill.FillAmount);

        // The total is now 3.1 s, past the limit by the same 0.1 s that the previous check stayed
        // under it.
        world.RunSeconds(0.2);
        Assert.Equal(GameScenes.MainMenu, world.Scenes.Active.Name);
        Assert.Equal(0, world.ErrorCount);
    }

    [Fact]
    public void TheSplashHoldsWhileGameTimeIsStopped()
    {
        using var world = Load(GameScenes.Splash);
        var fill = world.Scenes.Active.Find("Splash UI/Loading Track/Loading Fill")!.GetComponent<Image>()!;
        world.RunSeconds(1);
        float shown = fill.FillAmount;

        world.Time.TimeScale = 0f;
        // Far longer than the whole splash, so a wait counted in real time would have changed the
        // scene by now.
        world.RunSeconds(10);
        Assert.Equal(GameScenes.Splash, world.Scenes.Active.Name);
        Assert.Equal(shown, fill.FillAmount);

        world.Time.TimeScale = 1f;
        // Only 1 + 1.8 = 2.8 s of game time have passed, so the splash must still be up. The last
        // 0.3 s make it 3.1, which shows that the stop neither counted towards the wait nor
        // restarted it.
        world.RunSeconds(1.8);
        Assert.Equal(GameScenes.Splash, world.Scenes.Active.Name);
        world.RunSeconds(0.3);
        Assert.Equal(GameScenes.MainMenu, world.Scenes.Active.Name);
    }
}
