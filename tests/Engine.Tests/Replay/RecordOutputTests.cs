using Grimfall.Engine.Core;
using Grimfall.Engine.Replay;
using Grimfall.Engine.Tests.Storage;

namespace Grimfall.Engine.Tests.Replay;

/// <summary>The demo file is made when the run starts, so a place that cannot be written costs one warning and no run.</summary>
public sealed class RecordOutputTests
{
    [Theory]
    [InlineData("missing/demo.dem")]      // a folder that does not exist
    [InlineData("a-file/demo.dem")]       // a file where the folder should be
    [InlineData("")]                      // the folder itself
    public void APlaceThatCannotBeWrittenGivesOneWarningAndNoFile(string relative)
    {
        using var dir = new TempFolder();
        File.WriteAllText(Path.Combine(dir.Path, "a-file"), "not a folder");
        var log = new Log(toConsole: false);

        var output = DemoOutput.Open(Path.Combine(dir.Path, relative), log);

        Assert.Null(output);
        Assert.Equal(1, log.WarningCount);
        Assert.Equal(1, log.Count("--record: cannot write"));
        Assert.Equal(["a-file"], dir.Files());
    }

    [Fact]
    public void TheFileIsMadeAtOnceAndHoldsTheDemoOnceSaved()
    {
        using var dir = new TempFolder();
        var log = new Log(toConsole: false);
        string path = Path.Combine(dir.Path, "run.dem");

        using var output = DemoOutput.Open(path, log);
        Assert.NotNull(output);
        Assert.True(File.Exists(path));

        var rec = DemoRig.Record(120);
        Assert.True(output.Save(rec.File, log));
        Assert.Equal(120, Demo.Load(path, DemoRig.GameVersion).Header.Steps);
        Assert.Equal(0, log.WarningCount);
    }
}
