/*
 * Records each demo case by running the game headless with --record, then writes its run summary
 * beside the demo. The attribute keeps this out of ordinary test runs, because it overwrites the
 * files that the replay tests compare against. Each case gets a fresh data folder, so no settings
 * carry over from one to the next.
 */
using Grimfall.App.Hosting;
using Grimfall.Engine.Input;

namespace Grimfall.App.Tests.Replays;

/// <summary>Runs only when asked to (tools/demos/record.sh sets GRIMFALL_RECORD_DEMOS=1).</summary>
public sealed class RecordingFactAttribute : FactAttribute
{
    public const string Variable = "GRIMFALL_RECORD_DEMOS";

    public RecordingFactAttribute()
    {
        // A fact with a Skip text is reported as skipped and not run.
        if (Environment.GetEnvironmentVariable(Variable) != "1")
            Skip = $"records the kept demos anew; set {Variable}=1 (tools/demos/record.sh)";
    }
}

/// <summary>Records the kept demos anew, for a change that alters the game on purpose.</summary>
public class RecordDemosTests
{
    [RecordingFact]
    public void RecordTheKeptDemos()
    {
        Directory.CreateDirectory(DemoCases.Folder);
        foreach (var c in DemoCases.All)
        {
            string data = Directory.CreateTempSubdirectory("grimfall-record-").FullName;
            try
            {
                var input = new ScriptedInputBackend();
                var script = c.Script?.Invoke(input);
                var hooks = new HeadlessPlatform.Hooks
                {
                    Input = input,
                    BeforeFrame = script == null ? null : script.BeforeFrame,
                };
                var args = new List<string>(c.Args) { "--record", DemoCases.DemoPath(c.Name) };
                var outcome = DemoCases.Run(args, data, hooks);
                Assert.Equal(0, outcome.ExitCode);
                // A stuck script does not make the run fail by itself, since the frames simply run
                // out, so its progress is checked here.
                Assert.True(script == null || script.Finished, $"{c.Name}: the script stopped waiting for {script?.Due}; clickable: {script?.Clickable}");
                Assert.NotNull(outcome.Summary);
                // The name stands on both sides only so that a mismatch shows which case it was.
                Assert.Equal((c.Name, c.Result), (c.Name, outcome.Summary!.Result));
                File.WriteAllText(DemoCases.SummaryPath(c.Name), outcome.Summary!.Format() + "\n");
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }
}
