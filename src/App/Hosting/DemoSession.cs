using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Replay;
using Grimfall.Engine.Storage;
using Grimfall.Packages.Ads;

namespace Grimfall.App.Hosting;

/// <summary>
/// The demo side of a run: recording it (--record) or playing one back (--replay). The runners ask it for the store,
/// the world's input, clock and seed, tell it when the world exists and when the run ends, and take its verdict
/// for the run summary and the exit code.
/// </summary>
public sealed class DemoSession : IDisposable
{
    /// <summary>The exit code of a replay that diverged (a demo that cannot be read exits 2).</summary>
    public const int DivergedExitCode = 3;

    private const string OfflineOption = "offline";
    private const string AdsOption = "ads";
    // Demos recorded before interstitials were paced name no pacing: they replay with it off, as they were recorded.
    private const string AdsPaceOption = "ads.pace";

    private readonly Log _log;
    private readonly DemoOutput? _output;
    private DemoRecorder? _recorder;
    private bool _saved;
    private long _startedAt;

    private DemoSession(Log log, DemoOutput? output, DemoPlayer? player)
    {
        _log = log;
        _output = output;
        Player = player;
    }

    /// <summary>The game's version as a demo names it: the executable's informational version.</summary>
    public static string GameVersion { get; } =
        typeof(DemoSession).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(DemoSession).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>The demo being played back, or null when recording.</summary>
    public DemoPlayer? Player { get; }
    public bool Replaying => Player != null;
    /// <summary>A replay whose steps have run out, or that diverged: the runner stops stepping.</summary>
    public bool Ended => Player?.Ended == true;
    /// <summary>"match" or "diverged" for a replay; null when recording.</summary>
    public string? Verdict => Player?.Verdict;
    public int ExitCode(int code) => Player?.Diverged == true ? DivergedExitCode : code;

    /// <summary>
    /// Reads and checks the demo at <paramref name="path"/> before anything of the run is opened, its options too;
    /// null with <paramref name="error"/> saying why it cannot be played.
    /// </summary>
    public static Demo? Load(string path, out string error)
    {
        error = "";
        try
        {
            var demo = Demo.Load(path, GameVersion);
            if (!TryReadOptions(demo.Header, out _, out _, out _, out error)) return null;
            if (demo.Header.StartScene.Length == 0)
            {
                error = "the demo names no start scene";
                return null;
            }
            return demo;
        }
        catch (DemoFormatException e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>A replay runs with the demo's start scene and options, whatever the command line said.</summary>
    public static void ApplyTo(AppOptions options, DemoHeader header)
    {
        TryReadOptions(header, out bool offline, out var ads, out var pacing, out _);
        options.Offline = offline;
        options.AdsNetwork = ads;
        options.AdsPacing = pacing;
        options.SceneName = header.StartScene;
    }

    private static bool TryReadOptions(DemoHeader header, out bool offline, out AdsNetwork ads, out AdsPacing pacing, out string error)
    {
        error = "";
        offline = false;
        ads = AdsNetwork.Ready;
        pacing = AdsPacing.Off;
        string? o = header.Option(OfflineOption);
        if (o is not (null or "true" or "false"))
        {
            error = $"the demo's option {OfflineOption}={o} is not one this game knows";
            return false;
        }
        offline = o == "true";
        string? a = header.Option(AdsOption);
        switch (a)
        {
            case null or "ready": ads = AdsNetwork.Ready; break;
            case "none": ads = AdsNetwork.None; break;
            case "flaky": ads = AdsNetwork.Flaky; break;
            default:
                error = $"the demo's option {AdsOption}={a} is not one this game knows";
                return false;
        }
        string? pace = header.Option(AdsPaceOption);
        pacing = AdsPacing.Off;
        if (pace != null && !AdsPacing.TryParse(pace, out pacing))
        {
            error = $"the demo's option {AdsPaceOption}={pace} is not one this game knows";
            return false;
        }
        return true;
    }

    /// <summary>
    /// The session of a run: a replay of <paramref name="replay"/>; a recording when --record names a file that
    /// can be made (else one warning, and null: the run is not recorded); null for a plain run.
    /// </summary>
    public static DemoSession? Start(AppOptions options, Demo? replay, Log log)
    {
        if (replay != null)
        {
            log.Info($"replay: {options.ReplayPath} ({replay.Header.Steps} steps, seed {replay.Header.Seed}, start {replay.Header.StartScene})");
            return new DemoSession(log, null, new DemoPlayer(replay));
        }
        if (options.RecordPath == null) return null;
        var output = DemoOutput.Open(options.RecordPath, log);
        return output == null ? null : new DemoSession(log, output, null);
    }

    /// <summary>The store of the run: a replay's copy of the recorded one in memory, else the player's own.</summary>
    public static ISettingsStore OpenStore(DemoSession? demo, string? dataFolder, Log log) =>
        demo?.Player?.CreateStore(log) ?? AppHost.OpenStore(dataFolder, log);

    /// <summary>
    /// Called with the store as the run starts with it (after --set) and what the world would be given: a recording
    /// keeps the store and wraps the outermost input and the clock; a replay hands over its own and the demo's seed.
    /// </summary>
    public (IInputBackend? Input, IClock Clock, int Seed) Prepare(ISettingsStore store, IInputBackend? input, IClock clock, int seed)
    {
        if (Player != null) return (Player.Input, Player.Clock, Player.Header.Seed);
        _recorder = new DemoRecorder(input ?? new ScriptedInputBackend(), clock);
        _recorder.CaptureStore(store);
        return (_recorder.Input, _recorder.Clock, seed);
    }

    /// <summary>The world exists, its scenes registered: the digest's figures are added and the steps followed.</summary>
    public void Attach(GameWorld world, AppOptions options)
    {
        Grimfall.Packages.PlayerKit.PlayerKitDigest.Register(world);
        if (Player != null)
        {
            Player.Attach(world);
            return;
        }
        var header = _recorder!.Header;
        header.GameVersion = GameVersion;
        header.Seed = world.Random.Seed ?? 0;
        header.SetOption(OfflineOption, options.Offline ? "true" : "false");
        header.SetOption(AdsOption, options.AdsNetwork.ToString().ToLowerInvariant());
        header.SetOption(AdsPaceOption, options.AdsPacing.ToString());
        _recorder.Attach(world);
    }

    /// <summary>The start scene is loaded: a recording names it.</summary>
    public void SceneLoaded(GameWorld world)
    {
        if (_recorder != null) _recorder.Header.StartScene = world.Scenes.Active.Name;
        _startedAt = Stopwatch.GetTimestamp();
    }

    /// <summary>The run has ended normally: a replay compares the end, a recording digests it and is written.</summary>
    public void Finish(GameWorld world)
    {
        if (Player != null)
        {
            Player.Finish(world);
            // How fast it went: the steps' own time against the time they took.
            double wall = Stopwatch.GetElapsedTime(_startedAt).TotalSeconds;
            double played = Player.Step * (double)GameWorld.StepSeconds;
            _log.Info(string.Create(CultureInfo.InvariantCulture,
                $"replay: {Player.Step} steps ({played:0.0} s of play) in {wall:0.00} s, {played / Math.Max(wall, 1e-6):0}× real time"));
        }
        if (_recorder != null) Save(world);
    }

    private void Save(GameWorld? endState)
    {
        if (_saved || _recorder == null || _output == null) return;
        _saved = true;
        byte[] file = _recorder.Finish(endState);
        if (_output.Save(file, _log))
            _log.Info($"demo: {_recorder.Steps} steps recorded to {_output.Path} ({file.Length} bytes)");
    }

    /// <summary>A run that stopped on an error still writes what it recorded, without an end digest.</summary>
    public void Dispose()
    {
        if (_recorder != null && !_saved) Save(null);
        _output?.Dispose();
    }
}
