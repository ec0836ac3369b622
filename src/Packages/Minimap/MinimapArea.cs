using Grimfall.Engine.Core;

namespace Grimfall.Packages.Minimap;

/// <summary>
/// Puts a level's walls and roofs (its baked <see cref="Grid"/>) on the scene's <see cref="Minimap"/> for as long
/// as the area is live, so a scene holding several places shows only the one switched on.
/// </summary>
public sealed class MinimapArea : Behaviour
{
    /// <summary>The level's static shapes, in world X/Z.</summary>
    public MinimapGrid? Grid;

    internal Minimap? Map;

    protected override void OnEnable() => Minimap.Of(Scene)?.AddArea(this);

    protected override void OnDisable() => Map?.RemoveArea(this);
}
