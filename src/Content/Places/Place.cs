using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Content.Places;

/// <summary>
/// One level's place in a level scene: its group of objects (switched off until the level setup switches it on),
/// where the player starts, where the four spawners place zombies, and where soldiers, guards and pickups go. Every
/// position is in world space and on the scene's navigation mesh.
/// </summary>
public sealed class Place
{
    public string Title = "";
    /// <summary>One or two sentences for the briefing panel.</summary>
    public string Briefing = "";
    /// <summary>The level's group root, built switched off.</summary>
    public GameObject Group = null!;
    /// <summary>Where the player starts, facing into the level; not under <see cref="Group"/>.</summary>
    public Transform PlayerSpawn = null!;
    /// <summary>Per spawner (ZombiesManager, ZombiesManager1, ZombiesManager2, ZombiesManager3) its spawn points, children of <see cref="Group"/>.</summary>
    public Transform[][] ZombieSpawns = [];
    /// <summary>Where the framework's enemy soldiers stand.</summary>
    public Vector3[] EnemyPosts = [];
    /// <summary>Where the package's guards stand.</summary>
    public Vector3[] NpcPosts = [];
    /// <summary>Where grenade boxes and ammunition lie.</summary>
    public Vector3[] PickupSpots = [];
    public bool Rain;
    public Vector3 Centre;
    /// <summary>Every walkable point of the place lies within this distance of <see cref="Centre"/>.</summary>
    public float Radius;
    /// <summary>Static shapes and lights the place draws (kept for tuning).</summary>
    public int ShapeCount;
    public int LightCount;
}
