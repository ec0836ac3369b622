using Grimfall.App.Hosting;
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
    /// The picture as 8-bit RGBA, the only form a window icon takes; null when there is none, and then
    /// <paramref name="problem"/> says why in one line for the log (Raylib's own message about it is muted). Needs no
    /// window and runs on any thread. The caller unloads it.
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
