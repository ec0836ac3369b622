/*
 * Checks WindowIcon.Decode on the icon that ships with the game and on paths that hold no usable
 * picture. A good file must give a 256 by 256 RGBA image and no problem text; a bad one must give
 * null and a single line that names the path.
 */
using Grimfall.App.Desktop;
using Raylib_cs;

namespace Grimfall.App.Tests.Desktop;

public sealed class WindowIconTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("grimfall-icon-").FullName;
    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void TheGamesIconShipsBesideTheProgramAsSquareRgba()
    {
        var image = WindowIcon.Decode(WindowIcon.DefaultPath, out string? problem);
        Assert.True(image.HasValue, problem);
        try
        {
            Assert.Equal((256, 256), (image.Value.Width, image.Value.Height));
            Assert.Equal(PixelFormat.UncompressedR8G8B8A8, image.Value.Format);
        }
        finally
        {
            // Raylib holds the pixels in unmanaged memory, so the image is unloaded even when an
            // assertion fails.
            Raylib.UnloadImage(image.Value);
        }
        Assert.Null(problem);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("text")]
    [InlineData("cut short")]
    [InlineData("folder")]
    public void AnIconThatCannotBeReadIsOneLineSayingWhyAndNoIcon(string kind)
    {
        string path = Path.Combine(_root, "icon.png");
        byte[] good = File.ReadAllBytes(WindowIcon.DefaultPath);
        // "missing" has no case on purpose of the data: nothing is created, so the path does not
        // exist.
        switch (kind)
        {
            case "empty": File.WriteAllBytes(path, []); break;
            case "text": File.WriteAllText(path, "not a picture"); break;
            // The first third keeps the file's beginning intact, so a decoder that looked only at
            // the start would accept it.
            case "cut short": File.WriteAllBytes(path, good[..(good.Length / 3)]); break;
            case "folder": Directory.CreateDirectory(path); break;
        }

        Assert.Null(WindowIcon.Decode(path, out string? problem));

        Assert.NotNull(problem);
        Assert.DoesNotContain('\n', problem);
        Assert.Contains(path, problem);
    }
}
