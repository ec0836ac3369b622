using Grimfall.Engine.Core;

namespace Grimfall.Game.Level.Events;

/// <summary>A point that something can be assigned to; cleared before its first frame.</summary>
public sealed class Ponit : Behaviour
{
    public bool Assigned;

    protected override void Start() => Assigned = false;
}
