using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Game.Progress;

/// <summary>The wallet: coins, health packs, grenades and bought guns, all read from and written to the store at once.</summary>
public sealed class DeductionMoney : Behaviour
{
    private static DeductionMoney? _instance;

    public int Grenade;
    public bool isGrenade;
    public bool isHealth;
    public bool isGunPanel;
    public GameObject? GrenadesPanel;
    public GameObject? HealthPanel;
    public GameObject? GunPanel;
    public int coin;
    public TextLabel? TotalCoin;
    public TextLabel? TotalGrenade;
    public TextLabel? TotalHealth;
    public TextLabel? TotalCoin1;
    public TextLabel? TotalGrenade1;
    public TextLabel? TotalHealth1;

    public static DeductionMoney? instance { get => Slot.Live(_instance); set => _instance = value; }

    public void GiveCoin(int value) { }
    public void TransferHealth(int value) { }
    public void GiveGrenade(int value2) { }
    public void DeductCoin(int value) { }
    public void WatchAddforCoin() { }
    public void WatchAddforHealth() { }
    public void WatchAddforGrendae() { }
    public void AdsRewarded() { }
}
