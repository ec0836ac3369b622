/*
 * Tests the level interface in a small fixture scene that holds one of two play controllers. The
 * constructor makes the world and registers the scenes; Load then stores the campaign flag and
 * loads the fixture, and BuildFixture reads that flag to fill _refs and either _gm or _gm1. A test
 * therefore has to call Load before it touches those fields. From there tests click buttons or tap
 * keys, and read the result from _refs, the time scale, the active scene, the recorded settings
 * and the world's error count.
 */
using System.Numerics;
using Grimfall.Content;
using Grimfall.Content.Hud;
using Grimfall.Content.Options;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.UI;
using Grimfall.Game.Hud;
using Grimfall.Game.Level;
using Grimfall.Game.Menus;
using Grimfall.Game.Options;
using Grimfall.Game.Progress;

namespace Grimfall.Game.Tests.Scenes;

/// <summary>The level interface: wired to the play controller, bound to the right handlers, laid out on screen.</summary>
public sealed class LevelHudTests : IDisposable
{
    /// <summary>
    /// Doubles as the sign that a click stayed in the level: Active is compared with it after the
    /// click.
    /// </summary>
    private const string Fixture = "HUD Fixture";

    private readonly GameWorld _world;
    private readonly RecordingSettingsStore _settings;
    /// <summary>
    /// Passed through a field because the scene builder receives only the scene; Load sets it
    /// before the load.
    /// </summary>
    private bool _second;
    /// <summary>
    /// Null until Load has run the builder.
    /// </summary>
    private LevelHudRefs _refs = null!;
    /// <summary>
    /// Of _gm and _gm1 just the one that matches _second is set, so a test must pick by the same
    /// flag before it dereferences.
    /// </summary>
    private GameManager? _gm;
    private GameManager1? _gm1;
    private GameObject _music1 = null!, _music2 = null!;
    /// <summary>
    /// Raised only by UseHealthPack, so a value other than 0 after another button's click means the
    /// wrong handler was bound.
    /// </summary>
    private int _healthPacksUsed;

    /// <summary>
    /// xUnit makes a new instance for each theory row, so settings, counter and scenes start fresh
    /// and rows cannot affect one another.
    /// </summary>
    public LevelHudTests()
    {
        _world = TestWorld.Recording(out _settings);
        // Has to come before the loop: a level gets an empty scene only if IndexOf gives a
        // negative index, which means nothing has registered that name yet.
        SceneRegistry.RegisterAll(_world);
        // The loading scenes go on into the level scenes; stand-ins keep the chain going.
        foreach (var level in new[] { GameScenes.GamePlay, GameScenes.GamePlay1 })
            if (_world.Scenes.IndexOf(level) < 0) _world.Scenes.Register(level, _ => { });
        // Only the delegate is stored here; it runs on LoadNow, which leaves Load time to set
        // _second first.
        _world.Scenes.Register(Fixture, BuildFixture);
    }

    public void Dispose() => _world.Dispose();

    private void BuildFixture(Scene scene)
    {
        var controller = scene.CreateObject("Controller");
        // Plain objects are enough, since the tests tell music on from music off by ActiveSelf
        // alone.
        _music1 = scene.CreateObject("Music 1");
        _music2 = scene.CreateObject("Music 2");
        if (_second)
        {
            // This controller takes one music object where the other takes two, so the second one
            // is checked only for the first campaign.
            _gm1 = controller.AddComponent<GameManager1>(g => g.Music = _music1);
            _refs = LevelHud.Build(scene, _gm1, UseHealthPack);
        }
        else
        {
            _gm = controller.AddComponent<GameManager>(g =>
            {
                g.music1 = _music1;
                g.music2 = _music2;
            });
            // The controller must exist before the interface is built, because Build takes it as
            // an argument; the same health pack handler goes to both campaigns.
            _refs = LevelHud.Build(scene, _gm, UseHealthPack);
        }
    }

    private void UseHealthPack() => _healthPacksUsed++;

    /// <summary>
    /// Sets the flag, loads, then runs one frame so that tests meet the interface after its first
    /// update.
    /// </summary>
    private void Load(bool second)
    {
        _second = second;
        Assert.True(_world.Scenes.LoadNow(Fixture));
        _world.RunFrames(1);
    }

    private string Active => _world.Scenes.Active.Name;

    /// <summary>
    /// Looks the panel up by name below the canvas, hidden ones included, and throws with the name
    /// so that a missing panel does not end as a bare null reference.
    /// </summary>
    private GameObject Panel(string name) => _refs.Canvas.Transform.Find(name)?.GameObject
        ?? throw new InvalidOperationException($"no panel '{name}' on the level interface");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryPanelOfTheControllerIsSetAndOnlyThePlayPanelShowsAtStart(bool second)
    {
        Load(second);
        // Panels of the second campaign end in "1", as in "pnPause1"; the shared ones, such as
        // "settingPanel", have no suffix.
        string s = second ? "1" : "";
        // Runs parallel to names below: panels[i] is what the controller holds, names[i] what that
        // object must be called. The null at index 5 keeps the later entries aligned, as the first
        // controller has no please-wait panel.
        GameObject?[] panels = second
            ? [_gm1!.pnLevelComplete1, _gm1.pnGamePlay1, _gm1.pnGameOver1, _gm1.pnPause1, _gm1.nextButton1, _gm1.pnPleaseWait1,
               _gm1.levelComp, _gm1.GameComp, _gm1.settingPanel, _gm1.customizationPanel, _gm1.AdsNotAvailable]
            : [_gm!.pnLevelComplete, _gm.pnGamePlay, _gm.pnGameOver, _gm.pnPause, _gm.nextButton, null,
               _gm.levelComp, _gm.GameComp, _gm.settingPanel, _gm.customizationPanel, _gm.AdsNotAvailable];
        string?[] names =
        [
            "pnLevelComplete" + s, "pnGamePlay" + s, "pnGameOver" + s, "pnPause" + s, "nextButton" + s, second ? "pnPleaseWait1" : null,
            "levelComp", "GameComp", "settingPanel", "customizationPanel", "AdsNotAvailable",
        ];
        for (int i = 0; i < names.Length; i++)
        {
            // Skips index 5 in the first campaign, where there is nothing to compare.
            if (names[i] == null) continue;
            Assert.True(panels[i] != null, $"{names[i]} is not set");
            Assert.Equal(names[i], panels[i]!.Name);
        }
        // Compares identity, not names: the controller must write to the very label that the
        // interface shows.
        Assert.Same(_refs.Grenades, second ? _gm1!.TotalGrenades : _gm!.TotalGrenades);
        // Index 1 is the play panel's slot in both arrays.
        Assert.Same(_refs.GamePlay, panels[1]);

        // Only the play panel shows; inside the hidden level-complete panel the ordinary heading is the one on.
        Assert.True(_refs.GamePlay.ActiveInHierarchy);
        foreach (var hidden in new[] { _refs.Pause, _refs.LevelComplete, _refs.GameOver, _refs.Settings, _refs.Customization,
                     _refs.AdsNotAvailable, _refs.PanelMission })
            Assert.False(hidden.ActiveSelf, hidden.Name + " shows at start");
        // ActiveSelf is read because the parent panel is hidden; ActiveInHierarchy would be false
        // for both headings and could not tell them apart.
        Assert.True(_refs.LevelComp.ActiveSelf);
        Assert.False(_refs.GameComp.ActiveSelf);
        Assert.True(_refs.NextButton.ActiveSelf);
        // Needed before Assert.All, which passes on an empty collection.
        Assert.NotEmpty(_refs.ScoreObjects);
        Assert.All(_refs.ScoreObjects, badge => Assert.False(badge.ActiveSelf));

        // What only one campaign has.
        Assert.Equal(second, _refs.EnemyTally != null);
        // The pattern is true only for an object that exists and is hidden, so the campaign that
        // owns it must have it and must start with it off.
        Assert.Equal(second, _refs.TelltoCommander is { ActiveSelf: false });
        Assert.Equal(second, _refs.PleaseWait is { ActiveSelf: false });
        Assert.Equal(!second, _refs.Timer is { ActiveSelf: false });
        Assert.Equal(!second, _refs.Timess != null);
        Assert.Equal(!second, _refs.GunInstruction is { ActiveSelf: false });
        // The countdown must not sit in the play panel: pausing hides that panel, which would stop what runs on it.
        if (!second) Assert.False(_refs.Timer!.Transform.IsChildOf(_refs.GamePlay.Transform));
        Assert.Equal(0, _world.ErrorCount);
    }

    /// <summary>
    /// Each row holds the campaign, the panel, the button's path below that panel and an effect
    /// label. The label steers both the setup before the click and the checks after it, so a new
    /// label needs its own case in the switch, or the default branch throws.
    /// </summary>
    public static TheoryData<bool, string, string, string> Bindings()
    {
        var rows = new TheoryData<bool, string, string, string>();
        foreach (bool second in new[] { false, true })
        {
            string s = second ? "1" : "";
            // The play panel's buttons sit directly on it, while those of the other panels are
            // under "Card".
            rows.Add(second, "pnGamePlay" + s, "Pause", "paused");
            rows.Add(second, "pnGamePlay" + s, "Health Pack", "health pack used");
            rows.Add(second, "pnPause" + s, "Card/RESUME", "resumed");
            rows.Add(second, "pnPause" + s, "Card/SETTINGS", "settings open");
            rows.Add(second, "pnPause" + s, "Card/MAIN MENU", "main menu");
            rows.Add(second, "pnPause" + s, "Card/WATCH AD COINS", "coin advert asked");
            rows.Add(second, "pnPause" + s, "Card/WATCH AD HEALTH", "health advert asked");
            rows.Add(second, "pnPause" + s, "Card/SKIP LEVEL", "skip refused");
            // The suffix appears twice here, because the next button's own name carries it too:
            // "pnLevelComplete1" and "Card/nextButton1".
            rows.Add(second, "pnLevelComplete" + s, "Card/nextButton" + s, "next level");
            rows.Add(second, "pnLevelComplete" + s, "Card/REPLAY", "replay");
            rows.Add(second, "pnLevelComplete" + s, "Card/MAIN MENU", "main menu");
            rows.Add(second, "pnGameOver" + s, "Card/REPLAY", "replay");
            rows.Add(second, "pnGameOver" + s, "Card/MAIN MENU", "main menu");
            rows.Add(second, "pnGameOver" + s, "Card/WATCH AD HEALTH", "health advert asked");
            // Turning sound on changes the music in the second campaign only; in the first, the
            // click must leave music, panels, time scale and settings as they were.
            rows.Add(second, "settingPanel", "Card/SOUND ON", second ? "music on" : "nothing");
            rows.Add(second, "settingPanel", "Card/SOUND OFF", "music off");
            rows.Add(second, "settingPanel", "Card/CONTROLS", "controls open");
            rows.Add(second, "settingPanel", "Card/OPTIONS", "options open");
            rows.Add(second, "settingPanel", "Card/BACK", "settings closed");
            rows.Add(second, "customizationPanel", "Card/SAVE", "controls saved");
            // BACK leaves the settings altogether, whereas SAVE on the same panel returns to them.
            rows.Add(second, "customizationPanel", "Card/BACK", "settings closed");
            rows.Add(second, "AdsNotAvailable", "Card/OK", "message closed");
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Bindings))]
    public void EachButtonClickedWithThePointerRunsItsHandler(bool second, string panelName, string buttonPath, string effect)
    {
        Load(second);
        var panel = Panel(panelName);
        // The state the button is met in.
        panel.SetActive(true);
        // The pause and end panels are met with the play panel hidden. That gives "resumed" its
        // force: the play panel can only be showing afterwards if the handler showed it.
        if (panel != _refs.GamePlay && panel != _refs.AdsNotAvailable && panel != _refs.Settings && panel != _refs.Customization)
            _refs.GamePlay.SetActive(false);
        // Starts from the opposite of what a changing handler must produce: 1 before "paused",
        // which has to reach 0, and 0 before "resumed" and "settings closed", which have to reach
        // 1.
        _world.Time.TimeScale = effect == "paused" ? 1f : 0f;
        // Without a network the skip must end in the "not available" message, with no skip stored.
        if (effect == "skip refused") _world.Device.NetworkReachable = false;
        // Off beforehand, otherwise the check after the click would pass even if the button did
        // nothing.
        if (effect == "music on") _music1.SetActive(false);
        var button = panel.Transform.Find(buttonPath)?.GameObject;
        Assert.True(button != null, $"no {buttonPath} on {panelName}");
        Assert.True(button.ActiveInHierarchy);
        // Taken before the click, so that "nothing" can show that no setting was written by it.
        int writes = _settings.Writes.Count();

        _world.Click(button);

        switch (effect)
        {
            case "paused":
                Assert.Equal(0f, _world.Time.TimeScale);
                Assert.True(_refs.Pause.ActiveSelf);
                Assert.False(_refs.GamePlay.ActiveSelf);
                break;
            case "health pack used":
                Assert.Equal(1, _healthPacksUsed);
                break;
            case "resumed":
                Assert.Equal(1f, _world.Time.TimeScale);
                Assert.True(_refs.GamePlay.ActiveSelf);
                Assert.False(_refs.Pause.ActiveSelf);
                break;
            case "settings open":
                Assert.True(_refs.Settings.ActiveSelf);
                Assert.Equal(0f, _world.Time.TimeScale);
                break;
            case "main menu":
                // Half a second later, and only then.
                Assert.Equal(Fixture, Active);
                // Half a second plus a margin of 0.1. The time scale was set to 0 before the
                // click, so the delay has to run out from a stopped level too.
                _world.RunSeconds(0.6);
                Assert.Equal(GameScenes.MainMenu, Active);
                break;
            case "coin advert asked":
                // The two adverts are told apart by the key set to 1, so a coin button bound to
                // the health advert would fail here.
                Assert.Equal(1, _settings.GetInt(Keys.WatchaddCoin));
                break;
            case "health advert asked":
                Assert.Equal(1, _settings.GetInt(Keys.WatchaddHealth));
                break;
            case "skip refused":
                Assert.True(_refs.AdsNotAvailable.ActiveSelf);
                Assert.Equal(0, _settings.GetInt(Keys.SkipLevel));
                break;
            case "next level":
                Assert.Equal(GameScenes.LevelSelection, Active);
                break;
            case "replay":
                // Replay goes through the loading scene of its own campaign, so mixing up the two
                // controllers shows here.
                Assert.Equal(second ? GameScenes.LoadingScene1 : GameScenes.LoadingScene, Active);
                break;
            case "music on":
                Assert.True(_music1.ActiveSelf);
                break;
            case "music off":
                Assert.False(_music1.ActiveSelf);
                if (!second) Assert.False(_music2.ActiveSelf);
                break;
            case "options open":
                Assert.True(Panel(OptionsPanel.ModalName).ActiveSelf);
                // The options open over the settings, which stay active, unlike the controls
                // panel, which takes their place.
                Assert.True(_refs.Settings.ActiveSelf);
                Assert.Equal(0f, _world.Time.TimeScale);
                break;
            case "controls open":
                Assert.True(_refs.Customization.ActiveSelf);
                Assert.False(_refs.Settings.ActiveSelf);
                break;
            case "controls saved":
                Assert.True(_refs.Settings.ActiveSelf);
                Assert.False(_refs.Customization.ActiveSelf);
                break;
            case "settings closed":
                Assert.False(_refs.Settings.ActiveSelf);
                Assert.False(_refs.Customization.ActiveSelf);
                // The pause panel is not open in these rows, so leaving the settings must set the
                // time running again, from 0 to 1.
                Assert.Equal(1f, _world.Time.TimeScale);
                break;
            case "message closed":
                Assert.False(_refs.AdsNotAvailable.ActiveSelf);
                break;
            case "nothing":
                Assert.Equal(0f, _world.Time.TimeScale);
                Assert.True(_refs.Settings.ActiveSelf);
                Assert.True(_music1.ActiveSelf && _music2.ActiveSelf);
                Assert.Equal(writes, _settings.Writes.Count());
                break;
            default:
                throw new ArgumentException("unknown effect " + effect);
        }
        // Covers the remaining rows against a button wired to the health pack handler by mistake.
        if (effect != "health pack used") Assert.Equal(0, _healthPacksUsed);
        // These three effects are the ones that change scene; after any other the fixture must
        // still be active.
        if (effect is not ("next level" or "replay" or "main menu")) Assert.Equal(Fixture, Active);
        Assert.Equal(0, _world.ErrorCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBriefingButtonsAreLeftForTheSceneToBindAndTheBriefingStartsHidden(bool second)
    {
        Load(second);
        Assert.Equal(0, _refs.BriefingButton.OnClick.PersistentListenerCount);
        Assert.Equal(0, _refs.CloseBriefing.OnClick.PersistentListenerCount);
        Assert.True(_refs.BriefingButton.GameObject.ActiveInHierarchy);
        Assert.False(_refs.PanelMission.ActiveSelf);
        // As a child of the briefing panel, the close button shows and hides with it.
        Assert.True(_refs.CloseBriefing.Transform.IsChildOf(_refs.PanelMission.Transform));
        // Every other button has exactly one handler.
        foreach (var button in _refs.Canvas.GameObject.GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (button == _refs.BriefingButton || button == _refs.CloseBriefing) continue;
            // With 0 listeners the button would be dead; with 2 a single click would run handlers
            // twice.
            Assert.True(button.OnClick.PersistentListenerCount == 1, button.GameObject.Name + " is not bound once");
        }
    }

    [Theory]
    [InlineData(false, 1280, 720)]
    [InlineData(false, 1920, 1080)]
    [InlineData(true, 1280, 720)]
    [InlineData(true, 1920, 1080)]
    public void EveryPanelFitsTheScreenWithButtonsApartAndTheMinimapCornerFree(bool second, int width, int height)
    {
        Load(second);
        // Laid out at the start size, then the window grows or shrinks to the size under test.
        ((ScriptedInputBackend)_world.Input.Backend).ScreenSize = new Vector2(width, height);
        // The new size is picked up by the layout during a frame, so the rects are read only after
        // one has run.
        _world.RunFrames(1);
        var screen = new ScreenRect(0f, 0f, width, height);
        // The minimap: 200 pixels and its frame, 16 in from the top right.
        var minimap = new ScreenRect(width - 16f - 206f, height - 16f - 206f, 206f, 206f);

        var panels = new List<GameObject> { _refs.GamePlay, _refs.Pause, _refs.LevelComplete, _refs.GameOver, _refs.Settings,
            _refs.Customization, _refs.AdsNotAvailable, _refs.PanelMission };
        foreach (var panel in panels)
        {
            // Remembered and put back at the end of the pass, so that each panel is measured with
            // the others in their starting state.
            bool wasShown = panel.ActiveSelf;
            panel.SetActive(true);
            // Prompts and badges come and go; they must fit too.
            foreach (var rect in panel.GetComponentsInChildren<UiRect>(includeInactive: true))
            {
                // The panel's own rect is left out; the limits are for what stands on it.
                if (rect.GameObject == panel) continue;
                var r = rect.ScreenRect;
                Assert.True(Inside(r, screen), $"{panel.Name}/{rect.GameObject.Name} {r} leaves the {width}x{height} screen");
                // The play panel is the one held to the minimap's corner. At 1280x720 that corner
                // begins at x = 1280 - 16 - 206 = 1058 and y = 720 - 16 - 206 = 498.
                if (panel == _refs.GamePlay)
                    Assert.False(Overlap(r, minimap), $"{rect.GameObject.Name} {r} covers the minimap's corner");
            }
            var buttons = panel.GetComponentsInChildren<Button>(includeInactive: true);
            for (int i = 0; i < buttons.Count; i++)
            {
                var a = buttons[i].GetComponent<UiRect>()!.ScreenRect;
                Assert.True(a.Height >= 44f && a.Width >= 60f, $"{buttons[i].GameObject.Name} is too small to click: {a}");
                // Starting at i + 1 compares each pair once and no button with itself: three
                // buttons give 0-1, 0-2 and 1-2.
                for (int j = i + 1; j < buttons.Count; j++)
                {
                    var b = buttons[j].GetComponent<UiRect>()!.ScreenRect;
                    Assert.False(Overlap(a, b), $"{buttons[i].GameObject.Name} and {buttons[j].GameObject.Name} overlap on {panel.Name}");
                }
            }
            panel.SetActive(wasShown);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscInTheOptionsBacksOutOfThemAndLeavesTheLevelPaused(bool second)
    {
        Load(second);
        // The level's keys come after the interface, so they read Esc after the options in a frame.
        _world.Scenes.Active.CreateObject("Level Keys").AddComponent<LevelKeys>();
        // Pauses through the controller directly; the click on the pause button has its own row in
        // Bindings.
        if (second) _gm1!.btn_pause(); else _gm!.btn_pause();
        _world.RunFrames(1);
        _world.Click(Panel(second ? "pnPause1" : "pnPause").Transform.Find("Card/SETTINGS")!.GameObject);
        _world.Click(Panel("settingPanel").Transform.Find("Card/OPTIONS")!.GameObject);
        var options = Panel(OptionsPanel.ModalName);
        Assert.True(options.ActiveSelf);
        // Put away while the options are up, and expected back once they close.
        Assert.False(_refs.Pause.ActiveSelf);

        // Esc while a key is being set cancels that only.
        var view = options.GetComponentInChildren<OptionsView>()!;
        // The order matters: the page is shown first, then Rebind makes the view wait for a key,
        // so the next Esc has two possible meanings.
        view.ShowPage(2);
        view.Rebind(Grimfall.Game.Player.KeyAction.Jump);
        Tap(KeyCode.Escape);
        Assert.Null(view.Listening);
        Assert.True(options.ActiveSelf);

        // Esc again closes the options; the level stays paused, its pause panel back behind the settings.
        Tap(KeyCode.Escape);
        Assert.False(options.ActiveSelf);
        // One Esc must close one layer. The level's keys read the same press later in the frame,
        // and would close the settings as well if the options had not used it up.
        Assert.True(_refs.Settings.ActiveSelf);
        Assert.True(_refs.Pause.ActiveSelf);
        Assert.Equal(0f, _world.Time.TimeScale);
        Assert.Equal(0, _world.ErrorCount);
    }

    /// <summary>
    /// Press and release fall in separate frames, so the code that polls input gets one frame with
    /// the key down and one with it up.
    /// </summary>
    private void Tap(KeyCode key)
    {
        var input = (ScriptedInputBackend)_world.Input.Backend;
        input.Press(key);
        _world.RunFrames(1);
        input.Release(key);
        _world.RunFrames(1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheKeyChipsNameTheKeysAsBoundNow(bool second)
    {
        var options = _world.Require<Grimfall.Game.Options.DesktopOptions>();
        // Bound before the load, to check that a chip is built with the current key and not with
        // the default.
        options.SetKey("healthPack", KeyCode.G);
        Load(second);
        var play = _refs.GamePlay.Transform;
        string Chip(string control) => play.Find(control + "/Key/Text")!.GameObject.GetComponent<TextLabel>()!.Text;
        // The grenade key has not been touched yet, so its chip still reads H.
        Assert.Equal(("G", "H"), (Chip("Health Pack"), Chip("Grenades")));

        // Changed with the interface already built: the chip has to follow within one frame,
        // without a reload.
        options.SetKey("grenade", KeyCode.J);
        _world.RunFrames(1);
        Assert.Equal("J", Chip("Grenades"));
    }

    [Fact]
    public void ARewardBadgeHidesItselfAMomentAfterItShowsAndShowingItAgainStartsOver()
    {
        Load(second: false);
        var badge = _refs.ScoreObjects[0];
        // Read from the badge, so the test keeps its proportions if the duration changes.
        float seconds = badge.GetComponent<RewardBadge>()!.Seconds;
        badge.SetActive(true);
        _world.RunSeconds(seconds * 0.75);
        Assert.True(badge.ActiveSelf);
        // Picked again by the next kill: hidden and shown in one go.
        badge.SetActive(false);
        badge.SetActive(true);
        // With a duration of 2 seconds, the badge is shown again at 1.5 and checked at 3.0. That
        // is past the first deadline of 2.0 but only 1.5 into the new run, so it must still show;
        // one more second makes 2.5 and it must be gone.
        _world.RunSeconds(seconds * 0.75);
        Assert.True(badge.ActiveSelf);
        _world.RunSeconds(seconds * 0.5);
        Assert.False(badge.ActiveSelf);
    }

    /// <summary>
    /// Allows half a pixel on each side for rounding in the layout: a left edge at -0.4 passes, one
    /// at -0.6 fails.
    /// </summary>
    private static bool Inside(ScreenRect r, ScreenRect screen) =>
        r.Left >= screen.Left - 0.5f && r.Bottom >= screen.Bottom - 0.5f && r.Right <= screen.Right + 0.5f && r.Top <= screen.Top + 0.5f;

    /// <summary>
    /// Strict comparisons, so rects that merely touch do not overlap: a right edge at 100 against a
    /// left edge at 100 gives false.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.Left < b.Right && b.Left < a.Right && a.Bottom < b.Top && b.Bottom < a.Top;
}
