using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;
using Grimfall.Engine.Device;
using Grimfall.Engine.Input;

namespace Grimfall.App.Hosting;

/// <summary>
/// The game without window, graphics or sound, stepped as fast as it goes (soak tests, benchmarks, replays, which end
/// when their steps run out). By default every pass is one step, so <c>--frames</c> counts steps; a test may hand in
/// other frame lengths to run the window's loop at another rate.
/// </summary>
public sealed class HeadlessPlatform : IHostPlatform
{
    public const float FixedFrameSeconds = GameWorld.StepSeconds;

    /// <summary>What a test can change about a headless run; the command line uses none of it.</summary>
    public sealed class Hooks
    {
        /// <summary>The real length of the frame before frame <c>i</c> (frame 0 takes one step whatever it says).</summary>
        public Func<int, double>? FrameSeconds { get; init; }
        /// <summary>The input the world is given (beneath the bot and the recorder); none: nothing is pressed.</summary>
        public IInputBackend? Input { get; init; }
        /// <summary>Called before each frame with the world and the frame's number (a script's clicks).</summary>
        public Action<GameWorld, int>? BeforeFrame { get; init; }
        /// <summary>Called after each frame's steps with the world and how far the frame is towards the next step.</summary>
        public Action<GameWorld, float>? AfterFrame { get; init; }
    }

    private readonly Hooks? _hooks;

    public HeadlessPlatform(Hooks? hooks = null) => _hooks = hooks;

    public bool Open(Log log) => true;

    public (IInputBackend? Input, IAudioBackend? Audio, IDeviceBackend? Device) CreateBackends(Log log) => (_hooks?.Input, null, null);

    public void Attach(GameWorld world, AppOptions options, string? dataFolder, UiDump? uiDump, bool replaying) { }

    public bool ShouldClose => false;

    public void BeginFrame(GameWorld world, int frame) => _hooks?.BeforeFrame?.Invoke(world, frame);

    public double FrameSeconds(int frame, double lastPassSeconds) => _hooks?.FrameSeconds?.Invoke(frame) ?? FixedFrameSeconds;

    // The first second of a headless run is one of game time, however fast it really goes.
    public double? WarmUpAdvance => FixedFrameSeconds;

    public void AfterStep(GameWorld world) { }

    public void Draw(GameWorld world, float alpha) => _hooks?.AfterFrame?.Invoke(world, alpha);

    public bool Finish(AppOptions options, Log log) => true;

    public void Detach() { }

    public void Dispose() { }
}
