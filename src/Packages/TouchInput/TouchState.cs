using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Packages.TouchInput;

/// <summary>
/// The analogue part of the on-screen controls, installed as a world service by <see cref="TouchInputPackage.Install"/>:
/// the movement joystick and the look pad. Buttons report key codes through the input system's virtual keys.
/// </summary>
[InstalledBy(nameof(TouchInputPackage) + "." + nameof(TouchInputPackage.Install))]
public sealed class TouchState
{
    /// <summary>Movement joystick, each axis -1 to 1 (+Y forward).</summary>
    public Vector2 MoveAxis { get; set; }
    /// <summary>Look pad movement this frame, in pixels (+Y up).</summary>
    public Vector2 LookDelta { get; set; }
    /// <summary>True while the on-screen controls are shown and used.</summary>
    public bool Active { get; set; }
}
