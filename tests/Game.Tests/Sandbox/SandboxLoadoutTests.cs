/*
 * Checks how ammunition comes back in the sandbox scene: a spent reserve while playing, the whole
 * loadout after a death, and a steady kill rate for the bot over ten minutes. Each test takes its
 * world from one loader, which has already run two frames, and must dispose of it itself.
 */
using Grimfall.Bot;
using Grimfall.Content;
using Grimfall.Content.Sandbox;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Tests.Sandbox;

public class SandboxLoadoutTests
{
    private static (GameWorld World, FirstPersonPlayer Player) Load(IInputBackend? input = null)
    {
        var world = TestWorld.Create(seed: 3, input: input);
        SceneRegistry.RegisterAll(world);
        world.Scenes.LoadNow("Sandbox");
        world.RunFrames(2);
        return (world, FirstPersonPlayer.Find(world.Scenes.Active)!);
    }

    [Fact]
    public void AnOwnedGunWhoseReserveIsSpentGetsItBackAndAnUnownedOneDoesNot()
    {
        var (world, player) = Load();
        using var _ = world;
        var weapons = player.Weapons!.Weapons;
        var ak = weapons.First(w => w.Name == "AK47");
        var sniper = weapons.First(w => w.Name == "Sniper");
        int start = ak.Ammo;
        // The magazine is emptied too, yet only the reserve is compared afterwards.
        ak.InMagazine = 0;
        ak.Ammo = 0;
        sniper.Ammo = 0;
        world.RunFrames(1);
        Assert.Equal(start, ak.Ammo);
        Assert.Equal(0, sniper.Ammo);
    }

    [Fact]
    public void AFallenPlayerStandsUpAtTheSpawnArmedAsAtTheStart()
    {
        var (world, player) = Load();
        using var _ = world;
        var weapons = player.Weapons!.Weapons;
        // Copied to an array before the loop changes the same weapon objects; a lazy query would
        // read the altered counts.
        var start = weapons.Select(w => (w.InMagazine, w.Ammo)).ToArray();
        foreach (var w in weapons)
        {
            w.InMagazine = 0;
            // a spent reserve comes back by itself; one low but not spent waits for the respawn
            w.Ammo = Math.Min(w.Ammo, 1);
        }
        player.Transform.Position = new System.Numerics.Vector3(-10f, 0f, -10f);
        // One point over the maximum kills from full health in a single call.
        player.TakeDamage(player.MaxHitPoints + 1f);
        Assert.True(player.IsDead);
        world.RunSeconds(3);

        Assert.False(player.IsDead);
        Assert.Equal(SandboxPlayer.Spawn, player.Transform.Position);
        Assert.Equal(start, weapons.Select(w => (w.InMagazine, w.Ammo)).ToArray());
    }

    [Fact]
    public void TheBotKeepsKillingLongAfterItsFirstMagazinesAreSpent()
    {
        // Ten minutes of play: the guns it starts with are spent within the first five.
        var bot = new AutoplayInputBackend(new ScriptedInputBackend());
        var (world, _) = Load(bot);
        using var __ = world;
        // Attached only after the loader's two frames, so the bot has the loaded scene from its
        // first step.
        bot.Attach(world);
        var stats = world.Require<CombatStats>();
        world.RunSeconds(300);
        int firstHalf = stats.Kills;
        world.RunSeconds(300);
        int secondHalf = stats.Kills - firstHalf;

        Assert.Equal(0, world.ErrorCount);
        // This floor gives the ratio below a meaning, since 0 kills against 0 would pass it. With
        // 30 kills first, the second half needs 24.
        Assert.True(firstHalf > 20, $"kills in the first five minutes: {firstHalf}");
        Assert.True(secondHalf >= firstHalf * 0.8, $"kills: {firstHalf} in the first five minutes, {secondHalf} in the next five");
    }
}
