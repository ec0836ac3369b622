using Grimfall.Engine.Core;
using Grimfall.Game.Level;

namespace Grimfall.App.Hosting;

/// <summary>
/// Follows the level runs of a session, after each step: the last level scene played, how its run
/// stands, and when it ended, for the run summary and the autoplay exit. Reading the status each step allocates
/// nothing; the level's name is read only when the status changes.
/// </summary>
public sealed class LevelRunWatch
{
    /// <summary>With --autoplay the game exits this long (unscaled seconds) after a run ends, so its end screens show.</summary>
    public const double AutoplayExitSeconds = 1.0;

    private Scene? _scene;
    private double? _endedAt;

    /// <summary>"complete", "game_over" or "running" for the last level scene played; null before any.</summary>
    public string? Result { get; private set; }
    /// <summary>"GamePlay:3" for the last level scene played; null before any.</summary>
    public string? Level { get; private set; }
    /// <summary>Level runs of the session that ended complete, each counted once.</summary>
    public int LevelsCompleted { get; private set; }
    /// <summary>The last level run has ended (complete or game over); the autoplay bot stops on it.</summary>
    public bool Ended => _endedAt != null;

    public void AfterStep(GameWorld world)
    {
        string? result = LevelRunStatus.Result(world);
        if (result == null) return; // outside a level: the summary keeps what the last level left
        var scene = world.Scenes.Active;
        if (ReferenceEquals(scene, _scene) && string.Equals(result, Result, StringComparison.Ordinal)) return;

        _scene = scene;
        Result = result;
        Level = LevelRunStatus.Level(world) ?? Level;
        bool ended = result is LevelRunStatus.Complete or LevelRunStatus.GameOver;
        if (!ended) _endedAt = null;
        else _endedAt ??= world.Time.UnscaledTime;
        if (result == LevelRunStatus.Complete) LevelsCompleted++;
    }

    /// <summary>True once the run ended <see cref="AutoplayExitSeconds"/> of unscaled time ago.</summary>
    public bool ShouldExit(GameWorld world) =>
        _endedAt is double at && world.Time.UnscaledTime - at >= AutoplayExitSeconds - 1e-9;

    /// <summary>Reads the status once more at the end of the run, if its level scene is still the one loaded.</summary>
    public void Finish(GameWorld world)
    {
        if (_scene == null || !ReferenceEquals(world.Scenes.Active, _scene)) return;
        Result = LevelRunStatus.Result(world) ?? Result;
        Level = LevelRunStatus.Level(world) ?? Level;
    }
}
