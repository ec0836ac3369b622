namespace Grimfall.App.Desktop;

/// <summary>
/// Puts the game into the current user's application menu and takes it out again: the desktop entry under
/// <c>applications/</c> and the icon under <c>icons/hicolor/256x256/apps/</c> of the user's data home. Every file
/// written or removed is named on the output; every failure is one line on the error output and exit code 1.
/// </summary>
public static class DesktopInstaller
{
    /// <summary>
    /// The user's data home: <c>$XDG_DATA_HOME</c> when it is an absolute path (a relative one is invalid), else
    /// <c>$HOME/.local/share</c>; null when neither is known.
    /// </summary>
    public static string? DataHome(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return xdg;
        string? home = environment("HOME");
        return !string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home) ? Path.Combine(home, ".local", "share") : null;
    }

    public static string EntryPath(string dataHome) => Path.Combine(dataHome, "applications", DesktopEntry.FileName);

    public static string IconPath(string dataHome) =>
        Path.Combine(dataHome, "icons", "hicolor", "256x256", "apps", DesktopEntry.IconName + ".png");

    /// <summary>The command line's install or uninstall, for the running executable and this user.</summary>
    public static int Run(bool install, TextWriter output, TextWriter error)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            error.WriteLine("Grimfall: desktop entries belong to Linux desktops; there is none to change on this system");
            return 1;
        }
        string? dataHome = DataHome(Environment.GetEnvironmentVariable);
        if (dataHome == null)
        {
            error.WriteLine("Grimfall: no home folder is known (set HOME or XDG_DATA_HOME); the desktop entry was not changed");
            return 1;
        }
        return install ? Install(dataHome, RunningCommand(), WindowIcon.DefaultPath, output, error) : Uninstall(dataHome, output, error);
    }

    /// <summary>
    /// Writes the entry that runs <paramref name="command"/> and a copy of <paramref name="iconSource"/>, making the
    /// folders they need. On a failure nothing written by this call is left behind.
    /// </summary>
    public static int Install(string dataHome, IReadOnlyList<string> command, string iconSource, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(command);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        if (!File.Exists(iconSource))
        {
            error.WriteLine($"Grimfall: the icon '{iconSource}' is missing from the game's folder; the desktop entry was not installed");
            return 1;
        }
        string entry = EntryPath(dataHome), icon = IconPath(dataHome);
        var written = new List<string>(2);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(icon)!);
            WriteAtomically(icon, File.ReadAllBytes(iconSource));
            written.Add(icon);
            Directory.CreateDirectory(Path.GetDirectoryName(entry)!);
            WriteAtomically(entry, System.Text.Encoding.UTF8.GetBytes(DesktopEntry.Text(command)));
            written.Add(entry);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            foreach (string path in written) TryDelete(path);
            error.WriteLine($"Grimfall: cannot install the desktop entry into '{dataHome}': {e.Message}");
            return 1;
        }
        foreach (string path in written) output.WriteLine($"wrote {path}");
        return 0;
    }

    /// <summary>Removes the entry and the icon; none there is said and is no failure.</summary>
    public static int Uninstall(string dataHome, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        int removed = 0;
        foreach (string path in new[] { EntryPath(dataHome), IconPath(dataHome) })
        {
            if (!File.Exists(path)) continue;
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"Grimfall: cannot remove '{path}': {e.Message}");
                return 1;
            }
            output.WriteLine($"removed {path}");
            removed++;
        }
        if (removed == 0) output.WriteLine($"no desktop entry of Grimfall is installed in '{dataHome}'; nothing removed");
        return 0;
    }

    /// <summary>
    /// How to start this game again: its own executable, or the host and the game's library when it was started
    /// through <c>dotnet</c>.
    /// </summary>
    private static string[] RunningCommand()
    {
        string process = Environment.ProcessPath ?? Path.Combine(AppContext.BaseDirectory, "grimfall");
        if (Path.GetFileNameWithoutExtension(process).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            return [process, typeof(DesktopInstaller).Assembly.Location];
        return [process];
    }

    // A menu never reads half a file: the content goes to a temporary file beside it, then takes its name.
    private static void WriteAtomically(string path, byte[] content)
    {
        string temporary = path + ".tmp";
        try
        {
            File.WriteAllBytes(temporary, content);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
