/*
 * Exercises the main menu's shop tabs and gun inventory together with the wallet that charges for
 * them. The menu's handlers switch panels at once, while the wallet's flags, the track pads and
 * the buy buttons follow in the next frame, so most tests step between opening a panel and paying.
 * DeductCoin gets only a price; what it buys depends on the panel that is open. Score and owned
 * guns go into the store before the fixture starts, and purchases are read back from the same
 * store.
 */
using Grimfall.Game.Menus;
using Grimfall.Game.Progress;

namespace Grimfall.Game.Tests.Menus;

/// <summary>The shop and the gun inventory on the main menu, with the wallet bound to their panels.</summary>
public sealed class ShopTests : IDisposable
{
    private static readonly string[] Tabs = ["HealthPanel", "CoinPanel", "GrenadePanel"];
    private static readonly string[] GunPanels = ["Ak47Panel", "PistolPanel", "M416Panel", "Mp5Panel", "SniperPanel"];

    private readonly MainMenuFixture _f = new();

    /// <summary>
    /// Accepted in advance, so that the consent step stays out of these tests. The fixture isn't
    /// started here, which leaves each test free to store its own values first.
    /// </summary>
    public ShopTests() => _f.Store.SetInt(Keys.AcceptP, 1);

    public void Dispose() => _f.Dispose();

    private MainMenuUI Menu => _f.Menu;

    /// <summary>
    /// Takes the handler by name because attribute arguments must be constants. An unknown name
    /// throws, so a mistyped row can't pass.
    /// </summary>
    private void Open(string handler)
    {
        switch (handler)
        {
            case nameof(MainMenuUI.HealthPan): Menu.HealthPan(); break;
            case nameof(MainMenuUI.CoinPan): Menu.CoinPan(); break;
            case nameof(MainMenuUI.GreandePan): Menu.GreandePan(); break;
            case nameof(MainMenuUI.InventPan): Menu.InventPan(); break;
            case nameof(MainMenuUI.ShopPan): Menu.ShopPan(); break;
            default: throw new ArgumentException(handler);
        }
    }

    /// <summary>
    /// The second gun is stored under "M146" while its objects are named M416, so the key can't be
    /// derived from the object's name.
    /// </summary>
    [Theory]
    [InlineData("Pistol", 1, "EquipedPistol", "BuyGunPistol")]
    [InlineData("M146", 1, "EquipedM416", "BuyGunM416")]
    [InlineData("Mp5", 1, "EquipedMp5", "BuyGunMp5")]
    [InlineData("Sniper", 1, "EquipedSniper", "BuyGunSniper")]
    [InlineData("Mp5", 2, null, null)]   // only exactly 1 counts as bought
    public void ABoughtGunShowsItsMarkerInsteadOfItsBuyButtonFromTheFirstFrame(string key, int value, string? marker, string? buy)
    {
        _f.Store.SetInt(key, value);

        _f.Start();

        Assert.Equal(marker ?? "", _f.ShownOf("EquipedPistol", "EquipedM416", "EquipedMp5", "EquipedSniper"));
        var buyButtons = new[] { "BuyGunPistol", "BuyGunM416", "BuyGunMp5", "BuyGunSniper" };
        // Expects all the other buy buttons to stay. For Mp5 that is
        // "BuyGunPistol,BuyGunM416,BuyGunSniper"; when buy is null nothing is filtered out and all
        // four remain.
        Assert.Equal(string.Join(",", buyButtons.Where(b => b != buy)), _f.ShownOf(buyButtons));
    }

    [Fact]
    public void TheTrackPadsShowExactlyWhileTheHomePanelAndTheInventoryDo()
    {
        _f.Start();
        Assert.Equal("MainMenuTrackPad", _f.ShownOf("MainMenuTrackPad", "GunsSelectionTrackPad"));

        Menu.InventPan();
        // The pads aren't switched by the handler but follow the panels in the frame after it.
        _f.W.Step();
        Assert.Equal("GunsSelectionTrackPad", _f.ShownOf("MainMenuTrackPad", "GunsSelectionTrackPad"));

        Menu.BackToMainMenu();
        _f.W.Step();
        Assert.Equal("MainMenuTrackPad", _f.ShownOf("MainMenuTrackPad", "GunsSelectionTrackPad"));
    }

    [Fact]
    public void ATabReplacesTheOtherTabInTheSameCallAndTheWalletSellsItsGoodsFromTheNextFrame()
    {
        _f.Start();
        Menu.GreandePan();
        _f.W.Step();
        Assert.True(_f.Wallet.isGrenade);

        Menu.HealthPan();
        // Read before any step: the handler itself has to close the grenade tab, or both would
        // show for a frame.
        Assert.Equal("HealthPanel", _f.ShownOf(Tabs));
        _f.W.Step();
        Assert.Equal((false, true, false), (_f.Wallet.isGrenade, _f.Wallet.isHealth, _f.Wallet.isGunPanel));

        Menu.ShopPan();   // the tabs keep their state
        Assert.Equal("HealthPanel", _f.ShownOf(Tabs));
    }

    [Theory]
    [InlineData(nameof(MainMenuUI.HealthPan))]
    [InlineData(nameof(MainMenuUI.CoinPan))]
    [InlineData(nameof(MainMenuUI.GreandePan))]
    public void ATabOpenedFromTheInventoryLeavesNoGunForSaleBeneathIt(string tab)
    {
        _f.Store.SetInt(Keys.score, 9000);
        _f.Start();
        Menu.InventPan();
        _f.W.Step();
        // Confirms the starting point. If the gun flag weren't on here, its being off after the
        // tab opens would prove nothing.
        Assert.True(_f.Wallet.isGunPanel);

        Open(tab);
        _f.W.Step();
        // With 9000 coins the pistol is affordable, so a gun flag left on from the inventory would
        // let this call buy it. The Pistol key must still read 0.
        _f.Wallet.DeductCoin(2000);   // a bundle's price is also the pistol's

        // ActiveInHierarchy also takes the parents into account, so the buy button counts as
        // hidden once the inventory around it is closed, whatever its own state.
        Assert.False(_f["InventoryPanel"].ActiveInHierarchy);
        Assert.False(_f["BuyGunPistol"].ActiveInHierarchy);
        Assert.False(_f.Wallet.isGunPanel);
        Assert.Equal(0, _f.Store.GetInt(Keys.Pistol));
    }

    [Theory]
    [InlineData(nameof(MainMenuUI.Ak47Pan), "Ak47Panel")]
    [InlineData(nameof(MainMenuUI.PistolPan), "PistolPanel")]
    [InlineData(nameof(MainMenuUI.M416Pan), "M416Panel")]
    [InlineData(nameof(MainMenuUI.Mp5Pan), "Mp5Panel")]
    [InlineData(nameof(MainMenuUI.SniperPan), "SniperPanel")]
    public void AGunButtonShowsThatGunsPanelAlone(string handler, string panel)
    {
        _f.Start();
        // All five are on first, so the handler must close four panels as well as open its own.
        foreach (var p in GunPanels) _f[p].SetActive(true);

        typeof(MainMenuUI).GetMethod(handler)!.Invoke(Menu, null);

        Assert.Equal(panel, _f.ShownOf(GunPanels));
    }

    // The prices of the shop's buttons, through the panel each sits on.
    [Theory]
    [InlineData(nameof(MainMenuUI.GreandePan), 1000, "grenade", 2)]
    [InlineData(nameof(MainMenuUI.GreandePan), 2000, "grenade", 3)]
    [InlineData(nameof(MainMenuUI.GreandePan), 3000, "grenade", 4)]
    [InlineData(nameof(MainMenuUI.HealthPan), 1000, "GiveHealth", 2)]
    [InlineData(nameof(MainMenuUI.HealthPan), 2000, "GiveHealth", 3)]
    [InlineData(nameof(MainMenuUI.HealthPan), 3000, "GiveHealth", 4)]
    [InlineData(nameof(MainMenuUI.InventPan), 2000, "Pistol", 1)]
    [InlineData(nameof(MainMenuUI.InventPan), 3000, "M146", 1)]
    [InlineData(nameof(MainMenuUI.InventPan), 4000, "Mp5", 1)]
    [InlineData(nameof(MainMenuUI.InventPan), 5000, "Sniper", 1)]
    public void TheShopSellsAtItsPricesInThePanelThatIsOpen(string open, int price, string key, int goods)
    {
        _f.Store.SetInt(Keys.score, 10_000);
        _f.Start();
        Open(open);
        // The wallet learns which panel is open in this frame. Paying before it would go by the
        // panel state of the frame before.
        _f.W.Step();

        _f.Wallet.DeductCoin(price);

        Assert.Equal(10_000 - price, _f.Store.GetInt(Keys.score));
        // A bundle of 1000 takes grenades or health to 2, and each further 1000 adds one, so 3000
        // gives 4. A gun key is simply set to 1. The same 2000 therefore means 3 grenades, 3
        // health or the pistol, by the open panel.
        Assert.Equal(goods, _f.Store.GetInt(key));
    }

    [Fact]
    public void AGunBoughtWithADoubleClickIsPaidOnceAndItsBuyButtonGoesInTheNextFrame()
    {
        _f.Store.SetInt(Keys.score, 10_000);
        _f.Start();
        Menu.InventPan();
        Menu.Mp5Pan();
        _f.W.Step();

        _f.Wallet.DeductCoin(4000);
        _f.Wallet.DeductCoin(4000);   // before the panel has caught up
        // The button is still up after both calls, so it can't be what stops the second payment.
        // The wallet must refuse by itself: 10000 goes to 6000 once, not to 2000.
        Assert.True(_f.Shown("BuyGunMp5"));
        _f.W.Step();

        Assert.Equal(6000, _f.Store.GetInt(Keys.score));
        Assert.Equal(1, _f.Store.GetInt(Keys.Mp5));
        Assert.Equal("EquipedMp5", _f.ShownOf("EquipedMp5", "BuyGunMp5"));
    }
}
