/*
 * Tests the SQLite settings store from a setter call to the bytes in the file. A setter changes
 * what the store answers at once and leaves the key pending; EndFrame commits the pending keys,
 * Flush also tries at once after a failure, and Dispose closes the file. The tests see what was
 * really saved by reopening the store or by reading through a second connection with RawDb.
 * CommitCount, FailedCommitCount, PendingCount and the log show how much work was done and what
 * was reported.
 */
using Grimfall.Engine.Core;
using Grimfall.Engine.Storage;

namespace Grimfall.Engine.Tests.Storage;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly Log _log = new(toConsole: false);

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Each call opens the same file, so a second one after Dispose shows what was saved. Passing a
    /// log keeps that store's messages out of the counts taken from _log.
    /// </summary>
    private SqliteSettingsStore Open(Log? log = null) => new(_dir.SettingsFile, log ?? _log);

    [Fact]
    public void EdgeValuesSurviveAReopenExactly()
    {
        string big = string.Concat(Enumerable.Repeat("0123456789", 1024));
        using (var s = Open())
        {
            Assert.True(s.IsPersistent);
            s.SetInt("min", int.MinValue);
            s.SetInt("max", int.MaxValue);
            s.SetFloat("negzero", -0f);
            s.SetFloat("third", 1f / 3f);
            s.SetFloat("inf", float.PositiveInfinity);
            s.SetFloat("-inf", float.NegativeInfinity);
            s.SetFloat("tiny", float.Epsilon);
            s.SetString("empty", "");
            // One NUL inside and one at the end: text treated as NUL-terminated would come back as
            // "a".
            s.SetString("nul", "a\0b\0");
            s.SetString("unicode", "Zombie 🧟 Ärger 日本語 \u200d");
            s.SetString("big", big);
            // Three keys that differ only in case must stay three rows; a case-insensitive key
            // column would merge them.
            s.SetInt("Key", 1);
            s.SetInt("key", 2);
            s.SetInt("KEY", 3);
            s.EndFrame();
        }

        using var r = Open();
        Assert.Equal(int.MinValue, r.GetInt("min"));
        Assert.Equal(int.MaxValue, r.GetInt("max"));
        // Compared by bits because -0f equals 0f, so a lost sign would pass an ordinary
        // comparison.
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(r.GetFloat("negzero", 5f)));
        Assert.Equal(1f / 3f, r.GetFloat("third"));
        Assert.Equal(float.PositiveInfinity, r.GetFloat("inf"));
        Assert.Equal(float.NegativeInfinity, r.GetFloat("-inf"));
        Assert.Equal(float.Epsilon, r.GetFloat("tiny"));
        Assert.True(r.HasKey("empty"));
        Assert.Equal("", r.GetString("empty", "default"));
        Assert.Equal("a\0b\0", r.GetString("nul"));
        Assert.Equal("Zombie 🧟 Ärger 日本語 \u200d", r.GetString("unicode"));
        Assert.Equal(big, r.GetString("big"));
        Assert.Equal((1, 2, 3), (r.GetInt("Key"), r.GetInt("key"), r.GetInt("KEY")));
        Assert.Equal(0, _log.WarningCount);
    }

    [Fact]
    public void WritesAreReadBackAtOnceAndReachTheFileAtTheEndOfTheFrame()
    {
        using var s = Open();
        s.SetInt("coins", 40);
        Assert.Equal(40, s.GetInt("coins"));
        // A second connection sees only committed data, so null here means that the write has not
        // left the store yet.
        Assert.Null(RawDb.Value(_dir.SettingsFile, "coins"));

        s.EndFrame();
        // SQLite integers come back as long, hence 40L.
        Assert.Equal(40L, RawDb.Value(_dir.SettingsFile, "coins"));
        Assert.Equal(1, s.CommitCount);
    }

    [Fact]
    public void DeletionsAndEraseAllAreCommittedInOrderWithLaterWrites()
    {
        using (var s = Open())
        {
            s.SetInt("a", 1);
            s.SetInt("b", 2);
            s.SetInt("c", 3);
            s.EndFrame();
            // A deletion is pending work like a write, and the file loses the row only at the
            // EndFrame that follows.
            s.DeleteKey("a");
            s.EndFrame();
            Assert.Null(RawDb.Value(_dir.SettingsFile, "a"));

            // erase-all then a write in the same frame: only the write is left
            s.DeleteAll();
            s.SetInt("d", 4);
            Assert.False(s.HasKey("b"));
            s.EndFrame();
            Assert.Equal(3, s.CommitCount); // one commit per frame that changed something
        }
        using var r = Open();
        Assert.False(r.HasKey("a"));
        Assert.False(r.HasKey("b"));
        Assert.False(r.HasKey("c"));
        Assert.Equal(4, r.GetInt("d"));
    }

    [Fact]
    public void UnchangedRewritesCostNoDatabaseWork()
    {
        using var s = Open();
        s.SetInt("coins", 0);
        s.SetFloat("x", 1.5f);
        s.SetString("name", "a");
        s.EndFrame();
        string wal = _dir.SettingsFile + "-wal";
        // A commit appends pages to the write-ahead log, so its length is a second witness beside
        // CommitCount that the thousand frames wrote nothing.
        long walSize = new FileInfo(wal).Length;
        int commits = s.CommitCount;

        for (int frame = 0; frame < 1000; frame++)
        {
            s.SetInt("coins", 0);
            s.SetFloat("x", 1.5f);
            s.SetString("name", "a");
            s.EndFrame();
        }

        Assert.Equal(commits, s.CommitCount);
        Assert.Equal(walSize, new FileInfo(wal).Length);
    }

    [Fact]
    public void NaNIsRefusedWithOneLinePerKeyAndTheOldValueStays()
    {
        using (var s = Open())
        {
            s.SetFloat("f", 1.5f);
            s.SetFloat("f", float.NaN);
            s.SetFloat("f", float.NaN);
            s.SetFloat("g", float.NaN);
            s.EndFrame();
            Assert.Equal(1.5f, s.GetFloat("f"));
            Assert.False(s.HasKey("g"));
        }
        // Three refused writes but two keys: the second NaN for "f" adds no line.
        Assert.Equal(2, _log.Count("NaN"));
        using var r = Open();
        Assert.Equal(1.5f, r.GetFloat("f"));
        Assert.False(r.HasKey("g"));
    }

    [Fact]
    public void NegativeZeroOverZeroIsAChange()
    {
        using (var s = Open())
        {
            s.SetFloat("z", 0f);
            s.EndFrame();
            // 0f == -0f is true, so a check for unchanged values that used == would drop this
            // write and the sign would be lost.
            s.SetFloat("z", -0f);
            s.EndFrame();
        }
        using var r = Open();
        Assert.True(float.IsNegative(r.GetFloat("z", 1f)));
    }

    [Fact]
    public void AFailedCommitKeepsItsKeysAndSavesThemOnceSpaceReturns()
    {
        using (var s = Open())
        {
            s.SetInt("before", 1);
            s.EndFrame();
            var db = s.Connection!;
            long pages = (long)RawDb.Scalar(db, "PRAGMA page_count")!;
            // The limit belongs to the connection, not to the file, so it has to be set on the
            // store's own one. At the current page count the file cannot grow.
            RawDb.Execute(db, $"PRAGMA max_page_count = {pages}"); // the disk is full now

            // 64 KiB cannot fit in the pages there are, so the commit fails. "small" would fit by
            // itself but stays pending with it, which makes the two pending keys below.
            s.SetString("big", new string('x', 64 * 1024));
            s.SetInt("small", 7);
            // Five frames and two flushes run into the same trouble, yet the log gets one line and
            // not one for each attempt.
            for (int frame = 0; frame < 5; frame++) s.EndFrame();
            s.Flush();
            s.Flush();

            Assert.True(s.FailedCommitCount >= 1);
            Assert.Equal(2, s.PendingCount);
            Assert.Equal(7, s.GetInt("small"));
            Assert.Equal(1, _log.Count("could not save"));

            RawDb.Execute(db, "PRAGMA max_page_count = 1073741823"); // space is back
            s.Flush();
            Assert.Equal(0, s.PendingCount);
            Assert.True(_log.Contains("saving works again"));
        }
        // A fresh log, since _log already holds this test's messages.
        using var r = Open(new Log(toConsole: false));
        Assert.Equal(1, r.GetInt("before"));
        Assert.Equal(7, r.GetInt("small"));
        Assert.Equal(64 * 1024, r.GetString("big").Length);
    }

    [Fact]
    public void ACommitBlockedByAnotherWriterIsRetriedLater()
    {
        using var s = Open();
        s.SetInt("a", 1);
        s.EndFrame();

        using (var other = RawDb.Open(_dir.SettingsFile))
        {
            // Takes the write lock at once without changing anything, so the store's commit finds
            // the database busy.
            RawDb.Execute(other, "BEGIN IMMEDIATE");
            s.SetInt("a", 2);
            s.EndFrame(); // waits out the busy timeout, then gives up for now
            Assert.Equal(1, s.FailedCommitCount);
            Assert.Equal(1, s.PendingCount);
            s.EndFrame(); // within the retry delay: no second stall
            Assert.Equal(1, s.FailedCommitCount);
            RawDb.Execute(other, "ROLLBACK");
        }

        // Flush does not wait for the retry delay that held back the second EndFrame, so the key
        // is saved now.
        s.Flush();
        Assert.Equal(0, s.PendingCount);
        Assert.Equal(2L, RawDb.Value(_dir.SettingsFile, "a"));
        Assert.Equal(1, _log.Count("could not save"));
    }

    [Fact]
    public void FlushCheckpointsTheLogIntoTheMainFile()
    {
        using var s = Open();
        // Ending the frame after each write gives the log fifty separate commits.
        for (int i = 0; i < 50; i++) { s.SetInt("k" + i, i); s.EndFrame(); }
        s.Flush();
        Assert.Equal(1, s.FlushCount);
        var db = s.Connection!;
        using var cmd = db.CreateCommand();
        cmd.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
        using var reader = cmd.ExecuteReader();
        Assert.True(reader.Read());
        Assert.Equal(reader.GetInt64(1), reader.GetInt64(2)); // every frame of the log is in the main file already
    }

    [Fact]
    public void CloseTruncatesTheLogAndAClosedStoreStillAnswers()
    {
        // No using here, because Dispose is what is tested: it is called by hand, and a second
        // time further down.
        var s = Open();
        s.SetInt("a", 1);
        s.Dispose();
        // Either outcome will do: the log file is gone, or it is there with no bytes in it.
        Assert.False(File.Exists(_dir.SettingsFile + "-wal") && new FileInfo(_dir.SettingsFile + "-wal").Length > 0);
        Assert.False(s.IsPersistent);
        // After closing, the store goes on in memory: a write, a frame end, a flush and a second
        // Dispose must not throw, and the value can still be read.
        s.SetInt("b", 2);
        s.EndFrame();
        s.Flush();
        s.Dispose();
        Assert.Equal(2, s.GetInt("b"));
    }

    [Fact]
    public void TheFileHasTheExpectedSchemaAndSettings()
    {
        using var s = Open();
        // synchronous and busy_timeout are settings of a connection, so they are asked on the
        // store's own; one from RawDb would report its own values.
        var db = s.Connection!;
        Assert.Equal("wal", RawDb.Scalar(db, "PRAGMA journal_mode"));
        Assert.Equal(1L, RawDb.Scalar(db, "PRAGMA synchronous")); // NORMAL
        Assert.Equal(1L, RawDb.Scalar(db, "PRAGMA user_version"));
        Assert.Equal(2000L, RawDb.Scalar(db, "PRAGMA busy_timeout"));
        // SQLite keeps the text of the CREATE TABLE statement, so the table options can be looked
        // for in it.
        string sql = (string)RawDb.Scalar(db, "SELECT sql FROM sqlite_schema WHERE name = 'kv'")!;
        Assert.Contains("STRICT", sql);
        Assert.Contains("WITHOUT ROWID", sql);
    }

    [Fact]
    public void NullKeysAndValuesDoNotThrow()
    {
        using var s = Open();
        // A null value is stored as an empty string, so the read below gives "" and not the
        // default "x".
        s.SetString("s", null!);
        Assert.Equal("", s.GetString("s", "x"));
        s.SetInt(null!, 1);
        s.DeleteKey(null!);
        Assert.False(s.HasKey(null!));
        Assert.Equal(3, s.GetInt(null!, 3));
        s.EndFrame();
        // Four calls used a null key, and together they log one line.
        Assert.Equal(1, _log.Count("null key"));
    }
}
