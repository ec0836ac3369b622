/*
 * Reads stored values back through each getter and checks both the answer and the log. The fixture
 * builds one database file for the whole class, and each case opens its own store and log on it,
 * so log counts start from zero. Because the file is shared, the writing test keeps to a key that
 * no reading case uses.
 */
using Grimfall.Engine.Core;
using Grimfall.Engine.Storage;

namespace Grimfall.Engine.Tests.Storage;

/// <summary>A value read as another type than it was stored with reads as the caller's default, after a reopen too.</summary>
public sealed class TypeMismatchTests : IClassFixture<TypeMismatchTests.StoredValues>
{
    /// <summary>One file holding each type, plus rows another program might have left.</summary>
    public sealed class StoredValues : IDisposable
    {
        private readonly TempFolder _dir = new();

        public StoredValues()
        {
            // The store is closed before the raw connection opens the file, so the two never hold
            // it together.
            using (var s = new SqliteSettingsStore(File, new Log(toConsole: false)))
            {
                s.SetInt("int", 5);
                s.SetFloat("float", 2.5f);
                s.SetString("string", "12");
            }
            using var db = RawDb.Open(File);
            // Raw SQL puts in values the three setters above do not produce. 4294967296 is 2 to
            // the power 32, which a plain cast to int would turn into 0.
            RawDb.Execute(db, "INSERT INTO kv VALUES ('wide', 4294967296), ('numtext', '12abc'), ('real37', 3.7), ('blob', x'01'), ('null', NULL)");
        }

        public string File => _dir.SettingsFile;
        public void Dispose() => _dir.Dispose();
    }

    private readonly StoredValues _stored;
    public TypeMismatchTests(StoredValues stored) => _stored = stored;

    [Theory]
    [InlineData("int", "int", "5")]
    [InlineData("int", "float", "default")]
    [InlineData("int", "string", "default")]
    [InlineData("float", "float", "2.5")]
    [InlineData("float", "int", "default")]
    [InlineData("float", "string", "default")]
    [InlineData("string", "string", "12")]
    [InlineData("string", "int", "default")]
    [InlineData("string", "float", "default")]
    [InlineData("wide", "int", "default")]       // outside the int range
    [InlineData("numtext", "int", "default")]    // no silent "12abc" -> 12
    [InlineData("real37", "int", "default")]     // no silent 3.7 -> 3
    [InlineData("real37", "float", "3.7")]
    [InlineData("blob", "string", "default")]
    [InlineData("null", "int", "default")]
    public void ReadAs(string key, string type, string expected)
    {
        var log = new Log(toConsole: false);
        using var s = new SqliteSettingsStore(_stored.File, log);
        // Turns a read into text, using defaults that no stored value equals: a result of -7 or
        // "dflt" can only mean the read was refused.
        string Read() => type switch
        {
            "int" => s.GetInt(key, -7) == -7 ? "default" : s.GetInt(key, -7).ToString(),
            "float" => s.GetFloat(key, -7f) == -7f ? "default" : s.GetFloat(key).ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => s.GetString(key, "dflt") == "dflt" ? "default" : s.GetString(key),
        };

        Assert.Equal(expected, Read());
        // A second read of the same key, to show that it adds no second log line.
        Read();
        // The blob and null rows also give the default, but are expected to do so without a log
        // line.
        bool mismatch = expected == "default" && key is not "blob" and not "null";
        Assert.Equal(mismatch ? 1 : 0, log.Count($"'{key}'")); // one line per key, however often it is read
    }

    [Fact]
    public void WritingAKeyWithANewTypeReplacesIt()
    {
        var log = new Log(toConsole: false);
        using (var s = new SqliteSettingsStore(_stored.File, log))
        {
            s.SetFloat("retyped", 1f);
            s.EndFrame();
            // Left without an EndFrame, so closing the store has to write it.
            s.SetInt("retyped", 3);
        }
        using var r = new SqliteSettingsStore(_stored.File, log);
        Assert.Equal(3, r.GetInt("retyped"));
        // The old 1 would come back here if the float had survived beside the int.
        Assert.Equal(0f, r.GetFloat("retyped"));
    }
}
