using Grimfall.Content.Places.SecondCampaign;
using Grimfall.Engine.Core;

namespace Grimfall.Content.Places;

/// <summary>
/// The second campaign's places: five easy levels on the road out (checkpoint, gas station, school, rail yard,
/// docks) and five hard ones where soldiers hold the ground (outpost, hospital wing, power plant, suburbs, ruins).
/// The table is the campaign at a glance; each place is built by its own class under SecondCampaign/.
/// </summary>
internal static class SecondCampaignPlaces
{
    public static LevelPlaces.Plan[] Plans() =>
    [
        new("Checkpoint", "The army closed the highway at the checkpoint and then the line broke. Clear the lanes so the convoy can pass.",
            90f, 110f, new Color(60, 60, 58), false, Checkpoint.Build, 3, 4, 1),
        new("Gas Station", "We need fuel and the last station on the road is crawling with them. Clear the forecourt and the shop.",
            96f, 86f, new Color(58, 60, 56), true, GasStation.Build, 3, 4, 1),
        new("School Yard", "The school was an evacuation point. Find out what is left of it and clear the yard.",
            100f, 94f, new Color(56, 64, 50), false, SchoolYard.Build, 3, 4, 1),
        new("Rail Yard", "A freight train could carry everyone out, but the yard is full of the dead. Clear it between the wagons.",
            110f, 90f, new Color(60, 56, 52), false, RailYard.Build, 3, 4, 1),
        new("Harbour Docks", "The last boat leaves from the docks at dawn. Keep the quay clear in the rain until it does.",
            110f, 90f, new Color(62, 62, 64), true, HarbourDocks.Build, 3, 4, 1),
        new("Army Outpost", "Rogue soldiers hold the outpost and the dead are at the wire. Take it back, post by post.",
            100f, 100f, new Color(70, 64, 50), false, ArmyOutpost.Build, 4, 8, 2),
        new("Hospital Wing", "The cure was being made in the east wing. Fight through the guards and the patients to reach it.",
            96f, 90f, new Color(58, 60, 62), true, HospitalWing.Build, 4, 8, 2),
        new("Power Plant", "Without the plant the city goes dark for good. Clear the turbine hall and the yards around it.",
            110f, 100f, new Color(62, 62, 60), false, PowerPlant.Build, 4, 8, 2),
        new("Suburbs", "The raiders have dug in among the houses on the hill. Go street by street in the rain.",
            100f, 100f, new Color(50, 62, 46), true, Suburbs.Build, 4, 8, 2),
        new("City Ruins", "What is left of the city centre is the last stand. Clear the ruins and end this.",
            104f, 100f, new Color(62, 60, 58), false, CityRuins.Build, 4, 8, 2),
    ];
}
