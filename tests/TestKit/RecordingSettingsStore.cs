/*
 * Passes settings calls on to an in-memory store and, for gets, sets, deletes and flushes, first
 * appends a line to one list, which therefore holds them in the order the caller made them. The
 * read and write views are filtered from that list by prefix.
 */
using Grimfall.Engine.Core;
using Grimfall.Engine.Storage;

namespace Grimfall.TestKit;

/// <summary>An in-memory store that also keeps the order of every read, write and flush, as "get key",
/// "set key" and "flush" lines.</summary>
public sealed class RecordingSettingsStore : ISettingsStore
{
    private readonly MemorySettingsStore _inner;

    public RecordingSettingsStore(Log log) => _inner = new MemorySettingsStore(log);

    public List<string> Calls { get; } = new();
    /// <summary>
    /// Evaluated lazily: each enumeration filters Calls afresh, so a kept reference also shows
    /// later writes. "set volume" comes out as "volume"; deletes are left out.
    /// </summary>
    public IEnumerable<string> Writes => Calls.Where(c => c.StartsWith("set ", StringComparison.Ordinal)).Select(c => c[4..]);
    public IEnumerable<string> Reads => Calls.Where(c => c.StartsWith("get ", StringComparison.Ordinal)).Select(c => c[4..]);

    public bool IsPersistent => false;
    public int FlushCount => _inner.FlushCount;

    /// <summary>
    /// The line is added whether or not the key exists, and holds neither the type nor the value
    /// returned.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) { Calls.Add("get " + key); return _inner.GetInt(key, defaultValue); }
    public float GetFloat(string key, float defaultValue = 0f) { Calls.Add("get " + key); return _inner.GetFloat(key, defaultValue); }
    public string GetString(string key, string defaultValue = "") { Calls.Add("get " + key); return _inner.GetString(key, defaultValue); }
    public void SetInt(string key, int value) { Calls.Add("set " + key); _inner.SetInt(key, value); }
    public void SetFloat(string key, float value) { Calls.Add("set " + key); _inner.SetFloat(key, value); }
    public void SetString(string key, string value) { Calls.Add("set " + key); _inner.SetString(key, value); }
    /// <summary>
    /// Leaves no line in Calls, so a key check does not count as a read.
    /// </summary>
    public bool HasKey(string key) => _inner.HasKey(key);
    public void DeleteKey(string key) { Calls.Add("delete " + key); _inner.DeleteKey(key); }
    public void DeleteAll() { Calls.Add("delete all"); _inner.DeleteAll(); }
    public void Visit<T>(ref T visitor) where T : ISettingsVisitor => _inner.Visit(ref visitor);
    public void Flush() { Calls.Add("flush"); _inner.Flush(); }
    public void EndFrame() => _inner.EndFrame();
    public void Dispose() => _inner.Dispose();
}
