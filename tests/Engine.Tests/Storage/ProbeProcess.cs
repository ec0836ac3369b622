/*
 * Starts the store probe as a child process and lets a test follow it through its printed lines.
 * Background callbacks add to _lines and _errors, and each collection is its own lock, taken by
 * the readers on the test thread as well. A test constructs the object, waits for a line, then
 * either kills the process or waits for its exit before it reads the final lines or the exit code.
 * Dispose kills a process that is still running.
 */
using System.Diagnostics;

namespace Grimfall.Engine.Tests.Storage;

/// <summary>A running copy of the store probe (tests/StoreProbe): its output lines as they come, its errors.</summary>
public sealed class ProbeProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = new();
    private readonly System.Text.StringBuilder _errors = new();

    public ProbeProcess(params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Grimfall.StoreProbe.dll");
        // The variable names the dotnet host that is running the tests, if set; otherwise dotnet
        // is looked up on the PATH.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        _process = new Process { StartInfo = info };
        // A null Data marks the end of the stream and is not a line. The handlers are attached
        // before reading begins so that no early output is missed.
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_lines) _lines.Add(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_errors) _errors.AppendLine(e.Data); };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>
    /// Throws InvalidOperationException while the process is still running, so wait for the exit
    /// first.
    /// </summary>
    public int ExitCode => _process.ExitCode;
    public string Errors { get { lock (_errors) return _errors.ToString(); } }

    public string? LastLine(string prefix)
    {
        // Searches from the end, so after "committed 5" and "committed 6" the prefix "committed"
        // gives the latter.
        lock (_lines)
            for (int i = _lines.Count - 1; i >= 0; i--)
                if (_lines[i].StartsWith(prefix, StringComparison.Ordinal)) return _lines[i];
        return null;
    }

    public int CountLines(string prefix)
    {
        int n = 0;
        lock (_lines) foreach (var l in _lines) if (l.StartsWith(prefix, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Waits until a line starting with <paramref name="prefix"/> has come, or the process ended.</summary>
    public bool WaitForLine(string prefix, TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < timeout)
        {
            if (LastLine(prefix) != null) return true;
            // Looks once more, because the line may have arrived between the check above and the
            // exit.
            if (_process.HasExited) return LastLine(prefix) != null;
            Thread.Sleep(5);
        }
        return false;
    }

    /// <summary>SIGKILL: no managed code runs after it.</summary>
    public void Kill()
    {
        _process.Kill();
        // Without a timeout this also waits for the redirected output to end, so LastLine then
        // sees what was printed just before the kill.
        _process.WaitForExit();
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) return false;
        _process.WaitForExit(); // drains the output
        return true;
    }

    public void Dispose()
    {
        try { if (!_process.HasExited) Kill(); }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }
}
