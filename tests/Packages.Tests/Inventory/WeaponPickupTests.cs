/*
 * Checks the life of a weapon lying in the scene: it floats in place until picked up, then hands
 * its weapon name to a receiver in the scene, raises its event and switches its object off. A
 * refused pickup changes nothing but the warning count.
 */
using System.Numerics;
using Grimfall.Packages.Inventory;

namespace Grimfall.Packages.Tests.Inventory;

public class WeaponPickupTests
{
    [Fact]
    public void PickingUpGivesTheNamedWeaponAndTakesThePickupAway()
    {
        var world = TestWorld.Create(out _);
        var scene = world.Scenes.Active;
        var player = scene.CreateObject("Player").AddComponent<FakeReceiver>();
        var pickup = InventoryFactory.CreateWeaponPickup(scene, new Vector3(0f, 0f, -2f), "Pistol");
        int raised = 0;
        pickup.OnPickedUp.AddListener(() => raised++);
        world.RunFrames(1);

        pickup.PickUp();
        // The repeat must do nothing, or the weapon would be given and the event raised twice.
        pickup.PickUp();

        Assert.Equal(["Pistol"], player.Given);
        Assert.Equal(1, raised);
        Assert.True(pickup.IsTaken);
        Assert.False(pickup.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Two separate refusals: a receiver is present but the weapon is Bazooka, or the weapon is
    /// AK47 and there is no receiver.
    /// </summary>
    [Theory]
    [InlineData("Bazooka", true)]
    [InlineData("AK47", false)]
    public void AWeaponNobodyCanTakeStaysWithOneWarning(string weapon, bool withPlayer)
    {
        var world = TestWorld.Create(out _);
        var scene = world.Scenes.Active;
        if (withPlayer) scene.CreateObject("Player").AddComponent<FakeReceiver>();
        var pickup = InventoryFactory.CreateWeaponPickup(scene, Vector3.Zero, weapon);

        pickup.PickUp();

        Assert.False(pickup.IsTaken);
        Assert.True(pickup.GameObject.ActiveSelf);
        Assert.Equal(1, world.Log.WarningCount);
    }

    [Fact]
    public void TheGunFloatsAndTurnsOverItsPlace()
    {
        var world = TestWorld.Create(out _);
        var pickup = InventoryFactory.CreateWeaponPickup(world.Scenes.Active, new Vector3(3f, 0f, 0f), "AK47");
        var model = pickup.Model!;
        var rest = model.LocalPosition;

        world.RunSeconds(0.5);

        Assert.InRange(model.Transform.Position.X, 2.99f, 3.01f);
        Assert.NotEqual(Quaternion.Identity, model.LocalRotation);
        // The lower bound proves the model has left its rest height; the extra 1e-4 absorbs float
        // rounding at the top of the bob.
        Assert.InRange(MathF.Abs(model.LocalPosition.Y - rest.Y), 0.001f, pickup.BobHeight + 1e-4f);
        Assert.Equal("Item", pickup.GameObject.Tag);
    }
}
