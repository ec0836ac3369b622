using System.Numerics;
using Grimfall.Engine.Navigation;

namespace Grimfall.Content.Places;

/// <summary>
/// Picks points of a place on its baked navigation mesh: on open ground (room for a few bodies), a set distance
/// from the player's spawn, apart from each other and from every point picked before, with a complete path to
/// the spawn, so nothing starts where it is trapped, and (for enemies) out of sight of the spawn, so the player
/// gets his bearings before anyone can see him. The designer's hints go first; then a low-discrepancy sweep of
/// bearings and distances round the spawn, so consecutive points come from different directions.
/// </summary>
internal sealed class SpawnPicker
{
    public const float MinDistance = 20.5f;
    public const float MaxDistance = 44.5f;
    private const int Candidates = 3000;
    // room a spawn point keeps on every side, so a few zombies placed there are all on the mesh
    private const float Room = 0.9f;

    private readonly NavMesh _mesh;
    private readonly Vector3 _spawn;
    private readonly Vector3 _origin;
    private readonly float _halfWidth, _halfDepth;
    private readonly Vector3[] _hints;
    private readonly Func<Vector3, bool>? _seenFromSpawn;
    private readonly float _near, _far;
    private readonly List<Vector3> _taken = new();
    private readonly NavPath _path = new(64);
    private int _next;

    /// <param name="seenFromSpawn">Whether a ground point is in sight of the spawn; such points are never picked by <see cref="Pick"/>.</param>
    public SpawnPicker(NavMesh mesh, Vector3 spawn, Vector3 origin, float halfWidth, float halfDepth, Vector3[] hints,
        float near = MinDistance, float far = MaxDistance, Func<Vector3, bool>? seenFromSpawn = null)
    {
        _seenFromSpawn = seenFromSpawn;
        _near = near;
        _far = far;
        _mesh = mesh;
        _spawn = spawn;
        _origin = origin;
        _halfWidth = halfWidth;
        _halfDepth = halfDepth;
        _hints = hints;
        _taken.Add(spawn);
    }

    /// <summary>
    /// <paramref name="count"/> enemy points in the picker's band round the spawn (20-45 m unless told otherwise)
    /// and out of its sight, at least <paramref name="spacing"/> apart where the place allows.
    /// </summary>
    public List<Vector3> Pick(int count, float spacing) => PickIn(count, _near, _far, spacing, useHints: true, hidden: true);

    /// <summary><paramref name="count"/> points between <paramref name="near"/> and <paramref name="far"/> metres from the spawn.</summary>
    public List<Vector3> PickNear(int count, float near, float far, float spacing) => PickIn(count, near, far, spacing, useHints: false, hidden: false);

    private List<Vector3> PickIn(int count, float near, float far, float spacing, bool useHints, bool hidden)
    {
        var result = new List<Vector3>(count);
        // a crowded place gets points closer together rather than too few
        for (float sep = spacing; result.Count < count && sep > 0.7f; sep *= 0.6f)
        {
            if (useHints)
                foreach (var h in _hints)
                {
                    if (result.Count >= count) break;
                    TryTake(h, near, far, sep, hidden, result);
                }
            for (int i = 0; i < Candidates && result.Count < count; i++)
                TryTake(Candidate(_next++, near, far), near, far, sep, hidden, result);
        }
        return result;
    }

    /// <summary>The R2 sequence over bearing and distance: evenly spread, and neighbours in the sequence far apart in bearing.</summary>
    private Vector3 Candidate(int i, float near, float far)
    {
        const double a1 = 0.7548776662466927, a2 = 0.5698402909980532;
        double u = (0.5 + a1 * i) % 1.0, v = (0.5 + a2 * i) % 1.0;
        float bearing = (float)(v * Math.Tau);
        float distance = near + 1f + (float)u * (far - near - 2f);
        return _spawn + new Vector3(MathF.Cos(bearing) * distance, 0f, MathF.Sin(bearing) * distance);
    }

    private void TryTake(Vector3 p, float near, float far, float spacing, bool hidden, List<Vector3> into)
    {
        if (MathF.Abs(p.X - _origin.X) > _halfWidth - 1.5f || MathF.Abs(p.Z - _origin.Z) > _halfDepth - 1.5f) return;
        if (!_mesh.SamplePosition(p, 2f, out var hit)) return;
        var q = hit.Position;
        float d = Flat(q - _spawn);
        if (d < near || d > far) return;
        if (!_mesh.IsWalkable(q + new Vector3(Room, 0f, 0f)) || !_mesh.IsWalkable(q - new Vector3(Room, 0f, 0f))
            || !_mesh.IsWalkable(q + new Vector3(0f, 0f, Room)) || !_mesh.IsWalkable(q - new Vector3(0f, 0f, Room)))
            return;
        foreach (var t in _taken) if (Flat(q - t) < spacing) return;
        if (hidden && _seenFromSpawn != null && _seenFromSpawn(q)) return;
        if (!_mesh.CalculatePath(q, _spawn, _path) || _path.Status != NavPathStatus.Complete) return;
        _taken.Add(q);
        into.Add(q);
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
