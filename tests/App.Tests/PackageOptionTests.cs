/*
 * Checks the version and desktop entry options by handing argument lists straight to the parser,
 * and compares the game version that demo sessions use with the one declared in the App project
 * file.
 */
using System.Text.RegularExpressions;
using Grimfall.App.Hosting;

namespace Grimfall.App.Tests;

public class PackageOptionTests
{
    // Packages are named after the project's <Version>; --version and demos must say the same.
    [Fact]
    public void TheVersionShownIsTheAppProjectsVersion()
    {
        string project = File.ReadAllText(Path.Combine(Checkout.Root, "src", "App", "App.csproj"));
        var declared = Regex.Matches(project, "<Version>(.*?)</Version>");
        // Exactly one declaration is required, since with two the comparison below would only
        // cover the first.
        Assert.Single(declared);
        Assert.Equal(declared[0].Groups[1].Value, DemoSession.GameVersion);
    }

    [Theory]
    [InlineData("--version", true, false, false)]
    [InlineData("--install-desktop-entry", false, true, false)]
    [InlineData("--uninstall-desktop-entry", false, false, true)]
    public void TheVersionAndDesktopEntryOptionsAreRead(string arg, bool version, bool install, bool uninstall)
    {
        var o = AppOptionsParser.Parse([arg], out string error);
        Assert.True(o != null, error);
        Assert.Equal((version, install, uninstall), (o.ShowVersion, o.InstallDesktopEntry, o.UninstallDesktopEntry));
    }

    [Theory]
    [InlineData("--version=2")]
    [InlineData("--install-desktop-entry=yes")]
    [InlineData("--install-desktop-entry", "--uninstall-desktop-entry")]
    public void AVersionOrDesktopEntryOptionUsedWrongIsAnError(params string[] args)
    {
        Assert.Null(AppOptionsParser.Parse(args, out string error));
        // The error must name the last argument without its value: --version for "--version=2",
        // and --uninstall-desktop-entry when both desktop entry options are given.
        Assert.Contains(args[^1].Split('=')[0], error);
    }
}
