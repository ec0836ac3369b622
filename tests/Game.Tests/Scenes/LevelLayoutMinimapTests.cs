using System.Numerics;
using Grimfall.Content.Levels;
using Grimfall.Content.Places;
using Grimfall.Engine.Core;
using Grimfall.Packages.Minimap;

namespace Grimfall.Game.Tests.Scenes;

public class LevelLayoutMinimapTests
{
    private static readonly Vector2 Offset = new(100f, 50f);
    private static readonly Color Grey = new(120, 120, 120);

    /// <summary>
    /// A small yard: a roofed room whose north wall has a door with a lintel over it, and round it a bench, a thin
    /// lamp post, a thick pillar, an invisible fence and a patch kept clear.
    /// </summary>
    private static MinimapGrid Yard()
    {
        var layout = new LevelLayout();
        layout.AddFloor("Floor", new Vector2(-10f), new Vector2(10f), 0f, Grey);
        // A 2.4 m doorway from x = -1.2 to 1.2.
        layout.AddBlock("Wall", new Vector3(-4.6f, 1.5f, -5f), new Vector3(6.8f, 3f, 0.3f), Grey);
        layout.AddBlock("Wall", new Vector3(4.6f, 1.5f, -5f), new Vector3(6.8f, 3f, 0.3f), Grey);
        layout.AddBlock("Lintel", new Vector3(0f, 2.8f, -5f), new Vector3(2.4f, 0.4f, 0.3f), Grey);
        // The east wall turned, as a wall from a to b is.
        layout.AddBlock("Wall", new Vector3(8f, 1.5f, 0f), new Vector3(10f, 3f, 0.3f), Grey, yawDegrees: 90f);
        layout.AddBlock("Roof", new Vector3(0f, 3.2f, 0f), new Vector3(16f, 0.4f, 10f), Grey);
        layout.AddBlock("Bench", new Vector3(5f, 0.45f, 7.2f), new Vector3(1.8f, 0.5f, 0.55f), Grey);
        layout.AddCylinder("Lamp Post", new Vector3(-2f, 2.75f, 7.2f), 0.2f, 5.5f, Grey);
        layout.AddCylinder("Pillar", new Vector3(-6f, 1.5f, 8f), 0.8f, 3f, Grey);
        layout.AddBarrier(new Vector3(0f, 0.75f, 9.5f), new Vector3(6f, 1.5f, 0.2f));
        layout.KeepClear(new Vector3(7f, 1f, 7f), new Vector3(2f, 2f, 2f));
        return layout.BakeMinimap(Offset);
    }

    private static MinimapCell At(MinimapGrid g, float x, float z) => g.At(x + Offset.X, z + Offset.Y);

    [Fact]
    public void WallsAreMarkedAlongTheirWholeLengthAndRoofsOverTheRoom()
    {
        var g = Yard();
        for (float x = -7.9f; x <= -1.6f; x += 0.25f)
        {
            Assert.Equal(MinimapCell.Wall, At(g, x, -5f));
            Assert.Equal(MinimapCell.Wall, At(g, -x, -5f));
        }
        for (float z = -4.9f; z <= 4.9f; z += 0.25f) Assert.Equal(MinimapCell.Wall, At(g, 8f, z));
        Assert.Equal(MinimapCell.Roof, At(g, 0f, 0f));
        Assert.Equal(MinimapCell.Roof, At(g, -6f, 3f));
        Assert.Equal(MinimapCell.Wall, At(g, -6f, 8f));
        Assert.Equal(MinimapCell.Wall, At(g, 0f, 9.5f));
    }

    [Theory]
    [InlineData(-0.25f, -5f)]  // the doorway: only the lintel is there, overhead
    [InlineData(5f, 7.2f)]     // the bench: low clutter
    [InlineData(-2f, 7.2f)]    // the lamp post: too thin to draw
    [InlineData(7f, 7f)]       // kept clear, nothing solid
    [InlineData(-8f, -8f)]     // open floor
    [InlineData(0f, 7f)]
    public void OpenFloorAndWhatIsNoWallStayOffTheWallLayer(float x, float z) =>
        Assert.NotEqual(MinimapCell.Wall, At(Yard(), x, z));

    [Fact]
    public void TheBakeCoversTheWholeFloorAndIsPutOnTheBuiltLevel()
    {
        var g = Yard();
        Assert.True(g.Origin.X <= Offset.X - 10f && g.Origin.Y <= Offset.Y - 10f);
        Assert.True(g.Origin.X + g.Width * g.CellSize >= Offset.X + 10f && g.Origin.Y + g.Height * g.CellSize >= Offset.Y + 10f);

        var world = TestWorld.Recording(out _);
        using var owner = world;
        GameObject? root = null;
        world.Scenes.Register("Yard", scene =>
        {
            var layout = new LevelLayout();
            layout.AddFloor("Floor", new Vector2(-10f), new Vector2(10f), 0f, Grey);
            layout.AddBlock("Wall", new Vector3(0f, 1.5f, -5f), new Vector3(16f, 3f, 0.3f), Grey);
            root = layout.Build(scene);
        });
        Assert.True(world.Scenes.LoadNow("Yard"));
        var area = root!.GetComponent<MinimapArea>();
        Assert.NotNull(area?.Grid);
        Assert.Equal(MinimapCell.Wall, area!.Grid!.At(0f, -5f));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryPlaceShowsWallsRoundThePlayersStartAndNoneUnderIt(int campaign)
    {
        var world = TestWorld.Recording(out _);
        using var owner = world;
        Place[] places = [];
        world.Scenes.Register("Places", scene =>
            places = campaign == 1 ? LevelPlaces.BuildFirstCampaign(scene) : LevelPlaces.BuildSecondCampaign(scene));
        Assert.True(world.Scenes.LoadNow("Places"));
        foreach (var place in places)
        {
            var grid = place.Group.GetComponent<MinimapArea>()?.Grid;
            Assert.True(grid != null, $"{place.Title} has no minimap area");
            var spawn = place.PlayerSpawn.Position;
            Assert.True(grid!.At(spawn.X, spawn.Z) != MinimapCell.Wall, $"{place.Title}: the player starts in a wall");
            // The place is walled in: every way out from the start meets a wall before its edge.
            foreach (var dir in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
            {
                bool wall = false;
                for (float d = 0f; d <= 2f * place.Radius && !wall; d += grid.CellSize * 0.5f)
                    wall = grid.At(spawn.X + dir.X * d, spawn.Z + dir.Y * d) == MinimapCell.Wall;
                Assert.True(wall, $"{place.Title}: no wall towards {dir}");
            }
        }
    }
}
