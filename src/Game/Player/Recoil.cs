using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Player;

/// <summary>
/// The kick of a weapon (or the view) on each shot: each kick turns the object further, and every frame it eases
/// back towards rest. Kicks that come faster than they wear off add up.
/// </summary>
public sealed class Recoil : Behaviour, IWeaponKick
{
    public float recoilReleaseSpeed = 2f;

    protected override void Update() =>
        Transform.LocalRotation = Mathx.Slerp(Transform.LocalRotation, Quaternion.Identity, World.Time.DeltaTime * recoilReleaseSpeed);

    /// <summary>
    /// Turns the object further by Euler angles in degrees, in its own frame: Z about its forward axis first, then X
    /// about its side axis, then Y about its up axis (the engine's Euler convention).
    /// </summary>
    public void AddRecoil(Vector3 recoil) =>
        Transform.LocalRotation = Transform.LocalRotation * Mathx.Euler(recoil.X, recoil.Y, recoil.Z);
}
