using Grimfall.Engine.Core;
using Grimfall.Packages.Ads;

namespace Grimfall.Game.Level;

/// <summary>Pauses a running level when the game window loses focus, as the pause button would.</summary>
public static class LevelFocus
{
    /// <summary>
    /// Opens the pause panel of the level scene now loaded, through its controller's <c>btn_pause</c>, only while the
    /// level is playing: not complete, not over, not leaving, not already paused or in its settings, and not frozen by
    /// something else. Returns true when it paused the level.
    /// </summary>
    public static bool OnFocusLost(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (LevelPlay.ControllerOf(world.Scenes.Active) is not { } controller) return false;
        if (!controller.IsActiveAndEnabled || !controller.IsPlaying) return false;
        // The player did not ask for this pause, so it brings no advert.
        using (world.Require<AdsPackage>().NotAskedFor()) controller.btn_pause();
        return true;
    }
}
