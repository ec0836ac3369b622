/*
 * Opens the settings store on files it may find damaged, and checks which are set aside and which
 * are kept. The main test has Damage build a broken file plus a leftover log, opens the store over
 * them, then reopens it to see that the fresh file lasts. The others cover an empty file, garbage
 * beside good data, and a foreign database. Each test has its own temporary folder and log, so
 * file listings and warning counts start from nothing.
 */
using Grimfall.Engine.Core;
using Grimfall.Engine.Storage;

namespace Grimfall.Engine.Tests.Storage;

public sealed class BrokenFileTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly Log _log = new(toConsole: false);

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// This name hides System.IO.File inside the class, which is why the file calls below are
    /// written out in full.
    /// </summary>
    private string File => _dir.SettingsFile;

    /// <summary>A real store file of several pages, closed cleanly (its log file checkpointed away).</summary>
    private void WriteValidStore(int keys = 400)
    {
        // The separate log keeps anything said while building the file out of _log, whose entries
        // the tests count.
        using var s = new SqliteSettingsStore(File, new Log(toConsole: false));
        for (int i = 0; i < keys; i++) s.SetString("key" + i, new string((char)('a' + i % 26), 60));
        s.SetInt("level", 4);
    }

    private void Damage(string shape)
    {
        // A fixed seed gives the same bytes on each run, so a failure can be repeated.
        var random = new Random(7);
        byte[] bytes;
        switch (shape)
        {
            case "random bytes":
                bytes = new byte[16384];
                random.NextBytes(bytes);
                System.IO.File.WriteAllBytes(File, bytes);
                break;
            case "text":
                System.IO.File.WriteAllText(File, string.Concat(Enumerable.Repeat("level=4\nscore=500\n", 300)));
                break;
            case "truncated":
                WriteValidStore();
                // Half the length plus 100 bytes ends inside a page: 40960 bytes become 20580,
                // which is five 4096-byte pages and 100 bytes.
                using (var f = new FileStream(File, FileMode.Open)) f.SetLength(f.Length / 2 + 100);
                break;
            case "one page overwritten":
                WriteValidStore();
                bytes = new byte[4096];
                random.NextBytes(bytes);
                using (var f = new FileStream(File, FileMode.Open))
                {
                    // Overwrites bytes 12288 to 16383 and leaves the SQLite header at the start
                    // intact, so the file still looks like a database. The 400 values of 60
                    // characters take at least 24000 bytes, so this block lies inside the file.
                    f.Position = 3 * 4096;
                    f.Write(bytes);
                }
                break;
            default: throw new ArgumentException(shape);
        }
        // a leftover log file that belongs to the broken file
        System.IO.File.WriteAllBytes(File + "-wal", [1, 2, 3, 4, 5, 6, 7, 8]);
    }

    [Theory]
    [InlineData("random bytes")]
    [InlineData("text")]
    [InlineData("truncated")]
    [InlineData("one page overwritten")]
    public void ABrokenFileIsSetAsideWithItsLogAndAFreshStoreStarts(string shape)
    {
        Damage(shape);
        // Taken before the store opens, to show later that the file set aside still holds exactly
        // the broken bytes.
        byte[] brokenBytes = System.IO.File.ReadAllBytes(File);

        using (var s = new SqliteSettingsStore(File, _log))
        {
            Assert.True(s.IsPersistent);
            // The default comes back, not the 4 that some of the damaged files held: nothing is
            // salvaged from a broken file.
            Assert.Equal(1, s.GetInt("level", 1));
            Assert.NotNull(s.SetAsidePath);
            string aside = Path.GetFileName(s.SetAsidePath)!;
            Assert.StartsWith("settings.db.corrupt-", aside);
            Assert.Equal(brokenBytes, System.IO.File.ReadAllBytes(s.SetAsidePath!));
            // one set: the file with its -wal (and the -shm SQLite made while looking at it)
            var set = _dir.Files("settings.db.corrupt-*");
            Assert.All(set, f => Assert.StartsWith(aside, f));
            Assert.Contains(aside + "-wal", set);
            Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], System.IO.File.ReadAllBytes(s.SetAsidePath + "-wal"));

            // The one warning must carry the path, the new name and the cause, which is either an
            // SQLite error or a failed integrity check.
            var line = Assert.Single(_log.Entries);
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Contains(File, line.Message);
            Assert.Contains(aside, line.Message);
            Assert.Matches(@"SQLite Error \d+|integrity check", line.Message);

            s.SetInt("level", 2);
            s.SetString("name", "fresh");
        }

        // _log already holds the warning from the first opening, so the reopening needs a log of
        // its own to show that it adds none.
        var reopenLog = new Log(toConsole: false);
        using (var r = new SqliteSettingsStore(File, reopenLog))
        {
            Assert.Null(r.SetAsidePath);
            Assert.Equal(0, reopenLog.WarningCount);
            Assert.Equal(2, r.GetInt("level"));
            Assert.Equal("fresh", r.GetString("name"));
        }
        // Leaving out the side files, exactly one main file was set aside, so the reopening did
        // not do it again.
        Assert.Single(_dir.Files("settings.db.corrupt-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
    }

    [Fact]
    public void AZeroLengthFileIsAnEmptyStoreAndIsKept()
    {
        // SQLite takes a zero-length file as a new, empty database, so there is nothing damaged to
        // set aside.
        System.IO.File.WriteAllBytes(File, []);
        using (var s = new SqliteSettingsStore(File, _log))
        {
            Assert.True(s.IsPersistent);
            Assert.Null(s.SetAsidePath);
            s.SetInt("a", 1);
        }
        Assert.Empty(_dir.Files("*corrupt*"));
        Assert.Equal(0, _log.WarningCount);
        using var r = new SqliteSettingsStore(File, _log);
        Assert.Equal(1, r.GetInt("a"));
    }

    [Fact]
    public void GarbageLogAndSharedMemoryFilesAreIgnoredAndTheDataKept()
    {
        // The clean close has moved all data into the main file, so the garbage written over the
        // side files below replaces nothing of value.
        WriteValidStore(keys: 20);
        var random = new Random(3);
        byte[] wal = new byte[40000], shm = new byte[32768];
        random.NextBytes(wal);
        random.NextBytes(shm);
        System.IO.File.WriteAllBytes(File + "-wal", wal);
        System.IO.File.WriteAllBytes(File + "-shm", shm);

        using var s = new SqliteSettingsStore(File, _log);
        Assert.True(s.IsPersistent);
        Assert.Null(s.SetAsidePath);
        Assert.Equal(4, s.GetInt("level"));
        Assert.Equal(0, _log.WarningCount);
        Assert.Empty(_dir.Files("*corrupt*"));
    }

    [Fact]
    public void AnotherProgramsDatabaseAtThePathIsSetAside()
    {
        using (var db = RawDb.Open(File))
        {
            // A sound SQLite file whose table has the store's table name but other columns:
            // neither is enough for the store to adopt it.
            RawDb.Execute(db, "CREATE TABLE kv(a INTEGER, b INTEGER)");
            RawDb.Execute(db, "INSERT INTO kv VALUES (1, 2)");
        }
        using var s = new SqliteSettingsStore(File, _log);
        Assert.True(s.IsPersistent);
        Assert.NotNull(s.SetAsidePath);
        Assert.Equal(1, _log.WarningCount);
    }
}
