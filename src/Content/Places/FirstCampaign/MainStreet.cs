/*
 * Lays out the town street along z, with the road in the middle, a row of shops on each side and
 * yards behind them. Build gives each shop its z range, and Shop turns that range into a building,
 * its street front and its fittings, mirrored by the east flag. The free space between one shop's
 * end and the next one's start is the alley, so the shop numbers also decide where alleys are.
 * Props, lamps and spawn points are absolute positions chosen to fit those ranges, and do not
 * follow when a shop is resized.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;
using static Grimfall.Content.Places.PlaceKit;
using static Grimfall.Content.Places.Props;

namespace Grimfall.Content.Places.FirstCampaign;

/// <summary>The first campaign's level 1, a town street with shops on both sides, alleys between them and yards behind.</summary>
internal static class MainStreet
{
    public static void Build(PlaceKit k)
    {
        k.Perimeter(new Color(80, 62, 54), 4.5f, new Color(62, 48, 42), 12f, beyond: new Color(24, 24, 26));
        k.Skyline(new Color(19, 20, 26), 10f, 26f, 12f, seed: 3);
        k.Patch("Road", V(-6f, -52f), V(6f, 52f), Asphalt);
        k.Patch("Pavement", V(-9.5f, -52f), V(-6f, 52f), new Color(90, 88, 84));
        k.Patch("Pavement", V(6f, -52f), V(9.5f, 52f), new Color(90, 88, 84));
        k.Deco("Kerb", new Vector3(-6f, 0.08f, 0f), new Vector3(0.25f, 0.16f, 104f), Concrete);
        k.Deco("Kerb", new Vector3(6f, 0.08f, 0f), new Vector3(0.25f, 0.16f, 104f), Concrete);
        // Dashes 3 long start every 9 units, leaving gaps of 6. The starts run from -48 to 42, as
        // the next one, 51, fails the test, so the last dash ends at 45, inside the road's end at
        // 52.
        for (float z = -48f; z < 50f; z += 9f) k.Patch("Road Line", V(-0.12f, z), V(0.12f, z + 3f), new Color(180, 170, 110), 0.02f);
        k.Patch("Back Yards", V(-42f, -52f), V(-24f, 52f), new Color(48, 46, 42));
        k.Patch("Back Yards", V(24f, -52f), V(42f, 52f), new Color(48, 46, 42));

        var brick = new Color(112, 56, 44);
        var cream = new Color(150, 138, 112);
        var slate = new Color(80, 88, 100);
        var green = new Color(64, 86, 70);
        var ochre = new Color(140, 106, 60);
        // Neighbouring shops on a side are 5 units apart: this one ends at z = -34 and the next
        // starts at -29. Both rows run from -51.2 to 51.2. A null sign colour gives a shop without
        // a sign and with an unlit window.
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
        // The light bar repeats the centre and the 62 degree yaw of the car placed just before it,
        // so change both together.
        k.Deco("Police Lights", new Vector3(1.5f, 1.9f, 1.5f), new Vector3(0.3f, 0.14f, 1.2f), new Color(60, 110, 255), 62f, glow: true);
        // The player starts at z = 30 looking towards negative z, so these barriers and the wreck
        // at z = 47 close the road behind.
        k.JerseyBarrier(F(-3.5f, 42f, 5f));
        k.JerseyBarrier(F(-1.3f, 42.6f, -8f));
        k.JerseyBarrier(F(3.8f, 41.8f, 12f));
        k.Car(F(0f, 47f, 100f), new Color(70, 70, 74), wrecked: true);
        // pavement clutter
        k.Solid("Bus Shelter Back", V(8.9f, -19f), new Vector3(0.15f, 2.4f, 3.6f), Glass);
        // Centred on x = 8.2 and 1.6 wide, the roof reaches from 7.4 to 9.0 and so covers both the
        // bench and the glass back at 8.9.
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
        // The fence stops at x = -30 while the shops' backs are at -24, which leaves 6 units to
        // pass along the yard. The next fence leaves the same on the east side.
        k.RailFence(V(-41.4f, -2f), V(-30f, -2f), Wood);
        k.RailFence(V(30f, -22f), V(41.4f, -22f), Wood);
        k.RailFence(V(28f, 18f), V(36f, 18f), Wood);
        k.Tree(V(-36f, -46f), 7f, new Color(34, 52, 34));
        k.Tree(V(37f, 44f), 6.5f, new Color(30, 48, 32));
        k.DeadTree(V(-37f, 40f), 6f, 2);
        k.Solid("Garage", V(36f, -32f), new Vector3(6f, 3f, 7f), new Color(86, 80, 74));
        // The garage's west face is at x = 36 - 3 = 33, and a door 0.06 thick centred on 32.97
        // lies flat against its outside.
        k.Deco("Garage Door", new Vector3(32.97f, 1.2f, -32f), new Vector3(0.06f, 2.3f, 5f), DarkMetal);

        // Lamps on the west pavement have yaw 0 and those on the east 180, so the rows face
        // opposite ways. Their z positions alternate, for example -38, -24, -10, 4.
        k.StreetLamp(V(-8.6f, -38f), 0f, WarmLight);
        k.StreetLamp(V(-8.6f, -10f), 0f, WarmLight);
        k.StreetLamp(V(-8.6f, 18f), 0f, WarmLight);
        k.StreetLamp(V(8.6f, -24f), 180f, WarmLight);
        k.StreetLamp(V(8.6f, 4f), 180f, WarmLight);
        k.StreetLamp(V(8.6f, 33f), 180f, WarmLight);
        k.FireBarrel(V(-32f, -10f));

        k.PlayerStart(V(0f, 30f), V(0f, -40f));
        // The points at x = -11 and 11 sit in the middle of alleys: the one at z = 8.5 is halfway
        // between the Bank's end at 6 and the Grocer's start at 11. Changing a shop's z range can
        // put such a point inside a building.
        k.SpawnHints(V(-11f, 8.5f), V(11f, 6.5f), V(-11f, -10.5f), V(11f, -12.5f), V(-33f, 28f), V(33f, 14f), V(-33f, -4f),
            V(33f, -2f), V(0f, -12f), V(-4f, 50f), V(-11f, 29.5f), V(11f, 25.5f), V(-33f, 46f), V(34f, 44f));
    }

    /// <summary>A shop on the street: front door and lit window on the street side, a back door to the yard, an awning and a sign.</summary>
    private static void Shop(PlaceKit k, float x, float z0, float z1, float h, Color wall, bool east, Color? sign, string name)
    {
        // Needs z0 below z1, since the difference is used as a length along the street. For the
        // Bank, -8 to 6 gives a length of 14 centred on z = -1.
        float d = z1 - z0, z = (z0 + z1) * 0.5f;
        char front = east ? 'E' : 'W', back = east ? 'W' : 'E';
        // The building is 14 wide in x, so its street face is 7 from the centre: x = -17 facing
        // east gives -10. Here s is the direction out to the street, which lets one set of offsets
        // serve both sides.
        float fx = east ? x + 7f : x - 7f;
        float s = east ? 1f : -1f;
        k.Building(name, F(x, z), 14f, d, h, wall, Darker(wall, 0.55f),
            [new PlaceKit.Door(front, d * 0.18f, 2.6f), new PlaceKit.Door(back, -d * 0.25f, 2.4f)],
            windowEvery: 5.5f, litEvery: 3, floor: new Color(70, 62, 56), windowSides: east ? "E" : "W");
        // The tilt changes sign with the side, because the same angle would slope the awning away
        // from the street on one side and towards it on the other.
        k.Deco($"{name} Awning", PrimitiveShape.Box, new Vector3(fx + s * 0.8f, 3.1f, z), new Vector3(1.7f, 0.08f, d - 2f),
            Mathx.Euler(0f, 0f, east ? -14f : 14f), Darker(wall, 0.7f));
        // The window spans -0.325 to 0.025 of the length and the door is centred on 0.18, so they
        // stay apart only while the shop is longer than about 8.4. At 14, the window ends 0.35
        // past the centre and the door begins at 1.22.
        k.Deco($"{name} Shop Window", new Vector3(fx + s * 0.05f, 1.4f, z - d * 0.15f), new Vector3(0.06f, 1.8f, d * 0.35f),
            sign != null ? WarmWindow : Glass, glow: sign != null);
        // The width is capped at 6, which applies from a length of 12 upwards, so the 14 unit
        // Cinema gets 6 and not 7.
        if (sign is { } colour)
            k.Deco($"{name} Sign", new Vector3(fx + s * 0.12f, 3.9f, z), new Vector3(0.1f, 0.7f, MathF.Min(6f, d * 0.5f)), colour, glow: true);
        // a counter and shelves, so the inside is a shop and gives cover
        k.Solid($"{name} Counter", V(x + s * 1.5f, z - d * 0.25f), new Vector3(0.8f, 1.1f, d * 0.3f), Wood);
        // The shelf takes the yard side from -0.1 to 0.3 of the length, and the counter the street
        // side from -0.4 to -0.1. They never stand side by side, and the shelf starts beyond the
        // back door at -0.25.
        k.Solid($"{name} Shelf", V(x - s * 4f, z + d * 0.1f), new Vector3(0.7f, 2f, d * 0.4f), Darker(Wood, 0.8f));
    }
}
