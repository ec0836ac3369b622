using System.Numerics;
using Grimfall.Engine.Navigation;
using static Grimfall.Engine.Tests.Navigation.NavFixture;

namespace Grimfall.Engine.Tests.Navigation;

public class NavMeshQueryTests
{
    private static readonly NavMesh Boxed = Open().AddObstacle(new Vector3(10f, 1f, 10f), new Vector3(2f, 2f, 2f)).Bake(0.5f, 0.4f);

    [Theory]
    [InlineData(5f, 1f, 5f, 1f, 5f, 0f, 5f)]           // on the mesh, above the floor: straight down
    [InlineData(5f, 0f, 5f, 0.1f, 5f, 0f, 5f)]
    [InlineData(-1f, 0f, 5f, 2f, 0.5f, 0f, 5f)]        // off the edge: the first walkable cell
    [InlineData(9.5f, 0f, 10f, 1f, 8.5f, 0f, 10f)]     // in the box's kept-clear band: pushed out of it
    [InlineData(10f, 0f, 10.1f, 2f, 10f, 0f, 11.5f)]   // inside the box itself: out by its nearest side
    public void SampleFindsTheNearestWalkablePoint(float x, float y, float z, float maxDistance, float ex, float ey, float ez)
    {
        Assert.True(Boxed.SamplePosition(new Vector3(x, y, z), maxDistance, out var hit));
        Assert.True(hit.Hit);
        Assert.True(Boxed.IsWalkable(hit.Position));
        Assert.Equal(ex, hit.Position.X, 0.01f);
        Assert.Equal(ey, hit.Position.Y, 0.01f);
        Assert.Equal(ez, hit.Position.Z, 0.01f);
        Assert.Equal(Vector3.Distance(new Vector3(x, y, z), hit.Position), hit.Distance, 0.001f);
        Assert.True(hit.Distance <= maxDistance + 1e-3f);
    }

    [Theory]
    [InlineData(-5f, 0f, 5f, 4f)]          // too far off the edge
    [InlineData(10f, 0f, 10f, 1f)]         // deep in the box
    [InlineData(5f, 50f, 5f, 10f)]         // high above
    [InlineData(float.NaN, 0f, 5f, 10f)]
    [InlineData(5f, float.PositiveInfinity, 5f, 10f)]
    [InlineData(5f, 0f, 5f, float.NaN)]
    [InlineData(5f, 0f, 5f, -1f)]
    public void FailedSampleSaysSoAndPointsToInfinity(float x, float y, float z, float maxDistance)
    {
        Assert.False(Boxed.SamplePosition(new Vector3(x, y, z), maxDistance, out var hit));
        Assert.False(hit.Hit);
        Assert.Equal(NavMeshHit.Miss, hit);
        Assert.True(float.IsPositiveInfinity(hit.Position.X));
    }

    [Fact]
    public void UnlimitedSampleReachesAcrossTheGrid()
    {
        Assert.True(Boxed.SamplePosition(new Vector3(1e30f, 0f, -1e30f), float.PositiveInfinity, out var hit));
        Assert.True(Boxed.IsWalkable(hit.Position));
        Assert.Equal(19.5f, hit.Position.X, 0.01f);
        Assert.Equal(0.5f, hit.Position.Z, 0.01f);
    }

    [Fact]
    public void SampleOverLevelsPrefersTheNearerFloor()
    {
        var mesh = Platform(ramp: false).Bake();
        // beside the ledge, at ground height: the ground; at platform height: the platform
        Assert.True(mesh.SamplePosition(new Vector3(12f, 0f, 5f), 3f, out var low));
        Assert.Equal(0f, low.Position.Y);
        Assert.True(mesh.SamplePosition(new Vector3(12f, 2f, 5f), 3f, out var high));
        Assert.Equal(2f, high.Position.Y);
    }

    [Theory]
    [InlineData(5f, 14f, 15f, 14f, false)]  // past the box
    [InlineData(5f, 10f, 15f, 10f, true)]   // through the box
    [InlineData(5f, 5f, 25f, 5f, true)]     // off the floor
    public void RaycastStopsWhereTheLineLeavesTheMesh(float ax, float az, float bx, float bz, bool blocked)
    {
        Assert.Equal(blocked, Boxed.Raycast(P(ax, az), P(bx, bz), out var hit));
        Assert.Equal(blocked, hit.Hit);
        if (blocked) Assert.True(hit.Distance < Vector3.Distance(P(ax, az), P(bx, bz)));
        else Assert.Equal(bx, hit.Position.X, 0.001f);
    }
}
