/*
 * Tests buying and panel switching on the main menu through a fixture that holds the menu, the
 * wallet and the settings store. A test stores its starting values, calls Start, opens a panel
 * through the menu and steps a frame. That step matters: a panel switches within the call, but the
 * wallet's flags, the track pads and the buy buttons catch up in the next frame. The wallet is
 * given just a price, and the panel that is open decides what the price buys.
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
    /// Stored before any test calls Start, so the menu finds it from its first frame.
    /// </summary>
    public ShopTests() => _f.Store.SetInt(Keys.AcceptP, 1);

    public void Dispose() => _f.Dispose();

    private MainMenuUI Menu => _f.Menu;

    /// <summary>
    /// Calls the handler a data row names; an unknown name throws, so a mistyped row fails instead
    /// of testing a panel that never opened.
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

    [Theory]
    [InlineData("Pistol", 1, "EquipedPistol", "BuyGunPistol")]
    [InlineData("M146", 1, "EquipedM416", "BuyGunM416")]
    [InlineData("Mp5", 1, "EquipedMp5", "BuyGunMp5")]
    [InlineData("Sniper", 1, "EquipedSniper", "BuyGunSniper")]
    [InlineData("Mp5", 2, null, null)]   // only exactly 1 counts as bought
    public void A_bought_gun_shows_its_marker_instead_of_its_buy_button_from_the_first_frame(string key, int value, string? marker, string? buy)
    {
        // The key of a row can differ from its object names: the gun stored as M146 has the marker
        // EquipedM416 and the button BuyGunM416.
        _f.Store.SetInt(key, value);

        _f.Start();

        Assert.Equal(marker ?? "", _f.ShownOf("EquipedPistol", "EquipedM416", "EquipedMp5", "EquipedSniper"));
        var buyButtons = new[] { "BuyGunPistol", "BuyGunM416", "BuyGunMp5", "BuyGunSniper" };
        // The bought gun's button is missing and the other three remain; where buy is null nothing
        // is filtered out and all four are expected.
        Assert.Equal(string.Join(",", buyButtons.Where(b => b != buy)), _f.ShownOf(buyButtons));
    }

    [Fact]
    public void The_track_pads_show_exactly_while_the_home_panel_and_the_inventory_do()
    {
        _f.Start();
        Assert.Equal("MainMenuTrackPad", _f.ShownOf("MainMenuTrackPad", "GunsSelectionTrackPad"));

        Menu.InventPan();
        _f.W.Step();
        Assert.Equal("GunsSelectionTrackPad", _f.ShownOf("MainMenuTrackPad", "GunsSelectionTrackPad"));

        Menu.BackToMainMenu();
        _f.W.Step();
        Assert.Equal("MainMenuTrackPad", _f.ShownOf("MainMenuTrackPad", "GunsSelectionTrackPad"));
    }

    [Fact]
    public void A_tab_replaces_the_other_tab_in_the_same_call_and_the_wallet_sells_its_goods_from_the_next_frame()
    {
        _f.Start();
        Menu.GreandePan();
        _f.W.Step();
        Assert.True(_f.Wallet.isGrenade);

        Menu.HealthPan();
        // Checked before the step, since the old tab must be gone as soon as the call returns.
        Assert.Equal("HealthPanel", _f.ShownOf(Tabs));
        _f.W.Step();
        // The grenade flag has to fall as the health flag rises, or one price could match the
        // goods of two panels.
        Assert.Equal((false, true, false), (_f.Wallet.isGrenade, _f.Wallet.isHealth, _f.Wallet.isGunPanel));

        Menu.ShopPan();   // the tabs keep their state
        Assert.Equal("HealthPanel", _f.ShownOf(Tabs));
    }

    [Theory]
    [InlineData(nameof(MainMenuUI.HealthPan))]
    [InlineData(nameof(MainMenuUI.CoinPan))]
    [InlineData(nameof(MainMenuUI.GreandePan))]
    public void A_tab_opened_from_the_inventory_leaves_no_gun_for_sale_beneath_it(string tab)
    {
        // Enough for the pistol at 2000, so a missing pistol at the end cannot be put down to lack
        // of money.
        _f.Store.SetInt(Keys.score, 9000);
        _f.Start();
        Menu.InventPan();
        _f.W.Step();
        Assert.True(_f.Wallet.isGunPanel);

        Open(tab);
        _f.W.Step();
        _f.Wallet.DeductCoin(2000);   // a bundle's price is also the pistol's

        Assert.False(_f["InventoryPanel"].ActiveInHierarchy);
        // The button is judged through its parents, as it counts as hidden when the inventory
        // panel above it is.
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
    public void A_gun_button_shows_that_guns_panel_alone(string handler, string panel)
    {
        _f.Start();
        // All five are switched on first, so the handler has to hide four and not merely show one.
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
    public void The_shop_sells_at_its_prices_in_the_panel_that_is_open(string open, int price, string key, int goods)
    {
        _f.Store.SetInt(Keys.score, 10_000);
        _f.Start();
        Open(open);
        // Without this frame the wallet would still hold the flags from before the panel opened.
        // The price alone is ambiguous: 2000 buys grenades, health or the pistol.
        _f.W.Step();

        _f.Wallet.DeductCoin(price);

        Assert.Equal(10_000 - price, _f.Store.GetInt(Keys.score));
        // Goods are absolute values reached from an unset key: a 1000 bundle leaves 2, a 3000
        // bundle leaves 4, and a gun is stored as 1.
        Assert.Equal(goods, _f.Store.GetInt(key));
    }

    [Fact]
    public void A_gun_bought_with_a_double_click_is_paid_once_and_its_buy_button_goes_in_the_next_frame()
    {
        _f.Store.SetInt(Keys.score, 10_000);
        _f.Start();
        Menu.InventPan();
        Menu.Mp5Pan();
        _f.W.Step();

        _f.Wallet.DeductCoin(4000);
        // The first call leaves 10,000 - 4000 = 6000, which would cover a second payment and leave
        // 2000, so money is not what stops it.
        _f.Wallet.DeductCoin(4000);   // before the panel has caught up
        // The button is still there between the clicks, so the refusal cannot depend on it being
        // hidden.
        Assert.True(_f.Shown("BuyGunMp5"));
        _f.W.Step();

        Assert.Equal(6000, _f.Store.GetInt(Keys.score));
        Assert.Equal(1, _f.Store.GetInt(Keys.Mp5));
        Assert.Equal("EquipedMp5", _f.ShownOf("EquipedMp5", "BuyGunMp5"));
    }
}
