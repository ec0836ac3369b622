namespace Grimfall.Packages.Minimap;

/// <summary>What a cell of a <see cref="MinimapGrid"/> holds; a higher kind wins where shapes overlap.</summary>
public enum MinimapCell : byte { Open, Roof, Wall }
