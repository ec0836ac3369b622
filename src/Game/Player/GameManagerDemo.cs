using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.UI;

namespace Grimfall.Game.Player;

/// <summary>Keyboard shortcuts of the test and demonstration scenes: T reloads the scene, F1 shows or hides the help.</summary>
public sealed class GameManagerDemo : Behaviour
{
    public TextLabel? help;
    public bool showHelp = true;

    protected override void Update()
    {
        var input = World.Input;
        if (input.GetKeyDown(KeyCode.T)) World.Scenes.LoadScene(World.Scenes.Active.BuildIndex);
        if (input.GetKeyDown(KeyCode.F1)) showHelp = !showHelp;
        if (help != null && help.Enabled != showHelp) help.Enabled = showHelp;
    }
}
