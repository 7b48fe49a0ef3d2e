using System.Diagnostics;
using System.Globalization;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using Kingside.Platform;
using Kingside.Services;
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
    private readonly IntPtr xConnection;
    private readonly Action<Func<FontAtlas>> prepare;
    private readonly Action<Host> buildScreens;
    private readonly Action startGame;
    private readonly Func<Host, string>? describe;
    private readonly Func<Sprite, bool> drawnEarly;
    private readonly Func<Sprite, bool> kept;
    private int signalled;

    /// <summary>
    /// <paramref name="xConnection"/> is the display check's connection to the X server (zero without X), for the click watcher;
    /// <paramref name="prepare"/> runs on a worker while the window opens (no scene, no window),
    /// given the text font, which it waits for when it calls for it;
    /// <paramref name="buildScreens"/> builds the screens on that worker once prepared (the scene needs no window);
    /// <paramref name="startGame"/> shows the first on the frame thread once the window is open;
    /// <paramref name="describe"/>, when given, tells what the screen shows, printed whenever it settles changed;
    /// <paramref name="drawnEarly"/> picks, once prepared, the pictures to decode while the window opens;
    /// <paramref name="kept"/>, asked again as the game goes, those to decode ahead in the background
    /// and to keep when no frame draws them (the others are decoded when drawn, and let go when not).
    /// </summary>
    public DesktopApp(DesktopOptions options, string settingsFolder, IntPtr xConnection, Action<Func<FontAtlas>> prepare, Action<Host> buildScreens, Action startGame, Func<Host, string>? describe, Func<Sprite, bool> drawnEarly, Func<Sprite, bool> kept)
    {
        this.options = options;
        this.settingsFolder = settingsFolder;
        this.xConnection = xConnection;
        this.prepare = prepare;
        this.buildScreens = buildScreens;
        this.startGame = startGame;
        this.describe = describe;
        this.drawnEarly = drawnEarly;
        this.kept = kept;
    }

    public int Run()
    {
        // Opening the window takes the longest; everything that needs no window is made meanwhile,
        // from a thread of its own (the first task would hold this one up while the pool starts).
        var frameThread = Environment.CurrentManagedThreadId;
        Prepared? prepared = null;
        ExceptionDispatchInfo? failure = null;
        var worker = new Thread(() =>
        {
            try
            {
                prepared = Prepare(frameThread);
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
        })
        { Name = "Start-up", IsBackground = true };

        // Before the worker starts: setenv must not run while another thread reads the environment (XOpenDisplay does).
        RaylibLog.Install();
        NativeEnvironment.SkipComposeTable();
        worker.Start();

        // Raylib saves its own F12 capture in the working directory as it was when the window opened.
        Directory.SetCurrentDirectory(settingsFolder);

        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (!options.Measure)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Title);
        worker.Join();
        failure?.Throw();
        var (host, device, fonts, textures, pictures, audio, signals, clicks, icon) = prepared!;
        using var disposeIcon = icon;
        using var disposeClicks = clicks;
        using var disposeAudio = audio;
        using var disposeTextures = textures;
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

        // The screens were laid out for the size asked for; the frame loop refits them to the window's.
        startGame();
        var renderer = new SceneRenderer(fonts, textures);
        host.Renderer = renderer;

        RunLoop(host, device, renderer, textures, pictures, clicks, icon);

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

    /// <summary>
    /// On workers while the window opens: the game's own preparation, the font's glyphs, the
    /// pictures drawn early set decoding, and the screens built on a host laid out for the size asked for.
    /// </summary>
    private Prepared Prepare(int frameThread)
    {
        PosixSignalRegistration[] signals =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
        ];
        // On a Chinese system the game most likely speaks Chinese: its characters are rasterised now, beside the rest, not after the texts are read.
        var rasterising = Task.Run(() => FontAtlas.Prepare(frameThread, wide: CurrentLanguage.Language == "Chinese"));
        prepare(() => rasterising.GetAwaiter().GetResult());
        var layout = LayoutScaler.Fit(new System.Numerics.Vector2(options.Width, options.Height));
        var textures = new TextureCache { Scale = layout.Scale };
        var pictures = Pictures().ToList();
        _ = textures.DecodeAhead(pictures.Where(drawnEarly), TextureCache.DecodingThreads);
        var icon = WindowIcon.Load();
        var fonts = rasterising.GetAwaiter().GetResult();

        // With the characters the game's preparation found its texts need.
        fonts.Repack();
        var device = new DesktopDevice(settingsFolder);
        var audio = new RaylibAudio();
        var host = new Host(device, audio, fonts) { Layout = layout };
        buildScreens(host);
        return new Prepared(host, device, fonts, textures, pictures, audio, signals, RawClickWatcher.Open(xConnection), icon);
    }

    /// <summary>Every picture the screens draw.</summary>
    private static IEnumerable<Sprite> Pictures()
    {
        var resources = ResourceLoader.Default;
        return ((string[])["Textures/UI", "Textures/Game", "Textures/Game/ChessBoards", "Textures/Setting"]).SelectMany(folder => resources.Sprites(folder).Values);
    }

    private void RunLoop(Host host, DesktopDevice device, SceneRenderer renderer, TextureCache textures, IReadOnlyList<Sprite> pictures, RawClickWatcher? clicks, WindowIcon icon)
    {
        var input = new WindowInput(clicks);
        var frameTimes = options.Measure ? new FrameTimes() : null;
        var clock = new Stopwatch();
        var minimised = false;
        var pointing = false;
        var frames = 0;
        string? shown = null;
        string? previous = null;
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
                textures.Scale = host.Layout.Scale;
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

            frameTimes?.Add(clock.Elapsed.TotalMilliseconds);
            if (frames == 1)
            {
                FirstFrameDrawn(renderer);
                ((RaylibAudio)host.Audio).Open();
                icon.Apply();
            }
            else if (frames == 2)
            {
                // What the start left behind (the records' serialisers made, the texts read, the pictures decoded) is given back to the system.
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                NativeEnvironment.ReturnFreePages();
            }

            textures.FrameDrawn(pictures, kept);

            if (describe is not null)
            {
                // Printed once the screen has held still for a frame, so an animation prints one block, not one per step.
                var block = describe(host);
                if (block != shown && (block == previous || frames == 1))
                {
                    Console.Out.Write(block);
                    Console.Out.Flush();
                    shown = block;
                }

                previous = block;
            }

            if (last)
            {
                break;
            }
        }

        if (frameTimes is not null)
        {
            Console.WriteLine(frameTimes.Line(Environment.WorkingSet));
            Console.Out.Flush();
        }
    }

    private void FirstFrameDrawn(SceneRenderer renderer)
    {
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Log.Info($"First frame drawn ({renderer.LastCommandCount} draw commands, {Raylib.GetScreenWidth()} x {Raylib.GetScreenHeight()} pixels)");
        if (options.Measure)
        {
            Console.WriteLine($"startup ms={sinceStart.TotalMilliseconds.ToString("F0", CultureInfo.InvariantCulture)}");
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

    /// <summary>What <see cref="Prepare"/> makes; <see cref="Pictures"/> are every picture the screens draw.</summary>
    private sealed record Prepared(Host Host, DesktopDevice Device, FontAtlas Fonts, TextureCache Textures, IReadOnlyList<Sprite> Pictures, RaylibAudio Audio, PosixSignalRegistration[] Signals, RawClickWatcher? Clicks, WindowIcon Icon);

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Volatile.Write(ref signalled, 1);
    }
}
