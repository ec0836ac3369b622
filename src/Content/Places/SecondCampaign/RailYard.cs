/*
 * Sends the ground, wagons, buildings, lights and start points of a 110 by 90 m place to the
 * PlaceKit it is handed, and keeps no state of its own. The campaign table passes Build as a
 * delegate, and Build works through the place from top to bottom. Positions are metres from the
 * centre, x growing east and z growing south, so x has to stay within 55 and z within 45. Build
 * chooses a frame for a wagon, and the private helpers turn offsets in that frame into world
 * points with f.P and f.Yaw.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;
using static Grimfall.Content.Places.PlaceKit;
using static Grimfall.Content.Places.Props;

namespace Grimfall.Content.Places.SecondCampaign;

/// <summary>The second campaign's level 4, a rail yard: tracks with wagons to slip between, an engine shed, a signal box, a water tower.</summary>
internal static class RailYard
{
    public static void Build(PlaceKit k)
    {
        k.Perimeter(new Color(66, 62, 58), 3.4f, DarkMetal, 8f, beyond: new Color(22, 22, 22));
        k.Skyline(new Color(18, 18, 22), 8f, 20f, 13f, seed: 41);
        // The wagons below repeat these z values by hand, so a track that moves has to take its
        // wagons along. With tracks 10 m apart, rows of 3 m wide wagons leave lanes of 7 m; z = 0
        // gets no wagon and stays open.
        var tracks = new[] { -30f, -20f, -10f, 0f, 10f };
        foreach (float z in tracks) k.Track(F(0f, z), 110f);
        k.Patch("Yard Road", V(-55f, 20f), V(55f, 28f), Asphalt);

        var rust = new Color(120, 60, 40);
        var brown = new Color(90, 60, 44);
        var blue = new Color(50, 70, 110);
        // Wagons are placed by their centres. The 13 m boxcar at x = -40 ends at -33.5 and the
        // next, at -24, starts at -30.5, which leaves a 3 m gap; centres less than 13 m apart
        // would overlap.
        Boxcar(k, F(-40f, -30f), rust);
        Boxcar(k, F(-24f, -30f), brown);
        TankWagon(k, F(8f, -30f), new Color(40, 40, 44));
        Boxcar(k, F(-30f, -10f), blue);
        Boxcar(k, F(-14f, -10f), rust);
        Flatcar(k, F(18f, -10f), new Color(150, 60, 36));
        Flatcar(k, F(34f, -10f), new Color(40, 100, 140));
        TankWagon(k, F(-36f, 10f), new Color(180, 180, 176));
        Boxcar(k, F(4f, 10f), brown);
        Boxcar(k, F(20f, 10f), blue);
        Locomotive(k, F(-6f, -20f));
        Boxcar(k, F(12f, -20f), rust);

        // the engine shed over the first track, open at both ends
        k.Building("Engine Shed", F(36f, -30f), 30f, 9f, 8f, new Color(110, 70, 56), new Color(60, 56, 54),
            [new PlaceKit.Door('W', 0f, 5f, 5.5f), new PlaceKit.Door('E', 0f, 5f, 5.5f), new PlaceKit.Door('S', -8f)], windowEvery: 4f, litEvery: 4, windowSides: "S");
        // The shed covers x 21 to 51 around the same track, so this locomotive, from 27 to 39.5,
        // stands wholly inside. Its cab is 5.4 m high and clears the lamp at 7.4.
        Locomotive(k, F(34f, -30f));
        k.HangingLamp(new Vector3(30f, 7.4f, -30f), ColdLight, range: 15f, intensity: 2f, size: new Vector3(2f, 0.1f, 0.5f));

        // the signal box and the yard office south of the tracks
        k.Building("Signal Box", F(-42f, 34f), 8f, 6f, 5f, new Color(140, 120, 90), new Color(70, 50, 44),
            [new PlaceKit.Door('E', 0f)], windowEvery: 1.8f, litEvery: 2, flatRoof: false, floor: new Color(90, 80, 66));
        // The building is made with flatRoof off, so the roof comes from here. Frame, width, depth
        // and wall height repeat the building's values and have to change with them.
        k.PitchedRoof("Signal Box Roof", F(-42f, 34f), 8f, 6f, 5f, 1.6f, new Color(70, 50, 44));
        k.Solid("Lever Frame", V(-42.5f, 32.2f), new Vector3(5f, 1.1f, 0.8f), new Color(120, 40, 30));
        Office(k, "Yard Office", F(12f, 36f), new Color(150, 146, 136), new PlaceKit.Door('N', -2f), new PlaceKit.Door('W', 0f));
        // Hangs at the office's north door: centre x 12 plus door offset -2 gives 10.
        k.HangingLamp(new Vector3(10f, 3.1f, 31.5f), WarmLight, range: 10f, intensity: 1.8f, size: new Vector3(0.4f, 0.3f, 0.3f));

        // the water tower, sleepers, signals, containers waiting
        foreach (var p in new[] { V(-46f, -41f), V(-42f, -41f), V(-46f, -37f), V(-42f, -37f) }) k.Pillar("Tower Leg", p, 0.4f, 7f, DarkMetal);
        // The 4 m high tank centred at 9 starts at 7, exactly the top of the legs, and ends at 11,
        // where the roof is centred. A change of leg height has to shift both.
        k.Deco("Water Tank", PrimitiveShape.Cylinder, new Vector3(-44f, 9f, -39f), new Vector3(6f, 4f, 6f), Quaternion.Identity, new Color(90, 80, 70));
        k.Deco("Tank Roof", PrimitiveShape.Sphere, new Vector3(-44f, 11f, -39f), new Vector3(6.2f, 1.6f, 6.2f), Quaternion.Identity, new Color(70, 64, 58));
        k.Solid("Sleepers", V(-20f, 34f), new Vector3(6f, 1f, 2.6f), new Color(60, 46, 36));
        k.Solid("Sleepers", V(-12f, 38f), new Vector3(6f, 1.4f, 2.6f), new Color(60, 46, 36), 10f);
        // The z values fall midway between two tracks, 5 m from either, so the posts stay clear of
        // wagons that reach 1.5 m from their track.
        foreach (var (x, z, lit) in new[] { (-50f, -15f, new Color(255, 40, 30)), (50f, -5f, new Color(60, 255, 90)), (-50f, 5f, new Color(255, 40, 30)) })
        {
            k.Pillar("Signal", V(x, z), 0.2f, 4f, DarkMetal);
            k.Deco("Signal Lamp", new Vector3(x, 4f, z), new Vector3(0.4f, 0.6f, 0.4f), lit, glow: true);
        }
        k.Container(F(34f, 36f), new Color(150, 50, 36));
        // Shares the frame of the container before it, one level up, so the two must move together
        // to stay a stack.
        k.Container(F(34f, 36f), new Color(40, 90, 140), level: 1);
        k.Container(F(44f, 40f, 90f), new Color(60, 110, 60));
        k.Truck(F(-4f, 24f, 0f), new Color(60, 60, 64), new Color(120, 120, 118), 7f);
        k.Barrels(F(26f, 24.5f), new Color(40, 80, 130));
        k.CrateStack(F(-28f, 24f), Wood);

        k.Floodlight(V(-52f, -44f), V(-24f, -20f), 9f, ColdLight, range: 40f, angle: 80f);
        k.Floodlight(V(52f, 16f), V(24f, 0f), 9f, ColdLight, range: 40f, angle: 80f);
        k.StreetLamp(V(-30f, 29f), -90f, WarmLight);
        k.StreetLamp(V(2f, 19f), 90f, WarmLight);
        k.StreetLamp(V(44f, 29f), -90f, WarmLight);

        k.PlayerStart(V(10f, 24f), V(10f, 0f));
        // Hints are only candidates: SpawnPicker tries them in order and still tests distance,
        // room, sight and path. In its default band of 20.5 to 44.5 m, (30, 0) is 31.2 m from the
        // start and passes the distance test, while (-50, 40) at 62 m does not.
        k.SpawnHints(V(-48f, -20f), V(48f, -20f), V(0f, -40f), V(-30f, 0f), V(30f, 0f), V(-40f, 20f), V(44f, 20f), V(-50f, 40f));
    }

    /// <summary>
    /// The body runs from 0.6 to 4 m above the rails' ground, with the bogies filling the space
    /// below. The door is on the frame's +z side only, centred at 1.52 so that it stands just proud
    /// of the side at 1.5.
    /// </summary>
    private static void Boxcar(PlaceKit k, PlaceFrame f, Color colour)
    {
        k.Block("Boxcar", f.P(0f, 2.3f, 0f), new Vector3(13f, 3.4f, 3f), colour, f.Yaw);
        k.Deco("Boxcar Door", f.P(0f, 2.1f, 1.52f), new Vector3(3f, 2.8f, 0.06f), Darker(colour, 0.7f), f.Yaw);
        k.Deco("Boxcar Roof", f.P(0f, 4.05f, 0f), new Vector3(13.2f, 0.12f, 3.2f), Darker(colour, 0.8f), f.Yaw);
        k.Deco("Bogie", f.P(-4.5f, 0.4f, 0f), new Vector3(2.4f, 0.7f, 2f), Rubber, f.Yaw);
        k.Deco("Bogie", f.P(4.5f, 0.4f, 0f), new Vector3(2.4f, 0.7f, 2f), Rubber, f.Yaw);
    }

    private static void Flatcar(PlaceKit k, PlaceFrame f, Color container)
    {
        k.Block("Flatcar", f.P(0f, 0.9f, 0f), new Vector3(13f, 0.6f, 2.8f), new Color(50, 50, 54), f.Yaw);
        // Rests on the deck: the deck's top is 0.9 + 0.3 = 1.2, and so is the container's
        // underside, 2.5 - 1.3.
        k.Block("Flatcar Container", f.P(0f, 2.5f, 0f), new Vector3(12f, 2.6f, 2.45f), container, f.Yaw);
        k.Deco("Container Rib", f.P(0f, 2.5f, 0f), new Vector3(0.12f, 2.5f, 2.5f), Darker(container, 0.7f), f.Yaw);
        k.Deco("Bogie", f.P(-4.5f, 0.35f, 0f), new Vector3(2.4f, 0.6f, 2f), Rubber, f.Yaw);
        k.Deco("Bogie", f.P(4.5f, 0.35f, 0f), new Vector3(2.4f, 0.6f, 2f), Rubber, f.Yaw);
    }

    private static void TankWagon(PlaceKit k, PlaceFrame f, Color colour)
    {
        // The visible parts of this wagon are all Deco, so this one box is what gives it a body to
        // block the way, from 0.2 to 3.8 m high.
        k.Layout.AddBarrier(f.P(0f, 2f, 0f), new Vector3(12f, 3.6f, 2.8f), f.Yaw);
        // A cylinder stands along y, so the 90 degree turn about z lays its 11.5 m length along
        // the wagon.
        k.Deco("Tank", PrimitiveShape.Cylinder, f.P(0f, 2.3f, 0f), new Vector3(2.8f, 11.5f, 2.8f), f.Turn(0f, 0f, 90f), colour);
        k.Deco("Tank Dome", PrimitiveShape.Cylinder, f.P(0f, 3.8f, 0f), new Vector3(1f, 0.6f, 1f), f.Turn(0f), Darker(colour, 0.8f));
        k.Deco("Tank Frame", f.P(0f, 0.8f, 0f), new Vector3(12.5f, 0.4f, 2.4f), Rubber, f.Yaw);
    }

    /// <summary>
    /// The cab end is the frame's +x end. Its face lies at 4 + 1.5 = 5.5, which is why window and
    /// headlight sit a few centimetres beyond that; a longer cab would bury them.
    /// </summary>
    private static void Locomotive(PlaceKit k, PlaceFrame f)
    {
        var paint = new Color(170, 120, 30);
        k.Block("Locomotive", f.P(-1f, 2.2f, 0f), new Vector3(12f, 3f, 3f), paint, f.Yaw);
        k.Block("Locomotive Cab", f.P(4f, 3.1f, 0f), new Vector3(3f, 4.6f, 3.1f), Darker(paint, 0.85f), f.Yaw);
        k.Deco("Cab Window", f.P(5.52f, 4.3f, 0f), new Vector3(0.06f, 1f, 2.4f), Glass, f.Yaw);
        k.Deco("Headlight", f.P(5.55f, 2.6f, 0f), new Vector3(0.06f, 0.4f, 0.4f), new Color(255, 240, 190), f.Yaw, glow: true);
        k.Deco("Stripe", f.P(-1f, 1.4f, 0f), new Vector3(12.04f, 0.3f, 3.04f), new Color(40, 40, 44), f.Yaw);
        k.Deco("Bogie", f.P(-4f, 0.4f, 0f), new Vector3(3f, 0.7f, 2.2f), Rubber, f.Yaw);
        k.Deco("Bogie", f.P(3f, 0.4f, 0f), new Vector3(3f, 0.7f, 2.2f), Rubber, f.Yaw);
    }
}
