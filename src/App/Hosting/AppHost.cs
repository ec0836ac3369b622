using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;
using Grimfall.Engine.Device;
using Grimfall.Engine.Input;
using Grimfall.Engine.Storage;
using Grimfall.Game;

namespace Grimfall.App.Hosting;

/// <summary>Builds the running game: log, settings store, world with its backends, scenes, start scene.</summary>
public static class AppHost
{
    /// <summary>
    /// Where this run keeps saves and logs: <paramref name="dataDir"/> when given, else <c>$XDG_DATA_HOME/grimfall</c>
    /// (absolute only), else <c>$HOME/.local/share/grimfall</c>; null when no home folder is known.
    /// </summary>
    public static string? ResolveDataFolder(string? dataDir) => DataPaths.ResolveFolder(dataDir);

    /// <summary>The log of the run: console, plus a file in the data folder's logs/ when there is one.</summary>
    public static Log OpenLog(string? dataFolder)
    {
        var log = new Log(toConsole: true);
        if (dataFolder != null) log.OpenFile(dataFolder);
        else log.Warning("no home folder found: no log file is kept and settings live in memory only");
        return log;
    }

    /// <summary>
    /// The settings store of the run: settings.db in <paramref name="dataFolder"/>, or a store in memory (with one
    /// warning) where no file can be kept.
    /// </summary>
    public static ISettingsStore OpenStore(string? dataFolder, Log log) => SettingsStoreFactory.Open(dataFolder, log);

    /// <summary>
    /// The world of the run, with the command line's settings written to <paramref name="store"/> first. With
    /// --autoplay the bot stops playing once <paramref name="levels"/> says the level run has ended. With a
    /// <paramref name="demo"/> the world's outermost input and its clock are recorded, or replaced by a replay's.
    /// <paramref name="botMade"/> is handed the autoplay bot, when there is one.
    /// </summary>
    public static GameWorld CreateWorld(AppOptions options, Log log, ISettingsStore store,
        IInputBackend? input, IAudioBackend? audio, IDeviceBackend? device, LevelRunWatch? levels = null,
        DemoSession? demo = null, Action<Grimfall.Bot.AutoplayInputBackend>? botMade = null)
    {
        foreach (var setting in options.Settings)
        {
            setting.ApplyTo(store);
            log.Info($"--set: {setting}");
        }
        // With --autoplay the bot sits between the real input and the game and plays through the same inputs.
        var bot = options.Autoplay ? new Grimfall.Bot.AutoplayInputBackend(input ?? new ScriptedInputBackend()) : null;
        IInputBackend? worldInput = (IInputBackend?)bot ?? input;
        IClock clock = new SystemClock();
        int seed = options.Seed ?? unchecked((int)DateTime.UtcNow.Ticks);
        if (demo != null) (worldInput, clock, seed) = demo.Prepare(store, worldInput, clock, seed);
        var world = new GameWorld(new GameWorldOptions
        {
            Settings = store,
            Input = worldInput,
            Audio = audio,
            Device = device,
            Clock = clock,
            Seed = seed,
            Log = log,
            NetworkReachable = !options.Offline,
        });
        InstallServices(world, options);
        bot?.Attach(world);
        // Once the level run has ended the bot lets go, so the end screens show as they are for the last second.
        if (bot != null && levels != null) bot.ShouldStop = () => levels.Ended;
        if (bot != null) botMade?.Invoke(bot);
        Grimfall.Content.SceneRegistry.RegisterAll(world);
        demo?.Attach(world, options);
        return world;
    }

    /// <summary>
    /// Every world service of the game, installed once in this order. The options read the store as they are made,
    /// so the command line's settings are written before (see <see cref="CreateWorld"/>); the advert package takes
    /// its simulated network from the command line and makes its screen only when first needed.
    /// </summary>
    public static void InstallServices(GameWorld world, AppOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        GameServices.Install(world, options.AdsNetwork, options.AdsPacing);
    }

    /// <summary>Whether the run ends with a summary line: counted runs (--frames), autoplay runs and replays.</summary>
    public static bool WritesSummary(AppOptions options) => options.Frames != null || options.Autoplay || options.ReplayPath != null;

    /// <summary>Frame times kept for the summary: every counted frame, or the first 20 minutes of an autoplay run or a replay.</summary>
    public static int SummaryFrameCapacity(AppOptions options) =>
        options.Frames ?? (options.Autoplay || options.ReplayPath != null ? 20 * 60 * 60 : 1);

    /// <summary>
    /// Loads <paramref name="sceneName"/>, or the first registered scene when none is named or the name is unknown
    /// (one log line). False when no scene is registered at all.
    /// </summary>
    public static bool LoadStartScene(GameWorld world, string? sceneName)
    {
        var scenes = world.Scenes;
        if (scenes.Count == 0)
        {
            world.Log.Error("no scenes are registered; nothing to show");
            return false;
        }
        string first = scenes.NameOf(0);
        string start = first;
        if (sceneName != null)
        {
            if (scenes.IndexOf(sceneName) >= 0) start = sceneName;
            else world.Log.Warning($"--scene: no scene is named '{sceneName}'; starting at '{first}'");
        }
        return scenes.LoadNow(start);
    }
}
