/*
 * Builds a 100 by 100 m place around a street that runs east to west, with four houses on either
 * side and a cross street leading south. Build hands the shapes to the PlaceKit and calls House
 * for each plot; House turns one frame and a front side into a building, roof, furniture and
 * garage. Coordinates are metres from the centre, x growing east and z growing south. The plots' x
 * values are written out again for hedges, fences and mailboxes, so a house that moves needs those
 * changed too.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;
using static Grimfall.Content.Places.PlaceKit;
using static Grimfall.Content.Places.Props;

namespace Grimfall.Content.Places.SecondCampaign;

/// <summary>The second campaign's level 9 (hard), suburbs: a street of houses with yards, driveways, hedges and back fences.</summary>
internal static class Suburbs
{
    public static void Build(PlaceKit k)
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
        // Runs on through both rows, so the colours do not restart in the south. With five walls
        // and four roofs a pair returns only after 20 houses: house 5 has wall 0 with roof 1,
        // while house 0 has wall 0 with roof 0.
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
            // A plot reaches from x - 5.5 to x + 11.5 with its garage. The one at -18 therefore
            // ends at -6.5 and the one at 16 starts at 10.5, which keeps the cross street, -4 to
            // 4, clear.
            House(k, F(x, 24f), walls[n % walls.Length], roofs[n % roofs.Length], 'N', n);
            n++;
        }
        // front hedges and low fences with gaps at the paths and drives
        foreach (float x in new[] { -36f, -12f, 12f, 36f })
        {
            // The front door is at x - 2, so the opening from x - 3 to x + 1.5 leaves its path
            // free. Past the fence, 9.5 m stay open up to the next hedge, enough for the garage at
            // x + 6.5 to x + 11.5.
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
        // These are the northern plots' x values plus 6, half a metre behind the pavement.
        foreach (float x in new[] { -30f, -6f, 18f, 42f }) k.Pillar("Mailbox", V(x, -8.5f), 0.3f, 1.1f, new Color(60, 60, 70));
        // gardens: a trampoline, a shed, trees
        k.Deco("Trampoline", PrimitiveShape.Cylinder, new Vector3(-12f, 0.9f, -40f), new Vector3(3.6f, 0.1f, 3.6f), Quaternion.Identity, new Color(30, 30, 34));
        // Gives the Deco trampoline a solid body from the ground to 1 m, just over the mat at 0.9.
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
        // The northern house fronts are at -24 + 4.5 = -19.5 and the southern ones at 19.5, so
        // these lamps hang 0.9 m outside them.
        k.HangingLamp(new Vector3(-12f, 2.9f, -18.6f), WarmLight, range: 9f, intensity: 1.8f, size: new Vector3(0.3f, 0.3f, 0.3f));
        k.HangingLamp(new Vector3(36f, 2.9f, -18.6f), WarmLight, range: 9f, intensity: 1.8f, size: new Vector3(0.3f, 0.3f, 0.3f));
        k.HangingLamp(new Vector3(18f, 2.9f, 18.6f), WarmLight, range: 9f, intensity: 1.8f, size: new Vector3(0.3f, 0.3f, 0.3f));

        // Has to come before CoverAtStart, which is given no point of its own.
        k.PlayerStart(V(-22f, 1f), V(10f, 1f));
        // the street's barricade is the start's cover, so the place keeps within its shape budget
        k.CoverAtStart();
        // SpawnPicker tries these first and tests them like its own points. With its default band,
        // (-16, 40) is 39.5 m from the start and within reach, while (46, 0) at 68 m is passed
        // over.
        k.SpawnHints(V(-12f, -40f), V(12f, -36f), V(36f, -32f), V(0f, 40f), V(26f, 40f), V(-16f, 40f), V(46f, 0f), V(-36f, 40f), V(-30f, -36f));
    }

    /// <summary>A house with a pitched roof, a front door towards the street and a back door to the garden, and a garage beside it.</summary>
    private static void House(PlaceKit k, PlaceFrame f, Color wall, Color roof, char front, int n)
    {
        // Only 'S' is tested, so any other front is treated as 'N' here: back door south and
        // facing -1. Facing is the sign of z towards the street, and it mirrors the porch, sofa
        // and garage door without turning the frame.
        char back = front == 'S' ? 'N' : 'S';
        float facing = front == 'S' ? 1f : -1f;
        k.Building("House", f, 11f, 9f, 3.2f, wall, roof, [new PlaceKit.Door(front, -2f), new PlaceKit.Door(back, 2.5f)],
            windowEvery: 3.6f, litEvery: n % 3 == 0 ? 2 : 0, floor: new Color(100, 80, 60), flatRoof: false, windowSides: front == 'S' ? "SEW" : "NEW");
        // Repeats the building's 11, 9 and 3.2, because the roof has to meet walls made with
        // flatRoof off.
        k.PitchedRoof("House Roof", f, 11f, 9f, 3.2f, 2.4f, roof);
        // Starts at 4.5, inside the roof, and ends at 6.3, above the ridge at 3.2 + 2.4 = 5.6.
        k.Deco("Chimney", f.P(3.5f, 5.4f, -1f), new Vector3(0.8f, 1.8f, 0.8f), new Color(110, 70, 60), f.Yaw);
        // Lies under the front door at offset -2; its inner edge at 4.5 touches the house front.
        k.Deco("Porch Step", f.P(-2f, 0.1f, facing * 5f), new Vector3(2.6f, 0.2f, 1f), Concrete, f.Yaw);
        // Kept in the back half, yet 2.5 m short of the back wall, so the back door at offset 2.5
        // is not blocked.
        k.Solid("Sofa", f.G(2f, -facing * 1.5f), new Vector3(2.4f, 0.8f, 0.9f), new Color(90, 60, 60), f.Yaw);
        k.Solid("Garage", f.G(9f, 0f), new Vector3(5f, 2.8f, 7f), Darker(wall, 0.85f), f.Yaw);
        // The garage is 7 m deep, so its front is at 3.5; 3.52 sets the thin door slightly proud
        // of it, where it stays visible.
        k.Deco("Garage Door", f.P(9f, 1.2f, facing * 3.52f), new Vector3(4f, 2.3f, 0.05f), Darker(wall, 0.6f), f.Yaw);
    }
}
