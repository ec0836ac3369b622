/*
 * Puts the ruined-city level together from PlaceKit pieces. Build fixes the bounds, the streets
 * and the wrecks by hand in ground x and z, with +z as south, and passes each corner block to
 * Ruin. Ruin lays its block out in the frame's own coordinates and takes the wall lengths, gaps,
 * heights and shades from a small seeded generator. The same seed therefore gives the same ruin on
 * each run, so spawn points and wrecks placed by hand keep fitting round it.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;
using static Grimfall.Content.Places.PlaceKit;
using static Grimfall.Content.Places.Props;

namespace Grimfall.Content.Places.SecondCampaign;

/// <summary>The second campaign's level 10 (hard), city ruins: broken buildings, rubble, burnt cars, a collapsed overpass, fires.</summary>
internal static class CityRuins
{
    public static void Build(PlaceKit k)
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
        // Width 28 and depth 26 about (28, -28) cover x 14 to 42 and z -41 to -15, which stays
        // clear of the avenue's edge at x = 6 and the cross street's at z = -4.
        Ruin(k, F(28f, -28f), 28f, 26f, 9f, new Color(120, 96, 80), seed: 2);
        Ruin(k, F(-27f, 27f), 28f, 24f, 8f, new Color(100, 100, 104), seed: 3);
        Ruin(k, F(28f, 26f), 26f, 26f, 14f, new Color(116, 108, 96), seed: 4);

        // the collapsed overpass over the avenue
        foreach (var p in new[] { V(-7.5f, -16f), V(7.5f, -16f) }) k.Pillar("Overpass Pillar", p, 1.6f, 6f, concrete);
        // The slab is centred at 6.6 and 1.2 thick, so its underside is at 6.0, the height of the
        // pillars. Change one and the other must follow.
        k.Block("Overpass", new Vector3(0f, 6.6f, -16f), new Vector3(22f, 1.2f, 8f), Darker(concrete, 0.9f));
        k.Deco("Fallen Span", PrimitiveShape.Box, new Vector3(0f, 1.6f, -26.5f), new Vector3(10f, 1f, 8f), Mathx.Euler(18f, 6f, 0f), concrete);
        // The barrier repeats the span's centre and its 6 degree turn but not its 18 degree tilt.
        // It is an upright box from the ground to 2.4, a little smaller than the drawn slab.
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
        // Lines from the start to the first six points cross x = 12 or -12 between z = 42.5 and
        // 44, where the vans centred at z = 45 and 46-degree-free ends stand in the way.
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
        // Carries the generator's state, which Next and Side share through capture. Each draw
        // moves it on, so adding, dropping or reordering a draw changes the rest of the block.
        int r = seed * 7919;
        float Next()
        {
            // Relies on int overflow wrapping round; in a checked context this would throw.
            r = r * 1103515245 + 12345;
            // The mask leaves 16 bits, also when r is negative, so the result runs from 0 to 1
            // with both ends possible.
            return ((r >> 8) & 0xffff) / 65535f;
        }
        // Walks from a to b, laying a stretch of wall and then perhaps a gap until less than 0.5
        // is left. The ends must differ, since the direction is divided by the length.
        void Side(Vector2 a, Vector2 b)
        {
            float len = Vector2.Distance(a, b);
            var dir = (b - a) / len;
            float at = 0f;
            bool first = true;
            while (at < len - 0.5f)
            {
                // A stretch is 3 to 8 long, cut short where the side ends.
                float piece = MathF.Min(len - at, 3f + Next() * 5f);
                // every side has at least one way in, after its first stretch
                float gap = first || Next() < 0.3f ? 2.8f : 0f;
                first = false;
                // About one stretch in five keeps the full height. The others get 1.4 up to 1.4 +
                // 0.6 * tall, so 1.4 to 8.6 in a block 12 tall.
                float h = Next() < 0.2f ? tall : 1.4f + Next() * (tall * 0.6f);
                k.Wall("Ruined Wall", a + dir * at, a + dir * (at + piece), h, 0.5f, Next() < 0.5f ? colour : Darker(colour, 0.85f));
                at += piece + gap;
            }
        }
        Side(f.G(-hw, -hd), f.G(hw, -hd));
        Side(f.G(hw, hd), f.G(-hw, hd));
        // These two sides stop 1 short at each end, because the other pair already runs the full
        // width through the corners.
        Side(f.G(-hw, hd - 1f), f.G(-hw, -hd + 1f));
        Side(f.G(hw, -hd + 1f), f.G(hw, hd - 1f));
        // an inner wall with a doorway, and a standing corner with a floor slab left hanging
        k.WallWithGaps("Inner Wall", f.G(-hw + 1f, 0f), f.G(hw - 1f, 0f), 3f + Next() * 3f, 0.4f, Darker(colour, 0.8f), (w * 0.3f, 2.6f, 2.6f), (w * 0.75f, 3f, 3f));
        // Set in by 1.5, half its own width, so that its outer faces line up with the block's
        // edges.
        k.Solid("Standing Corner", f.G(-hw + 1.5f, -hd + 1.5f), new Vector3(3f, tall, 3f), Darker(colour, 0.9f), f.Yaw);
        k.Deco("Hanging Slab", PrimitiveShape.Box, f.P(-hw + 5f, tall * 0.6f, -hd + 4f), new Vector3(7f, 0.35f, 6f), f.Turn(12f, 0f, -14f), Darker(colour, 0.75f));
        k.Rubble(f.G(hw * 0.4f, hd * 0.5f), 2.6f, seed);
        k.Rubble(f.G(-hw * 0.5f, hd * 0.45f), 2f, seed + 3);
        k.Rubble(f.G(hw * 0.5f, -hd * 0.5f), 2.2f, seed + 5);
        k.Deco("Scorched Floor", f.P(0f, 0.015f, 0f), new Vector3(w - 1f, 0.02f, d - 1f), new Color(44, 40, 36), f.Yaw);
    }
}
