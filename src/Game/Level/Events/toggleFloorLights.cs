using Grimfall.Engine.Core;

namespace Grimfall.Game.Level;

/// <summary>Switches one floor's lights on and another's off each time the player enters.</summary>
public sealed class toggleFloorLights : Behaviour
{
    public GameObject? floorToActivate;
    public GameObject? floorToDeactivate;
}
