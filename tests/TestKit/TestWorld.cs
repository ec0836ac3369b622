using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;
using Grimfall.Engine.Device;
using Grimfall.Engine.Input;
using Grimfall.Engine.Storage;

namespace Grimfall.TestKit;

/// <summary>
/// Headless worlds for tests: no window, no sound device; an in-memory store (or the one given), scripted input,
/// a fixed clock at <see cref="Epoch"/> and a seeded random source, so a test runs the same every time. A new world
/// is the current one, as every world is when it is made, and has what its test project installs
/// (<see cref="Installers"/>).
/// </summary>
public static class TestWorld
{
    /// <summary>The local time every test world's clock stands at.</summary>
    public static readonly DateTime Epoch = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The world services every world of this test project gets, in order, as the App's host installs them. The kit
    /// sees only the engine, so each test project fills this once, from a module initialiser, with the installs of
    /// the layers it tests.
    /// </summary>
    public static List<Action<GameWorld>> Installers { get; } = new();

    /// <summary>Runs <see cref="Installers"/> on a world built by hand; <see cref="Create(int, IInputBackend?, IAudioBackend?, IDeviceBackend?, ISettingsStore?, Log?, IClock?, bool)"/> does it already.</summary>
    public static GameWorld Install(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var install in Installers) install(world);
        return world;
    }

    /// <param name="input">Scripted input by default.</param>
    /// <param name="audio">Null audio by default.</param>
    /// <param name="device">Null device services by default.</param>
    /// <param name="settings">An in-memory store by default.</param>
    /// <param name="log">A quiet log by default; give the one <paramref name="settings"/> writes to.</param>
    /// <param name="clock">A clock fixed at <see cref="Epoch"/> by default.</param>
    /// <param name="networkReachable">Whether the simulated network answers.</param>
    public static GameWorld Create(int seed = 1, IInputBackend? input = null, IAudioBackend? audio = null,
        IDeviceBackend? device = null, ISettingsStore? settings = null, Log? log = null, IClock? clock = null,
        bool networkReachable = true)
    {
        var world = new GameWorld(new GameWorldOptions
        {
            Settings = settings,
            Log = log,
            Input = input ?? new ScriptedInputBackend(),
            Audio = audio,
            Device = device,
            Clock = clock ?? new FixedClock(Epoch),
            Seed = seed,
            NetworkReachable = networkReachable,
        });
        Install(world);
        world.MakeCurrent();
        return world;
    }

    /// <summary>A world with scripted input in reach.</summary>
    public static GameWorld Create(out ScriptedInputBackend input, int seed = 1, IAudioBackend? audio = null,
        IDeviceBackend? device = null, ISettingsStore? settings = null, Log? log = null, bool networkReachable = true)
    {
        input = new ScriptedInputBackend();
        return Create(seed, input, audio, device, settings, log, networkReachable: networkReachable);
    }

    /// <summary>A world whose store keeps the order of every read and write (see <see cref="RecordingSettingsStore"/>).</summary>
    public static GameWorld Recording(out RecordingSettingsStore settings, int seed = 1, IInputBackend? input = null,
        IAudioBackend? audio = null, IDeviceBackend? device = null, Log? log = null, bool networkReachable = true)
    {
        log ??= new Log(toConsole: false);
        settings = new RecordingSettingsStore(log);
        return Create(seed, input, audio, device, settings, log, networkReachable: networkReachable);
    }

    /// <summary>A world whose active scene, <paramref name="name"/>, is built by <paramref name="build"/> (not yet stepped).</summary>
    public static GameWorld WithScene(Action<Scene> build, string name = "Test", int seed = 1)
    {
        var world = Create(seed);
        world.LoadScene(name, build);
        return world;
    }

    /// <summary>As <see cref="WithScene(Action{Scene}, string, int)"/>, with scripted input in reach.</summary>
    public static GameWorld WithScene(Action<Scene> build, out ScriptedInputBackend input, string name = "Test", int seed = 1)
    {
        var world = Create(out input, seed);
        world.LoadScene(name, build);
        return world;
    }
}
