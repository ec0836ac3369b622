namespace Grimfall.Packages.Inventory;

/// <summary>Whatever equips the weapon a pickup names (the player's weapons component implements it).</summary>
public interface IWeaponReceiver
{
    /// <summary>Owns and equips the weapon named <paramref name="weaponName"/>; false for a name it does not know.</summary>
    bool GiveWeapon(string weaponName);
}
