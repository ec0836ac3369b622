using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Navigation;

namespace Grimfall.Bot;

/// <summary>
/// Trying to move without getting anywhere for <see cref="BotSettings.StuckSeconds"/>: a jump and a short walk in
/// another clear direction; stuck three times near one place, whatever the bot was walking to is given up.
/// </summary>
internal sealed class BotUnstick
{
    private readonly BotSettings _s;
    private readonly BotNavigator _nav;

    private Vector3 _stuckFrom;
    private double _stuckSince = double.NaN;
    private Vector3 _stuckAnchor;
    private int _stuckCount;
    private double _until;

    public BotUnstick(BotSettings settings, BotNavigator nav)
    {
        _s = settings;
        _nav = nav;
    }

    /// <summary>The way out, walked until <see cref="Until"/> (unless something presses in).</summary>
    public Vector3 Direction { get; private set; }
    public double Until => _until;

    /// <summary>The time stood still starts over (the bot let go of the keys, or was placed elsewhere).</summary>
    public void Restart() => _stuckSince = double.NaN;

    /// <summary>A new scene: no way out under way.</summary>
    public void Clear()
    {
        _stuckSince = double.NaN;
        _until = 0;
    }

    /// <summary>
    /// Watches whether the bot gets anywhere while <paramref name="moving"/>; stuck, it sets the jump in
    /// <paramref name="intent"/> and a way out, and returns true when it is the third time and the way should be given up.
    /// </summary>
    public bool Check(NavigationSystem nav, Vector3 pos, bool moving, GameRandom random, double now, ref BotIntent intent)
    {
        if (!moving || double.IsNaN(_stuckSince))
        {
            _stuckFrom = pos;
            _stuckSince = now;
            return false;
        }
        if (BotTargets.FlatDistance(pos, _stuckFrom) > 0.6f)
        {
            _stuckFrom = pos;
            _stuckSince = now;
            if (BotTargets.FlatDistance(pos, _stuckAnchor) > 3f) _stuckCount = 0;
            return false;
        }
        if (now - _stuckSince < _s.StuckSeconds) return false;

        _stuckSince = now;
        _stuckAnchor = pos;
        _stuckCount++;
        intent.Jump = true;
        int start = random.Range(0, 8);
        Direction = BotNavigator.SectorDirection(start, 0f);
        for (int k = 0; k < 8; k++)
        {
            var dir = BotNavigator.SectorDirection((start + k) % 8, 0f);
            if (BotNavigator.Clear(nav, pos, dir, 1.5f)) { Direction = dir; break; }
        }
        _until = now + 0.6;
        _nav.ForgetPath();
        if (_stuckCount < 3) return false;
        _stuckCount = 0;
        return true;
    }
}
