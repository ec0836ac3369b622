/*
 * Checks how the settings folder is chosen and created. ResolveFolder takes an optional override
 * and a function that looks up environment variables, so the tests pass dictionaries and leave the
 * real environment alone. An override comes first, then XDG_DATA_HOME, then HOME; TryCreateFolder
 * makes the chosen folder in a separate step.
 */
using Grimfall.Engine.Storage;

namespace Grimfall.Engine.Tests.Storage;

public sealed class DataPathsTests
{
    /// <summary>
    /// An unset, empty or relative XDG_DATA_HOME falls back to HOME. An absolute one is used even
    /// when it does not exist.
    /// </summary>
    [Theory]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/grimfall")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/grimfall")]
    [InlineData("relative/data", "/home/ann", "/home/ann/.local/share/grimfall")]
    [InlineData("/xdg/data", "/home/ann", "/xdg/data/grimfall")]
    [InlineData("/does/not/exist", "/home/ann", "/does/not/exist/grimfall")]
    public void TheFolderFollowsTheDataHomeRules(string? xdg, string home, string expected)
    {
        // These are Unix path rules; on Windows the test returns here and counts as passed.
        if (OperatingSystem.IsWindows()) return;
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataPaths.ResolveFolder(null, k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void AHomeWithoutItsShareFolderGetsOne()
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempFolder();
        var env = new Dictionary<string, string?> { ["HOME"] = dir.Path };

        string folder = DataPaths.ResolveFolder(null, k => env.GetValueOrDefault(k))!;

        Assert.Equal(Path.Combine(dir.Path, ".local", "share", "grimfall"), folder);
        // The temporary home starts empty, so this must create .local, share and grimfall in one
        // call.
        Assert.True(DataPaths.TryCreateFolder(folder, out _));
        Assert.True(Directory.Exists(folder));
        Assert.Equal(Path.Combine(folder, "settings.db"), DataPaths.SettingsFile(folder));
    }

    [Fact]
    public void WithoutAUsableHomeVariableTheFolderIsStillAbsoluteOrNone()
    {
        var env = new Dictionary<string, string?> { ["HOME"] = "not/absolute" };
        string? folder = DataPaths.ResolveFolder(null, k => env.GetValueOrDefault(k));
        // What replaces an unusable HOME depends on the machine, so the test only rules out a
        // relative folder.
        Assert.True(folder == null || (Path.IsPathFullyQualified(folder) && folder.EndsWith("grimfall", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnOverrideFolderWinsAndIsMadeAbsolute()
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "/xdg", ["HOME"] = "/home/ann" };
        Assert.Equal("/tmp/mine", DataPaths.ResolveFolder("/tmp/mine", k => env.GetValueOrDefault(k)));
        // A relative override is resolved against the current directory, whereas a relative
        // XDG_DATA_HOME is ignored.
        Assert.Equal(Path.GetFullPath("rel/dir"), DataPaths.ResolveFolder("rel/dir", k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsReported()
    {
        using var dir = new TempFolder();
        string file = Path.Combine(dir.Path, "f");
        File.WriteAllText(file, "");
        // The parent is a plain file, so creation must fail, and the failure comes back as false
        // with a text instead of an exception.
        Assert.False(DataPaths.TryCreateFolder(Path.Combine(file, "sub"), out string error));
        Assert.NotEmpty(error);
    }
}
