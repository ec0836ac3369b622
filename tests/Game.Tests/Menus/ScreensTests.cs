/*
 * Runs the small screens in a recording world where each scene is registered with just the
 * component under test. The splash and loading components move on by themselves as frames run, so
 * those tests load a scene, step, and read the active scene's name. MissionUI is driven by its two
 * button handlers, which set the time scale. DontDestroyOnLoad keeps a static flag that outlives a
 * world, so the constructor and Dispose both reset it.
 */
using Grimfall.Engine.Core;
using Grimfall.Game.Menus;
using Grimfall.Game.Progress;
using Grimfall.Packages.Ads;

namespace Grimfall.Game.Tests.Menus;

/// <summary>The splash and loading screens, the mission briefing and the keep-alive marker.</summary>
public sealed class ScreensTests : IDisposable
{
    private readonly GameWorld _world;

    public ScreensTests()
    {
        // With the flag left on by an earlier test, the first marked object would take itself for
        // a copy and remove itself.
        DontDestroyOnLoad.ResetCreated();
        _world = TestWorld.Recording(out _);
        _world.Require<AdsPackage>().Pacing = AdsPacing.Off;
        _world.Scenes.Register("Splash", s => s.CreateObject("Splash").AddComponent<SplashScene>());
        _world.Scenes.Register("MainMenu", s => s.CreateObject("Marked").AddComponent<DontDestroyOnLoad>());
        _world.Scenes.Register("LoadingScene", s => s.CreateObject("Loading").AddComponent<LoadingScene>());
        _world.Scenes.Register("LoadingScene1", s => s.CreateObject("Loading").AddComponent<LoadingScene1>());
        _world.Scenes.Register("GamePlay", _ => { });
        _world.Scenes.Register("GamePlay1", _ => { });
    }

    public void Dispose()
    {
        _world.Dispose();
        DontDestroyOnLoad.ResetCreated();
    }

    private string Active => _world.Scenes.Active.Name;

    [Fact]
    public void TheSplashSpinsThenOpensTheMainMenuAfterThreeSecondsOfGameTime()
    {
        _world.Scenes.LoadNow("Splash");
        _world.RunFrames(1);
        Assert.True(_world.Device.SpinnerVisible);

        // One frame and 2.9 seconds stay just under the three seconds, and the next 0.2 go past
        // them, so the change is pinned to that short span.
        _world.RunSeconds(2.9);
        Assert.Equal("Splash", Active);
        _world.RunSeconds(0.2);
        Assert.Equal("MainMenu", Active);
        Assert.False(_world.Device.SpinnerVisible);
    }

    [Theory]
    [InlineData("LoadingScene", "GamePlay")]
    [InlineData("LoadingScene1", "GamePlay1")]
    public void ALoadingSceneUnpausesAndGoesIntoItsLevelAtOnce(string loading, string level)
    {
        _world.Time.TimeScale = 0f;   // reached from a paused level

        _world.Scenes.LoadNow(loading);
        // One frame has to be enough for the loading component to start, set the time scale back
        // to 1 and bring in its level.
        _world.RunFrames(1);

        Assert.Equal(level, Active);
        Assert.Equal(1f, _world.Time.TimeScale);
        // The loading screen's spinner goes once the level is here.
        Assert.False(_world.Device.SpinnerVisible);
    }

    [Fact]
    public void TheFirstMarkedObjectSurvivesAndACopyInAReloadedSceneRemovesItself()
    {
        _world.Scenes.LoadNow("MainMenu");
        var first = _world.Scenes.Active.Find("Marked")!;
        Assert.True(DontDestroyOnLoad.created);

        // GamePlay makes no marked object, so the first one has to travel there by itself. Each
        // MainMenu load then builds a copy that must go within the two frames.
        foreach (var next in new[] { "GamePlay", "MainMenu", "MainMenu" })
        {
            _world.Scenes.LoadScene(next);
            _world.RunFrames(2);
            Assert.True(first.IsAlive);
            // The survivor is moved into the new scene instead of staying with the old one, which
            // is why the root count below finds it.
            Assert.Same(_world.Scenes.Active, first.Scene);
        }

        int marked = 0;
        foreach (var root in _world.Scenes.Active.RootObjects) if (root.Name == "Marked") marked++;
        Assert.Equal(1, marked);
        // Copies log the line too, before they go: one for the first load, none for GamePlay, and
        // one for each of the two reloads.
        Assert.Equal(3, _world.Log.Count("Dont destroy : Marked"));   // the first and both copies
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // no interstitial to show: the briefing still opens and pauses
    public void TheBriefingPausesTheGameWhileItIsOpen(bool online)
    {
        _world.Scenes.LoadNow("GamePlay");
        var scene = _world.Scenes.Active;
        scene.CreateObject("AdsManager").AddComponent<AdsManager>();
        var panel = scene.CreateObject("panelMission");
        panel.SetActive(false);
        var mission = scene.CreateObject("MissionUI").AddComponent<MissionUI>(m => m.panelMission = panel);
        _world.Device.NetworkReachable = online;
        // Starts the glue, so that the button finds it in its slot. The network state is set
        // before this frame.
        _world.RunFrames(1);

        mission.btnOpenBriefing();
        Assert.Equal(online, _world.Require<AdsPackage>().IsInterstitialShowing);
        Assert.Equal(0f, _world.Time.TimeScale);
        Assert.True(panel.ActiveSelf);

        mission.btnCloseBriefing();
        Assert.Equal(1f, _world.Time.TimeScale);
        Assert.False(panel.ActiveSelf);

        // Closing doesn't restore the scale from before the briefing. It sets 1 outright, even
        // when the briefing is already closed and the pause came from elsewhere.
        _world.Time.TimeScale = 0f;   // another panel's pause
        mission.btnCloseBriefing();
        Assert.Equal(1f, _world.Time.TimeScale);
    }

    [Fact]
    public void TheBriefingOpensWithoutAnAdvertGlue()
    {
        _world.Scenes.LoadNow("GamePlay");
        // Neither a glue nor a panelMission is given, so the handler must skip both and still stop
        // the time.
        var mission = _world.Scenes.Active.CreateObject("MissionUI").AddComponent<MissionUI>();
        _world.RunFrames(1);

        mission.btnOpenBriefing();

        Assert.Equal(0f, _world.Time.TimeScale);
        Assert.Equal(0, _world.Log.ErrorCount);
    }
}
