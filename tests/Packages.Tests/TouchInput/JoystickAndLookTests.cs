using System.Numerics;
using Grimfall.Engine.UI;
using Grimfall.Packages.TouchInput;

namespace Grimfall.Packages.Tests.TouchInput;

public class JoystickAndLookTests
{
    private const float Radius = 110f; // the movement ring is 220 pixels across

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]         // the centre
    [InlineData(55f, 0f, 0.5f, 0f)]      // half way to the right edge
    [InlineData(0f, 109f, 0f, 0.9909f)]   // just inside the top edge: nearly full forward
    [InlineData(0f, -82.5f, 0f, -0.75f)]   // back
    [InlineData(100f, 100f, 0.7071f, 0.7071f)] // a corner of the square, outside the circle: clamped to it
    [InlineData(8f, 5f, 0f, 0f)]         // inside the dead zone
    public void TheAxisIsThePointersOffsetOverTheRadiusClampedToTheCircle(float dx, float dy, float x, float y)
    {
        using var f = new TouchFixture();
        var centre = f.CentreOf("Movement");
        f.Down(centre + new Vector2(dx, dy));

        Assert.Equal(x, f.State.MoveAxis.X, 3);
        Assert.Equal(y, f.State.MoveAxis.Y, 3);
        var knob = f.Control("Movement").Transform.Find(TouchControls.KnobName)!.GameObject.GetComponent<UiRect>()!;
        Assert.True(Vector2.Distance(centre + new Vector2(x, y) * Radius, knob.ScreenPosition) < 0.5f);
    }

    [Fact]
    public void DraggingMovesTheAxisPastTheRingAndLettingGoRecentresIt()
    {
        using var f = new TouchFixture();
        var centre = f.CentreOf("Movement");
        f.Down(centre);
        f.MoveTo(centre + new Vector2(0, 55));
        Assert.Equal(new Vector2(0, 0.5f), f.State.MoveAxis);

        // The finger may leave the ring: the stick stays at its edge, pointing the finger's way.
        f.MoveTo(centre + new Vector2(-500, 0));
        Assert.Equal(new Vector2(-1, 0), f.State.MoveAxis);

        f.Up();
        Assert.Equal(Vector2.Zero, f.State.MoveAxis);
        var knob = f.Control("Movement").Transform.Find(TouchControls.KnobName)!.GameObject.GetComponent<UiRect>()!;
        Assert.Equal(centre, knob.ScreenPosition);
    }

    [Fact]
    public void AStickHiddenMidPushStopsMoving()
    {
        using var f = new TouchFixture();
        var centre = f.CentreOf("Movement");
        f.Down(centre + new Vector2(100, 0));
        Assert.NotEqual(Vector2.Zero, f.State.MoveAxis);

        TouchMode.Set(f.World, false);
        f.Step();
        Assert.Equal(Vector2.Zero, f.State.MoveAxis);
    }

    [Fact]
    public void DraggingOnTheRightHalfLooksByThisFramesMovementOnly()
    {
        using var f = new TouchFixture();
        var start = new Vector2(900, 600); // right half, clear of every control
        f.Down(start);
        Assert.Equal(Vector2.Zero, f.Look.Seen);

        f.MoveTo(start + new Vector2(20, -6)); // past the drag threshold: the whole way counts
        Assert.Equal(new Vector2(20, -6), f.Look.Seen);
        f.MoveTo(start + new Vector2(23, -6));
        Assert.Equal(new Vector2(3, 0), f.Look.Seen);

        // A frame without movement looks nowhere.
        f.Step();
        Assert.Equal(Vector2.Zero, f.Look.Seen);
        f.Up();
        Assert.Equal(Vector2.Zero, f.Look.Seen);
        // After the frame's updates the delta is cleared for the next frame.
        Assert.Equal(Vector2.Zero, f.State.LookDelta);
    }

    [Fact]
    public void DraggingOnTheLeftHalfDoesNotLookButDraggingTheFireKeyDoes()
    {
        using var f = new TouchFixture();
        var left = new Vector2(400, 600);
        f.Down(left);
        f.MoveTo(left + new Vector2(40, 0));
        Assert.Equal(Vector2.Zero, f.Look.Seen);
        f.Up();

        var fire = f.CentreOf("Fire");
        f.Down(fire);
        f.MoveTo(fire + new Vector2(0, 30));
        Assert.Equal(new Vector2(0, 30), f.Look.Seen);
    }
}
