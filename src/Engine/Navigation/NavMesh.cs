using System.Numerics;

namespace Grimfall.Engine.Navigation;

/// <summary>
/// A baked walkable grid over the X-Z plane: one floor height per cell, a walkable flag, and which of the eight
/// neighbours an agent may step to (never cutting the corner of a blocked cell). Made by <see cref="NavMeshBuilder"/>.
/// Queries reuse buffers owned by the mesh, so they allocate nothing once warm, and one mesh serves one thread.
/// </summary>
public sealed class NavMesh
{
    // Neighbour order of the link bits: +X, -X, +Z, -Z, then the diagonals.
    internal static readonly int[] Dx = [1, -1, 0, 0, 1, -1, 1, -1];
    internal static readonly int[] Dz = [0, 0, 1, -1, 1, 1, -1, -1];

    private readonly float _ox, _oz, _cs, _invCs;
    private readonly int _w, _d;
    private readonly float[] _height;
    private readonly bool[] _floor;
    private readonly bool[] _walkable;
    private readonly byte[] _links;
    private readonly int[] _region;
    private readonly PathSearch _search;

    internal NavMesh(Vector2 origin, float cellSize, int width, int depth, float[] height, bool[] floor, bool[] walkable,
        float agentRadius, float agentHeight, float stepHeight)
    {
        _ox = origin.X;
        _oz = origin.Y;
        _cs = cellSize;
        _invCs = 1f / cellSize;
        _w = width;
        _d = depth;
        _height = height;
        _floor = floor;
        _walkable = walkable;
        AgentRadius = agentRadius;
        AgentHeight = agentHeight;
        StepHeight = stepHeight;
        _links = new byte[width * depth];
        _region = new int[width * depth];
        BuildLinks();
        RegionCount = BuildRegions();
        for (int i = 0; i < walkable.Length; i++) if (walkable[i]) WalkableCellCount++;
        _search = new PathSearch(this);
    }

    public float CellSize => _cs;
    public float AgentRadius { get; }
    public float AgentHeight { get; }
    public float StepHeight { get; }
    /// <summary>Cells along X and along Z.</summary>
    public int Width => _w;
    public int Depth => _d;
    /// <summary>Lower corner of the grid (X, Z).</summary>
    public Vector2 Min => new(_ox, _oz);
    /// <summary>Upper corner of the grid (X, Z).</summary>
    public Vector2 Max => new(_ox + _w * _cs, _oz + _d * _cs);
    public int WalkableCellCount { get; }
    /// <summary>Parts of the mesh that cannot be walked between.</summary>
    public int RegionCount { get; }

    // ---- public queries ----

    /// <summary>Whether the mesh is walkable under (or over) <paramref name="point"/>; its height does not matter.</summary>
    public bool IsWalkable(Vector3 point)
    {
        int c = CellAt(point.X, point.Z);
        return c >= 0 && _walkable[c];
    }

    /// <summary>The floor height of the mesh under <paramref name="point"/>, smoothed between cells of one slope.</summary>
    public bool TryGetHeight(Vector3 point, out float height)
    {
        int c = CellAt(point.X, point.Z);
        if (c < 0 || !_floor[c]) { height = float.NaN; return false; }
        height = HeightAt(point.X, point.Z, c);
        return true;
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="point"/> within <paramref name="maxDistance"/>. On a miss
    /// (nothing near enough, a non-finite point or distance, or no walkable cell at all) returns false with
    /// <see cref="NavMeshHit.Miss"/>: position and distance at positive infinity.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavMeshHit hit)
    {
        hit = NavMeshHit.Miss;
        if (!Finite(point) || float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        int c = NearestCell(point, maxDistance, -1, out var at, out float dist);
        if (c < 0) return false;
        hit = new NavMeshHit(at, dist, true);
        return true;
    }

    /// <summary>
    /// Finds a path from <paramref name="from"/> to <paramref name="to"/> into <paramref name="path"/>, straightened
    /// so that agents walk in lines (<paramref name="smooth"/> false keeps one corner per cell). A start off the mesh
    /// begins at the nearest walkable point; a target off the mesh or out of reach gives a partial path to the
    /// reachable point nearest to it. Returns false, with an invalid empty path, when no path can be made.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path, bool smooth = true)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        if (!Finite(from) || !Finite(to)) return false;
        int start = CellAt(from.X, from.Z);
        Vector3 startPos;
        if (start >= 0 && _walkable[start]) startPos = OnCell(from, start);
        else
        {
            start = NearestCell(from, float.PositiveInfinity, -1, out startPos, out _);
            if (start < 0) return false;
        }

        int region = _region[start];
        int goal = CellAt(to.X, to.Z);
        Vector3 goalPos;
        NavPathStatus status;
        if (goal >= 0 && _walkable[goal] && _region[goal] == region)
        {
            goalPos = OnCell(to, goal);
            status = NavPathStatus.Complete;
        }
        else
        {
            goal = NearestCell(to, float.PositiveInfinity, region, out goalPos, out _);
            if (goal < 0) return false;
            status = NavPathStatus.Partial;
        }

        path.Add(startPos);
        if (goal != start)
        {
            int count = _search.Run(start, goal);
            if (count < 0) return false;
            var cells = _search.Cells;
            if (smooth) Straighten(startPos, goalPos, cells, count, path);
            else
                for (int k = 1; k < count - 1; k++) path.Add(CellCentre(cells[k]));
        }
        path.Add(goalPos);
        path.Finish(status);
        return true;
    }

    /// <summary>
    /// Walks the straight line from <paramref name="from"/> towards <paramref name="to"/> over the mesh. Returns true
    /// when the line leaves the walkable area (hit: the point where it does); false when it stays on the mesh all the
    /// way (hit: the end point, on the mesh).
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit)
    {
        if (!Finite(from) || !Finite(to)) { hit = NavMeshHit.Miss; return true; }
        bool clear = Walk(from.X, from.Z, to.X, to.Z, out float t);
        float x = from.X + (to.X - from.X) * t, z = from.Z + (to.Z - from.Z) * t;
        int c = CellAt(x, z);
        float y = c >= 0 && _floor[c] ? HeightAt(x, z, c) : from.Y;
        var at = new Vector3(x, y, z);
        hit = new NavMeshHit(at, Vector3.Distance(from, at), !clear);
        return !clear;
    }

    // ---- cells ----

    internal int CellAt(float x, float z)
    {
        float fx = (x - _ox) * _invCs, fz = (z - _oz) * _invCs;
        if (!(fx >= 0f) || !(fz >= 0f) || fx >= _w || fz >= _d) return -1;
        return (int)fz * _w + (int)fx;
    }


    internal Vector3 CellCentre(int cell)
    {
        int i = cell % _w, j = cell / _w;
        return new Vector3(_ox + (i + 0.5f) * _cs, _height[cell], _oz + (j + 0.5f) * _cs);
    }

    /// <summary><paramref name="p"/> moved onto the floor of <paramref name="cell"/>, which holds it horizontally.</summary>
    private Vector3 OnCell(Vector3 p, int cell) => new(p.X, HeightAt(p.X, p.Z, cell), p.Z);

    /// <summary>Floor height at (x, z) inside <paramref name="cell"/>: bilinear between cell centres of the same floor or slope.</summary>
    internal float HeightAt(float x, float z, int cell)
    {
        float own = _height[cell];
        float fx = (x - _ox) * _invCs - 0.5f, fz = (z - _oz) * _invCs - 0.5f;
        int i0 = (int)MathF.Floor(fx), j0 = (int)MathF.Floor(fz);
        float tx = fx - i0, tz = fz - j0;
        float h00 = Near(i0, j0, own), h10 = Near(i0 + 1, j0, own), h01 = Near(i0, j0 + 1, own), h11 = Near(i0 + 1, j0 + 1, own);
        float a = h00 + (h10 - h00) * tx, b = h01 + (h11 - h01) * tx;
        return a + (b - a) * tz;
    }

    private float Near(int i, int j, float own)
    {
        if ((uint)i >= (uint)_w || (uint)j >= (uint)_d) return own;
        int k = j * _w + i;
        float h = _height[k];
        return _floor[k] && MathF.Abs(h - own) <= StepHeight + 1e-4f ? h : own;
    }

    /// <summary>
    /// The walkable cell (of <paramref name="region"/>, or any when negative) whose floor comes nearest to
    /// <paramref name="p"/>, no farther than <paramref name="maxDistance"/>; -1 when there is none. Searches rings of
    /// cells outwards and stops once a ring cannot hold anything nearer.
    /// </summary>
    internal int NearestCell(Vector3 p, float maxDistance, int region, out Vector3 at, out float distance)
    {
        at = default;
        distance = float.PositiveInfinity;
        if (WalkableCellCount == 0) return -1;
        float fx = (p.X - _ox) * _invCs, fz = (p.Z - _oz) * _invCs;
        int ci = (int)Math.Clamp(MathF.Floor(fx), 0f, _w - 1);
        int cj = (int)Math.Clamp(MathF.Floor(fz), 0f, _d - 1);
        // horizontal distance from p to the grid: no cell can be nearer
        // distances in double: a far point (up to float's limit) must not overflow to infinity
        double gx = Math.Max(0.0, Math.Max((double)_ox - p.X, p.X - ((double)_ox + _w * _cs)));
        double gz = Math.Max(0.0, Math.Max((double)_oz - p.Z, p.Z - ((double)_oz + _d * _cs)));
        double toGrid = Math.Sqrt(gx * gx + gz * gz);
        if (toGrid > maxDistance) return -1;

        int maxRing = Math.Max(Math.Max(ci, _w - 1 - ci), Math.Max(cj, _d - 1 - cj));
        if (float.IsFinite(maxDistance)) maxRing = Math.Min(maxRing, (int)MathF.Ceiling(maxDistance * _invCs) + 1);
        double best = double.PositiveInfinity;
        int bestCell = -1;
        for (int r = 0; r <= maxRing; r++)
        {
            double bound = Math.Max(toGrid, (r - 1) * (double)_cs);
            if (bound > best || bound > maxDistance) break;
            int jLo = cj - r, jHi = cj + r;
            for (int j = Math.Max(0, jLo); j <= Math.Min(_d - 1, jHi); j++)
            {
                bool edgeRow = j == jLo || j == jHi;
                int stepI = edgeRow ? 1 : 2 * r;
                for (int i = ci - r; i <= ci + r; i += stepI)
                {
                    if ((uint)i >= (uint)_w) continue;
                    int k = j * _w + i;
                    if (!_walkable[k] || (region >= 0 && _region[k] != region)) continue;
                    float x0 = _ox + i * _cs, z0 = _oz + j * _cs;
                    double dx = Math.Clamp(p.X, x0, x0 + _cs) - (double)p.X;
                    double dy = _height[k] - (double)p.Y;
                    double dz = Math.Clamp(p.Z, z0, z0 + _cs) - (double)p.Z;
                    double dist = Math.Sqrt(dx * dx + dy * dy + dz * dz);
                    if (dist < best) { best = dist; bestCell = k; }
                }
            }
        }
        if (bestCell < 0 || best > maxDistance) return -1;
        {
            int i = bestCell % _w, j = bestCell / _w;
            float x0 = _ox + i * _cs, z0 = _oz + j * _cs;
            float x = Math.Clamp(p.X, x0, x0 + _cs);
            float z = Math.Clamp(p.Z, z0, z0 + _cs);
            int holder = CellAt(x, z);
            if (holder != bestCell)
            {
                // the point lies on the cell's far side, which belongs to the next cell: take that cell when it
                // is as good, else pull the point in by as little as will do
                if (holder >= 0 && _walkable[holder] && (region < 0 || _region[holder] == region)
                    && MathF.Abs(_height[holder] - _height[bestCell]) <= StepHeight)
                    bestCell = holder;
                else
                {
                    if (x >= x0 + _cs) x = MathF.BitDecrement(x0 + _cs);
                    if (z >= z0 + _cs) z = MathF.BitDecrement(z0 + _cs);
                    float cx = x0 + 0.5f * _cs, cz = z0 + 0.5f * _cs;
                    for (float f = 1e-5f; CellAt(x, z) != bestCell && f < 1f; f *= 10f)
                    {
                        x += (cx - x) * f;
                        z += (cz - z) * f;
                    }
                    if (CellAt(x, z) != bestCell) { x = cx; z = cz; }
                }
            }
            at = new Vector3(x, HeightAt(x, z, bestCell), z);
            double ax = at.X - (double)p.X, ay = at.Y - (double)p.Y, az = at.Z - (double)p.Z;
            distance = (float)Math.Sqrt(ax * ax + ay * ay + az * az);
        }
        return bestCell;
    }

    // ---- lines over the grid ----

    internal bool LineOfSight(Vector3 a, Vector3 b) => Walk(a.X, a.Z, b.X, b.Z, out _);

    /// <summary>
    /// Follows the segment through every cell it touches (both side cells where it passes exactly through a corner),
    /// stepping only over links. Returns false at the first step that is not allowed, with <paramref name="t"/> the
    /// fraction of the segment walked so far.
    /// </summary>
    internal bool Walk(float ax, float az, float bx, float bz, out float t)
    {
        t = 0f;
        float gx = (ax - _ox) * _invCs, gz = (az - _oz) * _invCs;
        float ex = (bx - _ox) * _invCs, ez = (bz - _oz) * _invCs;
        int cur = CellAt(ax, az);
        if (cur < 0 || !_walkable[cur]) return false;
        int i = cur % _w, j = cur / _w;
        int ti = (int)Math.Clamp(MathF.Floor(ex), -1f, _w), tj = (int)Math.Clamp(MathF.Floor(ez), -1f, _d);
        float dx = ex - gx, dz = ez - gz;
        int sx = Math.Sign(ti - i), sz = Math.Sign(tj - j);
        float tDeltaX = dx != 0f ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = dz != 0f ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = dx > 0f ? (i + 1 - gx) / dx : dx < 0f ? (gx - i) / -dx : float.PositiveInfinity;
        float tMaxZ = dz > 0f ? (j + 1 - gz) / dz : dz < 0f ? (gz - j) / -dz : float.PositiveInfinity;

        while (i != ti || j != tj)
        {
            int mx = 0, mz = 0;
            float tStep;
            if (i != ti && j != tj)
            {
                float diff = tMaxX - tMaxZ;
                if (MathF.Abs(diff) <= 1e-5f * MathF.Max(1f, tMaxX))
                {
                    mx = sx; mz = sz; tStep = tMaxX;
                    tMaxX += tDeltaX; tMaxZ += tDeltaZ;
                }
                else if (diff < 0f) { mx = sx; tStep = tMaxX; tMaxX += tDeltaX; }
                else { mz = sz; tStep = tMaxZ; tMaxZ += tDeltaZ; }
            }
            else if (i != ti) { mx = sx; tStep = tMaxX; tMaxX += tDeltaX; }
            else { mz = sz; tStep = tMaxZ; tMaxZ += tDeltaZ; }

            if ((_links[cur] & LinkBit(mx, mz)) == 0)
            {
                t = Math.Clamp(tStep, 0f, 1f);
                return false;
            }
            i += mx; j += mz;
            cur = j * _w + i;
        }
        t = 1f;
        return true;
    }

    /// <summary>
    /// Moves a point on the mesh by (dx, dz) in steps shorter than a cell, sliding along blocked cells.
    /// <paramref name="blocked"/> tells whether any part of the move was refused.
    /// </summary>
    internal Vector3 Move(Vector3 p, float dx, float dz, out bool blocked)
    {
        blocked = false;
        int cell = CellAt(p.X, p.Z);
        if (cell < 0 || !_walkable[cell]) { blocked = true; return p; }
        float len = MathF.Max(MathF.Abs(dx), MathF.Abs(dz));
        int steps = Math.Clamp((int)MathF.Ceiling(len / (0.45f * _cs)), 1, 256);
        float sx = dx / steps, sz = dz / steps;
        float x = p.X, z = p.Z;
        for (int s = 0; s < steps; s++)
        {
            int next = CellAt(x + sx, z + sz);
            if (CanStep(cell, next)) { x += sx; z += sz; cell = next; continue; }
            blocked = true;
            next = CellAt(x + sx, z);
            if (sx != 0f && CanStep(cell, next)) { x += sx; cell = next; continue; }
            next = CellAt(x, z + sz);
            if (sz != 0f && CanStep(cell, next)) { z += sz; cell = next; continue; }
            break;
        }
        return new Vector3(x, HeightAt(x, z, cell), z);
    }

    private bool CanStep(int from, int to)
    {
        if (to == from) return true;
        if (to < 0) return false;
        int mx = to % _w - from % _w, mz = to / _w - from / _w;
        if (mx < -1 || mx > 1 || mz < -1 || mz > 1) return false;
        return (_links[from] & LinkBit(mx, mz)) != 0;
    }

    internal static int LinkBit(int mx, int mz) => (mx, mz) switch
    {
        (1, 0) => 1,
        (-1, 0) => 2,
        (0, 1) => 4,
        (0, -1) => 8,
        (1, 1) => 16,
        (-1, 1) => 32,
        (1, -1) => 64,
        (-1, -1) => 128,
        _ => 0,
    };

    internal byte[] Links => _links;
    internal float[] Heights => _height;

    // ---- straightening ----

    /// <summary>
    /// Keeps a corner only where the line from the last corner onwards would leave the mesh, so the path runs
    /// straight across open floor and bends at the obstacles. Sight is tested to the cells where the walk turns
    /// (along a straight run every centre sees the next), and cell by cell only along the run where a bend lies.
    /// </summary>
    private void Straighten(Vector3 start, Vector3 goal, int[] cells, int count, NavPath path)
    {
        int last = count - 1;
        var anchor = start;
        int anchorAt = 0, seenAt = 0;
        int k = NextTurn(cells, last, 0);
        while (true)
        {
            var target = k == last ? goal : CellCentre(cells[k]);
            if (LineOfSight(anchor, target))
            {
                if (k == last) return;
                seenAt = k;
                k = NextTurn(cells, last, k);
                continue;
            }
            // the bend lies on the run from the last turn in view to k: its farthest cell still in view
            int corner = seenAt;
            for (int m = seenAt + 1; m < k && LineOfSight(anchor, CellCentre(cells[m])); m++) corner = m;
            if (corner <= anchorAt) corner = anchorAt + 1;
            anchor = CellCentre(cells[corner]);
            anchorAt = seenAt = corner;
            path.Add(anchor);
        }
    }

    private static int NextTurn(int[] cells, int last, int from)
    {
        for (int m = from + 1; m < last; m++)
            if (cells[m] - cells[m - 1] != cells[m + 1] - cells[m]) return m;
        return last;
    }

    // ---- bake steps ----

    private void BuildLinks()
    {
        for (int j = 0; j < _d; j++)
            for (int i = 0; i < _w; i++)
            {
                int k = j * _w + i;
                if (!_walkable[k]) continue;
                int bits = 0;
                for (int dir = 0; dir < 4; dir++)
                    if (Joined(k, i + Dx[dir], j + Dz[dir])) bits |= 1 << dir;
                _links[k] = (byte)bits;
            }
        for (int j = 0; j < _d; j++)
            for (int i = 0; i < _w; i++)
            {
                int k = j * _w + i;
                if (!_walkable[k]) continue;
                int bits = _links[k];
                for (int dir = 4; dir < 8; dir++)
                {
                    int mx = Dx[dir], mz = Dz[dir];
                    int bx = LinkBit(mx, 0), bz = LinkBit(0, mz);
                    if ((bits & bx) == 0 || (bits & bz) == 0) continue;
                    int side = k + mx, other = k + mz * _w;
                    if ((_links[side] & bz) != 0 && (_links[other] & bx) != 0) bits |= 1 << dir;
                }
                _links[k] = (byte)bits;
            }
    }

    private bool Joined(int k, int i, int j)
    {
        if ((uint)i >= (uint)_w || (uint)j >= (uint)_d) return false;
        int m = j * _w + i;
        return _walkable[m] && MathF.Abs(_height[m] - _height[k]) <= StepHeight + 1e-4f;
    }

    private int BuildRegions()
    {
        Array.Fill(_region, -1);
        var stack = new int[Math.Max(1, _w * _d)];
        int regions = 0;
        for (int s = 0; s < _region.Length; s++)
        {
            if (!_walkable[s] || _region[s] >= 0) continue;
            int top = 0;
            stack[top++] = s;
            _region[s] = regions;
            while (top > 0)
            {
                int k = stack[--top];
                int links = _links[k];
                for (int dir = 0; dir < 4; dir++)
                {
                    if ((links & (1 << dir)) == 0) continue;
                    int m = k + Dx[dir] + Dz[dir] * _w;
                    if (_region[m] >= 0) continue;
                    _region[m] = regions;
                    stack[top++] = m;
                }
            }
            regions++;
        }
        return regions;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
