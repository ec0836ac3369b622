/*
 * Records one 600-step demo and replays it with a single thing changed: the seed, a game rule, an
 * extra clock read, a stored setting or the header's digest names. The player checks the run
 * against the recording as it goes, and the tests compare its Divergence text and the step it
 * stopped at. Tests that alter the demo work on a clone or on a freshly parsed copy, because the
 * recorded bytes are shared.
 */
using System.Text;
using Grimfall.Engine.Replay;
using Grimfall.Engine.Storage;

namespace Grimfall.Engine.Tests.Replay;

/// <summary>A replay that does not play out as recorded stops at the first digest that differs, and says what differs.</summary>
public sealed class DivergenceTests
{
    /// <summary>
    /// Static, so the recording is made once although xUnit builds a new instance for each test.
    /// Writing into this array would change what the other tests replay.
    /// </summary>
    private static readonly byte[] Recorded = DemoRig.Record(600).File;

    [Fact]
    public void AnotherSeedDivergesAtTheFirstDigest()
    {
        var play = DemoRig.Replay(Recorded, seed: 12);

        Assert.True(play.Player.Diverged);
        // The message below spells the interval out as 60, so a new DigestInterval means changing
        // the texts in this class too.
        Assert.Equal(DemoFormat.DigestInterval, play.Player.Step);
        Assert.Equal("diverged", play.Player.Verdict);
        Assert.StartsWith("replay diverged at step 60: hit points ", play.Player.Divergence);
        // It stops there: no step after the one that differs.
        Assert.Equal(DemoFormat.DigestInterval, play.World.Time.FrameCount);
        Assert.Equal(1, play.Log.ErrorCount);
        Assert.Equal(1, play.Log.Count("replay diverged at step 60"));
    }

    [Fact]
    public void AChangedRuleIsNamedWithBothValues()
    {
        var play = DemoRig.Replay(Recorded, rules: new DemoRig.Rules { DamagePerHit = 4f });

        // The first Space tap is at step 20: the first digest after it already differs, by one hit's worth.
        var m = System.Text.RegularExpressions.Regex.Match(play.Player.Divergence ?? "",
            @"^replay diverged at step 60: hit points (\d+\.\d\d) recorded, (\d+\.\d\d) now$");
        Assert.True(m.Success, play.Player.Divergence);
        // The message is written with a dot, and the invariant culture reads it that way on a
        // machine whose decimal sign is a comma.
        double recorded = double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        double now = double.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(1.0, recorded - now, 2);
    }

    [Fact]
    public void AnExtraClockReadDivergesAtItsOwnStep()
    {
        // Step 250 lies between the digests at 240 and 300, so a report at 250 shows that clock
        // reads are checked on their own and do not wait for a digest.
        var play = DemoRig.Replay(Recorded, rules: new DemoRig.Rules { ExtraClockReadAt = 250 });

        Assert.Equal("replay diverged at step 250: clock reads 0 recorded, 1 now", play.Player.Divergence);
    }

    [Fact]
    public void AStoreValueChangedInsideTheFileIsADamagedDemoOrWithItsChecksumRedoneADivergence()
    {
        byte[] file = (byte[])Recorded.Clone();
        // "Ann" as the header keeps it: UTF-16 code units.
        byte[] ann = Encoding.Unicode.GetBytes("Ann");
        int at = file.AsSpan().IndexOf(ann);
        Assert.True(at > 0);
        // In UTF-16 the first n starts two bytes in, so replacing its low byte turns "Ann" into
        // "Axn" and leaves the length alone.
        file[at + 2] = (byte)'x';

        var damaged = Assert.Throws<DemoFormatException>(() => Demo.Read(file, DemoRig.GameVersion));
        Assert.Contains("checksum", damaged.Message);

        // Rewrites the checksum inside the same array, so the next read accepts the edit and only
        // the replay can notice it.
        Demo.Reseal(file);
        Assert.Equal("Axn", Demo.Read(file, DemoRig.GameVersion).Header.Store.Single(e => e.Key == "name").Value.Text);
        var play = DemoRig.Replay(file);
        Assert.Equal("replay diverged at step 60: the stored settings differ", play.Player.Divergence);
    }

    [Fact]
    public void AValueAddedToTheHeaderStoreDiverges()
    {
        var demo = Demo.Read(Recorded, DemoRig.GameVersion);
        demo.Header.Store.Add(new("cheat", SettingValue.Of(1)));
        var play = DemoRig.Replay(Demo.Write(demo.Header, demo.Stream));

        Assert.Equal("replay diverged at step 60: the stored settings differ", play.Player.Divergence);
    }

    [Fact]
    public void DigestFiguresThisGameDoesNotHaveDivergeBeforeTheFirstStep()
    {
        var demo = Demo.Read(Recorded, DemoRig.GameVersion);
        demo.Header.DigestValueNames[0] = "mana";
        var play = DemoRig.Replay(Demo.Write(demo.Header, demo.Stream));

        Assert.Equal("replay diverged at step 0: the demo's digest figures (mana) are not this game's (hit points)",
            play.Player.Divergence);
        Assert.Equal(0, play.World.Time.FrameCount);
    }
}
