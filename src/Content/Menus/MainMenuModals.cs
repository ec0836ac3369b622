/*
 * Builds the main menu's pop-up layers, one build method per layer or group of layers, all on the
 * canvas passed in. Each method makes a modal layer with a card, stores the layer in its
 * MainMenuUI field, binds the buttons to handlers through the MenuBinder, and switches the layer
 * off before it returns, so nothing here shows until other code activates it. Two steps depend on
 * earlier assignments: the settings read ui.music while building, and the daily chest fills the
 * wallet's labels as well as the ui's fields. Positions are offsets from an anchor, with negative
 * y going down from a top anchor and negative x going in from a right one.
 */
using System.Numerics;
using Grimfall.Content.Layout;
using Grimfall.Content.Options;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Hud;
using Grimfall.Game.Menus;
using Grimfall.Game.Options;
using Grimfall.Game.Progress;
using Grimfall.Game.Ui;
using static Grimfall.Content.Menus.MenuLook;

namespace Grimfall.Content.Menus;

/// <summary>
/// The main menu's layers over the home screen: the daily chest, settings (with room for the desktop options), the
/// control layout, how to play, the exit question, the five advert messages and the privacy consent.
/// </summary>
internal static class MainMenuModals
{
    /// <summary>The empty element in the settings card that the desktop options fill.</summary>
    public const string OptionsName = "Options";
    /// <summary>Room for the options, as they ask.</summary>
    public static readonly Vector2 OptionsSize = OptionsPanel.PreferredSize;

    /// <summary>
    /// Size of the buttons in the settings card's right column. The card's width and the vertical
    /// steps between buttons are computed from it, so a change here moves the whole column.
    /// </summary>
    private static readonly Vector2 ColumnButton = new(200f, 52f);

    /// <summary>The daily chest opens once a day: 24 hours in milliseconds.</summary>
    public const float ChestWaitMs = 24f * 60f * 60f * 1000f;

    // ---- daily bonus ----

    public static void BuildDailyBonus(Transform canvas, MainMenuUI ui, DeductionMoney wallet, MenuBinder on)
    {
        // The order below matters: the timer and chest button must exist before DailyReward is
        // given them, and DailyReward must exist before the chest's click and the grant panel can
        // be bound to it.
        var (layer, card) = ModalCard(canvas, "DailyBonusPanel", new Vector2(640f, 500f), "DAILY BONUS", new Vector2(0f, -24f), UiLook.Amber);
        ui.DailyBonusPanel = layer;
        Text(card, "Subtitle", "A chest of supplies, once every 24 hours.", Anchor.Top, Anchor.Top, new Vector2(0f, -82f),
            new Vector2(560f, 24f), 18f, color: UiLook.DimTextColor);

        // Created with no handler, because its handler is a method of the DailyReward component
        // that is added further down and itself needs this button.
        var chest = UiLook.Button(card, "Chest", "", Anchor.Top, Anchor.Top, new Vector2(0f, -118f), new Vector2(230f, 168f), null,
            new Color(44, 36, 30, 255));
        var c = chest.Transform;
        var wood = new Color(128, 76, 38);
        // The parts stack from the button's bottom edge: the body spans 16 to 94, the lid 96 to
        // 146, and the band 16 to 146 across both. The lock, 80 to 110, straddles the seam.
        // Resizing one part means moving the others.
        Quiet(UiLook.Panel(c, "Body", Anchor.Bottom, Anchor.Bottom, new Vector2(0f, 16f), new Vector2(170f, 78f), wood, Sprite.Rounded(6f)));
        Quiet(UiLook.Panel(c, "Lid", Anchor.Bottom, Anchor.Bottom, new Vector2(0f, 96f), new Vector2(178f, 50f), new Color(150, 92, 46),
            Sprite.Rounded(16f)));
        Quiet(UiLook.Panel(c, "Band", Anchor.Bottom, Anchor.Bottom, new Vector2(0f, 16f), new Vector2(24f, 130f), CoinRim, Sprite.SolidShape));
        Quiet(UiLook.Panel(c, "Lock", Anchor.Bottom, Anchor.Bottom, new Vector2(0f, 80f), new Vector2(30f, 30f), CoinGold, Sprite.Rounded(5f)));
        var timer = Text(card, "ChestTimer", "Ready!", Anchor.Top, Anchor.Top, new Vector2(0f, -296f), new Vector2(400f, 40f), 30f,
            color: UiLook.Amber, style: TextStyle.Bold);
        // The component goes on the chest's own object, which is how the lines below find it again
        // with GetComponent.
        chest.GameObject.AddComponent<DailyReward>(d =>
        {
            // 86,400,000 ms. A float holds this value exactly, but neighbouring floats at this
            // size are 8 ms apart, so arithmetic on it in float is no finer than that.
            d.MsToWait = ChestWaitMs;
            d.ChestTimer = timer;
            d.ChestButton = chest;
        });
        // The component was added just above, so the lookup cannot come back null and the
        // null-forgiving mark holds.
        on.Bind(chest, chest.GetComponent<DailyReward>()!.ChestClick);

        // These amounts are label text only and grant nothing. They are written again in the grant
        // panel, so a changed reward has to be edited in both places.
        var rewards = UiFactory.CreateElement(card, "Rewards", Anchor.Top, new Vector2(0f, -364f), new Vector2(560f, 34f)).Transform;
        Reward(rewards, Icon.Health, "+1 PACK", -190f);
        Reward(rewards, Icon.Grenade, "+1 GRENADE", -10f);
        Reward(rewards, Icon.Coin, "+2000", 180f);

        Text(card, "Have", "YOU HAVE", Anchor.Bottom, Anchor.Bottom, new Vector2(0f, 76f), new Vector2(400f, 20f), 15f,
            color: UiLook.DimTextColor, style: TextStyle.Bold);
        // The wallet gets the three labels that show the balances, so the figures on this card are
        // filled in from there and not here.
        var (coins, health, grenades) = Balances(card, "Balances", Anchor.Bottom, Anchor.Bottom, new Vector2(0f, 24f));
        wallet.TotalCoin1 = coins;
        wallet.TotalHealth1 = health;
        wallet.TotalGrenade1 = grenades;

        // A child of the layer, not of the card, so it sits in the corner of the screen instead of
        // the corner of the card.
        on.Button(layer.Transform, "BACK", "BACK", Anchor.BottomLeft, Anchor.BottomLeft, new Vector2(40f, 24f), new Vector2(180f, 52f),
            ui.BackToMainMenu);
        // Added after the card's other contents so that it is drawn over them when it shows.
        Grant(card, chest.GetComponent<DailyReward>()!, on);
        layer.SetActive(false);
    }

    /// <summary>What the chest gave, over the whole card until COLLECT: the click's result stays in view.</summary>
    private static void Grant(Transform card, DailyReward chest, MenuBinder on)
    {
        var grant = UiFactory.CreatePanel(card, "Grant", new Color(20, 22, 30), Sprite.Rounded(18f));
        var g = grant.Transform;
        Text(g, "Heading", "THE CHEST GAVE YOU", Anchor.Top, Anchor.Top, new Vector2(0f, -60f), new Vector2(560f, 44f), 34f,
            color: UiLook.Amber, style: TextStyle.Bold);
        var row = UiFactory.CreateElement(g, "Items", Anchor.Center, new Vector2(0f, 30f), new Vector2(560f, 150f)).Transform;
        GrantItem(row, Icon.Health, "+1", "HEALTH PACK", -180f);
        GrantItem(row, Icon.Grenade, "+1", "GRENADE", 0f);
        GrantItem(row, Icon.Coin, "+2000", "COINS", 180f);
        on.Button(g, "COLLECT", "COLLECT", Anchor.Bottom, Anchor.Bottom, new Vector2(0f, 40f), new Vector2(260f, 60f), chest.CloseGrant,
            face: UiLook.Accent, fontSize: 26f);
        // The chest component gets the panel only now, after its own setup callback, because
        // COLLECT had to be bound to that same component first.
        chest.GrantPanel = grant.GameObject;
        grant.GameObject.SetActive(false);
    }

    /// <summary>
    /// One column of the grant row, centred on x: icon, amount, then caption going down. The labels
    /// are 170 wide and the columns 180 apart, which leaves 10 between neighbours. The caption also
    /// names the two text objects.
    /// </summary>
    private static void GrantItem(Transform row, Icon icon, string amount, string what, float x)
    {
        IconAt(row, icon, Anchor.Center, new Vector2(x, 40f), 56f);
        Text(row, what + " Amount", amount, Anchor.Center, Anchor.Center, new Vector2(x, -18f), new Vector2(170f, 40f), 32f,
            style: TextStyle.Bold);
        Text(row, what, what, Anchor.Center, Anchor.Center, new Vector2(x, -52f), new Vector2(170f, 24f), 16f, color: UiLook.DimTextColor,
            style: TextStyle.Bold);
    }

    /// <summary>
    /// Lays an icon and its label side by side around x. The icon is centred at x - 50 and 28 wide,
    /// so it ends at x - 36, and the text starts at x - 30, a gap of 6. For x = -190 the icon spans
    /// -254 to -226 and the text starts at -220.
    /// </summary>
    private static void Reward(Transform row, Icon icon, string text, float x)
    {
        IconAt(row, icon, Anchor.Center, new Vector2(x - 50f, 0f), 28f);
        Text(row, text, text, Anchor.Center, Anchor.Left, new Vector2(x - 30f, 0f), new Vector2(140f, 30f), 20f, TextAlignment.MiddleLeft,
            style: TextStyle.Bold);
    }

    // ---- settings and layout ----

    /// <summary>
    /// The settings card; returns the desktop options panel inside it. The options fill the wide column on the left
    /// from top to bottom; the heading tops the narrow column of buttons on the right, so the card fits a 1000 x 600
    /// window under the banner.
    /// </summary>
    public static OptionsView BuildSettings(Transform canvas, MainMenuUI ui, MenuBinder on)
    {
        const float margin = 18f;
        // Width is three margins (left, middle, right) plus the options and the button column.
        // Height is two margins plus the options and 12 more, because the well behind the options
        // is 6 larger on each side.
        var size = new Vector2(margin * 3f + OptionsSize.X + ColumnButton.X, OptionsSize.Y + 2f * margin + 12f);
        // No heading is passed, since it goes at the top of the right column instead of across the
        // card. The card is moved down by half the banner's space, which centres it in what the
        // banner leaves free.
        var (layer, card) = ModalCard(canvas, "settingPanel", size, null, new Vector2(0f, -BannerSpace * 0.5f));
        ui.settingPanel = layer;
        float x = -margin;
        Text(card, "Heading", "SETTINGS", Anchor.TopRight, Anchor.TopRight, new Vector2(x, -margin), new Vector2(ColumnButton.X, 44f), 34f,
            TextAlignment.MiddleLeft, style: TextStyle.Bold);

        // The well starts 6 left of the options and 6 above them, so it frames them evenly. It
        // ends 12 short of the button column.
        Quiet(UiLook.Panel(card, "Options Well", Anchor.TopLeft, Anchor.TopLeft, new Vector2(margin - 6f, -margin),
            OptionsSize + new Vector2(12f, 12f), new Color(16, 18, 26, 200), Sprite.Rounded(10f)));
        // CreateElement is given an anchor but no pivot, so CentreOffset converts the wanted top
        // left corner into the offset for an element of this size.
        var options = OptionsPanel.Build(UiFactory.CreateElement(card, OptionsName, Anchor.TopLeft,
            UiLook.CentreOffset(new Vector2(margin, -margin - 6f), Anchor.TopLeft, OptionsSize), OptionsSize).Transform);

        // y counts down from the card's top as a positive number and is negated where it is used.
        // It starts at 18 + 44 + 16 = 78, below the heading. The buttons then land at 106, 168,
        // 268 and 330, the last ending at 382. BACK takes the bottom 70, so the card must be at
        // least 452 high, which means options at least 404 high.
        float y = margin + 44f + 16f;
        Caption(card, "Sound Caption", "SOUND", x, y);
        y += 28f;
        var soundOn = on.Button(card, "SOUND ON", "SOUND ON", Anchor.TopRight, Anchor.TopRight, new Vector2(x, -y), ColumnButton, ui.SoundOn,
            fontSize: 20f);
        // Passes the value ui.music has at this moment, so that field must be assigned before this
        // method runs; a later assignment would not reach the markers.
        Mark(soundOn, ui.music, whenOff: false);
        y += ColumnButton.Y + 10f;
        var soundOff = on.Button(card, "SOUND OFF", "SOUND OFF", Anchor.TopRight, Anchor.TopRight, new Vector2(x, -y), ColumnButton, ui.SoundOff,
            fontSize: 20f);
        Mark(soundOff, ui.music, whenOff: true);
        y += ColumnButton.Y + 20f;
        Caption(card, "Game Caption", "GAME", x, y);
        y += 28f;
        on.Button(card, "CONTROLS", "CONTROLS", Anchor.TopRight, Anchor.TopRight, new Vector2(x, -y), ColumnButton, ui.CustomizationOn,
            fontSize: 20f);
        y += ColumnButton.Y + 10f;
        on.Button(card, "PRIVACY POLICY", "PRIVACY POLICY", Anchor.TopRight, Anchor.TopRight, new Vector2(x, -y), ColumnButton,
            ui.btn_PrivacyPolicy, handlerClicks: true, fontSize: 20f);
        // Anchored to the bottom instead of following y, so adding a button above does not move it
        // but does eat into the gap.
        on.Button(card, "BACK", "BACK", Anchor.BottomRight, Anchor.BottomRight, new Vector2(x, margin), ColumnButton, ui.SetingBack,
            handlerClicks: true, face: UiLook.Accent, fontSize: 20f);
        layer.SetActive(false);
        return options;
    }

    /// <summary>
    /// Takes right as a negative inset, like the buttons' x, but y as a positive depth that is
    /// negated here.
    /// </summary>
    private static void Caption(Transform card, string name, string text, float right, float y) =>
        Text(card, name, text, Anchor.TopRight, Anchor.TopRight, new Vector2(right, -y), new Vector2(ColumnButton.X, 22f), 15f,
            TextAlignment.MiddleLeft, UiLook.Amber, TextStyle.Bold);

    /// <summary>A small amber dot at the button's left that shows which of sound on and off is in force.</summary>
    private static void Mark(Button button, GameObject? music, bool whenOff)
    {
        var dot = Quiet(UiLook.Panel(button.Transform, "Selected", Anchor.Left, Anchor.Left, new Vector2(16f, 0f), new Vector2(12f, 12f),
            UiLook.Amber, Sprite.CircleShape)).GameObject;
        // Both sound buttons watch the same object and differ only in WhenOff, so their dots are
        // opposites and one press needs no code to update the other button.
        button.GameObject.AddComponent<SelectedMarker>(m =>
        {
            m.Panel = music;
            m.Marker = dot;
            m.WhenOff = whenOff;
        });
    }

    /// <summary>
    /// Uses a bare modal layer because LayoutPanel.Build supplies the card. SAVE takes its place
    /// and size from LayoutPanel too, so the two stay in step when that panel's layout changes.
    /// </summary>
    public static void BuildCustomization(Transform canvas, MainMenuUI ui, MenuBinder on)
    {
        var layer = UiLook.Modal(canvas, "customizationPanel").GameObject;
        ui.customizationPanel = layer;
        var card = LayoutPanel.Build(layer.Transform);
        on.Button(card, "SAVE", "SAVE", Anchor.Bottom, Anchor.Bottom, new Vector2(0f, LayoutPanel.ButtonBottom), LayoutPanel.ButtonSize,
            ui.CustomizationSave, handlerClicks: true, face: UiLook.Accent);
        layer.SetActive(false);
    }

    // ---- how to play ----

    // Keys in braces are shown as bound now (the desktop options' keys), so the list follows a rebinding.
    private static readonly (string Keys, string Action)[] Controls =
    [
        ("{forward} {left} {back} {right}", "move"),
        ("MOUSE", "look around"),
        ("{fire}", "fire"),
        ("{aim}", "aim / zoom"),
        ("{reload}", "reload"),
        ("{fireSingle} / {fireAuto}", "single / automatic fire"),
        ("{run}", "run"),
        ("{crouch}", "crouch"),
        ("{jump}", "jump"),
        ("{leanLeft} / {leanRight}", "lean left / right"),
        ("{use}", "use, pick up"),
        ("1 - 6, WHEEL", "pick a weapon"),
        ("{gunChange}", "next gun"),
        ("{grenade}", "throw a grenade"),
        ("{healthPack}", "use a health pack"),
        ("{inventory}", "inventory"),
        ("F2", "on-screen controls"),
        ("ESC", "pause / back"),
    ];

    public static void BuildInfo(Transform canvas, MainMenuUI ui, MenuBinder on)
    {
        // Two columns: the text from x 40 to 480 and the keys from 540 on, both above CLOSE, whose
        // top edge is 504 below the card's top.
        var (layer, card) = ModalCard(canvas, "iInfoPanel", new Vector2(1000f, 580f), "HOW TO PLAY", new Vector2(0f, -BannerSpace * 0.5f));
        ui.iInfoPanel = layer;

        Text(card, "Game Caption", "THE GAME", Anchor.TopLeft, Anchor.TopLeft, new Vector2(40f, -92f), new Vector2(440f, 22f), 16f,
            TextAlignment.MiddleLeft, UiLook.Amber, TextStyle.Bold);
        // The pieces are joined with a blank line between them into one wrapped paragraph. The
        // level counts and times are plain wording, so they need editing by hand if the game's
        // rules change.
        Paragraph(card, "Game", string.Join("\n\n",
            "CAMPAIGN 1 (PLAY): survive five places until the last zombie drops, then the secret level: two minutes against the clock.",
            "CAMPAIGN 2: clear every hostile in ten places, easy levels 1 to 5 and hard levels 6 to 10.",
            "Finishing a level opens the next. Every kill pays coins: spend them in the shop on health packs, grenades and guns.",
            "Open the daily chest once a day, and watch an advert for a free reward."),
            Anchor.TopLeft, Anchor.TopLeft, new Vector2(40f, -122f), new Vector2(440f, 360f), 18f);

        Text(card, "Controls Caption", "CONTROLS", Anchor.TopLeft, Anchor.TopLeft, new Vector2(540f, -92f), new Vector2(420f, 22f), 16f,
            TextAlignment.MiddleLeft, UiLook.Amber, TextStyle.Bold);
        for (int i = 0; i < Controls.Length; i++)
        {
            // Row i starts at 122 + 21i. The 18 rows end at 122 + 17 * 21 + 22 = 501, only 3 above
            // CLOSE, so one more row would run into the button unless the step shrinks or the card
            // grows.
            float y = 122f + i * 21f;
            var keys = Text(card, "Keys " + (i + 1), Controls[i].Keys, Anchor.TopLeft, Anchor.TopLeft, new Vector2(540f, -y),
                new Vector2(170f, 22f), 16f, TextAlignment.MiddleRight, UiLook.TextColor, TextStyle.Bold);
            // Copied to a local because the callback would otherwise capture i, which all passes
            // of the loop share. Run after the loop, it would index past the end of Controls.
            var template = Controls[i].Keys;
            // Every row gets the component, including those without braces such as MOUSE. The
            // label starts out with the raw template, and the component holds what it needs to
            // rewrite it with the bound keys.
            keys.GameObject.AddComponent<BoundKeyText>(k =>
            {
                k.Label = keys;
                k.Template = template;
                k.Capitals = true;
            });
            // The keys are right-aligned and end at 710 while the actions start at 730, so each
            // pair reads across a fixed gap of 20.
            Text(card, "Action " + (i + 1), Controls[i].Action, Anchor.TopLeft, Anchor.TopLeft, new Vector2(730f, -y), new Vector2(240f, 22f), 16f,
                TextAlignment.MiddleLeft, UiLook.DimTextColor);
        }
        on.Button(card, "CLOSE", "CLOSE", Anchor.Bottom, Anchor.Bottom, new Vector2(0f, 24f), new Vector2(240f, 52f), ui.iInfoPanOff,
            face: UiLook.Accent);
        layer.SetActive(false);
    }

    // ---- exit ----

    public static void BuildExit(Transform canvas, MainMenuUI ui, MenuBinder on)
    {
        var (layer, card) = ModalCard(canvas, "ExitPanel", new Vector2(480f, 270f), "QUIT?");
        ui.ExitPanel = layer;
        Text(card, "Text", "Leave Grimfall and go back to the desktop?", Anchor.Top, Anchor.Top, new Vector2(0f, -MenuLook.HeadingSpace),
            new Vector2(420f, 50f), 20f, color: UiLook.DimTextColor);
        // The two buttons hang from the card's centre line, YES by its right corner and NO by its
        // left, 6 away on each side. Together they take 184 * 2 + 12 = 380 of the card's 480.
        var half = new Vector2(184f, 56f);
        on.Button(card, "YES", "YES", Anchor.Bottom, Anchor.BottomRight, new Vector2(-6f, 28f), half, ui.ExitYes, face: UiLook.Accent);
        on.Button(card, "NO", "NO", Anchor.Bottom, Anchor.BottomLeft, new Vector2(6f, 28f), half, ui.BackToMainMenu);
        layer.SetActive(false);
    }

    // ---- advert messages ----

    public static void BuildMessages(Transform canvas, MainMenuUI ui, MenuBinder on)
    {
        // The five messages share one builder and one closing handler, and differ in wording,
        // heading colour and the field that holds them. The rewards named are text only; showing a
        // message pays nothing.
        ui.ADSNotAvailable = Message(canvas, "ADSNotAvailable", "NO ADVERT", "No advert is ready right now. Try again in a moment.",
            UiLook.TextColor, ui, on);
        ui.InternetNotConnected = Message(canvas, "InternetNotConnected", "NO CONNECTION",
            "You are offline. Connect to the internet to watch adverts for rewards.", UiLook.TextColor, ui, on);
        ui.ThousandCoinsGets = Message(canvas, "ThousandCoinsGets", "+1000 COINS", "Thanks for watching: 1000 coins are yours.",
            UiLook.Amber, ui, on);
        ui.OneHealthGets = Message(canvas, "OneHealthGets", "+1 HEALTH PACK", "Thanks for watching: a health pack is yours.",
            UiLook.Amber, ui, on);
        ui.OneGrenadeGets = Message(canvas, "OneGrenadeGets", "+1 GRENADE", "Thanks for watching: a grenade is yours.", UiLook.Amber, ui, on);
    }

    /// <summary>
    /// Returns the hidden layer instead of storing it, because each caller keeps it in a different
    /// field.
    /// </summary>
    private static GameObject Message(Transform canvas, string name, string heading, string text, Color headingColor, MainMenuUI ui,
        MenuBinder on)
    {
        var (layer, card) = ModalCard(canvas, name, new Vector2(500f, 250f), heading, headingColor: headingColor);
        var label = Paragraph(card, "Text", text, Anchor.Top, Anchor.Top, new Vector2(0f, -92f), new Vector2(440f, 60f), 20f);
        // Set afterwards because the call to Paragraph passes no alignment; the text should be
        // centred under the heading.
        label.Alignment = TextAlignment.UpperCenter;
        on.Button(card, "OK", "OK", Anchor.Bottom, Anchor.Bottom, new Vector2(0f, 24f), new Vector2(180f, 52f), ui.backOffromPanel,
            face: UiLook.Accent);
        layer.SetActive(false);
        return layer;
    }

    // ---- privacy consent ----

    public static void BuildConsent(Transform canvas, MainMenuUI ui, MenuBinder on)
    {
        // The card has no close or back button: the player can only read the policy or accept it.
        var (layer, card) = ModalCard(canvas, "PrivacyPolicy", new Vector2(680f, 340f), "YOUR PRIVACY");
        ui.PrivacyPolicy = layer;
        var text = Paragraph(card, "Text",
            "Grimfall keeps your progress on this computer and shows adverts to stay free. Please read how we handle your data in " +
            "our privacy policy, and accept it to play.",
            Anchor.Top, Anchor.Top, new Vector2(0f, -MenuLook.HeadingSpace), new Vector2(600f, 100f), 20f);
        text.Alignment = TextAlignment.UpperCenter;
        // Same centre-line arrangement as the exit question, with a gap of 16: 260 * 2 + 16 = 536
        // of the card's 680.
        var half = new Vector2(260f, 56f);
        // Shares its handler with the settings card's PRIVACY POLICY button, so a change to that
        // handler affects both.
        on.Button(card, "READ POLICY", "READ POLICY", Anchor.Bottom, Anchor.BottomRight, new Vector2(-8f, 28f), half, ui.btn_PrivacyPolicy,
            handlerClicks: true);
        on.Button(card, "ACCEPT", "ACCEPT", Anchor.Bottom, Anchor.BottomLeft, new Vector2(8f, 28f), half, ui.AcceptPolicy,
            face: UiLook.Accent);
        // Hidden like the other layers, even though consent comes before play, so the code that
        // checks for consent has to activate ui.PrivacyPolicy itself.
        layer.SetActive(false);
    }
}
