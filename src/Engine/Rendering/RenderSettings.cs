using Grimfall.Engine.Core;

namespace Grimfall.Engine.Rendering;

/// <summary>The look of a scene that is not an object: sky, ambient light and fog.</summary>
public sealed class RenderSettings
{
    public Color Sky { get; set; } = new(120, 150, 185);
    /// <summary>The sky's material; when set, its colour is the sky drawn (<see cref="SkyColor"/>) instead of <see cref="Sky"/>.</summary>
    public Material? Skybox { get; set; }
    /// <summary>The colour the sky is drawn with.</summary>
    public Color SkyColor => Skybox?.Color ?? Sky;
    public Color Ambient { get; set; } = new(90, 90, 100);
    public Color FogColor { get; set; } = new(120, 150, 185);
    /// <summary>Exponential-squared fog density; 0 turns fog off.</summary>
    public float FogDensity { get; set; } = 0.015f;
}
