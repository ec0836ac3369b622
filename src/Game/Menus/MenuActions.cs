using Grimfall.Engine.Core;

namespace Grimfall.Game.Menus;

/// <summary>What the placeholder screens' buttons do; the buttons call these methods as persistent listeners.</summary>
public sealed class MenuActions : Behaviour
{
    public void LoadSandbox() => World.Scenes.LoadScene(GameScenes.Sandbox);

    public void LoadMainMenu() => World.Scenes.LoadScene(GameScenes.MainMenu);

    public void Quit() => World.Device.Quit();
}
