namespace Grimfall.Engine.Storage;

/// <summary>Is handed every key and value of a store (<see cref="ISettingsStore.Visit{T}"/>): a demo copies and hashes
/// the store this way without allocating.</summary>
public interface ISettingsVisitor
{
    void Visit(string key, SettingValue value);
}
