using Kingside.Game;
using Kingside.Platform;
using Kingside.Records;
using Kingside.Screens;
using Kingside.Services;

namespace Kingside.Desktop;

/// <summary>
/// The composition root: the display check, the window, and meanwhile the settings folder, log
/// sinks, preference store and records; then, on the frame thread, the screens, starting on home.
/// </summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        // Before any thread of the game's or the renderer's starts.
        NativeEnvironment.ShareHeaps();
        var options = DesktopOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Kingside: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }

        if (options.ShowHelp || options.ShowVersion)
        {
            Console.Out.Write(options.ShowHelp ? DesktopOptions.Help(Config.AppVersion) : $"Kingside {Config.AppVersion}\n");
            return 0;
        }

        if (DisplayCheck.WhyNoDisplay(Environment.GetEnvironmentVariable, out var xConnection) is { } why)
        {
            Console.Error.WriteLine($"Kingside needs a graphical display: {why}");
            return 1;
        }

        Log.AddSink(new TextLogSink(level => level == LogLevel.Info ? Console.Out : Console.Error));
        var folder = FilePreferenceStore.DefaultFolder();
        var resources = ResourceLoader.Default;
        FileLogSink? logFile = null;
        GameRecords? records = null;
        KeptGames? keptGames = null;
        StrengthTable? strengths = null;
        LanguageService? texts = null;
        PanelUIMng? panels = null;
        Dictionary<int, HashSet<string>>? themePictures = null;

        // While the window opens: the records (their XML reader takes long to make the first
        // time), the pictures of each theme, the language's texts once the font can tell what it
        // draws, and the sound list.
        void Prepare(Func<FontAtlas> fonts)
        {
            logFile = new FileLogSink(Path.Combine(folder, "Kingside.log"));
            Log.AddSink(logFile);
            Log.Info($"Settings folder: {folder}");
            records = new GameRecords(new FilePreferenceStore(folder), resources);
            themePictures = BoardTheme.All.ToDictionary(t => t.Number, PictureNames);
            keptGames = new KeptGames(new AppendFile(Path.Combine(folder, KeptGames.FileName)));

            // The first save compiles the XML writing code (60 ms measured on the first move's frame); done here instead.
            _ = SerializerManager.Serialize(records.Game);
            _ = SerializerManager.Serialize(records.Player);
            _ = SerializerManager.Serialize(records.Settings);

            // So does the first reading of the levels' ratings, which the one-player setup shows (37 ms).
            strengths = StrengthTable.Load(resources);

            if (options.Theme is { } theme)
            {
                records.Game.Theme = theme;
            }

            _ = resources.Clips(AudioMng.ClipFolder);
            var atlas = fonts();
            texts = new LanguageService(resources, CurrentLanguage.Language, atlas.CanDraw, records.Settings.Language);
            atlas.Need(texts.Glyphs);
            texts.LanguageSet += () => atlas.Need(texts!.Glyphs);
        }

        // Screenshots go to the settings folder; when it could not be made (the store keeps the settings in memory then), to the temporary folder.
        var shotFolder = Directory.Exists(folder) ? folder : Path.GetTempPath();
        var status = new DesktopApp(options, shotFolder, xConnection, Prepare, BuildScreens, () => panels!.Start(), options.Describe ? _ => ScreenDescription.Describe(panels!) : null, DrawnEarly, Kept).Run();
        logFile?.Dispose();
        return status;

        void BuildScreens(Host host)
        {
            panels = GameScreens.Build(new GameContext(host, records!, texts!, resources, keptGames: keptGames, strengths: strengths), homeFirst: true);
            host.Device.Closing += () =>
            {
                records!.Store.Save();
                Log.Info("Preferences saved");
                if (!keptGames!.Flush(TimeSpan.FromSeconds(5)))
                {
                    Log.Error($"The games to keep were not all written to {keptGames.Location} before the window closed");
                }
            };
        }

        // The pictures the home screen and then the board draw: the interface's, and the board and pieces of the theme in use.
        bool DrawnEarly(Sprite sprite) => Path.GetFileName(Path.GetDirectoryName(sprite.Path)) == "UI" || Kept(sprite);

        // The theme in use's, wherever the board is; another screen's are decoded when it opens (about 0.2 ms a picture),
        // another theme's when the board's Theme button asks for it (see GamePageMng.ClickTheme).
        bool Kept(Sprite sprite) => themePictures![records!.Game.CurrentTheme.Number].Contains(sprite.Name);

        static HashSet<string> PictureNames(BoardTheme theme) => [theme.BoardPicture, .. theme.PiecePictures];
    }
}
