using Grimfall.Engine.Core;

namespace Grimfall.Packages.PlayerKit;

/// <summary>The player kit's world services, made once where the world is built.</summary>
public static class PlayerKitPackage
{
    /// <summary>Installs the run's <see cref="CombatStats"/>.</summary>
    public static void Install(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Install(new CombatStats());
    }
}
