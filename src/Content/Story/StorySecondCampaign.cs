/*
 * Fills ten places with story text, props, lights and triggers, one private method per level.
 * Build pairs each method with the place at the same index, hands it a StoryKit made for that
 * place, then adds the level's sky, if it has one, and the patrol points. The level methods only
 * make calls on their kit and its scene; they share no state and none depends on another having
 * run. Everything is set up at build time, and what happens during play is left to the components
 * and prompts placed here. Positions are typed by hand, so pieces that touch or belong together
 * have to be moved together.
 */
using System.Numerics;
using Grimfall.Content.Places;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;
using Grimfall.Game.Level.Events;
using static Grimfall.Content.Places.PlaceKit;

namespace Grimfall.Content.Story;

/// <summary>
/// The story beats of the second campaign's ten levels: the convoy's road out (checkpoint, gas station, school,
/// rail yard, docks), each radio or notice sending it on to the next place, then the hard levels under skies of
/// their own (outpost, hospital wing, power plant, suburbs, ruins). Each level's pieces live in its own group.
/// Coordinates are each place's own (see <see cref="SecondCampaignPlaces"/>).
/// </summary>
public static class StorySecondCampaign
{
    /// <summary>
    /// Expects places in level order, with places[0] being level 1. Both arguments are checked
    /// before anything is created, so a null one leaves the scene untouched.
    /// </summary>
    public static void Build(Scene scene, Place[] places)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(places);
        // The order here is the level number: entry i is built in places[i] and takes the sky for
        // level i + 1. Swapping two entries would put a level's coordinates into the wrong place,
        // under the wrong sky.
        Action<StoryKit>[] levels =
        [
            Checkpoint, GasStation, SchoolYard, RailYard, HarbourDocks,
            ArmyOutpost, HospitalWing, PowerPlant, Suburbs, CityRuins,
        ];
        // Stops at the shorter of the two arrays. Three places get the checkpoint, gas station and
        // school and no special sky; places past the tenth get nothing.
        for (int i = 0; i < levels.Length && i < places.Length; i++)
        {
            var kit = new StoryKit(scene, places[i]);
            levels[i](kit);
            // Second counts levels from one while i counts from zero, so i = 5 asks for level 6
            // and gets "Burning Dusk". For i from 0 to 4 it returns null and Sky is not called,
            // which leaves the scene's own sky.
            if (StorySkies.Second(i + 1) is { } sky) kit.Sky(sky);
            // Outside the condition above, so levels without a sky of their own get their patrol
            // points too.
            kit.PatrolPoints();
        }
    }

    private static Vector3 P(float x, float y, float z) => new(x, y, z);

    // ---- 1: the highway checkpoint ----

    private static void Checkpoint(StoryKit k)
    {
        k.StartText("The line broke at the checkpoint. Clear the lanes so the convoy can pass.");
        // The checkpoint is the only level here that asks for this prompt.
        k.GrenadePrompt();
        k.Searchlight("Canopy Searchlight", P(0f, 6.5f, -2f), 28f, ColdLight, 42f, 22f, 26f);
        // The first two vectors are the hall's area and the list holds its lamps. The area is
        // centred at 1.5 and 3 high, so it covers 0 to 3 where the player walks, while the lamps
        // hang above it at 4.6.
        k.HallLights("Customs Hall", P(26f, 1.5f, 4f), P(17f, 3f, 11f), ColdLight, 13f, 1.8f, [P(21f, 4.6f, 4f), P(31f, 4.6f, 4f)]);
        k.Table(P(-28.5f, 0f, 30f), P(0.8f, 0.6f, 0.8f), new Color(70, 84, 52));
        // The radio's height equals the table's, 0.6, so it rests on the top; change one and the
        // other must follow.
        k.Radio(P(-28.5f, 0.6f, 30f), yaw: -90f);
        // The area is a centre and a full size: x runs from -29.5 to -22.5 and z from 27.5 to
        // 32.5, which takes in the radio at (-28.5, 30).
        k.Prompt("TentRadio", "RADIO: \"...column to convoy: refuel at the last gas station on the road before you push on.\"",
            P(-26f, 1.5f, 30f), P(7f, 3f, 5f), onArrival: true);
    }

    // ---- 2: the gas station in the rain ----

    private static void GasStation(StoryKit k)
    {
        k.StartText("We need fuel, and the last station on the road is crawling with them. Clear the forecourt and the shop.");
        // Shapes are placed by their centre, so a height of 0.65 stands this 1.3 high box on the
        // ground.
        k.Shape("Generator", PrimitiveShape.Box, P(-22.9f, 0.65f, -10f), P(1.2f, 1.3f, 1.8f), new Color(150, 40, 34), k.Root.Transform);
        // The generator's side is at x = -22.9 + 0.6 = -22.3, so the fan at -22.25 sits 0.05
        // outside it and is not buried in the box.
        k.Fan("Generator Fan", P(-22.25f, 0.7f, -10f), 90f, 0.9f, 3, new Color(180, 180, 176), step: 10f);
        k.Radio(P(5.5f, 1.1f, -12f), yaw: 180f);
        k.Prompt("ShopRadio", "RADIO: \"...the school on the hill is an evacuation point. Buses leave from its gate every hour.\"",
            P(0f, 1.5f, -14f), P(14f, 3f, 7f), onArrival: true);
    }

    // ---- 3: the school, its gym and yard ----

    private static void SchoolYard(StoryKit k)
    {
        k.StartText("The school was an evacuation point. Find out what is left of it and clear the yard.");
        k.HallLights("Gym", P(36f, 1.5f, -26f), P(17f, 3f, 23f), ColdLight, 16f, 1.8f, [P(31f, 6.6f, -33f), P(41f, 6.6f, -19f)]);
        k.Shape("Notice Board", PrimitiveShape.Box, P(-21f, 1.7f, -37.8f), P(2.2f, 1.2f, 0.06f), new Color(150, 110, 70), k.Root.Transform);
        // The board's front face is at z = -37.8 + 0.03 = -37.77. A sheet 0.02 thick centred at
        // -37.76 has its back exactly there and stands out towards the reader; pushed further
        // back, it would sink into the board.
        k.Shape("Notice", PrimitiveShape.Box, P(-21.4f, 1.75f, -37.76f), P(0.6f, 0.8f, 0.02f), new Color(230, 226, 210), k.Root.Transform);
        k.Shape("Notice", PrimitiveShape.Box, P(-20.5f, 1.6f, -37.76f), P(0.6f, 0.6f, 0.02f), new Color(240, 200, 90), k.Root.Transform);
        k.Prompt("EvacuationNotice", "NOTICE: \"Evacuation moved to the rail yard. The freight train leaves at midnight. Do not wait for the buses.\"",
            P(-24f, 1.5f, -33f), P(8f, 3f, 6f), onArrival: true);
    }

    // ---- 4: the rail yard ----

    private static void RailYard(StoryKit k)
    {
        k.StartText("A freight train could carry everyone out, but the yard is full of the dead. Clear it between the wagons.");
        k.Table(P(15.5f, 0f, 37.5f), P(1.4f, 0.8f, 0.7f), Wood);
        // Height 0.8 matches the table top just above.
        k.Radio(P(15.5f, 0.8f, 37.5f), yaw: 180f);
        k.Prompt("OfficeRadio", "RADIO: \"...no train is coming tonight. The last boat leaves the harbour at dawn. Get to the docks.\"",
            P(12f, 1.5f, 36f), P(11f, 3f, 7f), onArrival: true);
        k.HallLights("Engine Shed", P(36f, 1.5f, -30f), P(29f, 3f, 8f), ColdLight, 15f, 1.8f, [P(26f, 7.4f, -30f), P(44f, 7.4f, -30f)]);
    }

    // ---- 5: the docks in the rain ----

    private static void HarbourDocks(StoryKit k)
    {
        k.StartText("The last boat leaves from the docks at dawn. Keep the quay clear in the rain until it does.");
        k.Searchlight("Crane Searchlight", P(0f, 14.2f, -27f), 40f, ColdLight, 45f, 26f, 18f, startYaw: 90f);
        k.HallLights("Dock Warehouse", P(-30f, 1.5f, 8f), P(29f, 3f, 15f), new Color(255, 170, 90), 15f, 1.8f, [P(-40f, 7.4f, 8f), P(-20f, 7.4f, 8f)]);
        k.Prompt("Boat", "THE SKIPPER, from the bridge: \"We sail at dawn and not before. Keep the quay clear!\"",
            P(-26f, 1.5f, -25f), P(14f, 3f, 6f), onArrival: true);
    }

    // ---- 6 (hard): the outpost ----

    private static void ArmyOutpost(StoryKit k)
    {
        k.StartText("Rogue soldiers hold the outpost and the dead are at the wire. Take it back, post by post.");
        k.RadarDish("Radar", P(-3f, 4f, -14f), 1.6f, 50f);
        k.Shape("Orders Board", PrimitiveShape.Box, P(-3f, 1.6f, -16.75f), P(1.8f, 1f, 0.06f), new Color(200, 196, 180), k.Root.Transform);
        k.Prompt("OrdersBoard", "ORDERS BOARD: \"Outpost lost. The cure research holds out in the hospital's east wing: get there.\"",
            P(0f, 1.5f, -13f), P(10f, 3f, 6f), onArrival: true);
        k.Fan("Generator Fan", P(20f, 0.9f, -9.25f), 0f, 1f, 3, new Color(150, 160, 140), step: 12f);
        // whatever moves in the yards either side of the camp arms it; the player inside the command bunker's
        // ring of blast walls sets it off
        k.Alarm("Outpost Alarm", [(P(-33f, 1.5f, 0f), P(34f, 3f, 100f)), (P(33f, 1.5f, 0f), P(34f, 3f, 100f))], (P(0f, 1.5f, -11f), P(26f, 3f, 24f)),
            P(-4f, 2.4f, -8.75f), P(3f, 4.3f, -11f), new Material("Warning Lamp Lit", new Color(255, 44, 28), unlit: true),
            "THE DEAD ARE AT THE WIRE: the outpost's alarm is sounding");
    }

    // ---- 7 (hard): the hospital wing ----

    private static void HospitalWing(StoryKit k)
    {
        k.StartText("The cure was being made in the east wing. Fight through the guards and the patients to reach it.");
        // only the red emergency lights burn in the corridor until the player comes in
        k.HallLights("Corridor", P(0f, 1.5f, -16f), P(59f, 3f, 17f), new Color(200, 230, 255), 12f, 1.6f,
            [P(-20f, 3f, -16f), P(0f, 3f, -16f), P(20f, 3f, -16f)], emergency: new Color(200, 30, 24));
        // Unlit, so the sign shows its full colour even while the corridor's main lamps are still
        // off.
        k.Shape("Lab Sign", PrimitiveShape.Box, P(5f, 2.8f, -17.85f), P(1.6f, 0.4f, 0.05f), new Color(90, 220, 150), k.Root.Transform, unlit: true);
        k.Prompt("Lab", "LAB: empty. A note on the door: \"Samples moved to the power plant's cold store. Keep the power on.\"",
            P(5f, 1.5f, -16f), P(5f, 3f, 3.4f), onArrival: true);
    }

    // ---- 8 (hard): the power plant ----

    private static void PowerPlant(StoryKit k)
    {
        k.StartText("Without the plant the city goes dark for good. Clear the turbine hall and the yards around it.");
        k.HallLights("Turbine Hall", P(-22f, 1.5f, -14f), P(39f, 3f, 21f), ColdLight, 18f, 2f, [P(-36f, 11.2f, -14f), P(-12f, 11.2f, -14f)]);
        k.Fan("Flywheel", P(-9.9f, 1.8f, -9f), 90f, 2.6f, 2, new Color(200, 160, 40), step: 8f);
        // the transformer yard's danger lamps light up as the player comes through its gate
        var live = k.Scene.CreateObject("Yard Live", k.Root.Transform);
        // Switched off before the components are added, so neither lamp changes material at load.
        // The prompt below receives this object as alsoOn, and that is what brings it to life.
        live.SetActive(false);
        // One material serves both lamps, so a change to it shows on both.
        var lit = new Material("Danger Lamp Lit", new Color(255, 170, 30), unlit: true);
        // The lamps stand 2.9 either side of x = 28.5, the centre of the prompt's area below; move
        // the three together.
        foreach (float x in new[] { 25.6f, 31.4f })
        {
            // Not static, unlike the other shapes built here, because its material is replaced
            // during play.
            var lamp = k.Shape("Danger Lamp", PrimitiveShape.Sphere, P(x, 2.6f, 28f), P(0.35f, 0.35f, 0.35f), new Color(90, 70, 40), k.Root.Transform, isStatic: false);
            // Both components go on the same object, so switching it on lights both lamps at once.
            // The lamp variable is declared inside the loop, so each component keeps its own lamp.
            live.AddComponent<MaterialApply>(m =>
            {
                m.Object = lamp;
                m.Material1 = lit;
            });
        }
        k.Prompt("Transformers", "DANGER: HIGH VOLTAGE. The transformers are live: keep the fight away from them.",
            P(28.5f, 1.5f, 29f), P(6f, 3f, 6f), onArrival: true, alsoOn: live);
    }

    // ---- 9 (hard): the suburbs in the rain ----

    private static void Suburbs(StoryKit k)
    {
        k.StartText("The raiders have dug in among the houses on the hill. Go street by street in the rain.");
        // porch lights that hide as the level loads and come on as the player reaches the cross street
        var porches = k.Scene.CreateObject("Porch Lights", k.Root.Transform);
        // The group hides itself through its own component as it awakes, where the power plant
        // calls SetActive while building. The lamps and lights added below are its children, so
        // they vanish and return with it.
        porches.AddComponent<setActiveOnAwake>(a => a.active = false);
        foreach (var at in new[] { P(10f, 2.7f, -19.3f), P(14f, 2.7f, 19.3f), P(34f, 2.7f, 19.3f) })
        {
            k.Shape("Porch Lamp", PrimitiveShape.Box, at, P(0.3f, 0.3f, 0.3f), Lighter(WarmLight), porches.Transform, unlit: true);
            // Placed 0.3 below the lamp's centre. The box reaches down only 0.15, from 2.7 to
            // 2.55, so the light at 2.4 hangs clear beneath it.
            SceneKit.PointLight(k.Scene, "Porch Light", at - P(0f, 0.3f, 0f), WarmLight, 9f, 1.8f, porches.Transform);
        }
        // Made apart from the porch group, since a trigger inside the hidden group could not fire.
        // Only the target is set here, so switching it on relies on the component's default value.
        // The area covers x from -5 to 5 and z from -8 to 8.
        k.Trigger("Cross Street", P(0f, 1.5f, 0f), P(10f, 3f, 16f)).AddComponent<setActiveOnTriggerEnter>(s => s.objectsToSet.Add(porches));
        k.Table(P(-16f, 0f, -26f), P(1.2f, 0.75f, 0.7f), Wood);
        // Height 0.75 matches the table top just above.
        k.Radio(P(-16f, 0.75f, -26f), yaw: 180f);
        k.Prompt("RaiderRadio", "RADIO, on the raiders' band: \"...fall back to the city centre. We hold the ruins at the crossing.\"",
            P(-12f, 1.5f, -24f), P(10f, 3f, 8f), onArrival: true);
    }

    // ---- 10 (hard): the ruins of the city centre ----

    private static void CityRuins(StoryKit k)
    {
        k.StartText("What is left of the city centre is the last stand. Clear the ruins and end this.");
        k.Searchlight("Overpass Searchlight", P(0f, 7.5f, -16f), 30f, ColdLight, 50f, 24f, 22f, startYaw: 180f);
        k.Table(P(12.8f, 0f, 5f), P(0.8f, 0.6f, 0.8f), new Color(70, 84, 52));
        // Height 0.6 matches the table top just above.
        k.Radio(P(12.8f, 0.6f, 5f), yaw: 90f);
        // The area spans x from -4 to 12 and z from -1 to 7, ending 0.8 short of the radio at x =
        // 12.8, so the message comes as the player approaches it from the crossing side.
        k.Prompt("ConvoyRadio", "RADIO: \"This is the convoy. Hold the crossing: we come through at first light and take everyone out.\"",
            P(4f, 1.5f, 3f), P(16f, 3f, 8f), onArrival: true);
    }
}
