/*
 * Checks how a game goes out as PGN and comes back in by pasting. A paste puts text on the
 * clipboard and taps a button of the home screen, which leads to the game on the board or to an
 * alert with the reason; a copy is read back from the same clipboard. OnHome and Paste carry the
 * shared steps, and Shuffle writes games of a chosen length.
 */
using Kingside.Records;
using Kingside.Screens;

namespace Kingside.Tests.Game;

public class PgnGameTests
{
    private static BoardScope OnHome()
    {
        var scope = new BoardScope();
        scope.Panels.Start();
        scope.Headless.Step();
        return scope;
    }

    /// <summary>
    /// Pastes a text and goes through whichever of the two panels follow. Both are optional, so a
    /// refused text, which leads to the alert instead, passes through as well.
    /// </summary>
    private static void Paste(BoardScope scope, string text)
    {
        scope.Headless.Device.Clipboard = text;
        scope.Headless.Tap("HomePanel.ClickCustomizedGame");
        if (scope.IsShown(PanelType.PastedGamePanel))
        {
            scope.Headless.Tap("PastedGamePanel.ClickTwoPlayers");
        }

        if (scope.IsShown(PanelType.ConfirmPanel))
        {
            scope.Headless.Tap("ConfirmPanel.ClickLeave");
        }

        scope.Headless.Step();
    }

    private static string[] CapturedCounts(BoardScope scope) =>
        [.. Enumerable.Range(1, 10).Select(i => scope.TextOf("BoardUIMng.CapturedUIArr:" + i))];

    [Fact]
    public void AGameCopiedAsPgnAndPastedBackIsTheSameGame()
    {
        string pgn, fen;
        IReadOnlyList<string> log;
        string[] captured;
        using (var scope = new BoardScope().TwoPlayers())
        {
            scope.PlayAll("e2e4", "d7d5", "e4d5", "g8f6", "f1b5", "c7c6", "d5c6", "b8c6", "g1f3", "e7e5", "e1g1", "c8e6");
            scope.Board.CopyPgn();
            pgn = scope.Headless.Device.Clipboard;
            fen = scope.Fen;
            log = scope.LogTexts;
            captured = CapturedCounts(scope);
        }

        using var again = OnHome();
        Paste(again, pgn);
        Assert.Null(again.Panels.Top);
        Assert.Equal(fen, again.Fen);
        Assert.Equal(log, again.LogTexts);
        Assert.Equal(12, again.Engine.History.Count);
        Assert.Equal(captured, CapturedCounts(again));
        // White took pawns on d5 and c6, so counter 5 shows 2: a pasted game must build up the
        // counters as play does.
        Assert.Equal("2", again.TextOf("BoardUIMng.CapturedUIArr:5"));
        Assert.False(again.Data.IsOnePlayer);
        Assert.True(again.Board.CheckData());

        // The game goes on from its last move, and is copied the same way again.
        again.Play("d2d4");
        again.Board.CopyPgn();
        Assert.Contains("6. O-O Be6 7. d4 *", again.Headless.Device.Clipboard, StringComparison.Ordinal);
    }

    [Fact]
    public void APgnFromAPositionKeepsItsStartAndAFinishedGameItsResult()
    {
        using var scope = OnHome();
        // The tags are pasted with FEN first and copied with SetUp first, so the copy is written
        // anew and is not the pasted text handed back.
        Paste(scope, "[FEN \"6k1/5ppp/8/8/8/8/5PPP/R5K1 w - - 0 1\"]\n[SetUp \"1\"]\n\n1. Ra8# 1-0");
        Assert.Equal(GameState.GameEnd, scope.Data.GameState);
        scope.Headless.RunFor(0.6);
        Assert.Equal("Checkmate !", scope.TextOf("WinPanel.WinInfo"));
        Assert.Equal("Player 1 Wins !", scope.TextOf("WinPanel.PlayerInfo"));

        scope.Board.CopyPgn();
        var pgn = scope.Headless.Device.Clipboard;
        Assert.Contains("[Result \"1-0\"]", pgn, StringComparison.Ordinal);
        Assert.Contains("[SetUp \"1\"]\n[FEN \"6k1/5ppp/8/8/8/8/5PPP/R5K1 w - - 0 1\"]", pgn, StringComparison.Ordinal);
        Assert.EndsWith("1. Ra8# 1-0\n", pgn, StringComparison.Ordinal);
    }

    /// <summary>
    /// The white queen is gone after Kxf7, so Qxh7 is illegal. The third text is read as a position
    /// rather than a game, and its last rank, RNBQKBN, has only seven squares.
    /// </summary>
    [Theory]
    [InlineData("1. e4 e5 2. Qh5 Nc6 3. Qxf7 Kxf7 4. Qxh7", "Not a game in PGN: Move 4 for White, \"Qxh7\", is not legal here")]
    [InlineData("[Event \"x\"]\n1. e4 {unclosed", "Not a game in PGN: The comment that opens on line 2 is not closed")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBN w KQkq - 0 1", "Not a valid position: Rank 1 has 7 squares")]
    public void ARefusedGameIsExplainedOnTheAlertAndHomeStays(string text, string message)
    {
        using var scope = OnHome();
        Paste(scope, text);
        Assert.Equal(PanelType.AlertPanel, scope.Panels.Top?.Type);
        Assert.Equal(message, scope.TextOf("AlertPanel.Desc"));
        Assert.True(scope.Headless.Item("HomePanel").Shown);
    }

    /// <summary>Knight moves out and back, numbered, for that many plies.</summary>
    private static string Shuffle(int plies)
    {
        string[] moves = ["Nf3", "Nf6", "Ng1", "Ng8"];
        var text = new System.Text.StringBuilder();
        for (var ply = 0; ply < plies; ply++)
        {
            // White's plies carry the number: ply 0 gives "1. Nf3", ply 1 "Nf6" and ply 2 "2.
            // Ng1". After four plies the pieces are back at the start, so any count is made of
            // possible moves.
            text.Append(ply % 2 == 0 ? $"{(ply / 2) + 1}. " : string.Empty).Append(moves[ply % 4]).Append(' ');
        }

        return text.Append('*').ToString();
    }

    /// <summary>
    /// 18001 plies end with White's move 18000 / 2 + 1 = 9001, the first one over the limit; 1200
    /// plies are 600 moves and are accepted.
    /// </summary>
    [Theory]
    [InlineData(18001, "Not a game in PGN: The game goes on past move 9000, longer than any legal game")]
    [InlineData(1200, null)]
    public void ALongPasteIsReadOffTheFrameWithANoticeAndThenPlayedOrRefused(int plies, string? message)
    {
        using var scope = OnHome();
        scope.Headless.Device.Clipboard = Shuffle(plies);
        scope.Headless.Tap("HomePanel.ClickCustomizedGame");
        Assert.Equal("Reading the game…", scope.Panels.Notice.Text);
        var home = (HomePanel)scope.Panels.GetPanel(PanelType.HomePanel)!;
        // The reading is not done when the tap returns, so the test has to step until it ends
        // before it looks for the panel or the alert.
        scope.StepUntil(() => !home.IsReadingPaste, "the pasted game to be read");
        scope.Headless.Step();
        if (message is null)
        {
            scope.Headless.Tap("PastedGamePanel.ClickTwoPlayers");
            Assert.Null(scope.Panels.Top);
            Assert.Equal(plies, scope.Engine.History.Count);
        }
        else
        {
            Assert.Equal(message, scope.TextOf("AlertPanel.Desc"));
            Assert.True(scope.Headless.Item("HomePanel").Shown);
        }
    }

    [Fact]
    public void TheGameIsCopiedDuringASearchFromTheMovesKeptAsTheyWerePlayed()
    {
        using var scope = new BoardScope().SearchingAfterTwoMoves();
        Assert.True(scope.Board.IsSearching);
        scope.Board.CopyPgn();
        // The computer's reply can differ, so the pattern leaves it open; White's e4 and d4 are
        // fixed, and the copy is made while the search for Black's second move runs.
        Assert.Matches(@"1\. e4 \S+ 2\. d4 \*\n$", scope.Headless.Device.Clipboard);
        scope.Board.CopyFen();
        Assert.Equal(scope.Engine.GenerateFEN(), scope.Headless.Device.Clipboard);
    }
}
