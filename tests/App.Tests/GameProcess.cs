/*
 * Starts Grimfall.dll from the test's own output folder with the dotnet host, waits for it to end
 * and returns its exit code and both output streams. Run adds no arguments, so callers pass
 * --headless themselves.
 */
using System.Diagnostics;

namespace Grimfall.App.Tests;

/// <summary>The game run to its end in a child process of its own, headless: its exit code and what it printed.</summary>
internal sealed record GameProcess(int ExitCode, string Output, string Errors)
{
    public static GameProcess Run(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Grimfall.dll");
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        foreach (string a in args) info.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (key, value) in environment) info.Environment[key] = value;
        using var process = Process.Start(info)!;
        // Both streams are read while the game runs; otherwise a full pipe would block the child
        // and it would never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // A game that hangs is ended with its child processes, so it does not outlive the
            // test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not end: " + string.Join(' ', args));
        }
        return new GameProcess(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>
    /// Trimming also removes the carriage return that Windows line endings leave after the split.
    /// </summary>
    public IEnumerable<string> ErrorLines => Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
