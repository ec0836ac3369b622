using Grimfall.Engine.Core;

namespace Grimfall.Engine.Rendering;

/// <summary>
/// How a surface looks: its colour and whether lights and fog reach it. Given to a <see cref="PrimitiveRenderer"/>
/// it sets the shape's colour; as a scene's <see cref="RenderSettings.Skybox"/> its colour is the sky's.
/// </summary>
public sealed class Material
{
    public Material(string name, Color color, bool unlit = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Color = color;
        Unlit = unlit;
    }

    public string Name { get; }
    public Color Color { get; set; }
    /// <summary>Drawn at full colour, ignoring lights and fog.</summary>
    public bool Unlit { get; set; }

    public override string ToString() => Name;
}
