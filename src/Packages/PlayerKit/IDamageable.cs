namespace Grimfall.Packages.PlayerKit;

/// <summary>
/// Whatever a shot or a blast can hurt. The game's zombie health components implement it; the framework reaches
/// them only through this, so it knows none of the game's classes.
/// </summary>
public interface IDamageable
{
    /// <summary>Takes <paramref name="damage"/> hit points (a weapon's whole-number damage, passed as a float).</summary>
    void ApplyDamage(float damage);

    /// <summary>True once the target can take no more damage (dead, dying): the bot and the hit marker skip it.</summary>
    bool IsDefeated => false;
}
