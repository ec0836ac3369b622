using System.Collections;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Progress;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Level;

/// <summary>The first campaign's level play controller: panels, pause and settings, level complete and game over.</summary>
public sealed class GameManager : Behaviour
{
    private static GameManager? _instance;

    public GameObject? pnLevelComplete;
    public GameObject? pnGamePlay;
    public GameObject? pnGameOver;
    public GameObject? pnPause;
    public GameObject? nextButton;
    public LevelManager? levelManager;
    public bool isCompleted;
    public bool isOver;
    public GameObject? levelComp;
    public GameObject? GameComp;
    public GameObject? settingPanel;
    public GameObject? customizationPanel;
    public GrenadeWeapon? Grenade;
    public TextLabel? TotalGrenades;
    public GameObject? music1;
    public GameObject? music2;
    public GameObject? AdsNotAvailable;

    private NumberReadout _grenades;
    private bool _leaving;

    /// <summary>The controller of the current level scene; empty once its object has gone.</summary>
    public static GameManager? instance { get => Slot.Live(_instance); set => _instance = value; }

    /// <summary>Number of levels of the campaign: the level groups of the scene's level setup.</summary>
    public int LevelCount => levelManager != null ? levelManager.Levels.Count : 0;

    /// <summary>The level this run plays: a stored level out of range plays level 1, and the end rules follow that.</summary>
    public int PlayedLevel => levelManager != null ? levelManager.curLevel : Preferences.Instance.Level;

    protected override void Start()
    {
        instance = this;
        World.Time.TimeScale = 1f;
        World.Audio.Paused = false;
        if (levelManager == null) levelManager = Scene.FindObjectOfType<LevelManager>(includeInactive: true);
        if (levelManager == null) World.Log.Warning("GameManager: the scene has no LevelManager; the campaign counts 0 levels");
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
        if (isCompleted) return;
        isCompleted = true;
        World.Log.Info("Level Complete Fun");
        if (!isOver) StartCoroutine(waitlevelComplete());
    }

    public IEnumerator waitlevelComplete()
    {
        World.Log.Info("Level Complete");
        int levels = LevelCount;
        int played = PlayedLevel;
        var record = Preferences.Instance;
        if (played == record.LevelUnlock && record.LevelUnlock < levels) record.LevelUnlock = record.LevelUnlock + 1;
        ClosePauseAndSettings();
        pnGamePlay?.SetActive(false);
        pnLevelComplete?.SetActive(true);
        if (played >= levels)
        {
            nextButton?.SetActive(false);
            GameComp?.SetActive(true);
            levelComp?.SetActive(false);
        }
        AdsManager.instance?.ShowInterstitial();
        yield return new WaitForSeconds(2f);
        World.Audio.Paused = true;
    }

    public void GameOver()
    {
        if (isOver) return;
        isOver = true;
        World.Log.Info("Game Over Fun");
        if (!isCompleted) StartCoroutine(waitGameOver());
    }

    public IEnumerator waitGameOver()
    {
        ClosePauseAndSettings();
        pnGameOver?.SetActive(true);
        pnGamePlay?.SetActive(false);
        AdsManager.instance?.ShowInterstitial();
        yield return new WaitForSeconds(2f);
    }

    public void btn_Next()
    {
        var record = Preferences.Instance;
        int level = PlayedLevel;
        if (level < LevelCount) level++;
        record.Level = level;
        var settings = World.Settings;
        if (level >= 1 && level <= 5)
        {
            World.Log.Info("SurvivalModeSet");
            LevelPlay.RequestMode(settings, Keys.SurvivalMode);
        }
        else if (level == 6)
        {
            World.Log.Info("SecretModeSet");
            LevelPlay.RequestMode(settings, Keys.SecretMode);
        }
        World.Scenes.LoadScene(LevelPlay.LevelSelection);
    }

    public void btn_Replay() => World.Scenes.LoadScene(LevelPlay.LoadingScene);

    public void btn_MainMenu()
    {
        World.Time.TimeScale = 1f;
        _leaving = true;
        StartCoroutine(lateMenuGo());
    }

    /// <summary>Half a second of real time, so a time scale set back to 0 meanwhile cannot hold the menu forever.</summary>
    public IEnumerator lateMenuGo()
    {
        yield return new WaitForSecondsRealtime(0.5f);
        World.Scenes.LoadScene(LevelPlay.MainMenu);
    }

    public void btn_pause()
    {
        World.Time.TimeScale = 0f;
        // The voice-over and the level's sounds hold with the level, so a line and its caption go on together after.
        World.Audio.Paused = true;
        pnGamePlay?.SetActive(false);
        pnPause?.SetActive(true);
        AdsManager.instance?.ShowInterstitial();
    }

    public void btn_resume()
    {
        World.Time.TimeScale = 1f;
        World.Audio.Paused = false;
        pnGamePlay?.SetActive(true);
        pnPause?.SetActive(false);
    }

    public void btn_moreFun() { }

    /// <summary>An end panel replaces whatever was open (a level-skip advert ends the level from the pause panel).</summary>
    private void ClosePauseAndSettings()
    {
        pnPause?.SetActive(false);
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
        World.Time.TimeScale = LevelPlay.IsShown(pnPause) ? 0f : 1f;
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

    public void SoundOn() { }

    public void SoundOff()
    {
        music1?.SetActive(false);
        music2?.SetActive(false);
    }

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
        !isCompleted && !isOver && !_leaving && World.Time.TimeScale > 0f && World.Scenes.PendingLoad == null
        && !LevelPlay.IsShown(pnPause) && !LevelPlay.IsShown(settingPanel) && !LevelPlay.IsShown(customizationPanel);
}
