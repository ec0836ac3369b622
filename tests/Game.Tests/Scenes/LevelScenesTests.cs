/*
 * Loads the two campaign scenes without a window and checks what a stored level number switches on
 * and how each level ends. Each test goes through Load, which stores the level, registers the
 * scenes, loads one and runs two frames; the test then drives the returned world by simulated
 * seconds and reads the outcome from the managers' static instances, the settings and the clock.
 * Those instances are reached only after a load, so Load has to come first in every test.
 */
using System.Numerics;
using Grimfall.Content;
using Grimfall.Engine.Core;
using Grimfall.Game.Level;
using Grimfall.Game.Level.Events;
using Grimfall.Game.Menus;
using Grimfall.Game.Progress;
using Grimfall.Game.Zombies;
using Grimfall.Packages.Inventory;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Tests.Scenes;

/// <summary>The two real level scenes, loaded headless at a stored level: what each level holds and how it ends.</summary>
public class LevelScenesTests
{
    /// <summary>
    /// Stores the level before the scene loads, so that the scene finds it on starting, then runs
    /// two frames to let the startup work finish. The caller owns the returned world and disposes
    /// it; settings is the store behind that world, for checking what the game wrote.
    /// </summary>
    private static GameWorld Load(string scene, string levelKey, int level, out RecordingSettingsStore settings)
    {
        var world = TestWorld.Recording(out settings);
        settings.SetInt(levelKey, level);
        SceneRegistry.RegisterAll(world);
        Assert.True(world.Scenes.LoadNow(scene));
        world.RunFrames(2);
        return world;
    }

    private static FirstPersonPlayer Player(GameWorld world) => world.Scenes.Active.FindObjectOfType<FirstPersonPlayer>()!;

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    public void AFirstCampaignLevelSwitchesOnItsOwnPlaceWithFourSpawners(int level)
    {
        using var world = Load(GameScenes.GamePlay, Keys.level, level, out _);
        var setup = LevelManager.instance!;
        Assert.Equal(6, setup.Levels.Count);
        // Levels count from 1 and the list from 0: for level 3 only index 2 may be active, so a
        // second place left switched on fails too.
        for (int i = 0; i < setup.Levels.Count; i++) Assert.Equal(i + 1 == level, setup.Levels[i].ActiveSelf);

        // level 1 holds its spawners and watcher switched off until its opening sends the player on to the street
        var group = setup.Levels[level - 1];
        Assert.NotNull(group.GetComponentInChildren<ZombiesManager>(includeInactive: true));
        Assert.NotNull(group.GetComponentInChildren<ZombiesManager1>(includeInactive: true));
        Assert.NotNull(group.GetComponentInChildren<ZombiesManager2>(includeInactive: true));
        Assert.NotNull(group.GetComponentInChildren<ZombiesManager3>(includeInactive: true));
        // Levels 1 to 5 carry a mission and keep the timer off; level 6 has the timer and no
        // mission.
        Assert.Equal(level != 6, group.GetComponentInChildren<ZombiesMission>(includeInactive: true) != null);
        Assert.Equal(level == 6, setup.Timer!.ActiveInHierarchy);

        // on level 1 the opening's instruction has already taken the player from the spawn to its parking place
        var spawn = level == 1 ? Instructions.instance!.MoveHere!.Transform.Position : setup.playerSpawns[level - 1].Transform.Position;
        Assert.True(Vector3.Distance(spawn, Player(world).Transform.Position) < 0.5f);
    }

    [Fact]
    public void TheSecretLevelHandsOutBothRiflesAndEndsWhenTheCountdownRunsOut()
    {
        using var world = Load(GameScenes.GamePlay, Keys.level, 6, out var settings);
        // Level 6 is the last of this campaign, so the unlock value already stands at its top and
        // winning must leave it at 6.
        settings.SetInt(Keys.levelUnlock, 6);
        var player = Player(world);
        var weapons = player.Weapons!;
        Assert.True(weapons.Find("AK47")!.Owned);
        Assert.True(weapons.Find("M416")!.Owned);
        Assert.Equal(300, weapons.Find("M416")!.Ammo);

        // Survive the countdown whatever the zombies do.
        for (int s = 0; s < 125 && !GameManager.instance!.isCompleted; s++)
        {
            // Refilled before each simulated second, so that damage does not add up over the two
            // minutes and end the run in a defeat.
            player.HitPoints = 100f;
            world.RunSeconds(1f);
        }
        var gm = GameManager.instance!;
        Assert.True(gm.isCompleted);
        Assert.False(gm.isOver);
        // The loop looks for completion only between whole-second steps, so the finish is held to
        // a window instead of an exact time. The 125 steps reach past its upper end.
        Assert.InRange(world.Time.Time, 120.5, 123.0);
        Assert.True(gm.pnLevelComplete!.ActiveSelf);
        Assert.True(gm.GameComp!.ActiveSelf);
        // No level follows the sixth, so the panel must not offer a next one.
        Assert.False(gm.nextButton!.ActiveSelf);
        Assert.Equal(6, settings.GetInt(Keys.levelUnlock, 0));
    }

    [Fact]
    public void AStoredLevelOutOfRangePlaysLevelOneAndKeepsTheStoredValue()
    {
        // The scene holds six levels, so 9 points past the end of the list.
        using var world = Load(GameScenes.GamePlay, Keys.level, 9, out var settings);
        Assert.Equal(1, LevelManager.instance!.curLevel);
        Assert.True(LevelManager.instance.Levels[0].ActiveSelf);
        Assert.Equal(9, settings.GetInt(Keys.level, 0));
    }

    [Fact]
    public void DyingInTheFirstCampaignEndsTheRunInGameOver()
    {
        using var world = Load(GameScenes.GamePlay, Keys.level, 2, out _);
        // The test deals no damage itself: with one hit point left, level 2 has to finish the
        // player within half a second.
        Player(world).HitPoints = 1f;
        world.RunSeconds(0.5f);
        var gm = GameManager.instance!;
        Assert.True(gm.isOver);
        Assert.True(gm.pnGameOver!.ActiveSelf);
        Assert.Equal(LevelRunStatus.GameOver, LevelRunStatus.Result(world));
    }

    [Fact]
    public void KillingAZombieOfTheLevelPaysItsRewardOnce()
    {
        // level 2: on level 1 the zombies come only after the opening
        using var world = Load(GameScenes.GamePlay, Keys.level, 2, out var settings);
        var zombie = world.Scenes.Active.FindObjectOfType<TzMCivHealth>()!;
        // The second blow lands on a zombie the first has already killed, which is where a double
        // reward would show.
        zombie.ApplyDamage(1000f);
        zombie.ApplyDamage(1000f);
        world.RunSeconds(1f);
        // One reward is at least 100, so two would make 200 or more and leave the range.
        Assert.InRange(settings.GetInt(Keys.score, 0), 100, 199);
        Assert.False(zombie.IsAlive);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(10, false)]
    public void ASecondCampaignLevelCountsExactlyTheEnemiesPlacedInIt(int level, bool briefing)
    {
        using var world = Load(GameScenes.GamePlay1, Keys.level1, level, out _);
        var setup = world.Scenes.Active.FindObjectOfType<LevelManager1>()!;
        Assert.Equal(10, setup.Levels1.Count);
        var group = setup.Levels1[level - 1];
        Assert.True(group.ActiveSelf);

        var tally = EnemyLeft.instance!;
        // The tally must hang directly under the chosen level's group; one belonging to another
        // level would count the wrong enemies.
        Assert.Same(group, tally.GameObject.Transform.Parent!.GameObject);
        int soldiers = group.GetComponentsInChildren<EnemyCharacter>().Count;
        int guards = group.GetComponentsInChildren<NonPlayerCharacter>().Count;
        Assert.True(soldiers > 0);
        // Soldiers and guards are separate component types, and the total has to cover both.
        Assert.Equal(soldiers + guards, tally.enterTotalEnimes);
        Assert.Equal(tally.enterTotalEnimes, tally.myenemiesleft);
        Assert.Equal(briefing, setup.TelltoCommander!.ActiveSelf);
    }

    [Fact]
    public void HardLevelsFieldMoreAndFasterSoldiersThanEasyOnes()
    {
        // Returns plain values, because the world is disposed on return. The speed is that of the
        // first soldier found, taken to stand for the level.
        static (int Count, float Speed) Soldiers(int level)
        {
            using var world = Load(GameScenes.GamePlay1, Keys.level1, level, out _);
            var group = world.Scenes.Active.FindObjectOfType<LevelManager1>()!.Levels1[level - 1];
            var soldiers = group.GetComponentsInChildren<EnemyCharacter>();
            return (soldiers.Count, soldiers[0].ChaseSpeed);
        }
        var easy = Soldiers(3);
        var hard = Soldiers(8);
        Assert.True(hard.Count > easy.Count);
        Assert.True(hard.Speed > easy.Speed);
    }

    [Fact]
    public void ClearingASecondCampaignLevelCompletesItThreeSecondsLaterAndUnlocksTheNext()
    {
        using var world = Load(GameScenes.GamePlay1, Keys.level1, 2, out var settings);
        settings.SetInt(Keys.levelUnlock1, 2);
        // Index 1 is level 2, the level stored above.
        var group = world.Scenes.Active.FindObjectOfType<LevelManager1>()!.Levels1[1];
        foreach (var soldier in group.GetComponentsInChildren<EnemyCharacter>()) soldier.ApplyHit(1000f);
        foreach (var guard in group.GetComponentsInChildren<NonPlayerCharacter>()) guard.ApplyDamage(1000f);
        // Long enough for the deaths to reach the tally, yet well short of the three-second delay,
        // so the level must still be open here.
        world.RunSeconds(0.5f);
        Assert.Equal(0, EnemyLeft.instance!.myenemiesleft);
        Assert.Equal("0/" + EnemyLeft.instance.enterTotalEnimes, EnemyLeft.instance.finalEnemyShowText!.Text);
        Assert.False(GameManager1.instance!.isCompleted1);

        // Brings the time since the kills to 3.5 seconds, past the delay.
        world.RunSeconds(3f);
        Assert.True(GameManager1.instance.isCompleted1);
        Assert.Equal(3, settings.GetInt(Keys.levelUnlock1, 0));
        // Completion also freezes the game clock.
        Assert.Equal(0f, world.Time.TimeScale);
    }
}
