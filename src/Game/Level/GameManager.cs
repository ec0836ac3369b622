using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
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

    /// <summary>The controller of the current level scene; empty once its object has gone.</summary>
    public static GameManager? instance { get => Slot.Live(_instance); set => _instance = value; }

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
