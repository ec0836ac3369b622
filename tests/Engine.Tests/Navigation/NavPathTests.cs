/*
 * Exercises path requests against small meshes baked from the layouts that NavFixture builds.
 * CalculatePath refills a NavPath supplied by the caller, and its result has two parts: the bool
 * says whether there is a path at all, while Status tells Complete from Partial. The tests read
 * corners, length and end point from that object, and check segments with StaysOnMesh or Raycast
 * rather than comparing whole routes. Several of them refill one NavPath on purpose, so anything
 * left from an earlier request would show.
 */
using System.Numerics;
using Grimfall.Engine.Navigation;
using static Grimfall.Engine.Tests.Navigation.NavFixture;

namespace Grimfall.Engine.Tests.Navigation;

public class NavPathTests
{
    /// <summary>
    /// Static, so the wall layout is baked once for the class and not per case. Tests that need
    /// another layout bake their own mesh.
    /// </summary>
    private static readonly NavMesh WallMesh = Wall().Bake(0.5f, 0.4f);

    [Fact]
    public void OpenFloorGivesOneStraightLine()
    {
        var mesh = Open().Bake();
        var path = new NavPath();
        Assert.True(mesh.CalculatePath(P(2f, 3f), P(17f, 15f), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(2, path.CornerCount);
        Assert.Equal(P(2f, 3f), path[0]);
        Assert.Equal(P(17f, 15f), path.End);
        // The offsets are 15 and 12, so the length is the root of 369, about 19.21.
        Assert.Equal(Vector3.Distance(P(2f, 3f), P(17f, 15f)), path.Length, 0.001f);
    }

    [Fact]
    public void PathAroundAWallStaysOnTheMeshAndIsShorterStraightened()
    {
        var straight = new NavPath();
        var cells = new NavPath();
        Assert.True(WallMesh.CalculatePath(P(5f, 10f), P(15f, 10f), straight));
        // With smooth off the same route comes back as its cell steps, which gives the yardstick
        // for the comparisons below.
        Assert.True(WallMesh.CalculatePath(P(5f, 10f), P(15f, 10f), cells, smooth: false));
        Assert.Equal(NavPathStatus.Complete, straight.Status);

        // A path of n corners has n - 1 segments, hence the i + 1 bound.
        for (int i = 0; i + 1 < straight.CornerCount; i++)
            Assert.True(StaysOnMesh(WallMesh, straight[i], straight[i + 1]), $"segment {i} leaves the mesh");
        for (int i = 0; i + 1 < cells.CornerCount; i++)
            Assert.True(StaysOnMesh(WallMesh, cells[i], cells[i + 1]), $"cell step {i} leaves the mesh");

        Assert.True(straight.CornerCount < cells.CornerCount);
        Assert.True(straight.Length < cells.Length);
        // round an end of the wall, bending at cell centres: a little over the 20.9 of a taut string
        Assert.InRange(straight.Length, 20.5f, 22f);
        // Start and end plus one to three bends. Two corners would mean a line straight through
        // the wall.
        Assert.InRange(straight.CornerCount, 3, 5);
    }

    [Fact]
    public void PathDoesNotSqueezeBetweenCellsThatOnlyTouchAtACorner()
    {
        // two blocked cells meeting corner to corner at (3, 3); without radius the grid is exact
        var mesh = Open(6f)
            .AddObstacle(new Vector3(2.5f, 1f, 2.5f), new Vector3(1f, 2f, 1f))
            .AddObstacle(new Vector3(3.5f, 1f, 3.5f), new Vector3(1f, 2f, 1f))
            .Bake(1f, 0f);
        // The direct line is only 1.41 long and runs exactly through the shared corner (3, 3). The
        // raycast below returns true, meaning blocked, so the path has to bend.
        var from = P(3.5f, 2.5f);
        var to = P(2.5f, 3.5f);
        Assert.True(mesh.Raycast(from, to, out _));
        var path = new NavPath();
        Assert.True(mesh.CalculatePath(from, to, path));
        Assert.True(path.CornerCount >= 3);
        // Rules out a slip through the corner at about 1.41; only a way round one of the blocks is
        // this long.
        Assert.True(path.Length > 2.5f, $"length {path.Length}");
        for (int i = 0; i + 1 < path.CornerCount; i++)
            Assert.False(mesh.Raycast(path[i], path[i + 1], out _), $"segment {i} crosses a blocked cell");
    }

    [Fact]
    public void UnreachableTargetGivesAPartialPathToTheClosestReachablePoint()
    {
        var mesh = ClosedRoom().Bake();
        // The floor outside and the sealed room inside count as separate regions, so no route can
        // join them.
        Assert.Equal(2, mesh.RegionCount);
        var path = new NavPath();
        // A partial path still returns true; callers have to look at Status to learn that the
        // target was not reached.
        Assert.True(mesh.CalculatePath(P(5f, 16f), P(15f, 16f), path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        // ends outside the room's west wall, the side nearest the target, as close as the kept-clear band allows
        var end = path.End;
        Assert.Equal(16f, end.Z, 0.01f);
        Assert.Equal(13.5f, end.X, 0.01f);
        Assert.True(mesh.IsWalkable(end));
    }

    [Theory]
    [InlineData(25f, 10f, 19.5f, 10f)]  // beyond the floor's edge
    [InlineData(9.9f, 10f, 9f, 10f)]    // inside the wall, nearer its west face
    public void TargetOffTheMeshGoesToItsNearestWalkablePoint(float tx, float tz, float ex, float ez)
    {
        // The target is first moved to walkable ground, for example from x = 9.9 to x = 9. The
        // route to that point is whole, yet the status is Partial because the requested target was
        // not reached.
        var path = new NavPath();
        Assert.True(WallMesh.CalculatePath(P(5f, 10f), P(tx, tz), path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.Equal(ex, path.End.X, 0.05f);
        Assert.Equal(ez, path.End.Z, 0.05f);
    }

    [Fact]
    public void StartOffTheMeshBeginsAtItsNearestWalkablePoint()
    {
        var path = new NavPath();
        Assert.True(WallMesh.CalculatePath(P(-3f, 10f), P(5f, 10f), path));
        // The start moves from x = -3 to 0.5. Unlike a moved target, a moved start leaves the
        // status Complete.
        Assert.Equal(0.5f, path[0].X, 0.01f);
        Assert.Equal(NavPathStatus.Complete, path.Status);
    }

    [Fact]
    public void PathUpARampFollowsTheSlopeToThePlatform()
    {
        var mesh = Platform(ramp: true).Bake();
        var path = new NavPath();
        Assert.True(mesh.CalculatePath(P(2f, 2f), P(16f, 18f), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(2f, path.End.Y, 0.001f);
        for (int i = 0; i + 1 < path.CornerCount; i++)
            Assert.True(StaysOnMesh(mesh, path[i], path[i + 1]));

        var without = Platform(ramp: false).Bake();
        // Refills the path that was Complete a moment ago, so the status and the end height must
        // both be replaced. Without the ramp the path ends on the floor at height 0, not on the
        // platform at 2.
        Assert.True(without.CalculatePath(P(2f, 2f), P(16f, 18f), path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.Equal(0f, path.End.Y);
    }

    [Theory]
    [InlineData(float.NaN, 0f, 15f, 10f)]
    [InlineData(5f, 10f, float.PositiveInfinity, 10f)]
    [InlineData(5f, 10f, 15f, float.NegativeInfinity)]
    public void NonFiniteEndsGiveAnInvalidEmptyPath(float ax, float az, float bx, float bz)
    {
        var path = new NavPath();
        // Fills the path with a valid route first, so the failed request has to clear old corners
        // and not merely leave an empty path empty.
        Assert.True(WallMesh.CalculatePath(P(1f, 1f), P(2f, 2f), path));
        Assert.False(WallMesh.CalculatePath(P(ax, az), P(bx, bz), path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
        // The end of a path without corners reads as positive infinity, which cannot be mistaken
        // for a place on the mesh.
        Assert.True(float.IsPositiveInfinity(path.End.X));
    }

    [Fact]
    public void ReusedPathAndSearchGiveTheSameAnswerEveryTime()
    {
        var path = new NavPath(2);
        Assert.True(WallMesh.CalculatePath(P(5f, 10f), P(15f, 10f), path));
        // Copied to an array because the same path object is refilled in the loop.
        var first = path.Corners.ToArray();
        for (int i = 0; i < 3; i++)
        {
            // A different route in between, so leftovers of its search or its corners would
            // disturb the repeated request.
            Assert.True(WallMesh.CalculatePath(P(15f, 3f), P(3f, 17f), path));
            Assert.True(WallMesh.CalculatePath(P(5f, 10f), P(15f, 10f), path));
            Assert.Equal(first, path.Corners.ToArray());
        }
    }
}
