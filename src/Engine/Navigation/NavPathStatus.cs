namespace Grimfall.Engine.Navigation;

public enum NavPathStatus
{
    /// <summary>No path: no mesh, a start far off the mesh, or a start or target that is not a finite point.</summary>
    Invalid,
    /// <summary>The path ends on the mesh point under the target.</summary>
    Complete,
    /// <summary>The target is off the mesh or not reachable; the path ends at the closest reachable point.</summary>
    Partial,
}
