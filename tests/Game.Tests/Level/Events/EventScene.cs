using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;
using Grimfall.Game.Level;
using Grimfall.Game.Progress;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Tests.Level.Events;

/// <summary>
/// A small level scene for the scripted events: a "Player" object tagged Player with a character motor, parked
/// far away at (0, 0, -100), and a "Crate" mover of its own (untagged) for the tag tests. Zones are trigger boxes
/// 2 m wide; <see cref="Enter"/> puts a mover in one and runs a frame so the physics tells the zone.
/// Built by <see cref="Load"/>, which runs the first frame.
/// </summary>
internal sealed class EventScene
{
    public const string Name = "Events";
    public const float Frame = 1f / 16f;
    public static readonly Vector3 Away = new(0f, 0f, -100f);

    private readonly Dictionary<string, GameObject> _objects = new();

    private EventScene(GameWorld world) => World = world;

    public GameWorld World { get; }
    public Scene Scene => World.Scenes.Active;
    public GameObject Player { get; private set; } = null!;
    public GameObject Crate { get; private set; } = null!;
    /// <summary>The first campaign's level setup (level 1), when asked for.</summary>
    public LevelManager? Setup { get; private set; }

    public GameObject this[string name] => _objects[name];
    public bool Shown(string name) => _objects[name].ActiveSelf;

    /// <summary>
    /// Builds and starts the scene. With <paramref name="realPlayer"/> the player is the player framework's own
    /// (mouse-look, weapons, its motor stepped every frame), and a floor lies under y = 0 from x -20..40, z -20..20.
    /// </summary>
    public static EventScene Load(GameWorld world, Action<EventScene, Scene> build, bool withSetup = false, bool realPlayer = false)
    {
        var fx = new EventScene(world);
        world.Scenes.Register(Name, scene =>
        {
            if (realPlayer)
            {
                fx.Player = PlayerKitFactory.CreatePlayer(scene, Away).GameObject;
                var floor = fx.Make(scene, "Floor", true, new Vector3(10f, -0.5f, 0f));
                floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(60f, 1f, 40f));
            }
            else fx.Player = fx.Mover(scene, "Player", FirstPersonPlayer.PlayerTag, Away);
            fx.Crate = fx.Mover(scene, "Crate", GameObject.Untagged, Away + new Vector3(10f, 0f, 0f));
            if (withSetup) fx.BuildSetup(scene);
            build(fx, scene);
        });
        Assert.True(world.Scenes.LoadNow(Name));
        world.RunFrames(1, Frame);
        return fx;
    }

    /// <summary>A plain object named <paramref name="name"/>, kept for lookups by name.</summary>
    public GameObject Make(Scene scene, string name, bool active = true, Vector3 position = default)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = position;
        go.SetActive(active);
        _objects[name] = go;
        return go;
    }

    /// <summary>A 2 m trigger box at <paramref name="position"/> carrying <typeparamref name="T"/>.</summary>
    public T Zone<T>(Scene scene, string name, Vector3 position, Action<T>? setup = null) where T : Behaviour, new()
    {
        var go = Make(scene, name, true, position);
        go.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(2f, 2f, 2f); });
        return setup == null ? go.AddComponent<T>() : go.AddComponent(setup);
    }

    /// <summary>Puts <paramref name="mover"/> (the player by default) at the zone's place and runs one frame.</summary>
    public void Enter(GameObject zone, GameObject? mover = null) =>
        World.WalkInto(mover ?? Player, zone, zone.Transform.Position, Frame, maxFrames: 1);

    /// <summary>Takes <paramref name="mover"/> (the player by default) out of every zone and runs one frame.</summary>
    public void Leave(GameObject? mover = null)
    {
        var m = mover ?? Player;
        m.GetComponent<CharacterMotor>()!.Teleport(m == Player ? Away : Away + new Vector3(10f, 0f, 0f));
        World.RunFrames(1, Frame);
    }

    public void RunSeconds(double seconds) => World.RunSeconds(seconds, Frame);

    private GameObject Mover(Scene scene, string name, string tag, Vector3 position)
    {
        var go = Make(scene, name, true, position);
        go.Tag = tag;
        go.AddComponent<CharacterMotor>();
        return go;
    }

    private void BuildSetup(Scene scene)
    {
        World.Settings.SetInt(Keys.level, 1);
        var group = Make(scene, "Level1", false);
        var gunInstruction = Make(scene, "GunInstruction", false);
        Setup = Make(scene, "LevelManager").AddComponent<LevelManager>(lm =>
        {
            lm.Levels.Add(group);
            lm.GunInstruction = gunInstruction;
        });
    }
}
