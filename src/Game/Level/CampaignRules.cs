using Grimfall.Game.Progress;

namespace Grimfall.Game.Level;

/// <summary>
/// Where the two campaigns' play controllers part ways, as values; <see cref="PlayController"/> holds the rules
/// themselves once. Read-only tables made once, so nothing here allocates while a level runs.
/// </summary>
public sealed record CampaignRules
{
    /// <summary>The first campaign ("GamePlay"): the game goes on behind its end panels, which bring an interstitial.</summary>
    public static readonly CampaignRules FirstCampaign = new()
    {
        Controller = "GameManager",
        Setup = "LevelManager",
        IsSecond = false,
        FreezesAtEnd = false,
        InterstitialInPlay = true,
        LoadingScene = LevelPlay.LoadingScene,
        Modes = [(1, 5, Keys.SurvivalMode, "SurvivalModeSet"), (6, 6, Keys.SecretMode, "SecretModeSet")],
        Marks = [],
        SoundOnPlaysMusic = false,
        StoredLevel = () => Preferences.Instance.Level,
        StoreLevel = level => Preferences.Instance.Level = level,
        StoredUnlock = () => Preferences.Instance.LevelUnlock,
        StoreUnlock = level => Preferences.Instance.LevelUnlock = level,
    };

    /// <summary>The second campaign ("GamePlay1"): its end steps freeze the game and only the settings bring an interstitial.</summary>
    public static readonly CampaignRules SecondCampaign = new()
    {
        Controller = "GameManager1",
        Setup = "LevelManager1",
        IsSecond = true,
        FreezesAtEnd = true,
        InterstitialInPlay = false,
        LoadingScene = LevelPlay.LoadingScene1,
        Modes = [(1, 5, Keys.EasyMode, "EasyModeSet"), (6, 10, Keys.HardMode, "HardModeSet")],
        Marks =
        [
            (7, Keys.level7, "777777777777777777777777777777777777777777"), (8, Keys.level8, null), (9, Keys.level9, null),
            (10, Keys.level10, null),
        ],
        SoundOnPlaysMusic = true,
        StoredLevel = () => Preferences1.Instance.Level1,
        StoreLevel = level => Preferences1.Instance.Level1 = level,
        StoredUnlock = () => Preferences1.Instance.LevelUnlock1,
        StoreUnlock = level => Preferences1.Instance.LevelUnlock1 = level,
    };

    /// <summary>The controller's class name, as its log lines give it.</summary>
    public required string Controller { get; init; }

    /// <summary>The level setup's class name, as the log line of a scene without one gives it.</summary>
    public required string Setup { get; init; }

    /// <summary>The second campaign: its level interface shows the enemy tally and a please-wait panel.</summary>
    public required bool IsSecond { get; init; }

    /// <summary>Level complete and game over set the time scale to 0 at once.</summary>
    public required bool FreezesAtEnd { get; init; }

    /// <summary>The end panels and the pause panel bring an interstitial (the settings bring one in both campaigns).</summary>
    public required bool InterstitialInPlay { get; init; }

    /// <summary>The loading scene that leads into the campaign's level scene: PLAY and REPLAY go through it.</summary>
    public required string LoadingScene { get; init; }

    /// <summary>The mode NEXT asks the mode screen for, by the level it leads to, with its log line; in order, first match wins.</summary>
    public required (int From, int To, string Key, string Log)[] Modes { get; init; }

    /// <summary>The marks NEXT leaves for the level selection: the key set to 1 when it leads to that level, and a log line.</summary>
    public required (int Level, string Key, string? Log)[] Marks { get; init; }

    /// <summary>SOUND ON switches the music back on (the first campaign's button does nothing).</summary>
    public required bool SoundOnPlaysMusic { get; init; }

    /// <summary>The campaign's saved level, from a freshly loaded record.</summary>
    public required Func<int> StoredLevel { get; init; }

    /// <summary>Saves the campaign's level through its record.</summary>
    public required Action<int> StoreLevel { get; init; }

    /// <summary>The campaign's highest unlocked level, from a freshly loaded record.</summary>
    public required Func<int> StoredUnlock { get; init; }

    /// <summary>Saves the campaign's highest unlocked level through its record.</summary>
    public required Action<int> StoreUnlock { get; init; }
}
