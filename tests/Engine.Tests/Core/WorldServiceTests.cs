/*
 * Checks the world's registry of services, which holds one instance per type. Services enter only
 * through Install; Require throws when one is absent, while GetService answers null.
 */
using Grimfall.Engine.Core;

namespace Grimfall.Engine.Tests.Core;

public class WorldServiceTests
{
    /// <summary>
    /// The attribute's text is what the error for a missing service quotes as the call to make; a
    /// type without it gets the general wording.
    /// </summary>
    [InstalledBy("CounterKit.Install")]
    private sealed class Counter;

    private sealed class Unnamed;

    [Fact]
    public void AnInstalledServiceIsTheOneEveryLookupGets()
    {
        using var world = new GameWorld();
        var counter = new Counter();
        world.Install(counter);

        Assert.Same(counter, world.Require<Counter>());
        Assert.Same(counter, world.GetService<Counter>());
    }

    [Fact]
    public void ASecondInstallOfOneTypeThrowsAndKeepsTheFirst()
    {
        using var world = new GameWorld();
        var first = new Counter();
        world.Install(first);

        // The refused instance must leave no trace, hence the lookup of the first one afterwards.
        var e = Assert.Throws<InvalidOperationException>(() => world.Install(new Counter()));
        Assert.Contains("Counter", e.Message);
        Assert.Same(first, world.Require<Counter>());
    }

    [Theory]
    [InlineData(typeof(Counter), "call CounterKit.Install")]
    [InlineData(typeof(Unnamed), "call the Install of its package")]
    public void AMissingServiceIsNeverMadeOnDemandTheLookupNamesTheInstallToCall(Type type, string expected)
    {
        using var world = new GameWorld();
        // The type comes from the test row, so the generic method is closed by reflection, which
        // wraps whatever it throws in a TargetInvocationException; the real error is the inner
        // one.
        var require = typeof(GameWorld).GetMethod(nameof(GameWorld.Require))!.MakeGenericMethod(type);

        var e = Assert.Throws<System.Reflection.TargetInvocationException>(() => require.Invoke(world, null));
        var missing = Assert.IsType<InvalidOperationException>(e.InnerException);
        Assert.Contains(type.Name + " is not installed", missing.Message);
        Assert.Contains(expected, missing.Message);
        Assert.Null(world.GetService<Counter>());
    }
}
