using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Navigation;
using Grimfall.Engine.Physics;
using Grimfall.Engine.UI;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Packages.Inventory;

/// <summary>
/// A hostile character that guards its post. It reads the enemy vision on its object: while that sees the player it
/// walks at him (on the navigation mesh when the scene has one) and strikes him every <see cref="AttackInterval"/>
/// seconds from within <see cref="AttackRange"/> (through the player's <see cref="IPlayerTarget"/>, else the
/// framework player's own damage); once it has lost him it walks back to its post and calms down. While
/// <see cref="Holding"/> is set (the level's briefing) it keeps to its post whatever it sees, until it is hurt.
/// Shots reach it as <see cref="IDamageable"/>. At the end of each frame of its life the game's
/// <see cref="INpcHook"/> has its say; a character at 0 health or less that the hook left alive dies.
/// </summary>
public sealed class NonPlayerCharacter : Behaviour, IDamageable
{
    public const string PlayerTag = "Player";

    /// <summary>Current hit points.</summary>
    public int health = 100;
    /// <summary>How close (flat distance, units) it must be to strike.</summary>
    public float AttackRange = 1.8f;
    public float AttackDamage = 10f;
    /// <summary>Seconds between two strikes.</summary>
    public float AttackInterval = 1.2f;
    /// <summary>Seconds from first being in reach to the first strike.</summary>
    public float AttackWindup = 0.5f;
    public float ChaseSpeed = 3.2f;
    public float WalkSpeed = 1.6f;
    /// <summary>Degrees per second it turns to face the player while striking.</summary>
    public float TurnSpeed = 360f;
    /// <summary>How near its post counts as back.</summary>
    public float PostTolerance = 0.4f;
    /// <summary>Seconds the body lies before it is removed; below 0 it stays.</summary>
    public float CorpseSeconds = 4f;
    /// <summary>While set it does not go for the player it sees; damage clears it.</summary>
    public bool Holding;

    private const float PlayerSearchInterval = 1f;

    [SerializeField] private Transform? _model;
    private readonly UiEvent _onDeath;
    private readonly UiEvent _onStrike;
    private Grimfall.Packages.PlayerKit.CombatStats _stats = null!;
    private IEnemyVision? _vision;
    private NavMeshAgent? _agent;
    private Transform? _player;
    private IPlayerTarget? _target;
    private FirstPersonPlayer? _framePlayer;
    private IDamageable? _targetFallback;
    private INpcHook? _hook;
    private Vector3 _post;
    private Quaternion _postRotation = Quaternion.Identity;
    private bool _postSet;
    private NpcState _state = NpcState.Idle;
    private float _strikeWait;
    private float _playerSearchWait;
    private bool _warnedNoVision;
    private float _swing;

    public NonPlayerCharacter()
    {
        _onDeath = new UiEvent(this, "OnDeath");
        _onStrike = new UiEvent(this, "OnStrike");
    }

    public NpcState State => _state;
    public bool IsDead => _state == NpcState.Dead;

    /// <summary>Where it stands guard; its position when it first runs unless set.</summary>
    public Vector3 Post
    {
        get => _post;
        set { _post = value; _postSet = true; }
    }

    /// <summary>The game's hook; unset, the first <see cref="INpcHook"/> on the character's object or its parents.</summary>
    public INpcHook? Hook { get => _hook; set => _hook = value; }

    /// <summary>The enemy vision it reads; unset, the one on its own object.</summary>
    public IEnemyVision? Vision { get => _vision; set => _vision = value; }

    /// <summary>The body that swings on a strike and falls at death; optional.</summary>
    public Transform? Model { get => _model; set => _model = value; }

    public UiEvent OnDeath => _onDeath;
    public UiEvent OnStrike => _onStrike;

    protected override void Awake() => _stats = World.Require<Grimfall.Packages.PlayerKit.CombatStats>();

    protected override void Start()
    {
        _vision ??= GetComponent<IEnemyVision>();
        _agent = GetComponent<NavMeshAgent>();
        _hook ??= GetComponentInParent<INpcHook>();
        if (!_postSet) _post = Transform.Position;
        _postSet = true;
        _postRotation = Transform.Rotation;
        FindPlayer();
    }

    protected override void Update()
    {
        if (_state == NpcState.Dead) return;
        float dt = World.Time.DeltaTime;
        if (_player == null || !_player.IsAlive) RetryFindPlayer(dt);

        if (_vision == null && !_warnedNoVision)
        {
            // Another component's set-up may have added it after this one's.
            _vision = GetComponent<IEnemyVision>();
            if (_vision == null)
            {
                _warnedNoVision = true;
                World.Log.Warning($"npc '{GameObject.Name}': no enemy vision on its object; it never sees the player");
            }
        }

        if (!Holding && _vision is { IsPlayerVisible: true }) Attack(dt);
        else if (_state == NpcState.Attacking) BeginReturn();
        else if (_state == NpcState.Returning) Return(dt);

        AnimateSwing(dt);

        _hook?.AfterNpcFrame(this);
        if (_state != NpcState.Dead && health <= 0) Die();
    }

    /// <summary>Takes damage from a shot or a blast (whole hit points).</summary>
    public void ApplyDamage(float damage)
    {
        if (_state == NpcState.Dead || !float.IsFinite(damage) || damage <= 0f) return;
        health -= (int)MathF.Ceiling(damage);
        Holding = false;
    }

    /// <summary>Falls down and stops; removed after <see cref="CorpseSeconds"/>. Only the first call acts.</summary>
    public void Die()
    {
        if (_state == NpcState.Dead) return;
        _state = NpcState.Dead;
        _stats.CountKill();
        if (_agent != null)
        {
            if (_agent.IsActiveAndEnabled) _agent.ResetPath();
            _agent.Enabled = false;
        }
        var colliders = new List<Collider>();
        GameObject.GetComponentsInChildren(colliders);
        foreach (var c in colliders) c.Enabled = false;
        if (_model != null && _model.IsAlive) _model.LocalRotation = Mathx.Euler(-85f, 0f, 0f);
        _onDeath.Invoke();
        if (CorpseSeconds >= 0f) Destroy(GameObject, CorpseSeconds);
    }

    // ---- behaviour ----

    private void Attack(float dt)
    {
        if (_state != NpcState.Attacking)
        {
            _state = NpcState.Attacking;
            _strikeWait = AttackWindup;
        }
        var target = _player != null && _player.IsAlive ? _player.Position : _vision!.LastPlayerPosition;
        var me = Transform.Position;
        float flat = FlatDistance(me, target);
        bool inReach = flat <= AttackRange;

        if (inReach)
        {
            Halt();
            Face(target, dt);
        }
        else MoveTo(target, ChaseSpeed, AttackRange * 0.8f, dt);

        _strikeWait -= dt;
        if (inReach && _strikeWait <= 0f)
        {
            _strikeWait = AttackInterval;
            Strike();
        }
        else if (!inReach && _strikeWait < AttackWindup) _strikeWait = AttackWindup;
    }

    private void Strike()
    {
        _swing = 1f;
        if (_target != null) _target.TakeDamage(AttackDamage);
        else if (_framePlayer != null) _framePlayer.TakeDamage(AttackDamage, Transform.Position);
        else _targetFallback?.ApplyDamage(AttackDamage);
        _onStrike.Invoke();
    }

    private void BeginReturn()
    {
        _state = NpcState.Returning;
        Return(0f);
    }

    private void Return(float dt)
    {
        if (FlatDistance(Transform.Position, _post) <= PostTolerance)
        {
            Halt();
            if (_agent != null && _agent.IsActiveAndEnabled) _agent.ResetPath();
            Transform.Rotation = _postRotation;
            _state = NpcState.Idle;
            return;
        }
        MoveTo(_post, WalkSpeed, 0f, dt);
    }

    private void MoveTo(Vector3 target, float speed, float stopAt, float dt)
    {
        if (UsesAgent)
        {
            _agent!.Speed = speed;
            _agent.StoppingDistance = stopAt;
            _agent.IsStopped = false;
            _agent.SetDestination(target);
            return;
        }
        // No navigation mesh: walk straight there on the level's floor.
        var me = Transform.Position;
        var flatTarget = new Vector3(target.X, me.Y, target.Z);
        float left = Vector3.Distance(me, flatTarget) - stopAt;
        if (left <= 0f) return;
        Transform.Position = Mathx.MoveTowards(me, flatTarget, MathF.Min(left, speed * dt));
        Face(target, dt * 4f);
    }

    private void Halt()
    {
        if (UsesAgent) _agent!.IsStopped = true;
    }

    private bool UsesAgent => _agent != null && _agent.IsActiveAndEnabled && Scene.Navigation.Mesh != null;

    private void Face(Vector3 target, float dt)
    {
        var d = target - Transform.Position;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-6f) return;
        var want = Mathx.LookRotation(d, Vector3.UnitY);
        Transform.Rotation = Mathx.RotateTowards(Transform.Rotation, want, TurnSpeed * dt);
    }

    private void AnimateSwing(float dt)
    {
        if (_model == null || _swing <= 0f || !_model.IsAlive) return;
        _swing = MathF.Max(0f, _swing - dt * 3f);
        _model.LocalRotation = Mathx.Euler(-20f * MathF.Sin(_swing * MathF.PI), 0f, 0f);
    }

    private void RetryFindPlayer(float dt)
    {
        _playerSearchWait -= dt;
        if (_playerSearchWait > 0f) return;
        FindPlayer();
    }

    private void FindPlayer()
    {
        _playerSearchWait = PlayerSearchInterval;
        var player = Scene.FindWithTag(PlayerTag);
        if (player == null) return;
        _player = player.Transform;
        _target = player.GetComponentInParent<IPlayerTarget>() ?? player.GetComponentInChildren<IPlayerTarget>()
            ?? Scene.FindObjectOfType<IPlayerTarget>();
        _framePlayer = _target == null ? player.GetComponentInParent<FirstPersonPlayer>() ?? player.GetComponentInChildren<FirstPersonPlayer>() : null;
        _targetFallback = _target == null && _framePlayer == null
            ? player.GetComponentInParent<IDamageable>() ?? player.GetComponentInChildren<IDamageable>()
            : null;
        if (_target == null && _framePlayer == null && _targetFallback == null)
            World.Log.Warning($"npc '{GameObject.Name}': the player has nothing that takes damage; its strikes do nothing");
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
