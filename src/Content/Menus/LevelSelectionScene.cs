/*
 * Builds the level select screen in one pass, with every object made in code and wired by
 * reference. The controllers come first, because the buttons take their methods as click handlers.
 * The canvas, the mode cards, the four mode panels and their level tiles follow. The finished
 * buttons, markers and panels are then handed back to the controllers, so a controller's fields
 * are complete only once Build has returned. Both campaigns share one canvas, one click sound and
 * one back handler, while each keeps its own selection controller and play button.
 */
using System.Numerics;
using Grimfall.Content.Layout;
using Grimfall.Content.Places;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Menus;
using Grimfall.Game.Progress;
using Grimfall.Game.Ui;
using static Grimfall.Content.Menus.MenuLook;

namespace Grimfall.Content.Menus;

/// <summary>
/// "LevelSelection": the mode screen (survival, secret, easy, hard, and two rewarded adverts) and a panel per mode
/// with its level cards: survival (the first campaign's levels 1 to 5) and secret (level 6) picked through one
/// <see cref="LevelSelection"/>, easy and hard (the second campaign's levels 1 to 5 and 6 to 10) through a
/// <see cref="LevelSelection1"/>, whose play button goes to the second campaign's loading scene. A level's
/// next-level button lands here with a mode request, and the matching panel opens at once. "LevelSelection1" is
/// this same screen: the main menu's easy and hard buttons lead to it with their mode's request, so the second
/// campaign has one level screen whichever way the player comes.
/// </summary>
public static class LevelSelectionScene
{
    public const string CanvasName = "Level Select UI";
    /// <summary>
    /// The two play buttons sit side by side in the hierarchy of one canvas, so each needs a name
    /// of its own.
    /// </summary>
    public const string PlayName = "PLAY";
    public const string SecondPlayName = "PLAY CAMPAIGN 2";

    /// <summary>The block of a mode panel that holds its level cards.</summary>
    public const string LevelsName = "Levels";

    /// <summary>
    /// Five tiles and four gaps take 5 * 180 + 4 * 22 = 988 units, which fits the 1100-wide block
    /// that ModePanel makes; a wider tile or gap has to stay within that.
    /// </summary>
    internal static readonly Vector2 TileSize = new(180f, 196f);
    internal const float TileGap = 22f;

    /// <summary>
    /// The wording of one mode, used twice: on its card in the mode screen and in the heading of
    /// its panel. Caption also serves as the card button's object name.
    /// </summary>
    private readonly record struct Mode(string Caption, string Campaign, string Levels, string Blurb, Color Stripe);

    /// <summary>
    /// The order is a contract: Build picks the panels' entries by index 0 to 3, and
    /// BuildModeScreen pairs each entry with the handler at the same index of its own array.
    /// </summary>
    private static readonly Mode[] Modes =
    [
        new("SURVIVAL", "CAMPAIGN 1", "LEVELS 1 - 5", "Hold out against the waves until the last of them drops.", UiLook.Accent),
        new("SECRET", "CAMPAIGN 1", "LEVEL 6", "The military base: two minutes on the clock. Survive.", new Color(150, 70, 190)),
        new("EASY", "CAMPAIGN 2", "LEVELS 1 - 5", "Clear every hostile from the road out of town.", UiLook.Amber),
        new("HARD", "CAMPAIGN 2", "LEVELS 6 - 10", "Faster dead, harder soldiers. The last stand.", new Color(220, 60, 40)),
    ];

    public static void Build(Scene scene)
    {
        scene.RenderSettings.Sky = MenuShowcase.Sky;
        scene.CreateObject("AdsManager").AddComponent<AdsManager>();
        var music = MenuSounds.MusicPlayer(scene, "Music");
        var click = scene.CreateObject("Click").AddComponent<ButtonClick>(c => c.Clip = MenuSounds.Click);
        // The click player has to exist before the binder, which takes its Play method; this one
        // binder is then passed to everything below that makes buttons.
        var on = new MenuBinder(click.Play);
        var wallet = scene.CreateObject("DeductionMoney").AddComponent<DeductionMoney>();
        var first = scene.CreateObject("LevelSelection").AddComponent<LevelSelection>(s =>
        {
            s.lockSprite = LevelTiles.LockSprite;
            s.Music = music;
        });
        var second = scene.CreateObject("LevelSelection1").AddComponent<LevelSelection1>(s => s.lockSprite1 = LevelTiles.LockSprite);
        var modes = scene.CreateObject("LevelSelectionManager").AddComponent<LevelSelectionManager>();
        // Gets the three controllers now, but its HideOnBack list only near the end of Build,
        // since the markers and play buttons it names do not exist yet.
        var back = scene.CreateObject("ModeScreenBack").AddComponent<ModeScreenBack>(b =>
        {
            b.Modes = modes;
            b.First = first;
            b.Second = second;
        });

        var canvas = UiFactory.CreateCanvas(scene, CanvasName).Transform;
        Backdrop(canvas);
        BuildModeScreen(canvas, modes, on);

        // The loops below read entries 0 to 5 of the first list and 0 to 9 of the second, so a
        // shorter list would throw an index error while the scene is built.
        var firstPlaces = FirstCampaignPlaces.Plans();
        var secondPlaces = SecondCampaignPlaces.Plans();
        var hide = new List<GameObject?>();
        // Markers and buttons are stored at level number minus one: level 6 of the first campaign
        // is at index 5, level 10 of the second at index 9.
        var firstMarkers = new LevelTiles.Markers[6];
        var secondMarkers = new LevelTiles.Markers[10];
        var firstButtons = new Button[6];
        var secondButtons = new Button[10];

        // ModePanel returns the inner block for the tiles, not the panel itself, which is why the
        // panel is reached through Parent further down.
        var survival = ModePanel(canvas, "SurvivalModelPanel", Modes[0], back, on);
        for (int i = 0; i < 5; i++)
            firstButtons[i] = LevelTiles.Tile(survival, i + 1, firstPlaces[i].Title, RowSlot(i, 5), TileSize, on, first.btnSelectLevel,
                first.playbutton, out firstMarkers[i]);
        var secret = ModePanel(canvas, "SecretModelPanel", Modes[1], back, on);
        // RowSlot(0, 1) gives x = -90, and the shift of 220 moves the card to -310, so it ends at
        // -130 and leaves the right side to the briefing. This tile selects through
        // ZombieSecretMission instead of btnSelectLevel, but plays through the same playbutton.
        firstButtons[5] = LevelTiles.Tile(secret, 6, firstPlaces[5].Title, RowSlot(0, 1) - new Vector2(220f, 0f), TileSize, on,
            first.ZombieSecretMission, first.playbutton, out firstMarkers[5]);
        SecretBriefing(secret);
        var easy = ModePanel(canvas, "EasyModelPanel", Modes[2], back, on);
        for (int i = 0; i < 5; i++)
            secondButtons[i] = LevelTiles.Tile(easy, i + 1, secondPlaces[i].Title, RowSlot(i, 5), TileSize, on, second.btnSelectLevel,
                second.playbutton, out secondMarkers[i]);
        var hard = ModePanel(canvas, "HardModelPanel", Modes[3], back, on);
        // Slot and level number part ways here: i = 0 is the leftmost slot but level 6, stored at
        // index 5, so that easy and hard together fill one array of ten.
        for (int i = 0; i < 5; i++)
            secondButtons[i + 5] = LevelTiles.Tile(hard, i + 6, secondPlaces[i + 5].Title, RowSlot(i, 5), TileSize, on,
                second.btnSelectLevel, second.playbutton, out secondMarkers[i + 5]);

        // The handover relies on the loops having filled all slots; buttons and markers of a level
        // share the same position in their arrays.
        first.levels = firstButtons;
        SetMarkers(first, firstMarkers);
        second.levels1 = secondButtons;
        SetMarkers(second, secondMarkers);
        modes.SurvivalModelPanel = survival.Parent!.GameObject;
        modes.SecretModelPanel = secret.Parent!.GameObject;
        modes.EasyModelPanel = easy.Parent!.GameObject;
        modes.HardModelPanel = hard.Parent!.GameObject;
        // The panels start hidden, leaving the mode screen in view. It is the outer panel that is
        // switched off, so its title and its ALL MODES button go with the tiles.
        foreach (var panel in new[] { survival, secret, easy, hard }) panel.Parent!.GameObject.SetActive(false);

        // Each play button hangs on the canvas and serves two panels, survival and secret or easy
        // and hard. Hiding a panel therefore does not hide it, and it has to be in the back
        // handler's list.
        first.Play = LevelTiles.PlayButton(canvas, PlayName, first.playbutton, on);
        second.Play = LevelTiles.PlayButton(canvas, SecondPlayName, second.playbutton, on);
        hide.Add(first.Play);
        hide.Add(second.Play);
        foreach (var m in firstMarkers) hide.AddRange([m.Tick, m.Box, m.Start]);
        foreach (var m in secondMarkers) hide.AddRange([m.Tick, m.Box, m.Start]);
        // ToArray takes a snapshot: 2 play buttons and 3 markers for each of 16 levels, 50
        // entries. Anything added to the list after this line would not be hidden on the way back.
        back.HideOnBack = hide.ToArray();

        var (coins, health, grenades) = Balances(canvas, "Balances", new Vector2(-40f, -24f));
        wallet.TotalCoin = coins;
        wallet.TotalHealth = health;
        wallet.TotalGrenade = grenades;

        // First of three buttons along the bottom edge: this one spans x 40 to 240, SETTINGS 252
        // to 432, and ModePanel puts ALL MODES at 444. Widening one means moving those to its
        // right.
        on.Button(canvas, "MAIN MENU", "MAIN MENU", Anchor.BottomLeft, Anchor.BottomLeft, new Vector2(40f, 24f), new Vector2(200f, 52f),
            first.btn_back);
        // The settings belong to the first campaign's controller alone, also when an easy or hard
        // panel is open.
        on.Button(canvas, "SETTINGS", "SETTINGS", Anchor.BottomLeft, Anchor.BottomLeft, new Vector2(252f, 24f), new Vector2(180f, 52f),
            first.SettingOn);
        BuildSettings(canvas, first, music, on);

        canvas.GameObject.AddComponent<LevelSelectionEscape>(e =>
        {
            e.First = first;
            e.Second = second;
            e.ModeBack = back;
            e.Click = click;
        });
    }

    /// <summary>The top left corner of card <paramref name="index"/> of a centred row of <paramref name="count"/>.</summary>
    internal static Vector2 RowSlot(int index, int count, float top = 0f)
    {
        // For five cards the width is 988, so card 0 starts at x = -494 and card 4 at 314, ending
        // at 494. A positive top moves the row down, since it is negated.
        float width = count * TileSize.X + (count - 1) * TileGap;
        return new Vector2(-width * 0.5f + index * (TileSize.X + TileGap), -top);
    }

    internal static void SetMarkers(LevelSelectionBase s, LevelTiles.Markers[] m)
    {
        // The array counts from 0 but SetMarkers takes the level number, hence i + 1.
        for (int i = 0; i < m.Length; i++) s.SetMarkers(i + 1, m[i].Tick, m[i].Box, m[i].Start);
    }

    // ---- the mode screen ----

    private static void BuildModeScreen(Transform canvas, LevelSelectionManager modes, MenuBinder on)
    {
        // Title and cards are two separate full-screen elements because the controller holds them
        // in two fields, Play1 and Play2; both must be assigned for it to reach the whole mode
        // screen.
        var title = UiFactory.CreateElement(canvas, "Mode Title", Anchor.Center, Vector2.Zero, Vector2.One);
        title.Stretch(Vector2.Zero, Vector2.One);
        ScreenTitle(title.Transform, "SELECT MODE", "Two campaigns, four ways to fight. Finish a level to open the next.", top: 24f);
        modes.Play1 = title.GameObject;

        var group = UiFactory.CreateElement(canvas, "Mode Buttons", Anchor.Center, Vector2.Zero, Vector2.One);
        group.Stretch(Vector2.Zero, Vector2.One);
        var g = group.Transform;
        modes.Play2 = group.GameObject;

        // The cards and the advert buttons as one block in the middle of the screen, whatever its size.
        var block = UiFactory.CreateElement(g, "Cards", Anchor.Center, new Vector2(0f, -20f), new Vector2(1100f, 350f)).Transform;
        // Same order as Modes, as the loop below indexes both with i; a new mode needs a handler
        // here and a new card count in the width.
        Action[] open = [modes.SurvivalModePan, modes.SecretModePan, modes.EasyModePan, modes.HardModePan];
        // four cards across a 1000-pixel-wide window with room to spare
        var size = new Vector2(220f, 270f);
        const float cardGap = 20f;
        // 4 * 220 + 3 * 20 = 940, so the cards start at x = -470, -230, 10 and 250, and the last
        // one ends at 470.
        float width = 4f * size.X + 3f * cardGap;
        for (int i = 0; i < Modes.Length; i++)
        {
            var mode = Modes[i];
            var at = new Vector2(-width * 0.5f + i * (size.X + cardGap), 0f);
            // The button's own label is left empty because the card carries its texts as separate
            // children.
            var card = on.Button(block, mode.Caption, "", Anchor.Top, Anchor.TopLeft, at, size, open[i], face: UiLook.CardColor).Transform;
            Quiet(UiLook.Panel(card, "Stripe", Anchor.Top, Anchor.Top, new Vector2(0f, -10f), new Vector2(size.X - 36f, 6f), mode.Stripe,
                UiLook.BarShape));
            // The caption first: a button is named by its first label (the UI dump, end-to-end scripts).
            Text(card, "Caption", mode.Caption, Anchor.Top, Anchor.Top, new Vector2(0f, -56f), new Vector2(size.X - 16f, 50f), 36f,
                style: TextStyle.Bold);
            // Stands above the caption although it is made after it: the offsets decide the place
            // (-30 against -56), so the creation order is free to serve the naming.
            Text(card, "Campaign", mode.Campaign, Anchor.Top, Anchor.Top, new Vector2(0f, -30f), new Vector2(size.X - 20f, 20f), 15f,
                color: UiLook.DimTextColor, style: TextStyle.Bold);
            Text(card, "Levels", mode.Levels, Anchor.Top, Anchor.Top, new Vector2(0f, -110f), new Vector2(size.X - 20f, 24f), 18f,
                color: UiLook.Amber, style: TextStyle.Bold);
            // Runs from 150 to 230 below the card's top, while CHOOSE begins at 270 - 16 - 22 =
            // 232; a taller blurb would run into it.
            var blurb = Paragraph(card, "Blurb", mode.Blurb, Anchor.Top, Anchor.Top, new Vector2(0f, -150f), new Vector2(size.X - 40f, 80f), 17f);
            blurb.Alignment = TextAlignment.UpperCenter;
            Text(card, "Go", "CHOOSE", Anchor.Bottom, Anchor.Bottom, new Vector2(0f, 16f), new Vector2(size.X - 20f, 22f), 16f,
                color: mode.Stripe, style: TextStyle.Bold);
        }

        var ad = new Vector2(380f, 52f);
        // The advert row starts 28 below the 270-high cards and ends at 298 + 52 = 350, the
        // block's full height. The two buttons keep 8 units each from the middle, so 16 lie
        // between them.
        on.Button(block, "WATCH AD COINS", "WATCH AD: +1000 COINS", Anchor.Top, Anchor.TopRight, new Vector2(-8f, -298f), ad,
            modes.WatchAddForCoin, face: UiLook.AmberFace, fontSize: 20f);
        on.Button(block, "WATCH AD HEALTH", "WATCH AD: +1 HEALTH PACK", Anchor.Top, Anchor.TopLeft, new Vector2(8f, -298f), ad,
            modes.WatchAddForHealth, face: UiLook.AmberFace, fontSize: 20f);
    }

    /// <summary>
    /// A mode's panel: its title and the way back to the modes; returns the block in the middle of the screen that
    /// its level cards go on (<see cref="LevelsName"/>).
    /// </summary>
    private static Transform ModePanel(Transform canvas, string name, Mode mode, ModeScreenBack back, MenuBinder on)
    {
        var panel = UiFactory.CreateElement(canvas, name, Anchor.Center, Vector2.Zero, Vector2.One);
        panel.Stretch(Vector2.Zero, Vector2.One);
        var t = panel.Transform;
        ScreenTitle(t, mode.Caption, $"{mode.Campaign}  -  {mode.Levels}  -  {mode.Blurb}", top: 24f);
        on.Button(t, "MODES", "ALL MODES", Anchor.BottomLeft, Anchor.BottomLeft, new Vector2(444f, 24f), new Vector2(180f, 52f), back.Back);
        // Of the 260 units of height the tiles take the upper 196 and the hint the lower 24,
        // leaving 40 between them.
        var levels = UiFactory.CreateElement(t, LevelsName, Anchor.Center, new Vector2(0f, -10f), new Vector2(1100f, 260f)).Transform;
        Text(levels, "Hint", "Pick a level, then press PLAY.", Anchor.Bottom, Anchor.Bottom, Vector2.Zero, new Vector2(600f, 24f), 18f,
            color: UiLook.DimTextColor);
        return levels;
    }

    private static void SecretBriefing(Transform panel)
    {
        // Starts at x = -20, to the right of the secret level's tile that ends at -130, and takes
        // the tile's height so that the two line up.
        var card = Card(panel, "Briefing", Anchor.Top, Anchor.TopLeft, new Vector2(-20f, 0f), new Vector2(440f, TileSize.Y), "SECRET MISSION",
            headingColor: new Color(190, 120, 230), headingSize: 28f);
        // Fixed text: the time, the guns and the rounds are not read from the level, so a change
        // to the level's rules has to be repeated here by hand.
        var text = Paragraph(card, "Text",
            "The base that was meant to stop the outbreak is overrun. Two minutes on the clock, an AK-47 and an M416 with 300 " +
            "rounds. Hold out until the clock runs down.", Anchor.Top, Anchor.Top, new Vector2(0f, -76f), new Vector2(400f, 110f), 17f);
        text.Alignment = TextAlignment.UpperLeft;
    }

    // ---- settings ----

    private static void BuildSettings(Transform canvas, LevelSelection first, GameObject music, MenuBinder on)
    {
        var button = new Vector2(380f, 56f);
        var (layer, card) = ModalCard(canvas, "settingPanel", new Vector2(460f, 340f), "SETTINGS");
        first.settingPanel = layer;
        // Half the row less half the gap: the two sound buttons are pinned to the outer edges at
        // -190 and 190, which leaves exactly Gap between them.
        float half = (button.X - Gap) * 0.5f;
        var soundOn = on.Button(card, "SOUND ON", "SOUND ON", Anchor.Top, Anchor.TopLeft, new Vector2(-button.X * 0.5f, -HeadingSpace),
            new Vector2(half, button.Y), first.SoundOn, fontSize: 20f);
        var soundOff = on.Button(card, "SOUND OFF", "SOUND OFF", Anchor.Top, Anchor.TopRight, new Vector2(button.X * 0.5f, -HeadingSpace),
            new Vector2(half, button.Y), first.SoundOff, fontSize: 20f);
        // Both marks watch the same music object and differ only in WhenOff, so the pair needs no
        // sound state of its own.
        SoundMark(soundOn, music, whenOff: false);
        SoundMark(soundOff, music, whenOff: true);
        on.Button(card, "CONTROLS", "CONTROLS", Anchor.Top, Anchor.Top, new Vector2(0f, -(HeadingSpace + button.Y + Gap)), button,
            first.CustomizationOn);
        on.Button(card, "BACK", "BACK", Anchor.Bottom, Anchor.Bottom, new Vector2(0f, 28f), button, first.SetingBack, face: UiLook.Accent);
        layer.SetActive(false);

        // A second modal on the canvas rather than inside the settings card, so that it can be
        // shown while the settings layer is switched off.
        var layout = UiLook.Modal(canvas, "customizationPanel").GameObject;
        first.customizationPanel = layout;
        var layoutCard = LayoutPanel.Build(layout.Transform);
        // Added here and not by LayoutPanel, since saving is this controller's job; LayoutPanel
        // only supplies the position and size that fit its card.
        on.Button(layoutCard, "SAVE", "SAVE", Anchor.Bottom, Anchor.Bottom, new Vector2(0f, LayoutPanel.ButtonBottom), LayoutPanel.ButtonSize,
            first.CustomizationSave, face: UiLook.Accent);
        layout.SetActive(false);
    }

    private static void SoundMark(Button button, GameObject music, bool whenOff)
    {
        var dot = Quiet(UiLook.Panel(button.Transform, "Selected", Anchor.Left, Anchor.Left, new Vector2(12f, 0f), new Vector2(10f, 10f),
            UiLook.Amber, Sprite.CircleShape)).GameObject;
        button.GameObject.AddComponent<SelectedMarker>(m =>
        {
            // Despite the field's name this is the music player's object, not a piece of the UI.
            m.Panel = music;
            m.Marker = dot;
            m.WhenOff = whenOff;
        });
    }
}
