/*
 * Checks that --capture-frame is accepted with --frames and without --headless, and that a refusal
 * returns null with an error naming --capture-frame.
 */
namespace Grimfall.App.Tests;

public class CaptureFrameOptionTests
{
    /// <summary>
    /// The last row leaves the option without its path; it must fail with the same option named,
    /// not with a null path accepted.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "300", "--capture-frame", "/tmp/f.grc" }, true)]
    [InlineData(new[] { "--capture-frame=/tmp/f.grc", "--frames=2" }, true)]
    [InlineData(new[] { "--capture-frame", "/tmp/f.grc" }, false)]
    [InlineData(new[] { "--headless", "--frames", "300", "--capture-frame", "/tmp/f.grc" }, false)]
    [InlineData(new[] { "--frames", "300", "--capture-frame" }, false)]
    public void TheLastFrameIsCapturedOnlyInAWindowRunOfCountedFrames(string[] args, bool accepted)
    {
        var o = AppOptionsParser.Parse(args, out string error);
        if (accepted)
        {
            Assert.True(o != null, error);
            Assert.Equal("/tmp/f.grc", o.CaptureFramePath);
        }
        else
        {
            Assert.Null(o);
            Assert.Contains("--capture-frame", error);
        }
    }
}
