using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Bot;

/// <summary>
/// The bot's mind: each step it looks over what it sees and decides an intent (where to walk and look, what to
/// press), choosing what to do in this order: give ground to what is about to strike, fight or close in on a target in
/// sight, hunt one out of sight, search where one was last seen, walk to a goal of the level, explore. The fighting,
/// the goals and exploring, getting unstuck and the weapons each have their own part; this one weighs them.
/// </summary>
internal sealed class BotBrain
{
    private static readonly sbyte[] SectorX = [0, 1, 1, 1, 0, -1, -1, -1];
    private static readonly sbyte[] SectorY = [1, 1, 0, -1, -1, -1, 0, 1];
    private const float TeleportDistance = 10f;

    private readonly BotSettings _s;
    private readonly BotTargets _targets = new();
    private readonly BotNavigator _nav = new();
    private readonly BotCombat _combat;
    private readonly BotWeapons _weapons;
    private readonly BotObjective _objective;
    private readonly BotUnstick _unstick;

    private bool _viewClickHeld;
    private Vector3 _lastPosition;
    private bool _hasLastPosition;
    private int _retreatSector = -1;

    public BotBrain(BotSettings settings)
    {
        _s = settings;
        _combat = new BotCombat(settings, _targets, _nav);
        _weapons = new BotWeapons(settings, _targets);
        _objective = new BotObjective(settings, _nav);
        _unstick = new BotUnstick(settings, _nav);
    }

    /// <summary>The bot's own random sequence (strafing, exploring, ways out).</summary>
    public GameRandom Random { get; set; } = new(7);
    public Component? Target => _combat.Target;
    public IAutoplayGoal? Goal => _objective.Goal;

    /// <summary>No input of the bot's own this step: every key it held is let go.</summary>
    public void Rest()
    {
        _weapons.Rest();
        _unstick.Restart();
    }

    /// <summary>A new scene: what the bot knew of the old one is worthless.</summary>
    public void EnterScene()
    {
        _combat.Clear();
        _nav.Reset();
        _hasLastPosition = false;
        _unstick.Clear();
        _objective.Clear();
    }

    public AutoplayActivity Decide(GameWorld world, Scene scene, FirstPersonPlayer player, in BotControls controls, ref BotIntent intent)
    {
        if (TakeBackView(world, player, ref intent)) return AutoplayActivity.Idle;
        double now = world.Time.Time;
        var pos = player.Transform.Position;
        var eye = BotLook.EyeOf(player);
        int mask = HitRouting.ShotMask(player.GameObject.Layer);
        var nav = scene.Navigation;

        // placed somewhere else (a new level, a respawn): plans made for the old place are worthless
        if (_hasLastPosition && BotTargets.FlatDistance(pos, _lastPosition) > TeleportDistance)
        {
            _nav.Reset();
            _combat.ForgetLastSeen();
            _unstick.Restart();
            _combat.RefreshSoon();
        }
        _lastPosition = pos;
        _hasLastPosition = true;
        _nav.NoteVisit(pos, now);

        _combat.Update(scene, player, pos, eye, mask, _objective.SearchedLong(now), world.Time.DeltaTime, now);
        bool hasTarget = _combat.HasTarget, inSight = _combat.InSight;
        float distance = _combat.Distance;
        var targetPos = _combat.TargetPosition;
        float threatDistance = _combat.NearestThreat(pos, out var away, out float nearestKnown);
        bool pressed = threatDistance < _s.KeepAwayDistance;

        // ---- where to go ----
        var move = Vector3.Zero;
        bool run = false, useGoal = false, retreat = false;
        AutoplayActivity activity;
        if (pressed)
        {
            activity = AutoplayActivity.Retreating;
            if (away.LengthSquared() < 1e-4f) away = -BotNavigator.SectorDirection(0, player.Yaw);
            retreat = true; // the way is chosen after the turn, against the new heading
        }
        else if (hasTarget && inSight)
        {
            if (distance > _s.ApproachDistance || now < _combat.MoveInUntil)
            {
                activity = AutoplayActivity.Approaching;
                move = _nav.DirectionTo(nav, pos, targetPos, now, _s.RepathSeconds, _s.KeepAwayDistance + 1f);
                run = distance > _s.ApproachDistance + _s.RunDistance;
            }
            else
            {
                activity = AutoplayActivity.Fighting;
                move = _combat.Strafe(nav, pos, Random, now);
            }
        }
        else if (hasTarget)
        {
            activity = AutoplayActivity.Hunting;
            move = _nav.DirectionTo(nav, pos, targetPos, now, _s.RepathSeconds, 1f);
            run = _nav.Remaining > _s.RunDistance;
            if (_nav.GoalUnreachable) _combat.GiveUpTarget(now);
        }
        else if (_combat.HasLastSeen)
        {
            activity = AutoplayActivity.Searching;
            move = _nav.DirectionTo(nav, pos, _combat.LastSeen, now, _s.RepathSeconds, 1.5f);
            run = _nav.Remaining > _s.RunDistance;
            if (move == Vector3.Zero || _nav.GoalUnreachable)
            {
                _combat.ForgetLastSeen();
                _nav.ForgetPath();
            }
        }
        else if (_objective.ChooseGoal(scene, player, pos, now) is { } goal)
        {
            activity = AutoplayActivity.Objective;
            move = _objective.WalkToGoal(nav, goal, pos, now, out run, out useGoal);
        }
        else
        {
            activity = AutoplayActivity.Exploring;
            move = _objective.Explore(nav, pos, Random, now);
            run = true;
        }
        if (activity != AutoplayActivity.Objective) _objective.SetGoal(null);
        // backed against something while giving ground, the retreat itself picks the way out
        bool unsticking = now < _unstick.Until && !pressed;
        if (unsticking)
        {
            move = _unstick.Direction;
            run = false;
        }

        // ---- look ----
        if (hasTarget && inSight && now >= _weapons.ThrowUntil) _weapons.Grenade(player, scene, pos, eye, targetPos, _combat.ClosingSpeed, now, ref intent);
        bool throwing = now < _weapons.ThrowUntil && hasTarget;
        Vector3 lookPoint;
        if (hasTarget && (inSight || distance < _s.CloseThreatRange) || throwing) lookPoint = _combat.Aim;
        else if (useGoal) lookPoint = _objective.Goal!.GoalPosition;
        else if (move != Vector3.Zero) lookPoint = eye + move * 8f;
        else lookPoint = eye + BotNavigator.SectorDirection(0, player.Yaw) * 8f;
        float offAim = BotLook.Turn(player, controls, eye, lookPoint, throwing ? _weapons.ThrowPitch : float.NaN, _s.MaxTurnDegreesPerFrame, ref intent);
        float heading = player.Yaw + intent.TurnYaw;
        if (useGoal) _objective.UseGoal(pos, offAim, now, ref intent);

        // ---- move ----
        int sector;
        if (retreat && !unsticking)
        {
            sector = BotNavigator.RetreatSector(nav, pos, BotNavigator.Flat(away), heading, _targets, _s.KeepAwayDistance * 1.6f, _retreatSector);
            _retreatSector = sector;
        }
        else
        {
            _retreatSector = -1;
            sector = move != Vector3.Zero ? BotNavigator.SectorOf(move, heading) : -1;
        }
        if (sector >= 0)
        {
            intent.Walk = SectorY[sector];
            intent.Strafe = SectorX[sector];
            intent.Run = run;
        }
        if (_unstick.Check(nav, pos, sector >= 0 && !pressed, Random, now, ref intent)) GiveUpWay(activity, now);

        // ---- weapons, health ----
        bool aimed = false;
        if (hasTarget && inSight && distance <= _s.EngageRange && !throwing)
        {
            float tolerance = MathF.Max(_s.AimToleranceDegrees, MathF.Atan(BotTargets.HalfWidth(_combat.TargetBody!) * 0.8f / MathF.Max(0.1f, distance)) * Mathx.Rad2Deg);
            aimed = offAim <= tolerance;
        }
        bool sights = hasTarget && inSight && !throwing && distance > _s.AimBeyond && threatDistance > _s.CloseThreatRange;
        _weapons.Guns(player, aimed, sights, threatDistance, nearestKnown, now, ref intent);
        _weapons.Heal(player, now, ref intent);
        _objective.NoteExploring(activity == AutoplayActivity.Exploring, now);
        return activity;
    }

    /// <summary>
    /// The pointer stays free after a panel closed with the mouse; like a player, the bot clicks the view (its
    /// middle, clear of the interface) to take it back: pressed on one step, let go on the next.
    /// </summary>
    private bool TakeBackView(GameWorld world, FirstPersonPlayer player, ref BotIntent intent)
    {
        if (!world.Input.PointerLocked && player.LockPointer && !player.UsingTouch)
        {
            intent.TakeBackPointer = true;
            intent.ClickView = !_viewClickHeld;
            _viewClickHeld = !_viewClickHeld;
            return true;
        }
        _viewClickHeld = false;
        return false;
    }

    /// <summary>Stuck again and again: what the bot was walking to is given up.</summary>
    private void GiveUpWay(AutoplayActivity activity, double now)
    {
        switch (activity)
        {
            case AutoplayActivity.Hunting: _combat.GiveUpTarget(now); break;
            case AutoplayActivity.Searching: _combat.ForgetLastSeen(); break;
            case AutoplayActivity.Exploring: _nav.AbandonExploreGoal(); break;
            case AutoplayActivity.Approaching: _combat.MoveInUntil = 0; break;
            case AutoplayActivity.Objective: _objective.PassOverGoal(now); break;
        }
    }
}
