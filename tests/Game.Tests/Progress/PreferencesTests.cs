/*
 * Covers the two campaign progress records, which load their values from the running world's
 * settings store and save them back through property setters. Each access to Instance builds a new
 * record from the store, so the tests look at the recorded order of reads, writes and flushes as
 * well as at the values. The constructor provides a recording world and clears its call list, so
 * what a test sees there comes from its own actions.
 */
using Grimfall.Engine.Core;
using Grimfall.Engine.Storage;
using Grimfall.Game.Progress;

namespace Grimfall.Game.Tests.Progress;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// Listed in the order in which the record reads and writes them. The tests compare whole
    /// sequences, so the order counts.
    /// </summary>
    private static readonly string[] RecordKeys =
        ["level", "levelUnlock", "score", "rateUs", "control", "swordSelected", "sword1Unlock", "sword2Unlock"];

    private readonly GameWorld _world;
    private readonly RecordingSettingsStore _store;

    public PreferencesTests()
    {
        _world = TestWorld.Recording(out _store);
        _store.Calls.Clear();   // the options read theirs as the world is built
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AnEmptyStoreReadsAsANewRecordInBothCampaigns()
    {
        var p = Preferences.Instance;
        Assert.Equal((1, 1, 0, 1), (p.Level, p.LevelUnlock, p.Score, p.RateUs));
        Assert.Equal((1, 0, 0, 1), (p.SwordSelected, p.Sword1Unlock, p.Sword2Unlock, p.Control));
        var p1 = Preferences1.Instance;
        Assert.Equal((1, 1), (p1.Level1, p1.LevelUnlock1));
        // Defaults come from the load itself; reading an empty store must not fill it.
        Assert.Empty(_store.Writes);
    }

    [Fact]
    public void EveryAccessMakesAFreshRecordThatLoadsInOrder()
    {
        var first = Preferences.Instance;
        _store.SetInt(Keys.level, 4);
        _store.Calls.Clear();

        var second = Preferences.Instance;

        Assert.NotSame(first, second);
        Assert.Same(second, Preferences.Latest);
        // A record is a snapshot: the first keeps level 1 after the store has moved to 4. Holding
        // on to one and setting it later would save old values.
        Assert.Equal(1, first.Level);
        Assert.Equal(4, second.Level);
        Assert.Equal(RecordKeys, _store.Reads);
    }

    [Fact]
    public void APropertyWriteSavesTheValuesLoadedInTheSameAccess()
    {
        Preferences.Instance.Level = 2;
        // A setter saves the whole record, and the first one stored a score of 0. The next access
        // must load this 500 before it saves, or the wallet's coins would be overwritten with 0.
        _store.SetInt(Keys.score, 500); // the wallet writes the key directly

        Preferences.Instance.Level = 3;

        Assert.Equal(500, _store.GetInt(Keys.score));
        Assert.Equal(3, _store.GetInt(Keys.level));
    }

    [Fact]
    public void SettingLevelUnlockWritesAllEightKeysInOrderThenFlushesOnce()
    {
        Preferences.Instance.LevelUnlock = 4;

        // Reads are filtered out, which leaves eight writes followed by one flush. Flushing last
        // puts the complete record out together.
        Assert.Equal(RecordKeys.Select(k => "set " + k).Append("flush"), _store.Calls.Where(c => !c.StartsWith("get ")));
        Assert.Equal(1, _store.FlushCount);
        Assert.All(RecordKeys, k => Assert.True(_store.HasKey(k), k));
        Assert.Equal(4, _store.GetInt(Keys.levelUnlock));
        Assert.Equal(1, _store.GetInt(Keys.swordSelected)); // defaults are written too
    }

    [Fact]
    public void SettingLevel1WritesOnlyTheSecondCampaignsTwoKeys()
    {
        Preferences1.Instance.Level1 = 2;

        Assert.Equal(["level1", "levelUnlock1"], _store.Reads);
        // Changing one value writes its partner too, here the default of 1 for levelUnlock1, but
        // leaves the first campaign's keys alone.
        Assert.Equal(["set level1", "set levelUnlock1", "flush"], _store.Calls.Where(c => !c.StartsWith("get ")));
        Assert.Equal(2, _store.GetInt(Keys.level1));
    }

    [Theory]
    [InlineData("first")]
    [InlineData("second")]
    public void ResetErasesEveryKeyOfTheGameAndLoadsDefaults(string campaign)
    {
        // Fills each key with 7, a value that is no default, so one that survives the reset shows.
        foreach (var key in Keys.All) _store.SetInt(key, 7);

        if (campaign == "first")
        {
            var p = Preferences.Instance;
            p.Reset();
            Assert.Equal((1, 1, 0, 1, 1, 0, 0, 1),
                (p.Level, p.LevelUnlock, p.Score, p.RateUs, p.SwordSelected, p.Sword1Unlock, p.Sword2Unlock, p.Control));
        }
        else
        {
            var p1 = Preferences1.Instance;
            p1.Reset1();
            Assert.Equal((1, 1), (p1.Level1, p1.LevelUnlock1));
        }

        Assert.All(Keys.All, k => Assert.False(_store.HasKey(k), k));
        Assert.Equal(1, _store.FlushCount);
        // The two calls must be neighbours: the flush directly follows the deletion, with no write
        // in between.
        Assert.Equal(1, _store.Calls.IndexOf("flush") - _store.Calls.IndexOf("delete all"));
    }

    [Fact]
    public void WithoutARunningWorldTheRecordsSaySo()
    {
        // Ends the world early. The test class disposes it again afterwards, so disposing twice
        // has to be harmless.
        _world.Dispose();
        Assert.Null(GameWorld.Current);

        var e = Assert.Throws<InvalidOperationException>(() => Preferences.Instance);
        Assert.Contains("GameWorld.Current", e.Message);
        Assert.Throws<InvalidOperationException>(() => Preferences1.Instance);
    }

    [Fact]
    public void ASavedLevelSurvivesARestartOfTheGame()
    {
        string folder = Path.Combine(Path.GetTempPath(), "grimfall-progress-" + Guid.NewGuid().ToString("N"));
        try
        {
            var log = new Log(toConsole: false);
            using (TestWorld.Create(settings: SettingsStoreFactory.Open(folder, log), log: log))
            {
                Preferences.Instance.Level = 5;
                Preferences1.Instance.LevelUnlock1 = 3;
            }
            // Opens the same folder through a new store after the first world has been disposed,
            // so the values can only come from disk. Both rounds share one log, and neither may
            // warn.
            using (TestWorld.Create(settings: SettingsStoreFactory.Open(folder, log), log: log))
            {
                Assert.Equal(5, Preferences.Instance.Level);
                Assert.Equal(3, Preferences1.Instance.LevelUnlock1);
            }
            Assert.Equal(0, log.WarningCount);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
