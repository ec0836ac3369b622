using System.Numerics;
using Grimfall.Engine.UI;

namespace Grimfall.Packages.Minimap;

// Walls and roofs: one pooled upright square per baked cell in view, walls over roofs.
public sealed partial class Minimap
{
    internal void AddArea(MinimapArea area)
    {
        if (area.Map == this) return;
        area.Map?.RemoveArea(area);
        area.Map = this;
        _areas.Add(area);
        // Enough squares for the fullest view of the area, made now rather than while it is played.
        if (area.Grid is { } grid)
        {
            int side = (int)MathF.Ceiling(2f * Reach(grid) / grid.CellSize) + 1;
            Reserve(0, grid.MaxFilledInWindow(side, MinimapCell.Roof));
            Reserve(1, grid.MaxFilledInWindow(side, MinimapCell.Wall));
        }
    }

    internal void RemoveArea(MinimapArea area)
    {
        if (area.Map != this) return;
        area.Map = null;
        _areas.Remove(area);
        if (_areas.Count == 0) HideSquares(0, 0);
    }

    /// <summary>World distance from the player to the farthest cell that can show: the map's corner when it turns.</summary>
    private float Reach(MinimapGrid grid)
    {
        float range = Range > 0f && float.IsFinite(Range) ? Range : 0f;
        return range * (RotateWithPlayer ? 1.4143f : 1f) + grid.CellSize;
    }

    private void UpdateSquares(Vector3 centre, Vector2 axisU, Vector2 axisV, float scale, float half)
    {
        int roofs = 0, walls = 0;
        if (scale > 0f)
        {
            for (int a = 0; a < _areas.Count; a++)
            {
                var grid = _areas[a].Grid;
                if (grid == null) continue;
                float px = grid.CellSize * scale;
                // A turned map shows the cells' upright squares a little larger, so a turned wall has no gaps.
                float side = RotateWithPlayer ? px * 1.3f : px + 0.4f;
                var size = new Vector2(side);
                float limit = half - side * 0.5f;
                float reach = Reach(grid);
                var (i0, j0) = grid.CellOf(centre.X - reach, centre.Z - reach);
                var (i1, j1) = grid.CellOf(centre.X + reach, centre.Z + reach);
                i0 = Math.Max(i0, 0);
                j0 = Math.Max(j0, 0);
                i1 = Math.Min(i1, grid.Width - 1);
                j1 = Math.Min(j1, grid.Height - 1);
                for (int j = j0; j <= j1; j++)
                {
                    for (int i = i0; i <= i1; i++)
                    {
                        var cell = grid[i, j];
                        if (cell == MinimapCell.Open) continue;
                        var c = grid.CentreOf(i, j);
                        float dx = c.X - centre.X, dz = c.Y - centre.Z;
                        float u = (dx * axisU.X + dz * axisU.Y) * scale;
                        float v = (dx * axisV.X + dz * axisV.Y) * scale;
                        if (MathF.Abs(u) > limit || MathF.Abs(v) > limit) continue;
                        if (cell == MinimapCell.Wall) PlaceSquare(1, walls++, u, v, size);
                        else PlaceSquare(0, roofs++, u, v, size);
                    }
                }
            }
        }
        HideSquares(roofs, walls);
    }

    private void PlaceSquare(int kind, int index, float u, float v, Vector2 size)
    {
        var pool = _squares[kind];
        if (index >= pool.Count) Reserve(kind, index + 1);
        if (index >= pool.Count) return;
        var square = pool[index];
        square.Size = size;
        square.Transform.LocalPosition = new Vector3(u, v, 0f);
        // Squares in use sit at the front of the pool, so only the count's change switches any on or off.
        if (index >= _squaresShown[kind])
        {
            square.GameObject.SetActive(true);
            _squaresShown[kind] = index + 1;
        }
    }

    private void HideSquares(int roofs, int walls)
    {
        HideFrom(0, roofs);
        HideFrom(1, walls);
    }

    private void HideFrom(int kind, int used)
    {
        var pool = _squares[kind];
        for (int i = used; i < _squaresShown[kind] && i < pool.Count; i++) pool[i].GameObject.SetActive(false);
        _squaresShown[kind] = Math.Min(_squaresShown[kind], used);
    }

    private void Reserve(int kind, int count)
    {
        var layer = kind == 1 ? _wallLayer : _roofLayer;
        if (layer == null) return;
        var pool = _squares[kind];
        var color = kind == 1 ? WallColor : RoofColor;
        while (pool.Count < count)
        {
            var image = UiFactory.CreateImage(layer, kind == 1 ? "Wall" : "Roof", Anchor.Center, Vector2.Zero, new Vector2(2f), color, Sprite.SolidShape);
            image.RaycastTarget = false;
            image.GameObject.SetActive(false);
            pool.Add(image.GetComponent<UiRect>()!);
        }
    }
}
