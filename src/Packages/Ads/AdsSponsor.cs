using Grimfall.Engine.Core;

namespace Grimfall.Packages.Ads;

/// <summary>A made-up advertiser of the simulated network: what a banner or an advert panel shows.</summary>
internal readonly record struct AdsSponsor(string Name, string Tagline, Color Color)
{
    /// <summary>The network's whole stock, shown in turn.</summary>
    public static readonly AdsSponsor[] All =
    [
        new("Bunker Beans", "Canned comfort for the long night.", new Color(150, 70, 40)),
        new("Dawnlight Torches", "Brighter than the horde is hungry.", new Color(200, 140, 30)),
        new("Ironhide Boots", "Outrun anything. Twice.", new Color(70, 90, 60)),
        new("Safehouse Realty", "Walls thick enough for the end of the world.", new Color(60, 80, 130)),
        new("Static Radio Co.", "Hear the rescue call first.", new Color(110, 60, 120)),
    ];
}
