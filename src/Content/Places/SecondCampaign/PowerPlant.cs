/*
 * Assembles the power plant level on a PlaceKit in a single method, with ground coordinates in x
 * and z and +z as south. Large machinery is made in two halves: Deco calls for what is drawn and
 * barriers added to the Layout for the space it takes up, with nothing but matching numbers to tie
 * them. Round things such as towers and tanks use Pillar, dressed with slightly larger or
 * overlapping Deco shapes. Supports, pipes and fences are fitted to the buildings by coordinate,
 * so the hall or a tank cannot move alone.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;
using static Grimfall.Content.Places.PlaceKit;
using static Grimfall.Content.Places.Props;

namespace Grimfall.Content.Places.SecondCampaign;

/// <summary>The second campaign's level 8 (hard), a power plant: the turbine hall, a cooling tower, a chimney, transformers, tanks and pipes.</summary>
internal static class PowerPlant
{
    public static void Build(PlaceKit k)
    {
        k.Perimeter(new Color(80, 82, 86), 3.6f, DarkMetal, 6f, beyond: new Color(24, 24, 26));
        k.Skyline(new Color(18, 20, 24), 8f, 22f, 14f, seed: 81);
        k.Patch("Plant Road", V(-4f, -50f), V(4f, 50f), Asphalt);
        k.Patch("Plant Road", V(-55f, 16f), V(55f, 22f), Asphalt);

        // the turbine hall with two turbines, big doors south and north
        var hall = new Color(120, 120, 116);
        // The hall covers x -42 to -2 and z -25 to -3. The turbines, the gantry crane and both
        // pipes are measured against these edges.
        k.Building("Turbine Hall", F(-22f, -14f), 40f, 22f, 12f, hall, new Color(70, 72, 74),
            [new PlaceKit.Door('S', 4f, 5f, 5f), new PlaceKit.Door('N', -8f, 3f, 3f), new PlaceKit.Door('E', 0f, 3f), new PlaceKit.Door('W', 4f)],
            windowEvery: 5f, litEvery: 4, floor: new Color(90, 92, 90), windowSides: "SE");
        foreach (float z in new[] { -19f, -9f })
        {
            // The barrier is a plain box 3 high in place of the round turbine. With a depth of 3.6
            // the two leave an aisle from z = -17.2 to -10.8, in line with the east door.
            k.Layout.AddBarrier(new Vector3(-24f, 1.5f, z), new Vector3(20f, 3f, 3.6f));
            // A cylinder's length runs along y, so the 90 degree turn about z lays it down along
            // x, from -33 to -15.
            k.Deco("Turbine", PrimitiveShape.Cylinder, new Vector3(-24f, 1.8f, z), new Vector3(3.4f, 18f, 3.4f), Mathx.Euler(0f, 0f, 90f), new Color(60, 110, 150));
            k.Deco("Turbine Base", new Vector3(-24f, 0.3f, z), new Vector3(20f, 0.6f, 3.8f), Darker(hall, 0.6f));
            k.Deco("Generator", new Vector3(-12f, 1.8f, z), new Vector3(4f, 3.4f, 3.6f), new Color(200, 160, 40));
        }
        // The generators' barriers stand outside the loop and repeat its z values, -19 and -9, so
        // a change to the loop must be made here too. Each begins at x = -14, where the turbine's
        // barrier ends, and leaves no slit between them.
        k.Layout.AddBarrier(new Vector3(-12f, 1.7f, -19f), new Vector3(4f, 3.4f, 3.6f));
        k.Layout.AddBarrier(new Vector3(-12f, 1.7f, -9f), new Vector3(4f, 3.4f, 3.6f));
        // At 21 long in a hall 22 deep, the beam stops 0.5 short of the outer edge at either end.
        k.Deco("Gantry Crane", new Vector3(-22f, 10.5f, -14f), new Vector3(1f, 0.8f, 21f), new Color(200, 150, 30));
        k.HangingLamp(new Vector3(-30f, 11.2f, -14f), ColdLight, range: 18f, intensity: 2f, size: new Vector3(2f, 0.1f, 0.6f));

        // the cooling tower and the chimney
        k.Pillar("Cooling Tower", V(30f, -28f), 20f, 22f, new Color(150, 148, 140));
        // The lip spans 21.5 to 23.5 in height, so it overlaps the top of the 22 high tower and
        // hides the join; the steam starts at 22, inside it.
        k.Deco("Cooling Tower Lip", PrimitiveShape.Cylinder, new Vector3(30f, 22.5f, -28f), new Vector3(18f, 2f, 18f), Quaternion.Identity, new Color(130, 128, 122));
        k.Deco("Steam", PrimitiveShape.Sphere, new Vector3(30f, 25f, -28f), new Vector3(16f, 6f, 16f), Quaternion.Identity, new Color(60, 64, 74));
        k.Pillar("Chimney", V(-46f, -40f), 3.2f, 40f, new Color(130, 110, 100));
        // A band 0.1 wider than the chimney stands out by 0.05 all round; at the same width the
        // two surfaces would coincide and flicker.
        k.Deco("Chimney Band", PrimitiveShape.Cylinder, new Vector3(-46f, 36f, -40f), new Vector3(3.3f, 2f, 3.3f), Quaternion.Identity, new Color(180, 40, 30));
        // A radius of 0.3 at height 40.3 rests the beacon on the chimney's top at 40.
        k.Deco("Chimney Beacon", PrimitiveShape.Sphere, new Vector3(-46f, 40.3f, -40f), new Vector3(0.6f), Quaternion.Identity, new Color(255, 40, 30), glow: true);

        // the transformer yard, fenced, a gate in its fence
        var metal = new Color(120, 124, 130);
        // This stretch ends at x = 26 and the next begins at 31, and the 5 between them is the
        // gate.
        k.RailFence(V(10f, 28f), V(26f, 28f), metal, 2.2f);
        k.RailFence(V(31f, 28f), V(48f, 28f), metal, 2.2f);
        k.RailFence(V(10f, 28f), V(10f, 46f), metal, 2.2f);
        k.RailFence(V(48f, 28f), V(48f, 40f), metal, 2.2f);
        // The points are ground positions in a Vector2, so p.Y holds the world z and goes into the
        // third component below.
        foreach (var p in new[] { V(18f, 36f), V(28f, 38f), V(40f, 36f) })
        {
            k.Solid("Transformer", p, new Vector3(4f, 3f, 3f), new Color(90, 100, 90));
            // The fins are 4.3 wide against the body's 4, so they show by 0.15 on the east and
            // west sides. In z they are narrower and stay inside the body.
            k.Deco("Transformer Fins", new Vector3(p.X, 1.5f, p.Y), new Vector3(4.3f, 2.4f, 2.4f), new Color(70, 80, 72));
            // Centred at 3.6 and 1.2 high, the insulator stands on the transformer's top at 3.
            k.Deco("Insulator", PrimitiveShape.Cylinder, new Vector3(p.X - 1f, 3.6f, p.Y), new Vector3(0.3f, 1.2f, 0.3f), Quaternion.Identity, new Color(150, 90, 60));
            k.Deco("Insulator", PrimitiveShape.Cylinder, new Vector3(p.X + 1f, 3.6f, p.Y), new Vector3(0.3f, 1.2f, 0.3f), Quaternion.Identity, new Color(150, 90, 60));
        }
        k.Deco("Danger Sign", new Vector3(28.5f, 1.6f, 28.15f), new Vector3(1f, 0.7f, 0.04f), new Color(230, 200, 40), glow: false);

        // fuel tanks and the pipe run from them to the hall
        k.Pillar("Fuel Tank", V(-38f, 32f), 9f, 7f, new Color(170, 170, 166));
        k.Pillar("Fuel Tank", V(-24f, 34f), 7f, 6f, new Color(170, 170, 166));
        k.Deco("Tank Roof", PrimitiveShape.Cylinder, new Vector3(-38f, 7.1f, 32f), new Vector3(9.2f, 0.3f, 9.2f), Quaternion.Identity, new Color(120, 120, 118));
        // The turn about x lays the pipe along z, from -3 to 29. It thus meets the hall's south
        // wall at one end and runs into the tank, whose near side is at 27.5, at the other.
        k.Deco("Pipe", PrimitiveShape.Cylinder, new Vector3(-38f, 4.6f, 13f), new Vector3(0.8f, 32f, 0.8f), Mathx.Euler(90f, 0f, 0f), new Color(150, 120, 60));
        // Runs along x from -10 to 26, so it starts inside the hall and passes through the east
        // wall at x = -2.
        k.Deco("Pipe", PrimitiveShape.Cylinder, new Vector3(8f, 4.6f, -14f), new Vector3(0.9f, 36f, 0.9f), Mathx.Euler(0f, 0f, 90f), new Color(150, 150, 156));
        // The pipe's centre is at 4.6 and its radius 0.4, so its underside is at 4.2, just the
        // height of the supports.
        foreach (float z in new[] { 22f, 10f }) k.Pillar("Pipe Support", V(-38f, z), 0.4f, 4.2f, DarkMetal);
        // All three stand east of the hall's wall. This pipe is a little thicker, so the posts
        // reach 0.05 into it.
        foreach (float x in new[] { 4f, 12f, 20f }) k.Pillar("Pipe Support", V(x, -14f), 0.4f, 4.2f, DarkMetal);

        // the control building, parked vehicles, clutter
        k.Building("Control Room", F(20f, 4f), 14f, 9f, 4f, new Color(150, 146, 136), new Color(70, 70, 72),
            [new PlaceKit.Door('W', 0f), new PlaceKit.Door('S', 3f)], windowEvery: 3f, litEvery: 1, floor: new Color(96, 96, 92));
        k.Solid("Control Desk", V(20f, 1.5f), new Vector3(8f, 1.1f, 1f), new Color(60, 70, 90));
        // The screens begin at 1.6, above the 1.1 high desk, and stand over its north edge.
        k.Deco("Screens", new Vector3(20f, 1.9f, 1.1f), new Vector3(7f, 0.6f, 0.06f), new Color(80, 200, 140), glow: true);
        k.Truck(F(-10f, 30f, 90f), new Color(200, 140, 30), new Color(170, 170, 168), 7f);
        k.Car(F(8f, 40f, 90f), new Color(60, 70, 110));
        k.Car(F(-48f, 10f, 10f), new Color(100, 100, 104), wrecked: true);
        k.Container(F(44f, -2f, 90f), new Color(150, 50, 36));
        k.Barrels(F(-4f, 6f), new Color(200, 160, 40));
        k.Barrels(F(44f, 12f), new Color(60, 90, 120));
        k.CrateStack(F(-30f, 6f), Wood);
        k.JerseyBarrier(F(0f, -34f, 90f));

        k.Floodlight(V(-52f, 24f), V(-26f, 8f), 9f, ColdLight, range: 40f, angle: 80f);
        k.Floodlight(V(52f, -48f), V(26f, -6f), 9f, ColdLight, range: 40f, angle: 70f);
        k.StreetLamp(V(5f, 30f), 0f, WarmLight);
        k.StreetLamp(V(-5f, 0f), 180f, WarmLight);
        k.StreetLamp(V(30f, 15f), -90f, WarmLight);
        k.HangingLamp(new Vector3(20f, 3.6f, 4f), new Color(200, 240, 220), range: 10f, intensity: 1.4f, size: new Vector3(2f, 0.1f, 0.3f));

        // a spare transformer's crate by the road west of the start, the transformer yard east of it
        k.Container(F(-12f, 43f, 90f), new Color(90, 100, 90));
        // The crate to the west is centred at z = 43, nearly level with the start, and covers that
        // side.
        k.PlayerStart(V(0f, 42f), V(0f, 0f));
        // The first three points lie west beyond the crate: the lines to them from the start cross
        // x = -12 between z = 41.4 and 43.4.
        k.SpawnHints(V(-44f, 44f), V(-34f, 46f), V(-40f, 40f), V(36f, 46f), V(44f, 42f),
            V(-22f, -28f), V(-34f, -10f), V(10f, -30f), V(44f, -10f), V(30f, 40f), V(-46f, -24f), V(14f, -44f), V(-10f, 14f), V(46f, 24f));
    }
}
