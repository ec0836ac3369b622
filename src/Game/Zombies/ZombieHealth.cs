using System.Collections;
using System.Numerics;
using Grimfall.Engine.Animation;
using Grimfall.Engine.Core;
using Grimfall.Engine.Navigation;
using Grimfall.Engine.Physics;
using Grimfall.Game.Level;
using Grimfall.Packages.Minimap;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Zombies;

/// <summary>
/// A zombie's hit points and death. Damage while patrolling raises the chase distance (the hit alert); damage that
/// brings the hit points to 0 or below kills: the body drops under physics, the behaviour stops, the kill pays
/// through the score keeper, the minimap marker goes, and half a second later the kind's spawner is told and the
/// zombie is removed. The four kinds share this class and differ in their slot and their spawner.
/// </summary>
public abstract class ZombieHealth : Behaviour, IDamageable
{
    public const string DieTrigger = "Die";
    /// <summary>Chase distance set by a hit while patrolling.</summary>
    public const float AlertChaseDistance = 50f;
    public const float RemoveAfterSeconds = 0.5f;

    public Animator? anim;
    public NavMeshAgent? navAgent;
    public float health = 100f;
    public bool isDead;
    public BoxCollider? boxColl;
    public Rigidbody? rb;

    private CombatStats _stats = null!;
    // The wait is shared and the sequence made with the zombie, so a kill leaves no garbage behind.
    private static readonly WaitForSeconds RemoveWait = new(RemoveAfterSeconds);
    private IEnumerator? _deathSequence;
    private ZombieControllerBase? _controller;
    private MinimapMarker? _marker;
    private bool _partsTaken;
    private bool _died;

    public bool IsDefeated => isDead;

    /// <summary>Stores this component in its class-wide slot.</summary>
    protected abstract void StoreInstance();

    /// <summary>Reports the death to the kind's spawner, if the level has one.</summary>
    protected abstract void TellSpawner();

    /// <summary>The kind this zombie counts as in the level run's record.</summary>
    protected abstract KillKind Kind { get; }

    protected override void Awake()
    {
        _stats = World.Require<CombatStats>();
        _deathSequence = DeathSequence();
    }

    protected override void Start()
    {
        StoreInstance();
        TakeParts();
    }

    public void ApplyDamage(float damage)
    {
        if (isDead) return;
        if (!_partsTaken) TakeParts(); // hit before its first frame (placed by a spawner this frame)
        health -= damage;
        if (_controller != null && _controller.IsPatrolling) _controller.SetChaseDistance(AlertChaseDistance);
        if (health <= 0f)
        {
            World.Log.Info("Die");
            Die();
        }
    }

    /// <summary>The death steps; they run once, and the zombie counts as dead before any of them.</summary>
    public void Die()
    {
        if (_died) return;
        _died = true;
        isDead = true;
        if (!_partsTaken) TakeParts();

        if (navAgent != null)
        {
            navAgent.Velocity = Vector3.Zero;
            navAgent.IsStopped = true;
        }
        if (boxColl != null) boxColl.IsTrigger = false;
        if (rb != null)
        {
            rb.IsKinematic = false;
            rb.UseGravity = true;
        }
        if (_controller != null)
        {
            // a blow under way ends with the zombie
            _controller.TurnOffAttackPoint();
            _controller.Enabled = false;
        }
        if (navAgent != null) navAgent.Enabled = false;
        _stats.CountKill();
        RunRecord.Of(Scene)?.CountKill(Kind);
        PayKill();
        if (_marker != null && _marker.IsAlive) _marker.Remove(immediate: true);
        anim?.SetTrigger(DieTrigger);

        if (IsActiveAndEnabled) StartCoroutine(_deathSequence ?? DeathSequence());
        else
        {
            // No sequence can run on a switched-off component: report now, remove on time all the same.
            TellSpawner();
            Destroy(GameObject, RemoveAfterSeconds);
        }
    }

    private IEnumerator DeathSequence()
    {
        yield return RemoveWait;
        if (anim != null) anim.Enabled = false;
        TellSpawner();
        Destroy(GameObject);
    }

    private void PayKill()
    {
        var keeper = ScoreScript.instance;
        if (keeper == null) return;
        // The kill must not stay half done because the score keeper failed.
        try { keeper.NewRandomObject(); }
        catch (Exception e) { World.Log.Error($"{GetType().Name} on '{GameObject.Name}': the score keeper failed: {e.GetType().Name}: {e.Message}"); }
    }

    private void TakeParts()
    {
        _partsTaken = true;
        anim = GetComponent<Animator>() ?? anim;
        navAgent = GetComponent<NavMeshAgent>() ?? navAgent;
        rb = GetComponent<Rigidbody>() ?? rb;
        boxColl = GetComponent<BoxCollider>() ?? boxColl;
        _controller = GetComponent<ZombieControllerBase>();
        _marker = GetComponent<MinimapMarker>();
    }
}
