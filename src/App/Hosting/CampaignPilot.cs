using System.Diagnostics;
using System.Globalization;
using Grimfall.Bot;
using Grimfall.Content.Menus;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Level;
using Grimfall.Game.Menus;

namespace Grimfall.App.Hosting;

/// <summary>
/// <c>--autoplay --campaign</c>: the bot plays every level of both campaigns in order, and then again, going through
/// the game's own screens as a player does: the main menu's PLAY, the mode screen, the level's card and PLAY, the
/// loading screen, the level, and the level-complete panel's NEXT (its MAIN MENU where NEXT does not lead to the
/// next level wanted: the end of a mode or of a campaign). A level lost is played again (REPLAY). Every click is
/// given through the bot's hand on the mouse, at the middle of a button that shows and is on top there.
/// <para>
/// The screens are looked at a few times a second once a scene has settled, never while a click is under way; a
/// cycle ends with the second campaign's last level, with one log line giving the levels completed and the
/// process's resident memory.
/// </para>
/// </summary>
public sealed class CampaignPilot
{
    /// <summary>Levels of the first and the second campaign.</summary>
    public static readonly int[] LevelCounts = [6, 10];
    /// <summary>Unscaled seconds a new scene is left to itself before anything in it is clicked.</summary>
    public const double SettleSeconds = 0.5;
    /// <summary>Unscaled seconds between two looks at the screen.</summary>
    public const double LookSeconds = 0.25;
    /// <summary>Unscaled seconds without a level run that make the pilot say, once, that it found nothing to press.</summary>
    public const double LostSeconds = 60;

    private readonly AutoplayInputBackend _bot;
    private readonly LevelRunWatch _levels;
    private readonly int? _cycleLimit;
    private readonly List<Button> _buttons = new(128);
    private Scene? _scene;
    private Scene? _advancedIn;
    private double _nextLook;
    private double _lastProgress;
    private bool _lostWarned;
    private int _campaign;
    private int _level = 1;
    private bool _picked;
    private bool _nextLeadsOn;
    private bool _started;
    private GameWorld? _world;

    public CampaignPilot(AutoplayInputBackend bot, LevelRunWatch levels, int? cycleLimit)
    {
        _bot = bot;
        _levels = levels;
        _cycleLimit = cycleLimit;
    }

    /// <summary>Cycles through both campaigns finished.</summary>
    public int Cycles { get; private set; }
    /// <summary>The cycles asked for (--cycles) are done.</summary>
    public bool Done { get; private set; }
    /// <summary>The level the pilot goes for next: the campaign (0 the first) and the level in it (from 1).</summary>
    public (int Campaign, int Level) Wanted => (_campaign, _level);

    public void AfterStep(GameWorld world)
    {
        var scene = world.Scenes.Active;
        if (scene == null || _bot.Clicking) return;
        double now = world.Time.UnscaledTime;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _picked = false;
            _started = false;
            _nextLook = now + SettleSeconds;
            return;
        }
        if (now < _nextLook) return;
        _nextLook = now + LookSeconds;

        UiDump.Clickable(scene, _buttons);
        _world = world;
        string? result = LevelRunStatus.Result(world);
        if (result == LevelRunStatus.Running) _lastProgress = now;
        else if (now - _lastProgress > LostSeconds && !_lostWarned)
        {
            _lostWarned = true;
            world.Log.Warning($"campaign: nothing to press on '{scene.Name}' for {LostSeconds:0} s ({result ?? "no level"}; {ButtonNames()})");
        }
        if (Press("ACCEPT", "Card")) return; // the privacy note of a first start
        if (Press("Close", "Interstitial")) return; // an advert, once it may be closed
        if (result != null) InLevel(world, scene, result);
        else if (scene.Name == GameScenes.MainMenu) Press("PLAY", "MainMenuPanel");
        else if (scene.Name is GameScenes.LevelSelection or GameScenes.LevelSelection1) InLevelSelection();
    }

    private void InLevel(GameWorld world, Scene scene, string result)
    {
        if (result == LevelRunStatus.Running || !_levels.ShouldExit(world)) return;
        if (result == LevelRunStatus.GameOver)
        {
            Press("REPLAY", "Card");
            return;
        }
        if (!ReferenceEquals(_advancedIn, scene))
        {
            _advancedIn = scene;
            int campaign = _campaign, played = _level;
            string expected = LevelName(_campaign, _level);
            string? level = LevelRunStatus.Level(world);
            if (!string.Equals(level, expected, StringComparison.Ordinal))
                world.Log.Error($"campaign: completed {level ?? "no level"} where {expected} was wanted");
            Advance(world);
            // NEXT where it leads to the level wanted; the mode's or the campaign's end goes through the main menu
            _nextLeadsOn = _campaign == campaign && _level == played + 1 && ModeOf(campaign, played) == ModeOf(_campaign, _level);
        }
        if (_nextLeadsOn && PressNamed(scene.Name == GameScenes.GamePlay1 ? "nextButton1" : "nextButton")) return;
        Press("MAIN MENU", "Card");
    }

    private void InLevelSelection()
    {
        string mode = ModeOf(_campaign, _level);
        if (Press(mode, "Cards"))
        {
            _picked = false;
            return;
        }
        // the level's card first, so PLAY starts that one and not one picked before
        if (!_picked && PressNamed("Level " + _level.ToString(CultureInfo.InvariantCulture)))
        {
            _picked = true;
            return;
        }
        if (_started) return; // the level is on its way
        string play = _campaign == 0 ? LevelSelectionScene.PlayName : LevelSelectionScene.SecondPlayName;
        if (_picked && Press(play, null))
        {
            _started = true;
            return;
        }
        // another mode's panel is open: back to the modes
        if (Press("MODES", null)) _picked = false;
    }

    private void Advance(GameWorld world)
    {
        _lastProgress = world.Time.UnscaledTime;
        _lostWarned = false;
        if (++_level <= LevelCounts[_campaign]) return;
        _level = 1;
        if (++_campaign < LevelCounts.Length) return;
        _campaign = 0;
        Cycles++;
        // what the cycle left behind, not what waits to be collected nor the room the collector keeps for the next
        // burst (a level's build): an aggressive collection hands that back first
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        long managed = GC.GetTotalMemory(forceFullCollection: false);
        long rss = ResidentMemory();
        world.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"campaign: cycle {Cycles} done: levels_completed={_levels.LevelsCompleted} rss_mb={rss / (1024.0 * 1024.0):0.0} managed_mb={managed / (1024.0 * 1024.0):0.0} gc_committed_mb={GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0):0.0}"));
        if (_cycleLimit is int limit && Cycles >= limit) Done = true;
    }

    /// <summary>The mode card a level is chosen from: survival and secret, easy and hard.</summary>
    public static string ModeOf(int campaign, int level) => campaign == 0
        ? level <= 5 ? "SURVIVAL" : "SECRET"
        : level <= 5 ? "EASY" : "HARD";

    /// <summary>How <see cref="LevelRunStatus.Level"/> names a level: "GamePlay:3", "GamePlay1:7".</summary>
    public static string LevelName(int campaign, int level) =>
        (campaign == 0 ? GameScenes.GamePlay : GameScenes.GamePlay1) + ":" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Clicks the first clickable button named <paramref name="name"/> whose parent is named <paramref name="parent"/> (any when null).</summary>
    private bool Press(string name, string? parent)
    {
        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            if (!string.Equals(b.GameObject.Name, name, StringComparison.Ordinal)) continue;
            if (parent != null && !string.Equals(b.Transform.Parent?.GameObject.Name, parent, StringComparison.Ordinal)) continue;
            return Click(b);
        }
        return false;
    }

    private bool PressNamed(string name) => Press(name, null);

    private bool Click(Button b)
    {
        if (b.GetComponent<UiRect>() is not { } rect || !_bot.Click(rect.ScreenRect.Center)) return false;
        _world?.Log.Info($"campaign: {b.GameObject.Name} on {b.Scene.Name}");
        return true;
    }

    private string ButtonNames()
    {
        var names = new List<string>(_buttons.Count);
        for (int i = 0; i < _buttons.Count; i++) names.Add(_buttons[i].Transform.Parent?.GameObject.Name + "/" + _buttons[i].GameObject.Name);
        return names.Count == 0 ? "no buttons" : string.Join(", ", names);
    }

    private static long ResidentMemory()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }
}
