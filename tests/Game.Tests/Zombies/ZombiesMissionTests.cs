/*
 * Checks when the watcher on the mission object declares the level finished. A test makes spawners
 * for some or all of the four classes, adds a watcher, runs the yard's world for some frames and
 * then reads the outcome from the log, the mission object, the time scale and the game manager.
 * The order matters: the watcher has to start no later than the spawners' first frame, because its
 * start clears the finished flag of class 0. All spawners share one inactive template and one list
 * of spawn points.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Game.Level;
using Grimfall.Game.Zombies;

namespace Grimfall.Game.Tests.Zombies;

/// <summary>
/// xUnit makes a new instance for each test case, so each has its own yard and world, and Dispose
/// takes them down.
/// </summary>
public sealed class ZombiesMissionTests : IDisposable
{
    private readonly ZombieYard _yard = new();
    private readonly GameObject _template;
    private readonly List<Transform> _points = new();

    public ZombiesMissionTests()
    {
        _template = _yard.Scene.CreateObject("Zombie Template");
        _template.SetActive(false);
        // The points stand 3 units apart along x, from 0 to 21, at z = 10.
        for (int i = 0; i < 8; i++)
        {
            var p = _yard.Scene.CreateObject($"Spawn {i}").Transform;
            p.Position = new Vector3(3f * i, 0f, 10f);
            _points.Add(p);
        }
    }

    public void Dispose() => _yard.Dispose();

    /// <summary>The spawners of the classes listed (0 = ZombiesManager ... 3 = ZombiesManager3), each with a first batch
    /// that reaches its cap unless it is listed in <paramref name="unfinished"/>.</summary>
    private ZombieSpawner[] Spawners(int[] classes, int unfinished = -1)
    {
        // Indexed by class number, so a class that was not asked for leaves a null in its slot.
        var made = new ZombieSpawner[4];
        foreach (int k in classes)
        {
            var go = _yard.Scene.CreateObject($"Spawner {k}");
            ZombieSpawner s = k switch
            {
                0 => go.AddComponent<ZombiesManager>(m => m.Zombie = _template),
                1 => go.AddComponent<ZombiesManager1>(m => m.Zombies = _template),
                2 => go.AddComponent<ZombiesManager2>(m => m.Zombies = _template),
                _ => go.AddComponent<ZombiesManager3>(m => m.Zombies = _template),
            };
            s.SpawnPoints.AddRange(_points);
            // The unfinished spawner begins with a batch of one and still needs SpawnCap - 1 more
            // zombies.
            s.tzZombieCount = k == unfinished ? 1 : s.SpawnCap;
            made[k] = s;
        }
        return made;
    }

    private (ZombiesMission Watcher, GameObject Mission, GameManager Manager) Watcher()
    {
        var manager = _yard.Scene.CreateObject("GameManager").AddComponent<GameManager>();
        var mission = _yard.Scene.CreateObject("Mission");
        // The watcher sits on the very object it is given as its mission, so ending the mission
        // also switches off the watcher's own object.
        var watcher = mission.AddComponent<ZombiesMission>(w => w.Mission = mission);
        return (watcher, mission, manager);
    }

    [Fact]
    public void WhenAllFourSpawnersHaveFinishedTheLevelCompletesAndTimeStops()
    {
        Spawners([0, 1, 2, 3]);
        var (_, mission, manager) = Watcher();
        _yard.Frames(3);

        // Three frames have run, yet the message may appear only once.
        Assert.Equal(1, _yard.World.Log.Count("All are destroyed"));
        Assert.False(mission.ActiveSelf);
        Assert.Equal(0f, _yard.World.Time.TimeScale);
        Assert.True(manager.isCompleted);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AClassWithoutASpawnerCountsAsNotFinished(int missing)
    {
        var classes = new List<int> { 0, 1, 2, 3 };
        classes.Remove(missing);
        Spawners(classes.ToArray());
        var (_, mission, manager) = Watcher();
        // Two seconds are about 120 frames, so a level that completed late would be noticed too.
        _yard.Run(2.0);

        Assert.False(_yard.World.Log.Contains("All are destroyed"));
        Assert.True(mission.ActiveSelf);
        Assert.False(manager.isCompleted);
        Assert.Equal(0, _yard.World.ErrorCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void TheLevelWaitsForTheLastSpawnerAndCompletesWithinAFrameOfItsSwitchingOff(int last)
    {
        var spawners = Spawners([0, 1, 2, 3], unfinished: last);
        var (_, mission, manager) = Watcher();
        _yard.Run(1.0);
        Assert.False(manager.isCompleted);

        var s = spawners[last];
        // Starts at 1 because the first batch has already made one zombie: a cap of 5 would take
        // four rounds, each a death followed by a spawn.
        for (int i = 1; i < s.SpawnCap; i++)
        {
            s.ZombieDied(true);
            s.SpawnZombies();
        }
        // One frame lets the spawner raise its flag and the next lets the watcher see it,
        // whichever of the two updates first.
        _yard.Frames(1);
        Assert.True(s.Zombiesdestroyed);
        _yard.Frames(1);

        Assert.True(manager.isCompleted);
        Assert.False(mission.ActiveSelf);
        Assert.Equal(0f, _yard.World.Time.TimeScale);
    }

    [Fact]
    public void TheWatcherClearsOnlyTheFirstSpawnerClassFlagWhenItStarts()
    {
        var spawners = Spawners([0, 1, 2, 3]);
        // The spawners run alone first, so all four flags are up before the watcher starts and
        // clears the one of class 0. That flag does not come back, which keeps the mission active.
        _yard.Frames(1);
        Assert.All(spawners, s => Assert.True(s.Zombiesdestroyed));

        var (_, mission, _) = Watcher();
        _yard.Frames(2);

        Assert.False(spawners[0].Zombiesdestroyed);
        Assert.True(spawners[1].Zombiesdestroyed && spawners[2].Zombiesdestroyed && spawners[3].Zombiesdestroyed);
        Assert.True(mission.ActiveSelf);
    }

    [Fact]
    public void WithoutAPlayControllerTheMissionStillEndsWithoutAFault()
    {
        // The mission is built by hand because Watcher() would also add a GameManager, and this
        // case needs a scene without one.
        Spawners([0, 1, 2, 3]);
        var mission = _yard.Scene.CreateObject("Mission");
        mission.AddComponent<ZombiesMission>(w => w.Mission = mission);
        _yard.Frames(3);

        Assert.False(mission.ActiveSelf);
        Assert.Equal(0f, _yard.World.Time.TimeScale);
        Assert.Equal(0, _yard.World.ErrorCount);
    }
}
