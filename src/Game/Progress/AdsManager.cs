/*
 * Carries a rewarded-advert request from its stored flag to its payout. A caller such as the
 * wallet sets a flag to 1 in the settings store and then asks for the video; the flag, not an
 * argument, says what is owed. The package calls back with whether the video was completed, and
 * the callback pays the flags it finds at 1 and resets them. A request that can't be shown, or a
 * video not completed, clears the flags without paying. Banners and interstitials pass straight to
 * the package.
 */
using Grimfall.Engine.Core;
using Grimfall.Engine.Storage;
using Grimfall.Game.Level;
using Grimfall.Game.Menus;
using Grimfall.Packages.Ads;

namespace Grimfall.Game.Progress;

/// <summary>The advert glue: the game's only door to the advertising package; lives for the whole run.</summary>
public sealed class AdsManager : Behaviour
{
    public const string FirstCampaignScene = "GamePlay";
    public const string SecondCampaignScene = "GamePlay1";

    private static AdsManager? _instance;

    // Made once, so asking for a video does not make a new delegate each time.
    private Action<bool>? _completed;

    public static AdsManager? instance { get => Slot.Live(_instance); set => _instance = value; }

    private AdsPackage? _package;

    private AdsPackage Package => _package ??= World.Require<AdsPackage>();

    protected override void Awake()
    {
        if (instance is { } living && living != this) Destroy(GameObject);
        else
        {
            instance = this;
            World.Scenes.KeepAcrossLoads(GameObject);
        }
        // Every copy records consent and starts the package; the package ignores a second start.
        var package = Package;
        package.SetConsent(true);
        if (package.HasConsentDecision) package.Initialise();
    }

    public void ShowBanner() => Package.ShowBanner(BannerPosition.Top, BannerType.Smart);

    public void HideBanner() => Package.HideBanner();

    public void ShowInterstitial() => Package.ShowInterstitial();

    /// <summary>
    /// Set the reward flag before calling this, since the early exits clear the flags and the
    /// callback reads them. Only a video that is handed to the package leaves them standing.
    /// </summary>
    public void ShowRewardedVideo()
    {
        var settings = World.Settings;
        bool inFirstCampaign = ActiveSceneName == FirstCampaignScene;
        if (!World.Device.NetworkReachable)
        {
            if (inFirstCampaign) World.Log.Info("InternetNotConnected");
            else
            {
                World.Log.Info("InternetNotConnected1");
                MainMenuUI.instance?.InternetnotAVAIL();
            }
            // Without this, a refused request would stay at 1 and be paid by the next video
            // watched for something else.
            ClearRequests(settings);
            return;
        }
        var package = Package;
        if (!package.IsRewardedVideoReady)
        {
            ClearRequests(settings);
            if (inFirstCampaign) World.Log.Info("AdsNotAvailable");
            else MainMenuUI.instance?.adnotavailable();
            return;
        }
        package.ShowRewardedVideo(_completed ??= CompleteMethod);
    }

    /// <summary>The video's call back: pays every reward whose flag is 1 when it was watched to the end.</summary>
    public void CompleteMethod(bool completed)
    {
        var settings = World.Settings;
        if (!completed)
        {
            ClearRequests(settings);
            return;
        }
        World.Log.Info("PlayerRewarded");
        // Without a registered wallet the same store changes are made here, so a reward is never lost.
        var wallet = DeductionMoney.instance;
        // The flags are tested independently, so coin and grenade both at 1 pay 1000 coins and one
        // grenade from a single video.
        if (settings.GetInt(Keys.WatchaddCoin) == 1)
        {
            // The wallet's method also adds the coins to the scene's run record, if it has one;
            // the static call changes only the stored balance.
            if (wallet != null) wallet.GiveCoin(1000);
            else DeductionMoney.AddCoins(settings, 1000);
            settings.SetInt(Keys.WatchaddCoin, 0);
            MainMenuUI.instance?.Thousndcoin();
        }
        if (settings.GetInt(Keys.WatchaddHealth) == 1)
        {
            if (wallet != null) wallet.TransferHealth(1);
            else DeductionMoney.AddHealthPacks(settings, 1);
            settings.SetInt(Keys.WatchaddHealth, 0);
            MainMenuUI.instance?.OneHEALTH();
        }
        if (settings.GetInt(Keys.WatchaddGrenade) == 1)
        {
            if (wallet != null) wallet.GiveGrenade(1);
            else DeductionMoney.AddGrenades(settings, 1);
            settings.SetInt(Keys.WatchaddGrenade, 0);
            MainMenuUI.instance?.OneGrenade();
        }
        if (settings.GetInt(Keys.SkipLevel) == 1)
        {
            settings.SetInt(Keys.SkipLevel, 0);
            // The scene is read when the video ends, not when it was requested; outside both
            // campaign scenes the skip is used up with no effect.
            string scene = ActiveSceneName;
            if (scene == FirstCampaignScene) GameManager.instance?.LevelComplete();
            else if (scene == SecondCampaignScene) GameManager1.instance?.LevelComplete();
        }
    }

    private string ActiveSceneName => World.Scenes.Active.Name;

    /// <summary>
    /// Keep this list in step with the flags CompleteMethod pays.
    /// </summary>
    private static void ClearRequests(ISettingsStore settings)
    {
        settings.SetInt(Keys.SkipLevel, 0);
        settings.SetInt(Keys.WatchaddCoin, 0);
        settings.SetInt(Keys.WatchaddHealth, 0);
        settings.SetInt(Keys.WatchaddGrenade, 0);
    }
}
