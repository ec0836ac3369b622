using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;
using static Grimfall.Content.Places.PlaceKit;

namespace Grimfall.Content.Places;

/// <summary>
/// What more than one place builds: the shorthand the places write their coordinates in, the colours they share
/// and the props that stand in several of them. A prop that only one place has stays in that place's file.
/// </summary>
internal static class Props
{
    public static Vector2 V(float x, float z) => new(x, z);
    public static PlaceFrame F(float x, float z, float yaw = 0f) => new(x, z, yaw);

    // ---- colours ----

    public static readonly Color Olive = new(78, 86, 62);
    public static readonly Color OliveRoof = new(56, 62, 46);
    public static readonly Color AmmoGreen = new(70, 84, 52);
    public static readonly Color DrumGreen = new(60, 80, 50);
    /// <summary>Painted steel and render: posts, booths, goals, ambulances.</summary>
    public static readonly Color White = new(176, 178, 174);
    public static readonly Color WardTiles = new(130, 136, 134);
    public static readonly Color WardWall = new(160, 170, 168);
    /// <summary>Shipping line colours, dealt out along a row of containers.</summary>
    public static readonly Color[] ContainerColours =
        [new(150, 50, 36), new(40, 90, 140), new(60, 110, 60), new(170, 130, 40), new(110, 110, 115)];

    // ---- the army's ----

    /// <summary>A sandbag nest: a wall across its front and one down each side, open at the back.</summary>
    public static void Nest(PlaceKit k, PlaceFrame f)
    {
        k.Sandbags(f.G(-3f, 0f), f.G(3f, 0f));
        k.Sandbags(f.G(-3.4f, 0.4f), f.G(-3.4f, 3f));
        k.Sandbags(f.G(3.4f, 0.4f), f.G(3.4f, 3f));
    }

    public static void ArmyTruck(PlaceKit k, PlaceFrame f) => k.Truck(f, Olive, new Color(86, 92, 70), 6f);

    public static void ArmyCar(PlaceKit k, PlaceFrame f, bool wrecked = false) => k.Car(f, new Color(70, 80, 56), wrecked);

    /// <summary>A wooden guard tower whose searchlight points at <paramref name="lookAt"/>.</summary>
    public static void GuardTower(PlaceKit k, Vector2 at, Vector2 lookAt) => k.Watchtower(at, 5.5f, new Color(96, 80, 60), lookAt);

    /// <summary>A coil of wire along the top of a wall, lying along X or, with <paramref name="alongZ"/>, along Z.</summary>
    public static void BarbedWire(PlaceKit k, Vector3 centre, float length, float thickness, bool alongZ = false) =>
        k.Deco("Barbed Wire", PrimitiveShape.Cylinder, centre, new Vector3(thickness, length, thickness),
            alongZ ? Mathx.Euler(90f, 0f, 0f) : Mathx.Euler(0f, 0f, 90f), DarkMetal);

    /// <summary>A radio mast with a red warning light on its tip.</summary>
    public static void BeaconMast(PlaceKit k, string name, string lightName, Vector2 at, float diameter, float height, float light)
    {
        k.Pillar(name, at, diameter, height, DarkMetal);
        k.Deco(lightName, PrimitiveShape.Sphere, new Vector3(at.X, height + 0.2f, at.Y), new Vector3(light), Quaternion.Identity, new Color(255, 40, 30), glow: true);
    }

    /// <summary>A landing pad painted on the ground, with its marking drawn in strokes (middle and size of each).</summary>
    public static void Helipad(PlaceKit k, Vector2 at, float diameter, Color marking, params (Vector2 At, Vector2 Size)[] strokes)
    {
        k.Deco("Helipad", PrimitiveShape.Cylinder, new Vector3(at.X, 0.03f, at.Y), new Vector3(diameter, 0.04f, diameter), Quaternion.Identity, new Color(54, 56, 54));
        foreach (var (middle, size) in strokes)
            k.Deco("Helipad H", new Vector3(middle.X, 0.06f, middle.Y), new Vector3(size.X, 0.02f, size.Y), marking);
    }

    // ---- yards and wards ----

    /// <summary>A small flat-roofed office of 12 by 8 m, windows all round, every other one lit.</summary>
    public static void Office(PlaceKit k, string name, PlaceFrame f, Color wall, params Door[] doors) =>
        k.Building(name, f, 12f, 8f, 3.6f, wall, new Color(70, 70, 72), doors, windowEvery: 3f, litEvery: 2);

    /// <summary>Parking bay lines across the car park's north rows, from <paramref name="x0"/> to <paramref name="x1"/> every 4 m, none within <paramref name="keepClear"/> of the middle.</summary>
    public static void BayLines(PlaceKit k, float x0, float x1, float keepClear = 0f)
    {
        for (float x = x0; x <= x1; x += 4f)
        {
            if (MathF.Abs(x) < keepClear) continue;
            k.Patch("Bay Line", V(x - 0.08f, 36f), V(x + 0.08f, 42f), new Color(200, 200, 190), 0.02f);
        }
    }

    /// <summary>A hospital bed, long in Z or, <paramref name="across"/>, in X.</summary>
    public static void Bed(PlaceKit k, Vector2 at, bool across = false) =>
        k.Solid("Bed", at, across ? new Vector3(2.1f, 0.7f, 1f) : new Vector3(1f, 0.7f, 2.1f), new Color(200, 204, 206));

    public static void Trolley(PlaceKit k, Vector2 at, float yaw, bool across = false) =>
        k.Solid("Trolley", at, across ? new Vector3(1.8f, 1f, 0.7f) : new Vector3(0.7f, 1f, 1.8f), new Color(170, 170, 176), yaw);
}
