/*
 * Checks keyboard, mouse-button and pointer state as a game would read it. Each test queues raw
 * events on the `input` that TestWorld.Create hands out, calls world.Step so that a frame takes
 * them in, and then reads world.Input, so the order is event, step, assert.
 */
using System.Numerics;
using Grimfall.Engine.Input;

namespace Grimfall.Engine.Tests.Input;

public class InputSystemTests
{
    [Fact]
    public void DownHeldUpAcrossFrames()
    {
        using var world = TestWorld.Create(out var input);
        var keys = world.Input;
        input.Press(KeyCode.W);
        world.Step(1 / 60f);
        Assert.True(keys.GetKeyDown(KeyCode.W) && keys.GetKey(KeyCode.W));
        world.Step(1 / 60f);
        Assert.False(keys.GetKeyDown(KeyCode.W));
        Assert.True(keys.GetKey(KeyCode.W));
        input.Release(KeyCode.W);
        world.Step(1 / 60f);
        Assert.True(keys.GetKeyUp(KeyCode.W));
        Assert.False(keys.GetKey(KeyCode.W));
    }

    /// <summary>
    /// Press and release both arrive before one step, so the up edge has to wait for the following
    /// frame; reported together, the key would never read as held.
    /// </summary>
    [Fact]
    public void ATapShorterThanAFrameIsNotLost()
    {
        using var world = TestWorld.Create(out var input);
        input.Tap(KeyCode.Space);
        world.Step(1 / 60f);
        Assert.True(world.Input.GetKeyDown(KeyCode.Space));
        world.Step(1 / 60f);
        Assert.True(world.Input.GetKeyUp(KeyCode.Space));
    }

    [Fact]
    public void VirtualKeysHoldAlongsideRealOnes()
    {
        using var world = TestWorld.Create(out var input);
        world.Input.HoldVirtual(KeyCode.Mouse0);
        input.Press(KeyCode.Mouse0);
        world.Step(1 / 60f);
        // Only the real press ends here. The virtual hold still counts, so the up edge must wait
        // until both have let go.
        input.Release(KeyCode.Mouse0);
        world.Step(1 / 60f);
        Assert.True(world.Input.GetMouseButton(0)); // the on-screen key still holds it
        world.Input.ReleaseVirtual(KeyCode.Mouse0);
        world.Step(1 / 60f);
        Assert.True(world.Input.GetMouseButtonUp(0));
        world.Input.TapVirtual(KeyCode.R);
        world.Step(1 / 60f);
        Assert.True(world.Input.GetKeyDown(KeyCode.R));
    }

    [Fact]
    public void LockingThePointerDropsTheWarpOfTheFirstFrame()
    {
        using var world = TestWorld.Create(out var input);
        world.Input.PointerLocked = true;
        Assert.True(input.PointerLocked);
        // The jump made by locking must read as zero, while the next move of (5, -2) passes
        // unchanged.
        input.MovePointerBy(new Vector2(640, 360));
        world.Step(1 / 60f);
        Assert.Equal(Vector2.Zero, world.Input.PointerDelta);
        input.MovePointerBy(new Vector2(5, -2));
        world.Step(1 / 60f);
        Assert.Equal(new Vector2(5, -2), world.Input.PointerDelta);
    }
}
