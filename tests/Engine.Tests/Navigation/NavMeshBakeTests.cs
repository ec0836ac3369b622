using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Navigation;
using static Grimfall.Engine.Tests.Navigation.NavFixture;

namespace Grimfall.Engine.Tests.Navigation;

public class NavMeshBakeTests
{
    [Fact]
    public void GridCoversTheFloorInCellsOfTheChosenSize()
    {
        var mesh = Open(10f).Bake(0.5f, 0.4f);
        Assert.Equal(20, mesh.Width);
        Assert.Equal(20, mesh.Depth);
        Assert.Equal(Vector2.Zero, mesh.Min);
        Assert.Equal(new Vector2(10f, 10f), mesh.Max);
        Assert.Equal(1, mesh.RegionCount);
        // the border ring of cells is too near the edge for the agent's radius
        Assert.Equal(18 * 18, mesh.WalkableCellCount);
    }

    [Theory]
    [InlineData(0.25f, 5f, false)]  // centre 0.25 from the floor's edge
    [InlineData(0.75f, 5f, true)]
    [InlineData(3.75f, 5f, false)]  // 0.25 from the box (4..6)
    [InlineData(3.25f, 5f, true)]   // 0.75 from it
    [InlineData(5f, 5f, false)]     // inside it
    [InlineData(6.25f, 6.25f, false)] // 0.35 from its corner
    [InlineData(6.75f, 6.75f, true)]  // 1.06 from its corner
    public void ObstaclesAndEdgesAreKeptAtTheAgentsRadius(float x, float z, bool walkable)
    {
        var mesh = Open(10f).AddObstacle(new Vector3(5f, 0.5f, 5f), new Vector3(2f, 1f, 2f)).Bake(0.5f, 0.4f);
        Assert.Equal(walkable, mesh.IsWalkable(P(x, z)));
    }

    [Fact]
    public void TurnedBoxBlocksAlongItsTurnedLength()
    {
        // a 6 long, 0.5 thin box turned as a scene object would be turned by the same yaw
        const float yaw = 30f;
        var centre = new Vector3(10f, 1f, 10f);
        var mesh = Open().AddObstacle(centre, new Vector3(6f, 2f, 0.5f), yaw).Bake(0.5f, 0.3f);
        var rot = Mathx.Euler(0f, yaw, 0f);
        for (float along = -2.8f; along <= 2.8f; along += 0.4f)
            Assert.False(mesh.IsWalkable(centre + Vector3.Transform(new Vector3(along, 0f, 0f), rot)), $"blocked at {along}");
        // across the thin side, a metre out, the floor is free
        Assert.True(mesh.IsWalkable(centre + Vector3.Transform(new Vector3(0f, 0f, 1.2f), rot)));
        Assert.True(mesh.IsWalkable(centre + Vector3.Transform(new Vector3(0f, 0f, -1.2f), rot)));
        // and where the box would lie unturned
        Assert.True(mesh.IsWalkable(centre + new Vector3(2.5f, 0f, 1.5f)));

        // the object's rotation itself gives the same grid
        var fromRotation = Open().AddObstacle(centre, new Vector3(6f, 2f, 0.5f), rot).Bake(0.5f, 0.3f);
        for (float x = 5f; x < 15f; x += 0.5f)
            for (float z = 5f; z < 15f; z += 0.5f)
                Assert.Equal(mesh.IsWalkable(P(x + 0.25f, z + 0.25f)), fromRotation.IsWalkable(P(x + 0.25f, z + 0.25f)));
    }

    [Theory]
    [InlineData(1.2f, 0.4f, false)]  // just outside a radius-1 cylinder: within the agent's radius
    [InlineData(2.0f, 0.4f, true)]
    [InlineData(0.8f, 0.0f, false)]  // inside it, even for an agent without radius
    public void CylinderBlocksRoundItsAxis(float offset, float radius, bool walkable)
    {
        var mesh = Open().AddCylinder(new Vector3(10f, 1f, 10f), 1f, 2f).Bake(0.25f, radius);
        Assert.Equal(walkable, mesh.IsWalkable(P(10f + offset, 10f)));
        Assert.Equal(walkable, mesh.IsWalkable(P(10f, 10f - offset)));
    }

    [Theory]
    [InlineData(0.2f, 0.1f, true)]   // a kerb lower than the step height is walked over
    [InlineData(3f, 0.5f, true)]     // a bar whose underside is above the agent's height
    [InlineData(1f, 0.5f, false)]
    public void ObstaclesOnlyBlockBetweenStepAndHeadHeight(float centreY, float sizeY, bool walkable)
    {
        var mesh = Open().AddObstacle(new Vector3(10f, centreY, 10f), new Vector3(2f, sizeY, 2f)).Bake(0.5f, 0.4f);
        Assert.Equal(walkable, mesh.IsWalkable(P(10.25f, 10.25f)));
    }

    [Fact]
    public void RaisedPlatformIsItsOwnRegionUntilARampJoinsIt()
    {
        var apart = Platform(ramp: false).Bake();
        Assert.Equal(2, apart.RegionCount);
        Assert.True(apart.TryGetHeight(P(16f, 10f), out float top));
        Assert.Equal(2f, top);
        // both sides of the ledge are kept clear, like an edge
        Assert.False(apart.IsWalkable(P(11.75f, 10f)));
        Assert.False(apart.IsWalkable(P(12.25f, 10f)));

        var joined = Platform(ramp: true).Bake();
        Assert.Equal(1, joined.RegionCount);
        Assert.True(joined.TryGetHeight(P(8f, 10f), out float half));
        Assert.Equal(1f, half, 0.05f);
    }

    [Fact]
    public void BadShapesAreLeftOutWithAWarningAndBadSizesFallBack()
    {
        var log = new Log(toConsole: false);
        var b = new NavMeshBuilder(log)
            .AddFloor(Vector2.Zero, new Vector2(10f, 10f))
            .AddFloor(new Vector2(float.NaN, 0f), new Vector2(5f, 5f))
            .AddObstacle(new Vector3(float.PositiveInfinity), Vector3.One);
        Assert.Equal(1, b.FloorCount);
        Assert.Equal(0, b.ObstacleCount);
        var mesh = b.Bake(float.NaN, -1f);
        Assert.Equal(0.5f, mesh.CellSize);
        Assert.Equal(0f, mesh.AgentRadius);
        Assert.Equal(400, mesh.WalkableCellCount);
        Assert.Equal(4, log.WarningCount);
    }

    [Fact]
    public void HugeLevelGetsCoarserCellsInsteadOfExhaustingMemory()
    {
        var log = new Log(toConsole: false);
        var mesh = new NavMeshBuilder(log).AddFloor(Vector2.Zero, new Vector2(10_000f, 10_000f)).Bake(0.5f, 0.4f);
        Assert.True((long)mesh.Width * mesh.Depth <= NavMeshBuilder.MaxCells);
        Assert.Equal(1, log.WarningCount);
    }

    [Fact]
    public void EmptyDescriptionBakesAMeshWithNothingToWalk()
    {
        var mesh = new NavMeshBuilder().Bake();
        Assert.Equal(0, mesh.WalkableCellCount);
        Assert.False(mesh.SamplePosition(Vector3.Zero, 100f, out _));
        var path = new NavPath();
        Assert.False(mesh.CalculatePath(Vector3.Zero, P(1f, 1f), path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
    }
}
