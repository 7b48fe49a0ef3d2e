using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The least a Raylib-cs window can do: the desktop app's flags and size, one frame drawn, the
// app's own start-up line, then out. What the app's start is measured against.
var measure = args.Contains("--measure");
var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
if (!measure)
{
    flags |= ConfigFlags.VSyncHint;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(flags);
Raylib.InitWindow(540, 960, "Kingside Chess");
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(30, 34, 48, 255));
Raylib.EndDrawing();
var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
Console.WriteLine($"startup ms={sinceStart.TotalMilliseconds.ToString("F0", CultureInfo.InvariantCulture)}");
Raylib.CloseWindow();
return 0;
