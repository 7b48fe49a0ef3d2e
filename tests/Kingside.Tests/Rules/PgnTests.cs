/*
 * Tests writing games as PGN text and reading PGN text back. Pgn.Write takes a start FEN, moves
 * and a PgnDescription; Pgn.Read gives either a game or a refusal with a key and an English
 * reason. Fixed texts cover the layout, tolerated input and refusals, while seeded random edits
 * and random games cover the rest. Several tests also snapshot a separate engine with
 * Positions.State to show that reading and writing leave it unchanged.
 */
using Kingside.Rules;

namespace Kingside.Tests.Rules;

public class PgnTests
{
    /// <summary>
    /// Packs the awkward syntax into one game: escaped lines starting with %, escaped quotes and
    /// backslashes in tags, nested variations and NAGs. The parenthesis in the line comment must
    /// not open a variation, and the one in the braces must not close the variation around it.
    /// </summary>
    private const string MollerAttack =
        "% written by some tool\n"
        + "[Event \"Club \\\"night\\\"\"]\n"
        + "[Site \"Here\"]\n"
        + "[Date \"2024.01.02\"]\n"
        + "[Round \"3\"]\n"
        + "[White \"A \\\\ B\"]\n"
        + "[Black \"C\"]\n"
        + "[Result \"1-0\"]\n"
        + "\n"
        + "1.e4 {best by test} e5 ; a line comment ( that opens nothing\n"
        + "2. Nf3 $1 (2. f4 {a ) inside} exf4 (2... d5) 3. Nf3) Nc6!? 3. Bc4 ! 3...Bc5\n"
        + "% an escaped line 4. a4\n"
        + "4. c3 Nf6 5. d4 exd4 6. cxd4 Bb4+ 7. Nc3 Nxe4 8. O-O Bxc3 9. d5 Bf6 10. Re1 Ne7\n"
        + "11. Rxe4 d6 $14 1-0\n";

    /// <summary>
    /// The main line of the text above as coordinates, 22 plies; moves from its variations and
    /// escaped lines must not appear.
    /// </summary>
    private static readonly string[] MollerMoves =
    [
        "e2e4", "e7e5", "g1f3", "b8c6", "f1c4", "f8c5", "c2c3", "g8f6", "d2d4", "e5d4", "c3d4",
        "c5b4", "b1c3", "f6e4", "e1g1", "b4c3", "d4d5", "c3f6", "f1e1", "c6e7", "e1e4", "d7d6",
    ];

    [Fact]
    public void WritesTheSevenTagRosterAndNumberedMoves()
    {
        var engine = Positions.Start();
        var moves = Moves(engine, "e2e4", "e7e5", "g1f3", "b8c6", "f1b5", "a7a6");
        // No time control is given and the start is the usual one, so the SetUp, FEN and
        // TimeControl tags must be absent.
        var text = Pgn.Write(ChessMng.DefaultPos, moves, new("Ann", "Kingside level 3", new DateOnly(2025, 3, 7), PgnResult.Unfinished));
        Assert.Equal(
            "[Event \"Kingside\"]\n[Site \"Kingside\"]\n[Date \"2025.03.07\"]\n[Round \"-\"]\n"
            + "[White \"Ann\"]\n[Black \"Kingside level 3\"]\n[Result \"*\"]\n\n"
            + "1. e4 e5 2. Nf3 Nc6 3. Bb5 a6 *\n",
            text);
    }

    [Fact]
    public void WritesTheStartPositionTimeControlAndEscapesAndNumbersABlackFirstMove()
    {
        // Black moves first in round 5, so the text opens with "5..." and White's first move is
        // numbered 6.
        var start = "4k3/8/8/8/8/8/4P3/4K3 b - - 0 5";
        var engine = Positions.Start(start);
        var moves = Moves(engine, "e8d7", "e2e4", "d7d6");
        var description = new PgnDescription("Bob \"the Rook\" \\ Jr", "", new DateOnly(2024, 12, 31), PgnResult.Draw, "300+5");
        var text = Pgn.Write(start, moves, description);
        Assert.Equal(
            "[Event \"Kingside\"]\n[Site \"Kingside\"]\n[Date \"2024.12.31\"]\n[Round \"-\"]\n"
            + "[White \"Bob \\\"the Rook\\\" \\\\ Jr\"]\n[Black \"?\"]\n[Result \"1/2-1/2\"]\n"
            + "[SetUp \"1\"]\n[FEN \"4k3/8/8/8/8/8/4P3/4K3 b - - 0 5\"]\n[TimeControl \"300+5\"]\n\n"
            + "5... Kd7 6. e4 Kd6 1/2-1/2\n",
            text);

        // Reading the text back proves the escaping can be reversed: the name returns with its
        // plain quotes and backslash.
        Assert.True(Pgn.Read(text, out var game, out var refusal), refusal?.English);
        Assert.Equal(description.White, game.Tag("White"));
        Assert.Equal("300+5", game.Tag("TimeControl"));
        Assert.Equal(PgnResult.Draw, game.Result);
    }

    [Fact]
    public void MoveTextIsFilledToEightyColumnsAndBrokenOnlyBetweenTokens()
    {
        var engine = Positions.Start();
        // Four plies that return to the same position, 25 times over, give 100 plies or 50
        // numbered moves.
        var shuffle = Enumerable.Repeat(new[] { "g1f3", "g8f6", "f3g1", "f6g8" }, 25).SelectMany(m => m).ToArray();
        var text = Pgn.Write(ChessMng.DefaultPos, Moves(engine, shuffle), new("A", "B", new DateOnly(2025, 1, 1), PgnResult.Draw));

        var lines = text.Split("\n\n")[1].TrimEnd('\n').Split('\n');
        Assert.True(lines.Length > 5);
        Assert.All(lines, line => Assert.True(line.Length <= Pgn.LineWidth && line == line.Trim(), line));
        for (var i = 0; i + 1 < lines.Length; i++)
        {
            // Filling is greedy: a line may end only where a space and the next line's first token
            // would pass the width.
            Assert.True(lines[i].Length + 1 + lines[i + 1].Split(' ')[0].Length > Pgn.LineWidth, "line " + i + " could take another token");
        }

        var tokens = string.Join(' ', lines).Split(' ');
        // Each of the 50 moves is three tokens, number, White and Black, and the result adds one:
        // 151.
        Assert.Equal(50 * 3 + 1, tokens.Length);
        Assert.Equal(["1.", "Nf3", "Nf6", "2.", "Ng1", "Ng8"], tokens[..6]);
        Assert.Equal(["50.", "Ng1", "Ng8", "1/2-1/2"], tokens[^4..]);
    }

    [Fact]
    public void ReadsTagsCommentsVariationsAndNags()
    {
        var engine = Positions.Start();
        Assert.True(Pgn.Read(MollerAttack, out var game, out var refusal), refusal?.English);

        Assert.Equal(ChessMng.DefaultPos, game.StartFen);
        Assert.Equal(MollerMoves, game.Moves.Select(LongAlgebraic.Format));
        // Index 20 is the 21st ply, White's move 11.
        Assert.Equal("Rxe4", game.SanMoves[20]);
        Assert.Equal(PgnResult.WhiteWins, game.Result);
        Assert.Equal(["Event", "Site", "Date", "Round", "White", "Black", "Result"], game.Tags.Select(t => t.Key));
        Assert.Equal("Club \"night\"", game.Tag("Event"));
        Assert.Equal("A \\ B", game.Tag("White"));
        Assert.Null(game.Tag("FEN"));

        engine = Positions.Start();
        engine.PlayAll(MollerMoves);
        Assert.Equal(engine.GenerateFEN(), game.FinalFen);
    }

    /// <summary>
    /// A result in the moves wins over the Result tag, even "*" over "1-0"; the tag counts only
    /// when the moves carry none. Whatever follows the end is left unread, so the impossible Qxh7
    /// after 1-0 causes no refusal. A new tag section also ends the game, which is why the seventh
    /// row stops at two plies.
    /// </summary>
    [Theory]
    [InlineData("1. e4 1-0", PgnResult.WhiteWins, 1)]
    [InlineData("[Result \"0-1\"]\n1. e4", PgnResult.BlackWins, 1)]
    [InlineData("1. e4 e5 1/2-1/2", PgnResult.Draw, 2)]
    [InlineData("[Result \"1-0\"] 1. e4 *", PgnResult.Unfinished, 1)]
    [InlineData("[Result \"1-0\"]", PgnResult.WhiteWins, 0)]
    [InlineData("1. d4 0-1\n\n[Event \"next\"]\n1. e4 1-0", PgnResult.BlackWins, 1)]
    [InlineData("1. e4 e5\n[Event \"next\"]\n1. d4 d5 2. c4", PgnResult.Unfinished, 2)]
    [InlineData("1 e4 e5 2 Nf3 1-0 3. Qxh7", PgnResult.WhiteWins, 3)]
    public void TheResultEndsTheGame(string text, PgnResult result, int moves)
    {
        var engine = Positions.Start();
        Assert.True(Pgn.Read(text, out var game, out var refusal), refusal?.English);
        Assert.Equal(result, game.Result);
        Assert.Equal(moves, game.Moves.Count);
    }

    /// <summary>What the common readers read and a reader must not refuse or cut short: the text, its plies, and its start position when not the usual one.</summary>
    public static TheoryData<string, int, string?> ReadAsOtherReadersDo => new()
    {
        { "[FEN \"4k3/8/8/8/8/8/8/4K2R w K - 1 0\"]\n\n1. O-O *", 1, "4k3/8/8/8/8/8/8/4K2R w K - 1 1" },
        { "[Event \"x\"]\r\r1. e4 ; note\r1... e5 2. Nf3 Nc6 *", 4, null },
        { "[Event \"x\"]\r\n\r\n1. e4 ; note\r\n1... e5 \r\n%escaped 9. Qxh7\r\n2. Nf3 *", 3, null },
        { "1. e4 [%clk 0:01:00] e5 2. Nf3 *", 3, null },
        { "[Event \"The \"Big\" Open\"]\n1. e4 *", 1, null },
        { "[FEN \"4k3/8/8/8/8/8/8/4K3 w KQkq - 0 1\"]\n1. Kd2 *", 1, "4k3/8/8/8/8/8/8/4K3 w - - 0 1" },
        { "[FEN \"r3k3/8/8/8/8/8/8/4K2R w KQkq e6 0 1\"]\n1. O-O *", 1, "r3k3/8/8/8/8/8/8/4K2R w Kq - 0 1" },
        { "1. Nxf3 Nxc6 2. e4 *", 3, null },
        { "1. e4 ... e5 2. Nf3 … Nc6 *", 4, null },
        { "1. e4 e5 1/2", 2, null },
        { "[White-Elo \"1500\"]\n[Événement \"Open\"]\n1. e4 *", 1, null },
        { "[Event \"Spring\n  Open\"]\n[Site \"Here\"]\n1. e4 *", 1, null },
        { "1. e4 { a { nested } comment } e5 *", 2, null },
        { "1. e4 { a { unbalanced } e5 2. Nf3 *", 3, null },
        { "1. e4\u200B e5\u200B 2. Nf3\uFEFF *", 3, null },
        { "1. e4 e5 2. ♘f3 ♞c6 3. ♗b5 *", 5, null },
        { "１. e4 e5 ２. Ｎf3 *", 3, null },
        { "1. e4 e5 2. Nf3 +/= Nc6 ± 3. Bb5 N 1–0", 5, null },
        { "* 1. e4 e5", 2, null },
    };

    /// <summary>
    /// Some rows expect a repaired start position: move number 0 becomes 1, castling rights without
    /// king and rook at home are dropped, and so is an en passant square that cannot apply. Others
    /// allow a capture sign on a quiet move, and a leading "*" that does not end the game before
    /// its first move.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReadAsOtherReadersDo))]
    public void ReadsWhatTheCommonReadersRead(string text, int plies, string? start)
    {
        Assert.True(Pgn.Read(text, out var game, out var refusal), refusal?.English);
        Assert.Equal(plies, game.Moves.Count);
        // A null start in a row means the usual start position.
        Assert.Equal(start ?? ChessMng.DefaultPos, game.StartFen);
    }

    [Fact]
    public void TagValuesReadAsWrittenWithQuotesAndLineBreaks()
    {
        // The inner quotes do not end the value, and the line break inside a value reads as one
        // space.
        Assert.True(Pgn.Read("[Event \"The \"Big\" Open\" ]\n[Site \"Spring\r\nHall\"]\n[White-Elo \"1500\"]\n1. e4 *", out var game, out _));
        Assert.Equal("The \"Big\" Open", game.Tag("Event"));
        Assert.Equal("Spring Hall", game.Tag("Site"));
        Assert.Equal("1500", game.Tag("White-Elo"));
    }

    [Fact]
    public void AGameLongerThanAnyLegalGameIsRefusedWithoutReadingItAll()
    {
        var shuffle = new System.Text.StringBuilder();
        for (var move = 1; move <= 9001; move++)
        {
            // Odd moves bring the knights out and even moves take them back, so the game stays
            // legal for as long as the loop runs.
            shuffle.Append(move).Append(move % 2 == 1 ? ". Nf3 Nf6 " : ". Ng1 Ng8 ");
        }

        // The second text has only five plies but starts at move 8999, so the limit follows the
        // move number, not the plies read.
        foreach (var text in new[] { shuffle.ToString(), "[FEN \"4k3/8/8/8/8/8/8/4K1N1 w - - 0 8999\"]\n8999. Nf3 Kd7 9000. Ng1 Ke8 9001. Nf3 *" })
        {
            Assert.False(Pgn.Read(text, out _, out var refusal));
            Assert.Equal("Pgn.TooLong", refusal.Key);
            Assert.Equal("The game goes on past move 9000, longer than any legal game", refusal.English);
        }

        // Cutting the text just before "9001." leaves 9000 full moves, the longest accepted, which
        // is 18000 plies.
        Assert.True(Pgn.Read(shuffle.ToString()[..shuffle.ToString().IndexOf("9001.", StringComparison.Ordinal)], out var longest, out var why), why?.English);
        Assert.Equal(18000, longest.Moves.Count);
    }

    [Theory]
    [InlineData("", "Pgn.Empty", "The text is empty")]
    [InlineData("1. e4 e5 2. Nf3 Qxh7", "Pgn.NotLegal", "Move 2 for Black, \"Qxh7\", is not legal here")]
    [InlineData("1. e4 e5 2. Qxh7", "Pgn.NotLegal", "Move 2 for White, \"Qxh7\", is not legal here")]
    [InlineData("1. f3 e5 2. g4 Qh4# 3. Kf2", "Pgn.NotLegal", "Move 3 for White, \"Kf2\", is not legal here")]
    [InlineData("1. e4 Zz9", "Pgn.NotAMove", "Move 1 for Black, \"Zz9\", is not a move")]
    [InlineData("1. e4 -- 2. d4", "Pgn.NotAMove", "Move 1 for Black, \"--\", is not a move")]
    [InlineData("[FEN \"4k3/8/8/8/8/8/8/1N2KN2 w - - 0 1\"]\n1. Nd2", "Pgn.Ambiguous", "Move 1 for White, \"Nd2\", could be Nbd2, Nfd2")]
    [InlineData("[FEN \"4k3/8/8/8/8/8/8/4K2R b - - 0 12\"]\n12... Kd7 13. O-O", "Pgn.NotLegal", "Move 13 for White, \"O-O\", is not legal here")]
    [InlineData("[FEN \"8/8/8/8/8/8/8/4K3 w - - 0 1\"]", "Pgn.FenTag", "The FEN tag is refused: Black has no king")]
    [InlineData("[Event \"x]", "Pgn.BadTag", "The tag on line 1 does not read")]
    [InlineData("[Event \"a\"]\n[Site]", "Pgn.BadTag", "The tag on line 2 does not read")]
    [InlineData("[Event \"a\"]\n\n1. e4 {open", "Pgn.UnclosedComment", "The comment that opens on line 3 is not closed")]
    [InlineData("1. e4 {\n}\n(1. d4 d5\n2. c4", "Pgn.UnclosedVariation", "The variation that opens on line 3 is not closed")]
    [InlineData("1. e4 e5\n2. Nf3)", "Pgn.UnopenedVariation", "Line 2 closes a variation that was not opened")]
    [InlineData("1. e4\r2. d4 [note] e5", "Pgn.StrayBracket", "Line 2 has a \"[\" in the moves that opens no tag")]
    [InlineData("{ only a comment }", "Pgn.NoGame", "The text has neither tags nor moves")]
    public void RefusesWithAReasonAndLeavesTheEngineAsItWas(string text, string key, string reason)
    {
        // An engine with moves and repeated positions already in it would show any state that
        // reading shares with it.
        var engine = GameInProgress();
        var before = Positions.State(engine);
        Assert.False(Pgn.Read(text, out var game, out var refusal));
        Assert.Null(game);
        Assert.Equal(key, refusal.Key);
        Assert.Equal(reason, refusal.English);
        Assert.Equal(before, Positions.State(engine));
    }

    [Fact]
    public void MutatedTextIsReadOrRefusedButNeverThrows()
    {
        // Mixes PGN's structural characters with line ends, piece and square letters, and a few
        // characters beyond ASCII, so that edits often hit syntax rather than plain text.
        const string Alphabet = "[]{}();%$\"\\\r\n \t.-+#=x*/½…♘１\u200BabcdefghNBRQKO012345678";
        // The fixed seed repeats the same edits on each run, and the mutated text is the assertion
        // message, so a failure can be replayed.
        var random = new Random(18);
        for (var round = 0; round < 3000; round++)
        {
            var text = new System.Text.StringBuilder(MollerAttack);
            // The upper bound is exclusive, so there are one to five edits, each applied to the
            // result of the one before.
            for (var edits = random.Next(1, 6); edits > 0; edits--)
            {
                // Next needs a non-empty text to give a usable index; five edits remove at most 5
                // * 7 = 35 characters, far fewer than the text has.
                var at = random.Next(text.Length);
                switch (random.Next(3))
                {
                    case 0:
                        // The length is capped at what remains after the index; without the cap, a
                        // cut near the end would throw in the test itself.
                        text.Remove(at, Math.Min(random.Next(1, 8), text.Length - at));
                        break;
                    case 1:
                        text.Insert(at, Alphabet[random.Next(Alphabet.Length)]);
                        break;
                    default:
                        // Copies a stretch of up to 29 characters in front of itself, which can
                        // double tags, brackets or whole moves.
                        text.Insert(at, text.ToString(at, Math.Min(random.Next(1, 30), text.Length - at)));
                        break;
                }
            }

            var mutated = text.ToString();
            var read = Pgn.Read(mutated, out var game, out var refusal);
            // Either outcome is fine, but it must bring its object: a game when read, a refusal
            // when not.
            Assert.True(read ? game is not null : refusal is not null, mutated);
            Assert.All(Pgn.Entries(mutated), entry => Assert.True(entry.Text.Length > 0, mutated));
        }
    }

    [Fact]
    public void ReadingAndWritingPutTheSameEngineStateBack()
    {
        // These moves come from another engine and position, so they serve both as a valid game
        // for Kiwipete and as an illegal one for the usual start.
        var kiwipeteMoves = Moves(Positions.Start(Positions.Kiwipete), "e1g1", "h3g2");
        var engine = GameInProgress();
        // The references are kept so that the Same checks below catch a replaced object, which
        // equal contents alone would hide.
        var (board, history, counts) = (engine.Board, engine.History, engine.historyHash);
        var before = Positions.State(engine);
        var description = new PgnDescription("A", "B", default, PgnResult.Unfinished);

        Assert.True(Pgn.Read(MollerAttack, out _, out _));
        Assert.False(Pgn.Read("1. e4 e5 2. Qxh7", out _, out _));
        Assert.Contains("1. O-O hxg2", Pgn.Write(Positions.Kiwipete, kiwipeteMoves, description), StringComparison.Ordinal);
        // Write throws instead of refusing: once for moves that do not fit the start, once for an
        // unreadable start even with no moves to write.
        Assert.Throws<ArgumentException>(() => Pgn.Write(ChessMng.DefaultPos, kiwipeteMoves, description));
        Assert.Throws<ArgumentException>(() => Pgn.Write("not a position", Array.Empty<Move>(), description));

        Assert.Equal(before, Positions.State(engine));
        Assert.Same(board, engine.Board);
        Assert.Same(history, engine.History);
        Assert.Same(counts, engine.historyHash);
        // The threefold count depends on the repetition table, so it confirms that the table still
        // works as well as compares equal.
        Assert.True(engine.ThreefoldRepeat());
    }

    /// <summary>
    /// The start is later compared as text with the one read back, so a new row needs a FEN that
    /// reading leaves unchanged. The fourth row has Black to move at round 40, which exercises
    /// numbering from a later move.
    /// </summary>
    [Theory]
    [InlineData(ChessMng.DefaultPos, 1)]
    [InlineData(Positions.Kiwipete, 2)]
    [InlineData("r3k2r/Pppp1ppp/1b3nbN/nP6/BBP1P3/q4N2/Pp1P2PP/R2Q1RK1 w kq - 0 1", 3)]
    [InlineData("r3k2r/8/8/2pP4/8/8/6p1/R3K2R b KQkq - 3 40", 4)]
    public void AGameWrittenAndReadBackIsTheSameGame(string start, int seed)
    {
        var random = new Random(seed);
        for (var round = 0; round < 5; round++)
        {
            var engine = Positions.Start(start);
            var moves = new List<Move>();
            // GameOver is asked before each pick, because an empty move list would leave nothing
            // to index; 160 plies bound the games that do not end.
            for (var ply = 0; ply < 160 && !engine.GameOver(); ply++)
            {
                var legal = engine.GetMove(true, -1);
                moves.Add(legal[random.Next(legal.Count)]);
                engine.ExecuteMove(moves[^1], false);
            }

            var before = Positions.State(engine);
            var description = new PgnDescription("White player", "Black player", new DateOnly(2025, 6, 1), PgnResult.BlackWins, "600");
            var text = Pgn.Write(start, moves, description);
            // Only move text is held to the width; a tag line stays whole, however long its value.
            Assert.All(text.Split('\n').Where(line => !line.StartsWith('[')), line => Assert.True(line.Length <= Pgn.LineWidth, line));
            Assert.True(Pgn.Read(text, out var game, out var refusal), refusal?.English);
            Assert.Equal(before, Positions.State(engine));

            Assert.Equal(start, game.StartFen);
            Assert.Equal(moves.Select(m => (LongAlgebraic.Format(m), m.moveType)), game.Moves.Select(m => (LongAlgebraic.Format(m), m.moveType)));
            Assert.Equal(engine.GenerateFEN(), game.FinalFen);
            Assert.Equal(PgnResult.BlackWins, game.Result);
            // Writing the SAN strings that were read must give the identical text, so the notation
            // is stable over a full round trip.
            Assert.Equal(text, Pgn.Write(game.StartFen, game.SanMoves, description));
        }
    }

    /// <summary>A game with history in which the start position has now occurred three times.</summary>
    private static ChessMng GameInProgress()
    {
        var engine = Positions.Start();
        // Each group of four plies moves a pair of knights out and back, so the start position
        // occurs at the beginning, after ply 4 and after ply 8.
        engine.PlayAll("g1f3", "g8f6", "f3g1", "f6g8", "b1c3", "b8c6", "c3b1", "c6b8");
        return engine;
    }

    /// <summary>The moves as the generator builds them, played one after the other and then taken back.</summary>
    private static List<Move> Moves(ChessMng engine, params string[] coordinates)
    {
        // ToList plays the whole sequence at once; left lazy, the loop below would play and undo
        // one move at a time, and later moves would meet the wrong position.
        var moves = coordinates.Select(engine.Play).ToList();
        foreach (var _ in moves)
        {
            // One undo for each move returns the caller's engine to where it was.
            engine.UndoMove();
        }

        return moves;
    }
}
