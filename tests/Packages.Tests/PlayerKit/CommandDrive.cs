using Grimfall.Engine.Core;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Packages.Tests.PlayerKit;

/// <summary>Steps a world with the player acting on given commands instead of the devices.</summary>
internal static class CommandDrive
{
    public static readonly PlayerCommand Idle = default;

    public static PlayerCommand Buttons(PlayerButtons buttons) => new() { Buttons = buttons };

    /// <summary><paramref name="steps"/> steps of <paramref name="command"/>.</summary>
    public static void Run(GameWorld world, FirstPersonPlayer player, PlayerCommand command, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            player.Feed(command);
            world.RunFrames(1);
        }
    }

    /// <summary>A button that goes down on the first step and stays down for <paramref name="steps"/> in all.</summary>
    public static void Hold(GameWorld world, FirstPersonPlayer player, PlayerButtons pressed, PlayerButtons held, int steps,
        PlayerCommand with = default)
    {
        Run(world, player, with with { Buttons = with.Buttons | pressed | held }, 1);
        Run(world, player, with with { Buttons = with.Buttons | held }, steps - 1);
    }
}
