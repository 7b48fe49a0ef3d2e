using Kingside.Platform;
using Kingside.Records;

namespace Kingside.Tests.Records;

/// <summary>A fresh in-memory store (unless given one) and the records read from it on first use; log lines are collected.</summary>
internal sealed class RecordScope : IDisposable
{
    private readonly IDisposable capture;
    private GameRecords? records;

    public RecordScope(MemoryPreferenceStore? store = null, ResourceLoader? resources = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        Resources = resources ?? ResourceLoader.Default;
        capture = Log.Capture(LogLines);
    }

    public MemoryPreferenceStore Store { get; }

    public ResourceLoader Resources { get; }

    public MemoryLogSink LogLines { get; } = new();

    /// <summary>The records as a start reads them from the store; <see cref="Reload"/> reads them again.</summary>
    public GameRecords Records => records ??= new GameRecords(Store, Resources);

    public GameData Data => Records.Game;

    public PlayerData Player => Records.Player;

    /// <summary>The warning and error lines logged so far.</summary>
    public IEnumerable<string> Problems => LogLines.Entries.Where(e => e.Level is LogLevel.Warning or LogLevel.Error).Select(e => e.Message);

    /// <summary>Reads the records from the store again, as the next start would.</summary>
    public GameRecords Reload()
    {
        records = null;
        return Records;
    }

    public void Dispose() => capture.Dispose();
}
