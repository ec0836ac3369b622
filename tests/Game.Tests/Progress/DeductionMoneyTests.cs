/*
 * Checks the wallet component, which keeps coins, grenades, health packs and bought guns in the
 * settings store and sells by price according to the shop panel that is showing. Each test gets
 * its own world from the constructor, with the panels hidden and no frame run yet. The usual path
 * is to seed the store, show panels, run a frame, call the wallet and read the store back. The
 * frame between showing a panel and buying is needed because the wallet picks its category once
 * per frame, not at the moment of the purchase.
 */
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Progress;

namespace Grimfall.Game.Tests.Progress;

public sealed class DeductionMoneyTests : IDisposable
{
    private readonly GameWorld _world;
    private readonly RecordingSettingsStore _store;
    private readonly Scene _scene;
    private readonly GameObject _shop;
    private readonly GameObject _grenades;
    private readonly GameObject _health;
    private readonly GameObject _guns;
    private readonly DeductionMoney _wallet;

    /// <summary>A wallet whose three panels hang under one shop panel, all hidden, with both sets of labels.</summary>
    public DeductionMoneyTests()
    {
        _world = TestWorld.Recording(out _store);
        _scene = _world.Scenes.Active;
        _shop = _scene.CreateObject("Shop");
        _grenades = Panel("GrenadePanel");
        _health = Panel("HealthPanel");
        _guns = Panel("GunPanel");
        var canvas = UiFactory.CreateCanvas(_scene, "Labels").Transform;
        // The "?" is a text the wallet does not produce, so a label it failed to fill would stand
        // out in the comparisons.
        TextLabel Label(string name) => UiFactory.CreateLabel(canvas, name, "?", Anchor.Center, default, new(100f, 20f));
        _wallet = _scene.CreateObject("Wallet").AddComponent<DeductionMoney>(w =>
        {
            w.GrenadesPanel = _grenades;
            w.HealthPanel = _health;
            w.GunPanel = _guns;
            w.TotalCoin = Label("TotalCoin");
            w.TotalGrenade = Label("TotalGrenade");
            w.TotalHealth = Label("TotalHealth");
            w.TotalCoin1 = Label("TotalCoin1");
            w.TotalGrenade1 = Label("TotalGrenade1");
            w.TotalHealth1 = Label("TotalHealth1");
        });
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Panels are children of the shop, so a test can hide them through the parent while their own
    /// switch stays on.
    /// </summary>
    private GameObject Panel(string name)
    {
        var panel = _scene.CreateObject(name, _shop.Transform);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Sets all three panels at once: a letter that is missing from the string switches its panel
    /// off, so a call replaces the earlier state and does not add to it.
    /// </summary>
    private void ShowPanels(string panels)
    {
        _grenades.SetActive(panels.Contains('G'));
        _health.SetActive(panels.Contains('H'));
        _guns.SetActive(panels.Contains('U'));
    }

    private int Stored(string key) => _store.GetInt(key);

    /// <summary>
    /// The static instance is still null right after the component has been added and is set once a
    /// frame has run. Code that uses it must not expect it sooner. The null check also relies on an
    /// earlier test's world having cleared it on disposal.
    /// </summary>
    [Fact]
    public void ItRegistersItselfBeforeItsFirstFrame()
    {
        Assert.Null(DeductionMoney.instance);
        _world.RunFrames(1);
        Assert.Same(_wallet, DeductionMoney.instance);
    }

    // Panels: G grenades, H health packs, U guns. Goods: grenades, health packs, the gun key bought ("" none).
    [Theory]
    [InlineData("G", 999, 1000, 999, 0, 0, "")]            // one coin short
    [InlineData("G", 1000, 1000, 0, 2, 0, "")]
    [InlineData("G", 5000, 2000, 3000, 3, 0, "")]
    [InlineData("G", 5000, 3000, 2000, 4, 0, "")]
    [InlineData("H", 1000, 1000, 0, 0, 2, "")]             // a balance equal to the price is enough
    [InlineData("H", 2500, 2000, 500, 0, 3, "")]
    [InlineData("H", 9000, 3000, 6000, 0, 4, "")]
    [InlineData("GH", 5000, 2000, 3000, 3, 0, "")]         // grenades win over health packs
    [InlineData("GHU", 5000, 2000, 3000, 3, 0, "")]
    [InlineData("HU", 5000, 2000, 3000, 0, 3, "")]         // health packs win over guns
    [InlineData("U", 9000, 2000, 7000, 0, 0, "Pistol")]
    [InlineData("U", 9000, 3000, 6000, 0, 0, "M146")]
    [InlineData("U", 9000, 4000, 5000, 0, 0, "Mp5")]
    [InlineData("U", 5000, 5000, 0, 0, 0, "Sniper")]
    [InlineData("U", 4999, 5000, 4999, 0, 0, "")]
    [InlineData("U", 9000, 1000, 9000, 0, 0, "")]          // not a gun price
    [InlineData("G", 9000, 4000, 9000, 0, 0, "")]          // not a bundle price
    [InlineData("H", 9000, -1000, 9000, 0, 0, "")]
    [InlineData("", 9000, 1000, 9000, 0, 0, "")]           // no panel showing
    [InlineData("", 9000, 2000, 9000, 0, 0, "")]
    public void DeductCoinBuysWhatThePricePaysForInThePanelShowing(
        string panels, int coins, int price, int coinsAfter, int grenades, int packs, string gun)
    {
        // The price alone selects the goods within the category: 1000, 2000 and 3000 coins buy 2,
        // 3 and 4 grenades or packs, and 2000 to 5000 select one of four guns. With "G", 5000
        // coins and a price of 2000, the result is 3000 coins and 3 grenades.
        _store.SetInt(Keys.score, coins);
        ShowPanels(panels);
        _world.RunFrames(1);
        // Clears the seeding and the frame's own calls from the record, so the "set" entry looked
        // for at the end can only come from DeductCoin.
        _store.Calls.Clear();

        _wallet.DeductCoin(price);

        // Covers refused purchases too. A price of -1000 matches no bundle, so it must not raise
        // the balance by being subtracted.
        Assert.Equal(coinsAfter, Stored(Keys.score));
        Assert.Equal(coinsAfter, _wallet.coin);
        Assert.Equal(grenades, Stored(Keys.grenade));
        Assert.Equal(packs, Stored(Keys.GiveHealth));
        // All four guns are looked at, so a purchase that also marked a wrong gun would fail. With
        // no gun expected, all four must read 0.
        foreach (var key in new[] { Keys.Pistol, Keys.M146, Keys.Mp5, Keys.Sniper })
            Assert.Equal(key == gun ? 1 : 0, Stored(key));
        Assert.Contains("set " + Keys.score, _store.Calls);   // the balance is written back even when nothing was bought
    }

    [Fact]
    public void TheCategoryFollowsThePanelsEveryFrameAndOnlyWhatShowsInTheHierarchyCounts()
    {
        // At most one of the three flags is true at a time, which is what lets DeductCoin treat a
        // price such as 2000, valid in all three categories, without ambiguity.
        ShowPanels("G");
        _world.RunFrames(1);
        Assert.Equal((true, false, false), (_wallet.isGrenade, _wallet.isHealth, _wallet.isGunPanel));

        ShowPanels("H");
        Assert.True(_wallet.isGrenade);   // not until the next frame
        _world.RunFrames(1);
        Assert.Equal((false, true, false), (_wallet.isGrenade, _wallet.isHealth, _wallet.isGunPanel));

        ShowPanels("GHU");   // exactly one category, the first in order
        _world.RunFrames(1);
        Assert.Equal((true, false, false), (_wallet.isGrenade, _wallet.isHealth, _wallet.isGunPanel));
        ShowPanels("HU");
        _world.RunFrames(1);
        Assert.Equal((false, true, false), (_wallet.isGrenade, _wallet.isHealth, _wallet.isGunPanel));

        _shop.SetActive(false);   // the panel is still switched on, but its parent hides it
        _world.RunFrames(1);
        Assert.Equal((false, false, false), (_wallet.isGrenade, _wallet.isHealth, _wallet.isGunPanel));

        _shop.SetActive(true);
        // The wallet's HealthPanel still refers to the destroyed object, so the category search
        // has to step over it and reach the guns behind it.
        _scene.Destroy(_health);
        ShowPanels("U");
        _world.RunFrames(2);
        Assert.Equal((false, false, true), (_wallet.isGrenade, _wallet.isHealth, _wallet.isGunPanel));
    }

    [Fact]
    public void BothSetsOfLabelsShowTheStoredBalancesAndFollowThem()
    {
        _store.SetInt(Keys.score, 1234);
        _store.SetInt(Keys.grenade, 5);
        _store.SetInt(Keys.GiveHealth, 7);
        _world.RunFrames(1);
        // Puts each label next to its twin from the second set, so a pair that disagrees shows up
        // as two different neighbouring numbers.
        string Shown() => string.Join(" ", new[]
        {
            _wallet.TotalCoin!, _wallet.TotalCoin1!, _wallet.TotalGrenade!, _wallet.TotalGrenade1!, _wallet.TotalHealth!,
            _wallet.TotalHealth1!,
        }.Select(l => l.Text));
        Assert.Equal("1234 1234 5 5 7 7", Shown());

        _store.SetInt(Keys.score, 99);   // someone else (a kill, the daily chest) changed it
        // The grant touches grenades alone, 5 + 1 = 6. The 99 coins must reach the labels because
        // the frame reads the store again, not because the wallet was told.
        _wallet.GiveGrenade(1);
        _world.RunFrames(1);
        Assert.Equal("99 99 6 6 7 7", Shown());
    }

    [Theory]
    [InlineData(-50, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ABalanceOfZeroOrLessIsRewrittenAsZeroTheNextFrame(int stored, bool rewritten)
    {
        _store.SetInt(Keys.score, stored);
        // Seeding is itself a write of the score key. Without this clear, the row with 1 would
        // seem to have been rewritten.
        _store.Calls.Clear();

        _world.RunFrames(1);

        Assert.Equal(Math.Max(0, stored), Stored(Keys.score));
        // A stored 0 is written again although its value does not change; a positive balance
        // causes no write.
        Assert.Equal(rewritten, _store.Writes.Contains(Keys.score));
    }

    // A stored count of 0 or less counts as none, and a grant never leaves a count below 0.
    [Theory]
    [InlineData(null, 1, 1)]     // missing key
    [InlineData(4, 1, 5)]
    [InlineData(-3, 1, 1)]
    [InlineData(-3, 0, 0)]
    [InlineData(2, -5, 0)]
    [InlineData(2, 1000, 1002)]
    public void GrantsOfGrenadesAndHealthPacksAddToTheStoredCount(int? stored, int value, int expected)
    {
        // The null row leaves both keys missing, so the count starts from nothing.
        if (stored is int s)
        {
            _store.SetInt(Keys.grenade, s);
            _store.SetInt(Keys.GiveHealth, s);
        }

        // A negative count is raised to 0 before the grant: -3 and 1 give 1, not -2. The sum is
        // then held at 0 or above: 2 and -5 give 0. No frame has run, so grants have to work on
        // the store alone.
        _wallet.GiveGrenade(value);
        _wallet.TransferHealth(value);

        Assert.Equal(expected, Stored(Keys.grenade));
        Assert.Equal(expected, _wallet.Grenade);
        Assert.Equal(expected, Stored(Keys.GiveHealth));
    }

    [Fact]
    public void GiveCoinAddsToTheBalanceReadInTheSameCall()
    {
        _wallet.GiveCoin(2000);
        // Replaces the 2000 just granted. The next grant must give 500 + 1000 = 1500; a balance
        // remembered by the wallet would give 3000.
        _store.SetInt(Keys.score, 500);
        _wallet.GiveCoin(1000);
        Assert.Equal(1500, Stored(Keys.score));
    }

    [Theory]
    [InlineData(2000, "Pistol")]
    [InlineData(3000, "M146")]
    [InlineData(4000, "Mp5")]
    [InlineData(5000, "Sniper")]
    public void AGunAlreadyOwnedIsNotSoldAgain(int price, string gun)
    {
        // 9000 coins would cover each of the four prices, so the refusal can only come from the
        // gun's key already being 1.
        _store.SetInt(Keys.score, 9000);
        _store.SetInt(gun, 1);
        ShowPanels("U");
        _world.RunFrames(1);

        _wallet.DeductCoin(price);

        Assert.Equal(9000, Stored(Keys.score));
        Assert.Equal(1, Stored(gun));
        foreach (var other in new[] { Keys.Pistol, Keys.M146, Keys.Mp5, Keys.Sniper }.Where(k => k != gun))
            Assert.Equal(0, Stored(other));
    }

    // Grants at the top of the range stay there: a wrapped balance would turn negative and be cleared to 0.
    [Fact]
    public void ANegativeStoredCountShowsAsNoneAndStaysStoredAsItWas()
    {
        // Unlike a negative score, which a frame rewrites as 0, these two counts are corrected on
        // the labels alone and keep their stored value.
        _store.SetInt(Keys.grenade, -3);
        _store.SetInt(Keys.GiveHealth, -7);
        _world.RunFrames(1);

        Assert.Equal("0 0 0 0", string.Join(" ", new[]
        {
            _wallet.TotalGrenade!, _wallet.TotalGrenade1!, _wallet.TotalHealth!, _wallet.TotalHealth1!,
        }.Select(l => l.Text)));
        Assert.Equal((-3, -7), (Stored(Keys.grenade), Stored(Keys.GiveHealth)));
    }

    /// <summary>
    /// Plain int addition would wrap: 2,147,483,147 + 2000 becomes -2,147,482,149. The frame after
    /// the grant matters, since the per-frame rule would turn such a negative balance into 0. The
    /// row with int.MaxValue - 2000 reaches the limit exactly, without any excess to cut off.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 500, 2000, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 2000, 2000, int.MaxValue)]
    [InlineData(5, 2000, 2005)]
    public void CoinGrantsSaturateAtTheLargestBalanceAndSurviveTheNextFrame(int stored, int grant, int expected)
    {
        _store.SetInt(Keys.score, stored);

        _wallet.GiveCoin(grant);
        _world.RunFrames(1);

        Assert.Equal(expected, Stored(Keys.score));
    }

    [Theory]
    [InlineData(int.MaxValue, 1)]
    [InlineData(int.MaxValue - 1, 4)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void GrenadeAndHealthPackGrantsSaturateAtTheLargestCount(int stored, int grant)
    {
        _store.SetInt(Keys.grenade, stored);
        _store.SetInt(Keys.GiveHealth, stored);

        // Both grants must stop at int.MaxValue whether the excess is 1 or a whole int.MaxValue,
        // and the Grenade field must agree with the store.
        _wallet.GiveGrenade(grant);
        _wallet.TransferHealth(grant);

        Assert.Equal(int.MaxValue, Stored(Keys.grenade));
        Assert.Equal(int.MaxValue, _wallet.Grenade);
        Assert.Equal(int.MaxValue, Stored(Keys.GiveHealth));
    }

    [Fact]
    public void ABundleBoughtOnAFullCountSaturatesToo()
    {
        _store.SetInt(Keys.score, 5000);
        _store.SetInt(Keys.grenade, int.MaxValue - 1);
        ShowPanels("G");
        _world.RunFrames(1);

        // The 3000 bundle holds 4 grenades and there is room for one. The count stops at the limit
        // and the full price is still taken, 5000 - 3000 = 2000.
        _wallet.DeductCoin(3000);

        Assert.Equal(2000, Stored(Keys.score));
        Assert.Equal(int.MaxValue, Stored(Keys.grenade));
    }

    [Fact]
    public void RewardedRequestsSetTheirFlagEvenWithNoAdvertGlueAndAdsRewardedSetsNone()
    {
        _wallet.WatchAddforCoin();
        _wallet.WatchAddforHealth();
        _wallet.WatchAddforGrendae();
        // Logs the missing advert glue like the three requests before it, which makes four lines,
        // but must not touch a request flag or SkipLevel.
        _wallet.AdsRewarded();

        Assert.Equal(1, Stored(Keys.WatchaddCoin));
        Assert.Equal(1, Stored(Keys.WatchaddHealth));
        Assert.Equal(1, Stored(Keys.WatchaddGrenade));
        Assert.Equal(0, Stored(Keys.SkipLevel));
        Assert.Equal(4, _world.Log.Count("no advert glue"));
        Assert.Equal(0, _world.Log.ErrorCount);
    }
}
