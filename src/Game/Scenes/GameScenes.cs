using Grimfall.Engine.Core;

namespace Grimfall.Game.Scenes;

/// <summary>Every scene of the game by name. The order here is the build index: the splash screen comes first.</summary>
public static class GameScenes
{
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string Sandbox = "Sandbox";

    public static void RegisterAll(GameWorld world)
    {
        var scenes = world.Scenes;
        scenes.Register(Splash, SplashScene.Build);
        scenes.Register(MainMenu, MainMenuScene.Build);
        scenes.Register(Sandbox, SandboxScene.Build);
    }
}
