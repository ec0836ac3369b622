using System.Collections;
using Grimfall.Engine.Core;

namespace Grimfall.Game.Menus;

/// <summary>Shows the title for a few seconds of game time, then goes on to the next scene.</summary>
public sealed class SplashSequence : Behaviour
{
    public float Seconds = 3f;
    public string NextScene = "MainMenu";

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        yield return new WaitForSeconds(Seconds);
        World.Scenes.LoadScene(NextScene);
    }
}
