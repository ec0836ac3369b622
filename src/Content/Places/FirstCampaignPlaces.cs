using Grimfall.Content.Places.FirstCampaign;
using Grimfall.Engine.Core;

namespace Grimfall.Content.Places;

/// <summary>
/// The first campaign's places: five survival levels from the edge of town out to the hospital, and the military
/// base where the secret level is fought.
/// The table is the campaign at a glance; each place is built by its own class under FirstCampaign/.
/// </summary>
internal static class FirstCampaignPlaces
{
    public static LevelPlaces.Plan[] Plans() =>
    [
        new("Main Street", "The outbreak hit the high street first. Hold the road between the shops until the last of them stops moving.",
            84f, 104f, new Color(58, 58, 60), false, MainStreet.Build, 4, 4, 1),
        new("Warehouse District", "Survivors said the warehouses had supplies. The dead got there first: clear the yards in the rain.",
            104f, 92f, new Color(64, 64, 66), true, WarehouseDistrict.Build, 4, 4, 1),
        new("Old Farm", "The road out of town runs past the old farm. Something is moving in the barn and in the field.",
            110f, 100f, new Color(52, 60, 38), false, OldFarm.Build, 4, 4, 1),
        new("Graveyard", "The chapel bell rang at midnight and the graves answered. Keep the dead from leaving the graveyard.",
            96f, 96f, new Color(42, 52, 38), true, Graveyard.Build, 4, 4, 1),
        new("Hospital", "The hospital was the last safe place in the city. It is not safe any more: clear the courtyard and the wards.",
            100f, 92f, new Color(60, 62, 64), false, Hospital.Build, 4, 4, 1),
        new("Military Base", "The base that was meant to stop the outbreak is overrun. Hold out between the bunkers until the clock runs down.",
            110f, 100f, new Color(66, 62, 50), false, MilitaryBase.Build, 4, 4, 1),
    ];
}
