/*
 * Lays out a level's canvas and returns a LevelHudRefs through which other code reaches its
 * labels, buttons and panels. The public Build packs the controller's methods into a Handlers
 * object, the private Build creates the panels as siblings under one root, and the public one then
 * copies the references into the controller's fields. The campaign flag picks the name suffix,
 * tally or countdown, the prompt, and whether there is a please-wait panel. Positions are offsets
 * from an anchor, and button columns carry a running y from row to row. Sibling order is drawing
 * order, so moving a build call changes what covers what.
 */
using System.Numerics;
using Grimfall.Content.Layout;
using Grimfall.Content.Options;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Hud;
using Grimfall.Game.Level;
using Grimfall.Game.Ui;

namespace Grimfall.Content.Hud;

/// <summary>
/// The interface of a level scene, on one canvas above the player's own HUD: the in-play panel (pause and briefing
/// at the top left, the level's title, the enemy tally or the survival countdown at the top centre, coins at the
/// top right beside the minimap's corner, health packs and grenades at the bottom centre, between the player's
/// health and ammunition), and the modal panels of the play controller: pause, settings, controls, level complete,
/// game over, the advert message, please-wait and the mission briefing; and the desktop options, opened from
/// settings. Every button of the play controller is bound to its handler as a persistent listener; the controller's
/// panel fields are set here.
/// </summary>
public static class LevelHud
{
    public const string CanvasName = "LevelHud";

    /// <summary>
    /// Within this class these two letters are just the first text of the key chips; the key shown
    /// later comes from the template passed to KeyHint, so changing a letter here rebinds nothing.
    /// </summary>
    public const string UseHealthPackKey = "T";
    public const string GrenadeKey = "H";

    /// <summary>
    /// One row of a card's column. With ButtonGap the rows are 56 + 12 = 68 apart, and a row split
    /// in two gives halves of (380 - 12) / 2 = 184.
    /// </summary>
    private static readonly Vector2 MenuButton = new(380f, 56f);
    /// <summary>
    /// Across the 220, the coin takes 12 to 34 and the text, BadgeSize.X - 52 = 168 wide and 12 in
    /// from the right, takes 40 to 208.
    /// </summary>
    private static readonly Vector2 BadgeSize = new(220f, 40f);
    /// <summary>The level's title card, from the pause button to short of the top centre's tally or countdown.</summary>
    public static readonly Vector2 TitleSize = new(420f, 64f);
    private const float ButtonGap = 12f;
    /// <summary>
    /// Where a card's content starts below its top. The heading made by Card spans 26 to 82, which
    /// leaves 18 free above the first row.
    /// </summary>
    private const float HeadingSpace = 100f;

    private static readonly Color CoinGold = new(240, 190, 60);
    private static readonly Color CoinRim = new(170, 118, 22);
    private static readonly Color GoodColor = new(120, 210, 110);

    /// <summary>The campaign's interface, wired to its play controller; the campaign's rules say which one it is.</summary>
    public static LevelHudRefs Build(Scene scene, PlayController gm, Action useHealthPack)
    {
        // Arguments are checked before the canvas is created, so a null one throws without leaving
        // half an interface in the scene.
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(gm);
        ArgumentNullException.ThrowIfNull(useHealthPack);
        // The campaign is read from the controller's rules once, here, and fixes the layout for
        // good; the rules must therefore be readable on the controller before this call. The third
        // argument's type selects the private overload.
        var refs = Build(scene, gm.Rules.IsSecond, new Handlers
        {
            Next = gm.btn_Next,
            Replay = gm.btn_Replay,
            MainMenu = gm.btn_MainMenu,
            Pause = gm.btn_pause,
            Resume = gm.btn_resume,
            SettingOn = gm.SettingOn,
            SetingBack = gm.SetingBack,
            CustomizationOn = gm.CustomizationOn,
            CustomizationSave = gm.CustomizationSave,
            SoundOn = gm.SoundOn,
            SoundOff = gm.SoundOff,
            WatchAddForCoin = gm.WatchAddForCoin,
            WatchAddForHealth = gm.WatchAddForHealth,
            LevelSkip = gm.LevelSkip,
            AdsNotAvai = gm.AdsNotAvai,
            UseHealthPack = useHealthPack,
        });
        // The controller's fields can be filled only after the private Build has returned, as it
        // takes the panels from the finished references.
        gm.LevelCompletePanel = refs.LevelComplete;
        gm.GamePlayPanel = refs.GamePlay;
        gm.GameOverPanel = refs.GameOver;
        gm.PausePanel = refs.Pause;
        gm.NextButton = refs.NextButton;
        // Built for the second campaign alone; in the first the reference is left unset and the
        // controller receives null.
        gm.PleaseWaitPanel = refs.PleaseWait;
        gm.levelComp = refs.LevelComp;
        gm.GameComp = refs.GameComp;
        gm.settingPanel = refs.Settings;
        gm.customizationPanel = refs.Customization;
        gm.TotalGrenades = refs.Grenades;
        gm.AdsNotAvailable = refs.AdsNotAvailable;
        return refs;
    }

    /// <summary>The controller's handlers, taken as method groups so that the listeners stay bound to a copy's own.</summary>
    private sealed class Handlers
    {
        /// <summary>
        /// The fields are required, so adding a handler here without filling it in the public Build
        /// stops compilation instead of yielding a button that does nothing.
        /// </summary>
        public required Action Next;
        public required Action Replay;
        public required Action MainMenu;
        public required Action Pause;
        public required Action Resume;
        public required Action SettingOn;
        public required Action SetingBack;
        public required Action CustomizationOn;
        public required Action CustomizationSave;
        public required Action SoundOn;
        public required Action SoundOff;
        public required Action WatchAddForCoin;
        public required Action WatchAddForHealth;
        public required Action LevelSkip;
        public required Action AdsNotAvai;
        /// <summary>
        /// The one action that does not come from the controller: the caller supplies it, as the
        /// packs are used through the player's side. The second campaign's scene passes a method of
        /// its PlayerHooks.
        /// </summary>
        public required Action UseHealthPack;
    }

    /// <summary>
    /// Helpers that make a single panel return it, while those with several parts worth reaching
    /// write them into refs themselves, so refs is complete only at the end.
    /// </summary>
    private static LevelHudRefs Build(Scene scene, bool secondCampaign, Handlers on)
    {
        // The second campaign's objects carry a trailing 1, as in "pnPause1" against "pnPause". It
        // goes on the in-play, pause, level-complete and game-over panels and the next button;
        // settingPanel, customizationPanel, panelMission and AdsNotAvailable have one name in both
        // campaigns.
        string suffix = secondCampaign ? "1" : "";
        var canvas = UiFactory.CreateCanvas(scene, CanvasName, HudSortOrder.Panels);
        var root = canvas.Transform;
        var refs = new LevelHudRefs { Canvas = canvas };

        // Later siblings draw on top: the in-play panel first, then the modal panels in the order they can stack
        // (settings opens over pause; level complete can come while paused, after a level-skip advert; the advert
        // message opens over pause).
        BuildGamePlay(root, "pnGamePlay" + suffix, secondCampaign, on, refs);
        // The countdown hangs on the root and not on the in-play panel, so hiding that panel does
        // not hide the timer. Built before the modal panels, it is still drawn beneath them.
        if (!secondCampaign) BuildCountdown(root, refs);
        refs.PanelMission = BuildBriefing(root, refs);
        refs.Pause = BuildPause(root, "pnPause" + suffix, on);
        // The OPTIONS button comes out without a listener, because the panel it opens does not
        // exist until the next step.
        refs.Settings = BuildSettings(root, on, out var optionsButton);
        // The desktop options, a card of their own over the settings; the pause panel beneath is kept out of the way.
        refs.Options = OptionsPanel.BuildModal(root, refs.Pause);
        // Completes the OPTIONS button left open by BuildSettings. BuildModal has to run first,
        // since the listener is bound to the object it returns.
        optionsButton.OnClick.AddPersistentListener(refs.Options.Open);
        refs.Customization = BuildCustomization(root, on);
        refs.LevelComplete = BuildLevelComplete(root, "pnLevelComplete" + suffix, "nextButton" + suffix, secondCampaign, on, refs);
        refs.GameOver = BuildGameOver(root, "pnGameOver" + suffix, secondCampaign, on);
        if (secondCampaign) refs.PleaseWait = BuildPleaseWait(root);
        refs.AdsNotAvailable = BuildAdsNotAvailable(root, on);
        // The list lets other code treat the modal panels as a group. The in-play panel and the
        // timer are left out, being part of normal play.
        refs.Modals.AddRange([refs.PanelMission, refs.Pause, refs.Settings, refs.Options.Panel!, refs.Customization, refs.LevelComplete,
            refs.GameOver]);
        // Added only when built, so that the list holds no null entry for the first campaign.
        if (refs.PleaseWait != null) refs.Modals.Add(refs.PleaseWait);
        refs.Modals.Add(refs.AdsNotAvailable);

        // The panels are built active and hidden here, once their children are in place. The
        // options panel is not among these calls: its first state is the one BuildModal leaves it
        // in.
        refs.PanelMission.SetActive(false);
        refs.Pause.SetActive(false);
        refs.Settings.SetActive(false);
        refs.Customization.SetActive(false);
        refs.LevelComplete.SetActive(false);
        refs.GameOver.SetActive(false);
        refs.PleaseWait?.SetActive(false);
        refs.AdsNotAvailable.SetActive(false);
        return refs;
    }

    // ---- the in-play panel ----

    private static void BuildGamePlay(Transform root, string name, bool secondCampaign, Handlers on, LevelHudRefs refs)
    {
        // No image of its own: the open level beneath stays clickable (shooting), only the controls take the pointer.
        var panel = UiFactory.CreateElement(root, name, Anchor.Center, Vector2.Zero, Vector2.One);
        // Makes the panel span its parent whatever size it was created with; the corner and edge
        // anchors of the controls below are measured on that full area.
        panel.Stretch(Vector2.Zero, Vector2.One);
        var t = panel.Transform;
        refs.GamePlay = panel.GameObject;

        // The button covers 16 to 80 both ways. The title card starts at x 92 and the briefing
        // button at y 92, each 12 away, so resizing it means moving both.
        refs.PauseButton = UiLook.Button(t, "Pause", "II", Anchor.TopLeft, Anchor.TopLeft, new Vector2(16f, -16f), new Vector2(64f, 64f),
            on.Pause, fontSize: 28f);

        var title = Quiet(UiLook.Panel(t, "Level Title", Anchor.TopLeft, Anchor.TopLeft, new Vector2(92f, -16f), TitleSize)).Transform;
        Quiet(UiLook.Panel(title, "Accent", Anchor.Left, Anchor.Left, new Vector2(0f, 0f), new Vector2(6f, TitleSize.Y), UiLook.Accent,
            UiLook.BarShape));
        // The text runs from x 20, clear of the accent bar, to x 410, which keeps 10 free at the
        // card's right. "LEVEL 1" is a starting text, replaced through refs.LevelTitle.
        refs.LevelTitle = UiLook.Label(title, "Text", "LEVEL 1", Anchor.Left, Anchor.Left, new Vector2(20f, 0f),
            new Vector2(TitleSize.X - 30f, 40f), 28f, TextAlignment.MiddleLeft, style: TextStyle.Bold);

        // Passed null for its handler: nothing in Handlers opens the briefing, so the click has to
        // be attached by whoever takes refs.BriefingButton.
        refs.BriefingButton = UiLook.Button(t, "Briefing", "BRIEFING", Anchor.TopLeft, Anchor.TopLeft, new Vector2(16f, -92f),
            new Vector2(150f, 44f), null, fontSize: 18f);

        // The first campaign's counterpart in this spot is the countdown, which the private Build
        // makes after this panel.
        if (secondCampaign) BuildTally(t, refs);
        BuildCoins(t, refs);
        BuildItems(t, on, refs);
        BuildBadges(t, refs);

        if (secondCampaign)
            refs.TelltoCommander = Prompt(t, "TelltoCommander", "Report to the commander: clear the area of hostiles",
                Anchor.Top, Anchor.Top, new Vector2(0f, -108f), new Vector2(720f, 56f));
        else
            // At the top, where the second campaign's briefing prompt sits: the captions take the bottom of the screen.
            refs.GunInstruction = Prompt(t, "GunInstruction", "Take a weapon from the rack, then make for the gate",
                Anchor.Top, Anchor.Top, new Vector2(0f, -108f), new Vector2(720f, 56f));
    }

    private static void BuildTally(Transform t, LevelHudRefs refs)
    {
        // Height adds up without overlap: the caption takes 8 to 28 from the top, and the number,
        // 40 high and 8 above the bottom, takes 28 to 68 of the 76.
        var tally = Quiet(UiLook.Panel(t, "Enemy Tally", Anchor.Top, Anchor.Top, new Vector2(0f, -16f), new Vector2(200f, 76f))).Transform;
        UiLook.Label(tally, "Caption", "ENEMIES", Anchor.Top, Anchor.Top, new Vector2(0f, -8f), new Vector2(180f, 20f), 16f,
            color: UiLook.DimTextColor, style: TextStyle.Bold);
        // One label serves the whole campaign: the second campaign's scene gives it to the
        // EnemyLeft component of each level, so its text depends on which of them writes to it.
        refs.EnemyTally = UiLook.Label(tally, "finalEnemyShowText", "0/0", Anchor.Bottom, Anchor.Bottom, new Vector2(0f, 8f),
            new Vector2(180f, 40f), 36f, color: UiLook.Amber, style: TextStyle.Bold);
    }

    private static void BuildCountdown(Transform root, LevelHudRefs refs)
    {
        // Same place and size as the enemy tally. The two cannot collide, because the campaign
        // flag lets just one of them be built.
        var timer = Quiet(UiLook.Panel(root, "Timer", Anchor.Top, Anchor.Top, new Vector2(0f, -16f), new Vector2(200f, 76f))).Transform;
        UiLook.Label(timer, "Caption", "SURVIVE", Anchor.Top, Anchor.Top, new Vector2(0f, -8f), new Vector2(180f, 20f), 16f,
            color: UiLook.Accent, style: TextStyle.Bold);
        refs.Timess = UiLook.Label(timer, "Timess", "120", Anchor.Bottom, Anchor.Bottom, new Vector2(0f, 8f), new Vector2(180f, 40f),
            36f, style: TextStyle.Bold);
        // The reference is to the whole card, not the number, so that showing or hiding it takes
        // the caption along; the number is reached through refs.Timess.
        refs.Timer = timer.GameObject;
        // Starts hidden, since a countdown need not be running when the level opens; it has to be
        // switched on through refs.Timer.
        timer.GameObject.SetActive(false);
    }

    private static void BuildCoins(Transform t, LevelHudRefs refs)
    {
        // Left of the minimap's corner (a 200-pixel map 16 pixels in from the top right).
        var coins = Quiet(UiLook.Panel(t, "Coins", Anchor.TopRight, Anchor.TopRight, new Vector2(-240f, -16f), new Vector2(180f, 52f))).Transform;
        // The icon covers 14 to 44 of the card's 180 and the amount 46 to 166. Just 2 lie between
        // them, so a larger icon needs a narrower label.
        CoinIcon(coins, "Coin Icon", new Vector2(14f, 0f), 30f);
        // Besides showing the total, this label is handed to each soldier's EnemyHooks in the
        // second campaign, so replacing it means rewiring those too.
        refs.Coins = UiLook.Label(coins, "textScore", "0", Anchor.Right, Anchor.Right, new Vector2(-14f, 0f), new Vector2(120f, 36f),
            28f, TextAlignment.MiddleRight, style: TextStyle.Bold);
    }

    private static void BuildItems(Transform t, Handlers on, LevelHudRefs refs)
    {
        // Between the player's health (bottom left) and ammunition (bottom right).
        var size = new Vector2(168f, 60f);
        // The two item cards mirror each other about the screen's centre: 168 wide at -92 and +92,
        // they cover -176 to -8 and 8 to 176, leaving 16 between them.
        var use = UiLook.Button(t, "Health Pack", "", Anchor.Bottom, Anchor.Bottom, new Vector2(-92f, 20f), size, on.UseHealthPack,
            UiLook.ButtonFace);
        var u = use.Transform;
        // Passed through Quiet, as are the cross bars inside it, so that a press on the icon lands
        // on the button and uses a pack.
        var icon = Quiet(UiLook.Panel(u, "Icon", Anchor.Left, Anchor.Left, new Vector2(14f, 0f), new Vector2(32f, 32f),
            new Color(236, 236, 236), Sprite.Rounded(5f))).Transform;
        // Two bars of 20 by 6 and 6 by 20 share a centre and overlap into a cross 20 wide and
        // high.
        Quiet(UiLook.Panel(icon, "Cross A", Anchor.Center, Anchor.Center, Vector2.Zero, new Vector2(20f, 6f), new Color(200, 36, 32),
            Sprite.SolidShape));
        Quiet(UiLook.Panel(icon, "Cross B", Anchor.Center, Anchor.Center, Vector2.Zero, new Vector2(6f, 20f), new Color(200, 36, 32),
            Sprite.SolidShape));
        // The count spans 56 to 116 and the key chip 128 to 158 of the 168, so a long number has
        // little room before it meets the chip.
        refs.HealthPacks = UiLook.Label(u, "Count", "0", Anchor.Left, Anchor.Left, new Vector2(56f, 0f), new Vector2(60f, 36f), 28f,
            TextAlignment.MiddleLeft, style: TextStyle.Bold);
        KeyHint(u, UseHealthPackKey, "{healthPack}");
        // The lambda captures the label itself and not refs, so setting refs.HealthPacks to
        // something else later cannot change what the component is given.
        var packs = refs.HealthPacks;
        // The pack count is tied to a progress key by a component of its own. The grenade count
        // gets no such component; the public Build hands that label to the controller as
        // TotalGrenades.
        packs.GameObject.AddComponent<StoredCount>(c =>
        {
            c.Label = packs;
            c.Key = Grimfall.Game.Progress.Keys.GiveHealth;
        });
        refs.UseHealthPack = use;

        // A display and not a button: the card itself is Quiet, so a click on it goes through to
        // the level.
        var grenades = Quiet(UiLook.Panel(t, "Grenades", Anchor.Bottom, Anchor.Bottom, new Vector2(92f, 20f), size)).Transform;
        // The drop of 3 centres the whole drawing: the lever rises 6 above the 28-high body, so
        // body and lever together reach from 17 below the card's middle to 17 above it.
        var g = Quiet(UiLook.Panel(grenades, "Icon", Anchor.Left, Anchor.Left, new Vector2(14f, -3f), new Vector2(28f, 28f),
            new Color(92, 112, 60), Sprite.CircleShape)).Transform;
        // Anchored at the body's top with its own bottom as pivot, the lever stands on the circle;
        // the offset of -2 sinks it in so that no gap shows at the curve.
        Quiet(UiLook.Panel(g, "Lever", Anchor.Top, Anchor.Bottom, new Vector2(3f, -2f), new Vector2(12f, 8f), new Color(150, 150, 140),
            Sprite.Rounded(2f)));
        refs.Grenades = UiLook.Label(grenades, "TotalGrenades", "0", Anchor.Left, Anchor.Left, new Vector2(56f, 0f), new Vector2(60f, 36f),
            28f, TextAlignment.MiddleLeft, style: TextStyle.Bold);
        KeyHint(grenades, GrenadeKey, "{grenade}");
    }

    private static void BuildBadges(Transform t, LevelHudRefs refs)
    {
        // Each kill's coins follow the prefix; the card holds the widest, "BOUNTY  +199".
        string[] prefixes = ["", "KILL  ", "BOUNTY  "];
        // The position in the list is a contract with its users: 0 is the plain reward, 1 the
        // kill, 2 the bounty. A new prefix belongs at the end, or the indices shift.
        for (int i = 0; i < prefixes.Length; i++)
        {
            // All three badges share one place, 8 below the coin card, which ends at 16 + 52 = 68.
            // They overlap if more than one is active at a time.
            var badge = UiLook.Panel(t, "Reward " + (i + 1), Anchor.TopRight, Anchor.TopRight, new Vector2(-240f, -76f),
                new Vector2(BadgeSize.X, BadgeSize.Y), new Color(60, 40, 8, 210), UiLook.ButtonShape);
            Quiet(badge);
            CoinIcon(badge.Transform, "Coin Icon", new Vector2(12f, 0f), 22f);
            // The amount 100 is a sample that gives the label a text before the first reward; the
            // format comes from RewardBadge.Text, so sample and real rewards read alike.
            var label = UiLook.Label(badge.Transform, "Text", RewardBadge.Text(prefixes[i], 100), Anchor.Right, Anchor.Right,
                new Vector2(-12f, 0f), new Vector2(BadgeSize.X - 52f, 28f), 20f, TextAlignment.MiddleRight, UiLook.Amber, TextStyle.Bold);
            // A for loop has a single i shared by its lambdas. Were prefixes[i] read inside one
            // that ran after the loop, i would be 3 and out of range; the local copy keeps each
            // badge's own prefix.
            string prefix = prefixes[i];
            badge.GameObject.AddComponent<RewardBadge>(b =>
            {
                b.Label = label;
                b.Prefix = prefix;
            });
            badge.GameObject.SetActive(false);
            refs.ScoreObjects.Add(badge.GameObject);
        }
    }

    private static GameObject Prompt(Transform t, string name, string text, Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size)
    {
        // Both callers place the card at 108 from the top, 16 below the tally or countdown, which
        // ends at 92. It is returned hidden, to be switched on through the references.
        var prompt = UiLook.AccentCard(t, name, anchor, pivot, offset, size, UiLook.Amber);
        UiLook.Label(prompt.Transform, "Text", text, Anchor.Center, Anchor.Center, new Vector2(3f, 0f), new Vector2(size.X - 30f, size.Y),
            22f, color: UiLook.TextColor, style: TextStyle.Bold);
        prompt.GameObject.SetActive(false);
        return prompt.GameObject;
    }

    // ---- modal panels ----

    private static GameObject BuildPause(Transform root, string name, Handlers on)
    {
        var modal = UiLook.Modal(root, name).Transform;
        // The height follows from the rows: three buttons from 100, the caption, then three from
        // 336, the last ending at 528 of 572. Another row needs a card 68 taller.
        var card = Card(modal, "Card", new Vector2(460f, 572f), "PAUSED", UiLook.TextColor);
        float y = HeadingSpace;
        y = MenuColumnButton(card, "RESUME", "RESUME", y, on.Resume, UiLook.Accent);
        y = MenuColumnButton(card, "SETTINGS", "SETTINGS", y, on.SettingOn);
        y = MenuColumnButton(card, "MAIN MENU", "MAIN MENU", y, on.MainMenu);
        UiLook.Label(card, "Rewards Caption", "REWARDS", Anchor.Top, Anchor.Top, new Vector2(0f, -y - 2f), new Vector2(380f, 24f), 16f,
            color: UiLook.Amber, style: TextStyle.Bold);
        // Room for the rewards caption, which covers y + 2 to y + 26. With y at 304 here, the next
        // button starts at 336.
        y += 32f;
        y = MenuColumnButton(card, "WATCH AD COINS", "WATCH AD: +1000 COINS", y, on.WatchAddForCoin, UiLook.AmberFace);
        y = MenuColumnButton(card, "WATCH AD HEALTH", "WATCH AD: +1 HEALTH PACK", y, on.WatchAddForHealth, UiLook.AmberFace);
        MenuColumnButton(card, "SKIP LEVEL", "SKIP LEVEL (AD)", y, on.LevelSkip, UiLook.AmberFace);
        return modal.GameObject;
    }

    private static GameObject BuildSettings(Transform root, Handlers on, out Button options)
    {
        var modal = UiLook.Modal(root, "settingPanel").Transform;
        var card = Card(modal, "Card", new Vector2(460f, 404f), "SETTINGS", UiLook.TextColor);
        // Two halves and the gap fill exactly one column row: 184 + 12 + 184 = 380, so the sound
        // buttons line up with the wide ones below.
        float half = (MenuButton.X - ButtonGap) * 0.5f;
        // Both halves hang from the card's top centre but pivot on their outer corners: this one
        // runs from -190 to -6, its neighbour from 6 to 190.
        UiLook.Button(card, "SOUND ON", "SOUND ON", Anchor.Top, Anchor.TopLeft, new Vector2(-MenuButton.X * 0.5f, -HeadingSpace),
            new Vector2(half, MenuButton.Y), on.SoundOn, fontSize: 22f);
        UiLook.Button(card, "SOUND OFF", "SOUND OFF", Anchor.Top, Anchor.TopRight, new Vector2(MenuButton.X * 0.5f, -HeadingSpace),
            new Vector2(half, MenuButton.Y), on.SoundOff, fontSize: 22f);
        // The split row is placed by hand, so y is advanced by hand as well: 100 + 56 + 12 = 168
        // for CONTROLS.
        float y = HeadingSpace + MenuButton.Y + ButtonGap;
        y = MenuColumnButton(card, "CONTROLS", "CONTROLS", y, on.CustomizationOn);
        // Placed directly and not through MenuColumnButton, which returns the next y and drops the
        // button, while the caller needs the button itself to attach its listener.
        options = UiLook.Button(card, "OPTIONS", "OPTIONS", Anchor.Top, Anchor.Top, new Vector2(0f, -y), MenuButton, null, fontSize: 22f);
        y += MenuButton.Y + ButtonGap;
        MenuColumnButton(card, "BACK", "BACK", y, on.SetingBack, UiLook.Accent);
        return modal.GameObject;
    }

    private static GameObject BuildCustomization(Transform root, Handlers on)
    {
        var modal = UiLook.Modal(root, "customizationPanel").Transform;
        // LayoutPanel.Build also puts the draggable control copies on the layer, after the card.
        // The buttons added to the card below are therefore drawn beneath a copy dragged over
        // them.
        var card = LayoutPanel.Build(modal);
        var button = LayoutPanel.ButtonSize;
        UiLook.Button(card, "SAVE", "SAVE", Anchor.Bottom, Anchor.BottomRight, new Vector2(-ButtonGap * 0.5f, LayoutPanel.ButtonBottom),
            button, on.CustomizationSave, UiLook.Accent, 22f);
        // Uses the same handler as the BACK button of the settings panel, so SetingBack has to
        // cope with being called from either. Side by side the two buttons take 176 + 12 + 176 =
        // 364 of the card's 400.
        UiLook.Button(card, "BACK", "BACK", Anchor.Bottom, Anchor.BottomLeft, new Vector2(ButtonGap * 0.5f, LayoutPanel.ButtonBottom),
            button, on.SetingBack, fontSize: 22f);
        return modal.GameObject;
    }

    private static GameObject BuildLevelComplete(Transform root, string name, string nextName, bool secondCampaign, Handlers on,
        LevelHudRefs refs)
    {
        var modal = UiLook.Modal(root, name).Transform;
        // The debrief's height depends on the campaign, so the card grows by it and the buttons
        // move down by it. The fixed 264 is 100 for the heading, two rows ending 124 further on,
        // and 40 of margin.
        float debrief = DebriefPanel.SpaceFor(secondCampaign);
        var card = Card(modal, "Card", new Vector2(480f, 264f + debrief), null, UiLook.TextColor);

        // Two headings in the same place: the campaign's last level swaps one for the other.
        var levelComp = UiFactory.CreateElement(card, "levelComp", Anchor.Top, new Vector2(0f, -50f), new Vector2(440f, 60f));
        UiLook.Label(levelComp.Transform, "Text", "LEVEL COMPLETE", Anchor.Center, Anchor.Center, Vector2.Zero, new Vector2(440f, 60f),
            44f, color: UiLook.Amber, style: TextStyle.Bold);
        var gameComp = UiFactory.CreateElement(card, "GameComp", Anchor.Top, new Vector2(0f, -50f), new Vector2(440f, 60f));
        UiLook.Label(gameComp.Transform, "Text", "CAMPAIGN COMPLETE", Anchor.Center, Anchor.Center, Vector2.Zero, new Vector2(440f, 60f),
            40f, color: GoodColor, style: TextStyle.Bold);
        // Exactly one heading may be active, as they overlap; the usual one starts visible, and
        // both go into the references for the swap.
        gameComp.GameObject.SetActive(false);
        refs.LevelComp = levelComp.GameObject;
        refs.GameComp = gameComp.GameObject;

        // The run's debrief under the heading; its coins are the panel's coins earned.
        refs.CoinsEarned = DebriefPanel.Build(modal.GameObject, card, HeadingSpace, secondCampaign).Coins!;

        // NEXT last: on the campaign's last level it is hidden and leaves no hole between the other two.
        float y = HeadingSpace + debrief;
        float half = (MenuButton.X - ButtonGap) * 0.5f;
        // A split row like the sound buttons, but measured from the y below the debrief.
        UiLook.Button(card, "REPLAY", "REPLAY", Anchor.Top, Anchor.TopLeft, new Vector2(-MenuButton.X * 0.5f, -y),
            new Vector2(half, MenuButton.Y), on.Replay, fontSize: 22f);
        UiLook.Button(card, "MAIN MENU", "MAIN MENU", Anchor.Top, Anchor.TopRight, new Vector2(MenuButton.X * 0.5f, -y),
            new Vector2(half, MenuButton.Y), on.MainMenu, fontSize: 22f);
        y += MenuButton.Y + ButtonGap;
        // Its name takes the campaign's suffix, while the caption stays NEXT. The reference kept
        // is the whole object, so the button can be hidden and not merely disabled.
        var next = UiLook.Button(card, nextName, "NEXT", Anchor.Top, Anchor.Top, new Vector2(0f, -y), MenuButton, on.Next, UiLook.Accent);
        refs.NextButton = next.GameObject;
        return modal.GameObject;
    }

    private static GameObject BuildGameOver(Transform root, string name, bool secondCampaign, Handlers on)
    {
        var modal = UiLook.Modal(root, name, new Color(40, 0, 0, 176)).Transform;
        float debrief = DebriefPanel.SpaceFor(secondCampaign);
        // The fixed 372 covers 136 down to the debrief, three button rows of 192 in all and 44 of
        // margin; the debrief's own height comes on top.
        var card = Card(modal, "Card", new Vector2(480f, 372f + debrief), "GAME OVER", UiLook.Accent);
        // Sits at 86 to 114, just under the heading that ends at 82; the 36 added to HeadingSpace
        // below makes room for it. The text is a default cause, shown unless the component changes
        // it.
        var cause = UiLook.Label(card, "Subtitle", GameOverCause.ByZombies, Anchor.Top, Anchor.Top, new Vector2(0f, -HeadingSpace + 14f),
            new Vector2(420f, 28f), 20f, color: UiLook.DimTextColor);
        // The component lives on the modal's root object and not on the label, so it is active
        // exactly when the panel is.
        modal.GameObject.AddComponent<GameOverCause>(c => c.Label = cause);
        // The result is dropped here, unlike on the level-complete panel, whose coin label goes
        // into refs.CoinsEarned.
        DebriefPanel.Build(modal.GameObject, card, HeadingSpace + 36f, secondCampaign);
        float y = HeadingSpace + 36f + debrief;
        y = MenuColumnButton(card, "REPLAY", "REPLAY", y, on.Replay, UiLook.Accent);
        y = MenuColumnButton(card, "MAIN MENU", "MAIN MENU", y, on.MainMenu);
        MenuColumnButton(card, "WATCH AD HEALTH", "WATCH AD: +1 HEALTH PACK", y, on.WatchAddForHealth, UiLook.AmberFace);
        return modal.GameObject;
    }

    private static GameObject BuildPleaseWait(Transform root)
    {
        // Has neither card nor button, so the player cannot dismiss it from here; it stays until
        // code holding the reference hides it.
        var modal = UiLook.Modal(root, "pnPleaseWait1").Transform;
        UiLook.Label(modal, "Text", "Please wait...", Anchor.Center, Anchor.Center, Vector2.Zero, new Vector2(600f, 60f), 40f,
            style: TextStyle.Bold | TextStyle.Outline);
        return modal.GameObject;
    }

    private static GameObject BuildAdsNotAvailable(Transform root, Handlers on)
    {
        // Built last among the root's children, so the message covers whichever panel asked for
        // the advert.
        var modal = UiLook.Modal(root, "AdsNotAvailable").Transform;
        var card = Card(modal, "Card", new Vector2(460f, 220f), null, UiLook.TextColor);
        UiLook.Label(card, "Message", "No advert available right now", Anchor.Top, Anchor.Top, new Vector2(0f, -40f),
            new Vector2(420f, 60f), 26f, style: TextStyle.Bold);
        UiLook.Button(card, "OK", "OK", Anchor.Bottom, Anchor.Bottom, new Vector2(0f, 28f), new Vector2(180f, MenuButton.Y),
            on.AdsNotAvai, UiLook.Accent);
        return modal.GameObject;
    }

    private static GameObject BuildBriefing(Transform root, LevelHudRefs refs)
    {
        var modal = UiLook.Modal(root, "panelMission").Transform;
        var card = Card(modal, "Card", new Vector2(680f, 360f), null, UiLook.TextColor);
        // Title and text are defaults; both labels go into refs so that a level can put its own
        // briefing in.
        refs.BriefingTitle = UiLook.Label(card, "Title", "MISSION BRIEFING", Anchor.Top, Anchor.Top, new Vector2(0f, -30f),
            new Vector2(620f, 52f), 38f, color: UiLook.Amber, style: TextStyle.Bold);
        var text = UiLook.Label(card, "Text",
            "The infected have overrun the area. Clear them out, keep moving, and never let them surround you.",
            Anchor.Top, Anchor.Top, new Vector2(0f, -100f), new Vector2(600f, 150f), 24f, TextAlignment.UpperLeft, UiLook.DimTextColor);
        // Lets a long briefing break at the label's 600 width. The box is 150 high, ending 26
        // above the CLOSE button, so a much longer text needs a taller card.
        text.Wrap = true;
        refs.BriefingText = text;
        // Like the BRIEFING button it gets a null handler, and its click is attached through
        // refs.CloseBriefing.
        refs.CloseBriefing = UiLook.Button(card, "CLOSE", "CLOSE", Anchor.Bottom, Anchor.Bottom, new Vector2(0f, 28f),
            new Vector2(240f, MenuButton.Y), null, UiLook.Accent);
        return modal.GameObject;
    }

    // ---- pieces ----

    /// <summary>A centred card on a modal layer, with a red stripe along its top and an optional heading under it.</summary>
    private static Transform Card(Transform modal, string name, Vector2 size, string? heading, Color headingColor)
    {
        // Unlike its stripe, the card does not go through Quiet: the decoration ignores the
        // pointer, while the card's own setting is left as UiLook.Panel makes it.
        var card = UiLook.Panel(modal, name, Anchor.Center, Anchor.Center, Vector2.Zero, size, UiLook.CardColor).Transform;
        Quiet(UiLook.Panel(card, "Stripe", Anchor.Top, Anchor.Top, new Vector2(0f, -8f), new Vector2(size.X - 40f, 4f), UiLook.Accent,
            UiLook.BarShape));
        // Null leaves the heading out, for panels that bring a title or message of their own.
        if (heading != null)
            UiLook.Label(card, "Heading", heading, Anchor.Top, Anchor.Top, new Vector2(0f, -26f), new Vector2(size.X - 40f, 56f), 44f,
                color: headingColor, style: TextStyle.Bold);
        return card;
    }

    /// <summary>A full-width button of a card's column, <paramref name="y"/> pixels below the card's top; returns the next row's y.</summary>
    private static float MenuColumnButton(Transform card, string name, string caption, float y, Action onClick, Color? face = null)
    {
        // The offset is negated because offsets grow upwards while y counts down from the card's
        // top. A call with y 100 places the button at -100 and returns 168.
        UiLook.Button(card, name, caption, Anchor.Top, Anchor.Top, new Vector2(0f, -y), MenuButton, onClick, face, 22f);
        return y + MenuButton.Y + ButtonGap;
    }

    private static void CoinIcon(Transform parent, string name, Vector2 leftOffset, float size)
    {
        // The rim is simply the larger disc showing around the face: at size 30 the face is 22.2
        // across, leaving a ring of 3.9.
        var coin = Quiet(UiLook.Panel(parent, name, Anchor.Left, Anchor.Left, leftOffset, new Vector2(size, size), CoinRim,
            Sprite.CircleShape)).Transform;
        Quiet(UiLook.Panel(coin, "Face", Anchor.Center, Anchor.Center, Vector2.Zero, new Vector2(size * 0.74f, size * 0.74f), CoinGold,
            Sprite.CircleShape));
    }

    /// <summary>
    /// The key that does the same as the control, in a small chip at its right end: <paramref name="key"/> until the
    /// level runs, then the key the action (<paramref name="template"/>) is bound to now.
    /// </summary>
    private static void KeyHint(Transform parent, string key, string template)
    {
        // Quiet matters on the health-pack button, where the chip covers part of the clickable
        // area.
        var chip = Quiet(UiLook.Panel(parent, "Key", Anchor.Right, Anchor.Right, new Vector2(-10f, 0f), new Vector2(30f, 30f),
            new Color(0, 0, 0, 170), Sprite.Rounded(6f))).Transform;
        var label = UiLook.Label(chip, "Text", key, Anchor.Center, Anchor.Center, Vector2.Zero, new Vector2(30f, 30f), 20f,
            color: UiLook.Amber, style: TextStyle.Bold);
        label.GameObject.AddComponent<BoundKeyText>(k =>
        {
            k.Label = label;
            k.Template = template;
        });
    }

    /// <summary>Decoration takes no pointer hits, so it neither blocks the level nor steals a button's clicks.</summary>
    private static Image Quiet(Image image)
    {
        // Changes the image it was given and returns that same one, so the call can wrap a
        // UiLook.Panel in place.
        image.RaycastTarget = false;
        return image;
    }
}
