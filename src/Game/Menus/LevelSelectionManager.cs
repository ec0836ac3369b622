using Grimfall.Engine.Core;
using Grimfall.Game.Progress;

namespace Grimfall.Game.Menus;

/// <summary>The mode selection: one of the easy, hard, survival and secret panels open at a time.</summary>
public sealed class LevelSelectionManager : Behaviour
{
    private const int Easy = 0, Hard = 1, Survival = 2, Secret = 3;

    public GameObject? EasyModelPanel;
    public GameObject? HardModelPanel;
    public GameObject? SurvivalModelPanel;
    public GameObject? SecretModelPanel;
    public GameObject? Play1;
    public GameObject? Play2;

    /// <summary>
    /// Serves a mode request left by a level's next-level button: the first key at 1 opens its panel, then all four
    /// are cleared, so at most one panel opens and the earlier key wins.
    /// </summary>
    protected override void Update()
    {
        var settings = World.Settings;
        if (settings.GetInt(Keys.EasyMode) == 1)
        {
            World.Log.Info("EasyModeCalling");
            EasyModePan();
        }
        else if (settings.GetInt(Keys.HardMode) == 1)
        {
            World.Log.Info("HardModeCalling");
            HardModePan();
        }
        else if (settings.GetInt(Keys.SurvivalMode) == 1)
        {
            World.Log.Info("SurvailModeCalling");
            SurvivalModePan();
        }
        else if (settings.GetInt(Keys.SecretMode) == 1)
        {
            World.Log.Info("SecretModeCalling");
            SecretModePan();
        }
        else return;
        settings.SetInt(Keys.EasyMode, 0);
        settings.SetInt(Keys.HardMode, 0);
        settings.SetInt(Keys.SurvivalMode, 0);
        settings.SetInt(Keys.SecretMode, 0);
    }

    public void EasyModePan() => Open(Easy);
    public void HardModePan() => Open(Hard);
    public void SurvivalModePan() => Open(Survival);
    public void SecretModePan() => Open(Secret);

    public void WatchAddForCoin()
    {
        World.Settings.SetInt(Keys.WatchaddCoin, 1);
        if (DeductionMoney.instance is { } wallet) wallet.WatchAddforCoin();
        else AskForVideoWithoutWallet();
    }

    public void WatchAddForHealth()
    {
        World.Settings.SetInt(Keys.WatchaddHealth, 1);
        if (DeductionMoney.instance is { } wallet) wallet.WatchAddforHealth();
        else AskForVideoWithoutWallet();
    }

    /// <summary>The wallet's request is the flag (already written) and the video; without a wallet the glue is asked directly.</summary>
    private void AskForVideoWithoutWallet()
    {
        World.Log.Warning("LevelSelectionManager: no wallet in the scene; the advert glue is asked for the video directly");
        AdsManager.instance?.ShowRewardedVideo();
    }

    private void Open(int mode)
    {
        MenuKit.SetShown(Play1, false);
        MenuKit.SetShown(Play2, false);
        MenuKit.SetShown(EasyModelPanel, mode == Easy);
        MenuKit.SetShown(HardModelPanel, mode == Hard);
        MenuKit.SetShown(SurvivalModelPanel, mode == Survival);
        MenuKit.SetShown(SecretModelPanel, mode == Secret);
    }
}
