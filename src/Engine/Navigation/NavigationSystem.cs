using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Engine.Navigation;

/// <summary>
/// The navigation of one scene: its baked mesh, the mesh queries, and its agents, which it moves once per frame
/// in the navigation step. Without a mesh, queries miss and agents stand.
/// </summary>
public sealed class NavigationSystem
{
    // Share of an overlap undone per frame: less than all of it, so crowds settle instead of bouncing.
    private const float PushShare = 0.5f;
    private const float GoldenAngle = 2.39996323f;
    // Sideways give per unit of overlap undone, for agents that walk into each other.
    private const float SideStep = 0.5f;

    private readonly List<NavMeshAgent> _agents = new();
    private NavMesh? _mesh;
    private bool _noMeshWarned;

    // separation buckets, grown only when a bigger grid is needed
    private int[] _bucketHead = [];
    private int[] _bucketNext = [];

    internal NavigationSystem(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>The scene's walkable grid; replacing it puts every agent back on the new mesh and plans again.</summary>
    public NavMesh? Mesh
    {
        get => _mesh;
        set
        {
            if (ReferenceEquals(_mesh, value)) return;
            _mesh = value;
            MeshVersion++;
            _noMeshWarned = false;
        }
    }

    /// <summary>Changes whenever <see cref="Mesh"/> is replaced.</summary>
    public int MeshVersion { get; private set; }

    /// <summary>The live agents, in the order they came.</summary>
    public IReadOnlyList<NavMeshAgent> Agents => _agents;

    /// <summary>Bakes <paramref name="builder"/> (its warnings go to the world's log) and makes it the scene's mesh.</summary>
    public NavMesh Bake(NavMeshBuilder builder, float cellSize = 0.5f, float agentRadius = 0.4f)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Log ??= Scene.World.Log;
        var mesh = builder.Bake(cellSize, agentRadius);
        Mesh = mesh;
        return mesh;
    }

    /// <inheritdoc cref="NavMesh.SamplePosition"/>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavMeshHit hit)
    {
        if (_mesh == null) { hit = NavMeshHit.Miss; return false; }
        return _mesh.SamplePosition(point, maxDistance, out hit);
    }

    /// <inheritdoc cref="NavMesh.CalculatePath"/>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (_mesh == null) { path.Clear(); return false; }
        return _mesh.CalculatePath(from, to, path);
    }

    /// <inheritdoc cref="NavMesh.Raycast"/>
    public bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit)
    {
        if (_mesh == null) { hit = NavMeshHit.Miss; return true; }
        return _mesh.Raycast(from, to, out hit);
    }

    internal void Register(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Unregister(NavMeshAgent agent) => _agents.Remove(agent);

    /// <summary>Moves every live agent: path following first, then separation, then the transforms.</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f) || _agents.Count == 0) return;
        var mesh = _mesh;
        if (mesh == null)
        {
            if (!_noMeshWarned)
            {
                _noMeshWarned = true;
                Scene.World.Log.Warning($"navigation: scene {Scene.Name} has agents but no navigation mesh; they stand still");
            }
            for (int i = 0; i < _agents.Count; i++) _agents[i].ForgetMesh();
            return;
        }
        int version = MeshVersion;
        for (int i = 0; i < _agents.Count; i++) _agents[i].StepMove(mesh, version, dt);
        Separate(mesh);
        for (int i = 0; i < _agents.Count; i++) _agents[i].StepApply(mesh, dt);
    }

    /// <summary>
    /// Pushes overlapping agents apart, each by its share of the overlap (standing agents give way less), over
    /// buckets of the mesh's area so a crowd costs about as much per agent as a lone agent. An agent pressed
    /// against others within its own radius of their shared destination, or against one that has arrived there,
    /// counts as arrived, so a crowd settles round the spot instead of circling it.
    /// </summary>
    private void Separate(NavMesh mesh)
    {
        int n = _agents.Count;
        if (n < 2) return;
        float maxRadius = 0f;
        for (int i = 0; i < n; i++) maxRadius = MathF.Max(maxRadius, _agents[i].Radius);
        if (maxRadius <= 0f) return;

        float size = MathF.Max(2f * maxRadius, 0.5f);
        var min = mesh.Min;
        var max = mesh.Max;
        int bw = Math.Clamp((int)MathF.Ceiling((max.X - min.X) / size), 1, 1024);
        int bd = Math.Clamp((int)MathF.Ceiling((max.Y - min.Y) / size), 1, 1024);
        size = MathF.Max((max.X - min.X) / bw, (max.Y - min.Y) / bd);
        if (_bucketHead.Length < bw * bd) _bucketHead = new int[bw * bd];
        if (_bucketNext.Length < n) _bucketNext = new int[Math.Max(n, _bucketNext.Length * 2)];
        Array.Fill(_bucketHead, -1, 0, bw * bd);
        for (int i = 0; i < n; i++)
        {
            var a = _agents[i];
            if (!a.Placed) { _bucketNext[i] = -1; continue; }
            int b = Bucket(a.SimPosition, min, size, bw, bd);
            _bucketNext[i] = _bucketHead[b];
            _bucketHead[b] = i;
        }

        for (int i = 0; i < n; i++)
        {
            var a = _agents[i];
            if (!a.Placed || a.Radius <= 0f) continue;
            var pa = a.SimPosition;
            int bx = Math.Clamp((int)((pa.X - min.X) / size), 0, bw - 1);
            int bz = Math.Clamp((int)((pa.Z - min.Y) / size), 0, bd - 1);
            for (int z = Math.Max(0, bz - 1); z <= Math.Min(bd - 1, bz + 1); z++)
                for (int x = Math.Max(0, bx - 1); x <= Math.Min(bw - 1, bx + 1); x++)
                    for (int j = _bucketHead[z * bw + x]; j >= 0; j = _bucketNext[j])
                        if (j > i) Resolve(mesh, i, a, j, _agents[j]);
        }
    }

    private static int Bucket(Vector3 p, Vector2 min, float size, int bw, int bd)
    {
        int x = Math.Clamp((int)((p.X - min.X) / size), 0, bw - 1);
        int z = Math.Clamp((int)((p.Z - min.Y) / size), 0, bd - 1);
        return z * bw + x;
    }

    private static void Resolve(NavMesh mesh, int i, NavMeshAgent a, int j, NavMeshAgent b)
    {
        if (b.Radius <= 0f) return;
        var pa = a.SimPosition;
        var pb = b.SimPosition;
        if (MathF.Abs(pa.Y - pb.Y) > mesh.AgentHeight) return;
        float dx = pb.X - pa.X, dz = pb.Z - pa.Z;
        float reach = a.Radius + b.Radius;
        float d2 = dx * dx + dz * dz;
        if (d2 >= reach * reach) return;
        float d = MathF.Sqrt(d2);
        float nx, nz;
        if (d > 1e-5f) { nx = dx / d; nz = dz / d; }
        else
        {
            // the same spot: part them along a direction fixed by the pair, so copies do not move as one
            float angle = (i * 7 + j * 13) * GoldenAngle;
            nx = MathF.Cos(angle);
            nz = MathF.Sin(angle);
        }

        float overlap = (reach - d) * PushShare;
        float wa = a.Weight, wb = b.Weight;
        float sa = overlap * wa / (wa + wb), sb = overlap - sa;
        // one walking into the other also steps to its own right, so two that meet head on pass each other
        // instead of pressing until one gives up
        float side = overlap * SideStep;
        var ha = a.Heading;
        var hb = b.Heading;
        float sideA = a.Travelling && ha.X * nx + ha.Z * nz > 0.3f ? side : 0f;
        float sideB = b.Travelling && -(hb.X * nx + hb.Z * nz) > 0.3f ? side : 0f;
        a.Push(mesh, -nx * sa - ha.Z * sideA, -nz * sa + ha.X * sideA);
        b.Push(mesh, nx * sb - hb.Z * sideB, nz * sb + hb.X * sideB);

        // a crowd round one destination settles: whoever presses on an agent that is there (or all but there) stops too
        if (a.HasArrived) { if (b.IsMovingTo(a.DestinationForCrowd, reach)) b.ArriveWithCrowd(); }
        else if (b.HasArrived) { if (a.IsMovingTo(b.DestinationForCrowd, reach)) a.ArriveWithCrowd(); }
        else if (a.IsMovingTo(b.DestinationForCrowd, reach))
        {
            if (a.AlmostThere) a.ArriveWithCrowd();
            else if (b.AlmostThere) b.ArriveWithCrowd();
        }
    }
}
