/*
 * Checks an enemy's life from sighting the player, through chase and strikes, to death and
 * removal, along with the per-frame hook that game code can attach. Most tests place one enemy on
 * the Arena floor through the build callback, then step the world and read the enemy's state.
 * Damage comes either from ApplyDamage directly or from real shots by the player, and the two must
 * agree on when the enemy is dead. RecordingEnemyHook is a test component that logs each call and
 * switches the damage component off once the enemy is down.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Packages.Minimap;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Packages.Tests.PlayerKit;

public class EnemyTests
{
    /// <summary>
    /// Measures across the floor only, so a difference in height between the two pivots does not
    /// count.
    /// </summary>
    private static float Distance(EnemyCharacter enemy, FirstPersonPlayer player)
    {
        var d = enemy.Transform.Position - player.Transform.Position;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
    }

    [Fact]
    public void AnEnemyInSightChasesThePlayerAndStrikesHimWithPain()
    {
        EnemyCharacter enemy = null!;
        using var world = Arena.WithPlayer(out _, out var player, s => enemy = PlayerKitFactory.CreateEnemy(s, new Vector3(3f, 0f, -15f)));
        bool painSeen = false;

        // Allows at most 480 frames but stops at the second strike, so a third cannot spoil the
        // exact hit point check below.
        for (int i = 0; i < 8 * 60 && enemy.Strikes < 2; i++)
        {
            world.RunFrames(1);
            // Latched every frame, since the overlay may be hidden again by the time the loop
            // ends.
            painSeen |= player.PainOverlay!.GameObject.ActiveSelf;
        }

        Assert.True(enemy.IsChasing);
        Assert.True(enemy.IsAttacking);
        Assert.InRange(Distance(enemy, player), 0.5f, enemy.AttackRange);
        Assert.Equal(2, enemy.Strikes);
        Assert.Equal(100f - 2 * enemy.AttackDamage, player.HitPoints);
        Assert.True(painSeen);
        Assert.Equal(0, world.ErrorCount);
    }

    [Fact]
    public void AnEnemyOutOfSightStandsUntilItIsShot()
    {
        EnemyCharacter enemy = null!;
        // The enemy stands 28 units off, still on the floor, whose edge is at 30.
        using var world = Arena.WithPlayer(out _, out var player, s => enemy = PlayerKitFactory.CreateEnemy(s, new Vector3(0f, 0f, -28f)));
        world.RunSeconds(2.0);
        Assert.False(enemy.IsChasing);
        Assert.Equal(28f, Distance(enemy, player), 0.1f);

        // Ten points leave it well alive, so the only change is that the hit wakes it. Dropping
        // below 24 units then shows that it really walks.
        enemy.Damage!.ApplyDamage(10f);
        world.RunSeconds(2.0);

        Assert.True(enemy.IsChasing);
        Assert.True(Distance(enemy, player) < 24f);
    }

    [Fact]
    public void ShotsKillAnEnemyWhichFallsAndIsRemovedLater()
    {
        EnemyCharacter enemy = null!;
        using var world = Arena.WithPlayer(out var input, out var player, s =>
        {
            enemy = PlayerKitFactory.CreateEnemy(s, new Vector3(0f, 0f, -10f));
            // With no sight range it does not set off before the first shot, and stays straight
            // ahead of the player's eye.
            enemy.SightRange = 0f;
        });
        var weapons = Arena.SteadyWeapons(player);
        weapons.GiveWeapon("AK47");
        world.RunSeconds(0.5);
        EnemyCharacter? died = null;
        enemy.Died += e => died = e;

        world.Tap(KeyCode.B);
        // The 0.2 second gap is longer than the rifle's 0.1 seconds between rounds, so each tap
        // gets its shot. Three hits of 34 take 100 down to -2; hit points are not clamped at zero.
        for (int i = 0; i < 3; i++)
        {
            world.Tap(KeyCode.Mouse0);
            world.RunSeconds(0.2);
        }

        Assert.Equal(100f - 3 * 34f, enemy.HitPoints);
        Assert.True(enemy.IsDead);
        Assert.Same(enemy, died);
        Assert.False(enemy.Agent!.Enabled);
        world.RunSeconds(1.0);
        Assert.InRange(Mathx.ToEuler(enemy.Body!.LocalRotation).X, 80f, 90f);

        // a shot now passes through the body
        world.Tap(KeyCode.Mouse0);
        Assert.False(weapons.LastShot.HasHit);

        // IsDead turned true at the kill, while IsAlive stays true until the object itself is
        // removed after this delay.
        world.RunSeconds(enemy.RemoveAfterSeconds);
        Assert.False(enemy.IsAlive);
    }

    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(1.0f, true)]   // at 1 or below it counts as dead
    [InlineData(0f, true)]
    public void AnEnemyDiesAtOneHitPointOrBelow(float left, bool dead)
    {
        EnemyCharacter enemy = null!;
        using var world = Arena.WithPlayer(out _, out _, s => enemy = PlayerKitFactory.CreateEnemy(s, new Vector3(0f, 0f, -10f)));

        // No frame runs between the damage and the check, so IsDead must be right immediately. For
        // 1.5 left, the damage is 98.5.
        enemy.Damage!.ApplyDamage(100f - left);

        Assert.Equal(dead, enemy.IsDead);
    }

    /// <summary>Stands for the game's hook: once the enemy is down, it takes the marker off and switches the damage component off.</summary>
    private sealed class RecordingEnemyHook : Behaviour, IEnemyFrameHook
    {
        public readonly List<(bool Chasing, float HitPoints)> Seen = new();
        public int Settled;

        public void AfterEnemyFrame(EnemyCharacter enemy)
        {
            Seen.Add((enemy.IsChasing, enemy.HitPoints));
            // Uses the same limit as the enemy's own death: above 1 it is still fighting and there
            // is nothing to settle.
            if (enemy.HitPoints > 1f) return;
            Settled++;
            enemy.Enemy!.GetComponent<MinimapMarker>()!.Remove(true);
            // Ends the calls to this hook, which is why Settled stops at 1.
            enemy.Enemy.GetComponent<EnemyDamage>()!.Enabled = false;
        }
    }

    [Fact]
    public void TheHookRunsAfterTheEnemysOwnWorkUntilTheDamageComponentIsSwitchedOff()
    {
        EnemyCharacter enemy = null!;
        RecordingEnemyHook hook = null!;
        using var world = Arena.WithPlayer(out _, out _, s =>
        {
            enemy = PlayerKitFactory.CreateEnemy(s, new Vector3(0f, 0f, -10f));
            hook = enemy.GameObject.AddComponent<RecordingEnemyHook>();
        });

        // the first call already sees the chase the enemy's own work started in that frame
        Assert.True(hook.Seen[0].Chasing);

        // 100 - 150 leaves -50, the value that must still stand after the later hit on the
        // disabled component.
        enemy.Damage!.ApplyDamage(150f);
        world.RunSeconds(1.0);

        Assert.Equal(1, hook.Settled);
        Assert.Null(enemy.GameObject.GetComponent<MinimapMarker>());
        int calls = hook.Seen.Count;
        world.RunSeconds(1.0);
        Assert.Equal(calls, hook.Seen.Count);

        // switched off, the damage component takes nothing more
        enemy.Damage.ApplyDamage(10f);
        Assert.Equal(-50f, enemy.HitPoints);
    }

    [Fact]
    public void AnEnemyWithoutAPlayerInTheSceneSaysSoOnceAndWaits()
    {
        EnemyCharacter enemy = null!;
        // Builds the world directly, because Arena.WithPlayer would put a player in it.
        using var world = TestWorld.WithScene(s =>
        {
            Arena.Floor(s);
            enemy = PlayerKitFactory.CreateEnemy(s, Vector3.Zero);
        }, out _);

        world.RunSeconds(3.0);

        // The enemy is updated through three seconds of frames, so a warning repeated per frame
        // would push this count far above one.
        Assert.Equal(1, world.Log.Count("finds no player"));
        Assert.False(enemy.IsChasing);
        Assert.Equal(0, world.ErrorCount);
    }
}
