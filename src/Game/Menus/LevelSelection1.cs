using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Level;
using Grimfall.Game.Progress;

namespace Grimfall.Game.Menus;

/// <summary>The second campaign's level selection, with the extra unlock rules of the hard levels.</summary>
public sealed class LevelSelection1 : LevelSelectionBase
{
    /// <summary>The first hard level: a level the unlock rules open whatever the unlocked level says.</summary>
    private const int FirstHardLevel = 6;

    public Button[] levels1 = [];
    public Sprite? lockSprite1;
    public bool multipleLocks1;
    public Sprite?[] multipleLockSprite1 = [];
    public GameObject? ZombieTick7, ZombieTick8, ZombieTick9, ZombieTick10;
    public GameObject? SelectBox7, SelectBox8, SelectBox9, SelectBox10;
    public GameObject? SelectButton7, SelectButton8, SelectButton9, SelectButton10;

    protected override CampaignRules Campaign => CampaignRules.SecondCampaign;
    protected override int Levels => MenuKit.SecondCampaignLevels;
    protected override bool UnpausesAudio => false;
    protected override Button[] LevelButtonList => levels1;
    protected override string LevelButtonField => nameof(levels1);
    protected override Sprite? LockSprite => lockSprite1;
    protected override bool MultipleLocks => multipleLocks1;
    protected override Sprite?[] MultipleLockSprites => multipleLockSprite1;

    public override void SetMarkers(int level, GameObject? tick, GameObject? box, GameObject? start)
    {
        switch (level)
        {
            case 7: (ZombieTick7, SelectBox7, SelectButton7) = (tick, box, start); break;
            case 8: (ZombieTick8, SelectBox8, SelectButton8) = (tick, box, start); break;
            case 9: (ZombieTick9, SelectBox9, SelectButton9) = (tick, box, start); break;
            case 10: (ZombieTick10, SelectBox10, SelectButton10) = (tick, box, start); break;
            default: base.SetMarkers(level, tick, box, start); break;
        }
    }

    protected override (GameObject? Tick, GameObject? Box, GameObject? Start) MarkersOf(int level) => level switch
    {
        7 => (ZombieTick7, SelectBox7, SelectButton7),
        8 => (ZombieTick8, SelectBox8, SelectButton8),
        9 => (ZombieTick9, SelectBox9, SelectButton9),
        10 => (ZombieTick10, SelectBox10, SelectButton10),
        _ => base.MarkersOf(level),
    };

    /// <summary>
    /// With a lock picture for each level, every locked level runs this: a sixth picture opens the first hard
    /// level, and a current level of 7 to 10 opens the hard levels up to it.
    /// </summary>
    private protected override void Locked(LevelButtons buttons, int current)
    {
        if (!multipleLocks1) return;
        if (multipleLockSprite1.Length >= FirstHardLevel && multipleLockSprite1[FirstHardLevel - 1] != null) buttons.Unlock(FirstHardLevel);
        if (current == 7) World.Log.Info("Debugggggggggggggggggggg");
        if (current is >= 7 and <= MenuKit.SecondCampaignLevels) UnlockDownToFirstHard(buttons, current);
    }

    /// <summary>The marks left by the next-level button: each of "level7" to "level10" at 1 opens the hard levels up to it.</summary>
    private protected override void Opened(LevelButtons buttons)
    {
        var settings = World.Settings;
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
}
