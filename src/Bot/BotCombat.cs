using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Navigation;
using Grimfall.Engine.Physics;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Bot;

/// <summary>
/// The bot's side of a fight: which target it goes for and what it knows of it (where it was last seen, whether it is
/// in sight now), how near the threats are, how its shots fare and which way it side-steps.
/// </summary>
internal sealed class BotCombat
{
    private readonly BotSettings _s;
    private readonly BotTargets _targets;
    private readonly BotNavigator _nav;

    private Component? _target;
    private IDamageable? _targetDamageable;
    private Collider? _targetBody;
    private double _targetKnownAt;
    /// <summary>The target was sought out after a fruitless search: kept after until it falls, seen or not.</summary>
    private bool _targetTracked;
    private double _nextRefresh;

    private float _strafeSign = 1f;
    private double _nextStrafeSwitch;
    private Weapon? _trackedGun;
    private int _trackedShots;
    private int _misses;
    private float _lastTargetDistance = float.NaN;

    public BotCombat(BotSettings settings, BotTargets targets, BotNavigator nav)
    {
        _s = settings;
        _targets = targets;
        _nav = nav;
    }

    public Component? Target => _target;
    public bool HasTarget => _target != null;
    /// <summary>This step: the chest of the target, its place, the distance from the eye to the chest, and whether a shot gets there.</summary>
    public Vector3 Aim { get; private set; }
    public Vector3 TargetPosition { get; private set; }
    public float Distance { get; private set; } = float.PositiveInfinity;
    public bool InSight { get; private set; }
    /// <summary>The collider the bot aims at, while it has a target.</summary>
    public Collider? TargetBody => _targetBody;
    /// <summary>Where a target was last seen or heard, while that is still a lead.</summary>
    public bool HasLastSeen { get; private set; }
    public Vector3 LastSeen { get; private set; }
    /// <summary>Until then the bot walks closer whatever the distance (its shots kept missing).</summary>
    public double MoveInUntil { get; set; }
    /// <summary>How fast the target comes nearer (metres per second, smoothed), to lead a throw at a group on the move.</summary>
    public float ClosingSpeed { get; private set; }

    /// <summary>A new scene: no target, no lead, no count of shots.</summary>
    public void Clear()
    {
        _targets.Clear();
        ClearTarget();
        HasLastSeen = false;
        _nextRefresh = 0;
        _trackedGun = null;
    }

    /// <summary>The last place seen is no lead any more.</summary>
    public void ForgetLastSeen() => HasLastSeen = false;

    /// <summary>Looks the targets over again at the next step.</summary>
    public void RefreshSoon() => _nextRefresh = 0;

    /// <summary>
    /// Chooses the target a few times a second (at once when it falls), counts the shots, and sees where the target
    /// is; <paramref name="tracked"/> says a long search found nothing, so whatever is left is sought out.
    /// </summary>
    public void Update(Scene scene, FirstPersonPlayer player, Vector3 pos, Vector3 eye, int mask, bool tracked, float dt, double now)
    {
        if (now >= _nextRefresh || !TargetLive()) ChooseTarget(scene, player, pos, eye, mask, tracked, now);
        else _targets.UpdateDistances(pos);
        TrackShots(player, now);

        Distance = float.PositiveInfinity;
        InSight = false;
        if (_target == null)
        {
            Aim = default;
            TargetPosition = default;
            return;
        }
        Aim = BotTargets.AimPoint(_targetBody!);
        TargetPosition = _targetBody!.Transform.Position;
        Distance = Vector3.Distance(eye, Aim);
        InSight = Distance <= _s.SightRange && BotTargets.LineOfSight(scene.Physics, mask, eye, Aim);
        TrackClosing(BotTargets.FlatDistance(pos, TargetPosition), dt);
        if (InSight || _targetTracked || BotTargets.FlatDistance(pos, TargetPosition) <= _s.SenseRange)
        {
            _targetKnownAt = now;
            LastSeen = TargetPosition;
            HasLastSeen = true;
        }
    }

    private bool TargetLive() => _target != null && BotTargets.IsLive(_target, _targetDamageable!, _targetBody!);

    private void ChooseTarget(Scene scene, FirstPersonPlayer player, Vector3 pos, Vector3 eye, int mask, bool tracked, double now)
    {
        _nextRefresh = now + _s.TargetRefreshSeconds;
        // the one it was after has fallen: its last place is no lead any more
        if (_target != null && !TargetLive()) HasLastSeen = false;
        _targets.Scan(scene, player, pos);
        int best = -1;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < _targets.Count; i++)
        {
            var e = _targets[i];
            bool current = e.Component == _target;
            bool visible = e.Distance <= _s.SightRange && BotTargets.LineOfSight(scene.Physics, mask, eye, BotTargets.AimPoint(e.Body));
            bool known = visible || tracked || e.Distance <= _s.SenseRange || current && now - _targetKnownAt <= _s.MemorySeconds;
            _targets.SetVisibility(i, visible, known);
            if (!known) continue;
            // near and able to get at the player (in sight, or all but touching round a corner); one behind a wall is not
            bool close = e.Distance < _s.CloseThreatRange && (visible || e.Distance < _s.KeepAwayDistance);
            if (!close && !visible && _targets.IsIgnored(e.Component, now)) continue;
            // one it can shoot now beats one it has to walk round to
            float score = visible ? e.Distance : e.Distance * 1.5f + 6f;
            if (close) score -= 1000f;
            if (current) score -= _s.SwitchMargin;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        if (best < 0)
        {
            ClearTarget();
            return;
        }
        var chosen = _targets[best];
        if (chosen.Component == _target) return;
        _targetTracked = tracked;
        _target = chosen.Component;
        _targetDamageable = chosen.Damageable;
        _targetBody = chosen.Body;
        _targetKnownAt = now;
        _lastTargetDistance = float.NaN;
        ClosingSpeed = 0f;
        _nav.ForgetPath();
        _misses = 0;
        MoveInUntil = 0;
    }

    private void ClearTarget()
    {
        if (_target != null) _nav.ForgetPath();
        _target = null;
        _targetDamageable = null;
        _targetBody = null;
        _targetTracked = false;
    }

    /// <summary>The target cannot be walked to: pass it over for a while and look for another.</summary>
    public void GiveUpTarget(double now)
    {
        if (_target != null) _targets.Ignore(_target, now + _s.UnreachableSeconds);
        ClearTarget();
        HasLastSeen = false;
        _nextRefresh = 0;
    }

    /// <summary>
    /// The flat distance to the nearest target in the fight; <paramref name="away"/> points away from those close
    /// enough to strike soon (the nearer, the stronger); <paramref name="nearestKnown"/> is the nearest one known of.
    /// </summary>
    public float NearestThreat(Vector3 pos, out Vector3 away, out float nearestKnown)
    {
        away = Vector3.Zero;
        nearestKnown = float.PositiveInfinity;
        float nearest = float.PositiveInfinity;
        float reach = _s.KeepAwayDistance * 1.6f;
        for (int i = 0; i < _targets.Count; i++)
        {
            var e = _targets[i];
            if (!float.IsFinite(e.Distance)) continue;
            var at = e.Body.Transform.Position;
            // on another floor it cannot strike
            if (MathF.Abs(at.Y - pos.Y) > 2f) continue;
            if (e.Known || e.Distance <= _s.SenseRange) nearestKnown = MathF.Min(nearestKnown, e.Distance);
            // one behind a wall cannot strike unless all but touching: backing off from it only keeps the bot
            // from walking round to it
            if (!e.Visible && e.Distance > _s.TouchDistance) continue;
            nearest = MathF.Min(nearest, e.Distance);
            if (e.Distance < reach) away += BotNavigator.Flat(pos - at) / MathF.Max(0.3f, e.Distance);
        }
        return nearest;
    }

    /// <summary>Counts shots that hurt nothing; after a run of them the bot walks closer.</summary>
    private void TrackShots(FirstPersonPlayer player, double now)
    {
        var weapons = player.Weapons;
        var gun = weapons?.Current;
        if (weapons == null || gun == null || !gun.IsGun) return;
        if (gun == _trackedGun && gun.ShotsFired > _trackedShots)
        {
            if (weapons.LastShot.DamageCalls > 0) _misses = 0;
            else _misses += gun.ShotsFired - _trackedShots;
        }
        _trackedGun = gun;
        _trackedShots = gun.ShotsFired;
        if (_misses >= _s.MissesBeforeMovingIn)
        {
            _misses = 0;
            MoveInUntil = now + 2.5;
        }
    }

    private void TrackClosing(float flatDistance, float dt)
    {
        if (float.IsFinite(_lastTargetDistance) && dt > 0f)
        {
            float closing = (_lastTargetDistance - flatDistance) / dt;
            if (MathF.Abs(closing) < 15f) ClosingSpeed += (closing - ClosingSpeed) * 0.15f;
        }
        _lastTargetDistance = flatDistance;
    }

    /// <summary>A side-step across the line to the target, changing side now and then and where the mesh ends.</summary>
    public Vector3 Strafe(NavigationSystem nav, Vector3 pos, GameRandom random, double now)
    {
        if (!_s.StrafeWhileFighting) return Vector3.Zero;
        if (now >= _nextStrafeSwitch)
        {
            _strafeSign = -_strafeSign;
            _nextStrafeSwitch = now + _s.StrafeSwitchSeconds * (0.7f + 0.6f * random.Value);
        }
        var to = BotNavigator.Flat(TargetPosition - pos);
        var side = new Vector3(-to.Z, 0f, to.X) * _strafeSign;
        if (BotNavigator.Clear(nav, pos, side, 1.2f)) return side;
        _strafeSign = -_strafeSign;
        return BotNavigator.Clear(nav, pos, -side, 1.2f) ? -side : Vector3.Zero;
    }
}
