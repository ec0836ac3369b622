using System.Numerics;
using BenchmarkDotNet.Attributes;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;

namespace Grimfall.Bench;

/// <summary>
/// Drawing between steps with 5,000 moving shapes: 1,000 walkers of five parts each (under a body pivot, as a
/// zombie's are) that all move and turn every step, and a camera with a gun and a torch below it. A step's capture
/// costs the difference between its two benchmarks (both move everything and bring every world matrix up to date
/// first); a drawn frame blends every shape. Walkers turning 2° a step blend their matrices' entries; at 12° a step
/// they are blended as rotations.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class InterpolationBench
{
    private const int Walkers = 1000;
    private const int Parts = 5;

    private GameWorld _world = null!;
    private Scene _scene = null!;
    private readonly RenderInterpolation _motion = new();
    private readonly Transform[] _walkers = new Transform[Walkers];
    private PrimitiveRenderer[] _shapes = null!;
    private Transform _camera = null!;
    private int _step;

    [Params(2f, 12f)]
    public float TurnPerStep;
    private float _alpha;

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchInstalls.Install(new GameWorld(new GameWorldOptions { Seed = 1 }));
        var shapes = new List<PrimitiveRenderer>();
        _world.Scenes.Register("Bench", s =>
        {
            var eye = s.CreateObject("Camera");
            eye.AddComponent<Camera>();
            var gun = s.CreateObject("Gun", eye.Transform);
            gun.Transform.LocalPosition = new Vector3(0.2f, -0.2f, -0.5f);
            shapes.Add(gun.AddComponent<PrimitiveRenderer>());
            s.CreateObject("Torch", eye.Transform).AddComponent<Light>(l => l.Kind = LightKind.Spot);
            _camera = eye.Transform;
            for (int i = 0; i < Walkers; i++)
            {
                var root = s.CreateObject("w" + i);
                root.Transform.Position = new Vector3(i % 40 * 2f, 0f, i / 40 * 2f);
                var body = s.CreateObject("Body", root.Transform);
                for (int k = 0; k < Parts - (i == 0 ? 1 : 0); k++)
                {
                    var part = s.CreateObject("Part", body.Transform);
                    part.Transform.LocalPosition = new Vector3(0f, 0.3f * k, 0f);
                    part.Transform.LocalScale = new Vector3(0.3f, 0.4f, 0.3f);
                    shapes.Add(part.AddComponent<PrimitiveRenderer>());
                }
                _walkers[i] = root.Transform;
            }
        });
        _world.Scenes.LoadNow("Bench");
        _world.RunFrames(2);
        _scene = _world.Scenes.Active;
        _shapes = shapes.ToArray();
        if (_shapes.Length != Walkers * Parts) throw new InvalidOperationException($"{_shapes.Length} shapes");
        // Warm: every shape has two steps behind it, both moving.
        for (int i = 0; i < 3; i++) MoveReadAndCapture();
    }

    private void Move()
    {
        _step++;
        float turn = _step * TurnPerStep;
        var q = Mathx.Euler(0f, turn, 0f);
        var d = new Vector3(MathF.Sin(_step * 0.1f) * 0.05f, 0f, 0.05f);
        for (int i = 0; i < _walkers.Length; i++)
        {
            var t = _walkers[i];
            t.SetPositionAndRotation(t.Position + d, q);
        }
        _camera.SetPositionAndRotation(_camera.Position + d, q);
    }

    /// <summary>A step's moves and what drawing them costs without blending: every shape's world matrix read once.</summary>
    [Benchmark(Baseline = true)]
    public float MoveAndRead()
    {
        Move();
        return Read();
    }

    /// <summary>The same, then the capture at the step's end.</summary>
    [Benchmark]
    public float MoveReadAndCapture()
    {
        Move();
        float sink = Read();
        _motion.Capture(_scene);
        return sink;
    }

    private float Read()
    {
        float sink = 0f;
        for (int i = 0; i < _shapes.Length; i++) sink += _shapes[i].Transform.LocalToWorld.M41;
        return sink;
    }

    /// <summary>What a drawn frame read before there was blending: every shape's world matrix from its transform.</summary>
    [Benchmark]
    public float FrameRead() => Read();

    /// <summary>A drawn frame between steps: the camera and every shape blended.</summary>
    [Benchmark]
    public float FrameBlend()
    {
        _alpha = _alpha >= 0.9f ? 0.1f : _alpha + 0.17f;
        _motion.BeginFrame(_alpha, new Vector2(0.5f, -0.25f));
        float sink = 0f;
        for (int i = 0; i < _shapes.Length; i++) sink += _motion.PlacementOf(_shapes[i]).M41;
        return sink;
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();
}
