/*
 * Drives the pause of a first-campaign level through scripted key presses and focus changes, and
 * checks which of them bring up an interstitial. The constructor loads the level with an
 * AdsManager and LevelKeys added; Esc and Paused are the shared step and check.
 */
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Game.Level;
using Grimfall.Game.Progress;
using Grimfall.Packages.Ads;

namespace Grimfall.Game.Tests.Level;

/// <summary>The first campaign's pause asks for an interstitial: what Esc and a lost focus do around it.</summary>
public sealed class LevelAdvertTests : IDisposable
{
    private readonly GameWorld _world;
    private readonly AdsPackage _ads;
    private readonly LevelScene _level;

    public LevelAdvertTests()
    {
        _world = TestWorld.Recording(out _);
        _ads = _world.Require<AdsPackage>();
        _ads.Pacing = AdsPacing.Off;        // pacing aside: every request the player makes finds one
        _level = LevelScene.Load(_world, second: false, build: (_, scene) =>
        {
            scene.CreateObject("AdsManager").AddComponent<AdsManager>();
            scene.CreateObject("Level Keys").AddComponent<LevelKeys>();
        });
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The cast requires the recording test world to run on the scripted backend; any other would
    /// throw here.
    /// </summary>
    private ScriptedInputBackend Input => (ScriptedInputBackend)_world.Input.Backend;

    /// <summary>
    /// Press and release each get a frame of their own, so the next call counts as a new key press.
    /// </summary>
    private void Esc()
    {
        Input.Press(KeyCode.Escape);
        _world.RunFrames(1);
        Input.Release(KeyCode.Escape);
        _world.RunFrames(1);
    }

    /// <summary>
    /// Needs both the stopped clock and the panel. A false result proves only that one of them
    /// changed, which is why the time scale is also checked on its own after resuming.
    /// </summary>
    private bool Paused => _world.Time.TimeScale == 0f && _level.Shown("pnPause");

    [Fact]
    public void EscWhileThePausesAdvertIsUpStaysWithTheAdvert()
    {
        Esc();
        Assert.True(Paused);
        Assert.True(_ads.IsInterstitialShowing);

        Esc();                              // not closable yet: nothing happens, the level behind stays paused
        Assert.True(_ads.IsInterstitialShowing);
        Assert.True(Paused);

        // The delay has to run out while TimeScale is 0, so it cannot be counted in scaled game
        // time.
        _world.RunSeconds(_ads.InterstitialCloseDelay + 0.1);
        Esc();                              // closes the advert, and only that
        Assert.False(_ads.IsInterstitialShowing);
        Assert.True(Paused);

        Esc();
        Assert.False(Paused);
        Assert.Equal(1f, _world.Time.TimeScale);
    }

    [Fact]
    public void APauseForALostFocusBringsNoAdvertOneThePlayerAsksForDoes()
    {
        Input.Focused = false;
        _world.RunFrames(1);
        Assert.True(Paused);
        Assert.False(_ads.IsAdvertShowing);

        Input.Focused = true;
        // Expected to resume, which also shows that regaining focus did not: had the level already
        // resumed, this press would pause it.
        Esc();
        Assert.False(Paused);
        Esc();
        Assert.True(Paused);
        Assert.True(_ads.IsInterstitialShowing);
    }
}
