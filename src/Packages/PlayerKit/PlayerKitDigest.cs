using Grimfall.Engine.Core;

namespace Grimfall.Packages.PlayerKit;

/// <summary>
/// The player kit's figures in a demo's digests: the player's hit points, kills and player deaths, so a replay
/// that drifts says so in those words. The player is looked up once per scene and kept.
/// </summary>
public static class PlayerKitDigest
{
    public const string HitPoints = "player hit points";
    public const string Kills = "kills";
    public const string PlayerDeaths = "player deaths";

    public static void Register(GameWorld world)
    {
        var values = world.Digests;
        var player = new PlayerLookup();
        var stats = world.Require<CombatStats>();
        values.Add(HitPoints, player.HitPoints, "0.00");
        values.Add(Kills, _ => stats.Kills, "0");
        values.Add(PlayerDeaths, _ => stats.PlayerDeaths, "0");
    }

    private sealed class PlayerLookup
    {
        private FirstPersonPlayer? _player;

        public double HitPoints(GameWorld world)
        {
            var scene = world.Scenes.Active;
            if (_player == null || !_player.IsAlive || _player.Scene != scene)
                _player = scene.FindObjectOfType<FirstPersonPlayer>(includeInactive: true);
            return _player?.HitPoints ?? double.NaN;
        }
    }
}
