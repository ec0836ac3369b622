namespace Grimfall.Packages.Ads;

/// <summary>The banner's size: a fixed strip centred on its edge, or a smart one that takes the screen's full width.</summary>
public enum BannerType
{
    Standard,
    Smart,
}
