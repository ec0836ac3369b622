namespace Grimfall.Packages.PlayerKit;

/// <summary>
/// How a weapon of the catalogue handles: magazine and reserve rounds, shots a second, damage a hit, spread from the
/// hip and aimed (degrees), reload seconds, full-auto by default, and reach in metres. Read by whatever shows the
/// figures, so they are the ones the player's weapons are made with.
/// </summary>
public readonly record struct WeaponTuning(int Magazine, int Reserve, float FireRate, int Damage, float Spread, float AimSpread,
    float ReloadTime, bool Automatic, float Range);
