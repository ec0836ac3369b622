/*
 * Reads the arguments and the capture before opening a window, so bad input ends with code 2 and
 * no window appears; a window that fails to open gives code 1. The main loop then times each pass
 * into an array, and Summary reduces that array to the printed line. The replay lives in a using
 * block that ends before CloseWindow, because its GPU resources must be released while the context
 * exists.
 */
using System.Diagnostics;
using System.Globalization;
using Grimfall.App.Rendering;
using Raylib_cs;

namespace Grimfall.Bench.RenderReplay;

/// <summary>
/// render-replay CAPTURE [--frames N] [--screenshot PATH]: opens the game's window (same size, same multisampling,
/// no frame cap), draws the captured frame N times and prints the mean and median frame time, leaving out the first
/// second as the game's run summary does. The time of a frame is from one pass of the loop to the next, as the game
/// takes it: the draws, the buffer swap and the event poll.
/// </summary>
public static class Program
{
    private const double WarmUpSeconds = 1.0;

    public static int Main(string[] args)
    {
        Grimfall.App.Hosting.NativeHeap.Tune();
        string? capturePath = null, screenshot = null;
        int frames = 1200;
        for (int i = 0; i < args.Length; i++)
        {
            // NumberStyles.None accepts digits only. A missing, signed or zero value fails this
            // test and falls through to the usage error, as in "--frames -5".
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0)
            {
                frames = n;
                i++;
            }
            else if (args[i] == "--screenshot" && i + 1 < args.Length) screenshot = Path.GetFullPath(args[++i]);
            else if (!args[i].StartsWith("--", StringComparison.Ordinal) && capturePath == null) capturePath = args[i];
            else
            {
                Console.Error.WriteLine($"render-replay: unexpected argument '{args[i]}'");
                Console.Error.WriteLine("usage: render-replay CAPTURE [--frames N] [--screenshot PATH]");
                return 2;
            }
        }
        if (capturePath == null)
        {
            Console.Error.WriteLine("usage: render-replay CAPTURE [--frames N] [--screenshot PATH]");
            return 2;
        }

        CapturedFrame frame;
        try
        {
            frame = CapturedFrame.Load(capturePath);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"render-replay: cannot read '{capturePath}': {e.Message}");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags when it creates the window, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(frame.Width, frame.Height, "Grimfall render replay");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("render-replay: no window could be opened");
            return 1;
        }
        // Without this, Escape would make WindowShouldClose true and end the run early.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);

        // Sized for the full run; closing the window early leaves the tail unused, so only the
        // first counted entries are valid.
        var times = new double[frames];
        int counted = 0;
        int firstCounted = -1;
        double elapsed = 0;
        using (var replay = new FrameReplay(frame, Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts")))
        {
            // Taken after the replay is built, so loading time is not charged to the first frame.
            long last = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
            {
                Raylib.BeginDrawing();
                replay.Draw();
                Raylib.EndDrawing();
                long now = Stopwatch.GetTimestamp();
                double seconds = Stopwatch.GetElapsedTime(last, now).TotalSeconds;
                last = now;
                elapsed += seconds;
                // The frame that carries the total past the warm-up is itself counted: with frames
                // of 0.4 s, the sums 0.4, 0.8, 1.2 make index 2 the first.
                if (firstCounted < 0 && elapsed > WarmUpSeconds) firstCounted = i;
                times[counted++] = seconds;
            }
            if (screenshot != null)
            {
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, screenshot);
                Raylib.UnloadImage(image);
            }
            Console.WriteLine(Summary(times, counted, firstCounted, frame, replay.ProgramCount));
        }
        Raylib.CloseWindow();
        return 0;
    }

    private static string Summary(double[] times, int count, int firstCounted, CapturedFrame frame, int programs)
    {
        // A run too short to pass the warm-up drops only its first frame. Math.Min keeps the range
        // valid when no frame was drawn.
        int start = firstCounted >= 0 ? firstCounted : Math.Min(1, count);
        int n = count - start;
        var sorted = times[start..count];
        Array.Sort(sorted);
        double sum = 0;
        foreach (double t in sorted) sum += t;
        double mean = n > 0 ? sum / n * 1000.0 : 0;
        // An even count averages the two middle values, sorted[1] and sorted[2] for n = 4. With
        // nothing counted, mean and median are reported as 0.
        double median = n > 0 ? (n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2) * 1000.0 : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"render replay: frames={count} counted={n} frame_ms_mean={mean:0.000} frame_ms_median={median:0.000} draws={frame.Draws.Count} meshes={frame.Meshes.Count} programs={programs} ui={frame.Ui.Count}");
    }
}
