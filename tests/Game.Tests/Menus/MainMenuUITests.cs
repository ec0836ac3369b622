/*
 * Calls the message handlers of MainMenuUI directly, on a menu whose panels are plain objects made
 * in the constructor instead of the real scene. The constructor wires the panels, turns every
 * message off and runs one frame so that the menu starts. Each test then calls a handler and
 * compares the names joined by Showing with the one it expects. xUnit builds a new instance per
 * test, so no test sees panels left by another.
 */
using Grimfall.Engine.Core;
using Grimfall.Game.Menus;

namespace Grimfall.Game.Tests.Menus;

public sealed class MainMenuUITests : IDisposable
{
    private readonly GameWorld _world;
    private readonly MainMenuUI _menu;
    /// <summary>
    /// Showing lists names in this array's order, and the back test turns on entry 0,
    /// ADSNotAvailable, by its index.
    /// </summary>
    private readonly GameObject[] _messages;

    public MainMenuUITests()
    {
        _world = TestWorld.Recording(out _);
        var scene = _world.Scenes.Active;
        // The callback assigns the panels while the component is being added, so they're in place
        // before the frame below starts the menu.
        _menu = scene.CreateObject("MainMenuUI").AddComponent<MainMenuUI>(m =>
        {
            m.WatchGunAndCharacterCamera = scene.CreateObject("ShowcaseCamera");
            m.ShopPanel = scene.CreateObject("ShopPanel");
            m.ShopPanel.SetActive(false);
            m.ADSNotAvailable = scene.CreateObject("ADSNotAvailable");
            m.InternetNotConnected = scene.CreateObject("InternetNotConnected");
            m.ThousandCoinsGets = scene.CreateObject("ThousandCoinsGets");
            m.OneHealthGets = scene.CreateObject("OneHealthGets");
            m.OneGrenadeGets = scene.CreateObject("OneGrenadeGets");
        });
        _messages = [_menu.ADSNotAvailable!, _menu.InternetNotConnected!, _menu.ThousandCoinsGets!, _menu.OneHealthGets!, _menu.OneGrenadeGets!];
        foreach (var m in _messages) m.SetActive(false);
        // The menu takes the static slot in its start, so without this frame MainMenuUI.instance
        // wouldn't be this menu.
        _world.RunFrames(1);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Gives an empty string when no message is on, which is how the back test checks that all are
    /// closed.
    /// </summary>
    private string Showing() => string.Join(",", _messages.Where(m => m.ActiveSelf).Select(m => m.Name));

    private void Call(string handler)
    {
        switch (handler)
        {
            case nameof(MainMenuUI.adnotavailable): _menu.adnotavailable(); break;
            case nameof(MainMenuUI.InternetnotAVAIL): _menu.InternetnotAVAIL(); break;
            case nameof(MainMenuUI.Thousndcoin): _menu.Thousndcoin(); break;
            case nameof(MainMenuUI.OneHEALTH): _menu.OneHEALTH(); break;
            case nameof(MainMenuUI.OneGrenade): _menu.OneGrenade(); break;
            // A row with an unknown name fails here instead of passing on a call that was never
            // made.
            default: throw new ArgumentException(handler);
        }
    }

    [Fact]
    public void ItIsTheMenuInTheSlotOnceStarted() => Assert.Same(_menu, MainMenuUI.instance);

    [Theory]
    [InlineData(nameof(MainMenuUI.adnotavailable), "ADSNotAvailable")]
    [InlineData(nameof(MainMenuUI.InternetnotAVAIL), "InternetNotConnected")]
    [InlineData(nameof(MainMenuUI.Thousndcoin), "ThousandCoinsGets")]
    [InlineData(nameof(MainMenuUI.OneHEALTH), "OneHealthGets")]
    [InlineData(nameof(MainMenuUI.OneGrenade), "OneGrenadeGets")]
    public void EachMessageShowsAloneOverAnyOtherAndHidesTheShowcaseCamera(string handler, string panel)
    {
        // All five are on beforehand, so a handler that only turned its own panel on would leave
        // five names in Showing and fail.
        foreach (var m in _messages) m.SetActive(true);

        Call(handler);

        Assert.Equal(panel, Showing());
        Assert.False(_menu.WatchGunAndCharacterCamera!.ActiveSelf);
    }

    [Fact]
    public void TheCoinsMessageReplacesTheNoInternetMessage()
    {
        _menu.InternetnotAVAIL();
        _menu.Thousndcoin();
        Assert.Equal("ThousandCoinsGets", Showing());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]   // the shop covers the showcase, so its camera stays off
    public void BackClosesEveryMessageAndBringsTheCameraBackUnlessTheShopShows(bool shopOpen, bool cameraAfter)
    {
        _menu.ShopPanel!.SetActive(shopOpen);
        _menu.OneHEALTH();
        // OneHEALTH leaves only its own message on, so a second is turned on by hand. Back then
        // has two to close, not just the latest.
        _messages[0].SetActive(true);

        _menu.backOffromPanel();

        Assert.Equal("", Showing());
        // OneHEALTH has turned the camera off, so a true here can only come from backOffromPanel.
        // With the shop open it must leave the camera off.
        Assert.Equal(cameraAfter, _menu.WatchGunAndCharacterCamera!.ActiveSelf);
    }

    [Fact]
    public void MissingPanelsAreSkipped()
    {
        // No panel, shop or camera is assigned to this menu, so every object the handlers touch is
        // null. An exception would fail the test before the log is read.
        var bare = _world.Scenes.Active.CreateObject("Bare").AddComponent<MainMenuUI>();
        bare.adnotavailable();
        bare.OneGrenade();
        bare.backOffromPanel();
        Assert.Equal(0, _world.Log.ErrorCount);
    }
}
