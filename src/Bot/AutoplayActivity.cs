namespace Grimfall.Bot;

/// <summary>What the autoplay bot did in its last frame.</summary>
public enum AutoplayActivity
{
    /// <summary>No player to play (menus, loading screens, a dead or switched-off player).</summary>
    Idle,
    /// <summary>Told to stop, or the game is paused (time scale 0): no input of its own.</summary>
    Stopped,
    /// <summary>A target in sight: standing or strafing while it shoots.</summary>
    Fighting,
    /// <summary>A target in sight but far (or shots keep missing): closing in while it shoots.</summary>
    Approaching,
    /// <summary>Something within striking distance: backing or side-stepping away while it shoots.</summary>
    Retreating,
    /// <summary>A target it knows of but cannot see: walking the navigation mesh to it.</summary>
    Hunting,
    /// <summary>Walking to where it last saw a target.</summary>
    Searching,
    /// <summary>No target known: walking to fresh parts of the level to find one.</summary>
    Exploring,
    /// <summary>No target known: walking to a goal of the level (a pickup, a gate) and using it on arrival.</summary>
    Objective,
}
