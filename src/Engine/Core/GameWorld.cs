using Grimfall.Engine.Audio;
using Grimfall.Engine.Device;
using Grimfall.Engine.Input;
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
/// The host calls <see cref="Step"/> once per frame.
/// </summary>
public sealed class GameWorld : IDisposable
{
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
        Audio = new AudioSystem(options.Audio ?? new NullAudioBackend(), Log);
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
    internal BehaviourRunner Runner { get; }
    internal CoroutineScheduler Coroutines { get; }

    public int RunningCoroutines => Coroutines.RunningCount;
    public int ErrorCount => Log.ErrorCount;

    public void MakeCurrent() => Current = this;

    /// <summary>Packages (adverts, player kit) hang their world-wide service here.</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;
    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>One frame, always in this order.</summary>
    public void Step(float hostSeconds)
    {
        Current = this;
        // 1. time
        Time.Advance(hostSeconds);
        var scene = Scenes.Active;
        // 2. input and interface events
        Input.BeginFrame();
        scene.Ui.ProcessInput(Input);
        // 3. Start for newcomers, then Update for every active, enabled behaviour
        Runner.RunStarts();
        Runner.RunUpdates();
        // 4. timed sequences whose wait is over
        Coroutines.Step();
        // 5. navigation agents, animation, physics
        float dt = Time.DeltaTime;
        scene.Navigation.Step(dt);
        scene.Animation.Step(dt);
        scene.Physics.Step(dt);
        // 6. removals, then a requested scene load
        Runner.ApplyRemovals();
        Scenes.ApplyPendingLoad();
        // end of frame: audio voices kept up, changed settings committed, log lines written out
        Audio.Step();
        Settings.EndFrame();
        Log.FlushFile();
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="frameSeconds"/> each (tests, headless runs).</summary>
    public void RunFrames(int frames, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(frameSeconds);
    }

    /// <summary>Steps frames until at least <paramref name="seconds"/> of host time have passed.</summary>
    public void RunSeconds(double seconds, float frameSeconds = 1f / 60f)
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
