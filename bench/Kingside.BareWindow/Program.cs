using System.Diagnostics;
using System.Globalization;
using Kingside.Desktop;
using Raylib_cs;

// The least a Raylib-cs window can do: the desktop app's flags, size and native environment, a
// cleared frame drawn (one, or --frames N, or until the window is closed or the process ended),
// the app's own start-up line. What the app's start and memory are measured against.
var measure = args.Contains("--measure");
var width = 540;
var height = 960;
var frames = int.MaxValue;
for (var i = 0; i + 1 < args.Length; i++)
{
    if (args[i] == "--frames")
    {
        frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    }
    else if (args[i] == "--size" && args[i + 1].Split('x') is [var w, var h])
    {
        (width, height) = (int.Parse(w, CultureInfo.InvariantCulture), int.Parse(h, CultureInfo.InvariantCulture));
    }
}

var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
if (!measure)
{
    flags |= ConfigFlags.VSyncHint;
}

NativeEnvironment.SkipComposeTable();
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(flags);
Raylib.InitWindow(width, height, "Kingside Chess");
for (var frame = 1; frame <= frames && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(30, 34, 48, 255));
    Raylib.EndDrawing();
    if (frame == 1)
    {
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine($"startup ms={sinceStart.TotalMilliseconds.ToString("F0", CultureInfo.InvariantCulture)}");
        Console.Out.Flush();
    }
}

Raylib.CloseWindow();
return 0;
