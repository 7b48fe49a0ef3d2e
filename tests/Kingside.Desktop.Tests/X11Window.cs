using System.Globalization;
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

    private string WindowArgument => Id.ToString(CultureInfo.InvariantCulture);

    public static X11Window Find(string title)
    {
        var output = XdoTool("search", "--sync", "--name", $"^{title}$").Trim().Split('\n')[0];
        return new X11Window(ulong.Parse(output, CultureInfo.InvariantCulture));
    }

    public static string XdoTool(params string[] arguments)
    {
        var (status, output, error) = ChildProcess.Run("xdotool", arguments, TimeSpan.FromSeconds(30));
        return status == 0 ? output : throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed: {error}");
    }

    /// <summary>Moves the pointer to the window point and clicks there in one go, as a touch screen or a pen does.</summary>
    public void Click(int x, int y) => XdoTool([.. MoveTo(x, y), "click", "1"]);

    /// <summary>Presses at one window point, moves halfway and on to another and releases there, in one go.</summary>
    public void Drag((int X, int Y) from, (int X, int Y) to) =>
        XdoTool([.. MoveTo(from.X, from.Y), "mousedown", "1", .. MoveTo((from.X + to.X) / 2, (from.Y + to.Y) / 2), .. MoveTo(to.X, to.Y), "mouseup", "1"]);

    private string[] MoveTo(int x, int y) => ["mousemove", "--window", WindowArgument, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture)];

    /// <summary>Moves the pointer to the window point and turns the wheel towards the player (downwards) by that many notches.</summary>
    public void WheelDown(int x, int y, int notches) =>
        XdoTool([.. MoveTo(x, y), "click", "--repeat", notches.ToString(CultureInfo.InvariantCulture), "--delay", "40", "5"]);

    public void Type(string text) => XdoTool("type", "--window", WindowArgument, "--delay", "60", text);

    public void Key(string key) => XdoTool("key", "--window", WindowArgument, key);

    /// <summary>Sends WM_DELETE_WINDOW, as a window manager does when the close button is pressed.</summary>
    public void RequestClose() => WithDisplay(display =>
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

        return XFlush(display);
    });

    /// <summary>The window's icons as the window system holds them (_NET_WM_ICON): by size, the pixels as ARGB, row by row.</summary>
    public unsafe Dictionary<int, uint[]> Icons()
    {
        var values = WithDisplay(display =>
        {
            var atom = XInternAtom(display, "_NET_WM_ICON", 0);
            if (XGetWindowProperty(display, Id, atom, 0, int.MaxValue / 4, 0, 0, out _, out var format, out var count, out _, out var data) != 0 || data == IntPtr.Zero)
            {
                return [];
            }

            try
            {
                // Format 32 items come as C longs, one per value, whatever their width.
                return format == 32 ? new ReadOnlySpan<long>((void*)data, (int)count).ToArray() : [];
            }
            finally
            {
                _ = XFree(data);
            }
        });

        var icons = new Dictionary<int, uint[]>();
        for (var i = 0; i + 2 <= values.Length;)
        {
            var (width, height) = ((int)values[i], (int)values[i + 1]);
            icons[width] = [.. values.AsSpan(i + 2, width * height).ToArray().Select(v => (uint)v)];
            i += 2 + (width * height);
        }

        return icons;
    }

    /// <summary>The window's class (the second half of WM_CLASS), which docks match against a desktop entry's StartupWMClass.</summary>
    public unsafe string? ClassName() => WithDisplay(display =>
    {
        if (XGetWindowProperty(display, Id, XInternAtom(display, "WM_CLASS", 0), 0, 1024, 0, 0, out _, out var format, out var count, out _, out var data) != 0 || data == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            // Two zero-ended strings: the instance name, then the class.
            var parts = System.Text.Encoding.Latin1.GetString((byte*)data, (int)count).Split('\0');
            return format == 8 && parts.Length >= 2 ? parts[1] : null;
        }
        finally
        {
            _ = XFree(data);
        }
    });

    private static T WithDisplay<T>(Func<IntPtr, T> use)
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("cannot open the X display");
        }

        try
        {
            return use(display);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, int delete, ulong type, out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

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
