/*
 * Covers opening a settings store where no database file can be made, and the plain case where the
 * folder is only missing. MakePlace prepares a bad path inside the temp folder, and the tests then
 * open a store there, directly or through the factory. They share one log per test, so a single
 * entry proves that the fallback was reported once and nothing else was.
 */
using Grimfall.Engine.Core;
using Grimfall.Engine.Storage;

namespace Grimfall.Engine.Tests.Storage;

public sealed class UnusablePlaceTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly Log _log = new(toConsole: false);

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Builds the named obstacle and returns the database path that runs into it; an unknown name
    /// throws, so a mistyped case fails.
    /// </summary>
    private string MakePlace(string shape)
    {
        switch (shape)
        {
            case "directory at the path":
                Directory.CreateDirectory(_dir.SettingsFile);
                return _dir.SettingsFile;
            case "file as the parent":
                string parent = Path.Combine(_dir.Path, "plain-file");
                // A plain file cannot hold children, so neither a folder nor a database can be
                // created below it.
                File.WriteAllText(parent, "x");
                return Path.Combine(parent, "settings.db");
            default: throw new ArgumentException(shape);
        }
    }

    [Theory]
    [InlineData("directory at the path")]
    [InlineData("file as the parent")]
    public void TheStoreRunsFromMemoryWithOneWarning(string shape)
    {
        string path = MakePlace(shape);
        using var s = new SqliteSettingsStore(path, _log);

        Assert.False(s.IsPersistent);
        var line = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(path, line.Message);
        Assert.Contains("memory", line.Message);
        Assert.Null(s.SetAsidePath);

        // The fallback store must still behave like a store: "a" goes with DeleteAll, while "b" is
        // set afterwards and stays.
        s.SetInt("a", 3);
        s.DeleteAll();
        s.SetString("b", "x");
        s.EndFrame();
        s.Flush();
        Assert.Equal("x", s.GetString("b"));
        Assert.False(s.HasKey("a"));
        // Nothing may pile up as pending, even though there is no file to write to.
        Assert.Equal(0, s.PendingCount);
        Assert.Single(_log.Entries);
        if (shape == "directory at the path") Assert.True(Directory.Exists(path)); // never moved aside
    }

    [Fact]
    public void TheFactoryFallsBackToMemoryWhenTheFolderCannotBeMade()
    {
        string parent = Path.Combine(_dir.Path, "plain-file");
        File.WriteAllText(parent, "x");

        // The factory takes a folder, not a file path, and here fails one step earlier, so a
        // MemorySettingsStore is expected instead of a SqliteSettingsStore running from memory.
        using var s = SettingsStoreFactory.Open(Path.Combine(parent, "grimfall"), _log);

        Assert.IsType<MemorySettingsStore>(s);
        Assert.Contains("memory", Assert.Single(_log.Entries).Message);
    }

    [Fact]
    public void TheFactoryMakesTheFolderAndOpensTheFileInIt()
    {
        // Neither "a" nor "b" exists yet, so the factory has to create the whole chain.
        string folder = Path.Combine(_dir.Path, "a", "b", "grimfall");
        using (var s = SettingsStoreFactory.Open(folder, _log))
        {
            Assert.True(s.IsPersistent);
            s.SetInt("a", 1);
        }
        Assert.True(File.Exists(Path.Combine(folder, "settings.db")));
        Assert.Equal(0, _log.WarningCount);
    }
}
