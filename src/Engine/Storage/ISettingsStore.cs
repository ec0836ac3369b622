namespace Grimfall.Engine.Storage;

/// <summary>
/// The settings store: int, float and string values under case-sensitive keys. A missing key, or a key stored with
/// another type, reads as the caller's default. Writes are seen by every reader at once; <see cref="EndFrame"/>
/// commits the changed keys and <see cref="Flush"/> makes everything durable.
/// </summary>
public interface ISettingsStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Hands every stored key and its value, as stored, to <paramref name="visitor"/>, in no set order.</summary>
    void Visit<T>(ref T visitor) where T : ISettingsVisitor;
    /// <summary>Commits and makes every write so far durable against power loss.</summary>
    void Flush();
    /// <summary>Commits the keys changed during this frame; the frame loop calls it once per frame.</summary>
    void EndFrame();
    /// <summary>False when the store runs from memory only (tests, or no place to keep a file).</summary>
    bool IsPersistent { get; }
    /// <summary>How many times <see cref="Flush"/> was called (tests read it).</summary>
    int FlushCount { get; }
}
