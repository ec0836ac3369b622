using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Game.Menus;

/// <summary>The first campaign's level selection: locked and open level buttons, the picked level, play and back.</summary>
public sealed class LevelSelection : Behaviour
{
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

    public void btnSelectLevel(int levelNum) { }
    public void playbutton() { }
    public void btn_back() { }
    public void startDialog() { }
    public void ZombieSecretMission() { }
    public void SettingOn() { }
    public void SetingBack() { }
    public void SoundOn() { }
    public void SoundOff() { }
    public void CustomizationOn() { }
    public void CustomizationSave() { }
}
