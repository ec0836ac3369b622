/*
 * Checks PlayerHooks, which links the first-person player to the stored health packs and grenades,
 * the HUD and the campaign's game over, together with the hooks on a grenade box. The constructor
 * lays a floor with a navigation mesh in a recording world. Start then adds the controllers, the
 * player and the hooks and runs two frames, so a value meant to be there from the beginning must
 * be stored before that call. After it a test changes hit points or taps keys, runs frames and
 * reads the player, the store or the time scale.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Navigation;
using Grimfall.Engine.Physics;
using Grimfall.Game.Level;
using Grimfall.Game.Player;
using Grimfall.Game.Progress;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Tests.Player;

public sealed class PlayerHooksTests : IDisposable
{
    private readonly GameWorld _world;
    private readonly RecordingSettingsStore _store;
    private readonly ScriptedInputBackend _input;
    private readonly Scene _scene;
    /// <summary>
    /// This and the hooks are null until Start has run, so a test must call it before using either.
    /// </summary>
    private FirstPersonPlayer _player = null!;
    private PlayerHooks _hooks = null!;

    public PlayerHooksTests()
    {
        _world = TestWorld.Recording(out _store);
        _input = (ScriptedInputBackend)_world.Input.Backend;
        _scene = _world.Scenes.Active;
        var floor = _scene.CreateObject("Floor");
        floor.Layer = Layers.Ground;
        // Half of the 0.5 thickness lies below the centre and half above, which puts the top at
        // height 0, level with the navigation mesh and the player's starting point.
        floor.Transform.Position = new Vector3(0f, -0.25f, 0f);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(40f, 0.5f, 40f));
        _scene.Navigation.Bake(new NavMeshBuilder().AddFloor(new Vector2(-20f, -20f), new Vector2(20f, 20f), 0f));
    }

    public void Dispose() => _world.Dispose();

    /// <summary>The player with his hooks, at <paramref name="startHitPoints"/> when he first runs; the first frames run.</summary>
    private void Start(float startHitPoints = 100f, string controllers = "", bool ownAll = false)
    {
        // Each digit is looked for on its own, so "12" adds both controllers and an empty string
        // adds none.
        if (controllers.Contains('1')) _scene.CreateObject("GameManager").AddComponent<GameManager>();
        if (controllers.Contains('2')) _scene.CreateObject("GameManager1").AddComponent<GameManager1>();
        _player = PlayerKitFactory.CreatePlayer(_scene, Vector3.Zero, ownAllWeapons: ownAll);
        // Set before the first frame, because the hooks take the hit points found then as full
        // health: a start at 80 makes 60 read as three quarters.
        _player.HitPoints = startHitPoints;
        _hooks = _player.GameObject.AddComponent<PlayerHooks>();
        _world.RunFrames(2);
    }

    private int Stored(string key) => _store.GetInt(key);

    private void Tap(KeyCode key)
    {
        _input.Tap(key);
        // Frames have to run for the tap to be seen, so the effect can be checked as soon as this
        // returns.
        _world.RunFrames(2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]    // the desktop key does what the button does
    public void AHealthPackRestoresFullHealthOnceAndIsNeverSpentOnAHealthyPlayer(bool byKey)
    {
        _store.SetInt(Keys.GiveHealth, 2);
        Start();
        // Full health is remembered from the start, so the drop to 40 below does not change what a
        // pack restores.
        Assert.Equal(100f, _hooks.temporaryhealth);
        _player.HitPoints = 40f;
        void Use()
        {
            if (byKey) Tap(_hooks.HealthPackKey);
            else _hooks.GiveHeatlh();
        }

        Use();
        Assert.Equal((100f, 1), (_player.HitPoints, Stored(Keys.GiveHealth)));

        // The player is back at 100, so this second use must leave the remaining pack in the
        // store.
        Use();
        Assert.Equal((100f, 1), (_player.HitPoints, Stored(Keys.GiveHealth)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(-3)]   // a count below 0 counts as none
    public void WithoutAHealthPackNothingHappens(int? packs)
    {
        // Null leaves the key unwritten, which covers a store that has never held a count.
        if (packs is int p) _store.SetInt(Keys.GiveHealth, p);
        Start();
        _player.HitPoints = 40f;
        // Forgets the calls made so far; otherwise the seeding above would itself count as a write
        // of this key.
        _store.Calls.Clear();

        _hooks.GiveHeatlh();
        Tap(KeyCode.T);

        Assert.Equal(40f, _player.HitPoints);
        Assert.DoesNotContain(Keys.GiveHealth, _store.Writes);
    }

    [Fact]
    public void TheHealthKeyDoesNothingWhileTheGameIsPaused()
    {
        _store.SetInt(Keys.GiveHealth, 1);
        Start();
        _player.HitPoints = 40f;
        // Frames still run at a time scale of 0, so the tap is delivered and the hooks have to
        // ignore it.
        _world.Time.TimeScale = 0f;

        Tap(KeyCode.T);

        Assert.Equal((40f, 1), (_player.HitPoints, Stored(Keys.GiveHealth)));
    }

    // The readout rounds a half to the even neighbour; the bar is hit points over the health the player started with.
    [Theory]
    [InlineData(100f, 2.5f, 2f, 0.025f)]
    [InlineData(100f, 3.5f, 4f, 0.035f)]
    [InlineData(100f, 40.4f, 40f, 0.404f)]
    [InlineData(100f, 99.5f, 100f, 0.995f)]
    [InlineData(80f, 60f, 60f, 0.75f)]
    [InlineData(80f, 80f, 80f, 1f)]
    public void TheHudShowsTheHitPointsOverFullHealth(float full, float hitPoints, float readout, float fill)
    {
        _store.SetInt(Keys.GiveHealth, 7);
        Start(full);
        // Changed after Start, so full health keeps the value given there and only the current hit
        // points move.
        _player.HitPoints = hitPoints;

        _world.RunFrames(1);

        Assert.Equal(readout, _player.HealthReadout);
        Assert.Equal(readout.ToString(System.Globalization.CultureInfo.InvariantCulture), _player.HealthText!.Text);
        // The bar uses the unrounded hit points: 40.4 of 100 reads as 40 but fills 0.404.
        Assert.Equal(fill, _player.HealthBar!.FillAmount, 4);
        Assert.Equal("7", _player.TotalHealth!.Text);
    }

    [Fact]
    public void TheBarIsEmptyWhenFullHealthIsZero()
    {
        Start(startHitPoints: 0f);
        // With full health at 0 the bar's ratio would divide by zero; it must read as empty even
        // with 50 hit points.
        Assert.Equal(0f, _hooks.temporaryhealth);
        _player.HitPoints = 50f;

        _world.RunFrames(1);

        Assert.Equal(0f, _player.HealthBar!.FillAmount);
    }

    [Fact]
    public void ThePackLabelFollowsTheStore()
    {
        Start();
        Assert.Equal("0", _player.TotalHealth!.Text);
        _store.SetInt(Keys.GiveHealth, 3);
        // The store is changed behind the hooks' back, and one frame is enough for the label to
        // follow.
        _world.RunFrames(1);
        Assert.Equal("3", _player.TotalHealth.Text);
    }

    [Fact]
    public void ANegativeStoredPackCountShowsAsNone()
    {
        _store.SetInt(Keys.GiveHealth, -3);
        Start();
        Assert.Equal("0", _player.TotalHealth!.Text);
    }

    // The game over comes at 1 hit point, above the framework's own death at 0: the run still counts one death, and a
    // fall to 0 after it is not a second one.
    [Theory]
    [InlineData("1", 1f)]
    [InlineData("2", 0.5f)]
    [InlineData("2", 0f)]
    public void AGameOverCountsAsOnePlayerDeath(string controllers, float hitPoints)
    {
        Start(controllers: controllers);

        _player.HitPoints = hitPoints;
        _world.RunFrames(3);
        // The second drop crosses the framework's own threshold after the game over has already
        // been counted.
        _player.HitPoints = 0f;
        _world.RunFrames(3);

        Assert.Equal(1, _world.Require<CombatStats>().PlayerDeaths);
    }

    // Controllers in the scene: 1 first campaign, 2 second. Game over goes to the second's when it is there.
    [Theory]
    [InlineData("1", 1f, true, false)]
    [InlineData("1", 0f, true, false)]
    [InlineData("2", 1f, false, true)]
    [InlineData("2", 0.5f, false, true)]
    [InlineData("12", 1f, false, true)]
    [InlineData("1", 1.01f, false, false)]
    [InlineData("2", 1.01f, false, false)]
    [InlineData("", 1f, false, false)]
    public void AtOneHitPointOrLessTheRunningCampaignIsOverAndTheGameStops(
        string controllers, float hitPoints, bool firstOver, bool secondOver)
    {
        Start(controllers: controllers);
        // Time runs normally first, so a scale of 0 later on comes from the drop in hit points.
        Assert.Equal(1f, _world.Time.TimeScale);

        _player.HitPoints = hitPoints;
        _world.RunFrames(1);
        _world.Time.TimeScale = 1f;   // something raises it again: the hook holds the game over every frame
        _world.RunFrames(3);

        // The limit itself counts as over: 1 ends the run, 1.01 does not.
        bool over = hitPoints <= 1f;
        // The pattern is also false for a null instance, so a case without this controller needs
        // no separate check.
        Assert.Equal(firstOver, GameManager.instance is { isOver: true });
        Assert.Equal(secondOver, GameManager1.instance is { isOver1: true });
        // Depends on the hit points alone: the case with no controllers also expects the game to
        // stop, though no campaign is marked as over.
        Assert.Equal(over ? 0f : 1f, _world.Time.TimeScale);
        // Four frames pass at or below the limit, yet the message may appear only once.
        Assert.Equal(firstOver || secondOver ? 1 : 0, _world.Log.Count("Game Over Fun"));
        Assert.Equal(0, _world.Log.ErrorCount);
    }

    /// <summary>
    /// With 1 stored and 2 throws the count goes from 1 to 0 and stays there; a negative count also
    /// ends at 0 after a throw.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 3)]
    [InlineData(1, 2, 0)]
    [InlineData(0, 1, 0)]     // the weapon still had one; the store does not go below 0
    [InlineData(-4, 1, 0)]
    public void EachGrenadeThrownTakesOneFromTheStore(int stored, int throws, int after)
    {
        _store.SetInt(Keys.grenade, stored);
        Start(ownAll: true);
        var grenade = _player.Weapons!.Grenade!;
        // The weapon's own count is set apart from the store, so the player can still throw when
        // the store says 0.
        grenade.Ammo = throws;

        for (int i = 0; i < throws; i++)
        {
            Tap(PlayerKitKeys.Grenade);
            // Gives a throw a second to finish before the next tap; the check on Thrown confirms
            // that each tap led to one.
            _world.RunSeconds(1.0);
        }

        Assert.Equal(throws, grenade.Thrown);
        Assert.Equal(after, Stored(Keys.grenade));
    }

    /// <summary>
    /// A negative count is treated as 0 before the box is added: -2 with a box of 2 gives 2, where
    /// plain addition would give 0.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(-2, 2)]
    public void AGrenadeBoxTakenAddsItsAmountToTheStore(int stored, int after)
    {
        _store.SetInt(Keys.grenade, stored);
        // Three units ahead on -Z, the way the player walks from the origin while W is held.
        var box = PlayerKitFactory.CreateGrenadePickup(_scene, new Vector3(0f, 0f, -3f), amount: 2);
        box.GameObject.AddComponent<GrenadePickupHooks>();
        Start();

        _input.Press(KeyCode.W);
        _world.RunSeconds(1.5);
        _input.Release(KeyCode.W);
        // More time runs after the key is released, before the box and the store are checked.
        _world.RunSeconds(1.5);

        Assert.True(box.IsTaken);
        Assert.Equal(after, Stored(Keys.grenade));
    }
}
