using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Navigation;
using Grimfall.Engine.Physics;
using Grimfall.Engine.Rendering;
using Grimfall.Packages.Minimap;
using static Grimfall.Packages.PlayerKit.Shapes;

namespace Grimfall.Packages.PlayerKit;

/// <summary>
/// Builders that give a scene a working player, enemies and grenade boxes in one call each:
/// <code>
/// var player = PlayerKitFactory.CreatePlayer(scene, new Vector3(0, 0, 5), yawDegrees: 180, ownAllWeapons: true);
/// PlayerKitFactory.CreateEnemy(scene, new Vector3(4, 0, -10));
/// PlayerKitFactory.CreateGrenadePickup(scene, new Vector3(-3, 0, 2), amount: 2);
/// </code>
/// Enemies walk on the scene's navigation mesh, so bake one first.
/// </summary>
public static class PlayerKitFactory
{
    public const string EnemyTag = "Enemy";

    /// <summary>
    /// The player standing at <paramref name="position"/> (its feet) facing <paramref name="yawDegrees"/>: its object
    /// ("Player", tagged and layered Player) with the character motor, the player and weapon components and a minimap
    /// marker; below it the view pivot, a lean pivot, the camera and the six weapons; its interface canvas "PlayerHud".
    /// </summary>
    public static FirstPersonPlayer CreatePlayer(Scene scene, Vector3 position, float yawDegrees = 0f, bool ownAllWeapons = false)
    {
        var go = scene.CreateObject("Player");
        go.Tag = FirstPersonPlayer.PlayerTag;
        go.Layer = Layers.Player;
        go.Transform.Position = position;
        go.Transform.Rotation = Mathx.Euler(0f, yawDegrees, 0f);
        go.AddComponent<CharacterMotor>();
        var view = CreateView(go, 1.6f);
        var camera = view.GameObject.GetComponentInChildren<Camera>(includeInactive: true)!;

        var holder = Pivot(camera.Transform, "Weapons", Vector3.Zero);
        for (int i = 0; i < WeaponCatalog.Names.Length; i++)
            WeaponCatalog.Create(holder, WeaponCatalog.Names[i], ownAllWeapons);

        var weapons = go.AddComponent<PlayerWeapons>(w => w.ViewCamera = camera);
        var player = go.AddComponent<FirstPersonPlayer>(p =>
        {
            p.View = view;
            p.ViewCamera = camera;
        });
        PlayerHud.Build(scene, player, weapons);
        go.AddComponent<MinimapMarker>(m => m.Kind = MarkerKind.Player);
        return player;
    }

    /// <summary>
    /// The view of a player object: "View" at eye height (it pitches), "Lean" below it (a pivot for leaning, at rest
    /// at its parent's origin), and "Camera".
    /// </summary>
    internal static Transform CreateView(GameObject player, float eyeHeight)
    {
        var scene = player.Scene;
        var view = Pivot(player.Transform, "View", new Vector3(0f, eyeHeight, 0f));
        var lean = Pivot(view, "Lean", Vector3.Zero);
        var camera = scene.CreateObject("Camera", lean);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 65f;
            c.Near = 0.03f;
        });
        return view;
    }

    /// <summary>
    /// An enemy soldier standing at <paramref name="position"/>: layer Enemy, tagged "Enemy", with a navigation
    /// agent, a capsule collider, <see cref="EnemyCharacter"/>, <see cref="EnemyDamage"/> and a minimap marker.
    /// </summary>
    public static EnemyCharacter CreateEnemy(Scene scene, Vector3 position, float yawDegrees = 0f, string name = "Enemy Soldier")
    {
        var go = scene.CreateObject(name);
        go.Tag = EnemyTag;
        go.Layer = Layers.Enemy;
        go.Transform.Position = position;
        go.Transform.Rotation = Mathx.Euler(0f, yawDegrees, 0f);
        var body = Pivot(go.Transform, "Body", Vector3.Zero);
        var legLeft = Pivot(body, "Leg Left", new Vector3(-0.11f, 0.92f, 0f));
        var legRight = Pivot(body, "Leg Right", new Vector3(0.11f, 0.92f, 0f));
        var rifle = Soldier(body, legLeft, legRight);

        go.AddComponent<NavMeshAgent>(a =>
        {
            a.Speed = 3.2f;
            a.Radius = 0.4f;
            a.StoppingDistance = 1.3f;
            a.AngularSpeed = 540f;
            a.Acceleration = 12f;
        });
        go.AddComponent<CapsuleCollider>(c =>
        {
            c.Center = new Vector3(0f, 0.9f, 0f);
            c.Radius = 0.32f;
            c.Height = 1.85f;
        });
        go.AddComponent<EnemyDamage>();
        var enemy = go.AddComponent<EnemyCharacter>(e =>
        {
            e.Enemy = go;
            e.Body = body;
            e.LegLeft = legLeft;
            e.LegRight = legRight;
            e.Rifle = rifle;
        });
        go.AddComponent<MinimapMarker>(m => m.Kind = MarkerKind.Enemy);
        return enemy;
    }

    /// <summary>Fatigues, vest, helmet and a rifle held across the chest: nothing like the zombies.</summary>
    private static Transform Soldier(Transform body, Transform legLeft, Transform legRight)
    {
        var fatigues = new Color(88, 98, 66);
        var vest = new Color(52, 58, 40);
        var boots = new Color(30, 28, 26);
        var skin = new Color(196, 156, 124);
        var helmet = new Color(64, 76, 48);
        foreach (var leg in new[] { legLeft, legRight })
        {
            Box(leg, "Thigh", new Vector3(0f, -0.42f, 0f), new Vector3(0.17f, 0.84f, 0.2f), fatigues);
            Box(leg, "Boot", new Vector3(0f, -0.86f, -0.04f), new Vector3(0.19f, 0.13f, 0.3f), boots);
        }
        Box(body, "Hips", new Vector3(0f, 0.96f, 0f), new Vector3(0.42f, 0.2f, 0.26f), fatigues);
        Box(body, "Torso", new Vector3(0f, 1.3f, 0f), new Vector3(0.48f, 0.52f, 0.28f), fatigues);
        Box(body, "Vest", new Vector3(0f, 1.3f, -0.01f), new Vector3(0.52f, 0.4f, 0.33f), vest);
        Box(body, "Pouches", new Vector3(0f, 1.16f, -0.17f), new Vector3(0.36f, 0.1f, 0.06f), vest);
        Box(body, "Neck", new Vector3(0f, 1.6f, 0f), new Vector3(0.12f, 0.08f, 0.12f), skin);
        Ball(body, "Head", new Vector3(0f, 1.74f, 0f), new Vector3(0.24f, 0.27f, 0.25f), skin);
        Ball(body, "Helmet", new Vector3(0f, 1.81f, 0.005f), new Vector3(0.3f, 0.2f, 0.32f), helmet);
        Box(body, "Goggles", new Vector3(0f, 1.76f, -0.12f), new Vector3(0.19f, 0.05f, 0.03f), new Color(24, 24, 24));
        Box(body, "Arm Left", new Vector3(-0.24f, 1.36f, -0.14f), new Vector3(0.12f, 0.12f, 0.38f), fatigues, new Vector3(-10f, 25f, 0f));
        Box(body, "Arm Right", new Vector3(0.24f, 1.33f, -0.1f), new Vector3(0.12f, 0.12f, 0.34f), fatigues, new Vector3(-5f, -15f, 0f));
        var rifle = Pivot(body, "Rifle", new Vector3(0.05f, 1.28f, -0.3f));
        rifle.LocalRotation = Mathx.Euler(0f, 12f, 0f);
        Box(rifle, "Rifle Body", Vector3.Zero, new Vector3(0.07f, 0.1f, 0.62f), new Color(34, 34, 36));
        Box(rifle, "Rifle Magazine", new Vector3(0f, -0.1f, -0.05f), new Vector3(0.04f, 0.14f, 0.07f), new Color(34, 34, 36));
        Box(rifle, "Rifle Stock", new Vector3(0f, -0.02f, 0.36f), new Vector3(0.05f, 0.09f, 0.16f), new Color(60, 50, 40));
        return rifle;
    }

    /// <summary>A box of <paramref name="amount"/> grenades on the ground at <paramref name="position"/>, taken by walking into it.</summary>
    public static GrenadeAmmoPickup CreateGrenadePickup(Scene scene, Vector3 position, int amount = 2)
    {
        var go = scene.CreateObject("Grenade Box");
        go.Layer = Layers.Item;
        go.Transform.Position = position;
        var model = Pivot(go.Transform, "Model", new Vector3(0f, 0.25f, 0f));
        Box(model, "Crate", Vector3.Zero, new Vector3(0.5f, 0.3f, 0.36f), new Color(70, 84, 50));
        Box(model, "Band", Vector3.Zero, new Vector3(0.52f, 0.06f, 0.38f), new Color(200, 170, 40));
        for (int i = 0; i < 3; i++)
            Ball(model, "Grenade", new Vector3(-0.14f + i * 0.14f, 0.2f, 0f), new Vector3(0.1f, 0.12f, 0.1f), new Color(62, 82, 46));
        go.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, 0.5f, 0f);
            c.Size = new Vector3(1f, 1f, 1f);
            c.IsTrigger = true;
        });
        return go.AddComponent<GrenadeAmmoPickup>(p =>
        {
            p.Amount = amount;
            p.Model = model;
        });
    }

    /// <summary>A grenade for the thrower's pool: its shell and its burst effect, switched off until thrown.</summary>
    internal static ThrownGrenade CreateGrenadeProjectile(Scene scene, float radius)
    {
        var go = scene.CreateObject("Thrown Grenade");
        var shell = Ball(go.Transform, "Shell", Vector3.Zero, new Vector3(radius * 2f, radius * 2.3f, radius * 2f), new Color(62, 82, 46));
        var effect = BlastEffect.Create(scene);
        var grenade = go.AddComponent<ThrownGrenade>(g =>
        {
            g.Shell = shell;
            g.Effect = effect;
            g.Radius = radius;
        });
        go.SetActive(false);
        return grenade;
    }
}
