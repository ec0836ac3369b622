using Grimfall.Engine.Core;

namespace Grimfall.Game.Menus;

/// <summary>The second campaign's loading screen: un-pauses, starts the spinner and goes straight into "GamePlay1".</summary>
public sealed class LoadingScene1 : Behaviour
{
    public const string LevelScene = "GamePlay1";

    protected override void Start() => Loading.Enter(World, LevelScene);
}
