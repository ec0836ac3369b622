using Grimfall.Engine.Core;
using Grimfall.Engine.Input;

namespace Grimfall.Packages.TouchInput;

/// <summary>
/// Keys as the touch input package reports them: the input system with the on-screen keys merged in. In touch mode
/// the mouse stands for the finger, so mouse-button codes then count only while an on-screen key holds them (a tap
/// on the jump button does not also fire). On-screen keys that stand for mouse buttons are seen here only: handed
/// to the input system they would keep the pointer itself pressed, and the interface would never see it come up.
/// <see cref="KeyCode.None"/> and unknown codes are never held.
/// </summary>
public static class TouchKeys
{
    public static bool GetKey(GameWorld world, KeyCode key)
    {
        if (!IsKey(key)) return false;
        if (!VirtualKeyLedger.IsMouse(key)) return world.Input.GetKey(key);
        var ledger = world.Require<VirtualKeyLedger>();
        bool onScreen = ledger.Held(key, world.Time.FrameCount);
        return ledger.TouchOn ? onScreen : onScreen || world.Input.GetKey(key);
    }

    public static bool GetKeyDown(GameWorld world, KeyCode key)
    {
        if (!IsKey(key)) return false;
        if (!VirtualKeyLedger.IsMouse(key)) return world.Input.GetKeyDown(key);
        var ledger = world.Require<VirtualKeyLedger>();
        bool onScreen = ledger.Down(key, world.Time.FrameCount);
        return ledger.TouchOn ? onScreen : onScreen || world.Input.GetKeyDown(key);
    }

    public static bool GetKeyUp(GameWorld world, KeyCode key)
    {
        if (!IsKey(key)) return false;
        if (!VirtualKeyLedger.IsMouse(key)) return world.Input.GetKeyUp(key);
        var ledger = world.Require<VirtualKeyLedger>();
        bool onScreen = ledger.Up(key, world.Time.FrameCount);
        return ledger.TouchOn ? onScreen : onScreen || world.Input.GetKeyUp(key);
    }

    /// <summary>An on-screen key starts holding <paramref name="key"/> (until <see cref="Release"/>).</summary>
    public static void Hold(GameWorld world, KeyCode key)
    {
        if (!IsKey(key)) return;
        if (VirtualKeyLedger.IsMouse(key)) world.Require<VirtualKeyLedger>().Hold(key);
        else world.Input.HoldVirtual(key);
    }

    public static void Release(GameWorld world, KeyCode key)
    {
        if (!IsKey(key)) return;
        if (VirtualKeyLedger.IsMouse(key)) world.Require<VirtualKeyLedger>().Release(key);
        else world.Input.ReleaseVirtual(key);
    }

    private static bool IsKey(KeyCode key) => key > KeyCode.None && key < KeyCode.Count;
}
