using System.Numerics;

namespace Grimfall.Engine.Navigation;

/// <summary>
/// The answer of a mesh query. On a miss <see cref="Hit"/> is false and <see cref="Position"/> and
/// <see cref="Distance"/> are positive infinity, so a caller that passes the position on unchecked hands an agent
/// a destination it recognises as invalid (it then stays where it is).
/// </summary>
public readonly record struct NavMeshHit(Vector3 Position, float Distance, bool Hit)
{
    public static readonly NavMeshHit Miss = new(new Vector3(float.PositiveInfinity), float.PositiveInfinity, false);
}
