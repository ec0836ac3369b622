using Grimfall.Engine.Core;

namespace Grimfall.Game.Scenes;

/// <summary>Every scene of the game by name. The order here is the build index: the splash screen comes first.</summary>
public static class GameScenes
{
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string LevelSelection = "LevelSelection";
    public const string LevelSelection1 = "LevelSelection1";
    public const string LoadingScene = "LoadingScene";
    public const string LoadingScene1 = "LoadingScene1";
    public const string GamePlay = "GamePlay";
    public const string GamePlay1 = "GamePlay1";
    public const string Sandbox = "Sandbox";

    public static void RegisterAll(GameWorld world)
    {
        var scenes = world.Scenes;
        scenes.Register(Splash, SplashScene.Build);
        scenes.Register(MainMenu, MainMenuScene.Build);
        scenes.Register(LevelSelection, LevelSelectionScene.Build);
        // The second campaign's level screen is the mode screen's, opened on the mode asked for.
        scenes.Register(LevelSelection1, LevelSelectionScene.Build);
        scenes.Register(LoadingScene, LoadingScreen.BuildFirst);
        scenes.Register(LoadingScene1, LoadingScreen.BuildSecond);
        scenes.Register(GamePlay, GamePlayScene.Build);
        scenes.Register(GamePlay1, GamePlay1Scene.Build);
        scenes.Register(Sandbox, SandboxScene.Build);
    }
}
