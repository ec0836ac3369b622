/*
 * Sets out the farm level: a yard with barn, silos and farmhouse to the north, a fenced field to
 * the south-east and pasture to the west. Build places the buildings and scenery on the PlaceKit
 * in absolute coordinates, x to the east and z to the south, and calls the private helpers for
 * objects made of several parts. HayBales and Tractor take a frame and so can be turned, while
 * RoundBale and Silo take only a ground point. The helpers return nothing and hold no state, so
 * their sole effect is what they add to the kit.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;
using static Grimfall.Content.Places.PlaceKit;
using static Grimfall.Content.Places.Props;

namespace Grimfall.Content.Places.FirstCampaign;

/// <summary>The first campaign's level 3, an old farm: a barn, a farmhouse, a silo, fences, hay and the field.</summary>
internal static class OldFarm
{
    public static void Build(PlaceKit k)
    {
        var hedge = new Color(30, 50, 30);
        k.Perimeter(hedge, 3.6f, new Color(26, 44, 26), 0f, beyond: new Color(24, 30, 20));
        k.Skyline(new Color(16, 24, 16), 8f, 16f, 9f, seed: 5, round: true);
        k.Patch("Dirt Track", V(-3f, -20f), V(3f, 50f), new Color(78, 64, 46));
        k.Patch("Farmyard", V(-32f, -26f), V(28f, 2f), new Color(74, 62, 46));
        k.Patch("Field", V(6f, 10f), V(52f, 46f), new Color(56, 44, 30));
        // Rows are 0.7 deep and start every 2.2 units. Stopping the starts at 45 keeps even the
        // last row inside the field, which ends at z = 46.
        for (float z = 12f; z < 45f; z += 2.2f) k.Patch("Crop Row", V(8f, z), V(50f, z + 0.7f), new Color(66, 80, 38), 0.02f);

        // the barn: big doors south, a small one north; stalls and hay inside
        var red = new Color(124, 40, 32);
        var barn = F(-18f, -12f);
        k.Building("Barn", barn, 22f, 14f, 6f, red, new Color(60, 40, 34),
            [new PlaceKit.Door('S', 0f, 4.6f, 4f), new PlaceKit.Door('N', 6f, 2.4f), new PlaceKit.Door('W', 0f, 2.4f)],
            windowEvery: 7f, litEvery: 2, floor: new Color(96, 80, 50), flatRoof: false, windowSides: "EW");
        // Takes the barn's frame, 22 by 14 footprint and wall height of 6 again, since the
        // building was made with flatRoof off. The 3.2 is the rise of this roof above the walls.
        k.PitchedRoof("Barn Roof", barn, 22f, 14f, 6f, 3.2f, new Color(66, 62, 60));
        // The barn's south face is at z = -12 + 7 = -5, so this panel lies just outside it. Its
        // lower edge at 5.6 - 0.7 = 4.9 clears the big door, which is 4 high.
        k.Deco("Barn Loft Door", new Vector3(-18f, 5.6f, -4.88f), new Vector3(2f, 1.4f, 0.06f), new Color(60, 30, 24));
        // Each wall is 5 long round z = -15.5, from -18 to -13, so the stalls take the north part
        // of the barn and the south part by the big doors stays open.
        k.Solid("Stall Wall", V(-24f, -15.5f), new Vector3(0.3f, 1.4f, 5f), Wood);
        k.Solid("Stall Wall", V(-12f, -15.5f), new Vector3(0.3f, 1.4f, 5f), Wood);
        HayBales(k, F(-26f, -8f));
        HayBales(k, F(-10f, -8.5f, 90f));
        k.HangingLamp(new Vector3(-18f, 5.4f, -12f), WarmLight, range: 13f, intensity: 1.8f);

        // the silos beside the barn
        Silo(k, V(-36f, -26f), 6f, 13f);
        Silo(k, V(-36f, -16.5f), 4.5f, 9f);

        // the farmhouse with its porch
        var house = F(22f, -22f);
        k.Building("Farmhouse", house, 13f, 10f, 3.4f, new Color(178, 168, 146), new Color(70, 50, 44),
            [new PlaceKit.Door('S', -2.5f), new PlaceKit.Door('E', 1f)], windowEvery: 3.3f, litEvery: 2, floor: new Color(90, 70, 52), flatRoof: false);
        k.PitchedRoof("Farmhouse Roof", house, 13f, 10f, 3.4f, 2.6f, new Color(72, 44, 40));
        // The farmhouse's south face is at z = -17 and its door at x = 22 - 2.5 = 19.5. The roof
        // is centred on that door and, before its 8 degree tilt, reaches from the wall out to z =
        // -14.6, just past the posts.
        k.Deco("Porch Roof", PrimitiveShape.Box, new Vector3(19.5f, 2.9f, -15.8f), new Vector3(6f, 0.12f, 2.4f), Mathx.Euler(-8f, 0f, 0f), new Color(90, 70, 56));
        k.Pillar("Porch Post", V(17f, -14.8f), 0.15f, 2.8f, new Color(200, 190, 170));
        k.Pillar("Porch Post", V(22f, -14.8f), 0.15f, 2.8f, new Color(200, 190, 170));
        // The chimney spans heights 5.2 to 7.6, so its foot is hidden in the roof, whose ridge is
        // at 3.4 + 2.6 = 6, and its top shows 1.6 above.
        k.Deco("Chimney", new Vector3(26f, 6.4f, -22f), new Vector3(1f, 2.4f, 1f), new Color(96, 56, 44));
        k.Solid("Kitchen Table", V(24f, -23f), new Vector3(1.8f, 0.8f, 1f), Wood);
        k.HangingLamp(new Vector3(19.5f, 2.7f, -15.6f), WarmLight, range: 11f, intensity: 2f, size: new Vector3(0.3f, 0.3f, 0.3f));

        // the tool shed and the tractor
        k.Building("Tool Shed", F(40f, -34f), 7f, 6f, 3f, new Color(96, 84, 66), new Color(60, 56, 50), [new PlaceKit.Door('W', 0f)], windowEvery: 0f);
        Tractor(k, F(8f, -6f, 30f));
        k.Solid("Well", V(4f, -20f), new Vector3(1.6f, 0.9f, 1.6f), new Color(110, 106, 100));
        k.Deco("Well Roof", PrimitiveShape.Box, new Vector3(4f, 2.3f, -20f), new Vector3(2.2f, 0.12f, 2f), Mathx.Euler(0f, 45f, 0f), Wood);
        k.Solid("Trough", V(-6f, 0f), new Vector3(3f, 0.7f, 0.9f), new Color(100, 100, 104));

        // fences round the paddock and the field, with gaps to walk through
        var fence = new Color(120, 96, 70);
        // Each opening is the space between two runs: 5 units along z = 8 from x = 22 to 27, 5
        // along x = 6 from z = 24 to 29, and 6 in the western fence from x = -34 to -28.
        k.RailFence(V(6f, 8f), V(22f, 8f), fence);
        k.RailFence(V(27f, 8f), V(54.4f, 8f), fence);
        k.RailFence(V(6f, 8f), V(6f, 24f), fence);
        k.RailFence(V(6f, 29f), V(6f, 49.4f), fence);
        k.RailFence(V(-54.4f, 12f), V(-34f, 12f), fence);
        k.RailFence(V(-28f, 12f), V(-10f, 12f), fence);
        k.RailFence(V(-10f, 12f), V(-10f, 30f), fence);
        // round bales in the field and a scarecrow
        RoundBale(k, V(16f, 18f));
        RoundBale(k, V(30f, 26f));
        RoundBale(k, V(31.6f, 27.2f));
        RoundBale(k, V(42f, 38f));
        RoundBale(k, V(20f, 38f));
        // The scarecrow's four parts share x = 28 and z = 34. The pole ends at 2.4, and the hat
        // starts just over it at 2.45.
        k.Pillar("Scarecrow", V(28f, 34f), 0.15f, 2.4f, Wood);
        k.Deco("Scarecrow Arms", new Vector3(28f, 1.8f, 34f), new Vector3(1.8f, 0.12f, 0.12f), Wood);
        k.Deco("Scarecrow Coat", new Vector3(28f, 1.5f, 34f), new Vector3(0.7f, 0.9f, 0.35f), new Color(70, 60, 90));
        k.Deco("Scarecrow Hat", PrimitiveShape.Cylinder, new Vector3(28f, 2.55f, 34f), new Vector3(0.7f, 0.2f, 0.7f), Quaternion.Identity, new Color(60, 44, 30));
        // a pasture west with a lone trailer
        k.Solid("Hay Trailer", V(-30f, 28f), new Vector3(5f, 1.2f, 2.4f), new Color(110, 50, 36), yaw: 20f);
        // The load repeats the trailer's centre and its yaw of 20, and is slightly smaller both
        // ways so that it stays within the bed.
        k.Deco("Trailer Hay", new Vector3(-30f, 1.8f, 28f), new Vector3(4.6f, 1f, 2.2f), new Color(190, 160, 80), 20f);
        k.Barrels(F(-44f, -4f), new Color(60, 90, 60));

        var leaves = new Color(32, 52, 30);
        k.Tree(V(-48f, -42f), 9f, leaves);
        k.Tree(V(-20f, -44f), 8f, leaves);
        k.Tree(V(2f, -44f), 9.5f, leaves);
        k.Tree(V(46f, -10f), 8f, leaves);
        k.Tree(V(-48f, 40f), 8.5f, leaves);
        k.Tree(V(-14f, 44f), 7f, leaves);
        k.DeadTree(V(48f, 4f), 7f, 1);
        k.DeadTree(V(-46f, 22f), 6f, 3);

        k.Lantern(V(3.5f, 30f), WarmLight);
        k.Lantern(V(-3f, -2f), WarmLight, range: 14f);
        k.StreetLamp(V(-28f, -2f), 0f, WarmLight, 5f);
        k.StreetLamp(V(32f, 4f), 180f, WarmLight, 5f);
        k.FireBarrel(V(-40f, 20f));

        // The start is on the dirt track, looking north and a little west towards the farmyard.
        k.PlayerStart(V(0f, 38f), V(-6f, 0f));
        // Two points flank the barn, (-18, -20) just behind its north wall and (-18, -2) before
        // the big doors. The nearest to the start is (12, 16), about 25 units away.
        k.SpawnHints(V(-18f, -20f), V(-18f, -2f), V(12f, 16f), V(40f, 20f), V(-30f, 40f), V(-44f, 4f), V(30f, -8f), V(-4f, -34f), V(40f, 44f), V(-44f, 44f));
    }

    /// <summary>
    /// Two bales lie side by side, 1.2 apart for a depth of 1.1. The third is centred at height
    /// 1.35, half its 0.9 above their tops, and at local z = 0.6, so it rests across both. Its
    /// extra 6 degrees keeps the stack from looking too regular.
    /// </summary>
    private static void HayBales(PlaceKit k, PlaceFrame f)
    {
        var hay = new Color(190, 160, 84);
        k.Solid("Hay Bale", f.G(0f, 0f), new Vector3(2f, 0.9f, 1.1f), hay, f.Yaw);
        k.Solid("Hay Bale", f.G(0f, 1.2f), new Vector3(2f, 0.9f, 1.1f), Darker(hay, 0.9f), f.Yaw);
        k.Deco("Hay Bale", f.P(0.2f, 1.35f, 0.6f), new Vector3(2f, 0.9f, 1.1f), Lighter(hay, 0.05f), f.Yaw + 6f);
    }

    /// <summary>
    /// Collision and looks are added separately: an upright box as the barrier, and a cylinder
    /// turned 90 degrees about x so that it lies along z. The box rises from 0 to 1.4, and the
    /// cylinder's radius of 0.725 matches its centre height of 0.72, so it touches the ground. Keep
    /// the two in step when resizing.
    /// </summary>
    private static void RoundBale(PlaceKit k, Vector2 at)
    {
        k.Layout.AddBarrier(new Vector3(at.X, 0.7f, at.Y), new Vector3(1.3f, 1.4f, 1.5f));
        k.Deco("Round Bale", PrimitiveShape.Cylinder, new Vector3(at.X, 0.72f, at.Y), new Vector3(1.45f, 1.4f, 1.45f), Mathx.Euler(90f, 0f, 0f), new Color(176, 146, 76));
    }

    /// <summary>
    /// The sizes follow from diameter and height. The dome is a flattened sphere centred on the top
    /// edge, so only its upper half shows: a diameter of 6 adds 6 * 0.3 = 1.8 to the height.
    /// </summary>
    private static void Silo(PlaceKit k, Vector2 at, float diameter, float height)
    {
        var metal = new Color(150, 154, 158);
        k.Pillar("Silo", at, diameter, height, metal);
        k.Deco("Silo Dome", PrimitiveShape.Sphere, new Vector3(at.X, height, at.Y), new Vector3(diameter, diameter * 0.6f, diameter), Quaternion.Identity, Darker(metal, 0.85f));
        // Bands start at 2 and repeat every 3 units below the top, so a height of 13 gets four (2,
        // 5, 8, 11) and 9 gets three. Being 0.08 wider than the silo, they stand out 0.04 all
        // round.
        for (float y = 2f; y < height; y += 3f)
            k.Deco("Silo Band", PrimitiveShape.Cylinder, new Vector3(at.X, y, at.Y), new Vector3(diameter + 0.08f, 0.15f, diameter + 0.08f), Quaternion.Identity, Darker(metal, 0.7f));
        // The ladder's inner side is 0.05 from the silo wall, which just clears the bands.
        k.Deco("Silo Ladder", new Vector3(at.X + diameter * 0.5f + 0.1f, height * 0.5f, at.Y), new Vector3(0.1f, height, 0.5f), DarkMetal);
    }

    /// <summary>
    /// Local x runs along the tractor, with the small wheels at its positive end. Parts go through
    /// the frame and use its yaw or a turn made from it, so the whole machine turns as one.
    /// </summary>
    private static void Tractor(PlaceKit k, PlaceFrame f)
    {
        var green = new Color(50, 110, 50);
        k.Block("Tractor", f.P(0.4f, 1.2f, 0f), new Vector3(3.2f, 1.3f, 1.3f), green, f.Yaw);
        k.Deco("Tractor Cab", f.P(-0.6f, 2.4f, 0f), new Vector3(1.4f, 1.2f, 1.3f), Glass, f.Yaw);
        k.Deco("Tractor Cab Roof", f.P(-0.6f, 3.05f, 0f), new Vector3(1.5f, 0.1f, 1.4f), green, f.Yaw);
        // The quarter turn lays the wheel cylinders on their sides across the tractor. Each
        // wheel's centre height is half its diameter, 0.85 for 1.7 and 0.5 for 1, so all four
        // touch the ground.
        var turn = f.Turn(90f);
        k.Deco("Big Wheel", PrimitiveShape.Cylinder, f.P(-0.8f, 0.85f, -0.95f), new Vector3(1.7f, 0.5f, 1.7f), turn, Rubber);
        k.Deco("Big Wheel", PrimitiveShape.Cylinder, f.P(-0.8f, 0.85f, 0.95f), new Vector3(1.7f, 0.5f, 1.7f), turn, Rubber);
        k.Deco("Small Wheel", PrimitiveShape.Cylinder, f.P(1.6f, 0.5f, -0.8f), new Vector3(1f, 0.35f, 1f), turn, Rubber);
        k.Deco("Small Wheel", PrimitiveShape.Cylinder, f.P(1.6f, 0.5f, 0.8f), new Vector3(1f, 0.35f, 1f), turn, Rubber);
        k.Deco("Exhaust", PrimitiveShape.Cylinder, f.P(1.2f, 2.3f, 0.4f), new Vector3(0.12f, 1f, 0.12f), f.Turn(0f), DarkMetal);
    }
}
