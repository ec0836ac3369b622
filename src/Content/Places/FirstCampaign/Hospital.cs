/*
 * Builds the hospital level in one pass: Build makes its calls on the PlaceKit it is given,
 * directly or through helpers, and keeps no state of its own. Positions are absolute, with x
 * growing to the east and z to the south, so the main block lies at negative z and the car park at
 * positive z. Related pieces are tied together only by matching numbers, so a sign, lamp or bed
 * has to be moved by hand along with its building.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;
using static Grimfall.Content.Places.PlaceKit;
using static Grimfall.Content.Places.Props;

namespace Grimfall.Content.Places.FirstCampaign;

/// <summary>The first campaign's level 5, a hospital block round a courtyard, the ambulance bay in front.</summary>
internal static class Hospital
{
    public static void Build(PlaceKit k)
    {
        k.Perimeter(new Color(110, 112, 110), 3.4f, new Color(90, 92, 92), 6f, beyond: new Color(24, 25, 27));
        k.Skyline(new Color(20, 22, 27), 12f, 30f, 13f, seed: 7);
        k.Patch("Car Park", V(-50f, 14f), V(50f, 46f), Asphalt);
        BayLines(k, -44f, 44f, keepClear: 8f);
        k.Patch("Courtyard", V(-19f, -19f), V(19f, 12f), new Color(60, 74, 54));
        k.Patch("Courtyard Path", V(-2f, -19f), V(2f, 14f), new Color(120, 116, 106));
        k.Patch("Courtyard Path", V(-19f, -5f), V(19f, -2f), new Color(120, 116, 106));

        var white = new Color(178, 180, 176);
        var roof = new Color(80, 84, 88);
        // the main block along the north, three storeys, the entrance from the courtyard
        k.Building("Main Block", F(0f, -28f), 66f, 16f, 10.5f, white, roof,
        [
            new PlaceKit.Door('S', 0f, 3.4f, 3f), new PlaceKit.Door('S', -22f), new PlaceKit.Door('S', 22f),
            new PlaceKit.Door('W', 0f), new PlaceKit.Door('E', 0f),
        ], windowEvery: 5.5f, litEvery: 4, floor: WardTiles, windowSides: "S");
        // wards inside: a corridor wall with doors, beds
        k.WallWithGaps("Ward Wall", V(-32.7f, -31f), V(32.7f, -31f), 3.2f, 0.2f, WardWall,
            (8f, 2f, 2.4f), (20f, 2f, 2.4f), (32.7f, 2.4f, 2.4f), (45f, 2f, 2.4f), (57f, 2f, 2.4f));
        // Steps of 7 from -28 to 28 are exact in float, so the last position is included and the
        // loop visits nine. The row at z = -34.2 lies between the ward wall at -31 and the block's
        // north face at -36.
        for (float x = -28f; x <= 28f; x += 7f)
        {
            // Only x = 0 is within 3 units of the middle, so eight beds remain. The free spot is
            // behind the ward wall's central gap: 32.7 along a wall 65.4 long is x = 0.
            if (MathF.Abs(x) < 3f) continue;
            Bed(k, V(x, -34.2f));
        }
        k.Solid("Reception", V(-4f, -25f), new Vector3(5f, 1.1f, 1f), new Color(90, 110, 130));
        Trolley(k, V(12f, -23f), 20f);
        Trolley(k, V(-16f, -24f), -70f);
        k.HangingLamp(new Vector3(0f, 3.2f, -26f), new Color(200, 230, 255), range: 13f, intensity: 1.6f, size: new Vector3(2f, 0.1f, 0.4f));
        // the red cross and the emergency sign
        k.Deco("Red Cross", new Vector3(0f, 8.2f, -19.9f), new Vector3(2.6f, 0.8f, 0.1f), new Color(220, 30, 30), glow: true);
        // The second bar swaps the first one's width and height round the same centre. The block's
        // south face is at z = -28 + 8 = -20, so bars 0.1 thick centred on -19.9 start 0.05 in
        // front of it.
        k.Deco("Red Cross", new Vector3(0f, 8.2f, -19.9f), new Vector3(0.8f, 2.6f, 0.1f), new Color(220, 30, 30), glow: true);
        k.Deco("Emergency Sign", new Vector3(0f, 3.4f, -19.85f), new Vector3(5f, 0.6f, 0.1f), new Color(230, 60, 50), glow: true);

        // the wings on either side of the courtyard, walked through from the car park
        k.Building("West Wing", F(-26f, -4f), 12f, 31.6f, 7f, white, roof,
            [new PlaceKit.Door('E', -6f), new PlaceKit.Door('S', 0f, 3f), new PlaceKit.Door('W', 6f)], windowEvery: 5f, litEvery: 5, floor: WardTiles, windowSides: "E");
        // Position and size mirror the west wing across x = 0, but the doors have their own
        // offsets. The window side is W here and E there, which is the courtyard side in both
        // cases.
        k.Building("East Wing", F(26f, -4f), 12f, 31.6f, 7f, white, roof,
            [new PlaceKit.Door('W', 4f), new PlaceKit.Door('S', 0f, 3f), new PlaceKit.Door('E', -8f)], windowEvery: 5f, litEvery: 5, floor: WardTiles, windowSides: "W");
        // At 8 units in a wing 12 wide, the partition leaves a little under 2 units at each end to
        // walk round. It stands between the east door at z = -4 - 6 = -10 and the west door at z =
        // -4 + 6 = 2, so the way through bends.
        k.Solid("Wing Partition", V(-26f, -4f), new Vector3(8f, 3f, 0.2f), WardWall);
        k.Solid("Wing Partition", V(26f, 2f), new Vector3(8f, 3f, 0.2f), WardWall);
        Bed(k, V(-29f, -12f), across: true);
        Bed(k, V(29f, -12f), across: true);
        // the entrance canopy over the ambulance bay
        k.Deco("Canopy", new Vector3(0f, 4.2f, 16f), new Vector3(12f, 0.3f, 6f), roof);
        // The posts stand 0.4 inside the canopy's south edge and sides, which are at z = 19 and x
        // = -6 and 6. Their height of 4 stops just under its underside at 4.2 - 0.15 = 4.05.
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
        // Planter and tree share one point, so moving an entry moves both.
        foreach (var p in new[] { V(-14f, -14f), V(14f, -14f), V(-14f, 8f), V(14f, 8f) })
        {
            k.Solid("Planter", p, new Vector3(3f, 0.6f, 3f), new Color(110, 104, 96));
            k.Tree(p, 6f, new Color(36, 60, 38));
        }
        // The two hedges leave 16 units open between x = -8 and 8, where the courtyard path runs
        // out to the canopy.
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
        // The tent is 5 deep round z = 20, so its south face is at 22.5 and the cross clears it by
        // 0.02.
        k.Deco("Tent Cross", new Vector3(-42f, 2f, 22.55f), new Vector3(1.2f, 0.4f, 0.06f), new Color(200, 40, 40));

        k.StreetLamp(V(-20f, 32f), 0f, ColdLight, 6f);
        k.StreetLamp(V(20f, 31f), 180f, ColdLight, 6f);
        k.StreetLamp(V(-46f, 40f), 0f, ColdLight, 6f);
        k.Lantern(V(-11f, -3.5f), WarmLight);
        k.Lantern(V(11f, -3.5f), WarmLight);
        k.HangingLamp(new Vector3(0f, 3.95f, 16f), new Color(220, 235, 255), range: 14f, intensity: 2.2f, size: new Vector3(3f, 0.1f, 0.5f));

        k.PlayerStart(V(0f, 36f), V(0f, -10f));
        // Some points are indoors, such as (-26, -18) in the west wing and (-22, -28) in the main
        // block, so check them when a building moves. The nearest to the start, (-26, 14), is
        // about 34 units away.
        k.SpawnHints(V(-26f, -18f), V(26f, 12f), V(-26f, 14f), V(-40f, -10f), V(40f, -14f), V(0f, -8f), V(-44f, 28f), V(44f, 30f), V(-22f, -28f), V(22f, -26f));
    }
}
