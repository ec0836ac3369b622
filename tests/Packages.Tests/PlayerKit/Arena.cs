using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Navigation;
using Grimfall.Engine.Physics;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Packages.Tests.PlayerKit;

/// <summary>A flat walled-off floor with its navigation mesh, and the pieces the player kit tests put on it.</summary>
internal static class Arena
{
    public const float Half = 30f;

    public static void Floor(Scene scene)
    {
        var floor = scene.CreateObject("Floor");
        floor.Layer = Layers.Ground;
        floor.Transform.Position = new Vector3(0f, -0.25f, 0f);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(Half * 2f, 0.5f, Half * 2f));
        scene.Navigation.Bake(new NavMeshBuilder().AddFloor(new Vector2(-Half, -Half), new Vector2(Half, Half), 0f));
    }

    /// <summary>A world with the floor, a player at the origin looking along -Z, and whatever <paramref name="build"/> adds.</summary>
    public static GameWorld WithPlayer(out ScriptedInputBackend input, out FirstPersonPlayer player, Action<Scene>? build = null,
        bool ownAll = false)
    {
        FirstPersonPlayer? made = null;
        var world = TestWorld.WithScene(scene =>
        {
            Floor(scene);
            made = PlayerKitFactory.CreatePlayer(scene, Vector3.Zero, 0f, ownAll);
            build?.Invoke(scene);
        }, out input);
        player = made!;
        // the first frame starts everything and locks the pointer; the second drops the warp of the lock
        world.RunFrames(2);
        return world;
    }

    /// <summary>A solid box standing for a zombie (or anything hurt), with a counting damage component.</summary>
    public static CountingTarget Target(Scene scene, Vector3 centre, int layer, string tag, Vector3? size = null, bool trigger = false)
    {
        var go = scene.CreateObject("Target");
        go.Layer = layer;
        go.Tag = tag;
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>(b =>
        {
            b.Size = size ?? new Vector3(0.8f, 1.8f, 0.8f);
            b.IsTrigger = trigger;
        });
        return go.AddComponent<CountingTarget>();
    }

    public static void Wall(Scene scene, float z)
    {
        var wall = scene.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 2f, z);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(20f, 4f, 0.5f));
    }

    /// <summary>The player's weapons with every gun dead accurate, so a shot goes where the eye looks.</summary>
    public static PlayerWeapons SteadyWeapons(FirstPersonPlayer player)
    {
        var weapons = player.Weapons!;
        foreach (var w in weapons.Weapons)
        {
            w.Spread = 0f;
            w.AimSpread = 0f;
        }
        return weapons;
    }
}
