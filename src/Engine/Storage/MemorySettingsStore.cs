using Grimfall.Engine.Core;

namespace Grimfall.Engine.Storage;

/// <summary>A settings store that lives in memory only: tests, and the fallback when no file can be kept.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly SettingsCache _cache;

    public MemorySettingsStore(Log log) => _cache = new SettingsCache(log);

    public bool IsPersistent => false;
    public int FlushCount { get; private set; }
    /// <summary>How many writes changed a value (tests read it).</summary>
    public int ChangeCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _cache.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _cache.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _cache.GetString(key, defaultValue);
    public void SetInt(string key, int value) { if (_cache.Set(key, SettingValue.Of(value))) ChangeCount++; }
    public void SetFloat(string key, float value) { if (_cache.Set(key, SettingValue.Of(value))) ChangeCount++; }
    public void SetString(string key, string value) { if (_cache.Set(key, SettingValue.Of(value ?? ""))) ChangeCount++; }
    public bool HasKey(string key) => _cache.Has(key);
    public void DeleteKey(string key) { if (_cache.Remove(key)) ChangeCount++; }
    public void DeleteAll() { if (_cache.Count > 0) ChangeCount++; _cache.Clear(); }
    public void Visit<T>(ref T visitor) where T : ISettingsVisitor => _cache.Visit(ref visitor);

    /// <summary>
    /// Puts a value copied from another store (a demo's record of one) in as it was kept there, even one of a type
    /// the game does not expect for its key: typed reads then check it as they check any stored value.
    /// </summary>
    public void Load(string key, SettingValue value) => _cache.Load(key, value);
    public void Flush() => FlushCount++;
    public void EndFrame() { }
    public void Dispose() { }
}
