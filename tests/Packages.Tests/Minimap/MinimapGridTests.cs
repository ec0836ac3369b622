using System.Numerics;
using Grimfall.Packages.Minimap;

namespace Grimfall.Packages.Tests.Minimap;

public class MinimapGridTests
{
    private const float Cell = 1.5f;

    private static MinimapGrid Grid() => new(new Vector2(-20f, -20f), new Vector2(20f, 20f), Cell);

    /// <summary>Whether any point of a cell's square lies inside the turned box (sampled finely, edges excluded).</summary>
    private static bool CellTouchesBox(MinimapGrid g, int i, int j, Vector2 centre, Vector2 size, float yawDeg)
    {
        float yaw = yawDeg * MathF.PI / 180f;
        var ax = new Vector2(MathF.Cos(yaw), -MathF.Sin(yaw));
        var az = new Vector2(-ax.Y, ax.X);
        var c = g.CentreOf(i, j);
        const int n = 12;
        for (int a = 0; a <= n; a++)
            for (int b = 0; b <= n; b++)
            {
                var p = c + new Vector2((a / (float)n - 0.5f) * Cell * 0.98f, (b / (float)n - 0.5f) * Cell * 0.98f) - centre;
                if (MathF.Abs(Vector2.Dot(p, ax)) < size.X * 0.5f && MathF.Abs(Vector2.Dot(p, az)) < size.Y * 0.5f) return true;
            }
        return false;
    }

    [Theory]
    [InlineData(0f, 0.3f)]     // a thin wall along X, far thinner than a cell
    [InlineData(90f, 0.3f)]
    [InlineData(30f, 0.3f)]    // turned: the cells along a diagonal
    [InlineData(135f, 0.6f)]
    [InlineData(-12f, 4f)]     // a thick block
    public void AWallMarksEveryCellItCrossesAndNoCellClearOfIt(float yaw, float thickness)
    {
        var g = Grid();
        var centre = new Vector2(1.3f, -2.2f);
        var size = new Vector2(18f, thickness);
        g.AddBox(centre, size, yaw, MinimapCell.Wall);

        // A thin wall's ends may leave a cell they only graze (a fifth of a cell): every other cell it touches is marked.
        var mustMark = thickness < Cell ? size - new Vector2(0.4f * Cell + 0.01f, 0f) : size;
        for (int j = 0; j < g.Height; j++)
            for (int i = 0; i < g.Width; i++)
            {
                var c = g.CentreOf(i, j);
                float yawRad = yaw * MathF.PI / 180f;
                var ax = new Vector2(MathF.Cos(yawRad), -MathF.Sin(yawRad));
                var az = new Vector2(-ax.Y, ax.X);
                var d = c - centre;
                // Clear of the box by more than a cell's half diagonal: open for sure.
                bool farAway = MathF.Abs(Vector2.Dot(d, ax)) > size.X * 0.5f + Cell || MathF.Abs(Vector2.Dot(d, az)) > size.Y * 0.5f + Cell;
                if (CellTouchesBox(g, i, j, centre, mustMark, yaw)) Assert.True(g[i, j] == MinimapCell.Wall, $"cell {i},{j} on the wall is {g[i, j]}");
                else if (farAway) Assert.True(g[i, j] == MinimapCell.Open, $"cell {i},{j} away from the wall is {g[i, j]}");
            }
        Assert.True(g.FilledCount > 0);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(0.7f)]
    [InlineData(1.1f)]
    [InlineData(1.45f)]
    public void ADoorwayBetweenTwoWallsStaysOpenHoweverItLinesUpWithTheCells(float shift)
    {
        var g = Grid();
        // Two walls along X with a 2.4 m doorway between them, moved across the cell lines.
        g.AddBox(new Vector2(-5.2f + shift, 3f), new Vector2(8f, 0.3f), 0f, MinimapCell.Wall);
        g.AddBox(new Vector2(5.2f + shift, 3f), new Vector2(8f, 0.3f), 0f, MinimapCell.Wall);
        var (_, row) = g.CellOf(0f, 3f);
        var (from, _) = g.CellOf(-1.2f + shift, 3f);
        var (to, _) = g.CellOf(1.2f + shift, 3f);
        bool open = false;
        for (int i = from; i <= to; i++) open |= g[i, row] == MinimapCell.Open;
        Assert.True(open, $"the doorway is closed at shift {shift}");
        // ...and the walls either side are unbroken wherever they run on for more than a fifth of a cell.
        for (int k = 0; k <= 36; k++)
        {
            float x = 1.6f + k * 0.2f;
            Assert.Equal(MinimapCell.Wall, g.At(-x + shift, 3f));
            Assert.Equal(MinimapCell.Wall, g.At(x + shift, 3f));
        }
    }

    [Fact]
    public void TheTurnFollowsTheScenesYaw()
    {
        // Turned by 90 degrees a box's own X points along world -Z.
        var g = Grid();
        g.AddBox(Vector2.Zero, new Vector2(12f, 0.3f), 90f, MinimapCell.Wall);
        Assert.Equal(MinimapCell.Wall, g.At(0.1f, -5f));
        Assert.Equal(MinimapCell.Wall, g.At(0.1f, 5f));
        Assert.Equal(MinimapCell.Open, g.At(5f, 0.1f));
    }

    [Fact]
    public void WallsWinOverRoofsWhereverTheyMeetAndADiscCoversItsCells()
    {
        var g = Grid();
        g.AddBox(new Vector2(5f, 5f), new Vector2(8f, 8f), 0f, MinimapCell.Roof);
        g.AddBox(new Vector2(5f, 1.2f), new Vector2(8f, 0.3f), 0f, MinimapCell.Wall);
        g.AddBox(new Vector2(5f, 5f), new Vector2(8f, 8f), 0f, MinimapCell.Roof);
        Assert.Equal(MinimapCell.Wall, g.At(5f, 1.2f));
        Assert.Equal(MinimapCell.Roof, g.At(5f, 5f));
        Assert.Equal(MinimapCell.Open, g.At(-5f, -5f));

        g.AddDisc(new Vector2(-10f, -10f), 1.1f, MinimapCell.Wall);
        Assert.Equal(MinimapCell.Wall, g.At(-10f, -10f));
        Assert.Equal(MinimapCell.Wall, g.At(-11.05f, -10f));
        Assert.Equal(MinimapCell.Open, g.At(-13f, -13f));
    }

    [Fact]
    public void BadShapesAndPointsOutsideTheGridChangeNothing()
    {
        var g = Grid();
        g.AddBox(new Vector2(float.NaN, 0f), new Vector2(4f), 0f, MinimapCell.Wall);
        g.AddBox(Vector2.Zero, new Vector2(float.PositiveInfinity, 1f), 0f, MinimapCell.Wall);
        g.AddBox(Vector2.Zero, new Vector2(4f), float.NaN, MinimapCell.Wall);
        g.AddDisc(Vector2.Zero, float.NaN, MinimapCell.Wall);
        g.AddBox(new Vector2(500f, 500f), new Vector2(4f), 0f, MinimapCell.Wall);
        Assert.Equal(0, g.FilledCount);
        Assert.Equal(MinimapCell.Open, g[-1, 3]);
        Assert.Equal(MinimapCell.Open, g.At(1e9f, 0f));

        // Shapes half off the grid keep the part inside.
        g.AddBox(new Vector2(20f, 0f), new Vector2(4f, 0.3f), 0f, MinimapCell.Wall);
        Assert.Equal(MinimapCell.Wall, g.At(19f, 0f));

        var odd = new MinimapGrid(new Vector2(float.NaN), new Vector2(3f), -1f);
        Assert.True(odd.Width >= 1 && odd.Height >= 1);
    }

    [Fact]
    public void TheFullestWindowCountsOneKindOnly()
    {
        var g = new MinimapGrid(Vector2.Zero, new Vector2(10f, 10f), 1f);
        // A 3 by 3 block of walls in one corner, a row of 5 roof cells elsewhere.
        g.AddBox(new Vector2(1.5f, 1.5f), new Vector2(2.9f, 2.9f), 0f, MinimapCell.Wall);
        g.AddBox(new Vector2(7.5f, 8.5f), new Vector2(4.9f, 0.5f), 0f, MinimapCell.Roof);
        Assert.Equal(9, g.MaxFilledInWindow(3, MinimapCell.Wall));
        Assert.Equal(4, g.MaxFilledInWindow(2, MinimapCell.Wall));
        Assert.Equal(3, g.MaxFilledInWindow(3, MinimapCell.Roof));
        Assert.Equal(5, g.MaxFilledInWindow(50, MinimapCell.Roof));
    }
}
