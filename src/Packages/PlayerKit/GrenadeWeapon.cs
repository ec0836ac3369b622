using System.Numerics;
using Grimfall.Engine.Physics;

namespace Grimfall.Packages.PlayerKit;

/// <summary>
/// The grenade: its ammunition is the number of grenades carried. A throw (the grenade key at any time, or fire
/// while the grenade is in hand) winds up briefly, then lets go: one grenade is taken from <see cref="Weapon.Ammo"/>
/// and <see cref="PlayerWeapons.GrenadeThrown"/> is raised. The grenade flies under gravity, bounces, and after its
/// fuse bursts: a flash, a sound and a sphere of <see cref="ExplosionRadius"/> whose caught colliders are hurt
/// through <see cref="HitRouting"/>.
/// </summary>
public sealed class GrenadeWeapon : Weapon
{
    public float FuseSeconds = 2.5f;
    /// <summary>Speed along the view at release, in metres per second (the player's own motion is added).</summary>
    public float ThrowSpeed = 14f;
    /// <summary>Upward part added to the line of sight, so a throw straight ahead arcs.</summary>
    public float ThrowLift = 0.25f;
    public float WindUpSeconds = 0.2f;
    /// <summary>Shortest time between two throws.</summary>
    public float ThrowInterval = 0.8f;
    public float ExplosionRadius = 6f;
    public float ExplosionDamage = 100f;
    /// <summary>Share of speed kept off a surface, 0 to 1.</summary>
    public float Bounciness = 0.35f;
    public float GrenadeRadius = 0.07f;
    /// <summary>Grenades that can be in the air at once; the oldest bursts early when one more is thrown.</summary>
    public int PoolSize = 4;

    private readonly List<ThrownGrenade> _pool = new(4);
    private int _nextInPool;
    private float _windUp;
    private bool _winding;
    private float _sinceThrow = float.MaxValue;
    private PlayerWeapons? _windingOwner;
    private FirstPersonPlayer? _thrower;

    public override bool IsGun => false;
    public bool IsWindingUp => _winding;
    /// <summary>Throws released so far.</summary>
    public int Thrown { get; private set; }
    public int Explosions { get; private set; }
    /// <summary>Damage calls made by the last burst.</summary>
    public int LastExplosionCalls { get; private set; }
    public Vector3 LastExplosionPosition { get; private set; }

    /// <summary>Starts a throw if the grenade is owned, one is carried and the last throw is long enough ago.</summary>
    public bool BeginThrow(PlayerWeapons owner)
    {
        if (!Owned || Ammo <= 0 || _winding || _sinceThrow < ThrowInterval) return false;
        _winding = true;
        _windingOwner = owner;
        _windUp = MathF.Max(0f, Finite(WindUpSeconds, 0.2f));
        return true;
    }

    internal override void Tick(PlayerWeapons owner, float dt, in TriggerInput input)
    {
        if (input.Ready && input.FirePressed) BeginThrow(owner);
    }

    /// <summary>Wind-up and the time since the last throw run whether or not the grenade is in hand.</summary>
    internal void TickThrow(PlayerWeapons owner, float dt)
    {
        if (_sinceThrow < float.MaxValue) _sinceThrow += dt;
        if (!_winding) return;
        _windUp -= dt;
        if (_windUp > 0f) return;
        _winding = false;
        var thrower = _windingOwner ?? owner;
        _windingOwner = null;
        if (!Owned || Ammo <= 0) return;
        Release(thrower);
    }

    private void Release(PlayerWeapons owner)
    {
        Ammo--;
        Thrown++;
        _sinceThrow = 0f;
        var view = owner.ViewTransform;
        var forward = view.Forward;
        var origin = view.Position + forward * 0.4f + view.Right * 0.15f - view.Up * 0.1f;
        var direction = Vector3.Normalize(forward + Vector3.UnitY * ThrowLift);
        var velocity = direction * Finite(ThrowSpeed, 14f) + owner.CarrierVelocity;
        var grenade = NextGrenade();
        grenade?.Launch(this, origin, velocity, FuseSeconds, HitRouting.ShotMask(owner.GameObject.Layer));
        World.Audio.PlayOneShot(PlayerKitSounds.Throw, Volume);
        // the last one gone, the hand is empty
        if (owner.Current == this) Model?.SetActive(Ammo > 0);
        owner.RaiseGrenadeThrown();
    }

    private ThrownGrenade? NextGrenade()
    {
        if (_pool.Count < Math.Max(1, PoolSize))
        {
            var made = PlayerKitFactory.CreateGrenadeProjectile(Scene, GrenadeRadius);
            _pool.Add(made);
            return made;
        }
        var grenade = _pool[_nextInPool % _pool.Count];
        _nextInPool = (_nextInPool + 1) % _pool.Count;
        if (!grenade.IsAlive) return null;
        if (grenade.InFlight) grenade.Detonate();
        return grenade;
    }

    internal void Exploded(Vector3 at, int calls)
    {
        Explosions++;
        LastExplosionCalls = calls;
        LastExplosionPosition = at;
        // the thrower feels a burst close by
        (_thrower ??= GetComponentInParent<FirstPersonPlayer>())?.ShakeFromBlast(at, ExplosionRadius);
    }

    internal Collider[] BlastBuffer { get; } = new Collider[128];
}
