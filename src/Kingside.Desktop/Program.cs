using Kingside.Platform;

namespace Kingside.Desktop;

/// <summary>The composition root: settings folder, log sinks, preference store, then the window.</summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Kingside: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }

        if (DisplayCheck.WhyNoDisplay(Environment.GetEnvironmentVariable) is { } why)
        {
            Console.Error.WriteLine($"Kingside needs a graphical display: {why}");
            return 1;
        }

        var folder = FilePreferenceStore.DefaultFolder();
        Log.AddSink(new ConsoleLogSink());
        using var logFile = new FileLogSink(Path.Combine(folder, "Kingside.log"));
        Log.AddSink(logFile);

        var device = new DesktopDevice();
        device.Closing += () =>
        {
            Preferences.Store.Save();
            Log.Info("Preferences saved");
        };
        return new DesktopApp(options, folder, host =>
        {
            Log.Info($"Settings folder: {folder}");
            Preferences.Use(new FilePreferenceStore(folder));
            DemoScene.Build(host, ResourceLoader.Default);
        }).Run(device);
    }
}
