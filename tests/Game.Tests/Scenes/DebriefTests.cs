/*
 * Checks the debrief block that the end-of-run panels show, for either campaign's game manager.
 * Load builds a bare scene with one manager and its HUD and returns the run's record; a test fills
 * in kills, shots and coins, and End finishes the run and hands back the open panel. The scene
 * builder replaces _refs and the matching manager on each load, so panels and records must be
 * fetched again afterwards. The last two theories test the text formatting alone, without a scene.
 */
using Grimfall.Content.Hud;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Hud;
using Grimfall.Game.Level;
using Grimfall.Game.Options;
using Grimfall.Game.Progress;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Tests.Scenes;

/// <summary>The run's debrief on the level-complete and game-over panels of both campaigns.</summary>
public sealed class DebriefTests : IDisposable
{
    private const string Fixture = "Debrief Fixture";

    private readonly GameWorld _world;
    /// <summary>
    /// Picks the manager the scene builder adds and the one End calls, so it must be set before the
    /// scene loads.
    /// </summary>
    private bool _second;
    private LevelHudRefs _refs = null!;
    private GameManager? _gm;
    private GameManager1? _gm1;

    public DebriefTests()
    {
        _world = TestWorld.Recording(out var settings);
        // A balance from earlier runs, which the debrief must not show.
        settings.SetInt(Keys.score, 9000);
        _world.Scenes.Register(Fixture, scene =>
        {
            var controller = scene.CreateObject("Controller");
            if (_second)
            {
                _gm1 = controller.AddComponent<GameManager1>();
                _refs = LevelHud.Build(scene, _gm1, () => { });
            }
            else
            {
                _gm = controller.AddComponent<GameManager>();
                _refs = LevelHud.Build(scene, _gm, () => { });
            }
        });
    }

    public void Dispose() => _world.Dispose();

    private RunRecord Load(bool second)
    {
        _second = second;
        Assert.True(_world.Scenes.LoadNow(Fixture));
        _world.RunFrames(1);
        return RunRecord.Of(_world.Scenes.Active)!;
    }

    /// <summary>Ends the run the panel's way and returns the panel, now showing.</summary>
    private GameObject End(bool complete)
    {
        if (complete)
        {
            if (_second) _gm1!.LevelComplete(); else _gm!.LevelComplete();
        }
        else if (_second) _gm1!.GameOver();
        else _gm!.GameOver();
        var panel = complete ? _refs.LevelComplete : _refs.GameOver;
        // Checked here so that callers read the texts and layout of a panel that is really open.
        Assert.True(panel.ActiveSelf);
        return panel;
    }

    private static void Kill(RunRecord record, KillKind kind, int times)
    {
        for (int i = 0; i < times; i++) record.CountKill(kind);
    }

    private static string Text(GameObject panel, string path) =>
        panel.Transform.Find("Card/" + DebriefPanel.BlockName + "/" + path)!.GameObject.GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// The accuracies round to a whole percent: 3 of 4 is 75, 2 of 3 is 66.7 and reads 67. With no
    /// shots there is nothing to divide by, so a fixed text stands in.
    /// </summary>
    [Theory]
    [InlineData(false, true, 4, 3, "75%")]
    [InlineData(false, false, 3, 2, "67%")]
    [InlineData(true, true, 0, 0, DebriefText.NoShots)]
    [InlineData(true, false, 8, 8, "100%")]
    public void ThePanelShowsTheRunsOwnFiguresWhenItOpens(bool second, bool complete, int shots, int hits, string accuracy)
    {
        var record = Load(second);
        // Together with the frame run in Load this stays below 76 seconds, so the clock reads
        // 1:15.
        _world.RunSeconds(75.4);
        Kill(record, KillKind.ZombieTank, 3);
        Kill(record, KillKind.TzMCiv, 5);
        Kill(record, KillKind.TzFCiv, 2);
        Kill(record, KillKind.TzMMCiv, 1);
        Kill(record, KillKind.Soldier, 4);
        Kill(record, KillKind.Guard, 2);
        var stats = _world.Require<CombatStats>();
        // The first shots count as hits and the rest as misses: with 4 and 3, shots 0 to 2 hit and
        // shot 3 misses.
        for (int i = 0; i < shots; i++) stats.CountShot(i < hits);
        record.AddCoins(450);

        var panel = End(complete);

        Assert.Equal("1:15", Text(panel, "Time/Value"));
        Assert.Equal(accuracy, Text(panel, "Accuracy/Value"));
        Assert.Equal("450", Text(panel, "Coins Earned/Value"));
        // The four zombie kinds have different counts, so a swapped pair of labels would show.
        Assert.Equal("Tank 3  Walker 5  Runner 2  Elder 1", Text(panel, "Zombies"));
        var enemies = panel.Transform.Find("Card/" + DebriefPanel.BlockName + "/Soldiers And Guards");
        // Soldiers and guards were counted in both cases, but the first campaign's panel has no
        // such line at all.
        if (second) Assert.Equal("Soldiers 4  Guards 2", Text(panel, "Soldiers And Guards"));
        else Assert.Null(enemies);
        if (complete) Assert.Equal("450", _refs.CoinsEarned.Text);

        // Shown as the run ended: what comes after the panel opened is not the run's.
        record.CountKill(KillKind.ZombieTank);
        stats.CountShot(false);
        // Closing and reopening the panel must not refresh it. Fresh figures would read 1:20 and
        // Tank 4.
        _world.RunSeconds(5.0);
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.Equal("1:15", Text(panel, "Time/Value"));
        Assert.Equal(accuracy, Text(panel, "Accuracy/Value"));
        Assert.Equal("Tank 3  Walker 5  Runner 2  Elder 1", Text(panel, "Zombies"));
        Assert.Equal(0, _world.Log.ErrorCount);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void WithTheOptionOffTheDebriefIsHiddenAndTheCardClosesUpAroundIt(bool second, bool complete)
    {
        // The first pass measures the card with the debrief showing, as the baseline for the
        // second pass in the same world with the option off.
        Load(second);
        var shown = Measure(End(complete));

        _world.Require<DesktopOptions>().Debrief = false;
        Load(second);
        var panel = End(complete);
        var hidden = Measure(panel);

        Assert.False(panel.Transform.Find("Card/" + DebriefPanel.BlockName)!.GameObject.ActiveSelf);
        // The card must lose just the space set aside for the debrief, an amount that is asked for
        // by campaign.
        Assert.Equal(shown.Card.Height - DebriefPanel.SpaceFor(second), hidden.Card.Height, 0.01f);
        // The heading keeps its place under the card's top, the buttons theirs above its bottom.
        Assert.Equal(shown.Card.Top - shown.Heading.Top, hidden.Card.Top - hidden.Heading.Top, 0.01f);
        Assert.Equal(shown.Buttons.Bottom - shown.Card.Bottom, hidden.Buttons.Bottom - hidden.Card.Bottom, 0.01f);
        // The card shrinks about its centre, so its top comes down by half the lost height and its
        // bottom rises by the other half.
        Assert.Equal(shown.Card.Center.Y, hidden.Card.Center.Y, 0.01f);
        // Screen Y grows upwards, so this says the buttons still lie wholly below the heading
        // after the card has closed up.
        Assert.True(hidden.Buttons.Top < hidden.Heading.Bottom);
    }

    private readonly record struct Layout(ScreenRect Card, ScreenRect Heading, ScreenRect Buttons);

    /// <summary>The card, its heading (the top element under the stripe) and the box around its buttons.</summary>
    private static Layout Measure(GameObject panel)
    {
        var card = panel.Transform.Find("Card")!;
        var cardRect = card.GameObject.GetComponent<UiRect>()!.ScreenRect;
        // The heading goes by either of two names, depending on the panel.
        var heading = (card.Find("Heading") ?? card.Find("levelComp"))!.GameObject.GetComponent<UiRect>()!.ScreenRect;
        // Starting from the opposite extremes lets the first button set all four sides, and each
        // later one can only widen the box.
        float left = float.MaxValue, bottom = float.MaxValue, right = float.MinValue, top = float.MinValue;
        foreach (var button in card.GameObject.GetComponentsInChildren<Button>())
        {
            var r = button.GetComponent<UiRect>()!.ScreenRect;
            left = MathF.Min(left, r.Left);
            bottom = MathF.Min(bottom, r.Bottom);
            right = MathF.Max(right, r.Right);
            top = MathF.Max(top, r.Top);
        }
        return new Layout(cardRect, heading, new ScreenRect(left, bottom, right - left, top - bottom));
    }

    /// <summary>
    /// Seconds are cut, not rounded, so 59.99 stays 0:59. Minutes run past an hour: 3725 is 62 * 60
    /// + 5, or 62:05. Negative and NaN times read as zero.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0:00")]
    [InlineData(59.99, "0:59")]
    [InlineData(60.0, "1:00")]
    [InlineData(754.2, "12:34")]
    [InlineData(3725.0, "62:05")]
    [InlineData(-3.0, "0:00")]
    [InlineData(double.NaN, "0:00")]
    public void TheTimeReadsMinutesAndWholeSeconds(double seconds, string shown) => Assert.Equal(shown, DebriefText.Time(seconds));

    /// <summary>
    /// Rounding alone would turn 199 of 200 (99.5) into 100 and 1 of 1000 (0.1) into 0, so both are
    /// held one step inside those ends. A true zero, 0 of 5, still reads 0%.
    /// </summary>
    [Theory]
    [InlineData(0, 0, DebriefText.NoShots)]
    [InlineData(3, 1, "33%")]
    [InlineData(8, 1, "13%")]   // 12.5 rounds up
    [InlineData(200, 199, "99%")] // a miss never reads 100%
    [InlineData(1000, 1, "1%")]   // a hit never reads 0%
    [InlineData(5, 0, "0%")]
    public void AccuracyIsAWholePercentOfHitsOverShots(int shots, int hits, string shown) =>
        Assert.Equal(shown, DebriefText.Accuracy(shots, hits));
}
