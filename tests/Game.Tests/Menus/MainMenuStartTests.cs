/*
 * Loads the main menu through MainMenuFixture and checks what its start leaves in the world:
 * pointer, pause, time scale, banner, consent panel, rate counter and click source. Stored values
 * have to be written before Start, because the start reads them. The setup callback changes the
 * scene's menu object instead. Later steps call the menu's handlers directly, and tests that
 * change scene then step frames before they look at the result.
 */
using Grimfall.Engine.Audio;
using Grimfall.Game.Menus;
using Grimfall.Game.Progress;
using Grimfall.Packages.Ads;

namespace Grimfall.Game.Tests.Menus;

/// <summary>The main menu's start: showcase, slot, banner, pointer, sound and time, the rate counter and the consent.</summary>
public sealed class MainMenuStartTests
{
    private const string Camera = "WatchGunAndCharacterCamera";

    [Fact]
    public void AStartAfterALevelFreesThePointerRunsTimeAndSoundAndShowsTheBannerAndTheShowcase()
    {
        using var f = new MainMenuFixture();
        // With the policy already accepted the start goes straight to the showcase. Without this
        // value PrivacyPolicy would show and the camera would be off, as the next test expects.
        f.Store.SetInt(Keys.AcceptP, 1);
        // As a paused or completed level leaves them.
        f.World.Input.PointerLocked = true;
        f.World.Audio.Paused = true;
        f.World.Time.TimeScale = 0f;

        f.Start();

        Assert.Same(f.Menu, MainMenuUI.instance);
        Assert.True(f.Shown(Camera));
        Assert.False(f.Shown("PrivacyPolicy"));
        Assert.True(f.World.Require<AdsPackage>().IsBannerShown);
        Assert.False(f.World.Input.PointerLocked);
        Assert.False(f.World.Audio.Paused);
        Assert.Equal(1f, f.World.Time.TimeScale);
        var source = f.Menu.srcBtnClick;
        Assert.NotNull(source);
        Assert.Same(f.Menu.GameObject, source.GameObject);
        Assert.Empty(f.W.Sounds.Played);   // the click source waits for a click
    }

    [Fact]
    public void TheFirstStartAsksForConsentOverTheShowcaseAndOnceAcceptedTheNextStartSkipsIt()
    {
        // The scene shows the camera: the consent step must come after the start has shown it.
        using var f = new MainMenuFixture(setup: m => m.WatchGunAndCharacterCamera!.SetActive(true)).Start();
        Assert.True(f.Shown("PrivacyPolicy"));
        Assert.False(f.Shown(Camera));

        // Accepting does three things the asserts check one by one: it closes the panel, brings
        // the camera back and stores 1, which the reload below depends on.
        f.Menu.AcceptPolicy();
        Assert.False(f.Shown("PrivacyPolicy"));
        Assert.True(f.Shown(Camera));
        Assert.Equal(1, f.Store.GetInt(Keys.AcceptP));

        f.World.Scenes.LoadScene(MenuKit.MainMenu);
        f.W.Frames(2);
        Assert.False(f.Shown("PrivacyPolicy"));
        Assert.True(f.Shown(Camera));
    }

    [Fact]
    public void WithoutAnAdvertGlueTheMenuStartsAllTheSame()
    {
        // Start, SetingBack and BackToMainMenu all run here with no AdsManager present, so each
        // must cope with an empty slot and log no error.
        using var f = new MainMenuFixture(withAds: false).Start();
        f.Menu.SetingBack();
        f.Menu.BackToMainMenu();
        f.W.Step();
        Assert.True(f.Shown("MainMenuPanel"));
        Assert.Equal(0, f.W.Log.ErrorCount);
    }

    /// <summary>
    /// The start adds one to the stored count and writes it back. A stored 7 becomes 8 and logs the
    /// extra line, 8 becomes 9 and doesn't, and 15 becomes 16 and logs it again.
    /// </summary>
    [Theory]
    [InlineData(null, 2, false)]   // first run: "rateUs" reads 1
    [InlineData(7, 8, true)]
    [InlineData(8, 9, false)]
    [InlineData(15, 16, true)]
    public void EachStartCountsOnTheRateCounterAndLogsIt(int? stored, int after, bool rateLine)
    {
        using var f = new MainMenuFixture();
        if (stored is int s) f.Store.SetInt(Keys.rateUs, s);

        f.Start();

        Assert.Equal(after, f.Store.GetInt(Keys.rateUs));
        // Contains on a list compares whole entries, so the count must be logged as a line of its
        // own, not inside a longer text.
        Assert.Contains(after.ToString(), f.W.Lines());
        Assert.Equal(rateLine ? 1 : 0, f.W.Log.Count("in rateus"));
    }

    [Theory]
    [InlineData(true, "scene click")]
    [InlineData(false, "menu click")]   // the scene gave no clip: a made one
    public void PlaySoundPlaysTheClickClipOnTheMenusOwnSource(bool sceneClip, string heard)
    {
        var clip = SoundSynth.Tone("scene click", 1000f, 0.05f);
        using var f = new MainMenuFixture(setup: m => m.BtnClickClip = sceneClip ? clip : null).Start();

        f.Menu.PlaySound();
        f.Menu.PlaySound();   // clicks overlap

        // Two entries of the same clip: the second click is played as well, although no frame has
        // passed since the first.
        Assert.Equal([heard, heard], f.W.Sounds.Played);
    }

    [Fact]
    public void BeforeItsStartTheMenuClicksSilently()
    {
        using var f = new MainMenuFixture();
        // LoadNow builds the scene without stepping a frame, so the menu exists but its start
        // hasn't run. Handlers that click must accept that.
        f.World.Scenes.LoadNow(MenuKit.MainMenu);
        f.Menu.PlaySound();
        f.Menu.SettingOn();
        Assert.Empty(f.W.Sounds.Played);
        Assert.Equal(0, f.W.Log.ErrorCount);
    }

    [Fact]
    public void LeavingTheMainMenuTakesItsBannerAway()
    {
        using var f = new MainMenuFixture().Start();
        var ads = f.World.Require<AdsPackage>();
        Assert.True(ads.IsBannerShown);

        f.Menu.btn_Play();
        // The button only asks for the scene. The step carries out the change, and with it the
        // menu gives up its slot and the banner goes.
        f.W.Step();

        Assert.Equal(MenuKit.LevelSelection, f.W.Active);
        Assert.False(ads.IsBannerShown);
        Assert.NotNull(AdsManager.instance);   // the glue lives on
        Assert.Null(MainMenuUI.instance);

        f.World.Scenes.LoadScene(MenuKit.MainMenu);
        f.W.Frames(2);
        Assert.True(ads.IsBannerShown);
    }
}
