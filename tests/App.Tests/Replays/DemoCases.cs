using Grimfall.App.Hosting;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;

namespace Grimfall.App.Tests.Replays;

/// <summary>
/// The recorded demos kept with the tests (tests/Replays): what each one plays, and how to record it again. Each is
/// a NAME.dem and a NAME.summary holding the run summary of its recording.
/// </summary>
internal static class DemoCases
{
    /// <param name="Result">How the recorded level run must stand at the end ("complete", "game_over", "running").</param>
    public sealed record Case(string Name, string Result, string[] Args, Func<ScriptedInputBackend, ClickScript>? Script = null);

    public static readonly Case[] All =
    [
        // The bot plays level 3 of the first campaign to its end.
        new("campaign1-level3-complete", "complete", ["--seed", "3", "--autoplay", "--scene", "GamePlay", "--set", "level=3"]),
        // A player who stands still on level 4 until the zombies find him: game over, then the end panel.
        new("campaign1-level4-game-over", "game_over", ["--seed", "4", "--scene", "GamePlay", "--set", "level=4", "--frames", "12000"]),
        // The bot plays a hard level of the second campaign.
        new("campaign2-level9-hard", "complete", ["--seed", "9", "--autoplay", "--scene", "GamePlay1", "--set", "level1=9"]),
        // A new player: the splash, the privacy note, the daily chest, the shop (a health pack bought), then PLAY,
        // survival, level 1, and the level's opening for a few seconds.
        new("menus-shop-level", "running", ["--seed", "1", "--frames", "2400"], input => new ClickScript(input,
            ("MainMenu", "ACCEPT", 30),
            ("MainMenu", "DAILY BONUS", 30),
            ("MainMenu", "Chest", 60),
            ("MainMenu", "COLLECT", 30),
            ("MainMenu", "SHOP", 30),
            ("MainMenu", "BUY", 30),
            ("MainMenu", "BACK", 30),
            ("MainMenu", "PLAY", 30),
            ("LevelSelection", "SURVIVAL", 30),
            ("LevelSelection", "Level 1", 30),
            ("LevelSelection", "PLAY", 0))),
    ];

    /// <summary>The folder the demos are kept in: tests/Replays of the checkout these tests were built from.</summary>
    public static string Folder => Path.Combine(Checkout.Root, "tests", "Replays");

    public static string DemoPath(string name) => Path.Combine(Folder, name + ".dem");
    public static string SummaryPath(string name) => Path.Combine(Folder, name + ".summary");

    /// <summary>
    /// The summary's figures that a replay must reproduce: all but the machine's frame times and the replay's verdict.
    /// </summary>
    public static string Comparable(string summaryLine) =>
        string.Join(' ', summaryLine.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Where(f => !f.StartsWith("fps_avg=", StringComparison.Ordinal)
                     && !f.StartsWith("frame_ms_p99=", StringComparison.Ordinal)
                     && !f.StartsWith("replay=", StringComparison.Ordinal)));

    /// <summary>Runs the game headless in this process, as the command line <paramref name="args"/> would.</summary>
    public static HostLoop.Outcome Run(IEnumerable<string> args, string? dataFolder = null,
        HeadlessPlatform.Hooks? hooks = null)
    {
        var all = new List<string> { "--headless" };
        all.AddRange(args);
        var options = AppOptionsParser.Parse(all, out string error) ?? throw new ArgumentException(error);
        Grimfall.Engine.Replay.Demo? replay = null;
        if (options.ReplayPath != null)
        {
            replay = DemoSession.Load(options.ReplayPath, out string why);
            if (replay == null) return new HostLoop.Outcome(2, null, why);
            DemoSession.ApplyTo(options, replay.Header);
        }
        var log = new Log(toConsole: false);
        if (dataFolder != null) log.OpenFile(dataFolder);
        return HostLoop.Run(new HeadlessPlatform(hooks), options, log, dataFolder, replay, CancellationToken.None);
    }
}
