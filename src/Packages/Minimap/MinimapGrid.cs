using System.Numerics;

namespace Grimfall.Packages.Minimap;

/// <summary>
/// A level's static shapes seen from above, as square cells over world X/Z: walls and other solid things at body
/// height, and roofs overhead. Baked once per level from its layout and read by the <see cref="Minimap"/> every
/// frame. A shape marks every cell it overlaps, so a wall thinner than a cell still shows (a wall's ends must
/// reach a little way into a cell, so doorways stay open).
/// </summary>
public sealed class MinimapGrid
{
    private readonly MinimapCell[] _cells;

    /// <summary>A grid covering <paramref name="min"/> to <paramref name="max"/> (world X, Z) in cells of <paramref name="cellSize"/>.</summary>
    public MinimapGrid(Vector2 min, Vector2 max, float cellSize)
    {
        if (!(cellSize > 0.05f) || !float.IsFinite(cellSize)) cellSize = 1f;
        if (!IsFinite(min) || !IsFinite(max)) min = max = Vector2.Zero;
        var lo = Vector2.Min(min, max);
        var hi = Vector2.Max(min, max);
        CellSize = cellSize;
        Origin = lo;
        // Capped so a wild layout cannot ask for gigabytes: 4096 cells a side is 6 km at 1.5 m.
        Width = Math.Clamp((int)MathF.Ceiling((hi.X - lo.X) / cellSize), 1, 4096);
        Height = Math.Clamp((int)MathF.Ceiling((hi.Y - lo.Y) / cellSize), 1, 4096);
        _cells = new MinimapCell[Width * Height];
    }

    /// <summary>World X, Z of the grid's low corner.</summary>
    public Vector2 Origin { get; }
    public float CellSize { get; }
    /// <summary>Cells along world X.</summary>
    public int Width { get; }
    /// <summary>Cells along world Z.</summary>
    public int Height { get; }

    /// <summary>Cells that are not open.</summary>
    public int FilledCount { get; private set; }

    public MinimapCell this[int i, int j] => (uint)i < (uint)Width && (uint)j < (uint)Height ? _cells[j * Width + i] : MinimapCell.Open;

    /// <summary>The cell under world point (<paramref name="x"/>, <paramref name="z"/>); open outside the grid.</summary>
    public MinimapCell At(float x, float z)
    {
        var (i, j) = CellOf(x, z);
        return this[i, j];
    }

    /// <summary>Column and row of the cell under a world point (may lie outside the grid).</summary>
    public (int I, int J) CellOf(float x, float z) =>
        ((int)MathF.Floor((x - Origin.X) / CellSize), (int)MathF.Floor((z - Origin.Y) / CellSize));

    /// <summary>World X, Z of a cell's middle.</summary>
    public Vector2 CentreOf(int i, int j) => Origin + new Vector2((i + 0.5f) * CellSize, (j + 0.5f) * CellSize);

    /// <summary>
    /// A box of <paramref name="size"/> (its own X and Z) around <paramref name="centre"/>, turned by
    /// <paramref name="yawDegrees"/> about the vertical as scene objects are (its X then points along (cos, -sin)).
    /// </summary>
    public void AddBox(Vector2 centre, Vector2 size, float yawDegrees, MinimapCell kind)
    {
        if (kind == MinimapCell.Open || !IsFinite(centre) || !IsFinite(size) || !float.IsFinite(yawDegrees)) return;
        float yaw = yawDegrees * (MathF.PI / 180f);
        var ax = new Vector2(MathF.Cos(yaw), -MathF.Sin(yaw));
        var az = new Vector2(-ax.Y, ax.X);
        var half = Vector2.Abs(size) * 0.5f;
        // The box's extent along world X and Z.
        var reach = new Vector2(MathF.Abs(ax.X) * half.X + MathF.Abs(az.X) * half.Y, MathF.Abs(ax.Y) * half.X + MathF.Abs(az.Y) * half.Y);
        float hc = CellSize * 0.5f;
        // A cell's half extent along the box's own axes (the cell is square and upright).
        float cellAlongX = (MathF.Abs(ax.X) + MathF.Abs(ax.Y)) * hc;
        float cellAlongZ = (MathF.Abs(az.X) + MathF.Abs(az.Y)) * hc;
        // A thin piece (a wall) must reach a fifth of a cell into a cell along its length to mark it, or a doorway
        // between two pieces would be closed by the cells its ends only graze; across its thickness any touch counts.
        float trim = MathF.Min(half.X, half.Y) < hc ? 0.2f * CellSize : 0f;
        float reachX = half.X + cellAlongX - (half.X >= half.Y ? trim : 0f);
        float reachZ = half.Y + cellAlongZ - (half.X >= half.Y ? 0f : trim);
        ForCells(centre - reach, centre + reach, (i, j, c) =>
        {
            // Separating axes: the world axes are covered by the cell range; the box's own two remain.
            var d = c - centre;
            return MathF.Abs(Vector2.Dot(d, ax)) < reachX && MathF.Abs(Vector2.Dot(d, az)) < reachZ;
        }, kind);
    }

    /// <summary>An upright cylinder's footprint: a disc of <paramref name="radius"/>.</summary>
    public void AddDisc(Vector2 centre, float radius, MinimapCell kind)
    {
        if (kind == MinimapCell.Open || !IsFinite(centre) || !float.IsFinite(radius)) return;
        float r = MathF.Abs(radius);
        float hc = CellSize * 0.5f;
        ForCells(centre - new Vector2(r), centre + new Vector2(r), (i, j, c) =>
        {
            // Distance from the disc's centre to the nearest point of the cell.
            var d = Vector2.Max(Vector2.Abs(c - centre) - new Vector2(hc), Vector2.Zero);
            return d.LengthSquared() < r * r;
        }, kind);
    }

    /// <summary>
    /// The most cells of <paramref name="kind"/> in any square of <paramref name="side"/> by <paramref name="side"/>
    /// cells: how many squares a map showing that window may need at once.
    /// </summary>
    public int MaxFilledInWindow(int side, MinimapCell kind)
    {
        side = Math.Max(1, side);
        // A summed-area table over the filled cells.
        var sum = new int[(Width + 1) * (Height + 1)];
        int w1 = Width + 1;
        for (int j = 0; j < Height; j++)
            for (int i = 0; i < Width; i++)
                sum[(j + 1) * w1 + i + 1] = (_cells[j * Width + i] == kind ? 1 : 0)
                    + sum[j * w1 + i + 1] + sum[(j + 1) * w1 + i] - sum[j * w1 + i];
        int sw = Math.Min(side, Width), sh = Math.Min(side, Height), best = 0;
        for (int j = 0; j + sh <= Height; j++)
            for (int i = 0; i + sw <= Width; i++)
                best = Math.Max(best, sum[(j + sh) * w1 + i + sw] - sum[j * w1 + i + sw] - sum[(j + sh) * w1 + i] + sum[j * w1 + i]);
        return best;
    }

    private void ForCells(Vector2 min, Vector2 max, Func<int, int, Vector2, bool> overlaps, MinimapCell kind)
    {
        var (i0, j0) = CellOf(min.X, min.Y);
        var (i1, j1) = CellOf(max.X, max.Y);
        i0 = Math.Max(i0, 0);
        j0 = Math.Max(j0, 0);
        i1 = Math.Min(i1, Width - 1);
        j1 = Math.Min(j1, Height - 1);
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                ref var cell = ref _cells[j * Width + i];
                if (cell >= kind || !overlaps(i, j, CentreOf(i, j))) continue;
                if (cell == MinimapCell.Open) FilledCount++;
                cell = kind;
            }
    }

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
