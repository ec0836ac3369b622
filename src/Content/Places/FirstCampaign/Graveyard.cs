/*
 * Lays out one level by sending a fixed series of calls to the PlaceKit it is given; it returns
 * nothing and keeps no state of its own between builds. Positions are written as literal world
 * coordinates, so moving a building means moving its roof, furniture and lamps by hand too. The
 * graves are the exception: a local function fills rectangles from a running counter, without
 * random numbers, so their layout depends on the order of the plots.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;
using static Grimfall.Content.Places.PlaceKit;
using static Grimfall.Content.Places.Props;

namespace Grimfall.Content.Places.FirstCampaign;

/// <summary>The first campaign's level 4, a chapel among graves, low walls and dead trees behind a stone wall.</summary>
internal static class Graveyard
{
    /// <summary>
    /// South is +z: the gate pillars stand at z = 47.4 and the chapel lies at negative z. Deco is
    /// given the centre of a piece, so a pillar 4 high sits at y = 2, while Solid is given only a
    /// ground point.
    /// </summary>
    public static void Build(PlaceKit k)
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
        // The 90 degree turn lays the 22 length along z, so the chapel spans z -39 to -17 and x -6
        // to 6. Door and window letters are in the building's own frame: 'W' comes out as the
        // south door, and "NS" are the long sides.
        var chapel = F(0f, -28f, 90f);
        k.Building("Chapel", chapel, 22f, 12f, 6.5f, chapelStone, new Color(50, 46, 44),
            [new PlaceKit.Door('W', 0f, 2.6f, 3f), new PlaceKit.Door('S', -6f)], windowEvery: 3.6f, litEvery: 1,
            floor: new Color(70, 64, 58), flatRoof: false, windowSides: "NS");
        k.PitchedRoof("Chapel Roof", chapel, 22f, 12f, 6.5f, 4f, new Color(46, 44, 48));
        // Reaches z = -38.5, half a unit into the chapel's north end, so no gap shows between
        // them. At 13 high it clears the chapel's ridge at 6.5 + 4 = 10.5.
        k.Solid("Bell Tower", V(0f, -41f), new Vector3(5f, 13f, 5f), Darker(chapelStone, 0.9f));
        k.PitchedRoof("Tower Roof", F(0f, -41f), 5f, 5f, 13f, 3.5f, new Color(46, 44, 48));
        k.Deco("Tower Cross", new Vector3(0f, 18.2f, -41f), new Vector3(0.2f, 2f, 0.2f), new Color(150, 140, 110));
        k.Deco("Tower Cross", new Vector3(0f, 18.6f, -41f), new Vector3(1.1f, 0.2f, 0.2f), new Color(150, 140, 110));
        k.Deco("Rose Window", PrimitiveShape.Cylinder, new Vector3(0f, 5.2f, -16.9f), new Vector3(1.8f, 0.1f, 1.8f), Mathx.Euler(90f, 0f, 0f), new Color(200, 90, 60), glow: true);
        // Six rows, z = -34 to -23; the next, -20.8, is past the limit. Pews 3.6 wide centred at x
        // = -3 and 3 leave an aisle 2.4 wide from the south door to the altar.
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
        // Both bounds are inclusive, and a last partial step is dropped: the first plot has 11
        // columns by 3 rows, 33 places, so the second starts at kind 34.
        void Plot(float x0, float x1, float z0, float z1, float skip)
        {
            for (float z = z0; z <= z1; z += 3.6f)
                for (float x = x0; x <= x1; x += 2.6f)
                {
                    // Counted before the skip test, so empty places use up numbers as well.
                    // Resizing or reordering a plot therefore changes the graves of those after
                    // it.
                    kind++;
                    // Since 37 and 100 share no factor, 100 consecutive kinds give each remainder
                    // once, making skip a percentage of places left empty. With skip 35, kind 1
                    // gives 37 and stays, while kind 3 gives 11 and is left out.
                    if ((kind * 37 % 100) < skip) continue;
                    // Shifts x by up to 0.25 and turns the stone by up to 9 degrees either way, to
                    // break up the grid; kind 2 gives +0.25 and -3 degrees.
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
        // This wall and the next leave a gap 5 wide, x -24 to -19, as a way through; the pair at z
        // = 10 does the same from x 24 to 29.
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
        // The main path's lanterns stand 0.6 outside its edge at x = 2 or -2, on alternating
        // sides.
        k.Lantern(V(2.6f, 40f), lantern, range: 11f);
        k.Lantern(V(-2.6f, 16f), lantern, range: 11f);
        k.Lantern(V(2.6f, -10f), lantern, range: 11f);
        k.Lantern(V(-24f, 7f), new Color(150, 200, 170), range: 12f);
        k.Lantern(V(26f, 0.5f), new Color(150, 200, 170), range: 12f);
        k.Lantern(V(-31f, 33f), lantern, range: 10f);

        k.PlayerStart(V(0f, 40f), V(0f, 0f));
        // The hint nearest to the player's start is (20, 40), 20 units away; keep that distance in
        // mind when moving either.
        k.SpawnHints(V(-30f, 20f), V(30f, 18f), V(-30f, -8f), V(36f, -24f), V(-36f, -38f), V(20f, 40f), V(-40f, 44f), V(0f, 8f), V(16f, -20f), V(42f, 44f));
    }
}
