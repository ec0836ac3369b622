using Grimfall.Engine.Core;
using Grimfall.Engine.Storage;
using Grimfall.Game.Options;

namespace Grimfall.Game.Tests.Options;

/// <summary>The window sizes offered for a monitor, and what the host reports of the screen.</summary>
public sealed class DisplayStateTests
{
    [Theory]
    [InlineData(1280, 720, "1280x720")]
    [InlineData(1366, 768, "1280x720")]
    [InlineData(1600, 900, "1280x720 1600x900")]
    [InlineData(1920, 1080, "1280x720 1600x900 1920x1080")]
    [InlineData(2560, 1440, "1280x720 1600x900 1920x1080")]
    [InlineData(1920, 800, "1280x720")]   // wide but short: 1600x900 is too tall
    [InlineData(1500, 1200, "1280x720")]  // tall but narrow
    [InlineData(1024, 600, "1280x720")]   // nothing fits: the smallest, held to the monitor by the window
    [InlineData(0, 0, "1280x720 1600x900 1920x1080")] // unknown: all
    public void TheSizesOfferedAreThoseThatFitTheMonitor(int width, int height, string offered)
    {
        var sizes = DesktopOptions.WindowSizesFor(new WindowSize(width, height));
        Assert.Equal(offered, string.Join(' ', sizes));

        var display = new DisplayState();
        display.Report(new WindowSize(width, height), default, 0);
        Assert.Equal(offered, string.Join(' ', display.OfferedSizes));
    }

    [Fact]
    public void WithNoWindowTheMonitorIsTheFakeOneAndTheRestUnknown()
    {
        var display = new DisplayState();
        Assert.Equal(DisplayState.FakeMonitor, display.Monitor);
        Assert.Equal(DesktopOptions.WindowSizes, display.OfferedSizes);
        Assert.Equal((default(WindowSize), 0), (display.Window, display.InterfaceScaleUsed));
    }

    [Fact]
    public void AReportMovesTheVersionOnlyWhenSomethingChanged()
    {
        var display = new DisplayState();
        display.Report(new WindowSize(1280, 720), new WindowSize(1280, 720), 100);
        int v = display.Version;
        display.Report(new WindowSize(1280, 720), new WindowSize(1280, 720), 100);
        Assert.Equal(v, display.Version);

        display.Report(new WindowSize(1280, 720), new WindowSize(1000, 600), 100);
        Assert.Equal(v + 1, display.Version);
        Assert.Equal(new WindowSize(1000, 600), display.Window);

        // A monitor of no size (the backend could not tell) keeps the one known; a window of no size is unknown.
        display.Report(default, new WindowSize(0, 600), 100);
        Assert.Equal(new WindowSize(1280, 720), display.Monitor);
        Assert.Equal(default, display.Window);
    }

    [Fact]
    public void RequestingTheSizeAlreadyChosenRaisesItAgainWithoutWriting()
    {
        var log = new Log(toConsole: false);
        var store = new MemorySettingsStore(log);
        var o = new DesktopOptions(store, log);
        var raised = new List<DesktopOption>();
        o.Changed += raised.Add;

        o.RequestWindowSize(DesktopOptions.DefaultWindowSize);
        Assert.Equal([DesktopOption.WindowSize], raised);
        Assert.False(store.HasKey(DesktopOptions.WindowSizeKey));

        o.RequestWindowSize(new WindowSize(1600, 900));
        Assert.Equal("1600x900", store.GetString(DesktopOptions.WindowSizeKey, ""));

        o.RequestWindowSize(new WindowSize(1000, 600)); // not offered: refused, as a plain set is
        Assert.Equal(new WindowSize(1600, 900), o.WindowSize);
        Assert.Equal(2, raised.Count);
    }
}
