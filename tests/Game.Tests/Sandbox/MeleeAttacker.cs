using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Navigation;
using Grimfall.Engine.Physics;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Tests.Sandbox;

/// <summary>
/// A zombie as the bot meets it, built by hand: a trigger box on the root, a solid capsule "HitBox" child on a kind
/// layer with its kind tag, a navigation agent that runs at the player once he is within <see cref="SightRange"/>,
/// and blows within <see cref="StrikeRange"/> that drain hit points every frame while they last. Dead, it says so
/// through <see cref="IsDefeated"/> while the body (collider and all) lies on for <see cref="CorpseSeconds"/>.
/// </summary>
internal sealed class MeleeAttacker : Behaviour, IDamageable
{
    public const string Kind = "Tank1";

    public float Health = 100f;
    public bool Chases = true;
    public float SightRange = 25f;
    public float StrikeRange = 1.8f;
    public float BlowSeconds = 0.5f;
    public float BlowEverySeconds = 3f;
    public float DrainPerFrame = 0.1f;
    public float CorpseSeconds = 2f;

    private NavMeshAgent? _agent;
    private FirstPersonPlayer? _player;
    private float _blowLeft;
    private float _cooldown;
    private Vector3 _goal;
    private bool _hasGoal;

    public bool IsDefeated { get; private set; }
    public int Blows { get; private set; }
    /// <summary>Damage calls that came after it was already dead (shots wasted on the body).</summary>
    public int CallsWhenDefeated { get; private set; }

    public static MeleeAttacker Create(Scene scene, Vector3 at, float speed, Action<MeleeAttacker>? setup = null, string name = "Attacker")
    {
        var go = scene.CreateObject(name);
        go.Layer = Layers.Tank1;
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0f, 1f, 0f);
            c.Size = new Vector3(1.2f, 2f, 1.2f);
        });
        var hitBox = scene.CreateObject("HitBox", go.Transform);
        hitBox.Layer = Layers.Tank1;
        hitBox.Tag = Kind;
        hitBox.AddComponent<CapsuleCollider>(c =>
        {
            c.Center = new Vector3(0f, 0.9f, 0f);
            c.Radius = 0.3f;
            c.Height = 1.8f;
        });
        go.AddComponent<NavMeshAgent>(a =>
        {
            a.Speed = speed;
            a.Radius = 0.4f;
            a.StoppingDistance = 1.2f;
            a.Acceleration = 20f;
        });
        return setup != null ? go.AddComponent(setup) : go.AddComponent<MeleeAttacker>();
    }

    protected override void Start()
    {
        _agent = GetComponent<NavMeshAgent>();
        _player = FirstPersonPlayer.Find(Scene);
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (IsDefeated || _player == null || _agent == null || !(dt > 0f)) return;
        var target = _player.Transform.Position;
        var to = target - Transform.Position;
        float flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        if (_cooldown > 0f) _cooldown -= dt;
        if (flat <= StrikeRange)
        {
            _agent.IsStopped = true;
            if (_blowLeft <= 0f && _cooldown <= 0f)
            {
                _blowLeft = BlowSeconds;
                _cooldown = BlowEverySeconds;
                Blows++;
            }
        }
        else if (Chases && flat <= SightRange)
        {
            _agent.IsStopped = false;
            if (!_hasGoal || Vector3.DistanceSquared(_goal, target) > 0.25f)
            {
                _hasGoal = true;
                _goal = target;
                _agent.SetDestination(target);
            }
        }
        if (_blowLeft > 0f)
        {
            _blowLeft -= dt;
            // the blow lands only while the player is still within reach of it
            if (flat <= StrikeRange + 0.4f) _player.TakeDamage(DrainPerFrame);
        }
    }

    public void ApplyDamage(float damage)
    {
        if (IsDefeated)
        {
            CallsWhenDefeated++;
            return;
        }
        Health -= damage;
        if (Health > 0f) return;
        IsDefeated = true;
        if (_agent != null)
        {
            _agent.IsStopped = true;
            _agent.Enabled = false;
        }
        if (CorpseSeconds >= 0f) Destroy(GameObject, CorpseSeconds);
    }
}
