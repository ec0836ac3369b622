using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Rendering;
using Grimfall.Packages.TouchInput;

namespace Grimfall.Packages.Tests.PlayerKit;

/// <summary>The view a frame draws before the step that takes the pointer's movement: the turn that step will make.</summary>
public class LookAheadTests
{
    [Theory]
    [InlineData(40f, 25f, false, false)]
    [InlineData(-70f, -30f, true, false)]
    [InlineData(10f, 3000f, false, false)] // the pitch stops where the step stops it
    [InlineData(55f, 20f, false, true)]    // with the sights up it turns less, as the step does
    public void APendingPointerMoveTurnsTheViewAsFarAsTheNextStepWill(float dx, float dy, bool invert, bool aiming)
    {
        using var world = Arena.WithPlayer(out var input, out var player, ownAll: aiming);
        player.InvertY = invert;
        player.Yaw = 30f;
        player.Pitch = 20f;
        if (aiming) input.Press(KeyCode.Mouse1);
        world.RunSeconds(0.5);
        if (aiming) Assert.InRange(player.Weapons!.LookScale, 0.1f, 0.9f);
        var camera = player.ViewCamera!.Transform;
        var view = camera.Rotation;
        (float yaw, float pitch) = (player.Yaw, player.Pitch);
        var delta = new Vector2(dx, dy);

        var ahead = player.LookAhead(delta);
        Assert.Equal((yaw, pitch), (player.Yaw, player.Pitch));
        Assert.NotEqual(Vector2.Zero, ahead);

        input.MovePointerBy(delta);
        world.RunFrames(1);
        Assert.Equal(Mathx.Wrap360(yaw + ahead.X), player.Yaw, 3);
        Assert.Equal(pitch + ahead.Y, player.Pitch, 3);
        // and the renderer's turn of the last step's view lands on the view the step makes
        var drawn = RenderInterpolation.TurnView(view, ahead.X, ahead.Y);
        Assert.True(MathF.Abs(Quaternion.Dot(camera.Rotation, drawn)) > 0.99999f, $"drawn {drawn}, stepped {camera.Rotation}");
    }

    public enum Held { Paused, Touch, PointerFree, JustLocked, Dead }

    [Theory]
    [InlineData(Held.Paused)]
    [InlineData(Held.Touch)]
    [InlineData(Held.PointerFree)]
    [InlineData(Held.JustLocked)]
    [InlineData(Held.Dead)]
    public void NothingIsLookedAheadWhenTheNextStepWillNotTurnTheView(Held why)
    {
        using var world = Arena.WithPlayer(out var input, out var player);
        switch (why)
        {
            case Held.Paused: world.Time.TimeScale = 0f; break;
            case Held.Touch: TouchMode.Set(world, true); break;
            case Held.PointerFree: world.Input.PointerLocked = false; break;
            case Held.JustLocked: // freed by something else; a click on the view takes it back
                world.Input.PointerLocked = false;
                input.Tap(KeyCode.Mouse0);
                world.RunFrames(2);
                break;
            case Held.Dead: player.HitPoints = 0f; break;
        }
        if (why == Held.JustLocked) Assert.True(world.Input.PointerLocked);
        (float yaw, float pitch) = (player.Yaw, player.Pitch);
        var delta = new Vector2(120f, 40f);

        Assert.Equal(Vector2.Zero, player.LookAhead(delta));

        input.MovePointerBy(delta);
        world.RunFrames(1);
        Assert.Equal((yaw, pitch), (player.Yaw, player.Pitch));
    }
}
