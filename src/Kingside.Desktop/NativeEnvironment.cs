using System.Runtime.InteropServices;

namespace Kingside.Desktop;

/// <summary>Process environment settings the native libraries read (the managed environment does not reach them).</summary>
internal static partial class NativeEnvironment
{
    /// <summary>
    /// Gives libX11 an empty compose table unless the user chose one: the game takes no composed
    /// text, and parsing the locale's table costs tens of milliseconds when the window opens.
    /// </summary>
    public static void SkipComposeTable()
    {
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("XCOMPOSEFILE") is null)
        {
            _ = setenv("XCOMPOSEFILE", "/dev/null", 0);
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
