using Grimfall.Content.Levels;
using Grimfall.Content.Menus;
using Grimfall.Content.Sandbox;
using Grimfall.Content.Screens;
using Grimfall.Engine.Core;
using Grimfall.Game.Menus;

namespace Grimfall.Content;

/// <summary>Every scene of the game with its builder. The order here is the build index: the splash screen comes first.</summary>
public static class SceneRegistry
{
    public static void RegisterAll(GameWorld world)
    {
        var scenes = world.Scenes;
        scenes.Register(GameScenes.Splash, Screens.SplashScene.Build);
        scenes.Register(GameScenes.MainMenu, MainMenuScene.Build);
        scenes.Register(GameScenes.LevelSelection, LevelSelectionScene.Build);
        // The second campaign's level screen is the mode screen's, opened on the mode asked for.
        scenes.Register(GameScenes.LevelSelection1, LevelSelectionScene.Build);
        scenes.Register(GameScenes.LoadingScene, LoadingScreen.BuildFirst);
        scenes.Register(GameScenes.LoadingScene1, LoadingScreen.BuildSecond);
        scenes.Register(GameScenes.GamePlay, GamePlayScene.Build);
        scenes.Register(GameScenes.GamePlay1, GamePlay1Scene.Build);
        scenes.Register(GameScenes.Sandbox, SandboxScene.Build);
    }
}
