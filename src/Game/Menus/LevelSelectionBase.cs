using System.Collections;
using Grimfall.Engine.Animation;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Level;

namespace Grimfall.Game.Menus;

/// <summary>
/// A campaign's level selection: locked and open level buttons, the picked level's markers, play and back. The two
/// campaigns' screens derive from it; they keep their own names for the fields that differ and hand them over by
/// role, and add the marker fields past the sixth level and any unlock rules of their own.
/// </summary>
public abstract class LevelSelectionBase : Behaviour
{
    private const float PlayWaitSeconds = 2f;
    private const float BackWaitSeconds = 1f;

    public int mylevelselect;
    public GameObject? ZombieTick1, ZombieTick2, ZombieTick3, ZombieTick4, ZombieTick5, ZombieTick6;
    public GameObject? SelectBox1, SelectBox2, SelectBox3, SelectBox4, SelectBox5, SelectBox6;
    public GameObject? SelectButton1, SelectButton2, SelectButton3, SelectButton4, SelectButton5, SelectButton6;
    public GameObject? Play;

    /// <summary>The campaign whose progress this screen reads and writes, and whose loading scene PLAY goes to.</summary>
    protected abstract CampaignRules Campaign { get; }

    /// <summary>Levels of the campaign: one marker set and one button each.</summary>
    protected abstract int Levels { get; }

    /// <summary>Starting un-pauses the audio (a level's end can leave it paused on the way here).</summary>
    protected abstract bool UnpausesAudio { get; }

    // The campaign's own fields, by role.
    protected abstract Button[] LevelButtonList { get; }
    protected abstract string LevelButtonField { get; }
    protected abstract Sprite? LockSprite { get; }
    protected abstract bool MultipleLocks { get; }
    protected abstract Sprite?[] MultipleLockSprites { get; }

    protected override void Start()
    {
        World.Time.TimeScale = 1f;
        // Reached from a level, which locks the pointer.
        World.Input.PointerLocked = false;
        if (UnpausesAudio) World.Audio.Paused = false;

        int unlocked = LevelButtons.Unlocked(Campaign.StoredUnlock());
        int current = Campaign.StoredLevel();
        var buttons = new LevelButtons(World.Log, GetType().Name, LevelButtonField, LevelButtonList);
        for (int k = 0; k < buttons.Count; k++)
        {
            if (k > unlocked - 1)
            {
                buttons.Lock(k, LevelButtons.PictureFor(k, MultipleLocks, MultipleLockSprites, LockSprite));
                Locked(buttons, current);
            }
            else buttons.Unlock(k + 1);
        }
        Opened(buttons);
    }

    protected override void Update()
    {
        int picked = mylevelselect;
        if (picked < 1 || picked > Levels) return;
        for (int i = 1; i <= Levels; i++)
        {
            bool on = i == picked;
            var (tick, box, start) = MarkersOf(i);
            MenuKit.SetShown(tick, on);
            MenuKit.SetShown(box, on);
            MenuKit.SetShown(start, on);
        }
    }

    public void btnSelectLevel(int levelNum)
    {
        MenuKit.SetShown(Play, true);
        mylevelselect = levelNum;
        if (MenuKit.StorableLevel(World, GetType().Name, levelNum, Levels)) Campaign.StoreLevel(levelNum);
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

    /// <summary>Sets the tick, box and start button of level <paramref name="level"/>'s tile; a level without one is skipped.</summary>
    public virtual void SetMarkers(int level, GameObject? tick, GameObject? box, GameObject? start)
    {
        switch (level)
        {
            case 1: (ZombieTick1, SelectBox1, SelectButton1) = (tick, box, start); break;
            case 2: (ZombieTick2, SelectBox2, SelectButton2) = (tick, box, start); break;
            case 3: (ZombieTick3, SelectBox3, SelectButton3) = (tick, box, start); break;
            case 4: (ZombieTick4, SelectBox4, SelectButton4) = (tick, box, start); break;
            case 5: (ZombieTick5, SelectBox5, SelectButton5) = (tick, box, start); break;
            case 6: (ZombieTick6, SelectBox6, SelectButton6) = (tick, box, start); break;
        }
    }

    /// <summary>The tick, box and start button of level <paramref name="level"/>'s tile; all empty for a level without one.</summary>
    protected virtual (GameObject? Tick, GameObject? Box, GameObject? Start) MarkersOf(int level) => level switch
    {
        1 => (ZombieTick1, SelectBox1, SelectButton1),
        2 => (ZombieTick2, SelectBox2, SelectButton2),
        3 => (ZombieTick3, SelectBox3, SelectButton3),
        4 => (ZombieTick4, SelectBox4, SelectButton4),
        5 => (ZombieTick5, SelectBox5, SelectButton5),
        6 => (ZombieTick6, SelectBox6, SelectButton6),
        _ => default,
    };

    /// <summary>Run after each level the stored unlock leaves locked, with the campaign's current level.</summary>
    private protected virtual void Locked(LevelButtons buttons, int current) { }

    /// <summary>Run once every button has been locked or opened by the stored unlock.</summary>
    private protected virtual void Opened(LevelButtons buttons) { }

    private IEnumerator PlaySequence()
    {
        yield return new WaitForSeconds(PlayWaitSeconds);
        World.Scenes.LoadScene(Campaign.LoadingScene);
    }

    private IEnumerator BackSequence()
    {
        yield return new WaitForSeconds(BackWaitSeconds);
        World.Scenes.LoadScene(MenuKit.MainMenu);
    }
}
