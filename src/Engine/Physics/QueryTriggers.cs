namespace Grimfall.Engine.Physics;

/// <summary>Whether a query reports trigger volumes or looks only at solid colliders.</summary>
public enum QueryTriggers
{
    /// <summary>Trigger volumes are not reported.</summary>
    Ignore,
    /// <summary>Trigger volumes are reported like solid colliders.</summary>
    Collide,
}
