using Grimfall.Engine.Core;

namespace Grimfall.Engine.Rendering;

/// <summary>How a frame draws an object between its last two steps.</summary>
internal enum PlacementBlend : byte
{
    /// <summary>Not moved, just arrived or jumped: the latest matrix as it is.</summary>
    None,
    /// <summary>Moved and turned a little: the two matrices' entries blended straight.</summary>
    Entries,
    /// <summary>Turned fast: taken apart and blended as rotation (<see cref="Placement"/>).</summary>
    Parts,
}

/// <summary>
/// What <see cref="RenderInterpolation"/> knows of one drawn object, in its slot; the placements themselves sit in
/// arrays beside it, two per slot, and a step writes over the older of the two and flips <see cref="Latest"/>.
/// </summary>
internal struct PlacementHistory
{
    /// <summary>The renderer, camera or light the slot is for (null: free).</summary>
    public Behaviour? Owner;
    /// <summary>The capture that last saw it; a gap means it was away and starts afresh.</summary>
    public int Seen;
    /// <summary>Its transform's version at that capture: unchanged, it has not moved, and nothing need be read.</summary>
    public int Version;
    public PlacementBlend Blend;
    /// <summary>Kept relative to the main camera (it hangs below it): drawn wherever the camera is drawn.</summary>
    public bool RidesCamera;
    /// <summary>Which of the slot's two placements is the latest step's (the other is the step before's).</summary>
    public byte Latest;
}
