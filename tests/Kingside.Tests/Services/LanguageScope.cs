using Kingside.Platform;
using Kingside.Services;
using Kingside.Tests.Platform;

namespace Kingside.Tests.Services;

/// <summary>
/// A language service on a resource folder (unless given, a fresh temporary one configured with
/// English alone) with a fixed device language and a captured log. The service is made on its
/// first use, once the folder's files are written.
/// </summary>
internal sealed class LanguageScope : IDisposable
{
    private const string ConfigFile = "LocalizationConfig.json";

    private readonly TempFolder? temp;
    private readonly IDisposable capture;
    private readonly string device;
    private LanguageService? service;

    public LanguageScope(string device = "Unknown", string? root = null)
    {
        this.device = device;
        if (root is null)
        {
            temp = new TempFolder();
            root = temp.Path;
            File.WriteAllText(Path.Combine(root, ConfigFile), """{ "Default": "English" }""");
        }

        Root = root;
        capture = Log.Capture(Sink);
    }

    public static string ShippedRoot => Path.Combine(AppContext.BaseDirectory, "Resources");

    public string Root { get; }

    public MemoryLogSink Sink { get; } = new();

    /// <summary>Warnings and errors logged so far.</summary>
    public IReadOnlyList<LogEntry> Problems => [.. Sink.Entries.Where(e => e.Level != LogLevel.Info)];

    /// <summary>Answers whether the font draws a text; set it before the service is first used.</summary>
    public Func<string, bool>? CanRender { get; set; }

    public LanguageService Service => service ??= new LanguageService(new ResourceLoader(Root), device, CanRender);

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
        capture.Dispose();
        temp?.Dispose();
    }
}
