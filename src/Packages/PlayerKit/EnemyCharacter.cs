using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Navigation;
using Grimfall.Engine.Physics;

namespace Grimfall.Packages.PlayerKit;

/// <summary>
/// An enemy of the framework: stands until it sees the player within <see cref="SightRange"/> (nothing solid
/// between its eyes and his) or it is shot, then runs at him over the navigation mesh, for as long as he stays in
/// range; while <see cref="Holding"/> is set (the level's briefing) only a shot sets it on him; within <see cref="AttackRange"/> it stops, turns to him and strikes every
/// <see cref="AttackInterval"/> seconds (<see cref="FirstPersonPlayer.TakeDamage"/>: hit points, pain overlay and
/// sound). Shots and blasts lower its hit points through its <see cref="EnemyDamage"/>; at
/// <see cref="DeathHitPoints"/> or below it falls over and is removed <see cref="RemoveAfterSeconds"/> later.
/// <para>
/// Each frame it does its own work first, then calls every <see cref="IEnemyFrameHook"/> on its object, for as
/// long as its damage component is switched on.
/// </para>
/// </summary>
public sealed class EnemyCharacter : Behaviour
{
    /// <summary>The enemy's own object: it carries the minimap marker and the damage component.</summary>
    public GameObject? Enemy;
    public float MaxHitPoints = 100f;
    /// <summary>At or below this the enemy is dead (the game counts an enemy at 1 or less as dead).</summary>
    public float DeathHitPoints = 1f;
    public float SightRange = 25f;
    /// <summary>Eye height above the feet, its own and the player's, for the sight line.</summary>
    public float EyeHeight = 1.6f;
    /// <summary>Seconds between two looks for a player in range that it has not seen yet.</summary>
    public float SightCheckInterval = 0.2f;
    /// <summary>Layers that block its sight: the level's walls, props and floors.</summary>
    public int SightBlockers = (1 << Layers.Default) | (1 << Layers.Ground);
    /// <summary>While set it does not notice the player (the level's briefing); a hit still sets it on him.</summary>
    public bool Holding;
    public float AttackRange = 1.8f;
    public float AttackInterval = 1.2f;
    /// <summary>Wait from coming within reach to the first strike.</summary>
    public float FirstStrikeDelay = 0.4f;
    public float AttackDamage = 8f;
    public float ChaseSpeed = 3.2f;
    /// <summary>Degrees per second it turns towards the player while striking.</summary>
    public float TurnSpeed = 360f;
    /// <summary>Seconds a hit makes it chase the player from any distance.</summary>
    public float AlertSeconds = 8f;
    public float RemoveAfterSeconds = 4f;
    public float FallSeconds = 0.6f;
    /// <summary>A new chase destination only once the player has moved this far from the last one.</summary>
    public float RepathDistance = 0.5f;
    /// <summary>Pivot of the whole figure at its feet (it falls over about it); the legs swing at the hips.</summary>
    public Transform? Body;
    public Transform? LegLeft;
    public Transform? LegRight;
    public Transform? Rifle;

    [SerializeField] private float _hitPoints = 100f;

    private readonly FrameHooks<IEnemyFrameHook> _hooks = new();
    private Action<IEnemyFrameHook>? _callHook;
    private CombatStats _stats = null!;
    private NavMeshAgent? _agent;
    private Collider? _collider;
    private EnemyDamage? _damage;
    private FirstPersonPlayer? _target;
    private float _searchWait;
    private bool _searchWarned;
    private Vector3 _lastDestination;
    private bool _hasDestination;
    private float _strikeWait;
    private float _alert;
    private bool _noticed;
    private float _sightWait;
    private float _stride;
    private float _strikePose;
    private float _fall;
    private Vector3 _rifleRest;

    public float HitPoints
    {
        get => _hitPoints;
        set { if (float.IsFinite(value)) _hitPoints = value; }
    }

    public bool IsDead { get; private set; }
    public bool IsChasing { get; private set; }
    /// <summary>Whether it has seen the player and goes after him while he stays in range.</summary>
    public bool HasNoticed => _noticed;
    public bool IsAttacking { get; private set; }
    /// <summary>Strikes made so far.</summary>
    public int Strikes { get; private set; }
    public EnemyDamage? Damage => _damage;
    public NavMeshAgent? Agent => _agent;

    /// <summary>The player it goes after; found in the scene when not set.</summary>
    public FirstPersonPlayer? Target
    {
        get => _target;
        set => _target = value;
    }

    /// <summary>Raised once, when the enemy dies.</summary>
    public event Action<EnemyCharacter>? Died;

    /// <summary>Takes hit points; the enemy is alerted, and dies at <see cref="DeathHitPoints"/> or below.</summary>
    public void ApplyHit(float damage)
    {
        if (IsDead || !float.IsFinite(damage)) return;
        _hitPoints -= damage;
        _alert = AlertSeconds;
        if (_hitPoints <= DeathHitPoints) Die();
    }

    protected override void Awake()
    {
        _stats = World.Require<CombatStats>();
        Enemy ??= GameObject;
        _agent = GetComponent<NavMeshAgent>();
        _collider = GetComponent<Collider>();
        _damage = Enemy.GetComponent<EnemyDamage>();
        if (_damage != null) _damage.Character ??= this;
        if (Rifle != null) _rifleRest = Rifle.LocalPosition;
    }

    protected override void Start()
    {
        // parts added after this component (outside a scene build) are there by now
        _agent ??= GetComponent<NavMeshAgent>();
        _collider ??= GetComponent<Collider>();
        _damage ??= (Enemy ?? GameObject).GetComponent<EnemyDamage>();
        if (_damage != null) _damage.Character ??= this;
        if (_agent == null) World.Log.Warning($"enemy '{GameObject.Name}' has no navigation agent; it cannot chase");
        _strikeWait = FirstStrikeDelay;
    }

    protected override void Update()
    {
        Tick(World.Time.DeltaTime);
        if (_damage == null || _damage.Enabled) RunHooks();
    }

    /// <summary>The enemy's own work for one frame.</summary>
    internal void Tick(float dt)
    {
        if (IsDead)
        {
            Fall(dt);
            return;
        }
        if (!(dt > 0f)) return;
        if (_target == null || !_target.IsAlive)
        {
            _target = null;
            _searchWait -= dt;
            if (_searchWait > 0f) return;
            _searchWait = 1f;
            _target = FirstPersonPlayer.Find(Scene);
            if (_target == null)
            {
                if (!_searchWarned) World.Log.Warning($"enemy '{GameObject.Name}' finds no player in the scene");
                _searchWarned = true;
                return;
            }
        }
        if (_alert > 0f) _alert -= dt;

        var pos = Transform.Position;
        var goal = _target.Transform.Position;
        var to = goal - pos;
        float flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        if (flat > SightRange || Holding) _noticed = false;
        else if (!_noticed)
        {
            _sightWait -= dt;
            if (_sightWait <= 0f)
            {
                _sightWait = MathF.Max(0f, SightCheckInterval);
                _noticed = Sees(pos, goal);
            }
        }
        bool wanted = !_target.IsDead && (_noticed || _alert > 0f);
        if (!wanted)
        {
            Stand();
            Animate(dt);
            return;
        }
        if (flat <= AttackRange && MathF.Abs(to.Y) < 2f) Attack(dt, to);
        else Chase(goal);
        Animate(dt);
    }

    /// <summary>Whether nothing solid lies between its eyes and the player's.</summary>
    private bool Sees(Vector3 from, Vector3 to)
    {
        var eye = from + new Vector3(0f, EyeHeight, 0f);
        var line = to + new Vector3(0f, EyeHeight, 0f) - eye;
        float length = line.Length();
        return length < 1e-3f || !Scene.Physics.Raycast(eye, line, length, SightBlockers, QueryTriggers.Ignore);
    }

    private void Stand()
    {
        IsAttacking = false;
        _strikeWait = FirstStrikeDelay;
        if (!IsChasing) return;
        IsChasing = false;
        _hasDestination = false;
        _agent?.ResetPath();
    }

    private void Chase(Vector3 goal)
    {
        IsChasing = true;
        IsAttacking = false;
        _strikeWait = FirstStrikeDelay;
        if (_agent == null) return;
        _agent.IsStopped = false;
        _agent.Speed = ChaseSpeed;
        if (!_hasDestination || Vector3.DistanceSquared(goal, _lastDestination) > RepathDistance * RepathDistance)
        {
            _hasDestination = true;
            _lastDestination = goal;
            _agent.SetDestination(goal);
        }
    }

    private void Attack(float dt, Vector3 to)
    {
        IsChasing = true;
        IsAttacking = true;
        if (_agent != null) _agent.IsStopped = true;
        if (to.X * to.X + to.Z * to.Z > 1e-6f)
        {
            float yaw = MathF.Atan2(-to.X, -to.Z) * Mathx.Rad2Deg;
            Transform.Rotation = Mathx.RotateTowards(Transform.Rotation, Mathx.Euler(0f, yaw, 0f), TurnSpeed * dt);
        }
        _strikeWait -= dt;
        if (_strikeWait > 0f) return;
        _strikeWait = MathF.Max(0.05f, AttackInterval);
        Strikes++;
        _strikePose = 1f;
        _target!.TakeDamage(AttackDamage, Transform.Position);
        World.Audio.PlayOneShot(PlayerKitSounds.EnemyStrike, 0.7f);
    }

    private void Animate(float dt)
    {
        float speed = _agent != null ? _agent.Velocity.Length() : 0f;
        if (LegLeft != null && LegRight != null && (speed > 0.05f || _stride != 0f))
        {
            if (speed > 0.05f) _stride += dt * speed * 3.2f;
            else _stride = MathF.Abs(MathF.Sin(_stride)) < 0.1f ? 0f : _stride + dt * 6f;
            float swing = MathF.Sin(_stride) * 32f;
            LegLeft.LocalRotation = Mathx.Euler(swing, 0f, 0f);
            LegRight.LocalRotation = Mathx.Euler(-swing, 0f, 0f);
        }
        if (Rifle != null && _strikePose > 0f)
        {
            _strikePose = MathF.Max(0f, _strikePose - dt * 3f);
            // a jab with the rifle butt: out and back
            float jab = MathF.Sin(_strikePose * MathF.PI) * 0.35f;
            Rifle.LocalPosition = _rifleRest + new Vector3(0f, 0.05f * jab, -jab);
        }
    }

    private void Die()
    {
        IsDead = true;
        _stats.CountKill();
        IsChasing = false;
        IsAttacking = false;
        if (_agent != null)
        {
            _agent.Velocity = Vector3.Zero;
            _agent.IsStopped = true;
            _agent.Enabled = false;
        }
        // the body no longer stops shots or the player
        if (_collider != null) _collider.Enabled = false;
        Destroy(GameObject, MathF.Max(0.01f, RemoveAfterSeconds));
        try { Died?.Invoke(this); }
        catch (Exception e) { World.Log.Error($"enemy: a death handler failed: {e.GetType().Name}: {e.Message}"); }
    }

    private void Fall(float dt)
    {
        if (Body == null || _fall >= 1f || !(dt > 0f)) return;
        _fall = MathF.Min(1f, _fall + dt / MathF.Max(0.05f, FallSeconds));
        float eased = 1f - (1f - _fall) * (1f - _fall);
        Body.LocalRotation = Mathx.Euler(88f * eased, 0f, 0f);
    }

    private void RunHooks() => _hooks.Run(GameObject, "enemy", _callHook ??= h => h.AfterEnemyFrame(this));
}
