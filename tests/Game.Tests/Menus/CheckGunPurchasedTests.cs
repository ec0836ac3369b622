/*
 * Checks that guns marked as bought in the settings store become owned weapons of the player in a
 * level. The constructor builds a real player and a CheckGunPurchased pointing at four of its
 * guns; a test then writes purchase keys, runs a frame so the component can read them, and
 * compares the owned guns as one string.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Game.Menus;
using Grimfall.Game.Progress;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Tests.Menus;

public sealed class CheckGunPurchasedTests : IDisposable
{
    private readonly GameWorld _world;
    private readonly RecordingSettingsStore _store;
    private readonly PlayerWeapons _weapons;

    /// <summary>The framework player with its weapons, the pistol owned by the scene, the other three not.</summary>
    public CheckGunPurchasedTests()
    {
        _world = TestWorld.Recording(out _store);
        var scene = _world.Scenes.Active;
        var player = PlayerKitFactory.CreatePlayer(scene, Vector3.Zero);
        _weapons = player.Weapons!;
        // Ownership is set for all four guns, so the starting point doesn't depend on what the
        // player factory gives.
        foreach (var name in new[] { "Pistol", "M416", "MP5", "Sniper" }) Weapon(name).Owned = name == "Pistol";
        scene.CreateObject("CheckGunPurchased").AddComponent<CheckGunPurchased>(c =>
        {
            c.Pistol = Weapon("Pistol").GameObject;
            c.M416 = Weapon("M416").GameObject;
            c.Mp5 = Weapon("MP5").GameObject;
            c.Sniper = Weapon("Sniper").GameObject;
        });
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Throws with the weapon's name when the player lacks it, so a wrong name fails here and not
    /// as a null reference later.
    /// </summary>
    private Weapon Weapon(string name) => _weapons.Find(name) ?? throw new InvalidOperationException(name);

    /// <summary>
    /// The names come out in this fixed order, which the expected strings have to follow.
    /// </summary>
    private string Owned() => string.Join(",", new[] { "Pistol", "M416", "MP5", "Sniper" }.Where(n => Weapon(n).Owned));

    // Bought guns by their keys; "M146" is the M416's.
    [Theory]
    [InlineData("", "Pistol")]
    [InlineData("Sniper", "Pistol,Sniper")]      // an unbought pistol keeps what the scene gave it
    [InlineData("M146", "Pistol,M416")]
    [InlineData("Mp5,Sniper", "Pistol,MP5,Sniper")]
    [InlineData("Pistol,M146,Mp5,Sniper", "Pistol,M416,MP5,Sniper")]
    public void EveryBoughtGunIsOwnedInTheLevel(string bought, string owned)
    {
        // An empty case string yields no keys at all, so that case runs with nothing bought.
        foreach (var key in bought.Split(',', StringSplitOptions.RemoveEmptyEntries)) _store.SetInt(key, 1);

        _world.RunFrames(1);

        Assert.Equal(owned, Owned());
    }

    [Fact]
    public void AGunBoughtDuringTheLevelIsOwnedTheNextFrameAndNothingIsEverDisowned()
    {
        _world.RunFrames(1);
        _store.SetInt(Keys.Mp5, 1);
        _world.RunFrames(1);
        Assert.True(Weapon("MP5").Owned);

        // Taking the purchase back must not take the gun: the MP5 stays owned from the frame
        // before, while a value of 2 leaves the M416 unowned.
        _store.SetInt(Keys.Mp5, 0);
        _store.SetInt(Keys.M146, 2);     // only exactly 1 counts as bought
        _world.RunFrames(1);
        Assert.Equal("Pistol,MP5", Owned());
    }
}
