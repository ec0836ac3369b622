/*
 * Builds two full-screen panels, the shop and the gun inventory, and stores their parts in the
 * menu controller and the wallet. Both follow the same pattern: alternative pages are stacked in
 * one place, a row or list of buttons calls the controller to switch between them, and a
 * SelectedMarker ties each button to its page. Purchases go to the wallet's DeductCoin with
 * nothing but a price, so the wallet is also given the health, grenade and gun panels. The
 * inventory is driven by the Guns table, whose order is repeated in several parallel arrays. Both
 * panels are left inactive once they are complete.
 */
using System.Globalization;
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Menus;
using Grimfall.Game.Progress;
using Grimfall.Game.Ui;
using Grimfall.Packages.PlayerKit;
using static Grimfall.Content.Menus.MenuLook;

namespace Grimfall.Content.Menus;

/// <summary>
/// The shop (health packs, coins and grenades on three tabs) and the gun inventory (five guns, four of them for
/// sale). Buy buttons pass their price to the wallet; the prices turn red while the coins cannot pay them.
/// </summary>
internal static class MainMenuShop
{
    /// <summary>
    /// Tabs stand 252 apart (240 + 12). They start 124 below BannerSpace and end at 176, which
    /// leaves 12 above the tab card at 188.
    /// </summary>
    private static readonly Vector2 TabSize = new(240f, 52f);
    /// <summary>
    /// Wide enough for three offers: 3 × 300 + 2 × 30 = 960, with 40 spare at either side. In
    /// height an offer ends at 274 and the advert button begins at 302.
    /// </summary>
    private static readonly Vector2 TabCard = new(1040f, 380f);
    private static readonly Vector2 OfferCard = new(300f, 250f);
    private const float OfferGap = 30f;

    /// <summary>
    /// A gun of the inventory, with the catalogue's name of the weapon it sells; a price of 0 is not for sale. Its
    /// figures are the catalogue's, so the card shows what the gun does in a level.
    /// </summary>
    private readonly record struct Gun(string Caption, string Kind, string Weapon, int Price, string Story);

    /// <summary>
    /// The order matters: BuildInventory matches these rows by index with its name and handler
    /// arrays and with the controller's fields. The free gun must stay at index 0, because the buy
    /// and owned objects are assigned from index 1 on.
    /// </summary>
    private static readonly Gun[] Guns =
    [
        new("AK-47", "ASSAULT RIFLE", "AK47", 0, "Rugged and hard-hitting. Every survivor starts with one."),
        new("PISTOL", "SIDEARM", "Pistol", 2000, "Light and quick to reload: the last word when the rifle runs dry."),
        new("M416", "ASSAULT RIFLE", "M416", 3000, "Steady and accurate, with a red-dot sight for long streets."),
        new("MP5", "SUBMACHINE GUN", "MP5", 4000, "A storm of lead at close range: made for corridors and crowds."),
        new("SNIPER", "SNIPER RIFLE", "Sniper", 5000, "One shot, one kill. Zoom in with the right mouse button."),
    ];

    // ---- shop ----

    public static void BuildShop(Transform canvas, MainMenuUI ui, DeductionMoney wallet, MenuBinder on)
    {
        var shop = UiFactory.CreateElement(canvas, "ShopPanel", Anchor.Center, Vector2.Zero, Vector2.One);
        shop.Stretch(Vector2.Zero, Vector2.One);
        var t = shop.Transform;
        ui.ShopPanel = shop.GameObject;
        // Called for the shop but not for the inventory, where the gun on the stage has to stay
        // visible behind the cards.
        Backdrop(t);
        ScreenTitle(t, "SHOP", "Spend your coins on supplies, or watch an advert for a free one.");

        var card = Card(t, "Tab Card", Anchor.Top, Anchor.Top, new Vector2(0f, -(BannerSpace + 188f)), TabCard, null);
        // The three pages fill the same card on top of one another, so two are switched off at the
        // end. They are made before the tab buttons because the table below copies the references.
        ui.HealthPanel = Tab(card, "HealthPanel");
        ui.CoinPanel = Tab(card, "CoinPanel");
        ui.GrenadePanel = Tab(card, "GrenadePanel");

        (string Caption, Action Open, GameObject Panel)[] tabs =
        [
            ("HEALTH", ui.HealthPan, ui.HealthPanel),
            ("COINS", ui.CoinPan, ui.CoinPanel),
            ("GRENADES", ui.GreandePan, ui.GrenadePanel),
        ];
        // With three tabs, i - 1 gives -1, 0 and 1, which centres the row at -252, 0 and 252. A
        // fourth tab would need a different centre.
        for (int i = 0; i < tabs.Length; i++)
        {
            var tab = on.Button(t, tabs[i].Caption, tabs[i].Caption, Anchor.Top, Anchor.Top,
                new Vector2((i - 1) * (TabSize.X + 12f), -(BannerSpace + 124f)), TabSize, tabs[i].Open, handlerClicks: true);
            var marker = Quiet(UiLook.Panel(tab.Transform, "Selected", Anchor.Bottom, Anchor.Bottom, new Vector2(0f, 4f),
                new Vector2(TabSize.X - 40f, 4f), UiLook.Amber, UiLook.BarShape)).GameObject;
            // The callback reads i, which the loop's passes share, so it depends on AddComponent
            // running it before the loop moves on. Copy i to a local if that ever changes.
            tab.GameObject.AddComponent<SelectedMarker>(m =>
            {
                m.Panel = tabs[i].Panel;
                m.Marker = marker;
            });
        }

        var health = ui.HealthPanel.Transform;
        // The index alone fixes a bundle's place, size and price, so health packs and grenades
        // cost the same.
        for (int i = 0; i < 3; i++)
            Bundle(health, i, Icon.Health, "HEALTH PACKS", wallet, on);
        WatchAd(health, "WATCH AD +1", "WATCH AD: +1 HEALTH PACK", wallet.WatchAddforHealth, on);

        var grenades = ui.GrenadePanel.Transform;
        for (int i = 0; i < 3; i++)
            Bundle(grenades, i, Icon.Grenade, "GRENADES", wallet, on);
        WatchAd(grenades, "WATCH AD +1", "WATCH AD: +1 GRENADE", wallet.WatchAddforGrendae, on);

        var coins = ui.CoinPanel.Transform;
        // The reward in this text is a literal, as are the sums on the third card. They must be
        // edited by hand when the wallet's or the game's amounts change.
        Offer(coins, "Watch Ad Card", 0, "+1000 COINS", "Watch a short advert to the end and 1000 coins are yours.", Icon.Coin, 3,
            out var first);
        on.Button(first, "WATCH AD", "WATCH AD", Anchor.Bottom, Anchor.Bottom, new Vector2(0f, 18f), new Vector2(240f, 50f),
            wallet.WatchAddforCoin, face: UiLook.AmberFace);
        Offer(coins, "Support Card", 1, "SUPPORT US", "Watch an advert to keep Grimfall free. Thank you!", Icon.Coin, 1, out var second);
        on.Button(second, "WATCH", "WATCH", Anchor.Bottom, Anchor.Bottom, new Vector2(0f, 18f), new Vector2(240f, 50f),
            wallet.AdsRewarded, face: UiLook.AmberFace);
        // This card only informs and gets no button, so its transform is discarded.
        Offer(coins, "Earn Card", 2, "EARN MORE",
            "Every zombie you put down pays 100 to 199 coins, and the daily chest gives 2000 once a day.", Icon.Coin, 2, out _);
        Text(coins, "Hint", "Rewards arrive as soon as the advert closes.", Anchor.Bottom, Anchor.Bottom, new Vector2(0f, 28f),
            new Vector2(600f, 24f), 17f, color: UiLook.DimTextColor);

        // Health is the page left active, so it is the one showing when the shop is first opened.
        ui.CoinPanel.SetActive(false);
        ui.GrenadePanel.SetActive(false);
        // A price does not tell what is bought: 2000 is three health packs, three grenades or the
        // pistol. These references, with GunPanel from the inventory, give the wallet the panels
        // the purchases are made on.
        wallet.HealthPanel = ui.HealthPanel;
        wallet.GrenadesPanel = ui.GrenadePanel;

        on.Button(t, "BACK", "BACK", Anchor.BottomLeft, Anchor.BottomLeft, new Vector2(40f, 24f), new Vector2(180f, 52f), ui.BackToMainMenu);
        shop.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes an empty page that fills the card, so offers and advert buttons can be placed from the
    /// card's own edges.
    /// </summary>
    private static GameObject Tab(Transform card, string name)
    {
        var tab = UiFactory.CreateElement(card, name, Anchor.Center, Vector2.Zero, Vector2.One);
        tab.Stretch(Vector2.Zero, Vector2.One);
        return tab.GameObject;
    }

    /// <summary>The top left corner of offer <paramref name="index"/> of a row of three, from the tab card's top.</summary>
    private static Vector2 OfferAt(int index) =>
        new((index - 1) * (OfferCard.X + OfferGap) - OfferCard.X * 0.5f, -24f);

    /// <summary>
    /// Draws the card with its icons, title and text but leaves the bottom free; the caller adds a
    /// button there through the out parameter.
    /// </summary>
    private static Transform Offer(Transform tab, string name, int index, string title, string text, Icon icon, int icons,
        out Transform card)
    {
        card = Quiet(UiLook.Panel(tab, name, Anchor.Top, Anchor.TopLeft, OfferAt(index), OfferCard, new Color(38, 42, 56, 250))).Transform;
        // Subtracting half of (icons - 1) centres the row: three icons stand at -40, 0 and 40, two
        // at -20 and 20, a single one at 0.
        for (int i = 0; i < icons; i++)
            IconAt(card, icon, Anchor.Top, new Vector2((i - (icons - 1) * 0.5f) * 40f, -42f), 34f);
        Text(card, "Title", title, Anchor.Top, Anchor.Top, new Vector2(0f, -70f), new Vector2(OfferCard.X - 20f, 34f), 26f,
            style: TextStyle.Bold);
        var para = Paragraph(card, "Text", text, Anchor.Top, Anchor.Top, new Vector2(0f, -108f), new Vector2(OfferCard.X - 40f, 66f), 16f);
        para.Alignment = TextAlignment.UpperCenter;
        return card;
    }

    /// <summary>A bundle of 2, 3 or 4 for 1000, 2000 or 3000 coins (the wallet's price table).</summary>
    private static void Bundle(Transform tab, int index, Icon icon, string what, DeductionMoney wallet, MenuBinder on)
    {
        // Index 0 gives 2 for 1000, index 1 gives 3 for 2000, index 2 gives 4 for 3000. The price
        // is what reaches the wallet, so changing the formula here without its table would make
        // the card promise something else.
        int count = index + 2;
        int price = (index + 1) * 1000;
        // The invariant culture keeps the object name, such as "Bundle 1000", the same under every
        // regional setting.
        string p = price.ToString(CultureInfo.InvariantCulture);
        var card = Quiet(UiLook.Panel(tab, "Bundle " + p, Anchor.Top, Anchor.TopLeft, OfferAt(index), OfferCard,
            new Color(38, 42, 56, 250))).Transform;
        // Centred like the icons in Offer, at a spacing of 44: four icons stand at -66, -22, 22
        // and 66.
        for (int i = 0; i < count; i++)
            IconAt(card, icon, Anchor.Top, new Vector2((i - (count - 1) * 0.5f) * 44f, -48f), 38f);
        Text(card, "Title", $"{count} {what}", Anchor.Top, Anchor.Top, new Vector2(0f, -84f), new Vector2(OfferCard.X - 20f, 34f), 26f,
            style: TextStyle.Bold);
        Price(card, "Price", price, Anchor.Top, Anchor.Top, new Vector2(0f, -128f));
        var buy = on.Button(card, "BUY", "BUY", Anchor.Bottom, Anchor.Bottom, new Vector2(0f, 18f), new Vector2(240f, 50f), wallet.DeductCoin,
            price, face: UiLook.Accent);
        // Gets the same price as the click handler, so the button's state and the sum charged
        // cannot drift apart.
        buy.GameObject.AddComponent<BuyButton>(b => b.Price = price);
    }

    /// <summary>
    /// Stands at the foot of the page and not in an offer card, so one button serves the whole row.
    /// </summary>
    private static void WatchAd(Transform tab, string name, string caption, Action handler, MenuBinder on) =>
        on.Button(tab, name, caption, Anchor.Bottom, Anchor.Bottom, new Vector2(0f, 22f), new Vector2(420f, 56f), handler,
            face: UiLook.AmberFace);

    // ---- inventory ----

    public static void BuildInventory(Transform canvas, MainMenuUI ui, DeductionMoney wallet, MenuBinder on)
    {
        var inventory = UiFactory.CreateElement(canvas, "InventoryPanel", Anchor.Center, Vector2.Zero, Vector2.One);
        inventory.Stretch(Vector2.Zero, Vector2.One);
        var t = inventory.Transform;
        ui.InventoryPanel = inventory.GameObject;
        ScreenTitle(t, "GUNS", "Buy a gun once and carry it in every level.");

        // The gun area is the wallet's gun panel: it shows exactly while the inventory does.
        var area = UiFactory.CreateElement(t, "GunPanel", Anchor.Center, Vector2.Zero, Vector2.One);
        area.Stretch(Vector2.Zero, Vector2.One);
        wallet.GunPanel = area.GameObject;

        // These three arrays run parallel to Guns. Entry 0 of buy and owned stays null because the
        // free gun has neither.
        var details = new GameObject[Guns.Length];
        var buy = new GameObject?[Guns.Length];
        var owned = new GameObject?[Guns.Length];
        // Used for object names such as "PistolPanel", "BuyGunPistol" and "EquipedPistol". The
        // spelling differs from the captions and from the catalogue's weapon names, so the three
        // are not interchangeable.
        string[] names = ["Ak47", "Pistol", "M416", "Mp5", "Sniper"];
        for (int i = 0; i < Guns.Length; i++)
            details[i] = Detail(area.Transform, names[i] + "Panel", Guns[i], names[i], wallet, on, out buy[i], out owned[i]);

        // Padding of 24 above and below, five entries of 64 and four gaps of 10 make 408. The 5
        // and the 4 are not taken from Guns.Length, so a sixth gun means changing them.
        var listSize = new Vector2(320f, 24f * 2f + 5f * 64f + 4f * 10f);
        var list = Quiet(UiLook.Panel(t, "Gun List", Anchor.TopLeft, Anchor.TopLeft, new Vector2(40f, -(BannerSpace + 118f)), listSize,
            OpenCard)).Transform;
        Action[] show = [ui.Ak47Pan, ui.PistolPan, ui.M416Pan, ui.Mp5Pan, ui.SniperPan];
        string[] listNames = ["Ak47Pan", "PistolPan", "M416Pan", "Mp5Pan", "SniperPan"];
        for (int i = 0; i < Guns.Length; i++)
        {
            // Each entry is 74 below the last, its height of 64 plus the gap of 10. The caption is
            // empty because the name and kind are added as two separate texts.
            var entry = on.Button(list, listNames[i], "", Anchor.Top, Anchor.Top, new Vector2(0f, -(24f + i * 74f)), new Vector2(272f, 64f),
                show[i]);
            var e = entry.Transform;
            Text(e, "Name", Guns[i].Caption, Anchor.Left, Anchor.Left, new Vector2(24f, 8f), new Vector2(200f, 30f), 24f, TextAlignment.MiddleLeft,
                style: TextStyle.Bold);
            Text(e, "Kind", Guns[i].Kind, Anchor.Left, Anchor.Left, new Vector2(24f, -16f), new Vector2(200f, 18f), 13f, TextAlignment.MiddleLeft,
                UiLook.DimTextColor);
            var marker = Quiet(UiLook.Panel(e, "Selected", Anchor.Left, Anchor.Left, new Vector2(8f, 0f), new Vector2(6f, 44f), UiLook.Amber,
                UiLook.BarShape)).GameObject;
            // Reads the shared loop variable inside the callback, so the same condition holds as
            // for the shop's tabs.
            entry.GameObject.AddComponent<SelectedMarker>(m =>
            {
                m.Panel = details[i];
                m.Marker = marker;
            });
        }

        // From here on the link between gun and field is by index alone; reordering Guns without
        // these lines would show one gun's card for another.
        ui.Ak47Panel = details[0];
        ui.PistolPanel = details[1];
        ui.M416Panel = details[2];
        ui.Mp5Panel = details[3];
        ui.SniperPanel = details[4];
        // Starts at 1: the first gun has no buy button and no owned plate to hand over.
        ui.BuyGunPistol = buy[1];
        ui.BuyGunM416 = buy[2];
        ui.BuyGunMp5 = buy[3];
        ui.BuyGunSniper = buy[4];
        ui.EquipedPistol = owned[1];
        ui.EquipedM416 = owned[2];
        ui.EquipedMp5 = owned[3];
        ui.EquipedSniper = owned[4];
        // Leaves the AK-47 card as the one showing at first, matching the list's first entry.
        for (int i = 1; i < details.Length; i++) details[i].SetActive(false);

        on.Button(t, "BACK", "BACK", Anchor.BottomLeft, Anchor.BottomLeft, new Vector2(40f, 24f), new Vector2(180f, 52f), ui.BackToMainMenu);
        inventory.GameObject.SetActive(false);
    }

    /// <summary>A gun's card at the right: name, figures, story, and its buy button or owned marker at the bottom.</summary>
    private static GameObject Detail(Transform area, string name, Gun gun, string key, DeductionMoney wallet, MenuBinder on,
        out GameObject? buy, out GameObject? owned)
    {
        // The card is filled from the top down to the story, which ends at 318, while the foot
        // takes up 386 to 446 of the 470 units.
        var size = new Vector2(380f, 470f);
        var card = Card(area, name, Anchor.TopRight, Anchor.TopRight, new Vector2(-40f, -(BannerSpace + 118f)), size, null, OpenCard);
        Text(card, "Name", gun.Caption, Anchor.TopLeft, Anchor.TopLeft, new Vector2(24f, -22f), new Vector2(330f, 44f), 38f,
            TextAlignment.MiddleLeft, style: TextStyle.Bold);
        Text(card, "Kind", gun.Kind, Anchor.TopLeft, Anchor.TopLeft, new Vector2(24f, -66f), new Vector2(330f, 22f), 16f,
            TextAlignment.MiddleLeft, UiLook.Amber, TextStyle.Bold);

        // Bars are full at the best figure of the guns for sale.
        var tuning = WeaponCatalog.TuningOf(gun.Weapon);
        // Each Stat call returns the y of the next row: 104, 138, 172, 206, and then 240 for the
        // story below.
        float y = 104f;
        // The divisors are fixed numbers, not read from the catalogue. A damage of 50 fills half
        // the bar; a figure above its divisor still shows a full bar, though the text beside it
        // stays exact. When a better gun raises a maximum, raise the divisor here.
        y = Stat(card, "DAMAGE", tuning.Damage / 100f, tuning.Damage.ToString(CultureInfo.InvariantCulture), y);
        y = Stat(card, "FIRE RATE", tuning.FireRate / 13f, tuning.FireRate.ToString("0.#", CultureInfo.InvariantCulture) + "/s", y);
        y = Stat(card, "RANGE", tuning.Range / 400f, tuning.Range.ToString("0", CultureInfo.InvariantCulture) + " m", y);
        y = Stat(card, "MAGAZINE", tuning.Magazine / 30f, tuning.Magazine.ToString(CultureInfo.InvariantCulture), y);
        Paragraph(card, "Story", gun.Story, Anchor.TopLeft, Anchor.TopLeft, new Vector2(24f, -(y + 8f)), new Vector2(332f, 70f), 17f);

        var foot = new Vector2(0f, 24f);
        var footSize = new Vector2(332f, 60f);
        // The out parameters must be set on both paths; null tells the caller that there is
        // nothing to switch between.
        if (gun.Price == 0)
        {
            Plate(card, "Standard Issue", "STANDARD ISSUE", foot, footSize, UiLook.DimTextColor);
            buy = null;
            owned = null;
        }
        else
        {
            // Created without a handler and with an empty caption: the next line binds the
            // purchase with its price, and the icon, price and word are added as children.
            var button = UiLook.Button(card, "BuyGun" + key, "", Anchor.Bottom, Anchor.Bottom, foot, footSize, null, UiLook.Accent);
            on.Bind(button, wallet.DeductCoin, gun.Price);
            var b = button.Transform;
            IconAt(b, Icon.Coin, Anchor.Left, new Vector2(34f, 0f), 28f);
            var price = Text(b, "Price", gun.Price.ToString(CultureInfo.InvariantCulture), Anchor.Left, Anchor.Left, new Vector2(58f, 0f),
                new Vector2(120f, 40f), 26f, TextAlignment.MiddleLeft, UiLook.TextColor, TextStyle.Bold);
            // Only the number changes colour with the balance. PriceTag needs both colours because
            // it must be able to turn back once there are coins enough.
            price.GameObject.AddComponent<PriceTag>(p =>
            {
                p.Price = gun.Price;
                p.Label = price;
                p.Affordable = UiLook.TextColor;
                p.TooDear = new Color(255, 170, 150);
            });
            var caption = Text(b, "Caption", "BUY", Anchor.Right, Anchor.Right, new Vector2(-24f, 0f), new Vector2(100f, 40f), 26f,
                TextAlignment.MiddleRight, style: TextStyle.Bold);
            // Unlike the shop's bundles, this button was made with an empty caption, so BuyButton
            // is given the separate text to work with.
            button.GameObject.AddComponent<BuyButton>(p =>
            {
                p.Price = gun.Price;
                p.Caption = caption;
            });
            buy = button.GameObject;
            // Lies exactly where the buy button is, so one of the two must be hidden at any time.
            // It starts hidden, and the controller gets both objects to swap them.
            owned = Plate(card, "Equiped" + key, "OWNED", foot, footSize, GoodColor);
            owned.SetActive(false);
        }
        return card.GameObject;
    }

    /// <summary>
    /// Draws one row of caption, bar and figure at y and returns where the next row starts, 34
    /// lower. The bar's offset of 7 centres its 8 units on the text's 22.
    /// </summary>
    private static float Stat(Transform card, string caption, float fraction, string value, float y)
    {
        Text(card, caption, caption, Anchor.TopLeft, Anchor.TopLeft, new Vector2(24f, -y), new Vector2(120f, 22f), 15f, TextAlignment.MiddleLeft,
            UiLook.DimTextColor, TextStyle.Bold);
        var track = Quiet(UiLook.Panel(card, caption + " Bar", Anchor.TopLeft, Anchor.TopLeft, new Vector2(140f, -(y + 7f)), new Vector2(150f, 8f),
            UiLook.TrackColor, UiLook.BarShape)).Transform;
        var fill = Quiet(UiFactory.CreatePanel(track, "Fill", UiLook.Amber, UiLook.BarShape));
        // FillAmount takes effect only for the Filled type; without it the bar would be drawn at
        // full length whatever the figure.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // The lower limit keeps a sliver of 6 of the 150 units visible even for a figure of 0; the
        // upper one stops a figure above the scale at the end of the track.
        fill.FillAmount = Math.Clamp(fraction, 0.04f, 1f);
        Text(card, caption + " Value", value, Anchor.TopRight, Anchor.TopRight, new Vector2(-24f, -y), new Vector2(60f, 22f), 15f,
            TextAlignment.MiddleRight, UiLook.TextColor, TextStyle.Bold);
        return y + 34f;
    }

    /// <summary>
    /// Takes the place and size of a buy button but has no handler; it serves both as the free
    /// gun's label and as the owned marker.
    /// </summary>
    private static GameObject Plate(Transform card, string name, string text, Vector2 offset, Vector2 size, Color color)
    {
        var plate = Quiet(UiLook.Panel(card, name, Anchor.Bottom, Anchor.Bottom, offset, size, new Color(12, 14, 20, 240), UiLook.ButtonShape));
        Text(plate.Transform, "Text", text, Anchor.Center, Anchor.Center, Vector2.Zero, size, 24f, color: color, style: TextStyle.Bold);
        return plate.GameObject;
    }
}
