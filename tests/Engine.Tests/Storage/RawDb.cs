using Microsoft.Data.Sqlite;

namespace Grimfall.Engine.Tests.Storage;

/// <summary>Reaches a settings file beside the store, the way another program (or a second copy) would.</summary>
public static class RawDb
{
    public static SqliteConnection Open(string file, bool readOnly = false)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Pooling = false,
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
        }.ToString());
        c.Open();
        return c;
    }

    public static object? Scalar(SqliteConnection c, string sql, params (string Name, object Value)[] args)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value);
        return cmd.ExecuteScalar();
    }

    public static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>The stored value of <paramref name="key"/> as another connection sees it now (null when absent).</summary>
    public static object? Value(string file, string key)
    {
        using var c = Open(file);
        return Scalar(c, "SELECT value FROM kv WHERE key = $k", ("$k", key));
    }
}
