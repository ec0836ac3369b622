using Grimfall.App.Backends;
using Grimfall.App.Desktop;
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
    // Begun with the backends, before the window opens; the renderer takes it over.
    private RendererHeadStart? _headStart;
    // Decoded on a worker meanwhile too; set on the window once it is open.
    private Task<(Image? Icon, string? Problem)>? _icon;
    private WindowOptions? _options;
    private ScreenshotKey? _screenshotKey;
    private readonly StartupWatch _startup = new();
    private FrameCapture? _capture;
    private int _captureFrame = -1;

    // The world is made meanwhile on another thread (see HostLoop): what this writes to the log takes its lock.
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
        // The icon and the GL strings wait for the first frame to be on screen (see Draw).
        GraphicsInfo.Pending();
        // Escape belongs to the game (pause menus), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        return true;
    }

    public (IInputBackend? Input, IAudioBackend? Audio, IDeviceBackend? Device) CreateBackends(Log log)
    {
        // Raylib's messages go to the log from the first call on (the sound device opens here, on a worker, while the
        // window opens).
        RaylibLog.Route(log);
        _headStart = RendererHeadStart.Begin(log);
        _icon = Task.Run(() => (WindowIcon.Decode(WindowIcon.DefaultPath, out string? problem), problem));
        _device = new DesktopDeviceBackend();
        // The window is read once a drawn frame; the world takes its input once a step, from the buffer.
        _scaled = new InterfaceScaleInput(new RaylibInputBackend());
        _input = new BufferedInput(_scaled);
        return (_input, new RaylibAudioBackend(), _device);
    }

    public void Attach(GameWorld world, AppOptions options, string? dataFolder, UiDump? uiDump, bool replaying)
    {
        _gathered = replaying ? null : _input;
        _renderer = new FrameRenderer(world.Log, _headStart);
        _headStart = null;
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
        if (_icon != null) AfterFirstFrame(world.Log);
        _screenshotKey!.AfterFrame();
        _startup.AfterDraw(world.Scenes.Active, world.Log);
    }

    // What the first frame does not need, done once it is on screen: the window's icon (a 256-pixel picture sent to
    // the X server, some 1.5 ms), the GL strings a crash report names, and the C heap's settings for drawing frame
    // after frame (start-up's one-off buffers have gone back to the system by then).
    private void AfterFirstFrame(Log log)
    {
        NativeHeap.Tune();
        var (icon, problem) = _icon!.GetAwaiter().GetResult();
        _icon = null;
        if (problem != null) log.Warning(problem);
        WindowIcon.Apply(icon);
        GraphicsInfo.Read();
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
        _renderer?.LetGo();
    }

    public void Dispose()
    {
        Detach();
        // The window never came up: what was made for its renderer is let go (no GPU part yet).
        _headStart?.Fonts.Dispose();
        _headStart = null;
        if (_icon?.GetAwaiter().GetResult().Icon is { } unused) Raylib.UnloadImage(unused);
        _icon = null;
        if (!_open) return;
        _open = false;
        // The renderer's meshes, programs and atlases go with the GL context as the window closes, not one by one
        // (some 2 ms at exit).
        _renderer = null;
        GraphicsInfo.Forget();
        Raylib.CloseWindow();
    }
}
