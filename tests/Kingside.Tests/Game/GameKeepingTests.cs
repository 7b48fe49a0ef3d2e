/*
 * Checks which finished or abandoned games are added to the kept games, and what their PGN says.
 * Kept texts are mostly read back with Pgn.Read, so they must parse as well as carry the right
 * tags. The tests with a restart share two stores between scopes: the preference store holds the
 * game that can be resumed, and the append file holds the kept ones. A game moves from the first
 * to the second when it ends or is given up for a new one.
 */
using Kingside.Records;
using Kingside.Rules;

namespace Kingside.Tests.Game;

public class GameKeepingTests
{
    /// <summary>How each kind of ending is kept: the result, the Termination tag and the plies; null when the game is not kept.</summary>
    public static TheoryData<string, string?, string?, int> Endings => new()
    {
        { "mate", "0-1", "normal", 4 },
        { "stalemate", "1/2-1/2", "normal", 1 },
        { "threefold repetition", "1/2-1/2", "normal", 8 },
        { "resignation", "1-0", "normal", 1 },
        { "time-out", "1-0", "time forfeit", 1 },
        { "left for a new game", "*", "abandoned", 3 },
        { "left at its start", null, null, 0 },
        { "a puzzle", null, null, 0 },
        { "a pasted game ended by its last move", null, null, 0 },
        { "a pasted game played on", "1-0", "normal", 3 },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void EachEndingIsKeptWithItsResultAndHowItEnded(string ending, string? result, string? termination, int plies)
    {
        using var scope = new BoardScope();
        switch (ending)
        {
            case "mate":
                scope.TwoPlayers().PlayAll("f2f3", "e7e5", "g2g4", "d8h4");
                break;
            case "stalemate":
                // The queen on b6 already covers the squares around a8, so a waiting king move
                // leaves Black without a move and not in check.
                scope.Custom("k7/8/1Q6/8/8/8/8/7K w - - 0 1").Play("h1h2");
                break;
            case "threefold repetition":
                scope.TwoPlayers().PlayAll("g1f3", "g8f6", "f3g1", "f6g8", "g1f3", "g8f6", "f3g1", "f6g8");
                break;
            case "resignation":
                scope.TwoPlayers().Play("e2e4");
                Assert.True(scope.Session.Resign());
                break;
            case "time-out":
                scope.TwoPlayers(timer: 2).Play("e2e4");
                // Black is to move with a twentieth of a second left, so the one-second run after
                // the switch ends the game on time.
                scope.Data.Timer2 = 0.05f;
                break;
            case "left for a new game":
                scope.TwoPlayers().PlayAll("e2e4", "e7e5", "g1f3");
                LeaveForANewGame(scope);
                break;
            case "left at its start":
                scope.TwoPlayers();
                LeaveForANewGame(scope);
                break;
            case "a puzzle":
                scope.Puzzle(100);
                // Resigning does end the puzzle, so its absence from the kept games is due to its
                // kind and not to being unfinished.
                Assert.True(scope.Session.Resign());
                break;
            case "a pasted game ended by its last move":
                // The pasted text already contains the mate, so no move is added here and there is
                // nothing new to keep.
                scope.Session.StartFromPgn(Read("1. f3 e5 2. g4 Qh4#"));
                break;
            case "a pasted game played on":
                scope.Session.StartFromPgn(Read("[FEN \"6k1/5ppp/8/8/8/8/5PPP/R5K1 w - - 0 1\"]\n1. Kf1 Kh8"));
                // This move mates and makes the game worth keeping, with the two pasted plies
                // included: 2 + 1 = 3.
                scope.Play("a1a8");
                break;
        }

        scope.Headless.RunFor(1);
        var kept = scope.KeptGames;
        // A null result stands for a game that must leave no entry at all.
        if (result is null)
        {
            Assert.Empty(kept);
            return;
        }

        var game = Assert.Single(kept);
        // The reader's refusal is used as the failure message, so a malformed text explains
        // itself.
        Assert.True(Pgn.Read(game.Pgn, out var read, out var refusal), refusal?.English);
        Assert.Equal(result, read.Tag("Result"));
        Assert.Equal(termination, read.Tag("Termination"));
        Assert.Equal(plies, read.Moves.Count);
        Assert.Equal(("Player 1", "Player 2"), (game.White, game.Black));
    }

    [Fact]
    public void AGameAgainstTheComputerNamesItsSideAndLevel()
    {
        using var scope = new BoardScope().OnePlayer(2, white: false);
        // The computer has White and moves first; waiting for it gives the game the single move
        // expected below.
        scope.WaitForComputer();
        Assert.True(scope.Session.Resign());
        scope.Headless.RunFor(1);

        var game = Assert.Single(scope.KeptGames);
        Assert.True(Pgn.Read(game.Pgn, out var read, out _));
        Assert.Equal(("Computer", "Player"), (game.White, game.Black));
        // The human resigned as Black, so White, the computer, wins.
        Assert.Equal((true, 2, PgnResult.WhiteWins, 1), (game.ComputerWhite, game.Level, game.Result, game.Moves));
        Assert.Equal(("program", "human", "2"), (read.Tag("WhiteType"), read.Tag("BlackType"), read.Tag("Level")));
    }

    [Fact]
    public void AGameLeftForHomeIsResumableAndKeptOnceWhenItEnds()
    {
        // Both objects outlive the first scope, which is how the second one finds the saved game
        // and the kept games.
        var store = new Kingside.Platform.MemoryPreferenceStore();
        var file = new Kingside.Platform.MemoryAppendFile();
        using (var scope = new BoardScope(store, kept: new KeptGames(file)).TwoPlayers())
        {
            scope.PlayAll("f2f3", "e7e5");
            scope.Session.DataSave();
            // Saving alone keeps nothing; the unfinished game is available only as resumable PGN,
            // with * for its result.
            Assert.Empty(scope.KeptGames);
            Assert.Contains("1. f3 e5 *", scope.Session.ResumableGamePgn(), StringComparison.Ordinal);
        }

        using var again = new BoardScope(store, kept: new KeptGames(file));
        Assert.Contains("[Termination \"unterminated\"]", again.Session.ResumableGamePgn(), StringComparison.Ordinal);
        again.Session.LoadGame();
        again.Headless.Step();
        // The kept game joins the moves from before and after the restart into one entry.
        again.PlayAll("g2g4", "d8h4");
        again.Headless.RunFor(1);
        var game = Assert.Single(again.KeptGames);
        Assert.Contains("1. f3 e5 2. g4 Qh4# 0-1", game.Pgn, StringComparison.Ordinal);
        // Once kept, the game can no longer be resumed, so it cannot be kept a second time.
        Assert.Null(again.Session.ResumableGamePgn());
    }

    [Fact]
    public void ASavedGameGivenUpForANewOneAfterARestartIsKeptFromItsRecord()
    {
        var store = new Kingside.Platform.MemoryPreferenceStore();
        var file = new Kingside.Platform.MemoryAppendFile();
        using (var scope = new BoardScope(store, kept: new KeptGames(file)).OnePlayer(1))
        {
            scope.Play("e2e4");
            scope.WaitForComputer();
            scope.Session.DataSave();
        }

        using var again = new BoardScope(store, kept: new KeptGames(file));
        // LoadGame is deliberately not called: the earlier game has to be rebuilt from its saved
        // record alone.
        again.Session.StartNewGame(3, true, 1, 1, true);
        var game = Assert.Single(again.KeptGames);
        Assert.True(Pgn.Read(game.Pgn, out var read, out _));
        Assert.Equal(2, read.Moves.Count);
        // The level is that of the saved game, 1, which shows that the tags come from its record.
        Assert.Equal(("abandoned", "1", "*"), (read.Tag("Termination"), read.Tag("Level"), read.Tag("Result")));
    }

    private static void LeaveForANewGame(BoardScope scope)
    {
        // Saves before starting over, so the game left behind is on record; with no moves made it
        // is still not kept.
        scope.Session.DataSave();
        scope.Session.StartNewGame(3, true, 1, 1, false);
    }

    private static PgnGame Read(string text)
    {
        // Asserting here makes an unreadable sample fail at once with the reader's own reason.
        Assert.True(Pgn.Read(text, out var game, out var refusal), refusal?.English);
        return game;
    }
}
