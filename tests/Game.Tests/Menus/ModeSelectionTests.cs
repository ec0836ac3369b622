/*
 * Drives LevelSelectionManager in a headless MenuWorld. A level asks for a mode by storing 1 under
 * one of four keys; the manager looks for that in its frames, opens the matching panel, logs a
 * line and sets the keys back to 0. The constructor only registers the scene, so a test can store
 * its requests first and then call Load, which builds the scene and runs one frame. The recording
 * store shows which keys were written and in what order. The last tests add AdsManager and
 * DeductionMoney to the scene for the rewarded buttons.
 */
using Grimfall.Engine.Core;
using Grimfall.Game.Menus;
using Grimfall.Game.Progress;
using Grimfall.Packages.Ads;

namespace Grimfall.Game.Tests.Menus;

/// <summary>The mode selection: the four mode panels, the mode requests left by the levels, the rewarded buttons.</summary>
public sealed class ModeSelectionTests : IDisposable
{
    /// <summary>
    /// The order counts: it's the order in which the manager picks a request and clears the keys,
    /// and the two-request test compares the recorded writes with this array.
    /// </summary>
    private static readonly string[] ModeKeys = [Keys.EasyMode, Keys.HardMode, Keys.SurvivalMode, Keys.SecretMode];
    /// <summary>
    /// Shown joins names in this order, so the expected strings must list the two play objects
    /// first and the panels after them.
    /// </summary>
    private static readonly string[] Objects = ["Play1", "Play2", "EasyModelPanel", "HardModelPanel", "SurvivalModelPanel", "SecretModelPanel"];

    private readonly MenuWorld _w = new();
    /// <summary>
    /// Refilled by the scene builder on each load, so the entries belong to the scene loaded last.
    /// Shown can't be used before Load.
    /// </summary>
    private readonly Dictionary<string, GameObject> _objects = new();
    private LevelSelectionManager _modes = null!;

    public ModeSelectionTests()
    {
        // Registering only stores the builder. It runs at LoadNow, and until then _modes is null.
        _w.World.Scenes.Register(MenuKit.LevelSelection, scene =>
        {
            _objects.Clear();
            foreach (var name in Objects) _objects[name] = scene.CreateObject(name);
            // Two panels start off and four objects on, which gives
            // "Play1,Play2,EasyModelPanel,HardModelPanel" for a scene that no request has touched.
            _objects["SurvivalModelPanel"].SetActive(false);
            _objects["SecretModelPanel"].SetActive(false);
            _modes = scene.CreateObject("LevelSelectionManager").AddComponent<LevelSelectionManager>(m =>
            {
                m.Play1 = _objects["Play1"];
                m.Play2 = _objects["Play2"];
                m.EasyModelPanel = _objects["EasyModelPanel"];
                m.HardModelPanel = _objects["HardModelPanel"];
                m.SurvivalModelPanel = _objects["SurvivalModelPanel"];
                m.SecretModelPanel = _objects["SecretModelPanel"];
            });
        });
    }

    public void Dispose() => _w.Dispose();

    private RecordingSettingsStore Store => _w.Store;

    private string Shown() => string.Join(",", Objects.Where(n => _objects[n].ActiveSelf));

    private void Load()
    {
        _w.World.Scenes.LoadNow(MenuKit.LevelSelection);
        // The request is served in a frame, not while the scene is built, so the load alone would
        // leave the panels as the builder set them.
        _w.Step();
    }

    /// <summary>
    /// The line is matched as the manager writes it, "SurvailModeCalling" included, so changing
    /// that log text breaks the row.
    /// </summary>
    [Theory]
    [InlineData("EasyMode", "EasyModeCalling", "EasyModelPanel")]
    [InlineData("HardMode", "HardModeCalling", "HardModelPanel")]
    [InlineData("SurvivalMode", "SurvailModeCalling", "SurvivalModelPanel")]
    [InlineData("SecretMode", "SecretModeCalling", "SecretModelPanel")]
    public void AModeRequestLeftByALevelOpensItsPanelInTheFirstFrameAndIsCleared(string key, string line, string panel)
    {
        Store.SetInt(key, 1);

        Load();

        Assert.Equal(panel, Shown());
        Assert.Equal(1, _w.Log.Count(line));
        Assert.All(ModeKeys, k => Assert.Equal(0, Store.GetInt(k)));
    }

    [Fact]
    public void WithTwoRequestsTheEarlierKeyWinsAndAllFourAreClearedInOrder()
    {
        Store.SetInt(Keys.HardMode, 1);
        Store.SetInt(Keys.SecretMode, 1);
        // Drops the two writes made by the test itself, so that Writes holds only what the manager
        // does.
        Store.Calls.Clear();

        Load();

        Assert.Equal("HardModelPanel", Shown());
        // The text is a part common to the mode lines, so a count of 1 shows that only one of the
        // two requests was served.
        Assert.Equal(1, _w.Log.Count("ModeCalling"));
        // Equal compares order and length: one write for each of the four keys, including the two
        // that held no request.
        Assert.Equal(ModeKeys, Store.Writes.Where(ModeKeys.Contains));
        Assert.All(ModeKeys, k => Assert.Equal(0, Store.GetInt(k)));
    }

    [Fact]
    public void WithoutARequestThePanelsStayAsTheSceneOrTheLastButtonLeftThem()
    {
        Load();
        Assert.Equal("Play1,Play2,EasyModelPanel,HardModelPanel", Shown());

        _modes.SurvivalModePan();
        // From here only the three idle frames are recorded. A manager that cleared its keys in
        // every frame would fail the empty check below.
        Store.Calls.Clear();
        _w.Frames(3);

        Assert.Equal("SurvivalModelPanel", Shown());
        Assert.Empty(Store.Writes);
        Assert.Equal(0, _w.Log.Count("ModeCalling"));
    }

    [Fact]
    public void ARequestWrittenWhileTheScreenIsOpenIsServedInTheNextFrame()
    {
        Load();
        Store.SetInt(Keys.SecretMode, 1);
        // No frame has run since the write, so the panels must still be unchanged. The step after
        // this serves the request.
        Assert.Equal("Play1,Play2,EasyModelPanel,HardModelPanel", Shown());
        _w.Step();
        Assert.Equal("SecretModelPanel", Shown());
        Assert.Equal(0, Store.GetInt(Keys.SecretMode));
    }

    [Theory]
    [InlineData(nameof(LevelSelectionManager.EasyModePan), "EasyModelPanel")]
    [InlineData(nameof(LevelSelectionManager.HardModePan), "HardModelPanel")]
    [InlineData(nameof(LevelSelectionManager.SurvivalModePan), "SurvivalModelPanel")]
    [InlineData(nameof(LevelSelectionManager.SecretModePan), "SecretModelPanel")]
    public void AModeButtonHidesBothPlayObjectsAndEveryOtherModePanel(string handler, string panel)
    {
        Load();
        // With all six on, the handler has to turn five off itself. The scene's own two hidden
        // panels would otherwise pass unnoticed.
        foreach (var o in _objects.Values) o.SetActive(true);

        typeof(LevelSelectionManager).GetMethod(handler)!.Invoke(_modes, null);

        Assert.Equal(panel, Shown());
        // The record hasn't been cleared since the world was made, so this covers the load as
        // well: without a request neither it nor the button writes a setting.
        Assert.Empty(Store.Writes);
    }

    [Theory]
    [InlineData(true, true, 0)]     // no network: the glue refuses and clears the request
    [InlineData(true, false, 0)]    // no wallet in the scene: the glue is asked all the same
    [InlineData(false, true, 1)]    // no glue: the request waits for the next video
    public void ARewardedButtonAsksForAVideoForItsReward(bool glue, bool wallet, int flagAfter)
    {
        _w.World.Device.NetworkReachable = false;
        Load();
        if (glue) _w.Scene.CreateObject("AdsManager").AddComponent<AdsManager>();
        if (wallet) _w.Scene.CreateObject("Wallet").AddComponent<DeductionMoney>();
        // The added components need a frame to start before the buttons look for them.
        _w.Step();

        _modes.WatchAddForCoin();
        _modes.WatchAddForHealth();

        // The button stores 1 and then asks the glue. With a glue and no network the refusal puts
        // it back to 0; with no glue nobody clears it and the 1 stays.
        Assert.Equal(flagAfter, Store.GetInt(Keys.WatchaddCoin));
        Assert.Equal(flagAfter, Store.GetInt(Keys.WatchaddHealth));
        Assert.Equal(glue ? 2 : 0, _w.Log.Count("InternetNotConnected1"));
        Assert.Equal(0, _w.Log.ErrorCount);
    }

    [Fact]
    public void AWatchedVideoPaysWhatTheModeScreensButtonsAskedFor()
    {
        Load();
        _w.Scene.CreateObject("AdsManager").AddComponent<AdsManager>();
        _w.Scene.CreateObject("Wallet").AddComponent<DeductionMoney>();
        _w.Step();

        _modes.WatchAddForCoin();
        Assert.True(_w.World.Require<AdsPackage>().IsRewardedVideoShowing);
        // Reports the video as watched to the end. The glue then pays for the stored request, 1000
        // coins from a score of 0, and clears the flag so the same request isn't paid twice.
        AdsManager.instance!.CompleteMethod(true);

        Assert.Equal(1000, Store.GetInt(Keys.score));
        Assert.Equal(0, Store.GetInt(Keys.WatchaddCoin));
    }
}
