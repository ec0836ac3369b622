/*
 * Sets out the hospital level on a PlaceKit, with the wing in the north and the car park in the
 * south, +z being south. The wing is one shell, which walls set inside it divide into a corridor
 * with rooms to the north and an open ward to the south. Shell, walls, gaps and beds are separate
 * calls that agree only through their numbers, so a change to one has to be carried through the
 * others. Vans beside the start then screen it from the sides.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using static Grimfall.Content.Places.PlaceKit;
using static Grimfall.Content.Places.Props;

namespace Grimfall.Content.Places.SecondCampaign;

/// <summary>The second campaign's level 7 (hard), a hospital wing with a long corridor of rooms, triage tents and the ambulance park.</summary>
internal static class HospitalWing
{
    public static void Build(PlaceKit k)
    {
        k.Perimeter(new Color(100, 102, 100), 3.4f, new Color(84, 86, 86), 10f, beyond: new Color(24, 25, 27));
        k.Skyline(new Color(20, 22, 27), 12f, 28f, 13f, seed: 71);
        k.Patch("Car Park", V(-48f, 6f), V(48f, 45f), Asphalt);
        BayLines(k, -40f, 40f);

        // the wing: a corridor along its length with rooms either side, doors at both ends and in the middle
        k.Building("East Wing", F(0f, -16f), 60f, 18f, 7.5f, White, new Color(80, 84, 88),
        [
            new PlaceKit.Door('W', 0f, 3f), new PlaceKit.Door('E', 0f, 3f), new PlaceKit.Door('S', 0f, 3.4f, 3f), new PlaceKit.Door('N', -14f),
            new PlaceKit.Door('S', -20f), new PlaceKit.Door('S', 20f),
        ], windowEvery: 5f, litEvery: 4, floor: WardTiles, windowSides: "SN");
        // one door from the corridor into each room north of it
        k.WallWithGaps("Corridor Wall", V(-29.7f, -18f), V(29.7f, -18f), 3.2f, 0.2f, WardWall, (4f, 2.2f, 2.4f), (12.7f, 2.2f, 2.4f), (22.7f, 2.2f, 2.4f), (34.7f, 2.2f, 2.4f), (46.7f, 2.2f, 2.4f), (55.5f, 2.2f, 2.4f));
        // Each gap gives the distance of its middle from the wall's west end, then width and
        // height. Since the wall starts at x = -29.7, a gap at 29.7 lies at x = 0, and those at
        // 9.7 and 49.7 lie at -20 and 20. These three are in line with the wing's south doors;
        // move a door and its gap has to follow.
        k.WallWithGaps("Corridor Wall", V(-29.7f, -14f), V(29.7f, -14f), 3.2f, 0.2f, WardWall, (4f, 2f, 2.4f), (9.7f, 2.4f, 2.4f), (24f, 2f, 2.4f), (29.7f, 3.4f, 2.4f), (36f, 2f, 2.4f), (49.7f, 2.4f, 2.4f), (56f, 2f, 2.4f));
        // Five walls make six rooms, and the gaps in the north corridor wall are set to their
        // middles. The room from x = -22 to -12 has its gap at 12.7 - 29.7 = -17. A wall moved
        // alone could end up across a doorway.
        foreach (float x in new[] { -22f, -12f, -2f, 12f, 22f }) k.Wall("Room Wall", V(x, -24.7f), V(x, -18f), 3.2f, 0.2f, WardWall);
        // One bed for each of the six rooms, so the positions depend on the walls above.
        foreach (float x in new[] { -26f, -16f, -6f, 8f, 18f, 26f }) Bed(k, V(x, -22.5f));
        // The south side has no cross walls, so these beds share one long space.
        foreach (float x in new[] { -22f, -2f, 14f }) Bed(k, V(x, -10.5f), across: true);
        k.Solid("Nurses Station", V(4f, -10f), new Vector3(4f, 1.1f, 1f), new Color(90, 110, 130));
        // Stands on the corridor's centre line, z = -16, halfway between its walls.
        Trolley(k, V(-12f, -16f), 10f, across: true);
        // The wing's front is at z = -7, and the sign hangs 0.1 before it, above the 3 high middle
        // door.
        k.Deco("Wing Sign", new Vector3(0f, 4.2f, -6.9f), new Vector3(6f, 0.7f, 0.1f), new Color(60, 140, 230), glow: true);
        k.HangingLamp(new Vector3(-10f, 3.1f, -16f), new Color(200, 230, 255), range: 12f, intensity: 1.6f, size: new Vector3(2f, 0.1f, 0.3f));
        k.HangingLamp(new Vector3(14f, 3.1f, -16f), new Color(200, 230, 255), range: 12f, intensity: 1.2f, size: new Vector3(2f, 0.1f, 0.3f));

        // triage tents and the morgue annex in the car park
        k.Tent(F(-30f, 14f), 10f, 6f, new Color(200, 200, 196));
        k.Tent(F(-16f, 14f), 10f, 6f, new Color(200, 200, 196));
        // The tent is 6 deep about z = 14, so its south side is at 17 and the cross sits just
        // outside.
        k.Deco("Tent Cross", new Vector3(-30f, 3.2f, 17.1f), new Vector3(1.4f, 0.4f, 0.06f), new Color(200, 40, 40));
        k.Building("Annex", F(32f, 26f), 12f, 9f, 3.6f, new Color(150, 150, 146), new Color(70, 72, 74),
            [new PlaceKit.Door('W', 0f), new PlaceKit.Door('N', 2f)], windowEvery: 3f, litEvery: 0, floor: WardTiles);
        // Lines the annex's east side, whose outer edge is at x = 38, across the room from the
        // west door.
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
        Helipad(k, V(36f, -34f), 12f, new Color(220, 40, 40), (V(36f, -34f), V(0.6f, 4f)), (V(34.6f, -34f), V(0.6f, 4f)), (V(37.4f, -34f), V(0.6f, 4f)));
        k.CrateStack(F(-36f, -34f), new Color(200, 200, 200));
        k.Barrels(F(-42f, -40f), new Color(60, 90, 120));
        k.Tree(V(-42f, -2f), 7f, new Color(34, 56, 34));
        k.Tree(V(42f, -4f), 7f, new Color(34, 56, 34));

        k.StreetLamp(V(-24f, 32f), 0f, ColdLight, 6f);
        k.StreetLamp(V(24f, 44f), 180f, ColdLight, 6f);
        k.StreetLamp(V(30f, -40f), 0f, ColdLight, 6f);
        k.Lantern(V(-36f, 8f), WarmLight);
        // Hangs outside, 0.6 south of the front wall, and lights the middle entrance from just
        // above its opening.
        k.HangingLamp(new Vector3(0f, 3.2f, -6.4f), new Color(220, 235, 255), range: 13f, intensity: 2f, size: new Vector3(2f, 0.1f, 0.4f));

        // two ambulances left in the bays either side of the start
        k.Van(F(-8f, 38f, 90f), White, ambulance: true);
        k.Van(F(8f, 38f, 90f), White, ambulance: true);
        // The ambulances at x = -8 and 8 are placed about this point, so move all three together.
        k.PlayerStart(V(0f, 36f), V(0f, -10f));
        // The first six points lie beyond the ambulances. The line from the start to (30, 42)
        // crosses x = 8 at z = 37.6, close to the van's centre at 38.
        k.SpawnHints(V(38f, 41f), V(-40f, 42f), V(30f, 42f), V(-28f, 42f), V(44f, 38f), V(-44f, 36f),
            V(-40f, -30f), V(40f, -24f), V(-36f, -10f), V(0f, -40f), V(-20f, -16f), V(20f, -22f), V(-44f, 20f), V(44f, 36f), V(-10f, 6f), V(30f, 6f));
    }
}
