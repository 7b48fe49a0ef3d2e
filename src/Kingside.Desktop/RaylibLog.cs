/*
 * Routes Raylib's trace messages into Log through native callbacks. Install sets the threshold and
 * registers pointers to two static methods, which native code then calls directly. OnMessage
 * expands each C format string with libc's vsnprintf before it filters and forwards the text.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Kingside.Platform;
using Raylib_cs;

namespace Kingside.Desktop;

/// <summary>
/// Sends Raylib's own warnings and errors to our log; its info lines are dropped, and so are its
/// audio warnings (the audio reports a missing device itself, once). ALSA's own complaints on
/// standard error are silenced too.
/// </summary>
internal static unsafe partial class RaylibLog
{
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // OnMessage needs vsnprintf from libc, so other systems keep Raylib's own output, limited
        // only by the level set above.
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())
        {
            Raylib.SetTraceLogCallback(&OnMessage);
        }

        if (OperatingSystem.IsLinux())
        {
            try
            {
                // The import is resolved at this first call, so a missing library throws here,
                // inside the try.
                _ = snd_lib_error_set_handler(&IgnoreAlsa);
            }
            catch (DllNotFoundException)
            {
                // No ALSA, nothing to silence.
            }
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsa(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* arguments)
    {
        if (level < (int)TraceLogLevel.Warning)
        {
            return;
        }

        const int Size = 1024;
        var buffer = stackalloc byte[Size];
        var length = vsnprintf(buffer, Size, format, arguments);
        // vsnprintf returns the length the whole text needs, not what it wrote: a 1500-byte
        // message returns 1500, and the cap reads the 1023 bytes stored before the terminating
        // zero. A negative result means failure and gives empty text.
        var text = length <= 0 ? string.Empty : Encoding.UTF8.GetString(buffer, Math.Min(length, Size - 1));
        // Only warnings are dropped by this prefix; audio errors still reach the log.
        if (level == (int)TraceLogLevel.Warning && text.StartsWith("AUDIO:", StringComparison.Ordinal))
        {
            return;
        }

        var message = $"Raylib: {text}";
        if (level >= (int)TraceLogLevel.Error)
        {
            Log.Error(message);
        }
        else
        {
            Log.Warning(message);
        }
    }

    [LibraryImport("libasound.so.2")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    [LibraryImport("libc")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* arguments);
}
