/*
 * Flies one thrown grenade and then times its burst, on an object that is switched off afterwards
 * and can be launched again. Launch resets the flight state and turns the object on; Update moves
 * it and burns the fuse until Detonate routes the damage, hides the shell and starts a short
 * countdown. When that countdown ends the object switches itself off.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;

namespace Grimfall.Packages.PlayerKit;

/// <summary>
/// A grenade in the air: a small ballistic body that bounces off solid colliders and bursts when its fuse runs
/// out. The thrower keeps a few of these and reuses them.
/// </summary>
internal sealed class ThrownGrenade : Behaviour
{
    private const float BlastSeconds = 0.45f;
    private const float RestSpeed = 0.4f;

    public GameObject? Shell;
    /// <summary>How the burst looks; its own object, so it plays on after the grenade is put back in the pool.</summary>
    public BlastEffect? Effect;
    public float Radius = 0.07f;

    private GrenadeWeapon? _weapon;
    private Vector3 _velocity;
    private float _fuse;
    private int _mask;
    private bool _flying;
    private bool _resting;
    private float _blastLeft;

    public bool InFlight => _flying;
    public bool Bursting => _blastLeft > 0f;

    public void Launch(GrenadeWeapon weapon, Vector3 origin, Vector3 velocity, float fuse, int mask)
    {
        _weapon = weapon;
        _velocity = velocity;
        // A NaN fuse would never compare as zero or less, so the grenade would never burst; any
        // non-finite value becomes 2.5 seconds.
        _fuse = float.IsFinite(fuse) ? fuse : 2.5f;
        _mask = mask;
        _flying = true;
        _resting = false;
        _blastLeft = 0f;
        Transform.Position = origin;
        Shell?.SetActive(true);
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (dt <= 0f) return;
        if (_blastLeft > 0f)
        {
            AnimateBlast(dt);
            return;
        }
        if (!_flying) return;
        if (!_resting) Fly(dt);
        // The fuse burns at rest as well as in flight; only the movement stops.
        _fuse -= dt;
        if (_fuse <= 0f) Detonate();
    }

    private void Fly(float dt)
    {
        var physics = Scene.Physics;
        _velocity += physics.Gravity * dt;
        var pos = Transform.Position;
        var move = _velocity * dt;
        float length = move.Length();
        if (length < 1e-6f) return;
        var dir = move / length;
        if (physics.SphereCast(pos, Radius, dir, out var hit, length, _mask, QueryTriggers.Ignore))
        {
            // Stops 0.005 short of the contact so the next cast starts clear of the surface; the
            // clamp keeps a closer hit from moving the grenade backwards.
            pos += dir * MathF.Max(0f, hit.Distance - 0.005f);
            var n = hit.Normal;
            float into = Vector3.Dot(_velocity, n);
            if (into < 0f)
            {
                float keep = _weapon != null ? Mathx.Clamp01(_weapon.Bounciness) : 0.35f;
                var along = _velocity - n * into;
                // With keep 0.35, a velocity of (4, -6, 0) on flat ground leaves as (2.7, 2.1, 0):
                // sliding speed times 0.675, impact speed reversed times 0.35.
                _velocity = along * (0.5f + 0.5f * keep) - n * into * keep;
            }
            // Rests only on ground tilted less than about 45 degrees, so a slow touch against a
            // wall keeps falling.
            if (_velocity.Length() < RestSpeed && n.Y > 0.7f)
            {
                _velocity = Vector3.Zero;
                _resting = true;
            }
        }
        else pos += move;
        Transform.Position = pos;
    }

    /// <summary>Bursts now: the blast's damage, its fireball and its sound.</summary>
    public void Detonate()
    {
        if (!_flying) return;
        // Cleared before the damage goes out, so a second call during the blast returns at the
        // guard above.
        _flying = false;
        var at = Transform.Position;
        var weapon = _weapon;
        int calls = 0;
        if (weapon != null && weapon.IsAlive)
        {
            calls = HitRouting.Explode(Scene.Physics, at, MathF.Max(0f, weapon.ExplosionRadius), weapon.ExplosionDamage, weapon.BlastBuffer);
            weapon.Exploded(at, calls);
        }
        World.Audio.PlayOneShot(PlayerKitSounds.Explosion);
        Shell?.SetActive(false);
        Effect?.Play(at, weapon != null ? weapon.ExplosionRadius : 6f);
        _blastLeft = BlastSeconds;
    }

    private void AnimateBlast(float dt)
    {
        _blastLeft -= dt;
        if (_blastLeft > 0f) return;
        _blastLeft = 0f;
        GameObject.SetActive(false);
    }
}
