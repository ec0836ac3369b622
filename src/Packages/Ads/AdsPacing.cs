using System.Globalization;

namespace Grimfall.Packages.Ads;

/// <summary>
/// How often the simulated network has an interstitial to give, as a real network's frequency cap: none in the first
/// <see cref="IntervalSeconds"/> after start and at most one per <see cref="IntervalSeconds"/> after that, counted in
/// unscaled game time (menus and pauses count, so a replay paces exactly as its recording did). 0 turns pacing off.
/// </summary>
public readonly record struct AdsPacing(float IntervalSeconds)
{
    /// <summary>Three minutes of play between interstitials.</summary>
    public static AdsPacing Default => new(180f);

    /// <summary>Every request finds an interstitial (tests and demos of the advert screens).</summary>
    public static AdsPacing Off => new(0f);

    public bool IsOff => !(IntervalSeconds > 0f);

    /// <summary>"off" or the interval in seconds, as the command line and demos write it.</summary>
    public override string ToString() =>
        IsOff ? "off" : IntervalSeconds.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>Reads what <see cref="ToString"/> writes: "off", or a finite number of seconds, 0 or more (0 is off).</summary>
    public static bool TryParse(string? text, out AdsPacing pacing)
    {
        pacing = Default;
        if (string.Equals(text, "off", StringComparison.OrdinalIgnoreCase))
        {
            pacing = Off;
            return true;
        }
        if (!float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float seconds)
            || !float.IsFinite(seconds)) return false;
        pacing = new AdsPacing(seconds);
        return true;
    }
}
