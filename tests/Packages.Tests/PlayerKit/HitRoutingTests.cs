/*
 * Checks how HitRouting turns a ray or a blast into damage calls on real colliders. Shoot damages
 * the first collider its mask lets through and makes up to two calls, judged by the layer and the
 * tag; Explode goes by the tag alone and calls a target once however many of its colliders are
 * caught. Both find the damage component by climbing from the collider to its parents. The tests
 * build small scenes around a fixed eye and compare the returned counts with what the targets
 * themselves recorded.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Packages.Tests.PlayerKit;

public class HitRoutingTests
{
    private static readonly Vector3 Eye = new(0f, 1f, 0f);
    /// <summary>
    /// Forward is -Z in this engine, so targets in front of the eye have negative Z. They stand at
    /// Y = 1, level with the eye, to be met squarely by the ray.
    /// </summary>
    private static readonly Vector3 Ahead = new(0f, 0f, -1f);

    /// <summary>
    /// A kind layer and a kind tag count one call apiece, so Tank with "Tank" gives 2 and either
    /// one alone gives 1. The enemy layer is the exception: its total stays at 1 even with a kind
    /// tag.
    /// </summary>
    [Theory]
    [InlineData(Layers.Tank, "Tank", 2)]
    [InlineData(Layers.Tank3, "Tank3", 2)]
    [InlineData(Layers.Tank2, "Tank", 2)] // any kind name counts, not only the object's own
    [InlineData(Layers.Tank1, GameObject.Untagged, 1)]
    [InlineData(Layers.Default, "Tank2", 1)]
    [InlineData(Layers.Default, GameObject.Untagged, 0)]
    [InlineData(Layers.Enemy, "Enemy", 1)]  // characters on the enemy layer (the inventory package's NPCs) take one call
    [InlineData(Layers.Enemy, "Tank", 1)]
    [InlineData(Layers.Default, "tank", 0)] // tags are case-sensitive
    public void AShotCallsOncePerKindLayerAndOncePerKindTag(int layer, string tag, int expectedCalls)
    {
        CountingTarget target = null!;
        using var world = TestWorld.WithScene(s => target = Arena.Target(s, new Vector3(0f, 1f, -5f), layer, tag), out _);

        // The two 50s are different things: the one before the mask is the range, the last one is
        // the damage.
        var shot = HitRouting.Shoot(world.Scenes.Active.Physics, Eye, Ahead, 50f, Layers.DefaultRaycastLayers, 50f);

        // This holds for the rows expecting no calls as well: a hit and its target are reported
        // even when neither layer nor tag earns damage.
        Assert.True(shot.HasHit);
        Assert.Same(target, shot.Target);
        Assert.Equal(expectedCalls, shot.DamageCalls);
        Assert.Equal(expectedCalls, target.Calls);
        // A second call repeats the full damage instead of sharing it, so a target matching on
        // both layer and tag loses 100 to a 50 shot.
        Assert.Equal(50f * expectedCalls, target.Total);
    }

    [Fact]
    public void TheDamageComponentIsFoundUpTheParentsOfTheHitCollider()
    {
        CountingTarget zombie = null!;
        using var world = TestWorld.WithScene(s =>
        {
            // The root has the damage component but is given no layer or tag, while the box two
            // levels down has both but no component. Two calls therefore prove that layer and tag
            // are read from the collider that was hit, and the component from its ancestor.
            var root = s.CreateObject("Zombie");
            zombie = root.AddComponent<CountingTarget>();
            var spine = s.CreateObject("Spine", root.Transform);
            var hitBox = s.CreateObject("HitBox", spine.Transform);
            hitBox.Layer = Layers.Tank;
            hitBox.Tag = "Tank";
            hitBox.Transform.Position = new Vector3(0f, 1f, -4f);
            hitBox.AddComponent<BoxCollider>();
        }, out _);

        var shot = HitRouting.Shoot(world.Scenes.Active.Physics, Eye, Ahead, 50f, Layers.DefaultRaycastLayers, 10f);

        Assert.Equal(2, shot.DamageCalls);
        Assert.Equal(2, zombie.Calls);
    }

    [Fact]
    public void OnlyTheFirstSolidHitOutsideTheShootersLayerIsHurt()
    {
        CountingTarget near = null!, far = null!;
        using var world = TestWorld.WithScene(s =>
        {
            // between the eye and the zombies: a trigger volume and a collider on the shooter's own layer
            var zone = s.CreateObject("Zone");
            zone.Transform.Position = new Vector3(0f, 1f, -2f);
            // The 3 m cube reaches from Z -0.5 to -3.5, so the ray must cross it to get to the
            // targets.
            zone.AddComponent<BoxCollider>(b => { b.Size = new Vector3(3f); b.IsTrigger = true; });
            var own = s.CreateObject("Own");
            own.Layer = Layers.Player;
            own.Transform.Position = new Vector3(0f, 1f, -4f);
            own.AddComponent<BoxCollider>();
            near = Arena.Target(s, new Vector3(0f, 1f, -8f), Layers.Tank, "Tank");
            far = Arena.Target(s, new Vector3(0f, 1f, -12f), Layers.Tank, "Tank");
        }, out _);

        // The mask leaves out the shooter's own layer; without that, the box at Z -4 would stop
        // the shot. The range of 50 reaches both targets, so the far one is spared only because
        // the near one is hit first.
        var shot = HitRouting.Shoot(world.Scenes.Active.Physics, Eye, Ahead, 50f, HitRouting.ShotMask(Layers.Player), 30f);

        Assert.Same(near, shot.Target);
        Assert.Equal(2, near.Calls);
        Assert.Equal(0, far.Calls);
    }

    [Fact]
    public void AShotBeyondRangeHurtsNothing()
    {
        CountingTarget target = null!;
        using var world = TestWorld.WithScene(s => target = Arena.Target(s, new Vector3(0f, 1f, -20f), Layers.Tank, "Tank"), out _);

        // The target is 20 m away and the range is 10, so the ray ends well before it.
        var shot = HitRouting.Shoot(world.Scenes.Active.Physics, Eye, Ahead, 10f, Layers.DefaultRaycastLayers, 30f);

        Assert.False(shot.HasHit);
        Assert.Equal(0, target.Calls);
    }

    [Fact]
    public void ABlastCatchesEveryTaggedColliderInItsRadiusAndNothingElse()
    {
        CountingTarget tagged = null!, taggedTrigger = null!, layerOnly = null!, untagged = null!, outside = null!, twoColliders = null!;
        using var world = TestWorld.WithScene(s =>
        {
            tagged = Arena.Target(s, new Vector3(2f, 1f, 0f), Layers.Tank, "Tank1");
            taggedTrigger = Arena.Target(s, new Vector3(-2f, 1f, 0f), Layers.Tank2, "Tank2", trigger: true);
            layerOnly = Arena.Target(s, new Vector3(0f, 1f, 3f), Layers.Tank3, GameObject.Untagged);
            untagged = Arena.Target(s, new Vector3(0f, 1f, -3f), Layers.Default, GameObject.Untagged);
            outside = Arena.Target(s, new Vector3(0f, 1f, 12f), Layers.Tank, "Tank");
            // a tagged zombie whose body and head are two colliders: one call for the zombie
            twoColliders = Arena.Target(s, new Vector3(3f, 1f, 3f), Layers.Tank, "Tank");
            // The head is tagged and also lies inside the blast, about 4.4 m from its centre.
            // Counting colliders instead of targets would give this zombie two calls and 160
            // damage.
            var head = s.CreateObject("Head", twoColliders.Transform);
            head.Tag = "Tank";
            head.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
            head.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        }, out _);

        // The array is the caller's working space for the colliders found; 32 is far more than
        // this scene holds. The three calls are the tagged target, the tagged trigger and the
        // two-collider zombie.
        int calls = HitRouting.Explode(world.Scenes.Active.Physics, new Vector3(0f, 1f, 0f), 6f, 80f, new Collider[32]);

        Assert.Equal(3, calls);
        Assert.Equal((1, 80f), (tagged.Calls, tagged.Total));
        Assert.Equal(1, taggedTrigger.Calls);
        Assert.Equal((1, 80f), (twoColliders.Calls, twoColliders.Total));
        // Unlike a shot, a blast gives nothing for the layer alone.
        Assert.Equal(0, layerOnly.Calls);
        Assert.Equal(0, untagged.Calls);
        Assert.Equal(0, outside.Calls);
    }

    [Fact]
    public void FrameworkEnemiesTakeOneCallPerShotAndPerBlast()
    {
        EnemyCharacter enemy = null!;
        using var world = TestWorld.WithScene(s =>
        {
            Arena.Floor(s);
            enemy = PlayerKitFactory.CreateEnemy(s, new Vector3(0f, 0f, -6f));
            enemy.SightRange = 0f;
        }, out _);
        world.RunFrames(1);
        var physics = world.Scenes.Active.Physics;

        var shot = HitRouting.Shoot(physics, Eye, Ahead, 50f, Layers.DefaultRaycastLayers, 30f);
        Assert.Equal(1, shot.DamageCalls);
        // The enemy starts at 100: the shot takes 30, and the blast, centred 2 m in front of it,
        // takes 25 more to leave 45.
        Assert.Equal(70f, enemy.HitPoints);

        int calls = HitRouting.Explode(physics, new Vector3(0f, 1f, -4f), 5f, 25f, new Collider[16]);
        Assert.Equal(1, calls);
        Assert.Equal(45f, enemy.HitPoints);
    }
}
