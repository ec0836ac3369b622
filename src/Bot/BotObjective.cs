using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Navigation;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Bot;

/// <summary>
/// What the bot does knowing of nothing to fight: walks to the nearest active goal of the level and presses the use
/// key at one that asks for it, or else walks to fresh parts of the level, and notes how long that search has gone on.
/// </summary>
internal sealed class BotObjective
{
    private readonly BotSettings _s;
    private readonly BotNavigator _nav;
    private readonly BotGoals _goals = new();

    private IAutoplayGoal? _goal;
    private Vector3 _goalWalk;
    private double _goalResample;
    private double _goalReachedAt = double.NaN;
    private int _goalUses;
    private double _nextUse;
    private double _exploringSince = double.NaN;

    public BotObjective(BotSettings settings, BotNavigator nav)
    {
        _s = settings;
        _nav = nav;
    }

    /// <summary>The goal being walked to (or used).</summary>
    public IAutoplayGoal? Goal => _goal;

    /// <summary>A new scene: no goal, none passed over, no search under way.</summary>
    public void Clear()
    {
        _exploringSince = double.NaN;
        _goals.Clear();
        SetGoal(null);
    }

    /// <summary>Exploring has gone on so long without finding anything that whatever is left should be sought out.</summary>
    public bool SearchedLong(double now) => !double.IsNaN(_exploringSince) && now - _exploringSince >= _s.HuntAfterSeconds;

    /// <summary>Notes whether this step was spent exploring, for <see cref="SearchedLong"/>.</summary>
    public void NoteExploring(bool exploring, double now)
    {
        if (!exploring) _exploringSince = double.NaN;
        else if (double.IsNaN(_exploringSince)) _exploringSince = now;
    }

    public IAutoplayGoal? ChooseGoal(Scene scene, FirstPersonPlayer player, Vector3 pos, double now)
    {
        var goal = _goals.Choose(scene, player, pos, now, _s.GoalScanSeconds);
        if (!ReferenceEquals(goal, _goal)) SetGoal(goal);
        return goal;
    }

    public void SetGoal(IAutoplayGoal? goal)
    {
        if (ReferenceEquals(goal, _goal)) return;
        _goal = goal;
        _goalResample = 0;
        _goalReachedAt = double.NaN;
        _goalUses = 0;
        _nav.ForgetPath();
    }

    /// <summary>
    /// The way to the goal along the mesh (to the walkable point nearest it). Close to a goal that is used, it
    /// sets <paramref name="use"/>: the view goes to the goal's point and the use key follows.
    /// </summary>
    public Vector3 WalkToGoal(NavigationSystem nav, IAutoplayGoal goal, Vector3 pos, double now, out bool run, out bool use)
    {
        var point = goal.GoalPosition;
        if (now >= _goalResample)
        {
            _goalResample = now + _s.RepathSeconds;
            _goalWalk = nav.Mesh != null && nav.SamplePosition(point, 2.5f, out var hit) ? hit.Position : new Vector3(point.X, pos.Y, point.Z);
        }
        bool used = goal.UseOnArrival;
        float arrive = used ? _s.UseReach : _s.GoalArrive;
        var move = _nav.DirectionTo(nav, pos, _goalWalk, now, _s.RepathSeconds, arrive);
        run = _nav.Remaining > _s.RunDistance;
        use = false;
        if (_nav.GoalUnreachable)
        {
            PassOverGoal(now);
            return Vector3.Zero;
        }
        float left = BotTargets.FlatDistance(pos, _goalWalk);
        use = used && left <= arrive + 0.5f;
        if (move != Vector3.Zero || used)
        {
            _goalReachedAt = double.NaN;
            return move;
        }
        // standing on a goal that is walked onto and still active: whatever it waits for is not coming
        if (double.IsNaN(_goalReachedAt)) _goalReachedAt = now;
        else if (now - _goalReachedAt >= _s.GoalStandSeconds) PassOverGoal(now);
        return move;
    }

    /// <summary>Presses the use key at the goal once near enough and looking at it; too many presses pass it over.</summary>
    public void UseGoal(Vector3 pos, float offAim, double now, ref BotIntent intent)
    {
        if (_goal == null || offAim > _s.UseAimDegrees || now < _nextUse) return;
        if (BotTargets.FlatDistance(pos, _goalWalk) > _s.UseReach + 0.25f) return;
        _nextUse = now + _s.UseIntervalSeconds;
        intent.Use = true;
        if (++_goalUses >= _s.UsePressesBeforeGivingUp) PassOverGoal(now);
    }

    public void PassOverGoal(double now)
    {
        if (_goal != null) _goals.Ignore(_goal, now + _s.GoalGiveUpSeconds);
        SetGoal(null);
    }

    /// <summary>The way to a fresh reachable part of the level (none without a mesh).</summary>
    public Vector3 Explore(NavigationSystem nav, Vector3 pos, GameRandom random, double now) =>
        nav.Mesh != null ? _nav.ExploreDirection(nav, pos, now, random, _s.ExploreRadius, _s.RepathSeconds) : Vector3.Zero;
}
