using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Packages.Ads;

namespace Grimfall.Packages.Tests.Ads;

/// <summary>
/// A headless world on a 1280 x 720 screen with a scene "Test" (and "Other" to load), the advert package on the
/// chosen simulated network, and a record of every rewarded-video result in the order they arrived.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public readonly GameWorld World;
    public readonly ScriptedInputBackend Input;
    public readonly AdsPackage Ads;
    public readonly List<bool> Results = new();

    /// <param name="paced">false (most tests): the network has an interstitial for every request.</param>
    public AdsFixture(AdsNetwork network = AdsNetwork.Ready, bool online = true, bool initialise = true, Action<Scene>? build = null,
        bool paced = false)
    {
        World = TestWorld.Create(out Input);
        World.Scenes.Register("Test", build ?? (_ => { }));
        World.Scenes.Register("Other", _ => { });
        World.Scenes.LoadNow("Test");
        World.Device.NetworkReachable = online;
        Ads = World.Require<AdsPackage>();
        Ads.Network = network;
        if (!paced) Ads.Pacing = AdsPacing.Off;
        if (initialise) Ads.Initialise();
    }

    public Scene Scene => World.Scenes.Active;
    public AdsScreen Screen => Ads.Screen ?? throw new InvalidOperationException("the package has no screen yet");

    public void Step(int frames = 1) => World.RunFrames(frames);
    public void Seconds(double seconds) => World.RunSeconds(seconds);

    public void Record(bool completed) => Results.Add(completed);

    /// <summary>Shows a rewarded video, lets it play for <paramref name="seconds"/>, closes it and steps one frame.</summary>
    public void Watch(double seconds)
    {
        Ads.ShowRewardedVideo(Record);
        Seconds(seconds);
        Screen.VideoClose.Click();
        Step();
    }

    public void Dispose() => World.Dispose();
}
