using System.Diagnostics;
using System.Globalization;
using Grimfall.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Grimfall.Engine.Storage;

/// <summary>
/// The lasting settings store: one SQLite file, one connection for the session. Reads come from the in-memory cache;
/// a write lands in the cache at once and marks its key dirty; <see cref="EndFrame"/> commits the dirty keys in one
/// transaction, so a killed process loses at most the frame it was in. A broken file is set aside and a fresh one
/// started; a place where no file can be kept runs the session from memory. Nothing here throws into game code.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore
{
    public const int SchemaVersion = 1;
    public const int BusyTimeoutMilliseconds = 2000;
    /// <summary>After a failed commit, end-of-frame commits wait this long before trying again (a busy file would
    /// otherwise stall every frame by the busy timeout); <see cref="Flush"/> always tries at once.</summary>
    public static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);
    /// <summary>Repeated commit or checkpoint failures are logged at most this often.</summary>
    public static readonly TimeSpan FailureLogInterval = TimeSpan.FromSeconds(30);

    private static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    private readonly Log _log;
    private readonly SettingsCache _cache;
    private readonly HashSet<string> _dirty = new(StringComparer.Ordinal);
    private bool _eraseAll;

    private SqliteConnection? _db;
    private SqliteCommand? _begin, _commit, _rollback, _upsert, _delete, _deleteAll, _checkpointFull;
    private SqliteParameter? _upsertKey, _upsertValue, _deleteKey;

    private long _retryAfter;            // Stopwatch timestamp before which EndFrame does not retry
    private readonly long[] _lastReport = new long[3];  // per log level: Stopwatch timestamp of the last line, 0 = none
    private readonly int[] _suppressed = new int[3];
    private int _failureStreak;

    /// <summary>Opens (or creates) the store at <paramref name="path"/>. Never throws: a broken file is set aside,
    /// and if no file can be used the store runs from memory (<see cref="IsPersistent"/> is false).</summary>
    public SqliteSettingsStore(string path, Log log)
    {
        _log = log;
        _cache = new SettingsCache(log);
        FilePath = path;
        OpenOrRecover();
    }

    /// <summary>The settings file this store keeps.</summary>
    public string FilePath { get; }
    /// <summary>Where a broken file found at open was moved, if one was.</summary>
    public string? SetAsidePath { get; private set; }
    public bool IsPersistent => _db != null;
    public int FlushCount { get; private set; }
    /// <summary>Transactions committed so far (tests and benchmarks read it).</summary>
    public int CommitCount { get; private set; }
    /// <summary>Commits that failed and left their keys dirty.</summary>
    public int FailedCommitCount { get; private set; }
    /// <summary>Keys written or deleted since the last successful commit.</summary>
    public int PendingCount => _dirty.Count + (_eraseAll ? 1 : 0);

    /// <summary>The open connection, for tests that need to reach under the store (null when running from memory).</summary>
    internal SqliteConnection? Connection => _db;

    public int GetInt(string key, int defaultValue = 0) => _cache.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _cache.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _cache.GetString(key, defaultValue);
    public bool HasKey(string key) => _cache.Has(key);
    public void Visit<T>(ref T visitor) where T : ISettingsVisitor => _cache.Visit(ref visitor);

    public void SetInt(string key, int value) => Write(key, SettingValue.Of(value));
    public void SetFloat(string key, float value) => Write(key, SettingValue.Of(value));
    public void SetString(string key, string value) => Write(key, SettingValue.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        if (_cache.Remove(key) && _db != null) _dirty.Add(key);
    }

    public void DeleteAll()
    {
        _cache.Clear();
        _dirty.Clear();
        _eraseAll = _db != null;
    }

    public void EndFrame()
    {
        if (_dirty.Count == 0 && !_eraseAll) return;
        if (_retryAfter != 0 && Stopwatch.GetTimestamp() < _retryAfter) return;
        Commit();
    }

    /// <summary>Commits, then checkpoints in FULL mode so every commit so far survives a power loss.</summary>
    public void Flush()
    {
        FlushCount++;
        if (_db == null) return;
        Commit();
        Checkpoint(_checkpointFull!, "FULL");
    }

    public void Dispose()
    {
        if (_db == null) return;
        if (!Commit())
            _log.Warning($"settings: {PendingCount} unsaved change(s) could not be written to '{FilePath}' at close");
        using (var truncate = _db.CreateCommand())
        {
            truncate.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
            Checkpoint(truncate, "TRUNCATE", reportBusy: false);
        }
        CloseConnection();
    }

    private void Write(string key, SettingValue value)
    {
        // From memory only, nothing is ever committed, so nothing is tracked.
        if (_cache.Set(key, value) && _db != null) _dirty.Add(key);
    }

    // ---- commits ----

    /// <summary>Writes the dirty keys (and an erase-all) in one immediate transaction; on failure they stay dirty.</summary>
    private bool Commit()
    {
        if (_db == null || (_dirty.Count == 0 && !_eraseAll)) return true;
        try
        {
            // BEGIN IMMEDIATE takes the write lock first: the transaction only writes, so another copy of the game
            // can never have changed what it is based on.
            _begin!.ExecuteNonQuery();
            if (_eraseAll) _deleteAll!.ExecuteNonQuery();
            foreach (var key in _dirty)
            {
                if (_cache.TryGet(key, out var v))
                {
                    _upsertKey!.Value = key;
                    Bind(_upsertValue!, v);
                    _upsert!.ExecuteNonQuery();
                }
                else
                {
                    _deleteKey!.Value = key;
                    _delete!.ExecuteNonQuery();
                }
            }
            _commit!.ExecuteNonQuery();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            Rollback();
            FailedCommitCount++;
            _failureStreak++;
            _retryAfter = Stopwatch.GetTimestamp() + (long)(RetryDelay.TotalSeconds * Stopwatch.Frequency);
            Report(LogLevel.Warning, $"could not save {PendingCount} change(s) to '{FilePath}' ({Describe(e)}); will retry");
            return false;
        }
        _dirty.Clear();
        _eraseAll = false;
        _retryAfter = 0;
        CommitCount++;
        if (_failureStreak > 0)
        {
            _log.Info($"settings: saving works again after {_failureStreak} failed attempt(s)");
            _failureStreak = 0;
            _lastReport[(int)LogLevel.Warning] = 0;
            _suppressed[(int)LogLevel.Warning] = 0;
        }
        return true;
    }

    private static void Bind(SqliteParameter p, SettingValue v)
    {
        switch (v.Kind)
        {
            case SettingKind.Int: p.SqliteType = SqliteType.Integer; p.Value = v.Int; break;
            case SettingKind.Float: p.SqliteType = SqliteType.Real; p.Value = v.Float; break;
            default: p.SqliteType = SqliteType.Text; p.Value = v.Text ?? ""; break;
        }
    }

    private void Rollback()
    {
        if (_db == null) return;
        try
        {
            if (SQLitePCL.raw.sqlite3_get_autocommit(_db.Handle) == 0) _rollback!.ExecuteNonQuery();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            // SQLite may already have rolled back by itself (disk full); nothing more to undo.
        }
    }

    private void Checkpoint(SqliteCommand command, string mode, bool reportBusy = true)
    {
        try
        {
            using var reader = command.ExecuteReader();
            // Busy means another copy of the game was using the file; everything stays committed in the log file,
            // and the next checkpoint finishes the job, so this is news rather than a fault.
            if (reader.Read() && reader.GetInt64(0) != 0 && reportBusy)
                Report(LogLevel.Info, $"checkpoint ({mode}) of '{FilePath}' was held up by another copy of the game; the next one finishes it");
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            Report(LogLevel.Warning, $"checkpoint ({mode}) of '{FilePath}' failed ({Describe(e)})");
        }
    }

    /// <summary>One line for the first failure, then at most one per <see cref="FailureLogInterval"/> (kept apart
    /// for each level, so news never hides a fault).</summary>
    private void Report(LogLevel level, string message)
    {
        int i = (int)level;
        long now = Stopwatch.GetTimestamp();
        if (_lastReport[i] != 0 && now - _lastReport[i] < (long)(FailureLogInterval.TotalSeconds * Stopwatch.Frequency))
        {
            _suppressed[i]++;
            return;
        }
        string suppressed = _suppressed[i] > 0 ? $" [{_suppressed[i]} similar line(s) not shown]" : "";
        _log.Write(level, "settings: " + message + suppressed);
        _lastReport[i] = now;
        _suppressed[i] = 0;
    }

    // ---- opening ----

    private enum OpenOutcome { Opened, Broken, Unusable }

    private void OpenOrRecover()
    {
        var outcome = TryOpen(out string error);
        if (outcome == OpenOutcome.Opened) return;
        if (outcome == OpenOutcome.Broken)
        {
            if (!TrySetAside(out string aside, out string moveError))
            {
                GoToMemory($"'{FilePath}' is not a usable settings file ({error}) and could not be moved aside ({moveError})");
                return;
            }
            SetAsidePath = aside;
            _log.Warning($"settings: '{FilePath}' is not a valid settings file ({error}); moved it aside to '{aside}' and started a fresh one");
            outcome = TryOpen(out error);
            if (outcome == OpenOutcome.Opened) return;
        }
        GoToMemory($"cannot keep a settings file at '{FilePath}' ({error})");
    }

    private void GoToMemory(string reason)
    {
        _log.Warning($"settings: {reason}; settings are kept in memory only and will be lost at quit");
    }

    /// <summary>Open, check and load in one guarded step; on any failure the connection is closed again.</summary>
    private OpenOutcome TryOpen(out string error)
    {
        error = "";
        _cache.Clear();
        bool schemaStage = false;
        SqliteConnection? db = null;
        try
        {
            var csb = new SqliteConnectionStringBuilder
            {
                DataSource = FilePath,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
                // The library retries busy statements on its own until this many seconds have passed; SQLite's own
                // busy timeout already waits, so keep the library's extra wait short.
                DefaultTimeout = 1,
            };
            db = new SqliteConnection(csb.ToString());
            db.Open();
            // Until the file has passed its checks, closing must not checkpoint: that would write a -wal that may
            // belong to a broken file into it, and delete the -wal, before both are moved aside.
            SetCheckpointOnClose(db, false);
            Execute(db, $"PRAGMA busy_timeout = {BusyTimeoutMilliseconds}");

            // Read-only checks first, so a broken file is set aside exactly as it was found.
            string check = Scalar(db, "PRAGMA quick_check");
            if (check != "ok")
            {
                error = "integrity check: " + Shorten(check);
                CloseQuietly(db);
                return OpenOutcome.Broken;
            }
            schemaStage = true;
            long version = Convert.ToInt64(Scalar(db, "PRAGMA user_version"), CultureInfo.InvariantCulture);
            // One statement, so that what it sees is one moment of the file: another copy of the game creating the
            // table between two reads made a fresh file look like someone else's database, which was then set aside
            // from under that copy.
            string content = Scalar(db, "SELECT CASE WHEN EXISTS (SELECT 1 FROM sqlite_schema WHERE type = 'table' AND name = 'kv') "
                + "THEN 'settings' WHEN EXISTS (SELECT 1 FROM sqlite_schema) THEN 'other' ELSE 'empty' END");
            bool hasTable = content == "settings";
            if (hasTable) LoadAll(db);
            else if (content != "empty")
            {
                error = "the file holds a database without a settings table";
                CloseQuietly(db);
                return OpenOutcome.Broken;
            }
            if (version > SchemaVersion)
                _log.Warning($"settings: '{FilePath}' was written by a newer version (schema {version}); reading what this version knows");
            schemaStage = false;

            string mode = Scalar(db, "PRAGMA journal_mode = WAL");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                _log.Warning($"settings: '{FilePath}' cannot use write-ahead logging (journal mode is '{mode}'); saving is slower");
            Execute(db, "PRAGMA synchronous = NORMAL");
            if (!hasTable)
            {
                Execute(db, "BEGIN IMMEDIATE");
                Execute(db, "CREATE TABLE IF NOT EXISTS kv(key TEXT PRIMARY KEY NOT NULL, value ANY) STRICT, WITHOUT ROWID");
                Execute(db, $"PRAGMA user_version = {SchemaVersion}");
                Execute(db, "COMMIT");
            }
            SetCheckpointOnClose(db, true);

            _db = db;
            PrepareCommands();
            return OpenOutcome.Opened;
        }
        catch (SqliteException e)
        {
            error = Describe(e);
            CloseQuietly(db);
            _db = null;
            _cache.Clear();
            int code = e.SqliteErrorCode;
            bool broken = code is 11 /* CORRUPT */ or 26 /* NOTADB */ || (schemaStage && code == 1 /* not our table */);
            return broken ? OpenOutcome.Broken : OpenOutcome.Unusable;
        }
        catch (Exception e)
        {
            // Missing native library, bad path characters, I/O trouble: nothing to set aside.
            error = Describe(e);
            CloseQuietly(db);
            _db = null;
            _cache.Clear();
            return OpenOutcome.Unusable;
        }
    }

    private static void SetCheckpointOnClose(SqliteConnection db, bool on)
    {
        const int noCheckpointOnClose = 1006; // SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE
        SQLitePCL.raw.sqlite3_db_config(db.Handle, noCheckpointOnClose, on ? 0 : 1, out _);
    }

    private void LoadAll(SqliteConnection db)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT key, typeof(value), value FROM kv";
        using var reader = cmd.ExecuteReader();
        int skipped = 0;
        while (reader.Read())
        {
            string key = reader.GetString(0);
            switch (reader.GetString(1))
            {
                case "integer": _cache.Load(key, new SettingValue(SettingKind.Int, reader.GetInt64(2), 0, null)); break;
                case "real": _cache.Load(key, new SettingValue(SettingKind.Float, 0, reader.GetDouble(2), null)); break;
                case "text": _cache.Load(key, SettingValue.Of(reader.GetString(2))); break;
                default: skipped++; break; // blobs and nulls are no values of ours: the key reads as missing
            }
        }
        if (skipped > 0)
            _log.Warning($"settings: {skipped} entr(ies) in '{FilePath}' hold no int, float or string and read as missing");
    }

    private void PrepareCommands()
    {
        var db = _db!;
        _begin = Prepare(db, "BEGIN IMMEDIATE");
        _commit = Prepare(db, "COMMIT");
        _rollback = Prepare(db, "ROLLBACK");
        _deleteAll = Prepare(db, "DELETE FROM kv");
        _checkpointFull = Prepare(db, "PRAGMA wal_checkpoint(FULL)");
        _upsert = db.CreateCommand();
        _upsert.CommandText = "INSERT INTO kv(key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Integer);
        _upsertKey.Value = "";
        _upsertValue.Value = 0L;
        _upsert.Prepare();
        _delete = db.CreateCommand();
        _delete.CommandText = "DELETE FROM kv WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _deleteKey.Value = "";
        _delete.Prepare();
    }

    private static SqliteCommand Prepare(SqliteConnection db, string sql)
    {
        var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.Prepare();
        return cmd;
    }

    private static void Execute(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static string Scalar(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }

    /// <summary>Moves the file and its companions (-wal, -shm) aside together: a -wal left behind would be taken
    /// over by the fresh file.</summary>
    private bool TrySetAside(out string aside, out string error)
    {
        error = "";
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        aside = FilePath + ".corrupt-" + stamp;
        for (int n = 2; File.Exists(aside) || File.Exists(aside + "-wal"); n++)
            aside = FilePath + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            if (File.Exists(FilePath)) File.Move(FilePath, aside);
            foreach (var suffix in Companions)
                if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, aside + suffix);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    private void CloseConnection()
    {
        foreach (var cmd in new[] { _begin, _commit, _rollback, _upsert, _delete, _deleteAll, _checkpointFull })
            cmd?.Dispose();
        _begin = _commit = _rollback = _upsert = _delete = _deleteAll = _checkpointFull = null;
        CloseQuietly(_db);
        _db = null;
    }

    private static void CloseQuietly(SqliteConnection? db)
    {
        try { db?.Dispose(); }
        catch (Exception e) when (e is SqliteException or InvalidOperationException) { }
    }

    // SQLite's own messages carry their code ("SQLite Error 26: 'file is not a database'.").
    private static string Describe(Exception e) => e is SqliteException
        ? Shorten(e.Message)
        : $"{e.GetType().Name}: {Shorten(e.Message)}";

    private static string Shorten(string text)
    {
        text = text.ReplaceLineEndings(" ");
        return text.Length <= 200 ? text : text[..200] + "…";
    }
}
