using System.Collections;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Progress;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Level;

/// <summary>
/// A level's play controller: panels, pause and settings, level complete and game over. The two campaigns'
/// controllers derive from it; they keep their own names for the fields that differ and hand them over by role,
/// and what their rules do differently is the table in <see cref="Rules"/>.
/// </summary>
public abstract class PlayController : Behaviour
{
    private const float EndWaitSeconds = 2f;
    private const float MenuWaitSeconds = 0.5f;

    public GameObject? levelComp;
    public GameObject? GameComp;
    public GameObject? settingPanel;
    public GameObject? customizationPanel;
    public GrenadeWeapon? Grenade;
    public TextLabel? TotalGrenades;
    public GameObject? AdsNotAvailable;

    private NumberReadout _grenades;
    private bool _leaving;

    /// <summary>What this campaign does differently.</summary>
    public abstract CampaignRules Rules { get; }

    // The campaign's own fields, by role.
    public abstract ref GameObject? LevelCompletePanel { get; }
    public abstract ref GameObject? GamePlayPanel { get; }
    public abstract ref GameObject? GameOverPanel { get; }
    public abstract ref GameObject? PausePanel { get; }
    public abstract ref GameObject? NextButton { get; }
    public abstract ref bool Completed { get; }
    public abstract ref bool Over { get; }

    /// <summary>The panel hidden as the level starts; the first campaign has none, so it reads empty and keeps nothing.</summary>
    public virtual GameObject? PleaseWaitPanel { get => null; set { } }

    /// <summary>The level setup's level count and the level it plays; empty while the controller has no setup.</summary>
    public abstract (int Levels, int Current)? LevelSetup { get; }

    /// <summary>The music objects that SOUND ON and SOUND OFF switch.</summary>
    protected abstract GameObject? MusicTrack { get; }
    protected virtual GameObject? SecondMusicTrack => null;

    /// <summary>Number of levels of the campaign: the level groups of the scene's level setup.</summary>
    public int LevelCount => LevelSetup?.Levels ?? 0;

    /// <summary>The level this run plays: a stored level out of range plays level 1, and the end rules follow that.</summary>
    public int PlayedLevel => LevelSetup is { } setup ? setup.Current : Rules.StoredLevel();

    /// <summary>Stores this controller in its class-wide slot.</summary>
    protected abstract void StoreInstance();

    /// <summary>Fills an empty setup field with the scene's level setup, found by type; false when the scene has none.</summary>
    protected abstract bool FindSetup();

    protected override void Start()
    {
        StoreInstance();
        World.Time.TimeScale = 1f;
        World.Audio.Paused = false;
        PleaseWaitPanel?.SetActive(false);
        if (!FindSetup()) World.Log.Warning($"{Rules.Controller}: the scene has no {Rules.Setup}; the campaign counts 0 levels");
    }

    protected override void Update()
    {
        if (Grenade == null || !Grenade.Owned) return;
        int grenades = LevelPlay.StoredGrenades(World);
        _grenades.Show(TotalGrenades, grenades);
        Grenade.Ammo = grenades;
    }

    public void LevelComplete()
    {
        if (Completed) return;
        Completed = true;
        World.Log.Info("Level Complete Fun");
        if (Rules.FreezesAtEnd) World.Time.TimeScale = 0f;
        if (!Over) StartCoroutine(waitlevelComplete());
    }

    /// <summary>
    /// The panels change at once; the audio pause waits 2 s of game time, which a campaign that freezes its end
    /// steps holds.
    /// </summary>
    public IEnumerator waitlevelComplete()
    {
        World.Log.Info("Level Complete");
        int levels = LevelCount;
        int played = PlayedLevel;
        int unlocked = Rules.StoredUnlock();
        if (played == unlocked && unlocked < levels) Rules.StoreUnlock(unlocked + 1);
        ClosePauseAndSettings();
        GamePlayPanel?.SetActive(false);
        LevelCompletePanel?.SetActive(true);
        if (played >= levels)
        {
            NextButton?.SetActive(false);
            GameComp?.SetActive(true);
            levelComp?.SetActive(false);
        }
        if (Rules.InterstitialInPlay) AdsManager.instance?.ShowInterstitial();
        yield return new WaitForSeconds(EndWaitSeconds);
        World.Audio.Paused = true;
    }

    public void GameOver()
    {
        if (Over) return;
        Over = true;
        World.Log.Info("Game Over Fun");
        if (Rules.FreezesAtEnd) World.Time.TimeScale = 0f;
        if (!Completed) StartCoroutine(waitGameOver());
    }

    public IEnumerator waitGameOver()
    {
        ClosePauseAndSettings();
        GameOverPanel?.SetActive(true);
        GamePlayPanel?.SetActive(false);
        if (Rules.InterstitialInPlay) AdsManager.instance?.ShowInterstitial();
        yield return new WaitForSeconds(EndWaitSeconds);
    }

    public void btn_Next()
    {
        int level = PlayedLevel;
        if (level < LevelCount) level++;
        Rules.StoreLevel(level);
        var settings = World.Settings;
        foreach (var (from, to, key, log) in Rules.Modes)
        {
            if (level < from || level > to) continue;
            World.Log.Info(log);
            LevelPlay.RequestMode(settings, key);
            break;
        }
        foreach (var (at, key, log) in Rules.Marks)
        {
            if (level != at) continue;
            if (log != null) World.Log.Info(log);
            settings.SetInt(key, 1);
            break;
        }
        World.Scenes.LoadScene(LevelPlay.LevelSelection);
    }

    public void btn_Replay() => World.Scenes.LoadScene(Rules.LoadingScene);

    public void btn_MainMenu()
    {
        World.Time.TimeScale = 1f;
        _leaving = true;
        StartCoroutine(lateMenuGo());
    }

    /// <summary>
    /// Half a second of real time: a time scale set back to 0 meanwhile (after a game over the player framework
    /// sets it every frame) would hold a game-time wait forever.
    /// </summary>
    public IEnumerator lateMenuGo()
    {
        yield return new WaitForSecondsRealtime(MenuWaitSeconds);
        World.Scenes.LoadScene(LevelPlay.MainMenu);
    }

    public void btn_pause()
    {
        World.Time.TimeScale = 0f;
        // The voice-over and the level's sounds hold with the level, so a line and its caption go on together after.
        World.Audio.Paused = true;
        GamePlayPanel?.SetActive(false);
        PausePanel?.SetActive(true);
        if (Rules.InterstitialInPlay) AdsManager.instance?.ShowInterstitial();
    }

    public void btn_resume()
    {
        World.Time.TimeScale = 1f;
        World.Audio.Paused = false;
        GamePlayPanel?.SetActive(true);
        PausePanel?.SetActive(false);
    }

    public void btn_moreFun() { }

    /// <summary>An end panel replaces whatever was open (a level-skip advert ends the level from the pause panel).</summary>
    private void ClosePauseAndSettings()
    {
        PausePanel?.SetActive(false);
        settingPanel?.SetActive(false);
        customizationPanel?.SetActive(false);
    }

    public void SettingOn()
    {
        World.Time.TimeScale = 0f;
        AdsManager.instance?.ShowInterstitial();
        settingPanel?.SetActive(true);
    }

    /// <summary>Back from the settings: to the pause panel they were opened from (still paused), else into the level.</summary>
    public void SetingBack()
    {
        World.Time.TimeScale = LevelPlay.IsShown(PausePanel) ? 0f : 1f;
        settingPanel?.SetActive(false);
        customizationPanel?.SetActive(false);
    }

    public void CustomizationOn()
    {
        settingPanel?.SetActive(false);
        customizationPanel?.SetActive(true);
    }

    public void CustomizationSave()
    {
        settingPanel?.SetActive(true);
        customizationPanel?.SetActive(false);
    }

    public void SoundOn()
    {
        if (Rules.SoundOnPlaysMusic) SetMusic(true);
    }

    public void SoundOff() => SetMusic(false);

    public void WatchAddForCoin()
    {
        World.Settings.SetInt(Keys.WatchaddCoin, 1);
        DeductionMoney.instance?.WatchAddforCoin();
    }

    public void WatchAddForHealth()
    {
        World.Settings.SetInt(Keys.WatchaddHealth, 1);
        DeductionMoney.instance?.WatchAddforHealth();
    }

    public void LevelSkip() => LevelPlay.RequestLevelSkip(World, AdsNotAvailable);

    public void AdsNotAvai() => AdsNotAvailable?.SetActive(false);

    /// <summary>True while the level runs unpaused: not ended, not leaving, no pause or settings panel up.</summary>
    internal bool IsPlaying =>
        !Completed && !Over && !_leaving && World.Time.TimeScale > 0f && World.Scenes.PendingLoad == null
        && !LevelPlay.IsShown(PausePanel) && !LevelPlay.IsShown(settingPanel) && !LevelPlay.IsShown(customizationPanel);

    private void SetMusic(bool on)
    {
        MusicTrack?.SetActive(on);
        SecondMusicTrack?.SetActive(on);
    }
}
