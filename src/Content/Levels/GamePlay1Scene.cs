/*
 * Assembles the second campaign's scene: surroundings and places first, then the player, the
 * controller with its interface, and last the contents of each place. The controller must exist
 * before LevelHud.Build, which binds buttons to it, and the interface before the soldiers, which
 * are given its labels. One loop index ties together a place, its entries in the count arrays and
 * its entries in the level manager's lists. AddSoldiers and AddGuards fill a list per level, from
 * which the level's EnemyLeft gets its tally.
 */
using Grimfall.Content.Hud;
using Grimfall.Content.Places;
using Grimfall.Content.Story;
using Grimfall.Engine.Core;
using Grimfall.Game.Hud;
using Grimfall.Game.Level;
using Grimfall.Game.Player;
using Grimfall.Game.Zombies;
using Grimfall.Packages.Inventory;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Content.Levels;

/// <summary>
/// "GamePlay1", the second campaign: ten places (1-5 easy, 6-10 hard). Each level's enemy tally counts the soldiers
/// and guards placed in it, the ones whose deaths lower it; zombies roam besides them and pay coins but are not
/// counted. Hard levels field more soldiers and guards, faster and harder-hitting, and faster zombies.
/// </summary>
public static class GamePlay1Scene
{
    /// <summary>
    /// Counts levels from 1, whereas the arrays below start at 0: level 6 is index 5.
    /// </summary>
    public const int FirstHardLevel = 6;

    /// <summary>Soldiers and guards per level (1-10).</summary>
    public static readonly int[] Soldiers = [3, 4, 4, 5, 5, 7, 8, 8, 9, 10];
    /// <summary>
    /// The count arrays are read by place index, so each needs an entry for every place; a shorter
    /// one throws while the scene is built.
    /// </summary>
    public static readonly int[] Guards = [1, 1, 1, 1, 2, 2, 2, 2, 2, 3];
    /// <summary>First batch of each zombie spawner per level.</summary>
    public static readonly int[] ZombieBatch = [1, 1, 1, 2, 2, 2, 2, 2, 3, 3];

    public const float EasySoldierSpeed = 3.0f;
    public const float HardSoldierSpeed = 4.2f;
    public const float EasySoldierDamage = 6f;
    public const float HardSoldierDamage = 9f;
    public const float HardZombieSpeed = 1.25f;

    public static void Build(Scene scene)
    {
        LevelPlaces.Night(scene);
        var places = LevelPlaces.BuildSecondCampaign(scene);
        LevelContent.AddServices(scene);
        // Two template sets are made once and shared by the levels; the harder one differs in the
        // zombie speed passed to it.
        var easy = LevelContent.Templates.Create(scene);
        var hard = LevelContent.Templates.Create(scene, HardZombieSpeed);

        var player = LevelPlayer.Build(scene, places[0].PlayerSpawn);
        // Added before the interface, because its GiveHeatlh method becomes the action of the
        // health-pack button.
        var hooks = player.GameObject.AddComponent<PlayerHooks>();
        var weapons = player.Weapons!;

        var controller = scene.CreateObject("GameManager1");
        var levelManager = controller.AddComponent<LevelManager1>();
        var gm = controller.AddComponent<GameManager1>();
        var hud = LevelHud.Build(scene, gm, hooks.GiveHeatlh);
        gm.levelManager1 = levelManager;
        gm.Grenade = weapons.Grenade;
        gm.Music = LevelPlayer.Music(scene, "Music", seed: 55);

        for (int i = 0; i < places.Length; i++)
        {
            var place = places[i];
            // i + 1 turns the index into the level number, so i = 4 (level 5) is easy and i = 5 is
            // hard.
            bool isHard = i + 1 >= FirstHardLevel;
            // Group and spawn are added in the same pass, so that one index fits both lists.
            levelManager.Levels1.Add(place.Group);
            levelManager.playerSpawns1.Add(place.PlayerSpawn.GameObject);
            LevelContent.AddSpawners(scene, place, isHard ? hard : easy, ZombieBatch[i]);
            LevelContent.AddGrenadeBoxes(scene, place);
            // A fresh list per level. Zombie spawners are set up outside it, which is what keeps
            // zombies out of the tally.
            var counted = new List<GameObject>();
            AddSoldiers(scene, place, hud, Soldiers[i], isHard, counted);
            AddGuards(scene, place, Guards[i], isHard, counted);
            // Comes after soldiers and guards, as the total is taken from the enemies really
            // placed and not from the arrays: level 1 gives 3 + 1 = 4 if the posts suffice.
            scene.CreateObject("EnemyLeft", place.Group.Transform).AddComponent<EnemyLeft>(t =>
            {
                t.enemies.AddRange(counted);
                t.enterTotalEnimes = counted.Count;
                t.finalEnemyShowText = hud.EnemyTally;
            });
        }
        levelManager.Player1 = player.GameObject;
        levelManager.respawnPlayer1 = true;
        levelManager.TelltoCommander = hud.TelltoCommander;

        LevelScenes.AddCommon(scene, player, hud, places, LevelScenes.Campaign.Second);
        VoiceOver.AddTo(scene, places, LevelScenes.Campaign.Second);
        StorySecondCampaign.Build(scene, places);
    }

    private static void AddSoldiers(Scene scene, Place place, LevelHudRefs hud, int count, bool isHard, List<GameObject> counted)
    {
        // A place with fewer posts than the level asks for gets one soldier per post, and the
        // tally shrinks with it.
        int n = Math.Min(count, place.EnemyPosts.Length);
        for (int k = 0; k < n; k++)
        {
            // Steps of 73 degrees make neighbours face different ways: 0, 73, 146, 219, 292, then
            // 365 wrapped to 5.
            var enemy = PlayerKitFactory.CreateEnemy(scene, place.EnemyPosts[k], yawDegrees: k * 73f % 360f);
            enemy.ChaseSpeed = isHard ? HardSoldierSpeed : EasySoldierSpeed;
            enemy.AttackDamage = isHard ? HardSoldierDamage : EasySoldierDamage;
            if (isHard) enemy.SightRange = 32f;
            // The soldier is set at its post first and then joins the level's group; keeping the
            // world pose stops the group's transform from shifting it.
            enemy.Transform.SetParent(place.Group.Transform, keepWorld: true);
            enemy.GameObject.AddComponent<EnemyHooks>(h =>
            {
                h.Enemy = enemy.GameObject;
                h.textScore = hud.Coins;
                h.scoreobjects.AddRange(hud.ScoreObjects);
            });
            counted.Add(enemy.GameObject);
        }
    }

    private static void AddGuards(Scene scene, Place place, int count, bool isHard, List<GameObject> counted)
    {
        // The same cap as for soldiers, against the place's separate guard posts.
        int n = Math.Min(count, place.NpcPosts.Length);
        for (int k = 0; k < n; k++)
        {
            var npc = InventoryFactory.CreateNpc(scene, place.NpcPosts[k], "Guard", place.Group.Transform);
            // On easy levels the guard keeps the speed and damage its factory gave it.
            if (isHard)
            {
                npc.ChaseSpeed = 4f;
                npc.AttackDamage = 12f;
            }
            npc.GameObject.AddComponent<NPCVision>();
            npc.GameObject.AddComponent<NpcHooks>();
            counted.Add(npc.GameObject);
        }
    }
}
