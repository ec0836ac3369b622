using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Navigation;

namespace Grimfall.Content.Places;

// Where the player starts, what he hides behind there and where everyone else is picked once the mesh is baked.
internal sealed partial class PlaceKit
{
    /// <summary>The player starts at <paramref name="at"/> looking towards <paramref name="lookAt"/>.</summary>
    public void PlayerStart(Vector2 at, Vector2 lookAt)
    {
        _spawnAt = at;
        _lookAt = lookAt;
    }

    /// <summary>
    /// Something to duck behind at the start: a low sandbag wall a few steps ahead of the spawn and a stack of crates
    /// beside it, head high. Call after <see cref="PlayerStart"/>.
    /// </summary>
    public void CoverAtStart()
    {
        HasStartCover = true;
        var d = _lookAt - _spawnAt;
        var f = new PlaceFrame(_spawnAt, MathF.Atan2(-d.X, -d.Y) * Mathx.Rad2Deg);
        Sandbags(f.G(-1.8f, -3.2f), f.G(1.0f, -3.2f));
        CrateStack(f.Sub(2.2f, -2.2f, 10f), Wood);
    }

    /// <summary>Points tried first for zombies, soldiers and guards (alley mouths, gates, field edges).</summary>
    public void SpawnHints(params Vector2[] points) => _hints.AddRange(points);

    /// <summary>Eye height of the player and of whoever looks back at him, for the sight lines from the spawn.</summary>
    public const float EyeHeight = 1.6f;
    /// <summary>Heights of an enemy standing at a point that count as seeing him: head and chest.</summary>
    private static readonly float[] SeenAt = [EyeHeight, 1.0f];

    /// <summary>
    /// Places the player's spawn point under <paramref name="spawnRoot"/> and picks every other point on the baked
    /// mesh. With <paramref name="clearStart"/> no enemy point lies nearer the spawn than
    /// <paramref name="clearDistance"/> or within sight of it (lines from eye
    /// height to head and chest height, through the place's walls and props).
    /// </summary>
    public Place FinishSpawns(NavMesh mesh, Transform spawnRoot, int zombiesPerSpawner, int enemyPosts, int npcPosts, int pickups,
        bool clearStart = false, float clearDistance = SpawnPicker.MinDistance, float farDistance = SpawnPicker.MaxDistance)
    {
        var origin = Group.Transform.Position;
        var spawn = new Vector3(origin.X + _spawnAt.X, 0f, origin.Z + _spawnAt.Y);
        if (mesh.SamplePosition(spawn, 3f, out var onMesh)) spawn = onMesh.Position;
        else Scene.World.Log.Warning($"places: the player's spawn in {_place.Title} is off the navigation mesh");
        var spawnObject = Scene.CreateObject($"Player Spawn {_place.Title}", spawnRoot);
        spawnObject.Transform.Position = spawn;
        var look = new Vector3(origin.X + _lookAt.X, spawn.Y, origin.Z + _lookAt.Y);
        spawnObject.Transform.Rotation = Mathx.LookRotation(look - spawn, Vector3.UnitY);
        _place.PlayerSpawn = spawnObject.Transform;

        var hints = new Vector3[_hints.Count];
        for (int i = 0; i < hints.Length; i++) hints[i] = new Vector3(origin.X + _hints[i].X, 0f, origin.Z + _hints[i].Y);
        // nothing collides while the scene is built, so the sight lines are traced through the layout's own solids
        var local = new Vector3(_spawnAt.X, spawn.Y - origin.Y + EyeHeight, _spawnAt.Y);
        bool Seen(Vector3 at)
        {
            foreach (float h in SeenAt)
                if (!Layout.BlocksSegment(local, at - origin + new Vector3(0f, h, 0f))) return true;
            return false;
        }
        var picker = new SpawnPicker(mesh, spawn, origin, HalfWidth, HalfDepth, hints, clearDistance, farDistance, clearStart ? Seen : null);

        var zombies = picker.Pick(zombiesPerSpawner * 4, 6f);
        // dealt out round the compass, so each spawner sends its zombies from every side the place has
        zombies.Sort((a, b) => MathF.Atan2(a.Z - spawn.Z, a.X - spawn.X).CompareTo(MathF.Atan2(b.Z - spawn.Z, b.X - spawn.X)));
        _place.ZombieSpawns = new Transform[4][];
        for (int s = 0; s < 4; s++)
        {
            var points = new List<Transform>();
            for (int k = s; k < zombies.Count; k += 4)
            {
                var point = Scene.CreateObject($"ZombiesManager{(s == 0 ? "" : s.ToString())} Spawn {points.Count + 1}", Group.Transform);
                point.Transform.Position = zombies[k];
                point.Transform.Rotation = Mathx.LookRotation(spawn - zombies[k], Vector3.UnitY);
                points.Add(point.Transform);
            }
            _place.ZombieSpawns[s] = points.ToArray();
        }
        _place.EnemyPosts = picker.Pick(enemyPosts, 5f).ToArray();
        _place.NpcPosts = picker.Pick(npcPosts, 5f).ToArray();
        _place.PickupSpots = picker.PickNear(pickups, 5f, 14f, 3f).ToArray();
        return _place;
    }
}
