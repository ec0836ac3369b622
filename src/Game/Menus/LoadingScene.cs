using Grimfall.Engine.Core;

namespace Grimfall.Game.Menus;

/// <summary>The first campaign's loading screen: un-pauses, starts the spinner and goes straight into "GamePlay".</summary>
public sealed class LoadingScene : Behaviour
{
    public const string LevelScene = "GamePlay";

    protected override void Start() => Loading.Enter(World, LevelScene);
}
