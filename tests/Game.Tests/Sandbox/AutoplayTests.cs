/*
 * Runs the sandbox scene with the bot wrapped round scripted input that is given no script, so
 * what the player does comes through the input path. The bot goes into the world's creation and is
 * attached before the scene loads.
 */
using Grimfall.Bot;
using Grimfall.Content;
using Grimfall.Engine.Input;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Tests.Sandbox;

public class AutoplayTests
{
    [Fact]
    public void TheBotKillsEnemiesInTheSandboxThroughThePlayersOwnInputs()
    {
        var bot = new AutoplayInputBackend(new ScriptedInputBackend());
        using var world = TestWorld.Create(seed: 3, input: bot);
        bot.Attach(world);
        SceneRegistry.RegisterAll(world);
        world.Scenes.LoadNow("Sandbox");
        var player = FirstPersonPlayer.Find(world.Scenes.Active)!;
        var start = player.Transform.Position;

        // Bounded: one minute of play at 60 frames a second.
        int frames = 0;
        // Stops at the second kill or after 3600 frames, so a stuck bot fails the assertion below
        // instead of looping for ever.
        while (world.Require<CombatStats>().Kills < 2 && frames < 3600)
        {
            world.Step(1 / 60f);
            frames++;
        }

        Assert.True(world.Require<CombatStats>().Kills >= 2, $"kills after {frames} frames: {world.Require<CombatStats>().Kills}");
        Assert.Equal(0, world.ErrorCount);
        Assert.True(player.Weapons!.Current!.ShotsFired > 0);
        Assert.NotEqual(start, player.Transform.Position); // it walked, it was not placed
    }
}
