using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;
using static Grimfall.Content.Places.PlaceKit;

namespace Grimfall.Content.Places;

/// <summary>
/// The second campaign's places: five easy levels on the road out (checkpoint, gas station, school, rail yard,
/// docks) and five hard ones where soldiers hold the ground (outpost, hospital wing, power plant, suburbs, ruins).
/// Coordinates are each place's own, -Z being north.
/// </summary>
internal static class SecondCampaignPlaces
{
    public static LevelPlaces.Plan[] Plans() =>
    [
        new("Checkpoint", "The army closed the highway at the checkpoint and then the line broke. Clear the lanes so the convoy can pass.",
            90f, 110f, new Color(60, 60, 58), false, Checkpoint, 3, 4, 1),
        new("Gas Station", "We need fuel and the last station on the road is crawling with them. Clear the forecourt and the shop.",
            96f, 86f, new Color(58, 60, 56), true, GasStation, 3, 4, 1),
        new("School Yard", "The school was an evacuation point. Find out what is left of it and clear the yard.",
            100f, 94f, new Color(56, 64, 50), false, SchoolYard, 3, 4, 1),
        new("Rail Yard", "A freight train could carry everyone out, but the yard is full of the dead. Clear it between the wagons.",
            110f, 90f, new Color(60, 56, 52), false, RailYard, 3, 4, 1),
        new("Harbour Docks", "The last boat leaves from the docks at dawn. Keep the quay clear in the rain until it does.",
            110f, 90f, new Color(62, 62, 64), true, HarbourDocks, 3, 4, 1),
        new("Army Outpost", "Rogue soldiers hold the outpost and the dead are at the wire. Take it back, post by post.",
            100f, 100f, new Color(70, 64, 50), false, ArmyOutpost, 4, 8, 2),
        new("Hospital Wing", "The cure was being made in the east wing. Fight through the guards and the patients to reach it.",
            96f, 90f, new Color(58, 60, 62), true, HospitalWing, 4, 8, 2),
        new("Power Plant", "Without the plant the city goes dark for good. Clear the turbine hall and the yards around it.",
            110f, 100f, new Color(62, 62, 60), false, PowerPlant, 4, 8, 2),
        new("Suburbs", "The raiders have dug in among the houses on the hill. Go street by street in the rain.",
            100f, 100f, new Color(50, 62, 46), true, Suburbs, 4, 8, 2),
        new("City Ruins", "What is left of the city centre is the last stand. Clear the ruins and end this.",
            104f, 100f, new Color(62, 60, 58), false, CityRuins, 4, 8, 2),
    ];

    private static Vector2 V(float x, float z) => new(x, z);
    private static PlaceFrame F(float x, float z, float yaw = 0f) => new(x, z, yaw);

    private static readonly Color Olive = new(78, 86, 62);
    private static readonly Color OliveRoof = new(56, 62, 46);
    private static readonly Color White = new(176, 178, 174);

    // ---- 1: a highway checkpoint: booths and barriers across the lanes, a customs hall, a queue of abandoned cars ----

    private static void Checkpoint(PlaceKit k)
    {
        var wall = new Color(104, 102, 96);
        k.Perimeter(wall, 3.6f, new Color(86, 84, 80), 10f, beyond: new Color(24, 24, 22));
        k.Skyline(new Color(16, 20, 16), 6f, 12f, 10f, seed: 21, round: true);
        k.Patch("Highway", V(-8f, -55f), V(8f, 55f), Asphalt);
        for (float z = -52f; z < 52f; z += 9f)
        {
            k.Patch("Lane Line", V(-2.75f, z), V(-2.55f, z + 3f), new Color(190, 190, 180), 0.02f);
            k.Patch("Lane Line", V(2.55f, z), V(2.75f, z + 3f), new Color(190, 190, 180), 0.02f);
        }
        k.Patch("Stop Line", V(-8f, 6f), V(8f, 6.5f), new Color(200, 200, 190), 0.02f);

        // the control line: a canopy over the lanes, booths between them, boom gates
        k.Canopy("Checkpoint Canopy", F(0f, 0f), 20f, 10f, 5.5f, new Color(70, 80, 90), White, postsAlong: 3);
        k.Deco("Canopy Sign", new Vector3(0f, 6.6f, 5.1f), new Vector3(10f, 0.9f, 0.1f), new Color(200, 60, 40), glow: true);
        foreach (float x in new[] { -5.5f, 5.5f })
        {
            k.Solid("Booth", V(x, 0f), new Vector3(2.6f, 2.6f, 3f), White);
            k.Deco("Booth Roof", new Vector3(x, 2.75f, 0f), new Vector3(3f, 0.3f, 3.4f), new Color(70, 80, 90));
            k.Deco("Booth Window", new Vector3(x, 1.7f, 0f), new Vector3(2.66f, 0.9f, 2.4f), WarmWindow, glow: true);
            k.Pillar("Boom Post", V(x + (x < 0f ? 1.8f : -1.8f), 4.5f), 0.35f, 1.1f, new Color(200, 60, 40));
            k.Deco("Boom Arm", new Vector3(x < 0f ? -1.5f : 1.5f, 1f, 4.5f), new Vector3(4.6f, 0.12f, 0.12f), new Color(230, 220, 210));
        }
        k.Sandbags(V(-8f, -8f), V(-3f, -8f));
        k.Sandbags(V(3f, -8f), V(8f, -8f));
        // a chicane of barriers north of the line
        for (int i = 0; i < 4; i++) k.JerseyBarrier(F(-4.5f + i * 2.1f, -18f));
        for (int i = 0; i < 4; i++) k.JerseyBarrier(F(4.5f - i * 2.1f, -28f));
        k.JerseyBarrier(F(-6f, -36f, 30f));

        // the customs hall east of the road, the portacabins west
        k.Building("Customs Hall", F(26f, 4f), 18f, 12f, 5f, new Color(140, 138, 128), new Color(70, 72, 74),
            [new PlaceKit.Door('W', -2f, 3f), new PlaceKit.Door('S', 4f), new PlaceKit.Door('N', -5f)], windowEvery: 3.5f, litEvery: 3,
            floor: new Color(96, 96, 92));
        k.Solid("Customs Counter", V(24f, 0f), new Vector3(8f, 1.1f, 0.8f), new Color(80, 90, 100));
        k.Solid("Scanner", V(29f, 6f), new Vector3(2f, 2f, 3f), new Color(120, 124, 130));
        k.Building("Portacabin", F(-24f, -10f), 9f, 3.6f, 2.8f, new Color(190, 180, 120), new Color(110, 104, 80), [new PlaceKit.Door('E', 0f, 2.2f, 2.3f)], windowEvery: 2.5f, litEvery: 2);
        k.Building("Portacabin", F(-24f, -2f), 9f, 3.6f, 2.8f, new Color(150, 170, 180), new Color(100, 110, 116), [new PlaceKit.Door('E', 0f, 2.2f, 2.3f)], windowEvery: 2.5f, litEvery: 0);
        k.Container(F(-26f, 10f, 90f), new Color(60, 90, 60));
        k.Container(F(-22.5f, 10f, 90f), new Color(140, 60, 40));
        k.Container(F(-14f, 22f, 60f), new Color(70, 80, 110));
        k.Container(F(-17.5f, 24f, 50f), new Color(120, 110, 60));
        // containers either side of the southern lanes, where the convoy waits
        k.Container(F(13f, 45f, 90f), new Color(150, 70, 40));
        k.Container(F(-13f, 45f, 90f), new Color(60, 90, 60));

        // the queue on the southbound lanes
        k.Car(F(-4f, 13f, 90f), new Color(130, 30, 30));
        k.Car(F(-4.2f, 20f, 86f), new Color(60, 60, 66), wrecked: true);
        k.Truck(F(4.2f, 19f, 90f), new Color(40, 60, 120), new Color(180, 180, 175), 8f);
        k.Car(F(-3.5f, 28f, 100f), new Color(200, 200, 205));
        k.Van(F(4f, 33f, 94f), new Color(90, 100, 80));
        k.Car(F(-4.5f, 38f, 60f), new Color(50, 80, 50), wrecked: true);
        k.Bus(F(18f, 30f, 10f), new Color(190, 190, 185));
        k.Car(F(-20f, 28f, -20f), new Color(170, 130, 40));
        k.Car(F(-16f, -34f, 90f), new Color(40, 40, 44), wrecked: true);
        k.Truck(F(22f, -30f, 90f), Olive, new Color(86, 92, 70), 6f);
        // an army post on the west verge
        k.Tent(F(-26f, 30f), 8f, 6f, Olive, 'E');
        k.Barrels(F(-34f, 18f), new Color(60, 80, 50));
        k.CrateStack(F(34f, -14f), new Color(70, 84, 52));
        k.CrateStack(F(-34f, -26f, 30f), new Color(70, 84, 52));
        k.Tree(V(-38f, 46f), 7f, new Color(30, 48, 30));
        k.Tree(V(38f, 44f), 8f, new Color(32, 50, 32));
        k.Tree(V(36f, -46f), 7.5f, new Color(30, 48, 30));

        k.HangingLamp(new Vector3(-3f, 5.3f, 0f), ColdLight, range: 16f, intensity: 2.2f, size: new Vector3(2f, 0.1f, 0.5f));
        k.HangingLamp(new Vector3(3f, 5.3f, 0f), ColdLight, range: 16f, intensity: 2.2f, size: new Vector3(2f, 0.1f, 0.5f));
        k.Watchtower(V(-38f, -44f), 5.5f, new Color(96, 80, 60), V(-6f, -20f));
        k.Floodlight(V(12f, -42f), V(0f, -24f), 7f, ColdLight, range: 34f);
        k.StreetLamp(V(-9.5f, 26f), 0f, WarmLight);
        k.StreetLamp(V(9.5f, 40f), 180f, WarmLight);
        k.FireBarrel(V(-30f, 24f));

        k.PlayerStart(V(0f, 44f), V(0f, 0f));
        // behind the bus, the tent, the containers and the truck from the start, so every side has points out of its sight
        k.SpawnHints(V(38f, 45f), V(-38f, 45f), V(27f, 23f), V(-33f, 26f), V(-41f, 25f), V(-19f, 14f), V(6f, 8f), V(-31f, 21f), V(-25f, 18f), V(29f, 19f), V(-13f, 12f),
            V(0f, -14f), V(-20f, -20f), V(20f, -18f), V(30f, 18f), V(-30f, 6f), V(36f, 40f), V(-36f, 40f), V(-8f, 24f));
    }

    // ---- 2: a gas station: the canopy over the pumps, the shop, a car wash and a workshop by the road ----

    private static void GasStation(PlaceKit k)
    {
        k.Perimeter(new Color(70, 66, 60), 3.2f, new Color(56, 52, 48), 9f, beyond: new Color(22, 24, 20));
        k.Skyline(new Color(16, 20, 16), 6f, 13f, 10f, seed: 23, round: true);
        k.Patch("Road", V(-48f, 28f), V(48f, 40f), Asphalt);
        for (float x = -46f; x < 46f; x += 8f) k.Patch("Road Line", V(x, 33.9f), V(x + 3f, 34.1f), new Color(190, 180, 110), 0.02f);
        k.Patch("Forecourt", V(-30f, -20f), V(30f, 28f), new Color(70, 70, 72));

        // the canopy and the pumps under it
        var red = new Color(180, 36, 30);
        k.Canopy("Fuel Canopy", F(0f, 6f), 22f, 12f, 5f, new Color(220, 220, 215), White, postsAlong: 2);
        k.Deco("Canopy Stripe", new Vector3(0f, 5.3f, 12.06f), new Vector3(22f, 0.35f, 0.06f), red, glow: true);
        k.Deco("Canopy Stripe", new Vector3(0f, 5.3f, -0.06f), new Vector3(22f, 0.35f, 0.06f), red, glow: true);
        foreach (float x in new[] { -5f, 5f })
        {
            k.Deco("Pump Island", new Vector3(x, 0.1f, 6f), new Vector3(1.4f, 0.2f, 7f), Concrete);
            k.Solid("Pump", V(x, 4f), new Vector3(0.8f, 1.8f, 0.6f), new Color(200, 200, 196));
            k.Solid("Pump", V(x, 8f), new Vector3(0.8f, 1.8f, 0.6f), new Color(200, 200, 196));
            k.Deco("Pump Screen", new Vector3(x + 0.41f, 1.4f, 4f), new Vector3(0.04f, 0.3f, 0.4f), new Color(120, 220, 140), glow: true);
            k.Deco("Pump Screen", new Vector3(x + 0.41f, 1.4f, 8f), new Vector3(0.04f, 0.3f, 0.4f), new Color(120, 220, 140), glow: true);
        }
        k.Car(F(-2.4f, 4.5f, 90f), new Color(40, 80, 150));
        k.Car(F(7.8f, 7f, 92f), new Color(70, 70, 74), wrecked: true);

        // the shop: door facing the pumps, shelves and a counter inside
        k.Building("Shop", F(0f, -14f), 16f, 9f, 4f, new Color(190, 186, 176), new Color(70, 70, 74),
            [new PlaceKit.Door('S', -3f, 2.6f), new PlaceKit.Door('E', 1f)], windowEvery: 2.5f, litEvery: 1, floor: new Color(150, 150, 146), windowSides: "S");
        k.Deco("Shop Sign", new Vector3(2f, 3.5f, -9.4f), new Vector3(8f, 0.8f, 0.1f), red, glow: true);
        k.Solid("Shelf", V(-4f, -16f), new Vector3(4f, 1.6f, 0.7f), new Color(110, 110, 120));
        k.Solid("Shelf", V(2f, -16f), new Vector3(4f, 1.6f, 0.7f), new Color(110, 110, 120));
        k.Solid("Counter", V(5.5f, -12f), new Vector3(2.5f, 1.1f, 0.8f), Wood);
        k.Solid("Fridges", V(-7.2f, -14f), new Vector3(0.8f, 2f, 6f), new Color(160, 200, 220));
        k.HangingLamp(new Vector3(0f, 3.7f, -14f), new Color(230, 240, 255), range: 11f, intensity: 1.8f, size: new Vector3(3f, 0.1f, 0.4f));
        k.Dumpster(F(-12f, -22f), new Color(40, 80, 50));
        k.Dumpster(F(-9.4f, -22f), new Color(40, 60, 90));
        k.CrateStack(F(10f, -22f), Wood);

        // the car wash, driven through north to south
        k.Building("Car Wash", F(28f, -4f), 7f, 14f, 4.5f, new Color(60, 90, 150), new Color(50, 60, 80),
            [new PlaceKit.Door('N', 0f, 5f, 3.6f), new PlaceKit.Door('S', 0f, 5f, 3.6f)], windowEvery: 0f, floor: new Color(50, 54, 60));
        k.Solid("Wash Brush", V(26f, -4f), new Vector3(0.8f, 3f, 0.8f), new Color(40, 120, 200));
        k.Solid("Wash Brush", V(30f, -7f), new Vector3(0.8f, 3f, 0.8f), new Color(40, 120, 200));

        // the workshop west of the forecourt
        k.Building("Workshop", F(-30f, -6f), 12f, 14f, 5f, new Color(120, 110, 94), new Color(70, 66, 60),
            [new PlaceKit.Door('E', 2f, 4.2f, 3.6f), new PlaceKit.Door('N', 2f)], windowEvery: 4f, litEvery: 3, floor: new Color(66, 64, 60));
        k.Car(F(-31f, -4f, 90f), new Color(160, 120, 40));
        k.Solid("Workbench", V(-34.6f, -10f), new Vector3(1f, 1f, 4f), Wood);
        k.Barrels(F(-34f, 4f), new Color(150, 60, 30));
        k.Solid("Tyres", V(-24f, 4f), new Vector3(1.2f, 1.2f, 1.2f), Rubber);
        k.HangingLamp(new Vector3(-30f, 4.6f, -6f), WarmLight, range: 12f, intensity: 1.8f);

        // the tanker and the lot by the road
        k.Truck(F(-10f, 22f, 0f), new Color(200, 200, 200), new Color(170, 170, 168), 9f);
        k.Car(F(-24f, 22f, 80f), new Color(120, 30, 30));
        k.Car(F(22f, 24f, -70f), new Color(60, 60, 60), wrecked: true);
        k.Car(F(-36f, 34f, 5f), new Color(40, 60, 40), wrecked: true);
        k.Van(F(34f, 33f, 180f), new Color(210, 210, 200));
        k.Pillar("Price Sign Post", V(24f, 26f), 0.5f, 7f, DarkMetal);
        k.Deco("Price Sign", new Vector3(24f, 7.5f, 26f), new Vector3(3f, 2.2f, 0.3f), new Color(230, 200, 60), glow: true);
        k.Deco("Price Sign Prices", new Vector3(24f, 7.2f, 26.17f), new Vector3(2.4f, 1f, 0.04f), new Color(40, 40, 40));
        k.Bench(F(12f, -20f), Wood);
        k.Tree(V(-42f, -34f), 8f, new Color(30, 50, 30));
        k.Tree(V(40f, -32f), 7f, new Color(32, 52, 32));
        k.Tree(V(42f, 12f), 6.5f, new Color(30, 48, 30));
        k.DeadTree(V(-42f, 16f), 6f, 7);

        k.HangingLamp(new Vector3(-5f, 4.9f, 6f), ColdLight, range: 15f, intensity: 2.4f, size: new Vector3(2f, 0.1f, 2f));
        k.HangingLamp(new Vector3(5f, 4.9f, 6f), ColdLight, range: 15f, intensity: 2.4f, size: new Vector3(2f, 0.1f, 2f));
        k.StreetLamp(V(-18f, 27f), 90f, WarmLight);
        k.StreetLamp(V(14f, 41f), -90f, WarmLight);
        k.HangingLamp(new Vector3(28f, 4.2f, -4f), new Color(120, 170, 255), range: 10f, intensity: 1.6f, size: new Vector3(1f, 0.1f, 3f));

        // a jack-knifed lorry and a box van across the road either side of the start
        k.Container(F(13f, 36f, 90f), new Color(190, 190, 186));
        k.Container(F(-13f, 35f, 95f), new Color(120, 40, 36));
        k.PlayerStart(V(0f, 35f), V(0f, 0f));
        k.SpawnHints(V(38f, 36f), V(-38f, 35f), V(40f, 30f), V(-40f, 29f), V(-20f, -30f), V(20f, -30f), V(28f, -20f), V(-30f, 10f), V(40f, 0f), V(-40f, -20f), V(-40f, 34f), V(42f, 34f));
    }

    // ---- 3: a school with its gym, a playground, a court, a pitch and the bus at the gate ----

    private static void SchoolYard(PlaceKit k)
    {
        k.Perimeter(new Color(52, 56, 58), 3.2f, DarkMetal, 5f, beyond: new Color(22, 24, 22));
        k.Skyline(new Color(18, 20, 24), 7f, 16f, 12f, seed: 31);
        k.Patch("Playground", V(-46f, -8f), V(2f, 44f), new Color(74, 70, 64));
        k.Patch("Court", V(8f, -8f), V(30f, 8f), new Color(60, 80, 100));
        k.Patch("Court Line", V(18.9f, -8f), V(19.1f, 8f), new Color(220, 220, 210), 0.02f);
        k.Patch("Pitch", V(8f, 14f), V(46f, 44f), new Color(46, 72, 40));
        k.Patch("Pitch Line", V(26.9f, 14f), V(27.1f, 44f), new Color(200, 210, 190), 0.02f);

        // the school along the north, entrances to the yard, a hall inside
        var brick = new Color(140, 80, 58);
        k.Building("School", F(-10f, -36f), 56f, 14f, 8f, brick, new Color(66, 62, 60),
            [new PlaceKit.Door('S', -14f, 3f), new PlaceKit.Door('S', 12f, 3f), new PlaceKit.Door('E', 0f), new PlaceKit.Door('W', 0f)],
            windowEvery: 4f, litEvery: 5, floor: new Color(110, 100, 86), windowSides: "S");
        k.WallWithGaps("Classroom Wall", V(-37.7f, -38f), V(17.7f, -38f), 3.2f, 0.2f, new Color(170, 160, 140), (8f, 2f, 2.4f), (22f, 2f, 2.4f), (34f, 2f, 2.4f), (48f, 2f, 2.4f));
        for (float x = -34f; x <= 12f; x += 6f) k.Solid("Desks", V(x, -40.5f), new Vector3(2.6f, 0.8f, 1.2f), Wood);
        k.Deco("School Clock", PrimitiveShape.Cylinder, new Vector3(-10f, 6.6f, -28.9f), new Vector3(1.4f, 0.1f, 1.4f), Mathx.Euler(90f, 0f, 0f), new Color(230, 230, 220));
        k.HangingLamp(new Vector3(-24f, 3f, -33f), WarmLight, range: 12f, intensity: 1.6f, size: new Vector3(1.5f, 0.1f, 0.3f));

        // the gym east
        k.Building("Gym", F(36f, -26f), 18f, 24f, 7f, new Color(120, 120, 126), new Color(60, 62, 66),
            [new PlaceKit.Door('W', -4f, 3f), new PlaceKit.Door('S', 2f)], windowEvery: 5f, litEvery: 0, floor: new Color(150, 110, 70), windowSides: "W");
        k.Deco("Gym Hoop", new Vector3(36f, 3.2f, -37.6f), new Vector3(1.8f, 1.2f, 0.1f), White);
        k.Solid("Gym Mats", V(40f, -20f), new Vector3(3f, 0.8f, 2f), new Color(40, 80, 160));
        k.Solid("Bleachers", V(43f, -28f), new Vector3(2.4f, 1.6f, 10f), Wood);

        // the playground: swings, a slide, a climbing frame, the sandpit
        var steel = new Color(180, 60, 50);
        k.Pillar("Swing Post", V(-40f, 4f), 0.15f, 3f, steel);
        k.Pillar("Swing Post", V(-32f, 4f), 0.15f, 3f, steel);
        k.Deco("Swing Beam", new Vector3(-36f, 3f, 4f), new Vector3(8.2f, 0.15f, 0.15f), steel);
        foreach (float x in new[] { -38f, -34f })
        {
            k.Deco("Swing Chain", new Vector3(x, 2f, 4f), new Vector3(0.04f, 2f, 0.5f), DarkMetal);
            k.Deco("Swing Seat", new Vector3(x, 0.95f, 4f), new Vector3(0.6f, 0.06f, 0.5f), new Color(220, 180, 40));
        }
        k.Solid("Slide Tower", V(-22f, 14f), new Vector3(1.6f, 2.2f, 1.6f), new Color(60, 140, 200));
        k.Deco("Slide", PrimitiveShape.Box, new Vector3(-22f, 1.2f, 17f), new Vector3(0.8f, 0.08f, 4.6f), Mathx.Euler(-28f, 0f, 0f), new Color(230, 200, 40));
        k.Layout.AddBarrier(new Vector3(-22f, 0.7f, 17f), new Vector3(0.8f, 1.4f, 3.6f));
        foreach (var p in new[] { V(-36f, 24f), V(-30f, 24f), V(-36f, 30f), V(-30f, 30f) }) k.Pillar("Climbing Post", p, 0.15f, 2.6f, steel);
        k.Deco("Climbing Top", new Vector3(-33f, 2.6f, 27f), new Vector3(6.2f, 0.12f, 6.2f), new Color(60, 140, 60));
        k.Deco("Sandpit", new Vector3(-12f, 0.1f, 32f), new Vector3(6f, 0.2f, 6f), new Color(170, 150, 100));
        k.Bench(F(-14f, 4f), Wood);
        k.Bench(F(-4f, 22f, 90f), Wood);
        // the court and the pitch
        foreach (float x in new[] { 9f, 29f })
        {
            k.Pillar("Hoop Pole", V(x, 0f), 0.2f, 3.4f, DarkMetal);
            k.Deco("Backboard", new Vector3(x + (x < 19f ? 0.3f : -0.3f), 3.3f, 0f), new Vector3(0.06f, 1f, 1.6f), White);
        }
        foreach (float z in new[] { 15f, 43f })
        {
            k.Pillar("Goal Post", V(24f, z), 0.15f, 2.4f, White);
            k.Pillar("Goal Post", V(30f, z), 0.15f, 2.4f, White);
            k.Deco("Crossbar", new Vector3(27f, 2.4f, z), new Vector3(6.2f, 0.15f, 0.15f), White);
        }
        // the bike shed and the bus at the gate
        k.Canopy("Bike Shed", F(-40f, -18f, 90f), 10f, 3f, 2.4f, new Color(70, 90, 80), DarkMetal, postsAlong: 2);
        k.Bus(F(-10f, 42f, 0f), new Color(220, 170, 30));
        k.Car(F(8f, 10f, 30f), new Color(120, 30, 30), wrecked: true);
        k.Car(F(-44f, 40f, 90f), new Color(60, 80, 110));
        k.Dumpster(F(18f, -24f, 90f), new Color(40, 80, 50));
        k.CrateStack(F(2f, -20f), new Color(90, 110, 130));
        k.Tree(V(-4f, -4f), 7f, new Color(34, 56, 32));
        k.Tree(V(-44f, -4f), 8f, new Color(32, 52, 30));
        k.Tree(V(44f, 10f), 7f, new Color(30, 50, 30));
        k.Tree(V(4f, 38f), 6.5f, new Color(34, 56, 32));

        k.StreetLamp(V(-18f, -6f), 0f, WarmLight);
        k.StreetLamp(V(6f, 4f), 90f, ColdLight);
        k.StreetLamp(V(-16f, 30f), -90f, WarmLight);
        k.StreetLamp(V(46f, 30f), 180f, ColdLight);
        k.StreetLamp(V(6f, 44f), 90f, WarmLight);
        k.HangingLamp(new Vector3(-24f, 2.9f, -28.6f), WarmLight, range: 10f, intensity: 1.8f, size: new Vector3(0.4f, 0.3f, 0.3f));
        k.HangingLamp(new Vector3(36f, 6.6f, -26f), ColdLight, range: 16f, intensity: 1.6f, size: new Vector3(3f, 0.1f, 0.5f));

        // the buses' depot sheds either side of the gate
        k.Solid("Bus Shed", V(-16f, 40f), new Vector3(3f, 3f, 7f), new Color(90, 96, 104));
        k.Solid("Bus Shed", V(12f, 40f), new Vector3(3f, 3f, 7f), new Color(90, 96, 104));
        k.PlayerStart(V(-2f, 36f), V(0f, 0f));
        k.SpawnHints(V(-40f, 42f), V(36f, 42f), V(-42f, 36f), V(38f, 36f), V(-24f, -20f), V(2f, -20f), V(36f, -10f), V(40f, 30f), V(-40f, 14f), V(20f, 30f), V(-44f, -20f), V(-40f, 42f));
    }

    // ---- 4: a rail yard: tracks with wagons to slip between, an engine shed, a signal box, a water tower ----

    private static void RailYard(PlaceKit k)
    {
        k.Perimeter(new Color(66, 62, 58), 3.4f, DarkMetal, 8f, beyond: new Color(22, 22, 22));
        k.Skyline(new Color(18, 18, 22), 8f, 20f, 13f, seed: 41);
        var tracks = new[] { -30f, -20f, -10f, 0f, 10f };
        foreach (float z in tracks) k.Track(F(0f, z), 110f);
        k.Patch("Yard Road", V(-55f, 20f), V(55f, 28f), Asphalt);

        var rust = new Color(120, 60, 40);
        var brown = new Color(90, 60, 44);
        var blue = new Color(50, 70, 110);
        Boxcar(k, F(-40f, -30f), rust);
        Boxcar(k, F(-24f, -30f), brown);
        TankWagon(k, F(8f, -30f), new Color(40, 40, 44));
        Boxcar(k, F(-30f, -10f), blue);
        Boxcar(k, F(-14f, -10f), rust);
        Flatcar(k, F(18f, -10f), new Color(150, 60, 36));
        Flatcar(k, F(34f, -10f), new Color(40, 100, 140));
        TankWagon(k, F(-36f, 10f), new Color(180, 180, 176));
        Boxcar(k, F(4f, 10f), brown);
        Boxcar(k, F(20f, 10f), blue);
        Locomotive(k, F(-6f, -20f));
        Boxcar(k, F(12f, -20f), rust);

        // the engine shed over the first track, open at both ends
        k.Building("Engine Shed", F(36f, -30f), 30f, 9f, 8f, new Color(110, 70, 56), new Color(60, 56, 54),
            [new PlaceKit.Door('W', 0f, 5f, 5.5f), new PlaceKit.Door('E', 0f, 5f, 5.5f), new PlaceKit.Door('S', -8f)], windowEvery: 4f, litEvery: 4, windowSides: "S");
        Locomotive(k, F(34f, -30f));
        k.HangingLamp(new Vector3(30f, 7.4f, -30f), ColdLight, range: 15f, intensity: 2f, size: new Vector3(2f, 0.1f, 0.5f));

        // the signal box and the yard office south of the tracks
        k.Building("Signal Box", F(-42f, 34f), 8f, 6f, 5f, new Color(140, 120, 90), new Color(70, 50, 44),
            [new PlaceKit.Door('E', 0f)], windowEvery: 1.8f, litEvery: 2, flatRoof: false, floor: new Color(90, 80, 66));
        k.PitchedRoof("Signal Box Roof", F(-42f, 34f), 8f, 6f, 5f, 1.6f, new Color(70, 50, 44));
        k.Solid("Lever Frame", V(-42.5f, 32.2f), new Vector3(5f, 1.1f, 0.8f), new Color(120, 40, 30));
        k.Building("Yard Office", F(12f, 36f), 12f, 8f, 3.6f, new Color(150, 146, 136), new Color(70, 70, 72),
            [new PlaceKit.Door('N', -2f), new PlaceKit.Door('W', 0f)], windowEvery: 3f, litEvery: 2);
        k.HangingLamp(new Vector3(10f, 3.1f, 31.5f), WarmLight, range: 10f, intensity: 1.8f, size: new Vector3(0.4f, 0.3f, 0.3f));

        // the water tower, sleepers, signals, containers waiting
        foreach (var p in new[] { V(-46f, -41f), V(-42f, -41f), V(-46f, -37f), V(-42f, -37f) }) k.Pillar("Tower Leg", p, 0.4f, 7f, DarkMetal);
        k.Deco("Water Tank", PrimitiveShape.Cylinder, new Vector3(-44f, 9f, -39f), new Vector3(6f, 4f, 6f), Quaternion.Identity, new Color(90, 80, 70));
        k.Deco("Tank Roof", PrimitiveShape.Sphere, new Vector3(-44f, 11f, -39f), new Vector3(6.2f, 1.6f, 6.2f), Quaternion.Identity, new Color(70, 64, 58));
        k.Solid("Sleepers", V(-20f, 34f), new Vector3(6f, 1f, 2.6f), new Color(60, 46, 36));
        k.Solid("Sleepers", V(-12f, 38f), new Vector3(6f, 1.4f, 2.6f), new Color(60, 46, 36), 10f);
        foreach (var (x, z, lit) in new[] { (-50f, -15f, new Color(255, 40, 30)), (50f, -5f, new Color(60, 255, 90)), (-50f, 5f, new Color(255, 40, 30)) })
        {
            k.Pillar("Signal", V(x, z), 0.2f, 4f, DarkMetal);
            k.Deco("Signal Lamp", new Vector3(x, 4f, z), new Vector3(0.4f, 0.6f, 0.4f), lit, glow: true);
        }
        k.Container(F(34f, 36f), new Color(150, 50, 36));
        k.Container(F(34f, 36f), new Color(40, 90, 140), level: 1);
        k.Container(F(44f, 40f, 90f), new Color(60, 110, 60));
        k.Truck(F(-4f, 24f, 0f), new Color(60, 60, 64), new Color(120, 120, 118), 7f);
        k.Barrels(F(26f, 24.5f), new Color(40, 80, 130));
        k.CrateStack(F(-28f, 24f), Wood);

        k.Floodlight(V(-52f, -44f), V(-24f, -20f), 9f, ColdLight, range: 40f, angle: 80f);
        k.Floodlight(V(52f, 16f), V(24f, 0f), 9f, ColdLight, range: 40f, angle: 80f);
        k.StreetLamp(V(-30f, 29f), -90f, WarmLight);
        k.StreetLamp(V(2f, 19f), 90f, WarmLight);
        k.StreetLamp(V(44f, 29f), -90f, WarmLight);

        k.PlayerStart(V(10f, 24f), V(10f, 0f));
        k.SpawnHints(V(-48f, -20f), V(48f, -20f), V(0f, -40f), V(-30f, 0f), V(30f, 0f), V(-40f, 20f), V(44f, 20f), V(-50f, 40f));
    }

    private static void Boxcar(PlaceKit k, PlaceFrame f, Color colour)
    {
        k.Block("Boxcar", f.P(0f, 2.3f, 0f), new Vector3(13f, 3.4f, 3f), colour, f.Yaw);
        k.Deco("Boxcar Door", f.P(0f, 2.1f, 1.52f), new Vector3(3f, 2.8f, 0.06f), Darker(colour, 0.7f), f.Yaw);
        k.Deco("Boxcar Roof", f.P(0f, 4.05f, 0f), new Vector3(13.2f, 0.12f, 3.2f), Darker(colour, 0.8f), f.Yaw);
        k.Deco("Bogie", f.P(-4.5f, 0.4f, 0f), new Vector3(2.4f, 0.7f, 2f), Rubber, f.Yaw);
        k.Deco("Bogie", f.P(4.5f, 0.4f, 0f), new Vector3(2.4f, 0.7f, 2f), Rubber, f.Yaw);
    }

    private static void Flatcar(PlaceKit k, PlaceFrame f, Color container)
    {
        k.Block("Flatcar", f.P(0f, 0.9f, 0f), new Vector3(13f, 0.6f, 2.8f), new Color(50, 50, 54), f.Yaw);
        k.Block("Flatcar Container", f.P(0f, 2.5f, 0f), new Vector3(12f, 2.6f, 2.45f), container, f.Yaw);
        k.Deco("Container Rib", f.P(0f, 2.5f, 0f), new Vector3(0.12f, 2.5f, 2.5f), Darker(container, 0.7f), f.Yaw);
        k.Deco("Bogie", f.P(-4.5f, 0.35f, 0f), new Vector3(2.4f, 0.6f, 2f), Rubber, f.Yaw);
        k.Deco("Bogie", f.P(4.5f, 0.35f, 0f), new Vector3(2.4f, 0.6f, 2f), Rubber, f.Yaw);
    }

    private static void TankWagon(PlaceKit k, PlaceFrame f, Color colour)
    {
        k.Layout.AddBarrier(f.P(0f, 2f, 0f), new Vector3(12f, 3.6f, 2.8f), f.Yaw);
        k.Deco("Tank", PrimitiveShape.Cylinder, f.P(0f, 2.3f, 0f), new Vector3(2.8f, 11.5f, 2.8f), f.Turn(0f, 0f, 90f), colour);
        k.Deco("Tank Dome", PrimitiveShape.Cylinder, f.P(0f, 3.8f, 0f), new Vector3(1f, 0.6f, 1f), f.Turn(0f), Darker(colour, 0.8f));
        k.Deco("Tank Frame", f.P(0f, 0.8f, 0f), new Vector3(12.5f, 0.4f, 2.4f), Rubber, f.Yaw);
    }

    private static void Locomotive(PlaceKit k, PlaceFrame f)
    {
        var paint = new Color(170, 120, 30);
        k.Block("Locomotive", f.P(-1f, 2.2f, 0f), new Vector3(12f, 3f, 3f), paint, f.Yaw);
        k.Block("Locomotive Cab", f.P(4f, 3.1f, 0f), new Vector3(3f, 4.6f, 3.1f), Darker(paint, 0.85f), f.Yaw);
        k.Deco("Cab Window", f.P(5.52f, 4.3f, 0f), new Vector3(0.06f, 1f, 2.4f), Glass, f.Yaw);
        k.Deco("Headlight", f.P(5.55f, 2.6f, 0f), new Vector3(0.06f, 0.4f, 0.4f), new Color(255, 240, 190), f.Yaw, glow: true);
        k.Deco("Stripe", f.P(-1f, 1.4f, 0f), new Vector3(12.04f, 0.3f, 3.04f), new Color(40, 40, 44), f.Yaw);
        k.Deco("Bogie", f.P(-4f, 0.4f, 0f), new Vector3(3f, 0.7f, 2.2f), Rubber, f.Yaw);
        k.Deco("Bogie", f.P(3f, 0.4f, 0f), new Vector3(3f, 0.7f, 2.2f), Rubber, f.Yaw);
    }

    // ---- 5: the docks: a quay over the water, a crane, rows of containers, a warehouse, a moored boat ----

    private static void HarbourDocks(PlaceKit k)
    {
        k.WaterNorth(16f, new Color(14, 24, 34));
        k.Perimeter(new Color(72, 74, 78), 3.4f, DarkMetal, 8f, beyond: new Color(24, 24, 26));
        k.Skyline(new Color(18, 20, 24), 8f, 18f, 13f, seed: 51);
        float quay = -45f + 16f;
        k.Patch("Quay", V(-55f, quay), V(55f, quay + 8f), new Color(86, 84, 80));
        k.Patch("Quay Stripe", V(-55f, quay + 8f), V(55f, quay + 8.3f), new Color(200, 170, 40), 0.02f);
        for (float x = -50f; x <= 50f; x += 10f) k.Pillar("Bollard", V(x, quay + 1.2f), 0.45f, 0.7f, new Color(40, 40, 44));

        // the crane on the quay, its boom over the water
        var yellow = new Color(200, 150, 30);
        foreach (var p in new[] { V(-6f, quay + 1.5f), V(6f, quay + 1.5f), V(-6f, quay + 9.5f), V(6f, quay + 9.5f) }) k.Pillar("Crane Leg", p, 0.9f, 15f, yellow);
        k.Deco("Crane Beam", new Vector3(0f, 15.5f, quay + 1.5f), new Vector3(14f, 1.2f, 1.2f), yellow);
        k.Deco("Crane Beam", new Vector3(0f, 15.5f, quay + 9.5f), new Vector3(14f, 1.2f, 1.2f), yellow);
        k.Deco("Crane Boom", new Vector3(0f, 17f, quay - 6f), new Vector3(3f, 1.4f, 34f), yellow);
        k.Deco("Crane Cab", new Vector3(0f, 15f, quay + 5.5f), new Vector3(3f, 2.4f, 3f), new Color(60, 60, 64));
        k.Deco("Crane Glow", new Vector3(0f, 15f, quay + 7.02f), new Vector3(2f, 1f, 0.06f), WarmWindow, glow: true);
        k.Container(F(0f, quay + 5.5f), new Color(40, 90, 140));

        // the boat at the quay
        k.Deco("Boat Hull", new Vector3(-26f, -1.2f, quay - 5f), new Vector3(26f, 3.6f, 7f), new Color(40, 50, 70));
        k.Deco("Boat Deck", new Vector3(-26f, 0.62f, quay - 5f), new Vector3(25f, 0.1f, 6.4f), new Color(110, 90, 70));
        k.Deco("Boat Bridge", new Vector3(-34f, 2.4f, quay - 5f), new Vector3(6f, 3.6f, 5f), new Color(200, 200, 196));
        k.Deco("Boat Windows", new Vector3(-30.95f, 3.2f, quay - 5f), new Vector3(0.1f, 0.8f, 4f), WarmWindow, glow: true);
        k.Deco("Boat Mast", PrimitiveShape.Cylinder, new Vector3(-34f, 6f, quay - 5f), new Vector3(0.2f, 4f, 0.2f), Quaternion.Identity, DarkMetal);

        // the warehouse, walked through from the quay to the yard
        var shed = new Color(110, 80, 62);
        k.Building("Dock Warehouse", F(-30f, 8f), 30f, 16f, 8f, shed, new Color(60, 56, 54),
            [new PlaceKit.Door('N', 4f, 5f, 4.4f), new PlaceKit.Door('S', -6f, 5f, 4.4f), new PlaceKit.Door('E', 0f)], windowEvery: 5f, litEvery: 3,
            floor: new Color(80, 78, 74), windowSides: "NS");
        k.Solid("Crates Inside", V(-38f, 4f), new Vector3(6f, 2.4f, 3f), Wood);
        k.Solid("Crates Inside", V(-24f, 12f), new Vector3(5f, 2f, 2.5f), Wood);
        k.Pallets(F(-30f, 3f), new Color(100, 110, 120));
        k.Forklift(F(-34f, 12f, 30f));
        k.HangingLamp(new Vector3(-30f, 7.4f, 8f), new Color(255, 170, 90), range: 15f, intensity: 1.8f, size: new Vector3(2f, 0.1f, 0.5f));

        // container rows in the yard
        var colours = new[] { new Color(150, 50, 36), new Color(40, 90, 140), new Color(60, 110, 60), new Color(170, 130, 40), new Color(110, 110, 115) };
        int c = 0;
        foreach (var (x, z, lv) in new[] { (6f, -10f, 1), (12.5f, -10f, 0), (6f, -3f, 0), (26f, -12f, 1), (32.5f, -12f, 0), (26f, 2f, 0), (32.5f, 2f, 1), (44f, -16f, 0), (44f, 8f, 1), (14f, 14f, 0) })
        {
            k.Container(F(x, z, 90f), colours[c++ % colours.Length]);
            if (lv == 1) k.Container(F(x, z, 90f), colours[c++ % colours.Length], level: 1);
        }
        k.Forklift(F(18f, 2f, -60f));
        k.Pallets(F(-10f, -18f), Wood);
        k.Pallets(F(-8.6f, -18.2f, 10f), new Color(100, 110, 120));
        k.CrateStack(F(24f, -24f), Wood);
        k.Barrels(F(-46f, -20f), new Color(40, 80, 130));
        k.Solid("Net Pile", V(36f, -24f), new Vector3(3f, 0.9f, 2f), new Color(60, 70, 60), 15f);
        k.Truck(F(-22f, 34f, 0f), new Color(40, 60, 110), new Color(150, 50, 36), 8f);

        // the harbour office by the gate
        k.Building("Harbour Office", F(38f, 30f), 12f, 8f, 3.6f, new Color(160, 160, 150), new Color(70, 70, 72),
            [new PlaceKit.Door('W', 0f), new PlaceKit.Door('N', 2f)], windowEvery: 3f, litEvery: 2);

        var sodium = new Color(255, 150, 70);
        k.StreetLamp(V(-16f, quay + 7f), 90f, sodium, 7f, 20f);
        k.StreetLamp(V(20f, quay + 7f), 90f, sodium, 7f, 20f);
        k.StreetLamp(V(-12f, 24f), 0f, sodium, 7f, 20f);
        k.StreetLamp(V(20f, 22f), 180f, sodium, 7f, 20f);
        k.Floodlight(V(52f, -4f), V(30f, -8f), 8f, ColdLight, range: 34f);
        k.FireBarrel(V(-46f, 30f));

        k.PlayerStart(V(2f, 22f), V(0f, -10f));
        k.SpawnHints(V(-40f, -20f), V(40f, -24f), V(0f, -24f), V(-30f, 24f), V(-46f, 8f), V(38f, -4f), V(20f, 10f), V(46f, 20f));
    }

    // ---- 6 (hard): an army outpost: blast walls, tents, a command bunker, towers and sandbag nests ----

    private static void ArmyOutpost(PlaceKit k)
    {
        var hesco = new Color(150, 132, 96);
        k.Perimeter(hesco, 3f, Darker(hesco, 0.85f), 8f, beyond: new Color(34, 30, 24));
        k.Skyline(new Color(22, 22, 18), 4f, 9f, 11f, seed: 61, round: true);
        k.Patch("Gravel", V(-20f, -30f), V(20f, 20f), new Color(86, 80, 68));

        // an inner ring of blast walls round the command bunker, with gaps
        void Hesco(Vector2 a, Vector2 b)
        {
            k.Wall("Blast Wall", a, b, 2.4f, 1.4f, hesco);
            var mid = (a + b) * 0.5f;
            var d = b - a;
            k.Deco("Blast Wall Top", new Vector3(mid.X, 2.45f, mid.Y), new Vector3(d.Length(), 0.1f, 1.5f), Darker(hesco, 0.75f), MathF.Atan2(-d.Y, d.X) * Mathx.Rad2Deg);
        }
        Hesco(V(-14f, -24f), V(-3f, -24f));
        Hesco(V(3f, -24f), V(14f, -24f));
        Hesco(V(-14f, -24f), V(-14f, -12f));
        Hesco(V(14f, -24f), V(14f, -6f));
        Hesco(V(-14f, -6f), V(-14f, 2f));
        Hesco(V(-14f, 2f), V(-4f, 2f));
        Hesco(V(4f, 2f), V(14f, 2f));
        k.Building("Command Bunker", F(0f, -13f), 12f, 8f, 3f, new Color(110, 108, 100), new Color(90, 88, 82),
            [new PlaceKit.Door('S', 2f), new PlaceKit.Door('N', -3f)], windowEvery: 3f, litEvery: 2, floor: new Color(80, 78, 70));
        k.Deco("Bunker Sandbags", new Vector3(0f, 3.7f, -13f), new Vector3(11f, 0.6f, 7f), Sand);
        k.Solid("Radio Desk", V(-3f, -14f), new Vector3(3f, 1f, 1f), new Color(70, 84, 52));
        k.Pillar("Antenna", V(5f, -15f), 0.2f, 12f, DarkMetal);
        k.Deco("Antenna Light", PrimitiveShape.Sphere, new Vector3(5f, 12.2f, -15f), new Vector3(0.35f), Quaternion.Identity, new Color(255, 40, 30), glow: true);

        // tents in a row west, a mess tent east
        k.Tent(F(-34f, -30f), 10f, 6f, Olive);
        k.Tent(F(-34f, -18f), 10f, 6f, Olive);
        k.Tent(F(-34f, -6f), 10f, 6f, new Color(90, 96, 70));
        k.Tent(F(32f, -28f, 90f), 12f, 8f, new Color(110, 100, 76), 'W');
        k.Solid("Mess Table", V(32f, -28f), new Vector3(1.2f, 0.8f, 6f), Wood);
        k.Solid("Cots", V(-36f, -31f), new Vector3(4f, 0.6f, 2f), Olive);
        // sandbag nests at the corners, barriers at the gate
        Nest(k, F(-40f, 40f, 180f));
        Nest(k, F(40f, 40f, 180f));
        Nest(k, F(-42f, 12f, 90f));
        Nest(k, F(40f, -4f, -90f));
        Nest(k, F(0f, 22f));
        k.JerseyBarrier(F(-3f, 46f, 0f));
        k.JerseyBarrier(F(3f, 44f, 0f));
        k.JerseyBarrier(F(-8f, 40f, 60f));
        // the vehicle park and supplies
        k.Truck(F(24f, 18f, 90f), Olive, new Color(86, 92, 70), 6f);
        k.Truck(F(34f, 18f, 90f), Olive, new Color(86, 92, 70), 6f);
        k.Car(F(-22f, 30f, 10f), new Color(70, 80, 56));
        k.Car(F(16f, 36f, -20f), new Color(70, 80, 56), wrecked: true);
        k.Deco("Fuel Bladder", PrimitiveShape.Cylinder, new Vector3(-30f, 0.45f, 24f), new Vector3(7f, 0.9f, 5f), Quaternion.Identity, new Color(30, 34, 28));
        k.Layout.AddBarrier(new Vector3(-30f, 0.5f, 24f), new Vector3(6f, 1f, 4f));
        k.Solid("Generator", V(20f, -10f), new Vector3(2.4f, 1.6f, 1.4f), new Color(70, 90, 60));
        var ammo = new Color(70, 84, 52);
        k.CrateStack(F(-22f, -40f), ammo);
        k.CrateStack(F(22f, -42f, 20f), ammo);
        k.CrateStack(F(-6f, 12f, -10f), ammo);
        k.Barrels(F(42f, -44f), new Color(60, 80, 50));
        k.Container(F(40f, 30f, 0f), Olive);
        k.Container(F(-42f, 36f, 90f), new Color(90, 96, 80));

        k.Watchtower(V(-44f, -44f), 5.5f, new Color(96, 80, 60), V(-20f, -20f));
        k.Watchtower(V(44f, 44f), 5.5f, new Color(96, 80, 60), V(20f, 20f));
        k.Floodlight(V(-4f, -46f), V(0f, -26f), 7f, ColdLight, range: 34f);
        k.StreetLamp(V(-18f, 10f), 0f, ColdLight, 6f);
        k.StreetLamp(V(18f, 6f), 180f, ColdLight, 6f);
        k.StreetLamp(V(7f, 42f), 180f, WarmLight, 5f);
        k.HangingLamp(new Vector3(0f, 2.7f, -13f), WarmLight, range: 10f, intensity: 1.6f, size: new Vector3(1f, 0.1f, 0.3f));
        k.FireBarrel(V(-26f, 0f));

        // supply containers dropped either side of the gate road, so the dead can come along the south wire unseen
        k.Container(F(13f, 42f, 90f), new Color(90, 96, 80));
        k.Container(F(-13f, 42f, 90f), Olive);
        k.PlayerStart(V(0f, 38f), V(0f, 0f));
        k.SpawnHints(V(36f, 45f), V(-36f, 45f), V(30f, 46f), V(-30f, 46f), V(42f, 44f), V(-42f, 44f),
            V(-30f, -40f), V(30f, -40f), V(-44f, -12f), V(44f, -16f), V(-20f, 20f), V(28f, 8f), V(0f, -32f), V(-46f, 46f), V(46f, 30f), V(-8f, 4f));
    }

    private static void Nest(PlaceKit k, PlaceFrame f)
    {
        k.Sandbags(f.G(-3f, 0f), f.G(3f, 0f));
        k.Sandbags(f.G(-3.4f, 0.4f), f.G(-3.4f, 3f));
        k.Sandbags(f.G(3.4f, 0.4f), f.G(3.4f, 3f));
    }

    // ---- 7 (hard): a hospital wing with a long corridor of rooms, triage tents and the ambulance park ----

    private static void HospitalWing(PlaceKit k)
    {
        k.Perimeter(new Color(100, 102, 100), 3.4f, new Color(84, 86, 86), 10f, beyond: new Color(24, 25, 27));
        k.Skyline(new Color(20, 22, 27), 12f, 28f, 13f, seed: 71);
        k.Patch("Car Park", V(-48f, 6f), V(48f, 45f), Asphalt);
        for (float x = -40f; x <= 40f; x += 4f) k.Patch("Bay Line", V(x - 0.08f, 36f), V(x + 0.08f, 42f), new Color(200, 200, 190), 0.02f);

        // the wing: a corridor along its length with rooms either side, doors at both ends and in the middle
        var tiles = new Color(130, 136, 134);
        var inner = new Color(160, 170, 168);
        k.Building("East Wing", F(0f, -16f), 60f, 18f, 7.5f, White, new Color(80, 84, 88),
        [
            new PlaceKit.Door('W', 0f, 3f), new PlaceKit.Door('E', 0f, 3f), new PlaceKit.Door('S', 0f, 3.4f, 3f), new PlaceKit.Door('N', -14f),
            new PlaceKit.Door('S', -20f), new PlaceKit.Door('S', 20f),
        ], windowEvery: 5f, litEvery: 4, floor: tiles, windowSides: "SN");
        // one door from the corridor into each room north of it
        k.WallWithGaps("Corridor Wall", V(-29.7f, -18f), V(29.7f, -18f), 3.2f, 0.2f, inner, (4f, 2.2f, 2.4f), (12.7f, 2.2f, 2.4f), (22.7f, 2.2f, 2.4f), (34.7f, 2.2f, 2.4f), (46.7f, 2.2f, 2.4f), (55.5f, 2.2f, 2.4f));
        k.WallWithGaps("Corridor Wall", V(-29.7f, -14f), V(29.7f, -14f), 3.2f, 0.2f, inner, (4f, 2f, 2.4f), (9.7f, 2.4f, 2.4f), (24f, 2f, 2.4f), (29.7f, 3.4f, 2.4f), (36f, 2f, 2.4f), (49.7f, 2.4f, 2.4f), (56f, 2f, 2.4f));
        foreach (float x in new[] { -22f, -12f, -2f, 12f, 22f }) k.Wall("Room Wall", V(x, -24.7f), V(x, -18f), 3.2f, 0.2f, inner);
        foreach (float x in new[] { -26f, -16f, -6f, 8f, 18f, 26f }) k.Solid("Bed", V(x, -22.5f), new Vector3(1f, 0.7f, 2.1f), new Color(200, 204, 206));
        foreach (float x in new[] { -22f, -2f, 14f }) k.Solid("Bed", V(x, -10.5f), new Vector3(2.1f, 0.7f, 1f), new Color(200, 204, 206));
        k.Solid("Nurses Station", V(4f, -10f), new Vector3(4f, 1.1f, 1f), new Color(90, 110, 130));
        k.Solid("Trolley", V(-12f, -16f), new Vector3(1.8f, 1f, 0.7f), new Color(170, 170, 176), 10f);
        k.Deco("Wing Sign", new Vector3(0f, 4.2f, -6.9f), new Vector3(6f, 0.7f, 0.1f), new Color(60, 140, 230), glow: true);
        k.HangingLamp(new Vector3(-10f, 3.1f, -16f), new Color(200, 230, 255), range: 12f, intensity: 1.6f, size: new Vector3(2f, 0.1f, 0.3f));
        k.HangingLamp(new Vector3(14f, 3.1f, -16f), new Color(200, 230, 255), range: 12f, intensity: 1.2f, size: new Vector3(2f, 0.1f, 0.3f));

        // triage tents and the morgue annex in the car park
        k.Tent(F(-30f, 14f), 10f, 6f, new Color(200, 200, 196));
        k.Tent(F(-16f, 14f), 10f, 6f, new Color(200, 200, 196));
        k.Deco("Tent Cross", new Vector3(-30f, 3.2f, 17.1f), new Vector3(1.4f, 0.4f, 0.06f), new Color(200, 40, 40));
        k.Building("Annex", F(32f, 26f), 12f, 9f, 3.6f, new Color(150, 150, 146), new Color(70, 72, 74),
            [new PlaceKit.Door('W', 0f), new PlaceKit.Door('N', 2f)], windowEvery: 3f, litEvery: 0, floor: tiles);
        k.Solid("Drawer Wall", V(36.9f, 26f), new Vector3(0.8f, 2f, 6f), new Color(170, 174, 178));
        k.Van(F(-4f, 12f, 80f), White, ambulance: true);
        k.Van(F(6f, 14f, 100f), White, ambulance: true);
        k.Van(F(20f, 30f, 20f), White, ambulance: true);
        k.Car(F(-36f, 39f, 90f), new Color(120, 30, 30));
        k.Car(F(-20f, 39f, 90f), new Color(50, 60, 90), wrecked: true);
        k.Car(F(12f, 39f, 90f), new Color(200, 190, 170));
        k.Car(F(-6f, 28f, -30f), new Color(60, 60, 60), wrecked: true);
        k.JerseyBarrier(F(-40f, 26f, 90f));
        k.JerseyBarrier(F(40f, 10f, 60f));
        // the helipad north-east behind the wing
        k.Deco("Helipad", PrimitiveShape.Cylinder, new Vector3(36f, 0.03f, -34f), new Vector3(12f, 0.04f, 12f), Quaternion.Identity, new Color(54, 56, 54));
        k.Deco("Helipad H", new Vector3(36f, 0.06f, -34f), new Vector3(0.6f, 0.02f, 4f), new Color(220, 40, 40));
        k.Deco("Helipad H", new Vector3(34.6f, 0.06f, -34f), new Vector3(0.6f, 0.02f, 4f), new Color(220, 40, 40));
        k.Deco("Helipad H", new Vector3(37.4f, 0.06f, -34f), new Vector3(0.6f, 0.02f, 4f), new Color(220, 40, 40));
        k.CrateStack(F(-36f, -34f), new Color(200, 200, 200));
        k.Barrels(F(-42f, -40f), new Color(60, 90, 120));
        k.Tree(V(-42f, -2f), 7f, new Color(34, 56, 34));
        k.Tree(V(42f, -4f), 7f, new Color(34, 56, 34));

        k.StreetLamp(V(-24f, 32f), 0f, ColdLight, 6f);
        k.StreetLamp(V(24f, 44f), 180f, ColdLight, 6f);
        k.StreetLamp(V(30f, -40f), 0f, ColdLight, 6f);
        k.Lantern(V(-36f, 8f), WarmLight);
        k.HangingLamp(new Vector3(0f, 3.2f, -6.4f), new Color(220, 235, 255), range: 13f, intensity: 2f, size: new Vector3(2f, 0.1f, 0.4f));

        // two ambulances left in the bays either side of the start
        k.Van(F(-8f, 38f, 90f), White, ambulance: true);
        k.Van(F(8f, 38f, 90f), White, ambulance: true);
        k.PlayerStart(V(0f, 36f), V(0f, -10f));
        k.SpawnHints(V(38f, 41f), V(-40f, 42f), V(30f, 42f), V(-28f, 42f), V(44f, 38f), V(-44f, 36f),
            V(-40f, -30f), V(40f, -24f), V(-36f, -10f), V(0f, -40f), V(-20f, -16f), V(20f, -22f), V(-44f, 20f), V(44f, 36f), V(-10f, 6f), V(30f, 6f));
    }

    // ---- 8 (hard): a power plant: the turbine hall, a cooling tower, a chimney, transformers, tanks and pipes ----

    private static void PowerPlant(PlaceKit k)
    {
        k.Perimeter(new Color(80, 82, 86), 3.6f, DarkMetal, 6f, beyond: new Color(24, 24, 26));
        k.Skyline(new Color(18, 20, 24), 8f, 22f, 14f, seed: 81);
        k.Patch("Plant Road", V(-4f, -50f), V(4f, 50f), Asphalt);
        k.Patch("Plant Road", V(-55f, 16f), V(55f, 22f), Asphalt);

        // the turbine hall with two turbines, big doors south and north
        var hall = new Color(120, 120, 116);
        k.Building("Turbine Hall", F(-22f, -14f), 40f, 22f, 12f, hall, new Color(70, 72, 74),
            [new PlaceKit.Door('S', 4f, 5f, 5f), new PlaceKit.Door('N', -8f, 3f, 3f), new PlaceKit.Door('E', 0f, 3f), new PlaceKit.Door('W', 4f)],
            windowEvery: 5f, litEvery: 4, floor: new Color(90, 92, 90), windowSides: "SE");
        foreach (float z in new[] { -19f, -9f })
        {
            k.Layout.AddBarrier(new Vector3(-24f, 1.5f, z), new Vector3(20f, 3f, 3.6f));
            k.Deco("Turbine", PrimitiveShape.Cylinder, new Vector3(-24f, 1.8f, z), new Vector3(3.4f, 18f, 3.4f), Mathx.Euler(0f, 0f, 90f), new Color(60, 110, 150));
            k.Deco("Turbine Base", new Vector3(-24f, 0.3f, z), new Vector3(20f, 0.6f, 3.8f), Darker(hall, 0.6f));
            k.Deco("Generator", new Vector3(-12f, 1.8f, z), new Vector3(4f, 3.4f, 3.6f), new Color(200, 160, 40));
        }
        k.Layout.AddBarrier(new Vector3(-12f, 1.7f, -19f), new Vector3(4f, 3.4f, 3.6f));
        k.Layout.AddBarrier(new Vector3(-12f, 1.7f, -9f), new Vector3(4f, 3.4f, 3.6f));
        k.Deco("Gantry Crane", new Vector3(-22f, 10.5f, -14f), new Vector3(1f, 0.8f, 21f), new Color(200, 150, 30));
        k.HangingLamp(new Vector3(-30f, 11.2f, -14f), ColdLight, range: 18f, intensity: 2f, size: new Vector3(2f, 0.1f, 0.6f));

        // the cooling tower and the chimney
        k.Pillar("Cooling Tower", V(30f, -28f), 20f, 22f, new Color(150, 148, 140));
        k.Deco("Cooling Tower Lip", PrimitiveShape.Cylinder, new Vector3(30f, 22.5f, -28f), new Vector3(18f, 2f, 18f), Quaternion.Identity, new Color(130, 128, 122));
        k.Deco("Steam", PrimitiveShape.Sphere, new Vector3(30f, 25f, -28f), new Vector3(16f, 6f, 16f), Quaternion.Identity, new Color(60, 64, 74));
        k.Pillar("Chimney", V(-46f, -40f), 3.2f, 40f, new Color(130, 110, 100));
        k.Deco("Chimney Band", PrimitiveShape.Cylinder, new Vector3(-46f, 36f, -40f), new Vector3(3.3f, 2f, 3.3f), Quaternion.Identity, new Color(180, 40, 30));
        k.Deco("Chimney Beacon", PrimitiveShape.Sphere, new Vector3(-46f, 40.3f, -40f), new Vector3(0.6f), Quaternion.Identity, new Color(255, 40, 30), glow: true);

        // the transformer yard, fenced, a gate in its fence
        var metal = new Color(120, 124, 130);
        k.RailFence(V(10f, 28f), V(26f, 28f), metal, 2.2f);
        k.RailFence(V(31f, 28f), V(48f, 28f), metal, 2.2f);
        k.RailFence(V(10f, 28f), V(10f, 46f), metal, 2.2f);
        k.RailFence(V(48f, 28f), V(48f, 40f), metal, 2.2f);
        foreach (var p in new[] { V(18f, 36f), V(28f, 38f), V(40f, 36f) })
        {
            k.Solid("Transformer", p, new Vector3(4f, 3f, 3f), new Color(90, 100, 90));
            k.Deco("Transformer Fins", new Vector3(p.X, 1.5f, p.Y), new Vector3(4.3f, 2.4f, 2.4f), new Color(70, 80, 72));
            k.Deco("Insulator", PrimitiveShape.Cylinder, new Vector3(p.X - 1f, 3.6f, p.Y), new Vector3(0.3f, 1.2f, 0.3f), Quaternion.Identity, new Color(150, 90, 60));
            k.Deco("Insulator", PrimitiveShape.Cylinder, new Vector3(p.X + 1f, 3.6f, p.Y), new Vector3(0.3f, 1.2f, 0.3f), Quaternion.Identity, new Color(150, 90, 60));
        }
        k.Deco("Danger Sign", new Vector3(28.5f, 1.6f, 28.15f), new Vector3(1f, 0.7f, 0.04f), new Color(230, 200, 40), glow: false);

        // fuel tanks and the pipe run from them to the hall
        k.Pillar("Fuel Tank", V(-38f, 32f), 9f, 7f, new Color(170, 170, 166));
        k.Pillar("Fuel Tank", V(-24f, 34f), 7f, 6f, new Color(170, 170, 166));
        k.Deco("Tank Roof", PrimitiveShape.Cylinder, new Vector3(-38f, 7.1f, 32f), new Vector3(9.2f, 0.3f, 9.2f), Quaternion.Identity, new Color(120, 120, 118));
        k.Deco("Pipe", PrimitiveShape.Cylinder, new Vector3(-38f, 4.6f, 13f), new Vector3(0.8f, 32f, 0.8f), Mathx.Euler(90f, 0f, 0f), new Color(150, 120, 60));
        k.Deco("Pipe", PrimitiveShape.Cylinder, new Vector3(8f, 4.6f, -14f), new Vector3(0.9f, 36f, 0.9f), Mathx.Euler(0f, 0f, 90f), new Color(150, 150, 156));
        foreach (float z in new[] { 22f, 10f }) k.Pillar("Pipe Support", V(-38f, z), 0.4f, 4.2f, DarkMetal);
        foreach (float x in new[] { 4f, 12f, 20f }) k.Pillar("Pipe Support", V(x, -14f), 0.4f, 4.2f, DarkMetal);

        // the control building, parked vehicles, clutter
        k.Building("Control Room", F(20f, 4f), 14f, 9f, 4f, new Color(150, 146, 136), new Color(70, 70, 72),
            [new PlaceKit.Door('W', 0f), new PlaceKit.Door('S', 3f)], windowEvery: 3f, litEvery: 1, floor: new Color(96, 96, 92));
        k.Solid("Control Desk", V(20f, 1.5f), new Vector3(8f, 1.1f, 1f), new Color(60, 70, 90));
        k.Deco("Screens", new Vector3(20f, 1.9f, 1.1f), new Vector3(7f, 0.6f, 0.06f), new Color(80, 200, 140), glow: true);
        k.Truck(F(-10f, 30f, 90f), new Color(200, 140, 30), new Color(170, 170, 168), 7f);
        k.Car(F(8f, 40f, 90f), new Color(60, 70, 110));
        k.Car(F(-48f, 10f, 10f), new Color(100, 100, 104), wrecked: true);
        k.Container(F(44f, -2f, 90f), new Color(150, 50, 36));
        k.Barrels(F(-4f, 6f), new Color(200, 160, 40));
        k.Barrels(F(44f, 12f), new Color(60, 90, 120));
        k.CrateStack(F(-30f, 6f), Wood);
        k.JerseyBarrier(F(0f, -34f, 90f));

        k.Floodlight(V(-52f, 24f), V(-26f, 8f), 9f, ColdLight, range: 40f, angle: 80f);
        k.Floodlight(V(52f, -48f), V(26f, -6f), 9f, ColdLight, range: 40f, angle: 70f);
        k.StreetLamp(V(5f, 30f), 0f, WarmLight);
        k.StreetLamp(V(-5f, 0f), 180f, WarmLight);
        k.StreetLamp(V(30f, 15f), -90f, WarmLight);
        k.HangingLamp(new Vector3(20f, 3.6f, 4f), new Color(200, 240, 220), range: 10f, intensity: 1.4f, size: new Vector3(2f, 0.1f, 0.3f));

        // a spare transformer's crate by the road west of the start, the transformer yard east of it
        k.Container(F(-12f, 43f, 90f), new Color(90, 100, 90));
        k.PlayerStart(V(0f, 42f), V(0f, 0f));
        k.SpawnHints(V(-44f, 44f), V(-34f, 46f), V(-40f, 40f), V(36f, 46f), V(44f, 42f),
            V(-22f, -28f), V(-34f, -10f), V(10f, -30f), V(44f, -10f), V(30f, 40f), V(-46f, -24f), V(14f, -44f), V(-10f, 14f), V(46f, 24f));
    }

    // ---- 9 (hard): suburbs: a street of houses with yards, driveways, hedges and back fences ----

    private static void Suburbs(PlaceKit k)
    {
        var fence = new Color(92, 70, 50);
        k.Perimeter(fence, 3f, Darker(fence, 0.8f), 10f, beyond: new Color(22, 28, 20));
        k.Skyline(new Color(16, 22, 16), 6f, 14f, 11f, seed: 91, round: true);
        k.Patch("Street", V(-50f, -5f), V(50f, 5f), Asphalt);
        k.Patch("Pavement", V(-50f, -8f), V(50f, -5f), new Color(96, 94, 90));
        k.Patch("Pavement", V(-50f, 5f), V(50f, 8f), new Color(96, 94, 90));
        k.Patch("Cross Street", V(-4f, 8f), V(4f, 50f), Asphalt);

        var walls = new[] { new Color(190, 180, 160), new Color(150, 170, 180), new Color(180, 150, 130), new Color(170, 176, 150), new Color(200, 196, 186) };
        var roofs = new[] { new Color(80, 50, 44), new Color(60, 62, 70), new Color(90, 70, 50), new Color(50, 56, 50) };
        int n = 0;
        // north side, doors facing the street (south)
        foreach (float x in new[] { -36f, -12f, 12f, 36f })
        {
            House(k, F(x, -24f), walls[n % walls.Length], roofs[n % roofs.Length], 'S', n);
            n++;
        }
        // south side, doors facing north, either side of the cross street
        foreach (float x in new[] { -38f, -18f, 16f, 36f })
        {
            House(k, F(x, 24f), walls[n % walls.Length], roofs[n % roofs.Length], 'N', n);
            n++;
        }
        // front hedges and low fences with gaps at the paths and drives
        foreach (float x in new[] { -36f, -12f, 12f, 36f })
        {
            k.Hedge(V(x - 10f, -10f), V(x - 3f, -10f), 1.1f);
            k.RailFence(V(x + 1.5f, -10f), V(x + 4.5f, -10f), new Color(200, 200, 196), 1f);
        }
        foreach (float x in new[] { -38f, -18f, 16f, 36f })
        {
            k.Hedge(V(x - 9f, 10f), V(x - 3.5f, 10f), 1.1f);
            k.RailFence(V(x + 2f, 10f), V(x + 5f, 10f), new Color(200, 200, 196), 1f);
        }
        // back fences between the gardens, open at the ends
        k.Wall("Garden Fence", V(-24f, -32f), V(-24f, -48f), 2f, 0.15f, fence);
        k.Wall("Garden Fence", V(24f, -30f), V(24f, -46f), 2f, 0.15f, fence);
        k.Wall("Garden Fence", V(-25f, 34f), V(-25f, 48f), 2f, 0.15f, fence);
        k.Wall("Garden Fence", V(28f, 32f), V(28f, 46f), 2f, 0.15f, fence);
        // the street: parked and crashed cars, a barricade
        k.Car(F(-28f, -3f, 0f), new Color(40, 70, 140));
        k.Car(F(-2f, 2f, 40f), new Color(60, 60, 64), wrecked: true);
        k.Car(F(20f, 3f, 180f), new Color(150, 40, 36));
        k.Van(F(42f, -2f, 10f), new Color(200, 200, 200));
        k.Car(F(-36f, -12.5f, 90f), new Color(170, 160, 140));
        k.Car(F(36f, 12.5f, 90f), new Color(60, 90, 60));
        k.Car(F(-16f, 13f, 95f), new Color(90, 40, 90), wrecked: true);
        k.Sandbags(V(-6f, 14f), V(-1f, 17f));
        foreach (float x in new[] { -30f, -6f, 18f, 42f }) k.Pillar("Mailbox", V(x, -8.5f), 0.3f, 1.1f, new Color(60, 60, 70));
        // gardens: a trampoline, a shed, trees
        k.Deco("Trampoline", PrimitiveShape.Cylinder, new Vector3(-12f, 0.9f, -40f), new Vector3(3.6f, 0.1f, 3.6f), Quaternion.Identity, new Color(30, 30, 34));
        k.Layout.AddBarrier(new Vector3(-12f, 0.5f, -40f), new Vector3(3.2f, 1f, 3.2f));
        k.Solid("Garden Shed", V(36f, -42f), new Vector3(3f, 2.4f, 2.6f), new Color(110, 90, 70));
        k.Solid("Garden Shed", V(-36f, 42f), new Vector3(3f, 2.4f, 2.6f), new Color(80, 100, 80));
        var leaves = new Color(32, 54, 32);
        foreach (var p in new[] { V(-46f, -12f), V(-24f, -12f), V(0f, -40f), V(24f, -12f), V(46f, 12f), V(-46f, 14f), V(8f, 40f), V(44f, 42f) })
            k.Tree(p, 7f, leaves);

        k.StreetLamp(V(-40f, -6.5f), -90f, WarmLight);
        k.StreetLamp(V(-8f, 6.5f), 90f, WarmLight);
        k.StreetLamp(V(22f, -6.5f), -90f, WarmLight);
        k.StreetLamp(V(5.5f, 30f), 180f, WarmLight);
        k.HangingLamp(new Vector3(-12f, 2.9f, -18.6f), WarmLight, range: 9f, intensity: 1.8f, size: new Vector3(0.3f, 0.3f, 0.3f));
        k.HangingLamp(new Vector3(36f, 2.9f, -18.6f), WarmLight, range: 9f, intensity: 1.8f, size: new Vector3(0.3f, 0.3f, 0.3f));
        k.HangingLamp(new Vector3(18f, 2.9f, 18.6f), WarmLight, range: 9f, intensity: 1.8f, size: new Vector3(0.3f, 0.3f, 0.3f));

        k.PlayerStart(V(-22f, 1f), V(10f, 1f));
        // the street's barricade is the start's cover, so the place keeps within its shape budget
        k.CoverAtStart();
        k.SpawnHints(V(-12f, -40f), V(12f, -36f), V(36f, -32f), V(0f, 40f), V(26f, 40f), V(-16f, 40f), V(46f, 0f), V(-36f, 40f), V(-30f, -36f));
    }

    /// <summary>A house with a pitched roof, a front door towards the street and a back door to the garden, and a garage beside it.</summary>
    private static void House(PlaceKit k, PlaceFrame f, Color wall, Color roof, char front, int n)
    {
        char back = front == 'S' ? 'N' : 'S';
        float facing = front == 'S' ? 1f : -1f;
        k.Building("House", f, 11f, 9f, 3.2f, wall, roof, [new PlaceKit.Door(front, -2f), new PlaceKit.Door(back, 2.5f)],
            windowEvery: 3.6f, litEvery: n % 3 == 0 ? 2 : 0, floor: new Color(100, 80, 60), flatRoof: false, windowSides: front == 'S' ? "SEW" : "NEW");
        k.PitchedRoof("House Roof", f, 11f, 9f, 3.2f, 2.4f, roof);
        k.Deco("Chimney", f.P(3.5f, 5.4f, -1f), new Vector3(0.8f, 1.8f, 0.8f), new Color(110, 70, 60), f.Yaw);
        k.Deco("Porch Step", f.P(-2f, 0.1f, facing * 5f), new Vector3(2.6f, 0.2f, 1f), Concrete, f.Yaw);
        k.Solid("Sofa", f.G(2f, -facing * 1.5f), new Vector3(2.4f, 0.8f, 0.9f), new Color(90, 60, 60), f.Yaw);
        k.Solid("Garage", f.G(9f, 0f), new Vector3(5f, 2.8f, 7f), Darker(wall, 0.85f), f.Yaw);
        k.Deco("Garage Door", f.P(9f, 1.2f, facing * 3.52f), new Vector3(4f, 2.3f, 0.05f), Darker(wall, 0.6f), f.Yaw);
    }

    // ---- 10 (hard): city ruins: broken buildings, rubble, burnt cars, a collapsed overpass, fires ----

    private static void CityRuins(PlaceKit k)
    {
        var concrete = new Color(96, 92, 86);
        k.Perimeter(new Color(70, 66, 62), 5f, new Color(58, 54, 50), 9f, beyond: new Color(26, 24, 22));
        k.Skyline(new Color(20, 19, 20), 10f, 32f, 12f, seed: 101);
        k.Patch("Avenue", V(-6f, -50f), V(6f, 50f), new Color(42, 42, 44));
        k.Patch("Cross Street", V(-52f, -4f), V(52f, 4f), new Color(42, 42, 44));
        foreach (var (x, z, s) in new[] { (2f, 20f, 4f), (-30f, 1f, 3f), (24f, -2f, 5f), (-2f, -30f, 3.5f) })
            k.Deco("Crater", PrimitiveShape.Cylinder, new Vector3(x, 0.02f, z), new Vector3(s, 0.03f, s), Quaternion.Identity, new Color(24, 22, 20));

        // four ruined blocks, one in each corner of the crossing
        Ruin(k, F(-28f, -26f), 30f, 28f, 12f, new Color(110, 100, 90), seed: 1);
        Ruin(k, F(28f, -28f), 28f, 26f, 9f, new Color(120, 96, 80), seed: 2);
        Ruin(k, F(-27f, 27f), 28f, 24f, 8f, new Color(100, 100, 104), seed: 3);
        Ruin(k, F(28f, 26f), 26f, 26f, 14f, new Color(116, 108, 96), seed: 4);

        // the collapsed overpass over the avenue
        foreach (var p in new[] { V(-7.5f, -16f), V(7.5f, -16f) }) k.Pillar("Overpass Pillar", p, 1.6f, 6f, concrete);
        k.Block("Overpass", new Vector3(0f, 6.6f, -16f), new Vector3(22f, 1.2f, 8f), Darker(concrete, 0.9f));
        k.Deco("Fallen Span", PrimitiveShape.Box, new Vector3(0f, 1.6f, -26.5f), new Vector3(10f, 1f, 8f), Mathx.Euler(18f, 6f, 0f), concrete);
        k.Layout.AddBarrier(new Vector3(0f, 1.2f, -26.5f), new Vector3(9f, 2.4f, 6f), 6f);

        // wrecks and barricades in the streets
        k.Bus(F(-3f, 30f, 70f), new Color(60, 50, 40));
        k.Car(F(3f, 10f, 20f), new Color(50, 40, 36), wrecked: true);
        k.Car(F(-16f, 2f, 100f), new Color(40, 40, 44), wrecked: true);
        k.Car(F(18f, -1.5f, 170f), new Color(70, 50, 40), wrecked: true);
        k.Car(F(-40f, -1f, 80f), new Color(60, 56, 50), wrecked: true);
        k.Car(F(2.5f, -40f, -20f), new Color(44, 40, 40), wrecked: true);
        k.JerseyBarrier(F(-9f, 8f, 90f));
        k.JerseyBarrier(F(9f, -8f, 90f));
        k.CrateStack(F(-12f, -10f, 20f), Wood);
        k.Sandbags(V(8f, 6f), V(12f, 9f));
        k.Sandbags(V(-12f, -6f), V(-8f, -9f));
        k.Rubble(V(-4f, 2f), 2.4f, 1);
        k.Rubble(V(40f, 4f), 3f, 2);
        k.Rubble(V(-44f, 6f), 2.6f, 3);
        k.Rubble(V(8f, 40f), 2.2f, 4);
        k.Rubble(V(-8f, -42f), 2.8f, 5);
        k.DeadTree(V(10f, -10f), 6f, 8);
        k.DeadTree(V(-10f, 16f), 5f, 9);

        k.FireBarrel(V(-8f, -4f), 12f);
        k.FireBarrel(V(10f, 22f), 12f);
        k.FireBarrel(V(-36f, 40f), 12f);
        k.FireBarrel(V(30f, -42f), 12f);
        k.StreetLamp(V(-7.5f, 40f), 0f, WarmLight);
        k.StreetLamp(V(7.5f, -34f), 180f, WarmLight);
        k.Floodlight(V(48f, 46f), V(24f, 10f), 8f, ColdLight, range: 40f);

        // burnt-out vans either side of the avenue's south end
        k.Van(F(12f, 45f, 90f), new Color(46, 40, 36));
        k.Van(F(-12f, 45f, 86f), new Color(54, 46, 40));
        k.PlayerStart(V(0f, 42f), V(0f, 0f));
        k.SpawnHints(V(36f, 45f), V(-36f, 45f), V(30f, 47f), V(-30f, 47f), V(44f, 44f), V(-44f, 44f),
            V(-28f, -26f), V(28f, -28f), V(-27f, 27f), V(28f, 26f), V(-46f, 0f), V(46f, 0f), V(0f, -46f), V(0f, 0f));
    }

    /// <summary>
    /// A bombed-out block: outer walls broken into stretches of uneven height with holes to climb through, an
    /// inner wall, a corner still standing to full height and heaps of rubble inside.
    /// </summary>
    private static void Ruin(PlaceKit k, PlaceFrame f, float w, float d, float tall, Color colour, int seed)
    {
        float hw = w * 0.5f, hd = d * 0.5f;
        int r = seed * 7919;
        float Next()
        {
            r = r * 1103515245 + 12345;
            return ((r >> 8) & 0xffff) / 65535f;
        }
        void Side(Vector2 a, Vector2 b)
        {
            float len = Vector2.Distance(a, b);
            var dir = (b - a) / len;
            float at = 0f;
            bool first = true;
            while (at < len - 0.5f)
            {
                float piece = MathF.Min(len - at, 3f + Next() * 5f);
                // every side has at least one way in, after its first stretch
                float gap = first || Next() < 0.3f ? 2.8f : 0f;
                first = false;
                float h = Next() < 0.2f ? tall : 1.4f + Next() * (tall * 0.6f);
                k.Wall("Ruined Wall", a + dir * at, a + dir * (at + piece), h, 0.5f, Next() < 0.5f ? colour : Darker(colour, 0.85f));
                at += piece + gap;
            }
        }
        Side(f.G(-hw, -hd), f.G(hw, -hd));
        Side(f.G(hw, hd), f.G(-hw, hd));
        Side(f.G(-hw, hd - 1f), f.G(-hw, -hd + 1f));
        Side(f.G(hw, -hd + 1f), f.G(hw, hd - 1f));
        // an inner wall with a doorway, and a standing corner with a floor slab left hanging
        k.WallWithGaps("Inner Wall", f.G(-hw + 1f, 0f), f.G(hw - 1f, 0f), 3f + Next() * 3f, 0.4f, Darker(colour, 0.8f), (w * 0.3f, 2.6f, 2.6f), (w * 0.75f, 3f, 3f));
        k.Solid("Standing Corner", f.G(-hw + 1.5f, -hd + 1.5f), new Vector3(3f, tall, 3f), Darker(colour, 0.9f), f.Yaw);
        k.Deco("Hanging Slab", PrimitiveShape.Box, f.P(-hw + 5f, tall * 0.6f, -hd + 4f), new Vector3(7f, 0.35f, 6f), f.Turn(12f, 0f, -14f), Darker(colour, 0.75f));
        k.Rubble(f.G(hw * 0.4f, hd * 0.5f), 2.6f, seed);
        k.Rubble(f.G(-hw * 0.5f, hd * 0.45f), 2f, seed + 3);
        k.Rubble(f.G(hw * 0.5f, -hd * 0.5f), 2.2f, seed + 5);
        k.Deco("Scorched Floor", f.P(0f, 0.015f, 0f), new Vector3(w - 1f, 0.02f, d - 1f), new Color(44, 40, 36), f.Yaw);
    }
}
