namespace Grimfall.Packages.Inventory;

/// <summary>The player as the package's non-player characters strike him (the player's health component implements it).</summary>
public interface IPlayerTarget
{
    /// <summary>Takes <paramref name="damage"/> hit points off the player.</summary>
    void TakeDamage(float damage);
}
