using System.Numerics;
using BenchmarkDotNet.Attributes;
using Grimfall.Content;
using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Navigation;
using Grimfall.Game.Menus;
using Grimfall.Game.Progress;
using Grimfall.Game.Zombies;
using Grimfall.Packages.Inventory;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Bench;

/// <summary>
/// The real level scenes at their busiest, one whole frame of game logic each (every behaviour, navigation,
/// animation, physics and the interface; nothing drawn): first-campaign level 5 with the first batch of all four
/// spawners (16 zombies) running after the player, and second-campaign level 10 with its soldiers, guards and
/// zombies after him. The player runs a wide circle and is healed every frame; the zombies' chase distance and the
/// soldiers' sight are made long and the guards always see him, so the whole crowd chases from wherever it stands.
/// Setup checks that the level really is at that peak. Targets: under 1 ms and nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class LevelBench
{
    private const float Frame = 1f / 60f;
    private const float Everywhere = 1000f;

    private GameWorld _world = null!;
    private ScriptedInputBackend _input = null!;
    private FirstPersonPlayer _player = null!;
    private List<ZombieControllerBase> _zombies = null!;

    [GlobalSetup(Target = nameof(FirstCampaignLevel5))]
    public void SetupFirst()
    {
        Load(GameScenes.GamePlay, Keys.level, 5);
        Require(_zombies.Count == 16, $"{_zombies.Count} zombies placed, not 16");
    }

    [GlobalSetup(Target = nameof(SecondCampaignLevel10))]
    public void SetupSecond()
    {
        Load(GameScenes.GamePlay1, Keys.level1, 10);
        var scene = _world.Scenes.Active;
        int soldiers = 0, guards = 0;
        foreach (var e in scene.FindObjectsOfType<EnemyCharacter>()) if (e.IsChasing && !e.IsDead) soldiers++;
        foreach (var n in scene.FindObjectsOfType<NonPlayerCharacter>()) if (n.State == NpcState.Attacking) guards++;
        Require(soldiers >= 8 && guards >= 2, $"{soldiers} soldiers and {guards} guards after the player, not 8 and 2");
    }

    private void Load(string sceneName, string levelKey, int level)
    {
        _input = new ScriptedInputBackend();
        _world = BenchInstalls.Install(new GameWorld(new GameWorldOptions
        {
            Seed = 8,
            Input = _input,
            Audio = new NullAudioBackend(available: false),
            Log = new Log(toConsole: false),
            Clock = new FixedClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)),
        }));
        _world.MakeCurrent();
        _world.Settings.SetInt(levelKey, level);
        SceneRegistry.RegisterAll(_world);
        _world.Scenes.LoadNow(sceneName);
        _world.RunFrames(3); // the spawners place their first batches

        var scene = _world.Scenes.Active;
        _player = scene.FindObjectOfType<FirstPersonPlayer>()!;
        _zombies = scene.FindObjectsOfType<ZombieControllerBase>();
        foreach (var e in scene.FindObjectsOfType<EnemyCharacter>()) e.SightRange = Everywhere;
        // Guards keep the player in sight (their eyes are at their feet, where the kerbs and crates hide him), and
        // start a few metres from him.
        var at = _player.Transform.Position;
        int k = 0;
        foreach (var npc in scene.FindObjectsOfType<NonPlayerCharacter>())
        {
            npc.Vision = new Sighted(_player.Transform);
            float a = k++ * 2.1f;
            npc.GetComponent<NavMeshAgent>()?.Warp(at + new Vector3(MathF.Sin(a) * 6f, 0f, MathF.Cos(a) * 6f));
        }

        _input.Press(KeyCode.W);
        _input.Press(KeyCode.LeftShift);
        for (int i = 0; i < 600; i++) Step();

        Require(_world.Time.TimeScale == 1f && _player.IsAlive && _player.HitPoints > 1f, "the level is no longer running");
        int chasing = 0;
        foreach (var z in _zombies) if (z.IsAlive && !z.IsPatrolling) chasing++;
        Require(chasing == _zombies.Count, $"{chasing} of {_zombies.Count} zombies after the player");
    }

    /// <summary>Eyes that always see the player where he is.</summary>
    private sealed class Sighted(Transform player) : IEnemyVision
    {
        public bool IsPlayerVisible => player.IsAlive;
        public Vector3 LastPlayerPosition => player.Position;
    }

    private static void Require(bool ok, string what)
    {
        if (!ok) throw new InvalidOperationException("level bench: " + what);
    }

    private void Step()
    {
        // a steady turn of the view makes the run a circle
        _input.MovePointerBy(new Vector2(4f, 0f));
        _player.HitPoints = _player.MaxHitPoints;
        foreach (var z in _zombies) z.SetChaseDistance(Everywhere);
        _world.Step(Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    /// <summary>A frame of "GamePlay" level 5: 16 zombies of four kinds chasing.</summary>
    [Benchmark]
    public void FirstCampaignLevel5() => Step();

    /// <summary>A frame of "GamePlay1" level 10: soldiers, guards and 12 zombies chasing.</summary>
    [Benchmark]
    public void SecondCampaignLevel10() => Step();
}
