namespace Grimfall.Packages.Ads;

/// <summary>How the simulated advert network answers a request for a rewarded video.</summary>
public enum AdsNetwork
{
    /// <summary>Every request finds a video.</summary>
    Ready,
    /// <summary>No request ever finds a video.</summary>
    None,
    /// <summary>Every other request finds no video, starting with a found one.</summary>
    Flaky,
}
