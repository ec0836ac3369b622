using Grimfall.Engine.Core;

namespace Grimfall.App.Hosting;

/// <summary>
/// The fixed-step part of <see cref="HostLoop"/>: after each frame of a given real length, the steps the frame owes
/// are taken (<see cref="StepClock"/>), and after every step what watches the steps is told. A headless test runs it
/// with made-up frame times to show the game plays the same at any frame rate.
/// </summary>
public sealed class FrameLoop
{
    private readonly GameWorld _world;
    private readonly IHostPlatform _platform;
    private readonly LevelRunWatch _levels;
    private readonly DemoSession? _demo;
    private readonly bool _autoplay;
    private readonly CampaignPilot? _pilot;
    private readonly StepClock _steps = new();
    // The first frame takes one step, so there is a world to draw.
    private double _frame = GameWorld.StepSeconds;

    /// <param name="platform">Told after each step (the window's own keys and options).</param>
    /// <param name="pilot">With --campaign: the run goes from level to level and ends when the pilot is done.</param>
    public FrameLoop(GameWorld world, IHostPlatform platform, LevelRunWatch levels, DemoSession? demo, bool autoplay,
        CampaignPilot? pilot = null)
    {
        _pilot = pilot;
        _world = world;
        _platform = platform;
        _levels = levels;
        _demo = demo;
        _autoplay = autoplay;
    }

    /// <summary>The run is over: the autoplay run has ended, a replay's steps ran out, or the game asked to quit.</summary>
    public bool Done { get; private set; }
    /// <summary>How far the next drawn frame is from the last step towards the next.</summary>
    public float Alpha => _steps.Alpha;

    /// <summary>
    /// Takes what the frame before owes: <paramref name="lastFrameSeconds"/> is how long that frame really took
    /// (null on the first frame: one step). Returns the steps taken.
    /// </summary>
    public int Frame(double? lastFrameSeconds = null)
    {
        if (lastFrameSeconds is double s) _frame = s;
        int owed = _steps.Advance(_frame);
        int taken = 0;
        for (; taken < owed && !Done; taken++)
        {
            // A replay ends when its steps run out (or it diverges); its last frame is still drawn.
            if (_demo?.Ended == true)
            {
                Done = true;
                break;
            }
            _world.Step();
            _platform.AfterStep(_world);
            _levels.AfterStep(_world);
            if (_pilot != null)
            {
                _pilot.AfterStep(_world);
                if (_pilot.Done)
                {
                    _world.Log.Info($"autoplay: {_pilot.Cycles} campaign cycles played; exiting");
                    Done = true;
                }
            }
            else if (_autoplay && _levels.ShouldExit(_world))
            {
                _world.Log.Info($"autoplay: the level run has ended ({_levels.Result}); exiting");
                Done = true;
            }
            if (_world.Device.QuitRequested || _demo?.Ended == true) Done = true;
        }
        return taken;
    }
}
