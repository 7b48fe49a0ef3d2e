using System.Runtime.InteropServices;

namespace Kingside.Desktop;

/// <summary>
/// Tells, before a window is opened, whether there is a display to open it on; opening a window
/// without one ends the process.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>
    /// Connects to the X server the window will open on; null when a display can be reached, else
    /// why not. The connection is kept for <see cref="RawClickWatcher"/> (zero where there is no X,
    /// or no display): closed, it could be the server's last client, and an X server without
    /// clients resets itself while the window connects (Xvfb: the window came 30 ms later).
    /// </summary>
    public static string? WhyNoDisplay(Func<string, string?> environment, out IntPtr connection)
    {
        connection = IntPtr.Zero;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "neither DISPLAY nor WAYLAND_DISPLAY is set"
                : "DISPLAY is not set, and the window needs X11 (under Wayland, XWayland)";
        }

        try
        {
            connection = XOpenDisplay(display);
            return connection == IntPtr.Zero ? $"the X server at DISPLAY={display} cannot be reached" : null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);
}
