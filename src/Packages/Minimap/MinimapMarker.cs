using Grimfall.Engine.Core;

namespace Grimfall.Packages.Minimap;

/// <summary>Shows its object on the minimap. (Being written: drawing and following.)</summary>
public sealed class MinimapMarker : Behaviour
{
    [SerializeField] private MarkerKind _kind = MarkerKind.Enemy;

    public MarkerKind Kind { get => _kind; set => _kind = value; }

    /// <summary>Takes the marker off the map; with <paramref name="immediate"/> it is gone this very frame.</summary>
    public void Remove(bool immediate)
    {
        Enabled = false;
        Destroy(this);
    }
}
