using Grimfall.Engine.Core;
using Grimfall.Engine.Storage;

namespace Grimfall.Game.Progress;

/// <summary>
/// The first campaign's saved progress: a view of the settings store, not a cache. Every <see cref="Instance"/>
/// makes a fresh record loaded from the store, and every property write saves the whole record and flushes.
/// </summary>
public sealed class Preferences
{
    private static Preferences? _instance;

    private int _level = 1;
    private int _levelUnlock = 1;
    private int _score;
    private int _rateUs = 1;
    private int _SwordSelected = 1;
    private int _Sword1Unlock;
    private int _Sword2Unlock;
    private int _control = 1;

    private Preferences() { }

    /// <summary>A new record, loaded now; also kept as the latest one made.</summary>
    public static Preferences Instance
    {
        get
        {
            var record = new Preferences();
            record.Load();
            _instance = record;
            return record;
        }
    }

    /// <summary>The record the latest <see cref="Instance"/> made (tests read it).</summary>
    internal static Preferences? Latest => _instance;

    public int Level { get => _level; set { _level = value; Save(); } }
    public int LevelUnlock { get => _levelUnlock; set { _levelUnlock = value; Save(); } }
    /// <summary>The coin balance as it was when this record was loaded; the wallet uses the key itself.</summary>
    public int Score { get => _score; set { _score = value; Save(); } }
    public int RateUs { get => _rateUs; set { _rateUs = value; Save(); } }
    public int SwordSelected { get => _SwordSelected; set { _SwordSelected = value; Save(); } }
    public int Sword1Unlock { get => _Sword1Unlock; set { _Sword1Unlock = value; Save(); } }
    public int Sword2Unlock { get => _Sword2Unlock; set { _Sword2Unlock = value; Save(); } }
    public int Control { get => _control; set { _control = value; Save(); } }

    public void Load()
    {
        var settings = Store();
        _level = settings.GetInt(Keys.level, 1);
        _levelUnlock = settings.GetInt(Keys.levelUnlock, 1);
        _score = settings.GetInt(Keys.score, 0);
        _rateUs = settings.GetInt(Keys.rateUs, 1);
        _control = settings.GetInt(Keys.control, 1);
        _SwordSelected = settings.GetInt(Keys.swordSelected, 1);
        _Sword1Unlock = settings.GetInt(Keys.sword1Unlock, 0);
        _Sword2Unlock = settings.GetInt(Keys.sword2Unlock, 0);
    }

    /// <summary>Writes all eight values, those still at their defaults too, then flushes once.</summary>
    public void Save()
    {
        var settings = Store();
        settings.SetInt(Keys.level, _level);
        settings.SetInt(Keys.levelUnlock, _levelUnlock);
        settings.SetInt(Keys.score, _score);
        settings.SetInt(Keys.rateUs, _rateUs);
        settings.SetInt(Keys.control, _control);
        settings.SetInt(Keys.swordSelected, _SwordSelected);
        settings.SetInt(Keys.sword1Unlock, _Sword1Unlock);
        settings.SetInt(Keys.sword2Unlock, _Sword2Unlock);
        settings.Flush();
    }

    /// <summary>Erases the whole store (every key of the game, not only this record's), flushes, then loads.</summary>
    public void Reset()
    {
        var settings = Store();
        settings.DeleteAll();
        settings.Flush();
        Load();
    }

    internal static ISettingsStore Store() =>
        GameWorld.Current?.Settings
        ?? throw new InvalidOperationException("saved progress needs a running game world (GameWorld.Current is not set)");
}
