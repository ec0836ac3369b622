using System.Numerics;

namespace Grimfall.Packages.TouchInput;

/// <summary>
/// The analogue part of the on-screen controls, kept as a world service (<c>world.GetService&lt;TouchState&gt;()</c>):
/// the movement joystick and the look pad. Buttons report key codes through the input system's virtual keys.
/// </summary>
public sealed class TouchState
{
    /// <summary>Movement joystick, each axis -1 to 1 (+Y forward).</summary>
    public Vector2 MoveAxis { get; set; }
    /// <summary>Look pad movement this frame, in pixels (+Y up).</summary>
    public Vector2 LookDelta { get; set; }
    /// <summary>True while the on-screen controls are shown and used.</summary>
    public bool Active { get; set; }
}
