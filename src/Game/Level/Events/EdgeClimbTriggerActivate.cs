using Grimfall.Engine.Physics;
using Grimfall.Engine.Core;

namespace Grimfall.Game.Level;

/// <summary>Enables a trigger volume when anything enters.</summary>
public sealed class EdgeClimbTriggerActivate : Behaviour
{
    public BoxCollider? triggerToActivate;
}
