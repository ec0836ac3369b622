/*
 * Runs the first campaign's level screen from entry to departure. Start clears the pause state a
 * level can leave behind, then locks or opens each button once, through LevelButtons, from the
 * stored unlocked level. A button press reaches btnSelectLevel, which keeps the pick in
 * mylevelselect and, when the number is storable, in Preferences; Update redraws the marks from
 * mylevelselect each frame. playbutton and btn_back start the activity indicator and a coroutine
 * that changes scene after a short wait. Playing passes no level along, so the pick has to be
 * stored beforehand.
 */
using System.Collections;
using Grimfall.Engine.Animation;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Progress;

namespace Grimfall.Game.Menus;

/// <summary>The first campaign's level selection: locked and open level buttons, the picked level, play and back.</summary>
public sealed class LevelSelection : Behaviour
{
    private const float PlayWaitSeconds = 2f;
    private const float BackWaitSeconds = 1f;
    /// <summary>
    /// Update walks levels 1 to this count, while Tick, Box and StartButton have arms only for 1 to
    /// 6, so a larger count needs new fields and arms as well.
    /// </summary>
    private const int Markers = MenuKit.FirstCampaignLevels;

    public Button[] levels = [];
    public Sprite? lockSprite;
    public bool multipleLocks;
    public Sprite?[] multipleLockSprite = [];
    public int mylevelselect;
    public GameObject? ZombieTick1, ZombieTick2, ZombieTick3, ZombieTick4, ZombieTick5, ZombieTick6;
    public GameObject? SelectBox1, SelectBox2, SelectBox3, SelectBox4, SelectBox5, SelectBox6;
    public GameObject? SelectButton1, SelectButton2, SelectButton3, SelectButton4, SelectButton5, SelectButton6;
    public GameObject? Play;
    public GameObject? settingPanel;
    public GameObject? customizationPanel;
    public GameObject? Music;

    protected override void Start()
    {
        // WaitForSeconds counts game time, so at a time scale of 0 the waits behind play and back
        // would not end.
        World.Time.TimeScale = 1f;
        // Reached from a level, which locks the pointer and leaves audio paused after its end.
        World.Input.PointerLocked = false;
        World.Audio.Paused = false;

        int unlocked = LevelButtons.Unlocked(Preferences.Instance.LevelUnlock);
        var buttons = new LevelButtons(World.Log, nameof(LevelSelection), nameof(levels), levels);
        for (int k = 0; k < buttons.Count; k++)
        {
            // Positions count from 0 and levels from 1: with unlocked at 3, positions 0 to 2 open
            // as levels 1 to 3, and position 3 is the first locked one.
            if (k > unlocked - 1) buttons.Lock(k, LevelButtons.PictureFor(k, multipleLocks, multipleLockSprite, lockSprite));
            else buttons.Unlock(k + 1);
        }
    }

    protected override void Update()
    {
        int picked = mylevelselect;
        // A value outside the range, such as the 0 held before a first pick, leaves the marks as
        // they are instead of hiding them all.
        if (picked < 1 || picked > Markers) return;
        for (int i = 1; i <= Markers; i++)
        {
            bool on = i == picked;
            MenuKit.SetShown(Tick(i), on);
            MenuKit.SetShown(Box(i), on);
            MenuKit.SetShown(StartButton(i), on);
        }
    }

    public void btnSelectLevel(int levelNum)
    {
        MenuKit.SetShown(Play, true);
        mylevelselect = levelNum;
        // The record changes only if this check accepts the number; otherwise the level stored
        // before stays.
        if (MenuKit.StorableLevel(World, nameof(LevelSelection), levelNum, MenuKit.FirstCampaignLevels))
            Preferences.Instance.Level = levelNum;
    }

    public void playbutton()
    {
        if (Slot.Live(Play)?.GetComponent<Animator>() is { } animator) animator.Enabled = false;
        World.Device.StartActivityIndicator();
        StartCoroutine(PlaySequence());
    }

    public void btn_back()
    {
        World.Device.StartActivityIndicator();
        StartCoroutine(BackSequence());
    }

    public void startDialog() => World.Device.StartActivityIndicator();

    /// <summary>The secret mission is level 6.</summary>
    public void ZombieSecretMission() => btnSelectLevel(6);

    public void SettingOn() => MenuKit.SetShown(settingPanel, true);

    /// <summary>
    /// Hides the customization panel too, because CustomizationOn shows it in place of the settings
    /// panel.
    /// </summary>
    public void SetingBack()
    {
        MenuKit.SetShown(settingPanel, false);
        MenuKit.SetShown(customizationPanel, false);
    }

    public void SoundOn() => MenuKit.SetShown(Music, true);

    public void SoundOff() => MenuKit.SetShown(Music, false);

    public void CustomizationOn()
    {
        MenuKit.SetShown(settingPanel, false);
        MenuKit.SetShown(customizationPanel, true);
    }

    public void CustomizationSave()
    {
        MenuKit.SetShown(settingPanel, true);
        MenuKit.SetShown(customizationPanel, false);
    }

    private IEnumerator PlaySequence()
    {
        yield return new WaitForSeconds(PlayWaitSeconds);
        World.Scenes.LoadScene(MenuKit.LoadingScene);
    }

    private IEnumerator BackSequence()
    {
        yield return new WaitForSeconds(BackWaitSeconds);
        World.Scenes.LoadScene(MenuKit.MainMenu);
    }

    private GameObject? Tick(int level) => level switch
    {
        1 => ZombieTick1, 2 => ZombieTick2, 3 => ZombieTick3, 4 => ZombieTick4, 5 => ZombieTick5, 6 => ZombieTick6, _ => null,
    };

    private GameObject? Box(int level) => level switch
    {
        1 => SelectBox1, 2 => SelectBox2, 3 => SelectBox3, 4 => SelectBox4, 5 => SelectBox5, 6 => SelectBox6, _ => null,
    };

    private GameObject? StartButton(int level) => level switch
    {
        1 => SelectButton1, 2 => SelectButton2, 3 => SelectButton3, 4 => SelectButton4, 5 => SelectButton5, 6 => SelectButton6,
        _ => null,
    };
}
