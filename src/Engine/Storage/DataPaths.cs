namespace Grimfall.Engine.Storage;

/// <summary>
/// Where the game keeps its lasting files: <c>$XDG_DATA_HOME/grimfall</c> when that variable holds an absolute path,
/// else <c>$HOME/.local/share/grimfall</c>; a folder given on the command line wins over both.
/// </summary>
public static class DataPaths
{
    public const string FolderName = "grimfall";
    public const string SettingsFileName = "settings.db";

    /// <summary>The data folder for this run; null only when no absolute home folder can be found at all.</summary>
    public static string? ResolveFolder(string? overrideFolder = null) =>
        ResolveFolder(overrideFolder, Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="ResolveFolder(string?)"/>, reading the environment through <paramref name="environment"/>.</summary>
    public static string? ResolveFolder(string? overrideFolder, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(overrideFolder)) return FullPathOrNull(overrideFolder);

        if (OperatingSystem.IsWindows())
        {
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            return Path.IsPathFullyQualified(local) ? Path.Combine(local, FolderName) : null;
        }

        // A relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, FolderName);

        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home)) return null;
        return Path.Combine(home, ".local", "share", FolderName);
    }

    /// <summary>The settings file inside <paramref name="folder"/>.</summary>
    public static string SettingsFile(string folder) => Path.Combine(folder, SettingsFileName);

    /// <summary>Creates <paramref name="folder"/> (and its parents); false with the reason when that is impossible.</summary>
    public static bool TryCreateFolder(string folder, out string error)
    {
        error = "";
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }

    private static string? FullPathOrNull(string path)
    {
        try { return Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return null; }
    }
}
