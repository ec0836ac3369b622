using System.Numerics;
using BenchmarkDotNet.Attributes;
using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Physics;
using Grimfall.Game.Hud;
using Grimfall.Game.Options;
using Grimfall.Game.Player;
using Grimfall.Game.Touch;
using Grimfall.Game.Zombies;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Bench;

/// <summary>
/// The captions and the hit feedback at their busiest, one whole frame: captions set to show sounds, three zombies'
/// noises circling the player (each offered to the captions every frame, so the rate limit and the new lines run
/// too), a blow from a circling source every 20 frames (damage direction and shake), and the player walking a circle
/// (the step bob). Setup checks that three lines and a wedge show. Target: nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ComfortBench
{
    private const float Frame = 1f / 60f;

    private GameWorld _world = null!;
    private ScriptedInputBackend _input = null!;
    private FirstPersonPlayer _player = null!;
    private CaptionFeed _feed = null!;
    private readonly Transform[] _sources = new Transform[3];
    private readonly ZombieKind[] _kinds = [ZombieKind.Tank, ZombieKind.TzFCiv, ZombieKind.TzMMCiv];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _input = new ScriptedInputBackend();
        _world = BenchInstalls.Install(new GameWorld(new GameWorldOptions
        {
            Seed = 4,
            Input = _input,
            Audio = new NullAudioBackend(available: false),
            Log = new Log(toConsole: false),
        }));
        _world.MakeCurrent();
        _world.Require<DesktopOptions>().Captions = CaptionMode.All;
        _world.Scenes.Register("Comfort", scene =>
        {
            var floor = scene.CreateObject("Floor");
            floor.Layer = Layers.Ground;
            floor.Transform.Position = new Vector3(0f, -0.25f, 0f);
            floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(200f, 0.5f, 200f));
            scene.CreateObject("InputManager").AddComponent<InputManager>(InputManager.DefaultKeys);
            _player = PlayerKitFactory.CreatePlayer(scene, Vector3.Zero);
            _player.Weapons!.GiveWeapon("AK47");
            _player.GameObject.AddComponent<PlayerOptions>();
            for (int i = 0; i < _sources.Length; i++) _sources[i] = scene.CreateObject("Noise " + i).Transform;
        });
        _world.Scenes.LoadNow("Comfort");
        _feed = CaptionFeed.Of(_world.Scenes.Active);
        _input.Press(KeyCode.W);
        for (int i = 0; i < 300; i++) Step();
        if (_feed.Count != 3 || !_player.DamageIndicator!.IsShowing)
            throw new InvalidOperationException($"comfort bench: {_feed.Count} lines and no wedge, not three lines and a wedge");
    }

    private void Step()
    {
        _frame++;
        _input.MovePointerBy(new Vector2(3f, 0f));
        var at = _player.Transform.Position;
        for (int i = 0; i < _sources.Length; i++)
        {
            float a = _frame * 0.02f + i * 2.1f;
            _sources[i].Position = at + new Vector3(MathF.Sin(a) * 8f, 0f, MathF.Cos(a) * 8f);
            _feed.Sound(_kinds[i], i == 1 ? CaptionSound.Snarl : CaptionSound.Growl, _sources[i]);
        }
        if (_frame % 20 == 0)
        {
            _player.HitFrom(_sources[_frame / 20 % _sources.Length].Position);
            _player.HitPoints = _player.MaxHitPoints;
        }
        _world.Step(Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    /// <summary>One frame with three sound captions following their sources, a wedge and the bob.</summary>
    [Benchmark]
    public void CaptionsAndHitFeedbackFrame() => Step();
}
