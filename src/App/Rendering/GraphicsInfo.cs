using System.Runtime.InteropServices;
using Raylib_cs;

namespace Grimfall.App.Rendering;

/// <summary>
/// What the window's GL context says it is (renderer, vendor, version, shading language), read once, after the
/// window's first frame, so a crash report can name it without touching a context that may be the reason for the
/// crash.
/// </summary>
public static unsafe class GraphicsInfo
{
    public const string Headless = "none (headless)";

    private const uint GlVendor = 0x1F00;
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;
    private const uint GlShadingLanguageVersion = 0x8B8C;

    /// <summary>One line per GL string; <see cref="Headless"/> until a window has opened in this process.</summary>
    public static string Description { get; private set; } = Headless;

    /// <summary>Called with the window's context current.</summary>
    public static void Read()
    {
        try
        {
            var getString = (delegate* unmanaged<uint, byte*>)LoadGlGetString();
            if (getString == null)
            {
                Description = $"unknown ({Rlgl.GetVersion()} context; the GL library could not be read)";
                return;
            }
            Description = $"{Text(getString(GlRenderer))}, OpenGL {Text(getString(GlVersion))}, GLSL "
                + $"{Text(getString(GlShadingLanguageVersion))}, from {Text(getString(GlVendor))}";
        }
        catch (Exception e)
        {
            // Knowing the renderer is worth a line in a report, never a failed start.
            Description = $"unknown ({e.GetType().Name}: {e.Message})";
        }
    }

    /// <summary>
    /// The window is open but its first frame not drawn yet, when the strings are read: a report made meanwhile says
    /// so.
    /// </summary>
    public static void Pending() => Description = "not read yet (the window's first frame was not drawn)";

    /// <summary>The window is gone: later reports must not name a context that no longer exists.</summary>
    public static void Forget() => Description = Headless;

    private static nint LoadGlGetString()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (string name in names)
            if (NativeLibrary.TryLoad(name, out nint lib) && NativeLibrary.TryGetExport(lib, "glGetString", out nint fn)) return fn;
        return 0;
    }

    private static string Text(byte* s) => s == null ? "?" : Marshal.PtrToStringUTF8((nint)s) ?? "?";
}
