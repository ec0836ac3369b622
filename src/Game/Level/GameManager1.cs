using System.Collections;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Progress;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Level;

/// <summary>
/// The second campaign's level play controller. Unlike the first campaign's, its end steps freeze the game and it
/// shows an interstitial only when the settings open.
/// </summary>
public sealed class GameManager1 : Behaviour
{
    private static GameManager1? _instance;

    public GameObject? pnLevelComplete1;
    public GameObject? pnGamePlay1;
    public GameObject? pnGameOver1;
    public GameObject? pnPause1;
    public GameObject? nextButton1;
    public GameObject? pnPleaseWait1;
    public LevelManager1? levelManager1;
    public bool isCompleted1;
    public bool isOver1;
    public GameObject? levelComp;
    public GameObject? GameComp;
    public GameObject? settingPanel;
    public GameObject? customizationPanel;
    public GameObject? Music;
    public GrenadeWeapon? Grenade;
    public TextLabel? TotalGrenades;
    public GameObject? AdsNotAvailable;

    private NumberReadout _grenades;
    private bool _leaving;

    /// <summary>The controller of the current second-campaign level scene; empty once its object has gone.</summary>
    public static GameManager1? instance { get => Slot.Live(_instance); set => _instance = value; }

    /// <summary>Number of levels of the campaign: the level groups of the scene's level setup.</summary>
    public int LevelCount => levelManager1 != null ? levelManager1.Levels1.Count : 0;

    /// <summary>The level this run plays: a stored level out of range plays level 1, and the end rules follow that.</summary>
    public int PlayedLevel => levelManager1 != null ? levelManager1.curLevel1 : Preferences1.Instance.Level1;

    protected override void Start()
    {
        instance = this;
        World.Time.TimeScale = 1f;
        World.Audio.Paused = false;
        pnPleaseWait1?.SetActive(false);
        if (levelManager1 == null) levelManager1 = Scene.FindObjectOfType<LevelManager1>(includeInactive: true);
        if (levelManager1 == null) World.Log.Warning("GameManager1: the scene has no LevelManager1; the campaign counts 0 levels");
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
        if (isCompleted1) return;
        isCompleted1 = true;
        World.Log.Info("Level Complete Fun");
        World.Time.TimeScale = 0f;
        if (!isOver1) StartCoroutine(waitlevelComplete());
    }

    /// <summary>The panels change at once; the audio pause waits 2 s of game time, which the frozen end step holds.</summary>
    public IEnumerator waitlevelComplete()
    {
        World.Log.Info("Level Complete");
        int levels = LevelCount;
        int played = PlayedLevel;
        var record = Preferences1.Instance;
        if (played == record.LevelUnlock1 && record.LevelUnlock1 < levels) record.LevelUnlock1 = record.LevelUnlock1 + 1;
        ClosePauseAndSettings();
        pnGamePlay1?.SetActive(false);
        pnLevelComplete1?.SetActive(true);
        if (played >= levels)
        {
            nextButton1?.SetActive(false);
            GameComp?.SetActive(true);
            levelComp?.SetActive(false);
        }
        yield return new WaitForSeconds(2f);
        World.Audio.Paused = true;
    }

    public void GameOver()
    {
        if (isOver1) return;
        isOver1 = true;
        World.Log.Info("Game Over Fun");
        World.Time.TimeScale = 0f;
        if (!isCompleted1) StartCoroutine(waitGameOver());
    }

    public IEnumerator waitGameOver()
    {
        ClosePauseAndSettings();
        pnGameOver1?.SetActive(true);
        pnGamePlay1?.SetActive(false);
        yield return new WaitForSeconds(2f);
    }

    public void btn_Next()
    {
        var record = Preferences1.Instance;
        int level = PlayedLevel;
        if (level < LevelCount) level++;
        record.Level1 = level;
        var settings = World.Settings;
        if (level >= 1 && level <= 5)
        {
            World.Log.Info("EasyModeSet");
            LevelPlay.RequestMode(settings, Keys.EasyMode);
        }
        else if (level >= 6 && level <= 10)
        {
            World.Log.Info("HardModeSet");
            LevelPlay.RequestMode(settings, Keys.HardMode);
        }
        switch (level)
        {
            case 7:
                World.Log.Info("777777777777777777777777777777777777777777");
                settings.SetInt(Keys.level7, 1);
                break;
            case 8: settings.SetInt(Keys.level8, 1); break;
            case 9: settings.SetInt(Keys.level9, 1); break;
            case 10: settings.SetInt(Keys.level10, 1); break;
        }
        World.Scenes.LoadScene(LevelPlay.LevelSelection);
    }

    public void btn_Replay() => World.Scenes.LoadScene(LevelPlay.LoadingScene1);

    public void btn_MainMenu()
    {
        World.Time.TimeScale = 1f;
        _leaving = true;
        StartCoroutine(lateMenuGo());
    }

    /// <summary>
    /// Half a second of real time: after a game over the player framework sets the time scale back to 0 every
    /// frame, and a game-time wait would never end.
    /// </summary>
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
        pnGamePlay1?.SetActive(false);
        pnPause1?.SetActive(true);
    }

    public void btn_resume()
    {
        World.Time.TimeScale = 1f;
        World.Audio.Paused = false;
        pnGamePlay1?.SetActive(true);
        pnPause1?.SetActive(false);
    }

    public void btn_moreFun() { }

    /// <summary>An end panel replaces whatever was open (a level-skip advert ends the level from the pause panel).</summary>
    private void ClosePauseAndSettings()
    {
        pnPause1?.SetActive(false);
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
        World.Time.TimeScale = LevelPlay.IsShown(pnPause1) ? 0f : 1f;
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

    public void SoundOn() => Music?.SetActive(true);

    public void SoundOff() => Music?.SetActive(false);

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
        !isCompleted1 && !isOver1 && !_leaving && World.Time.TimeScale > 0f && World.Scenes.PendingLoad == null
        && !LevelPlay.IsShown(pnPause1) && !LevelPlay.IsShown(settingPanel) && !LevelPlay.IsShown(customizationPanel);
}
