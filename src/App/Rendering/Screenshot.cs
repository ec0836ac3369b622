using Grimfall.Engine.Core;
using Raylib_cs;

namespace Grimfall.App.Rendering;

/// <summary>Writes the frame just shown to a PNG (HUD included).</summary>
public static class Screenshot
{
    /// <summary>Call after EndDrawing. <paramref name="path"/> is absolute or relative to the working directory.</summary>
    public static bool Save(string path, Log log)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"screenshot not written to '{path}': {e.Message}");
            return false;
        }

        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.IsImageValid(image) && Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) log.Info($"screenshot written: {full}");
        else log.Error($"screenshot not written to '{full}'");
        return ok;
    }
}
