using Grimfall.Engine.Core;

namespace Grimfall.Game.Level;

/// <summary>Gives an object a new parent when the player enters, keeping its world placement.</summary>
public sealed class setParentOnTriggerEnter : Behaviour
{
    public GameObject? parentObject;
    public GameObject? parentTo;
    public bool selfDestroy = true;
}
