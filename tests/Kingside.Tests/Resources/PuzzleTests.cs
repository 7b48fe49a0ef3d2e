/*
 * Proves the puzzle files by brute force: each must be a valid start position, and White must
 * force mate in exactly the number of moves its set stands for. Read loads a position by number,
 * and MatesWithin and EveryReplyLosesWithin call each other to search the game tree on a single
 * engine. Each executed move is undone before the search returns, so the engine ends where it
 * began.
 */
using System.Globalization;
using Kingside.Rules;
using Kingside.Tests.Rules;

namespace Kingside.Tests.Resources;

/// <summary>The twenty mate puzzles: set 1 mates in one, set 2 mates in two.</summary>
public class PuzzleTests
{
    /// <summary>
    /// The hundreds digit is both the folder and the number of moves to mate; the remainder names
    /// the file, so 203 is read from 2/3.txt.
    /// </summary>
    public static readonly int[] Numbers =
        [.. Enumerable.Range(100, 10), .. Enumerable.Range(200, 10)];

    public static TheoryData<int> Puzzles => [.. Numbers];

    private static string Read(int number) => File.ReadAllText(Path.Combine(
        AppContext.BaseDirectory,
        "Resources",
        "ChallengeData",
        (number / 100).ToString(CultureInfo.InvariantCulture),
        (number % 100).ToString(CultureInfo.InvariantCulture) + ".txt"));

    [Theory]
    [MemberData(nameof(Puzzles))]
    public void FileIsALegalStartInTheWritersForm(int number)
    {
        var fen = Read(number);
        Assert.True(ChessMng.ValidateFen(fen, out var reason), reason);

        var engine = Positions.Start(fen);
        // Compares the whole file text, so a trailing line break fails here although ValidateFen
        // accepts one.
        Assert.Equal(fen, engine.GenerateFEN());
        Assert.True(engine.Turn);
        Assert.Equal(0, engine.HalfRound);
        Assert.Equal(1, engine.Round);
        Assert.False(engine.GameOver());
    }

    [Theory]
    [MemberData(nameof(Puzzles))]
    public void WhiteMatesInExactlyTheSetsNumberOfMoves(int number)
    {
        var moves = number / 100;
        var engine = Positions.Start(Read(number));
        // Set 1 must skip this: MatesWithin tests for immediate mate whatever its count, so asking
        // for 0 moves would still find the mate in one.
        if (moves > 1)
        {
            Assert.False(MatesWithin(engine, moves - 1), "mates sooner than the set says");
        }

        Assert.True(MatesWithin(engine, moves));
    }

    [Fact]
    public void PositionsAreDistinct()
    {
        var placements = Numbers.Select(n => ChessMng.SplitFen(Read(n))[0]).ToList();
        Assert.Equal(placements.Count, placements.Distinct().Count());
    }

    [Theory]
    [InlineData("k7/2K5/1P6/8/8/8/8/8 w - - 0 1", 2, false)] // Kc8 stalemates, which is no mate
    [InlineData("r1b2b1k/pp3p1p/2p2Np1/8/5Q2/8/5PPP/6K1 w - - 0 1", 2, false)] // Qh6 is met by Bxh6
    [InlineData("r1b4k/pp3p1p/2p2Np1/8/5Q2/8/5PPP/6K1 w - - 0 1", 2, true)]
    [InlineData("r1b4k/pp3p1p/2p2Np1/8/5Q2/8/5PPP/6K1 w - - 0 1", 1, false)]
    public void ProverNeedsAMateAgainstEveryReply(string fen, int moves, bool mates)
    {
        var engine = Positions.Start(fen);
        Assert.Equal(mates, MatesWithin(engine, moves));
        Assert.Equal(fen, engine.GenerateFEN());
    }

    /// <summary>Whether White, to move, can force mate in at most <paramref name="moves"/> moves.</summary>
    private static bool MatesWithin(ChessMng engine, int moves)
    {
        foreach (var move in engine.GetMove(true, -1))
        {
            engine.ExecuteMove(move, false);
            var forced = engine.CheckMate() || (moves > 1 && EveryReplyLosesWithin(engine, moves - 1));
            // Undone before the result is looked at, so both the early return and the next move
            // start from the same position.
            engine.UndoMove();
            if (forced)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Black has a reply, and after each one White mates within <paramref name="moves"/>.</summary>
    private static bool EveryReplyLosesWithin(ChessMng engine, int moves)
    {
        var replies = engine.GetMove(true, -1);
        // The caller has already ruled out mate, so no replies means stalemate. Without this the
        // loop would run zero times and report a forced mate.
        if (replies.Count == 0)
        {
            return false;
        }

        foreach (var reply in replies)
        {
            engine.ExecuteMove(reply, false);
            var lost = MatesWithin(engine, moves);
            engine.UndoMove();
            if (!lost)
            {
                return false;
            }
        }

        return true;
    }
}
