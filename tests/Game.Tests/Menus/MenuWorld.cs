using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Device;
using Grimfall.Engine.Input;

namespace Grimfall.Game.Tests.Menus;

/// <summary>
/// A headless world for the menu screens with the backends in reach: the recording store, sound written into the
/// world's log (so a test sees a click and the log lines around it in order), the device backend (links, quit), the
/// scripted mouse and the clock.
/// </summary>
internal sealed class MenuWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly GameWorld World;
    public readonly RecordingSettingsStore Store;
    public readonly NullDeviceBackend Device = new();
    public readonly ScriptedInputBackend Input = new();
    public readonly FixedClock Clock = new(TestWorld.Epoch);
    public readonly SoundLog Sounds;

    public MenuWorld()
    {
        var log = new Log(toConsole: false);
        Sounds = new SoundLog(log);
        Store = new RecordingSettingsStore(log);
        World = TestWorld.Create(input: Input, audio: Sounds, device: Device, settings: Store, log: log, clock: Clock);
        // These screens are tested for where they ask for adverts: the network has one for every request.
        World.Require<Grimfall.Packages.Ads.AdsPackage>().Pacing = Grimfall.Packages.Ads.AdsPacing.Off;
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
    public void Click(float x, float y) => World.ClickAt(new Vector2(x, y), Frame);

    /// <summary>The kept log lines, oldest first.</summary>
    public List<string> Lines() => World.Log.Entries.Select(e => e.Message).ToList();

    public void Dispose() => World.Dispose();
}
