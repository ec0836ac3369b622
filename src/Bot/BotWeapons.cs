using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Bot;

/// <summary>
/// The bot's hands on the weapons: firing once the aim is on, raising the sights, reloading, changing guns, throwing
/// grenades at groups and taking a health pack when hurt.
/// </summary>
internal sealed class BotWeapons
{
    private readonly BotSettings _s;
    private readonly BotTargets _targets;

    private bool _fireHeldLastFrame;
    private double _nextSwitch;
    private double _nextHeal;
    private double _nextGrenade;

    public BotWeapons(BotSettings settings, BotTargets targets)
    {
        _s = settings;
        _targets = targets;
    }

    /// <summary>Until then a grenade is on its way out of the hand: the view is held at <see cref="ThrowPitch"/>.</summary>
    public double ThrowUntil { get; private set; }
    public float ThrowPitch { get; private set; }

    /// <summary>Every key let go: a single-shot gun's trigger counts as released.</summary>
    public void Rest() => _fireHeldLastFrame = false;

    public void Guns(FirstPersonPlayer player, bool aimed, bool sights, float threatDistance, float nearestKnown, double now, ref BotIntent intent)
    {
        var weapons = player.Weapons;
        if (weapons == null) return;
        var gun = weapons.Current;
        bool fire = false;
        bool calm = nearestKnown > _s.ReloadSafeDistance;
        if (gun == null || !gun.IsGun)
        {
            SwitchToBest(weapons, gun, now, ref intent);
        }
        else if (!weapons.IsSwitching)
        {
            if (sights && !gun.IsReloading) intent.Aim = true;
            bool closeCall = threatDistance < _s.KeepAwayDistance * 1.5f;
            if (gun.IsReloading)
            {
                // caught reloading with something about to strike: a loaded gun comes up faster
                if (closeCall && gun.ReloadProgress < 0.5f) SwitchToLoaded(weapons, gun, now, ref intent);
            }
            else if (gun.InMagazine <= 0)
            {
                if (gun.Ammo <= 0) SwitchToBest(weapons, gun, now, ref intent);
                else if (!(closeCall && SwitchToLoaded(weapons, gun, now, ref intent))) intent.Reload = true;
            }
            else if (aimed)
            {
                // automatic guns keep the trigger held; single-shot guns need a fresh press for every shot
                fire = gun.Automatic || !_fireHeldLastFrame;
                if (fire) intent.Fire = true;
            }
            else if (calm && !SwitchToBest(weapons, gun, now, ref intent) && gun.CanReload
                     && (gun.InMagazine <= gun.MagazineSize * _s.LowMagazineShare || nearestKnown > _s.SenseRange))
            {
                intent.Reload = true;
            }
        }
        _fireHeldLastFrame = fire;
    }

    /// <summary>Takes the best owned gun with rounds in hand if it is not already; false when nothing changes.</summary>
    private bool SwitchToBest(PlayerWeapons weapons, Weapon? current, double now, ref BotIntent intent)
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
        SelectSlot(best, now, ref intent);
        return true;
    }

    /// <summary>Takes another owned gun with a loaded magazine in hand; false when there is none.</summary>
    private bool SwitchToLoaded(PlayerWeapons weapons, Weapon current, double now, ref BotIntent intent)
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
        SelectSlot(best, now, ref intent);
        return true;
    }

    /// <summary>Damage per second, discounted for spread from the hip (the bot never raises the sights).</summary>
    private static float GunScore(Weapon w) => MathF.Max(1f, w.Damage) * MathF.Max(0.1f, w.FireRate) / (1f + MathF.Max(0f, w.Spread));

    private void SelectSlot(int index, double now, ref BotIntent intent)
    {
        _nextSwitch = now + 0.5;
        intent.SwitchSlot = index;
    }

    /// <summary>
    /// A group in sight within throwing distance: the grenade key, then the view held at the pitch that makes the
    /// grenade burst where the group will be (those coming on will have closed in by then) until it has left the hand.
    /// </summary>
    public void Grenade(FirstPersonPlayer player, Scene scene, Vector3 pos, Vector3 eye, Vector3 targetPos, float closingSpeed, double now, ref BotIntent intent)
    {
        float distance = BotTargets.FlatDistance(pos, targetPos);
        if (now < _nextGrenade || distance < _s.GrenadeMinDistance || distance > _s.GrenadeMaxDistance) return;
        var weapons = player.Weapons;
        if (weapons?.Grenade is not { Owned: true, Ammo: > 0, IsWindingUp: false } grenade) return;
        // facing the group already, so the throw goes its way
        var to = targetPos - pos;
        float wantYaw = MathF.Atan2(-to.X, -to.Z) * Mathx.Rad2Deg;
        if (MathF.Abs(Mathx.DeltaAngle(player.Yaw, wantYaw)) > 10f) return;
        if (GroupAround(targetPos) < _s.GrenadeGroupSize) return;

        float flight = MathF.Max(0f, grenade.WindUpSeconds) + MathF.Max(0f, grenade.FuseSeconds);
        float burstAt = MathF.Max(0.5f, distance - MathF.Max(0f, closingSpeed) * flight);
        var along = BotNavigator.Flat(to);
        float carrier = Vector3.Dot(player.Motor.Velocity, along);
        ThrowPitch = Mathx.Clamp(GrenadeAim.PitchFor(grenade, burstAt, eye.Y - pos.Y, carrier, scene.Physics.Gravity.Y), -player.MaxPitch, player.MaxPitch);
        ThrowUntil = now + MathF.Max(0f, grenade.WindUpSeconds) + 0.1f;
        _nextGrenade = now + _s.GrenadeCooldownSeconds;
        intent.Throw = true;
    }

    private int GroupAround(Vector3 point)
    {
        int n = 0;
        float r2 = _s.GrenadeGroupRadius * _s.GrenadeGroupRadius;
        for (int i = 0; i < _targets.Count; i++)
        {
            var e = _targets[i];
            if (float.IsFinite(e.Distance) && Vector3.DistanceSquared(point, e.Body.Transform.Position) <= r2) n++;
        }
        return n;
    }

    public void Heal(FirstPersonPlayer player, double now, ref BotIntent intent)
    {
        float hp = player.HitPoints;
        if (now < _nextHeal || !(hp < _s.HealBelowHitPoints) || !(hp < player.MaxHitPoints)) return;
        _nextHeal = now + _s.HealIntervalSeconds;
        intent.Heal = true;
    }
}
