/*
 * Checks that a stored game is resumed when its parts agree and dropped with one stated reason
 * when they do not. SavedRecord.Text plays the moves on an engine and serialises the snapshot, and
 * SavedRecord.Read puts that text into the store and reloads the records, which is where the check
 * runs. Position, moves, king squares, hash and repetition table describe the same game, so Break
 * changes one part and the test expects the message for that part. A dropped game loses its
 * restore fields, while preferences and player statistics stay.
 */
using Kingside.Platform;
using Kingside.Records;
using Kingside.Rules;
using Kingside.Tests.Rules;

namespace Kingside.Tests.Records;

public class SavedGameCheckTests
{
    /// <summary>
    /// Four half-moves, stored newest first: index 0 is g8f6, reported as move 4 of 4, and index 3
    /// is e2e4, reported as move 1.
    /// </summary>
    private const string Game = "e2e4 d7d5 e4d5 g8f6";

    /// <summary>
    /// The first value names the case in a failure message. The others are the start position and
    /// the moves played from it, and an empty move list saves a position in which nothing has been
    /// played.
    /// </summary>
    [Theory]
    [InlineData("a game from the start", ChessMng.DefaultPos, "e2e4 d7d5 e4d5 g8f6 f1b5 c7c6 d5c6 d8d2 b1d2 b7c6")]
    [InlineData("castling both ways, en passant, promotions", "r3k2r/1P4p1/8/3pP3/8/8/6P1/R3K2R w KQkq d6 0 1", "e5d6 e8g8 e1c1 g7g5 b7a8q f8a8 d6d7 g5g4 d7d8r a8d8 d1d8")]
    [InlineData("Black moving first", "4k3/8/8/8/8/8/4P3/4K3 b - - 0 7", "e8d7 e2e4 d7e6")]
    [InlineData("a position reached three times", ChessMng.DefaultPos, "g1f3 g8f6 f3g1 f6g8 g1f3 g8f6 f3g1 f6g8")]
    [InlineData("a custom position with no move", "4k3/8/8/8/8/8/4P3/4K3 b - - 0 7", "")]
    [InlineData("a game played on past the move numbers a pasted position may have", "r3k3/8/8/8/8/8/8/R3K3 w Qq - 0 9000", "a1a2 a8a7 a2a1")]
    public void AGameSavedAsTheGameSavesItIsKept(string game, string start, string moves)
    {
        using var scope = new RecordScope();
        var text = SavedRecord.Text(start, moves, out var engine);
        // Taken before the read, to show further down that checking the saved game did not move
        // the engine that played it.
        var (fen, plies) = (engine.GenerateFEN(), engine.History.Count);

        var data = SavedRecord.Read(scope, text);

        Assert.True(data.CanRestore, game);
        // Serialising the record again gives the same text, so the check altered nothing in a game
        // it accepts.
        Assert.Equal(text, SerializerManager.Serialize(data));
        Assert.Empty(scope.Problems);

        // Checked on an engine of its own: the one the game played on is where it was.
        Assert.Equal((fen, plies), (engine.GenerateFEN(), engine.History.Count));
        // A new engine given the saved state has to reach the same full state as the one that
        // played the game.
        var resumed = new ChessMng();
        Assert.True(resumed.LoadData(data.SavedRulesState(), out _));
        Assert.Equal(Positions.State(engine), Positions.State(resumed));
    }

    [Fact]
    public void APuzzleGameIsKeptWhenItBeganAtItsPuzzle()
    {
        using var scope = new RecordScope();
        const string puzzle = "6k1/5ppp/8/8/8/8/5PPP/R5K1 w - - 0 1";
        // Ties the literal to the shipped puzzle 100. If that puzzle changed, this line would fail
        // rather than the checks below.
        Assert.Equal(puzzle, ChallengeFiles.GetChallengeFEN(scope.Resources, 100));
        var kept = SavedRecord.Read(scope, SavedRecord.Text(puzzle, "h2h3 h7h6", d => (d.IsChallenge, d.ChallengeID, d.ChallengeMovecount) = (true, 100, 1)));
        Assert.True(kept.CanRestore);

        // The same game under number 101 is refused, because its moves lead back to the start of
        // puzzle 100.
        var dropped = SavedRecord.Read(scope, SavedRecord.Text(puzzle, "h2h3 h7h6", d => (d.IsChallenge, d.ChallengeID, d.ChallengeMovecount) = (true, 101, 1)));
        Assert.False(dropped.CanRestore);
        // The scope collects lines from both reads, so a single entry also shows that the first
        // read logged nothing.
        Assert.Equal(["Saved game dropped: it does not begin at the start of puzzle 101"], scope.Problems);
    }

    /// <summary>
    /// The first value picks the case in Break and has to match its label exactly. The second is
    /// the reason logged after the common prefix.
    /// </summary>
    [Theory]
    [InlineData("no position", "it has no position")]
    [InlineData("a position the gate refuses", "its position is refused: A position needs 6 fields separated by spaces, found 5")]
    [InlineData("the position of another game", "its move 4 of 4 (ng8-f6) does not lead to the position after it")]
    [InlineData("a pawn's double step recorded as a single one", "its move 2 of 4 (pd7-d5) is not a legal move of the position before it")]
    [InlineData("a move that was not made", "its move 1 of 4 (Pe2-e5) leaves a position before it that is refused: Black has 17 pieces, at most 16 are possible")]
    [InlineData("two moves swapped", "its move 4 of 4 (Pe4xd5) does not lead to the position after it")]
    [InlineData("the kings elsewhere", "its move 3 of 4 (Pe4xd5) puts the kings on other squares than its position has")]
    [InlineData("a square off the board", "its move 4 of 4 is not a move record")]
    [InlineData("an unknown piece", "its move 4 of 4 is not a move record")]
    [InlineData("another hash", "its position hash does not match its position")]
    [InlineData("a repetition table that does not read", "its repetition table \"12|x\" does not read")]
    [InlineData("a repetition count changed", "its repetition table does not match its positions")]
    [InlineData("a repetition table without the start", "its repetition table does not match its positions")]
    [InlineData("no repetition table", "its repetition table does not match its positions")]
    [InlineData("a puzzle without a number", "it is a puzzle without a puzzle number")]
    public void ASavedGameThatDoesNotHoldTogetherIsDroppedAndTheRestKept(string fault, string why)
    {
        using var scope = new RecordScope();
        // Stored before the damaged game is read. Read reloads the records, so the 6 checked at
        // the end comes from the store and not from this object.
        scope.Player.P1LvGameWon[2] = 6;
        scope.Player.Save(scope.Store);
        var text = SavedRecord.Text(ChessMng.DefaultPos, Game, data => Break(data, fault));

        var data = SavedRecord.Read(scope, text);

        Assert.Equal("Saved game dropped: " + why, Assert.Single(scope.LogLines.Entries, e => e.Level == LogLevel.Error).Message);
        Assert.False(data.CanRestore);
        Assert.Equal((null, null, null, null, 0L), (data.MoveStackforRestore, data.FenforRestore, data.CapturedPieceForRestore, data.HashDictRestore, data.HashRestore));
        // Theme 3 and sound off were set by SavedRecord.Text in the same record, so they show that
        // the rest of it was kept.
        Assert.Equal((3, false), (data.Theme, data.SoundOpen));
        Assert.Equal(6, scope.Player.P1LvGameWon[2]);
    }

    [Fact]
    public void WithoutAGameToResumeTheSnapshotIsNotLookedAt()
    {
        using var scope = new RecordScope();
        // The table is the one refused as unreadable above, yet with CanRestore false it stays as
        // it was and nothing is logged.
        var data = SavedRecord.Read(scope, SavedRecord.Text(ChessMng.DefaultPos, Game, d => (d.CanRestore, d.HashDictRestore) = (false, "12|x")));
        Assert.Equal("12|x", data.HashDictRestore);
        Assert.Empty(scope.Problems);
    }

    /// <summary>
    /// Runs after the snapshot is taken and before it is serialised, editing the record in place.
    /// Moves are replaced by changed copies at their index, newest first.
    /// </summary>
    private static void Break(GameData data, string fault)
    {
        var moves = data.MoveStackforRestore!;
        switch (fault)
        {
            case "no position":
                data.FenforRestore = null;
                break;
            case "a position the gate refuses":
                // Keeps five of the six FEN fields by leaving out the last, the move number.
                data.FenforRestore = string.Join(' ', data.FenforRestore!.Split(' ')[..5]);
                break;
            case "the position of another game":
                // Same pawns, side to move and counters, but the knight stands on c6 instead of
                // f6, so only the last move fails to fit.
                data.FenforRestore = "r1bqkbnr/ppp1pppp/2n5/3P4/8/8/PPPP1PPP/RNBQKBNR w KQkq - 1 3";
                break;
            case "a pawn's double step recorded as a single one":
                moves[2] = moves[2] with { move = moves[2].move with { moveType = (int)MoveType.Normal } };
                break;
            case "a move that was not made":
                // Squares are numbered rank * 16 + file from zero, so 64 + 4 is e5, where the pawn
                // really went to e4 (48 + 4).
                moves[3] = moves[3] with { move = moves[3].move with { to = 64 + 4 } };
                break;
            // The two newest records change places, so e4xd5 is now claimed as move 4 and does not
            // produce the stored position.
            case "two moves swapped":
                (moves[0], moves[1]) = (moves[1], moves[0]);
                break;
            case "the kings elsewhere":
                // By the same numbering 5 is f1 and 116 is e8 (7 * 16 + 4), while White's king
                // never left e1.
                moves[1] = moves[1] with { kings = [5, 116] };
                break;
            case "a square off the board":
                moves[0] = moves[0] with { move = moves[0].move with { from = 999 } };
                break;
            case "an unknown piece":
                moves[0] = moves[0] with { move = moves[0].move with { Piece = 'x' } };
                break;
            case "another hash":
                data.HashRestore++;
                break;
            case "a repetition table that does not read":
                data.HashDictRestore = "12|x";
                break;
            case "a repetition count changed":
                // Entries read hash|count and are joined by underscores. No position repeats in
                // this game, so counts of 1 become 2 and disagree with the moves.
                data.HashDictRestore = data.HashDictRestore!.Replace("|1", "|2", StringComparison.Ordinal);
                break;
            case "a repetition table without the start":
                // Leaves out the first entry, so one position of the game has no count.
                data.HashDictRestore = string.Join('_', data.HashDictRestore!.Split('_')[1..]);
                break;
            case "no repetition table":
                data.HashDictRestore = null;
                break;
            case "a puzzle without a number":
                data.IsChallenge = true;
                data.ChallengeID = 0;
                break;
            default:
                // A label that matches no case throws here, so a misspelt fault cannot pass on an
                // undamaged record.
                throw new ArgumentOutOfRangeException(nameof(fault), fault, "no such fault");
        }
    }
}
