using Grimfall.Engine.Core;

namespace Grimfall.Game.Progress;

/// <summary>The advert glue: the game's only door to the advertising package; lives for the whole run.</summary>
public sealed class AdsManager : Behaviour
{
    private static AdsManager? _instance;

    public static AdsManager? instance { get => Slot.Live(_instance); set => _instance = value; }

    public void ShowBanner() { }
    public void HideBanner() { }
    public void ShowInterstitial() { }
    public void ShowRewardedVideo() { }
    public void CompleteMethod(bool completed) { }
}
