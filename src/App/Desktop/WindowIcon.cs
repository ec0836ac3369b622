using Grimfall.App.Hosting;
using Grimfall.Engine.Core;
using Raylib_cs;

namespace Grimfall.App.Desktop;

/// <summary>The game's own icon on its window (and, installed, in the desktop's menu).</summary>
public static class WindowIcon
{
    public const string FileName = "grimfall.png";

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Assets", "Icons", FileName);

    /// <summary>Sets the icon of the open window; a missing or unreadable file leaves the default one, with one warning.</summary>
    public static void Apply(Log log, string? path = null)
    {
        var image = Load(path ?? DefaultPath, log);
        if (image is not { } icon) return;
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>
    /// The picture as 8-bit RGBA, the only form a window icon takes; null with one warning when there is none.
    /// Needs no window. The caller unloads it.
    /// </summary>
    public static Image? Load(string path, Log log)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"window icon: cannot read '{path}' ({e.Message}); the window keeps its default icon");
            return null;
        }
        var image = default(Image);
        // Raylib would add its own warning; the one below says all of it.
        RaylibLog.Muted(() => image = Raylib.LoadImageFromMemory(".png", bytes));
        if (!Raylib.IsImageValid(image))
        {
            log.Warning($"window icon: '{path}' is not a readable PNG; the window keeps its default icon");
            return null;
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }
}
