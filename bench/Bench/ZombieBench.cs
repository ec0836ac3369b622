using System.Numerics;
using BenchmarkDotNet.Attributes;
using Grimfall.Content.Zombies;
using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Navigation;
using Grimfall.Engine.Physics;
using Grimfall.Game.Zombies;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Bench;

/// <summary>
/// A level's full crowd of 29 zombies (7 + 8 + 7 + 7 of the four kinds, copied from their templates) on a 100 × 100
/// floor: one whole frame while they chase a player running round a wide circle, and one while they stand round a
/// player who keeps still and strike him (controllers, poses, voices, strike probes, navigation, physics).
/// Neither should allocate.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ZombieBench
{
    private const float Frame = 1f / 60f;
    private static readonly (ZombieKind Kind, int Count)[] Crowd =
        [(ZombieKind.TzMCiv, 7), (ZombieKind.TzMMCiv, 8), (ZombieKind.TzFCiv, 7), (ZombieKind.Tank, 7)];

    private GameWorld _chase = null!;
    private FirstPersonPlayer _runner = null!;
    private GameWorld _strike = null!;
    private FirstPersonPlayer _stander = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_chase, _runner) = Build(ringRadius: 8f);
        var input = (ScriptedInputBackend)_chase.Input.Backend;
        input.Press(KeyCode.W);
        input.Press(KeyCode.LeftShift);
        for (int i = 0; i < 600; i++) ChaseFrame();

        (_strike, _stander) = Build(ringRadius: 2.5f);
        for (int i = 0; i < 600; i++) StrikeFrame();
    }

    private static (GameWorld, FirstPersonPlayer) Build(float ringRadius)
    {
        var world = BenchInstalls.Install(new GameWorld(new GameWorldOptions
        {
            Seed = 8,
            Input = new ScriptedInputBackend(),
            Audio = new NullAudioBackend(available: false),
            Log = new Log(toConsole: false),
        }));
        FirstPersonPlayer player = null!;
        world.Scenes.Register("Zombies", s =>
        {
            var floor = s.CreateObject("floor");
            floor.Layer = Layers.Ground;
            floor.Transform.Position = new Vector3(0f, -0.25f, 0f);
            floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(100f, 0.5f, 100f));
            s.Navigation.Bake(new NavMeshBuilder().AddFloor(new Vector2(-50f, -50f), new Vector2(50f, 50f), 0f), 0.5f, 0.4f);
            player = PlayerKitFactory.CreatePlayer(s, Vector3.Zero);
            int n = 0;
            foreach (var (kind, count) in Crowd)
            {
                var template = ZombieTemplates.Create(s, kind);
                for (int i = 0; i < count; i++, n++)
                {
                    float a = n * MathF.Tau / 29f;
                    var z = s.Instantiate(template, new Vector3(MathF.Sin(a) * ringRadius, 0f, MathF.Cos(a) * ringRadius), Quaternion.Identity);
                    z.SetActive(true);
                }
            }
        });
        world.Scenes.LoadNow("Zombies");
        player.HitPoints = 1e9f;
        return (world, player);
    }

    private void ChaseFrame()
    {
        // a steady turn of the view makes the run a circle
        ((ScriptedInputBackend)_chase.Input.Backend).MovePointerBy(new Vector2(4f, 0f));
        _runner.HitPoints = 1e9f;
        _chase.Step(Frame);
    }

    private void StrikeFrame()
    {
        _stander.HitPoints = 1e9f;
        _strike.Step(Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _chase.Dispose();
        _strike.Dispose();
    }

    /// <summary>A whole frame with 29 zombies running after the player.</summary>
    [Benchmark]
    public void ChaseFrame29Zombies() => ChaseFrame();

    /// <summary>A whole frame with 29 zombies crowding a player who stands still, striking in turn.</summary>
    [Benchmark]
    public void StrikeFrame29Zombies() => StrikeFrame();
}
