using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Packages.TouchInput;

namespace Grimfall.Packages.PlayerKit;

/// <summary>
/// Makes the player's <see cref="PlayerCommand"/> of a step from the devices: the keys through the touch package
/// (the on-screen keys merged in), the bindings record, the player's movement keys and its weapons' own keys, the
/// sticks (with the player's dead zones), the wheel, the pointer and the touch joystick and look pad.
/// </summary>
internal static class PlayerCommandSampler
{
    /// <param name="wasLocked">Whether the pointer was locked when the step began: only then does it turn the view.</param>
    /// <param name="touch">The touch state the player found, or null (then the joystick and the look pad are still).</param>
    public static PlayerCommand Sample(FirstPersonPlayer player, bool usingTouch, TouchState? touch, bool wasLocked, float dt)
    {
        var world = player.World;
        var input = world.Input;
        var bindings = player.Bindings;
        var buttons = PlayerButtons.None;

        Vector2 move, look = Vector2.Zero;
        if (usingTouch)
        {
            move = touch?.MoveAxis ?? Vector2.Zero;
            look = (touch?.LookDelta ?? Vector2.Zero) * player.TouchLookSensitivity;
        }
        else
        {
            move = new Vector2(
                (TouchKeys.GetKey(world, player.RightKey) ? 1f : 0f) - (TouchKeys.GetKey(world, player.LeftKey) ? 1f : 0f),
                (TouchKeys.GetKey(world, player.ForwardKey) ? 1f : 0f) - (TouchKeys.GetKey(world, player.BackKey) ? 1f : 0f));
            move += StickResponse.Apply(input.LeftStick, player.PadMoveDeadZone);
            if (!player.LockPointer || wasLocked)
            {
                look = player.PointerTurn(input.PointerDelta);
                // The stick turns at a rate, not by a distance.
                var stick = StickResponse.Apply(input.RightStick, player.PadLookDeadZone, player.PadLookExponent);
                look += new Vector2(stick.X * player.PadLookSpeed, stick.Y * player.PadLookSpeedY) * dt;
            }
        }

        Key(world, bindings.Jump, PlayerButtons.None, PlayerButtons.JumpPressed, ref buttons);
        Key(world, bindings.Crouch, PlayerButtons.CrouchHeld, PlayerButtons.CrouchPressed, ref buttons);
        Key(world, bindings.Run, PlayerButtons.RunHeld, PlayerButtons.RunPressed, ref buttons);
        Key(world, bindings.LeanLeft, PlayerButtons.LeanLeftHeld, PlayerButtons.None, ref buttons);
        Key(world, bindings.LeanRight, PlayerButtons.LeanRightHeld, PlayerButtons.None, ref buttons);
        Key(world, bindings.Use, PlayerButtons.None, PlayerButtons.UsePressed, ref buttons);

        byte slots = 0;
        if (player.Weapons is { } weapons)
        {
            var slotKeys = PlayerKitKeys.Slots;
            for (int i = 0; i < slotKeys.Count && i < PlayerCommand.SlotCount; i++)
                if (TouchKeys.GetKeyDown(world, slotKeys[i])) slots |= (byte)(1 << i);
            if (input.Wheel > 0f) buttons |= PlayerButtons.WheelUp;
            else if (input.Wheel < 0f) buttons |= PlayerButtons.WheelDown;
            Key(world, weapons.GunChangeKey, PlayerButtons.None, PlayerButtons.NextWeaponPressed, ref buttons);
            Key(world, weapons.GrenadeKey, PlayerButtons.None, PlayerButtons.ThrowPressed, ref buttons);
            Key(world, bindings.FiremodeSingle, PlayerButtons.None, PlayerButtons.FiremodeSinglePressed, ref buttons);
            Key(world, bindings.FiremodeAuto, PlayerButtons.None, PlayerButtons.FiremodeAutoPressed, ref buttons);
            Key(world, bindings.Reload, PlayerButtons.None, PlayerButtons.ReloadPressed, ref buttons);
            Key(world, bindings.Aim, PlayerButtons.AimHeld, PlayerButtons.AimPressed, ref buttons);
            // A click meant for the interface (an open inventory, a menu over the game) never fires.
            bool pointerForUi = !usingTouch && player.LockPointer && !input.PointerLocked || player.Scene.Ui.IsPointerOverUi;
            if (!pointerForUi) Key(world, bindings.Fire, PlayerButtons.FireHeld, PlayerButtons.FirePressed, ref buttons);
        }

        return new PlayerCommand { Move = move, Look = look, Buttons = buttons, SlotsPressed = slots };
    }

    private static void Key(GameWorld world, KeyCode key, PlayerButtons held, PlayerButtons pressed, ref PlayerButtons buttons)
    {
        if (held != PlayerButtons.None && TouchKeys.GetKey(world, key)) buttons |= held;
        if (pressed != PlayerButtons.None && TouchKeys.GetKeyDown(world, key)) buttons |= pressed;
    }
}
