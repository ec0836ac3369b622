using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Engine.Navigation;

/// <summary>
/// Describes a level for the navigation mesh: walkable floor areas and ramps, and the obstacles standing on them;
/// <see cref="Bake"/> turns the description into a walkable grid. Floors are rectangles in the X-Z plane (a
/// <see cref="Vector2"/> here holds X and Z); where floors overlap, the highest one counts, so a raised platform
/// is a second floor above the ground, reached by a ramp. Shapes with non-finite numbers are skipped with a warning.
/// </summary>
public sealed class NavMeshBuilder
{
    private enum ObstacleKind { Box, Cylinder }

    private readonly record struct Floor(Vector2 Min, Vector2 Max, float Height);
    private readonly record struct Ramp(Vector3 Bottom, Vector3 Top, float Width);
    private readonly record struct Obstacle(ObstacleKind Kind, Vector3 Center, Vector3 Size, float Yaw);

    /// <summary>More cells than this and the cell size is raised, so a wrong unit cannot exhaust memory.</summary>
    public const int MaxCells = 4_000_000;

    private readonly List<Floor> _floors = new();
    private readonly List<Ramp> _ramps = new();
    private readonly List<Obstacle> _obstacles = new();

    public NavMeshBuilder(Log? log = null) => Log = log;

    /// <summary>Where warnings about bad shapes go; without a log they are dropped.</summary>
    public Log? Log { get; set; }

    /// <summary>Clearance above the floor an agent needs: obstacles higher up than this do not block.</summary>
    public float AgentHeight { get; set; } = 2f;

    /// <summary>Largest height difference between neighbouring cells an agent walks over; obstacles lower than this are stepped on.</summary>
    public float StepHeight { get; set; } = 0.4f;

    public int FloorCount => _floors.Count;
    public int ObstacleCount => _obstacles.Count;

    /// <summary>A walkable rectangle from <paramref name="min"/> to <paramref name="max"/> (X, Z) at <paramref name="height"/>.</summary>
    public NavMeshBuilder AddFloor(Vector2 min, Vector2 max, float height = 0f)
    {
        if (!Finite(min) || !Finite(max) || !float.IsFinite(height)) return Skip("floor");
        _floors.Add(new Floor(Vector2.Min(min, max), Vector2.Max(min, max), height));
        return this;
    }

    /// <summary>
    /// A straight walkable slope of <paramref name="width"/> from the middle of its lower edge
    /// <paramref name="bottom"/> to the middle of its upper edge <paramref name="top"/>.
    /// </summary>
    public NavMeshBuilder AddRamp(Vector3 bottom, Vector3 top, float width)
    {
        var run = new Vector2(top.X - bottom.X, top.Z - bottom.Z);
        if (!Finite(bottom) || !Finite(top) || !float.IsFinite(width) || width <= 0f || run.LengthSquared() < 1e-8f) return Skip("ramp");
        _ramps.Add(new Ramp(bottom, top, width));
        return this;
    }

    /// <summary>A box of full <paramref name="size"/> around <paramref name="center"/>, turned by <paramref name="yawDegrees"/> about +Y.</summary>
    public NavMeshBuilder AddObstacle(Vector3 center, Vector3 size, float yawDegrees = 0f)
    {
        if (!Finite(center) || !Finite(size) || !float.IsFinite(yawDegrees)) return Skip("box obstacle");
        _obstacles.Add(new Obstacle(ObstacleKind.Box, center, Vector3.Abs(size), yawDegrees * Mathx.Deg2Rad));
        return this;
    }

    /// <summary>
    /// A box turned like a scene object with <paramref name="rotation"/> (a collider's placement, say); only the
    /// turn about +Y counts, since the grid sees boxes from above.
    /// </summary>
    public NavMeshBuilder AddObstacle(Vector3 center, Vector3 size, Quaternion rotation)
    {
        // R_y(yaw) takes +X to (cos yaw, 0, -sin yaw)
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        float yaw = x.X * x.X + x.Z * x.Z > 1e-8f ? MathF.Atan2(-x.Z, x.X) * Mathx.Rad2Deg : 0f;
        return AddObstacle(center, size, float.IsFinite(yaw) ? yaw : float.NaN);
    }

    /// <summary>An upright cylinder of <paramref name="radius"/> and <paramref name="height"/> around <paramref name="center"/>.</summary>
    public NavMeshBuilder AddCylinder(Vector3 center, float radius, float height)
    {
        if (!Finite(center) || !float.IsFinite(radius) || !float.IsFinite(height)) return Skip("cylinder obstacle");
        _obstacles.Add(new Obstacle(ObstacleKind.Cylinder, center, new Vector3(MathF.Abs(radius), MathF.Abs(height), 0f), 0f));
        return this;
    }

    public void Clear()
    {
        _floors.Clear();
        _ramps.Clear();
        _obstacles.Clear();
    }

    /// <summary>
    /// Bakes the walkable grid. A cell is walkable when its centre lies on a floor, no obstacle between
    /// <see cref="StepHeight"/> and <see cref="AgentHeight"/> above that floor comes within
    /// <paramref name="agentRadius"/> of the centre, and no floor edge or ledge does either.
    /// </summary>
    public NavMesh Bake(float cellSize = 0.5f, float agentRadius = 0.4f)
    {
        if (!float.IsFinite(cellSize) || cellSize < 0.01f)
        {
            Log?.Warning($"navigation mesh: cell size {cellSize} is not usable; baking with 0.5");
            cellSize = 0.5f;
        }
        if (!float.IsFinite(agentRadius) || agentRadius < 0f)
        {
            Log?.Warning($"navigation mesh: agent radius {agentRadius} is not usable; baking with 0");
            agentRadius = 0f;
        }
        float step = float.IsFinite(StepHeight) && StepHeight >= 0f ? StepHeight : 0.4f;
        float clearance = float.IsFinite(AgentHeight) && AgentHeight > 0f ? AgentHeight : 2f;

        if (_floors.Count == 0 && _ramps.Count == 0)
            return new NavMesh(Vector2.Zero, cellSize, 1, 1, new float[1], new bool[1], new bool[1], agentRadius, clearance, step);

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var f in _floors) { min = Vector2.Min(min, f.Min); max = Vector2.Max(max, f.Max); }
        foreach (var r in _ramps)
        {
            var (a, b, c, d) = RampCorners(r);
            min = Vector2.Min(Vector2.Min(min, a), Vector2.Min(Vector2.Min(b, c), d));
            max = Vector2.Max(Vector2.Max(max, a), Vector2.Max(Vector2.Max(b, c), d));
        }

        double area = ((double)max.X - min.X) * ((double)max.Y - min.Y);
        if (area / ((double)cellSize * cellSize) > MaxCells)
        {
            float bigger = (float)Math.Sqrt(area / MaxCells) * 1.01f;
            Log?.Warning($"navigation mesh: {max.X - min.X:0.#} x {max.Y - min.Y:0.#} units at cell size {cellSize} is too many cells; baking with {bigger:0.###}");
            cellSize = bigger;
        }
        int width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize - 1e-4f));
        int depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize - 1e-4f));
        int n = width * depth;

        var height = new float[n];
        var floor = new bool[n];
        Array.Fill(height, float.MinValue);

        foreach (var f in _floors) RasteriseFloor(f, min, cellSize, width, depth, height, floor);
        foreach (var r in _ramps) RasteriseRamp(r, min, cellSize, width, depth, height, floor);
        for (int i = 0; i < n; i++) if (!floor[i]) height[i] = 0f;

        var walkable = new bool[n];
        Array.Copy(floor, walkable, n);
        foreach (var o in _obstacles) CarveObstacle(o, min, cellSize, width, depth, height, floor, walkable, agentRadius, step, clearance);
        ErodeEdges(cellSize, width, depth, height, floor, walkable, agentRadius, step);

        return new NavMesh(min, cellSize, width, depth, height, floor, walkable, agentRadius, clearance, step);
    }

    private static void RasteriseFloor(in Floor f, Vector2 origin, float cs, int w, int d, float[] height, bool[] floor)
    {
        CellRange(f.Min, f.Max, origin, cs, w, d, out int i0, out int j0, out int i1, out int j1);
        for (int j = j0; j <= j1; j++)
        {
            float z = origin.Y + (j + 0.5f) * cs;
            if (z < f.Min.Y || z > f.Max.Y) continue;
            for (int i = i0; i <= i1; i++)
            {
                float x = origin.X + (i + 0.5f) * cs;
                if (x < f.Min.X || x > f.Max.X) continue;
                int k = j * w + i;
                floor[k] = true;
                if (f.Height > height[k]) height[k] = f.Height;
            }
        }
    }

    private static (Vector2, Vector2, Vector2, Vector2) RampCorners(in Ramp r)
    {
        var a = new Vector2(r.Bottom.X, r.Bottom.Z);
        var b = new Vector2(r.Top.X, r.Top.Z);
        var along = Vector2.Normalize(b - a);
        var side = new Vector2(-along.Y, along.X) * (r.Width * 0.5f);
        return (a - side, a + side, b - side, b + side);
    }

    private static void RasteriseRamp(in Ramp r, Vector2 origin, float cs, int w, int d, float[] height, bool[] floor)
    {
        var (c0, c1, c2, c3) = RampCorners(r);
        var lo = Vector2.Min(Vector2.Min(c0, c1), Vector2.Min(c2, c3));
        var hi = Vector2.Max(Vector2.Max(c0, c1), Vector2.Max(c2, c3));
        var a = new Vector2(r.Bottom.X, r.Bottom.Z);
        var run = new Vector2(r.Top.X, r.Top.Z) - a;
        float runLength = run.Length();
        var along = run / runLength;
        var side = new Vector2(-along.Y, along.X);
        CellRange(lo, hi, origin, cs, w, d, out int i0, out int j0, out int i1, out int j1);
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                var p = new Vector2(origin.X + (i + 0.5f) * cs, origin.Y + (j + 0.5f) * cs) - a;
                float t = Vector2.Dot(p, along) / runLength;
                if (t < 0f || t > 1f || MathF.Abs(Vector2.Dot(p, side)) > r.Width * 0.5f) continue;
                int k = j * w + i;
                float h = r.Bottom.Y + (r.Top.Y - r.Bottom.Y) * t;
                floor[k] = true;
                if (h > height[k]) height[k] = h;
            }
    }

    private static void CarveObstacle(in Obstacle o, Vector2 origin, float cs, int w, int d, float[] height, bool[] floor,
        bool[] walkable, float radius, float step, float clearance)
    {
        bool box = o.Kind == ObstacleKind.Box;
        float bottom = o.Center.Y - o.Size.Y * 0.5f;
        float top = o.Center.Y + o.Size.Y * 0.5f;
        float cos = MathF.Cos(o.Yaw), sin = MathF.Sin(o.Yaw);
        float hx = o.Size.X * 0.5f, hz = o.Size.Z * 0.5f;
        // half extent of the (turned) footprint along X and Z
        float ex = box ? MathF.Abs(cos) * hx + MathF.Abs(sin) * hz : o.Size.X;
        float ez = box ? MathF.Abs(sin) * hx + MathF.Abs(cos) * hz : o.Size.X;
        CellRange(new Vector2(o.Center.X - ex - radius, o.Center.Z - ez - radius),
            new Vector2(o.Center.X + ex + radius, o.Center.Z + ez + radius), origin, cs, w, d, out int i0, out int j0, out int i1, out int j1);

        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                int k = j * w + i;
                if (!floor[k]) continue;
                float h = height[k];
                if (top <= h + step || bottom >= h + clearance) continue;
                float px = origin.X + (i + 0.5f) * cs - o.Center.X;
                float pz = origin.Y + (j + 0.5f) * cs - o.Center.Z;
                float dist;
                if (box)
                {
                    // into the box's own frame: the inverse of its turn about +Y
                    float lx = px * cos - pz * sin;
                    float lz = px * sin + pz * cos;
                    float qx = MathF.Max(MathF.Abs(lx) - hx, 0f), qz = MathF.Max(MathF.Abs(lz) - hz, 0f);
                    dist = MathF.Sqrt(qx * qx + qz * qz);
                }
                else dist = MathF.Max(0f, MathF.Sqrt(px * px + pz * pz) - o.Size.X);
                if (dist <= 0f || dist < radius) walkable[k] = false;
            }
    }

    /// <summary>
    /// Takes away cells whose centre is nearer than the radius to a cell without floor, the grid's border, or a
    /// ledge (a neighbour too far above or below to step to).
    /// </summary>
    private static void ErodeEdges(float cs, int w, int d, float[] height, bool[] floor, bool[] walkable, float radius, float step)
    {
        if (radius <= 0f) return;
        int reach = (int)MathF.Ceiling(radius / cs + 0.5f);
        for (int j = 0; j < d; j++)
            for (int i = 0; i < w; i++)
            {
                int k = j * w + i;
                if (!walkable[k]) continue;
                float h = height[k];
                bool near = false;
                for (int dj = -reach; dj <= reach && !near; dj++)
                    for (int di = -reach; di <= reach; di++)
                    {
                        if (di == 0 && dj == 0) continue;
                        float ex = MathF.Max(0f, MathF.Abs(di) - 0.5f) * cs;
                        float ez = MathF.Max(0f, MathF.Abs(dj) - 0.5f) * cs;
                        if (ex * ex + ez * ez >= radius * radius) continue;
                        int ni = i + di, nj = j + dj;
                        bool wall;
                        if (ni < 0 || nj < 0 || ni >= w || nj >= d) wall = true;
                        else
                        {
                            int m = nj * w + ni;
                            wall = !floor[m] || MathF.Abs(height[m] - h) > step * Math.Max(Math.Abs(di), Math.Abs(dj)) + 1e-4f;
                        }
                        if (wall) { near = true; break; }
                    }
                if (near) walkable[k] = false;
            }
    }

    private static void CellRange(Vector2 lo, Vector2 hi, Vector2 origin, float cs, int w, int d, out int i0, out int j0, out int i1, out int j1)
    {
        i0 = (int)Math.Clamp(MathF.Floor((lo.X - origin.X) / cs), 0f, w - 1);
        j0 = (int)Math.Clamp(MathF.Floor((lo.Y - origin.Y) / cs), 0f, d - 1);
        i1 = (int)Math.Clamp(MathF.Floor((hi.X - origin.X) / cs), 0f, w - 1);
        j1 = (int)Math.Clamp(MathF.Floor((hi.Y - origin.Y) / cs), 0f, d - 1);
    }

    private NavMeshBuilder Skip(string what)
    {
        Log?.Warning($"navigation mesh: a {what} with unusable numbers was left out");
        return this;
    }

    private static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
