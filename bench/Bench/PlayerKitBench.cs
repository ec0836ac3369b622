using System.Numerics;
using BenchmarkDotNet.Attributes;
using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Navigation;
using Grimfall.Engine.Physics;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Bench;

/// <summary>
/// The player kit on a 100 × 100 level with 400 crates and pillars: routing one shot (the ray and the damage calls)
/// at zombies standing among them, and 100 of the framework's enemies chasing a player who runs in a circle,
/// as their own per-frame logic alone and as a whole frame (player, enemies, navigation, physics).
/// The shot benchmark fires 1,000 shots per invoke, so its time is per 1,000.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PlayerKitBench
{
    private const int Shots = 1000;
    private const int EnemyCount = 100;
    private const int NpcCount = 20;
    private const float Frame = 1f / 60f;

    private GameWorld _shotWorld = null!;
    private PhysicsWorld _shotPhysics = null!;
    private readonly Vector3[] _origins = new Vector3[Shots];
    private readonly Vector3[] _directions = new Vector3[Shots];
    private int _mask;

    private GameWorld _chaseWorld = null!;
    private readonly List<EnemyCharacter> _enemies = new();

    [GlobalSetup]
    public void Setup()
    {
        SetupShots();
        SetupChase();
    }

    private void SetupShots()
    {
        var zombies = new List<Vector3>();
        _shotWorld = BenchInstalls.Install(new GameWorld(new GameWorldOptions { Seed = 3 }));
        _shotWorld.Scenes.Register("Shots", s =>
        {
            var rnd = new Random(5);
            Level(s, rnd, null);
            for (int i = 0; i < 60; i++)
            {
                var z = s.CreateObject("zombie" + i);
                z.Layer = Layers.Tank + i % 4;
                z.Tag = HitRouting.KindNames[i % 4];
                var at = new Vector3(Next(rnd, -45f, 45f), 0.9f, Next(rnd, -45f, 45f));
                z.Transform.Position = at;
                z.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.6f, 1.8f, 0.6f));
                z.AddComponent<Health>();
                zombies.Add(at);
            }
        });
        _shotWorld.Scenes.LoadNow("Shots");
        _shotPhysics = _shotWorld.Scenes.Active.Physics;
        _mask = HitRouting.ShotMask(Layers.Player);
        var aim = new Random(9);
        for (int i = 0; i < Shots; i++)
        {
            // from a few metres off, at a zombie: most shots land, some meet a crate on the way
            var target = zombies[i % zombies.Count];
            var from = target + new Vector3(Next(aim, -12f, 12f), 0.7f, Next(aim, -12f, 12f));
            _origins[i] = from;
            _directions[i] = Vector3.Normalize(target - from);
        }
        _shotWorld.RunFrames(3);
    }

    private void SetupChase()
    {
        var input = new ScriptedInputBackend();
        // no sound device: the headless backend's own voice records would otherwise be counted, and without the
        // frame's audio step (the logic-only benchmark) its voices never end
        _chaseWorld = BenchInstalls.Install(new GameWorld(new GameWorldOptions { Seed = 4, Input = input, Audio = new NullAudioBackend(available: false) }));
        FirstPersonPlayer player = null!;
        _chaseWorld.Scenes.Register("Chase", s =>
        {
            var rnd = new Random(6);
            var nav = new NavMeshBuilder().AddFloor(new Vector2(-50f, -50f), new Vector2(50f, 50f), 0f);
            Level(s, rnd, nav);
            s.Navigation.Bake(nav, 0.5f, 0.4f);
            player = PlayerKitFactory.CreatePlayer(s, new Vector3(0f, 0f, 0f));
            for (int i = 0; i < EnemyCount; i++)
            {
                float a = i * MathF.Tau / EnemyCount;
                float r = 8f + i % 5 * 5f;
                var e = PlayerKitFactory.CreateEnemy(s, new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r));
                e.SightRange = 200f;
                e.AttackDamage = 0f;
                _enemies.Add(e);
            }
            for (int i = 0; i < NpcCount; i++)
            {
                float a = (i + 0.5f) * MathF.Tau / NpcCount;
                var npc = Grimfall.Packages.Inventory.InventoryFactory.CreateNpc(s, new Vector3(MathF.Sin(a) * 20f, 0f, MathF.Cos(a) * 20f));
                npc.AttackDamage = 0f;
                npc.GameObject.AddComponent<AlwaysSees>();
            }
        });
        _chaseWorld.Scenes.LoadNow("Chase");
        player.HitPoints = 1e9f;
        // the player runs round in a wide circle
        input.Press(KeyCode.W);
        input.Press(KeyCode.LeftShift);
        for (int i = 0; i < 600; i++) ChaseFrame();
    }

    /// <summary>400 crates and pillars over the level; with a builder, also as obstacles of its navigation mesh.</summary>
    private static void Level(Scene s, Random rnd, NavMeshBuilder? nav)
    {
        var floor = s.CreateObject("floor");
        floor.Layer = Layers.Ground;
        floor.Transform.Position = new Vector3(0f, -0.25f, 0f);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(100f, 0.5f, 100f));
        for (int i = 0; i < 400; i++)
        {
            var at = new Vector3(Next(rnd, -48f, 48f), 0f, Next(rnd, -48f, 48f));
            if (at.LengthSquared() < 25f) continue; // room for the player to start
            var go = s.CreateObject("crate" + i);
            float size = Next(rnd, 0.5f, 1.6f);
            go.Transform.Position = at + new Vector3(0f, size * 0.5f, 0f);
            if (i % 3 == 0)
            {
                go.AddComponent<CapsuleCollider>(c => { c.Radius = size * 0.3f; c.Height = size * 2f; });
                nav?.AddCylinder(go.Transform.Position, size * 0.3f, size * 2f);
            }
            else
            {
                go.AddComponent<BoxCollider>(b => b.Size = new Vector3(size));
                nav?.AddObstacle(go.Transform.Position, new Vector3(size));
            }
        }
    }

    private int _frame;

    private void ChaseFrame()
    {
        _frame++;
        // a steady turn of the view makes the run a circle
        ((ScriptedInputBackend)_chaseWorld.Input.Backend).MovePointerBy(new Vector2(4f, 0f));
        _chaseWorld.Step(Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _shotWorld.Dispose();
        _chaseWorld.Dispose();
    }

    private static float Next(Random r, float min, float max) => min + (float)r.NextDouble() * (max - min);

    /// <summary>One shot: the ray from the eye, then the damage calls on what it met.</summary>
    [Benchmark(OperationsPerInvoke = Shots)]
    public int RouteShot()
    {
        int calls = 0;
        for (int i = 0; i < Shots; i++)
            calls += HitRouting.Shoot(_shotPhysics, _origins[i], _directions[i], 60f, _mask, 30f).DamageCalls;
        return calls;
    }

    private readonly byte[] _record = new byte[Shots * PlayerCommand.MaxEncodedSize];

    /// <summary>1,000 steps' commands recorded and read back, as a demo of the player's commands would.</summary>
    [Benchmark]
    public int RecordCommands()
    {
        int at = 0;
        for (int i = 0; i < Shots; i++)
        {
            var command = new PlayerCommand
            {
                Move = new Vector2(0f, i % 3 == 0 ? 1f : 0f),
                Look = i % 2 == 0 ? new Vector2(i * 0.01f, -0.5f) : default,
                Buttons = i % 5 == 0 ? PlayerButtons.FireHeld : PlayerButtons.None,
            };
            command.TryEncode(_record.AsSpan(at), out int n);
            at += n;
        }
        int read = 0, count = 0;
        while (read < at && PlayerCommand.TryDecode(_record.AsSpan(read, at - read), out _, out int n))
        {
            read += n;
            count++;
        }
        return count;
    }

    /// <summary>The enemies' own logic for one frame: sight, chase destinations, strikes, animation.</summary>
    [Benchmark]
    public void EnemyLogic100()
    {
        for (int i = 0; i < _enemies.Count; i++) _enemies[i].Tick(Frame);
    }

    /// <summary>A whole frame with 100 enemies and 20 NPCs chasing the player: player, characters, navigation, physics.</summary>
    [Benchmark]
    public void ChaseFrame100Enemies20Npcs() => ChaseFrame();

    /// <summary>An NPC's eyes that always see the player, so every NPC is on the chase.</summary>
    private sealed class AlwaysSees : Behaviour, Grimfall.Packages.Inventory.IEnemyVision
    {
        private Transform? _player;
        public bool IsPlayerVisible => true;
        public Vector3 LastPlayerPosition => (_player ??= Scene.FindWithTag("Player")?.Transform)?.Position ?? Vector3.Zero;
    }

    /// <summary>A zombie's health as far as the shot routing sees it.</summary>
    private sealed class Health : Behaviour, IDamageable
    {
        public float Hp = 1e9f;
        public void ApplyDamage(float damage) => Hp -= damage;
    }
}
