/*
 * Plays the real level scenes of both campaigns and checks which panels the player sees, whether
 * time and captions hold, and what the counters, badges and end lines say. Each test first calls
 * Load, which makes the world, stores the level number and loads the scene; the lookup properties
 * then query the active scene afresh on each use. Input goes through Tap and Click, which also
 * close an interstitial advert if one came up, so the next step meets the panels themselves. Seen
 * condenses the modal stack into the names of the visible panels, and most panel checks compare
 * against that list.
 */
using Grimfall.Content;
using Grimfall.Content.Hud;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.UI;
using Grimfall.Game.Hud;
using Grimfall.Game.Level;
using Grimfall.Game.Menus;
using Grimfall.Game.Player;
using Grimfall.Game.Progress;
using Grimfall.Packages.Ads;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Tests.Scenes;

/// <summary>
/// The real level scenes' panels and HUD: one modal panel seen at a time, captions under the panels and holding
/// while paused, the counters and badges showing true figures, the game-over line naming the killer, the keys.
/// </summary>
public sealed class LevelPanelsTests : IDisposable
{
    /// <summary>
    /// Set by Load and not by a constructor, because the level to store differs by test; Dispose
    /// therefore allows for null.
    /// </summary>
    private GameWorld _world = null!;
    private RecordingSettingsStore _settings = null!;

    public void Dispose() => _world?.Dispose();

    private void Load(bool second, int level = 2)
    {
        _world = TestWorld.Recording(out _settings);
        // Each campaign keeps its level under its own key, and the number is stored before the
        // scene loads so that the level starts from it.
        _settings.SetInt(second ? Keys.level1 : Keys.level, level);
        SceneRegistry.RegisterAll(_world);
        Assert.True(_world.Scenes.LoadNow(second ? GameScenes.GamePlay1 : GameScenes.GamePlay));
        _world.RunFrames(2);
    }

    private Scene Scene => _world.Scenes.Active;
    /// <summary>
    /// Picked by name because the scene has other canvases, such as the one for captions; First
    /// throws if the interface is missing.
    /// </summary>
    private Transform Hud => Scene.FindObjectsOfType<Canvas>().First(c => c.GameObject.Name == LevelHud.CanvasName).Transform;
    private GameObject Panel(string name) => Hud.Find(name)!.GameObject;
    private ModalStack Stack => Scene.FindObjectOfType<ModalStack>()!;

    /// <summary>The modal panels the player sees: shown and not put away under another.</summary>
    private List<string> Seen()
    {
        var seen = new List<string>();
        // A covered panel stays active, so being active is not enough: it must also not be covered
        // by another, and its first child must be switched on.
        foreach (var panel in Stack.Panels)
            if (panel.ActiveInHierarchy && !Stack.IsCovered(panel) && panel.Transform.GetChild(0).GameObject.ActiveSelf) seen.Add(panel.Name);
        return seen;
    }

    /// <summary>Presses and releases a key, then closes the interstitial it may have brought up.</summary>
    private void Tap(KeyCode key)
    {
        var input = (ScriptedInputBackend)_world.Input.Backend;
        input.Press(key);
        _world.RunFrames(1);
        input.Release(key);
        _world.RunFrames(1);
        CloseAdvert();
    }

    private void Click(string path)
    {
        _world.Click(Hud.Find(path)!.GameObject);
        CloseAdvert();
    }

    /// <summary>
    /// Does nothing when no interstitial is up, which lets Tap and Click call it after every input.
    /// </summary>
    private void CloseAdvert()
    {
        var ads = _world.Require<AdsPackage>();
        if (!ads.IsInterstitialShowing) return;
        // The close button is clicked only after the advert's own delay, with 0.1 seconds to
        // spare.
        _world.RunSeconds(ads.InterstitialCloseDelay + 0.1);
        _world.Click(ads.Screen!.InterstitialClose.GameObject);
        Assert.False(ads.IsAdvertShowing);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SettingsOverThePauseHideItAndBackBringsThePauseBackStillPaused(bool second)
    {
        Load(second);
        string pause = second ? "pnPause1" : "pnPause";
        Tap(KeyCode.Escape);
        Assert.Equal([pause], Seen());

        Click(pause + "/Card/SETTINGS");
        Assert.Equal(["settingPanel"], Seen());
        Assert.True(Panel(pause).ActiveSelf, "the pause stays open beneath");
        // The backdrop image is disabled while the panel object stays active, which is how the
        // pause can be open and yet unseen.
        Assert.False(Panel(pause).GetComponent<Image>()!.Enabled, "two backdrops would darken twice");

        Click("settingPanel/Card/CONTROLS");
        Assert.Equal(["customizationPanel"], Seen());
        // Esc backs out a layer at a time: controls, settings, pause.
        Tap(KeyCode.Escape);
        Assert.Equal(["settingPanel"], Seen());
        Tap(KeyCode.Escape);
        Assert.Equal([pause], Seen());
        Assert.True(Panel(pause).GetComponent<Image>()!.Enabled);
        // Two Esc presses have closed two layers; time may start again only when the pause itself
        // closes, which the last Esc below does.
        Assert.Equal(0f, _world.Time.TimeScale);

        Click(pause + "/Card/SETTINGS");
        Click("settingPanel/Card/BACK");
        Assert.Equal([pause], Seen());
        Assert.Equal(0f, _world.Time.TimeScale);
        Tap(KeyCode.Escape);
        Assert.Empty(Seen());
        Assert.Equal(1f, _world.Time.TimeScale);
        Assert.Equal(0, _world.ErrorCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALevelSkippedFromThePauseEndsOnTheLevelCompletePanelAlone(bool second)
    {
        Load(second);
        string s = second ? "1" : "";
        Tap(KeyCode.Escape);
        Click("pnPause" + s + "/Card/SETTINGS");
        // The advert's payout, as the glue calls it once the video was watched.
        if (second) GameManager1.instance!.LevelComplete(); else GameManager.instance!.LevelComplete();
        _world.RunFrames(1);

        // The level ends with both the pause and the settings open, so both have to give way to
        // the end panel.
        Assert.Equal(["pnLevelComplete" + s], Seen());
        Assert.False(Panel("pnPause" + s).ActiveSelf);
        // Esc does not bring the level back to life under the end panel.
        float scale = _world.Time.TimeScale;
        Tap(KeyCode.Escape);
        Assert.Equal(["pnLevelComplete" + s], Seen());
        Assert.False(Panel("pnGamePlay" + s).ActiveSelf);
        Assert.Equal(scale, _world.Time.TimeScale);
    }

    [Fact]
    public void CaptionsDrawUnderThePanelsAndHoldWhileTheLevelIsPaused()
    {
        Load(second: false, level: 1);
        var feed = CaptionFeed.Of(Scene);
        // A lower sort order draws first, so the panels cover the captions.
        Assert.True(feed.Transform.Root.GameObject.GetComponent<Canvas>()!.SortOrder < Hud.GameObject.GetComponent<Canvas>()!.SortOrder);

        feed.Say("Sergeant", "Hold the line", 2f);
        _world.RunSeconds(1.0);
        Tap(KeyCode.Escape);
        Assert.True(_world.Audio.Paused, "the voice holds with the level");
        // Far longer than the caption's 2 seconds, so it can only survive if its clock stands
        // still during the pause.
        _world.RunSeconds(10.0);
        Assert.Equal(["Sergeant: Hold the line"], Lines(feed));

        Tap(KeyCode.Escape);
        Assert.False(_world.Audio.Paused);
        // The second it had left runs on from where it stood; other lines of the level may come meanwhile.
        _world.RunSeconds(0.5);
        // 1.0 second before the pause and 0.5 after it make 1.5 of the 2 seconds, so the line is
        // still up; one more second makes 2.5 and it is gone.
        Assert.Contains("Sergeant: Hold the line", Lines(feed));
        _world.RunSeconds(1.0);
        Assert.DoesNotContain("Sergeant: Hold the line", Lines(feed));
    }

    private static List<string> Lines(CaptionFeed feed)
    {
        var lines = new List<string>();
        for (int i = 0; i < feed.Count; i++) lines.Add(feed.TextAt(i));
        return lines;
    }

    [Theory]
    [InlineData(false, 3, "3")]
    [InlineData(true, 7, "7")]
    [InlineData(false, -2, "0")]
    public void TheHealthPackCounterShowsTheStoredCount(bool second, int stored, string shown)
    {
        Load(second);
        // Written after the scene is up, so the label has to read the stored count again and
        // cannot rely on its value at load.
        _settings.SetInt(Keys.GiveHealth, stored);
        _world.RunFrames(1);
        string play = second ? "pnGamePlay1" : "pnGamePlay";
        var count = Hud.Find(play + "/Health Pack/Count")!.GameObject.GetComponent<TextLabel>()!;
        Assert.Equal(shown, count.Text);

        // A pack used (or bought) shows on the next frame.
        _settings.SetInt(Keys.GiveHealth, Math.Max(0, stored) + 1);
        _world.RunFrames(1);
        Assert.Equal((Math.Max(0, stored) + 1).ToString(), count.Text);
    }

    [Fact]
    public void ASoldierKillShowsARewardBadgeWithTheCoinsPaid()
    {
        Load(second: true);
        // A known starting score, so that the difference after the kill is exactly what was paid.
        _settings.SetInt(Keys.score, 1000);
        var enemy = LevelManager1Enemy();
        // The soldier is killed by emptying its hit points directly; the frames that follow let
        // the level notice the death, pay the coins and show a badge.
        enemy.HitPoints = 0f;
        _world.RunFrames(2);

        int paid = _settings.GetInt(Keys.score) - 1000;
        // Both ends count in InRange, so 100 and 199 are valid payments.
        Assert.InRange(paid, 100, 199);
        var badges = Scene.FindObjectsOfType<RewardBadge>();
        var shown = badges.Where(b => b.GameObject.ActiveSelf).ToList();
        Assert.Single(shown);
        // The badge must show the sum really paid: for 150 coins its text is its own prefix
        // followed by "+150".
        Assert.Equal(shown[0].Prefix + "+" + paid, shown[0].Label!.Text);
    }

    private EnemyCharacter LevelManager1Enemy()
    {
        // Inactive soldiers are passed over, because the callers need one that takes part in the
        // level.
        foreach (var enemy in Scene.FindObjectsOfType<EnemyCharacter>())
            if (enemy.GameObject.ActiveInHierarchy) return enemy;
        throw new InvalidOperationException("no soldier in the level");
    }

    [Fact]
    public void EveryBadgeTextAndLevelTitleFitsItsBox()
    {
        Load(second: false);
        foreach (var badge in Scene.FindObjectsOfType<RewardBadge>(includeInactive: true))
        {
            // 199 is the highest payment that the kill test accepts, so it stands for the long
            // texts a badge has to hold.
            badge.ShowReward(199);
            var label = badge.Label!;
            Assert.True(label.PreferredSize.X <= label.GameObject.GetComponent<UiRect>()!.Size.X, label.Text + " runs out of its badge");
        }

        var title = Hud.Find("pnGamePlay/Level Title/Text")!.GameObject.GetComponent<TextLabel>()!;
        foreach (string text in new[] { "LEVEL 2  THE WAREHOUSE DISTRICT", "LEVEL 10  A TITLE FAR TOO LONG FOR ANY CARD ON THE SCREEN" })
        {
            // Fit may have shrunk the font for the previous text, so each title starts from 28
            // again.
            title.FontSize = 28f;
            LevelTitles.Fit(title, text);
            Assert.True(title.PreferredSize.X <= title.GameObject.GetComponent<UiRect>()!.Size.X, title.Text + " runs out of the title card");
            Assert.True(title.FontSize >= LevelTitles.SmallestFontSize);
        }
        // Shrinking stops at the smallest size, so an overlong title may lose part of its text,
        // but the level number at the front must survive.
        Assert.StartsWith("LEVEL 10", title.Text);
    }

    [Theory]
    [InlineData(HarmCause.Zombies, GameOverCause.ByZombies)]
    [InlineData(HarmCause.Soldiers, GameOverCause.BySoldiers)]
    [InlineData(HarmCause.None, GameOverCause.Unknown)]
    public void TheGameOverLineNamesWhatHurtThePlayerLast(HarmCause last, string line)
    {
        Load(second: true);
        var record = RunRecord.Of(Scene)!;
        // With None nothing is noted at all, which is the case that must give the unknown line.
        if (last != HarmCause.None)
        {
            // The other cause is noted first, so the test fails if the record keeps the first harm
            // instead of the last.
            record.NoteHarm(last == HarmCause.Zombies ? HarmCause.Soldiers : HarmCause.Zombies);
            record.NoteHarm(last);
        }
        GameManager1.instance!.GameOver();
        _world.RunFrames(1);
        // What comes after the end does not change the line.
        record.NoteHarm(HarmCause.Zombies);
        Assert.Equal(line, Hud.Find("pnGameOver1/Card/Subtitle")!.GameObject.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void ASoldiersBlowIsNotedAsTheHarm()
    {
        Load(second: true);
        var player = Scene.FindObjectOfType<FirstPersonPlayer>()!;
        var enemy = LevelManager1Enemy();
        // Put the soldier at the player's side and let him strike.
        enemy.Transform.Position = player.Transform.Position + new System.Numerics.Vector3(1f, 0f, 0f);
        // Waits for the first strike instead of a fixed time, and gives up after 600 frames; the
        // check below then tells a soldier that never struck from a blow that was not noted.
        for (int i = 0; i < 600 && enemy.Strikes == 0; i++) _world.RunFrames(1);
        Assert.True(enemy.Strikes > 0);
        // One more frame for the blow to reach the record after the strike was counted.
        _world.RunFrames(1);
        Assert.Equal(HarmCause.Soldiers, RunRecord.Of(Scene)!.LastHarm);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBriefingKeyOpensTheBriefingOnlyWhileTheLevelRuns(bool second)
    {
        Load(second);
        // No other action may hold the briefing key, and the next line wants it listed as a fixed
        // use.
        Assert.Null(KeyBindings.UsedBy(_world.Require<Grimfall.Game.Options.DesktopOptions>(), KeyBindings.BriefingKey, KeyAction.Inventory));
        Assert.NotNull(KeyBindings.FixedUse(KeyBindings.BriefingKey));
        Tap(KeyCode.Escape);
        Tap(KeyBindings.BriefingKey);
        Assert.False(Panel("panelMission").ActiveSelf);
        // Closes the pause again, so that the same key is now tried with the level running.
        Tap(KeyCode.Escape);

        Tap(KeyBindings.BriefingKey);
        Assert.Equal(["panelMission"], Seen());
        Assert.Equal(0f, _world.Time.TimeScale);
        Click("panelMission/Card/CLOSE");
        Assert.Empty(Seen());
        Assert.Equal(1f, _world.Time.TimeScale);
    }
}
