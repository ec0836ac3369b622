using Grimfall.Engine.Core;

namespace Grimfall.Engine.Replay;

/// <summary>
/// The file a demo is recorded into. It is made when the run starts, so a place that cannot be written is known at
/// once (one warning; the game runs without recording) rather than lost at the end; the demo is written into it
/// when the run ends.
/// </summary>
public sealed class DemoOutput : IDisposable
{
    private FileStream? _file;

    private DemoOutput(string path, FileStream file)
    {
        Path = path;
        _file = file;
    }

    public string Path { get; }

    /// <summary>Makes (or empties) the file at <paramref name="path"/>; null, with one warning, when it cannot.</summary>
    public static DemoOutput? Open(string path, Log log)
    {
        try
        {
            string full = System.IO.Path.GetFullPath(path);
            var file = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new DemoOutput(full, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"--record: cannot write '{path}' ({e.Message}); this run is not recorded");
            return null;
        }
    }

    /// <summary>Writes the demo and closes the file; false, with one warning, when that fails (a full disk).</summary>
    public bool Save(ReadOnlySpan<byte> demo, Log log)
    {
        var file = _file;
        if (file == null) return false;
        _file = null;
        try
        {
            file.Write(demo);
            file.Flush(flushToDisk: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"--record: the demo could not be written to '{Path}' ({e.Message})");
            return false;
        }
        finally
        {
            try { file.Dispose(); } catch (IOException) { }
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
