using Grimfall.Engine.Core;

namespace Grimfall.Game.Zombies;

/// <summary>
/// What a zombie's health component needs of its behaviour controller, whatever the kind: whether it patrols,
/// the hit alert, and the strike volume to put away at death. The four kind controllers derive from it through
/// <see cref="ZombieController{TState}"/>.
/// </summary>
public abstract class ZombieControllerBase : Behaviour
{
    /// <summary>The controller is in its PATROL state.</summary>
    public abstract bool IsPatrolling { get; }

    /// <summary>Sets the chase distance (the hit alert raises it while patrolling).</summary>
    public abstract void SetChaseDistance(float distance);

    /// <summary>Ends a blow under way: the strike volume off and the pain overlay hidden, if it is on.</summary>
    public abstract void TurnOffAttackPoint();
}
