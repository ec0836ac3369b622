using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Bot;

/// <summary>
/// The goals of the level the bot can walk to (<see cref="IAutoplayGoal"/> on live objects), the nearest active one
/// chosen a few times a second into a buffer kept from frame to frame; goals it could not reach or finish are
/// passed over for a while.
/// </summary>
internal sealed class BotGoals
{
    private const int IgnoreSlots = 8;

    private readonly List<IAutoplayGoal> _found = new(16);
    private readonly IgnoreRing<IAutoplayGoal> _ignored = new(IgnoreSlots);
    private double _nextScan;

    /// <summary>The goal chosen at the last scan, while it stays active.</summary>
    public IAutoplayGoal? Current { get; private set; }

    public void Clear()
    {
        Current = null;
        _nextScan = 0;
        _ignored.Clear();
    }

    /// <summary>The nearest active goal not passed over, looked for every <paramref name="scanSeconds"/> and when the one kept ends.</summary>
    public IAutoplayGoal? Choose(Scene scene, FirstPersonPlayer player, Vector3 from, double now, float scanSeconds)
    {
        // the one kept has ended (taken, walked into): look again at once (one passed over is let go by Ignore)
        if (Current != null && !IsLive(Current))
        {
            Current = null;
            _nextScan = 0;
        }
        // a level without goals is looked over a few times a second too, not every frame
        if (now < _nextScan) return Current;
        _nextScan = now + scanSeconds;
        _found.Clear();
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i] != player.GameObject) roots[i].GetComponentsInChildren(_found);
        IAutoplayGoal? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < _found.Count; i++)
        {
            var goal = _found[i];
            if (!IsLive(goal) || IsIgnored(goal, now)) continue;
            float d = BotTargets.FlatDistance(from, goal.GoalPosition);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = goal;
            }
        }
        _found.Clear();
        Current = best;
        return best;
    }

    /// <summary>Active, on a live object that is switched on.</summary>
    public static bool IsLive(IAutoplayGoal goal)
    {
        if (goal is Component c && (!c.IsAlive || !c.GameObject.ActiveInHierarchy)) return false;
        if (goal is Behaviour b && !b.Enabled) return false;
        return goal.IsGoalActive;
    }

    /// <summary>Passes <paramref name="goal"/> over until <paramref name="until"/>.</summary>
    public void Ignore(IAutoplayGoal goal, double until)
    {
        if (ReferenceEquals(goal, Current))
        {
            Current = null;
            _nextScan = 0;
        }
        _ignored.Add(goal, until);
    }

    public bool IsIgnored(IAutoplayGoal goal, double now) => _ignored.Contains(goal, now);
}
