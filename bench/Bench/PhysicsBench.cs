/*
 * Times ray, sphere and overlap queries against a seeded random level, and a hand-driven physics
 * frame over the same scene. Setup loads the scene, which runs BuildLevel and fills the zombie
 * list and the player, then prepares the query inputs once so that the benchmarks share identical
 * rays and centres. The query benchmarks only read the level, while Frame moves zombies and player
 * and keeps its counter between calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;

namespace Grimfall.Bench;

/// <summary>
/// Queries against a level of 2,000 static colliders (boxes, spheres and capsules over 200 × 200 units), and one
/// physics frame of a level in play: 30 zombies moved by their agents, the player walking through trigger zones.
/// Each query benchmark runs 1,000 queries per invoke, so the reported time is per 1,000.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob(RuntimeMoniker.Net10_0)]
public class PhysicsBench
{
    private const int Statics = 2000;
    private const int Queries = 1000;

    private GameWorld _world = null!;
    private PhysicsWorld _physics = null!;
    private readonly Vector3[] _origins = new Vector3[Queries];
    private readonly Vector3[] _directions = new Vector3[Queries];
    private readonly Vector3[] _centres = new Vector3[Queries];
    /// <summary>
    /// This buffer and the one below are reused by every query, so the loops create no result
    /// arrays; only the returned counts are used.
    /// </summary>
    private readonly Collider[] _overlaps = new Collider[16];
    private readonly RaycastHit[] _hits = new RaycastHit[16];
    private readonly List<Transform> _zombies = new();
    private CharacterMotor _player = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchInstalls.Install(new GameWorld(new GameWorldOptions { Seed = 7 }));
        _world.Scenes.Register("Level", BuildLevel);
        _world.Scenes.LoadNow("Level");
        // Read only after LoadNow, because the physics world is taken from the active scene.
        _physics = _world.Scenes.Active.Physics;
        var rnd = new Random(11);
        for (int i = 0; i < Queries; i++)
        {
            _origins[i] = new Vector3(Next(rnd, -100, 100), Next(rnd, 0.5f, 3f), Next(rnd, -100, 100));
            // Unit length makes the 50 and 20 limits distances in world units. The narrow Y range
            // keeps rays close to level, as most colliders sit near the ground.
            _directions[i] = Vector3.Normalize(new Vector3(Next(rnd, -1, 1), Next(rnd, -0.2f, 0.1f), Next(rnd, -1, 1)));
            _centres[i] = new Vector3(Next(rnd, -100, 100), Next(rnd, 0f, 3f), Next(rnd, -100, 100));
        }
        // settle: the statics go into their tree, triggers see their first pairs
        _world.RunFrames(3);
    }

    private void BuildLevel(Scene scene)
    {
        // The fixed seed gives the same level on every run. An extra draw anywhere below shifts
        // the values after it and so changes the level being measured.
        var rnd = new Random(5);
        var floor = scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.Transform.LocalScale = new Vector3(220, 1, 220);
        floor.AddComponent<BoxCollider>();
        for (int i = 0; i < Statics; i++)
        {
            var go = scene.CreateObject("static" + i);
            go.Transform.Position = new Vector3(Next(rnd, -100, 100), Next(rnd, 0f, 4f), Next(rnd, -100, 100));
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Next(rnd, 0, 3.14f));
            // The remainder cycles the shapes evenly: 667 boxes, 667 spheres and 666 capsules.
            switch (i % 3)
            {
                case 0: go.AddComponent<BoxCollider>(b => b.Size = new Vector3(Next(rnd, 0.5f, 4f), Next(rnd, 0.5f, 3f), Next(rnd, 0.5f, 4f))); break;
                case 1: go.AddComponent<SphereCollider>(s => s.Radius = Next(rnd, 0.3f, 1.5f)); break;
                default: go.AddComponent<CapsuleCollider>(c => { c.Radius = Next(rnd, 0.2f, 0.6f); c.Height = Next(rnd, 1.5f, 3f); }); break;
            }
            // Turns 40 of the 2,000 into triggers. As 50 is not a multiple of 3, they fall on all
            // three shapes: 0 is a box, 50 a capsule, 100 a sphere.
            if (i % 50 == 0) go.GetComponent<Collider>()!.IsTrigger = true;
        }
        for (int i = 0; i < 30; i++)
        {
            var z = scene.CreateObject("zombie" + i);
            z.Layer = Layers.Tank;
            z.Transform.Position = new Vector3(Next(rnd, -50, 50), 0, Next(rnd, -50, 50));
            z.AddComponent<BoxCollider>(b => { b.Center = new Vector3(0, 0.9f, 0); b.Size = new Vector3(0.6f, 1.8f, 0.6f); b.IsTrigger = true; });
            // Kinematic and without gravity, since Frame writes the positions itself.
            z.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
            _zombies.Add(z.Transform);
        }
        var player = scene.CreateObject("player");
        player.Tag = "Player";
        player.Layer = Layers.Player;
        _player = player.AddComponent<CharacterMotor>();
    }

    /// <summary>
    /// Scales a draw from 0 to 1 onto min to max: 0.25 between -100 and 100 gives -50.
    /// </summary>
    private static float Next(Random r, float min, float max) => min + (float)r.NextDouble() * (max - min);

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    /// <summary>
    /// BenchmarkDotNet divides the time of an invoke by OperationsPerInvoke, so the result is for
    /// one ray. Returning the count keeps the loop from being removed as dead code.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Queries)]
    public int Raycast()
    {
        int hits = 0;
        for (int i = 0; i < Queries; i++)
            if (_physics.Raycast(_origins[i], _directions[i], out _, 50f)) hits++;
        return hits;
    }

    /// <summary>For comparison: the same rays through Jitter2's own dynamic tree, which holds the same solid colliders.</summary>
    [Benchmark(OperationsPerInvoke = Queries)]
    public int JitterTreeRaycast()
    {
        var tree = _physics.JitterWorld!.DynamicTree;
        int hits = 0;
        for (int i = 0; i < Queries; i++)
            if (tree.RayCast(_origins[i], _directions[i], 50f, null, null, out _, out _, out _)) hits++;
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int RaycastAll()
    {
        int hits = 0;
        for (int i = 0; i < Queries; i++) hits += _physics.RaycastNonAlloc(_origins[i], _directions[i], _hits, 50f);
        return hits;
    }

    /// <summary>For comparison: candidates (bounds only, no exact test) for the same spheres from Jitter2's tree.</summary>
    [Benchmark(OperationsPerInvoke = Queries)]
    public int JitterTreeBoxQuery()
    {
        var tree = _physics.JitterWorld!.DynamicTree;
        var sink = new CountingSink();
        for (int i = 0; i < Queries; i++)
        {
            // The box encloses the 1.5 radius sphere that OverlapSphere uses: a centre at X 10
            // spans 8.5 to 11.5. Its corners reach beyond the sphere, so the two counts can
            // differ.
            var box = new Jitter2.LinearMath.JBoundingBox(_centres[i] - new Vector3(1.5f), _centres[i] + new Vector3(1.5f));
            tree.Query(ref sink, box);
        }
        return sink.Count;
    }

    /// <summary>
    /// A struct sink needs no heap object, but must be passed by ref: a copy would keep the count
    /// to itself.
    /// </summary>
    private struct CountingSink : Jitter2.DataStructures.ISink<Jitter2.Collision.IDynamicTreeProxy>
    {
        public int Count;
        public void Add(in Jitter2.Collision.IDynamicTreeProxy item) => Count++;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int OverlapSphere()
    {
        int found = 0;
        for (int i = 0; i < Queries; i++) found += _physics.OverlapSphere(_centres[i], 1.5f, _overlaps);
        return found;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int SphereCast()
    {
        int hits = 0;
        // Rays stop at 20 here, not 50, so compare neither hits nor time directly with Raycast.
        for (int i = 0; i < Queries; i++)
            if (_physics.SphereCast(_origins[i], 0.3f, _directions[i], out _, 20f)) hits++;
        return hits;
    }

    /// <summary>One frame in play: agents move the zombies, the player walks, then the physics step (bodies, triggers).</summary>
    [Benchmark]
    public void Frame()
    {
        // Never reset, so the motion continues smoothly across invokes.
        _frame++;
        float t = _frame * (1f / 60f);
        for (int i = 0; i < _zombies.Count; i++)
        {
            var z = _zombies[i];
            var p = z.Position;
            // Sine and cosine of one angle make each move 0.03 long, 1.8 units a second, turning
            // by one radian a second. Adding i sends the zombies in different directions, and each
            // circles back in about 377 frames instead of drifting out of the level.
            z.Position = new Vector3(p.X + MathF.Sin(t + i) * 0.03f, 0, p.Z + MathF.Cos(t + i) * 0.03f);
        }
        _player.Step(new MotorInput { Move = new Vector3(MathF.Sin(t * 0.3f) * 4f, 0, MathF.Cos(t * 0.3f) * 4f) }, 1f / 60f);
        // Comes after the moves, so this step works on the new positions. Only physics is stepped,
        // not the world, which leaves behaviours out of the time.
        _physics.Step(1f / 60f);
    }
}
