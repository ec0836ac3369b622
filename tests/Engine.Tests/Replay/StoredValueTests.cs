using Grimfall.Engine.Replay;
using Grimfall.Engine.Storage;

namespace Grimfall.Engine.Tests.Replay;

/// <summary>
/// A demo's store comes back exactly as it was kept, types included; a value of the wrong type for its key then
/// follows the store's usual rule: the reader gets its default, and one warning.
/// </summary>
public sealed class StoredValueTests
{
    private static readonly DemoRig.Recording Recorded = DemoRig.Record(5, fillStore: store =>
    {
        store.SetString("coins", "12abc");
        store.SetFloat("level1", 3f);
        store.SetFloat("zero", -0f);
        store.SetString("nul", "a\0b\uD800");
    });

    private static ISettingsStore ReplayStore(out Grimfall.Engine.Core.Log log)
    {
        var demo = Demo.Read(Recorded.File, DemoRig.GameVersion);
        // A value outside the int range, as a settings file written by another program may hold.
        demo.Header.Store.Add(new("wide", new SettingValue(SettingKind.Int, 1L << 40, 0, null)));
        var player = new DemoPlayer(Demo.Read(Demo.Write(demo.Header, demo.Stream), DemoRig.GameVersion));
        log = new Grimfall.Engine.Core.Log(toConsole: false);
        return player.CreateStore(log);
    }

    [Theory]
    [InlineData("coins", "int", "7", "holds a string, read as int")]
    [InlineData("coins", "string", "12abc", null)]
    [InlineData("level1", "int", "7", "holds a float, read as int")]
    [InlineData("level1", "float", "3", null)]
    [InlineData("wide", "int", "7", "holds a number outside the int range")]
    [InlineData("name", "float", "7", "holds a string, read as float")]
    public void TypedReadsFollowTheStoreRules(string key, string type, string expected, string? warning)
    {
        var store = ReplayStore(out var log);

        string got = type switch
        {
            "int" => store.GetInt(key, 7).ToString(System.Globalization.CultureInfo.InvariantCulture),
            "float" => store.GetFloat(key, 7f).ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => store.GetString(key, "7"),
        };
        Assert.Equal(expected, got);
        if (warning == null) Assert.Equal(0, log.WarningCount);
        else
        {
            Assert.Equal(1, log.WarningCount);
            Assert.Equal(1, log.Count($"'{key}' {warning}"));
        }
    }

    [Fact]
    public void ValuesComeBackExactly()
    {
        var store = ReplayStore(out _);

        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(store.GetFloat("zero", 1f)));
        Assert.Equal("a\0b\uD800", store.GetString("nul"));
        Assert.Equal(3, store.GetInt("level"));
        Assert.False(store.IsPersistent);
    }
}
