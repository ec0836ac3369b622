using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Game.Progress;

/// <summary>The daily chest on the main menu's daily-bonus panel: opens once its wait has passed since the last opening.</summary>
public sealed class DailyReward : Behaviour
{
    public float MsToWait = 5000f;
    public TextLabel? ChestTimer;
    public Button? ChestButton;
    public ulong lastchestopen;

    public void ChestClick() { }
    public bool isChestReady() => false;
}
