/*
 * Tests PlayerCommand, the record of one step's input, first as bytes and then as a way to replay
 * play. The encoding tests check that a command survives a round trip exactly, that damaged or
 * foreign records are refused, and that equality is strict enough for those checks to mean
 * something. The replay test plays a script on simulated devices, stores the command of each step
 * back to back in one buffer, and feeds the decoded commands to a second, identically built world.
 * StateOf condenses a step into a string, so a divergence is reported at the step where it begins.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Physics;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Packages.Tests.PlayerKit;

public class PlayerCommandTests
{
    /// <summary>
    /// The odd values are chosen because ordinary float comparison handles them badly: -0 equals 0
    /// and NaN does not equal itself. The (1u &lt;&lt; 19) - 1 pattern sets the 19 lowest button
    /// bits at once.
    /// </summary>
    public static TheoryData<string, PlayerCommand> Commands => new()
    {
        { "idle", default },
        { "every button", new PlayerCommand { Buttons = (PlayerButtons)((1u << 19) - 1) } },
        { "slots", new PlayerCommand { SlotsPressed = 0b1010_0101 } },
        { "walk and turn", new PlayerCommand { Move = new Vector2(0.70710677f, 1f), Look = new Vector2(-12.5f, 0.0001f) } },
        { "negative zero", new PlayerCommand { Move = new Vector2(-0f, 0f) } },
        { "not a number", new PlayerCommand { Look = new Vector2(float.NaN, float.PositiveInfinity) } },
        { "everything", new PlayerCommand { Move = new Vector2(float.MaxValue, float.Epsilon), Look = Vector2.One, SlotsPressed = 255,
            Buttons = PlayerButtons.FireHeld | PlayerButtons.UsePressed } },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void ACommandComesBackBitForBit(string name, PlayerCommand command)
    {
        Span<byte> buffer = stackalloc byte[PlayerCommand.MaxEncodedSize];
        Assert.True(command.TryEncode(buffer, out int written), name);
        Assert.Equal(PlayerCommand.EncodingVersion, buffer[0]);

        Assert.True(PlayerCommand.TryDecode(buffer[..written], out var decoded, out int read), name);
        // Encoder and decoder must agree on the length, because records are stored one after
        // another with nothing between them and the reader advances by this count.
        Assert.Equal(written, read);
        Assert.Equal(command, decoded);
        Assert.Equal(command.GetHashCode(), decoded.GetHashCode());

        // cut anywhere short, it is refused, never misread
        for (int n = 0; n < written; n++) Assert.False(PlayerCommand.TryDecode(buffer[..n], out _, out _), $"{name} cut to {n}");
        // and it will not write into too little room
        Assert.False(command.TryEncode(buffer[..(written - 1)], out int none));
        Assert.Equal(0, none);
    }

    [Fact]
    public void AnIdleStepTakesTwoBytes()
    {
        Span<byte> buffer = stackalloc byte[PlayerCommand.MaxEncodedSize];
        Assert.True(default(PlayerCommand).TryEncode(buffer, out int written));
        // One of the two bytes is the version, so a step without input costs a single byte beyond
        // it.
        Assert.Equal(2, written);
    }

    /// <summary>
    /// The first two records are as long as an idle one, so only the version can be what refuses
    /// them. The other two have an accepted version and fail on what follows it.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 2, 0 })]                          // a newer version
    [InlineData(new byte[] { 0, 0 })]
    [InlineData(new byte[] { 1, 0x80, 0x80, 0x80, 0x80, 0x80, 0x01 })] // a head too long
    [InlineData(new byte[] { 1, 0x80, 0x80, 0x80, 0x02 })]      // a button this version does not know
    public void ARecordFromElsewhereIsRefused(byte[] record)
    {
        Assert.False(PlayerCommand.TryDecode(record, out var command, out int read));
        // A refusal reports nothing read and hands back the default command, so a caller never
        // gets a half-decoded one.
        Assert.Equal(0, read);
        Assert.Equal(default, command);
    }

    /// <summary>
    /// The round-trip test relies on this: if equality took -0 for 0, a lost sign would pass there
    /// unnoticed.
    /// </summary>
    [Fact]
    public void EqualityTellsApartNegativeZeroAndEachPart()
    {
        var a = new PlayerCommand { Move = new Vector2(0f, 1f) };
        Assert.NotEqual(a, a with { Move = new Vector2(-0f, 1f) });
        Assert.NotEqual(a, a with { Look = Vector2.UnitX });
        Assert.NotEqual(a, a with { SlotsPressed = 1 });
        Assert.NotEqual(a, a with { Buttons = PlayerButtons.JumpPressed });
        Assert.True(a == new PlayerCommand { Move = new Vector2(0f, 1f) });
    }

    /// <summary>
    /// A run played on the keys, the pointer and the wheel, its commands recorded step by step; the same world started
    /// afresh and fed the decoded commands ends every step in the same place, facing the same way, with the same
    /// weapon, ammunition and hits.
    /// </summary>
    [Fact]
    public void RecordedCommandsDriveThePlayerAsTheDevicesDid()
    {
        var script = new List<Action<ScriptedInputBackend>>();
        // Adds an action to a step, first filling the list with empty actions up to it, so the
        // script has one entry per step without gaps.
        void At(int step, Action<ScriptedInputBackend> act)
        {
            while (script.Count <= step) script.Add(_ => { });
            // The earlier action is copied to a local so that several can share a step. Looking up
            // script[step] inside the new lambda would find that lambda itself and recurse without
            // end.
            var before = script[step];
            script[step] = i => { before(i); act(i); };
        }
        At(0, i => i.Press(KeyCode.W));
        At(10, i => i.MovePointerBy(new Vector2(40f, -15f)));
        At(20, i => i.Press(KeyCode.Mouse0));
        At(45, i => i.Release(KeyCode.Mouse0));
        At(50, i => i.Tap(KeyCode.Alpha3));
        At(60, i => i.Press(KeyCode.LeftShift));
        At(80, i => i.Tap(KeyCode.Space));
        At(100, i => { i.Release(KeyCode.LeftShift); i.Press(KeyCode.C); i.Press(KeyCode.D); });
        At(110, i => i.Scroll(-1f));
        At(120, i => i.Press(KeyCode.Mouse1));
        At(130, i => i.Tap(KeyCode.Mouse0));
        At(140, i => i.Tap(KeyCode.R));
        At(150, i => { i.Release(KeyCode.C); i.Release(KeyCode.Mouse1); i.MovePointerBy(new Vector2(-300f, 90f)); });
        // An empty action that only lengthens the script to 241 steps, giving the effects of the
        // last input at step 150 time to play out and be compared.
        At(240, _ => { });

        var record = new byte[script.Count * PlayerCommand.MaxEncodedSize];
        int length = 0;
        var played = new List<string>();
        using (var world = Build(out var input, out var player, out var target))
        {
            foreach (var step in script)
            {
                step(input);
                world.RunFrames(1);
                // Command is read after the frame has run, when it holds the input that frame
                // acted on.
                Assert.True(player.Command.TryEncode(record.AsSpan(length), out int n));
                length += n;
                played.Add(StateOf(player, target));
            }
            // Guards against an empty success: two runs in which nothing was fired or hit would
            // also match.
            Assert.True(player.Weapons!.Weapons[0].ShotsFired > 0);
            Assert.True(target.Calls > 0);
        }

        using (var world = Build(out _, out var player, out var target))
        {
            int at = 0;
            for (int step = 0; step < script.Count; step++)
            {
                // The slice ends at the recorded length, so the decoder cannot run on into the
                // unused zeros of the buffer.
                Assert.True(PlayerCommand.TryDecode(record.AsSpan(at, length - at), out var command, out int n));
                at += n;
                // The command must be fed before the frame that is to use it. This world's input
                // is discarded, so nothing else drives the player.
                player.Feed(command);
                world.RunFrames(1);
                Assert.Equal(played[step], StateOf(player, target));
            }
            Assert.Equal(length, at);
        }
    }

    /// <summary>
    /// Both runs must start from the same world, so both are built here. The target's X of 0.8
    /// suits the script: 40 units of pointer at 0.12 degrees turn the view 4.8 degrees right, about
    /// 0.84 m across at 10 m.
    /// </summary>
    private static GameWorld Build(out ScriptedInputBackend input, out FirstPersonPlayer player, out CountingTarget target)
    {
        // A lambda cannot capture an out parameter, so the target goes through a local.
        CountingTarget? made = null;
        var world = Arena.WithPlayer(out input, out player, scene =>
            made = Arena.Target(scene, new Vector3(0.8f, 1.4f, -10f), Layers.Tank, "Tank", new Vector3(2f, 3f, 0.8f)), ownAll: true);
        target = made!;
        return world;
    }

    /// <summary>
    /// The R format writes floats so that they read back exactly, which makes equal strings mean
    /// equal values and not merely close ones.
    /// </summary>
    private static string StateOf(FirstPersonPlayer player, CountingTarget target)
    {
        var w = player.Weapons!;
        var p = player.Transform.Position;
        return $"{p.X:R} {p.Y:R} {p.Z:R} yaw {player.Yaw:R} pitch {player.Pitch:R} crouch {player.Motor.IsCrouching} "
            + $"{w.Current?.Name} {w.Current?.InMagazine}/{w.Current?.Ammo} reloading {w.Current?.IsReloading} aim {w.AimAmount:R} "
            + $"shots {w.Weapons[0].ShotsFired} last {w.LastShot.HasHit} {w.LastShot.Hit.Point} target {target.Calls}";
    }
}
