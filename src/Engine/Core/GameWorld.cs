using Grimfall.Engine.Audio;
using Grimfall.Engine.Device;
using Grimfall.Engine.Input;
using Grimfall.Engine.Replay;
using Grimfall.Engine.Storage;

namespace Grimfall.Engine.Core;

/// <summary>What a host hands a new world; anything left empty gets the headless stand-in.</summary>
public sealed class GameWorldOptions
{
    public ISettingsStore? Settings { get; init; }
    public IInputBackend? Input { get; init; }
    public IAudioBackend? Audio { get; init; }
    public IDeviceBackend? Device { get; init; }
    public IClock? Clock { get; init; }
    public int? Seed { get; init; }
    public Log? Log { get; init; }
    public bool NetworkReachable { get; init; } = true;
}

/// <summary>
/// One running game: scenes, time, settings store, log, input, audio, device services, random source and clock.
/// The host calls <see cref="Step()"/> once per fixed step of <see cref="StepSeconds"/>, however fast it draws
/// (see <see cref="StepClock"/>); a rule that runs "every frame" runs once a step.
/// </summary>
public sealed class GameWorld : IDisposable
{
    /// <summary>The length of one step of the game's rules, in unscaled seconds.</summary>
    public const float StepSeconds = 1f / 60f;

    private readonly Dictionary<Type, object> _services = new();

    public GameWorld(GameWorldOptions? options = null)
    {
        options ??= new GameWorldOptions();
        Time = new GameTime();
        Log = options.Log ?? new Log(toConsole: false);
        Log.AttachTime(Time);
        Runner = new BehaviourRunner(this);
        Coroutines = new CoroutineScheduler(this);
        Settings = options.Settings ?? new MemorySettingsStore(Log);
        Input = new InputSystem(options.Input ?? new ScriptedInputBackend());
        Audio = new AudioSystem(options.Audio ?? new NullAudioBackend { KeepsHistory = false }, Log);
        Device = new DeviceServices(options.Device ?? new NullDeviceBackend(), Log) { NetworkReachable = options.NetworkReachable };
        Clock = options.Clock ?? new SystemClock();
        Random = new GameRandom(options.Seed);
        Scenes = new SceneManager(this);
        Current = this;
    }

    /// <summary>
    /// The running world, for the few class-wide accessors of the game's rules (saved progress records).
    /// Nothing else reads it; everything else reaches the world through its scene.
    /// </summary>
    public static GameWorld? Current { get; private set; }

    public GameTime Time { get; }
    public Log Log { get; }
    public ISettingsStore Settings { get; }
    public InputSystem Input { get; }
    public AudioSystem Audio { get; }
    public DeviceServices Device { get; }
    public IClock Clock { get; }
    public GameRandom Random { get; }
    public SceneManager Scenes { get; }
    /// <summary>The named figures a demo's digests carry besides the engine's own (empty until a package adds one).</summary>
    public DigestValues Digests { get; } = new();
    internal BehaviourRunner Runner { get; }
    internal CoroutineScheduler Coroutines { get; }

    public int RunningCoroutines => Coroutines.RunningCount;
    public int ErrorCount => Log.ErrorCount;

    public void MakeCurrent() => Current = this;

    /// <summary>Hangs a world-wide service here, replacing any of its type (hosts, tests).</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;
    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// Registers a package's service as the world is built. Each service is installed once: a second install would
    /// leave components holding the first, so it throws.
    /// </summary>
    public void Install<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (!_services.TryAdd(typeof(T), service))
            throw new InvalidOperationException($"{typeof(T).Name} is installed in this world already");
    }

    /// <summary>
    /// The installed service of type <typeparamref name="T"/>. A service is never made here on demand: one that was
    /// not installed throws, naming the install that makes it (see <see cref="InstalledByAttribute"/>).
    /// </summary>
    public T Require<T>() where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        throw new InvalidOperationException(NotInstalled(typeof(T)));
    }

    private static string NotInstalled(Type type)
    {
        string install = InstalledByAttribute.Of(type) ?? "the Install of its package";
        return $"{type.Name} is not installed in this world: call {install} where the world is built";
    }

    /// <summary>Raised at the very end of every step, after the store's commit (demo digests, host watchers).</summary>
    public event Action<GameWorld>? StepEnded;

    /// <summary>One fixed step of <see cref="StepSeconds"/>: what every host calls.</summary>
    public void Step() => Step(StepSeconds);

    /// <summary>
    /// One step, always in this order. <paramref name="hostSeconds"/> is the unscaled length of the step: hosts pass
    /// <see cref="StepSeconds"/>; tests may pass another to look at a rule's use of the frame time.
    /// <para>
    /// While the time scale is 0 the world is paused and its level stands still: only behaviours that say they run
    /// while paused (interface elements, menus; see <see cref="Behaviour.UpdatesWhilePaused"/>) get Update and resume
    /// their frame-by-frame sequences; real-time waits run out; navigation, animation and physics do not move, so no
    /// trigger fires. Interface events, removals, scene loads, audio and the store's commit go on.
    /// </para>
    /// </summary>
    public void Step(float hostSeconds)
    {
        Current = this;
        // 1. time
        Time.Advance(hostSeconds);
        bool paused = Time.Paused;
        var scene = Scenes.Active;
        // 2. input and interface events; physics first catches up with the objects, so a query made while the input
        // is read (the autoplay bot's) changes nothing for the rest of the step
        scene.Physics.BeginFrame();
        Input.BeginFrame();
        scene.Ui.ProcessInput(Input);
        // 3. Start for newcomers, then Update for every active, enabled behaviour
        Runner.RunStarts();
        Runner.RunUpdates(paused);
        // 4. timed sequences whose wait is over
        Coroutines.Step(paused);
        // 5. navigation agents, animation, physics
        if (!paused)
        {
            float dt = Time.DeltaTime;
            scene.Navigation.Step(dt);
            scene.Animation.Step(dt);
            scene.Physics.Step(dt);
        }
        // 6. removals, then a requested scene load
        Runner.ApplyRemovals();
        Scenes.ApplyPendingLoad();
        // end of frame: audio voices kept up, changed settings committed, log lines written out
        Audio.Step();
        Settings.EndFrame();
        Log.FlushFile();
        StepEnded?.Invoke(this);
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="frameSeconds"/> each (tests, headless runs).</summary>
    public void RunFrames(int frames, float frameSeconds = StepSeconds)
    {
        for (int i = 0; i < frames; i++) Step(frameSeconds);
    }

    /// <summary>Steps frames until at least <paramref name="seconds"/> of host time have passed.</summary>
    public void RunSeconds(double seconds, float frameSeconds = StepSeconds)
    {
        int frames = (int)Math.Ceiling(seconds / frameSeconds - 1e-9);
        RunFrames(frames, frameSeconds);
    }

    public void Dispose()
    {
        var roots = new List<GameObject>(Scenes.Active.RootObjects);
        foreach (var r in roots) Runner.RemoveNow(r);
        Settings.Dispose();
        Audio.Dispose();
        Log.FlushFile();
        if (Current == this) Current = null;
    }
}
