using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;
using Grimfall.Game.Effects;
using Grimfall.Game.Menus;
using static Grimfall.Engine.Rendering.SceneKit;

namespace Grimfall.Content.Menus;

/// <summary>
/// The 3D stage behind the main menu: a night yard behind sandbags, a lit platform with the chosen character on it
/// and, beside it, the gun last looked at on a slowly turning stand. The showcase camera has a view for the home
/// screen (stage right of the buttons), one for the character choice and a close one for the gun inventory.
/// When the camera is switched off (shop, info, messages, consent) nothing 3D draws and the screen is the night sky.
/// </summary>
internal static class MenuShowcase
{
    public const string CameraName = "WatchGunAndCharacterCamera";

    public static readonly Color Sky = new(12, 13, 19);

    public static readonly Vector3 HomePosition = new(-0.75f, 1.6f, 5.8f);
    public static readonly Vector3 HomeTarget = new(-0.75f, 1.0f, 0f);
    public static readonly Vector3 TeamPosition = new(0f, 1.35f, 4.6f);
    public static readonly Vector3 TeamTarget = new(0f, 0.95f, 0f);
    private static readonly Vector3 GunStand = new(1.35f, 0f, 0.5f);
    public static readonly Vector3 GunsPosition = GunStand + new Vector3(0f, 1.65f, 3.7f);
    public static readonly Vector3 GunsTarget = GunStand + new Vector3(0f, 1.18f, 0f);

    public sealed class Refs
    {
        public required GameObject Camera;
        public required ShowcaseRig Rig;
        /// <summary>Soldier, medic, scout.</summary>
        public required GameObject[] Characters;
        /// <summary>AK-47, pistol, M416, MP5, sniper rifle.</summary>
        public required GameObject[] Guns;
        public required Transform CharacterStand;
        public required Transform GunTurntable;
    }

    public static Refs Build(Scene scene)
    {
        Atmosphere(scene, sky: Sky, ambient: new Color(44, 46, 60), fog: Sky, fogDensity: 0.06f);
        var camera = Camera(scene, CameraName, HomePosition, HomeTarget, fieldOfView: 40f);
        var rig = camera.GameObject.AddComponent<ShowcaseRig>(r =>
        {
            r.HomePosition = HomePosition;
            r.HomeTarget = HomeTarget;
        });
        Lights(scene);
        Yard(scene);

        // The character platform: a low disc with a glowing rim; the stand on it turns when the player drags.
        Cylinder(scene, "Platform", new Vector3(0f, 0.06f, 0f), 2.0f, 0.12f, new Color(44, 44, 50));
        Shape(scene, "Platform Rim", PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(2.14f, 0.02f, 2.14f),
            new Color(150, 40, 30), isStatic: true, unlit: true);
        var stand = scene.CreateObject("Character Stand").Transform;
        stand.LocalPosition = new Vector3(0f, 0.12f, 0f);
        stand.LocalRotation = Mathx.Euler(0f, 200f, 0f);
        var characters = new[]
        {
            ShowcaseModels.Soldier(stand, "Soldier").GameObject,
            ShowcaseModels.Medic(stand, "Medic").GameObject,
            ShowcaseModels.Scout(stand, "Scout").GameObject,
        };
        characters[1].SetActive(false);
        characters[2].SetActive(false);

        // The gun stand: a concrete pedestal with a turntable on top.
        Cylinder(scene, "Gun Pedestal", GunStand + new Vector3(0f, 0.47f, 0f), 0.34f, 0.94f, new Color(70, 70, 76));
        Cylinder(scene, "Gun Pedestal Top", GunStand + new Vector3(0f, 0.96f, 0f), 0.56f, 0.04f, new Color(56, 56, 62));
        Shape(scene, "Gun Pedestal Glow", PrimitiveShape.Cylinder, GunStand + new Vector3(0f, 0.985f, 0f), new Vector3(0.5f, 0.005f, 0.5f),
            new Color(150, 40, 30), isStatic: true, unlit: true);
        var turntable = scene.CreateObject("Gun Turntable").Transform;
        turntable.LocalPosition = GunStand + new Vector3(0f, 1.24f, 0f);
        // Shown larger than life, so the gun reads from across the stage.
        turntable.LocalScale = new Vector3(1.5f);
        turntable.GameObject.AddComponent<Spin>(s => s.DegreesPerSecond = 18f);
        var guns = new[]
        {
            ShowcaseModels.Ak47(turntable, "AK-47").GameObject,
            ShowcaseModels.Pistol(turntable, "Pistol").GameObject,
            ShowcaseModels.M416(turntable, "M416").GameObject,
            ShowcaseModels.Mp5(turntable, "MP5").GameObject,
            ShowcaseModels.Sniper(turntable, "Sniper").GameObject,
        };
        for (int i = 1; i < guns.Length; i++) guns[i].SetActive(false);

        return new Refs
        {
            Camera = camera.GameObject,
            Rig = rig,
            Characters = characters,
            Guns = guns,
            CharacterStand = stand,
            GunTurntable = turntable,
        };
    }

    private static void Lights(Scene scene)
    {
        DirectionalLight(scene, "Moon", pitchDeg: 35f, yawDeg: 150f, new Color(110, 120, 160), intensity: 0.45f);
        SpotLight(scene, "Key Light", new Vector3(-2.4f, 4.2f, 3.2f), new Vector3(0f, 1.0f, 0f), new Color(255, 226, 190), range: 12f,
            angleDeg: 34f, intensity: 2.4f);
        PointLight(scene, "Rim Light", new Vector3(0.6f, 2.2f, -1.6f), new Color(230, 50, 36), range: 5f, intensity: 2.2f);
        SpotLight(scene, "Gun Light", GunStand + new Vector3(0.2f, 3.2f, 1.0f), GunStand + new Vector3(0f, 1.2f, 0f),
            new Color(240, 240, 255), range: 7f, angleDeg: 26f, intensity: 2.6f);
        PointLight(scene, "Lamp", new Vector3(-6.5f, 3.3f, -2.6f), new Color(255, 170, 80), range: 9f, intensity: 1.6f);
    }

    /// <summary>The yard around the stage: asphalt, sandbags, a fence, barrels, a burnt-out car and a lamp post.</summary>
    private static void Yard(Scene scene)
    {
        Plane(scene, "Ground", Vector3.Zero, 80f, 80f, new Color(40, 40, 44));

        var bag = new Color(112, 100, 74);
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 9; i++)
            {
                float x = -3.4f + i * 0.62f + (row % 2) * 0.31f;
                Box(scene, $"Sandbag {row + 1}-{i + 1}", new Vector3(x, 0.13f + row * 0.24f, -2.3f), new Vector3(0.6f, 0.24f, 0.36f),
                    row % 2 == 0 ? bag : new Color(100, 90, 66));
            }

        var post = new Color(70, 72, 76);
        for (int i = 0; i < 6; i++)
            Cylinder(scene, $"Fence Post {i + 1}", new Vector3(-5f + i * 2.4f, 1.3f, -4.2f), 0.07f, 2.6f, post);
        Box(scene, "Fence Rail", new Vector3(1f, 2.5f, -4.2f), new Vector3(12.2f, 0.05f, 0.05f), post);
        Box(scene, "Fence Wire", new Vector3(1f, 1.3f, -4.22f), new Vector3(12.2f, 2.3f, 0.01f), new Color(34, 36, 40));

        var rust = new Color(120, 56, 34);
        Cylinder(scene, "Barrel 1", new Vector3(2.6f, 0.45f, -1.7f), 0.56f, 0.9f, rust);
        Cylinder(scene, "Barrel 2", new Vector3(3.2f, 0.45f, -1.9f), 0.56f, 0.9f, new Color(60, 76, 96));
        Box(scene, "Crate 1", new Vector3(-2.6f, 0.35f, -1.5f), new Vector3(0.7f, 0.7f, 0.7f), new Color(110, 84, 52));
        Box(scene, "Crate 2", new Vector3(-2.5f, 0.95f, -1.6f), new Vector3(0.5f, 0.5f, 0.5f), new Color(96, 72, 44));

        var car = new Color(46, 40, 38);
        Box(scene, "Car Body", new Vector3(5.2f, 0.6f, -3.0f), new Vector3(3.8f, 0.8f, 1.7f), car);
        Box(scene, "Car Cabin", new Vector3(5.0f, 1.25f, -3.0f), new Vector3(2.0f, 0.55f, 1.5f), new Color(36, 32, 30));

        Cylinder(scene, "Lamp Post", new Vector3(-6.5f, 1.7f, -2.9f), 0.12f, 3.4f, new Color(40, 40, 44));
        Box(scene, "Lamp Arm", new Vector3(-6.5f, 3.4f, -2.75f), new Vector3(0.1f, 0.08f, 0.4f), new Color(40, 40, 44));
        Shape(scene, "Lamp Bulb", PrimitiveShape.Sphere, new Vector3(-6.5f, 3.3f, -2.6f), new Vector3(0.2f), new Color(255, 200, 130),
            isStatic: true, unlit: true);

        // The lamp stands just off the left of the home view: its light falls on the yard. Ruined blocks far off, grey in the fog.
        for (int i = 0; i < 9; i++)
        {
            float h = 6f + (i * 37 % 11);
            Box(scene, $"Ruin {i + 1}", new Vector3(-22f + i * 5.5f, h * 0.5f, -26f - (i % 3) * 3f), new Vector3(4.5f, h, 4f),
                new Color(26, 27, 34));
        }
    }
}
