/*
 * Supplies LevelSelectionBase with the first campaign's rules, level count and lock fields, from
 * which the base locks or opens buttons and shows markers. The remaining methods only switch
 * objects on and off. Settings and customization replace each other: opening one of them from the
 * other hides the first, and SetingBack closes both.
 */
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Level;

namespace Grimfall.Game.Menus;

/// <summary>The first campaign's level selection, with the settings and music of the screen it sits on.</summary>
public sealed class LevelSelection : LevelSelectionBase
{
    public Button[] levels = [];
    public Sprite? lockSprite;
    public bool multipleLocks;
    /// <summary>
    /// Used only while multipleLocks is true, by 0-based position: level 4 takes entry 3. A
    /// position past the end gives no picture, so that lock keeps its own.
    /// </summary>
    public Sprite?[] multipleLockSprite = [];
    public GameObject? settingPanel;
    public GameObject? customizationPanel;
    public GameObject? Music;

    protected override CampaignRules Campaign => CampaignRules.FirstCampaign;
    protected override int Levels => MenuKit.FirstCampaignLevels;
    protected override bool UnpausesAudio => true;
    protected override Button[] LevelButtonList => levels;
    protected override string LevelButtonField => nameof(levels);
    protected override Sprite? LockSprite => lockSprite;
    protected override bool MultipleLocks => multipleLocks;
    protected override Sprite?[] MultipleLockSprites => multipleLockSprite;

    /// <summary>The secret mission is level 6.</summary>
    public void ZombieSecretMission() => btnSelectLevel(6);

    public void SettingOn() => MenuKit.SetShown(settingPanel, true);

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

    /// <summary>
    /// Stores nothing itself; it swaps back to the settings card, and LevelSelectionEscape calls it
    /// for Esc too.
    /// </summary>
    public void CustomizationSave()
    {
        MenuKit.SetShown(settingPanel, true);
        MenuKit.SetShown(customizationPanel, false);
    }
}
