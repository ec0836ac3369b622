using System.Numerics;
using Grimfall.Content.Places;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;
using Grimfall.Packages.PlayerKit;
using static Grimfall.Content.Places.PlaceKit;

namespace Grimfall.Content.Story;

/// <summary>
/// The story beats of the first campaign's levels after the opening (2-5 on the road out of town towards the
/// hospital, 6 the secret level at the base): a start text each, and what fits the place, from a radio that says
/// where the survivors went to the hospital's courtyard gate and the base's alarm under a red moon. Each level's
/// pieces live in its own group. Coordinates are each place's own (see <see cref="FirstCampaignPlaces"/>).
/// </summary>
public static class StoryFirstCampaign
{
    public static void Build(Scene scene, Place[] places, FirstPersonPlayer player)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(places);
        ArgumentNullException.ThrowIfNull(player);
        var view = (player.View ?? player.Transform).GameObject;
        Action<StoryKit>[] levels =
        [
            WarehouseDistrict,
            k => OldFarm(k, view),
            Graveyard,
            Hospital,
            MilitaryBase,
        ];
        for (int i = 0; i < levels.Length; i++)
        {
            int level = i + 2;
            if (level > places.Length) break;
            var kit = new StoryKit(scene, places[level - 1]);
            levels[i](kit);
            if (StorySkies.First(level) is { } sky) kit.Sky(sky);
            kit.PatrolPoints();
        }
    }

    private static Vector3 P(float x, float y, float z) => new(x, y, z);

    // ---- 2: the warehouse yards in the rain ----

    private static void WarehouseDistrict(StoryKit k)
    {
        k.StartText("Clear the yards in the rain. Whatever supplies are left are in the warehouse.");
        k.GrenadePrompt();
        // the warehouse is dark until someone walks in
        k.HallLights("Warehouse", P(0f, 1.5f, -8f), P(44f, 3f, 24f), ColdLight, 16f, 2f,
            [P(-16f, 7.4f, -12f), P(2f, 7.4f, -16f), P(6f, 7.4f, -2f)]);
        // the yard office's radio says where the trucks went
        k.Radio(P(37.3f, 0.9f, 25f), yaw: 180f);
        k.Prompt("YardRadio", "RADIO: \"...the last trucks are leaving town by the farm road. Anyone left, follow it out past the old farm.\"",
            P(36f, 1.5f, 26f), P(10f, 3f, 6f), onArrival: true);
    }

    // ---- 3: the farm, the barn and the field ----

    private static void OldFarm(StoryKit k, GameObject view)
    {
        k.StartText("Something is moving in the barn and in the field. Take the lantern and clear the farm.");
        // a lantern left on a crate by the track, near the start: walk into it and it goes along
        k.Table(P(-1.3f, 0f, 31f), P(0.7f, 1f, 0.7f), Wood, yaw: 12f);
        k.CarriedLantern(P(-1.3f, 1.2f, 31f), view, WarmLight);
        k.Prompt("Lantern", "LANTERN: walk into it to carry it", P(-1.3f, 1.2f, 31f), P(4f, 2.4f, 4f), onArrival: false);
        // the barn's lamps come on as the player goes in
        k.HallLights("Barn", P(-18f, 1.5f, -12f), P(20f, 3f, 12f), WarmLight, 12f, 1.7f, [P(-25f, 4.8f, -12f), P(-11f, 4.8f, -12f)]);
        // the farmhouse generator still runs
        k.Shape("Generator", PrimitiveShape.Box, P(31f, 0.65f, -20.2f), P(1.8f, 1.3f, 1.2f), new Color(70, 96, 60), k.Root.Transform);
        k.Fan("Generator Fan", P(31f, 0.7f, -19.55f), 0f, 0.9f, 3, new Color(170, 170, 160), step: 12f);
    }

    // ---- 4: the graveyard and its chapel ----

    private static void Graveyard(StoryKit k)
    {
        k.StartText("The chapel bell rang at midnight and the graves answered. Keep the dead inside the walls.");
        // the caretaker's radio: the survivors went north, to the hospital
        k.Table(P(-38.2f, 0f, 35f), P(1.4f, 0.8f, 0.7f), Wood);
        k.Radio(P(-38.2f, 0.8f, 35f), yaw: -90f);
        k.Prompt("CaretakerRadio", "RADIO: \"...this is the city hospital. We have power, beds and doctors. Survivors, come north to the hospital.\"",
            P(-36f, 1.5f, 36f), P(5.6f, 3f, 5f), onArrival: true);
        k.HallLights("Chapel", P(0f, 1.5f, -28f), P(11f, 3f, 20f), new Color(255, 170, 90), 12f, 1.6f, [P(0f, 5.4f, -22f), P(0f, 5.4f, -32f)]);
    }

    // ---- 5: the hospital, its courtyard and wards ----

    private static void Hospital(StoryKit k)
    {
        k.StartText("The last safe place in the city is not safe any more. Clear the courtyard and the wards.");
        // the courtyard's gate between the hedges opens as the player comes up to it, from either side
        k.Gate("Courtyard Gate", -8f, 8f, 12f, 2.2f, new Color(40, 44, 48), swing: -1f, reach: 8f);
        k.HallLights("Wards", P(0f, 1.5f, -28f), P(64f, 3f, 15f), new Color(200, 230, 255), 12f, 1.6f,
            [P(-20f, 3f, -34f), P(20f, 3f, -34f), P(-12f, 3f, -24f), P(12f, 3f, -24f)]);
        k.Prompt("Reception", "RECEPTION BOARD: \"Wards closed. The army took the last patients to the military base.\"",
            P(-4f, 1.5f, -23.5f), P(8f, 3f, 4f), onArrival: true);
    }

    // ---- 6 (secret): the base under a red moon ----

    private static void MilitaryBase(StoryKit k)
    {
        k.StartText("The base that was meant to stop the outbreak is overrun. Hold out for 120 seconds.");
        k.Moon(new Color(230, 60, 44), diameter: 16f);
        k.RadarDish("Radar", P(18f, 4.4f, -9f), 1.8f, 45f);
        k.Radio(P(22.6f, 0.9f, -6.2f), yaw: 180f);
        k.Prompt("CommandRadio", "RADIO: \"...all units, the base is lost. Anyone still inside: hold out until the helicopters come.\"",
            P(22f, 1.5f, -6f), P(12f, 3f, 8f), onArrival: true);
        k.Searchlight("Tower Sweep", P(46f, 7.2f, 30f), 24f, ColdLight, 50f, 22f, 30f, startYaw: 60f);
        // whatever moves in the yards either side of the parade ground arms it; the player on the parade ground
        // sets it off
        k.Alarm("Base Alarm", [(P(-36f, 1.5f, 0f), P(38f, 3f, 100f)), (P(36f, 1.5f, 0f), P(38f, 3f, 100f))], (P(0f, 1.5f, 8f), P(32f, 3f, 46f)),
            P(14.75f, 3.3f, -3f), P(26f, 4.8f, -2f), new Material("Warning Lamp Lit", new Color(255, 44, 28), unlit: true),
            "PERIMETER BREACHED: the dead are inside the wire");
    }
}
