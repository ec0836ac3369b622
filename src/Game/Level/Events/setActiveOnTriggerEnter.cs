using Grimfall.Engine.Core;

namespace Grimfall.Game.Level;

/// <summary>Switches the listed objects on (or off) when the player enters.</summary>
public sealed class setActiveOnTriggerEnter : Behaviour
{
    public List<GameObject> objectsToSet = new();
    public bool active = true;
    public bool selfDestroy = true;
}
