using Grimfall.Engine.Core;

namespace Grimfall.Engine.Storage;

/// <summary>Opens the game's settings store in a data folder, or a memory store with one warning when there is no
/// place to keep it. Never throws.</summary>
public static class SettingsStoreFactory
{
    /// <param name="folder">The data folder (see <see cref="DataPaths.ResolveFolder(string?)"/>); null means none was found.</param>
    public static ISettingsStore Open(string? folder, Log log)
    {
        if (folder == null)
        {
            log.Warning("settings: no home folder found for the settings file; settings are kept in memory only and will be lost at quit");
            return new MemorySettingsStore(log);
        }
        if (!DataPaths.TryCreateFolder(folder, out string error))
        {
            log.Warning($"settings: cannot create the data folder '{folder}' ({error}); settings are kept in memory only and will be lost at quit");
            return new MemorySettingsStore(log);
        }
        return new SqliteSettingsStore(DataPaths.SettingsFile(folder), log);
    }
}
