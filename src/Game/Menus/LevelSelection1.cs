/*
 * Runs the second campaign's level screen, where hard levels can open ahead of the normal
 * progress. Start applies three sources in order: the stored unlocked level, then, for screens
 * with a picture per lock, the sixth picture and the current level, and last the level marks in
 * the settings. The extra rules only open buttons, so they must run after the locking they
 * override. From then on btnSelectLevel records the pick, Update shows its marks each frame, and
 * playbutton or btn_back leaves the scene through a delayed coroutine.
 */
using System.Collections;
using Grimfall.Engine.Animation;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Progress;

namespace Grimfall.Game.Menus;

/// <summary>The second campaign's level selection, with the extra unlock rules of the hard levels.</summary>
public sealed class LevelSelection1 : Behaviour
{
    private const float PlayWaitSeconds = 2f;
    private const float BackWaitSeconds = 1f;
    private const int Markers = MenuKit.SecondCampaignLevels;
    /// <summary>The first hard level: a level the unlock rules open whatever the unlocked level says.</summary>
    private const int FirstHardLevel = 6;

    public Button[] levels1 = [];
    public Sprite? lockSprite1;
    public bool multipleLocks1;
    public Sprite?[] multipleLockSprite1 = [];
    public int mylevelselect;
    public GameObject? ZombieTick1, ZombieTick2, ZombieTick3, ZombieTick4, ZombieTick5, ZombieTick6, ZombieTick7, ZombieTick8, ZombieTick9, ZombieTick10;
    public GameObject? SelectBox1, SelectBox2, SelectBox3, SelectBox4, SelectBox5, SelectBox6, SelectBox7, SelectBox8, SelectBox9, SelectBox10;
    public GameObject? SelectButton1, SelectButton2, SelectButton3, SelectButton4, SelectButton5, SelectButton6, SelectButton7, SelectButton8, SelectButton9, SelectButton10;
    public GameObject? Play;

    protected override void Start()
    {
        World.Time.TimeScale = 1f;
        World.Input.PointerLocked = false;

        var record = Preferences1.Instance;
        int unlocked = LevelButtons.Unlocked(record.LevelUnlock1);
        // Read once, before any pick on this screen, so the unlock rules work from the level
        // stored on an earlier visit or run.
        int current = record.Level1;
        var buttons = new LevelButtons(World.Log, nameof(LevelSelection1), nameof(levels1), levels1);
        for (int k = 0; k < buttons.Count; k++)
        {
            if (k > unlocked - 1)
            {
                buttons.Lock(k, LevelButtons.PictureFor(k, multipleLocks1, multipleLockSprite1, lockSprite1));
                // Repeated after each Lock because a later pass would lock a hard level again.
                // With unlocked at 3 and current at 8, the pass for position 3 opens levels 8, 7
                // and 6, position 5 locks level 6 and this call reopens it, and so on; levels 4,
                // 5, 9 and 10 end up locked unless another rule opens them.
                if (multipleLocks1) UnlockForPicturesAndLevel(buttons, current);
            }
            else buttons.Unlock(k + 1);
        }
        // Comes after the loop so that no Lock can undo it, and applies whether or not each level
        // has its own lock picture.
        UnlockForReachedLevels(buttons);
    }

    protected override void Update()
    {
        int picked = mylevelselect;
        // Before a valid pick the marks keep the state they have; afterwards exactly one level
        // number matches in each pass below.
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
        if (MenuKit.StorableLevel(World, nameof(LevelSelection1), levelNum, MenuKit.SecondCampaignLevels))
            Preferences1.Instance.Level1 = levelNum;
    }

    public void playbutton()
    {
        // Switches off the Animator on the Play object; a missing object or component is passed
        // over and the level still loads.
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

    /// <summary>
    /// Run for every locked level when each level has its own lock picture: a sixth picture opens the first hard
    /// level, and a current level of 7 to 10 opens the hard levels up to it.
    /// </summary>
    private void UnlockForPicturesAndLevel(LevelButtons buttons, int current)
    {
        // The length test guards index 5, the sixth entry. A picture there is enough to open level
        // 6, whatever the current level is.
        if (multipleLockSprite1.Length >= FirstHardLevel && multipleLockSprite1[FirstHardLevel - 1] != null) buttons.Unlock(FirstHardLevel);
        if (current == 7) World.Log.Info("Debugggggggggggggggggggg");
        // A current level of 9 opens 9, 8, 7 and 6; one of 6 or less opens nothing here.
        if (current is >= 7 and <= Markers) UnlockDownToFirstHard(buttons, current);
    }

    /// <summary>The marks left by the next-level button: each of "level7" to "level10" at 1 opens the hard levels up to it.</summary>
    private void UnlockForReachedLevels(LevelButtons buttons)
    {
        var settings = World.Settings;
        // The tests are independent, so one mark suffices: level9 alone opens 6 to 9. Overlapping
        // marks merely set the same buttons open again.
        if (settings.GetInt(Keys.level7) == 1) UnlockDownToFirstHard(buttons, 7);
        if (settings.GetInt(Keys.level8) == 1) UnlockDownToFirstHard(buttons, 8);
        if (settings.GetInt(Keys.level9) == 1) UnlockDownToFirstHard(buttons, 9);
        if (settings.GetInt(Keys.level10) == 1) UnlockDownToFirstHard(buttons, 10);
    }

    private static void UnlockDownToFirstHard(LevelButtons buttons, int level)
    {
        // Counts down and includes both ends; a level below FirstHardLevel would open nothing.
        for (int l = level; l >= FirstHardLevel; l--) buttons.Unlock(l);
    }

    private IEnumerator PlaySequence()
    {
        // The wait runs in game time, which Start has set back to normal speed.
        yield return new WaitForSeconds(PlayWaitSeconds);
        World.Scenes.LoadScene(MenuKit.LoadingScene1);
    }

    private IEnumerator BackSequence()
    {
        yield return new WaitForSeconds(BackWaitSeconds);
        World.Scenes.LoadScene(MenuKit.MainMenu);
    }

    private GameObject? Tick(int level) => level switch
    {
        1 => ZombieTick1, 2 => ZombieTick2, 3 => ZombieTick3, 4 => ZombieTick4, 5 => ZombieTick5,
        6 => ZombieTick6, 7 => ZombieTick7, 8 => ZombieTick8, 9 => ZombieTick9, 10 => ZombieTick10, _ => null,
    };

    private GameObject? Box(int level) => level switch
    {
        1 => SelectBox1, 2 => SelectBox2, 3 => SelectBox3, 4 => SelectBox4, 5 => SelectBox5,
        6 => SelectBox6, 7 => SelectBox7, 8 => SelectBox8, 9 => SelectBox9, 10 => SelectBox10, _ => null,
    };

    private GameObject? StartButton(int level) => level switch
    {
        1 => SelectButton1, 2 => SelectButton2, 3 => SelectButton3, 4 => SelectButton4, 5 => SelectButton5,
        6 => SelectButton6, 7 => SelectButton7, 8 => SelectButton8, 9 => SelectButton9, 10 => SelectButton10, _ => null,
    };
}
