/*
 * Checks that the second campaign's levels don't punish the player at the spawn. One test builds
 * the places in a bare scene and uses physics queries to measure distance, sight and cover. The
 * others load a full level through Load and step it while watching the player, a soldier and a
 * guard. MeetEnemies brings those three close together in plain view, so that an enemy standing
 * idle is held back by the briefing and not by distance or walls.
 */
using System.Numerics;
using Grimfall.Content;
using Grimfall.Content.Places;
using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;
using Grimfall.Game.Level;
using Grimfall.Game.Menus;
using Grimfall.Game.Progress;
using Grimfall.Packages.Inventory;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Tests.Scenes;

/// <summary>
/// The start of every second-campaign level: nobody within reach or sight of the spawn, cover beside it, the
/// enemies holding while the briefing runs, and a player who does nothing still alive well after the start.
/// </summary>
public class FairStartTests
{
    private const float Eye = 1.6f;
    /// <summary>
    /// Sight is blocked by these two layers only, so a character on another layer never counts as a
    /// wall.
    /// </summary>
    private const int Static = (1 << Layers.Default) | (1 << Layers.Ground);

    /// <summary>
    /// The level number has to be in the settings before the scene loads. The caller owns the
    /// returned world and must dispose of it.
    /// </summary>
    private static GameWorld Load(int level, out Scene scene)
    {
        var world = TestWorld.Recording(out var settings);
        settings.SetInt(Keys.level1, level);
        SceneRegistry.RegisterAll(world);
        Assert.True(world.Scenes.LoadNow(GameScenes.GamePlay1));
        world.RunFrames(1);
        scene = world.Scenes.Active;
        return world;
    }

    /// <summary>
    /// Distance over the ground with height left out: points 3 m apart in X and 4 m in Z are 5 m
    /// apart at whatever height.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));

    private static bool ClearLine(Scene scene, Vector3 from, Vector3 to)
    {
        // The ray is as long as the gap between the points, so a wall behind the target doesn't
        // count as blocking.
        var d = to - from;
        return !scene.Physics.Raycast(from, d, d.Length(), Static, QueryTriggers.Ignore);
    }

    [Fact]
    public void NoEnemyStartsNearTheSpawnOrInItsSightAndEverySpawnHasCover()
    {
        using var world = TestWorld.Recording(out _);
        Place[] places = [];
        world.Scenes.Register("Places", scene =>
        {
            LevelPlaces.Night(scene);
            places = LevelPlaces.BuildSecondCampaign(scene);
        });
        Assert.True(world.Scenes.LoadNow("Places"));
        var scene = world.Scenes.Active;
        Assert.Equal(10, places.Length);
        var near = new Collider[64];

        foreach (var p in places)
        {
            // only a switched-on place collides
            p.Group.SetActive(true);
            // A frame passes before the queries so that the place just switched on takes part in
            // them. It is switched off at the end of its turn, which keeps one place's walls from
            // hiding another's spawns.
            world.RunFrames(1);
            var spawn = p.PlayerSpawn.Position;
            var eye = spawn + new Vector3(0f, Eye, 0f);
            var points = new List<(string, Vector3)>();
            for (int s = 0; s < p.ZombieSpawns.Length; s++)
                foreach (var t in p.ZombieSpawns[s]) points.Add(($"zombie spawn {s}", t.Position));
            foreach (var e in p.EnemyPosts) points.Add(("soldier post", e));
            foreach (var g in p.NpcPosts) points.Add(("guard post", g));
            // Without this a place with no spawns or posts would pass unchecked.
            Assert.NotEmpty(points);
            foreach (var (what, at) in points)
            {
                Assert.True(Flat(at, spawn) >= 25f, $"{p.Title}: a {what} {Flat(at, spawn):0.0} m from the spawn");
                // Both heights must be hidden, so a low wall that covers only the lower point is
                // not enough.
                foreach (float h in new[] { Eye, 1.0f })
                    Assert.False(ClearLine(scene, eye, at + new Vector3(0f, h, 0f)), $"{p.Title}: a {what} at {at} is in sight of the spawn");
            }

            // something solid and at least waist high within a few steps
            int n = scene.Physics.OverlapSphere(spawn + new Vector3(0f, 1f, 0f), 4.5f, near, 1 << Layers.Default, QueryTriggers.Ignore);
            bool cover = false;
            // Cover must be 0.9 m tall itself and reach a height of 1 m. A crate from 0 to 1.1
            // counts; a shelf from 0.8 to 1.2 is too thin, and a floor slab ends too low.
            for (int i = 0; i < n; i++) cover |= near[i].Bounds.Max.Y - near[i].Bounds.Min.Y >= 0.9f && near[i].Bounds.Max.Y >= 1f;
            Assert.True(cover, $"{p.Title}: no cover near the spawn");
            p.Group.SetActive(false);
        }
    }

    [Theory]
    [InlineData(1, 30f)]
    [InlineData(2, 30f)]
    [InlineData(3, 30f)]
    [InlineData(4, 30f)]
    [InlineData(5, 30f)]
    [InlineData(6, 20f)]
    [InlineData(7, 20f)]
    [InlineData(8, 20f)]
    [InlineData(9, 20f)]
    [InlineData(10, 20f)]
    public void APlayerStandingStillAtTheSpawnSurvivesTheStart(int level, float seconds)
    {
        using var world = Load(level, out var scene);
        var player = scene.FindObjectOfType<FirstPersonPlayer>()!;
        // At 60 steps a second, 30 seconds is 1800 steps. The loop stops at game over, so the
        // failure message gives the moment of death.
        int steps = (int)(seconds * 60f);
        for (int i = 0; i < steps && !GameManager1.instance!.isOver1; i++) world.Step();
        Assert.False(GameManager1.instance!.isOver1, $"level {level}: game over at {world.Time.Time:0.0} s");
        Assert.True(player.HitPoints > 1f);
    }

    /// <summary>The player put a few steps in front of a soldier, in his sight, and of a guard.</summary>
    private static (EnemyCharacter Soldier, NonPlayerCharacter Guard) MeetEnemies(Scene scene, FirstPersonPlayer player)
    {
        // The level must hold at least one soldier and one guard, or the indexing throws.
        var soldier = scene.FindObjectsOfType<EnemyCharacter>()[0];
        var guard = scene.FindObjectsOfType<NonPlayerCharacter>()[0];
        var mesh = scene.Navigation.Mesh!;
        var from = soldier.Transform.Position;
        for (int i = 0; i < 16; i++)
        {
            // Tries 16 points on a 5 m circle round the soldier, 22.5 degrees apart; i = 4 is a
            // quarter turn, straight along +Z.
            float a = i * MathF.Tau / 16f;
            // A point is skipped when there is no walkable ground within 1 m of it, or when
            // scenery stands between the two at eye height.
            if (!mesh.SamplePosition(from + new Vector3(MathF.Cos(a) * 5f, 0f, MathF.Sin(a) * 5f), 1f, out var hit)) continue;
            if (!ClearLine(scene, from + new Vector3(0f, Eye, 0f), hit.Position + new Vector3(0f, Eye, 0f))) continue;
            LevelPlay.MovePlayer(player.GameObject, hit.Position);
            // the guard is brought to him, facing him
            guard.Transform.Position = hit.Position + new Vector3(3f, 0f, 0f);
            // The post moves along with the guard, so the station he keeps matches where he now
            // stands.
            guard.Post = guard.Transform.Position;
            guard.Transform.Rotation = Mathx.LookRotation(-Vector3.UnitX, Vector3.UnitY);
            return (soldier, guard);
        }
        throw new InvalidOperationException("no open ground beside the soldier");
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(6, true)]
    [InlineData(2, false)]
    [InlineData(7, false)]
    public void EnemiesHoldWhileTheBriefingRunsAndComeOnceItIsOver(int level, bool briefed)
    {
        using var world = Load(level, out var scene);
        var setup = scene.FindObjectOfType<LevelManager1>()!;
        var player = scene.FindObjectOfType<FirstPersonPlayer>()!;
        var (soldier, guard) = MeetEnemies(scene, player);

        world.RunSeconds(3f);
        // The levels without a briefing are the control: the same meeting does set the soldier off
        // within 3 seconds, so his stillness in the others means something.
        if (!briefed)
        {
            Assert.Equal(0f, setup.briefingSeconds);
            Assert.True(soldier.IsChasing, $"level {level}: the soldier ignores a player in front of him");
            return;
        }
        // the briefing outlasts its prompt: the voice-over runs to its last line
        Assert.True(setup.briefingSeconds > 20f, $"briefing of {setup.briefingSeconds} s");
        // Steps left until half a second before the end. A 25 s briefing with the clock at 3 s
        // gives (25 - 3 - 0.5) * 60 = 1290.
        int briefingSteps = (int)((setup.briefingSeconds - world.Time.Time - 0.5) * 60.0);
        for (int i = 0; i < briefingSteps; i++)
        {
            // zombies are no part of the briefing's hold: keep the player standing for the soldier to ignore
            player.HitPoints = 100f;
            world.Step();
            Assert.False(soldier.IsChasing || soldier.IsAttacking, $"the soldier came at {world.Time.Time:0.0} s, in the briefing");
            Assert.NotEqual(NpcState.Attacking, guard.State);
        }
        // The count also covers the first 3 seconds, which the loop above did not watch.
        Assert.Equal(0, soldier.Strikes);

        bool guardCame = false;
        // These 90 steps are 1.5 seconds and start half a second before the end, leaving about a
        // second for the enemies to react. The guard may attack and stop again, so each step is
        // sampled.
        for (int i = 0; i < 90; i++)
        {
            player.HitPoints = 100f;
            world.Step();
            guardCame |= guard.State == NpcState.Attacking;
        }
        Assert.True(soldier.IsChasing, "the soldier still holds after the briefing");
        Assert.True(guardCame, "the guard still holds after the briefing");
    }

    [Fact]
    public void ASoldierShotDuringTheBriefingFightsBack()
    {
        using var world = Load(1, out var scene);
        var player = scene.FindObjectOfType<FirstPersonPlayer>()!;
        var (soldier, _) = MeetEnemies(scene, player);
        world.RunSeconds(2f);
        Assert.False(soldier.IsChasing);
        // The soldier was still holding just above, so the hit is what ends his hold.
        soldier.ApplyHit(10f);
        world.RunSeconds(0.5f);
        Assert.True(soldier.IsChasing);
    }
}
