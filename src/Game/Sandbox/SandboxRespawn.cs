using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Sandbox;

/// <summary>In the sandbox a fallen player stands up again at the spawn point after a short wait, armed as at the start (demo content).</summary>
public sealed class SandboxRespawn : Behaviour
{
    public Vector3 Spawn;
    public float WaitSeconds = 2f;

    private FirstPersonPlayer? _player;
    private SandboxLoadout? _loadout;
    private double _upAt = -1;

    protected override void Awake()
    {
        _player = GetComponent<FirstPersonPlayer>();
        _loadout = GetComponent<SandboxLoadout>();
    }

    protected override void Update()
    {
        if (_player == null) return;
        if (!_player.IsDead) { _upAt = -1; return; }
        double now = World.Time.Time;
        if (_upAt < 0) { _upAt = now + WaitSeconds; return; }
        if (now < _upAt) return;
        _player.HitPoints = _player.MaxHitPoints;
        _player.Transform.Position = Spawn;
        _loadout?.Restore();
        _upAt = -1;
    }
}
