namespace Grimfall.Packages.Tests.PlayerKit;

public class HeldGunTests
{
    // The player looks along -Z from the origin; a wall's near face lies 0.25 m before its centre. Up against a wall
    // the gun is drawn back and down by the part of its reach (0.8 m) the wall takes, half each way, instead of
    // poking into the wall; in the open it hangs where it always did.
    [Theory]
    [InlineData(null, 0f)]
    [InlineData(-3f, 0f)]
    [InlineData(-1.15f, 0f)]     // the face 0.9 m ahead: out of reach
    [InlineData(-0.85f, 0.2f)]   // 0.6 m ahead
    [InlineData(-0.7f, 0.35f)]   // 0.45 m ahead, as near as the body lets the eye come
    public void AWallCloseAheadDrawsTheGunIn(float? wallZ, float pull)
    {
        using var world = Arena.WithPlayer(out _, out var player, scene =>
        {
            if (wallZ is { } z) Arena.Wall(scene, z);
        });
        var weapons = player.Weapons!;
        Assert.True(weapons.GiveWeapon("AK47"));
        world.RunSeconds(1.0);

        var gun = weapons.Current!;
        var at = gun.Transform.LocalPosition;
        Assert.Equal(pull * 0.5f, gun.HipPosition.Y - at.Y, 2);
        Assert.Equal(pull * 0.5f, at.Z - gun.HipPosition.Z, 2);
    }
}
