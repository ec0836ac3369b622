using System.Numerics;
using Grimfall.Engine.Input;
using Grimfall.Packages.TouchInput;

namespace Grimfall.Packages.Tests.TouchInput;

public class VirtualKeyTests
{
    [Theory]
    [InlineData("Jump", KeyCode.Space)]
    [InlineData("Reload", KeyCode.R)]
    [InlineData("Crouch", KeyCode.C)]
    [InlineData("Run", KeyCode.LeftShift)]
    [InlineData("GunPickup", KeyCode.F)]
    [InlineData("GunDrop", KeyCode.G)]
    [InlineData(TouchControls.LeanLeftName, KeyCode.Q)]
    [InlineData(TouchControls.LeanRightName, KeyCode.E)]
    public void PointerDownHoldsTheKeyUntilThePointerComesUp(string control, KeyCode key)
    {
        using var f = new TouchFixture();
        var at = f.CentreOf(control);

        f.Down(at);
        f.Step(); // the input system takes on-screen keys with the next frame's poll
        Assert.True(f.Held(key));
        Assert.True(f.World.Input.GetKey(key));
        Assert.True(f.Control(control).GetComponent<VirtualKey>()!.IsHeld);

        // Still held while the pointer wanders off the key: a finger that slides off keeps pressing.
        f.MoveTo(at + new Vector2(300, 0));
        Assert.True(f.Held(key));

        f.Up();
        f.Step();
        Assert.False(f.Held(key));
        Assert.False(f.World.Input.GetKey(key));
    }

    [Fact]
    public void AKeySwitchedOffMidPressLetsGo()
    {
        using var f = new TouchFixture();
        f.Down(f.CentreOf("Jump"));
        f.Step();
        Assert.True(f.Held(KeyCode.Space));

        TouchMode.Set(f.World, false);
        f.Step(); // the controls hide
        f.Step();
        Assert.False(f.Controls.Controls!.ActiveSelf);
        Assert.False(f.World.Input.GetKey(KeyCode.Space));

        // The pointer coming up later, over nothing, releases nothing twice.
        f.Up();
        Assert.False(f.World.Input.GetKey(KeyCode.Space));
    }

    [Fact]
    public void InTouchModeTheMouseButtonsCountOnlyFromTheOnScreenKeys()
    {
        using var f = new TouchFixture();

        // A tap on jump is a touch, not a shot, though the real left button is down.
        f.Down(f.CentreOf("Jump"));
        Assert.True(f.World.Input.GetKey(KeyCode.Mouse0));
        Assert.False(f.Held(KeyCode.Mouse0));
        Assert.False(TouchKeys.GetKeyDown(f.World, KeyCode.Mouse0));
        f.Up();

        // The fire key does fire: down on the frame of the press, held, up on the frame of the release.
        f.Down(f.CentreOf("Fire"));
        Assert.True(TouchKeys.GetKeyDown(f.World, KeyCode.Mouse0));
        f.Step();
        Assert.True(f.Held(KeyCode.Mouse0));
        Assert.False(TouchKeys.GetKeyDown(f.World, KeyCode.Mouse0));
        f.Up();
        Assert.False(f.Held(KeyCode.Mouse0));
        Assert.True(TouchKeys.GetKeyUp(f.World, KeyCode.Mouse0));
        f.Step();
        Assert.False(TouchKeys.GetKeyUp(f.World, KeyCode.Mouse0));

        // The right button pressed for real does not aim; the aim key does.
        f.Input.Press(KeyCode.Mouse1);
        f.Step();
        Assert.False(f.Held(KeyCode.Mouse1));
        f.Input.Release(KeyCode.Mouse1);
        f.Down(f.CentreOf("Zoom"));
        Assert.True(f.Held(KeyCode.Mouse1));
    }

    [Fact]
    public void OutsideTouchModeKeysAreTheInputSystemsAndNoneIsNeverHeld()
    {
        using var f = new TouchFixture(touchMode: false);
        f.Input.Press(KeyCode.Mouse0);
        f.Input.Press(KeyCode.R);
        f.Step();
        Assert.True(f.Held(KeyCode.Mouse0));
        Assert.True(TouchKeys.GetKeyDown(f.World, KeyCode.Mouse0));
        Assert.True(f.Held(KeyCode.R));

        Assert.False(f.Held(KeyCode.None));
        Assert.False(f.Held((KeyCode)(-3)));
        Assert.False(TouchKeys.GetKeyDown(f.World, KeyCode.Count));
        TouchKeys.Hold(f.World, KeyCode.None); // ignored, no throw
        TouchKeys.Release(f.World, (KeyCode)9999);
    }

    [Fact]
    public void TwoHoldersOfOneKeyKeepItHeldUntilBothLetGo()
    {
        using var f = new TouchFixture();
        TouchKeys.Hold(f.World, KeyCode.Mouse0);
        f.Down(f.CentreOf("Fire"));
        f.Up();
        Assert.True(f.Held(KeyCode.Mouse0));
        f.Step();
        Assert.True(f.Held(KeyCode.Mouse0));

        TouchKeys.Release(f.World, KeyCode.Mouse0);
        f.Step();
        Assert.False(f.Held(KeyCode.Mouse0));
    }
}
