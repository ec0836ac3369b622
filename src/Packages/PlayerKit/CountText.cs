using System.Globalization;

namespace Grimfall.Packages.PlayerKit;

/// <summary>
/// Readout numbers as strings made once and kept, so a readout that changes with every shot or hit makes no new
/// string each time: whole numbers 0 to <see cref="MaxCount"/>, and ammunition pairs ("29 / 240") with a magazine up
/// to <see cref="MaxMagazine"/> and a reserve up to <see cref="MaxCount"/>. Anything larger is formatted anew.
/// </summary>
internal static class CountText
{
    public const int MaxCount = 999;
    public const int MaxMagazine = 127;

    private static readonly string?[] Counts = new string?[MaxCount + 1];
    // By reserve, then by magazine; a reserve's row is made when one of its pairs is first shown.
    private static readonly string?[]?[] Pairs = new string?[]?[MaxCount + 1];

    /// <summary><paramref name="n"/> in plain digits.</summary>
    public static string Of(int n) =>
        (uint)n <= MaxCount ? Counts[n] ??= n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Makes every readout the weapons can come down to from where they stand (any fill of the magazine with any
    /// smaller reserve), so the first shot or reload at each does not format one in the middle of a fight. Made once
    /// per process, a few thousand short strings for the whole armoury; a weapon already covered costs a look-up.
    /// </summary>
    public static void Warm(List<Weapon> weapons)
    {
        for (int i = 0; i < weapons.Count; i++)
        {
            var w = weapons[i];
            int magazine = w.IsGun ? Math.Min(w.MagazineSize, MaxMagazine) : 0;
            int reserve = Math.Min(w.Ammo, MaxCount);
            if (reserve < 0 || Counts[reserve] != null && (magazine <= 0 || Pairs[reserve]?[magazine] != null)) continue;
            Warm(magazine, reserve);
        }
    }

    private static void Warm(int magazine, int reserve)
    {
        int top = Math.Min(reserve, MaxCount);
        for (int r = 0; r <= top; r++)
        {
            Of(r);
            if (magazine <= 0) continue;
            for (int m = 0; m <= Math.Min(magazine, MaxMagazine); m++) Pair(m, r);
        }
    }

    /// <summary>A gun's readout: rounds in the magazine, then the reserve.</summary>
    public static string Pair(int magazine, int ammo)
    {
        if ((uint)magazine > MaxMagazine || (uint)ammo > MaxCount) return $"{magazine} / {ammo}";
        var row = Pairs[ammo] ??= new string?[MaxMagazine + 1];
        return row[magazine] ??= $"{magazine} / {ammo}";
    }
}
