/*
 * Builds the places of both campaigns into a real level scene, then asks the baked navigation
 * mesh, the physics and the rendering lists whether each place can be played. The tests over whole
 * campaigns start from Build, whose caller must dispose of the returned world, and measure with
 * the small distance, bearing and gap helpers below. The remaining tests build tiny scenes of
 * their own, one for a turned and shifted layout and two for the rain around a camera. Nothing
 * mutable is shared between tests, since the static title tables are only read.
 */
using System.Numerics;
using Grimfall.Content.Levels;
using Grimfall.Content.Places;
using Grimfall.Engine.Core;
using Grimfall.Engine.Navigation;
using Grimfall.Engine.Rendering;
using Grimfall.Game.Effects;

namespace Grimfall.Game.Tests.Scenes;

public class PlacesTests
{
    /// <summary>
    /// The order counts: the titles are compared as a sequence with the built places, and the
    /// second campaign's harder half is picked by index.
    /// </summary>
    private static readonly string[] FirstTitles = ["Main Street", "Warehouse District", "Old Farm", "Graveyard", "Hospital", "Military Base"];
    private static readonly string[] SecondTitles =
        ["Checkpoint", "Gas Station", "School Yard", "Rail Yard", "Harbour Docks", "Army Outpost", "Hospital Wing", "Power Plant", "Suburbs", "City Ruins"];
    /// <summary>
    /// Covers both campaigns in one list, looked up by title. A renamed rainy place must be renamed
    /// here too, or it is expected to be dry.
    /// </summary>
    private static readonly string[] Rainy = ["Warehouse District", "Graveyard", "Gas Station", "Harbour Docks", "Hospital Wing", "Suburbs"];

    /// <summary>Builds one campaign's places in a fresh level scene, the way a level scene does.</summary>
    private static (GameWorld World, Scene Scene, Place[] Places) Build(int campaign)
    {
        var world = TestWorld.Recording(out _);
        // The scene callback fills this variable while LoadNow runs, so the tuple may only be put
        // together after the load.
        Place[] places = [];
        world.Scenes.Register("Places", scene =>
        {
            LevelPlaces.Night(scene);
            places = campaign == 1 ? LevelPlaces.BuildFirstCampaign(scene) : LevelPlaces.BuildSecondCampaign(scene);
        });
        Assert.True(world.Scenes.LoadNow("Places"));
        return (world, world.Scenes.Active, places);
    }

    /// <summary>
    /// Distance over the ground only. Height is left out, so a post on a raised floor counts as
    /// near as one below it; offsets of 3 in X and 4 in Z give 5 whatever Y is.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));

    /// <summary>
    /// Pairs each point with a label for the failure message. Pickup spots are left out because
    /// they need only be reachable, while everything yielded here must also keep its distance from
    /// the player.
    /// </summary>
    private static IEnumerable<(string What, Vector3 At)> PostsAndSpawns(Place p)
    {
        for (int s = 0; s < p.ZombieSpawns.Length; s++)
            foreach (var t in p.ZombieSpawns[s]) yield return ($"spawn of spawner {s}", t.Position);
        foreach (var e in p.EnemyPosts) yield return ("enemy post", e);
        foreach (var n in p.NpcPosts) yield return ("guard post", n);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryPlaceHasItsPointsOnTheMeshWithinReachOfThePlayer(int campaign)
    {
        var (world, scene, places) = Build(campaign);
        // The world arrives inside a tuple, which cannot be declared with using, so this second
        // name is what disposes of it at the end of the test.
        using var owner = world;
        var titles = campaign == 1 ? FirstTitles : SecondTitles;
        Assert.Equal(titles, places.Select(p => p.Title));
        Assert.Equal(0, world.Log.ErrorCount);
        Assert.False(world.Log.Contains("places:"), "a place fell short of its points, lights or shape budget");
        var mesh = scene.Navigation.Mesh!;
        // one walkable region per place: no pocket anywhere that an agent could be pushed into and never leave
        Assert.Equal(places.Length, mesh.RegionCount);
        // One path object serves all the queries below, so its Status has to be read straight
        // after each call, before the next one overwrites it.
        var path = new NavPath(64);

        for (int i = 0; i < places.Length; i++)
        {
            var p = places[i];
            // From the sixth place of the second campaign on, the minimum doubles: index 4
            // (Harbour Docks) needs 4 enemy posts and 1 guard post, index 5 (Army Outpost) needs 8
            // and 2. The first campaign needs none, so its minimum is zero.
            bool hard = campaign == 2 && i >= 5;
            int perSpawner = campaign == 1 ? 4 : 3;
            int enemies = campaign == 1 ? 0 : hard ? 8 : 4;
            int guards = campaign == 1 ? 0 : hard ? 2 : 1;
            Assert.False(string.IsNullOrWhiteSpace(p.Briefing));
            // The number of spawners is exact, the points for each are a minimum: at least 16
            // points per place in the first campaign and 12 in the second.
            Assert.Equal(4, p.ZombieSpawns.Length);
            Assert.All(p.ZombieSpawns, set => Assert.True(set.Length >= perSpawner, $"{p.Title}: {set.Length} spawn points for a spawner"));
            Assert.True(p.EnemyPosts.Length >= enemies, $"{p.Title}: {p.EnemyPosts.Length} enemy posts");
            Assert.True(p.NpcPosts.Length >= guards, $"{p.Title}: {p.NpcPosts.Length} guard posts");
            Assert.NotEmpty(p.PickupSpots);

            var spawn = p.PlayerSpawn.Position;
            Assert.True(mesh.SamplePosition(spawn, 0.5f, out _), $"{p.Title}: the player's spawn is off the mesh");
            Assert.True(Flat(spawn, p.Centre) < p.Radius);
            foreach (var (what, at) in PostsAndSpawns(p))
            {
                Assert.True(mesh.SamplePosition(at, 0.5f, out _), $"{p.Title}: a {what} at {at} is off the mesh");
                float d = Flat(at, spawn);
                // Both ends are allowed. The limits hold for guard posts as well as for enemies
                // and zombies, because PostsAndSpawns yields them all.
                if (campaign == 1) Assert.InRange(d, 20f, 45f);
                else Assert.InRange(d, LevelPlaces.ClearDistance, LevelPlaces.ClearFarDistance);
                // A true result is not taken as enough; the status must also be Complete, so a
                // path that stops short of the player fails.
                Assert.True(mesh.CalculatePath(at, spawn, path) && path.Status == NavPathStatus.Complete, $"{p.Title}: a {what} at {at} cannot reach the player");
            }
            foreach (var at in p.PickupSpots)
            {
                Assert.True(mesh.SamplePosition(at, 0.5f, out _), $"{p.Title}: a pickup at {at} is off the mesh");
                // Asked from the player towards the pickup, the way it will be walked, whereas
                // posts and spawns are checked towards the player.
                Assert.True(mesh.CalculatePath(spawn, at, path) && path.Status == NavPathStatus.Complete, $"{p.Title}: a pickup at {at} cannot be reached");
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ZombiesComeFromSeveralDirectionsForEverySpawner(int campaign)
    {
        var (world, _, places) = Build(campaign);
        using var owner = world;
        foreach (var p in places)
        {
            var spawn = p.PlayerSpawn.Position;
            // Gathers the bearings of all spawners in this place, so that the place as a whole can
            // be held to a stricter limit than each spawner.
            var all = new List<float>();
            foreach (var set in p.ZombieSpawns)
            {
                var bearings = set.Select(t => Bearing(t.Position - spawn)).ToList();
                // An empty stretch under 300° means the points span more than 60°. Bearings of
                // 10°, 30° and 60° leave 310° empty and fail, and so would a single point, which
                // leaves 360°.
                Assert.True(LargestGap(bearings) < 300f, $"{p.Title}: one spawner's points all lie in one narrow wedge");
                all.AddRange(bearings);
            }
            // not all on one side of the player
            Assert.True(LargestGap(all) < 180f, $"{p.Title}: every zombie comes from one half of the compass ({LargestGap(all):0}° empty)");
        }
    }

    /// <summary>
    /// Degrees on the ground plane from -180 to 180, with 0 along +X and 90 along +Z; height is
    /// ignored. LargestGap brings the negative ones into its own range.
    /// </summary>
    private static float Bearing(Vector3 v) => MathF.Atan2(v.Z, v.X) * Mathx.Rad2Deg;

    /// <summary>The widest stretch of compass, in degrees, with no bearing in it.</summary>
    private static float LargestGap(List<float> bearings)
    {
        // Folds the bearings into 0 to 360 before sorting, so -90 becomes 270 and -180 lands on
        // the same spot as 180. The list must not be empty, as the next line reads its first and
        // last entries.
        var sorted = bearings.Select(b => (b + 360f) % 360f).OrderBy(b => b).ToList();
        // The stretch that runs through 0° is not between two sorted neighbours, so it is worked
        // out first. For 10, 100 and 350 it is 360 - 340 = 20; the loop then finds 90 and 250, and
        // 250 is returned.
        float gap = 360f - (sorted[^1] - sorted[0]);
        for (int i = 1; i < sorted.Count; i++) gap = MathF.Max(gap, sorted[i] - sorted[i - 1]);
        return gap;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void GroupsStartOffAndSwitchingOneOnShowsOnlyThatPlace(int campaign)
    {
        var (world, scene, places) = Build(campaign);
        using var owner = world;
        var mesh = scene.Navigation.Mesh!;
        var path = new NavPath(64);
        Assert.All(places, p => Assert.False(p.Group.ActiveSelf, $"{p.Title} is built switched on"));
        // With all groups off, the rendering lists must hold no static shape and no lamp.
        // Directional lights are exempt, since they may belong to the scene and not to a place.
        Assert.DoesNotContain(scene.Rendering.Primitives, r => r.IsStatic);
        Assert.DoesNotContain(scene.Rendering.Lights, l => l.Kind != LightKind.Directional);

        for (int i = 0; i < places.Length; i++)
        {
            var p = places[i];
            Assert.False(p.PlayerSpawn.IsChildOf(p.Group.Transform), $"{p.Title}: the player's spawn is under the group");
            // Compares the direct parent, so a spawn point nested deeper inside the group fails
            // even though it would be switched with it.
            Assert.All(p.ZombieSpawns.SelectMany(s => s), t => Assert.Same(p.Group.Transform, t.Parent));
            Assert.Equal(Rainy.Contains(p.Title), p.Rain);
            // The flag and the component must agree in both directions. The group is still off
            // here, so the search has to include inactive objects or it would miss the rain.
            Assert.Equal(p.Rain, p.Group.GetComponentInChildren<Rain>(includeInactive: true) != null);
            // places are apart: nobody walks from one level into another
            if (i > 0)
                Assert.True(!mesh.CalculatePath(places[i - 1].PlayerSpawn.Position, p.PlayerSpawn.Position, path) || path.Status != NavPathStatus.Complete,
                    $"{places[i - 1].Title} and {p.Title} are joined on the mesh");

            // From here until the group is switched off again, this is the only place that may
            // show. One frame is run before the rendering lists are read.
            p.Group.SetActive(true);
            world.RunFrames(1);
            var group = p.Group.Transform;
            Assert.All(scene.Rendering.Primitives.Where(r => r.IsStatic), r => Assert.True(r.Transform.IsChildOf(group), $"{r.GameObject.Path} shows with {p.Title}"));
            var lamps = scene.Rendering.Lights.Where(l => l.Kind != LightKind.Directional).ToList();
            Assert.All(lamps, l => Assert.True(l.Transform.IsChildOf(group)));
            Assert.InRange(lamps.Count, 3, LevelPlaces.MaxLightsPerPlace);
            // the outer walls stand: a ray from the start outwards meets something before the edge of the place
            foreach (var dir in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
                Assert.True(scene.Physics.Raycast(p.PlayerSpawn.Position + new Vector3(0f, 1f, 0f), dir, 2f * p.Radius), $"{p.Title}: open to the {dir}");
            // Needed for the next round: a place left on would put its shapes and lamps in the
            // lists, and they are not children of the next group.
            p.Group.SetActive(false);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(45f)]
    [InlineData(90f)]
    public void AMovedLayoutKeepsItsMeshAndColliderTogether(float yaw)
    {
        using var world = TestWorld.Recording(out _);
        // Far enough from the origin that the moved floor, X 130 to 150 and Z -70 to -50, does not
        // overlap the area where the layout was written.
        var offset = new Vector3(140f, 0f, -60f);
        world.Scenes.Register("Layout", scene =>
        {
            var root = scene.CreateObject("Root");
            root.Transform.Position = offset;
            var layout = new LevelLayout()
                .AddFloor("Floor", new Vector2(-10f, -10f), new Vector2(10f, 10f), 0f, Color.Gray)
                .AddBlock("Crate", new Vector3(2f, 1f, 1f), new Vector3(6f, 2f, 1f), Color.Red, yaw)
                .AddCylinder("Post", new Vector3(-5f, 1.5f, -5f), 1f, 3f, Color.Blue);
            var nav = new NavMeshBuilder();
            // Fills the scene and the mesh builder from the same layout under the already moved
            // root. The bake must come afterwards, because it reads what this call put into the
            // builder.
            layout.BuildInto(scene, root.Transform, nav);
            scene.Navigation.Bake(nav);
        });
        Assert.True(world.Scenes.LoadNow("Layout"));
        world.RunFrames(1);
        var scene = world.Scenes.Active;
        var mesh = scene.Navigation.Mesh!;
        var turn = Mathx.Euler(0f, yaw, 0f);
        // Turns a point given in the crate's own axes into world space: rotate by the yaw, move to
        // the crate's centre at (2, 1), then add the root's offset. Crate(0, 0) is (142, 0, -59)
        // at any yaw, while at 90° the long side lies along Z.
        Vector3 Crate(float x, float z) => offset + new Vector3(2f, 0f, 1f) + Vector3.Transform(new Vector3(x, 0f, z), turn);

        // inside the crate (along its length, which the turn carries round): no floor and something solid
        foreach (var inside in new[] { Crate(0f, 0f), Crate(2.6f, 0f), Crate(-2.6f, 0.3f) })
        {
            // The crate is 6 by 1, so it reaches 3 along its length and 0.5 across. The probes at
            // 2.6 and 0.3 are inside only if the mesh was cut with the same turn.
            Assert.False(mesh.IsWalkable(inside), $"walkable inside the crate at {inside}");
            // The ray falls from height 5. The crate's top is at 2 and the floor at 0, so a hit
            // above 1.5 can only be the crate; a collider turned differently would let the ray
            // through to the floor.
            Assert.True(scene.Physics.Raycast(inside + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 10f) && hit.Point.Y > 1.5f);
        }
        // beside it: open floor
        foreach (var beside in new[] { Crate(0f, 1.5f), Crate(0f, -1.5f), Crate(4.2f, 0f) })
            Assert.True(mesh.IsWalkable(beside), $"not walkable beside the crate at {beside}");
        // The yaw belongs to the crate alone, so the post blocks the same spot at each angle: its
        // centre is closed, and a point 1.5 away along Z is open.
        Assert.False(mesh.IsWalkable(offset + new Vector3(-5f, 0f, -5f)));
        Assert.True(mesh.IsWalkable(offset + new Vector3(-5f, 0f, -3.5f)));
        Assert.False(mesh.IsWalkable(new Vector3(2f, 0f, 1f)), "the mesh stayed where the layout was written, not where it was put");
    }

    [Fact]
    public void RainFallsRoundTheCameraAndFollowsIt()
    {
        using var world = TestWorld.Recording(out _);
        Rain? rain = null;
        Camera? camera = null;
        world.Scenes.Register("Rain", scene =>
        {
            var group = scene.CreateObject("Level");
            group.Transform.Position = new Vector3(200f, 0f, 0f);
            // Switched off before the rain is added beneath it, so the first frames run with the
            // rain inactive. The camera is created outside the group and stays active.
            group.SetActive(false);
            rain = scene.CreateObject("Rain", group.Transform).AddComponent<Rain>();
            camera = SceneKit.Camera(scene, "Eye", new Vector3(200f, 1.7f, 0f), new Vector3(200f, 1.7f, -10f));
        });
        Assert.True(world.Scenes.LoadNow("Rain"));
        var scene = world.Scenes.Active;
        world.RunFrames(5);
        Assert.Equal(0, rain!.StreakCount);
        Assert.DoesNotContain(scene.Rendering.Primitives, r => r.GameObject.Name == "Raindrop");

        rain.Transform.Parent!.GameObject.SetActive(true);
        world.RunFrames(30);
        Assert.Equal(rain.Count, rain.StreakCount);
        AssertAround(camera!.Transform.Position);

        // the player walks off: the shower goes with him
        camera.Transform.Position += new Vector3(60f, 0f, -45f);
        // The camera has just jumped 75 units over the ground. These frames give the drops time to
        // come round, after which none may be left at the old spot.
        world.RunFrames(90);
        AssertAround(camera.Transform.Position);
        var streaks = scene.Rendering.Primitives.Where(r => r.GameObject.Name == "Raindrop").ToList();
        // The same number as before the move: drops are neither lost nor added when the shower
        // follows the camera.
        Assert.Equal(rain.Count, streaks.Count);
        Assert.All(streaks, r => Assert.True(!r.IsStatic && r.Unlit));

        rain.Transform.Parent!.GameObject.SetActive(false);
        // Checked without running another frame, so switching the group off has to take the drops
        // out of the rendering list at once.
        Assert.DoesNotContain(scene.Rendering.Primitives, r => r.GameObject.Name == "Raindrop");

        // Each drop must lie in a box around the eye: Radius to each side in X and Z, from Depth
        // below to Height above, with a little slack for movement within a step. A corner of the
        // box passes even though it is farther away than Radius.
        void AssertAround(Vector3 eye)
        {
            var drops = scene.Rendering.Primitives.Where(r => r.GameObject.Name == "Raindrop").ToList();
            Assert.Equal(rain.Count, drops.Count);
            Assert.All(drops, d =>
            {
                var p = d.Transform.Position;
                Assert.InRange(p.X - eye.X, -rain.Radius - 0.5f, rain.Radius + 0.5f);
                Assert.InRange(p.Z - eye.Z, -rain.Radius - 0.5f, rain.Radius + 0.5f);
                Assert.InRange(p.Y - eye.Y, -rain.Depth - 1f, rain.Height + 1.5f);
            });
        }
    }

    [Fact]
    public void NoRainFallsUnderARoof()
    {
        using var world = TestWorld.Recording(out _);
        Rain? rain = null;
        world.Scenes.Register("Shelter", scene =>
        {
            new LevelLayout()
                .AddFloor("Floor", new Vector2(-30f, -30f), new Vector2(30f, 30f), 0f, Color.Gray)
                .AddBlock("Roof", new Vector3(0f, 4.2f, 0f), new Vector3(10f, 0.4f, 10f), Color.Gray)
                .Build(scene);
            rain = scene.CreateObject("Rain").AddComponent<Rain>();
            // The eye is under the middle of the roof, so the shower is centred on the shelter and
            // would fill it if the roof were ignored.
            SceneKit.Camera(scene, "Eye", new Vector3(0f, 1.7f, 0f), new Vector3(0f, 1.7f, -10f));
        });
        Assert.True(world.Scenes.LoadNow("Shelter"));
        world.RunFrames(120);
        var drops = world.Scenes.Active.Rendering.Primitives.Where(r => r.GameObject.Name == "Raindrop").Select(r => r.Transform.Position).ToList();
        Assert.Equal(rain!.Count, drops.Count);
        // The roof reaches 5 to each side and its underside is at 4.0. The test keeps 1 unit
        // inside that edge, and the check after it looks 1 unit outside, so drops right at the rim
        // decide nothing.
        Assert.DoesNotContain(drops, p => MathF.Abs(p.X) < 4f && MathF.Abs(p.Z) < 4f && p.Y < 4f);
        // and it still rains round the shelter
        Assert.Contains(drops, p => (MathF.Abs(p.X) > 6f || MathF.Abs(p.Z) > 6f) && p.Y < 1.5f);
    }
}
