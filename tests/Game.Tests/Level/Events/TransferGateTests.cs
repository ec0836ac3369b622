/*
 * Runs a TransformPosition gate in a small loaded scene and checks what it switches on and off,
 * when, and what it logs. Load builds the scene, Own marks a weapon as owned, Enter and Leave move
 * the player through the zone, and RunSeconds lets the wait pass. Transferred then reads the
 * scene's switches as one tuple, compared with Waiting (fade up, nothing moved yet) or Done
 * (transfer finished). Own has to come before the entry it should count for, since the armed test
 * is made on entering.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;
using Grimfall.Game.Level;
using Grimfall.Game.Level.Events;
using Grimfall.Packages.Minimap;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Tests.Level.Events;

/// <summary>The transfer gate: the armed test over its five weapons, the 2.5 s transfer, once.</summary>
public sealed class TransferGateTests : IDisposable
{
    private static readonly Vector3 GateAt = new(0f, 0f, 0f);
    private static readonly Vector3 MissionAt = new(30f, 0f, 10f);
    private static readonly string[] Guns = ["Gun1", "Gun2", "Gun3", "Gun4", "Gun5"];

    /// <summary>
    /// xUnit creates the class anew for each test and theory row, so scenes, logs and error counts
    /// do not carry over.
    /// </summary>
    private readonly GameWorld _world;

    public TransferGateTests() => _world = TestWorld.Recording(out _);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The gate at the origin with a minimap marker; its objects named like its fields, each in the state the
    /// transfer changes (rain on, mission off...). Gun1..Gun4 carry their weapon on themselves, Gun5 on a child.
    /// </summary>
    private EventScene Load(bool realPlayer = false, Action<TransformPosition>? tweak = null) =>
        EventScene.Load(_world, (fx, scene) =>
        {
            var weapons = new GameObject[Guns.Length];
            for (int i = 0; i < Guns.Length; i++)
            {
                weapons[i] = fx.Make(scene, Guns[i]);
                // For index 4 the weapon sits on a child, so Gun5 itself has no Weapon and the
                // gate must search below the object it is given.
                var carrier = i == 4 ? fx.Make(scene, "Gun5Model", position: default) : weapons[i];
                if (i == 4) carrier.Transform.SetParent(weapons[i].Transform);
                carrier.AddComponent<Weapon>(w => w.Name = Guns[i]);
            }
            var gate = fx.Zone<TransformPosition>(scene, "Gate", GateAt, g =>
            {
                g.Player = fx.Player;
                g.ZombiesOn = fx.Make(scene, "ZombiesOn", active: false);
                g.LevelMission = fx.Make(scene, "LevelMission", active: false);
                g.SpawnTransfer = fx.Make(scene, "SpawnTransfer", position: MissionAt);
                g.Music1 = fx.Make(scene, "Music1");
                g.Music2 = fx.Make(scene, "Music2", active: false);
                g.Fade = fx.Make(scene, "Fade", active: false);
                g.FlashLight = fx.Make(scene, "FlashLight", active: false);
                g.Rain = fx.Make(scene, "Rain");
                g.ThunderStorm = fx.Make(scene, "ThunderStorm");
                (g.Gun1, g.Gun2, g.Gun3, g.Gun4, g.Gun5) = (weapons[0], weapons[1], weapons[2], weapons[3], weapons[4]);
                g.GunPickMessage = fx.Make(scene, "GunPickMessage", active: false);
                g.FollowtheRadar = fx.Make(scene, "FollowtheRadar");
                // Runs after all the assignments above, so a test can clear or change any field
                // and its change is the one that stays.
                tweak?.Invoke(g);
            });
            gate.GameObject.AddComponent<MinimapMarker>(m => m.Kind = MarkerKind.Objective);
        }, realPlayer: realPlayer);

    /// <summary>
    /// Looks the weapon up from the gun object's name, so it works for Gun5's child as well as for
    /// the guns that carry their own.
    /// </summary>
    private static void Own(EventScene fx, string gun) => LevelPlay.WeaponOf(fx[gun])!.Owned = true;

    /// <summary>
    /// The order of the flags must match Done and Waiting: tuples compare by position, and the
    /// element names play no part.
    /// </summary>
    private static (bool Rain, bool Thunder, bool Zombies, bool Mission, bool Fade, bool Flash, bool Music1, bool Music2, bool Gate) Transferred(EventScene fx) =>
        (fx.Shown("Rain"), fx.Shown("ThunderStorm"), fx.Shown("ZombiesOn"), fx.Shown("LevelMission"), fx.Shown("Fade"),
         fx.Shown("FlashLight"), fx.Shown("Music1"), fx.Shown("Music2"), fx.Shown("Gate"));

    private static readonly (bool, bool, bool, bool, bool, bool, bool, bool, bool) Done = (false, false, true, true, false, true, false, true, false);
    /// <summary>
    /// Differs from the freshly built scene in one flag, Fade, which starts off; everything else
    /// changes when the wait ends.
    /// </summary>
    private static readonly (bool, bool, bool, bool, bool, bool, bool, bool, bool) Waiting = (true, true, false, false, true, false, true, false, true);

    [Theory]
    [InlineData("Gun5")] // on a child of the gun object
    [InlineData("Gun1")]
    [InlineData("Gun3")]
    public void AnArmedPlayerIsFadedAndAfterTwoAndAHalfSecondsTransferred(string owned)
    {
        var fx = Load();
        Own(fx, owned);
        // Fetched before the entry, because the checks below ask about this same marker after the
        // transfer has removed it.
        var marker = fx["Gate"].GetComponent<MinimapMarker>()!;

        fx.Enter(fx["Gate"]);
        Assert.False(fx.Shown("FollowtheRadar"));
        Assert.False(fx.Shown("GunPickMessage"));
        Assert.Equal(Waiting, Transferred(fx));

        // Stops 0.125 s short of the 2.5 s wait; the next 0.25 s brings the total to 2.625 s, just
        // past it. The two checks so pin the moment from both sides.
        fx.RunSeconds(2.375);
        Assert.Equal(Waiting, Transferred(fx));
        fx.RunSeconds(0.25);

        Assert.Equal(Done, Transferred(fx));
        Assert.Equal(MissionAt, fx.Player.Transform.Position);
        Assert.True(marker.IsRemoved);
        _world.RunFrames(1, EventScene.Frame);
        Assert.False(marker.IsAlive); // gone at once, not faded out
        Assert.Equal((0, 0), (_world.ErrorCount, _world.Log.WarningCount));
    }

    [Fact]
    public void AnUnarmedPlayerIsToldToPickAWeaponAndTheRadarHintStaysOffAfterHeLeaves()
    {
        var fx = Load();

        fx.Enter(fx["Gate"]);
        Assert.True(fx.Shown("GunPickMessage"));
        Assert.False(fx.Shown("FollowtheRadar"));
        fx.Leave();
        Assert.False(fx.Shown("GunPickMessage"));
        Assert.False(fx.Shown("FollowtheRadar"));

        // Twice the transfer's wait, so a transfer wrongly started by the unarmed entry would have
        // shown by now.
        fx.RunSeconds(5);
        Assert.False(fx.Shown("Fade"));
        Assert.True(fx.Shown("Gate"));

        // each entry shows the message again; armed later, the gate lets him through
        fx.Enter(fx["Gate"]);
        Assert.True(fx.Shown("GunPickMessage"));
        fx.Leave();
        Own(fx, "Gun2");
        fx.Enter(fx["Gate"]);
        fx.RunSeconds(2.625);
        Assert.Equal(Done, Transferred(fx));
    }

    [Fact]
    public void WeaponsTheGateDoesNotNameDoNotArmThePlayer()
    {
        // Only the gate's reference is cleared. The Gun5 object and its weapon stay in the scene,
        // so Own still finds them.
        var fx = Load(tweak: g => g.Gun5 = null);
        Own(fx, "Gun5"); // owned, but no longer one of the gate's

        fx.Enter(fx["Gate"]);

        Assert.True(fx.Shown("GunPickMessage"));
        Assert.False(fx.Shown("Fade"));
    }

    [Fact]
    public void EnteringTwiceWithinTheWaitTransfersOnce()
    {
        var fx = Load();
        Own(fx, "Gun4");
        fx.Enter(fx["Gate"]);
        fx.RunSeconds(1);
        fx.Leave();
        fx.RunSeconds(0.5);
        fx.Enter(fx["Gate"]);

        // The steps add up to 1 + 0.5 + 1.125 = 2.625 s since the first entry, but only 1.125 s
        // since the second. Done here therefore also shows that leaving does not cancel the wait
        // and re-entering does not restart it.
        fx.RunSeconds(1.125); // 2.5 s after the first entry
        Assert.Equal(Done, Transferred(fx));

        // a second transfer would put the player back at the mission spawn and the music back on
        var elsewhere = new Vector3(-15f, 0f, 5f);
        fx.Player.GetComponent<CharacterMotor>()!.Teleport(elsewhere);
        fx["Music2"].SetActive(false);
        // A wait started by the second entry would end 1.375 s into this run, so 3 s is long
        // enough to catch it.
        fx.RunSeconds(3);
        Assert.Equal(elsewhere, fx.Player.Transform.Position);
        Assert.False(fx.Shown("Music2"));
    }

    /// <summary>
    /// Each name serves twice: to find the field by reflection and as the start of the expected log
    /// message.
    /// </summary>
    public static TheoryData<string> TransferFields => new()
    {
        nameof(TransformPosition.Player), nameof(TransformPosition.SpawnTransfer), nameof(TransformPosition.Rain),
        nameof(TransformPosition.ZombiesOn), nameof(TransformPosition.Music1), nameof(TransformPosition.FlashLight),
    };

    [Theory]
    [MemberData(nameof(TransferFields))]
    public void AMissingReferenceInTheTransferSkipsOnlyItsStepAndNeverLeavesTheFadeOn(string field)
    {
        // GetField without flags finds public fields only, so a listed member that became a
        // property would fail here with a null reference.
        var fx = Load(tweak: g => typeof(TransformPosition).GetField(field)!.SetValue(g, null));
        Own(fx, "Gun1");
        var marker = fx["Gate"].GetComponent<MinimapMarker>()!;

        fx.Enter(fx["Gate"]);
        fx.RunSeconds(2.625);

        Assert.False(fx.Shown("Fade"));
        Assert.False(fx.Shown("Gate"));
        Assert.True(fx.Shown("Music2"));
        Assert.True(marker.IsRemoved);
        // Without a player or a destination nobody can be moved, so he stays where the entry put
        // him. Each other missing field still lets the move happen.
        Assert.Equal(field is "Player" or "SpawnTransfer" ? GateAt : MissionAt, fx.Player.Transform.Position);
        Assert.Equal(1, _world.Log.Count($"{field} is not set"));
        Assert.Equal(0, _world.ErrorCount);
    }

    [Fact]
    public void AGateWithoutAMarkerStillTransfersAndSaysSoOnce()
    {
        var fx = Load();
        // Destroyed after loading but before the entry, so the gate meets the missing marker
        // during the transfer itself.
        fx.Scene.Destroy(fx["Gate"].GetComponent<MinimapMarker>()!);
        Own(fx, "Gun1");

        fx.Enter(fx["Gate"]);
        fx.RunSeconds(2.625);

        Assert.Equal(Done, Transferred(fx));
        Assert.Equal(1, _world.Log.Count("MinimapMarker is missing"));
    }

    [Fact]
    public void TheRealPlayerArrivesWithHisMotorAndDoesNotCarryHisFallThere()
    {
        var high = new Vector3(30f, 4f, 10f); // the mission spawn in the air, so a carried fall would show
        var fx = Load(realPlayer: true, tweak: g => g.SpawnTransfer!.Transform.Position = high);
        var motor = fx.Player.GetComponent<CharacterMotor>()!;
        Own(fx, "Gun2");

        fx.Enter(fx["Gate"]);
        // Leaves the zone as well as the floor; the wait runs on, and he builds up falling speed
        // until the transfer.
        fx.Player.GetComponent<CharacterMotor>()!.Teleport(new Vector3(100f, 0f, 100f)); // off the floor: he falls
        fx.RunSeconds(2.375);
        Assert.True(motor.Velocity.Y < -15f);
        fx.RunSeconds(0.25);
        Assert.False(fx.Shown("Gate"));
        _world.RunFrames(4, EventScene.Frame);

        // about six frames of falling from rest, not the speed of the last two and a half seconds
        var at = fx.Player.Transform.Position;
        Assert.Equal((high.X, high.Z), (at.X, at.Z));
        // The drop limit tells the two cases apart: at the 15 units per second checked above, the
        // 0.125 s left after the transfer would already cost about 1.9 units, more than the 1.2
        // allowed.
        Assert.InRange(at.Y, high.Y - 1.2f, high.Y);
        Assert.True(motor.Velocity.Y > -5f);
    }
}
