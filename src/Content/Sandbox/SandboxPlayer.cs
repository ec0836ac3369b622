using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Game.Player;
using Grimfall.Game.Sandbox;
using Grimfall.Game.Touch;
using Grimfall.Game.Zombies;
using Grimfall.Packages.Inventory;
using Grimfall.Packages.Minimap;
using Grimfall.Packages.PlayerKit;
using Grimfall.Packages.TouchInput;

namespace Grimfall.Content.Sandbox;

/// <summary>
/// The playable part of the sandbox: the first-person player with every weapon, the use cursor and the inventory,
/// the minimap, the on-screen controls (F2), framework enemies that keep coming, an NPC that watches for the
/// player, items, weapon pickups and a grenade box; the desktop options apply to the player.
/// </summary>
public static class SandboxPlayer
{
    public static readonly Vector3 Spawn = new(0f, 0f, 17f);

    public static FirstPersonPlayer Build(Scene scene)
    {
        scene.CreateObject("InputManager").AddComponent<InputManager>(InputManager.DefaultKeys);

        var player = PlayerKitFactory.CreatePlayer(scene, Spawn, yawDegrees: 0f);
        var weapons = player.Weapons!;
        weapons.GiveWeapon("Pistol");
        weapons.GiveWeapon("AK47");
        if (weapons.Grenade is { } grenade)
        {
            grenade.Owned = true;
            grenade.Ammo = 3;
        }
        foreach (var w in weapons.Weapons)
            if (w.Kick != null) w.Kick.AddComponent<Recoil>();
        player.View!.Find("Lean")?.GameObject.AddComponent<Lean>();
        player.GameObject.AddComponent<SandboxLoadout>();
        player.GameObject.AddComponent<SandboxRespawn>(r => r.Spawn = Spawn);

        // Looking at things: the use ray sits on the camera, so its forward is the line of sight.
        var hud = player.Hud!.Transform;
        UseHud.CreateUseCursor(hud);
        UseHud.CreateUseButton(hud);
        player.ViewCamera!.GameObject.AddComponent<UseObjects>();

        var inventory = InventoryFactory.CreateInventory(scene);
        var tooltipPanel = InventoryFactory.CreateInventoryPanel(hud, inventory);
        var sounds = scene.CreateObject("SoundManager");
        sounds.AddComponent<Grimfall.Engine.Audio.AudioSource>();
        var soundManager = sounds.AddComponent<SoundManager>(m =>
        {
            m.pickupSound = Grimfall.Engine.Audio.SoundSynth.Click("pickup");
            m.inventoryOpenSound = Grimfall.Engine.Audio.SoundSynth.Click("inventory");
            m.clickSound = Grimfall.Engine.Audio.SoundSynth.Click("click");
        });
        tooltipPanel.OnOpen.AddPersistentListener(soundManager.InventoryOpen);

        Minimap.Create(scene, hud, player.Transform);
        TouchControls.Build(scene);
        // Last: it takes the player's own look speed as the base of the sensitivity and follows the on-screen keys.
        player.GameObject.AddComponent<PlayerOptions>();

        AddPickups(scene);
        AddCharacters(scene);
        return player;
    }

    private static void AddPickups(Scene scene)
    {
        InventoryFactory.CreateWeaponPickup(scene, new Vector3(-4f, 0f, 15f), "M416");
        InventoryFactory.CreateWeaponPickup(scene, new Vector3(4f, 0f, 15f), "MP5");
        InventoryFactory.CreateWeaponPickup(scene, new Vector3(0f, 0f, 13.5f), "Sniper");
        PlayerKitFactory.CreateGrenadePickup(scene, new Vector3(-7f, 0f, 17f), amount: 3);
        Item(scene, "Medkit", new Vector3(7f, 0.4f, 17f), new Color(220, 60, 60), 1, "Restores your health.", ItemType.consumable);
        Item(scene, "Ammo Box", new Vector3(-7f, 0.4f, 14f), new Color(200, 170, 60), 2, "Rounds for any rifle.", ItemType.ammo);
        Item(scene, "Radio", new Vector3(7f, 0.4f, 14f), new Color(80, 120, 200), 3, "Static, and a voice.", ItemType.none);
    }

    private static void Item(Scene scene, string title, Vector3 at, Color color, int id, string description, ItemType type)
    {
        var go = InventoryFactory.CreateItemObject(scene, title, at, color);
        go.AddComponent<Item>(i =>
        {
            i.id = id;
            i.title = title;
            i.description = description;
            i.type = type;
        });
    }

    private static void AddCharacters(Scene scene)
    {
        scene.CreateObject("Enemy Waves").AddComponent<EnemyWaves>();
        var npc = InventoryFactory.CreateNpc(scene, new Vector3(-16f, 0f, -16f), "Watcher");
        npc.GameObject.AddComponent<NPCVision>();
    }
}
