/*
 * Checks who can set off each scripted trigger component. Build puts one component on a zone and
 * returns a delegate that reads whether it has acted, so a single theory can drive them all: first
 * the crate enters, untagged and then tagged as an enemy, and after it the player. A second test
 * follows the weapon hint zone through entering and leaving, twice.
 */
using System.Numerics;
using Grimfall.Engine.Animation;
using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;
using Grimfall.Game.Level.Events;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Tests.Level.Events;

/// <summary>Every trigger of the scripted events answers the player's collider alone, except the edge-climb arm.</summary>
public sealed class TriggerTagTests : IDisposable
{
    private readonly GameWorld _world;

    public TriggerTagTests() => _world = TestWorld.Recording(out _);

    public void Dispose() => _world.Dispose();

    /// <summary>One zone "Zone" at the origin with the named component, and a probe that says whether it acted.</summary>
    private static Func<EventScene, bool> Build(string component, EventScene fx, Scene scene)
    {
        // Called while the scene is being built, but the returned delegate reads the scene at the
        // moment it is called, so it can be asked again after every step.
        var origin = Vector3.Zero;
        switch (component)
        {
            case nameof(Instructions):
                fx.Zone<Instructions>(scene, "Zone", origin, i => i.Camera = fx.Make(scene, "Probe", active: false));
                return f => f.Shown("Probe");
            case nameof(triggerEnteringForGun):
                fx.Zone<triggerEnteringForGun>(scene, "Zone", origin, t => t.WatchGunMessage = fx.Make(scene, "Probe", active: false));
                return f => f.Shown("Probe");
            case nameof(TransformPosition):
                // No guns are set, so the player counts as unarmed and the pick-a-weapon message
                // is the sign that the gate reacted.
                fx.Zone<TransformPosition>(scene, "Zone", origin, g => g.GunPickMessage = fx.Make(scene, "Probe", active: false));
                return f => f.Shown("Probe");
            case nameof(BoxTriggerEnterning):
                // This component gets a name instead of a reference, so the probe is placed under
                // Canvas and pnGamePlay for it to be looked up.
                var canvas = fx.Make(scene, "Canvas");
                var panel = fx.Make(scene, "pnGamePlay");
                panel.Transform.SetParent(canvas.Transform);
                fx.Make(scene, "Probe", active: false).Transform.SetParent(panel.Transform);
                fx.Zone<BoxTriggerEnterning>(scene, "Zone", origin, b => b.ObjectName = "Probe");
                return f => f.Shown("Probe");
            case nameof(setActiveOnTriggerEnter):
                fx.Zone<setActiveOnTriggerEnter>(scene, "Zone", origin, s => s.objectsToSet.Add(fx.Make(scene, "Probe", active: false)));
                return f => f.Shown("Probe");
            case nameof(setParentOnTriggerEnter):
                // The probe is visible from the start; the sign here is its new parent, not its
                // active state.
                var child = fx.Make(scene, "Probe");
                var newParent = fx.Make(scene, "NewParent");
                fx.Zone<setParentOnTriggerEnter>(scene, "Zone", origin, s => (s.parentObject, s.parentTo) = (child, newParent));
                return f => f["Probe"].Transform.Parent == f["NewParent"].Transform;
            case nameof(toggleFloorLights):
                fx.Zone<toggleFloorLights>(scene, "Zone", origin, t => t.floorToActivate = fx.Make(scene, "Probe", active: false));
                return f => f.Shown("Probe");
            case nameof(EdgeClimbTriggerActivate):
                // The volume to be enabled lies 30 units from the zone, so whoever enters the zone
                // does not touch it.
                var climb = fx.Make(scene, "Climb", position: new Vector3(0f, 0f, 30f));
                var volume = climb.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Enabled = false; });
                fx.Zone<EdgeClimbTriggerActivate>(scene, "Zone", origin, e => e.triggerToActivate = volume);
                return f => f["Climb"].GetComponent<BoxCollider>()!.Enabled;
            default:
                throw new ArgumentOutOfRangeException(nameof(component));
        }
    }

    [Theory]
    [InlineData(nameof(Instructions), false)]
    [InlineData(nameof(triggerEnteringForGun), false)]
    [InlineData(nameof(TransformPosition), false)]
    [InlineData(nameof(BoxTriggerEnterning), false)]
    [InlineData(nameof(setActiveOnTriggerEnter), false)]
    [InlineData(nameof(setParentOnTriggerEnter), false)]
    [InlineData(nameof(toggleFloorLights), false)]
    [InlineData(nameof(EdgeClimbTriggerActivate), true)]
    public void ATriggerActsForThePlayerAndForAnythingElseOnlyIfItTakesAnyCollider(string component, bool anyCollider)
    {
        // Filled in by the build callback during Load, so it must not be called before Load
        // returns.
        Func<EventScene, bool> acted = null!;
        var fx = EventScene.Load(_world, (f, scene) => acted = Build(component, f, scene));
        // Without this, a probe that started in its acted state would make the later checks pass
        // for nothing.
        Assert.False(acted(fx));

        // an untagged mover, and one tagged as an enemy
        fx.Enter(fx["Zone"], fx.Crate);
        // The tag changes while the crate is inside, so it has to leave and enter again for the
        // trigger to meet it under the new tag.
        fx.Crate.Tag = PlayerKitFactory.EnemyTag;
        fx.Leave(fx.Crate);
        fx.Enter(fx["Zone"], fx.Crate);
        // Checked with the crate still inside, because triggerEnteringForGun hides its message
        // again on leaving.
        Assert.Equal(anyCollider, acted(fx));
        fx.Leave(fx.Crate);

        fx.Enter(fx["Zone"]);
        // The EdgeClimbTriggerActivate row is already true from the crate; in the other rows it is
        // this entry that turns it true.
        Assert.True(acted(fx));
        Assert.Equal(0, _world.ErrorCount);
    }

    [Fact]
    public void TheWeaponHintZoneShowsWhileThePlayerStandsInItAndItsLightStaysOff()
    {
        Animator pickup = null!;
        var fx = EventScene.Load(_world, (f, scene) =>
        {
            pickup = f.Make(scene, "GunModel").AddComponent<Animator>(a => a.Enabled = false);
            f.Zone<triggerEnteringForGun>(scene, "Zone", Vector3.Zero, t =>
            {
                t.WatchGunMessage = f.Make(scene, "WatchGunMessage", active: false);
                t.FollowtheRadar = f.Make(scene, "FollowtheRadar");
                t.gunPickup = pickup;
                // Starts on, goes off at the first entry and is expected to stay off, while the
                // other three return to their starting state on leaving.
                t.Light = f.Make(scene, "Light");
            });
        });

        // The second round shows that leaving resets the hint far enough for it to work again.
        for (int round = 0; round < 2; round++)
        {
            fx.Enter(fx["Zone"]);
            Assert.Equal((true, false, true, false), (fx.Shown("WatchGunMessage"), fx.Shown("FollowtheRadar"), pickup.Enabled, fx.Shown("Light")));
            fx.Leave();
            Assert.Equal((false, true, false, false), (fx.Shown("WatchGunMessage"), fx.Shown("FollowtheRadar"), pickup.Enabled, fx.Shown("Light")));
        }
    }
}
