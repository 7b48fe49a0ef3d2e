using System.Runtime.InteropServices;
using Kingside.Tests;

namespace Kingside.Desktop.Tests;

/// <summary>A top-level X window found by its title: input through xdotool, and the close request a window manager sends for the close button.</summary>
internal sealed partial class X11Window
{
    private const int ClientMessage = 33;

    private X11Window(ulong id)
    {
        Id = id;
    }

    public ulong Id { get; }

    public static X11Window Find(string title)
    {
        var output = XdoTool("search", "--sync", "--name", $"^{title}$").Trim().Split('\n')[0];
        return new X11Window(ulong.Parse(output, System.Globalization.CultureInfo.InvariantCulture));
    }

    public static string XdoTool(params string[] arguments)
    {
        var (status, output, error) = ChildProcess.Run("xdotool", arguments, TimeSpan.FromSeconds(30));
        return status == 0 ? output : throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed: {error}");
    }

    public void MoveMouse(int x, int y) => XdoTool("mousemove", "--window", Id.ToString(System.Globalization.CultureInfo.InvariantCulture), x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Presses and releases the left button a tenth of a second apart, as a hand does.</summary>
    public static void Click()
    {
        XdoTool("mousedown", "1");
        Thread.Sleep(100);
        XdoTool("mouseup", "1");
    }

    /// <summary>Turns the wheel towards the player (downwards) by that many notches where the pointer is.</summary>
    public static void WheelDown(int notches) => XdoTool("click", "--repeat", notches.ToString(System.Globalization.CultureInfo.InvariantCulture), "--delay", "40", "5");

    public void Type(string text) => XdoTool("type", "--window", Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--delay", "60", text);

    public void Key(string key) => XdoTool("key", "--window", Id.ToString(System.Globalization.CultureInfo.InvariantCulture), key);

    /// <summary>Sends WM_DELETE_WINDOW, as a window manager does when the close button is pressed.</summary>
    public void RequestClose()
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("cannot open the X display");
        }

        try
        {
            var protocols = XInternAtom(display, "WM_PROTOCOLS", 0);
            var delete = XInternAtom(display, "WM_DELETE_WINDOW", 0);

            // XClientMessageEvent on 64-bit: type, serial, send_event, display, window, message_type, format, data.
            var message = new byte[192];
            BitConverter.TryWriteBytes(message.AsSpan(0), ClientMessage);
            BitConverter.TryWriteBytes(message.AsSpan(16), 1);
            BitConverter.TryWriteBytes(message.AsSpan(24), display.ToInt64());
            BitConverter.TryWriteBytes(message.AsSpan(32), Id);
            BitConverter.TryWriteBytes(message.AsSpan(40), protocols);
            BitConverter.TryWriteBytes(message.AsSpan(48), 32);
            BitConverter.TryWriteBytes(message.AsSpan(56), delete);
            if (XSendEvent(display, Id, 0, 0, message) == 0)
            {
                throw new InvalidOperationException("XSendEvent failed");
            }

            _ = XFlush(display);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, ulong window, int propagate, long mask, byte[] message);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
