using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Navigation;

namespace Grimfall.Bot;

/// <summary>
/// Where the bot walks: along navigation-mesh paths to a goal, to fresh parts of the level when it knows of nothing
/// to fight, and away from what is about to strike it. Directions are flat unit vectors in world space; the
/// backend turns them into movement keys. Paths and probes reuse their buffers.
/// </summary>
internal sealed class BotNavigator
{
    private const float CornerReach = 0.55f;
    private const float GoalMovedRepath = 1.5f;
    private const int VisitSlots = 24;
    private const float VisitEverySeconds = 1.5f;
    private const int ExploreCandidates = 7;
    private const float ExploreArrive = 1.5f;

    private readonly NavPath _path = new(64);
    private readonly NavPath _probe = new(64);
    private Vector3 _pathGoal;
    private bool _hasPath;
    private int _corner;
    private double _nextRepath;

    private Vector3 _exploreGoal;
    private bool _hasExploreGoal;
    private double _exploreDeadline;
    private readonly Vector3[] _visited = new Vector3[VisitSlots];
    private int _visitedCount;
    private int _visitedNext;
    private double _nextVisit;
    private Vector3 _wander;
    private double _wanderUntil;

    /// <summary>Flat length of the path still to walk to the current goal.</summary>
    public float Remaining { get; private set; }
    /// <summary>The last path planned ends short of its goal: the goal lies where the bot cannot walk.</summary>
    public bool GoalUnreachable { get; private set; }
    public bool HasExploreGoal => _hasExploreGoal;
    public Vector3 ExploreGoal => _exploreGoal;

    public void Reset()
    {
        ForgetPath();
        _hasExploreGoal = false;
        _visitedCount = 0;
        _visitedNext = 0;
        _nextVisit = 0;
    }

    public void ForgetPath()
    {
        _hasPath = false;
        _path.Clear();
        _corner = 0;
        _nextRepath = 0;
        GoalUnreachable = false;
    }

    /// <summary>Notes where the player has been, so exploring prefers places it has not seen.</summary>
    public void NoteVisit(Vector3 at, double now)
    {
        if (now < _nextVisit) return;
        _nextVisit = now + VisitEverySeconds;
        _visited[_visitedNext] = at;
        _visitedNext = (_visitedNext + 1) % VisitSlots;
        if (_visitedCount < VisitSlots) _visitedCount++;
    }

    /// <summary>
    /// The way to walk now towards <paramref name="goal"/> along the mesh; zero once there (within
    /// <paramref name="arrive"/>). Plans again every <paramref name="repathSeconds"/> or when the goal has moved.
    /// </summary>
    public Vector3 DirectionTo(NavigationSystem nav, Vector3 from, Vector3 goal, double now, float repathSeconds, float arrive = 0.6f)
    {
        if (!_hasPath || now >= _nextRepath || FlatDistanceSq(goal, _pathGoal) > GoalMovedRepath * GoalMovedRepath)
        {
            _hasPath = true;
            _pathGoal = goal;
            _nextRepath = now + MathF.Max(0.05f, repathSeconds);
            _corner = 0;
            if (!nav.CalculatePath(from, goal, _path)) _path.Clear();
            // a path that stops well short of the goal ends where the goal's part of the mesh cannot be reached
            GoalUnreachable = _path.CornerCount == 0 || _path.Status == NavPathStatus.Partial && FlatDistanceSq(_path.End, goal) > 2.5f * 2.5f;
        }
        float toGoal = MathF.Sqrt(FlatDistanceSq(from, goal));
        if (toGoal <= arrive)
        {
            Remaining = toGoal;
            return Vector3.Zero;
        }
        while (_corner < _path.CornerCount)
        {
            var c = _path[_corner];
            float d2 = FlatDistanceSq(c, from);
            if (d2 > CornerReach * CornerReach)
            {
                Remaining = MathF.Sqrt(d2) + RestOfPath(_corner);
                return Flat(c - from);
            }
            _corner++;
        }
        // no path (no mesh) or walked it all: straight at the goal
        Remaining = toGoal;
        return Flat(goal - from);
    }

    private float RestOfPath(int corner)
    {
        float sum = 0f;
        for (int i = corner + 1; i < _path.CornerCount; i++) sum += MathF.Sqrt(FlatDistanceSq(_path[i - 1], _path[i]));
        return sum;
    }

    /// <summary>
    /// The way to walk while exploring: to a walkable point within <paramref name="radius"/> that the bot can reach
    /// and has been far from lately; a new one once there, or when it takes too long.
    /// </summary>
    public Vector3 ExploreDirection(NavigationSystem nav, Vector3 from, double now, GameRandom random, float radius, float repathSeconds)
    {
        if (_hasExploreGoal && (now >= _exploreDeadline || FlatDistanceSq(from, _exploreGoal) <= ExploreArrive * ExploreArrive))
            _hasExploreGoal = false;
        if (!_hasExploreGoal && !PickExploreGoal(nav, from, now, random, radius))
        {
            // nowhere worth going found this time: wander a little and try again
            if (now >= _wanderUntil)
            {
                _wander = RandomFlat(random);
                _wanderUntil = now + 1.0;
            }
            return _wander;
        }
        var dir = DirectionTo(nav, from, _exploreGoal, now, repathSeconds, ExploreArrive);
        if (GoalUnreachable) _hasExploreGoal = false;
        return dir;
    }

    /// <summary>Drops the exploring goal (the bot got stuck on the way); the next call picks another.</summary>
    public void AbandonExploreGoal() => _hasExploreGoal = false;

    private bool PickExploreGoal(NavigationSystem nav, Vector3 from, double now, GameRandom random, float radius)
    {
        if (nav.Mesh == null) return false;
        float bestScore = float.NegativeInfinity;
        Vector3 best = default;
        float bestLength = 0f;
        float near = MathF.Min(8f, radius * 0.5f);
        for (int k = 0; k < ExploreCandidates; k++)
        {
            float angle = random.Value * MathF.Tau;
            float r = near + (radius - near) * MathF.Sqrt(random.Value);
            var p = from + new Vector3(MathF.Cos(angle) * r, 0f, MathF.Sin(angle) * r);
            if (!nav.SamplePosition(p, 3f, out var hit)) continue;
            if (!nav.CalculatePath(from, hit.Position, _probe) || _probe.Status != NavPathStatus.Complete) continue;
            if (_probe.Length < near * 0.5f) continue;
            float score = Novelty(hit.Position) + r * 0.1f;
            if (score > bestScore)
            {
                bestScore = score;
                best = hit.Position;
                bestLength = _probe.Length;
            }
        }
        if (float.IsNegativeInfinity(bestScore)) return false;
        _exploreGoal = best;
        _hasExploreGoal = true;
        // walking speed with room for detours and fights on the way
        _exploreDeadline = now + bestLength / 3f + 6f;
        ForgetPath();
        return true;
    }

    private float Novelty(Vector3 p)
    {
        if (_visitedCount == 0) return 0f;
        float nearest = float.PositiveInfinity;
        for (int i = 0; i < _visitedCount; i++) nearest = MathF.Min(nearest, FlatDistanceSq(p, _visited[i]));
        return MathF.Sqrt(nearest);
    }

    /// <summary>
    /// Of the eight ways the movement keys walk at <paramref name="yawDegrees"/>, the one that best leads along
    /// <paramref name="away"/> and keeps clear of the mesh's edges and of <paramref name="threats"/>; the index of the
    /// way (0 forward, then clockwise in steps of 45 degrees).
    /// </summary>
    public static int RetreatSector(NavigationSystem nav, Vector3 from, Vector3 away, float yawDegrees, BotTargets threats,
        float threatRadius, int previous)
    {
        int best = 4;
        float bestScore = float.NegativeInfinity;
        for (int k = 0; k < 8; k++)
        {
            var w = SectorDirection(k, yawDegrees);
            float score = Vector3.Dot(w, away);
            bool shortClear = !nav.Raycast(from, from + w * 1.2f, out _);
            bool longClear = shortClear && !nav.Raycast(from, from + w * 3.5f, out _);
            if (!shortClear) score -= 3f;
            else if (longClear) score += 0.6f;
            // never step into something that is about to strike
            for (int i = 0; i < threats.Count; i++)
            {
                var t = threats[i];
                if (t.Distance > threatRadius) continue;
                var to = Flat(t.Body.Transform.Position - from);
                if (Vector3.Dot(w, to) > 0.35f) score -= 2f;
            }
            if (k == previous) score += 0.25f;
            if (score > bestScore)
            {
                bestScore = score;
                best = k;
            }
        }
        return best;
    }

    /// <summary>Whether a step of <paramref name="length"/> along <paramref name="dir"/> stays on the mesh.</summary>
    public static bool Clear(NavigationSystem nav, Vector3 from, Vector3 dir, float length) =>
        nav.Mesh == null || !nav.Raycast(from, from + dir * length, out _);

    /// <summary>The world direction of movement-key way <paramref name="sector"/> at heading <paramref name="yawDegrees"/>.</summary>
    public static Vector3 SectorDirection(int sector, float yawDegrees)
    {
        float a = (yawDegrees - sector * 45f) * Mathx.Deg2Rad;
        return new Vector3(-MathF.Sin(a), 0f, -MathF.Cos(a));
    }

    /// <summary>The movement-key way nearest to world direction <paramref name="dir"/> at heading <paramref name="yawDegrees"/>.</summary>
    public static int SectorOf(Vector3 dir, float yawDegrees)
    {
        float yaw = yawDegrees * Mathx.Deg2Rad;
        var forward = new Vector3(-MathF.Sin(yaw), 0f, -MathF.Cos(yaw));
        var right = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        float angle = MathF.Atan2(Vector3.Dot(dir, right), Vector3.Dot(dir, forward));
        int sector = (int)MathF.Round(angle / (MathF.PI / 4f));
        return (sector % 8 + 8) % 8;
    }

    private static Vector3 RandomFlat(GameRandom random)
    {
        float a = random.Value * MathF.Tau;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    public static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    private static float FlatDistanceSq(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }
}
