/*
 * Checks how the ads package starts up and remembers the player's consent. The consent test shares
 * one settings store between two worlds in turn, so what the second world reads can only have come
 * through that store. The other tests take a world from AdsFixture with its initialise step left
 * out, which lets them look at the package before Initialise or call it themselves.
 */
using Grimfall.Engine.Core;
using Grimfall.Engine.Storage;
using Grimfall.Packages.Ads;

namespace Grimfall.Packages.Tests.Ads;

public class AdsStartTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ConsentIsKeptUnderThePackagesOwnKeyAndANewRunReadsItBack(bool accept, int stored)
    {
        // Created outside both worlds so that it outlives the first one, which is disposed at the
        // end of its using block.
        var store = new MemorySettingsStore(new Log(toConsole: false));
        using (var first = TestWorld.Install(new GameWorld(new GameWorldOptions { Settings = store })))
        {
            var ads = first.Require<AdsPackage>();
            Assert.False(ads.HasConsentDecision);
            Assert.Null(ads.Consent);

            ads.SetConsent(accept);

            Assert.True(ads.HasConsentDecision);
            Assert.Equal(accept, ads.Consent);
        }
        // The fallback of -1 keeps a missing key apart from a stored refusal, which is 0.
        Assert.Equal(stored, store.GetInt(AdsPackage.ConsentKey, -1));
        Assert.Equal(1, store.ChangeCount);   // that one key and nothing of the game's

        using var second = TestWorld.Install(new GameWorld(new GameWorldOptions { Settings = store }));
        Assert.True(second.Require<AdsPackage>().HasConsentDecision);
        Assert.Equal(accept, second.Require<AdsPackage>().Consent);
    }

    [Fact]
    public void AValueUnderTheKeyThatThePackageDidNotWriteIsNoDecision()
    {
        using var f = new AdsFixture(initialise: false);
        f.World.Settings.SetString(AdsPackage.ConsentKey, "yes");
        Assert.False(f.Ads.HasConsentDecision);
        // Consent is stored as 1 or 0, so a 7 is no more a decision than the text before it.
        f.World.Settings.SetInt(AdsPackage.ConsentKey, 7);
        Assert.False(f.Ads.HasConsentDecision);
    }

    [Fact]
    public void EachWorldHasOnePackageInstalledOnceAndNeverMadeOnDemand()
    {
        using var f = new AdsFixture(initialise: false);
        using var other = TestWorld.Install(new GameWorld());
        // Nothing is installed in this world: Require must throw and name the call that was left
        // out, while GetService answers null.
        using var bare = new GameWorld();

        Assert.Same(f.Ads, f.World.Require<AdsPackage>());
        Assert.NotSame(f.Ads, other.Require<AdsPackage>());
        Assert.Null(f.Ads.Screen);    // no canvas until something needs one
        Assert.Throws<InvalidOperationException>(() => AdsPackage.Install(f.World));
        var missing = Assert.Throws<InvalidOperationException>(() => bare.Require<AdsPackage>());
        Assert.Contains("AdsPackage.Install", missing.Message);
        Assert.Null(bare.GetService<AdsPackage>());
    }

    [Fact]
    public void InitialisingTwiceIsHarmless()
    {
        using var f = new AdsFixture(initialise: false);
        f.Ads.Initialise();
        f.Ads.Initialise();
        f.Step();

        Assert.True(f.Ads.IsInitialised);
        Assert.Equal(1, f.World.Log.Count("ads: initialised"));
        Assert.True(f.Ads.IsRewardedVideoReady);
        // One watch must give exactly one result, so a second Initialise that hooked up the reward
        // again would show here as two entries.
        f.Watch(5.5);
        Assert.Equal([true], f.Results);
        Assert.Single(f.Scene.RootObjects, o => o.Name == AdsScreen.ObjectName);
        Assert.Equal(0, f.World.Log.WarningCount + f.World.Log.ErrorCount);
    }
}
