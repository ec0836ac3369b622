/*
 * Exercises the enemy tally that ends a second-campaign level and the score keeper that pays coins
 * for kills. Each test gets its own recording world, loads a level scene through one of the two
 * loaders, changes the tally or the store by hand and then steps frames or game time. The loaders
 * hand back a component that the scene's build callback created, so it exists only once the scene
 * is loaded. Results are read from the label text, the settings store and the counts of log lines.
 */
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Level;
using Grimfall.Game.Progress;

namespace Grimfall.Game.Tests.Level;

public sealed class TallyTests : IDisposable
{
    private readonly GameWorld _world;
    private readonly RecordingSettingsStore _store;

    /// <summary>
    /// A fixed seed keeps the random rewards the same from run to run, so the checks on how widely
    /// they spread can't fail by chance.
    /// </summary>
    public TallyTests() => _world = TestWorld.Recording(out _store, seed: 7);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The tally is caught in a local variable while the scene is built, hence the null-forgiving
    /// return. The total is given apart from the list, which holds two enemies whatever the total,
    /// so a test can tell which of the two numbers a result comes from.
    /// </summary>
    private EnemyLeft LoadTally(int total, bool second = true)
    {
        EnemyLeft? tally = null;
        LevelScene.Load(_world, second, build: (_, scene) =>
        {
            var label = scene.CreateObject("EnemiesText").AddComponent<TextLabel>();
            tally = scene.CreateObject("EnemyLeft").AddComponent<EnemyLeft>(t =>
            {
                t.enterTotalEnimes = total;
                t.finalEnemyShowText = label;
                t.enemies.Add(scene.CreateObject("Enemy A"));
                t.enemies.Add(scene.CreateObject("Enemy B"));
            });
        });
        return tally!;
    }

    private static string Text(EnemyLeft tally) => tally.finalEnemyShowText!.Text;

    [Fact]
    public void TheTallyCountsDownShowsLeftOfTotalAndCompletesThreeSecondsAfterZero()
    {
        var tally = LoadTally(10);
        Assert.Same(tally, EnemyLeft.instance);
        // The label takes its 10 from the entered total, while enemiesLeft gives 2, the length of
        // the list.
        Assert.Equal(("10/10", 2), (Text(tally), tally.enemiesLeft));

        EnemyLeft.instance!.myenemiesleft -= 3;
        _world.RunFrames(1);
        Assert.Equal("7/10", Text(tally));

        tally.myenemiesleft = 0;
        _world.RunFrames(1);
        Assert.Equal(("0/10", true), (Text(tally), tally.killedAllEnemies));
        Assert.Equal(1, _world.Log.Count("LevelCompletehua"));

        // Brackets the three-second wait: nothing at 2.9 s after the frame that saw zero,
        // completed by 3.1 s.
        _world.RunSeconds(2.9);
        Assert.False(GameManager1.instance!.isCompleted1);
        _world.RunSeconds(0.2);
        Assert.True(GameManager1.instance.isCompleted1);

        _world.Time.TimeScale = 1f; // even with time running on, the completion runs once
        // Five seconds would be enough for a second three-second wait to end, so a repeated
        // completion would show up in the log counts.
        _world.RunSeconds(5);
        Assert.Equal(1, _world.Log.Count("LevelCompletehua"));
        Assert.Equal(1, _world.Log.Count("Level Complete Fun"));
        Assert.Equal("0/10", Text(tally));
    }

    [Fact]
    public void ABurstBelowZeroReadsZeroAndCompletesOnTheNextFrameOnce()
    {
        var tally = LoadTally(10);
        tally.myenemiesleft = 1;
        _world.RunFrames(1);

        // 1 - 3 = -2, and the raw value stays negative until the tally's next frame. That frame
        // only brings it back to 0 and redraws the label; the kill flag follows one frame later,
        // unlike a count set to exactly 0, which raises it in the same frame.
        for (int i = 0; i < 3; i++) tally.myenemiesleft--; // three deaths in one frame
        Assert.Equal(-2, tally.myenemiesleft);
        _world.RunFrames(1);
        Assert.Equal((0, "0/10", false), (tally.myenemiesleft, Text(tally), tally.killedAllEnemies));

        _world.RunFrames(1);
        Assert.True(tally.killedAllEnemies);
        _world.RunSeconds(3.1);
        Assert.True(GameManager1.instance!.isCompleted1);
        Assert.Equal(1, _world.Log.Count("LevelCompletehua"));
    }

    [Fact]
    public void ALevelWithNoEnemiesToKillCompletesThreeSecondsAfterItStarts()
    {
        // With a total of 0 no kill is needed, so the wait runs from the level's start and nothing
        // touches the counter here.
        LoadTally(0);

        _world.RunSeconds(2.9);
        Assert.False(GameManager1.instance!.isCompleted1);
        _world.RunSeconds(0.2);
        Assert.True(GameManager1.instance.isCompleted1);
    }

    [Fact]
    public void WithoutASecondCampaignControllerTheTallyFinishesWithoutEndingTheLevel()
    {
        // Loading with second set to false leaves GameManager1.instance null. The tally must then
        // still reach its end, log the gap once and leave the first campaign's manager
        // uncompleted.
        var tally = LoadTally(0, second: false);

        _world.RunSeconds(3.5);

        Assert.True(tally.killedAllEnemies);
        Assert.Null(GameManager1.instance);
        Assert.False(GameManager.instance!.isCompleted);
        Assert.Equal(1, _world.Log.Count("no GameManager1"));
        Assert.Equal(0, _world.ErrorCount);
    }

    private ScoreScript LoadKeeper(int rewardObjects, int storedScore)
    {
        // The balance has to be stored before the scene loads, because the tests expect the label
        // to show it straight after loading.
        _store.SetInt(Keys.score, storedScore);
        ScoreScript? keeper = null;
        LevelScene.Load(_world, second: true, build: (_, scene) =>
        {
            var label = scene.CreateObject("Coins").AddComponent<TextLabel>();
            keeper = scene.CreateObject("ScoreScript").AddComponent<ScoreScript>(k =>
            {
                k.textScore = label;
                for (int i = 0; i < rewardObjects; i++)
                {
                    var reward = scene.CreateObject("Reward" + i);
                    // Only the first reward object starts switched on, so a kill that picks
                    // another one has to hide it.
                    reward.SetActive(i == 0);
                    k.scoreobjects.Add(reward);
                }
            });
        });
        return keeper!;
    }

    [Fact]
    public void EveryKillPays100To199CoinsSavedAtOnceAndShown()
    {
        var keeper = LoadKeeper(3, storedScore: 1000);
        Assert.Same(keeper, ScoreScript.instance);
        Assert.Equal("1000", keeper.textScore!.Text);
        var rewards = new HashSet<int>();

        for (int kill = 0; kill < 40; kill++)
        {
            // The payment is measured as the difference in the store and checked before the next
            // frame runs, so saving and showing must both happen inside the call. A currentscore
            // of 0 afterwards means no reward is left over to be paid twice.
            int before = _store.GetInt(Keys.score);
            ScoreScript.instance!.NewRandomObject();
            int paid = _store.GetInt(Keys.score) - before;
            Assert.InRange(paid, 100, 199);
            Assert.Equal(0, keeper.currentscore);
            Assert.Equal(_store.GetInt(Keys.score).ToString(), keeper.textScore.Text);
            rewards.Add(paid);
            _world.RunFrames(1);
        }
        // Forty draws from 100 possible values; a constant or narrow reward would leave too few
        // different amounts.
        Assert.True(rewards.Count > 10, "the reward is drawn at random");
        // Payments are written to the store but not flushed on each kill.
        Assert.Equal(0, _store.FlushCount);
    }

    [Fact]
    public void CoinsWrittenBySomeoneElseBetweenTwoKillsAreNeverLost()
    {
        var keeper = LoadKeeper(1, storedScore: 1000);

        keeper.NewRandomObject();
        _store.SetInt(Keys.score, 50); // the wallet pays for something in the same frame
        keeper.NewRandomObject();
        // 50 + 100..199 gives 150..249. Adding to a remembered balance of 1000 or more would land
        // far above that, so the keeper has to read the store again for each kill.
        Assert.InRange(_store.GetInt(Keys.score), 150, 249);

        keeper.NewRandomObject(); // two kills in one frame: two rewards, both saved
        // The lowest case is 150 + 100 = 250 and the highest 249 + 199 = 448.
        Assert.InRange(_store.GetInt(Keys.score), 250, 448);
    }

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MaxValue - 99)]   // every reward (100 or more) crosses the top
    public void AKillRewardNearTheLargestBalanceSaturatesAndSurvivesTheNextFrame(int stored)
    {
        // From int.MaxValue - 99 even the smallest reward of 100 lands one past the top, and plain
        // int addition would wrap to a negative balance. The extra frame checks that the keeper's
        // refresh from the store keeps the capped value too.
        var keeper = LoadKeeper(1, stored);

        keeper.NewRandomObject();
        _world.RunFrames(1);

        Assert.Equal(int.MaxValue, _store.GetInt(Keys.score));
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), keeper.textScore!.Text);
    }

    [Fact]
    public void TheCoinLabelFollowsTheStoreEveryFrame()
    {
        var keeper = LoadKeeper(1, storedScore: 0);

        _store.SetInt(Keys.score, 777);
        _world.RunFrames(1);

        Assert.Equal((777, "777"), (keeper.score, keeper.textScore!.Text));
    }

    [Fact]
    public void AKillShowsExactlyOneRandomRewardObjectAndHidesTheFirstOneAtTheStart()
    {
        // Thirty kills over three objects give each one ample chance to be picked, and after each
        // kill all three are checked against curentindex, so neither two at once nor none can
        // pass.
        var keeper = LoadKeeper(3, storedScore: 0);
        var picks = new HashSet<int>();

        for (int kill = 0; kill < 30; kill++)
        {
            keeper.NewRandomObject();
            picks.Add(keeper.curentindex);
            for (int i = 0; i < 3; i++) Assert.Equal(i == keeper.curentindex, keeper.scoreobjects[i].ActiveSelf);
        }
        Assert.Equal(3, picks.Count);
    }

    [Fact]
    public void AKillWithNoRewardObjectsStillPays()
    {
        // The empty reward list leaves nothing to pick from, yet the coins must still arrive: 10 +
        // 100..199 gives 110..209.
        var keeper = LoadKeeper(0, storedScore: 10);

        keeper.NewRandomObject();

        Assert.InRange(_store.GetInt(Keys.score), 110, 209);
        Assert.Equal(0, _world.ErrorCount);
    }
}
