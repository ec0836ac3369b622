/*
 * Checks how gamepad state becomes the keys, axes and last-used device that the game reads. A test
 * sets buttons, sticks or triggers on the scripted input, and nothing shows in the world's input
 * until a step has run, so each change is followed by one before the asserts. PointerLocked
 * chooses between the playing and the menu mapping. The dead zone and curve of StickResponse are a
 * pure function and are tested without a world.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;

namespace Grimfall.Engine.Tests.Input;

public class GamepadTests
{
    private static void Step(GameWorld world) => world.Step(1 / 60f);

    [Theory]
    [InlineData(KeyCode.GamepadA, true, KeyCode.Space)]
    [InlineData(KeyCode.GamepadA, false, KeyCode.Space)]
    [InlineData(KeyCode.GamepadB, true, KeyCode.C)]
    [InlineData(KeyCode.GamepadB, false, KeyCode.Escape)]     // back, in menus
    [InlineData(KeyCode.GamepadX, true, KeyCode.R)]
    [InlineData(KeyCode.GamepadY, true, KeyCode.T)]
    [InlineData(KeyCode.GamepadLeftBumper, true, KeyCode.X)]
    [InlineData(KeyCode.GamepadRightBumper, true, KeyCode.H)]
    [InlineData(KeyCode.GamepadStart, true, KeyCode.Escape)]
    [InlineData(KeyCode.GamepadStart, false, KeyCode.Escape)]
    [InlineData(KeyCode.GamepadLeftStick, true, KeyCode.LeftShift)]
    [InlineData(KeyCode.GamepadDpadUp, false, KeyCode.UpArrow)]
    [InlineData(KeyCode.GamepadRightTrigger, true, KeyCode.Mouse0)]
    [InlineData(KeyCode.GamepadRightTrigger, false, KeyCode.None)] // never the interface's click
    [InlineData(KeyCode.GamepadLeftTrigger, true, KeyCode.Mouse1)]
    [InlineData(KeyCode.GamepadLeftTrigger, false, KeyCode.None)]
    [InlineData(KeyCode.GamepadBack, true, KeyCode.None)]
    public void APadButtonHoldsTheKeyTheGameReadsForIt(KeyCode button, bool playing, KeyCode key)
    {
        using var world = TestWorld.Create(out var input);
        var keys = world.Input;
        keys.PointerLocked = playing;
        Step(world);

        // Triggers are analog, so they are pulled to 0.8, past the half-way point, instead of
        // being pressed like buttons.
        bool trigger = button is KeyCode.GamepadLeftTrigger or KeyCode.GamepadRightTrigger;
        if (trigger) input.SetTriggers(button == KeyCode.GamepadLeftTrigger ? 0.8f : 0f, button == KeyCode.GamepadRightTrigger ? 0.8f : 0f);
        else input.Press(button);
        Step(world);

        Assert.True(keys.GetKeyDown(button) && keys.GetKey(button));
        Assert.Equal(key, keys.GamepadMapping(button, playing));
        // Scans the key codes from 1 up to just below GamepadA, so the pad's own button is left
        // out and a second key held by mistake would show up in the comparison.
        var held = Enumerable.Range(1, (int)KeyCode.GamepadA - 1).Select(k => (KeyCode)k).Where(keys.GetKey).ToArray();
        Assert.Equal(key == KeyCode.None ? [] : new[] { key }, held);
        if (key != KeyCode.None) Assert.True(keys.GetKeyDown(key));

        if (trigger) input.SetTriggers(0f, 0f);
        else input.Release(button);
        // The mapped key has to go up in the same step as the button, or the game would see it
        // stuck.
        Step(world);
        Assert.True(keys.GetKeyUp(button));
        if (key != KeyCode.None) Assert.True(keys.GetKeyUp(key));
    }

    [Fact]
    public void TriggersCountFromHalfTheirTravelAxesAreCleanedAndATapIsNotLost()
    {
        using var world = TestWorld.Create(out var input);
        var keys = world.Input;
        keys.PointerLocked = true;
        // 0.45 is just short of half travel, so no button is held though the axis still reads
        // 0.45; NaN reads as 0.
        input.SetTriggers(0.45f, float.NaN);
        // Each stick axis is cleaned by itself: NaN becomes 0, 3 becomes 1 and -2 becomes -1,
        // while the good 0.25 beside it is kept.
        input.SetSticks(new Vector2(float.NaN, 3f), new Vector2(-2f, 0.25f));
        Step(world);
        Assert.False(keys.GetKey(KeyCode.GamepadLeftTrigger) || keys.GetKey(KeyCode.Mouse1) || keys.GetKey(KeyCode.Mouse0));
        Assert.Equal((0.45f, 0f), (keys.LeftTrigger, keys.RightTrigger));
        Assert.Equal(new Vector2(0f, 1f), keys.LeftStick);
        Assert.Equal(new Vector2(-1f, 0.25f), keys.RightStick);
        Assert.True(keys.GamepadConnected);

        // Exactly half already counts as pressed.
        input.SetTriggers(0.5f, 0f);
        Step(world);
        Assert.True(keys.GetKeyDown(KeyCode.Mouse1));

        // Press and release both fall before the step, yet the mapped key must still go down once.
        input.Tap(KeyCode.GamepadX);
        Step(world);
        Assert.True(keys.GetKeyDown(KeyCode.R));
    }

    [Fact]
    public void TheMappingCanBeChangedAndReset()
    {
        using var world = TestWorld.Create(out var input);
        var keys = world.Input;
        keys.MapGamepad(KeyCode.GamepadA, KeyCode.None);
        // The second key is held while playing and the third in menus; the asserts below read
        // Return first, then Alpha6 once the pointer is locked.
        keys.MapGamepad(KeyCode.GamepadY, KeyCode.Alpha6, KeyCode.Return);
        keys.MapGamepad(KeyCode.Space, KeyCode.W);          // not a pad button: ignored
        keys.MapGamepad(KeyCode.GamepadX, (KeyCode)999);    // no such key: holds nothing
        input.Press(KeyCode.GamepadA);
        input.Press(KeyCode.GamepadY);
        input.Press(KeyCode.GamepadX);
        Step(world);
        Assert.False(keys.GetKey(KeyCode.Space) || keys.GetKey(KeyCode.W) || keys.GetKey(KeyCode.R));
        Assert.True(keys.GetKey(KeyCode.Return));
        // The buttons stay pressed while the mode changes, so the held key must move from Return
        // to Alpha6 without a new press.
        keys.PointerLocked = true;
        Step(world);
        Assert.True(keys.GetKey(KeyCode.Alpha6) && !keys.GetKey(KeyCode.Return));

        // Still held and still playing, the three buttons return to their default keys on the next
        // step.
        keys.ResetGamepadMapping();
        Step(world);
        Assert.True(keys.GetKey(KeyCode.Space) && keys.GetKey(KeyCode.T) && keys.GetKey(KeyCode.R));
    }

    [Fact]
    public void TheLastDeviceFollowsWhatWasUsedAStickAtRestIsNotUse()
    {
        using var world = TestWorld.Create(out var input);
        var keys = world.Input;
        var seen = new List<InputDevice>();
        // One action, one step, one recorded device, so the list at the end lines up with the
        // calls in order.
        void Frame(Action act) { act(); Step(world); seen.Add(keys.LastDevice); }

        // With nothing used yet the device is Mouse.
        Frame(() => { });
        Frame(() => input.Press(KeyCode.W));
        Frame(() => input.SetSticks(new Vector2(0.3f, 0f), Vector2.Zero)); // a worn stick's drift
        Frame(() => input.SetSticks(new Vector2(0.9f, 0f), Vector2.Zero));
        Frame(() => input.MovePointerBy(new Vector2(4f, 0f)));             // the stick still tilted, but the mouse moved
        // Letting go of a stick and a key is not use either, so Mouse stays.
        Frame(() => { input.SetSticks(Vector2.Zero, Vector2.Zero); input.Release(KeyCode.W); });
        Frame(() => input.Press(KeyCode.GamepadStart));
        Frame(() => input.Scroll(1f));
        Frame(() => input.SetTriggers(0f, 1f));

        Assert.Equal(
        [
            InputDevice.Mouse, InputDevice.Keyboard, InputDevice.Keyboard, InputDevice.Gamepad, InputDevice.Mouse,
            InputDevice.Mouse, InputDevice.Gamepad, InputDevice.Mouse, InputDevice.Gamepad,
        ], seen);
    }

    /// <summary>
    /// Worked through for a tilt of 0.6 and a dead zone of 0.2: (0.6 - 0.2) / (1 - 0.2) = 0.5, and
    /// an exponent of 2 makes that 0.25. The length is what gets shaped, not each axis: (3, 4) has
    /// length 5 and comes out as (0.6, 0.8). Unlike the per-axis cleaning of raw sticks, one NaN
    /// axis here zeroes the whole vector.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f, 0.2f, 1f, 0f, 0f)]      // inside the dead zone
    [InlineData(0.6f, 0f, 0.2f, 1f, 0.5f, 0f)]     // rescaled from the dead zone's edge
    [InlineData(0.6f, 0f, 0.2f, 2f, 0.25f, 0f)]    // the curve
    [InlineData(0f, -0.6f, 0.2f, 2f, 0f, -0.25f)]
    [InlineData(1f, 0f, 0.2f, 3f, 1f, 0f)]         // full tilt stays full
    [InlineData(3f, 4f, 0.2f, 1f, 0.6f, 0.8f)]     // never longer than 1, direction kept
    [InlineData(float.NaN, 1f, 0.2f, 1f, 0f, 0f)]
    [InlineData(0.6f, 0f, float.NaN, 0f, 0.6f, 0f)] // nonsense settings fall back to none and straight
    public void StickResponseHasARoundDeadZoneAndACurve(float x, float y, float deadZone, float exponent, float ex, float ey)
    {
        var v = StickResponse.Apply(new Vector2(x, y), deadZone, exponent);
        Assert.Equal(ex, v.X, 4);
        Assert.Equal(ey, v.Y, 4);
    }
}
