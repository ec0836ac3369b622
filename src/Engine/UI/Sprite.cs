namespace Grimfall.Engine.UI;

/// <summary>
/// A picture for an <see cref="Image"/>: a PNG under the game's Assets folder, or a shape the renderer draws itself.
/// Sprites never change once made, so one sprite may be shared by any number of images.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, SpriteKind kind, string? path, float parameter)
    {
        Name = name;
        Kind = kind;
        Path = path;
        Parameter = parameter;
    }

    public string Name { get; }
    public SpriteKind Kind { get; }
    /// <summary>For <see cref="SpriteKind.File"/>: the path relative to the Assets folder, with '/' separators.</summary>
    public string? Path { get; }
    /// <summary>Rounded: the corner radius in pixels. Ring: the thickness as a fraction of the radius. Otherwise 0.</summary>
    public float Parameter { get; }

    public static readonly Sprite SolidShape = new("solid", SpriteKind.Solid, null, 0f);
    public static readonly Sprite CircleShape = new("circle", SpriteKind.Circle, null, 0f);

    /// <summary>
    /// A PNG under the Assets folder ("Sprites/coin.png"). The renderer loads it; a file it cannot load draws as a
    /// plain rectangle with one log line.
    /// </summary>
    public static Sprite FromFile(string path, string? name = null)
    {
        path = (path ?? "").Replace('\\', '/').TrimStart('/');
        return new Sprite(name ?? System.IO.Path.GetFileNameWithoutExtension(path), SpriteKind.File, path, 0f);
    }

    public static Sprite Rounded(float cornerRadius = 12f, string? name = null)
    {
        float r = float.IsFinite(cornerRadius) ? Math.Max(0f, cornerRadius) : 0f;
        return new Sprite(name ?? $"rounded{r:0.##}", SpriteKind.Rounded, null, r);
    }

    public static Sprite Ring(float thickness = 0.2f, string? name = null)
    {
        float t = float.IsFinite(thickness) ? Math.Clamp(thickness, 0.01f, 1f) : 0.2f;
        return new Sprite(name ?? $"ring{t:0.###}", SpriteKind.Ring, null, t);
    }

    public override string ToString() => Kind == SpriteKind.File ? $"{Name} ({Path})" : Name;
}
