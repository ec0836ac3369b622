using Grimfall.App.Desktop;
using Grimfall.Engine.Core;
using Raylib_cs;

namespace Grimfall.App.Tests.Desktop;

public sealed class WindowIconTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("grimfall-icon-").FullName;
    private readonly Log _log = new(toConsole: false);

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void TheGamesIconShipsBesideTheProgramAsSquareRgba()
    {
        var image = WindowIcon.Load(WindowIcon.DefaultPath, _log);
        Assert.True(image.HasValue, string.Join("\n", _log.Entries.Select(e => e.Message)));
        try
        {
            Assert.Equal((256, 256), (image.Value.Width, image.Value.Height));
            Assert.Equal(PixelFormat.UncompressedR8G8B8A8, image.Value.Format);
        }
        finally
        {
            Raylib.UnloadImage(image.Value);
        }
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("text")]
    [InlineData("cut short")]
    [InlineData("folder")]
    public void AnIconThatCannotBeReadIsOneWarningAndNoIcon(string kind)
    {
        string path = Path.Combine(_root, "icon.png");
        byte[] good = File.ReadAllBytes(WindowIcon.DefaultPath);
        switch (kind)
        {
            case "empty": File.WriteAllBytes(path, []); break;
            case "text": File.WriteAllText(path, "not a picture"); break;
            case "cut short": File.WriteAllBytes(path, good[..(good.Length / 3)]); break;
            case "folder": Directory.CreateDirectory(path); break;
        }

        Assert.Null(WindowIcon.Load(path, _log));

        var entry = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains(path, entry.Message);
    }
}
