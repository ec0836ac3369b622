using System.Numerics;
using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;
using Grimfall.Game.Player;
using Grimfall.Game.Touch;
using Grimfall.Packages.Minimap;
using Grimfall.Packages.PlayerKit;
using Grimfall.Packages.TouchInput;

namespace Grimfall.Content.Levels;

/// <summary>
/// The player of a level scene: the first-person player with the AK-47 in hand and the grenade (its count comes from
/// the store), the bought guns owned through the level's gun check, recoil and lean, a flashlight on the camera,
/// the minimap, the on-screen controls and the desktop options.
/// </summary>
public static class LevelPlayer
{
    /// <summary>Rounds the AK-47 starts a level with; it is never sold, so it is always carried.</summary>
    public const int StartRifleAmmo = 240;
    /// <summary>Reserve rounds of each bought gun when a level starts.</summary>
    public const int BoughtGunAmmo = 150;

    public static FirstPersonPlayer Build(Scene scene, Transform spawn)
    {
        var forward = spawn.Forward;
        float yawDegrees = MathF.Atan2(-forward.X, -forward.Z) * (180f / MathF.PI);
        scene.CreateObject("InputManager").AddComponent<InputManager>(InputManager.DefaultKeys);

        var player = PlayerKitFactory.CreatePlayer(scene, spawn.Position, yawDegrees);
        var weapons = player.Weapons!;
        foreach (var w in weapons.Weapons)
        {
            if (w.IsGun) w.Ammo = BoughtGunAmmo;
            if (w.Kick != null) w.Kick.AddComponent<Recoil>();
        }
        if (weapons.Find("AK47") is { } rifle) rifle.Ammo = StartRifleAmmo;
        weapons.GiveWeapon("AK47");
        if (weapons.Grenade is { } grenade) grenade.Owned = true;
        player.View!.Find("Lean")?.GameObject.AddComponent<Lean>();

        AddFlashlight(player);
        Minimap.Create(scene, player.Hud!.Transform, player.Transform);
        LayoutControls.AddPlacers(TouchControls.Build(scene));
        // Last: it takes the player's own look speed as the base of the sensitivity and follows the on-screen keys.
        player.GameObject.AddComponent<PlayerOptions>();
        return player;
    }

    /// <summary>A cold torch beam from just below the eye, along the view.</summary>
    private static void AddFlashlight(FirstPersonPlayer player)
    {
        var camera = player.ViewCamera!.Transform;
        var go = player.Scene.CreateObject("Flashlight", camera);
        go.Transform.LocalPosition = new Vector3(0.12f, -0.1f, 0f);
        go.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Spot;
            l.Color = new Color(235, 240, 255);
            l.Range = 28f;
            l.SpotAngle = 34f;
            l.Intensity = 1.6f;
        });
    }

    /// <summary>
    /// A level's music player: a low looping drone, quiet, on its own object so sound-off can hide it; it follows the
    /// music volume.
    /// </summary>
    public static GameObject Music(Scene scene, string name, int seed)
    {
        var go = scene.CreateObject(name);
        var clip = SoundSynth.Groan(name, seconds: 6f, volume: 0.25f, seed: seed);
        go.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = true;
            s.PlayOnAwake = true;
            s.Volume = 0.35f;
            s.Group = AudioGroup.Music;
        });
        return go;
    }
}
