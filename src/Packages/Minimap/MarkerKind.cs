namespace Grimfall.Packages.Minimap;

/// <summary>What a minimap marker stands for; each kind has its own colour and shape on the map.</summary>
public enum MarkerKind { Enemy, Item, Objective, Ally, Player }
