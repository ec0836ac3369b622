using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Packages.Minimap;

/// <summary>One pooled icon of the map: the element that moves and the images that draw its shape.</summary>
internal sealed class MinimapIcon
{
    public MinimapIcon(MarkerKind kind, GameObject root, Image[] parts)
    {
        Kind = kind;
        Root = root;
        Parts = parts;
    }

    public MarkerKind Kind { get; }
    public GameObject Root { get; }
    public Image[] Parts { get; }
    public float Alpha = 1f;

    public void SetColor(Color color)
    {
        for (int i = 0; i < Parts.Length; i++) Parts[i].Color = color;
    }
}
