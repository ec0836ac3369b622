using System.Numerics;
using Grimfall.Engine.Input;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Bot;

/// <summary>
/// Turns the bot's intent into what a person's hands would give this poll: keys held or pressed and pointer motion,
/// laid over the real input (which keeps whatever it had).
/// </summary>
internal static class BotWriter
{
    public static void Write(in BotIntent intent, in BotControls keys, InputSnapshot s)
    {
        if (intent.TakeBackPointer) s.PointerPosition = s.ScreenSize * 0.5f;
        if (intent.ClickView)
        {
            Hold(s, KeyCode.Mouse0);
            Tap(s, KeyCode.Mouse0);
        }
        if (intent.Walk > 0) Hold(s, keys.Forward);
        else if (intent.Walk < 0) Hold(s, keys.Back);
        if (intent.Strafe > 0) Hold(s, keys.Right);
        else if (intent.Strafe < 0) Hold(s, keys.Left);
        if (intent.Run && intent.Walk > 0) Hold(s, keys.Run);
        // the view turns by the motion over the sensitivity; pointer right turns it right, up looks up unless inverted
        if (intent.TurnYaw != 0f && keys.LookX > 0f) s.PointerDelta.X += -intent.TurnYaw / keys.LookX;
        if (intent.TurnPitch != 0f && keys.LookY > 0f) s.PointerDelta.Y += (keys.InvertY ? -intent.TurnPitch : intent.TurnPitch) / keys.LookY;
        if (intent.Fire) Hold(s, keys.Fire);
        if (intent.Aim) Hold(s, keys.Aim);
        if (intent.Reload) Tap(s, keys.Reload);
        if (intent.Throw) Tap(s, keys.Grenade);
        if (intent.Use) Tap(s, keys.Use);
        if (intent.Jump) Tap(s, keys.Jump);
        if (intent.Heal) Tap(s, keys.Heal);
        if (intent.SwitchSlot is int slot and >= 0)
        {
            var slots = PlayerKitKeys.Slots;
            Tap(s, slot < slots.Count ? slots[slot] : keys.GunChange);
        }
    }

    /// <summary>The pointer at <paramref name="at"/>, the left button pressed there while <paramref name="down"/>.</summary>
    public static void Click(InputSnapshot s, Vector2 at, bool down)
    {
        s.PointerPosition = at;
        if (!down) return;
        Hold(s, KeyCode.Mouse0);
        Tap(s, KeyCode.Mouse0);
    }

    private static void Hold(InputSnapshot s, KeyCode key)
    {
        if (key != KeyCode.None && (uint)key < (uint)s.Held.Length) s.Held[(int)key] = true;
    }

    private static void Tap(InputSnapshot s, KeyCode key)
    {
        if (key != KeyCode.None && (uint)key < (uint)s.PressedSinceLastPoll.Length) s.PressedSinceLastPoll[(int)key] = true;
    }
}
