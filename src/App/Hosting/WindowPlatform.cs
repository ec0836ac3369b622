using Grimfall.App.Backends;
using Grimfall.App.Rendering;
using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;
using Grimfall.Engine.Device;
using Grimfall.Engine.Input;
using Grimfall.Game.Options;
using Raylib_cs;

namespace Grimfall.App.Hosting;

/// <summary>
/// The game in its window: each pass reads the window's input, takes the steps the last frame's real length owes
/// (none on a fast display's in-between frames, several on a slow one), then draws. <c>--frames</c> counts drawn
/// frames.
/// </summary>
public sealed class WindowPlatform : IHostPlatform
{
    public const int Width = 1280;
    public const int Height = 720;
    public const string Title = "Grimfall";
    /// <summary>4× multisampling: smooth edges on the low-poly shapes; about 4 ms a frame on a software renderer.</summary>
    public const bool Multisample = true;

    private bool _open;
    private DesktopDeviceBackend? _device;
    private InterfaceScaleInput? _scaled;
    private BufferedInput? _input;
    // Null for a replay: the window's input is not even gathered.
    private BufferedInput? _gathered;
    private FrameRenderer? _renderer;
    private WindowOptions? _options;
    private ScreenshotKey? _screenshotKey;
    private readonly StartupWatch _startup = new();
    private FrameCapture? _capture;
    private int _captureFrame = -1;

    // The store opens meanwhile on another thread (see HostLoop): what this writes to the log takes its lock.
    public bool Open(Log log)
    {
        if (!DisplayProbe.CanOpenWindow(out string why))
        {
            lock (log) log.Error($"no window can be opened: {why}; --headless runs without one");
            return false;
        }
        RaylibLog.Route(log);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (Multisample ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(Width, Height, Title);
        DisplayProbe.Release();
        if (!Raylib.IsWindowReady())
        {
            lock (log) log.Error("no window could be opened; --headless runs without one");
            return false;
        }
        _open = true;
        Grimfall.App.Desktop.WindowIcon.Apply(log);
        GraphicsInfo.Read();
        // Escape belongs to the game (pause menus), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        return true;
    }

    public (IInputBackend? Input, IAudioBackend? Audio, IDeviceBackend? Device) CreateBackends()
    {
        _device = new DesktopDeviceBackend();
        // The window is read once a drawn frame; the world takes its input once a step, from the buffer.
        _scaled = new InterfaceScaleInput(new RaylibInputBackend());
        _input = new BufferedInput(_scaled);
        return (_input, new RaylibAudioBackend(), _device);
    }

    public void Attach(GameWorld world, AppOptions options, string? dataFolder, UiDump? uiDump, bool replaying)
    {
        _gathered = replaying ? null : _input;
        _renderer = new FrameRenderer(world.Log);
        world.SetService<Grimfall.Engine.UI.ITextMeasurer>(_renderer.Ui.TextMeasurer);
        // Window, frame cap, volumes and interface scale as the player left them (the command line wins).
        _options = new WindowOptions(world.Require<DesktopOptions>(), world.Require<DisplayState>(), options, world.Audio, _scaled!,
            _renderer.Ui, uiDump, world.Log);
        _options.ApplyAll();
        _screenshotKey = new ScreenshotKey(dataFolder, world.Log);
        if (options.CaptureFramePath != null && options.Frames is int frames) _captureFrame = frames - 1;
    }

    public bool ShouldClose => Raylib.WindowShouldClose() || _device?.QuitAsked == true;

    // The window's input as of the last frame's events, before the steps it owes.
    public void BeginFrame(GameWorld world, int frame)
    {
        _gathered?.Gather();
        if (frame == _captureFrame) _renderer!.CaptureNext(_capture = new FrameCapture());
    }

    public double FrameSeconds(int frame, double lastPassSeconds) => lastPassSeconds;

    public double? WarmUpAdvance => null;

    // The window's own keys and options.
    public void AfterStep(GameWorld world) => _options!.AfterStep(world.Input);

    public void Draw(GameWorld world, float alpha)
    {
        _renderer!.Draw(world, alpha, _input!.PendingPointerDelta);
        _screenshotKey!.AfterFrame();
        _startup.AfterDraw(world.Scenes.Active, world.Log);
    }

    public bool Finish(AppOptions options, Log log)
    {
        bool shot = options.ScreenshotPath == null || Screenshot.Save(options.ScreenshotPath, log);
        return (options.CaptureFramePath == null || SaveCapture(options.CaptureFramePath, log)) && shot;
    }

    private bool SaveCapture(string path, Log log)
    {
        if (_capture == null)
        {
            log.Error($"no frame was drawn to capture into '{path}'");
            return false;
        }
        try
        {
            _capture.Frame.Save(path);
            var f = _capture.Frame;
            log.Info($"frame captured into '{path}': {f.Draws.Count} 3D draws of {f.Meshes.Count} meshes, {f.Ui.Count} interface draws");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"the captured frame could not be written to '{path}': {e.Message}");
            return false;
        }
    }

    public void Detach()
    {
        _options?.Dispose();
        _options = null;
        _renderer?.Dispose();
        _renderer = null;
    }

    public void Dispose()
    {
        Detach();
        if (!_open) return;
        _open = false;
        GraphicsInfo.Forget();
        Raylib.CloseWindow();
    }
}
