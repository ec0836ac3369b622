namespace Grimfall.Packages.Ads;

/// <summary>
/// While it lasts, interstitials are asked for on the player's behalf without his asking (a pause because the window
/// lost focus), and the network gives none. Made by <see cref="AdsPackage.NotAskedFor"/>; a struct, so it costs nothing.
/// </summary>
public readonly struct AdsUnaskedScope : IDisposable
{
    private readonly AdsPackage? _package;

    internal AdsUnaskedScope(AdsPackage package) => _package = package;

    public void Dispose() => _package?.EndUnasked();
}
