/*
 * Kills enemies and characters by lowering their health, runs frames, and checks what the death
 * hooks did to the stored score, the EnemyLeft tally, the minimap marker and the campaign
 * controllers. The hooks act during frames, so a change of health shows its effect only after
 * RunFrames. Many tests run on well past the death, because a hook that looks at health every
 * frame could otherwise pay or count the same death again. The test framework makes a new instance
 * for each case, so the world, store and tally are not carried over.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Level;
using Grimfall.Game.Player;
using Grimfall.Game.Progress;
using Grimfall.Packages.Inventory;
using Grimfall.Packages.Minimap;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Tests.Player;

/// <summary>The hooks that report deaths: framework enemies, the package's characters and its player statistics.</summary>
public sealed class EnemyDeathHooksTests : IDisposable
{
    private readonly GameWorld _world;
    private readonly RecordingSettingsStore _store;
    private readonly Scene _scene;
    /// <summary>
    /// Stays null unless a test calls Tally, so it may be read only in cases that did.
    /// </summary>
    private EnemyLeft? _tally;

    public EnemyDeathHooksTests()
    {
        _world = TestWorld.Recording(out _store);
        _scene = _world.Scenes.Active;
    }

    public void Dispose() => _world.Dispose();

    private void Tally(int enemies) =>
        _tally = _scene.CreateObject("EnemyLeft").AddComponent<EnemyLeft>(t => t.enterTotalEnimes = enemies);

    private int Stored(string key) => _store.GetInt(key);

    /// <summary>A framework enemy with the game's hooks and three hidden coin objects.</summary>
    private (EnemyCharacter Enemy, EnemyHooks Hooks) Enemy(Vector3 at)
    {
        var enemy = PlayerKitFactory.CreateEnemy(_scene, at);
        var canvas = UiFactory.CreateCanvas(_scene, "Coins").Transform;
        var hooks = enemy.GameObject.AddComponent<EnemyHooks>(h =>
        {
            h.Enemy = enemy.GameObject;
            for (int i = 0; i < 3; i++)
            {
                // The coins start hidden so that the one shown by a death can be told from the
                // rest.
                var coin = _scene.CreateObject("Coin" + i);
                coin.SetActive(false);
                h.scoreobjects.Add(coin);
            }
            h.textScore = UiFactory.CreateLabel(canvas, "Score", "", Anchor.Center, default, new Vector2(100f, 20f));
        });
        return (enemy, hooks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // with no tally in the scene the coins are still paid
    public void AnEnemyDyingPaysOnceLowersTheTallyOnceAndLeavesTheMinimap(bool withTally)
    {
        if (withTally) Tally(3);
        // Stored before the enemy exists, so that the label's first text and the reward both build
        // on 1000.
        _store.SetInt(Keys.score, 1000);
        var (enemy, hooks) = Enemy(new Vector3(0f, 0f, -10f));
        var marker = enemy.GameObject.GetComponent<MinimapMarker>()!;
        _world.RunFrames(2);
        Assert.Equal("1000", hooks.textScore!.Text);

        enemy.HitPoints = 1.5f;
        _world.RunFrames(2);
        Assert.Equal(1000, Stored(Keys.score));   // above 1 hit point it is alive

        // 1.5 - 0.5 leaves exactly 1, which already counts as dead: the limit is 1 and not 0.
        enemy.Damage!.ApplyDamage(0.5f);          // down to exactly 1
        _world.RunFrames(1);
        // The reward varies, so it is measured after the first frame; the 60 frames that follow
        // must not add to it.
        int paid = Stored(Keys.score) - 1000;
        _world.RunFrames(60);

        Assert.InRange(paid, 100, 199);
        Assert.Equal(1000 + paid, Stored(Keys.score));
        Assert.Equal((1000 + paid).ToString(System.Globalization.CultureInfo.InvariantCulture), hooks.textScore.Text);
        Assert.Equal(0, hooks.currentscore);
        // One coin object is shown for the kill, and curentindex must name that same one.
        Assert.Single(hooks.scoreobjects, c => c.ActiveSelf);
        Assert.True(hooks.scoreobjects[hooks.curentindex].ActiveSelf);
        Assert.True(marker.IsRemoved);
        Assert.False(enemy.Damage.Enabled);
        if (withTally) Assert.Equal(2, _tally!.myenemiesleft);
        Assert.Equal(0, _world.Log.ErrorCount);
    }

    // A kill at the top of the range keeps the balance there: a wrapped sum would turn negative and the wallet would
    // then clear it to 0.
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MaxValue - 99)]   // every reward (100 or more) crosses the top
    public void AKillRewardNearTheLargestBalanceSaturates(int stored)
    {
        _store.SetInt(Keys.score, stored);
        var (enemy, hooks) = Enemy(new Vector3(0f, 0f, -10f));
        _world.RunFrames(1);

        enemy.HitPoints = 0f;
        _world.RunFrames(3);

        // From int.MaxValue - 99 the smallest reward, 100, would pass the top by one and wrap to
        // int.MinValue; the balance has to stop at the maximum instead.
        Assert.Equal(int.MaxValue, Stored(Keys.score));
        Assert.Equal(int.MaxValue, hooks.score);
    }

    [Fact]
    public void TheCoinLabelFollowsTheStoreWhileTheEnemyLives()
    {
        var (_, hooks) = Enemy(new Vector3(0f, 0f, -10f));
        _world.RunFrames(1);
        // Written straight to the store, past the hook, so the label can show 777 only if the hook
        // reads the store again on a later frame.
        _store.SetInt(Keys.score, 777);
        _world.RunFrames(1);
        Assert.Equal("777", hooks.textScore!.Text);
        Assert.Equal(777, hooks.score);
    }

    [Fact]
    public void AnEnemyWithoutADamageComponentOrCoinObjectsStillPaysOnlyOnce()
    {
        Tally(5);
        var go = _scene.CreateObject("Bare Enemy");
        var enemy = go.AddComponent<EnemyCharacter>();
        // Nothing is assigned on the hook: no Enemy, no label and no coin objects. The death must
        // still be noticed from the enemy on the same object, paid once and taken off the tally, 5
        // to 4.
        go.AddComponent<EnemyHooks>();
        _world.RunFrames(1);

        enemy.HitPoints = 0f;
        _world.RunFrames(30);

        Assert.InRange(Stored(Keys.score), 100, 199);
        Assert.Equal(4, _tally!.myenemiesleft);
    }

    /// <summary>A package character whose game hook sits on <paramref name="hookOn"/>, or on its own object.</summary>
    private NonPlayerCharacter Npc(string name, float x, Transform? hookOn = null)
    {
        var npc = InventoryFactory.CreateNpc(_scene, new Vector3(x, 0f, -10f), name, hookOn);
        // Added here only for a character that carries its own hook. A caller that passes a
        // transform has put the hook there itself.
        if (hookOn == null) npc.GameObject.AddComponent<NpcHooks>();
        return npc;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // no score keeper: no coins, but the tally and the death still happen
    public void ACharacterAtZeroHealthIsReportedOnceAndDies(bool withScoreKeeper)
    {
        Tally(3);
        // Coins for a character's death depend on this component, unlike those for a framework
        // enemy, which are paid without it.
        if (withScoreKeeper) _scene.CreateObject("ScoreScript").AddComponent<ScoreScript>();
        var npc = Npc("Guard", 0f);
        var marker = npc.GetComponent<MinimapMarker>()!;
        _world.RunFrames(2);

        npc.health = 0;
        _world.RunFrames(60);

        Assert.True(npc.IsDead);
        Assert.True(marker.IsRemoved);
        Assert.Equal(2, _tally!.myenemiesleft);
        if (withScoreKeeper) Assert.InRange(Stored(Keys.score), 100, 199);
        else Assert.Equal(0, Stored(Keys.score));
        var hooks = npc.GameObject.GetComponent<NpcHooks>()!;
        Assert.True(hooks.Reported(npc));
        hooks.AfterNpcFrame(npc);   // a late call about the same death reports nothing more
        Assert.Equal(2, _tally.myenemiesleft);
        Assert.Equal(0, _world.Log.ErrorCount);
    }

    [Fact]
    public void OneHookAboveSeveralCharactersReportsEachDeathOnce()
    {
        Tally(3);
        var squad = _scene.CreateObject("Squad");
        var hooks = squad.AddComponent<NpcHooks>();
        var a = Npc("A", -2f, squad.Transform);
        var b = Npc("B", 2f, squad.Transform);
        _world.RunFrames(2);

        // Below zero counts as dead just as zero does, so damage larger than the remaining health
        // is not missed.
        a.health = -20;
        _world.RunFrames(10);
        Assert.Equal(2, _tally!.myenemiesleft);
        // Deaths are remembered per character: after the first one the shared hook must still be
        // able to report the second, which takes the tally from 2 to 1.
        Assert.False(hooks.Reported(b));

        b.health = 0;
        _world.RunFrames(10);
        Assert.Equal(1, _tally.myenemiesleft);
        Assert.True(a.IsDead && b.IsDead);
    }

    // Controllers in the scene: 1 first campaign, 2 second.
    [Theory]
    [InlineData("2", 0, false, true)]
    [InlineData("2", -5, false, true)]
    [InlineData("12", 0, false, true)]
    [InlineData("1", 0, true, false)]
    [InlineData("2", 1, false, false)]
    [InlineData("", 0, false, false)]
    public void PlayerStatisticsAtZeroHealthEndTheRunningCampaign(string controllers, int health, bool firstOver, bool secondOver)
    {
        if (controllers.Contains('1')) _scene.CreateObject("GameManager").AddComponent<GameManager>();
        // When both controllers are present, as in "12", the second campaign is the one that ends
        // and the first stays untouched.
        if (controllers.Contains('2')) _scene.CreateObject("GameManager1").AddComponent<GameManager1>();
        var player = _scene.CreateObject("Player");
        player.AddComponent<PlayerStatisticsHooks>();
        var statistics = InventoryFactory.AddPlayerStatistics(player);
        _world.RunFrames(1);

        statistics.health = health;
        _world.RunFrames(5);

        // The pattern is false both for a missing controller and for one whose game is not over,
        // so cases without a controller need no null check.
        Assert.Equal(firstOver, GameManager.instance is { isOver: true });
        Assert.Equal(secondOver, GameManager1.instance is { isOver1: true });
        // One message over five frames at zero health shows that the game over is raised once and
        // not on every frame; with health 1 or no controller there is none.
        Assert.Equal(firstOver || secondOver ? 1 : 0, _world.Log.Count("Game Over Fun"));
    }
}
