/*
 * Checks installing and uninstalling the desktop entry and icon under a data home, and how that
 * folder is chosen. Each test runs DesktopInstaller against a fresh temporary folder and gives it
 * two writers, then compares exit code, printed lines and the files on disk. Failures must give
 * exit code 1, one error line and no installed file.
 */
using Grimfall.App.Desktop;

namespace Grimfall.App.Tests.Desktop;

public sealed class DesktopInstallerTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("grimfall-desktop-").FullName;
    /// <summary>
    /// The writers collect over all calls in a test, so a test that checks the output of a later
    /// call has to clear them first.
    /// </summary>
    private readonly StringWriter _out = new(), _err = new();

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void InstallMakesTheFoldersWritesEntryAndIconAndSaysWhereThenUninstallTakesThemOut()
    {
        // Neither the data home nor its subfolders exist yet, so Install has to make them all. The
        // space in the game's folder below also makes the entry need a quoted Exec value.
        string home = Path.Combine(_root, "data home");
        string exe = Path.Combine(_root, "my games", "grimfall");

        Assert.Equal(0, DesktopInstaller.Install(home, [exe], WindowIcon.DefaultPath, _out, _err));

        string entry = Path.Combine(home, "applications", "grimfall.desktop");
        string icon = Path.Combine(home, "icons", "hicolor", "256x256", "apps", "grimfall.png");
        Assert.Equal(DesktopEntry.Text([exe]), File.ReadAllText(entry));
        Assert.Equal(File.ReadAllBytes(WindowIcon.DefaultPath), File.ReadAllBytes(icon));
        // The icon is written before the entry, and Uninstall below reports them the other way
        // round.
        Assert.Equal([$"wrote {icon}", $"wrote {entry}"], Lines(_out));
        Assert.Empty(_err.ToString());
        // No temporary file may remain anywhere under the data home after a successful install.
        Assert.Empty(Directory.GetFiles(home, "*.tmp", SearchOption.AllDirectories));

        // A second install (the game moved) replaces the entry.
        string moved = Path.Combine(_root, "elsewhere", "grimfall");
        Assert.Equal(0, DesktopInstaller.Install(home, [moved], WindowIcon.DefaultPath, _out, _err));
        // The path is expected without quotes, which holds as long as the temporary folder's own
        // path needs none.
        Assert.Contains($"Exec={moved}\n", File.ReadAllText(entry));

        // Without this the "wrote" lines of both installs would be part of the comparison below.
        _out.GetStringBuilder().Clear();
        Assert.Equal(0, DesktopInstaller.Uninstall(home, _out, _err));
        Assert.Equal([$"removed {entry}", $"removed {icon}"], Lines(_out));
        Assert.False(File.Exists(entry) || File.Exists(icon));
    }

    [Fact]
    public void UninstallWithNothingInstalledSaysSoAndSucceeds()
    {
        Assert.Equal(0, DesktopInstaller.Uninstall(Path.Combine(_root, "never"), _out, _err));
        Assert.Contains("nothing removed", Assert.Single(Lines(_out)));
        Assert.Empty(_err.ToString());
    }

    // Root can write anywhere, so the folder that cannot be made is a file in its place.
    [Theory]
    [InlineData("applications")]
    [InlineData("icons")]
    public void AFolderThatCannotBeWrittenIsOneLineAndExitCodeOneWithNothingLeft(string blocked)
    {
        // Blocking each folder in turn covers both halves: no icon may stay when the entry cannot
        // be written, and no entry when the icon cannot.
        File.WriteAllText(Path.Combine(_root, blocked), "not a folder");

        Assert.Equal(1, DesktopInstaller.Install(_root, ["/opt/grimfall/grimfall"], WindowIcon.DefaultPath, _out, _err));

        Assert.Contains(_root, Assert.Single(Lines(_err)));
        Assert.Empty(_out.ToString());
        // The pattern matches both the entry and the icon but not the blocking file. Empty folders
        // made on the way are not checked.
        Assert.Empty(Directory.GetFiles(_root, "grimfall*", SearchOption.AllDirectories));
    }

    [Fact]
    public void AMissingIconInstallsNothing()
    {
        string missing = Path.Combine(_root, "no-icon.png");
        Assert.Equal(1, DesktopInstaller.Install(_root, ["/opt/grimfall/grimfall"], missing, _out, _err));
        Assert.Contains(missing, Assert.Single(Lines(_err)));
        // Stricter than the blocked-folder test: not even an empty folder may be left, whether or
        // not the icon is missing only at the last moment.
        Assert.Empty(Directory.GetFileSystemEntries(_root));
    }

    /// <summary>
    /// An empty or relative XDG_DATA_HOME is treated like a missing one and falls back to HOME;
    /// when HOME is missing or relative too, there is no data home and the result is null.
    /// </summary>
    [Theory]
    [InlineData("/x/data", "/home/ann", "/x/data")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share")]
    [InlineData("", "/home/ann", "/home/ann/.local/share")]
    [InlineData("relative/data", "/home/ann", "/home/ann/.local/share")]
    [InlineData(null, null, null)]
    [InlineData(null, "relative", null)]
    public void TheDataHomeIsXdgDataHomeWhenAbsoluteElseUnderHome(string? xdg, string? home, string? expected)
    {
        // The variables are looked up through a function, so the test need not change the
        // environment of the process.
        string? DataHome(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };
        Assert.Equal(expected, DesktopInstaller.DataHome(DataHome));
    }

    private static string[] Lines(StringWriter w) => w.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
}
