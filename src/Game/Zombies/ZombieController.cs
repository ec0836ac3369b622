using System.Numerics;
using System.Runtime.CompilerServices;
using Grimfall.Engine.Animation;
using Grimfall.Engine.Core;
using Grimfall.Engine.Navigation;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Zombies;

/// <summary>
/// A zombie's behaviour: PATROL walks to random points of the navigation mesh, CHASE runs to the player, ATTACK
/// stands, turns a little towards the player and strikes every <see cref="wait_before_attack"/> seconds. It never
/// touches the player's health: a strike fires the "Attack" trigger, and the attack clip switches
/// <see cref="AttackPoint"/> (where the strike probe sits) on and off through <see cref="TurnOnAttackPoint"/> and
/// <see cref="TurnOffAttackPoint"/>. The four kinds share this class and differ only in their state enumeration.
/// </summary>
public abstract class ZombieController<TState> : ZombieControllerBase where TState : struct, Enum
{
    public const string PlayerTag = "Player";
    public const string WalkBool = "walk";
    public const string RunBool = "run";
    public const string AttackTrigger = "Attack";

    private const int Patrol = 0;
    private const int Chase = 1;
    private const int Attacking = 2;
    /// <summary>How often a zombie without a player looks for one again.</summary>
    private const float TargetRetrySeconds = 1f;

    public Animator? anim;
    public NavMeshAgent? navAgent;
    public TState enemyState = State(Patrol);
    public float walkSpeed = 0.5f;
    public float runSpeed = 4f;
    public float chase_Distance = 10f;
    public float current_Chase_Distance;
    public float attack_Distance = 1.8f;
    public float chase_After_Attack_Distance = 2f;
    public float patrol_Radius_Minimum = 20f;
    public float patrol_Radius_max = 60f;
    public float patrol_for_this_time = 15f;
    public float patrol_Timer;
    public float wait_before_attack = 3f;
    public float attack_Timer;
    public Transform? Target;
    public GameObject? AttackPoint;

    private FirstPersonPlayer? _painPlayer;
    private Transform? _painOf;
    private float _targetRetry;
    private bool _warnedNoTarget;

    public override bool IsPatrolling => StateOf(enemyState) == Patrol;

    public override void SetChaseDistance(float distance) => chase_Distance = distance;

    protected override void Awake()
    {
        anim = GetComponent<Animator>() ?? anim;
        navAgent = GetComponent<NavMeshAgent>() ?? navAgent;
        Target = Scene.FindWithTag(PlayerTag)?.Transform;
    }

    protected override void Start()
    {
        enemyState = State(Patrol);
        patrol_Timer = patrol_for_this_time;
        attack_Timer = wait_before_attack;
        current_Chase_Distance = chase_Distance;
    }

    protected override void Update()
    {
        if (!HasTarget()) FindTargetAgain();
        if (StateOf(enemyState) == Patrol) Patrolll();
        if (StateOf(enemyState) == Chase) Chasee();
        if (StateOf(enemyState) == Attacking) Attack();
    }

    public void Patrolll()
    {
        if (navAgent != null)
        {
            navAgent.IsStopped = false;
            navAgent.Speed = walkSpeed;
        }
        patrol_Timer += World.Time.DeltaTime;
        if (patrol_Timer > patrol_for_this_time)
        {
            SetNewRandomDestination();
            patrol_Timer = 0f;
        }
        anim?.SetBool(WalkBool, Moving());
        if (HasTarget() && DistanceToTarget() <= chase_Distance)
        {
            anim?.SetBool(WalkBool, false);
            enemyState = State(Chase);
        }
    }

    public void SetNewRandomDestination()
    {
        var random = World.Random;
        float r = random.Range(patrol_Radius_Minimum, patrol_Radius_max);
        var u = random.InsideUnitSphere;
        var p = Transform.Position + r * u;
        // A miss answers +Infinity: the zombie keeps walking to where it was going instead.
        if (Scene.Navigation.SamplePosition(p, r, out var hit) && hit.Hit) navAgent?.SetDestination(hit.Position);
    }

    public void Chasee()
    {
        if (!HasTarget())
        {
            // The player has gone: nobody to chase.
            anim?.SetBool(RunBool, false);
            enemyState = State(Patrol);
            patrol_Timer = patrol_for_this_time;
            chase_Distance = current_Chase_Distance;
            return;
        }
        if (navAgent != null)
        {
            navAgent.IsStopped = false;
            navAgent.Speed = runSpeed;
            navAgent.SetDestination(Target!.Position);
        }
        if (Moving())
        {
            World.Log.Info("chase");
            anim?.SetBool(RunBool, true);
            PainPlayer()?.HidePain();
        }
        else anim?.SetBool(RunBool, false);

        float d = DistanceToTarget();
        if (d <= attack_Distance)
        {
            anim?.SetBool(RunBool, false);
            anim?.SetBool(WalkBool, false);
            enemyState = State(Attacking);
            chase_Distance = current_Chase_Distance;
        }
        else if (d > chase_Distance)
        {
            anim?.SetBool(RunBool, false);
            enemyState = State(Patrol);
            patrol_Timer = patrol_for_this_time;
            chase_Distance = current_Chase_Distance;
        }
    }

    public void Attack()
    {
        if (navAgent != null)
        {
            navAgent.Velocity = Vector3.Zero;
            navAgent.IsStopped = true;
        }
        attack_Timer += World.Time.DeltaTime;
        if (attack_Timer > wait_before_attack)
        {
            anim?.SetTrigger(AttackTrigger);
            TurnTowardsTarget();
            attack_Timer = 0f;
        }
        if (HasTarget() && DistanceToTarget() > attack_Distance + chase_After_Attack_Distance) enemyState = State(Chase);
    }

    /// <summary>Called by the attack clip at the start of the blow.</summary>
    public void TurnOnAttackPoint()
    {
        // A switched-off controller belongs to a dead zombie, whose clip may still be finishing a blow.
        if (!Enabled) return;
        AttackPoint?.SetActive(true);
        var player = PainPlayer();
        player?.ShowPain();
        player?.PlayPainSound();
    }

    /// <summary>Called by the attack clip after the blow.</summary>
    public override void TurnOffAttackPoint()
    {
        if (AttackPoint == null || !AttackPoint.ActiveInHierarchy) return;
        AttackPoint.SetActive(false);
        PainPlayer()?.HidePain();
    }

    // ---- inner workings ----

    private void TurnTowardsTarget()
    {
        if (!HasTarget()) return;
        var to = Target!.Position - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-10f) return;
        var look = Mathx.LookRotation(to, Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, 0.1f);
    }

    private bool Moving() => navAgent != null && navAgent.Velocity.LengthSquared() > 0f;

    private float DistanceToTarget() => Vector3.Distance(Transform.Position, Target!.Position);

    private bool HasTarget() => Target is { IsAlive: true };

    /// <summary>A level that places its player after its zombies: look again now and then, and say so once.</summary>
    private void FindTargetAgain()
    {
        _targetRetry -= World.Time.UnscaledDeltaTime;
        if (_targetRetry > 0f) return;
        _targetRetry = TargetRetrySeconds;
        Target = Scene.FindWithTag(PlayerTag)?.Transform;
        if (Target == null && !_warnedNoTarget)
        {
            _warnedNoTarget = true;
            World.Log.Warning($"{GetType().Name} on '{GameObject.Name}': no object tagged \"{PlayerTag}\"; the zombie only patrols");
        }
    }

    /// <summary>The player framework's player on the target, looked up once per target.</summary>
    private FirstPersonPlayer? PainPlayer()
    {
        if (!ReferenceEquals(_painOf, Target))
        {
            _painOf = Target;
            _painPlayer = Target is { IsAlive: true } t ? t.GameObject.GetComponent<FirstPersonPlayer>() : null;
        }
        return _painPlayer is { IsAlive: true } p ? p : null;
    }

    private static TState State(int value) => Unsafe.As<int, TState>(ref value);

    private static int StateOf(TState state) => Unsafe.As<TState, int>(ref state);
}
