/*
 * Measures how reading a PGN text scales, using games that only move knights out and back. Run
 * first reads a text far too long to be a game, then games of growing length, and then puts the
 * last one read on a headless board. Shuffle builds the texts and Measure times each piece of work
 * along with its allocations. The order matters: the board part needs the game left by the reading
 * loop.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Kingside.Game;
using Kingside.Platform;
using Kingside.Records;
using Kingside.Rules;
using Kingside.Screens;
using Kingside.Services;

namespace Kingside.Bench;

/// <summary>
/// Reading pasted games: a 5 MB game of knight moves (far past any legal game's length, refused),
/// games of growing length read in full (time and allocation per ply), and the longest that
/// reads put on the board of a headless host.
/// </summary>
internal static class PgnReading
{
    public static void Run(TextWriter output)
    {
        var huge = Shuffle(5 * 1024 * 1024, int.MaxValue);
        // A short text read beforehand, so that first-call costs such as compilation do not fall
        // into the first measurement.
        _ = Pgn.Read(Shuffle(4096, int.MaxValue), out _, out _);
        var (ms, allocated, read) = Measure(() => Pgn.Read(huge, out _, out var refusal) ? "read" : refusal!.English);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"pgn-read text mb={huge.Length / (1024.0 * 1024):F1} plies={Plies(huge)} ms={ms:F0} allocated mb={allocated / (1024.0 * 1024):F1} -> {read}"));

        PgnGame? longest = null;
        foreach (var plies in (ReadOnlySpan<int>)[2250, 4500, 9000, 18000])
        {
            // The out value lands in longest on each pass, so after the loop it holds the
            // 18000-ply game. The figures per ply should stay about level if reading takes time in
            // proportion to length.
            var text = Shuffle(int.MaxValue, plies);
            (ms, allocated, _) = Measure(() => Pgn.Read(text, out longest, out _) ? "read" : "refused");
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"pgn-read plies={longest!.Moves.Count} kb={text.Length / 1024} ms={ms:F0} us/ply={ms * 1000 / plies:F1} allocated kb/ply={allocated / 1024.0 / plies:F2}"));
        }

        var headless = new HeadlessHost();
        var resources = ResourceLoader.Default;
        var records = new GameRecords(new MemoryPreferenceStore(), resources);
        var board = GameScreens.Build(new GameContext(headless.Host, records, new LanguageService(resources, "English"), resources)).Board;
        headless.Step();
        board.Init();
        (ms, allocated, _) = Measure(() =>
        {
            // The step belongs to the measured work, so the time covers the host's next frame as
            // well as the start of the game.
            board.Session.StartFromPgn(longest!);
            headless.Step();
            return "on the board";
        });
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"pgn-board plies={longest!.Moves.Count} ms={ms:F0} allocated mb={allocated / (1024.0 * 1024):F1} log rows={board.Page.GameLogStack.Count}"));
        // The peak covers the process's whole life, the huge text and its reading included, not
        // the board alone.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak rss mb={Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)}"));
    }

    /// <summary>
    /// Allocations are counted for the calling thread, so work handed to other threads would show
    /// in the time but not in the bytes.
    /// </summary>
    private static (double Ms, long Allocated, string What) Measure(Func<string> work)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        var what = work();
        return (clock.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before, what);
    }

    /// <summary>Knight moves out and back, numbered, until the text has that many characters or plies.</summary>
    private static string Shuffle(int characters, int plies)
    {
        // Four plies bring the knights home, so the cycle can repeat for ever with legal moves.
        // The loop stops at whichever limit comes first; callers pass int.MaxValue for the one
        // they do not want. Length is tested before a move is added, so the text may end a few
        // characters past it.
        string[] moves = ["Nf3", "Nf6", "Ng1", "Ng8"];
        var text = new StringBuilder("[Event \"Shuffle\"]\n\n");
        for (var ply = 0; ply < plies && text.Length < characters; ply++)
        {
            if (ply % 2 == 0)
            {
                text.Append((ply / 2) + 1).Append(". ");
            }

            text.Append(moves[ply % 4]).Append(ply % 16 == 15 ? '\n' : ' ');
        }

        return text.Append('*').ToString();
    }

    /// <summary>
    /// Move words all start with N here, while the numbers and the header's words do not, so this
    /// counts plies for Shuffle's texts but not for PGN in general.
    /// </summary>
    private static int Plies(string text) => text.Split(' ', '\n').Count(t => t.StartsWith('N'));
}
