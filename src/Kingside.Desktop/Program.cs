using Kingside.Desktop.Preview;
using Kingside.Platform;
using Kingside.Records;
using Kingside.Services;

namespace Kingside.Desktop;

/// <summary>The composition root: the display check, then the window, and meanwhile the settings folder, log sinks, preference store, language and sound services, and the art preview.</summary>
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

        Log.AddSink(new ConsoleLogSink());
        var folder = FilePreferenceStore.DefaultFolder();
        FileLogSink? logFile = null;

        // Reading the records builds the XML reader, which takes long the first time: it runs while the window opens.
        var records = Task.Run(() =>
        {
            logFile = new FileLogSink(Path.Combine(folder, "Kingside.log"));
            Log.AddSink(logFile);
            Log.Info($"Settings folder: {folder}");
            Preferences.Use(new FilePreferenceStore(folder));
            _ = GameData.Instance;
        });
        var status = new DesktopApp(options, folder, host =>
        {
            records.GetAwaiter().GetResult();
            LanguageService.CanRender = host.Fonts.CanDraw;
            if (options.Theme is { } theme)
            {
                GameData.Instance.Theme = theme;
            }

            host.Device.Closing += () =>
            {
                GameData.Instance.Save();
                Preferences.Store.Save();
                Log.Info("Preferences saved");
            };
            var audio = new AudioMng(host.Audio, host.Routines, ResourceLoader.Default);
            ArtPreviewScene.Build(host, ResourceLoader.Default, audio);
        }).Run();
        logFile?.Dispose();
        return status;
    }
}
