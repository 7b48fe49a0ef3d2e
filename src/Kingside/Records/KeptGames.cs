using System.Text;
using Kingside.Platform;
using Kingside.Rules;

namespace Kingside.Records;

/// <summary>
/// The games played, kept as standard PGN in one append-only file. The file is read on a worker
/// as soon as this is made; the list is the frame's, and a kept game joins it at once while its
/// text is appended on the worker, one write after the other. A game cut off mid-write (a crash,
/// a full disk) is left out with one warning and cut away before the next game is written; no
/// write touches an earlier game, nor one another copy of the game has written since.
/// </summary>
public sealed class KeptGames
{
    public const string FileName = "games.pgn";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly IAppendFile file;
    private readonly List<KeptGame> keptThisRun = [];
    private readonly Task<IReadOnlyList<KeptGame>> loading;
    private Task writing;
    private IReadOnlyList<KeptGame>? games;

    // The worker's own: the file's length as last seen, where the next game goes (before a
    // cut-off game's remains), and whether writes are to be made at all.
    private long knownLength;
    private long appendAt;
    private int newLinesBefore;
    private bool writable;
    private bool writeFailing;

    public KeptGames(IAppendFile file)
    {
        this.file = file ?? throw new ArgumentNullException(nameof(file));
        loading = Task.Run(Load);
        writing = loading;
    }

    /// <summary>Where the games are kept.</summary>
    public string Location => file.Location;

    /// <summary>The file has been read; until then <see cref="Games"/> holds only the games kept since.</summary>
    public bool IsLoaded => loading.IsCompleted;

    /// <summary>The kept games, oldest first.</summary>
    public IReadOnlyList<KeptGame> Games
    {
        get
        {
            if (!loading.IsCompleted)
            {
                return keptThisRun;
            }

            return games ??= [.. (loading.IsCompletedSuccessfully ? loading.Result : []), .. keptThisRun];
        }
    }

    /// <summary>Keeps a game given as PGN: in the list at once, in the file after the writes before it.</summary>
    public void Keep(string pgn)
    {
        ArgumentNullException.ThrowIfNull(pgn);
        if (Pgn.Entries(pgn).FirstOrDefault() is not { } entry)
        {
            Log.Error("A game to keep reads as no PGN game: " + StoredValue.Quoted(pgn));
            return;
        }

        var game = KeptGame.Of(entry);
        keptThisRun.Add(game);
        games = null;
        var bytes = Utf8.GetBytes(game.Pgn);
        writing = writing.ContinueWith(_ => Write(bytes), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Every kept game as one PGN text, a blank line between two games.</summary>
    public string Export() => string.Join("\n", Games.Select(g => g.Pgn));

    /// <summary>Waits for the reading and the writes so far; false when they outlast the patience.</summary>
    public bool Flush(TimeSpan patience) => writing.Wait(patience);

    private IReadOnlyList<KeptGame> Load()
    {
        byte[] bytes;
        try
        {
            bytes = file.ReadAll();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The kept games in {file.Location} could not be read ({e.Message}); no game will be written there this run");
            return [];
        }

        var bom = bytes.AsSpan().StartsWith(Utf8.Preamble) ? Utf8.Preamble.Length : 0;
        var text = Utf8.GetString(bytes, bom, bytes.Length - bom);
        var read = new List<KeptGame>();
        var damaged = new List<int>();
        var entries = Pgn.Entries(text).ToList();
        appendAt = knownLength = bytes.Length;
        writable = true;
        for (var k = 0; k < entries.Count; k++)
        {
            var entry = entries[k];
            if (entry.Refusal is null && entry.Ended)
            {
                read.Add(KeptGame.Of(entry));
            }
            else if (k < entries.Count - 1)
            {
                damaged.Add(entry.Line);
            }
            else
            {
                CutOff(bytes, bom, text, entry);
            }
        }

        newLinesBefore = 0;
        while (newLinesBefore < 2 && appendAt - newLinesBefore > bom && bytes[appendAt - newLinesBefore - 1] == '\n')
        {
            newLinesBefore++;
        }

        if (damaged.Count > 0)
        {
            Log.Warning($"{damaged.Count} kept games in {file.Location} do not read and are left out (from lines {string.Join(", ", damaged)})");
        }

        return read;
    }

    /// <summary>The last game was cut off mid-write: left out, and the next write goes where it began.</summary>
    private void CutOff(byte[] bytes, int bom, string text, PgnEntry torn)
    {
        var at = bom + Utf8.GetByteCount(text.AsSpan(0, torn.Start));
        var head = Utf8.GetBytes(torn.Text[..Math.Min(32, torn.Text.Length)]);
        var found = at + head.Length <= bytes.Length && bytes.AsSpan(at, head.Length).SequenceEqual(head);
        if (found)
        {
            appendAt = at;
        }

        Log.Warning(found
            ? $"The last kept game in {file.Location} (from line {torn.Line}) was cut off while it was written and is left out"
            : $"The last kept game in {file.Location} (from line {torn.Line}) was cut off while it was written and is left out; it stays in the file, as the text before it does not read back as written");
    }

    private void Write(byte[] bytes)
    {
        if (!writable)
        {
            return;
        }

        // A blank line between two games.
        var gap = appendAt == 0 ? 0 : 2 - newLinesBefore;
        byte[] text = [.. Enumerable.Repeat((byte)'\n', gap), .. bytes];
        try
        {
            appendAt = knownLength = file.Append(text, knownLength, appendAt);
            newLinesBefore = 1;
            if (writeFailing)
            {
                writeFailing = false;
                Log.Info($"Kept games are written to {file.Location} again");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailing)
            {
                writeFailing = true;
                Log.Error($"A game could not be kept in {file.Location} ({e.Message}); the games kept before are whole, and the next game tries again");
            }
        }
    }
}
