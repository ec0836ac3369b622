/*
 * Fills a 100 by 94 m place with the school and gym in the north, and the playground, court and
 * pitch south of them, all through calls on the PlaceKit it is given. Build is one straight run
 * with no helpers and no state; the campaign table passes it on as a delegate. Coordinates are
 * metres from the centre, with x growing east and z growing south, so x ends at 50 and z at 47.
 * Many pieces are tied only by matching numbers, such as posts and the beam above them, so related
 * calls have to be edited together.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;
using static Grimfall.Content.Places.PlaceKit;
using static Grimfall.Content.Places.Props;

namespace Grimfall.Content.Places.SecondCampaign;

/// <summary>The second campaign's level 3, a school with its gym, a playground, a court, a pitch and the bus at the gate.</summary>
internal static class SchoolYard
{
    public static void Build(PlaceKit k)
    {
        k.Perimeter(new Color(52, 56, 58), 3.2f, DarkMetal, 5f, beyond: new Color(22, 24, 22));
        k.Skyline(new Color(18, 20, 24), 7f, 16f, 12f, seed: 31);
        k.Patch("Playground", V(-46f, -8f), V(2f, 44f), new Color(74, 70, 64));
        k.Patch("Court", V(8f, -8f), V(30f, 8f), new Color(60, 80, 100));
        // A 0.2 m strip centred on x = 19, the middle of the court's 8 to 30; the hoops below turn
        // on the same 19.
        k.Patch("Court Line", V(18.9f, -8f), V(19.1f, 8f), new Color(220, 220, 210), 0.02f);
        k.Patch("Pitch", V(8f, 14f), V(46f, 44f), new Color(46, 72, 40));
        k.Patch("Pitch Line", V(26.9f, 14f), V(27.1f, 44f), new Color(200, 210, 190), 0.02f);

        // the school along the north, entrances to the yard, a hall inside
        var brick = new Color(140, 80, 58);
        k.Building("School", F(-10f, -36f), 56f, 14f, 8f, brick, new Color(66, 62, 60),
            [new PlaceKit.Door('S', -14f, 3f), new PlaceKit.Door('S', 12f, 3f), new PlaceKit.Door('E', 0f), new PlaceKit.Door('W', 0f)],
            windowEvery: 4f, litEvery: 5, floor: new Color(110, 100, 86), windowSides: "S");
        // Parts the classrooms in the north from the hall, and stays 0.3 m inside the school's
        // ends at x -38 and 18. Gap positions count from an end of the 55.4 m wall, not from its
        // middle, since 48 would overshoot a half length of 27.7. The east and west doors, at z =
        // -36, open on the hall side.
        k.WallWithGaps("Classroom Wall", V(-37.7f, -38f), V(17.7f, -38f), 3.2f, 0.2f, new Color(170, 160, 140), (8f, 2f, 2.4f), (22f, 2f, 2.4f), (34f, 2f, 2.4f), (48f, 2f, 2.4f));
        // Gives eight desks, at x -34, -28 and so on to 8, with 3.4 m between neighbours. At z =
        // -40.5 they leave nearly 2 m free on both the wall side and the partition side.
        for (float x = -34f; x <= 12f; x += 6f) k.Solid("Desks", V(x, -40.5f), new Vector3(2.6f, 0.8f, 1.2f), Wood);
        // The turn about x tips the upright cylinder so its round face looks south. The school's
        // front is at -36 + 7 = -29, so z = -28.9 keeps the clock just outside it.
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
        // Spans the two posts, 8 m apart, with 0.1 m to spare at either end, at the height of
        // their tops.
        k.Deco("Swing Beam", new Vector3(-36f, 3f, 4f), new Vector3(8.2f, 0.15f, 0.15f), steel);
        foreach (float x in new[] { -38f, -34f })
        {
            // Centred at 2 and 2 m long, so it reaches from the beam at 3 down to 1, just above
            // the seat.
            k.Deco("Swing Chain", new Vector3(x, 2f, 4f), new Vector3(0.04f, 2f, 0.5f), DarkMetal);
            k.Deco("Swing Seat", new Vector3(x, 0.95f, 4f), new Vector3(0.6f, 0.06f, 0.5f), new Color(220, 180, 40));
        }
        k.Solid("Slide Tower", V(-22f, 14f), new Vector3(1.6f, 2.2f, 1.6f), new Color(60, 140, 200));
        // Tilted by 28 degrees, the 4.6 m board rises and falls about 1.08 m from its centre at
        // 1.2, so its ends lie near 0.12 and 2.28, close to the tower's 2.2 m top.
        k.Deco("Slide", PrimitiveShape.Box, new Vector3(-22f, 1.2f, 17f), new Vector3(0.8f, 0.08f, 4.6f), Mathx.Euler(-28f, 0f, 0f), new Color(230, 200, 40));
        // The slide is a Deco shape, so an upright box does the blocking. It covers z 15.2 to 18.8
        // and starts 0.4 m from the tower, whose edge is at 14.8.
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
            // The offset points each board towards mid-court: the pole at 9 gets 9.3, the one at
            // 29 gets 28.7.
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
        // Lights the south door from outside: school centre -10 plus door offset -14 gives x =
        // -24, and z is 0.4 m in front of the wall.
        k.HangingLamp(new Vector3(-24f, 2.9f, -28.6f), WarmLight, range: 10f, intensity: 1.8f, size: new Vector3(0.4f, 0.3f, 0.3f));
        k.HangingLamp(new Vector3(36f, 6.6f, -26f), ColdLight, range: 16f, intensity: 1.6f, size: new Vector3(3f, 0.1f, 0.5f));

        // the buses' depot sheds either side of the gate
        k.Solid("Bus Shed", V(-16f, 40f), new Vector3(3f, 3f, 7f), new Color(90, 96, 104));
        k.Solid("Bus Shed", V(12f, 40f), new Vector3(3f, 3f, 7f), new Color(90, 96, 104));
        k.PlayerStart(V(-2f, 36f), V(0f, 0f));
        // SpawnPicker takes hints in the order given and drops those outside its distance band.
        // From this start (20, 30) is 22.8 m away, just beyond the default minimum of 20.5, so
        // moving the start a few metres east would rule it out.
        k.SpawnHints(V(-40f, 42f), V(36f, 42f), V(-42f, 36f), V(38f, 36f), V(-24f, -20f), V(2f, -20f), V(36f, -10f), V(40f, 30f), V(-40f, 14f), V(20f, 30f), V(-44f, -20f), V(-40f, 42f));
    }
}
