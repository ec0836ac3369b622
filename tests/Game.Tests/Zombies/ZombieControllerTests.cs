/*
 * Steps a TzMCivController through patrol, chase and attack by moving a player mark to chosen
 * distances and reading the state, timers and destination after each frame. ZombieYard supplies
 * the world, the mark and the zombies; Standing gives one fixed at the origin, so distances change
 * only when a test moves the mark. Many tests run one frame before anything else, because the
 * controller primes its timers and picks its state there. With the default tuning, chase begins at
 * 10, attack at 1.8, and an attacker chases again beyond 3.8.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Game.Zombies;

namespace Grimfall.Game.Tests.Zombies;

public sealed class ZombieControllerTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance of the class for each test, so no yard is shared
    /// between them.
    /// </summary>
    private readonly ZombieYard _yard = new();

    public void Dispose() => _yard.Dispose();

    /// <summary>A zombie at the origin that never moves, and the player mark straight ahead at <paramref name="distance"/>.</summary>
    private TzMCivController Standing(float distance)
    {
        // The mark goes in before the zombie, so the controller can already hold it as its target
        // before the first frame.
        _yard.AddMark(Ahead(distance));
        return _yard.StandingZombie(Vector3.Zero);
    }

    private static Vector3 Ahead(float distance) => new(0f, 0f, -distance);

    /// <summary>
    /// Needs a mark or player in the yard already, as Target is null without one.
    /// </summary>
    private void PutPlayer(float distance) => _yard.Target!.Position = Ahead(distance);

    /// <summary>Steps frame by frame and counts strikes (a strike resets the attack timer), from the second frame on.</summary>
    private int StrikesOver(TzMCivController c, double seconds)
    {
        int strikes = 0;
        int frames = (int)Math.Round(seconds / ZombieYard.Frame);
        for (int i = 0; i < frames; i++)
        {
            // The timer is compared across a single frame: growing or standing still is no strike,
            // a drop is one. A primed timer going from 3 to 0 counts as well.
            float before = c.attack_Timer;
            _yard.Frames(1);
            if (c.attack_Timer < before) strikes++;
        }
        return strikes;
    }

    [Fact]
    public void ANewControllerStartsWithTheDocumentedTuningAndPrimesItsTimersBeforeTheFirstFrame()
    {
        var c = Standing(40f);
        // The two speeds are read from bare controllers, since the standing zombie is kept from
        // moving.
        Assert.Equal((0.5f, 4f, 10f, 1.8f, 2f), (new TzMCivController().walkSpeed, new TzMCivController().runSpeed, c.chase_Distance, c.attack_Distance, c.chase_After_Attack_Distance));
        Assert.Equal((20f, 60f, 15f, 3f), (c.patrol_Radius_Minimum, c.patrol_Radius_max, c.patrol_for_this_time, c.wait_before_attack));
        // Read before any frame has run, so the timers are still zero; the frame below brings the
        // attack timer to the 3 second wait.
        Assert.Equal((0f, 0f, 0f), (c.current_Chase_Distance, c.patrol_Timer, c.attack_Timer));
        Assert.Same(_yard.Target, c.Target);
        Assert.NotNull(c.anim);
        Assert.NotNull(c.navAgent);

        _yard.Frames(1);

        Assert.Equal(TzMCivStt.PATROL, c.enemyState);
        Assert.Equal(10f, c.current_Chase_Distance);
        Assert.Equal(3f, c.attack_Timer);
        // primed to its period, so the first patrol frame drew a destination and started counting again
        Assert.Equal(0f, c.patrol_Timer);
        Assert.NotEqual(Vector3.Zero, c.navAgent!.Destination);
    }

    /// <summary>
    /// Names the distance a case tests, so that the case can take its value from the controller's
    /// own tuning.
    /// </summary>
    public enum Threshold { Chase, Attack, Rechase }

    /// <summary>
    /// Each case settles in its starting state for a frame, then puts the player at a threshold or
    /// a thousandth beyond it. The limits belong to the nearer state: at exactly 10 a patrol turns
    /// to chase, at 10.001 it does not.
    /// </summary>
    [Theory]
    [InlineData(TzMCivStt.PATROL, Threshold.Chase, 0f, TzMCivStt.CHASE)]      // at exactly the chase distance
    [InlineData(TzMCivStt.PATROL, Threshold.Chase, 0.001f, TzMCivStt.PATROL)]
    [InlineData(TzMCivStt.PATROL, Threshold.Attack, 0f, TzMCivStt.ATTACK)]    // patrol, chase and attack in one frame
    [InlineData(TzMCivStt.CHASE, Threshold.Attack, 0f, TzMCivStt.ATTACK)]
    [InlineData(TzMCivStt.CHASE, Threshold.Attack, 0.001f, TzMCivStt.CHASE)]
    [InlineData(TzMCivStt.CHASE, Threshold.Chase, 0f, TzMCivStt.CHASE)]
    [InlineData(TzMCivStt.CHASE, Threshold.Chase, 0.001f, TzMCivStt.PATROL)]
    [InlineData(TzMCivStt.ATTACK, Threshold.Rechase, 0f, TzMCivStt.ATTACK)]   // 3.8 with the defaults
    [InlineData(TzMCivStt.ATTACK, Threshold.Rechase, 0.001f, TzMCivStt.CHASE)]
    public void StatesChangeAtTheirExactDistances(TzMCivStt from, Threshold threshold, float beyond, TzMCivStt expected)
    {
        var c = Standing(40f);
        // Five lies between the attack and chase distances and 1 is inside attack range, so a
        // single frame reaches the starting state; 40 leaves the zombie on patrol.
        PutPlayer(from switch { TzMCivStt.CHASE => 5f, TzMCivStt.ATTACK => 1f, _ => 40f });
        _yard.Frames(1);
        Assert.Equal(from, c.enemyState);

        // The distance for chasing again is a sum, 1.8 + 2 = 3.8, which leaves a gap between
        // starting and leaving an attack.
        float at = threshold switch
        {
            Threshold.Chase => c.chase_Distance,
            Threshold.Attack => c.attack_Distance,
            _ => c.attack_Distance + c.chase_After_Attack_Distance,
        };
        PutPlayer(at + beyond);
        _yard.Frames(1);

        Assert.Equal(expected, c.enemyState);
    }

    [Fact]
    public void AZombiePlacedBesideThePlayerStrikesInItsFirstFrameThenOnlyAfterMoreThanTheWait()
    {
        var c = Standing(1f);
        _yard.Frames(1);

        // the primed timer fired a strike at once, and the clip began
        Assert.Equal((TzMCivStt.ATTACK, 0f), (c.enemyState, c.attack_Timer));
        Assert.Equal(ZombiePose.AttackState, c.anim!.CurrentState);

        // After the first strike the timer is at 0. It reaches 2.95 here without passing 3, and
        // the next tenth of a second takes it over.
        Assert.Equal(0, StrikesOver(c, 2.95));
        Assert.Equal(1, StrikesOver(c, 0.1));
    }

    /// <summary>
    /// The attack timer stands still during a chase and resumes where it stopped: 1.0 + 1.9 = 2.9
    /// gives no strike, and 0.2 more makes 3.1 and one strike.
    /// </summary>
    [Fact]
    public void TimeAwayFromTheAttackDoesNotCountTowardsTheNextStrike()
    {
        var c = Standing(1f);
        _yard.Frames(1);
        Assert.Equal(0, StrikesOver(c, 1.0));

        // Beyond 3.8 but within 10, so the zombie chases. Had these 5 seconds counted, it would
        // strike as soon as it came back.
        PutPlayer(5f);
        Assert.Equal(0, StrikesOver(c, 5.0));
        Assert.Equal(TzMCivStt.CHASE, c.enemyState);

        PutPlayer(1f);
        Assert.Equal(0, StrikesOver(c, 1.9));
        Assert.Equal(1, StrikesOver(c, 0.2));
    }

    [Fact]
    public void AStrikeTurnsATenthOfTheWayTowardsThePlayerAndKeepsTheZombieUpright()
    {
        var c = Standing(40f);
        // Spent on patrol, which leaves the attack timer primed, so the next frame with the player
        // in reach makes a strike at once.
        _yard.Frames(1);
        // the player off to the right and a little above: the turn ignores the height
        _yard.Target!.Position = new Vector3(1f, 0.5f, 0f);
        var before = c.Transform.Rotation;
        _yard.Frames(1);

        // The target direction has its height removed, which is what keeps the zombie upright. For
        // a zombie facing -Z the angle to it is 90 degrees, so one strike turns 9.
        var look = Mathx.LookRotation(new Vector3(1f, 0f, 0f), Vector3.UnitY);
        Assert.Equal(TzMCivStt.ATTACK, c.enemyState);
        Assert.Equal(0.1f * Mathx.Angle(before, look), Mathx.Angle(before, c.Transform.Rotation), 0.05f);
        Assert.Equal(1f, Vector3.Dot(c.Transform.Up, Vector3.UnitY), 1e-5f);
    }

    [Fact]
    public void EndingAChasePrimesThePatrolTimerSoTheNextPatrolFrameDrawsADestination()
    {
        var c = Standing(5f);
        _yard.Frames(1);
        Assert.Equal(TzMCivStt.CHASE, c.enemyState);
        var chased = c.navAgent!.Destination;

        PutPlayer(30f);
        _yard.Frames(1);
        // The frame that gives up the chase sets the timer to its full 15 seconds but draws
        // nothing yet; the destination changes in the frame after.
        Assert.Equal((TzMCivStt.PATROL, c.patrol_for_this_time), (c.enemyState, c.patrol_Timer));

        _yard.Frames(1);
        Assert.Equal(0f, c.patrol_Timer);
        Assert.NotEqual(chased, c.navAgent.Destination);
    }

    [Fact]
    public void AtTimeScaleZeroTheZombieStandsStillAndTestsDistancesAgainOnResume()
    {
        var c = Standing(40f);
        _yard.Frames(30);
        float patrol = c.patrol_Timer;
        var destination = c.navAgent!.Destination;

        _yard.World.Time.TimeScale = 0f;
        // Longer than the 15 second patrol period, so a timer that ran on while paused would have
        // drawn a new destination.
        _yard.Run(20.0);
        Assert.Equal((patrol, destination), (c.patrol_Timer, c.navAgent.Destination));

        // a player walking up to a paused zombie is neither chased nor struck
        PutPlayer(1f);
        _yard.Frames(1);
        Assert.Equal(TzMCivStt.PATROL, c.enemyState);
        // The player is within reach and the attack timer is still primed, so any attack step
        // during the pause would show as a strike.
        Assert.Equal(0, StrikesOver(c, 5.0));

        // resumed, it reaches the attack through chase in one frame and makes its primed strike
        _yard.World.Time.TimeScale = 1f;
        // Covers exactly one frame, in which patrol gives way to chase and then to attack.
        Assert.Equal(1, StrikesOver(c, ZombieYard.Frame));
        Assert.Equal(TzMCivStt.ATTACK, c.enemyState);
    }

    [Fact]
    public void TheHitAlertLastsUntilTheChaseReachesAttackRangeThenTheZombieGivesUpAtTheBaseDistance()
    {
        var c = Standing(30f);
        var health = c.GetComponent<TzMCivHealth>()!;
        _yard.Frames(1);

        // A hit raises the chase distance from 10 to 50 at once, so a player at 30, ignored until
        // now, is chased in the next frame.
        health.ApplyDamage(10f);
        Assert.Equal(50f, c.chase_Distance);
        _yard.Frames(1);
        Assert.Equal(TzMCivStt.CHASE, c.enemyState);
        Assert.Equal(50f, c.chase_Distance);

        PutPlayer(1f);
        _yard.Frames(1);
        // Reaching the attack is what puts the chase distance back to 10.
        Assert.Equal((TzMCivStt.ATTACK, 10f), (c.enemyState, c.chase_Distance));

        PutPlayer(4f);
        _yard.Frames(1);
        Assert.Equal(TzMCivStt.CHASE, c.enemyState);
        // At 11 the zombie gives up because the distance is 10 again; with the alert's 50 it would
        // still be chasing.
        PutPlayer(11f);
        _yard.Frames(1);
        Assert.Equal(TzMCivStt.PATROL, c.enemyState);
    }

    /// <summary>
    /// The other way for an alert to end: no attack is reached, and the player gets further than
    /// 50. At 45 the chase and the raised distance both hold; at 50.5 both end in the same frame.
    /// </summary>
    [Fact]
    public void AChaseThatLosesTheAlertedZombieBeyondFiftyReturnsToTheBaseDistance()
    {
        var c = Standing(30f);
        _yard.Frames(1);
        c.GetComponent<TzMCivHealth>()!.ApplyDamage(10f);
        _yard.Frames(1);
        Assert.Equal(TzMCivStt.CHASE, c.enemyState);

        PutPlayer(45f);
        _yard.Frames(1);
        Assert.Equal((TzMCivStt.CHASE, 50f), (c.enemyState, c.chase_Distance));
        PutPlayer(50.5f);
        _yard.Frames(1);
        Assert.Equal((TzMCivStt.PATROL, 10f), (c.enemyState, c.chase_Distance));
    }

    [Fact]
    public void AMovingChaserLogsChaseRunsAndHidesThePainOverlayAStuckOneDoesNoneOfThat()
    {
        var player = _yard.AddPlayer(Ahead(8f));
        // Its distance to the player is the root of 3² + 8², about 8.5, so it is in chase range
        // though it can't move.
        var stuck = _yard.StandingZombie(new Vector3(-3f, 0f, 0f));
        _yard.Frames(2);
        player.ShowPain();
        _yard.Frames(3);

        Assert.Equal(TzMCivStt.CHASE, stuck.enemyState);
        Assert.False(stuck.anim!.GetBool("run"));
        Assert.Equal(0, _yard.World.Log.Count("chase"));
        Assert.True(player.IsPainShowing);

        // Added after the checks on the stuck zombie, because the log and the pain overlay belong
        // to the whole world and its effects could not be told apart. It starts at the same
        // distance on the other side.
        var runner = _yard.Zombie(ZombieKind.TzMCiv, new Vector3(3f, 0f, 0f)).GetComponent<TzMCivController>()!;
        _yard.Frames(10);

        Assert.Equal(TzMCivStt.CHASE, runner.enemyState);
        Assert.True(runner.anim!.GetBool("run"));
        Assert.True(_yard.World.Log.Contains("chase"));
        Assert.False(player.IsPainShowing);
    }

    [Fact]
    public void TheBlowHandlersSwitchTheAttackPointAndThePainOverlayAndASecondOffChangesNothing()
    {
        var player = _yard.AddPlayer(Ahead(30f));
        var c = _yard.StandingZombie(Vector3.Zero);
        _yard.Frames(2);

        c.TurnOnAttackPoint();
        Assert.True(c.AttackPoint!.ActiveSelf);
        Assert.True(player.IsPainShowing);

        c.TurnOffAttackPoint();
        Assert.False(c.AttackPoint.ActiveSelf);
        Assert.False(player.IsPainShowing);

        // The overlay is shown again while the attack point is already off. Turning off a second
        // time must leave it, so a late call doesn't hide pain shown for another reason.
        player.ShowPain();
        c.TurnOffAttackPoint();
        Assert.True(player.IsPainShowing);
    }

    [Fact]
    public void AFailedNearestPointQueryKeepsTheCurrentDestination()
    {
        _yard.AddMark(Ahead(200f));
        // far off the mesh: no patrol point within reach is ever near it
        var c = _yard.StandingZombie(new Vector3(400f, 0f, 400f));
        // A known destination to compare with; it must survive the failed draws below.
        c.navAgent!.SetDestination(new Vector3(401f, 0f, 400f));

        // The points are drawn at random, so the failure is repeated rather than tried once.
        for (int i = 0; i < 20; i++) c.SetNewRandomDestination();

        Assert.Equal(new Vector3(401f, 0f, 400f), c.navAgent.Destination);
        Assert.False(_yard.World.Log.Contains("not a point"));
    }

    [Fact]
    public void NewPatrolDestinationsLieOnTheMeshWithinReach()
    {
        var c = Standing(200f);
        // Fifty draws, because one random destination could lie in bounds by chance.
        for (int i = 0; i < 50; i++)
        {
            c.SetNewRandomDestination();
            var d = c.navAgent!.Destination;
            Assert.True(float.IsFinite(d.X) && float.IsFinite(d.Z), $"destination {d}");
            Assert.True(MathF.Abs(d.X) <= ZombieYard.Half && MathF.Abs(d.Z) <= ZombieYard.Half, $"destination {d}");
            // Measured from the origin, where the zombie stands. The bound is twice the largest
            // patrol radius, 2 * 60 = 120.
            Assert.True(Vector3.Distance(d, Vector3.Zero) <= 2f * c.patrol_Radius_max, $"destination {d}");
        }
    }

    /// <summary>
    /// With no mark in the yard the controller has no target and stays on patrol. The search goes
    /// on, but its warning is logged once in 3 seconds.
    /// </summary>
    [Fact]
    public void ALevelWithoutAPlayerGetsOneWarningAndPatrollingZombiesThatFindHimWhenHeComes()
    {
        var c = _yard.StandingZombie(Vector3.Zero);
        _yard.Run(3.0);
        Assert.Equal(TzMCivStt.PATROL, c.enemyState);
        Assert.Equal(1, _yard.World.Log.Count("no object tagged"));

        _yard.AddMark(Ahead(5f));
        // The new player need not be noticed in the very next frame; 1.1 seconds is the time
        // allowed. At 5 he is inside the chase distance, so finding him leads to a chase.
        _yard.Run(1.1);
        Assert.Equal(TzMCivStt.CHASE, c.enemyState);
        Assert.Equal(0, _yard.World.ErrorCount);
    }
}
