using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Kingside.Platform;
using Raylib_cs;

namespace Kingside.Desktop;

/// <summary>
/// The window and its frame loop: polls input, runs the host's frame (which draws), follows
/// resizes, minimising and the pointer shape, and closes on the close button, SIGTERM, SIGINT or
/// <see cref="IDevice.Quit"/>, raising the close notification before the window goes.
/// </summary>
internal sealed class DesktopApp
{
    private const string Title = "Kingside Chess";
    private const int MinimumWidth = 360;
    private const int MinimumHeight = 640;

    /// <summary>Longest frame the game is told of, so a stall does not jump game time.</summary>
    private const double LongestFrame = 0.1;

    private readonly DesktopOptions options;
    private readonly string settingsFolder;
    private readonly Action<Host> startGame;
    private int signalled;

    /// <summary><paramref name="startGame"/> sets the game up on the host, on a worker thread while the window opens.</summary>
    public DesktopApp(DesktopOptions options, string settingsFolder, Action<Host> startGame)
    {
        this.options = options;
        this.settingsFolder = settingsFolder;
        this.startGame = startGame;
    }

    public int Run()
    {
        RaylibLog.Install();
        NativeEnvironment.SkipComposeTable();

        // Raylib saves its own F12 capture in the working directory as it was when the window opened.
        Directory.SetCurrentDirectory(settingsFolder);

        // Opening the window takes the longest; everything that needs no window is made meanwhile.
        var frameThread = Environment.CurrentManagedThreadId;
        using var audio = new RaylibAudio();
        using var textures = new TextureCache();
        var warming = Task.Run(Warmup.Run);
        var opening = Task.Run(RawClickWatcher.Open);
        var preparing = Task.Run(() => Prepare(audio, textures, frameThread));

        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (!options.Measure)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Title);
        var (host, device, fonts, signals) = preparing.GetAwaiter().GetResult();
        warming.GetAwaiter().GetResult();
        using var clicks = opening.GetAwaiter().GetResult();
        using var disposeFonts = fonts;
        using var term = signals[0];
        using var interrupt = signals[1];
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened");
            return 1;
        }

        FitToScreenScale();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.Measure ? 0 : 60);

        var renderer = new SceneRenderer(fonts, textures);
        host.Renderer = renderer;
        host.Layout = LayoutScaler.Fit(device.ScreenSize);

        RunLoop(host, device, renderer, clicks);

        Log.Info("Closing");
        try
        {
            device.RaiseClosing();
        }
        catch (Exception e)
        {
            Log.Error($"The close notification failed: {e}");
        }

        textures.Dispose();
        fonts.Dispose();
        audio.Dispose();
        Raylib.CloseWindow();
        Log.Info("Window closed");
        return 0;
    }

    /// <summary>The font's glyphs, the host with its scene, and the scene's pictures decoded; then a dry run of the drawing code.</summary>
    private (Host Host, DesktopDevice Device, FontAtlas Fonts, PosixSignalRegistration[] Signals) Prepare(RaylibAudio audio, TextureCache textures, int frameThread)
    {
        PosixSignalRegistration[] signals =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
        ];
        var device = new DesktopDevice();
        var fonts = FontAtlas.Prepare(frameThread);
        var host = new Host(device, audio, fonts);
        startGame(host);
        textures.Decode(host.Root.Descendants().Select(i => i.Image?.Sprite).OfType<Sprite>());
        new Kingside.Platform.Scene.DrawList().Build(host.Root, new HeadlessFontMetrics());
        return (host, device, fonts, signals);
    }

    private void RunLoop(Host host, DesktopDevice device, SceneRenderer renderer, RawClickWatcher? clicks)
    {
        var input = new WindowInput(clicks);
        var frameTimes = new List<double>();
        var clock = new Stopwatch();
        var minimised = false;
        var pointing = false;
        var frames = 0;
        while (!Raylib.WindowShouldClose() && Volatile.Read(ref signalled) == 0 && !device.QuitRequested)
        {
            clock.Restart();
            var nowMinimised = Raylib.IsWindowMinimized();
            if (nowMinimised != minimised)
            {
                minimised = nowMinimised;
                Log.Info(minimised ? "Paused (window minimised)" : "Resumed (window restored)");
                if (minimised)
                {
                    device.RaisePaused();
                }
                else
                {
                    device.RaiseResumed();
                }
            }

            var screen = device.ScreenSize;
            if (screen != host.Layout.ScreenSize && screen.X > 0 && screen.Y > 0)
            {
                host.Layout = LayoutScaler.Fit(screen);
            }

            input.Poll(host);

            frames++;
            var last = options.Frames is { } limit && frames >= limit;
            if (options.ScreenshotPath is { } path && (last || (options.Frames is null && frames == 2)))
            {
                renderer.RequestScreenshot(path);
            }

            host.Tick(frames == 1 ? 0 : Math.Min(Raylib.GetFrameTime(), LongestFrame));
            if (input.ScreenshotKeyPressed && !NameRaylibCaptures())
            {
                renderer.RequestScreenshot(NewScreenshotPath());
            }

            var overButton = host.Pointer.HoveredButton is not null;
            if (overButton != pointing)
            {
                pointing = overButton;
                Raylib.SetMouseCursor(pointing ? MouseCursor.PointingHand : MouseCursor.Default);
            }

            frameTimes.Add(clock.Elapsed.TotalMilliseconds);
            if (frames == 1)
            {
                FirstFrameDrawn(host, renderer);
                ((RaylibAudio)host.Audio).Open();
            }

            if (last)
            {
                break;
            }
        }

        if (options.Measure)
        {
            ReportFrameTimes(frameTimes);
        }
    }

    private void FirstFrameDrawn(Host host, SceneRenderer renderer)
    {
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Log.Info($"First frame drawn ({renderer.LastCommandCount} draw commands, {Raylib.GetScreenWidth()} x {Raylib.GetScreenHeight()} pixels)");
        if (options.Measure)
        {
            Console.WriteLine($"startup ms={sinceStart.TotalMilliseconds.ToString("F0", CultureInfo.InvariantCulture)}");
        }

        if (options.Describe)
        {
            foreach (var item in host.Root.Descendants().Where(i => (i.Button is not null || i.Drag is not null || i.Marker.Length > 0) && i.Name.Length > 0))
            {
                var at = host.Layout.CanvasToScreen(item.CanvasCenter);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"item {item.Name} {at.X:F0} {at.Y:F0}"));
            }
        }

        Console.Out.Flush();
    }

    /// <summary>
    /// Gives the F12 capture Raylib made at the end of the frame ("screenshot000.png", counted
    /// afresh each run) a dated name of its own; false when Raylib made none.
    /// </summary>
    private bool NameRaylibCaptures()
    {
        var named = false;
        foreach (var capture in Directory.EnumerateFiles(settingsFolder, "screenshot???.png"))
        {
            var path = NewScreenshotPath();
            File.Move(capture, path);
            Log.Info($"Screenshot saved to {path}");
            named = true;
        }

        return named;
    }

    private string NewScreenshotPath()
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(settingsFolder, $"Screenshot-{stamp}.png");
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(settingsFolder, $"Screenshot-{stamp}-{n}.png");
        }

        return path;
    }

    /// <summary>Frame times after the first 30 (start-up and JIT), as median, 90th percentile and worst.</summary>
    private static void ReportFrameTimes(List<double> times)
    {
        var settled = times.Skip(Math.Min(30, times.Count / 2)).Order().ToList();
        if (settled.Count == 0)
        {
            return;
        }

        string Ms(double v) => v.ToString("F2", CultureInfo.InvariantCulture);
        Console.WriteLine($"frames n={settled.Count} median ms={Ms(settled[settled.Count / 2])} p90 ms={Ms(settled[(int)(settled.Count * 0.9)])} max ms={Ms(settled[^1])}");
    }

    /// <summary>On a screen with a scale factor above 1, grows the window (and its minimum) by it.</summary>
    private void FitToScreenScale()
    {
        var scale = Raylib.GetWindowScaleDPI();
        var factor = Math.Max(1f, Math.Max(scale.X, scale.Y));
        Raylib.SetWindowMinSize((int)(MinimumWidth * factor), (int)(MinimumHeight * factor));
        if (factor > 1)
        {
            Raylib.SetWindowSize((int)(options.Width * factor), (int)(options.Height * factor));
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Volatile.Write(ref signalled, 1);
    }
}
