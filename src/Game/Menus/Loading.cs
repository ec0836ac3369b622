using Grimfall.Engine.Core;

namespace Grimfall.Game.Menus;

/// <summary>What both loading screens do before their first frame.</summary>
internal static class Loading
{
    /// <summary>A level reached from a paused screen must start running, so the time scale is set back to 1 first.</summary>
    public static void Enter(GameWorld world, string levelScene)
    {
        world.Time.TimeScale = 1f;
        world.Device.StartActivityIndicator();
        world.Scenes.LoadScene(levelScene);
    }
}
