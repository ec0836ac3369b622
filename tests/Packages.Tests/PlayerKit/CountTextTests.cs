using System.Globalization;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Packages.Tests.PlayerKit;

/// <summary>The kept readout strings read exactly like the numbers they stand for, inside the kept range and past it.</summary>
public class CountTextTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(30, 240)]
    [InlineData(CountText.MaxMagazine, CountText.MaxCount)]
    [InlineData(CountText.MaxMagazine + 1, 5)]
    [InlineData(5, CountText.MaxCount + 1)]
    [InlineData(-1, 5)]
    [InlineData(5, -1)]
    public void ANumberOrPairReadsAsItsDigits(int magazine, int ammo)
    {
        // asked twice: the second answer comes from what the first one kept
        for (int i = 0; i < 2; i++)
        {
            Assert.Equal($"{magazine} / {ammo}", CountText.Pair(magazine, ammo));
            Assert.Equal(ammo.ToString(CultureInfo.InvariantCulture), CountText.Of(ammo));
        }
    }

    [Fact]
    public void KeptPairsNeverMixUpTheirTwoNumbers()
    {
        // each pair next to its mirror image, so a magazine and reserve swapped in the table would show
        for (int pass = 0; pass < 2; pass++)
            for (int a = 0; a <= 40; a += 3)
                for (int b = 0; b <= 40; b += 7)
                {
                    Assert.Equal($"{a} / {b}", CountText.Pair(a, b));
                    Assert.Equal($"{b} / {a}", CountText.Pair(b, a));
                }
    }
}
