/*
 * Lays out the gas station level in one pass over the PlaceKit, with fixed ground coordinates in x
 * and z and +z as south. The road crosses the south of the map, the forecourt and its canopy lie
 * north of it, and the shop, car wash and workshop stand round them. Buildings come first as
 * shells, and their furniture is then placed in world coordinates, not relative to the shell.
 * Moving a building therefore means moving its contents, sign and lamp by the same amount.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using static Grimfall.Content.Places.PlaceKit;
using static Grimfall.Content.Places.Props;

namespace Grimfall.Content.Places.SecondCampaign;

/// <summary>The second campaign's level 2, a gas station: the canopy over the pumps, the shop, a car wash and a workshop by the road.</summary>
internal static class GasStation
{
    public static void Build(PlaceKit k)
    {
        k.Perimeter(new Color(70, 66, 60), 3.2f, new Color(56, 52, 48), 9f, beyond: new Color(22, 24, 20));
        k.Skyline(new Color(16, 20, 16), 6f, 13f, 10f, seed: 23, round: true);
        k.Patch("Road", V(-48f, 28f), V(48f, 40f), Asphalt);
        // Dashes 3 long start every 8, from x = -46 to x = 42, so the last ends at 45, short of
        // the road's end at 48. They are centred on z = 34, the middle of the road.
        for (float x = -46f; x < 46f; x += 8f) k.Patch("Road Line", V(x, 33.9f), V(x + 3f, 34.1f), new Color(190, 180, 110), 0.02f);
        k.Patch("Forecourt", V(-30f, -20f), V(30f, 28f), new Color(70, 70, 72));

        // the canopy and the pumps under it
        var red = new Color(180, 36, 30);
        k.Canopy("Fuel Canopy", F(0f, 6f), 22f, 12f, 5f, new Color(220, 220, 215), White, postsAlong: 2);
        // The canopy is 12 deep about z = 6, so its edges are at z = 0 and 12. Both stripes sit
        // 0.06 beyond an edge, which keeps their faces from coinciding with it and flickering.
        k.Deco("Canopy Stripe", new Vector3(0f, 5.3f, 12.06f), new Vector3(22f, 0.35f, 0.06f), red, glow: true);
        k.Deco("Canopy Stripe", new Vector3(0f, 5.3f, -0.06f), new Vector3(22f, 0.35f, 0.06f), red, glow: true);
        foreach (float x in new[] { -5f, 5f })
        {
            // The island covers z 2.5 to 9.5, so the pumps at 4 and 8 both stand on it.
            k.Deco("Pump Island", new Vector3(x, 0.1f, 6f), new Vector3(1.4f, 0.2f, 7f), Concrete);
            k.Solid("Pump", V(x, 4f), new Vector3(0.8f, 1.8f, 0.6f), new Color(200, 200, 196));
            k.Solid("Pump", V(x, 8f), new Vector3(0.8f, 1.8f, 0.6f), new Color(200, 200, 196));
            // The pump's side is 0.4 from its centre. At 0.41 with a thickness of 0.04 the screen
            // sticks out by 0.03; any nearer and the pump would hide it.
            k.Deco("Pump Screen", new Vector3(x + 0.41f, 1.4f, 4f), new Vector3(0.04f, 0.3f, 0.4f), new Color(120, 220, 140), glow: true);
            k.Deco("Pump Screen", new Vector3(x + 0.41f, 1.4f, 8f), new Vector3(0.04f, 0.3f, 0.4f), new Color(120, 220, 140), glow: true);
        }
        k.Car(F(-2.4f, 4.5f, 90f), new Color(40, 80, 150));
        k.Car(F(7.8f, 7f, 92f), new Color(70, 70, 74), wrecked: true);

        // the shop: door facing the pumps, shelves and a counter inside
        k.Building("Shop", F(0f, -14f), 16f, 9f, 4f, new Color(190, 186, 176), new Color(70, 70, 74),
            [new PlaceKit.Door('S', -3f, 2.6f), new PlaceKit.Door('E', 1f)], windowEvery: 2.5f, litEvery: 1, floor: new Color(150, 150, 146), windowSides: "S");
        // The shop's south wall is at z = -14 + 4.5 = -9.5, and the sign hangs just outside it,
        // facing the pumps.
        k.Deco("Shop Sign", new Vector3(2f, 3.5f, -9.4f), new Vector3(8f, 0.8f, 0.1f), red, glow: true);
        // The two shelves cover x -6 to -2 and 0 to 4, which leaves a way 2 wide between them.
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
        // The brushes stand on opposite sides and 3 apart in z, both within the 5 wide doorways. A
        // straight lane stays open between them from x = 26.4 to 29.6, so 3.2 wide; wider brushes
        // would narrow it.
        k.Solid("Wash Brush", V(26f, -4f), new Vector3(0.8f, 3f, 0.8f), new Color(40, 120, 200));
        k.Solid("Wash Brush", V(30f, -7f), new Vector3(0.8f, 3f, 0.8f), new Color(40, 120, 200));

        // the workshop west of the forecourt
        k.Building("Workshop", F(-30f, -6f), 12f, 14f, 5f, new Color(120, 110, 94), new Color(70, 66, 60),
            [new PlaceKit.Door('E', 2f, 4.2f, 3.6f), new PlaceKit.Door('N', 2f)], windowEvery: 4f, litEvery: 3, floor: new Color(66, 64, 60));
        k.Car(F(-31f, -4f, 90f), new Color(160, 120, 40));
        // Set against the west side of the workshop, whose outer edge is at x = -36.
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
        // The board spans 6.4 to 8.6 in height, so it covers the top 0.6 of the 7 high post and
        // seems fixed to it.
        k.Deco("Price Sign", new Vector3(24f, 7.5f, 26f), new Vector3(3f, 2.2f, 0.3f), new Color(230, 200, 60), glow: true);
        // The board's south face is at z = 26.15, where this thin panel begins, so the prices show
        // on the side towards the road.
        k.Deco("Price Sign Prices", new Vector3(24f, 7.2f, 26.17f), new Vector3(2.4f, 1f, 0.04f), new Color(40, 40, 40));
        k.Bench(F(12f, -20f), Wood);
        k.Tree(V(-42f, -34f), 8f, new Color(30, 50, 30));
        k.Tree(V(40f, -32f), 7f, new Color(32, 52, 32));
        k.Tree(V(42f, 12f), 6.5f, new Color(30, 48, 30));
        k.DeadTree(V(-42f, 16f), 6f, 7);

        // Both lamps hang just under the 5 high canopy, one above each pump island.
        k.HangingLamp(new Vector3(-5f, 4.9f, 6f), ColdLight, range: 15f, intensity: 2.4f, size: new Vector3(2f, 0.1f, 2f));
        k.HangingLamp(new Vector3(5f, 4.9f, 6f), ColdLight, range: 15f, intensity: 2.4f, size: new Vector3(2f, 0.1f, 2f));
        k.StreetLamp(V(-18f, 27f), 90f, WarmLight);
        k.StreetLamp(V(14f, 41f), -90f, WarmLight);
        k.HangingLamp(new Vector3(28f, 4.2f, -4f), new Color(120, 170, 255), range: 10f, intensity: 1.6f, size: new Vector3(1f, 0.1f, 3f));

        // a jack-knifed lorry and a box van across the road either side of the start
        k.Container(F(13f, 36f, 90f), new Color(190, 190, 186));
        // With the container before it, this one closes in the start from the side. The two are
        // turned about 90 degrees so that they stand across the road, and both should move along
        // if the start does.
        k.Container(F(-13f, 35f, 95f), new Color(120, 40, 36));
        k.PlayerStart(V(0f, 35f), V(0f, 0f));
        // Several of these points lie on or near the road beyond the two containers. From the
        // start at z = 35 the line to (40, 30) passes x = 13 at about z = 33.4, and the one to
        // (38, 36) at about 35.3, so the container centred at z = 36 is what screens them.
        k.SpawnHints(V(38f, 36f), V(-38f, 35f), V(40f, 30f), V(-40f, 29f), V(-20f, -30f), V(20f, -30f), V(28f, -20f), V(-30f, 10f), V(40f, 0f), V(-40f, -20f), V(-40f, 34f), V(42f, 34f));
    }
}
