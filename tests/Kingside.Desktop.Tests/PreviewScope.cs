using Kingside.Desktop.Preview;
using Kingside.Platform;
using Kingside.Records;
using Kingside.Services;

namespace Kingside.Desktop.Tests;

/// <summary>
/// The art preview on a headless host, with a fresh in-memory preference store, English as the
/// device language, freshly loaded records and services, and the log captured; all put back on dispose.
/// </summary>
internal sealed class PreviewScope : IDisposable
{
    public PreviewScope(int storedTheme = 1, ResourceLoader? resources = null)
    {
        Preferences.Use(new MemoryPreferenceStore());
        GameData.ResetForTests();
        LanguageService.ResetForTests();
        AudioMng.ResetForTests();
        CurrentLanguage.SetForTests("English");
        Log.AddSink(Sink);
        GameData.Instance.Theme = storedTheme;
        Resources = resources ?? ResourceLoader.Default;
        Audio = new AudioMng(Headless.Audio, Headless.Host.Routines, Resources);
    }

    public HeadlessHost Headless { get; } = new();

    public ResourceLoader Resources { get; }

    public AudioMng Audio { get; }

    public MemoryLogSink Sink { get; } = new();

    public IEnumerable<string> Warnings => Sink.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    public ArtPreviewScene Build()
    {
        var scene = ArtPreviewScene.Build(Headless.Host, Resources, Audio);
        Headless.Step();
        return scene;
    }

    public string Text(string item) => Headless.Item(item).Text!.Value;

    public void Dispose()
    {
        Log.RemoveSink(Sink);
        GameData.ResetForTests();
        LanguageService.ResetForTests();
        AudioMng.ResetForTests();
        CurrentLanguage.SetForTests(null);
        Preferences.Use(new MemoryPreferenceStore());
    }
}
