using System.Text;
using Grimfall.App.Rendering;
using Grimfall.Engine.Core;
using Grimfall.Engine.Storage;

namespace Grimfall.App.Hosting;

/// <summary>
/// What happens when an error escapes the frame (start-up, the renderer, the host loop, another thread): the store is
/// flushed so nothing earned is lost, a report is written to the data folder's crashes/ (atomically: a reader never
/// sees half a report), one line on the console says where, and the run ends with <see cref="ExitCode"/>. Where no
/// report can be written the whole report goes to the console. Nothing the reporter does may throw: the error it
/// reports is the one that matters.
/// </summary>
public sealed class CrashReporter
{
    public const int ExitCode = 1;

    private readonly IReadOnlyList<string> _args;
    private readonly TextWriter _console;
    private int _reported;

    public CrashReporter(IReadOnlyList<string> args, TextWriter? console = null)
    {
        _args = args;
        _console = console ?? Console.Error;
    }

    /// <summary>What the run knows so far; each is filled in as it is made.</summary>
    public AppOptions? Options { get; set; }
    public string? DataFolder { get; set; }
    public Log? Log { get; set; }
    /// <summary>The running world, whose store is flushed; null before it exists and once it is closed.</summary>
    public GameWorld? World { get; set; }

    /// <summary>Where the report went; null before a crash or when it could only go to the console.</summary>
    public string? ReportPath { get; private set; }

    /// <summary>
    /// Reports an exception that ends a thread other than the host loop's, then ends the process with
    /// <see cref="ExitCode"/> (the runtime would stop it anyway, with the whole stack on the console once more).
    /// </summary>
    public void WatchOtherThreads() =>
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is not Exception error) return;
            Report(error);
            Environment.Exit(ExitCode);
        };

    /// <summary>Flushes, writes the report and says where; the exit code of a crashed run. Only the first crash is reported.</summary>
    public int Report(Exception error)
    {
        if (Interlocked.Exchange(ref _reported, 1) != 0) return ExitCode;
        try
        {
            string flush = FlushStore();
            string? folder = DataFolder;
            if (folder == null) folder = Try(() => DataPaths.ResolveFolder(Options?.DataDir));
            var utc = DateTime.UtcNow;
            string text;
            try
            {
                text = CrashReportText.Build(new CrashReportText.Parts(error, utc, _args, Options, Log, folder,
                    GraphicsInfo.Description, flush));
            }
            catch (Exception e)
            {
                text = $"Grimfall crash report (incomplete: {e.Message})\n\n{CrashReportText.ExceptionHeading}\n{error}\n";
            }

            string why = "no data folder is known";
            string? path = folder == null ? null : Write(folder, CrashFolder.NewReportName(utc), text, out why);
            ReportPath = path;
            if (path != null)
            {
                Say($"Grimfall crashed; the report is in {path}");
                NoteInLog($"the crash report is in {path}");
            }
            else
            {
                Say($"Grimfall crashed; no report could be written ({why}), so here it is:\n{text}");
            }
        }
        catch (Exception e)
        {
            Say($"Grimfall crashed: {error}\n(and the crash report failed: {e.Message})");
        }
        return ExitCode;
    }

    private string FlushStore()
    {
        var world = World;
        if (world == null) return "no store was open";
        try
        {
            world.Settings.Flush();
            return "done";
        }
        catch (Exception e)
        {
            return $"failed ({e.GetType().Name}: {e.Message})";
        }
    }

    /// <summary>The report as <paramref name="name"/> in crashes/, written beside it first and then moved into place.</summary>
    private static string? Write(string dataFolder, string name, string text, out string why)
    {
        string dir = CrashFolder.PathIn(dataFolder);
        string path = Path.Combine(dir, name);
        string part = path + ".part";
        try
        {
            Directory.CreateDirectory(dir);
            using (var file = new FileStream(part, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(Encoding.UTF8.GetBytes(text));
                file.Flush(flushToDisk: true);
            }
            File.Move(part, path, overwrite: true);
            why = "";
            return path;
        }
        catch (Exception e)
        {
            why = $"{dir}: {e.Message}";
            try { File.Delete(part); } catch (Exception) { }
            return null;
        }
    }

    // The file's copy of the log keeps where the report is; the console has had its one line already.
    private void NoteInLog(string line)
    {
        var log = Log;
        if (log == null) return;
        try
        {
            bool console = log.ToConsole;
            log.ToConsole = false;
            log.Info(line);
            log.FlushFile();
            log.ToConsole = console;
        }
        catch (Exception) { }
    }

    private void Say(string text)
    {
        try
        {
            _console.WriteLine(text);
            _console.Flush();
        }
        catch (Exception) { }
    }

    private static T? Try<T>(Func<T> f)
    {
        try { return f(); }
        catch (Exception) { return default; }
    }
}
