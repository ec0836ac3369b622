using Grimfall.Engine.Core;

namespace Grimfall.Game.Scenes;

/// <summary>Loads a scene by name; buttons call <see cref="Load"/> as a persistent listener with the name as argument.</summary>
public sealed class SceneLink : Behaviour
{
    public void Load(string scene) => World.Scenes.LoadScene(scene);
}
