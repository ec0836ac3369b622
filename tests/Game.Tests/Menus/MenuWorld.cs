using System.Numerics;
using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;
using Grimfall.Engine.Device;
using Grimfall.Engine.Input;

namespace Grimfall.Game.Tests.Menus;

/// <summary>
/// A headless world for the menu screens, like <see cref="GameTestWorld"/> but with the backends in reach: the
/// recording store, a sound backend that writes every sound it starts into the world's log (so a test sees a
/// click and the log lines around it in order), the device backend (links, quit), the scripted mouse and the clock.
/// </summary>
internal sealed class MenuWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly GameWorld World;
    public readonly RecordingSettingsStore Store;
    public readonly NullDeviceBackend Device = new();
    public readonly ScriptedInputBackend Input = new();
    public readonly FixedClock Clock = new(GameTestWorld.Epoch);
    public readonly SoundLog Sounds;

    public MenuWorld()
    {
        var log = new Log(toConsole: false);
        Store = new RecordingSettingsStore(log);
        Sounds = new SoundLog(log);
        World = new GameWorld(new GameWorldOptions
        {
            Settings = Store,
            Log = log,
            Input = Input,
            Audio = Sounds,
            Device = Device,
            Clock = Clock,
            Seed = 1,
        });
        World.MakeCurrent();
        // These screens are tested for where they ask for adverts: the network has one for every request.
        Grimfall.Packages.Ads.AdsPackage.Get(World).Pacing = Grimfall.Packages.Ads.AdsPacing.Off;
    }

    public Scene Scene => World.Scenes.Active;
    public Log Log => World.Log;
    public string Active => World.Scenes.Active.Name;

    /// <summary>Registers scenes that are only destinations: empty.</summary>
    public void Destinations(params string[] names)
    {
        foreach (var name in names) World.Scenes.Register(name, _ => { });
    }

    public void Step() => World.Step(Frame);

    public void Frames(int n) => World.RunFrames(n, Frame);

    /// <summary>A press and a release of the mouse at (x, y), one frame each.</summary>
    public void Click(float x, float y)
    {
        Input.MovePointer(new Vector2(x, y));
        Input.Press(KeyCode.Mouse0);
        Step();
        Input.Release(KeyCode.Mouse0);
        Step();
    }

    /// <summary>The kept log lines, oldest first.</summary>
    public List<string> Lines() => World.Log.Entries.Select(e => e.Message).ToList();

    public void Dispose() => World.Dispose();

    /// <summary>Headless sound that logs "sound: clip name" for every voice it starts.</summary>
    public sealed class SoundLog(Log log) : IAudioBackend
    {
        public const string Prefix = "sound: ";
        private readonly NullAudioBackend _inner = new();

        public List<string> Played => _inner.Played;
        public bool IsAvailable => _inner.IsAvailable;
        public string? UnavailableReason => _inner.UnavailableReason;
        public int LoadClip(string name, ReadOnlySpan<short> samples, int sampleRate) => _inner.LoadClip(name, samples, sampleRate);

        public int Play(int clip, float volume, bool loop)
        {
            int voice = _inner.Play(clip, volume, loop);
            if (voice != 0) log.Info(Prefix + _inner.Played[^1]);
            return voice;
        }

        public void Stop(int voice) => _inner.Stop(voice);
        public void SetVolume(int voice, float volume) => _inner.SetVolume(voice, volume);
        public bool IsPlaying(int voice) => _inner.IsPlaying(voice);
        public void SetPaused(bool paused) => _inner.SetPaused(paused);
        public void Update() => _inner.Update();
        public void Dispose() => _inner.Dispose();
    }
}
