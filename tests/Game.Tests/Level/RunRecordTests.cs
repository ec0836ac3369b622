using System.Numerics;
using Grimfall.Content;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Physics;
using Grimfall.Game.Level;
using Grimfall.Game.Menus;
using Grimfall.Game.Progress;
using Grimfall.Game.Zombies;
using Grimfall.Packages.Inventory;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Tests.Level;

/// <summary>A level run's own record: what it counts, from when, and that every scene build starts afresh.</summary>
public sealed class RunRecordTests
{
    private const string Range = "Range";
    private const int StoredCoins = 5000;

    /// <summary>
    /// A shooting range: the player at the origin looking along -Z at two zombies in a line (a male civilian at 6 m,
    /// a tank behind it at 10 m, on their kinds' layers and tags), a wall beyond them, the score keeper, the wallet
    /// and the run's record.
    /// </summary>
    private static GameWorld LoadRange(out ScriptedInputBackend input, out PlayerWeapons weapons, out TzMCivHealth walker,
        out ZombieTankHealth tank)
    {
        var world = TestWorld.Recording(out var settings);
        settings.SetInt(Keys.score, StoredCoins);
        // Shots of an earlier run in the same session are not this run's.
        world.Require<CombatStats>().CountShot(true);
        FirstPersonPlayer? player = null;
        TzMCivHealth? w = null;
        ZombieTankHealth? t = null;
        world.Scenes.Register(Range, scene =>
        {
            var floor = scene.CreateObject("Floor");
            floor.Layer = Layers.Ground;
            floor.Transform.Position = new Vector3(0f, -0.25f, 0f);
            floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(40f, 0.5f, 40f));
            var wall = scene.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0f, 2f, -16f);
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(20f, 4f, 0.5f));

            player = PlayerKitFactory.CreatePlayer(scene, Vector3.Zero, 0f);
            w = Zombie<TzMCivHealth>(scene, "Tank1", Layers.Tank1, -6f, 100f);
            t = Zombie<ZombieTankHealth>(scene, "Tank", Layers.Tank, -10f, 1f);
            scene.CreateObject("Score").AddComponent<ScoreScript>();
            scene.CreateObject("Wallet").AddComponent<DeductionMoney>();
            RunRecord.Begin(scene);
        });
        Assert.True(world.Scenes.LoadNow(Range));
        // the first frame starts everything and locks the pointer; the second drops the warp of the lock
        world.RunFrames(2);
        input = (ScriptedInputBackend)world.Input.Backend;
        weapons = player!.Weapons!;
        foreach (var gun in weapons.Weapons)
        {
            gun.Spread = 0f;
            gun.AimSpread = 0f;
        }
        weapons.GiveWeapon("AK47");
        world.RunSeconds(0.5);
        walker = w!;
        tank = t!;
        return world;
    }

    private static T Zombie<T>(Scene scene, string tag, int layer, float z, float health) where T : ZombieHealth, new()
    {
        var go = scene.CreateObject(typeof(T).Name);
        go.Tag = tag;
        go.Layer = layer;
        go.Transform.Position = new Vector3(0f, 0.9f, z);
        go.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.2f, 1.8f, 0.6f));
        return go.AddComponent<T>(h => h.health = health);
    }

    private static void Shoot(GameWorld world, ScriptedInputBackend input)
    {
        input.Tap(KeyCode.Mouse0);
        world.RunFrames(2);
        world.RunSeconds(0.3);
    }

    [Fact]
    public void ARunCountsItsOwnKillsPerKindShotsHitsAndTheCoinsItAdded()
    {
        using var world = LoadRange(out var input, out var weapons, out var walker, out var tank);
        var record = RunRecord.Of(world.Scenes.Active)!;
        Assert.Equal(0, record.ShotsFired);

        // Layer and tag take the damage twice: two shots for the walker's 100 hit points, one for the weakened tank.
        Shoot(world, input);
        Assert.False(walker.isDead);
        Shoot(world, input);
        Assert.True(walker.isDead);
        world.RunSeconds(0.6); // the body goes, the tank is in the line of fire
        Shoot(world, input);
        Assert.True(tank.isDead);
        world.RunSeconds(0.6);
        Shoot(world, input); // into the wall
        Assert.True(weapons.LastShot.HasHit);
        Assert.Null(weapons.LastShot.Target);
        DeductionMoney.instance!.GiveCoin(1000);

        Assert.Equal(1, record.Kills(KillKind.TzMCiv));
        Assert.Equal(1, record.Kills(KillKind.ZombieTank));
        Assert.Equal(0, record.Kills(KillKind.TzFCiv) + record.Kills(KillKind.TzMMCiv) + record.Kills(KillKind.Soldier));
        Assert.Equal(2, record.ZombieKills);
        Assert.Equal(4, record.ShotsFired);
        Assert.Equal(3, record.ShotsHit);
        // two kill rewards of 100..199 and the grant, whatever the balance was before
        int added = world.Settings.GetInt(Keys.score) - StoredCoins;
        Assert.InRange(added, 1200, 1398);
        Assert.Equal(added, record.CoinsEarned);
    }

    [Fact]
    public void PausedTimeDoesNotCountAndTheEndOfTheRunFreezesTheRecord()
    {
        using var world = TestWorld.Recording(out var settings);
        settings.SetInt(Keys.level, 2);
        SceneRegistry.RegisterAll(world);
        Assert.True(world.Scenes.LoadNow(GameScenes.GamePlay));
        var record = RunRecord.Of(world.Scenes.Active)!;
        world.RunSeconds(2.0);
        var gm = GameManager.instance!;
        gm.btn_pause();
        world.RunSeconds(3.0);
        gm.btn_resume();
        world.RunSeconds(1.0);
        Assert.False(record.Ended);
        Assert.Equal(3.0, record.Seconds, 0.05);

        gm.LevelComplete();
        world.Require<CombatStats>().CountShot(false);
        record.CountKill(KillKind.TzFCiv);
        record.AddCoins(500);
        // The first campaign's end leaves the game running; the record stays as the run ended.
        world.RunSeconds(2.0);
        Assert.True(record.Ended);
        Assert.Equal(3.0, record.Seconds, 0.05);
        Assert.Equal(0, record.ShotsFired);
        Assert.Equal(0, record.ZombieKills);
        Assert.Equal(0, record.CoinsEarned);
    }

    [Fact]
    public void EveryBuildOfALevelSceneStartsAFreshRecordWithTheSecondCampaignsSoldiersAndGuards()
    {
        using var world = TestWorld.Recording(out var settings);
        settings.SetInt(Keys.level1, 2);
        settings.SetInt(Keys.score, StoredCoins);
        SceneRegistry.RegisterAll(world);
        Assert.True(world.Scenes.LoadNow(GameScenes.GamePlay1));
        world.RunFrames(2);
        var scene = world.Scenes.Active;
        var first = RunRecord.Of(scene)!;
        var group = scene.FindObjectOfType<LevelManager1>()!.Levels1[1];
        group.GetComponentInChildren<EnemyCharacter>()!.Damage!.ApplyDamage(1000f);
        group.GetComponentInChildren<NonPlayerCharacter>()!.ApplyDamage(1000f);
        world.RunFrames(3);
        Assert.Equal(1, first.Kills(KillKind.Soldier));
        Assert.Equal(1, first.Kills(KillKind.Guard));
        Assert.Equal(world.Settings.GetInt(Keys.score) - StoredCoins, first.CoinsEarned);
        Assert.InRange(first.CoinsEarned, 200, 398);

        // The replay builds the scene again: a new record from zero, though the store keeps the coins.
        Assert.True(world.Scenes.LoadNow(GameScenes.GamePlay1));
        world.RunFrames(1);
        var again = RunRecord.Of(world.Scenes.Active)!;
        Assert.NotSame(first, again);
        Assert.Null(RunRecord.Of(scene));
        Assert.Equal(0, again.Kills(KillKind.Soldier) + again.Kills(KillKind.Guard) + again.ZombieKills);
        Assert.Equal(0, again.CoinsEarned);
        Assert.Equal(0, again.ShotsFired);
        Assert.InRange(again.Seconds, 0.0, 0.1);
        Assert.True(world.Settings.GetInt(Keys.score) > StoredCoins);
    }
}
