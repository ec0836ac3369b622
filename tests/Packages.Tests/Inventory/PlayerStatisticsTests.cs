/*
 * Checks that a player's health moves in whole hit points between zero and its starting value, and
 * that a hook component on the same object is told the value once a frame. Each test builds a
 * fresh world, adds the statistics through the factory and compares plain integers.
 */
using Grimfall.Packages.Inventory;

namespace Grimfall.Packages.Tests.Inventory;

public class PlayerStatisticsTests
{
    [Fact]
    public void TheHookSeesTheHealthEveryFrame()
    {
        var world = TestWorld.Create(out _);
        var player = world.Scenes.Active.CreateObject("Player");
        var hook = player.AddComponent<RecordingStatisticsHook>();
        var stats = InventoryFactory.AddPlayerStatistics(player, 30);

        // Two frames on each side of the hit give four entries: 30 - 12.5 = 17.5 is seen as 17.
        world.RunFrames(2);
        stats.TakeDamage(12.5f);
        world.RunFrames(2);

        Assert.Equal([30, 30, 17, 17], hook.Seen);
    }

    [Theory]
    [InlineData(10f, 90)]
    [InlineData(0.2f, 99)]
    [InlineData(250f, 0)]
    [InlineData(-5f, 100)]
    [InlineData(float.NaN, 100)]
    public void DamageTakesWholeHitPointsAndNeverGoesBelowZero(float damage, int left)
    {
        var world = TestWorld.Create(out _);
        var stats = InventoryFactory.AddPlayerStatistics(world.Scenes.Active.CreateObject("Player"));

        stats.TakeDamage(damage);

        Assert.Equal(left, stats.health);
    }

    [Fact]
    public void HealingStopsAtFullHealth()
    {
        var world = TestWorld.Create(out _);
        var stats = InventoryFactory.AddPlayerStatistics(world.Scenes.Active.CreateObject("Player"), 50);
        stats.TakeDamage(30f);

        stats.Heal(10);
        Assert.Equal(30, stats.health);
        stats.Heal(100);
        Assert.Equal(50, stats.health);
    }
}
