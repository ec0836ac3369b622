using Grimfall.Engine.Core;

namespace Grimfall.Game.Level;

/// <summary>Where the current level run stands, for the run summary and the autoplay exit.</summary>
public static class LevelRunStatus
{
    public const string Complete = "complete";
    public const string GameOver = "game_over";
    public const string Running = "running";

    /// <summary>"complete", "game_over" or "running" for the level scene now loaded; null outside a level scene.</summary>
    public static string? Result(GameWorld world)
    {
        if (LevelPlay.ControllerOf(world.Scenes.Active) is not { } controller) return null;
        return controller.Completed ? Complete : controller.Over ? GameOver : Running;
    }

    /// <summary>"GamePlay:3" or "GamePlay1:7": the campaign scene and the level being played; null outside a level.</summary>
    public static string? Level(GameWorld world)
    {
        if (LevelPlay.ControllerOf(world.Scenes.Active) is not { } controller) return null;
        return $"{controller.Scene.Name}:{controller.LevelSetup?.Current ?? 0}";
    }
}
