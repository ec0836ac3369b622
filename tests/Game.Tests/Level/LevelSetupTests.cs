/*
 * Checks what a level scene does with the stored level number as it loads and in its first frames:
 * which group is switched on, where the player is put, and which weapons, briefing, prompt and
 * countdown follow. A test writes the level to the store and then loads the scene, since the setup
 * reads the number during the load. Changes to the setup itself go in the build callback, which
 * runs before the setup acts. The `second` flag picks the campaign, and with it the store key and
 * the setup component, so both must come from the same value.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;
using Grimfall.Engine.UI;
using Grimfall.Game.Level;
using Grimfall.Game.Progress;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Tests.Level;

public sealed class LevelSetupTests : IDisposable
{
    private readonly GameWorld _world;
    private readonly RecordingSettingsStore _store;

    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so a case gets its own
    /// world and store and its log counts and writes are not mixed with another's.
    /// </summary>
    public LevelSetupTests() => _world = TestWorld.Recording(out _store);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Pass the same `second` here as to LevelScene.Load; otherwise the number lands under a key
    /// that the loaded setup does not read.
    /// </summary>
    private static string LevelKey(bool second) => second ? Keys.level1 : Keys.level;

    /// <summary>A plain player object with a character motor, standing at (0, 0, -50).</summary>
    private static GameObject AddPlayer(LevelScene fx, Scene scene, bool respawn, bool second)
    {
        var player = scene.CreateObject("Player");
        // Tests that expect the player to stay put compare with exactly this position, so change
        // it there too.
        player.Transform.Position = new Vector3(0f, 0f, -50f);
        player.AddComponent<CharacterMotor>();
        // Must run inside the build callback, so that the setup already has its player when it
        // looks for a spawn point.
        if (second) { fx.Setup1!.Player1 = player; fx.Setup1.respawnPlayer1 = respawn; }
        else { fx.Setup!.Player = player; fx.Setup.respawnPlayer = respawn; }
        return player;
    }

    private static void AssertOnlyGroup(LevelScene fx, int level)
    {
        // Levels count from 1 and groups from 0: level 3 demands that index 2 is on and that the
        // others are off.
        for (int i = 0; i < fx.Groups.Count; i++) Assert.Equal(i == level - 1, fx.Groups[i].ActiveSelf);
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    [InlineData(true, 10)]
    public void TheStoredLevelSwitchesItsGroupOnAndPutsThePlayerAtItsSpawn(bool second, int level)
    {
        _store.SetInt(LevelKey(second), level);
        GameObject? player = null;
        var fx = LevelScene.Load(_world, second, levels: 10, (f, s) => player = AddPlayer(f, s, respawn: true, second));

        AssertOnlyGroup(fx, level);
        Assert.Equal(level, second ? fx.Setup1!.curLevel1 : fx.Setup!.curLevel);
        Assert.Equal(fx.Spawns[level - 1].Transform.Position.X, player!.Transform.Position.X, 3);
        // Compared as an angle, because rounding, or a quaternion with its signs flipped, can
        // describe the same heading with other components.
        Assert.True(Mathx.Angle(fx.Spawns[level - 1].Transform.Rotation, player.Transform.Rotation) < 0.1f);
        Assert.Equal(1, _world.Log.Count("level " + level));
        Assert.Equal((second ? LevelScene.Second : LevelScene.First) + ":" + level, LevelRunStatus.Level(_world));
        if (!second)
        {
            Assert.False(fx.Shown("Timer"));
            Assert.False(fx["Akm"].GetComponent<Weapon>()!.Owned);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutRespawnThePlayerStaysWhereTheScenePutIt(bool second)
    {
        _store.SetInt(LevelKey(second), 2);
        GameObject? player = null;
        LevelScene.Load(_world, second, build: (f, s) => player = AddPlayer(f, s, respawn: false, second));

        // No tolerance here: the player must not be moved at all.
        Assert.Equal(new Vector3(0f, 0f, -50f), player!.Transform.Position);
    }

    [Fact]
    public void AFirstPersonPlayerKeepsTheSpawnHeadingAndTheMotorGoesWithIt()
    {
        _store.SetInt(Keys.level, 4);
        FirstPersonPlayer? player = null;
        var fx = LevelScene.Load(_world, second: false, build: (f, s) =>
        {
            // Starts at yaw 0, so the 120 degrees checked below can only come from the spawn of
            // level 4.
            player = PlayerKitFactory.CreatePlayer(s, new Vector3(0f, 0f, -50f), yawDegrees: 0f);
            f.Setup!.Player = player.GameObject;
            f.Setup.respawnPlayer = true;
        });

        // Ten frames pass before the checks, so they see the heading that survives the player's
        // own updates and not merely the one set at load.
        _world.RunFrames(10);

        Assert.Equal(120f, player!.Yaw, 2);
        Assert.Equal(120f, Mathx.ToEuler(player.Transform.Rotation).Y, 1);
        Assert.Equal(40f, player.Transform.Position.X, 3);
        Assert.Equal(0f, player.Transform.Position.Z, 3);
        // the capsule is where the player is, not where it was
        var hits = new Collider[4];
        int n = _world.Scenes.Active.Physics.OverlapSphere(new Vector3(40f, player.Transform.Position.Y + 0.9f, 0f), 0.2f, hits);
        // Only the first n slots of the buffer were filled by the query.
        Assert.Contains(player.Motor, hits.Take(n));
        Assert.Equal(0, _world.ErrorCount);
    }

    [Fact]
    public void ATeleportedMotorDropsTheFallItCarried()
    {
        GameObject? body = null;
        LevelScene.Load(_world, second: false, build: (_, s) =>
        {
            body = s.CreateObject("Body");
            body.AddComponent<CharacterMotor>();
        });
        var motor = body!.GetComponent<CharacterMotor>()!;
        for (int i = 0; i < 30; i++) motor.Step(default, 1f / 60f); // half a second of falling: no floor here
        // Proves that the fall had built up speed; without it the zero velocity after the teleport
        // would show nothing.
        Assert.True(motor.Velocity.Y < -4f);

        motor.Teleport(new Vector3(5f, 20f, 5f));

        Assert.Equal(new Vector3(5f, 20f, 5f), body.Transform.Position);
        Assert.Equal(Vector3.Zero, motor.Velocity);
        motor.Step(default, 1f / 60f);
        // At the old speed of more than 4 units a second, one step of 1/60 s would drop the body
        // by over 0.066, well below 19.99.
        Assert.InRange(body.Transform.Position.Y, 19.99f, 20f); // falls from rest, not at the old speed
    }

    [Fact]
    public void LevelSixStartsTheCountdownAndHandsOutBothRiflesWith300Rounds()
    {
        _store.SetInt(Keys.level, 6);
        var fx = LevelScene.Load(_world, second: false);

        Assert.True(fx.Shown("Timer"));
        foreach (var rifle in new[] { "Akm", "M4" })
        {
            var weapon = fx[rifle].GetComponent<Weapon>()!;
            Assert.Equal((true, 300), (weapon.Owned, weapon.Ammo));
        }
        // The level hands out rifles only; the grenade stays unowned.
        Assert.False(fx["Grenade"].GetComponent<GrenadeWeapon>()!.Owned);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTestLevelIsPlayedAndWrittenToTheStore(bool second)
    {
        // The stored 2 differs from the test level 4, so the result shows which of them wins.
        _store.SetInt(LevelKey(second), 2);
        var fx = LevelScene.Load(_world, second, build: (f, _) =>
        {
            if (second) { f.Setup1!.testLevel1 = true; f.Setup1.testLevelNum1 = 4; }
            else { f.Setup!.testLevel = true; f.Setup.testLevelNum = 4; }
        });

        AssertOnlyGroup(fx, 4);
        // The test level replaces the stored one, so later readers of the key also get 4.
        Assert.Equal(4, _store.GetInt(LevelKey(second)));
        Assert.Equal(1, _world.Log.Count("level 4"));
    }

    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(false, 7, false)]
    [InlineData(false, -3, false)]
    [InlineData(false, 9, true)]
    [InlineData(true, 0, false)]
    [InlineData(true, 11, false)]
    [InlineData(true, 12, true)]
    public void ALevelOutsideTheCampaignPlaysLevelOneSaysSoOnceAndWritesNothing(bool second, int level, bool viaTest)
    {
        if (!viaTest) _store.SetInt(LevelKey(second), level);
        // Forgets the write made just above, so that Writes holds only what the load itself does.
        _store.Calls.Clear();
        // With 6 and 10 levels, the rows 7 and 11 are the first numbers past the end.
        var fx = LevelScene.Load(_world, second, levels: second ? 10 : 6, (f, _) =>
        {
            if (!viaTest) return;
            if (second) { f.Setup1!.testLevel1 = true; f.Setup1.testLevelNum1 = level; }
            else { f.Setup!.testLevel = true; f.Setup.testLevelNum = level; }
        });

        AssertOnlyGroup(fx, 1);
        Assert.Equal(1, second ? fx.Setup1!.curLevel1 : fx.Setup!.curLevel);
        Assert.Equal(1, _world.Log.Count($"level {level} is outside"));
        // The fallback to level 1 is not saved: the store keeps the number it had.
        Assert.Empty(_store.Writes);
        Assert.Equal(0, _world.ErrorCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALevelWithoutASpawnPointKeepsThePlayerInPlaceAndSaysSo(bool second)
    {
        _store.SetInt(LevelKey(second), 4);
        GameObject? player = null;
        var fx = LevelScene.Load(_world, second, build: (f, s) =>
        {
            player = AddPlayer(f, s, respawn: true, second);
            var spawns = second ? f.Setup1!.playerSpawns1 : f.Setup!.playerSpawns;
            // Keeps entries 0 and 1, so level 4, at index 3, has a group but no spawn point.
            spawns.RemoveRange(2, spawns.Count - 2);
        });

        AssertOnlyGroup(fx, 4);
        Assert.Equal(new Vector3(0f, 0f, -50f), player!.Transform.Position);
        Assert.Equal(1, _world.Log.Count("has no entry for level 4"));
        Assert.Equal(0, _world.ErrorCount);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void TheWeaponPromptShowsForASecondAfterTheLevelOneInstruction(int level, bool prompts)
    {
        _store.SetInt(Keys.level, level);
        var fx = LevelScene.Load(_world, second: false);

        fx.Setup!.Istrue = true;
        _world.RunFrames(1);
        Assert.Equal(prompts, fx.Shown("GunInstruction"));

        _world.RunSeconds(0.9);
        // Still inside the one second; the next 0.2 s takes the total to about 1.1 s.
        Assert.Equal(prompts, fx.Shown("GunInstruction"));
        _world.RunSeconds(0.2);
        Assert.False(fx.Shown("GunInstruction"));
        // Showing the prompt uses up the flag. On level 2 nothing consumes it, so it stays set.
        Assert.Equal(!prompts, fx.Setup.Istrue);
        _world.RunSeconds(2); // the runs started while it was set end without showing it again
        Assert.False(fx.Shown("GunInstruction"));
    }

    [Fact]
    public void TheSetupKeepsAnOwnedGrenadeLoadedFromTheStore()
    {
        var fx = LevelScene.Load(_world, second: false);
        var grenade = fx["Grenade"].GetComponent<GrenadeWeapon>()!;
        // Written after the load, so the 4 can only arrive through a read made while frames run.
        _store.SetInt(Keys.grenade, 4);

        _world.RunFrames(1);
        Assert.Equal(0, grenade.Ammo);

        grenade.Owned = true;
        fx.Controller.Grenade = null; // only the setup's own copy is at work here
        _world.RunFrames(1);
        Assert.Equal(4, grenade.Ammo);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(6, true)]
    [InlineData(2, false)]
    [InlineData(7, false)]
    public void TheCommanderBriefingShowsForTwoSecondsOnTheFirstLevelOfEachDifficulty(int level, bool briefs)
    {
        _store.SetInt(Keys.level1, level);
        var fx = LevelScene.Load(_world, second: true, levels: 10);

        Assert.Equal(briefs, fx.Shown("TelltoCommander"));
        // The checks at 1.9 s and 2.1 s bracket the two seconds.
        _world.RunSeconds(1.9);
        Assert.Equal(briefs, fx.Shown("TelltoCommander"));
        _world.RunSeconds(0.2);
        Assert.False(fx.Shown("TelltoCommander"));
    }

    [Fact]
    public void TheCountdownRunsFrom120AndCompletesTheLevelOnceItReadsMinusOne()
    {
        _store.SetInt(Keys.level, 6);
        var fx = LevelScene.Load(_world, second: false);
        var label = fx["Timess"].GetComponent<TextLabel>()!;
        var timers = fx["Timer"].GetComponent<Timers>()!;

        // The label reads 120 minus the whole seconds passed: 120 at 0.5 s, 119 at 1.5 s.
        _world.RunSeconds(0.5);
        Assert.Equal("120", label.Text);
        _world.RunSeconds(1);
        Assert.Equal("119", label.Text);

        _world.RunSeconds(119.3); // 120.8 s in
        Assert.Equal("0", label.Text);
        // Reading 0 is not yet the end; the zero stays for a full second and the level completes
        // on the step to -1.
        Assert.False(fx.Controller.Completed);

        _world.RunSeconds(0.4); // 121.2 s in
        Assert.True(fx.Controller.Completed);
        Assert.Equal(("-1", -1), (label.Text, timers.timess));
        Assert.True(fx.Shown("pnLevelComplete"));

        _world.RunSeconds(3); // it keeps asking; the controller ignores the repeats
        Assert.Equal(("-1", -1), (label.Text, timers.timess));
        Assert.Equal(1, _world.Log.Count("Level Complete Fun"));
    }

    [Fact]
    public void TheCountdownHoldsWhileTheGameIsPaused()
    {
        _store.SetInt(Keys.level, 6);
        var fx = LevelScene.Load(_world, second: false);
        var label = fx["Timess"].GetComponent<TextLabel>()!;
        _world.RunSeconds(2.5);
        Assert.Equal("118", label.Text);

        fx.Controller.btn_pause();
        // Ten seconds pass with game time stopped; a countdown on real time would read 108.
        _world.RunSeconds(10);
        Assert.Equal("118", label.Text);
    }
}
