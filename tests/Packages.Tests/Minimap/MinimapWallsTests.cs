using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Packages.Minimap;
using Map = Grimfall.Packages.Minimap.Minimap;

namespace Grimfall.Packages.Tests.Minimap;

public class MinimapWallsTests
{
    // A 200 px map showing 40 m each way: 2.5 px a metre; cells of 2 m, their lines on even metres.
    private const float PxPerUnit = 2.5f;

    private sealed class Fixture
    {
        public readonly GameWorld World;
        public readonly Scene Scene;
        public readonly Transform Player;
        public readonly Map Map;
        public readonly MinimapArea Area;

        public Fixture(bool rotateWithPlayer = true, bool areaFirst = false)
        {
            World = TestWorld.Create(out _);
            Scene = World.Scenes.Active;
            Player = Scene.CreateObject("Player").Transform;
            var grid = new MinimapGrid(new Vector2(-120f), new Vector2(120f), 2f);
            // A thin wall 11 m north of the player, four cells long, and a roof far to the south.
            grid.AddBox(new Vector2(0f, -11f), new Vector2(8f, 0.3f), 0f, MinimapCell.Wall);
            grid.AddBox(new Vector2(0f, 100f), new Vector2(4f, 4f), 0f, MinimapCell.Roof);
            MinimapArea MakeArea() => Scene.CreateObject("Level").AddComponent<MinimapArea>(a => a.Grid = grid);
            Area = areaFirst ? MakeArea() : null!;
            var canvas = UiFactory.CreateCanvas(Scene, "HUD");
            Map = Map.Create(Scene, canvas.Transform, Player, size: 200f, rotateWithPlayer: rotateWithPlayer, range: 40f);
            if (!areaFirst) Area = MakeArea();
        }

        /// <summary>Where the drawn squares sit, in pixels from the map's centre, in order.</summary>
        public List<Vector2> Squares(string layer = "Walls")
        {
            var list = new List<Vector2>();
            var parent = Map.Transform.Find("Area")!.Find(layer)!;
            for (int i = 0; i < parent.ChildCount; i++)
            {
                var t = parent.GetChild(i);
                if (t.GameObject.ActiveSelf) list.Add(new Vector2(t.LocalPosition.X, t.LocalPosition.Y));
            }
            return list.OrderBy(p => p.X).ThenBy(p => p.Y).ToList();
        }

        public void Step() => World.RunFrames(1);
    }

    private static void Same(IEnumerable<Vector2> expected, List<Vector2> actual)
    {
        var e = expected.OrderBy(p => p.X).ThenBy(p => p.Y).ToList();
        Assert.Equal(e.Count, actual.Count);
        for (int i = 0; i < e.Count; i++)
            Assert.True(Vector2.Distance(e[i], actual[i]) < 0.01f, $"square {i}: expected {e[i]}, got {actual[i]}");
    }

    // The wall's four cells have their middles at x = -3, -1, 1, 3 and z = -11.
    private static IEnumerable<Vector2> WallAhead() => new[] { -3f, -1f, 1f, 3f }.Select(x => new Vector2(x, 11f) * PxPerUnit);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWallsCellsAreDrawnWhereTheyLieAroundThePlayer(bool areaFirst)
    {
        var f = new Fixture(areaFirst: areaFirst);
        f.Step();
        Same(WallAhead(), f.Squares());
        Assert.Equal(4, f.Map.SquareCount);
        // The roof 100 m away is off the map.
        Assert.Empty(f.Squares("Roofs"));
    }

    [Fact]
    public void TheWallsTurnWithThePlayerOrStayPutWithNorthUp()
    {
        var f = new Fixture();
        f.Player.Rotation = Mathx.LookRotation(Vector3.UnitX);
        f.Step();
        // Facing east, the wall to the north is on the left, running up the map.
        Same(new[] { -3f, -1f, 1f, 3f }.Select(x => new Vector2(-11f, x) * PxPerUnit), f.Squares());

        var north = new Fixture(rotateWithPlayer: false);
        north.Player.Rotation = Mathx.LookRotation(Vector3.UnitX);
        north.Player.Position = new Vector3(2f, 0f, 0f);
        north.Step();
        Same(WallAhead().Select(p => p - new Vector2(2f * PxPerUnit, 0f)), north.Squares());
    }

    [Fact]
    public void CellsBeyondTheEdgeAreHiddenAndComeBackInRange()
    {
        var f = new Fixture();
        // 38 m south of the wall: its row at 49 m ahead is past the 40 m edge.
        f.Player.Position = new Vector3(0f, 0f, 38f);
        f.Step();
        Assert.Empty(f.Squares());
        // Near the roof instead: its four cells show, the wall does not.
        f.Player.Position = new Vector3(0f, 0f, 95f);
        f.Step();
        Assert.Equal(4, f.Squares("Roofs").Count);
        Assert.Empty(f.Squares());

        f.Player.Position = Vector3.Zero;
        f.Step();
        Same(WallAhead(), f.Squares());
        Assert.Empty(f.Squares("Roofs"));
    }

    [Fact]
    public void AnAreaSwitchedOffLeavesTheMapAndComesBackWhenSwitchedOn()
    {
        var f = new Fixture();
        f.Step();
        f.Area.GameObject.SetActive(false);
        f.Step();
        Assert.Equal(0, f.Map.SquareCount);
        Assert.Empty(f.Squares());

        f.Area.GameObject.SetActive(true);
        f.Step();
        Same(WallAhead(), f.Squares());
    }
}
