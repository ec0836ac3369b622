using Grimfall.Engine.Core;

namespace Grimfall.Game.Options;

/// <summary>The game's own world services, made once where the world is built.</summary>
public static class GameOptions
{
    /// <summary>
    /// Installs the <see cref="DesktopOptions"/>, read from the world's store now (so the store must hold what the
    /// run starts with, the command line's settings included), and the <see cref="DisplayState"/>.
    /// </summary>
    public static void Install(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Install(new DesktopOptions(world.Settings, world.Log));
        world.Install(new DisplayState());
    }
}
