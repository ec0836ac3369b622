using System.Globalization;
using Grimfall.Engine.Core;
using Raylib_cs;

namespace Grimfall.App.Hosting;

/// <summary>
/// F12 takes a screenshot. Raylib has that key built in (it cannot be switched off at run time) and writes
/// screenshotNNN.png into the working directory, numbering from 000 in every run; each one is moved into the data
/// folder's screenshots/ under a time stamp, so a later run never overwrites it.
/// </summary>
public sealed class ScreenshotKey
{
    private readonly string? _folder;
    private readonly Log _log;
    private int _counter;

    public ScreenshotKey(string? dataFolder, Log log)
    {
        _folder = dataFolder == null ? null : Path.Combine(dataFolder, "screenshots");
        _log = log;
    }

    /// <summary>Call after EndDrawing, which is where Raylib takes its shot.</summary>
    public void AfterFrame()
    {
        if (!Raylib.IsKeyPressed(KeyboardKey.F12)) return;
        string taken = Path.GetFullPath(string.Create(CultureInfo.InvariantCulture, $"screenshot{_counter:000}.png"));
        _counter++;
        if (_folder == null || !File.Exists(taken)) return;
        string target = Path.Combine(_folder, string.Create(CultureInfo.InvariantCulture, $"grimfall-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
        try
        {
            Directory.CreateDirectory(_folder);
            File.Move(taken, target);
            _log.Info($"screenshot written: {target}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"screenshot left at '{taken}': {e.Message}");
        }
    }
}
