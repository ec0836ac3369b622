/*
 * Pins down the names under which the game stores its settings, and the reading of the flag that
 * marks a touch control as customised. Saved data is found by these exact strings, odd spellings
 * included, so renaming a key would leave players' stored values unread.
 */
using Grimfall.Engine.Core;
using Grimfall.Game.Progress;

namespace Grimfall.Game.Tests.Progress;

public sealed class KeysTests
{
    [Theory]
    [InlineData(1, "Customized1", "FireX", "FireY", "FireZ")]
    [InlineData(3, "Customized3", "GunChangeX", "GunChangeY", "GunChangeZ")]
    [InlineData(10, "Customized10", "CrouchX", "CrouchY", "CrouchZ")]
    [InlineData(11, "Customized11", "GernadeX", "GernadeY", "GernadeZ")]
    [InlineData(12, "Customized12", "LeanLeftX", "LeanLeftY", "LeanLeftZ")]
    [InlineData(13, "Customized13", "LeanRightX", "LeanRightY", "LeanRightZ")]
    public void TouchLayoutKeysFollowTheControlNumber(int control, string flag, string x, string y, string z)
    {
        Assert.Equal((flag, x, y, z), (Keys.Customized(control), Keys.PositionX(control), Keys.PositionY(control), Keys.PositionZ(control)));
    }

    /// <summary>
    /// The two numbers just outside the valid range of 1 to 13; the lookup throws for them and does
    /// not invent a key.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(14)]
    public void ThereAreThirteenControls(int control)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Keys.Customized(control));
    }

    [Fact]
    public void TheKeyTableHoldsEachKeyOnceWithTheGamesSpelling()
    {
        // 13 controls with four keys each, a flag and X, Y, Z, make 52; the other 30 are single
        // keys. Adding a key means changing this sum.
        Assert.Equal(30 + 52, Keys.All.Count);
        Assert.Equal(Keys.All.Count, Keys.All.Distinct(StringComparer.Ordinal).Count());
        Assert.Contains("M146", Keys.All);
        Assert.Contains("WatchaddGrenade", Keys.All);
        Assert.Contains("GernadeZ", Keys.All);
        Assert.Contains("LeanRightZ", Keys.All);
        Assert.Equal(13, Keys.ControlStems.Count);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("TRUE", false)]
    [InlineData("1", false)]
    [InlineData("true ", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyTheExactTextTrueMarksAControlAsCustomised(string? flag, bool customised)
    {
        using var world = TestWorld.Recording(out var store);
        // The null row leaves the key missing, which must read as not customised.
        if (flag != null) store.SetString("Customized4", flag);
        Assert.Equal(customised, Keys.IsCustomized(store, 4));
    }

    [Fact]
    public void AFlagStoredAsANumberDoesNotCount()
    {
        using var world = TestWorld.Recording(out var store);
        // The same key with a value of another type: reading it as text yields no match and logs
        // exactly one warning.
        store.SetInt("Customized2", 1);
        Assert.False(Keys.IsCustomized(store, 2));
        Assert.Equal(LogLevel.Warning, Assert.Single(world.Log.Entries).Level);
    }
}
