/*
 * Builds the second campaign's own level screen: the components with the logic come first, then
 * the canvas with ten level cards, the play button, the balances and the way back. The order
 * matters, since the cards and buttons bind to methods of a LevelSelection1 that has to exist by
 * then. The finished cards and markers are then handed back to that component, and the balance
 * labels to DeductionMoney. Card size, card positions and object names come from
 * LevelSelectionScene, so a change there reaches this screen too.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Menus;
using Grimfall.Game.Progress;
using static Grimfall.Game.Scenes.MenuLook;

namespace Grimfall.Game.Scenes;

/// <summary>
/// "LevelSelection1": the second campaign's ten levels in two rows, easy (1 to 5) and hard (6 to 10), with the
/// play button (through "LoadingScene1") and the way back to the main menu.
/// </summary>
public static class LevelSelection1Scene
{
    public const string CanvasName = LevelSelectionScene.CanvasName;
    public const string PlayName = LevelSelectionScene.PlayName;
    /// <summary>The rows of level cards, by their paths under the canvas.</summary>
    public const string EasyRowName = LevelSelectionScene.LevelsName + "/Easy Levels";
    /// <summary>
    /// The part after the slash must match the row names in Build's table, or a lookup by this path
    /// finds nothing.
    /// </summary>
    public const string HardRowName = LevelSelectionScene.LevelsName + "/Hard Levels";

    public static void Build(Scene scene)
    {
        scene.RenderSettings.Sky = MenuShowcase.Sky;
        scene.CreateObject("AdsManager").AddComponent<AdsManager>();
        MenuSounds.MusicPlayer(scene, "Music");
        var click = scene.CreateObject("Click").AddComponent<ButtonClick>(c => c.Clip = MenuSounds.Click);
        var on = new MenuBinder(click.Play);
        var wallet = scene.CreateObject("DeductionMoney").AddComponent<DeductionMoney>();
        var selection = scene.CreateObject("LevelSelection1").AddComponent<LevelSelection1>(s => s.lockSprite1 = LevelTiles.LockSprite);

        var canvas = UiFactory.CreateCanvas(scene, CanvasName).Transform;
        Backdrop(canvas);
        ScreenTitle(canvas, "CAMPAIGN 2", "Clear every hostile: a level ends when its tally reaches zero.", top: 24f);

        var places = SecondCampaignPlaces.Plans();
        var buttons = new Button[10];
        var markers = new LevelTiles.Markers[10];
        // Both rows as one block in the middle of the screen.
        var block = UiFactory.CreateElement(canvas, LevelSelectionScene.LevelsName, Anchor.Center, new Vector2(0f, -10f),
            new Vector2(1100f, 474f)).Transform;
        (string Name, string Caption, float Top)[] rows = [("Easy Levels", "EASY", 0f), ("Hard Levels", "HARD", 244f)];
        for (int r = 0; r < 2; r++)
        {
            // 115 is half the row height of 230, so a row's top edge lies at its Top value: 0 and
            // 244. That leaves 14 between the rows, and 244 + 230 = 474 is the height of the
            // block.
            var row = UiFactory.CreateElement(block, rows[r].Name, Anchor.Top, new Vector2(0f, -rows[r].Top - 115f), new Vector2(1100f, 230f))
                .Transform;
            // Only X is used from this slot: -494, the left edge of the first card, so the caption
            // lines up with the row.
            var first = LevelSelectionScene.RowSlot(0, 5, 0f);
            Text(row, "Caption", rows[r].Caption, Anchor.Top, Anchor.TopLeft, new Vector2(first.X, 0f), new Vector2(300f, 24f), 18f,
                TextAlignment.MiddleLeft, r == 0 ? UiLook.Amber : UiLook.Accent, TextStyle.Bold);
            for (int i = 0; i < 5; i++)
            {
                // Row 1, card 2 gives k = 7, which is level 8. The places must hold at least ten
                // entries.
                int k = r * 5 + i;
                // Starting 34 down leaves 10 below the 24 high caption, and 34 + 196 fills the
                // row's 230 exactly.
                buttons[k] = LevelTiles.Tile(row, k + 1, places[k].Title, LevelSelectionScene.RowSlot(i, 5, 34f), LevelSelectionScene.TileSize,
                    on, selection.btnSelectLevel, selection.playbutton, out markers[k]);
            }
        }
        selection.levels1 = buttons;
        SetMarkers(selection, markers);
        selection.Play = LevelTiles.PlayButton(canvas, PlayName, selection.playbutton, on);

        var (coins, health, grenades) = Balances(canvas, "Balances", new Vector2(-40f, -24f));
        wallet.TotalCoin = coins;
        wallet.TotalHealth = health;
        wallet.TotalGrenade = grenades;

        on.Button(canvas, "MAIN MENU", "MAIN MENU", Anchor.BottomLeft, Anchor.BottomLeft, new Vector2(40f, 24f), new Vector2(200f, 52f),
            selection.btn_back);
        // First and ModeBack stay null here, so Esc goes straight to this selection's btn_back.
        canvas.GameObject.AddComponent<LevelSelectionEscape>(e =>
        {
            e.Second = selection;
            e.Click = click;
        });
    }

    /// <summary>
    /// Spreads the array over numbered fields: index n - 1 goes to the fields ending in n. Both
    /// level selection scenes call this, and the array needs ten entries filled by LevelTiles.Tile.
    /// </summary>
    internal static void SetMarkers(LevelSelection1 s, LevelTiles.Markers[] m)
    {
        s.ZombieTick1 = m[0].Tick; s.SelectBox1 = m[0].Box; s.SelectButton1 = m[0].Start;
        s.ZombieTick2 = m[1].Tick; s.SelectBox2 = m[1].Box; s.SelectButton2 = m[1].Start;
        s.ZombieTick3 = m[2].Tick; s.SelectBox3 = m[2].Box; s.SelectButton3 = m[2].Start;
        s.ZombieTick4 = m[3].Tick; s.SelectBox4 = m[3].Box; s.SelectButton4 = m[3].Start;
        s.ZombieTick5 = m[4].Tick; s.SelectBox5 = m[4].Box; s.SelectButton5 = m[4].Start;
        s.ZombieTick6 = m[5].Tick; s.SelectBox6 = m[5].Box; s.SelectButton6 = m[5].Start;
        s.ZombieTick7 = m[6].Tick; s.SelectBox7 = m[6].Box; s.SelectButton7 = m[6].Start;
        s.ZombieTick8 = m[7].Tick; s.SelectBox8 = m[7].Box; s.SelectButton8 = m[7].Start;
        s.ZombieTick9 = m[8].Tick; s.SelectBox9 = m[8].Box; s.SelectButton9 = m[8].Start;
        s.ZombieTick10 = m[9].Tick; s.SelectBox10 = m[9].Box; s.SelectButton10 = m[9].Start;
    }
}
