using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;
using static Grimfall.Content.Places.PlaceKit;

namespace Grimfall.Content.Places;

/// <summary>
/// The first campaign's places: five survival levels from the edge of town out to the hospital, and the military
/// base where the secret level is fought. Coordinates are each place's own, -Z being north.
/// </summary>
internal static class FirstCampaignPlaces
{
    public static LevelPlaces.Plan[] Plans() =>
    [
        new("Main Street", "The outbreak hit the high street first. Hold the road between the shops until the last of them stops moving.",
            84f, 104f, new Color(58, 58, 60), false, MainStreet, 4, 4, 1),
        new("Warehouse District", "Survivors said the warehouses had supplies. The dead got there first: clear the yards in the rain.",
            104f, 92f, new Color(64, 64, 66), true, WarehouseDistrict, 4, 4, 1),
        new("Old Farm", "The road out of town runs past the old farm. Something is moving in the barn and in the field.",
            110f, 100f, new Color(52, 60, 38), false, OldFarm, 4, 4, 1),
        new("Graveyard", "The chapel bell rang at midnight and the graves answered. Keep the dead from leaving the graveyard.",
            96f, 96f, new Color(42, 52, 38), true, Graveyard, 4, 4, 1),
        new("Hospital", "The hospital was the last safe place in the city. It is not safe any more: clear the courtyard and the wards.",
            100f, 92f, new Color(60, 62, 64), false, Hospital, 4, 4, 1),
        new("Military Base", "The base that was meant to stop the outbreak is overrun. Hold out between the bunkers until the clock runs down.",
            110f, 100f, new Color(66, 62, 50), false, MilitaryBase, 4, 4, 1),
    ];

    private static Vector2 V(float x, float z) => new(x, z);
    private static PlaceFrame F(float x, float z, float yaw = 0f) => new(x, z, yaw);

    // ---- 1: a town street with shops on both sides, alleys between them and yards behind ----

    private static void MainStreet(PlaceKit k)
    {
        k.Perimeter(new Color(80, 62, 54), 4.5f, new Color(62, 48, 42), 12f, beyond: new Color(24, 24, 26));
        k.Skyline(new Color(19, 20, 26), 10f, 26f, 12f, seed: 3);
        k.Patch("Road", V(-6f, -52f), V(6f, 52f), Asphalt);
        k.Patch("Pavement", V(-9.5f, -52f), V(-6f, 52f), new Color(90, 88, 84));
        k.Patch("Pavement", V(6f, -52f), V(9.5f, 52f), new Color(90, 88, 84));
        k.Deco("Kerb", new Vector3(-6f, 0.08f, 0f), new Vector3(0.25f, 0.16f, 104f), Concrete);
        k.Deco("Kerb", new Vector3(6f, 0.08f, 0f), new Vector3(0.25f, 0.16f, 104f), Concrete);
        for (float z = -48f; z < 50f; z += 9f) k.Patch("Road Line", V(-0.12f, z), V(0.12f, z + 3f), new Color(180, 170, 110), 0.02f);
        k.Patch("Back Yards", V(-42f, -52f), V(-24f, 52f), new Color(48, 46, 42));
        k.Patch("Back Yards", V(24f, -52f), V(42f, 52f), new Color(48, 46, 42));

        var brick = new Color(112, 56, 44);
        var cream = new Color(150, 138, 112);
        var slate = new Color(80, 88, 100);
        var green = new Color(64, 86, 70);
        var ochre = new Color(140, 106, 60);
        Shop(k, -17f, -51.2f, -34f, 8f, brick, east: true, new Color(230, 60, 60), "Bar");
        Shop(k, -17f, -29f, -13f, 6f, cream, east: true, new Color(90, 200, 255), "Pharmacy");
        Shop(k, -17f, -8f, 6f, 9f, slate, east: true, null, "Bank");
        Shop(k, -17f, 11f, 27f, 6f, green, east: true, new Color(255, 200, 80), "Grocer");
        Shop(k, -17f, 32f, 51.2f, 7f, ochre, east: true, null, "Hardware");
        Shop(k, 17f, -51.2f, -36f, 7f, cream, east: false, null, "Hotel");
        Shop(k, 17f, -31f, -15f, 6f, brick, east: false, new Color(255, 90, 200), "Diner");
        Shop(k, 17f, -10f, 4f, 8f, green, east: false, null, "Post Office");
        Shop(k, 17f, 9f, 23f, 6f, slate, east: false, new Color(120, 255, 140), "Cinema");
        Shop(k, 17f, 28f, 51.2f, 9f, brick, east: false, null, "Offices");

        // the street: a bus slewed across it, wrecks, a police car, barriers behind the start
        k.Bus(F(-0.5f, -28f, 24f), new Color(180, 150, 40));
        k.Car(F(3.2f, -6f, -38f), new Color(90, 90, 96), wrecked: true);
        k.Car(F(-3.2f, 11f, 96f), new Color(40, 70, 140));
        k.Car(F(3.6f, 24f, 88f), new Color(150, 40, 36));
        k.Car(F(-3f, -44f, 70f), new Color(60, 60, 60), wrecked: true);
        k.Car(F(1.5f, 1.5f, 62f), new Color(230, 230, 235));
        k.Deco("Police Lights", new Vector3(1.5f, 1.9f, 1.5f), new Vector3(0.3f, 0.14f, 1.2f), new Color(60, 110, 255), 62f, glow: true);
        k.JerseyBarrier(F(-3.5f, 42f, 5f));
        k.JerseyBarrier(F(-1.3f, 42.6f, -8f));
        k.JerseyBarrier(F(3.8f, 41.8f, 12f));
        k.Car(F(0f, 47f, 100f), new Color(70, 70, 74), wrecked: true);
        // pavement clutter
        k.Solid("Bus Shelter Back", V(8.9f, -19f), new Vector3(0.15f, 2.4f, 3.6f), Glass);
        k.Deco("Bus Shelter Roof", new Vector3(8.2f, 2.5f, -19f), new Vector3(1.6f, 0.1f, 3.8f), DarkMetal);
        k.Bench(F(8.4f, -19f, 90f), Wood);
        k.Pillar("Hydrant", V(-7f, -20f), 0.3f, 0.8f, new Color(170, 40, 30));
        k.Pillar("Bin", V(7.2f, 12f), 0.5f, 0.9f, new Color(40, 60, 45));
        k.Pillar("Bin", V(-7.2f, 26f), 0.5f, 0.9f, new Color(40, 60, 45));
        k.Solid("Newspaper Box", V(-7.4f, -2f), new Vector3(0.6f, 1.1f, 0.6f), new Color(40, 80, 150));
        k.Pillar("Mailbox", V(7.3f, -40f), 0.55f, 1.2f, new Color(150, 30, 30));

        // the yards behind the shops
        k.Dumpster(F(-27f, -36f, 90f), new Color(40, 80, 50));
        k.Dumpster(F(-27f, 8f, 90f), new Color(40, 60, 90));
        k.Dumpster(F(27f, -13f, -90f), new Color(40, 80, 50));
        k.CrateStack(F(-35f, -22f, 10f), Wood);
        k.CrateStack(F(33f, 30f, -25f), Wood);
        k.Barrels(F(36f, -40f), new Color(60, 90, 120));
        k.Van(F(-34f, 20f, 90f), new Color(200, 200, 200));
        k.Car(F(34f, 4f, 80f), new Color(100, 110, 60));
        k.RailFence(V(-41.4f, -2f), V(-30f, -2f), Wood);
        k.RailFence(V(30f, -22f), V(41.4f, -22f), Wood);
        k.RailFence(V(28f, 18f), V(36f, 18f), Wood);
        k.Tree(V(-36f, -46f), 7f, new Color(34, 52, 34));
        k.Tree(V(37f, 44f), 6.5f, new Color(30, 48, 32));
        k.DeadTree(V(-37f, 40f), 6f, 2);
        k.Solid("Garage", V(36f, -32f), new Vector3(6f, 3f, 7f), new Color(86, 80, 74));
        k.Deco("Garage Door", new Vector3(32.97f, 1.2f, -32f), new Vector3(0.06f, 2.3f, 5f), DarkMetal);

        k.StreetLamp(V(-8.6f, -38f), 0f, WarmLight);
        k.StreetLamp(V(-8.6f, -10f), 0f, WarmLight);
        k.StreetLamp(V(-8.6f, 18f), 0f, WarmLight);
        k.StreetLamp(V(8.6f, -24f), 180f, WarmLight);
        k.StreetLamp(V(8.6f, 4f), 180f, WarmLight);
        k.StreetLamp(V(8.6f, 33f), 180f, WarmLight);
        k.FireBarrel(V(-32f, -10f));

        k.PlayerStart(V(0f, 30f), V(0f, -40f));
        k.SpawnHints(V(-11f, 8.5f), V(11f, 6.5f), V(-11f, -10.5f), V(11f, -12.5f), V(-33f, 28f), V(33f, 14f), V(-33f, -4f),
            V(33f, -2f), V(0f, -12f), V(-4f, 50f), V(-11f, 29.5f), V(11f, 25.5f), V(-33f, 46f), V(34f, 44f));
    }

    /// <summary>A shop on the street: front door and lit window on the street side, a back door to the yard, an awning and a sign.</summary>
    private static void Shop(PlaceKit k, float x, float z0, float z1, float h, Color wall, bool east, Color? sign, string name)
    {
        float d = z1 - z0, z = (z0 + z1) * 0.5f;
        char front = east ? 'E' : 'W', back = east ? 'W' : 'E';
        float fx = east ? x + 7f : x - 7f;
        float s = east ? 1f : -1f;
        k.Building(name, F(x, z), 14f, d, h, wall, Darker(wall, 0.55f),
            [new PlaceKit.Door(front, d * 0.18f, 2.6f), new PlaceKit.Door(back, -d * 0.25f, 2.4f)],
            windowEvery: 5.5f, litEvery: 3, floor: new Color(70, 62, 56), windowSides: east ? "E" : "W");
        k.Deco($"{name} Awning", PrimitiveShape.Box, new Vector3(fx + s * 0.8f, 3.1f, z), new Vector3(1.7f, 0.08f, d - 2f),
            Mathx.Euler(0f, 0f, east ? -14f : 14f), Darker(wall, 0.7f));
        k.Deco($"{name} Shop Window", new Vector3(fx + s * 0.05f, 1.4f, z - d * 0.15f), new Vector3(0.06f, 1.8f, d * 0.35f),
            sign != null ? WarmWindow : Glass, glow: sign != null);
        if (sign is { } colour)
            k.Deco($"{name} Sign", new Vector3(fx + s * 0.12f, 3.9f, z), new Vector3(0.1f, 0.7f, MathF.Min(6f, d * 0.5f)), colour, glow: true);
        // a counter and shelves, so the inside is a shop and gives cover
        k.Solid($"{name} Counter", V(x + s * 1.5f, z - d * 0.25f), new Vector3(0.8f, 1.1f, d * 0.3f), Wood);
        k.Solid($"{name} Shelf", V(x - s * 4f, z + d * 0.1f), new Vector3(0.7f, 2f, d * 0.4f), Darker(Wood, 0.8f));
    }

    // ---- 2: a warehouse with open doors in a yard of containers, pallets and trucks ----

    private static void WarehouseDistrict(PlaceKit k)
    {
        k.Perimeter(new Color(70, 74, 78), 3.4f, DarkMetal, 4f, beyond: new Color(26, 27, 28));
        k.Deco("Barbed Wire", PrimitiveShape.Cylinder, new Vector3(0f, 3.6f, -45.7f), new Vector3(0.3f, 104f, 0.3f), Mathx.Euler(0f, 0f, 90f), DarkMetal);
        k.Deco("Barbed Wire", PrimitiveShape.Cylinder, new Vector3(0f, 3.6f, 45.7f), new Vector3(0.3f, 104f, 0.3f), Mathx.Euler(0f, 0f, 90f), DarkMetal);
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
            k.Deco("Warehouse Rib", new Vector3(x, 4.25f, 5.08f), new Vector3(0.25f, 8.4f, 0.12f), Darker(shed, 0.7f));
            k.Deco("Warehouse Rib", new Vector3(x, 4.25f, -21.08f), new Vector3(0.25f, 8.4f, 0.12f), Darker(shed, 0.7f));
        }
        k.Deco("Shutter", new Vector3(-11f, 5.2f, 5.15f), new Vector3(5.5f, 1.2f, 0.12f), new Color(150, 120, 40));
        k.Deco("Shutter", new Vector3(11f, 5.2f, 5.15f), new Vector3(5.5f, 1.2f, 0.12f), new Color(150, 120, 40));
        k.Deco("Sign", new Vector3(0f, 7f, 5.2f), new Vector3(9f, 1.2f, 0.1f), new Color(200, 200, 190), glow: false);
        // racks inside, aisles between them
        foreach (float rz in new[] { -15f, -8f, -1f })
        {
            k.Solid("Rack", V(-12f, rz), new Vector3(14f, 3.4f, 1.2f), new Color(150, 80, 40));
            k.Solid("Rack", V(10f, rz), new Vector3(12f, 3.4f, 1.2f), new Color(150, 80, 40));
            k.Deco("Rack Load", new Vector3(-12f, 2.6f, rz), new Vector3(13f, 1f, 1.3f), new Color(130, 110, 80));
            k.Deco("Rack Load", new Vector3(10f, 1.2f, rz), new Vector3(11f, 0.9f, 1.3f), new Color(90, 110, 130));
        }
        k.Forklift(F(-3f, -11.5f, 90f));
        k.Pallets(F(18f, 2f, 10f), new Color(120, 100, 70));
        k.Pallets(F(-19f, 2.5f), new Color(100, 110, 120));
        k.HangingLamp(new Vector3(-8f, 7.6f, -5f), ColdLight, range: 16f, intensity: 2.2f, size: new Vector3(2f, 0.15f, 0.5f));
        k.HangingLamp(new Vector3(12f, 7.6f, -10f), ColdLight, range: 16f, intensity: 2.2f, size: new Vector3(2f, 0.15f, 0.5f));

        // the yard: container rows, a truck at the bay, pallets waiting
        var colours = new[] { new Color(150, 50, 36), new Color(40, 90, 140), new Color(60, 110, 60), new Color(170, 130, 40), new Color(110, 110, 115) };
        k.Container(F(-40f, 14f, 90f), colours[0]);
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
        k.Building("Yard Office", F(36f, 26f), 12f, 8f, 3.6f, new Color(150, 146, 136), new Color(70, 70, 72),
            [new PlaceKit.Door('W', 1f)], windowEvery: 3f, litEvery: 2);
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
        k.HangingLamp(new Vector3(29.7f, 2.9f, 27f), WarmLight, range: 10f, intensity: 1.8f, size: new Vector3(0.2f, 0.3f, 0.4f));

        k.PlayerStart(V(0f, 36f), V(0f, 0f));
        k.SpawnHints(V(-11f, 2f), V(11f, 0f), V(4f, -26f), V(-44f, 22f), V(44f, 22f), V(-30f, -30f), V(30f, -28f), V(-44f, -40f), V(44f, -40f));
    }

    // ---- 3: a barn, a farmhouse, a silo, fences, hay and the field ----

    private static void OldFarm(PlaceKit k)
    {
        var hedge = new Color(30, 50, 30);
        k.Perimeter(hedge, 3.6f, new Color(26, 44, 26), 0f, beyond: new Color(24, 30, 20));
        k.Skyline(new Color(16, 24, 16), 8f, 16f, 9f, seed: 5, round: true);
        k.Patch("Dirt Track", V(-3f, -20f), V(3f, 50f), new Color(78, 64, 46));
        k.Patch("Farmyard", V(-32f, -26f), V(28f, 2f), new Color(74, 62, 46));
        k.Patch("Field", V(6f, 10f), V(52f, 46f), new Color(56, 44, 30));
        for (float z = 12f; z < 45f; z += 2.2f) k.Patch("Crop Row", V(8f, z), V(50f, z + 0.7f), new Color(66, 80, 38), 0.02f);

        // the barn: big doors south, a small one north; stalls and hay inside
        var red = new Color(124, 40, 32);
        var barn = F(-18f, -12f);
        k.Building("Barn", barn, 22f, 14f, 6f, red, new Color(60, 40, 34),
            [new PlaceKit.Door('S', 0f, 4.6f, 4f), new PlaceKit.Door('N', 6f, 2.4f), new PlaceKit.Door('W', 0f, 2.4f)],
            windowEvery: 7f, litEvery: 2, floor: new Color(96, 80, 50), flatRoof: false, windowSides: "EW");
        k.PitchedRoof("Barn Roof", barn, 22f, 14f, 6f, 3.2f, new Color(66, 62, 60));
        k.Deco("Barn Loft Door", new Vector3(-18f, 5.6f, -4.88f), new Vector3(2f, 1.4f, 0.06f), new Color(60, 30, 24));
        k.Solid("Stall Wall", V(-24f, -15.5f), new Vector3(0.3f, 1.4f, 5f), Wood);
        k.Solid("Stall Wall", V(-12f, -15.5f), new Vector3(0.3f, 1.4f, 5f), Wood);
        HayBales(k, F(-26f, -8f));
        HayBales(k, F(-10f, -8.5f, 90f));
        k.HangingLamp(new Vector3(-18f, 5.4f, -12f), WarmLight, range: 13f, intensity: 1.8f);

        // the silos beside the barn
        Silo(k, V(-36f, -26f), 6f, 13f);
        Silo(k, V(-36f, -16.5f), 4.5f, 9f);

        // the farmhouse with its porch
        var house = F(22f, -22f);
        k.Building("Farmhouse", house, 13f, 10f, 3.4f, new Color(178, 168, 146), new Color(70, 50, 44),
            [new PlaceKit.Door('S', -2.5f), new PlaceKit.Door('E', 1f)], windowEvery: 3.3f, litEvery: 2, floor: new Color(90, 70, 52), flatRoof: false);
        k.PitchedRoof("Farmhouse Roof", house, 13f, 10f, 3.4f, 2.6f, new Color(72, 44, 40));
        k.Deco("Porch Roof", PrimitiveShape.Box, new Vector3(19.5f, 2.9f, -15.8f), new Vector3(6f, 0.12f, 2.4f), Mathx.Euler(-8f, 0f, 0f), new Color(90, 70, 56));
        k.Pillar("Porch Post", V(17f, -14.8f), 0.15f, 2.8f, new Color(200, 190, 170));
        k.Pillar("Porch Post", V(22f, -14.8f), 0.15f, 2.8f, new Color(200, 190, 170));
        k.Deco("Chimney", new Vector3(26f, 6.4f, -22f), new Vector3(1f, 2.4f, 1f), new Color(96, 56, 44));
        k.Solid("Kitchen Table", V(24f, -23f), new Vector3(1.8f, 0.8f, 1f), Wood);
        k.HangingLamp(new Vector3(19.5f, 2.7f, -15.6f), WarmLight, range: 11f, intensity: 2f, size: new Vector3(0.3f, 0.3f, 0.3f));

        // the tool shed and the tractor
        k.Building("Tool Shed", F(40f, -34f), 7f, 6f, 3f, new Color(96, 84, 66), new Color(60, 56, 50), [new PlaceKit.Door('W', 0f)], windowEvery: 0f);
        Tractor(k, F(8f, -6f, 30f));
        k.Solid("Well", V(4f, -20f), new Vector3(1.6f, 0.9f, 1.6f), new Color(110, 106, 100));
        k.Deco("Well Roof", PrimitiveShape.Box, new Vector3(4f, 2.3f, -20f), new Vector3(2.2f, 0.12f, 2f), Mathx.Euler(0f, 45f, 0f), Wood);
        k.Solid("Trough", V(-6f, 0f), new Vector3(3f, 0.7f, 0.9f), new Color(100, 100, 104));

        // fences round the paddock and the field, with gaps to walk through
        var fence = new Color(120, 96, 70);
        k.RailFence(V(6f, 8f), V(22f, 8f), fence);
        k.RailFence(V(27f, 8f), V(54.4f, 8f), fence);
        k.RailFence(V(6f, 8f), V(6f, 24f), fence);
        k.RailFence(V(6f, 29f), V(6f, 49.4f), fence);
        k.RailFence(V(-54.4f, 12f), V(-34f, 12f), fence);
        k.RailFence(V(-28f, 12f), V(-10f, 12f), fence);
        k.RailFence(V(-10f, 12f), V(-10f, 30f), fence);
        // round bales in the field and a scarecrow
        RoundBale(k, V(16f, 18f));
        RoundBale(k, V(30f, 26f));
        RoundBale(k, V(31.6f, 27.2f));
        RoundBale(k, V(42f, 38f));
        RoundBale(k, V(20f, 38f));
        k.Pillar("Scarecrow", V(28f, 34f), 0.15f, 2.4f, Wood);
        k.Deco("Scarecrow Arms", new Vector3(28f, 1.8f, 34f), new Vector3(1.8f, 0.12f, 0.12f), Wood);
        k.Deco("Scarecrow Coat", new Vector3(28f, 1.5f, 34f), new Vector3(0.7f, 0.9f, 0.35f), new Color(70, 60, 90));
        k.Deco("Scarecrow Hat", PrimitiveShape.Cylinder, new Vector3(28f, 2.55f, 34f), new Vector3(0.7f, 0.2f, 0.7f), Quaternion.Identity, new Color(60, 44, 30));
        // a pasture west with a lone trailer
        k.Solid("Hay Trailer", V(-30f, 28f), new Vector3(5f, 1.2f, 2.4f), new Color(110, 50, 36), yaw: 20f);
        k.Deco("Trailer Hay", new Vector3(-30f, 1.8f, 28f), new Vector3(4.6f, 1f, 2.2f), new Color(190, 160, 80), 20f);
        k.Barrels(F(-44f, -4f), new Color(60, 90, 60));

        var leaves = new Color(32, 52, 30);
        k.Tree(V(-48f, -42f), 9f, leaves);
        k.Tree(V(-20f, -44f), 8f, leaves);
        k.Tree(V(2f, -44f), 9.5f, leaves);
        k.Tree(V(46f, -10f), 8f, leaves);
        k.Tree(V(-48f, 40f), 8.5f, leaves);
        k.Tree(V(-14f, 44f), 7f, leaves);
        k.DeadTree(V(48f, 4f), 7f, 1);
        k.DeadTree(V(-46f, 22f), 6f, 3);

        k.Lantern(V(3.5f, 30f), WarmLight);
        k.Lantern(V(-3f, -2f), WarmLight, range: 14f);
        k.StreetLamp(V(-28f, -2f), 0f, WarmLight, 5f);
        k.StreetLamp(V(32f, 4f), 180f, WarmLight, 5f);
        k.FireBarrel(V(-40f, 20f));

        k.PlayerStart(V(0f, 38f), V(-6f, 0f));
        k.SpawnHints(V(-18f, -20f), V(-18f, -2f), V(12f, 16f), V(40f, 20f), V(-30f, 40f), V(-44f, 4f), V(30f, -8f), V(-4f, -34f), V(40f, 44f), V(-44f, 44f));
    }

    private static void HayBales(PlaceKit k, PlaceFrame f)
    {
        var hay = new Color(190, 160, 84);
        k.Solid("Hay Bale", f.G(0f, 0f), new Vector3(2f, 0.9f, 1.1f), hay, f.Yaw);
        k.Solid("Hay Bale", f.G(0f, 1.2f), new Vector3(2f, 0.9f, 1.1f), Darker(hay, 0.9f), f.Yaw);
        k.Deco("Hay Bale", f.P(0.2f, 1.35f, 0.6f), new Vector3(2f, 0.9f, 1.1f), Lighter(hay, 0.05f), f.Yaw + 6f);
    }

    private static void RoundBale(PlaceKit k, Vector2 at)
    {
        k.Layout.AddBarrier(new Vector3(at.X, 0.7f, at.Y), new Vector3(1.3f, 1.4f, 1.5f));
        k.Deco("Round Bale", PrimitiveShape.Cylinder, new Vector3(at.X, 0.72f, at.Y), new Vector3(1.45f, 1.4f, 1.45f), Mathx.Euler(90f, 0f, 0f), new Color(176, 146, 76));
    }

    private static void Silo(PlaceKit k, Vector2 at, float diameter, float height)
    {
        var metal = new Color(150, 154, 158);
        k.Pillar("Silo", at, diameter, height, metal);
        k.Deco("Silo Dome", PrimitiveShape.Sphere, new Vector3(at.X, height, at.Y), new Vector3(diameter, diameter * 0.6f, diameter), Quaternion.Identity, Darker(metal, 0.85f));
        for (float y = 2f; y < height; y += 3f)
            k.Deco("Silo Band", PrimitiveShape.Cylinder, new Vector3(at.X, y, at.Y), new Vector3(diameter + 0.08f, 0.15f, diameter + 0.08f), Quaternion.Identity, Darker(metal, 0.7f));
        k.Deco("Silo Ladder", new Vector3(at.X + diameter * 0.5f + 0.1f, height * 0.5f, at.Y), new Vector3(0.1f, height, 0.5f), DarkMetal);
    }

    private static void Tractor(PlaceKit k, PlaceFrame f)
    {
        var green = new Color(50, 110, 50);
        k.Block("Tractor", f.P(0.4f, 1.2f, 0f), new Vector3(3.2f, 1.3f, 1.3f), green, f.Yaw);
        k.Deco("Tractor Cab", f.P(-0.6f, 2.4f, 0f), new Vector3(1.4f, 1.2f, 1.3f), Glass, f.Yaw);
        k.Deco("Tractor Cab Roof", f.P(-0.6f, 3.05f, 0f), new Vector3(1.5f, 0.1f, 1.4f), green, f.Yaw);
        var turn = f.Turn(90f);
        k.Deco("Big Wheel", PrimitiveShape.Cylinder, f.P(-0.8f, 0.85f, -0.95f), new Vector3(1.7f, 0.5f, 1.7f), turn, Rubber);
        k.Deco("Big Wheel", PrimitiveShape.Cylinder, f.P(-0.8f, 0.85f, 0.95f), new Vector3(1.7f, 0.5f, 1.7f), turn, Rubber);
        k.Deco("Small Wheel", PrimitiveShape.Cylinder, f.P(1.6f, 0.5f, -0.8f), new Vector3(1f, 0.35f, 1f), turn, Rubber);
        k.Deco("Small Wheel", PrimitiveShape.Cylinder, f.P(1.6f, 0.5f, 0.8f), new Vector3(1f, 0.35f, 1f), turn, Rubber);
        k.Deco("Exhaust", PrimitiveShape.Cylinder, f.P(1.2f, 2.3f, 0.4f), new Vector3(0.12f, 1f, 0.12f), f.Turn(0f), DarkMetal);
    }

    // ---- 4: a chapel among graves, low walls and dead trees behind a stone wall ----

    private static void Graveyard(PlaceKit k)
    {
        var stone = new Color(86, 84, 80);
        k.Perimeter(stone, 3.2f, new Color(70, 68, 64), 10f, beyond: new Color(20, 24, 20));
        k.Skyline(new Color(14, 18, 16), 7f, 14f, 9f, seed: 9, round: true);
        var gravel = new Color(82, 78, 70);
        k.Patch("Path", V(-2f, -48f), V(2f, 48f), gravel);
        k.Patch("Path", V(-48f, 2f), V(48f, 6f), gravel);
        k.Deco("Gate Pillar", new Vector3(-2.6f, 2f, 47.4f), new Vector3(1f, 4f, 1f), Darker(stone, 0.8f));
        k.Deco("Gate Pillar", new Vector3(2.6f, 2f, 47.4f), new Vector3(1f, 4f, 1f), Darker(stone, 0.8f));

        // the chapel: door south, bell tower at the north end, pews inside
        var chapelStone = new Color(110, 104, 96);
        var chapel = F(0f, -28f, 90f);
        k.Building("Chapel", chapel, 22f, 12f, 6.5f, chapelStone, new Color(50, 46, 44),
            [new PlaceKit.Door('W', 0f, 2.6f, 3f), new PlaceKit.Door('S', -6f)], windowEvery: 3.6f, litEvery: 1,
            floor: new Color(70, 64, 58), flatRoof: false, windowSides: "NS");
        k.PitchedRoof("Chapel Roof", chapel, 22f, 12f, 6.5f, 4f, new Color(46, 44, 48));
        k.Solid("Bell Tower", V(0f, -41f), new Vector3(5f, 13f, 5f), Darker(chapelStone, 0.9f));
        k.PitchedRoof("Tower Roof", F(0f, -41f), 5f, 5f, 13f, 3.5f, new Color(46, 44, 48));
        k.Deco("Tower Cross", new Vector3(0f, 18.2f, -41f), new Vector3(0.2f, 2f, 0.2f), new Color(150, 140, 110));
        k.Deco("Tower Cross", new Vector3(0f, 18.6f, -41f), new Vector3(1.1f, 0.2f, 0.2f), new Color(150, 140, 110));
        k.Deco("Rose Window", PrimitiveShape.Cylinder, new Vector3(0f, 5.2f, -16.9f), new Vector3(1.8f, 0.1f, 1.8f), Mathx.Euler(90f, 0f, 0f), new Color(200, 90, 60), glow: true);
        for (float z = -34f; z <= -21f; z += 2.2f)
        {
            k.Solid("Pew", V(-3f, z), new Vector3(3.6f, 0.9f, 0.6f), Wood);
            k.Solid("Pew", V(3f, z), new Vector3(3.6f, 0.9f, 0.6f), Wood);
        }
        k.Solid("Altar", V(0f, -37.2f), new Vector3(3f, 1.1f, 1.2f), new Color(150, 140, 126));
        k.Deco("Candles", new Vector3(0f, 1.3f, -37.2f), new Vector3(1.8f, 0.3f, 0.2f), new Color(255, 210, 120), glow: true);
        k.Light("Candle Light", new Vector3(0f, 2.2f, -35.5f), new Color(255, 170, 90), 12f, 1.8f);

        // the mausoleum and the caretaker's shed
        var mausoleum = F(28f, -10f);
        k.Building("Mausoleum", mausoleum, 7f, 8f, 3.6f, new Color(130, 128, 122), new Color(80, 78, 74), [new PlaceKit.Door('S', 0f)], windowEvery: 0f, flatRoof: false);
        k.PitchedRoof("Mausoleum Roof", mausoleum, 7f, 8f, 3.6f, 1.4f, new Color(90, 88, 84));
        k.Pillar("Column", V(26.2f, -5.5f), 0.45f, 3.6f, new Color(150, 148, 140));
        k.Pillar("Column", V(29.8f, -5.5f), 0.45f, 3.6f, new Color(150, 148, 140));
        k.Solid("Sarcophagus", V(28f, -11f), new Vector3(1.2f, 1f, 2.4f), new Color(110, 108, 104));
        k.Building("Caretaker Shed", F(-36f, 36f), 7f, 6f, 3f, new Color(90, 78, 62), new Color(56, 50, 44), [new PlaceKit.Door('E', 0f)], windowEvery: 3f, litEvery: 1);

        // plots of graves with low walls between them
        int kind = 0;
        void Plot(float x0, float x1, float z0, float z1, float skip)
        {
            for (float z = z0; z <= z1; z += 3.6f)
                for (float x = x0; x <= x1; x += 2.6f)
                {
                    kind++;
                    if ((kind * 37 % 100) < skip) continue;
                    k.Tombstone(F(x + (kind % 3 - 1) * 0.25f, z, (kind % 7 - 3) * 3f), kind);
                }
        }
        Plot(-40f, -12f, -12f, -2f, 35f);
        Plot(12f, 40f, 12f, 24f, 30f);
        Plot(-40f, -14f, 14f, 24f, 40f);
        Plot(8f, 22f, -38f, -26f, 45f);
        // by the gate, so the first thing in the torch is a grave
        Plot(-16f, -6f, 34f, 41f, 30f);
        Plot(8f, 14f, 30f, 37f, 30f);
        var low = new Color(96, 92, 86);
        k.Wall("Low Wall", V(-46f, -16f), V(-24f, -16f), 1.1f, 0.5f, low);
        k.Wall("Low Wall", V(-19f, -16f), V(-8f, -16f), 1.1f, 0.5f, low);
        k.Wall("Low Wall", V(8f, 10f), V(24f, 10f), 1.1f, 0.5f, low);
        k.Wall("Low Wall", V(29f, 10f), V(46f, 10f), 1.1f, 0.5f, low);
        k.Wall("Low Wall", V(-8f, 10f), V(-8f, 30f), 1.1f, 0.5f, low);
        k.Wall("Low Wall", V(-46f, 30f), V(-20f, 30f), 1.1f, 0.5f, low);
        k.Wall("Low Wall", V(6f, -44f), V(6f, -30f), 1.1f, 0.5f, low);
        // an open grave and its heap
        k.Patch("Open Grave", V(16f, 32f), V(17.2f, 34.2f), new Color(16, 12, 10), 0.02f);
        k.Solid("Earth Heap", V(18.8f, 33f), new Vector3(1.4f, 0.8f, 2.2f), new Color(60, 46, 34));
        k.Deco("Shovel", PrimitiveShape.Box, new Vector3(19.4f, 1.1f, 32f), new Vector3(0.06f, 1.5f, 0.06f), Mathx.Euler(0f, 0f, 18f), DarkMetal);

        k.DeadTree(V(-22f, -30f), 8f, 1);
        k.DeadTree(V(36f, 30f), 7f, 2);
        k.DeadTree(V(-42f, 6f), 7.5f, 3);
        k.DeadTree(V(40f, -36f), 9f, 4);
        k.DeadTree(V(16f, -4f), 6f, 5);
        k.DeadTree(V(-20f, 42f), 6.5f, 6);

        var lantern = new Color(255, 160, 90);
        k.Lantern(V(2.6f, 40f), lantern, range: 11f);
        k.Lantern(V(-2.6f, 16f), lantern, range: 11f);
        k.Lantern(V(2.6f, -10f), lantern, range: 11f);
        k.Lantern(V(-24f, 7f), new Color(150, 200, 170), range: 12f);
        k.Lantern(V(26f, 0.5f), new Color(150, 200, 170), range: 12f);
        k.Lantern(V(-31f, 33f), lantern, range: 10f);

        k.PlayerStart(V(0f, 40f), V(0f, 0f));
        k.SpawnHints(V(-30f, 20f), V(30f, 18f), V(-30f, -8f), V(36f, -24f), V(-36f, -38f), V(20f, 40f), V(-40f, 44f), V(0f, 8f), V(16f, -20f), V(42f, 44f));
    }

    // ---- 5: a hospital block round a courtyard, the ambulance bay in front ----

    private static void Hospital(PlaceKit k)
    {
        k.Perimeter(new Color(110, 112, 110), 3.4f, new Color(90, 92, 92), 6f, beyond: new Color(24, 25, 27));
        k.Skyline(new Color(20, 22, 27), 12f, 30f, 13f, seed: 7);
        k.Patch("Car Park", V(-50f, 14f), V(50f, 46f), Asphalt);
        for (float x = -44f; x <= 44f; x += 4f)
        {
            if (MathF.Abs(x) < 8f) continue;
            k.Patch("Bay Line", V(x - 0.08f, 36f), V(x + 0.08f, 42f), new Color(200, 200, 190), 0.02f);
        }
        k.Patch("Courtyard", V(-19f, -19f), V(19f, 12f), new Color(60, 74, 54));
        k.Patch("Courtyard Path", V(-2f, -19f), V(2f, 14f), new Color(120, 116, 106));
        k.Patch("Courtyard Path", V(-19f, -5f), V(19f, -2f), new Color(120, 116, 106));

        var white = new Color(178, 180, 176);
        var roof = new Color(80, 84, 88);
        var tiles = new Color(130, 136, 134);
        // the main block along the north, three storeys, the entrance from the courtyard
        k.Building("Main Block", F(0f, -28f), 66f, 16f, 10.5f, white, roof,
        [
            new PlaceKit.Door('S', 0f, 3.4f, 3f), new PlaceKit.Door('S', -22f), new PlaceKit.Door('S', 22f),
            new PlaceKit.Door('W', 0f), new PlaceKit.Door('E', 0f),
        ], windowEvery: 5.5f, litEvery: 4, floor: tiles, windowSides: "S");
        // wards inside: a corridor wall with doors, beds
        k.WallWithGaps("Ward Wall", V(-32.7f, -31f), V(32.7f, -31f), 3.2f, 0.2f, new Color(160, 170, 168),
            (8f, 2f, 2.4f), (20f, 2f, 2.4f), (32.7f, 2.4f, 2.4f), (45f, 2f, 2.4f), (57f, 2f, 2.4f));
        for (float x = -28f; x <= 28f; x += 7f)
        {
            if (MathF.Abs(x) < 3f) continue;
            k.Solid("Bed", V(x, -34.2f), new Vector3(1f, 0.7f, 2.1f), new Color(200, 204, 206));
        }
        k.Solid("Reception", V(-4f, -25f), new Vector3(5f, 1.1f, 1f), new Color(90, 110, 130));
        k.Solid("Trolley", V(12f, -23f), new Vector3(0.7f, 1f, 1.8f), new Color(170, 170, 176), 20f);
        k.Solid("Trolley", V(-16f, -24f), new Vector3(0.7f, 1f, 1.8f), new Color(170, 170, 176), -70f);
        k.HangingLamp(new Vector3(0f, 3.2f, -26f), new Color(200, 230, 255), range: 13f, intensity: 1.6f, size: new Vector3(2f, 0.1f, 0.4f));
        // the red cross and the emergency sign
        k.Deco("Red Cross", new Vector3(0f, 8.2f, -19.9f), new Vector3(2.6f, 0.8f, 0.1f), new Color(220, 30, 30), glow: true);
        k.Deco("Red Cross", new Vector3(0f, 8.2f, -19.9f), new Vector3(0.8f, 2.6f, 0.1f), new Color(220, 30, 30), glow: true);
        k.Deco("Emergency Sign", new Vector3(0f, 3.4f, -19.85f), new Vector3(5f, 0.6f, 0.1f), new Color(230, 60, 50), glow: true);

        // the wings on either side of the courtyard, walked through from the car park
        k.Building("West Wing", F(-26f, -4f), 12f, 31.6f, 7f, white, roof,
            [new PlaceKit.Door('E', -6f), new PlaceKit.Door('S', 0f, 3f), new PlaceKit.Door('W', 6f)], windowEvery: 5f, litEvery: 5, floor: tiles, windowSides: "E");
        k.Building("East Wing", F(26f, -4f), 12f, 31.6f, 7f, white, roof,
            [new PlaceKit.Door('W', 4f), new PlaceKit.Door('S', 0f, 3f), new PlaceKit.Door('E', -8f)], windowEvery: 5f, litEvery: 5, floor: tiles, windowSides: "W");
        k.Solid("Wing Partition", V(-26f, -4f), new Vector3(8f, 3f, 0.2f), new Color(160, 170, 168));
        k.Solid("Wing Partition", V(26f, 2f), new Vector3(8f, 3f, 0.2f), new Color(160, 170, 168));
        k.Solid("Bed", V(-29f, -12f), new Vector3(2.1f, 0.7f, 1f), new Color(200, 204, 206));
        k.Solid("Bed", V(29f, -12f), new Vector3(2.1f, 0.7f, 1f), new Color(200, 204, 206));
        // the entrance canopy over the ambulance bay
        k.Deco("Canopy", new Vector3(0f, 4.2f, 16f), new Vector3(12f, 0.3f, 6f), roof);
        k.Pillar("Canopy Post", V(-5.6f, 18.6f), 0.35f, 4f, white);
        k.Pillar("Canopy Post", V(5.6f, 18.6f), 0.35f, 4f, white);

        // the courtyard: fountain, benches, planters, trees
        k.Pillar("Fountain", V(0f, -3.5f), 5f, 0.7f, new Color(130, 128, 122));
        k.Deco("Fountain Water", PrimitiveShape.Cylinder, new Vector3(0f, 0.66f, -3.5f), new Vector3(4.4f, 0.06f, 4.4f), Quaternion.Identity, new Color(30, 50, 70));
        k.Pillar("Fountain Column", V(0f, -3.5f), 0.6f, 2f, new Color(140, 138, 130));
        k.Bench(F(-8f, -7f), Wood);
        k.Bench(F(8f, -7f), Wood);
        k.Bench(F(-8f, 0.5f, 180f), Wood);
        k.Bench(F(8f, 0.5f, 180f), Wood);
        foreach (var p in new[] { V(-14f, -14f), V(14f, -14f), V(-14f, 8f), V(14f, 8f) })
        {
            k.Solid("Planter", p, new Vector3(3f, 0.6f, 3f), new Color(110, 104, 96));
            k.Tree(p, 6f, new Color(36, 60, 38));
        }
        k.Hedge(V(-18f, 12f), V(-8f, 12f), 1.2f);
        k.Hedge(V(8f, 12f), V(18f, 12f), 1.2f);

        // the car park
        k.Van(F(-4f, 24f, 90f), white, ambulance: true);
        k.Van(F(4f, 26f, 80f), white, ambulance: true);
        k.Van(F(-30f, 30f, 10f), white, ambulance: true);
        k.Car(F(-40f, 39f, 90f), new Color(120, 30, 30));
        k.Car(F(-24f, 39f, 90f), new Color(40, 60, 100));
        k.Car(F(20f, 39f, 90f), new Color(90, 90, 90), wrecked: true);
        k.Car(F(32f, 38f, 80f), new Color(200, 190, 170));
        k.Car(F(16f, 26f, 30f), new Color(60, 90, 60));
        k.JerseyBarrier(F(-14f, 20f, 80f));
        k.JerseyBarrier(F(40f, 22f, 20f));
        k.CrateStack(F(42f, 16f), new Color(90, 110, 130));
        k.Solid("Triage Tent", V(-42f, 20f), new Vector3(6f, 2.6f, 5f), new Color(120, 130, 110));
        k.Deco("Tent Cross", new Vector3(-42f, 2f, 22.55f), new Vector3(1.2f, 0.4f, 0.06f), new Color(200, 40, 40));

        k.StreetLamp(V(-20f, 32f), 0f, ColdLight, 6f);
        k.StreetLamp(V(20f, 31f), 180f, ColdLight, 6f);
        k.StreetLamp(V(-46f, 40f), 0f, ColdLight, 6f);
        k.Lantern(V(-11f, -3.5f), WarmLight);
        k.Lantern(V(11f, -3.5f), WarmLight);
        k.HangingLamp(new Vector3(0f, 3.95f, 16f), new Color(220, 235, 255), range: 14f, intensity: 2.2f, size: new Vector3(3f, 0.1f, 0.5f));

        k.PlayerStart(V(0f, 36f), V(0f, -10f));
        k.SpawnHints(V(-26f, -18f), V(26f, 12f), V(-26f, 14f), V(-40f, -10f), V(40f, -14f), V(0f, -8f), V(-44f, 28f), V(44f, 30f), V(-22f, -28f), V(22f, -26f));
    }

    // ---- 6 (secret): bunkers, sandbags, a watchtower, barracks and fences ----

    private static void MilitaryBase(PlaceKit k)
    {
        var concrete = new Color(104, 102, 94);
        k.Perimeter(concrete, 3.6f, new Color(84, 82, 76), 10f, beyond: new Color(26, 26, 22));
        foreach (var (c, s) in new[] { (new Vector3(0f, 3.8f, -49.7f), new Vector3(0.4f, 110f, 0.4f)), (new Vector3(0f, 3.8f, 49.7f), new Vector3(0.4f, 110f, 0.4f)) })
            k.Deco("Barbed Wire", PrimitiveShape.Cylinder, c, s, Mathx.Euler(0f, 0f, 90f), DarkMetal);
        foreach (var (c, s) in new[] { (new Vector3(-54.7f, 3.8f, 0f), new Vector3(0.4f, 100f, 0.4f)), (new Vector3(54.7f, 3.8f, 0f), new Vector3(0.4f, 100f, 0.4f)) })
            k.Deco("Barbed Wire", PrimitiveShape.Cylinder, c, s, Mathx.Euler(90f, 0f, 0f), DarkMetal);
        k.Skyline(new Color(16, 20, 16), 6f, 12f, 10f, seed: 13, round: true);
        k.Patch("Parade Ground", V(-16f, -16f), V(16f, 30f), new Color(80, 78, 70));
        k.Patch("Road", V(-3f, 30f), V(3f, 50f), Asphalt);
        // helipad
        k.Deco("Helipad", PrimitiveShape.Cylinder, new Vector3(0f, 0.03f, 8f), new Vector3(14f, 0.04f, 14f), Quaternion.Identity, new Color(54, 56, 54));
        k.Deco("Helipad H", new Vector3(-1.6f, 0.06f, 8f), new Vector3(0.7f, 0.02f, 5f), new Color(210, 200, 150));
        k.Deco("Helipad H", new Vector3(1.6f, 0.06f, 8f), new Vector3(0.7f, 0.02f, 5f), new Color(210, 200, 150));
        k.Deco("Helipad H", new Vector3(0f, 0.06f, 8f), new Vector3(3.2f, 0.02f, 0.7f), new Color(210, 200, 150));

        // the barracks, walked through end to end, bunks inside
        var olive = new Color(78, 86, 62);
        var olivelRoof = new Color(56, 62, 46);
        foreach (float z in new[] { -34f, -18f })
        {
            k.Building("Barracks", F(-30f, z), 24f, 8f, 3.6f, olive, olivelRoof,
                [new PlaceKit.Door('W', 0f), new PlaceKit.Door('E', 0f), new PlaceKit.Door('S', 4f)], windowEvery: 4f, litEvery: 3,
                floor: new Color(92, 84, 70), flatRoof: false, windowSides: "NS");
            k.PitchedRoof("Barracks Roof", F(-30f, z), 24f, 8f, 3.6f, 1.3f, olivelRoof);
            for (float x = -39f; x <= -21f; x += 3f)
            {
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
        k.Solid("Map Table", V(22f, -6f), new Vector3(3f, 0.9f, 2f), Wood);
        k.Pillar("Radio Mast", V(28f, -10f), 0.25f, 14f, DarkMetal);
        k.Deco("Mast Beacon", PrimitiveShape.Sphere, new Vector3(28f, 14.2f, -10f), new Vector3(0.4f), Quaternion.Identity, new Color(255, 40, 30), glow: true);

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
        k.Truck(F(-18f, 40f, 0f), olive, new Color(86, 92, 70), 6f);
        k.Truck(F(34f, 2f, 90f), olive, new Color(86, 92, 70), 6f);
        k.Car(F(10f, -22f, 20f), new Color(70, 80, 56));
        var drum = new Color(60, 80, 50);
        k.Barrels(F(44f, -44f), drum);
        k.Barrels(F(-46f, 42f), drum);
        k.Barrels(F(14f, 24f), new Color(150, 60, 30));
        var ammo = new Color(70, 84, 52);
        k.CrateStack(F(-8f, -22f, 15f), ammo);
        k.CrateStack(F(8f, -40f, -20f), ammo);
        k.CrateStack(F(-26f, 8f), ammo);
        k.Container(F(-44f, -44f, 0f), olive);
        k.Container(F(44f, -20f, 90f), new Color(90, 96, 80));
        // a camouflage net over the vehicle park
        k.Deco("Camo Net", new Vector3(-18f, 4.2f, 40f), new Vector3(14f, 0.1f, 8f), new Color(48, 60, 40));
        foreach (var p in new[] { V(-24.5f, 36.5f), V(-11.5f, 36.5f), V(-24.5f, 43.5f), V(-11.5f, 43.5f) }) k.Pillar("Net Pole", p, 0.15f, 4.2f, Wood);

        k.Watchtower(V(-46f, -42f), 5.5f, new Color(96, 80, 60), V(-20f, -20f));
        k.Watchtower(V(46f, 30f), 5.5f, new Color(96, 80, 60), V(20f, 10f));
        k.Floodlight(V(-4f, -48f), V(0f, -20f), 7f, ColdLight, range: 36f);
        k.Floodlight(V(50f, -48f), V(26f, -26f), 7f, ColdLight, range: 36f);
        k.StreetLamp(V(-4f, 30f), 180f, ColdLight, 6f);
        k.StreetLamp(V(4f, -14f), 0f, ColdLight, 6f);

        k.PlayerStart(V(0f, 40f), V(0f, 0f));
        k.SpawnHints(V(-30f, -26f), V(30f, -22f), V(-44f, 14f), V(44f, 8f), V(0f, -30f), V(-30f, 46f), V(32f, 46f), V(-46f, -20f), V(20f, -44f), V(0f, 12f));
    }

    private static void Bunker(PlaceKit k, PlaceFrame f, Color concrete)
    {
        k.Building("Bunker", f, 9f, 7f, 2.8f, concrete, Darker(concrete, 0.8f), [new PlaceKit.Door('S', 1.5f)], windowEvery: 0f, floor: new Color(70, 68, 62));
        k.Deco("Bunker Slit", f.P(0f, 2.1f, -3.56f), new Vector3(5f, 0.35f, 0.1f), new Color(12, 12, 12), f.Yaw);
        k.Deco("Bunker Sandbags", f.P(0f, 3.3f, 0f), new Vector3(8f, 0.5f, 6f), Sand, f.Yaw);
        k.Solid("Ammo Shelf", f.G(-3f, -2f), new Vector3(2f, 1.6f, 0.8f), new Color(70, 84, 52), f.Yaw);
    }

    private static void Nest(PlaceKit k, PlaceFrame f)
    {
        k.Sandbags(f.G(-3f, 0f), f.G(3f, 0f));
        k.Sandbags(f.G(-3.4f, 0.4f), f.G(-3.4f, 3f));
        k.Sandbags(f.G(3.4f, 0.4f), f.G(3.4f, 3f));
    }
}
