using System.Numerics;
using Grimfall.Bot;
using Grimfall.Content.Levels;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Storage;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Tests.Sandbox;

/// <summary>
/// A walled yard for the bot, 60 m across: a wall across the middle with a wide way round its east end, a house
/// in the north-east with a door on its west side, and crates for cover; its navigation mesh is baked from the same
/// layout. The player (every gun owned, grenades) starts in the south-west corner looking north; the bot sits
/// between scripted input and the game. Loaded and started (one frame run).
/// </summary>
internal sealed class BotArena : IDisposable
{
    public const float Half = 30f;
    public static readonly Vector3 Spawn = new(-22f, 0f, 22f);
    /// <summary>Inside the house, out of sight and hearing of the spawn.</summary>
    public static readonly Vector3 HouseInside = new(18f, 0f, -18f);

    private BotArena(GameWorld world, AutoplayInputBackend bot)
    {
        World = world;
        Bot = bot;
    }

    public GameWorld World { get; }
    public AutoplayInputBackend Bot { get; }
    public FirstPersonPlayer Player { get; private set; } = null!;
    public Scene Scene => World.Scenes.Active;
    public List<MeleeAttacker> Attackers { get; } = new();
    public List<EnemyCharacter> Soldiers { get; } = new();

    public static BotArena Load(Action<BotArena, Scene>? populate = null, int seed = 5, Action<ISettingsStore>? settings = null)
    {
        var log = new Log(toConsole: false);
        var store = new MemorySettingsStore(log);
        settings?.Invoke(store);
        var bot = new AutoplayInputBackend(new ScriptedInputBackend());
        var world = TestWorld.Create(seed, bot, settings: store, log: log);
        bot.Attach(world);
        var arena = new BotArena(world, bot);
        world.LoadScene("Arena", scene =>
        {
            BuildLayout(scene);
            arena.Player = PlayerKitFactory.CreatePlayer(scene, Spawn, yawDegrees: 0f, ownAllWeapons: true);
            var weapons = arena.Player.Weapons!;
            for (int i = 0; i < weapons.Weapons.Count; i++)
                if (weapons.Weapons[i].IsGun) weapons.Weapons[i].Ammo = 240;
            weapons.GiveWeapon("AK47");
            weapons.Grenade!.Ammo = 0;
            populate?.Invoke(arena, scene);
        });
        world.RunFrames(1, 1 / 60f);
        return arena;
    }

    private static void BuildLayout(Scene scene)
    {
        var layout = new LevelLayout();
        var wall = new Color(140, 134, 124);
        layout.AddFloor("Floor", new Vector2(-Half, -Half), new Vector2(Half, Half), 0f, new Color(90, 100, 84));
        layout.AddBlock("Wall North", new Vector3(0f, 1.5f, -Half), new Vector3(Half * 2f, 3f, 0.5f), wall);
        layout.AddBlock("Wall South", new Vector3(0f, 1.5f, Half), new Vector3(Half * 2f, 3f, 0.5f), wall);
        layout.AddBlock("Wall West", new Vector3(-Half, 1.5f, 0f), new Vector3(0.5f, 3f, Half * 2f), wall);
        layout.AddBlock("Wall East", new Vector3(Half, 1.5f, 0f), new Vector3(0.5f, 3f, Half * 2f), wall);
        // across the middle, open at the east end
        layout.AddBlock("Middle Wall", new Vector3(-6f, 1.5f, 0f), new Vector3(48f, 3f, 0.5f), wall);
        // the house: x 10..26, z -26..-10, a door gap in the west wall from z -19 to -16.5
        layout.AddBlock("House North", new Vector3(18f, 1.5f, -26f), new Vector3(16f, 3f, 0.4f), wall);
        layout.AddBlock("House South", new Vector3(18f, 1.5f, -10f), new Vector3(16f, 3f, 0.4f), wall);
        layout.AddBlock("House East", new Vector3(26f, 1.5f, -18f), new Vector3(0.4f, 3f, 16f), wall);
        layout.AddBlock("House West A", new Vector3(10f, 1.5f, -22.5f), new Vector3(0.4f, 3f, 7f), wall);
        layout.AddBlock("House West B", new Vector3(10f, 1.5f, -13.25f), new Vector3(0.4f, 3f, 6.5f), wall);
        var crate = new Color(150, 110, 60);
        layout.AddBlock("Crate", new Vector3(-12f, 0.6f, 14f), new Vector3(1.2f), crate);
        layout.AddBlock("Crate", new Vector3(-4f, 0.6f, 20f), new Vector3(1.2f), crate);
        layout.AddBlock("Crate", new Vector3(6f, 0.6f, 10f), new Vector3(2f, 1.2f, 1.2f), crate);
        layout.AddBlock("Crate", new Vector3(-16f, 0.6f, -12f), new Vector3(1.2f), crate);
        layout.AddBlock("Crate", new Vector3(0f, 0.6f, -18f), new Vector3(2.4f, 1.2f, 1.2f), crate);
        layout.Build(scene);
    }

    public MeleeAttacker AddAttacker(Scene scene, Vector3 at, float speed = 3.5f, Action<MeleeAttacker>? setup = null)
    {
        var a = MeleeAttacker.Create(scene, at, speed, setup, $"Attacker {Attackers.Count}");
        Attackers.Add(a);
        return a;
    }

    public EnemyCharacter AddSoldier(Scene scene, Vector3 at)
    {
        var e = PlayerKitFactory.CreateEnemy(scene, at, name: $"Soldier {Soldiers.Count}");
        Soldiers.Add(e);
        return e;
    }

    public bool AllDown()
    {
        foreach (var a in Attackers) if (!a.IsDefeated) return false;
        foreach (var s in Soldiers) if (!s.IsDead) return false;
        return true;
    }

    public void Dispose() => World.Dispose();
}
