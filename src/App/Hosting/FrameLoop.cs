using Grimfall.Engine.Core;
using Grimfall.Engine.Input;

namespace Grimfall.App.Hosting;

/// <summary>
/// The window's loop with the window left out: after each drawn frame of a given real length, the window's input is
/// gathered, the steps the frame owes are taken (<see cref="StepClock"/>), and after every step what watches the
/// steps is told. The window runner draws between calls; a test calls it with made-up frame times to show the game
/// plays the same at any frame rate.
/// </summary>
public sealed class FrameLoop
{
    private readonly GameWorld _world;
    private readonly BufferedInput? _input;
    private readonly LevelRunWatch _levels;
    private readonly DemoSession? _demo;
    private readonly bool _autoplay;
    private readonly Action<GameWorld>? _afterStep;
    private readonly StepClock _steps = new();
    // The first frame takes one step, so there is a world to draw.
    private double _frame = GameWorld.StepSeconds;

    /// <param name="input">The window's buffered input, gathered once a frame; null when the world is told nothing
    /// real (a replay, a test).</param>
    /// <param name="afterStep">Called after each step (the window's own keys and options).</param>
    public FrameLoop(GameWorld world, BufferedInput? input, LevelRunWatch levels, DemoSession? demo, bool autoplay,
        Action<GameWorld>? afterStep = null)
    {
        _world = world;
        _input = input;
        _levels = levels;
        _demo = demo;
        _autoplay = autoplay;
        _afterStep = afterStep;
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
        _input?.Gather();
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
            _afterStep?.Invoke(_world);
            _levels.AfterStep(_world);
            if (_autoplay && _levels.ShouldExit(_world))
            {
                _world.Log.Info($"autoplay: the level run has ended ({_levels.Result}); exiting");
                Done = true;
            }
            if (_world.Device.QuitRequested || _demo?.Ended == true) Done = true;
        }
        return taken;
    }
}
