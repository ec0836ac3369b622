/*
 * Builds the sandbox scene in one pass from Build, keeping no state between calls beyond its
 * colour tables. The floor, walls and crates are first collected in a LevelLayout and reach the
 * scene only when that layout is built, while lights, lamp posts and moving things go straight
 * into the scene. Order matters: blocks and the keep-clear area must be in the layout before it is
 * built, and the walkers, which navigate, come after. The player and the HUD made for it are added
 * last.
 */
using System.Numerics;
using Grimfall.Content.Levels;
using Grimfall.Engine.Core;
using Grimfall.Engine.Navigation;
using Grimfall.Engine.Physics;
using Grimfall.Engine.Rendering;
using Grimfall.Game.Effects;
using Grimfall.Game.Sandbox;
using static Grimfall.Engine.Rendering.SceneKit;

namespace Grimfall.Content.Sandbox;

/// <summary>
/// The development level: a walled yard with a grid of crates (one layout gives geometry, colliders and the
/// navigation mesh), a few moving shapes, bodies dropping onto the crates, walkers finding their way between them,
/// a trigger zone that lights up while someone stands in it, a sun, two coloured lamps and fog; and the player with
/// every weapon, enemies, an NPC, items and pickups to try them on.
/// </summary>
public static class SandboxScene
{
    /// <summary>
    /// The walls' centre lines lie this far from the origin, so a wall 0.5 thick has its inner face
    /// at 19.75. The crate grid, the zone and the walkers' ring use their own numbers and do not
    /// follow a change here.
    /// </summary>
    public const float HalfSize = 20f;
    public const float WallHeight = 3f;

    private static readonly Color[] CrateColors =
    [
        new(196, 72, 56), new(70, 150, 90), new(64, 110, 196), new(220, 180, 60), new(150, 90, 170), new(210, 130, 60),
    ];

    public static void Build(Scene scene)
    {
        Atmosphere(scene, sky: new Color(120, 150, 185), ambient: new Color(80, 82, 96), fog: new Color(120, 150, 185), fogDensity: 0.018f);
        AddLights(scene);
        var layout = new LevelLayout();
        AddYard(scene, layout);
        AddCrates(layout);
        // The moving shapes stand in the middle; walkers keep off it.
        layout.KeepClear(Vector3.Zero, new Vector3(5f, 2f, 5f));
        // Anything added to the layout after this call would miss the build. The moving shapes are
        // not layout blocks, so the area kept clear above is what stands for them in navigation.
        layout.Build(scene);
        AddMovers(scene);
        AddDropper(scene);
        AddZone(scene);
        AddWalkers(scene);
        SandboxPlayer.Build(scene);
        SandboxHud.Build(scene, withPlayer: true);
    }

    private static void AddLights(Scene scene)
    {
        DirectionalLight(scene, "Sun", pitchDeg: 50f, yawDeg: 30f, new Color(255, 244, 225), intensity: 0.85f);
        // Both point lights share their x and z with the lamp posts placed in AddYard, hanging
        // just over the glow balls. Move a light and its post together.
        PointLight(scene, "Red Lamp", new Vector3(-8f, 3f, -6f), new Color(255, 70, 50), range: 14f, intensity: 2f);
        PointLight(scene, "Blue Lamp", new Vector3(9f, 3f, 7f), new Color(60, 120, 255), range: 14f, intensity: 2f);
    }

    private static void AddYard(Scene scene, LevelLayout layout)
    {
        layout.AddFloor("Floor", new Vector2(-HalfSize, -HalfSize), new Vector2(HalfSize, HalfSize), 0f, new Color(92, 104, 84));
        var wall = new Color(150, 144, 132);
        // Blocks are placed by their centre, so half the height puts the foot of each wall on the
        // floor at 0.
        float h = WallHeight * 0.5f;
        layout.AddBlock("Wall North", new Vector3(0f, h, -HalfSize), new Vector3(HalfSize * 2f, WallHeight, 0.5f), wall);
        layout.AddBlock("Wall South", new Vector3(0f, h, HalfSize), new Vector3(HalfSize * 2f, WallHeight, 0.5f), wall);
        layout.AddBlock("Wall West", new Vector3(-HalfSize, h, 0f), new Vector3(0.5f, WallHeight, HalfSize * 2f), wall);
        layout.AddBlock("Wall East", new Vector3(HalfSize, h, 0f), new Vector3(0.5f, WallHeight, HalfSize * 2f), wall);
        Lamp(scene, new Vector3(-8f, 0f, -6f));
        Lamp(scene, new Vector3(9f, 0f, 7f));
    }

    private static void Lamp(Scene scene, Vector3 foot)
    {
        Cylinder(scene, "Lamp Post", foot + new Vector3(0f, 1.3f, 0f), 0.15f, 2.6f, new Color(50, 50, 56));
        Shape(scene, "Lamp Glow", PrimitiveShape.Sphere, foot + new Vector3(0f, 2.75f, 0f), new Vector3(0.4f),
            new Color(255, 240, 200), isStatic: true, unlit: true);
    }

    private static void AddCrates(LevelLayout layout)
    {
        const int perSide = 8;
        const float spacing = 3.2f;
        // Centres the grid on the origin: 7 gaps of 3.2 make 22.4, so crate centres run from -11.2
        // to 11.2.
        float start = -(perSide - 1) * spacing * 0.5f;
        for (int x = 0; x < perSide; x++)
        {
            for (int z = 0; z < perSide; z++)
            {
                // Leave the middle open for the moving shapes.
                if (x is 3 or 4 && z is 3 or 4) continue;
                // The size comes from the cell, not from chance, so the yard is the same on each
                // load. Crate 1-2 gives 13 % 4 = 1, hence 1.05; the largest, 1.55, still leaves at
                // least 1.65 between neighbours.
                float size = 0.8f + ((x * 7 + z * 3) % 4) * 0.25f;
                var color = CrateColors[(x + z * 2) % CrateColors.Length];
                layout.AddBlock($"Crate {x}-{z}", new Vector3(start + x * spacing, size * 0.5f, start + z * spacing), new Vector3(size), color);
            }
        }
    }

    /// <summary>
    /// The four shapes stand at 1.5 either side of the origin in x and z, inside the gap AddCrates
    /// leaves. They are not static because their components move them.
    /// </summary>
    private static void AddMovers(Scene scene)
    {
        var spinner = Box(scene, "Spinning Box", new Vector3(-1.5f, 1.2f, -1.5f), new Vector3(1.2f), new Color(235, 235, 235), isStatic: false);
        spinner.AddComponent<Spin>(s => { s.Axis = new Vector3(0.3f, 1f, 0.2f); s.DegreesPerSecond = 60f; });

        var ball = Sphere(scene, "Bobbing Ball", new Vector3(1.5f, 1.5f, -1.5f), 1.2f, new Color(240, 200, 40), isStatic: false);
        ball.AddComponent<Bob>(b => { b.Height = 0.6f; b.CyclesPerSecond = 0.4f; });

        var pillar = Cylinder(scene, "Spinning Cylinder", new Vector3(-1.5f, 1.1f, 1.5f), 0.9f, 1.8f, new Color(60, 190, 200), isStatic: false);
        // Lays the cylinder on its side, with its long axis along X, so that the turn about Y can
        // be seen.
        pillar.Transform.LocalRotation = Mathx.Euler(0f, 0f, 90f);
        pillar.AddComponent<Spin>(s => { s.Axis = Vector3.UnitY; s.DegreesPerSecond = -40f; });

        var capsule = Capsule(scene, "Bobbing Capsule", new Vector3(1.5f, 1.3f, 1.5f), 0.8f, 2f, new Color(200, 80, 160), isStatic: false);
        capsule.AddComponent<Bob>(b => { b.Height = 0.4f; b.CyclesPerSecond = 0.6f; b.Phase = 0.25f; });
    }

    private static void AddDropper(Scene scene)
    {
        var template = Box(scene, "Falling Crate", Vector3.Zero, new Vector3(0.7f), new Color(230, 120, 40), isStatic: false);
        template.AddComponent<BoxCollider>();
        template.AddComponent<Rigidbody>(b => b.Mass = 2f);
        // The template itself stays switched off at the origin; it only serves the Dropper, which
        // holds it as its pattern.
        template.SetActive(false);
        scene.CreateObject("Dropper").AddComponent<Dropper>(d => d.Template = template);
    }

    private static void AddZone(Scene scene)
    {
        // Covers x -4 to 4 and z 14 to 18 from the floor up. SandboxPlayer.Spawn at z 17 lies
        // inside, so the player starts in the zone.
        var zone = Box(scene, "Beacon Zone", new Vector3(0f, 1f, 16f), new Vector3(8f, 2f, 4f), new Color(80, 140, 255, 70), isStatic: false);
        zone.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        zone.AddComponent<ZoneMarker>();
    }

    /// <summary>
    /// The length of this table also sets how many walkers there are and how they are spaced.
    /// </summary>
    private static readonly Color[] WalkerColors =
    [
        new(230, 230, 90), new(90, 220, 230), new(240, 120, 200), new(255, 160, 80), new(150, 255, 120), new(200, 160, 255),
    ];

    private static void AddWalkers(Scene scene)
    {
        for (int i = 0; i < WalkerColors.Length; i++)
        {
            float angle = i * MathF.Tau / WalkerColors.Length;
            // Six walkers stand 60 degrees apart, for example at (16, 0) and (8, 13.9), between
            // the crates and the walls. Check the ring when changing the count: with eight, one
            // would start at (11.3, 11.3), inside the corner crate.
            var at = new Vector3(MathF.Cos(angle) * 16f, 0f, MathF.Sin(angle) * 16f);
            var walker = scene.CreateObject($"Walker {i}");
            walker.Transform.LocalPosition = at;
            Capsule(scene, "Body", new Vector3(0f, 0.9f, 0f), 0.7f, 1.8f, WalkerColors[i], isStatic: false, parent: walker.Transform);
            Sphere(scene, "Eye", new Vector3(0f, 1.5f, -0.35f), 0.25f, new Color(30, 30, 30), isStatic: false, parent: walker.Transform);
            walker.AddComponent<CapsuleCollider>(c => { c.Center = new Vector3(0f, 0.9f, 0f); c.Radius = 0.35f; c.Height = 1.8f; });
            // Speeds climb from 2.5 for the first walker to 4.0 for the sixth. The agent radius is
            // a little wider than the 0.35 collider, which leaves some room at corners.
            walker.AddComponent<NavMeshAgent>(a => { a.Speed = 2.5f + i * 0.3f; a.Radius = 0.4f; a.StoppingDistance = 0.3f; });
            walker.AddComponent<Wanderer>();
        }
    }
}
