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
    /// Keeps glibc from raising its threshold for giving a large block its own mapping each time
    /// such a block is freed: decoded pictures then went to the heap once freed, and their room
    /// stayed the process's after the textures were made (33 MB more resident on the board, 55 MB at home).
    /// </summary>
    public static void ReturnLargeBlocks()
    {
        const int MmapThreshold = -3;
        if (OperatingSystem.IsLinux())
        {
            _ = mallopt(MmapThreshold, 128 * 1024);
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc")]
    private static partial int mallopt(int parameter, int value);
}
