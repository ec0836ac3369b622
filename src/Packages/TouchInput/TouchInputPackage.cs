using Grimfall.Engine.Core;

namespace Grimfall.Packages.TouchInput;

/// <summary>The touch input package's world services, made once where the world is built.</summary>
public static class TouchInputPackage
{
    /// <summary>Installs the <see cref="TouchState"/> (touch mode off) and the on-screen keys' hold of the mouse buttons.</summary>
    public static void Install(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var touch = new TouchState();
        world.Install(touch);
        world.Install(new VirtualKeyLedger(touch));
    }
}
