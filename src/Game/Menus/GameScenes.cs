/*
 * Holds scene names as compile-time strings, with no logic; the loading screens' own LevelScene
 * constants repeat "GamePlay" and "GamePlay1", so renaming either scene means changing both
 * places.
 */
namespace Grimfall.Game.Menus;

/// <summary>Every scene of the game by name.</summary>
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
}
