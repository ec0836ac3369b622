using System.Numerics;
using Grimfall.Engine.Core;
using static Grimfall.Content.Places.PlaceKit;
using static Grimfall.Content.Places.Props;

namespace Grimfall.Content.Places.SecondCampaign;

/// <summary>The second campaign's level 1, a highway checkpoint: booths and barriers across the lanes, a customs hall, a queue of abandoned cars.</summary>
internal static class Checkpoint
{
    public static void Build(PlaceKit k)
    {
        var wall = new Color(104, 102, 96);
        k.Perimeter(wall, 3.6f, new Color(86, 84, 80), 10f, beyond: new Color(24, 24, 22));
        k.Skyline(new Color(16, 20, 16), 6f, 12f, 10f, seed: 21, round: true);
        k.Patch("Highway", V(-8f, -55f), V(8f, 55f), Asphalt);
        for (float z = -52f; z < 52f; z += 9f)
        {
            k.Patch("Lane Line", V(-2.75f, z), V(-2.55f, z + 3f), new Color(190, 190, 180), 0.02f);
            k.Patch("Lane Line", V(2.55f, z), V(2.75f, z + 3f), new Color(190, 190, 180), 0.02f);
        }
        k.Patch("Stop Line", V(-8f, 6f), V(8f, 6.5f), new Color(200, 200, 190), 0.02f);

        // the control line: a canopy over the lanes, booths between them, boom gates
        k.Canopy("Checkpoint Canopy", F(0f, 0f), 20f, 10f, 5.5f, new Color(70, 80, 90), White, postsAlong: 3);
        k.Deco("Canopy Sign", new Vector3(0f, 6.6f, 5.1f), new Vector3(10f, 0.9f, 0.1f), new Color(200, 60, 40), glow: true);
        foreach (float x in new[] { -5.5f, 5.5f })
        {
            k.Solid("Booth", V(x, 0f), new Vector3(2.6f, 2.6f, 3f), White);
            k.Deco("Booth Roof", new Vector3(x, 2.75f, 0f), new Vector3(3f, 0.3f, 3.4f), new Color(70, 80, 90));
            k.Deco("Booth Window", new Vector3(x, 1.7f, 0f), new Vector3(2.66f, 0.9f, 2.4f), WarmWindow, glow: true);
            k.Pillar("Boom Post", V(x + (x < 0f ? 1.8f : -1.8f), 4.5f), 0.35f, 1.1f, new Color(200, 60, 40));
            k.Deco("Boom Arm", new Vector3(x < 0f ? -1.5f : 1.5f, 1f, 4.5f), new Vector3(4.6f, 0.12f, 0.12f), new Color(230, 220, 210));
        }
        k.Sandbags(V(-8f, -8f), V(-3f, -8f));
        k.Sandbags(V(3f, -8f), V(8f, -8f));
        // a chicane of barriers north of the line
        for (int i = 0; i < 4; i++) k.JerseyBarrier(F(-4.5f + i * 2.1f, -18f));
        for (int i = 0; i < 4; i++) k.JerseyBarrier(F(4.5f - i * 2.1f, -28f));
        k.JerseyBarrier(F(-6f, -36f, 30f));

        // the customs hall east of the road, the portacabins west
        k.Building("Customs Hall", F(26f, 4f), 18f, 12f, 5f, new Color(140, 138, 128), new Color(70, 72, 74),
            [new PlaceKit.Door('W', -2f, 3f), new PlaceKit.Door('S', 4f), new PlaceKit.Door('N', -5f)], windowEvery: 3.5f, litEvery: 3,
            floor: new Color(96, 96, 92));
        k.Solid("Customs Counter", V(24f, 0f), new Vector3(8f, 1.1f, 0.8f), new Color(80, 90, 100));
        k.Solid("Scanner", V(29f, 6f), new Vector3(2f, 2f, 3f), new Color(120, 124, 130));
        Portacabin(k, F(-24f, -10f), new Color(190, 180, 120), new Color(110, 104, 80), litEvery: 2);
        Portacabin(k, F(-24f, -2f), new Color(150, 170, 180), new Color(100, 110, 116), litEvery: 0);
        k.Container(F(-26f, 10f, 90f), new Color(60, 90, 60));
        k.Container(F(-22.5f, 10f, 90f), new Color(140, 60, 40));
        k.Container(F(-14f, 22f, 60f), new Color(70, 80, 110));
        k.Container(F(-17.5f, 24f, 50f), new Color(120, 110, 60));
        // containers either side of the southern lanes, where the convoy waits
        k.Container(F(13f, 45f, 90f), new Color(150, 70, 40));
        k.Container(F(-13f, 45f, 90f), new Color(60, 90, 60));

        // the queue on the southbound lanes
        k.Car(F(-4f, 13f, 90f), new Color(130, 30, 30));
        k.Car(F(-4.2f, 20f, 86f), new Color(60, 60, 66), wrecked: true);
        k.Truck(F(4.2f, 19f, 90f), new Color(40, 60, 120), new Color(180, 180, 175), 8f);
        k.Car(F(-3.5f, 28f, 100f), new Color(200, 200, 205));
        k.Van(F(4f, 33f, 94f), new Color(90, 100, 80));
        k.Car(F(-4.5f, 38f, 60f), new Color(50, 80, 50), wrecked: true);
        k.Bus(F(18f, 30f, 10f), new Color(190, 190, 185));
        k.Car(F(-20f, 28f, -20f), new Color(170, 130, 40));
        k.Car(F(-16f, -34f, 90f), new Color(40, 40, 44), wrecked: true);
        ArmyTruck(k, F(22f, -30f, 90f));
        // an army post on the west verge
        k.Tent(F(-26f, 30f), 8f, 6f, Olive, 'E');
        k.Barrels(F(-34f, 18f), DrumGreen);
        k.CrateStack(F(34f, -14f), AmmoGreen);
        k.CrateStack(F(-34f, -26f, 30f), AmmoGreen);
        k.Tree(V(-38f, 46f), 7f, new Color(30, 48, 30));
        k.Tree(V(38f, 44f), 8f, new Color(32, 50, 32));
        k.Tree(V(36f, -46f), 7.5f, new Color(30, 48, 30));

        k.HangingLamp(new Vector3(-3f, 5.3f, 0f), ColdLight, range: 16f, intensity: 2.2f, size: new Vector3(2f, 0.1f, 0.5f));
        k.HangingLamp(new Vector3(3f, 5.3f, 0f), ColdLight, range: 16f, intensity: 2.2f, size: new Vector3(2f, 0.1f, 0.5f));
        GuardTower(k, V(-38f, -44f), V(-6f, -20f));
        k.Floodlight(V(12f, -42f), V(0f, -24f), 7f, ColdLight, range: 34f);
        k.StreetLamp(V(-9.5f, 26f), 0f, WarmLight);
        k.StreetLamp(V(9.5f, 40f), 180f, WarmLight);
        k.FireBarrel(V(-30f, 24f));

        k.PlayerStart(V(0f, 44f), V(0f, 0f));
        // behind the bus, the tent, the containers and the truck from the start, so every side has points out of its sight
        k.SpawnHints(V(38f, 45f), V(-38f, 45f), V(27f, 23f), V(-33f, 26f), V(-41f, 25f), V(-19f, 14f), V(6f, 8f), V(-31f, 21f), V(-25f, 18f), V(29f, 19f), V(-13f, 12f),
            V(0f, -14f), V(-20f, -20f), V(20f, -18f), V(30f, 18f), V(-30f, 6f), V(36f, 40f), V(-36f, 40f), V(-8f, 24f));
    }

    /// <summary>A site cabin, its door in the middle of its long east side.</summary>
    private static void Portacabin(PlaceKit k, PlaceFrame f, Color wall, Color roof, int litEvery) =>
        k.Building("Portacabin", f, 9f, 3.6f, 2.8f, wall, roof, [new PlaceKit.Door('E', 0f, 2.2f, 2.3f)], windowEvery: 2.5f, litEvery: litEvery);
}
