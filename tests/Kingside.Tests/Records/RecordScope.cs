using Kingside.Platform;
using Kingside.Records;

namespace Kingside.Tests.Records;

/// <summary>A fresh in-memory store and freshly loaded records for one test; log lines are collected.</summary>
internal sealed class RecordScope : IDisposable
{
    public RecordScope(MemoryPreferenceStore? store = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        Preferences.Use(Store);
        GameData.ResetForTests();
        PlayerData.ResetForTests();
        Log.AddSink(LogLines);
    }

    public MemoryPreferenceStore Store { get; }

    public MemoryLogSink LogLines { get; } = new();

    /// <summary>The warning and error lines logged so far.</summary>
    public IEnumerable<string> Problems => LogLines.Entries.Where(e => e.Level is LogLevel.Warning or LogLevel.Error).Select(e => e.Message);

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        GameData.ResetForTests();
        PlayerData.ResetForTests();
        Preferences.Use(new MemoryPreferenceStore());
    }
}
