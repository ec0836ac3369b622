/*
 * Runs the autoplay bot in a small arena and checks how it fights, searches, heals, throws
 * grenades and lets go of the controls. A test loads an arena with attackers placed by its setup
 * callback, advances the world with RunUntil until a condition holds or the time limit passes, and
 * then asserts. RunUntil does not fail on a timeout, so the condition is asserted again
 * afterwards. Its optional last argument runs during the simulation and catches states that may be
 * gone by the end.
 */
using System.Numerics;
using Grimfall.Bot;
using Grimfall.Engine.Input;
using Grimfall.Game.Player;
using Grimfall.Game.Progress;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Tests.Sandbox;

/// <summary>The bot against hand-built attackers in <see cref="BotArena"/>, through the player's own keys and pointer.</summary>
public class AutoplayArenaTests
{
    /// <summary>
    /// The keys the release test checks one by one. A key the bot uses but that is not listed here
    /// would go unchecked.
    /// </summary>
    private static readonly KeyCode[] BotKeys =
    [
        KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.LeftShift, KeyCode.Space, KeyCode.Mouse0, KeyCode.Mouse1,
        KeyCode.R, KeyCode.H, KeyCode.T, KeyCode.X, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4,
        KeyCode.Alpha5, KeyCode.Alpha6,
    ];

    [Theory]
    // zombies that only come once the bot is near, so it has to go round the yard and the house for them
    [InlineData(5, 100f, 20f, 0, 120f)]
    // a tough crowd that comes at once
    [InlineData(8, 300f, 100f, 0, 150f)]
    // the framework's soldiers, which strike harder
    [InlineData(0, 0f, 0f, 3, 120f)]
    [InlineData(3, 120f, 30f, 2, 150f)]
    public void KillsEveryAttackerWithoutDying(int zombies, float health, float sightRange, int soldiers, float seconds)
    {
        using var arena = BotArena.Load((a, scene) =>
        {
            // Speeds are spread evenly over the crowd: five zombies get 2.8, 3.25, 3.7, 4.15 and
            // 4.6. Math.Max keeps a crowd of one from dividing by zero, and the modulo reuses
            // places once there are more zombies than entries.
            for (int i = 0; i < zombies; i++)
            {
                // round the yard, from 16 m to 49 m off; speeds from 2.8 to 4.6 m/s
                a.AddAttacker(scene, Places[i % Places.Length], speed: 2.8f + 1.8f * i / Math.Max(1, zombies - 1), m =>
                {
                    m.Health = health;
                    m.SightRange = sightRange;
                });
            }
            // Not wrapped like the zombies: SoldierPlaces has three entries, so a row may ask for
            // at most three soldiers.
            for (int i = 0; i < soldiers; i++) a.AddSoldier(scene, SoldierPlaces[i]);
        });
        float lowest = arena.Player.HitPoints;
        // Keeps the lowest hit points seen during the run, so a near-death that the player later
        // recovers from still counts.
        int frames = arena.World.RunUntil(arena.AllDown, seconds, () => lowest = MathF.Min(lowest, arena.Player.HitPoints));

        Assert.True(arena.AllDown(), $"{Describe(arena)} still up after {frames / 60f:0}s");
        Assert.False(arena.Player.IsDead);
        Assert.True(lowest > 1f, $"hit points fell to {lowest}");
        Assert.Equal(0, arena.World.ErrorCount);
    }

    private static readonly Vector3[] Places =
    [
        new(-8f, 0f, 14f), new(10f, 0f, 20f), new(-24f, 0f, 6f), new(22f, 0f, 4f), new(-20f, 0f, -12f),
        new(4f, 0f, -8f), new(24f, 0f, 24f), new(-6f, 0f, -24f),
    ];

    private static readonly Vector3[] SoldierPlaces = [new(0f, 0f, 12f), new(14f, 0f, 16f), new(-14f, 0f, -20f)];

    /// <summary>
    /// Text for failure messages. Zombies and soldiers report their end through different members,
    /// IsDefeated and IsDead, hence the two loops.
    /// </summary>
    private static string Describe(BotArena arena)
    {
        int up = 0;
        foreach (var a in arena.Attackers) if (!a.IsDefeated) up++;
        foreach (var s in arena.Soldiers) if (!s.IsDead) up++;
        return $"{up} of {arena.Attackers.Count + arena.Soldiers.Count} (bot {arena.Bot.Activity} at {arena.Player.Transform.Position})";
    }

    // After a panel closed with the mouse the pointer stays free until the view is clicked; the bot clicks it too,
    // or it could not turn and would stand there for good.
    [Fact]
    public void TakesAFreePointerBackWithAClickOnTheViewAndPlaysOn()
    {
        using var arena = BotArena.Load((a, scene) => a.AddAttacker(scene, BotArena.Spawn + new Vector3(6f, 0f, -10f), speed: 2f));
        arena.World.Input.PointerLocked = false;

        arena.World.RunUntil(() => arena.World.Input.PointerLocked, 1f);
        Assert.True(arena.World.Input.PointerLocked);
        // The click that takes the pointer back uses the fire button, so it could easily have cost
        // a round.
        Assert.Equal(0, arena.Player.Weapons!.Current!.ShotsFired); // the click was no shot

        arena.World.RunUntil(() => arena.AllDown(), 15f);
        Assert.True(arena.AllDown(), Describe(arena));
    }

    [Fact]
    public void BacksAwayFromAnAttackerInReachAndKeepsShooting()
    {
        // a tough one that starts almost within reach: the bot must give ground while it shoots
        using var arena = BotArena.Load((a, scene) => a.AddAttacker(scene, BotArena.Spawn + new Vector3(0f, 0f, -2.5f), speed: 3f, m => m.Health = 900f));
        var attacker = arena.Attackers[0];
        var start = arena.Player.Transform.Position;
        bool retreated = false;
        // Once true, the flag stays true. Retreating is a passing state and may be over by the
        // time the attacker falls.
        arena.World.RunUntil(() => attacker.IsDefeated, 20f, () => retreated |= arena.Bot.Activity == AutoplayActivity.Retreating);

        Assert.True(attacker.IsDefeated);
        Assert.True(retreated);
        Assert.True(Vector3.Distance(start, arena.Player.Transform.Position) > 2f);
        Assert.True(arena.Player.HitPoints > 80f, $"hit points {arena.Player.HitPoints}");
    }

    [Fact]
    public void TurnsFromAFarTargetToOneThatCharges()
    {
        using var arena = BotArena.Load((a, scene) =>
        {
            // one that takes all day to bring down, standing in plain sight
            a.AddAttacker(scene, BotArena.Spawn + new Vector3(0f, 0f, -8f), setup: m => { m.Chases = false; m.Health = 1e6f; });
            // Starts about 20 m away at speed 4, so it needs some five seconds to arrive, well
            // after the two seconds allowed for the bot to settle on the far target.
            a.AddAttacker(scene, BotArena.Spawn + new Vector3(20f, 0f, 3f), speed: 4f, m => m.SightRange = 100f);
        });
        var far = arena.Attackers[0];
        var charger = arena.Attackers[1];
        arena.World.RunUntil(() => arena.Bot.Target == far, 2f);
        Assert.Same(far, arena.Bot.Target);

        // The far target has a million hit points and stays alive, so the bot has to leave it by
        // choice to bring the charger down.
        arena.World.RunUntil(() => charger.IsDefeated, 15f);

        Assert.True(charger.IsDefeated);
        Assert.True(arena.Player.HitPoints >= 97f, $"hit points {arena.Player.HitPoints}: the charger got in more than one blow");
    }

    [Theory]
    // by walking to fresh parts of the yard
    [InlineData(true)]
    // by going for it after a fruitless search, when exploring gets it nowhere
    [InlineData(false)]
    public void FindsATargetFarOutOfSightAndHearing(bool byExploring)
    {
        using var arena = BotArena.Load((a, scene) => a.AddAttacker(scene, BotArena.HouseInside, setup: m => m.Chases = false));
        // Each case switches the other way of searching off. An infinite wait means the bot never
        // goes hunting; in the other case a 1 m radius makes exploring useless and hunting starts
        // after 10 s, hence the shorter limit of 60 s below.
        if (byExploring) arena.Bot.HuntAfterSeconds = float.PositiveInfinity;
        else
        {
            arena.Bot.ExploreRadius = 1f;
            arena.Bot.HuntAfterSeconds = 10f;
        }
        var attacker = arena.Attackers[0];
        // A condition that is never true simply runs the full second. By then the bot must be
        // searching without a target, or the test would prove nothing about finding one.
        arena.World.RunUntil(() => false, 1f);
        Assert.Null(arena.Bot.Target);
        Assert.Equal(AutoplayActivity.Exploring, arena.Bot.Activity);

        int frames = arena.World.RunUntil(() => attacker.IsDefeated, byExploring ? 150f : 60f);

        Assert.True(attacker.IsDefeated, $"not found in {frames / 60f:0}s; bot {arena.Bot.Activity} at {arena.Player.Transform.Position}");
        Assert.Equal(0, arena.World.ErrorCount);
    }

    [Fact]
    public void PassesOverADefeatedBodyThatStillHasItsCollider()
    {
        using var arena = BotArena.Load((a, scene) =>
        {
            a.AddAttacker(scene, BotArena.Spawn + new Vector3(3f, 0f, -4f), setup: m => { m.Chases = false; m.CorpseSeconds = -1f; });
            a.AddAttacker(scene, BotArena.Spawn + new Vector3(-2f, 0f, -14f), setup: m => m.Chases = false);
        });
        var body = arena.Attackers[0];
        var live = arena.Attackers[1];
        // Defeated before the first frame. The body lies 5 m from the spawn and the live attacker
        // about 14 m, so choosing by distance alone would pick the body.
        body.ApplyDamage(1000f);
        bool aimedAtBody = false;
        arena.World.RunUntil(() => live.IsDefeated, 20f, () => aimedAtBody |= arena.Bot.Target == body);

        Assert.True(live.IsDefeated);
        Assert.False(aimedAtBody);
        // No damage call may reach the body after its defeat, which also rules out stray hits
        // while the bot aims at the other one.
        Assert.Equal(0, body.CallsWhenDefeated);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void ThrowsAGrenadeAtAGroupOfThreeAndItsBlastReachesThem(int group, bool throws)
    {
        using var arena = BotArena.Load((a, scene) =>
        {
            // Stands the group 10 m off in a row 1.2 m apart. With 5000 hit points and no chasing,
            // gunfire neither thins the group out nor does it move before the throw.
            for (int i = 0; i < group; i++)
                a.AddAttacker(scene, BotArena.Spawn + new Vector3(-1.2f + 1.2f * i, 0f, -10f), setup: m => { m.Chases = false; m.Health = 5000f; });
        });
        var grenade = arena.Player.Weapons!.Grenade!;
        grenade.Ammo = 2;
        // Ends at the first explosion, or after six seconds without one, which is the expected
        // outcome for a group of two.
        arena.World.RunUntil(() => grenade.Explosions > 0, 6f);

        if (!throws)
        {
            Assert.Equal(0, grenade.Thrown);
            return;
        }
        // Two grenades were available, so exactly one thrown means the bot did not follow up while
        // the first was on its way.
        Assert.Equal(1, grenade.Thrown);
        Assert.True(grenade.LastExplosionCalls >= group, $"the blast at {grenade.LastExplosionPosition} made {grenade.LastExplosionCalls} damage calls");
    }

    [Theory]
    // hurt and carrying packs: one pack used, back to full health
    [InlineData(30f, 2, 100f, 1, 1)]
    // hurt with none: it keeps asking, once a second
    [InlineData(30f, 0, 30f, 0, 4)]
    // hurt, but not badly enough to spend a pack
    [InlineData(60f, 2, 60f, 2, 0)]
    public void UsesAHealthPackWhenBadlyHurt(float hitPoints, int packs, float expectedHitPoints, int expectedPacks, int expectedPresses)
    {
        using var arena = BotArena.Load((a, scene) =>
        {
            var player = scene.FindObjectOfType<FirstPersonPlayer>()!;
            player.GameObject.AddComponent<PlayerHooks>();
            player.GameObject.AddComponent<KeyCounter>(k => k.Key = KeyCode.T);
        }, settings: s => s.SetInt(Keys.GiveHealth, packs));
        // Set after loading and before any frame, so the bot's first look at the player already
        // finds the hurt value.
        arena.Player.HitPoints = hitPoints;
        // Presses at roughly 0, 1, 2 and 3 seconds fit into 3.5 s, which gives the 4 expected
        // without packs. With packs the first press heals to 100 and no second one follows.
        arena.World.RunUntil(() => false, 3.5f);

        Assert.Equal(expectedHitPoints, arena.Player.HitPoints);
        Assert.Equal(expectedPacks, arena.World.Settings.GetInt(Keys.GiveHealth));
        Assert.Equal(expectedPresses, arena.Player.GetComponent<KeyCounter>()!.Presses);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LetsGoOfEveryKeyWhenToldToStopOrWhenPaused(bool byStopCheck)
    {
        using var arena = BotArena.Load((a, scene) => a.AddAttacker(scene, BotArena.Spawn + new Vector3(0f, 0f, -10f), setup: m => { m.Chases = false; m.Health = 100000f; }));
        var gun = arena.Player.Weapons!.Current!;
        // Waits until the bot is firing, so there are held keys to let go of. The target's 100,000
        // hit points keep it standing for the resumed fight at the end.
        arena.World.RunUntil(() => gun.ShotsFired > 3, 5f);
        Assert.True(gun.ShotsFired > 3);

        bool stop = true;
        // The lambda captures the local variable itself, so setting stop to false further down
        // reaches the bot without assigning ShouldStop again.
        if (byStopCheck) arena.Bot.ShouldStop = () => stop;
        else arena.World.Time.TimeScale = 0f;
        // A single frame has to be enough for the bot to release everything, paused or told to
        // stop.
        arena.World.Step(1 / 60f);
        var input = arena.World.Input;
        foreach (var key in BotKeys) Assert.False(input.GetKey(key), $"{key} still held");
        Assert.Equal(Vector2.Zero, input.PointerDelta);
        Assert.Equal(AutoplayActivity.Stopped, arena.Bot.Activity);

        int shots = gun.ShotsFired;
        var at = arena.Player.Transform.Position;
        // A further second guards against a bot that lets go once and then presses again while it
        // is still stopped.
        arena.World.RunUntil(() => false, 1f);
        foreach (var key in BotKeys) Assert.False(input.GetKey(key), $"{key} held while stopped");
        Assert.Equal(shots, gun.ShotsFired);
        Assert.True(Vector3.Distance(at, arena.Player.Transform.Position) < 0.05f);

        // let go of the stop: it plays on
        stop = false;
        arena.World.Time.TimeScale = 1f;
        arena.World.RunUntil(() => gun.ShotsFired > shots, 3f);
        Assert.True(gun.ShotsFired > shots);
    }

    /// <summary>Counts the frames in which a key went down, as the game reads it.</summary>
    private sealed class KeyCounter : Grimfall.Engine.Core.Behaviour
    {
        public KeyCode Key;
        public int Presses { get; private set; }

        protected override void Update()
        {
            // GetKeyDown is true in the frame a key goes down, so a key held over many frames
            // counts as one press.
            if (World.Input.GetKeyDown(Key)) Presses++;
        }
    }
}
