/*
 * Exercises KeptGames, which appends finished games as PGN text to a file and reads them back at
 * the next start. A typical test builds text with Game, opens it with Open, adds games with Keep
 * and waits on Flush before looking at the file. The log is captured for the life of the test
 * object, and NewProblems hands out only entries not seen before, so the order of those calls
 * matters. The cases cover cut-off and damaged games, two open copies and a full disk.
 */
using System.Text;
using Kingside.Platform;
using Kingside.Records;
using Kingside.Rules;
using Kingside.Tests.Platform;

namespace Kingside.Tests.Records;

public sealed class KeptGamesTests : IDisposable
{
    /// <summary>
    /// Time limit for each Flush; the tests assert its result, so a write that does not finish in
    /// time fails the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly MemoryLogSink log = new();
    private readonly IDisposable capture;
    /// <summary>
    /// How many log entries NewProblems has already passed.
    /// </summary>
    private int seen;

    public KeptGamesTests()
    {
        capture = Log.Capture(log);
    }

    /// <summary>Where a write can stop in the third game: in its tags, in a name's two-byte letter, in its moves, in its result.</summary>
    public static TheoryData<string> CutPoints => ["[Site \"Kin", "Zo", "2. Nf", "1/2-", "[Event \"Kingside\"]"];

    [Theory]
    [MemberData(nameof(CutPoints))]
    public void AGameCutOffMidWriteIsLeftOutWithOneWarningAndTheNextGameFollowsTheWholeOnes(string cutBefore)
    {
        using var folder = new TempFolder();
        var path = folder.File(KeptGames.FileName);
        var whole = Game("Ann", "1. e4 e5 1-0") + "\n" + Game("Bob", "1. d4 d5 0-1") + "\n";
        var third = Game("Zoë 李", "1. c4 e5 2. Nf3 1/2-1/2");
        var bytes = Encoding.UTF8.GetBytes(whole + third);
        // Counts in bytes, since the names hold letters longer than one byte. One byte of the
        // marker is normally kept; for "Zo" three are kept, Z, o and the first of the two bytes of
        // ë, so the file ends inside a letter.
        var cut = Encoding.UTF8.GetByteCount(whole) + Encoding.UTF8.GetByteCount(third[..third.IndexOf(cutBefore, StringComparison.Ordinal)]) + (cutBefore == "Zo" ? 3 : 1);
        File.WriteAllBytes(path, bytes[..cut]);

        var (games, problems) = Open(path);
        Assert.Equal(["Ann", "Bob"], games.Games.Select(g => g.White));
        var warning = Assert.Single(problems);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Equal($"The last kept game in {path} (from line 21) was cut off while it was written and is left out", warning.Message);

        games.Keep(Game("Cid", "1. Nf3 *"));
        Assert.True(games.Flush(Patience));
        // The fragment must be gone from the file before the new game is added; otherwise the two
        // would run together and the new game would be damaged as well.
        Assert.Equal(whole + Game("Cid", "1. Nf3 *"), File.ReadAllText(path));
        (games, problems) = Open(path);
        Assert.Equal(["Ann", "Bob", "Cid"], games.Games.Select(g => g.White));
        Assert.Empty(problems);
    }

    [Fact]
    public void ADamagedGameAmongThemIsLeftOutAndLeftInTheFile()
    {
        var file = new MemoryAppendFile { Text = Game("Ann", "1. e4 1-0") + "\n" + Game("Bob", "1. d4 {open") + "\n" };
        // The parenthesis is never closed, so the game does not read. As a whole game follows it,
        // it is not an interrupted write: it is reported by its first line, 11, and its text stays
        // in the file.
        file.Text = file.Text.Replace("{open", "( d5", StringComparison.Ordinal) + Game("Cid", "1. c4 *");
        var (games, problems) = Open(file);
        Assert.Equal(["Ann", "Cid"], games.Games.Select(g => g.White));
        Assert.Equal("1 kept games in memory do not read and are left out (from lines 11)", Assert.Single(problems).Message);

        games.Keep(Game("Dan", "1. b3 *"));
        Assert.True(games.Flush(Patience));
        Assert.Contains("1. d4 ( d5", file.Text, StringComparison.Ordinal);
        Assert.Equal(["Ann", "Cid", "Dan"], Open(file).Games.Games.Select(g => g.White));
    }

    [Fact]
    public void KeptGamesComeBackInOrderWithWhatTheListShows()
    {
        var file = new MemoryAppendFile();
        var (games, _) = Open(file);
        // The extra tags add a second Date, and the later one is listed. The result comes from the
        // end of the moves, not from the Result tag, which Game leaves at "*". Three half-moves
        // count as 2 moves.
        games.Keep(Game("Ann", "1. e4 e5 2. Nf3 1-0", "[Date \"2025.06.01\"]\n[WhiteType \"human\"]\n[BlackType \"program\"]\n[Level \"4\"]\n"));
        // No pawn in this position can go to d4, yet the game is listed with one move, so listing
        // does not depend on the moves being playable.
        games.Keep(Game("Bob", "1. d4 *", "[FEN \"4k3/8/8/8/8/8/8/3QK3 b - - 0 1\"]\n"));
        Assert.True(games.Flush(Patience));

        var again = Open(file).Games;
        Assert.Equal(games.Games, again.Games);
        Assert.Equal(new KeptGame(again.Games[0].Pgn, "2025.06.01", "Ann", "Black", PgnResult.WhiteWins, 2, false, 4), again.Games[0]);
        Assert.Equal((1, null, null), (again.Games[1].Moves, again.Games[1].ComputerWhite, again.Games[1].Level));
        Assert.Equal(again.Games[0].Pgn + "\n" + again.Games[1].Pgn, again.Export());
        Assert.True(Pgn.Read(again.Export(), out var first, out _));
        Assert.Equal(3, first.Moves.Count);
    }

    [Fact]
    public void TwoCopiesOfTheGameOpenAtOnceKeepEachOthersGames()
    {
        using var folder = new TempFolder();
        var path = folder.File(KeptGames.FileName);
        // Both copies open the file while it ends in a cut-off game. The first replaces that
        // fragment with Bob; the second must then look at the file as it is now, or cutting at the
        // place it remembers would remove Bob.
        File.WriteAllText(path, Game("Ann", "1. e4 1-0") + "\n" + Game("Cut", "1. d4 d5 2. c"));
        var (first, _) = Open(path);
        var (second, _) = Open(path);
        first.Keep(Game("Bob", "1. c4 *"));
        Assert.True(first.Flush(Patience));
        second.Keep(Game("Cid", "1. Nf3 *"));
        Assert.True(second.Flush(Patience));
        Assert.Equal(["Ann", "Bob", "Cid"], Open(path).Games.Games.Select(g => g.White));
    }

    [RootFact]
    public void AFullDiskLosesTheNewGameOnlyAndTheNextGameIsKeptOnceThereIsRoom()
    {
        using var disk = new TinyDisk();
        var path = Path.Combine(disk.Path, KeptGames.FileName);
        var (games, problems) = Open(path);
        games.Keep(Game("Ann", "1. e4 1-0"));
        games.Keep(Game("Bob", "1. d4 0-1"));
        Assert.True(games.Flush(Patience));

        var filler = Path.Combine(disk.Path, "filler");
        try
        {
            using var stream = new FileStream(filler, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1);
            while (true)
            {
                stream.Write(new byte[512]);
            }
        }
        catch (IOException)
        {
            // The disk is full.
        }

        // About 11,600 characters of knights going out and back, far more than the 512-byte blocks
        // that filled the disk, so it cannot squeeze into leftover space.
        var longGame = Game("Cid", string.Concat(Enumerable.Range(1, 900).Select(n => n % 2 == 1 ? $"{n}. Nf3 Nf6 " : $"{n}. Ng1 Ng8 ")) + "*");
        games.Keep(longGame);
        games.Keep(longGame.Replace("Cid", "Dan", StringComparison.Ordinal));
        Assert.True(games.Flush(Patience));
        // The games stay listed in memory although neither reached the disk, and two failed writes
        // give a single warning.
        Assert.Equal(["Ann", "Bob", "Cid", "Dan"], games.Games.Select(g => g.White));
        Assert.StartsWith($"A game could not be kept in {path}", Assert.Single(NewProblems()).Message, StringComparison.Ordinal);

        var (reread, rereadProblems) = Open(path);
        Assert.Equal(["Ann", "Bob"], reread.Games.Select(g => g.White));
        // No warning on reopening means the failed writes left no partial game behind.
        Assert.Empty(rereadProblems);

        File.Delete(filler);
        reread.Keep(Game("Eve", "1. c4 *"));
        Assert.True(reread.Flush(Patience));
        Assert.Equal(["Ann", "Bob", "Eve"], Open(path).Games.Games.Select(g => g.White));
    }

    /// <summary>
    /// Extra tags must each end with a line break, as the blank line that separates tags from moves
    /// comes right after them.
    /// </summary>
    private static string Game(string white, string moves, string moreTags = "") =>
        $"[Event \"Kingside\"]\n[Site \"Kingside\"]\n[Date \"2025.01.02\"]\n[Round \"-\"]\n[White \"{white}\"]\n[Black \"Black\"]\n[Result \"*\"]\n{moreTags}\n{moves}\n";

    /// <summary>The games as a start reads them, with the warnings and errors logged since the last opening.</summary>
    private (KeptGames Games, IReadOnlyList<LogEntry> Problems) Open(IAppendFile file)
    {
        var games = new KeptGames(file);
        // Waiting here lets the opening finish its work, so its warnings are in the log before
        // they are collected.
        Assert.True(games.Flush(Patience));
        return (games, NewProblems());
    }

    private (KeptGames Games, IReadOnlyList<LogEntry> Problems) Open(string path) => Open(new AppendFile(path));

    /// <summary>The warnings and errors logged since the last look.</summary>
    private List<LogEntry> NewProblems()
    {
        var entries = log.Entries;
        var fresh = entries.Skip(seen).Where(e => e.Level is LogLevel.Warning or LogLevel.Error).ToList();
        // Moves past every entry, also those filtered out, so a second call returns only what was
        // logged in between.
        seen = entries.Count;
        return fresh;
    }

    public void Dispose() => capture.Dispose();
}
