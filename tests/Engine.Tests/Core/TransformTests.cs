/*
 * Checks how transforms combine with their parents and how the rotation helpers in Mathx behave.
 * The placement tests set values on one side, local or world, and read the other side back.
 * Forward is -Z throughout, and results are compared within small tolerances because they pass
 * through rotations.
 */
using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Engine.Tests.Core;

public class TransformTests
{
    private const float Eps = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPlacementFollowsParents()
    {
        using var world = TestWorld.Create();
        var s = world.Scenes.Active;
        var parent = s.CreateObject("parent");
        var child = s.CreateObject("child", parent.Transform);
        // The parent is moved after the child was attached, so the child's world values must
        // follow the parent's current ones.
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Mathx.Euler(0, 90, 0);
        child.Transform.LocalPosition = new Vector3(0, 0, -1); // one step ahead of the parent
        Near(new Vector3(10, 0, 0) + parent.Transform.Forward, child.Transform.Position);
        Near(parent.Transform.Forward, child.Transform.Forward);
        // yaw +90 turns the forward (-Z) to -X
        Near(new Vector3(-1, 0, 0), parent.Transform.Forward);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // The parent's scale stretches the child's offset from 1 to 2, which moves the child from
        // (9, 0, 0) to (8, 0, 0).
        Near(new Vector3(10, 0, 0) + 2 * parent.Transform.Forward, child.Transform.Position);
    }

    [Fact]
    public void ReparentingKeepsWorldPlacement()
    {
        using var world = TestWorld.Create();
        var s = world.Scenes.Active;
        var a = s.CreateObject("a");
        a.Transform.Position = new Vector3(3, 4, 5);
        a.Transform.Rotation = Mathx.Euler(0, 45, 0);
        var b = s.CreateObject("b");
        b.Transform.Position = new Vector3(-2, 1, 7);
        b.Transform.Rotation = Mathx.Euler(10, 30, 0);
        // Taken before the first SetParent, since both later checks compare with the placement
        // from before any change of parent.
        var worldPos = b.Transform.Position;
        var worldRot = b.Transform.Rotation;
        b.Transform.SetParent(a.Transform);
        Near(worldPos, b.Transform.Position);
        Assert.True(Mathx.Angle(worldRot, b.Transform.Rotation) < 0.01f);
        // The root list has to follow the parent: an object leaves it when attached and returns
        // when detached.
        Assert.DoesNotContain(b, s.RootObjects);
        b.Transform.SetParent(null);
        Near(worldPos, b.Transform.Position);
        Assert.Contains(b, s.RootObjects);
    }

    [Fact]
    public void SettingWorldPositionUnderARotatedParent()
    {
        using var world = TestWorld.Create();
        var s = world.Scenes.Active;
        var parent = s.CreateObject("p");
        parent.Transform.Rotation = Mathx.Euler(0, 90, 0);
        parent.Transform.Position = new Vector3(1, 2, 3);
        var child = s.CreateObject("c", parent.Transform);
        // A world position is converted into the parent's space before it is stored. The offset
        // (4, 3, 2) from the parent, turned back by 90 degrees, gives a local position of (-2, 3,
        // 4).
        child.Transform.Position = new Vector3(5, 5, 5);
        Near(new Vector3(5, 5, 5), child.Transform.Position);
        Near(new Vector3(5, 5, 5), parent.Transform.TransformPoint(child.Transform.LocalPosition));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 120, 0)]
    [InlineData(0, 0, 15)]
    [InlineData(20, 200, 10)]
    [InlineData(350, 10, 5)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var e = Mathx.ToEuler(Mathx.Euler(x, y, z));
        // Compares the rotations and not the angles, because different angle triples can describe
        // the same rotation.
        Assert.True(Mathx.Angle(Mathx.Euler(x, y, z), Mathx.Euler(e)) < 0.01f, $"{e}");
        Assert.InRange(e.X, 0, 360);
    }

    [Fact]
    public void LookRotationPointsForwardAndKeepsUp()
    {
        // Normalized because the turned forward vector it is compared with has length 1.
        var dir = Vector3.Normalize(new Vector3(1, 0.5f, 2));
        var q = Mathx.LookRotation(dir);
        Near(dir, Vector3.Transform(Mathx.Forward, q));
        Assert.True(Vector3.Transform(Mathx.Right, q).Y is > -Eps and < Eps, "right stays level");
        // straight up: still a valid rotation
        Near(Vector3.UnitY, Vector3.Transform(Mathx.Forward, Mathx.LookRotation(Vector3.UnitY)));
    }

    [Fact]
    public void SlerpIsHalfwayAtHalf()
    {
        var a = Mathx.Euler(0, 0, 0);
        var b = Mathx.Euler(0, 90, 0);
        Assert.Equal(45f, Mathx.Angle(a, Mathx.Slerp(a, b, 0.5f)), 2);
        // Without the clamp, a factor of 2 would run on to 180 degrees.
        Assert.Equal(90f, Mathx.Angle(a, Mathx.Slerp(a, b, 2f)), 2); // clamped
    }

    [Fact]
    public void ParentingUnderOwnChildIsRefused()
    {
        using var world = TestWorld.Create();
        var s = world.Scenes.Active;
        var a = s.CreateObject("a");
        var b = s.CreateObject("b", a.Transform);
        // Accepting this would close a loop in which a and b are each other's parent and neither
        // hangs from a root.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
