using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Navigation;
using Grimfall.Engine.Physics;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Bot;

/// <summary>
/// The autoplay bot. It sits between the real input backend and the game and plays through the same inputs a
/// person uses: it holds keys and moves the pointer, nothing else.
/// <para>
/// A few times a second it looks over everything that can be hurt and is still in the fight (a damage component,
/// not defeated, with a solid collider switched on) and knows of what it can see or hear (<see cref="SenseRange"/>);
/// it goes for the nearest of those, anything within <see cref="CloseThreatRange"/> first and what it can see before
/// what it cannot. Each frame it then turns towards the target's chest and fires once the aim is on, backs and
/// side-steps away from anything within <see cref="KeepAwayDistance"/>, walks the navigation mesh to targets out of
/// sight, and, knowing of nothing, walks to fresh reachable parts of the level until it finds something (after
/// <see cref="HuntAfterSeconds"/> of that, it goes for whatever is left). Knowing of nothing to fight, it first walks
/// to the nearest active goal of the level (<see cref="IAutoplayGoal"/>: a pickup, a gate) and presses the use key
/// at one that asks for it. It raises the sights at far targets,
/// reloads when the magazine runs low and nothing is close, changes guns when one runs dry, uses a health pack below
/// <see cref="HealBelowHitPoints"/> and throws a grenade at groups, pitched so it bursts among them.
/// </para>
/// While <see cref="ShouldStop"/> says so, while the game is paused (time scale 0) and in scenes without a
/// first-person player it adds nothing: the real input passes through untouched.
/// </summary>
public sealed class AutoplayInputBackend : IInputBackend
{
    // ---- knowing and choosing targets ----
    /// <summary>Targets this near (flat distance) are known through walls, as if heard.</summary>
    public float SenseRange = 30f;
    /// <summary>Targets in line of sight are known up to this far.</summary>
    public float SightRange = 80f;
    /// <summary>A target this near that can get at the player (in sight) comes before any other, even the one it is after.</summary>
    public float CloseThreatRange = 6f;
    /// <summary>Metres another target must be nearer by before the bot leaves the one it is after.</summary>
    public float SwitchMargin = 2f;
    /// <summary>Seconds the bot keeps after a target it no longer sees or hears.</summary>
    public float MemorySeconds = 8f;
    public float TargetRefreshSeconds = 0.25f;
    /// <summary>Seconds a target it cannot walk to is passed over (unless it comes close or into sight).</summary>
    public float UnreachableSeconds = 8f;

    // ---- fighting ----
    /// <summary>Fires at targets in sight up to this far.</summary>
    public float EngageRange = 45f;
    /// <summary>Walks towards a target in sight until this near, firing on the way.</summary>
    public float ApproachDistance = 12f;
    /// <summary>Backs away from anything nearer than this (melee strikes reach about 1.8 m).</summary>
    public float KeepAwayDistance = 3.2f;
    /// <summary>Nearer than this a target out of sight (round a corner) still counts as pressing in.</summary>
    public float TouchDistance = 1.6f;
    /// <summary>Raises the sights (steadier shots, the scope on a rifle that has one) at targets in sight beyond this, with nothing close.</summary>
    public float AimBeyond = 10f;
    /// <summary>The least aim error it fires within; near targets, being wider, allow more.</summary>
    public float AimToleranceDegrees = 0.8f;
    public float MaxTurnDegreesPerFrame = 12f;
    /// <summary>Side-steps while fighting, changing side about this often.</summary>
    public bool StrafeWhileFighting = true;
    public float StrafeSwitchSeconds = 1.3f;
    /// <summary>Shots in a row that hurt nothing before it walks closer.</summary>
    public int MissesBeforeMovingIn = 8;
    /// <summary>Reloads once the magazine holds this share of its size or less and nothing is within <see cref="ReloadSafeDistance"/>.</summary>
    public float LowMagazineShare = 0.34f;
    public float ReloadSafeDistance = 8f;

    // ---- health and grenades ----
    /// <summary>Uses a health pack while hurt below this many hit points.</summary>
    public float HealBelowHitPoints = 45f;
    public float HealIntervalSeconds = 1f;
    /// <summary>The key the game maps to using a health pack.</summary>
    public KeyCode HealthPackKey = KeyCode.T;
    public float GrenadeCooldownSeconds = 5f;
    /// <summary>Throws at a target in sight with at least this many targets (itself included) within <see cref="GrenadeGroupRadius"/>.</summary>
    public int GrenadeGroupSize = 3;
    public float GrenadeGroupRadius = 5f;
    public float GrenadeMinDistance = 3f;
    public float GrenadeMaxDistance = 14f;

    // ---- walking ----
    public float RepathSeconds = 0.5f;
    /// <summary>Exploring picks places up to this far from the player.</summary>
    public float ExploreRadius = 35f;
    /// <summary>Exploring this long without finding anything, it goes for whatever is left wherever it is (infinity: never).</summary>
    public float HuntAfterSeconds = 40f;
    /// <summary>Runs (forward only, as the player can) when the way ahead is longer than this.</summary>
    public float RunDistance = 6f;
    /// <summary>Trying to move for this long without getting anywhere counts as stuck.</summary>
    public float StuckSeconds = 1.2f;

    // ---- goals ----
    /// <summary>Goals are looked for again this often while one is being walked to.</summary>
    public float GoalScanSeconds = 0.5f;
    /// <summary>It stops this near (flat distance) to a goal that is used, looks at it and presses the use key.</summary>
    public float UseReach = 0.9f;
    /// <summary>It walks this near to a goal that is walked onto.</summary>
    public float GoalArrive = 0.35f;
    /// <summary>Fires the use key once the view is this near the goal's point.</summary>
    public float UseAimDegrees = 6f;
    public float UseIntervalSeconds = 0.4f;
    /// <summary>Presses of the use key at one goal after which it is passed over, the goal still being active.</summary>
    public int UsePressesBeforeGivingUp = 8;
    /// <summary>Seconds standing on a goal that is walked onto after which it is passed over, the goal still being active.</summary>
    public float GoalStandSeconds = 3f;
    /// <summary>Seconds a goal that could not be reached or finished is passed over.</summary>
    public float GoalGiveUpSeconds = 10f;

    private static readonly sbyte[] SectorX = [0, 1, 1, 1, 0, -1, -1, -1];
    private static readonly sbyte[] SectorY = [1, 1, 0, -1, -1, -1, 0, 1];
    private const int PlayerSearchFrames = 30;
    private const float TeleportDistance = 10f;

    private readonly IInputBackend _inner;
    private readonly BotTargets _targets = new();
    private readonly BotNavigator _nav = new();
    private readonly BotGoals _goals = new();
    private GameWorld? _world;
    private GameRandom _random = new(7);
    private const int RandomSalt = 0x0B07;
    private Scene? _scene;
    private FirstPersonPlayer? _player;
    private int _nextPlayerSearch;
    private bool _stopWarned;

    private Component? _target;
    private IDamageable? _targetDamageable;
    private Collider? _targetBody;
    private double _targetKnownAt;
    /// <summary>The target was sought out after a fruitless search: kept after until it falls, seen or not.</summary>
    private bool _targetTracked;
    private double _nextRefresh;
    private Vector3 _lastSeen;
    private bool _hasLastSeen;
    private double _exploringSince = double.NaN;

    private Vector3 _lastPosition;
    private bool _hasLastPosition;
    private int _retreatSector = -1;
    private float _strafeSign = 1f;
    private double _nextStrafeSwitch;
    private double _moveInUntil;
    private Weapon? _trackedGun;
    private int _trackedShots;
    private int _misses;
    private bool _fireHeldLastFrame;
    private double _nextSwitch;
    private double _nextHeal;
    private double _nextGrenade;
    private double _throwUntil;
    private float _throwPitch;
    private float _closingSpeed;
    private float _lastTargetDistance = float.NaN;

    private IAutoplayGoal? _goal;
    private bool _viewClickHeld;
    private Vector3 _goalWalk;
    private double _goalResample;
    private double _goalReachedAt = double.NaN;
    private int _goalUses;
    private double _nextUse;

    private Vector3 _stuckFrom;
    private double _stuckSince = double.NaN;
    private Vector3 _stuckAnchor;
    private int _stuckCount;
    private double _unstickUntil;
    private Vector3 _unstickDirection;

    public AutoplayInputBackend(IInputBackend inner) => _inner = inner;

    /// <summary>
    /// Asked every frame before the bot acts; while it returns true the bot holds no key, moves no pointer and fires
    /// nothing (the real input still passes through). The App points it at the level's status so the bot stops on
    /// the level-complete and game-over panels.
    /// </summary>
    public Func<bool>? ShouldStop { get; set; }

    /// <summary>What the bot is going for, for tests and demos.</summary>
    public Component? Target => _target;

    /// <summary>What the bot did in its last frame.</summary>
    public AutoplayActivity Activity { get; private set; }

    /// <summary>The goal the bot is walking to (or using), while it knows of nothing to fight; for tests and demos.</summary>
    public IAutoplayGoal? Goal => _goal;

    /// <summary>The world the bot plays in; set once the world exists.</summary>
    public void Attach(GameWorld world)
    {
        _world = world;
        // Its own sequence, so the world's draws are the same with the bot or with a replay of what it pressed.
        _random = world.Random.Fork(RandomSalt);
    }

    public void SetPointerLocked(bool locked) => _inner.SetPointerLocked(locked);

    public void Poll(InputSnapshot snapshot)
    {
        _inner.Poll(snapshot);
        // The bot plays on whatever window has the focus: a level it plays is never paused by a focus change.
        snapshot.Focused = true;
        var world = _world;
        if (world == null) return;
        if (StopRequested(world) || !(world.Time.TimeScale > 0f))
        {
            Rest(AutoplayActivity.Stopped);
            return;
        }
        var scene = world.Scenes.Active;
        if (scene == null)
        {
            Rest(AutoplayActivity.Idle);
            return;
        }
        if (scene != _scene) EnterScene(scene);
        var player = FindPlayer(world, scene);
        if (player == null || player.IsDead || !player.IsActiveAndEnabled)
        {
            Rest(AutoplayActivity.Idle);
            return;
        }
        Play(snapshot, world, scene, player);
    }

    private bool StopRequested(GameWorld world)
    {
        var stop = ShouldStop;
        if (stop == null) return false;
        try
        {
            return stop();
        }
        catch (Exception e)
        {
            if (!_stopWarned) world.Log.Warning($"autoplay: the stop check failed ({e.GetType().Name}: {e.Message}); playing on");
            _stopWarned = true;
            return false;
        }
    }

    /// <summary>No input of the bot's own this frame: every key it held is let go.</summary>
    private void Rest(AutoplayActivity activity)
    {
        Activity = activity;
        _fireHeldLastFrame = false;
        _stuckSince = double.NaN;
    }

    private void EnterScene(Scene scene)
    {
        _scene = scene;
        _player = null;
        _nextPlayerSearch = 0;
        _targets.Clear();
        ClearTarget();
        _nav.Reset();
        _hasLastSeen = false;
        _hasLastPosition = false;
        _nextRefresh = 0;
        _stuckSince = double.NaN;
        _unstickUntil = 0;
        _trackedGun = null;
        _exploringSince = double.NaN;
        _goals.Clear();
        SetGoal(null);
    }

    private FirstPersonPlayer? FindPlayer(GameWorld world, Scene scene)
    {
        if (_player != null && _player.IsAlive && _player.Scene == scene) return _player;
        _player = null;
        int frame = world.Time.FrameCount;
        if (frame < _nextPlayerSearch) return null;
        _nextPlayerSearch = frame + PlayerSearchFrames;
        _player = FirstPersonPlayer.Find(scene);
        return _player;
    }

    private void Play(InputSnapshot s, GameWorld world, Scene scene, FirstPersonPlayer player)
    {
        // The pointer stays free after a panel closed with the mouse; like a player, the bot clicks the view (its
        // middle, clear of the interface) to take it back: pressed on one poll, let go on the next.
        if (!world.Input.PointerLocked && player.LockPointer && !player.UsingTouch)
        {
            s.PointerPosition = s.ScreenSize * 0.5f;
            if (!_viewClickHeld)
            {
                Hold(s, KeyCode.Mouse0);
                Tap(s, KeyCode.Mouse0);
            }
            _viewClickHeld = !_viewClickHeld;
            Activity = AutoplayActivity.Idle;
            return;
        }
        _viewClickHeld = false;
        double now = world.Time.Time;
        var pos = player.Transform.Position;
        var eye = EyeOf(player);
        int mask = HitRouting.ShotMask(player.GameObject.Layer);
        var nav = scene.Navigation;

        // placed somewhere else (a new level, a respawn): plans made for the old place are worthless
        if (_hasLastPosition && BotTargets.FlatDistance(pos, _lastPosition) > TeleportDistance)
        {
            _nav.Reset();
            _hasLastSeen = false;
            _stuckSince = double.NaN;
            _nextRefresh = 0;
        }
        _lastPosition = pos;
        _hasLastPosition = true;
        _nav.NoteVisit(pos, now);

        if (now >= _nextRefresh || !TargetLive()) ChooseTarget(scene, player, pos, eye, mask, now);
        else _targets.UpdateDistances(pos);
        TrackShots(player, now);

        bool hasTarget = _target != null;
        Vector3 aim = default, targetPos = default;
        float distance = float.PositiveInfinity;
        bool inSight = false;
        if (hasTarget)
        {
            aim = BotTargets.AimPoint(_targetBody!);
            targetPos = _targetBody!.Transform.Position;
            distance = Vector3.Distance(eye, aim);
            inSight = distance <= SightRange && BotTargets.LineOfSight(scene.Physics, mask, eye, aim);
            TrackClosing(BotTargets.FlatDistance(pos, targetPos), world.Time.DeltaTime);
            if (inSight || _targetTracked || BotTargets.FlatDistance(pos, targetPos) <= SenseRange)
            {
                _targetKnownAt = now;
                _lastSeen = targetPos;
                _hasLastSeen = true;
            }
        }

        float threatDistance = NearestThreat(pos, out var away, out float nearestKnown);
        bool pressed = threatDistance < KeepAwayDistance;

        // ---- where to go ----
        var move = Vector3.Zero;
        int sector = -1;
        bool run = false;
        bool lookAtTarget = hasTarget && (inSight || distance < CloseThreatRange);
        bool useGoal = false;
        AutoplayActivity activity;
        if (pressed)
        {
            activity = AutoplayActivity.Retreating;
            if (away.LengthSquared() < 1e-4f) away = -BotNavigator.SectorDirection(0, player.Yaw);
            sector = -2; // chosen after the turn, against the new heading
        }
        else if (hasTarget && inSight)
        {
            if (distance > ApproachDistance || now < _moveInUntil)
            {
                activity = AutoplayActivity.Approaching;
                move = _nav.DirectionTo(nav, pos, targetPos, now, RepathSeconds, KeepAwayDistance + 1f);
                run = distance > ApproachDistance + RunDistance;
            }
            else
            {
                activity = AutoplayActivity.Fighting;
                move = Strafe(nav, pos, targetPos, now);
            }
        }
        else if (hasTarget)
        {
            activity = AutoplayActivity.Hunting;
            move = _nav.DirectionTo(nav, pos, targetPos, now, RepathSeconds, 1f);
            run = _nav.Remaining > RunDistance;
            if (_nav.GoalUnreachable) GiveUpTarget(now);
        }
        else if (_hasLastSeen)
        {
            activity = AutoplayActivity.Searching;
            move = _nav.DirectionTo(nav, pos, _lastSeen, now, RepathSeconds, 1.5f);
            run = _nav.Remaining > RunDistance;
            if (move == Vector3.Zero || _nav.GoalUnreachable)
            {
                _hasLastSeen = false;
                _nav.ForgetPath();
            }
        }
        else if (ChooseGoal(scene, player, pos, now) is { } goal)
        {
            activity = AutoplayActivity.Objective;
            move = WalkToGoal(nav, goal, pos, now, out run, out useGoal);
        }
        else
        {
            activity = AutoplayActivity.Exploring;
            move = nav.Mesh != null ? _nav.ExploreDirection(nav, pos, now, _random, ExploreRadius, RepathSeconds) : Vector3.Zero;
            run = true;
        }
        if (activity != AutoplayActivity.Objective) SetGoal(null);
        // backed against something while giving ground, the retreat itself picks the way out
        bool unsticking = now < _unstickUntil && !pressed;
        if (unsticking)
        {
            move = _unstickDirection;
            run = false;
        }

        // ---- look ----
        if (hasTarget && inSight && now >= _throwUntil) Grenade(s, player, scene, pos, eye, targetPos, now);
        bool throwing = now < _throwUntil && hasTarget;
        Vector3 lookPoint;
        if (lookAtTarget || throwing) lookPoint = aim;
        else if (useGoal) lookPoint = _goal!.GoalPosition;
        else if (move != Vector3.Zero) lookPoint = eye + move * 8f;
        else lookPoint = eye + BotNavigator.SectorDirection(0, player.Yaw) * 8f;
        float offAim = Turn(s, player, eye, lookPoint, throwing ? _throwPitch : float.NaN, out float turnedYaw);
        float heading = player.Yaw + turnedYaw;
        if (useGoal) UseGoal(s, player, pos, offAim, now);

        // ---- move ----
        if (sector == -2 && !unsticking)
        {
            sector = BotNavigator.RetreatSector(nav, pos, BotNavigator.Flat(away), heading, _targets, KeepAwayDistance * 1.6f, _retreatSector);
            _retreatSector = sector;
        }
        else
        {
            _retreatSector = -1;
            sector = move != Vector3.Zero ? BotNavigator.SectorOf(move, heading) : -1;
        }
        if (sector >= 0) HoldSector(s, player, sector, run);
        CheckStuck(s, player, nav, pos, sector >= 0 && !pressed, activity, now);

        // ---- weapons, health ----
        bool aimed = false;
        if (hasTarget && inSight && distance <= EngageRange && !throwing)
        {
            float tolerance = MathF.Max(AimToleranceDegrees, MathF.Atan(BotTargets.HalfWidth(_targetBody!) * 0.8f / MathF.Max(0.1f, distance)) * Mathx.Rad2Deg);
            aimed = offAim <= tolerance;
        }
        bool sights = hasTarget && inSight && !throwing && distance > AimBeyond && threatDistance > CloseThreatRange;
        Guns(s, player, aimed, sights, threatDistance, nearestKnown, now);
        Heal(s, player, now);
        if (activity != AutoplayActivity.Exploring) _exploringSince = double.NaN;
        else if (double.IsNaN(_exploringSince)) _exploringSince = now;
        Activity = activity;
    }

    // ---- targets ----

    private bool TargetLive() => _target != null && BotTargets.IsLive(_target, _targetDamageable!, _targetBody!);

    private void ChooseTarget(Scene scene, FirstPersonPlayer player, Vector3 pos, Vector3 eye, int mask, double now)
    {
        _nextRefresh = now + TargetRefreshSeconds;
        // the one it was after has fallen: its last place is no lead any more
        if (_target != null && !TargetLive()) _hasLastSeen = false;
        _targets.Scan(scene, player, pos);
        // a long search that found nothing: what is left is sought out wherever it is
        bool tracked = !double.IsNaN(_exploringSince) && now - _exploringSince >= HuntAfterSeconds;
        int best = -1;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < _targets.Count; i++)
        {
            var e = _targets[i];
            bool current = e.Component == _target;
            bool visible = e.Distance <= SightRange && BotTargets.LineOfSight(scene.Physics, mask, eye, BotTargets.AimPoint(e.Body));
            bool known = visible || tracked || e.Distance <= SenseRange || current && now - _targetKnownAt <= MemorySeconds;
            _targets.SetVisibility(i, visible, known);
            if (!known) continue;
            // near and able to get at the player (in sight, or all but touching round a corner); one behind a wall is not
            bool close = e.Distance < CloseThreatRange && (visible || e.Distance < KeepAwayDistance);
            if (!close && !visible && _targets.IsIgnored(e.Component, now)) continue;
            // one it can shoot now beats one it has to walk round to
            float score = visible ? e.Distance : e.Distance * 1.5f + 6f;
            if (close) score -= 1000f;
            if (current) score -= SwitchMargin;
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
        _closingSpeed = 0f;
        _nav.ForgetPath();
        _misses = 0;
        _moveInUntil = 0;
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
    private void GiveUpTarget(double now)
    {
        if (_target != null) _targets.Ignore(_target, now + UnreachableSeconds);
        ClearTarget();
        _hasLastSeen = false;
        _nextRefresh = 0;
    }

    /// <summary>
    /// The flat distance to the nearest target in the fight; <paramref name="away"/> points away from those close
    /// enough to strike soon (the nearer, the stronger); <paramref name="nearestKnown"/> is the nearest one known of.
    /// </summary>
    private float NearestThreat(Vector3 pos, out Vector3 away, out float nearestKnown)
    {
        away = Vector3.Zero;
        nearestKnown = float.PositiveInfinity;
        float nearest = float.PositiveInfinity;
        float reach = KeepAwayDistance * 1.6f;
        for (int i = 0; i < _targets.Count; i++)
        {
            var e = _targets[i];
            if (!float.IsFinite(e.Distance)) continue;
            var at = e.Body.Transform.Position;
            // on another floor it cannot strike
            if (MathF.Abs(at.Y - pos.Y) > 2f) continue;
            if (e.Known || e.Distance <= SenseRange) nearestKnown = MathF.Min(nearestKnown, e.Distance);
            // one behind a wall cannot strike unless all but touching: backing off from it only keeps the bot
            // from walking round to it
            if (!e.Visible && e.Distance > TouchDistance) continue;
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
        if (_misses >= MissesBeforeMovingIn)
        {
            _misses = 0;
            _moveInUntil = now + 2.5;
        }
    }

    // ---- walking ----

    private Vector3 Strafe(NavigationSystem nav, Vector3 pos, Vector3 targetPos, double now)
    {
        if (!StrafeWhileFighting) return Vector3.Zero;
        if (now >= _nextStrafeSwitch)
        {
            _strafeSign = -_strafeSign;
            _nextStrafeSwitch = now + StrafeSwitchSeconds * (0.7f + 0.6f * _random.Value);
        }
        var to = BotNavigator.Flat(targetPos - pos);
        var side = new Vector3(-to.Z, 0f, to.X) * _strafeSign;
        if (BotNavigator.Clear(nav, pos, side, 1.2f)) return side;
        _strafeSign = -_strafeSign;
        return BotNavigator.Clear(nav, pos, -side, 1.2f) ? -side : Vector3.Zero;
    }

    /// <summary>
    /// Trying to move without getting anywhere for <see cref="StuckSeconds"/>: a jump and a short walk in another
    /// clear direction; stuck three times on the way to one goal, the goal is given up.
    /// </summary>
    private void CheckStuck(InputSnapshot s, FirstPersonPlayer player, NavigationSystem nav, Vector3 pos, bool moving, AutoplayActivity activity, double now)
    {
        if (!moving || double.IsNaN(_stuckSince))
        {
            _stuckFrom = pos;
            _stuckSince = now;
            return;
        }
        if (BotTargets.FlatDistance(pos, _stuckFrom) > 0.6f)
        {
            _stuckFrom = pos;
            _stuckSince = now;
            if (BotTargets.FlatDistance(pos, _stuckAnchor) > 3f) _stuckCount = 0;
            return;
        }
        if (now - _stuckSince < StuckSeconds) return;

        _stuckSince = now;
        _stuckAnchor = pos;
        _stuckCount++;
        Tap(s, player.Bindings.Jump);
        int start = _random.Range(0, 8);
        _unstickDirection = BotNavigator.SectorDirection(start, 0f);
        for (int k = 0; k < 8; k++)
        {
            var dir = BotNavigator.SectorDirection((start + k) % 8, 0f);
            if (BotNavigator.Clear(nav, pos, dir, 1.5f)) { _unstickDirection = dir; break; }
        }
        _unstickUntil = now + 0.6;
        _nav.ForgetPath();
        if (_stuckCount < 3) return;
        _stuckCount = 0;
        switch (activity)
        {
            case AutoplayActivity.Hunting: GiveUpTarget(now); break;
            case AutoplayActivity.Searching: _hasLastSeen = false; break;
            case AutoplayActivity.Exploring: _nav.AbandonExploreGoal(); break;
            case AutoplayActivity.Approaching: _moveInUntil = 0; break;
            case AutoplayActivity.Objective: PassOverGoal(now); break;
        }
    }

    // ---- goals ----

    private IAutoplayGoal? ChooseGoal(Scene scene, FirstPersonPlayer player, Vector3 pos, double now)
    {
        var goal = _goals.Choose(scene, player, pos, now, GoalScanSeconds);
        if (!ReferenceEquals(goal, _goal)) SetGoal(goal);
        return goal;
    }

    private void SetGoal(IAutoplayGoal? goal)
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
    private Vector3 WalkToGoal(NavigationSystem nav, IAutoplayGoal goal, Vector3 pos, double now, out bool run, out bool use)
    {
        var point = goal.GoalPosition;
        if (now >= _goalResample)
        {
            _goalResample = now + RepathSeconds;
            _goalWalk = nav.Mesh != null && nav.SamplePosition(point, 2.5f, out var hit) ? hit.Position : new Vector3(point.X, pos.Y, point.Z);
        }
        bool used = goal.UseOnArrival;
        float arrive = used ? UseReach : GoalArrive;
        var move = _nav.DirectionTo(nav, pos, _goalWalk, now, RepathSeconds, arrive);
        run = _nav.Remaining > RunDistance;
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
        else if (now - _goalReachedAt >= GoalStandSeconds) PassOverGoal(now);
        return move;
    }

    /// <summary>Presses the use key at the goal once near enough and looking at it; too many presses pass it over.</summary>
    private void UseGoal(InputSnapshot s, FirstPersonPlayer player, Vector3 pos, float offAim, double now)
    {
        if (_goal == null || offAim > UseAimDegrees || now < _nextUse) return;
        if (BotTargets.FlatDistance(pos, _goalWalk) > UseReach + 0.25f) return;
        _nextUse = now + UseIntervalSeconds;
        Tap(s, player.Bindings.Use);
        if (++_goalUses >= UsePressesBeforeGivingUp) PassOverGoal(now);
    }

    private void PassOverGoal(double now)
    {
        if (_goal != null) _goals.Ignore(_goal, now + GoalGiveUpSeconds);
        SetGoal(null);
    }

    private static void HoldSector(InputSnapshot s, FirstPersonPlayer player, int sector, bool run)
    {
        int x = SectorX[sector], y = SectorY[sector];
        if (y > 0) Hold(s, player.ForwardKey);
        else if (y < 0) Hold(s, player.BackKey);
        if (x > 0) Hold(s, player.RightKey);
        else if (x < 0) Hold(s, player.LeftKey);
        if (run && y > 0) Hold(s, player.Bindings.Run);
    }

    // ---- weapons and health ----

    private void Guns(InputSnapshot s, FirstPersonPlayer player, bool aimed, bool sights, float threatDistance, float nearestKnown, double now)
    {
        var weapons = player.Weapons;
        if (weapons == null) return;
        var gun = weapons.Current;
        var bindings = player.Bindings;
        bool fire = false;
        bool calm = nearestKnown > ReloadSafeDistance;
        if (gun == null || !gun.IsGun)
        {
            SwitchToBest(s, weapons, gun, now);
        }
        else if (!weapons.IsSwitching)
        {
            if (sights && !gun.IsReloading) Hold(s, bindings.Aim);
            bool closeCall = threatDistance < KeepAwayDistance * 1.5f;
            if (gun.IsReloading)
            {
                // caught reloading with something about to strike: a loaded gun comes up faster
                if (closeCall && gun.ReloadProgress < 0.5f) SwitchToLoaded(s, weapons, gun, now);
            }
            else if (gun.InMagazine <= 0)
            {
                if (gun.Ammo <= 0) SwitchToBest(s, weapons, gun, now);
                else if (!(closeCall && SwitchToLoaded(s, weapons, gun, now))) Tap(s, bindings.Reload);
            }
            else if (aimed)
            {
                // automatic guns keep the trigger held; single-shot guns need a fresh press for every shot
                fire = gun.Automatic || !_fireHeldLastFrame;
                if (fire) Hold(s, bindings.Fire);
            }
            else if (calm && !SwitchToBest(s, weapons, gun, now) && gun.CanReload
                     && (gun.InMagazine <= gun.MagazineSize * LowMagazineShare || nearestKnown > SenseRange))
            {
                Tap(s, bindings.Reload);
            }
        }
        _fireHeldLastFrame = fire;
    }

    /// <summary>Takes the best owned gun with rounds in hand if it is not already; false when nothing changes.</summary>
    private bool SwitchToBest(InputSnapshot s, PlayerWeapons weapons, Weapon? current, double now)
    {
        if (now < _nextSwitch) return false;
        var list = weapons.Weapons;
        int best = -1;
        float bestScore = 0f;
        for (int i = 0; i < list.Count; i++)
        {
            var w = list[i];
            if (!w.Owned || !w.IsGun || w.InMagazine + w.Ammo <= 0) continue;
            float score = GunScore(w) * (w == current ? 1.15f : 1f);
            if (score > bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        if (best < 0 || list[best] == current) return false;
        SelectSlot(s, weapons, best, now);
        return true;
    }

    /// <summary>Takes another owned gun with a loaded magazine in hand; false when there is none.</summary>
    private bool SwitchToLoaded(InputSnapshot s, PlayerWeapons weapons, Weapon current, double now)
    {
        if (now < _nextSwitch) return false;
        var list = weapons.Weapons;
        int best = -1;
        float bestScore = 0f;
        for (int i = 0; i < list.Count; i++)
        {
            var w = list[i];
            if (w == current || !w.Owned || !w.IsGun || w.InMagazine <= 0) continue;
            float score = GunScore(w);
            if (score > bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        if (best < 0) return false;
        SelectSlot(s, weapons, best, now);
        return true;
    }

    /// <summary>Damage per second, discounted for spread from the hip (the bot never raises the sights).</summary>
    private static float GunScore(Weapon w) => MathF.Max(1f, w.Damage) * MathF.Max(0.1f, w.FireRate) / (1f + MathF.Max(0f, w.Spread));

    private void SelectSlot(InputSnapshot s, PlayerWeapons weapons, int index, double now)
    {
        _nextSwitch = now + 0.5;
        var slots = PlayerKitKeys.Slots;
        Tap(s, index < slots.Count ? slots[index] : weapons.GunChangeKey);
    }

    /// <summary>How fast the target comes nearer (metres per second, smoothed), to lead a throw at a group on the move.</summary>
    private void TrackClosing(float flatDistance, float dt)
    {
        if (float.IsFinite(_lastTargetDistance) && dt > 0f)
        {
            float closing = (_lastTargetDistance - flatDistance) / dt;
            if (MathF.Abs(closing) < 15f) _closingSpeed += (closing - _closingSpeed) * 0.15f;
        }
        _lastTargetDistance = flatDistance;
    }

    /// <summary>
    /// A group in sight within throwing distance: the grenade key, then the view held at the pitch that makes the
    /// grenade burst where the group will be (those coming on will have closed in by then) until it has left the hand.
    /// </summary>
    private void Grenade(InputSnapshot s, FirstPersonPlayer player, Scene scene, Vector3 pos, Vector3 eye, Vector3 targetPos, double now)
    {
        float distance = BotTargets.FlatDistance(pos, targetPos);
        if (now < _nextGrenade || distance < GrenadeMinDistance || distance > GrenadeMaxDistance) return;
        var weapons = player.Weapons;
        if (weapons?.Grenade is not { Owned: true, Ammo: > 0, IsWindingUp: false } grenade) return;
        // facing the group already, so the throw goes its way
        var to = targetPos - pos;
        float wantYaw = MathF.Atan2(-to.X, -to.Z) * Mathx.Rad2Deg;
        if (MathF.Abs(Mathx.DeltaAngle(player.Yaw, wantYaw)) > 10f) return;
        if (GroupAround(targetPos) < GrenadeGroupSize) return;

        float flight = MathF.Max(0f, grenade.WindUpSeconds) + MathF.Max(0f, grenade.FuseSeconds);
        float burstAt = MathF.Max(0.5f, distance - MathF.Max(0f, _closingSpeed) * flight);
        var along = BotNavigator.Flat(to);
        float carrier = Vector3.Dot(player.Motor.Velocity, along);
        _throwPitch = Mathx.Clamp(GrenadeAim.PitchFor(grenade, burstAt, eye.Y - pos.Y, carrier, scene.Physics.Gravity.Y), -player.MaxPitch, player.MaxPitch);
        _throwUntil = now + MathF.Max(0f, grenade.WindUpSeconds) + 0.1f;
        _nextGrenade = now + GrenadeCooldownSeconds;
        Tap(s, weapons.GrenadeKey);
    }

    private int GroupAround(Vector3 point)
    {
        int n = 0;
        float r2 = GrenadeGroupRadius * GrenadeGroupRadius;
        for (int i = 0; i < _targets.Count; i++)
        {
            var e = _targets[i];
            if (float.IsFinite(e.Distance) && Vector3.DistanceSquared(point, e.Body.Transform.Position) <= r2) n++;
        }
        return n;
    }

    private void Heal(InputSnapshot s, FirstPersonPlayer player, double now)
    {
        float hp = player.HitPoints;
        if (now < _nextHeal || !(hp < HealBelowHitPoints) || !(hp < player.MaxHitPoints)) return;
        _nextHeal = now + HealIntervalSeconds;
        Tap(s, HealthPackKey);
    }

    // ---- input ----

    private static Vector3 EyeOf(FirstPersonPlayer player)
    {
        var camera = player.Weapons?.ViewCamera ?? player.ViewCamera;
        if (camera != null) return camera.Transform.Position;
        return player.View?.Position ?? player.Transform.Position + new Vector3(0f, player.EyeHeight, 0f);
    }

    private static void Hold(InputSnapshot s, KeyCode key)
    {
        if (key != KeyCode.None && (uint)key < (uint)s.Held.Length) s.Held[(int)key] = true;
    }

    private static void Tap(InputSnapshot s, KeyCode key)
    {
        if (key != KeyCode.None && (uint)key < (uint)s.PressedSinceLastPoll.Length) s.PressedSinceLastPoll[(int)key] = true;
    }

    /// <summary>
    /// Moves the pointer so the view turns towards <paramref name="point"/> (at most
    /// <see cref="MaxTurnDegreesPerFrame"/>), or to <paramref name="pitch"/> degrees up or down unless it is NaN;
    /// returns the angle still off once this frame's turn is made, with the turn about the vertical in
    /// <paramref name="turnedYaw"/>.
    /// </summary>
    private float Turn(InputSnapshot s, FirstPersonPlayer player, Vector3 eye, Vector3 point, float pitch, out float turnedYaw)
    {
        turnedYaw = 0f;
        var d = point - eye;
        float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        if (flat < 1e-4f && MathF.Abs(d.Y) < 1e-4f) return 0f;
        float wantYaw = MathF.Atan2(-d.X, -d.Z) * Mathx.Rad2Deg;
        float wantPitch = Mathx.Clamp(float.IsNaN(pitch) ? MathF.Atan2(d.Y, flat) * Mathx.Rad2Deg : pitch, -player.MaxPitch, player.MaxPitch);
        float yawError = Mathx.DeltaAngle(player.Yaw, wantYaw);
        float pitchError = wantPitch - player.Pitch;
        float turnYaw = Mathx.Clamp(yawError, -MaxTurnDegreesPerFrame, MaxTurnDegreesPerFrame);
        float turnPitch = Mathx.Clamp(pitchError, -MaxTurnDegreesPerFrame, MaxTurnDegreesPerFrame);
        float scale = player.Weapons?.LookScale ?? 1f;
        if (!(scale > 0f)) scale = 1f;
        float sx = player.LookSensitivityX * scale, sy = player.LookSensitivityY * scale;
        if (sx > 0f)
        {
            s.PointerDelta.X += -turnYaw / sx;
            turnedYaw = turnYaw;
        }
        else turnYaw = 0f;
        if (sy > 0f) s.PointerDelta.Y += (player.InvertY ? -turnPitch : turnPitch) / sy;
        else turnPitch = 0f;
        float ry = yawError - turnYaw, rp = pitchError - turnPitch;
        return MathF.Sqrt(ry * ry + rp * rp);
    }
}
