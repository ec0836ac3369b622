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
        var scene = world.Scenes.Active;
        if (scene == null) return null;
        if (GameManager1.instance is { } second && second.Scene == scene)
            return second.isCompleted1 ? Complete : second.isOver1 ? GameOver : Running;
        if (GameManager.instance is { } first && first.Scene == scene)
            return first.isCompleted ? Complete : first.isOver ? GameOver : Running;
        return null;
    }

    /// <summary>"GamePlay:3" or "GamePlay1:7": the campaign scene and the level being played; null outside a level.</summary>
    public static string? Level(GameWorld world)
    {
        var scene = world.Scenes.Active;
        if (scene == null) return null;
        if (GameManager1.instance is { } second && second.Scene == scene)
            return $"{scene.Name}:{(second.levelManager1 is { } lm1 ? lm1.curLevel1 : 0)}";
        if (GameManager.instance is { } first && first.Scene == scene)
            return $"{scene.Name}:{(first.levelManager is { } lm ? lm.curLevel : 0)}";
        return null;
    }
}
