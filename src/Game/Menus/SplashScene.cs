using System.Collections;
using Grimfall.Engine.Core;

namespace Grimfall.Game.Menus;

/// <summary>The first screen of the game: the busy spinner, then the main menu after 3 seconds of game time.</summary>
public sealed class SplashScene : Behaviour
{
    public const string NextScene = "MainMenu";
    private const float WaitSeconds = 3f;

    protected override void Start()
    {
        World.Device.StartActivityIndicator();
        StartCoroutine(GoToMainMenu());
    }

    private IEnumerator GoToMainMenu()
    {
        yield return new WaitForSeconds(WaitSeconds);
        World.Scenes.LoadScene(NextScene);
    }
}
