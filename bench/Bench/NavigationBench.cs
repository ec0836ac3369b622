using System.Numerics;
using BenchmarkDotNet.Attributes;
using Grimfall.Engine.Core;
using Grimfall.Engine.Navigation;

namespace Grimfall.Bench;

/// <summary>
/// Navigation over a 100 x 100 unit level with 80 turned boxes and pillars (0.5 cells, 40,000 of them):
/// one path across the level, 200 agents all planning a path across it in one step, and a step of 200 agents
/// walking (with the occasional new plan when one arrives).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class NavigationBench
{
    private const int AgentCount = 200;
    private NavMeshBuilder _level = null!;
    private NavMesh _mesh = null!;
    private readonly NavPath _path = new();
    private GameWorld _world = null!;
    private NavigationSystem _nav = null!;
    private readonly List<NavMeshAgent> _agents = new();
    private Vector3[] _west = null!;
    private Vector3[] _east = null!;
    private bool _eastNext;

    [GlobalSetup]
    public void Setup()
    {
        var rng = new Random(7);
        _level = new NavMeshBuilder().AddFloor(Vector2.Zero, new Vector2(100f, 100f), 0f);
        for (int i = 0; i < 80; i++)
        {
            var c = new Vector3(5f + rng.NextSingle() * 90f, 1f, 5f + rng.NextSingle() * 90f);
            if (i % 4 == 0) _level.AddCylinder(c, 0.5f + rng.NextSingle() * 2f, 2f);
            else _level.AddObstacle(c, new Vector3(1f + rng.NextSingle() * 8f, 2f, 0.5f + rng.NextSingle() * 3f), rng.NextSingle() * 180f);
        }
        _mesh = _level.Bake(0.5f, 0.4f);

        _west = new Vector3[AgentCount];
        _east = new Vector3[AgentCount];
        for (int i = 0; i < AgentCount; i++)
        {
            _west[i] = OnMesh(new Vector3(2f + rng.NextSingle() * 18f, 0f, 2f + rng.NextSingle() * 96f));
            _east[i] = OnMesh(new Vector3(80f + rng.NextSingle() * 18f, 0f, 2f + rng.NextSingle() * 96f));
        }

        _world = BenchInstalls.Install(new GameWorld(new GameWorldOptions { Seed = 1 }));
        _world.Scenes.Register("Bench", s =>
        {
            s.Navigation.Mesh = _mesh;
            for (int i = 0; i < AgentCount; i++)
            {
                var go = s.CreateObject("agent" + i);
                go.Transform.Position = i % 2 == 0 ? _west[i] : _east[i];
                _agents.Add(go.AddComponent<NavMeshAgent>(a => a.Speed = 4f));
            }
        });
        _world.Scenes.LoadNow("Bench");
        _nav = _world.Scenes.Active.Navigation;

        // warm up every buffer: searches across the level, a few hundred frames of walking
        for (int i = 0; i < 4; i++) ReplanAll();
        for (int i = 0; i < 300; i++) Walk();
    }

    private Vector3 OnMesh(Vector3 p) => _mesh.SamplePosition(p, 50f, out var hit) ? hit.Position : p;

    [Benchmark]
    public bool PathAcrossLevel() => _mesh.CalculatePath(new Vector3(2f, 0f, 2f), new Vector3(98f, 0f, 98f), _path);

    /// <summary>Every agent sent to the other side of the level, then one step (200 searches and the move).</summary>
    [Benchmark]
    public void ReplanAll()
    {
        _eastNext = !_eastNext;
        for (int i = 0; i < _agents.Count; i++) _agents[i].SetDestination((i % 2 == 0) == _eastNext ? _east[i] : _west[i]);
        _nav.Step(1f / 60f);
    }

    /// <summary>One step of 200 walking agents; one that has arrived turns back to the other side.</summary>
    [Benchmark]
    public void Walk()
    {
        for (int i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            if (a.HasArrived || !a.HasPath) a.SetDestination(Vector3.DistanceSquared(a.Destination, _east[i]) < 1f ? _west[i] : _east[i]);
        }
        _nav.Step(1f / 60f);
    }

    [Benchmark]
    public NavMesh BakeLevel() => _level.Bake(0.5f, 0.4f);

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();
}
