using Grimfall.Engine.Core;

namespace Grimfall.Packages.TouchInput;

/// <summary>
/// Whether the game runs on the on-screen controls. The mode is <see cref="TouchState.Active"/> of the world's
/// <see cref="TouchState"/> service, so it outlives a scene load; the game's bindings record sets it when created,
/// and <see cref="TouchControls"/> flips it with its toggle key.
/// </summary>
public static class TouchMode
{
    /// <summary>The world's touch state, registered on first use.</summary>
    public static TouchState State(GameWorld world)
    {
        var state = world.GetService<TouchState>();
        if (state == null)
        {
            state = new TouchState();
            world.SetService(state);
        }
        return state;
    }

    public static bool IsOn(GameWorld world) => world.GetService<TouchState>() is { Active: true };

    public static void Set(GameWorld world, bool on) => State(world).Active = on;
}
