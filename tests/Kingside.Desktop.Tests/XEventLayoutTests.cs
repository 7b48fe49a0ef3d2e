/*
 * Checks the hand-declared native event structures of RawClickWatcher against the sizes and field
 * offsets of the C ones, since a shifted field would be read as wrong data without any error.
 */
using System.Runtime.InteropServices;

namespace Kingside.Desktop.Tests;

public class XEventLayoutTests
{
    /// <summary>The offsets Xlib's and XInput2's headers give on a 64-bit machine, where the game reads them.</summary>
    [Fact]
    public unsafe void TheRawClickWatchersEventStructuresHaveTheLayoutOfXlibs()
    {
        // The expected numbers assume eight-byte pointers and longs, so a 32-bit process returns
        // early and passes without comparing anything.
        if (IntPtr.Size != 8)
        {
            return;
        }

        Assert.Equal(192, sizeof(RawClickWatcher.XEvent));
        Assert.Equal(
            [32, 36, 48],
            ((string[])["extension", "evtype", "data"]).Select(f => (int)Marshal.OffsetOf<RawClickWatcher.XGenericEventCookie>(f)));
        Assert.Equal(
            [56, 72, 104, 112, 120, 128, 144, 168, 184],
            ((string[])["detail", "event", "event_x", "event_y", "flags", "buttons", "valuators", "mods", "group"]).Select(f => (int)Marshal.OffsetOf<RawClickWatcher.XIDeviceEvent>(f)));
        Assert.Equal(200, sizeof(RawClickWatcher.XIDeviceEvent));
        Assert.Equal(16, sizeof(RawClickWatcher.XIEventMask));
    }
}
