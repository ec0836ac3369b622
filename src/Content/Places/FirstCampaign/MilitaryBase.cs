/*
 * Builds the military base level by placing walls, buildings, vehicles and lights through the
 * PlaceKit, with Bunker as the one local helper. Build works in absolute coordinates, x to the
 * east and z to the south, while Bunker places its parts relative to a frame so that it can be
 * turned. The grounds reach 55 units from the centre in x and 50 in z, as the wire along the
 * perimeter shows. Fittings such as roofs, bunks and net poles repeat the numbers of what they
 * belong to, and must be changed with them.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using static Grimfall.Content.Places.PlaceKit;
using static Grimfall.Content.Places.Props;

namespace Grimfall.Content.Places.FirstCampaign;

/// <summary>The first campaign's level 6 (secret), a military base: bunkers, sandbags, a watchtower, barracks and fences.</summary>
internal static class MilitaryBase
{
    public static void Build(PlaceKit k)
    {
        var concrete = new Color(104, 102, 94);
        k.Perimeter(concrete, 3.6f, new Color(84, 82, 76), 10f, beyond: new Color(26, 26, 22));
        // Each run sits 0.3 inside the edge and 0.2 above the 3.6 given to Perimeter, so raise the
        // wire if the wall is raised.
        BarbedWire(k, new Vector3(0f, 3.8f, -49.7f), 110f, 0.4f);
        BarbedWire(k, new Vector3(0f, 3.8f, 49.7f), 110f, 0.4f);
        BarbedWire(k, new Vector3(-54.7f, 3.8f, 0f), 100f, 0.4f, alongZ: true);
        BarbedWire(k, new Vector3(54.7f, 3.8f, 0f), 100f, 0.4f, alongZ: true);
        k.Skyline(new Color(16, 20, 16), 6f, 12f, 10f, seed: 13, round: true);
        k.Patch("Parade Ground", V(-16f, -16f), V(16f, 30f), new Color(80, 78, 70));
        k.Patch("Road", V(-3f, 30f), V(3f, 50f), Asphalt);
        // The three strokes form an H: two uprights 3.2 apart and a crossbar 3.2 long that meets
        // both. They are absolute positions, so moving the pad's centre means moving them too.
        Helipad(k, V(0f, 8f), 14f, new Color(210, 200, 150), (V(-1.6f, 8f), V(0.7f, 5f)), (V(1.6f, 8f), V(0.7f, 5f)), (V(0f, 8f), V(3.2f, 0.7f)));

        // the barracks, walked through end to end, bunks inside
        foreach (float z in new[] { -34f, -18f })
        {
            k.Building("Barracks", F(-30f, z), 24f, 8f, 3.6f, Olive, OliveRoof,
                [new PlaceKit.Door('W', 0f), new PlaceKit.Door('E', 0f), new PlaceKit.Door('S', 4f)], windowEvery: 4f, litEvery: 3,
                floor: new Color(92, 84, 70), flatRoof: false, windowSides: "NS");
            // The building is made with flatRoof off and this call supplies the roof, so frame,
            // width, depth and wall height must be the same in both.
            k.PitchedRoof("Barracks Roof", F(-30f, z), 24f, 8f, 3.6f, 1.3f, OliveRoof);
            for (float x = -39f; x <= -21f; x += 3f)
            {
                // The south door is at offset 4 from the centre x = -30, that is x = -26. Of the
                // seven positions only -27 is within 1.5 of it, so six bunks stand along the north
                // wall and the floor opposite the door stays open.
                if (MathF.Abs(x + 30f - 4f) < 1.5f) continue;
                k.Solid("Bunk", V(x, z - 2.6f), new Vector3(0.9f, 1.7f, 2f), new Color(70, 76, 60));
            }
        }
        k.HangingLamp(new Vector3(-30f, 3.2f, -18f), WarmLight, range: 12f, intensity: 1.6f, size: new Vector3(1.2f, 0.1f, 0.3f));

        // bunkers: thick, low, sandbags on top
        Bunker(k, F(30f, -32f), concrete);
        Bunker(k, F(38f, 18f, 90f), concrete);
        Bunker(k, F(-38f, 24f, -90f), concrete);

        // the command post
        k.Building("Command Post", F(22f, -6f), 14f, 10f, 4f, new Color(120, 116, 100), new Color(70, 70, 62),
            [new PlaceKit.Door('W', 1f), new PlaceKit.Door('N', -3f)], windowEvery: 3.5f, litEvery: 2, floor: new Color(84, 80, 70));
        // The table fills x 20.5 to 23.5, leaving the north door at x = 22 - 3 = 19 clear of it.
        k.Solid("Map Table", V(22f, -6f), new Vector3(3f, 0.9f, 2f), Wood);
        BeaconMast(k, "Radio Mast", "Mast Beacon", V(28f, -10f), 0.25f, 14f, 0.4f);

        // sandbag nests and barriers
        Nest(k, F(-12f, -44f));
        Nest(k, F(12f, 40f, 180f));
        Nest(k, F(-46f, -2f, 90f));
        Nest(k, F(46f, 40f, -90f));
        k.JerseyBarrier(F(-6f, 44f, 90f));
        k.JerseyBarrier(F(6f, 44f, 90f));
        k.JerseyBarrier(F(-20f, 6f, 30f));
        k.JerseyBarrier(F(20f, 12f, -30f));

        // vehicles, drums and ammunition
        ArmyTruck(k, F(-18f, 40f, 0f));
        ArmyTruck(k, F(34f, 2f, 90f));
        ArmyCar(k, F(10f, -22f, 20f));
        k.Barrels(F(44f, -44f), DrumGreen);
        k.Barrels(F(-46f, 42f), DrumGreen);
        k.Barrels(F(14f, 24f), new Color(150, 60, 30));
        k.CrateStack(F(-8f, -22f, 15f), AmmoGreen);
        k.CrateStack(F(8f, -40f, -20f), AmmoGreen);
        k.CrateStack(F(-26f, 8f), AmmoGreen);
        k.Container(F(-44f, -44f, 0f), Olive);
        k.Container(F(44f, -20f, 90f), new Color(90, 96, 80));
        // a camouflage net over the vehicle park
        k.Deco("Camo Net", new Vector3(-18f, 4.2f, 40f), new Vector3(14f, 0.1f, 8f), new Color(48, 60, 40));
        // The poles stand 0.5 inside the net's corners, and their height of 4.2 ends at the net's
        // centre height, so they meet it without showing far above.
        foreach (var p in new[] { V(-24.5f, 36.5f), V(-11.5f, 36.5f), V(-24.5f, 43.5f), V(-11.5f, 43.5f) }) k.Pillar("Net Pole", p, 0.15f, 4.2f, Wood);

        GuardTower(k, V(-46f, -42f), V(-20f, -20f));
        GuardTower(k, V(46f, 30f), V(20f, 10f));
        k.Floodlight(V(-4f, -48f), V(0f, -20f), 7f, ColdLight, range: 36f);
        k.Floodlight(V(50f, -48f), V(26f, -26f), 7f, ColdLight, range: 36f);
        k.StreetLamp(V(-4f, 30f), 180f, ColdLight, 6f);
        k.StreetLamp(V(4f, -14f), 0f, ColdLight, 6f);

        k.PlayerStart(V(0f, 40f), V(0f, 0f));
        // The first point, (-30, -26), is the middle of the lane between the two barracks, whose
        // facing walls are at z = -30 and -22. The nearest to the start is (0, 12), 28 units ahead
        // on the helipad.
        k.SpawnHints(V(-30f, -26f), V(30f, -22f), V(-44f, 14f), V(44f, 8f), V(0f, -30f), V(-30f, 46f), V(32f, 46f), V(-46f, -20f), V(20f, -44f), V(0f, 12f));
    }

    /// <summary>
    /// Positions go through the frame, with f.P for a point with a height and f.G for one on the
    /// ground, and the pieces placed after the building also take f.Yaw. Without both, the bunkers
    /// turned by 90 degrees would get fittings out of line.
    /// </summary>
    private static void Bunker(PlaceKit k, PlaceFrame f, Color concrete)
    {
        k.Building("Bunker", f, 9f, 7f, 2.8f, concrete, Darker(concrete, 0.8f), [new PlaceKit.Door('S', 1.5f)], windowEvery: 0f, floor: new Color(70, 68, 62));
        // The slit is on the side opposite the door. The wall face is at local z = -3.5, so a slit
        // 0.1 thick at -3.56 lies 0.01 outside it.
        k.Deco("Bunker Slit", f.P(0f, 2.1f, -3.56f), new Vector3(5f, 0.35f, 0.1f), new Color(12, 12, 12), f.Yaw);
        k.Deco("Bunker Sandbags", f.P(0f, 3.3f, 0f), new Vector3(8f, 0.5f, 6f), Sand, f.Yaw);
        k.Solid("Ammo Shelf", f.G(-3f, -2f), new Vector3(2f, 1.6f, 0.8f), AmmoGreen, f.Yaw);
    }
}
