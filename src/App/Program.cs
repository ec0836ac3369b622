using Grimfall.App;
using Grimfall.App.Hosting;

// An error that escapes the game (start-up, the loop, another thread) ends the run with a crash report.
var crash = new CrashReporter(args);
crash.WatchOtherThreads();

var options = AppOptionsParser.Parse(args, out string error);
if (options == null)
{
    Console.Error.WriteLine($"Grimfall: {error}");
    Console.Error.WriteLine("Try --help for the list of options.");
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}
if (options.ShowVersion)
{
    Console.WriteLine($"Grimfall {DemoSession.GameVersion}");
    return 0;
}
if (options.InstallDesktopEntry || options.UninstallDesktopEntry)
    return Grimfall.App.Desktop.DesktopInstaller.Run(options.InstallDesktopEntry, Console.Out, Console.Error);

crash.Options = options;
try
{
    return Play(options);
}
catch (Exception e)
{
    return crash.Report(e);
}

int Play(AppOptions options)
{
    // A demo is checked before anything of the run is opened: one that cannot be played leaves no trace.
    Grimfall.Engine.Replay.Demo? replay = null;
    if (options.ReplayPath != null)
    {
        replay = DemoSession.Load(options.ReplayPath, out string why);
        if (replay == null)
        {
            Console.Error.WriteLine($"Grimfall: cannot replay '{options.ReplayPath}': {why}");
            return 2;
        }
        DemoSession.ApplyTo(options, replay.Header);
    }

    // Ctrl+C ends the run at the end of a frame, so the store and the log are closed properly.
    using var interrupt = new CancellationTokenSource();
    Console.CancelKeyPress += (_, e) =>
    {
        e.Cancel = true;
        interrupt.Cancel();
    };

    string? dataFolder = AppHost.ResolveDataFolder(options.DataDir);
    crash.DataFolder = dataFolder;
    var log = AppHost.OpenLog(dataFolder);
    crash.Log = log;
    IHostPlatform platform = options.Headless ? new HeadlessPlatform() : new WindowPlatform();
    return HostLoop.Run(platform, options, log, dataFolder, replay, interrupt.Token, crash).ExitCode;
}
