/*
 * Checks the advert glue between the game and the ads package: who may start a video, what a
 * watched one pays, and how requests are cleared. A request is a flag of 1 in the settings store.
 * ShowRewardedVideo either plays a video or clears the flags, and closing the video pays and
 * clears them. The constructor registers scenes that differ in which controllers they hold, Go
 * loads one, and Watch plays a video for a chosen time. Go must come first, since the glue, the
 * wallet and the menu exist only once a scene is loaded.
 */
using Grimfall.Engine.Core;
using Grimfall.Game.Level;
using Grimfall.Game.Menus;
using Grimfall.Game.Progress;
using Grimfall.Packages.Ads;

namespace Grimfall.Game.Tests.Progress;

public sealed class AdsManagerTests : IDisposable
{
    /// <summary>
    /// The order matters: one test compares the store's writes with this list, so it must match the
    /// order in which the glue clears the flags.
    /// </summary>
    private static readonly string[] Flags = [Keys.SkipLevel, Keys.WatchaddCoin, Keys.WatchaddHealth, Keys.WatchaddGrenade];

    private readonly GameWorld _world;
    private readonly RecordingSettingsStore _store;
    private readonly AdsPackage _ads;
    /// <summary>
    /// Read when a scene is built, not when it is registered, so a test that wants no wallet must
    /// clear it before calling Go.
    /// </summary>
    private bool _wallets = true;

    /// <summary>
    /// Every scene holds an advert glue (so each load makes a copy) and, unless switched off, a wallet. "MainMenu" also
    /// has the menu's message panels, "GamePlay" and "GamePlay1" their play controllers; "LevelSelection" nothing more.
    /// </summary>
    public AdsManagerTests()
    {
        _world = TestWorld.Recording(out _store);
        _world.Scenes.Register("MainMenu", scene =>
        {
            Common(scene);
            var menu = scene.CreateObject("MainMenuUI").AddComponent<MainMenuUI>(m =>
            {
                m.WatchGunAndCharacterCamera = scene.CreateObject("ShowcaseCamera");
                m.ShopPanel = Hidden(scene, "ShopPanel");
                m.ADSNotAvailable = Hidden(scene, "ADSNotAvailable");
                m.InternetNotConnected = Hidden(scene, "InternetNotConnected");
                m.ThousandCoinsGets = Hidden(scene, "ThousandCoinsGets");
                m.OneHealthGets = Hidden(scene, "OneHealthGets");
                m.OneGrenadeGets = Hidden(scene, "OneGrenadeGets");
            });
        });
        _world.Scenes.Register("GamePlay", scene =>
        {
            Common(scene);
            scene.CreateObject("GameManager").AddComponent<GameManager>();
        });
        _world.Scenes.Register("GamePlay1", scene =>
        {
            Common(scene);
            scene.CreateObject("GameManager1").AddComponent<GameManager1>();
        });
        _world.Scenes.Register("LevelSelection", Common);
        _ads = _world.Require<AdsPackage>();
        _ads.Pacing = AdsPacing.Off;
    }

    public void Dispose() => _world.Dispose();

    private void Common(Scene scene)
    {
        scene.CreateObject("AdsManager").AddComponent<AdsManager>();
        if (_wallets) scene.CreateObject("Wallet").AddComponent<DeductionMoney>();
    }

    /// <summary>
    /// The panels start switched off, so a panel found showing later was opened by the code under
    /// test.
    /// </summary>
    private static GameObject Hidden(Scene scene, string name)
    {
        var go = scene.CreateObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The two frames let the load finish, so the new scene is active and its surplus glue has gone
    /// by the time this returns.
    /// </summary>
    private void Go(string scene)
    {
        _world.Scenes.LoadScene(scene);
        _world.RunFrames(2);
    }

    private AdsManager Glue => AdsManager.instance ?? throw new InvalidOperationException("no advert glue");

    /// <summary>
    /// Writes the flags straight to the store, without asking for a video as the wallet's own
    /// methods do.
    /// </summary>
    private void SetFlags(params string[] flags)
    {
        foreach (var f in flags) _store.SetInt(f, 1);
    }

    private int Stored(string key) => _store.GetInt(key);

    private void AssertFlagsClear()
    {
        foreach (var f in Flags) Assert.Equal(0, Stored(f));
    }

    /// <summary>Asks the glue for a video, lets it play for <paramref name="seconds"/>, closes it, steps a frame.</summary>
    private void Watch(double seconds)
    {
        Glue.ShowRewardedVideo();
        Assert.True(_ads.IsRewardedVideoShowing);
        _world.RunSeconds(seconds);
        // The time played before this click decides the reward: the tests use 2.0 seconds for a
        // video closed too early and 5.2 for one that pays. Results are read after the frame that
        // follows.
        _ads.Screen!.VideoClose.Click();
        _world.RunFrames(1);
    }

    /// <summary>The message panel showing in the main menu, or "" when none.</summary>
    private string PanelShowing()
    {
        var menu = MainMenuUI.instance!;
        var panels = new[] { menu.ADSNotAvailable, menu.InternetNotConnected, menu.ThousandCoinsGets, menu.OneHealthGets, menu.OneGrenadeGets };
        // The names are joined, so two panels open at once give "A,B" and fail a comparison with a
        // single name. This needs the main menu loaded, as the instance is null elsewhere.
        return string.Join(",", panels.Where(p => p!.ActiveSelf).Select(p => p!.Name));
    }

    [Fact]
    public void TheFirstGlueStartsThePackageAndOutlivesSceneLoadsWhileEveryCopyRemovesItself()
    {
        Go("MainMenu");
        var first = Glue;
        Assert.True(_ads.IsInitialised);
        Assert.True(_ads.HasConsentDecision);
        Assert.Equal(true, _ads.Consent);

        foreach (var scene in new[] { "LevelSelection", "GamePlay", "MainMenu", "GamePlay1" })
        {
            _store.SetInt(AdsPackage.ConsentKey, 0);   // every copy records consent again before it goes
            Go(scene);
            Assert.Equal(true, _ads.Consent);
            Assert.Same(first, AdsManager.instance);
            // The first glue is found in whichever scene is active, so it has moved along with the
            // load. A count of one then shows that the scene's own copy has removed itself.
            Assert.Same(_world.Scenes.Active, first.Scene);
            Assert.Equal(1, CountGlues(_world.Scenes.Active));
        }
    }

    private static int CountGlues(Scene scene)
    {
        int n = 0;
        // Looks at root objects only, which is enough because Common creates the glue without a
        // parent.
        foreach (var root in scene.RootObjects)
            if (root.GetComponent<AdsManager>() != null) n++;
        return n;
    }

    [Fact]
    public void BannerAndInterstitialGoStraightToThePackage()
    {
        Go("MainMenu");

        Glue.ShowBanner();
        Assert.True(_ads.IsBannerShown);
        Assert.Equal((BannerPosition.Top, BannerType.Smart), (_ads.BannerPosition, _ads.BannerType));
        Glue.HideBanner();
        Assert.False(_ads.IsBannerShown);

        Glue.ShowInterstitial();
        Assert.True(_ads.IsInterstitialShowing);
    }

    // Offline: the first campaign's level only logs; elsewhere the other line, and the menu's panel while it shows.
    [Theory]
    [InlineData("GamePlay", "InternetNotConnected", null)]
    [InlineData("GamePlay1", "InternetNotConnected1", null)]
    [InlineData("LevelSelection", "InternetNotConnected1", null)]
    [InlineData("MainMenu", "InternetNotConnected1", "InternetNotConnected")]
    public void WithoutNetworkEveryRequestIsClearedAndNoVideoIsShown(string scene, string line, string? panel)
    {
        Go(scene);
        // The network goes down only after the scene is loaded, so the glue starts normally and
        // the request alone meets the fault.
        _world.Device.NetworkReachable = false;
        SetFlags(Flags);

        Glue.ShowRewardedVideo();

        AssertFlagsClear();
        Assert.False(_ads.IsRewardedVideoShowing);
        Assert.Equal(1, _world.Log.Entries.Count(e => e.Message == line));
        if (panel != null) Assert.Equal(panel, PanelShowing());
        // Ten more frames would bring out a reward that arrives late, after the request was
        // already turned down.
        _world.RunFrames(10);
        Assert.DoesNotContain("PlayerRewarded", _world.Log.Entries.Select(e => e.Message));
    }

    [Theory]
    [InlineData("GamePlay", true, null)]
    [InlineData("GamePlay1", false, null)]
    [InlineData("MainMenu", false, "ADSNotAvailable")]
    public void WithNoVideoReadyTheRequestsAreClearedInOrder(string scene, bool logged, string? panel)
    {
        // Set before Go, because loading the first scene creates the glue that starts the package.
        _ads.Network = AdsNetwork.None;
        Go(scene);
        SetFlags(Flags);
        // Drops the calls made by loading and by SetFlags, so the record holds just what the
        // request itself writes.
        _store.Calls.Clear();

        Glue.ShowRewardedVideo();

        // Each flag is written once, in the order of Flags. A second clearing pass would make the
        // list longer and fail here.
        Assert.Equal(Flags, _store.Writes);
        AssertFlagsClear();
        Assert.Equal(logged, _world.Log.Entries.Any(e => e.Message == "AdsNotAvailable"));
        if (panel != null) Assert.Equal(panel, PanelShowing());
    }

    [Fact]
    public void AVideoClosedEarlyPaysNothingAndClearsEveryRequest()
    {
        Go("MainMenu");
        _store.SetInt(Keys.score, 10);
        SetFlags(Flags);

        Watch(2.0);

        AssertFlagsClear();
        // The score of 10 is set beforehand, so this shows that an unpaid video leaves existing
        // coins alone as well as adding none.
        Assert.Equal(10, Stored(Keys.score));
        Assert.Equal((0, 0), (Stored(Keys.GiveHealth), Stored(Keys.grenade)));
        Assert.Equal("", PanelShowing());
        Assert.False(_world.Log.Contains("PlayerRewarded"));
    }

    // One watched video pays every reward whose flag is 1; flags are C coins, H health pack, G grenade.
    [Theory]
    [InlineData("MainMenu", "CG", 1000, 0, 1, "OneGrenadeGets")]
    [InlineData("MainMenu", "CHG", 1000, 1, 1, "OneGrenadeGets")]
    [InlineData("MainMenu", "H", 0, 1, 0, "OneHealthGets")]
    [InlineData("MainMenu", "C", 1000, 0, 0, "ThousandCoinsGets")]
    [InlineData("MainMenu", "", 0, 0, 0, "")]
    [InlineData("LevelSelection", "CHG", 1000, 1, 1, null)]
    [InlineData("GamePlay1", "C", 1000, 0, 0, null)]
    public void AWatchedVideoPaysEachRequestedRewardOnce(string scene, string flags, int coins, int packs, int grenades, string? panel)
    {
        Go(scene);
        if (flags.Contains('C')) SetFlags(Keys.WatchaddCoin);
        if (flags.Contains('H')) SetFlags(Keys.WatchaddHealth);
        if (flags.Contains('G')) SetFlags(Keys.WatchaddGrenade);

        Watch(5.2);

        // The reward is reported once per video, even with three flags set or none. With "CG" the
        // single report pays 1000 coins and one grenade, and only the grenade's panel is left
        // showing.
        Assert.Equal(1, _world.Log.Count("PlayerRewarded"));
        Assert.Equal((coins, packs, grenades), (Stored(Keys.score), Stored(Keys.GiveHealth), Stored(Keys.grenade)));
        AssertFlagsClear();
        if (panel != null) Assert.Equal(panel, PanelShowing());
        else Assert.Null(MainMenuUI.instance);   // the menu's panels only while the menu is the screen
        // The wallet keeps its own count beside the stored one, and both must rise.
        if (flags.Contains('G')) Assert.Equal(1, DeductionMoney.instance!.Grenade);

        // The first video cleared the flags, so a second one finds no request and the totals stay
        // as they were.
        Watch(5.2);   // nothing left to pay
        Assert.Equal((coins, packs, grenades), (Stored(Keys.score), Stored(Keys.GiveHealth), Stored(Keys.grenade)));
    }

    [Theory]
    [InlineData("GamePlay", true, false)]
    [InlineData("GamePlay1", false, true)]
    [InlineData("MainMenu", false, false)]
    [InlineData("LevelSelection", false, false)]
    public void AWatchedSkipCompletesTheLevelOfTheSceneShowingOnly(string scene, bool first, bool second)
    {
        Go(scene);
        SetFlags(Keys.SkipLevel);

        Watch(5.2);

        Assert.Equal(0, Stored(Keys.SkipLevel));
        // The pattern is false for a null instance too, so the same check serves scenes that have
        // no level controller. The flag is cleared there as well, which keeps a skip from
        // completing a level loaded later.
        Assert.Equal(first, GameManager.instance is { isCompleted: true });
        Assert.Equal(second, GameManager1.instance is { isCompleted1: true });
        Assert.Equal(first || second ? 1 : 0, _world.Log.Count("Level Complete Fun"));
    }

    [Fact]
    public void ARequestClearedWhileOfflineIsNotPaidByALaterVideo()
    {
        Go("MainMenu");
        _world.Device.NetworkReachable = false;
        // The wallet raises the health flag and asks for a video in one call. Offline, the glue
        // clears the flag again before the call returns.
        DeductionMoney.instance!.WatchAddforHealth();
        Assert.Equal(0, Stored(Keys.WatchaddHealth));

        _world.Device.NetworkReachable = true;
        // This call starts the video itself, so the test plays and closes it by hand. Watch would
        // ask for a second one.
        DeductionMoney.instance!.WatchAddforCoin();
        _world.RunSeconds(5.2);
        _ads.Screen!.VideoClose.Click();
        _world.RunFrames(1);

        Assert.Equal((1000, 0), (Stored(Keys.score), Stored(Keys.GiveHealth)));
        AssertFlagsClear();
    }

    [Fact]
    public void WithoutAWalletTheRewardsGoStraightIntoTheStoreAndTheFlagsStillClear()
    {
        _wallets = false;
        Go("GamePlay1");
        Assert.Null(DeductionMoney.instance);
        _store.SetInt(Keys.score, 50);
        _store.SetInt(Keys.GiveHealth, -2);   // a count below 0 counts as none
        _store.SetInt(Keys.grenade, 3);
        SetFlags(Keys.WatchaddCoin, Keys.WatchaddHealth, Keys.WatchaddGrenade);

        Watch(5.2);

        // 50 + 1000 coins gives 1050 and 3 + 1 grenades gives 4. The health count of -2 is taken
        // as 0 before adding, so it becomes 1 and not -1.
        Assert.Equal((1050, 1, 4), (Stored(Keys.score), Stored(Keys.GiveHealth), Stored(Keys.grenade)));
        AssertFlagsClear();
        Assert.Equal(0, _world.Log.ErrorCount);
    }
}
