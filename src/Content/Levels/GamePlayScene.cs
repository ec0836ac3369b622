using Grimfall.Content.Hud;
using Grimfall.Content.Places;
using Grimfall.Content.Story;
using Grimfall.Engine.Core;
using Grimfall.Game.Level;
using Grimfall.Game.Player;

namespace Grimfall.Content.Levels;

/// <summary>
/// "GamePlay", the first campaign: six places in one scene (levels 1-5 survival, 6 the secret level), the level
/// setup switching the stored level's group on. Each survival level has one spawner of each zombie kind and the
/// mission watcher; the secret level runs the 120-second countdown with two rifles and zombies that keep coming.
/// </summary>
public static class GamePlayScene
{
    public const int SecretLevel = 6;

    /// <summary>First batch of each spawner per level (1-6): later levels start with more zombies on the street.</summary>
    public static readonly int[] FirstBatch = [2, 2, 3, 3, 4, 3];

    public static void Build(Scene scene)
    {
        LevelPlaces.Night(scene);
        var places = LevelPlaces.BuildFirstCampaign(scene);
        LevelContent.AddServices(scene);
        var templates = LevelContent.Templates.Create(scene);

        var player = LevelPlayer.Build(scene, places[0].PlayerSpawn);
        var hooks = player.GameObject.AddComponent<PlayerHooks>();
        var weapons = player.Weapons!;

        var controller = scene.CreateObject("GameManager");
        var levelManager = controller.AddComponent<LevelManager>();
        var gm = controller.AddComponent<GameManager>();
        var hud = LevelHud.Build(scene, gm, hooks.GiveHeatlh);
        gm.levelManager = levelManager;
        gm.Grenade = weapons.Grenade;
        gm.music1 = LevelPlayer.Music(scene, "Music 1", seed: 21);
        gm.music2 = LevelPlayer.Music(scene, "Music 2", seed: 34);

        for (int i = 0; i < places.Length; i++)
        {
            var place = places[i];
            levelManager.Levels.Add(place.Group);
            levelManager.playerSpawns.Add(place.PlayerSpawn.GameObject);
            LevelContent.AddSpawners(scene, place, templates, FirstBatch[i]);
            if (i + 1 != SecretLevel) LevelContent.AddMissionWatcher(scene, place);
            LevelContent.AddGrenadeBoxes(scene, place);
        }
        levelManager.Player = player.GameObject;
        levelManager.respawnPlayer = true;
        levelManager.Akm = weapons.Find("AK47")?.GameObject;
        levelManager.M4 = weapons.Find("M416")?.GameObject;
        levelManager.Grenade = weapons.Grenade?.GameObject;
        levelManager.GunInstruction = hud.GunInstruction;
        if (hud.Timer is { } timer)
        {
            timer.AddComponent<Timers>(t => t.Timess = hud.Timess);
            timer.SetActive(false);
            levelManager.Timer = timer;
        }

        FirstLevelOpening.Build(scene, places[0], player, hud, levelManager, gm);
        LevelScenes.AddCommon(scene, player, hud, places, LevelScenes.Campaign.First);
        VoiceOver.AddTo(scene, places, LevelScenes.Campaign.First);
        StoryFirstCampaign.Build(scene, places, player);
    }
}
