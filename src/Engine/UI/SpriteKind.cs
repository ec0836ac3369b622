namespace Grimfall.Engine.UI;

/// <summary>Where a sprite's picture comes from: a PNG file, or a shape the renderer makes itself.</summary>
public enum SpriteKind
{
    File,
    Solid,
    Circle,
    Rounded,
    Ring,
}
