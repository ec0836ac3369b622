using Grimfall.Engine.Core;

namespace Grimfall.Packages.PlayerKit;

/// <summary>
/// The damage component of a framework enemy: shots and blasts lower its <see cref="EnemyCharacter"/>'s hit
/// points through it. Switched off, it takes no damage and the enemy's frame hooks stop.
/// </summary>
public sealed class EnemyDamage : Behaviour, IDamageable
{
    /// <summary>The enemy it belongs to; found on its own object or above it when not set.</summary>
    public EnemyCharacter? Character;

    /// <summary>Dead, or switched off (the game pays for an enemy once and then takes no more damage).</summary>
    public bool IsDefeated => !Enabled || (Character ??= GetComponentInParent<EnemyCharacter>()) is { IsDead: true };

    public void ApplyDamage(float damage)
    {
        if (!Enabled || !IsAlive) return;
        Character ??= GetComponentInParent<EnemyCharacter>();
        Character?.ApplyHit(damage);
    }
}
