using Grimfall.Engine.Core;

namespace Grimfall.Packages.TouchInput;

/// <summary>
/// Whether the game runs on the on-screen controls. The mode is <see cref="TouchState.Active"/> of the world's
/// <see cref="TouchState"/> service, so it outlives a scene load; the game's bindings record sets it when created,
/// and <see cref="TouchControls"/> flips it with its toggle key.
/// </summary>
public static class TouchMode
{
    public static bool IsOn(GameWorld world) => world.Require<TouchState>().Active;

    public static void Set(GameWorld world, bool on) => world.Require<TouchState>().Active = on;
}
