using System.Numerics;

namespace Grimfall.Packages.PlayerKit;

/// <summary>The object a weapon kicks on each shot (the game's recoil component implements it).</summary>
public interface IWeaponKick
{
    /// <summary>Adds a kick of these Euler angles in degrees about the object's side, up and forward axes.</summary>
    void AddRecoil(Vector3 degrees);
}
