using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;
using Grimfall.Engine.Device;
using Grimfall.Engine.Input;

namespace Grimfall.App.Hosting;

/// <summary>
/// What a run of <see cref="HostLoop"/> does differently in the window and without one: what it opens, the backends
/// the world is given, how long a frame is, what happens around the steps and how a frame is shown. Everything else
/// of a run (the world, the steps, demos, the summary, the interface dump) is the loop's, written once.
/// </summary>
public interface IHostPlatform : IDisposable
{
    /// <summary>
    /// The world's input (beneath the bot and the recorder), sound and device; null for the silent ones. Called on a
    /// worker while <see cref="Open"/> runs, the world then made with them there too (a demo's run: on the loop's
    /// thread, before it).
    /// </summary>
    (IInputBackend? Input, IAudioBackend? Audio, IDeviceBackend? Device) CreateBackends(Log log);

    /// <summary>
    /// Before the world is used: false, with a log line, when the platform cannot run at all. What it logs takes the
    /// log's lock.
    /// </summary>
    bool Open(Log log);

    /// <summary>The world exists, before its start scene loads; <paramref name="replaying"/>: it is told nothing real.</summary>
    void Attach(GameWorld world, AppOptions options, string? dataFolder, UiDump? uiDump, bool replaying);

    /// <summary>The player closed the window or asked the desktop to quit.</summary>
    bool ShouldClose { get; }

    /// <summary>Before frame <paramref name="frame"/>'s steps.</summary>
    void BeginFrame(GameWorld world, int frame);

    /// <summary>
    /// The real length of the frame before frame <paramref name="frame"/> (from 1 on; frame 0 takes one step), given
    /// how long the last pass of the loop really took.
    /// </summary>
    double FrameSeconds(int frame, double lastPassSeconds);

    /// <summary>How far a frame moves the summary's warm-up second on: null, its real length.</summary>
    double? WarmUpAdvance { get; }

    /// <summary>After every step.</summary>
    void AfterStep(GameWorld world);

    /// <summary>After the frame's steps: shows the world <paramref name="alpha"/> of the way towards the next step.</summary>
    void Draw(GameWorld world, float alpha);

    /// <summary>The run has ended normally: false when what it still had to write (a screenshot) failed.</summary>
    bool Finish(AppOptions options, Log log);

    /// <summary>Before the world is closed: lets go of it (its options, what was drawn with it).</summary>
    void Detach();
}
