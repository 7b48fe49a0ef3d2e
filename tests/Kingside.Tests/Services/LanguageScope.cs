using Kingside.Platform;
using Kingside.Services;
using Kingside.Tests.Platform;

namespace Kingside.Tests.Services;

/// <summary>
/// Points the language service at a resource folder (unless given, a fresh temporary one configured
/// with English alone) with a fixed device language and a captured log; puts the loader, language
/// and service back on dispose.
/// </summary>
internal sealed class LanguageScope : IDisposable
{
    private const string ConfigFile = "LocalizationConfig.json";

    private readonly TempFolder? temp;
    private readonly ResourceLoader previous = ResourceLoader.Default;

    public LanguageScope(string device = "Unknown", string? root = null)
    {
        if (root is null)
        {
            temp = new TempFolder();
            root = temp.Path;
            File.WriteAllText(Path.Combine(root, ConfigFile), """{ "Default": "English" }""");
        }

        Root = root;
        ResourceLoader.UseForTests(new ResourceLoader(root));
        CurrentLanguage.SetForTests(device);
        LanguageService.ResetForTests();
        Log.AddSink(Sink);
    }

    public static string ShippedRoot => Path.Combine(AppContext.BaseDirectory, "Resources");

    public string Root { get; }

    public MemoryLogSink Sink { get; } = new();

    /// <summary>Warnings and errors logged so far.</summary>
    public IReadOnlyList<LogEntry> Problems => [.. Sink.Entries.Where(e => e.Level != LogLevel.Info)];

    public LanguageService Service => LanguageService.Instance;

    /// <summary>Replaces the configuration; null removes it.</summary>
    public LanguageScope Config(string? json)
    {
        var file = Path.Combine(Root, ConfigFile);
        if (json is null)
        {
            File.Delete(file);
        }
        else
        {
            File.WriteAllText(file, json);
        }

        return this;
    }

    public LanguageScope Group(string language, string group, string json)
    {
        var folder = Path.Combine(Root, "Localization", language);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, group + ".json"), json);
        return this;
    }

    public void Dispose()
    {
        Log.RemoveSink(Sink);
        ResourceLoader.UseForTests(previous);
        CurrentLanguage.SetForTests(null);
        LanguageService.ResetForTests();
        temp?.Dispose();
    }
}
