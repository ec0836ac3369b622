/*
 * Exercises how a zombie takes damage and dies, from the hit itself through payment, the notice to
 * the spawner and the removal of the body. Most tests build a small level through Level, hit the
 * zombie with ApplyDamage or through HitRouting, then advance the yard's clock and read the state
 * left behind. A death has two stages: some effects are there as soon as ApplyDamage returns,
 * while the spawner's notice and the removal follow about half a second of scaled time later.
 * Tests therefore check once before that point and once after it.
 */
using System.Numerics;
using Grimfall.Content.Zombies;
using Grimfall.Engine.Animation;
using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;
using Grimfall.Game.Progress;
using Grimfall.Game.Zombies;
using Grimfall.Packages.Minimap;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Tests.Zombies;

public sealed class ZombieHealthTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so no scene, clock, log or
    /// stored coins carry over through this field.
    /// </summary>
    private readonly ZombieYard _yard = new();

    public void Dispose() => _yard.Dispose();

    /// <summary>A TzMCiv zombie at the origin, the player mark far away, the score keeper, and the kind's spawner
    /// with its first batch placed (so a death notice raises its waiting count from 0).</summary>
    private (GameObject Zombie, TzMCivHealth Health, ZombiesManager Spawner) Level(bool keeper = true, bool spawner = true)
    {
        // The mark stands 40 m off, outside the default chase distance of 10, so the zombie
        // patrols unless a test moves the mark closer.
        _yard.AddMark(new Vector3(0f, 0f, -40f));
        if (keeper) _yard.AddScoreKeeper();
        ZombiesManager? manager = null;
        if (spawner)
        {
            var point = _yard.Scene.CreateObject("Spawn").Transform;
            point.Position = new Vector3(30f, 0f, 30f);
            manager = _yard.Scene.CreateObject("ZombiesManager").AddComponent<ZombiesManager>(m =>
            {
                m.Zombie = ZombieTemplates.Create(_yard.Scene, ZombieKind.TzMCiv);
                m.SpawnPoints.Add(point);
                // With a batch of one and one spawn point, the first frames place a copy and bring
                // this count from 1 to 0, the value the tests start from.
                m.tzZombieCount = 1;
            });
        }
        var zombie = _yard.Zombie(ZombieKind.TzMCiv, Vector3.Zero);
        // Components start and the first batch is placed in these frames, so callers receive a
        // level that is already running.
        _yard.Frames(2);
        // The spawner is null when the caller passed spawner: false, despite the non-null return
        // type, so such callers must discard it.
        return (zombie, zombie.GetComponent<TzMCivHealth>()!, manager!);
    }

    private int Coins => _yard.Store.GetInt(Keys.score);

    [Theory]
    [InlineData(100f, 100f, true, 0f)]      // exactly 0 kills
    [InlineData(100f, 150f, true, -50f)]
    [InlineData(0.5f, 0.4f, false, 0.1f)]
    [InlineData(100f, 99f, false, 1f)]
    public void DamageThatBringsHealthToZeroOrBelowKills(float start, float damage, bool dies, float left)
    {
        var (_, health, _) = Level();
        health.health = start;

        health.ApplyDamage(damage);

        // The tolerance is needed for the row 0.5 - 0.4, which does not come out as exactly 0.1 in
        // float. The row that ends at -50 shows that health is not clamped at zero.
        Assert.Equal(left, health.health, 1e-5f);
        Assert.Equal(dies, health.isDead);
        Assert.Equal(dies, ((IDamageable)health).IsDefeated);
        Assert.Equal(dies ? 1 : 0, _yard.World.Log.Count("Die"));
    }

    [Fact]
    public void ADeathPaysOnceTellsTheSpawnerOnceAfterHalfASecondAndRemovesTheZombie()
    {
        var (zombie, health, spawner) = Level();
        Assert.Equal(0, spawner.tzZombieCount);

        health.ApplyDamage(100f);
        health.ApplyDamage(100f); // a second hit in the same frame
        // The reward is not one fixed number, so the paid sum is kept and compared again after the
        // later hits; a second payment would raise it.
        int paid = Coins;
        Assert.InRange(paid, 100, 199);

        // 0.45 s stops just short of the half-second delay, and the further 0.1 s below crosses it
        // at 0.55 s. The two steps pin the removal between those times.
        _yard.Run(0.45);
        health.ApplyDamage(100f); // and one while it lies there
        Assert.True(zombie.IsAlive);
        Assert.Equal(0, spawner.tzZombieCount);

        _yard.Run(0.1);
        Assert.False(zombie.IsAlive);
        Assert.Equal(1, spawner.tzZombieCount);
        Assert.Equal(paid, Coins);
        Assert.Equal(1, _yard.World.Log.Count("Die"));

        // Another second shows that the hits on the dead zombie queued no second notice: the count
        // stays at 1.
        _yard.Run(1.0);
        Assert.Equal(1, spawner.tzZombieCount);
    }

    [Fact]
    public void DyingStopsTheZombieDropsItsBodyEndsItsBlowAndTakesItOffTheMap()
    {
        var (zombie, health, _) = Level();
        var controller = zombie.GetComponent<TzMCivController>()!;
        var marker = zombie.GetComponent<MinimapMarker>()!;
        // The strike probe is switched on by hand so that the death has a blow in progress to end.
        controller.TurnOnAttackPoint();

        // Everything down to the trigger check is read without running a frame, so these effects
        // must happen inside ApplyDamage and not in a later update.
        health.ApplyDamage(1000f);

        Assert.True(health.isDead);
        Assert.False(controller.AttackPoint!.ActiveSelf);
        Assert.False(controller.Enabled);
        Assert.False(health.navAgent!.Enabled);
        Assert.True(health.navAgent.IsStopped);
        Assert.Equal(Vector3.Zero, health.navAgent.Velocity);
        // The box turns from trigger to solid while the body becomes non-kinematic with gravity.
        // Both are needed: a falling body whose box was still a trigger would have nothing there
        // to rest on the floor with.
        Assert.False(health.boxColl!.IsTrigger);
        Assert.False(health.rb!.IsKinematic);
        Assert.True(health.rb.UseGravity);
        Assert.True(marker.IsRemoved);
        Assert.True(health.anim!.IsTriggerSet(ZombieHealth.DieTrigger));

        _yard.Frames(2);
        Assert.Equal(ZombiePose.DieState, health.anim.CurrentState);
        // a late event of the attack clip does not strike for a dead zombie
        controller.TurnOnAttackPoint();
        Assert.False(controller.AttackPoint.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void ALevelMissingTheScoreKeeperOrTheSpawnerStillLosesItsDeadZombie(bool keeper, bool spawner)
    {
        var (zombie, health, _) = Level(keeper, spawner);

        health.ApplyDamage(100f);
        _yard.Run(0.55);

        Assert.False(zombie.IsAlive);
        // Coins must be above zero exactly when a score keeper exists, so one line covers the rows
        // with and without it.
        Assert.Equal(keeper, Coins > 0);
        Assert.Equal(0, _yard.World.ErrorCount);
    }

    [Fact]
    public void AZombieWithoutAMarkerOrAnAnimatorStillDiesAndGoes()
    {
        var (zombie, health, spawner) = Level();
        _yard.Scene.Destroy(zombie.GetComponent<MinimapMarker>()!);
        _yard.Scene.Destroy(zombie.GetComponent<ZombieVoice>()!);
        _yard.Scene.Destroy(zombie.GetComponent<ZombiePose>()!);
        _yard.Scene.Destroy(zombie.GetComponent<Animator>()!);
        _yard.Frames(1);
        // The health holds its own reference to the animator, so the field is cleared as well as
        // the component destroyed.
        health.anim = null;

        health.ApplyDamage(100f);
        _yard.Run(0.55);

        Assert.False(zombie.IsAlive);
        Assert.Equal(1, spawner.tzZombieCount);
        Assert.Equal(0, _yard.World.ErrorCount);
    }

    /// <summary>
    /// A hit widens the chase distance from 10 to 50 only while patrolling. At 40 m the player is
    /// beyond 10 but within 50, so the alerted zombie can now notice the shooter; at 5 m and 1 m it
    /// is already chasing or attacking and the distance stays 10.
    /// </summary>
    [Theory]
    [InlineData(40f, TzMCivStt.PATROL, 50f)]
    [InlineData(5f, TzMCivStt.CHASE, 10f)]
    [InlineData(1f, TzMCivStt.ATTACK, 10f)]
    public void OnlyAPatrollingZombieIsAlertedByAHit(float playerAt, TzMCivStt state, float chaseAfter)
    {
        var (zombie, health, _) = Level();
        var controller = zombie.GetComponent<TzMCivController>()!;
        // With no run speed a chasing zombie cannot close in, so the player's distance stays what
        // the row says.
        controller.runSpeed = 0f;
        _yard.Target!.Position = new Vector3(0f, 0f, -playerAt);
        _yard.Frames(1);
        Assert.Equal(state, controller.enemyState);

        health.ApplyDamage(10f);

        Assert.Equal(chaseAfter, controller.chase_Distance);
    }

    [Fact]
    public void TheDeadBodyComesToRestOnTheFloor()
    {
        var (zombie, health, _) = Level();
        health.ApplyDamage(100f);
        float lowest = float.MaxValue;
        // At 60 frames a second, 28 frames last about 0.47 s, which ends just before the body is
        // removed and its position could no longer be followed.
        for (int i = 0; i < 28; i++)
        {
            _yard.Frames(1);
            lowest = MathF.Min(lowest, zombie.Transform.Position.Y);
        }
        Assert.InRange(lowest, -0.05f, 0.02f);
        Assert.InRange(zombie.Transform.Position.Y, -0.05f, 0.02f);
    }

    [Fact]
    public void AtTimeScaleZeroTheBodyStaysUntilPlayResumes()
    {
        var (zombie, health, spawner) = Level();
        health.ApplyDamage(100f);
        // The clock is stopped after the kill, so the removal is already pending. Five seconds of
        // unscaled time, ten times the delay, must not complete it.
        _yard.World.Time.TimeScale = 0f;
        _yard.Run(5.0);
        Assert.True(zombie.IsAlive);
        Assert.Equal(0, spawner.tzZombieCount);

        _yard.World.Time.TimeScale = 1f;
        _yard.Run(0.55);
        Assert.False(zombie.IsAlive);
    }

    [Fact]
    public void AShotCountsTwiceThroughKindLayerAndTagAndHitsOnlyTheZombieItMeets()
    {
        var (zombie, health, _) = Level();
        var other = _yard.Zombie(ZombieKind.TzMCiv, new Vector3(3f, 0f, 0f)).GetComponent<TzMCivHealth>()!;
        _yard.Frames(1);

        // The ray runs along Z at x = 0, so the zombie at x = 3 is out of its path. Two damage
        // calls of 50 use up the full 100 health, which is why a single shot kills.
        var shot = HitRouting.Shoot(_yard.Scene.Physics, new Vector3(0f, 1.2f, -5f), Vector3.UnitZ, 50f,
            HitRouting.ShotMask(Layers.Player), 50f);

        Assert.Equal(2, shot.DamageCalls);
        Assert.Same(health, shot.Target);
        Assert.True(health.isDead);
        Assert.Equal(100f, other.health);
        Assert.Equal(zombie.Transform.Find(ZombieTemplates.HitBoxName)!.GameObject, shot.Hit.Collider.GameObject);
    }

    [Fact]
    public void ABlastDamagesEveryZombieItCatches()
    {
        var (_, health, _) = Level();
        var other = _yard.Zombie(ZombieKind.TzMCiv, new Vector3(2f, 0f, 0f)).GetComponent<TzMCivHealth>()!;
        var far = _yard.Zombie(ZombieKind.TzMCiv, new Vector3(20f, 0f, 0f)).GetComponent<TzMCivHealth>()!;
        _yard.Frames(1);

        // The blast at x = 1 with radius 3 lies 1 m from the zombies at x = 0 and x = 2, and 19 m
        // from the one at x = 20.
        HitRouting.Explode(_yard.Scene.Physics, new Vector3(1f, 0.5f, 0f), 3f, 10f, new Collider[32]);

        // trigger volume and hit box both carry the kind tag: still one blast's damage each
        Assert.Equal(90f, health.health);
        Assert.Equal(90f, other.health);
        Assert.Equal(100f, far.health);
    }

    [Fact]
    public void AZombieHitBeforeItsFirstFrameStillDiesCompletely()
    {
        _yard.AddMark(new Vector3(0f, 0f, -40f));
        var zombie = _yard.Zombie(ZombieKind.TzMCiv, Vector3.Zero);
        var health = zombie.GetComponent<TzMCivHealth>()!;

        // No frame has run, so the death cannot lean on anything set up in a first update; the
        // collider and controller must be reachable at this point.
        health.ApplyDamage(100f);
        Assert.False(health.boxColl!.IsTrigger);
        Assert.False(zombie.GetComponent<TzMCivController>()!.Enabled);

        _yard.Run(0.55);
        Assert.False(zombie.IsAlive);
        Assert.Equal(0, _yard.World.ErrorCount);
    }

    [Fact]
    public void TheClassWideSlotNamesTheLastStartedHealthOfItsKindAndEmptiesWhenItGoes()
    {
        // The spawner is left out because its copy would be a second TzMCiv, which could take the
        // slot when it starts.
        var (zombie, health, _) = Level(spawner: false);
        Assert.Same(health, TzMCivHealth.instance);
        Assert.Null(ZombieTankHealth.instance);

        health.ApplyDamage(100f);
        _yard.Run(0.55);
        Assert.False(zombie.IsAlive);
        Assert.Null(TzMCivHealth.instance);
    }
}
