/*
 * Checks the services that reach outside the game: opening links, network state, the activity
 * indicator and quitting. Link tests pair DeviceServices with a substitute backend and a log, then
 * read both to see what was passed on and what was refused. The last test reaches the same
 * services through a GameWorld.
 */
using Grimfall.Engine.Core;
using Grimfall.Engine.Device;

namespace Grimfall.Engine.Tests.Device;

public class DeviceServicesTests
{
    /// <summary>
    /// Hands back the backend and the log along with the device, since the results are read from
    /// those two.
    /// </summary>
    private static (DeviceServices Device, NullDeviceBackend Backend, Log Log) Make()
    {
        var log = new Log(toConsole: false);
        var backend = new NullDeviceBackend();
        return (new DeviceServices(backend, log), backend, log);
    }

    /// <summary>
    /// Accepted rows are absolute http or https addresses with a host. The refused ones have
    /// another scheme or none, lack a host, contain a space or line break, or are empty or null.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com/store?id=1&x=2", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/x", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("example.com", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("https://", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\n--help", false)]
    [InlineData("--version", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyWebAddressesAreOpened(string? url, bool opened)
    {
        var (device, backend, log) = Make();
        Assert.Equal(opened, device.OpenUrl(url));
        // Exactly one of the two happens: the address reaches the backend or one refusal is
        // logged.
        Assert.Equal(opened ? 1 : 0, backend.Opened.Count);
        Assert.Equal(opened ? 0 : 1, log.Count("link refused"));
    }

    private sealed class FailingBackend : IDeviceBackend
    {
        /// <summary>
        /// Process.Start throws this exception type when a program cannot be started, so the
        /// backend imitates a system without an opener.
        /// </summary>
        public bool OpenExternal(Uri address) => throw new System.ComponentModel.Win32Exception("no opener");
        public void Quit() { }
    }

    [Fact]
    public void AMissingOpenerIsLoggedNotThrown()
    {
        var log = new Log(toConsole: false);
        var device = new DeviceServices(new FailingBackend(), log);
        Assert.False(device.OpenUrl("https://example.com"));
        Assert.Contains("link could not be opened", log.Entries[^1].Message);
    }

    [Fact]
    public void ReachabilitySpinnerAndQuit()
    {
        using var world = new GameWorld(new GameWorldOptions { NetworkReachable = false });
        Assert.False(world.Device.NetworkReachable);
        world.Device.StartActivityIndicator();
        Assert.True(world.Device.SpinnerVisible);
        world.Device.StopActivityIndicator();
        Assert.False(world.Device.SpinnerVisible);
        world.Device.Quit();
        // The second request must change nothing; the log count below proves that it is not
        // reported again.
        world.Device.Quit();
        Assert.True(world.Device.QuitRequested);
        // The cast holds because these options leave the world with a NullDeviceBackend.
        Assert.True(((NullDeviceBackend)world.Device.Backend).QuitAsked);
        Assert.Equal(1, world.Log.Count("quit requested"));
    }
}
