using System.Runtime.InteropServices;

namespace Grimfall.App.Hosting;

/// <summary>
/// Settles how the C library's heap (which the GL driver and Raylib draw from) takes memory from the system. By
/// default it hands back freed memory at the top of the heap as soon as 128 KB lie free, and serves blocks over 128 KB
/// straight from the system: a level's frame frees a couple of megabytes of per-draw buffers and asks for them again in
/// the next, so each frame paid for the memory being handed back and faulted in anew (some 2.5 ms of a 13 ms frame on
/// the software renderer). With a larger margin the heap keeps that memory from frame to frame.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    /// <summary>Free memory kept at the top of the heap before any goes back to the system.</summary>
    public const int KeptFree = 8 << 20;
    /// <summary>Blocks from this size on still come straight from the system.</summary>
    public const int LargeBlock = 4 << 20;

    /// <summary>Once, when frames start to be drawn; true where it was applied (glibc on Linux).</summary>
    public static bool Tune()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return SetOption(MmapThreshold, LargeBlock) == 1 && SetOption(TrimThreshold, KeptFree) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
