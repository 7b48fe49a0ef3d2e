using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kingside.Platform;
using Kingside.Platform.Scene;

namespace Kingside.Desktop;

/// <summary>
/// Hears the pointer on our own window straight from the X server, on a connection of its own:
/// every motion, left-button press and release and wheel notch, in order, each at the window
/// coordinates of its own event. Raylib keeps only the pointer's state at each frame: a click
/// pressed and released between two frames leaves no trace there, and the place it shows can be
/// a motion behind the press. The server hands these XInput2 events to this connection instead
/// of Raylib's (it serves XInput2 selections before core ones), so while the window is heard
/// Raylib's mouse state stands still. Without X11, XInput2 or the window, it hears nothing.
/// </summary>
internal sealed unsafe partial class RawClickWatcher : IDisposable
{
    private const int GenericEvent = 35;
    private const int ButtonPress = 4;
    private const int ButtonRelease = 5;
    private const int Motion = 6;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    private const int WheelUp = 4;
    private const int WheelDown = 5;
    private const ulong Cardinal = 6;

    /// <summary>Frames to look for the window before giving up, should the server not show it yet at the first.</summary>
    private const int Searches = 30;

    private static int errors;

    private readonly int inputOpcode;
    private IntPtr display;
    private ulong window;
    private int searchesLeft = Searches;
    private int takes;

    private RawClickWatcher(IntPtr display, int inputOpcode)
    {
        this.display = display;
        this.inputOpcode = inputOpcode;
    }

    /// <summary>
    /// A watcher on <paramref name="display"/>, the display check's connection, which it then owns;
    /// null where there is none or XInput2 events cannot be had.
    /// </summary>
    public static RawClickWatcher? Open(IntPtr display)
    {
        if (!OperatingSystem.IsLinux() || display == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            int opcode, firstEvent, firstError, major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", &opcode, &firstEvent, &firstError) != 0 && XIQueryVersion(display, &major, &minor) == 0)
            {
                return new RawClickWatcher(display, opcode);
            }
        }
        catch (DllNotFoundException e)
        {
            Log.Warning($"Quick clicks between frames may be missed: {e.Message}");
        }

        _ = XCloseDisplay(display);
        return null;
    }

    /// <summary>
    /// The pointer events heard on the window since the last call, in window pixels, oldest first;
    /// null while the window is not heard. Calls from the second on look for the window: the
    /// first comes before the first frame, which the look's round trips to the server held up by 3 ms.
    /// </summary>
    public IReadOnlyList<PointerEvent>? Take()
    {
        if (display == IntPtr.Zero || (window == 0 && (takes++ == 0 || !Watch())))
        {
            return null;
        }

        List<PointerEvent> heard = [];
        XEvent next;
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, &next);
            var cookie = &next.xcookie;
            if (next.type != GenericEvent || cookie->extension != inputOpcode || XGetEventData(display, cookie) == 0)
            {
                continue;
            }

            var e = (XIDeviceEvent*)cookie->data;
            if (e->@event == window && Heard(cookie->evtype, e->detail, new Vector2((float)e->event_x, (float)e->event_y)) is { } pointer)
            {
                heard.Add(pointer);
            }

            XFreeEventData(display, cookie);
        }

        return heard;
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            _ = XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    private static PointerEvent? Heard(int type, int button, Vector2 position) => (type, button) switch
    {
        (Motion, _) => new PointerEvent(PointerEventKind.Move, position),
        (ButtonPress, LeftButton) => new PointerEvent(PointerEventKind.Down, position),
        (ButtonRelease, LeftButton) => new PointerEvent(PointerEventKind.Up, position),
        (ButtonPress, WheelUp) => new PointerEvent(PointerEventKind.Wheel, position, 1),
        (ButtonPress, WheelDown) => new PointerEvent(PointerEventKind.Wheel, position, -1),
        _ => null,
    };

    /// <summary>Finds our window and asks for its pointer events; false until that is done.</summary>
    private bool Watch()
    {
        if (searchesLeft == 0)
        {
            return false;
        }

        searchesLeft--;

        // Another client's window can go while it is looked at; Xlib's own handler would end the process for that.
        Volatile.Write(ref errors, 0);
        var previous = XSetErrorHandler(&CountError);
        try
        {
            var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
            var found = pidAtom == 0 ? 0 : OwnWindow(XDefaultRootWindow(display), 2, pidAtom);
            if (found != 0)
            {
                var bits = stackalloc byte[4];
                foreach (var type in (ReadOnlySpan<int>)[ButtonPress, ButtonRelease, Motion])
                {
                    bits[type >> 3] |= (byte)(1 << (type & 7));
                }

                var mask = new XIEventMask { deviceid = AllMasterDevices, mask_len = 4, mask = bits };
                _ = XISelectEvents(display, found, &mask, 1);
                _ = XSync(display, 0);
                window = Volatile.Read(ref errors) == 0 ? found : 0;
            }
        }
        finally
        {
            _ = XSetErrorHandler(previous);
        }

        if (window == 0 && searchesLeft == 0)
        {
            Log.Warning("The window's pointer events cannot be had from the X server: quick clicks between frames may be missed");
        }

        return window != 0;
    }

    /// <summary>The window below <paramref name="parent"/> (children, then theirs: a window manager's frame) that our process made, or 0.</summary>
    private ulong OwnWindow(ulong parent, int depth, ulong pidAtom)
    {
        ulong root, parentReturn;
        ulong* children = null;
        uint count;
        if (XQueryTree(display, parent, &root, &parentReturn, &children, &count) == 0)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                if (ProcessOf(children[i], pidAtom) == (nuint)Environment.ProcessId)
                {
                    return children[i];
                }
            }

            for (var i = 0; i < count && depth > 1; i++)
            {
                if (OwnWindow(children[i], depth - 1, pidAtom) is var found and not 0)
                {
                    return found;
                }
            }

            return 0;
        }
        finally
        {
            if (children != null)
            {
                _ = XFree(children);
            }
        }
    }

    /// <summary>The process a window's _NET_WM_PID names (GLFW sets it on the windows it makes), or 0.</summary>
    private nuint ProcessOf(ulong candidate, ulong pidAtom)
    {
        ulong type;
        int format;
        nuint items, after;
        byte* data = null;
        if (XGetWindowProperty(display, candidate, pidAtom, 0, 1, 0, Cardinal, &type, &format, &items, &after, &data) != 0)
        {
            return 0;
        }

        // Xlib hands 32-bit items over as C longs.
        var pid = type == Cardinal && format == 32 && items == 1 ? *(nuint*)data : 0;
        if (data != null)
        {
            _ = XFree(data);
        }

        return pid;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int CountError(IntPtr display, IntPtr error)
    {
        Interlocked.Increment(ref errors);
        return 0;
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

    /// <summary>XInput2's XIDeviceEvent, the data of a pointer event: <see cref="detail"/> is the button, <see cref="event_x"/> and <see cref="event_y"/> the place on <see cref="@event"/>, the window.</summary>
    [StructLayout(LayoutKind.Sequential)]
    internal struct XIDeviceEvent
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
        public ulong root;
        public ulong @event;
        public ulong child;
        public double root_x;
        public double root_y;
        public double event_x;
        public double event_y;
        public int flags;
        public XIButtonState buttons;
        public XIValuatorState valuators;
        public XIModifierState mods;
        public XIModifierState group;
    }

    /// <summary>XInput2's XIButtonState.</summary>
    [StructLayout(LayoutKind.Sequential)]
    internal struct XIButtonState
    {
        public int mask_len;
        public byte* mask;
    }

    /// <summary>XInput2's XIValuatorState.</summary>
    [StructLayout(LayoutKind.Sequential)]
    internal struct XIValuatorState
    {
        public int mask_len;
        public byte* mask;
        public double* values;
    }

    /// <summary>XInput2's XIModifierState, which its XIGroupState is too.</summary>
    [StructLayout(LayoutKind.Sequential)]
    internal struct XIModifierState
    {
        public int @base;
        public int latched;
        public int locked;
        public int effective;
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
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, int* opcode, int* firstEvent, int* firstError);

    [LibraryImport("libX11.so.6")]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(IntPtr display, ulong window, ulong* root, ulong* parent, ulong** children, uint* count);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, nint offset, nint length, int delete, ulong type, ulong* actualType, int* actualFormat, nuint* items, nuint* bytesAfter, byte** data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(void* data);

    [LibraryImport("libX11.so.6")]
    private static partial delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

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
