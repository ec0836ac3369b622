using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Engine.UI;

/// <summary>
/// What a pointer event tells its handler. One instance per interface system is reused for every event, so a
/// handler that wants a value later copies it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in pixels, origin at the bottom left.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous event of this press, in pixels.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }
    public PointerButton Button { get; internal set; }
    /// <summary>The element that was hit when the pointer went down (not necessarily the one handling the event).</summary>
    public GameObject? PressedObject { get; internal set; }
    public bool IsDragging { get; internal set; }

    public override string ToString() => $"{Button} at {Position} (delta {Delta}, pressed at {PressPosition})";
}
