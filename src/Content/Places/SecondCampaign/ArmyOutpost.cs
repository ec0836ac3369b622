/*
 * Lays out one army outpost by calling PlaceKit and the shared Props with fixed ground
 * coordinates, where -Z is north. A walled ring with a bunker fills the middle, tents, nests,
 * vehicles and supplies stand around it, and the player starts in the south facing it. Build only
 * records shapes, lights and spawn data in the kit; BuildGeometry and then FinishSpawns use them
 * later, so moving a solid prop also changes the navigation mesh and the sight lines from the
 * start.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;
using static Grimfall.Content.Places.PlaceKit;
using static Grimfall.Content.Places.Props;

namespace Grimfall.Content.Places.SecondCampaign;

/// <summary>The second campaign's level 6 (hard), an army outpost: blast walls, tents, a command bunker, towers and sandbag nests.</summary>
internal static class ArmyOutpost
{
    public static void Build(PlaceKit k)
    {
        var hesco = new Color(150, 132, 96);
        k.Perimeter(hesco, 3f, Darker(hesco, 0.85f), 8f, beyond: new Color(34, 30, 24));
        k.Skyline(new Color(22, 22, 18), 4f, 9f, 11f, seed: 61, round: true);
        k.Patch("Gravel", V(-20f, -30f), V(20f, 20f), new Color(86, 80, 68));

        // an inner ring of blast walls round the command bunker, with gaps
        void Hesco(Vector2 a, Vector2 b)
        {
            // Only the wall is solid; the cap above is trim, 0.05 wider on each side and turned by
            // the same Heading the wall uses.
            k.Wall("Blast Wall", a, b, 2.4f, 1.4f, hesco);
            var mid = (a + b) * 0.5f;
            var d = b - a;
            k.Deco("Blast Wall Top", new Vector3(mid.X, 2.45f, mid.Y), new Vector3(d.Length(), 0.1f, 1.5f), Darker(hesco, 0.75f), Heading(d));
        }
        // These seven runs leave one opening in each side of the ring: 6 m north (x -3 to 3), 6 m
        // west (z -12 to -6), 8 m east (z -6 to 2) and 8 m south (x -4 to 4). Closing one removes
        // a way to the bunker.
        Hesco(V(-14f, -24f), V(-3f, -24f));
        Hesco(V(3f, -24f), V(14f, -24f));
        Hesco(V(-14f, -24f), V(-14f, -12f));
        Hesco(V(14f, -24f), V(14f, -6f));
        Hesco(V(-14f, -6f), V(-14f, 2f));
        Hesco(V(-14f, 2f), V(-4f, 2f));
        Hesco(V(4f, 2f), V(14f, 2f));
        k.Building("Command Bunker", F(0f, -13f), 12f, 8f, 3f, new Color(110, 108, 100), new Color(90, 88, 82),
            [new PlaceKit.Door('S', 2f), new PlaceKit.Door('N', -3f)], windowEvery: 3f, litEvery: 2, floor: new Color(80, 78, 70));
        k.Deco("Bunker Sandbags", new Vector3(0f, 3.7f, -13f), new Vector3(11f, 0.6f, 7f), Sand);
        k.Solid("Radio Desk", V(-3f, -14f), new Vector3(3f, 1f, 1f), AmmoGreen);
        // The mast stands inside the bunker's footprint and rises from the ground through its
        // roof. Its red tip only glows and casts no light, so it does not add to LightCount.
        BeaconMast(k, "Antenna", "Antenna Light", V(5f, -15f), 0.2f, 12f, 0.35f);

        // tents in a row west, a mess tent east
        k.Tent(F(-34f, -30f), 10f, 6f, Olive);
        k.Tent(F(-34f, -18f), 10f, 6f, Olive);
        k.Tent(F(-34f, -6f), 10f, 6f, new Color(90, 96, 70));
        k.Tent(F(32f, -28f, 90f), 12f, 8f, new Color(110, 100, 76), 'W');
        k.Solid("Mess Table", V(32f, -28f), new Vector3(1.2f, 0.8f, 6f), Wood);
        k.Solid("Cots", V(-36f, -31f), new Vector3(4f, 0.6f, 2f), Olive);
        // sandbag nests at the corners, barriers at the gate
        Nest(k, F(-40f, 40f, 180f));
        // The nests along the edges are turned so that their front walls face outwards and their
        // open backs face the middle.
        Nest(k, F(40f, 40f, 180f));
        Nest(k, F(-42f, 12f, 90f));
        Nest(k, F(40f, -4f, -90f));
        // Left unturned, this nest faces north and opens towards the player's start, 16 m behind
        // it.
        Nest(k, F(0f, 22f));
        k.JerseyBarrier(F(-3f, 46f, 0f));
        k.JerseyBarrier(F(3f, 44f, 0f));
        k.JerseyBarrier(F(-8f, 40f, 60f));
        // the vehicle park and supplies
        ArmyTruck(k, F(24f, 18f, 90f));
        // A quarter turn points the cab north: the cargo covers z 15 to 21 and the cab runs on to
        // 12.6.
        ArmyTruck(k, F(34f, 18f, 90f));
        ArmyCar(k, F(-22f, 30f, 10f));
        ArmyCar(k, F(16f, 36f, -20f), wrecked: true);
        k.Deco("Fuel Bladder", PrimitiveShape.Cylinder, new Vector3(-30f, 0.45f, 24f), new Vector3(7f, 0.9f, 5f), Quaternion.Identity, new Color(30, 34, 28));
        // The bladder is only decoration, so this box does the blocking; it is half a metre
        // shorter at each end along X and Z.
        k.Layout.AddBarrier(new Vector3(-30f, 0.5f, 24f), new Vector3(6f, 1f, 4f));
        k.Solid("Generator", V(20f, -10f), new Vector3(2.4f, 1.6f, 1.4f), new Color(70, 90, 60));
        k.CrateStack(F(-22f, -40f), AmmoGreen);
        k.CrateStack(F(22f, -42f, 20f), AmmoGreen);
        k.CrateStack(F(-6f, 12f, -10f), AmmoGreen);
        k.Barrels(F(42f, -44f), DrumGreen);
        k.Container(F(40f, 30f, 0f), Olive);
        k.Container(F(-42f, 36f, 90f), new Color(90, 96, 80));

        GuardTower(k, V(-44f, -44f), V(-20f, -20f));
        GuardTower(k, V(44f, 44f), V(20f, 20f));
        // Aimed at the ground just outside the ring's north opening, about 21 m from the lamp and
        // so well within its range.
        k.Floodlight(V(-4f, -46f), V(0f, -26f), 7f, ColdLight, range: 34f);
        k.StreetLamp(V(-18f, 10f), 0f, ColdLight, 6f);
        // The arm follows the yaw, so 180 reaches towards -X; this lamp and the one to the west
        // both lean towards the middle.
        k.StreetLamp(V(18f, 6f), 180f, ColdLight, 6f);
        k.StreetLamp(V(7f, 42f), 180f, WarmLight, 5f);
        k.HangingLamp(new Vector3(0f, 2.7f, -13f), WarmLight, range: 10f, intensity: 1.6f, size: new Vector3(1f, 0.1f, 0.3f));
        k.FireBarrel(V(-26f, 0f));

        // supply containers dropped either side of the gate road, so the dead can come along the south wire unseen
        k.Container(F(13f, 42f, 90f), new Color(90, 96, 80));
        k.Container(F(-13f, 42f, 90f), Olive);
        // Looking at the origin from here means facing due north, straight at the nest at z 22.
        k.PlayerStart(V(0f, 38f), V(0f, 0f));
        // Hints are place coordinates, and FinishSpawns adds the origin. The nearest to the start
        // is (-20, 20), about 27 m away; with clearStart, points too near or in sight are ruled
        // out, so the cover around the start matters here.
        k.SpawnHints(V(36f, 45f), V(-36f, 45f), V(30f, 46f), V(-30f, 46f), V(42f, 44f), V(-42f, 44f),
            V(-30f, -40f), V(30f, -40f), V(-44f, -12f), V(44f, -16f), V(-20f, 20f), V(28f, 8f), V(0f, -32f), V(-46f, 46f), V(46f, 30f), V(-8f, 4f));
    }
}
