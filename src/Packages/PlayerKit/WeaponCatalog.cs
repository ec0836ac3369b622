/*
 * Builds the player's weapons as object trees and holds the numbers that set them apart. Create
 * makes the weapon object with a kick pivot and a model pivot nested under it, copies in the
 * shared tuning from TuningOf, then lets a switch on the name add sounds, recoil, poses and the
 * model. Each gun's model builder returns its muzzle point, where Create hangs a hidden flash. The
 * name string ties all of this together, and a name that matches no gun falls through to the
 * grenade's tuning and model.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;
using static Grimfall.Packages.PlayerKit.Shapes;

namespace Grimfall.Packages.PlayerKit;

/// <summary>The player's six weapons: their tuning and their low-poly models, each gun of its own shape and colours.</summary>
public static class WeaponCatalog
{
    /// <summary>
    /// These strings must match the cases in Create and TuningOf exactly, capitals included; a
    /// misspelt gun name raises no error but gets the grenade's tuning and model.
    /// </summary>
    internal static readonly string[] Names = ["AK47", "Pistol", "M416", "MP5", "Sniper", "Grenade"];

    /// <summary>
    /// Shared palette for the model builders below; changing one of these recolours every part that
    /// uses it, across several guns. Colours needed by a single part are written in place.
    /// </summary>
    private static readonly Color Steel = new(52, 52, 58);
    private static readonly Color Black = new(28, 28, 31);
    private static readonly Color Wood = new(128, 74, 36);
    private static readonly Color DarkWood = new(96, 56, 30);
    private static readonly Color Tan = new(158, 136, 98);
    private static readonly Color Olive = new(86, 96, 62);
    private static readonly Color SmgBlue = new(44, 50, 66);
    /// <summary>
    /// Colour of the unlit flash ball only; the light it casts has its own, slightly deeper colour
    /// in MuzzleFlash.
    /// </summary>
    private static readonly Color Flash = new(255, 214, 120);

    /// <summary>Makes the weapon object <paramref name="name"/> under <paramref name="holder"/>: tuning, kick object, model, muzzle flash.</summary>
    internal static Weapon Create(Transform holder, string name, bool owned)
    {
        var scene = holder.GameObject.Scene;
        var go = scene.CreateObject(name, holder);
        // The grenade needs its own component because it throws instead of shooting; the guns all
        // share Weapon and differ only in the values set below.
        Weapon weapon = name == "Grenade" ? go.AddComponent<GrenadeWeapon>() : go.AddComponent<Weapon>();
        weapon.Name = name;
        weapon.Owned = owned;
        // The kick pivot sits between the weapon object and the model, so recoil can move what is
        // seen without disturbing the hip position set on the weapon object at the end.
        var kick = Pivot(go.Transform, "Kick", Vector3.Zero);
        var model = Pivot(kick, "Model", Vector3.Zero);
        // a little under life size, so a rifle held at the hip does not fill the view
        model.LocalScale = new Vector3(0.8f);
        weapon.Kick = kick.GameObject;
        weapon.Model = model.GameObject;
        weapon.ReloadSound = PlayerKitSounds.Reload;
        weapon.EmptySound = PlayerKitSounds.Empty;
        // Runs before the switch, so a case may override a tuned value. Recoil, poses, scope and
        // allowed fire modes are not part of the tuning and keep the Weapon defaults unless a case
        // sets them.
        Tune(weapon, TuningOf(name));
        Vector3 muzzle;
        switch (name)
        {
            case "AK47":
                weapon.ShotSound = PlayerKitSounds.RifleShot;
                weapon.RecoilPitch = 1.8f;
                muzzle = Ak47(model);
                break;
            case "Pistol":
                // Makes SetAutomatic(true) refuse. Tune writes Automatic directly, past that
                // check, so the tuning of a single-shot weapon must say Automatic: false as well.
                weapon.AllowAutomatic = false;
                weapon.ShotSound = PlayerKitSounds.PistolShot;
                weapon.RecoilPitch = 2.2f;
                weapon.HipPosition = new Vector3(0.15f, -0.16f, -0.4f);
                weapon.AimPosition = new Vector3(0.1f, -0.13f, -0.36f);
                muzzle = Pistol(model);
                break;
            case "M416":
                weapon.ShotSound = PlayerKitSounds.CarbineShot;
                weapon.RecoilPitch = 1.3f;
                muzzle = M416(model);
                break;
            case "MP5":
                weapon.ShotSound = PlayerKitSounds.SmgShot;
                weapon.RecoilPitch = 0.9f;
                weapon.HipPosition = new Vector3(0.16f, -0.18f, -0.46f);
                muzzle = Mp5(model);
                break;
            case "Sniper":
                weapon.AllowAutomatic = false;
                // Any value above zero makes HasScope true; the other weapons keep 0 and have no
                // scope.
                weapon.ZoomFov = 15f;
                weapon.ShotSound = PlayerKitSounds.SniperShot;
                weapon.RecoilPitch = 4f;
                weapon.RecoilYawJitter = 0.8f;
                weapon.KickBack = 0.08f;
                muzzle = Sniper(model);
                break;
            default:
                weapon.AllowAutomatic = false;
                weapon.ReloadSound = null;
                weapon.HipPosition = new Vector3(0.16f, -0.17f, -0.38f);
                // Same pose for both, so aiming does not shift the grenade in the view.
                weapon.AimPosition = weapon.HipPosition;
                Grenade(model);
                muzzle = Vector3.Zero;
                break;
        }
        // Needs the muzzle point from the switch, so it comes after the model is built. The
        // grenade is not a gun and gets no flash, which leaves its zero muzzle unused.
        if (weapon.IsGun) weapon.MuzzleFlash = MuzzleFlash(model, muzzle);
        // Must follow the switch, since several cases replace the default hip position.
        go.Transform.LocalPosition = weapon.HipPosition;
        return weapon;
    }

    /// <summary>The tuning of the weapon named <paramref name="name"/>; a name that is no gun's is tuned as the grenade.</summary>
    public static WeaponTuning TuningOf(string name) => name switch
    {
        "AK47" => new(Magazine: 30, Reserve: 90, FireRate: 10f, Damage: 34, Spread: 1.6f, AimSpread: 0.45f,
            ReloadTime: 2.4f, Automatic: true, Range: 150f),
        "Pistol" => new(Magazine: 12, Reserve: 48, FireRate: 5f, Damage: 20, Spread: 1.1f, AimSpread: 0.35f,
            ReloadTime: 1.5f, Automatic: false, Range: 80f),
        "M416" => new(Magazine: 30, Reserve: 120, FireRate: 11.5f, Damage: 28, Spread: 1.2f, AimSpread: 0.3f,
            ReloadTime: 2.1f, Automatic: true, Range: 160f),
        "MP5" => new(Magazine: 30, Reserve: 120, FireRate: 13f, Damage: 18, Spread: 2.2f, AimSpread: 0.7f,
            ReloadTime: 1.8f, Automatic: true, Range: 90f),
        "Sniper" => new(Magazine: 5, Reserve: 20, FireRate: 1.2f, Damage: 100, Spread: 4f, AimSpread: 0f,
            ReloadTime: 3f, Automatic: false, Range: 400f),
        _ => new(Magazine: 0, Reserve: 3, FireRate: 1f, Damage: 0, Spread: 0f, AimSpread: 0f,
            ReloadTime: 0f, Automatic: false, Range: 0f),
    };

    /// <summary>
    /// Copies the tuning onto the weapon and hands it over fully loaded. Calling it again on a used
    /// weapon would refill the magazine and reset the reserve.
    /// </summary>
    private static void Tune(Weapon w, in WeaponTuning t)
    {
        w.MagazineSize = t.Magazine;
        w.InMagazine = t.Magazine;
        // The reserve is counted apart from the loaded magazine, so an AK47 starts with 30 + 90 =
        // 120 rounds.
        w.Ammo = t.Reserve;
        w.FireRate = t.FireRate;
        w.Damage = t.Damage;
        w.Spread = t.Spread;
        w.AimSpread = t.AimSpread;
        w.ReloadTime = t.ReloadTime;
        w.Automatic = t.Automatic;
        w.Range = t.Range;
    }

    /// <summary>
    /// Builds the flash once, hidden, for reuse: Weapon.Tick switches it on with each shot and
    /// TickEffects switches it off when MuzzleFlashSeconds has run out. As a child of the model it
    /// follows the recoil and is scaled by 0.8 with the gun, so its 0.14 length shows as about
    /// 0.11.
    /// </summary>
    private static GameObject MuzzleFlash(Transform model, Vector3 at)
    {
        var flash = Ball(model, "Muzzle Flash", at, new Vector3(0.09f, 0.09f, 0.14f), Flash, unlit: true);
        // A child of the flash ball, so it follows the muzzle and goes on and off with the ball.
        var light = flash.Scene.CreateObject("Flash Light", flash.Transform);
        var glow = light.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Point;
            l.Color = new Color(255, 190, 90);
            l.Range = 6f;
            l.Intensity = 2.5f;
        });
        // The effect is given the light made above, so the light has to exist first.
        flash.AddComponent<MuzzleFlashEffect>(e => e.FlashLight = glow);
        flash.SetActive(false);
        return flash;
    }

    // Each model is built along -Z (the view), the grip near the origin; returns where the muzzle is.

    private static Vector3 Ak47(Transform m)
    {
        // Neighbouring parts overlap a little so no gap shows: the receiver reaches forward to z
        // -0.17 and the handguard starts at -0.155.
        Box(m, "Receiver", new Vector3(0f, 0f, -0.02f), new Vector3(0.055f, 0.075f, 0.3f), Steel);
        Box(m, "Dust Cover", new Vector3(0f, 0.045f, 0f), new Vector3(0.05f, 0.02f, 0.22f), Steel);
        Box(m, "Handguard", new Vector3(0f, 0f, -0.24f), new Vector3(0.062f, 0.062f, 0.17f), Wood);
        Tube(m, "Barrel", new Vector3(0f, 0.012f, -0.4f), 0.022f, 0.26f, Black);
        Tube(m, "Gas Tube", new Vector3(0f, 0.04f, -0.3f), 0.018f, 0.2f, Steel);
        Box(m, "Front Sight", new Vector3(0f, 0.045f, -0.5f), new Vector3(0.01f, 0.04f, 0.015f), Black);
        // The last vector is a rotation in degrees; the magazine and the grip have opposite signs
        // about X, so they lean opposite ways.
        Box(m, "Magazine", new Vector3(0f, -0.1f, -0.1f), new Vector3(0.04f, 0.15f, 0.07f), DarkWood, new Vector3(-22f, 0f, 0f));
        Box(m, "Grip", new Vector3(0f, -0.075f, 0.08f), new Vector3(0.038f, 0.1f, 0.05f), Wood, new Vector3(18f, 0f, 0f));
        Box(m, "Stock", new Vector3(0f, -0.025f, 0.24f), new Vector3(0.045f, 0.085f, 0.24f), Wood, new Vector3(-6f, 0f, 0f));
        // The barrel is centred at -0.4 and 0.26 long, so it ends at -0.53; the flash sits 0.02
        // beyond it at the same height. Move this point whenever the barrel changes.
        return new Vector3(0f, 0.012f, -0.55f);
    }

    private static Vector3 Pistol(Transform m)
    {
        Box(m, "Slide", new Vector3(0f, 0.02f, -0.06f), new Vector3(0.034f, 0.042f, 0.19f), Black);
        Box(m, "Frame", new Vector3(0f, -0.01f, -0.05f), new Vector3(0.032f, 0.026f, 0.16f), new Color(72, 72, 78));
        Box(m, "Grip", new Vector3(0f, -0.07f, 0.02f), new Vector3(0.032f, 0.11f, 0.05f), new Color(40, 36, 34), new Vector3(14f, 0f, 0f));
        Box(m, "Trigger Guard", new Vector3(0f, -0.035f, -0.04f), new Vector3(0.01f, 0.025f, 0.045f), Black);
        Box(m, "Rear Sight", new Vector3(0f, 0.045f, 0.025f), new Vector3(0.028f, 0.01f, 0.01f), Black);
        // Level with the slide and just past its front face, which is at -0.06 - 0.095 = -0.155.
        return new Vector3(0f, 0.02f, -0.17f);
    }

    private static Vector3 M416(Transform m)
    {
        Box(m, "Receiver", new Vector3(0f, 0f, -0.02f), new Vector3(0.058f, 0.08f, 0.32f), Black);
        Box(m, "Rail", new Vector3(0f, 0.05f, -0.08f), new Vector3(0.036f, 0.014f, 0.42f), Black);
        Box(m, "Handguard", new Vector3(0f, 0.005f, -0.27f), new Vector3(0.068f, 0.068f, 0.22f), new Color(38, 38, 42));
        Tube(m, "Barrel", new Vector3(0f, 0.01f, -0.44f), 0.02f, 0.16f, Black);
        Box(m, "Sight", new Vector3(0f, 0.078f, -0.02f), new Vector3(0.034f, 0.04f, 0.07f), Black);
        Ball(m, "Sight Dot", new Vector3(0f, 0.082f, -0.058f), new Vector3(0.012f), new Color(255, 60, 40), unlit: true);
        Box(m, "Magazine", new Vector3(0f, -0.105f, -0.08f), new Vector3(0.034f, 0.14f, 0.07f), Tan, new Vector3(-8f, 0f, 0f));
        Box(m, "Grip", new Vector3(0f, -0.075f, 0.08f), new Vector3(0.036f, 0.1f, 0.05f), Black, new Vector3(16f, 0f, 0f));
        Box(m, "Fore Grip", new Vector3(0f, -0.07f, -0.27f), new Vector3(0.03f, 0.08f, 0.03f), Tan);
        Box(m, "Stock", new Vector3(0f, -0.01f, 0.25f), new Vector3(0.05f, 0.08f, 0.18f), Tan);
        // The barrel ends at -0.44 - 0.08 = -0.52, so the flash starts 0.01 ahead of it.
        return new Vector3(0f, 0.01f, -0.53f);
    }

    private static Vector3 Mp5(Transform m)
    {
        Box(m, "Receiver", new Vector3(0f, 0.005f, -0.04f), new Vector3(0.05f, 0.065f, 0.28f), SmgBlue);
        Tube(m, "Top Tube", new Vector3(0f, 0.04f, -0.05f), 0.04f, 0.26f, SmgBlue);
        Box(m, "Handguard", new Vector3(0f, -0.005f, -0.22f), new Vector3(0.07f, 0.055f, 0.12f), Black);
        Tube(m, "Barrel", new Vector3(0f, 0.01f, -0.32f), 0.024f, 0.1f, Black);
        Box(m, "Magazine", new Vector3(0f, -0.09f, -0.09f), new Vector3(0.03f, 0.13f, 0.05f), Black, new Vector3(-16f, 0f, 0f));
        Box(m, "Grip", new Vector3(0f, -0.07f, 0.06f), new Vector3(0.036f, 0.09f, 0.05f), Black, new Vector3(14f, 0f, 0f));
        // Two thin arms mirrored about the centre line; they run from inside the receiver's back
        // at z 0.09 to the butt plate at 0.25, which is just wide enough to cover both.
        Box(m, "Stock Arm", new Vector3(0.022f, 0.01f, 0.17f), new Vector3(0.01f, 0.02f, 0.16f), Steel);
        Box(m, "Stock Arm 2", new Vector3(-0.022f, 0.01f, 0.17f), new Vector3(0.01f, 0.02f, 0.16f), Steel);
        Box(m, "Butt Plate", new Vector3(0f, -0.005f, 0.25f), new Vector3(0.055f, 0.07f, 0.015f), Black);
        // One hundredth past the barrel's end at -0.32 - 0.05 = -0.37.
        return new Vector3(0f, 0.01f, -0.38f);
    }

    private static Vector3 Sniper(Transform m)
    {
        Box(m, "Receiver", new Vector3(0f, 0f, -0.04f), new Vector3(0.055f, 0.07f, 0.34f), Olive);
        Box(m, "Stock", new Vector3(0f, -0.03f, 0.28f), new Vector3(0.05f, 0.1f, 0.32f), Olive, new Vector3(-4f, 0f, 0f));
        Box(m, "Cheek Rest", new Vector3(0f, 0.025f, 0.24f), new Vector3(0.045f, 0.03f, 0.16f), new Color(70, 78, 50));
        Tube(m, "Barrel", new Vector3(0f, 0.01f, -0.52f), 0.024f, 0.64f, Black);
        Tube(m, "Muzzle Brake", new Vector3(0f, 0.01f, -0.86f), 0.036f, 0.06f, Black);
        Tube(m, "Scope", new Vector3(0f, 0.075f, -0.05f), 0.045f, 0.3f, Black);
        Tube(m, "Scope Bell", new Vector3(0f, 0.075f, -0.22f), 0.06f, 0.06f, Black);
        // A flattened sphere set just over the front face of the scope bell, which is at -0.25;
        // further back the bell would hide it.
        Ball(m, "Lens", new Vector3(0f, 0.075f, -0.252f), new Vector3(0.05f, 0.05f, 0.006f), new Color(90, 150, 200), unlit: true);
        Box(m, "Magazine", new Vector3(0f, -0.065f, -0.06f), new Vector3(0.035f, 0.06f, 0.08f), Black);
        Box(m, "Grip", new Vector3(0f, -0.07f, 0.08f), new Vector3(0.036f, 0.09f, 0.05f), Olive, new Vector3(18f, 0f, 0f));
        Box(m, "Bolt", new Vector3(0.04f, 0.02f, 0.04f), new Vector3(0.03f, 0.012f, 0.012f), Steel);
        // Measured from the muzzle brake, not the barrel: the brake ends at -0.86 - 0.03 = -0.89.
        return new Vector3(0f, 0.01f, -0.9f);
    }

    /// <summary>
    /// Returns no muzzle point, unlike the gun builders, because the grenade has no flash to place.
    /// </summary>
    private static void Grenade(Transform m)
    {
        Ball(m, "Body", Vector3.Zero, new Vector3(0.075f, 0.085f, 0.075f), new Color(62, 82, 46));
        Box(m, "Fuse", new Vector3(0f, 0.048f, 0f), new Vector3(0.025f, 0.02f, 0.025f), Steel);
        Box(m, "Lever", new Vector3(0.016f, 0.02f, 0f), new Vector3(0.008f, 0.06f, 0.018f), Steel, new Vector3(0f, 0f, -12f));
        // Calls Part directly because Tube would lay the cylinder along the view; the 90 degree
        // roll about Z points its axis sideways instead. The thin middle scale value is the
        // cylinder's height, which makes it a flat disc.
        Part(m, "Ring", PrimitiveShape.Cylinder, new Vector3(-0.022f, 0.055f, 0f), new Vector3(0.022f, 0.002f, 0.022f), new Color(190, 190, 190),
            new Vector3(0f, 0f, 90f));
    }
}
