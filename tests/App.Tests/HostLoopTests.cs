/*
 * Runs HostLoop.Run on a platform whose Open returns false and checks what is left behind: exit
 * code 1, a disposed platform, an error in the log and no demo file. The theory runs with and
 * without --record, because the settings store must end up different in the two cases. Each test
 * instance has its own temporary folder, used both as the data folder and as the place for the
 * demo, and Dispose removes it.
 */
using Grimfall.App.Hosting;
using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;
using Grimfall.Engine.Device;
using Grimfall.Engine.Input;
using Grimfall.Engine.Storage;

namespace Grimfall.App.Tests;

public sealed class HostLoopTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("grimfall-host-").FullName;

    public void Dispose()
    {
        // An IOException here, such as a file still held open, must not turn a passed test into a
        // failed one; other exceptions still surface.
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    /// <summary>A headless platform that cannot open, and says so; it remembers whether it was closed.</summary>
    private sealed class Unopenable : IHostPlatform
    {
        private readonly HeadlessPlatform _inner = new();
        public bool Disposed { get; private set; }
        public bool Open(Log log)
        {
            // The test searches the log for "never opens", so this text and that assertion must
            // change together.
            lock (log) log.Error("no window can be opened: the test's platform never opens");
            return false;
        }
        public (IInputBackend? Input, IAudioBackend? Audio, IDeviceBackend? Device) CreateBackends(Log log) => _inner.CreateBackends(log);
        /// <summary>
        /// Throws so that a loop which carried on after Open returned false would not go unnoticed.
        /// </summary>
        public void Attach(GameWorld world, AppOptions options, string? dataFolder, UiDump? uiDump, bool replaying) =>
            throw new InvalidOperationException("a platform that did not open is never attached");
        public bool ShouldClose => true;
        public void BeginFrame(GameWorld world, int frame) { }
        public double FrameSeconds(int frame, double lastPassSeconds) => lastPassSeconds;
        public double? WarmUpAdvance => null;
        public void AfterStep(GameWorld world) { }
        public void Draw(GameWorld world, float alpha) { }
        public bool Finish(AppOptions options, Log log) => true;
        public void Detach() { }
        public void Dispose() => Disposed = true;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APlatformThatCannotOpenEndsTheRunWithTheStoreClosedAndNoRecordingLeft(bool recording)
    {
        string demo = Path.Combine(_data, "run.gdemo");
        string[] args = ["--data-dir", _data, "--set", "hostCanary=7", .. recording ? new[] { "--record", demo } : []];
        var options = AppOptionsParser.Parse(args, out string error);
        Assert.True(options != null, error);
        var log = new Log(toConsole: false);
        var platform = new Unopenable();

        var outcome = HostLoop.Run(platform, options, log, _data, replay: null, CancellationToken.None);

        Assert.Equal(1, outcome.ExitCode);
        Assert.True(platform.Disposed);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("never opens"));
        Assert.False(File.Exists(demo));
        // The world made while the platform tried to open was closed properly: its store holds what --set wrote
        // (a recording's run makes no world before the platform is open, so its store was never written).
        string settings = Path.Combine(_data, DataPaths.SettingsFileName);
        var reopened = new Log(toConsole: false);
        // The -1 passed to GetInt is the value for a missing key, so reading -1 after a recording
        // run shows that hostCanary was never stored. The separate log keeps the run's own
        // expected error apart from warnings raised by reopening the store.
        using (var store = new SqliteSettingsStore(settings, reopened))
            Assert.Equal(recording ? -1 : 7, store.GetInt("hostCanary", -1));
        Assert.Equal(0, reopened.WarningCount);
    }
}
