using Grimfall.Engine.Physics;

namespace Grimfall.Packages.PlayerKit;

/// <summary>What one shot met and how many damage calls it made.</summary>
public readonly struct ShotResult
{
    public ShotResult(RaycastHit hit, IDamageable? target, int damageCalls, bool wasDefeated = false, bool killed = false)
    {
        Hit = hit;
        Target = target;
        DamageCalls = damageCalls;
        WasDefeated = wasDefeated;
        Killed = killed;
    }

    /// <summary>True when the ray met a collider within the weapon's range.</summary>
    public bool HasHit => Hit.Collider != null;
    public RaycastHit Hit { get; }
    /// <summary>The damage component found on the hit object or above it, whether or not it was called.</summary>
    public IDamageable? Target { get; }
    /// <summary>How many times <see cref="IDamageable.ApplyDamage"/> was called (0, 1 or 2).</summary>
    public int DamageCalls { get; }
    /// <summary>The target was defeated already before the shot (a body on the ground).</summary>
    public bool WasDefeated { get; }
    /// <summary>The shot defeated the target: it was not defeated before and is after.</summary>
    public bool Killed { get; }
}
