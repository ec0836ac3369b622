using Grimfall.Engine.Core;
using Grimfall.Engine.Storage;
using Grimfall.Engine.UI;
using Grimfall.Game.Level;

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

    // The labels change only with their number, so the text of a balance is made once per change, not per frame.
    private NumberReadout _coinText;
    private NumberReadout _grenadeText;
    private NumberReadout _healthText;

    public static DeductionMoney? instance { get => Slot.Live(_instance); set => _instance = value; }

    protected override void Start() => instance = this;

    protected override void Update()
    {
        var settings = World.Settings;
        int score = settings.GetInt(Keys.score);
        // A stored count below 0 counts as none (as the grants read it), so it shows as 0.
        int grenades = Math.Max(0, settings.GetInt(Keys.grenade));
        int health = Math.Max(0, settings.GetInt(Keys.GiveHealth));
        _coinText.Show(TotalCoin, score);
        _coinText.Show(TotalCoin1, score);
        _grenadeText.Show(TotalGrenade, grenades);
        _grenadeText.Show(TotalGrenade1, grenades);
        _healthText.Show(TotalHealth, health);
        _healthText.Show(TotalHealth1, health);

        // The first panel showing decides what the buy buttons sell.
        isGrenade = Showing(GrenadesPanel);
        isHealth = !isGrenade && Showing(HealthPanel);
        isGunPanel = !isGrenade && !isHealth && Showing(GunPanel);

        if (score <= 0) settings.SetInt(Keys.score, 0);
    }

    public void GiveCoin(int value)
    {
        AddCoins(World.Settings, value);
        RunRecord.Of(Scene)?.AddCoins(value);
    }

    public void TransferHealth(int value) => AddHealthPacks(World.Settings, value);

    public void GiveGrenade(int value2) => Grenade = AddGrenades(World.Settings, value2);

    /// <summary>Buys what <paramref name="value"/> coins pay for in the category shown; the balance is written back in every case.</summary>
    public void DeductCoin(int value)
    {
        var settings = World.Settings;
        coin = settings.GetInt(Keys.score);
        if (isGrenade)
        {
            int count = BundleFor(value);
            if (count > 0 && coin >= value)
            {
                coin -= value;
                GiveGrenade(count);
            }
        }
        else if (isHealth)
        {
            int count = BundleFor(value);
            if (count > 0 && coin >= value)
            {
                coin -= value;
                TransferHealth(count);
            }
        }
        else if (isGunPanel)
        {
            // A gun already owned is not sold again (a second click before its buy button has gone).
            string? gun = GunFor(value);
            if (gun != null && coin >= value && settings.GetInt(gun) != 1)
            {
                coin -= value;
                settings.SetInt(gun, 1);
            }
        }
        settings.SetInt(Keys.score, coin);
    }

    public void WatchAddforCoin() => Request(Keys.WatchaddCoin);
    public void WatchAddforHealth() => Request(Keys.WatchaddHealth);
    public void WatchAddforGrendae() => Request(Keys.WatchaddGrenade);

    /// <summary>A rewarded advert that pays only what some request flag already asks for.</summary>
    public void AdsRewarded() => Request(null);

    // ---- the store changes behind the grants; the advert glue applies them itself when no wallet is registered ----

    /// <summary>Grants and kill rewards saturate: a balance at the top stays there rather than wrapping negative (and then
    /// being cleared). Returns the balance now stored.</summary>
    internal static int AddCoins(ISettingsStore settings, int value)
    {
        int coins = (int)Math.Clamp((long)settings.GetInt(Keys.score) + value, int.MinValue, int.MaxValue);
        settings.SetInt(Keys.score, coins);
        return coins;
    }

    internal static int AddHealthPacks(ISettingsStore settings, int value) => AddCount(settings, Keys.GiveHealth, value);

    internal static int AddGrenades(ISettingsStore settings, int value) => AddCount(settings, Keys.grenade, value);

    /// <summary>A stored count of 0 or less counts as none; the result stays within 0..int.MaxValue.</summary>
    private static int AddCount(ISettingsStore settings, string key, int value)
    {
        int count = (int)Math.Clamp((long)Math.Max(0, settings.GetInt(key)) + value, 0, int.MaxValue);
        settings.SetInt(key, count);
        return count;
    }

    /// <summary>Grenades or health packs for a price: 2, 3 or 4 for 1000, 2000 or 3000; 0 for any other price.</summary>
    private static int BundleFor(int price) => price switch
    {
        1000 => 2,
        2000 => 3,
        3000 => 4,
        _ => 0,
    };

    private static string? GunFor(int price) => price switch
    {
        2000 => Keys.Pistol,
        3000 => Keys.M146,
        4000 => Keys.Mp5,
        5000 => Keys.Sniper,
        _ => null,
    };

    private void Request(string? flag)
    {
        // The flag goes first: the advert pays from it later, whoever shows the video.
        if (flag != null) World.Settings.SetInt(flag, 1);
        if (AdsManager.instance is { } ads) ads.ShowRewardedVideo();
        else World.Log.Warning("wallet: no advert glue in the game; no rewarded advert shown");
    }

    private static bool Showing(GameObject? panel) => Slot.Live(panel) is { ActiveInHierarchy: true };
}
