using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Level;

/// <summary>The second campaign's level play controller.</summary>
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

    public static GameManager1? instance { get => Slot.Live(_instance); set => _instance = value; }

    public void LevelComplete() { }
    public void GameOver() { }
    public void btn_Next() { }
    public void btn_Replay() { }
    public void btn_MainMenu() { }
    public void btn_pause() { }
    public void btn_resume() { }
    public void btn_moreFun() { }
    public void SettingOn() { }
    public void SetingBack() { }
    public void CustomizationOn() { }
    public void CustomizationSave() { }
    public void SoundOn() { }
    public void SoundOff() { }
    public void WatchAddForCoin() { }
    public void WatchAddForHealth() { }
    public void LevelSkip() { }
    public void AdsNotAvai() { }
}
