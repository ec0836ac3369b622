using Grimfall.Engine.Core;

namespace Grimfall.Game.Menus;

/// <summary>The mode selection: one of the easy, hard, survival and secret panels open at a time.</summary>
public sealed class LevelSelectionManager : Behaviour
{
    public GameObject? EasyModelPanel;
    public GameObject? HardModelPanel;
    public GameObject? SurvivalModelPanel;
    public GameObject? SecretModelPanel;
    public GameObject? Play1;
    public GameObject? Play2;

    public void EasyModePan() { }
    public void HardModePan() { }
    public void SurvivalModePan() { }
    public void SecretModePan() { }
    public void WatchAddForCoin() { }
    public void WatchAddForHealth() { }
}
