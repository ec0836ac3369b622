using Grimfall.Engine.Storage;

namespace Grimfall.Game.Progress;

/// <summary>The second campaign's saved progress; works as <see cref="Preferences"/> does, with two values.</summary>
public sealed class Preferences1
{
    private static Preferences1? _instance;

    private int _level1 = 1;
    private int _levelUnlock1 = 1;

    private Preferences1() { }

    /// <summary>A new record, loaded now; also kept as the latest one made.</summary>
    public static Preferences1 Instance
    {
        get
        {
            var record = new Preferences1();
            record.Load1();
            _instance = record;
            return record;
        }
    }

    /// <summary>The record the latest <see cref="Instance"/> made (tests read it).</summary>
    internal static Preferences1? Latest => _instance;

    public int Level1 { get => _level1; set { _level1 = value; Save1(); } }
    public int LevelUnlock1 { get => _levelUnlock1; set { _levelUnlock1 = value; Save1(); } }

    public void Load1()
    {
        ISettingsStore settings = Preferences.Store();
        _level1 = settings.GetInt(Keys.level1, 1);
        _levelUnlock1 = settings.GetInt(Keys.levelUnlock1, 1);
    }

    public void Save1()
    {
        ISettingsStore settings = Preferences.Store();
        settings.SetInt(Keys.level1, _level1);
        settings.SetInt(Keys.levelUnlock1, _levelUnlock1);
        settings.Flush();
    }

    /// <summary>Erases the whole store, flushes, then loads.</summary>
    public void Reset1()
    {
        ISettingsStore settings = Preferences.Store();
        settings.DeleteAll();
        settings.Flush();
        Load1();
    }
}
