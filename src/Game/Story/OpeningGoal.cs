using System.Numerics;
using Grimfall.Bot;
using Grimfall.Engine.Core;
using Grimfall.Game.Level.Events;
using Grimfall.Packages.Inventory;

namespace Grimfall.Game.Story;

/// <summary>
/// Where the autoplay bot goes in the opening, at this object's position: the rack's rifle (used, while it lies
/// there) or the transfer gate (walked into, once the player owns one of the gate's guns).
/// </summary>
public sealed class OpeningGoal : Behaviour, IAutoplayGoal
{
    public WeaponPickup? Pickup;
    public TransformPosition? Gate;

    public Vector3 GoalPosition => Transform.Position;

    public bool IsGoalActive =>
        (Pickup == null || Pickup.IsAlive && !Pickup.IsTaken)
        && (Gate == null || Gate.IsAlive && Gate.IsActiveAndEnabled && Gate.IsArmed);

    public bool UseOnArrival => Pickup != null;
}
