/*
 * Wraps another input backend and lets it fill the snapshot first, then adds held keys, presses
 * and pointer movement, so real input stays in effect beside the bot's. Poll drives everything in
 * a fixed order: settle the scene and player, refresh the target, pick a point to look at (the
 * target or the next path corner), turn, then reload, change guns, fire or throw. The target list,
 * path and timers carry over between polls, the timers running on the world's clock. Until Attach
 * supplies a world, only the inner backend acts.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Navigation;
using Grimfall.Engine.Physics;
using Grimfall.Packages.PlayerKit;
using Grimfall.Packages.TouchInput;

namespace Grimfall.Packages.Autoplay;

/// <summary>
/// The autoplay bot. It sits between the real input backend and the game and plays through the same inputs a
/// person uses: it holds keys and moves the pointer. Each frame it picks the nearest living target (anything that
/// takes damage and still has a live collider), walks the navigation mesh towards it, turns to face it, fires
/// when it has it in sight, reloads, changes guns when one runs dry, and throws a grenade at a group.
/// Scenes without a first-person player pass the real input through untouched.
/// </summary>
public sealed class AutoplayInputBackend : IInputBackend
{
    /// <summary>
    /// Beyond this distance the bot keeps walking even with a clear view; beyond 1.5 times it (21
    /// at the default) it also runs.
    /// </summary>
    public float EngageRange = 14f;
    public float AimToleranceDegrees = 2.5f;
    /// <summary>
    /// Applies to yaw and pitch separately and per poll, not per second: a 90 degree turn takes 8
    /// polls at 12.
    /// </summary>
    public float MaxTurnDegreesPerFrame = 12f;
    public float RepathSeconds = 0.5f;
    public float GrenadeCooldownSeconds = 5f;
    public int GrenadeGroupSize = 3;
    public float GrenadeGroupRadius = 5f;
    public float TargetRefreshSeconds = 0.25f;

    private readonly IInputBackend _inner;
    private readonly List<IDamageable> _candidates = new(64);
    /// <summary>
    /// Result of the last scan. Entries can die before the next one, so GroupAround checks them
    /// again.
    /// </summary>
    private readonly List<Component> _targets = new(64);
    private readonly NavPath _path = new(64);
    private GameWorld? _world;
    private Scene? _scene;
    private FirstPersonPlayer? _player;
    private Component? _target;
    private double _nextRefresh;
    private double _nextRepath;
    private double _nextGrenade;
    /// <summary>
    /// Index into the current path only, so it returns to 0 whenever the path is recalculated.
    /// </summary>
    private int _corner;
    private bool _fireHeldLastFrame;
    private int _frame;

    public AutoplayInputBackend(IInputBackend inner) => _inner = inner;

    /// <summary>The world the bot plays in; set once the world exists.</summary>
    public void Attach(GameWorld world) => _world = world;

    /// <summary>What the bot is going for, for tests and demos.</summary>
    public Component? Target => _target;

    public void SetPointerLocked(bool locked) => _inner.SetPointerLocked(locked);

    public void Poll(InputSnapshot snapshot)
    {
        _inner.Poll(snapshot);
        var world = _world;
        if (world == null) return;
        var scene = world.Scenes.Active;
        // The player and target belong to the old scene, so both are dropped.
        if (scene != _scene) { _scene = scene; _player = null; _target = null; _nextRefresh = 0; }
        if (_player == null || !_player.IsAlive) _player = FirstPersonPlayer.Find(scene);
        var player = _player;
        if (player == null || player.IsDead || !player.IsActiveAndEnabled) return;
        _frame++;

        double now = world.Time.Time;
        // A target lost between scans is replaced in this same poll instead of waiting out the
        // interval.
        if (now >= _nextRefresh || _target == null || !IsLiveTarget(_target))
        {
            _nextRefresh = now + TargetRefreshSeconds;
            CollectTargets(scene, player);
            var nearest = Nearest(player.Transform.Position);
            // The old path leads to the old target; zeroing the time makes NextCorner calculate a
            // new one at once.
            if (nearest != _target) { _target = nearest; _nextRepath = 0; }
        }
        if (_target == null) return;

        var bindings = player.Bindings;
        var eye = player.View?.Position ?? player.Transform.Position + new Vector3(0, 1.6f, 0);
        var aimPoint = AimPoint(_target);
        float distance = Vector3.Distance(eye, aimPoint);
        // Range is tested first, which spares distant targets the raycast.
        bool inSight = distance <= EngageRange && HasLineOfSight(scene, player, eye, aimPoint);

        Vector3 lookAt;
        if (inSight)
        {
            lookAt = aimPoint;
        }
        else
        {
            // Forward follows the view, so turning towards the corner is what steers the walk.
            // Raising the corner to eye height keeps the view level.
            lookAt = NextCorner(scene, player.Transform.Position, _target.Transform.Position, now);
            lookAt.Y = eye.Y;
            Hold(snapshot, PlayerKitKeys.Forward);
            if (distance > EngageRange * 1.5f) Hold(snapshot, bindings.Run);
        }

        float yawError = Turn(snapshot, player, eye, lookAt);

        var weapons = player.Weapons;
        var gun = weapons?.Current;
        if (gun != null && gun.IsGun)
        {
            // The empty-magazine cases come before firing. With no ammo left either, the change
            // key is pressed only on every 30th counted frame.
            if (gun.InMagazine == 0 && gun.Ammo > 0 && !gun.IsReloading) Tap(snapshot, bindings.Reload);
            else if (gun.InMagazine == 0 && gun.Ammo == 0 && _frame % 30 == 0) Tap(snapshot, PlayerKitKeys.GunChange);
            else if (inSight && yawError <= AimToleranceDegrees && !gun.IsReloading)
            {
                // Automatic guns keep the trigger held; single-shot guns need a fresh press for every shot.
                bool press = gun.Automatic || !_fireHeldLastFrame;
                // For a single-shot gun the flag alternates: pressed, released, pressed, which
                // gives one press every second poll.
                if (press) Hold(snapshot, bindings.Fire);
                _fireHeldLastFrame = press;
            }
            else _fireHeldLastFrame = false;
        }
        else if (weapons != null && _frame % 30 == 0) Tap(snapshot, PlayerKitKeys.GunChange);

        // The sight test already caps the distance at EngageRange, so the default window is above
        // 6 and up to 14. The group count comes last because it walks the whole target list.
        if (inSight && now >= _nextGrenade && distance > 6f && distance < 25f && weapons?.Grenade is { Owned: true, Ammo: > 0 }
            && GroupAround(aimPoint) >= GrenadeGroupSize)
        {
            _nextGrenade = now + GrenadeCooldownSeconds;
            Tap(snapshot, PlayerKitKeys.Grenade);
        }
    }

    private static void Hold(InputSnapshot s, KeyCode key)
    {
        if (key != KeyCode.None) s.Held[(int)key] = true;
    }

    /// <summary>
    /// Marks a one-time press rather than a held key. An action bound to None is skipped.
    /// </summary>
    private static void Tap(InputSnapshot s, KeyCode key)
    {
        if (key != KeyCode.None) s.PressedSinceLastPoll[(int)key] = true;
    }

    /// <summary>Moves the pointer so the view turns towards <paramref name="point"/>; returns the angle still off.</summary>
    private float Turn(InputSnapshot s, FirstPersonPlayer player, Vector3 eye, Vector3 point)
    {
        var d = point - eye;
        float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        if (flat < 1e-4f && MathF.Abs(d.Y) < 1e-4f) return 0f;
        // Yaw 0 looks along -Z and grows towards -X: a point straight along -X gives 90.
        float wantYaw = MathF.Atan2(-d.X, -d.Z) * Mathx.Rad2Deg;
        float wantPitch = MathF.Atan2(d.Y, flat) * Mathx.Rad2Deg;
        float yawError = DeltaAngle(player.Yaw, wantYaw);
        float pitchError = wantPitch - player.Pitch;
        float turnYaw = Mathx.Clamp(yawError, -MaxTurnDegreesPerFrame, MaxTurnDegreesPerFrame);
        float turnPitch = Mathx.Clamp(pitchError, -MaxTurnDegreesPerFrame, MaxTurnDegreesPerFrame);
        float scale = player.Weapons?.LookScale ?? 1f;
        if (scale <= 0f) scale = 1f;
        float sx = player.LookSensitivityX * scale, sy = player.LookSensitivityY * scale;
        // Dividing by sensitivity turns degrees into pointer movement: 12 degrees at sensitivity 2
        // and scale 1 adds -6. An axis with zero sensitivity is left alone, avoiding a division by
        // zero.
        if (sx > 0f) s.PointerDelta.X += -turnYaw / sx;
        if (sy > 0f) s.PointerDelta.Y += (player.InvertY ? -turnPitch : turnPitch) / sy;
        // This is the error before the turn just made. Yaw 2 and pitch 1.5 off combine to 2.5,
        // just within the default tolerance.
        return MathF.Sqrt(yawError * yawError + pitchError * pitchError);
    }

    /// <summary>
    /// Signed shortest way round, within -180 to 180: from 350 to 10 is -340, which becomes 20.
    /// </summary>
    private static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    private Vector3 NextCorner(Scene scene, Vector3 from, Vector3 to, double now)
    {
        var nav = scene.Navigation;
        if (now >= _nextRepath)
        {
            _nextRepath = now + RepathSeconds;
            // A failed search leaves no corners, so the method falls through to the destination
            // and the bot heads straight for it.
            if (!nav.CalculatePath(from, to, _path)) _path.Clear();
            _corner = 0;
        }
        while (_corner < _path.CornerCount)
        {
            var c = _path[_corner];
            float dx = c.X - from.X, dz = c.Z - from.Z;
            // Height is ignored, so a corner counts as reached within 0.6 on the ground plane.
            if (dx * dx + dz * dz > 0.6f * 0.6f) return c;
            _corner++;
        }
        return to;
    }

    private static bool HasLineOfSight(Scene scene, FirstPersonPlayer player, Vector3 eye, Vector3 point)
    {
        var dir = point - eye;
        float len = dir.Length();
        if (len < 1e-3f) return true;
        // Leaving out the player's layer keeps the ray from stopping on his own body.
        int mask = Layers.DefaultRaycastLayers & ~(1 << Layers.Player);
        if (!scene.Physics.Raycast(eye, dir / len, out var hit, len + 0.5f, mask, QueryTriggers.Ignore)) return true;
        var target = hit.GameObject.Transform;
        // The collider hit may sit on a child, so parents are searched too. Any damageable object
        // counts, not just the chosen target.
        for (var t = target; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<IDamageable>() != null) return true;
        // Other geometry blocks only when clearly nearer than the point: at length 10, a hit at 9
        // blocks and one at 9.8 does not.
        return hit.Distance >= len - 0.3f;
    }

    private void CollectTargets(Scene scene, FirstPersonPlayer player)
    {
        _targets.Clear();
        _candidates.Clear();
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(_candidates);
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not Component c || c.GameObject == player.GameObject) continue;
            if (IsLiveTarget(c)) _targets.Add(c);
        }
        _candidates.Clear();
    }

    /// <summary>A target is alive while its object is active and a collider of it still takes hits.</summary>
    private static bool IsLiveTarget(Component c)
    {
        if (!c.IsAlive || !c.GameObject.ActiveInHierarchy || c.CompareTag(FirstPersonPlayer.PlayerTag)) return false;
        if (c is Behaviour b && !b.Enabled) return false;
        var collider = c.GameObject.GetComponent<Collider>();
        // Triggers are refused here just as the sight ray ignores them.
        return collider != null && collider.IsActiveAndEnabled && !collider.IsTrigger;
    }

    /// <summary>
    /// Compares straight-line distance, not walking distance. Ties keep the earlier entry, and an
    /// empty list gives null.
    /// </summary>
    private Component? Nearest(Vector3 from)
    {
        Component? best = null;
        float bestSq = float.MaxValue;
        for (int i = 0; i < _targets.Count; i++)
        {
            float sq = Vector3.DistanceSquared(from, _targets[i].Transform.Position);
            if (sq < bestSq) { bestSq = sq; best = _targets[i]; }
        }
        return best;
    }

    private int GroupAround(Vector3 point)
    {
        int n = 0;
        float r2 = GrenadeGroupRadius * GrenadeGroupRadius;
        for (int i = 0; i < _targets.Count; i++)
            if (IsLiveTarget(_targets[i]) && Vector3.DistanceSquared(point, _targets[i].Transform.Position) <= r2) n++;
        return n;
    }

    /// <summary>
    /// Aims at the centre of the collider's bounds: one spanning heights 0 to 1.8 is aimed at 0.9.
    /// </summary>
    private static Vector3 AimPoint(Component target)
    {
        var collider = target.GameObject.GetComponent<Collider>();
        if (collider == null) return target.Transform.Position + new Vector3(0f, 1f, 0f);
        var (min, max) = collider.Bounds;
        return (min + max) * 0.5f;
    }
}
