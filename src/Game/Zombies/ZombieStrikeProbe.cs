using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;
using Grimfall.Game.Level;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Zombies;

/// <summary>
/// Sits on a zombie's AttackPoint, which is on only during a blow: every frame that something on
/// <see cref="layermask"/> overlaps the sphere of <see cref="radius"/> around it, the player loses
/// <see cref="damage"/> hit points. It counts frames, not seconds, and does not look at what it found.
/// </summary>
public abstract class ZombieStrikeProbe : Behaviour
{
    /// <summary>How often a probe that touches something but knows no player looks for one again.</summary>
    private const float PlayerRetrySeconds = 1f;

    public float damage = 0.1f;
    public float radius = 1f;
    public int layermask;

    private readonly Collider[] _hits = new Collider[4];
    private FirstPersonPlayer? _player;
    private double _nextLook = double.NegativeInfinity;

    protected override void Update()
    {
        int n = Scene.Physics.OverlapSphere(Transform.Position, radius, _hits, layermask);
        if (n <= 0) return;
        Array.Clear(_hits, 0, n);
        World.Log.Info("Player Detected");
        var player = CurrentPlayer();
        if (player == null) return;
        player.HitPoints -= damage;
        RunRecord.Of(Scene)?.NoteHarm(HarmCause.Zombies);
        // the hit feedback only: where the blow came from, and a shake
        player.HitFrom(Transform.Root.Position);
    }

    private FirstPersonPlayer? CurrentPlayer()
    {
        if (_player is { IsAlive: true }) return _player;
        _player = null;
        double now = World.Time.UnscaledTime;
        if (now < _nextLook) return null;
        _nextLook = now + PlayerRetrySeconds;
        _player = FirstPersonPlayer.Find(Scene);
        return _player;
    }
}
