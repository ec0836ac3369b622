using Grimfall.App.Hosting;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Raylib_cs;

namespace Grimfall.App.Rendering;

/// <summary>
/// The pictures of file sprites, each PNG under the Assets folder loaded once on first use and kept. A path that is
/// missing, outside the Assets folder or not a picture Raylib can load is remembered as failed, with one warning.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    private readonly string _root;
    // Keyed by the sprite's relative path; a failed load is kept as an empty texture (Id 0).
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    public SpriteTextures(string? assetsFolder = null)
    {
        string root = assetsFolder ?? Path.Combine(AppContext.BaseDirectory, "Assets");
        _root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
    }

    /// <summary>The picture of <paramref name="sprite"/>, loading it the first time; false (one warning per path) when it cannot be had.</summary>
    public bool TryGet(Sprite sprite, Log log, out Texture2D texture)
    {
        string path = sprite.Path ?? "";
        if (!_textures.TryGetValue(path, out texture))
        {
            texture = Load(path, log);
            _textures[path] = texture;
        }
        return texture.Id != 0;
    }

    private Texture2D Load(string path, Log log)
    {
        string? full = Resolve(path);
        if (full == null)
        {
            log.Warning($"sprite '{path}' is not a file under the Assets folder; drawing a plain rectangle");
            return default;
        }
        if (!File.Exists(full))
        {
            log.Warning($"sprite '{path}' was not found at '{full}'; drawing a plain rectangle");
            return default;
        }
        Texture2D texture = default;
        // Raylib's own lines about a broken file would repeat ours.
        RaylibLog.Muted(() => texture = Raylib.LoadTexture(full));
        if (!Raylib.IsTextureValid(texture))
        {
            log.Warning($"sprite '{path}' could not be loaded as a picture; drawing a plain rectangle");
            return default;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private string? Resolve(string path)
    {
        if (path.Length == 0) return null;
        try
        {
            string full = Path.GetFullPath(Path.Combine(_root, path));
            return full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
            if (texture.Id != 0) Raylib.UnloadTexture(texture);
        _textures.Clear();
    }
}
