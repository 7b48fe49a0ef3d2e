using System.Runtime.InteropServices;
using Kingside.Platform;

namespace Kingside.Desktop;

/// <summary>
/// Hears left-button presses and releases from the X server's raw input events, on a connection of
/// its own. Raylib keeps only the button's state at each frame, so a click pressed and released
/// between two frames (a touchpad tap, for one) leaves no trace there; this tells such clicks.
/// Without X11 or its input extension it hears nothing.
/// </summary>
internal sealed unsafe partial class RawClickWatcher : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly int inputOpcode;
    private IntPtr display;

    private RawClickWatcher(IntPtr display, int inputOpcode)
    {
        this.display = display;
        this.inputOpcode = inputOpcode;
    }

    /// <summary>A watcher, or null where raw input events cannot be had.</summary>
    public static RawClickWatcher? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            int opcode, firstEvent, firstError, major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", &opcode, &firstEvent, &firstError) == 0 || XIQueryVersion(display, &major, &minor) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }

            var bits = stackalloc byte[4];
            bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            var mask = new XIEventMask { deviceid = AllMasterDevices, mask_len = 4, mask = bits };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            _ = XFlush(display);
            return new RawClickWatcher(display, opcode);
        }
        catch (DllNotFoundException e)
        {
            Log.Warning($"Quick clicks between frames may be missed: {e.Message}");
            return null;
        }
    }

    /// <summary>The left-button presses and releases heard since the last call.</summary>
    public (int Presses, int Releases) Take()
    {
        var presses = 0;
        var releases = 0;
        XEvent next;
        while (display != IntPtr.Zero && XPending(display) > 0)
        {
            _ = XNextEvent(display, &next);
            var cookie = &next.xcookie;
            if (next.type != GenericEvent || cookie->extension != inputOpcode || XGetEventData(display, cookie) == 0)
            {
                continue;
            }

            if (((XIRawEvent*)cookie->data)->detail == LeftButton)
            {
                presses += cookie->evtype == RawButtonPress ? 1 : 0;
                releases += cookie->evtype == RawButtonRelease ? 1 : 0;
            }

            XFreeEventData(display, cookie);
        }

        return (presses, releases);
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            _ = XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    /// <summary>Xlib's XEvent: a union as long as 24 C longs, whose first member is the event type.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 24 * 8)]
    internal struct XEvent
    {
        [FieldOffset(0)]
        public int type;

        [FieldOffset(0)]
        public XGenericEventCookie xcookie;
    }

    /// <summary>Xlib's XGenericEventCookie: an extension's event; <see cref="data"/> is filled by XGetEventData.</summary>
    [StructLayout(LayoutKind.Sequential)]
    internal struct XGenericEventCookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public uint cookie;
        public void* data;
    }

    /// <summary>XInput2's XIRawEvent, the data of a raw button event: <see cref="detail"/> is the button.</summary>
    [StructLayout(LayoutKind.Sequential)]
    internal struct XIRawEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
        public int flags;
        public XIValuatorState valuators;
        public double* raw_values;
    }

    /// <summary>XInput2's XIValuatorState.</summary>
    [StructLayout(LayoutKind.Sequential)]
    internal struct XIValuatorState
    {
        public int mask_len;
        public byte* mask;
        public double* values;
    }

    /// <summary>XInput2's XIEventMask: which events to hear from a device.</summary>
    [StructLayout(LayoutKind.Sequential)]
    internal struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, int* opcode, int* firstEvent, int* firstError);

    [LibraryImport("libX11.so.6")]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, XEvent* e);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, int* major, int* minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, ulong window, XIEventMask* masks, int count);
}
