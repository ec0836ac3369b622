/*
 * Checks what the player sees when shots land and when blows arrive. The marker tests share the
 * Range fixture, which fires a pistol at a Mortal and reads the hit and kill markers after a
 * single frame. The direction tests strike the player from known points and compare the
 * indicator's angle, where 0 is ahead and positive is to the right. Changes to switches, heading
 * or blows show up only after a frame has run, so each is followed by one before its assert.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Physics;
using Grimfall.Engine.UI;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Packages.Tests.PlayerKit;

/// <summary>The hit feedback: where blows come from, the hit marker and the kill marker, and the switches that hide them.</summary>
public class HitFeedbackTests
{
    /// <summary>A target with hit points that is defeated at 0.</summary>
    private sealed class Mortal : Behaviour, IDamageable
    {
        public float Health = 50f;

        public void ApplyDamage(float damage)
        {
            // Health may end below 0 but does not fall further after that, so later shots still
            // reach the target without changing it.
            if (Health > 0f) Health -= damage;
        }

        public bool IsDefeated => Health <= 0f;
    }

    /// <summary>The player with the pistol (20 a shot, so the target's 50 hit points take three) and a target ahead.</summary>
    private sealed class Range : IDisposable
    {
        public readonly GameWorld World;
        public readonly ScriptedInputBackend Input;
        public readonly PlayerWeapons Weapons;
        public readonly Mortal Target;

        public Range()
        {
            // A readonly field cannot be assigned inside a lambda, even in the constructor, so the
            // target goes through a local first.
            Mortal target = null!;
            World = Arena.WithPlayer(out Input, out var player, s =>
            {
                var go = s.CreateObject("Target");
                // A collider on the enemy layer takes one damage call per shot. On a kind layer
                // with a kind tag it would take two, and the count of three shots would be wrong.
                go.Layer = Layers.Enemy;
                // The box is centred at the standing eye height of 1.6, straight along -Z, so a
                // level shot hits it without aiming.
                go.Transform.Position = new Vector3(0f, 1.6f, -8f);
                go.AddComponent<BoxCollider>(b => b.Size = new Vector3(1f, 1f, 1f));
                target = go.AddComponent<Mortal>();
            });
            Target = target;
            Weapons = Arena.SteadyWeapons(player);
            Weapons.GiveWeapon("Pistol");
            World.RunSeconds(0.5);
        }

        /// <summary>One shot: which marker showed in its frame; both are gone before this returns.</summary>
        public (bool Hit, bool Kill) Fire()
        {
            Input.Tap(KeyCode.Mouse0);
            World.RunFrames(1);
            // Read after one frame, before the markers can time out. The wait that follows must
            // outlast both, so a marker set to last longer than about 0.6 s fails the assert
            // below.
            var seen = (Weapons.HitMarker!.GameObject.ActiveSelf, Weapons.KillMarker!.ActiveSelf);
            World.RunSeconds(0.6);
            Assert.Equal((false, false), (Weapons.HitMarker.GameObject.ActiveSelf, Weapons.KillMarker.ActiveSelf));
            return seen;
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void OnlyTheShotThatKillsShowsTheKillMarkerAndAShotIntoTheDeadShowsNothing()
    {
        using var r = new Range();

        // Health goes 50, 30, 10, -10: two hits, then the kill. The fourth shot hits a target that
        // was already defeated, which the shot record reports as WasDefeated and not as a kill.
        Assert.Equal((true, false), r.Fire());
        Assert.Equal((true, false), r.Fire());
        Assert.Equal((false, true), r.Fire());
        Assert.True(r.Target.IsDefeated);
        Assert.True(r.Weapons.LastShot.Killed);
        Assert.Equal((false, false), r.Fire());
        Assert.True(r.Weapons.LastShot.WasDefeated);
    }

    [Fact]
    public void TheKillMarkerLastsLongerThanTheHitMarker()
    {
        using var r = new Range();
        // With 1 hit point left the first shot kills, so only the kill marker's time is being
        // measured.
        r.Target.Health = 1f;

        r.Input.Tap(KeyCode.Mouse0);
        r.World.RunSeconds(r.Weapons.HitMarkerSeconds + 0.05);
        Assert.True(r.Weapons.IsKillMarkerShowing);
        r.World.RunSeconds(r.Weapons.KillMarkerSeconds);
        Assert.False(r.Weapons.KillMarker!.ActiveSelf);
    }

    [Fact]
    public void WithTheMarkersOffNeitherShowsAndOneShowingGoesAtOnce()
    {
        using var r = new Range();

        r.Input.Tap(KeyCode.Mouse0);
        r.World.RunFrames(1);
        Assert.True(r.Weapons.HitMarker!.GameObject.ActiveSelf);
        // Turned off while the marker is up: the next frame must hide it without waiting for its
        // time to run out.
        r.Weapons.HitMarkers = false;
        r.World.RunFrames(1);
        Assert.False(r.Weapons.HitMarker.GameObject.ActiveSelf);

        r.World.RunSeconds(0.5);
        // The first shot left 30 hit points, so these two bring the target to 10 and then -10.
        // That covers both the hit and the kill marker while switched off.
        Assert.Equal((false, false), r.Fire());
        Assert.Equal((false, false), r.Fire()); // the killing shot
        Assert.True(r.Target.IsDefeated);
    }

    /// <summary>
    /// The player stands at the origin facing -Z, so the expected angle is atan2(x, -z): a blow
    /// from (4, 4) gives atan2(4, -4) = 135 degrees.
    /// </summary>
    [Theory]
    [InlineData(0f, -5f, 0f)]      // ahead
    [InlineData(5f, 0f, 90f)]      // right
    [InlineData(0f, 5f, 180f)]     // behind
    [InlineData(-5f, 0f, -90f)]    // left
    [InlineData(4f, 4f, 135f)]     // behind on the right
    public void ABlowShowsAWedgeTowardsItsSourceAroundTheCrosshair(float x, float z, float degrees)
    {
        using var world = Arena.WithPlayer(out _, out var player);
        var indicator = player.DamageIndicator!;

        player.TakeDamage(5f, new Vector3(x, 0f, z));
        world.RunFrames(1);

        Assert.Equal(95f, player.HitPoints);
        Assert.Equal(1, indicator.Showing);
        // Compares angles around the circle: -180 against 180 differs by -360, which shifts to
        // -180, wraps to 180 and ends as 0. A plain comparison would fail for the blow from
        // behind.
        Assert.Equal(0f, MathF.Abs(Mathx.Wrap360(indicator.NewestAngle - degrees + 180f) - 180f), 2);
        // the wedge's middle dot sits on the circle on that side of the crosshair
        var wedge = indicator.Transform.Find("Wedge 0")!;
        var middle = wedge.Find("Dot " + DamageIndicator.DotsPerWedge / 2)!.GetComponent<UiRect>()!.ScreenRect.Center;
        var centre = indicator.GetComponent<UiRect>()!.ScreenRect.Center;
        // Sine goes to X and cosine to Y because the angle runs clockwise from the top: 0 degrees
        // gives (0, Radius) and 90 gives (Radius, 0).
        var expected = new Vector2(MathF.Sin(degrees * Mathx.Deg2Rad), MathF.Cos(degrees * Mathx.Deg2Rad)) * indicator.Radius;
        Assert.True(Vector2.Distance(middle - centre, expected) < 0.5f, $"middle dot at {middle - centre}, not {expected}");
    }

    [Fact]
    public void TheWedgeTurnsWithThePlayerFadesOutAndBlowsFromTwoSidesShowTwo()
    {
        using var world = Arena.WithPlayer(out _, out var player);
        var indicator = player.DamageIndicator!;

        player.HitFrom(new Vector3(0f, 0f, -6f));
        world.RunFrames(1);
        player.Yaw = -90f; // now facing +X: the blow came from the left
        world.RunFrames(1);
        Assert.Equal(-90f, indicator.NewestAngle, 2);

        // Seen from the new heading this source lies at about -85 degrees, close enough to the
        // first wedge at -90 to renew it. The next one lies at 180 and needs its own, so two show
        // and not three.
        player.HitFrom(new Vector3(0.5f, 0f, -6f)); // the same side again: the same wedge, renewed
        player.HitFrom(new Vector3(-6f, 0f, 0f));   // from behind now: a second wedge
        world.RunFrames(1);
        Assert.Equal(2, indicator.Showing);

        world.RunSeconds(indicator.Seconds + 0.1);
        Assert.False(indicator.IsShowing);
        Assert.False(indicator.Transform.Find("Wedge 0")!.GameObject.ActiveSelf);
        // NaN is the answer when no wedge is showing, so callers must check IsShowing before using
        // the angle.
        Assert.True(float.IsNaN(indicator.NewestAngle));
    }

    [Fact]
    public void WithTheDirectionOffABlowStillHurtsButShowsNoWedgeAndOneShowingGoes()
    {
        using var world = Arena.WithPlayer(out _, out var player);
        var indicator = player.DamageIndicator!;
        player.TakeDamage(5f, new Vector3(3f, 0f, 0f));
        world.RunFrames(1);
        Assert.True(indicator.IsShowing);

        player.ShowDamageDirection = false;
        world.RunFrames(1);
        Assert.False(indicator.IsShowing);
        // Only TakeDamage costs hit points: two blows of 5 leave 90, while HitFrom reports a
        // direction and hurts nothing.
        player.TakeDamage(5f, new Vector3(-3f, 0f, 0f));
        player.HitFrom(new Vector3(0f, 0f, 3f));
        world.RunFrames(1);

        Assert.False(indicator.IsShowing);
        Assert.Equal(90f, player.HitPoints);
    }

    [Fact]
    public void ASoldiersStrikeShowsWhereHeStands()
    {
        EnemyCharacter enemy = null!;
        using var world = Arena.WithPlayer(out _, out var player, s => enemy = PlayerKitFactory.CreateEnemy(s, new Vector3(3f, 0f, -15f)));
        // Stops on the frame of the first strike, while the enemy still stands where he struck
        // from. The 480 frame limit keeps a failure from looping for ever; the assert below then
        // reports it.
        for (int i = 0; i < 8 * 60 && enemy.Strikes < 1; i++) world.RunFrames(1);

        Assert.Equal(1, enemy.Strikes);
        var to = enemy.Transform.Position - player.Transform.Position;
        float expected = MathF.Atan2(to.X, -to.Z) * Mathx.Rad2Deg; // the player still faces -Z
        Assert.Equal(expected, player.DamageIndicator!.NewestAngle, 1);
    }
}
