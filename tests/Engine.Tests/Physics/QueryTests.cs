/*
 * Checks the world's ray casts, overlaps and sweeps against boxes, spheres and capsules at known
 * places. A test adds colliders through PhysicsFixture, queries Physics and compares the collider,
 * distance or count with values worked out from the sizes. Some tests add clutter and run a frame
 * first, so that the static tree takes part, and others query straight after a change to show that
 * no frame is needed there. Results go into buffers the caller owns, and the returned count tells
 * how many entries were filled.
 */
using System.Numerics;
using Grimfall.Engine.Physics;

namespace Grimfall.Engine.Tests.Physics;

public class QueryTests
{
    private static readonly Vector3 Ahead = new(0, 0, -1);

    [Theory]
    // shape, distance to the surface along -Z from the origin, for each kind of collider placed 10 units ahead
    [InlineData("box", 9.5f)]
    [InlineData("sphere", 9f)]
    [InlineData("capsule", 9.5f)]
    public void RayMeetsEachShapeAtItsSurface(string kind, float expected)
    {
        using var f = new PhysicsFixture();
        var target = new Vector3(0, 0, -10);
        // Each surface lies at 10 less the half size along Z: 0.5 for the box and the radius for
        // the two round shapes. The capsule stands upright, so the ray meets its side and its
        // height plays no part.
        Collider c = kind switch
        {
            "box" => f.Box(target, Vector3.One),
            "sphere" => f.Sphere(target, 1f),
            _ => f.Capsule(target, 0.5f, 3f),
        };
        Assert.True(f.Physics.Raycast(Vector3.Zero, Ahead, out var hit));
        Assert.Same(c, hit.Collider);
        Assert.Equal(expected, hit.Distance, 3);
        // Unlike the distance, the point is compared without a tolerance, so these rows need
        // numbers that come out exactly.
        Assert.Equal(new Vector3(0, 0, -expected), hit.Point);
        // The normal points out of the surface, back towards the ray's start.
        Assert.Equal(1f, Vector3.Dot(hit.Normal, Vector3.UnitZ), 3);
        Assert.Same(c.GameObject, hit.GameObject);
    }

    [Theory]
    // layer of the target, mask of the ray, trigger target, triggers option, hit expected
    [InlineData(0, Layers.DefaultRaycastLayers, false, QueryTriggers.Collide, true)]
    [InlineData(Layers.IgnoreRaycast, Layers.DefaultRaycastLayers, false, QueryTriggers.Collide, false)]
    [InlineData(Layers.IgnoreRaycast, Layers.AllLayers, false, QueryTriggers.Collide, true)]
    [InlineData(Layers.Tank, 1 << Layers.Tank, false, QueryTriggers.Collide, true)]
    [InlineData(Layers.Tank1, 1 << Layers.Tank, false, QueryTriggers.Collide, false)]
    [InlineData(0, Layers.None, false, QueryTriggers.Collide, false)]
    [InlineData(0, Layers.DefaultRaycastLayers, true, QueryTriggers.Collide, true)]
    [InlineData(0, Layers.DefaultRaycastLayers, true, QueryTriggers.Ignore, false)]
    [InlineData(0, Layers.DefaultRaycastLayers, false, QueryTriggers.Ignore, true)]
    public void RayHonoursLayerMaskAndTriggerOption(int layer, int mask, bool trigger, QueryTriggers triggers, bool expectHit)
    {
        using var f = new PhysicsFixture();
        f.Box(new Vector3(0, 0, -5), Vector3.One, layer: layer, trigger: trigger);
        // A collider counts when the mask has the bit of its layer. The mask 1 << 9 finds Tank on
        // layer 9 but not Tank1 on layer 10. The trigger option is a second condition and leaves
        // solid colliders alone.
        Assert.Equal(expectHit, f.Physics.Raycast(Vector3.Zero, Ahead, out _, 100f, mask, triggers));
        Span<Collider> found = new Collider[4];
        // the mask and trigger option mean the same for overlaps
        Assert.Equal(expectHit ? 1 : 0, f.Physics.OverlapSphere(new Vector3(0, 0, -5), 0.2f, found, mask, triggers));
    }

    [Fact]
    public void FirstHitIsTheNearestAndAllHitsComeSortedByDistance()
    {
        using var f = new PhysicsFixture();
        f.Clutter();
        // Created in the order far, near, mid, so results in creation order would fail the checks
        // on sorting.
        var far = f.Box(new Vector3(0, 0, -30), Vector3.One, "far");
        var near = f.Box(new Vector3(0, 0, -10), Vector3.One, "near");
        var mid = f.Sphere(new Vector3(0, 0, -20), 1f, "mid");
        f.Step();

        Assert.True(f.Physics.Raycast(Vector3.Zero, Ahead, out var hit));
        Assert.Same(near, hit.Collider);

        Span<RaycastHit> all = new RaycastHit[8];
        int n = f.Physics.RaycastNonAlloc(Vector3.Zero, Ahead, all);
        // The surfaces are at 9.5, 19 and 29.5. The clutter lies far off the ray and must not be
        // counted.
        Assert.Equal(3, n);
        Assert.Same(near, all[0].Collider);
        Assert.Same(mid, all[1].Collider);
        Assert.Same(far, all[2].Collider);

        // a buffer too small keeps the nearest ones
        Span<RaycastHit> two = new RaycastHit[2];
        // The result is the number written, not the number of colliders on the ray, which is still
        // three.
        Assert.Equal(2, f.Physics.RaycastNonAlloc(Vector3.Zero, Ahead, two));
        Assert.Same(near, two[0].Collider);
        Assert.Same(mid, two[1].Collider);

        // The nearest surface is at 9.5, so a limit of 9 falls short of it, while 15 reaches that
        // one but not the sphere at 19.
        Assert.False(f.Physics.Raycast(Vector3.Zero, Ahead, out _, maxDistance: 9f));
        Assert.Equal(1, f.Physics.RaycastNonAlloc(Vector3.Zero, Ahead, all, maxDistance: 15f));
    }

    [Fact]
    public void RayStartingInsideAColliderSeesPastIt()
    {
        using var f = new PhysicsFixture();
        // The box reaches from -1 to 1 on each axis, so the ray starts in its middle and would
        // leave through its far face at z = -1. That exit must not count as a hit.
        var own = f.Box(Vector3.Zero, new Vector3(2, 2, 2), "own");
        var wall = f.Box(new Vector3(0, 0, -10), Vector3.One, "wall");
        Assert.True(f.Physics.Raycast(Vector3.Zero, Ahead, out var hit));
        Assert.Same(wall, hit.Collider);
        Span<RaycastHit> all = new RaycastHit[4];
        Assert.Equal(1, f.Physics.RaycastNonAlloc(Vector3.Zero, Ahead, all));
        Assert.NotSame(own, all[0].Collider);
    }

    [Fact]
    public void OverlapFillsASmallBufferWithDistinctOverlappingColliders()
    {
        using var f = new PhysicsFixture();
        f.Clutter();
        // The spheres cover x from -0.3 to 2.8. The query below, of radius 2 around 1.25, reaches
        // from -0.75 to 3.25 and so takes in all six.
        for (int i = 0; i < 6; i++) f.Sphere(new Vector3(i * 0.5f, 0, 0), 0.3f, "s" + i);
        f.Box(new Vector3(0, 0, 10), Vector3.One, "away");
        f.Step();

        Span<Collider> three = new Collider[3];
        Assert.Equal(3, f.Physics.OverlapSphere(new Vector3(1.25f, 0, 0), 2f, three));
        // A set drops duplicates, so a count of three proves that no collider was written twice.
        // Which three of the six are returned is left open.
        Assert.Equal(3, new HashSet<Collider>(three.ToArray()).Count);
        foreach (var c in three) Assert.StartsWith("s", c.GameObject.Name);

        Span<Collider> roomy = new Collider[16];
        Assert.Equal(6, f.Physics.OverlapSphere(new Vector3(1.25f, 0, 0), 2f, roomy));
        // touching counts, a hair further does not
        Assert.Equal(1, f.Physics.OverlapSphere(new Vector3(0, 0, 8.5f), 1.0f, roomy));
        // The box's near face is at z = 9.5. A sphere of radius 1 at 8.5 just touches it, and one
        // at 8.4 ends 0.1 short.
        Assert.Equal(0, f.Physics.OverlapSphere(new Vector3(0, 0, 8.4f), 1.0f, roomy));
        // CheckSphere follows the same geometry: 9.45 + 0.1 passes the face at 9.5, and 9.3 + 0.1
        // does not.
        Assert.True(f.Physics.CheckSphere(new Vector3(0, 0, 9.45f), 0.1f));
        Assert.False(f.Physics.CheckSphere(new Vector3(0, 0, 9.3f), 0.1f));
    }

    [Theory]
    [InlineData(4)]   // few colliders: all are checked before each query
    [InlineData(60)]  // many: the unmoved ones sit in the static tree
    public void MovedColliderIsFoundAtItsNewPlace(int others)
    {
        using var f = new PhysicsFixture();
        f.Clutter(others);
        var box = f.Box(new Vector3(0, 0, -10), Vector3.One, "mover");
        // These frames let the box settle as an unmoved collider, so the move below is its first.
        f.Step(3);
        Assert.True(f.Physics.Raycast(Vector3.Zero, Ahead, out _));

        box.Transform.Position = new Vector3(5, 0, -10);
        // A settled collider gets a frame after its first move before it is looked up. The old
        // place must then be empty as well as the new one filled, or a stale entry was left
        // behind.
        f.Step();
        Assert.False(f.Physics.Raycast(Vector3.Zero, Ahead, out _));
        Assert.True(f.Physics.Raycast(new Vector3(5, 0, 0), Ahead, out var hit));
        Assert.Same(box, hit.Collider);

        // from now on it counts as moving: seen at once, without a step
        box.Transform.Position = new Vector3(-5, 0, -10);
        Assert.True(f.Physics.Raycast(new Vector3(-5, 0, 0), Ahead, out hit));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void ColliderMovedByItsParentFollows()
    {
        using var f = new PhysicsFixture();
        f.Clutter();
        var parent = f.Scene.CreateObject("zombie");
        var child = f.Scene.CreateObject("body", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        var box = child.AddComponent<BoxCollider>();
        f.Step();
        // Only the parent's transform is written. The child's local position stays (0, 1, 0), so
        // its collider must follow through the hierarchy to (0, 1, -10), which is why the ray runs
        // at y = 1.
        parent.Transform.Position = new Vector3(0, 0, -10);
        f.Step();
        Assert.True(f.Physics.Raycast(new Vector3(0, 1, 0), Ahead, out var hit));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void ScaleAndRotationShapeTheCollider()
    {
        using var f = new PhysicsFixture();
        var wall = f.Box(new Vector3(0, 0, -10), Vector3.One, "wall");
        wall.Transform.LocalScale = new Vector3(8, 1, 2);
        // The scale makes the half sizes 4 along X and 1 along Z. The near face is therefore at 9,
        // and x = 3.9 meets the box while 4.1 passes beside it.
        Assert.True(f.Physics.Raycast(new Vector3(3.9f, 0, 0), Ahead, out var hit));
        Assert.Equal(9f, hit.Distance, 3);
        Assert.False(f.Physics.Raycast(new Vector3(4.1f, 0, 0), Ahead, out _));

        // turned a quarter about Y, the long side now runs along Z
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Assert.True(f.Physics.Raycast(Vector3.Zero, Ahead, out hit));
        // The half size of 4 now lies along Z, giving 10 - 4 = 6, and the half width along X has
        // shrunk to 1, so the ray at 1.1 misses.
        Assert.Equal(6f, hit.Distance, 3);
        Assert.False(f.Physics.Raycast(new Vector3(1.1f, 0, 0), Ahead, out _));

        var ball = f.Sphere(new Vector3(10, 0, 0), 0.5f, "ball");
        ball.Transform.LocalScale = new Vector3(4, 4, 4);
        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        // The scale applies to the radius: 0.5 * 4 = 2, and 10 - 2 = 8.
        Assert.Equal(8f, hit.Distance, 3);
    }

    [Fact]
    public void SwitchedOffCollidersAreNotFound()
    {
        using var f = new PhysicsFixture();
        var box = f.Box(new Vector3(0, 0, -5), Vector3.One);
        box.Enabled = false;
        Assert.False(f.Physics.Raycast(Vector3.Zero, Ahead, out _));
        box.Enabled = true;
        Assert.True(f.Physics.Raycast(Vector3.Zero, Ahead, out _));
        // The collider's own switch stays on here. Turning off its object must be enough to hide
        // it.
        box.GameObject.SetActive(false);
        Assert.False(f.Physics.Raycast(Vector3.Zero, Ahead, out _));
        // The count shows that the collider has left the world's set and is not merely filtered
        // out of results.
        Assert.Equal(0, f.Physics.ColliderCount);
    }

    [Fact]
    public void SweepsStopAtTheFirstSurfaceAndSkipWhatTheyStartIn()
    {
        using var f = new PhysicsFixture();
        f.Box(new Vector3(0, 0, -10), new Vector3(4, 4, 1), "wall");
        f.Box(Vector3.Zero, Vector3.One, "start");
        Assert.True(f.Physics.SphereCast(Vector3.Zero, 0.5f, Ahead, out var hit));
        Assert.Equal("wall", hit.GameObject.Name);
        // Distance is how far the sphere's centre travels before contact: the face is at 9.5, less
        // the radius of 0.5. The box named start overlaps the sphere from the outset and is passed
        // over.
        Assert.Equal(9f, hit.Distance, 2);
        Assert.Equal(1f, hit.Normal.Z, 2);

        // The capsule covers x from 1.1 to 1.9, inside the wall's half width of 2 and clear of the
        // start box. It stops at 9.5 - 0.4 = 9.1.
        Assert.True(f.Physics.CapsuleCast(new Vector3(1.5f, -1, 0), new Vector3(1.5f, 1, 0), 0.4f, Ahead, out hit));
        Assert.Equal(9.1f, hit.Distance, 2);
        // At x = 2.5 the capsule's near side is at 2.1, which passes the wall's edge by 0.1.
        Assert.False(f.Physics.CapsuleCast(new Vector3(2.5f, -1, 0), new Vector3(2.5f, 1, 0), 0.4f, Ahead, out _));
    }

    [Fact]
    public void BadQueriesFindNothingAndSayItOnce()
    {
        using var f = new PhysicsFixture();
        // The box at the origin lies within reach of the overlaps below, so their result of 0
        // comes from the bad radius and the empty buffer, not from an empty scene.
        f.Box(Vector3.Zero, Vector3.One);
        Span<Collider> buffer = new Collider[2];
        Assert.False(f.Physics.Raycast(new Vector3(0, 0, 5), Vector3.Zero, out _));
        Assert.False(f.Physics.Raycast(new Vector3(0, 0, 5), new Vector3(float.NaN, 0, 0), out _));
        Assert.Equal(0, f.Physics.OverlapSphere(Vector3.Zero, -1f, buffer));
        Assert.Equal(0, f.Physics.OverlapSphere(Vector3.Zero, 1f, Span<Collider>.Empty));
        // Two bad directions went in and a single entry may come out, so a faulty query repeated
        // each frame does not flood the log.
        Assert.Equal(1, f.World.Log.Count("not a direction"));
        Assert.Equal(1, f.World.Log.Count("not valid"));
    }
}
