/*
 * Builds the warehouse level: one large hall with racks in the middle, a container yard to the
 * south and a narrower strip of containers behind. Build is the only method, and sends everything
 * to the PlaceKit in absolute coordinates, with x to the east and z to the south. The hall is 46
 * by 26 round (0, -8), so its walls are at x = -23 and 23 and z = -21 and 5. The cladding,
 * shutters, sign, racks and several spawn points are worked out from those figures and have to
 * follow any change to them.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using static Grimfall.Content.Places.PlaceKit;
using static Grimfall.Content.Places.Props;

namespace Grimfall.Content.Places.FirstCampaign;

/// <summary>The first campaign's level 2, a warehouse with open doors in a yard of containers, pallets and trucks.</summary>
internal static class WarehouseDistrict
{
    public static void Build(PlaceKit k)
    {
        k.Perimeter(new Color(70, 74, 78), 3.4f, DarkMetal, 4f, beyond: new Color(26, 27, 28));
        // The wire runs 0.2 above the 3.4 given to Perimeter and 0.3 inside the north and south
        // edges at z = -46 and 46.
        BarbedWire(k, new Vector3(0f, 3.6f, -45.7f), 104f, 0.3f);
        BarbedWire(k, new Vector3(0f, 3.6f, 45.7f), 104f, 0.3f);
        k.Skyline(new Color(20, 21, 24), 8f, 18f, 14f, seed: 11);
        k.Patch("Yard Asphalt", V(-52f, 6f), V(52f, 46f), new Color(44, 45, 48));
        k.Patch("Loading Bay", V(-24f, 5f), V(24f, 12f), new Color(70, 66, 40));

        var shed = new Color(76, 90, 104);
        var w = F(0f, -8f);
        k.Building("Warehouse", w, 46f, 26f, 8.5f, shed, new Color(50, 56, 62),
        [
            new PlaceKit.Door('S', -11f, 5.5f, 4.6f), new PlaceKit.Door('S', 11f, 5.5f, 4.6f),
            new PlaceKit.Door('N', 4f, 5.5f, 4.6f), new PlaceKit.Door('E', 0f, 2.4f), new PlaceKit.Door('W', -4f, 2.4f),
        ], windowEvery: 7f, litEvery: 0, floor: new Color(84, 84, 80), windowSides: "NS");
        // ribs of the cladding
        for (float x = -21f; x <= 21f; x += 6f)
        {
            // Ribs are 0.12 thick and centred 0.08 outside the wall, leaving 0.02 between their
            // backs and the wall face so that the surfaces do not coincide. The height of 8.4
            // stays just inside the wall's 8.5.
            k.Deco("Warehouse Rib", new Vector3(x, 4.25f, 5.08f), new Vector3(0.25f, 8.4f, 0.12f), Darker(shed, 0.7f));
            k.Deco("Warehouse Rib", new Vector3(x, 4.25f, -21.08f), new Vector3(0.25f, 8.4f, 0.12f), Darker(shed, 0.7f));
        }
        // The shutter covers heights 4.6 to 5.8, so its lower edge meets the top of the 4.6 high
        // door below, and it has the door's width of 5.5 and its x position.
        k.Deco("Shutter", new Vector3(-11f, 5.2f, 5.15f), new Vector3(5.5f, 1.2f, 0.12f), new Color(150, 120, 40));
        k.Deco("Shutter", new Vector3(11f, 5.2f, 5.15f), new Vector3(5.5f, 1.2f, 0.12f), new Color(150, 120, 40));
        // The sign's back is at z = 5.15, just in front of the ribs, which end at 5.14 and pass
        // behind it.
        k.Deco("Sign", new Vector3(0f, 7f, 5.2f), new Vector3(9f, 1.2f, 0.1f), new Color(200, 200, 190), glow: false);
        // racks inside, aisles between them
        foreach (float rz in new[] { -15f, -8f, -1f })
        {
            // Racks 1.2 deep at 7 unit spacing leave aisles 5.8 wide. This one ends at x = -5 and
            // its neighbour begins at 4, which keeps a cross aisle 9 wide through the middle.
            k.Solid("Rack", V(-12f, rz), new Vector3(14f, 3.4f, 1.2f), new Color(150, 80, 40));
            k.Solid("Rack", V(10f, rz), new Vector3(12f, 3.4f, 1.2f), new Color(150, 80, 40));
            // The load is 0.1 deeper than the rack and shares its centre line, so it shows 0.05
            // out of each long side. With equal depths it would vanish into the solid block.
            k.Deco("Rack Load", new Vector3(-12f, 2.6f, rz), new Vector3(13f, 1f, 1.3f), new Color(130, 110, 80));
            k.Deco("Rack Load", new Vector3(10f, 1.2f, rz), new Vector3(11f, 0.9f, 1.3f), new Color(90, 110, 130));
        }
        k.Forklift(F(-3f, -11.5f, 90f));
        k.Pallets(F(18f, 2f, 10f), new Color(120, 100, 70));
        k.Pallets(F(-19f, 2.5f), new Color(100, 110, 120));
        k.HangingLamp(new Vector3(-8f, 7.6f, -5f), ColdLight, range: 16f, intensity: 2.2f, size: new Vector3(2f, 0.15f, 0.5f));
        k.HangingLamp(new Vector3(12f, 7.6f, -10f), ColdLight, range: 16f, intensity: 2.2f, size: new Vector3(2f, 0.15f, 0.5f));

        // the yard: container rows, a truck at the bay, pallets waiting
        var colours = ContainerColours;
        // Indices 0 to 4 are used from here on, so the palette needs at least five entries.
        k.Container(F(-40f, 14f, 90f), colours[0]);
        // An upper container repeats the frame of the one below and differs by level, so move both
        // together.
        k.Container(F(-40f, 14f, 90f), colours[1], level: 1);
        k.Container(F(-36.5f, 14f, 90f), colours[2]);
        k.Container(F(-40f, 30f, 90f), colours[3]);
        k.Container(F(-36.5f, 31f, 86f), colours[4]);
        k.Container(F(-36.5f, 31f, 86f), colours[0], level: 1);
        k.Container(F(-22f, 38f, 0f), colours[1]);
        k.Container(F(38f, 10f, 0f), colours[2]);
        k.Container(F(38f, 10f, 0f), colours[3], level: 1);
        k.Container(F(42f, 36f, 90f), colours[4]);
        k.Truck(F(10f, 22f, 90f), new Color(160, 40, 36), new Color(190, 190, 185), cargoLength: 9f);
        k.Pallets(F(-14f, 17f, 5f), new Color(120, 100, 70));
        k.Pallets(F(-12.4f, 17.3f, -4f), new Color(90, 100, 120));
        k.Pallets(F(-13.2f, 19f, 12f), new Color(120, 100, 70));
        k.Pallets(F(24f, 30f), new Color(100, 80, 60));
        k.Forklift(F(-4f, 28f, -30f));
        k.Barrels(F(-25f, 24f), new Color(40, 80, 130));
        k.Barrels(F(30f, 40f), new Color(150, 60, 30));
        k.CrateStack(F(0f, 40f, 20f), Wood);

        // the office by the gate
        Office(k, "Yard Office", F(36f, 26f), new Color(150, 146, 136), new PlaceKit.Door('W', 1f));
        k.Solid("Office Desk", V(37f, 25f), new Vector3(2f, 0.9f, 1f), Wood);

        // behind the warehouse
        k.Container(F(-30f, -38f, 0f), colours[2]);
        k.Container(F(-23f, -38f, 0f), colours[4]);
        k.Container(F(24f, -36f, 80f), colours[0]);
        k.Dumpster(F(8f, -25f), new Color(40, 80, 50));
        k.Truck(F(-8f, -36f, 0f), new Color(40, 60, 110), new Color(120, 120, 118), cargoLength: 8f);

        k.Floodlight(V(-48f, 44f), V(-20f, 24f), 7f, ColdLight, range: 38f, angle: 80f);
        k.StreetLamp(V(20f, 44f), -90f, ColdLight, 6f);
        k.StreetLamp(V(-46f, -20f), 0f, ColdLight, 6f);
        k.StreetLamp(V(-8f, 40f), 0f, ColdLight, 6f);
        // The lamp's z of 27 is that of the office's west door, 26 + 1, so it lights the way in.
        k.HangingLamp(new Vector3(29.7f, 2.9f, 27f), WarmLight, range: 10f, intensity: 1.8f, size: new Vector3(0.2f, 0.3f, 0.4f));

        // The start faces north to the hall between its two south doors, with the crate stack at z
        // = 40 behind.
        k.PlayerStart(V(0f, 36f), V(0f, 0f));
        // The first two points are just inside the south doors at x = -11 and 11, and the third is
        // outside the north door at x = 4, so they depend on the door offsets. The nearest to the
        // start, (-11, 2), is about 36 units away.
        k.SpawnHints(V(-11f, 2f), V(11f, 0f), V(4f, -26f), V(-44f, 22f), V(44f, 22f), V(-30f, -30f), V(30f, -28f), V(-44f, -40f), V(44f, -40f));
    }
}
