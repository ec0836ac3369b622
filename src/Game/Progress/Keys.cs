using Grimfall.Engine.Storage;

namespace Grimfall.Game.Progress;

/// <summary>
/// Every settings key the game uses, spelled exactly as the saved files hold them (case-sensitive; "Gernade",
/// "M146" and "Watchadd" are the game's own spellings). Flags are ints, 1 for yes; the touch-layout flag is text.
/// </summary>
public static class Keys
{
    // Saved progress, through Preferences and Preferences1.
    public const string level = "level";
    public const string levelUnlock = "levelUnlock";
    public const string score = "score";
    public const string rateUs = "rateUs";
    public const string control = "control";
    public const string swordSelected = "swordSelected";
    public const string sword1Unlock = "sword1Unlock";
    public const string sword2Unlock = "sword2Unlock";
    public const string level1 = "level1";
    public const string levelUnlock1 = "levelUnlock1";

    // Second-campaign level marks and mode requests.
    public const string level7 = "level7";
    public const string level8 = "level8";
    public const string level9 = "level9";
    public const string level10 = "level10";
    public const string EasyMode = "EasyMode";
    public const string HardMode = "HardMode";
    public const string SurvivalMode = "SurvivalMode";
    public const string SecretMode = "SecretMode";

    // Economy.
    public const string GiveHealth = "GiveHealth";
    public const string grenade = "grenade";
    public const string Pistol = "Pistol";
    public const string M146 = "M146";
    public const string Mp5 = "Mp5";
    public const string Sniper = "Sniper";
    public const string WatchaddCoin = "WatchaddCoin";
    public const string WatchaddHealth = "WatchaddHealth";
    public const string WatchaddGrenade = "WatchaddGrenade";
    public const string SkipLevel = "SkipLevel";

    // Menus and the daily chest.
    public const string AcceptP = "AcceptP";
    public const string LastChestOpen = "LastChestOpen";

    // Touch-control layout: control N (1..13) has the text flag "Customized"+N and the float position
    // stem+"X"/"Y"/"Z". Controls 12 and 13, the lean keys, came after the first eleven and follow their pattern.
    public const int ControlCount = 13;
    /// <summary>The one text that marks a control as placed by the player; "True" or "1" do not count.</summary>
    public const string CustomizedValue = "true";
    private const string CustomizedPrefix = "Customized";

    private static readonly string[] Stems =
        ["Fire", "Zoom", "GunChange", "GunPickup", "GunDrop", "Jump", "Movement", "Reload", "Run", "Crouch", "Gernade", "LeanLeft", "LeanRight"];

    // Built once so the drag handlers, which run while a finger moves, do not make strings.
    private static readonly string[] CustomizedKeys = Build(n => CustomizedPrefix + n);
    private static readonly string[] XKeys = Build(n => Stems[n - 1] + "X");
    private static readonly string[] YKeys = Build(n => Stems[n - 1] + "Y");
    private static readonly string[] ZKeys = Build(n => Stems[n - 1] + "Z");

    /// <summary>The key stems of controls 1..13, in control order (index 0 is control 1).</summary>
    public static IReadOnlyList<string> ControlStems => Stems;

    /// <summary>"Customized" followed by <paramref name="control"/>.</summary>
    public static string Customized(int control) => Pick(CustomizedKeys, control);
    public static string PositionX(int control) => Pick(XKeys, control);
    public static string PositionY(int control) => Pick(YKeys, control);
    public static string PositionZ(int control) => Pick(ZKeys, control);

    /// <summary>True only when control <paramref name="control"/>'s flag holds exactly "true".</summary>
    public static bool IsCustomized(ISettingsStore settings, int control) =>
        string.Equals(settings.GetString(Customized(control), ""), CustomizedValue, StringComparison.Ordinal);

    /// <summary>Every key of the game, the 52 touch-layout keys included (tests walk it).</summary>
    public static IReadOnlyList<string> All { get; } = BuildAll();

    private static string Pick(string[] keys, int control)
    {
        if (control < 1 || control > ControlCount)
            throw new ArgumentOutOfRangeException(nameof(control), control, $"controls are numbered 1..{ControlCount}");
        return keys[control - 1];
    }

    private static string[] Build(Func<int, string> key)
    {
        var keys = new string[ControlCount];
        for (int n = 1; n <= ControlCount; n++) keys[n - 1] = key(n);
        return keys;
    }

    private static string[] BuildAll()
    {
        var all = new List<string>
        {
            level, levelUnlock, score, rateUs, control, swordSelected, sword1Unlock, sword2Unlock, level1, levelUnlock1,
            level7, level8, level9, level10, EasyMode, HardMode, SurvivalMode, SecretMode,
            GiveHealth, grenade, Pistol, M146, Mp5, Sniper, WatchaddCoin, WatchaddHealth, WatchaddGrenade, SkipLevel,
            AcceptP, LastChestOpen,
        };
        for (int n = 1; n <= ControlCount; n++)
        {
            all.Add(CustomizedKeys[n - 1]);
            all.Add(XKeys[n - 1]);
            all.Add(YKeys[n - 1]);
            all.Add(ZKeys[n - 1]);
        }
        return all.ToArray();
    }
}
