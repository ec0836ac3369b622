namespace Grimfall.Game.Player;

/// <summary>What one offered key did to a rebinding.</summary>
public enum RebindOutcome
{
    /// <summary>Nothing is being rebound.</summary>
    Ignored,
    /// <summary>Esc: the binding stays as it was.</summary>
    Cancelled,
    /// <summary>A fixed key (weapon slot, pause, full screen …): still waiting for another.</summary>
    Refused,
    /// <summary>Another action has the key: still waiting, until the same key again (or <see cref="KeyRebinder.ConfirmSwap"/>) swaps them.</summary>
    Conflict,
    Taken,
    /// <summary>Confirmed over a conflict: the two actions traded keys.</summary>
    Swapped,
}
