using System.Runtime.InteropServices;

namespace Kingside.Desktop;

/// <summary>Process environment settings the native libraries read (the managed environment does not reach them).</summary>
internal static partial class NativeEnvironment
{
    /// <summary>
    /// Gives libX11 an empty compose table unless the user chose one: the game takes no composed
    /// text, and parsing the locale's table (en_US.UTF-8's, half a megabyte, under C.UTF-8 too)
    /// costs the opening window about 30 ms of processor time. Measured over 20 starts of each,
    /// taken in turn: 1.25 s of processor time and 0.61 s to exit without this, 1.22 s and 0.55 s with it.
    /// </summary>
    public static void SkipComposeTable()
    {
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("XCOMPOSEFILE") is null)
        {
            _ = setenv("XCOMPOSEFILE", "/dev/null", 0);
        }
    }

    /// <summary>
    /// Keeps glibc's heaps small for a window that decodes pictures on many threads. The threads
    /// started from here on share the heaps made so far instead of each making its own, and free
    /// room at the top of a heap over 4 MB goes back to the system when a block is freed: freed
    /// pictures left 15 MB at the top of one decoding thread's heap, which malloc_trim does not
    /// reach. Not less: the software renderer takes 2 to 3 MB for each frame's draws and frees
    /// them after it, and where they lay at the top, a 1 or 2 MB threshold gave them back and the
    /// next frame faulted them in again (20,000 to 50,000 page faults a second, a board frame
    /// 5.3 ms instead of 7.3). Fixing the trim threshold fixes the one for mapping blocks apart
    /// too, so that is set to the largest heap block: mapped apart, the renderer's blocks cost a
    /// board frame 4 ms.
    /// </summary>
    public static void ShareHeaps()
    {
        const int TrimThreshold = -1;
        const int MmapThreshold = -3;
        const int ArenaMax = -8;
        if (OperatingSystem.IsLinux())
        {
            _ = mallopt(MmapThreshold, 32 << 20);
            _ = mallopt(TrimThreshold, 4 << 20);
            _ = mallopt(ArenaMax, 1);
        }
    }

    /// <summary>
    /// Gives the free pages inside malloc's heaps back to the system. Freed pictures leave them
    /// there: a heap shrinks only from its top.
    /// </summary>
    public static void ReturnFreePages()
    {
        if (OperatingSystem.IsLinux())
        {
            _ = malloc_trim(0);
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc")]
    private static partial int mallopt(int parameter, int value);

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
