using Grimfall.Content.Places;
using Grimfall.Content.Zombies;
using Grimfall.Engine.Core;
using Grimfall.Game.Hud;
using Grimfall.Game.Player;
using Grimfall.Game.Progress;
using Grimfall.Game.Zombies;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Content.Levels;

/// <summary>What both level scenes hold besides their own controller: the advert glue, the wallet, the four zombie
/// templates, a level's four spawners, its grenade boxes and the music.</summary>
public static class LevelContent
{
    /// <summary>The zombie templates of a scene, one per kind, kept switched off at the top level.</summary>
    public sealed class Templates
    {
        public GameObject Tank = null!;
        public GameObject TzMCiv = null!;
        public GameObject TzFCiv = null!;
        public GameObject TzMMCiv = null!;

        public static Templates Create(Scene scene, float speedScale = 1f) => new()
        {
            Tank = ZombieTemplates.Create(scene, ZombieKind.Tank, speedScale),
            TzMCiv = ZombieTemplates.Create(scene, ZombieKind.TzMCiv, speedScale),
            TzFCiv = ZombieTemplates.Create(scene, ZombieKind.TzFCiv, speedScale),
            TzMMCiv = ZombieTemplates.Create(scene, ZombieKind.TzMMCiv, speedScale),
        };
    }

    /// <summary>The glue lives for the whole run; a scene started directly (--scene) still needs one.</summary>
    public static void AddServices(Scene scene)
    {
        scene.CreateObject("AdsManager").AddComponent<AdsManager>();
        scene.CreateObject("Wallet").AddComponent<DeductionMoney>();
    }

    /// <summary>
    /// A level's four spawners under its group, in the order the mission watcher reads them, each with its kind's
    /// template, the place's spawn points of that spawner and a first batch of <paramref name="firstBatch"/>.
    /// </summary>
    public static void AddSpawners(Scene scene, Place place, Templates templates, int firstBatch, float period = 10f)
    {
        var parent = place.Group.Transform;
        var s0 = scene.CreateObject("ZombiesManager", parent).AddComponent<ZombiesManager>(s => s.Zombie = templates.TzMCiv);
        var s1 = scene.CreateObject("ZombiesManager1", parent).AddComponent<ZombiesManager1>(s => s.Zombies = templates.TzMMCiv);
        var s2 = scene.CreateObject("ZombiesManager2", parent).AddComponent<ZombiesManager2>(s => s.Zombies = templates.TzFCiv);
        var s3 = scene.CreateObject("ZombiesManager3", parent).AddComponent<ZombiesManager3>(s => s.Zombies = templates.Tank);
        ZombieSpawner[] spawners = [s0, s1, s2, s3];
        for (int i = 0; i < spawners.Length; i++)
        {
            var spawner = spawners[i];
            spawner.SpawnPoints.AddRange(place.ZombieSpawns[i]);
            spawner.tzZombieCount = firstBatch;
            spawner.wait_before_spawn_zombie = period;
            spawner.Reinforced += CaptionFeed.WaveStarted;
        }
    }

    /// <summary>The mission watcher of a survival level, on its own object that it hides when the mission is done.</summary>
    public static void AddMissionWatcher(Scene scene, Place place)
    {
        var mission = scene.CreateObject("Mission", place.Group.Transform);
        mission.AddComponent<ZombiesMission>(m => m.Mission = mission);
    }

    public static void AddGrenadeBoxes(Scene scene, Place place, int amount = 2)
    {
        foreach (var spot in place.PickupSpots)
        {
            var box = PlayerKitFactory.CreateGrenadePickup(scene, spot, amount);
            box.Transform.SetParent(place.Group.Transform, keepWorld: true);
            box.GameObject.AddComponent<GrenadePickupHooks>();
        }
    }
}
