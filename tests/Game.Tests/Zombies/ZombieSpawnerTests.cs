/*
 * Checks how the four spawner classes place a first batch, replace reported deaths on a repeating
 * tick and switch themselves off at a cap. Spawner<T> builds the scene and fills _template and
 * _points, which Copies and CountAt then read, so it has to be called first and once per test.
 * Tests report deaths through ZombieDied and advance the clock past a tick. They then compare the
 * spawner's own counters with the copies found in the scene. The default period is 10 s, hence the
 * many runs of 10.1 s.
 */
using System.Numerics;
using Grimfall.Content.Zombies;
using Grimfall.Engine.Core;
using Grimfall.Game.Zombies;

namespace Grimfall.Game.Tests.Zombies;

public sealed class ZombieSpawnerTests : IDisposable
{
    private readonly ZombieYard _yard = new();
    /// <summary>
    /// Set by Spawner&lt;T&gt;; Copies matches names against it and fails if no spawner was built.
    /// </summary>
    private GameObject _template = null!;
    /// <summary>
    /// In spawn order, so index i is the point that receives the i-th zombie of a batch. A second
    /// Spawner&lt;T&gt; call would append to this list and hand the later spawner both sets.
    /// </summary>
    private readonly List<Transform> _points = new();

    public void Dispose() => _yard.Dispose();

    /// <summary>
    /// A spawner of class <typeparamref name="T"/> under a turned parent, with <paramref name="points"/> spawn points
    /// (10 m apart along X) and a first batch of <paramref name="batch"/>; the template is a bare object kept
    /// switched off. No frame has run yet.
    /// </summary>
    private T Spawner<T>(int batch, int points = 8, Action<T>? setup = null) where T : ZombieSpawner, new()
    {
        _template = _yard.Scene.CreateObject("Zombie Template");
        _template.SetActive(false);
        var parent = _yard.Scene.CreateObject("Spawners");
        parent.Transform.Position = new Vector3(5f, 0f, 5f);
        // The parent is turned by 40 degrees and the points by 90, so a copy that took over either
        // rotation would fail the check for an unturned placement.
        parent.Transform.Rotation = Mathx.Euler(0f, 40f, 0f);
        for (int i = 0; i < points; i++)
        {
            var p = _yard.Scene.CreateObject($"Spawn {i}", parent.Transform).Transform;
            p.Position = new Vector3(10f * i, 0f, -20f);
            p.Rotation = Mathx.Euler(0f, 90f, 0f);
            _points.Add(p);
        }
        return parent.AddComponent<T>(s =>
        {
            // The template field is declared on each class and not on the shared base, and its
            // name differs, so it has to be set per type. A new spawner class needs its own case
            // here, or it runs without a template.
            switch (s)
            {
                case ZombiesManager m: m.Zombie = _template; break;
                case ZombiesManager1 m: m.Zombies = _template; break;
                case ZombiesManager2 m: m.Zombies = _template; break;
                case ZombiesManager3 m: m.Zombies = _template; break;
            }
            s.SpawnPoints.AddRange(_points);
            s.tzZombieCount = batch;
            // Runs last so that a test can override what was set above, such as clearing the
            // template or shortening the period.
            setup?.Invoke(s);
        });
    }

    /// <summary>The copies of the template placed so far (top-level objects named after it).</summary>
    private List<GameObject> Copies()
    {
        var list = new List<GameObject>();
        // Only root objects are searched, so a copy placed under the spawner or a spawn point
        // would be missed and the expected counts would fail.
        foreach (var root in _yard.Scene.RootObjects)
            if (root.Name == _template.Name + "(Clone)") list.Add(root);
        return list;
    }

    private int CountAt(int point)
    {
        int n = 0;
        foreach (var c in Copies())
            if (Vector3.Distance(c.Transform.Position, _points[point].Position) < 1e-3f) n++;
        return n;
    }

    [Fact]
    public void TheFirstBatchGoesToTheFirstSpawnPointsAtTheTopLevelUnturnedAndSwitchedOn()
    {
        var s = Spawner<ZombiesManager>(3);
        _yard.Frames(1);

        var copies = Copies();
        Assert.Equal(3, copies.Count);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(1, CountAt(i));
            Assert.Null(copies[i].Transform.Parent);
            Assert.Equal(Quaternion.Identity, copies[i].Transform.Rotation);
            Assert.True(copies[i].ActiveSelf);
        }
        Assert.False(_template.ActiveSelf);
        // In order: zombies still waiting, the size of the first batch, the total placed so far,
        // and whether the spawner has finished.
        Assert.Equal((0, 3, 3, false), (s.tzZombieCount, s.Initial_tz_Zombie_Countl, s.CountEnemiesGenerate, s.Zombiesdestroyed));
        Assert.Same(s, ZombiesManager.instance);
        Assert.Equal(10f, s.wait_before_spawn_zombie);
    }

    [Fact]
    public void DeathsAreReplacedTogetherAtTheNextTickFromTheFirstSpawnPoints()
    {
        var s = Spawner<ZombiesManager>(3);
        _yard.Frames(1);
        // Deaths are reported 4 s into the 10 s period. The next 5.8 s reach 9.8 s, where nothing
        // may have been placed yet, and the last 0.4 s cross the tick.
        _yard.Run(4.0);
        s.ZombieDied(true);
        s.ZombieDied(true);
        s.ZombieDied(false); // a notice with the flag off changes nothing
        Assert.Equal(2, s.tzZombieCount);

        _yard.Run(5.8);
        Assert.Equal(3, Copies().Count);
        _yard.Run(0.4);

        Assert.Equal(5, Copies().Count);
        // Both replacements go to points 0 and 1 again, instead of carrying on from point 3 where
        // the first batch left off.
        Assert.Equal((2, 2, 1), (CountAt(0), CountAt(1), CountAt(2)));
        Assert.Equal((0, 5), (s.tzZombieCount, s.CountEnemiesGenerate));
    }

    [Fact]
    public void WaitingZombiesNeverExceedTheFirstBatch()
    {
        var s = Spawner<ZombiesManager>(3);
        _yard.Frames(1);
        // Six notices against a first batch of three leave three waiting, so the tick brings the
        // total to 6 and not 9.
        for (int i = 0; i < 6; i++) s.ZombieDied(true);
        Assert.Equal(3, s.tzZombieCount);

        _yard.Run(10.1);
        Assert.Equal(6, Copies().Count);
    }

    [Fact]
    public void TheLoopTicksEveryPeriodOnItsOwnClockAndHoldsAtTimeScaleZero()
    {
        var s = Spawner<ZombiesManager>(2, setup: m => m.wait_before_spawn_zombie = 4f);
        _yard.Frames(1);
        int placed = s.CountEnemiesGenerate;

        // The notice comes at 3.9 s and the tick at 4 s, so the wait runs from the loop's own
        // start and not from the death.
        _yard.Run(3.9);
        s.ZombieDied(true);
        _yard.Run(0.2);
        Assert.Equal(placed + 1, s.CountEnemiesGenerate); // a notice just before a tick is served at once

        s.ZombieDied(true);
        _yard.World.Time.TimeScale = 0f;
        _yard.Run(30.0);
        Assert.Equal(placed + 1, s.CountEnemiesGenerate);

        _yard.World.Time.TimeScale = 1f;
        // Play resumes at about 4.1 s of scaled time, and four more seconds pass the tick at 8 s.
        // The 30 s at time scale zero add nothing.
        _yard.Run(4.0);
        Assert.Equal(placed + 2, s.CountEnemiesGenerate);
    }

    [Theory]
    [InlineData(typeof(ZombiesManager), 7)]
    [InlineData(typeof(ZombiesManager1), 8)]
    [InlineData(typeof(ZombiesManager2), 7)]
    [InlineData(typeof(ZombiesManager3), 7)]
    public void EachClassSwitchesOffOnceItHasPlacedItsCap(Type type, int cap)
    {
        // An attribute can carry only a Type, while Spawner<T> needs its type argument at compile
        // time, so the name is mapped to a call here.
        ZombieSpawner s = type.Name switch
        {
            nameof(ZombiesManager) => Spawner<ZombiesManager>(1),
            nameof(ZombiesManager1) => Spawner<ZombiesManager1>(1),
            nameof(ZombiesManager2) => Spawner<ZombiesManager2>(1),
            _ => Spawner<ZombiesManager3>(1),
        };
        _yard.Frames(1);
        // The first batch already placed one, so the loop makes cap - 1 rounds, each with one
        // death and one tick. The spawner must still be on at the start of each round, which rules
        // out stopping early.
        for (int placed = 1; placed < cap; placed++)
        {
            Assert.True(s.GameObject.ActiveSelf);
            Assert.False(s.Zombiesdestroyed);
            s.ZombieDied(true);
            _yard.Run(10.1);
        }
        _yard.Frames(1);

        Assert.Equal(cap, s.CountEnemiesGenerate);
        Assert.False(s.GameObject.ActiveSelf);
        Assert.True(s.Zombiesdestroyed);
        Assert.Equal(cap, s.SpawnCap);

        // off for good: a later death is never replaced
        s.ZombieDied(true);
        _yard.Run(25.0);
        Assert.Equal(cap, Copies().Count);
    }

    [Fact]
    public void ARefillThatCrossesTheCapIsPlacedWhole()
    {
        var s = Spawner<ZombiesManager>(3);
        _yard.Frames(1);
        for (int i = 0; i < 3; i++) s.ZombieDied(true);
        _yard.Run(10.1);
        Assert.Equal(6, s.CountEnemiesGenerate);
        Assert.True(s.GameObject.ActiveSelf);

        // Six are placed, one short of the cap of 7. The refill of three is not trimmed to one, so
        // the total ends at 9.
        for (int i = 0; i < 3; i++) s.ZombieDied(true);
        _yard.Run(10.1);

        Assert.Equal(9, s.CountEnemiesGenerate);
        Assert.True(s.Zombiesdestroyed);
        Assert.Equal(9, Copies().Count);
    }

    /// <summary>
    /// Seven zombies fit the default eight spawn points, so the whole batch is placed in one go.
    /// With a batch of zero the total stays at 0 and never reaches the cap.
    /// </summary>
    [Theory]
    [InlineData(7, true)]    // reaches the cap in its first batch: off in its first frame
    [InlineData(0, false)]   // places nothing, ever, and never switches off
    public void FirstBatchesAtTheEdges(int batch, bool off)
    {
        var s = Spawner<ZombiesManager>(batch);
        _yard.Frames(1);
        Assert.Equal(off, s.Zombiesdestroyed);
        Assert.Equal(!off, s.GameObject.ActiveSelf);

        _yard.Run(25.0);
        Assert.Equal(batch, Copies().Count);
    }

    [Fact]
    public void SpawnZombiesPlacesTheWaitingZombiesAtOnceAndCountsThem()
    {
        var s = Spawner<ZombiesManager2>(2);
        _yard.Frames(1);
        s.ZombieDied(true);
        s.ZombieDied(true);

        // Called directly, with no time run since the notices, so the placement cannot come from
        // the tick: 2 from the first batch plus 2 waiting make 4.
        s.SpawnZombies();

        Assert.Equal((4, 0, 4), (Copies().Count, s.tzZombieCount, s.CountEnemiesGenerate));
    }

    [Fact]
    public void WithFewerSpawnPointsThanWaitingZombiesOneGoesToEachPointAndTheRestWait()
    {
        // Each round places at most one zombie per point: 5 waiting become 3 after the first frame
        // and 1 after the first tick, with 2 and then 4 copies in the scene.
        var s = Spawner<ZombiesManager>(5, points: 2);
        _yard.Frames(1);

        Assert.Equal(2, Copies().Count);
        Assert.Equal((1, 1), (CountAt(0), CountAt(1)));
        Assert.Equal((3, 2), (s.tzZombieCount, s.CountEnemiesGenerate));
        Assert.Equal(1, _yard.World.Log.Count("spawn points"));

        _yard.Run(10.1);
        Assert.Equal((4, 1), (Copies().Count, s.tzZombieCount));
        Assert.Equal(0, _yard.World.ErrorCount);
    }

    [Fact]
    public void ASpawnerWithoutATemplatePlacesNothingAndSaysSoOnce()
    {
        var s = Spawner<ZombiesManager>(3, setup: m => m.Zombie = null);
        // 25 s cover the start and two ticks, so the single log entry shows that the message is
        // not repeated at each attempt.
        _yard.Run(25.0);

        Assert.Equal((0, 3), (s.CountEnemiesGenerate, s.tzZombieCount));
        Assert.Equal(1, _yard.World.Log.Count("no zombie template"));
    }

    [Fact]
    public void AKilledTemplateZombieIsReplacedByItsKindsSpawner()
    {
        _yard.AddMark(new Vector3(0f, 0f, -40f));
        var point = _yard.Scene.CreateObject("Spawn").Transform;
        point.Position = new Vector3(10f, 0f, 10f);
        var template = ZombieTemplates.Create(_yard.Scene, ZombieKind.Tank);
        var s = _yard.Scene.CreateObject("ZombiesManager3").AddComponent<ZombiesManager3>(m =>
        {
            m.Zombies = template;
            m.SpawnPoints.Add(point);
            m.tzZombieCount = 1;
        });
        _yard.Frames(2);
        var first = _yard.Scene.FindObjectOfType<ZombieTankHealth>()!;
        // The search has to return the placed copy and not the switched-off template; damaging the
        // template would make the rest of the test meaningless.
        Assert.NotSame(template, first.GameObject);

        // More than the Tank's 300 health, so one call kills. The 10.1 s that follow cover both
        // the half-second removal and the next tick.
        first.ApplyDamage(1000f);
        _yard.Run(10.1);

        var next = _yard.Scene.FindObjectOfType<ZombieTankHealth>();
        Assert.False(first.IsAlive);
        Assert.NotNull(next);
        Assert.False(next.isDead);
        Assert.Equal(2, s.CountEnemiesGenerate);
    }
}
