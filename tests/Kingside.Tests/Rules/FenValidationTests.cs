/*
 * Tests the strict gate in front of the engine: ValidateFen gives a verdict with a reason,
 * CheckFenValid the verdict alone, and NormalizeFen the cleaned text or null. Fixed cases pin down
 * which positions pass and the exact wording of refusals, including how FenExcerpt shortens quoted
 * input. Two seeded random tests then tie the gate to the engine: what play reaches must be
 * accepted, and what the gate accepts must be playable.
 */
using Kingside.Rules;

namespace Kingside.Tests.Rules;

public class FenValidationTests
{
    /// <summary>
    /// Several cases sit just inside a limit. Six pawns and three queens make 6 + 2 = 8 pawns and
    /// promoted pieces; b8 and d8 have the same colour, so one of those bishops counts as promoted,
    /// 7 + 1 = 8. The double checks each have a move that gives them: a bishop leaving e2 for b5
    /// opens the rook's file, and with the pawn on d6 an en-passant capture from e5 clears both the
    /// e-file and d5. A stalemate passes too.
    /// </summary>
    [Theory]
    [InlineData(ChessMng.DefaultPos)]
    [InlineData("  rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1 \n")]
    [InlineData(Positions.Kiwipete)]
    [InlineData("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1")]
    [InlineData("rnbqkbnr/ppp1pppp/8/3pP3/8/8/PPPP1PPP/RNBQKBNR w KQkq d6 0 3")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - - 0 1")]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w qkKQ - 5 20")]
    [InlineData("7k/5Q2/6K1/8/8/8/8/8 b - - 0 1")]
    [InlineData("4k3/8/8/8/8/QQQ5/PPPPPP2/4K3 w - - 0 1")]
    [InlineData("1b1bk3/ppppppp1/8/8/8/8/8/4K3 w - - 0 1")]
    [InlineData("4k3/8/8/1B6/8/8/8/4RK2 b - - 0 1")]
    [InlineData("4k3/8/3N4/8/8/8/8/4RK2 b - - 0 1")]
    [InlineData("4kR2/8/8/8/8/8/8/4RK2 b - - 0 1")]
    [InlineData("B3R3/8/3P4/8/4k3/8/8/7K b - - 0 1")]
    [InlineData("8/8/7k/8/3P4/8/8/2B1K3 b - d3 0 1")]
    [InlineData("8/8/8/2k5/3P4/8/8/4K3 b - d3 0 1")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - - 150 9000")]
    public void PlayablePositionsAreAccepted(string fen)
    {
        Assert.True(ChessMng.ValidateFen(fen, out var reason), reason);
        Assert.True(ChessMng.CheckFenValid(fen));
    }

    /// <summary>
    /// Four fields are enough: the counters then become 0 and 1. Exactly one counter is refused, as
    /// the case with 5 fields below shows. Leading zeros do not count towards the limits.
    /// </summary>
    [Theory]
    [InlineData(" 4k3/8/8/8/8/8/8/4K3 b - - ", "4k3/8/8/8/8/8/8/4K3 b - - 0 1")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 b - - 00000000000000000150 0009000", "4k3/8/8/8/8/8/8/4K3 b - - 150 9000")]
    public void CountersAreGivenBackAsTheGateReadThem(string fen, string normalized)
    {
        Assert.Equal(normalized, ChessMng.NormalizeFen(fen, out _));
    }

    /// <summary>
    /// Where a text breaks several rules, the expected reason also fixes which check speaks first:
    /// 17 white pieces with 16 queens break the promotion limit as well, yet the total is reported.
    /// Pairs of checkers are refused when no last move explains both. A queen reaching b5 from the
    /// e-file would have been giving check already, and a pawn on e2 has never moved, so it cannot
    /// have uncovered the rook on d1. With an en-passant square the last move is known, so a check
    /// that stood before that double step is refused.
    /// </summary>
    [Theory]
    [InlineData("", "The text is empty")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - - 0", "A position needs 6 fields separated by spaces, found 5")]
    [InlineData("4k3/8/8/8/8/8/4K3 w - - 0 1", "The board needs 8 ranks separated by \"/\", found 7")]
    [InlineData("4k3/8/8/8/8/9/8/4K3 w - - 0 1", "Rank 3 has an unknown character '9'")]
    [InlineData("4k3/8/8/8/8/5P3/8/4K3 w - - 0 1", "Rank 3 has 9 squares")]
    [InlineData("4k3/8/8/8/8/7/8/4K3 w - - 0 1", "Rank 3 has 7 squares")]
    [InlineData("4k3/8/8/8/8/3x4/8/4K3 w - - 0 1", "Rank 3 has an unknown character 'x'")]
    [InlineData("4k3/8/8/8/8/8/8/3KK3 w - - 0 1", "White has two kings")]
    [InlineData("8/8/8/8/8/8/8/4K3 w - - 0 1", "Black has no king")]
    [InlineData("P3k3/8/8/8/8/8/8/4K3 w - - 0 1", "White has a pawn on rank 8")]
    [InlineData("4k3/8/8/8/8/8/8/p3K3 w - - 0 1", "Black has a pawn on rank 1")]
    [InlineData("4k3/8/8/8/8/1Q6/QQQQQQQQ/QQQQKQQQ w - - 0 1", "White has 17 pieces, at most 16 are possible")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 W - - 0 1", "The side to move must be \"w\" or \"b\", not \"W\"")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w KK - 0 1", "The castling field must be \"-\" or letters of \"KQkq\", not \"KK\"")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w X - 0 1", "The castling field must be \"-\" or letters of \"KQkq\", not \"X\"")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w K - 0 1", "White cannot castle on the king side: the king or the rook is not on its home square")]
    [InlineData("r3k3/8/8/8/8/8/8/4K3 w kq - 0 1", "Black cannot castle on the king side: the king or the rook is not on its home square")]
    [InlineData("4k3/8/8/8/4P3/8/8/4K3 w - e3 0 1", "The en-passant square e3 must be on rank 6")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 b - e3 0 1", "The en-passant square e3 has no pawn in front of it that has just advanced")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 b - e9 0 1", "The en-passant field must be \"-\" or a square name, not \"e9\"")]
    [InlineData("4k3/8/8/8/4P3/4N3/8/4K3 b - e3 0 1", "The en-passant square e3 and the square behind it must be empty")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - - -1 1", "The half-move clock must be a whole number 0 or more, not \"-1\"")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - - 0 0", "The move number must be a whole number 1 or more, not \"0\"")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - - 0 x", "The move number must be a whole number 1 or more, not \"x\"")]
    [InlineData("4k3/8/8/8/8/8/4r3/4K3 b - - 0 1", "White is in check but it is Black's move")]
    [InlineData("4k3/4R3/8/8/8/8/8/4K3 w - - 0 1", "Black is in check but it is White's move")]
    [InlineData("4k3/8/8/8/8/P7/PPPPPPPP/4K3 w - - 0 1", "White has 9 pawns, at most 8 are possible")]
    [InlineData("4k3/8/8/8/8/QQQ5/PPPPPPP1/4K3 w - - 0 1", "White has 9 pawns and promoted pieces together, at most 8 are possible")]
    [InlineData("4k3/8/8/8/8/NNN5/PPPPPPPP/4K3 w - - 0 1", "White has 9 pawns and promoted pieces together, at most 8 are possible")]
    [InlineData("1b1bk3/pppppppp/8/8/8/8/8/4K3 w - - 0 1", "Black has 9 pawns and promoted pieces together, at most 8 are possible")]
    [InlineData("4k3/8/3N4/1B6/8/8/4R3/4K3 b - - 0 1", "Black is in check from 3 pieces, at most 2 are possible")]
    [InlineData("4k3/8/3N1N2/8/8/8/8/4K3 b - - 0 1", "Black is in check from d6 and f6, which no single move can give at once")]
    [InlineData("4k3/3P4/5N2/8/8/8/8/4K3 b - - 0 1", "Black is in check from f6 and d7, which no single move can give at once")]
    [InlineData("R3k3/8/8/8/8/8/4R3/4K3 b - - 0 1", "Black is in check from e2 and a8, which no single move can give at once")]
    [InlineData("4k3/8/8/1Q6/8/8/8/4RK2 b - - 0 1", "Black is in check from e1 and b5, which no single move can give at once")]
    [InlineData("8/8/8/8/8/3k4/4P3/3R3K b - - 0 1", "Black is in check from d1 and e2, which no single move can give at once")]
    [InlineData("R3k3/8/8/8/4P3/8/8/4K3 b - e3 0 1", "The en-passant square e3 means a pawn has just advanced two squares, but Black would have been in check before that move")]
    [InlineData("8/8/8/8/k2P3R/8/8/4K3 b - d3 0 1", "The en-passant square d3 means a pawn has just advanced two squares, but Black would have been in check before that move")]
    [InlineData("4k3/8/8/1B6/P7/8/8/4RK2 b - a3 0 1", "The en-passant square a3 means a pawn has just advanced two squares, but Black would have been in check before that move")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - - 151 200", "The half-move clock must be at most 150, not \"151\"")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - - 0 9001", "The move number must be at most 9000, not \"9001\"")]
    public void RefusedPositionsSayWhy(string fen, string reason)
    {
        Assert.False(ChessMng.ValidateFen(fen, out var actual));
        Assert.Equal(reason, actual);
        Assert.False(ChessMng.CheckFenValid(fen));
        // A refusal must reach callers of all three methods, so none can let through what another
        // rejects.
        Assert.Null(ChessMng.NormalizeFen(fen, out _));
    }

    /// <summary>
    /// Only the board field; the rows below append the other five.
    /// </summary>
    private const string Kings = "4k3/8/8/8/8/8/8/4K3";

    /// <summary>
    /// Overlong input must come back short: a field of 1 &lt;&lt; 20 letters is quoted as 11
    /// characters and an ellipsis. Numbers too big for a 64-bit integer are still reported as above
    /// the limit, not as unreadable. In the last three rows the escape ends before the final 4,
    /// which is a separate count of empty squares: 3 + 1 + 4 fill the rank.
    /// </summary>
    public static readonly TheoryData<string, string> QuotedInput = new()
    {
        { $"{Kings} w {new string('K', 1 << 20)} - 0 1", "The castling field must be \"-\" or letters of \"KQkq\", not \"KKKKKKKKKKK…\"" },
        { $"{Kings} w - - 0 12345678901234567890", "The move number must be at most 9000, not \"12345678901…\"" },
        { $"{Kings} w - - {new string('9', 1 << 20)} 1", "The half-move clock must be at most 150, not \"99999999999…\"" },
        { $"{Kings} w - - 0 {new string('0', 1 << 20)}", "The move number must be a whole number 1 or more, not \"00000000000…\"" },
        { $"{Kings} \u001b[31m - - 0 1", "The side to move must be \"w\" or \"b\", not \"?[31m\"" },
        { $"{Kings} w - - \u202E99 1", "The half-move clock must be a whole number 0 or more, not \"?99\"" },
        { "4k3/8/8/8/8/3\u00004/8/4K3 w - - 0 1", "Rank 3 has an unknown character '?'" },
        { "4k3/8/8/8/8/3\uDC004/8/4K3 w - - 0 1", "Rank 3 has an unknown character '?'" },
        { "4k3/8/8/8/8/3\U0001F4514/8/4K3 w - - 0 1", "Rank 3 has an unknown character '\U0001F451'" },
    };

    /// <summary>
    /// With discovery enumeration off, the rows are read when the test runs instead of being listed
    /// as separate cases beforehand, which matters for megabyte strings and lone surrogates.
    /// </summary>
    [Theory]
    [MemberData(nameof(QuotedInput), DisableDiscoveryEnumeration = true)]
    public void QuotedInputIsAShortPrintableExcerpt(string fen, string reason)
    {
        Assert.False(ChessMng.ValidateFen(fen, out var actual));
        Assert.Equal(reason, actual);
    }

    /// <summary>
    /// Length is counted in code points, not UTF-16 units: ten digits and two emoji are 12
    /// characters in 14 units and stay whole. A thirteenth character cuts the text to 11 plus the
    /// ellipsis, so the result is still 12. A lone surrogate, a control character or a private-use
    /// character becomes one question mark.
    /// </summary>
    public static readonly TheoryData<string, string> Excerpts = new()
    {
        { "", "" },
        { "KQkqKQkqKQkq", "KQkqKQkqKQkq" },
        { "KQkqKQkqKQkqK", "KQkqKQkqKQk…" },
        { "\t\r\n\u0085\u2028\uE000", "??????" },
        { "\uD800x\uDC00", "?x?" },
        { "ab\uD83D", "ab?" },
        { "0123456789\U0001F600\U0001F600", "0123456789\U0001F600\U0001F600" },
        { "0123456789\U0001F600\U0001F600\U0001F600", "0123456789\U0001F600…" },
        { "Ärger-Überfall", "Ärger-Überf…" },
    };

    [Theory]
    [MemberData(nameof(Excerpts), DisableDiscoveryEnumeration = true)]
    public void ExcerptsKeepTwelveCharactersAtMostAndMaskWhatCannotBeShown(string text, string excerpt)
    {
        Assert.Equal(excerpt, FenExcerpt.Of(text));
    }

    [Fact]
    public void EveryPositionReachedInPlayIsAccepted()
    {
        // Random games reach discovered double checks, checks by a double step and promotions;
        // whatever a game reaches, the gate lets through.
        var random = new Random(11);
        var engine = new ChessMng();
        var starts = new[] { ChessMng.DefaultPos, Positions.Kiwipete, "r3k2r/Pppp1ppp/1b3nbN/nP6/BBP1P3/q4N2/Pp1P2PP/R2Q1RK1 w kq - 0 1", "8/2p5/3p4/KP5r/1R3p1k/8/4P1P1/8 w - - 0 1" };
        var doubleChecks = 0;
        var checksByDoubleStep = 0;
        // Each of the four starts gets 75 games; the fixed seed keeps the choice of moves
        // repeatable.
        for (var game = 0; game < 300; game++)
        {
            engine.GameStart(starts[game % starts.Length]);
            // GameOver must be asked before a move is drawn: in mate or stalemate the move list is
            // empty and indexing it would throw. It also ends the game at a half-move clock of
            // 100, well below the gate's 150.
            for (var ply = 0; ply < 400 && !engine.GameOver(); ply++)
            {
                var legal = engine.GetMove(true, -1);
                engine.ExecuteMove(legal[random.Next(legal.Count)], false);
                var fen = engine.GenerateFEN();
                Assert.True(ChessMng.ValidateFen(fen, out var reason), $"{fen}: {reason}");
                // After the move Turn is the side that may stand in check, so the checkers belong
                // to the other side and the king index is 0 for White, 1 for Black.
                var checkers = LastMoveChecks.Checkers(engine.Board, !engine.Turn, engine.Kings[engine.Turn ? 0 : 1]).Count;
                doubleChecks += checkers == 2 ? 1 : 0;
                // EnPassant is -1 unless the last move was a double step.
                checksByDoubleStep += checkers > 0 && engine.EnPassant != -1 ? 1 : 0;
            }
        }

        // Shows that the random games really reached the rare checks; otherwise the loop could
        // pass without testing them.
        Assert.True(doubleChecks > 3 && checksByDoubleStep > 3, $"{doubleChecks} double checks, {checksByDoubleStep} checks by a double step");
    }

    [Fact]
    public void MangledTextNeverThrowsAndWhatPassesCanBePlayed()
    {
        var random = new Random(7);
        var seeds = new[] { ChessMng.DefaultPos, Positions.Kiwipete, "rnbqkbnr/ppp1pppp/8/3pP3/8/8/PPPP1PPP/RNBQKBNR w KQkq d6 0 3" };
        // Mixes letters valid in some field with ones that are not, such as x, 0, 9 and a tab, so
        // edits yield both near misses and texts that pass.
        const string alphabet = "pnbrqkPNBRQK12345678/ -wbKQkqabcdefgh0x9\t";
        var engine = Positions.Start();
        for (var i = 0; i < 4000; i++)
        {
            var text = seeds[i % seeds.Length].ToCharArray().ToList();
            // The upper bound is exclusive: one to three edits.
            var edits = random.Next(1, 4);
            for (var e = 0; e < edits; e++)
            {
                // The position may equal the length, which is right for appending but out of range
                // for removing or replacing, hence the guards below. A removal that fails its
                // guard falls to the default branch, which then leaves the text alone.
                var at = random.Next(text.Count + 1);
                switch (random.Next(3))
                {
                    case 0 when text.Count > 0 && at < text.Count:
                        text.RemoveAt(at);
                        break;
                    case 1:
                        text.Insert(at, alphabet[random.Next(alphabet.Length)]);
                        break;
                    default:
                        if (at < text.Count)
                        {
                            text[at] = alphabet[random.Next(alphabet.Length)];
                        }

                        break;
                }
            }

            var fen = new string([.. text]);
            var normalized = ChessMng.NormalizeFen(fen, out var reason);
            if (normalized is null)
            {
                // A null result must always carry a reason to show the user.
                Assert.False(string.IsNullOrEmpty(reason));
                continue;
            }

            Assert.True(engine.GameStart(normalized));
            foreach (var move in engine.GetMove(true, -1))
            {
                engine.ExecuteMove(move, false);
                // The result is dropped on purpose: what counts is that generating the replies
                // does not throw. The undo then restores the position for the next move.
                engine.GetMove(true, -1);
                engine.UndoMove();
            }

            engine.GameOver();
        }
    }
}
