/*
 * Builds the dock level on a PlaceKit, from the water in the north to the yard and office in the
 * south, with +z as south. Nearly all that belongs to the waterfront is placed relative to one
 * value, the z of the quay's edge, so crane, boat, bollards and quay lamps move together. The
 * warehouse, yard and start use fixed coordinates and would stay behind. Containers in the yard
 * come from a table and draw their colours in turn.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;
using static Grimfall.Content.Places.PlaceKit;
using static Grimfall.Content.Places.Props;

namespace Grimfall.Content.Places.SecondCampaign;

/// <summary>The second campaign's level 5, the docks: a quay over the water, a crane, rows of containers, a warehouse, a moored boat.</summary>
internal static class HarbourDocks
{
    public static void Build(PlaceKit k)
    {
        k.WaterNorth(16f, new Color(14, 24, 34));
        k.Perimeter(new Color(72, 74, 78), 3.4f, DarkMetal, 8f, beyond: new Color(24, 24, 26));
        k.Skyline(new Color(18, 20, 24), 8f, 18f, 13f, seed: 51);
        // The quay's edge comes to z = -29. The 16 is the same number as the one given to
        // WaterNorth, so change both together or the quay and the water part. Smaller z than this
        // is over the water, larger is on land.
        float quay = -45f + 16f;
        k.Patch("Quay", V(-55f, quay), V(55f, quay + 8f), new Color(86, 84, 80));
        k.Patch("Quay Stripe", V(-55f, quay + 8f), V(55f, quay + 8.3f), new Color(200, 170, 40), 0.02f);
        // Both ends count, which gives eleven bollards, 10 apart. None falls on the crane legs at
        // x = -6 and 6.
        for (float x = -50f; x <= 50f; x += 10f) k.Pillar("Bollard", V(x, quay + 1.2f), 0.45f, 0.7f, new Color(40, 40, 44));

        // the crane on the quay, its boom over the water
        var yellow = new Color(200, 150, 30);
        // The legs are 15 high and the beams start at 14.9, so each beam sinks 0.1 into the legs
        // and leaves no gap.
        foreach (var p in new[] { V(-6f, quay + 1.5f), V(6f, quay + 1.5f), V(-6f, quay + 9.5f), V(6f, quay + 9.5f) }) k.Pillar("Crane Leg", p, 0.9f, 15f, yellow);
        k.Deco("Crane Beam", new Vector3(0f, 15.5f, quay + 1.5f), new Vector3(14f, 1.2f, 1.2f), yellow);
        k.Deco("Crane Beam", new Vector3(0f, 15.5f, quay + 9.5f), new Vector3(14f, 1.2f, 1.2f), yellow);
        // At 34 long and centred 6 beyond the edge, the boom reaches 23 out over the water and 11
        // back over the land, past the rear legs.
        k.Deco("Crane Boom", new Vector3(0f, 17f, quay - 6f), new Vector3(3f, 1.4f, 34f), yellow);
        k.Deco("Crane Cab", new Vector3(0f, 15f, quay + 5.5f), new Vector3(3f, 2.4f, 3f), new Color(60, 60, 64));
        // The cab's south face is at quay + 7, so the extra 0.02 brings the lit pane just in front
        // of it.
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
        // The walls enclose x -45 to -15 and z 0 to 16; the goods and the lamp below are placed by
        // hand to fit inside.
        k.Building("Dock Warehouse", F(-30f, 8f), 30f, 16f, 8f, shed, new Color(60, 56, 54),
            [new PlaceKit.Door('N', 4f, 5f, 4.4f), new PlaceKit.Door('S', -6f, 5f, 4.4f), new PlaceKit.Door('E', 0f)], windowEvery: 5f, litEvery: 3,
            floor: new Color(80, 78, 74), windowSides: "NS");
        // This stack stands in the north-west and the next in the south-east, which leaves the
        // floor before the south door at x = -36 clear of both.
        k.Solid("Crates Inside", V(-38f, 4f), new Vector3(6f, 2.4f, 3f), Wood);
        k.Solid("Crates Inside", V(-24f, 12f), new Vector3(5f, 2f, 2.5f), Wood);
        k.Pallets(F(-30f, 3f), new Color(100, 110, 120));
        k.Forklift(F(-34f, 12f, 30f));
        k.HangingLamp(new Vector3(-30f, 7.4f, 8f), new Color(255, 170, 90), range: 15f, intensity: 1.8f, size: new Vector3(2f, 0.1f, 0.5f));

        // container rows in the yard
        var colours = ContainerColours;
        // Counts containers, not table rows: an upper one takes the next colour too. Ten rows with
        // four stacked use 14 colours in turn, and the remainder starts the list again when it
        // runs out.
        int c = 0;
        // Each entry is x, z and a flag, where 1 puts a second container on top. Inserting an
        // entry shifts the colours of those after it.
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
        Office(k, "Harbour Office", F(38f, 30f), new Color(160, 160, 150), new PlaceKit.Door('W', 0f), new PlaceKit.Door('N', 2f));

        var sodium = new Color(255, 150, 70);
        k.StreetLamp(V(-16f, quay + 7f), 90f, sodium, 7f, 20f);
        k.StreetLamp(V(20f, quay + 7f), 90f, sodium, 7f, 20f);
        k.StreetLamp(V(-12f, 24f), 0f, sodium, 7f, 20f);
        k.StreetLamp(V(20f, 22f), 180f, sodium, 7f, 20f);
        k.Floodlight(V(52f, -4f), V(30f, -8f), 8f, ColdLight, range: 34f);
        k.FireBarrel(V(-46f, 30f));

        k.PlayerStart(V(2f, 22f), V(0f, -10f));
        // The point (-46, 8) is just 1 outside the warehouse's west side, so a wider warehouse
        // would swallow it.
        k.SpawnHints(V(-40f, -20f), V(40f, -24f), V(0f, -24f), V(-30f, 24f), V(-46f, 8f), V(38f, -4f), V(20f, 10f), V(46f, 20f));
    }
}
