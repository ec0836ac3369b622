/*
 * Assembles the main menu scene in one pass through Build: stage, controller and wallet come
 * first, then the panels, then the components that watch those panels. The controller and the
 * wallet are the shared state: each builder stores the objects it makes in their fields, and later
 * steps read those fields back, so a builder must run before the code that uses its panel.
 * Creation order on the canvas is also drawing order, with later elements lying over earlier ones.
 * The buttons get their handlers through a single MenuBinder, which is passed down to the
 * builders.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Menus;
using Grimfall.Game.Progress;
using Grimfall.Game.Ui;
using static Grimfall.Content.Menus.MenuLook;

namespace Grimfall.Content.Menus;

/// <summary>
/// "MainMenu": the showcase stage behind, the home panel with the ways into both campaigns and every other panel,
/// the shop and gun inventory, the character choice, the daily chest, settings, info, exit, the advert message
/// panels and, on top of all, the privacy consent. Every field of the menu controller and the wallet is set here
/// and every button is bound to its handler.
/// </summary>
public static class MainMenuScene
{
    public const string CanvasName = "Main Menu UI";

    // The home column fits above the bottom row in a 600-pixel-high window too.
    private static readonly Vector2 HomeButton = new(360f, 46f);
    /// <summary>
    /// PLAY is taller than the other column buttons, so the running y in BuildHome adds this height
    /// once and HomeButton.Y for the rest.
    /// </summary>
    private const float PlayHeight = 56f;
    private const float ColumnGap = 8f;
    private static readonly Vector2 SmallButton = new(140f, 44f);
    private const float ColumnLeft = 40f;

    public static void Build(Scene scene)
    {
        // Must come first: the controller, both track pads, the camera rig and the gun picker take
        // their camera, characters, stands and models from this result.
        var show = MenuShowcase.Build(scene);
        // The advert glue lives for the whole run; a copy met on a later visit removes itself.
        scene.CreateObject("AdsManager").AddComponent<AdsManager>();
        var music = MenuSounds.MusicPlayer(scene, "music");

        var ui = scene.CreateObject("MainMenuUI").AddComponent<MainMenuUI>(m =>
        {
            m.BtnClickClip = MenuSounds.Click;
            m.music = music;
            m.WatchGunAndCharacterCamera = show.Camera;
            // Indices 0 to 2 must name the same characters as MainMenuTeam.Characters, because
            // BuildHome pairs its three name plates with the controller by that order.
            m.MainMenuCharacter1 = show.Characters[0];
            m.MainMenuCharacter2 = show.Characters[1];
            m.MainMenuCharacter3 = show.Characters[2];
        });
        var wallet = scene.CreateObject("DeductionMoney").AddComponent<DeductionMoney>();
        var canvas = UiFactory.CreateCanvas(scene, CanvasName).Transform;
        // Needs the finished controller, since the binder holds its PlaySound method as a
        // delegate.
        var on = new MenuBinder(ui.PlaySound);

        // The pad is created before the home panel so that the buttons lie over it and still get
        // their clicks. Its parent is the canvas, so hiding the home panel does not hide it; the
        // controller has its own reference for that.
        ui.MainMenuTrackPad = TrackPad(canvas, "MainMenuTrackPad", new Vector2(200f, 10f), new Vector2(700f, 420f), show.CharacterStand, hint: false);
        // Sets ui.MainMenuPanel, which the crash notice on the next line uses as its parent;
        // swapping the two would dereference null.
        BuildHome(canvas, ui, on);
        MainMenuCrashNotice.Build(scene, ui.MainMenuPanel!.Transform, on);
        ui.GunsSelectionTrackPad = TrackPad(canvas, "GunsSelectionTrackPad", new Vector2(-20f, -10f), new Vector2(460f, 420f),
            show.GunTurntable, hint: true);
        ui.GunsSelectionTrackPad.SetActive(false);
        MainMenuShop.BuildShop(canvas, ui, wallet, on);
        MainMenuShop.BuildInventory(canvas, ui, wallet, on);
        MainMenuTeam.Build(canvas, ui, on);
        MainMenuModals.BuildDailyBonus(canvas, ui, wallet, on);

        // Balances over every panel, under the modal layers.
        var (coins, health, grenades) = Balances(canvas, "Balances", new Vector2(-40f, -(BannerSpace + 14f)));
        // The wallet was created before there was a canvas, so its three labels can only be handed
        // over here.
        wallet.TotalCoin = coins;
        wallet.TotalHealth = health;
        wallet.TotalGrenade = grenades;

        // The returned options object is kept because the escape handling at the end needs it
        // along with the controller.
        var options = MainMenuModals.BuildSettings(canvas, ui, on);
        MainMenuModals.BuildCustomization(canvas, ui, on);
        MainMenuModals.BuildInfo(canvas, ui, on);
        MainMenuModals.BuildExit(canvas, ui, on);
        MainMenuModals.BuildMessages(canvas, ui, on);
        MainMenuModals.BuildConsent(canvas, ui, on);
        // Built after the consent panel so that the strip can be seen over that one too.
        LinkMessage(canvas, ui);

        // The four rig arrays are read by index: entry 0 is the gun inventory, entry 1 the team
        // screen. The arrays copy the panel references now, so both panels must already be built.
        // The inventory names the character stand as its object to hide; the team screen needs the
        // characters in view and has null there.
        show.Rig.Panels = [ui.InventoryPanel, ui.SelectTeamPanel];
        show.Rig.Positions = [MenuShowcase.GunsPosition, MenuShowcase.TeamPosition];
        show.Rig.Targets = [MenuShowcase.GunsTarget, MenuShowcase.TeamTarget];
        show.Rig.Hidden = [show.CharacterStand.GameObject, null];
        // Panels and Models pair up by index, so show.Guns has to keep the order AK-47, pistol,
        // M416, MP5, sniper. A new gun needs an entry in both.
        scene.CreateObject("Showcase Gun").AddComponent<ShowcaseGunPicker>(p =>
        {
            p.Panels = [ui.Ak47Panel, ui.PistolPanel, ui.M416Panel, ui.Mp5Panel, ui.SniperPanel];
            p.Models = show.Guns;
        });
        canvas.GameObject.AddComponent<MainMenuEscape>(e =>
        {
            e.Menu = ui;
            e.Options = options;
        });
    }

    /// <summary>A strip over everything near the bottom, shown for a moment when a link cannot be opened; it takes no clicks.</summary>
    private static void LinkMessage(Transform canvas, MainMenuUI ui)
    {
        // The bottom row of buttons ends 68 units above the edge (24 + 44), so at 96 the strip
        // leaves them uncovered.
        var strip = Quiet(UiLook.Panel(canvas, "LinkMessage", Anchor.Bottom, Anchor.Bottom, new Vector2(0f, 96f), new Vector2(820f, 48f),
            new Color(70, 24, 22, 240), UiLook.ButtonShape));
        var text = Text(strip.Transform, "Text", "", Anchor.Center, Anchor.Center, Vector2.Zero, new Vector2(790f, 40f), 18f,
            style: TextStyle.Bold);
        // The label is a separate raycast target from the strip behind it, and would swallow
        // clicks if it were left on.
        text.RaycastTarget = false;
        ui.LinkMessage = strip.GameObject;
        ui.LinkMessageText = text;
        strip.GameObject.SetActive(false);
    }

    /// <summary>An invisible area over the stage: dragging across it turns <paramref name="target"/>.</summary>
    private static GameObject TrackPad(Transform canvas, string name, Vector2 offset, Vector2 size, Transform target, bool hint)
    {
        // The element has no image of its own; only the hint, when asked for, can be seen. The
        // hint is a child, so it appears and disappears with the pad.
        var pad = UiFactory.CreateElement(canvas, name, Anchor.Center, offset, size);
        pad.GameObject.AddComponent<ShowcaseDrag>(d => d.Target = target);
        if (hint)
            Text(pad.Transform, "Hint", "DRAG TO TURN", Anchor.Bottom, Anchor.Bottom, new Vector2(0f, 4f), new Vector2(240f, 20f), 14f,
                color: new Color(150, 154, 166, 200), style: TextStyle.Outline);
        return pad.GameObject;
    }

    // ---- home ----

    private static void BuildHome(Transform canvas, MainMenuUI ui, MenuBinder on)
    {
        var home = UiFactory.CreateElement(canvas, "MainMenuPanel", Anchor.Center, Vector2.Zero, Vector2.One);
        // Anchors from 0 to 1 make the panel follow the canvas size, so the offsets below are
        // measured from the window's edges.
        home.Stretch(Vector2.Zero, Vector2.One);
        var t = home.Transform;
        ui.MainMenuPanel = home.GameObject;

        // A dark strip behind the buttons so they read over the stage.
        var side = UiFactory.CreateElement(t, "Side", Anchor.Left, Vector2.Zero, Vector2.One);
        // Both horizontal anchors are at the left edge and the right offset is 440, which gives a
        // full-height strip 440 wide. The column ends at 40 + 360 = 400, inside it.
        side.Stretch(Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, new Vector2(440f, 0f));
        side.GameObject.AddComponent<Image>(i =>
        {
            i.Color = new Color(6, 7, 11, 150);
            i.Sprite = Sprite.SolidShape;
            // In a narrow window the strip overlaps the character track pad, and drags must pass
            // through to it.
            i.RaycastTarget = false;
        });

        Text(t, "Title", "GRIMFALL", Anchor.TopLeft, Anchor.TopLeft, new Vector2(ColumnLeft - 2f, -(BannerSpace + 10f)), new Vector2(420f, 76f),
            68f, TextAlignment.MiddleLeft, TitleColor, TextStyle.Bold | TextStyle.Outline);
        Text(t, "Subtitle", "SURVIVE THE NIGHT", Anchor.TopLeft, Anchor.TopLeft, new Vector2(ColumnLeft, -(BannerSpace + 86f)),
            new Vector2(360f, 24f), 18f, TextAlignment.MiddleLeft, UiLook.Amber, TextStyle.Bold);

        // y counts downwards from the top and is negated when a button is placed. Past BannerSpace
        // the tops are 128, 192, 246, 300, 354 and 408, so the column ends at 454. In a height of
        // 600 the bottom row begins at 532, which leaves up to 78 for BannerSpace.
        float y = BannerSpace + 128f;
        on.Button(t, "PLAY", "PLAY", Anchor.TopLeft, Anchor.TopLeft, new Vector2(ColumnLeft, -y), new Vector2(HomeButton.X, PlayHeight), ui.btn_Play,
            handlerClicks: true, face: UiLook.Accent, fontSize: 30f);
        y += PlayHeight + ColumnGap;
        on.Button(t, "CAMPAIGN 2", "CAMPAIGN 2", Anchor.TopLeft, Anchor.TopLeft, new Vector2(ColumnLeft, -y), HomeButton, ui.btn_Play1,
            handlerClicks: true);
        // The second campaign's two ways in, beside its button once it is pressed.
        var modeSize = new Vector2(120f, HomeButton.Y);
        // y has not moved on yet, so both mode buttons share the row of CAMPAIGN 2. EASY starts at
        // 400 + Gap and HARD at 520 + 2 × Gap.
        ui.easyMode = on.Button(t, "EASY", "EASY", Anchor.TopLeft, Anchor.TopLeft, new Vector2(ColumnLeft + HomeButton.X + Gap, -y), modeSize,
            ui.Easy_Mode, handlerClicks: true, face: UiLook.AmberFace).GameObject;
        ui.HardMode = on.Button(t, "HARD", "HARD", Anchor.TopLeft, Anchor.TopLeft,
            new Vector2(ColumnLeft + HomeButton.X + Gap * 2f + modeSize.X, -y), modeSize, ui.Hard_Mode, handlerClicks: true,
            face: UiLook.Accent).GameObject;
        ui.easyMode.SetActive(false);
        ui.HardMode.SetActive(false);
        y += HomeButton.Y + ColumnGap;
        y = HomeColumn(t, on, "SHOP", y, ui.ShopPan);
        y = HomeColumn(t, on, "GUNS", y, ui.InventPan);
        y = HomeColumn(t, on, "CHARACTERS", y, ui.SelectTeamPan);
        HomeColumn(t, on, "DAILY BONUS", y, ui.DailyBonusPan, UiLook.AmberFace);

        // The row's left edges are 40, 188, 336, 484 and 632, so it ends at 772. EXIT hangs from
        // the right edge and takes 180 with its margin, so the two meet in a canvas narrower than
        // 952.
        float x = ColumnLeft;
        x = BottomRow(t, on, "SETTINGS", x, ui.SettingOn, handlerClicks: true);
        x = BottomRow(t, on, "INFO", x, ui.iInfoPanOn, handlerClicks: false);
        x = BottomRow(t, on, "RATE", x, ui.btn_rate_Now, handlerClicks: true);
        x = BottomRow(t, on, "MORE GAMES", x, ui.btn_More_Fun, handlerClicks: true);
        BottomRow(t, on, "REMOVE ADS", x, ui.btn_RemoveAds, handlerClicks: true);
        on.Button(t, "EXIT", "EXIT", Anchor.BottomRight, Anchor.BottomRight, new Vector2(-40f, 24f), SmallButton, ui.ExitPan,
            fontSize: 18f);

        // The three plates occupy the same spot, so just one may be active at a time; the first
        // character's is the one left showing.
        ui.MainMenuCharcter1InfoPanel = ShowcasePlate(t, "MainMenuCharcter1InfoPanel", MainMenuTeam.Characters[0]);
        ui.MainMenuCharcter2InfoPanel = ShowcasePlate(t, "MainMenuCharcter2InfoPanel", MainMenuTeam.Characters[1]);
        ui.MainMenuCharcter3InfoPanel = ShowcasePlate(t, "MainMenuCharcter3InfoPanel", MainMenuTeam.Characters[2]);
        ui.MainMenuCharcter2InfoPanel.SetActive(false);
        ui.MainMenuCharcter3InfoPanel.SetActive(false);
    }

    /// <summary>
    /// Places one button at y and returns the y of the next, 46 + 8 = 54 further down. The caption
    /// is also the object's name.
    /// </summary>
    private static float HomeColumn(Transform t, MenuBinder on, string caption, float y, Action handler, Color? face = null)
    {
        on.Button(t, caption, caption, Anchor.TopLeft, Anchor.TopLeft, new Vector2(ColumnLeft, -y), HomeButton, handler, face: face);
        return y + HomeButton.Y + ColumnGap;
    }

    /// <summary>
    /// Works like HomeColumn but sideways: it returns the next x, 140 + 8 = 148 further right.
    /// </summary>
    private static float BottomRow(Transform t, MenuBinder on, string caption, float x, Action handler, bool handlerClicks)
    {
        on.Button(t, caption, caption, Anchor.BottomLeft, Anchor.BottomLeft, new Vector2(x, 24f), SmallButton, handler, handlerClicks,
            fontSize: 16f);
        return x + SmallButton.X + 8f;
    }

    /// <summary>The name plate of the character on the stage, at the bottom right above the exit button.</summary>
    private static GameObject ShowcasePlate(Transform home, string name, MainMenuTeam.Character who)
    {
        // Kept in a variable because the accent bar must be as tall as the plate. The three texts
        // end at 108 of the 112 units, so a longer story line needs a taller plate.
        var size = new Vector2(340f, 112f);
        var plate = Quiet(UiLook.Panel(home, name, Anchor.BottomRight, Anchor.BottomRight, new Vector2(-40f, 84f), size, OpenCard)).Transform;
        Quiet(UiLook.Panel(plate, "Accent", Anchor.Left, Anchor.Left, Vector2.Zero, new Vector2(6f, size.Y), UiLook.Accent, UiLook.BarShape));
        Text(plate, "Role", who.Role, Anchor.TopLeft, Anchor.TopLeft, new Vector2(22f, -10f), new Vector2(300f, 30f), 26f,
            TextAlignment.MiddleLeft, UiLook.Amber, TextStyle.Bold);
        Text(plate, "Name", who.Name, Anchor.TopLeft, Anchor.TopLeft, new Vector2(22f, -40f), new Vector2(300f, 22f), 17f,
            TextAlignment.MiddleLeft, UiLook.TextColor);
        Paragraph(plate, "Line", who.Line, Anchor.TopLeft, Anchor.TopLeft, new Vector2(22f, -64f), new Vector2(306f, 44f), 15f);
        return plate.GameObject;
    }
}
