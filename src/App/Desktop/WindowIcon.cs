using Grimfall.App.Hosting;
using Grimfall.Engine.Core;
using Raylib_cs;

namespace Grimfall.App.Desktop;

/// <summary>The game's own icon on its window (and, installed, in the desktop's menu).</summary>
public static class WindowIcon
{
    public const string FileName = "grimfall.png";

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Assets", "Icons", FileName);

    /// <summary>
    /// Sets <paramref name="icon"/> (from <see cref="Decode"/>) on the open window, and unloads it; with none the window
    /// keeps its default icon.
    /// </summary>
    public static void Apply(Image? icon)
    {
        if (icon is not { } image) return;
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// The picture as 8-bit RGBA, the only form a window icon takes; null with one warning when there is none.
    /// Needs no window. The caller unloads it.
    /// </summary>
    public static Image? Load(string path, Log log)
    {
        var image = Decode(path, out string? problem);
        if (problem != null) log.Warning(problem);
        return image;
    }

    /// <summary>
    /// <see cref="Load"/> for any thread: what would be logged comes back in <paramref name="problem"/> (Raylib's
    /// own message about it is muted).
    /// </summary>
    public static Image? Decode(string path, out string? problem)
    {
        problem = null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"window icon: cannot read '{path}' ({e.Message}); the window keeps its default icon";
            return null;
        }
        var image = default(Image);
        RaylibLog.Muted(() => image = Raylib.LoadImageFromMemory(".png", bytes));
        if (!Raylib.IsImageValid(image))
        {
            problem = $"window icon: '{path}' is not a readable PNG; the window keeps its default icon";
            return null;
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }
}
