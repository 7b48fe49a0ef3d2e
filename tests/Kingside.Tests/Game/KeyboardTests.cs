/*
 * Checks the keyboard as a way to play: typed text gathers in a field on the board, Enter tries it
 * as a move, and a refusal is shown in that same field. Other keys take a move back, ask for a
 * hint, or copy the game or the position, which a short notice confirms. The tests send keys
 * through the headless host and then read the move log, the position, the field or the clipboard.
 */
using Kingside.Platform;
using Kingside.Screens;

namespace Kingside.Tests.Game;

public class KeyboardTests
{
    /// <summary>
    /// Types a move, commits it with Enter and lets 0.35 seconds pass, so that the next step does
    /// not come right upon the move.
    /// </summary>
    private static void Enter(BoardScope scope, string text)
    {
        scope.Headless.Type(text);
        scope.Headless.Press(Key.Enter);
        scope.Headless.RunFor(0.35);
    }

    [Fact]
    public void TypedMovesInLongAlgebraicAndSanPlayAsTapsWould()
    {
        using var scope = new BoardScope().TwoPlayers();
        // The forms are mixed, yet the log writes the from and to squares for them: Nc6 comes out
        // as b8-c6. Castling keeps its own sign.
        foreach (var move in new[] { "e2e4", "e5", "Ng1-f3", "Nc6", "Bb5", "a6", "Bxc6", "dxc6", "O-O" })
        {
            Enter(scope, move);
        }

        Assert.Equal("r1bqkbnr/1pp2ppp/p1p5/4p3/4P3/5N2/PPPP1PPP/RNBQ1RK1 b kq - 1 5", scope.Fen);
        Assert.Equal(["e2-e4", "e7-e5", "g1-f3", "b8-c6", "f1-b5", "a7-a6", "b5xc6", "d7xc6", "O-O"], scope.LogTexts);
        Assert.Equal(["e4", "e5", "Nf3", "Nc6", "Bb5", "a6", "Bxc6", "dxc6", "O-O"], scope.Board.Session.Plies.Select(p => p.San));
        Assert.False(scope.Headless.Root.Find("TypedField")!.Shown);
    }

    /// <summary>The player's language, what is typed, and the move log after it or the refusal shown.</summary>
    [Theory]
    [InlineData("German", "Lc4", "f1-c4")]
    [InlineData("German", "Sf3", "g1-f3")]
    [InlineData("German", "Bc4", "f1-c4")]
    [InlineData("German", "Dh5", "d1-h5")]
    [InlineData("German", "Lc5", "„Lc5“ ist hier nicht erlaubt")]
    [InlineData("English", "Lc4", "\"Lc4\" is not a move")]
    [InlineData("English", "Zc4", "\"Zc4\" is not a move")]
    public void PieceLettersOfThePlayersLanguageAreReadAndOtherLettersRefused(string language, string typed, string outcome)
    {
        // German names the bishop L, the knight S and the queen D, while the English B is read
        // there too. In English L is no piece letter, so Lc4 is not a move at all; the German Lc5
        // is understood, but no bishop can reach c5.
        using var scope = new BoardScope(language: language).TwoPlayers();
        scope.PlayAll("e2e4", "e7e5");
        Enter(scope, typed);

        // A hyphen occurs in the expected log texts and in none of the refusals, so it tells the
        // two kinds of row apart.
        if (outcome.Contains('-', StringComparison.Ordinal))
        {
            Assert.Equal(outcome, scope.LogTexts[^1]);
        }
        else
        {
            Assert.Equal(outcome, scope.TextOf("BoardUIMng.TypedMove"));
            Assert.Equal(2, scope.LogTexts.Count);
        }
    }

    [Fact]
    public void AnIllegalTypedMoveShakesTheFieldAndSaysWhyAndBackspaceMendsIt()
    {
        using var scope = new BoardScope().TwoPlayers();
        // No white pawn can reach e5 in one move, so the text can be read but the move is illegal.
        scope.Headless.Type("e5");
        Assert.Equal("e5", scope.TextOf("BoardUIMng.TypedMove"));
        Assert.Contains("text BoardUIMng.TypedMove e5\n", ScreenDescription.Describe(scope.Panels), StringComparison.Ordinal);

        scope.Headless.Press(Key.Enter);
        Assert.Equal("\"e5\" is not legal here", scope.TextOf("BoardUIMng.TypedMove"));
        Assert.True(scope.Headless.Host.Tweens.IsTweening(scope.Headless.Root.Find("TypedField")!));
        Assert.Contains("Play Sound : MoveError", scope.Infos);
        Assert.Equal("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", scope.Fen);

        // The text stays to be mended: Backspace, then the right rank.
        scope.Headless.Press(Key.Backspace);
        // The refusal replaced the text only on screen: the typed e5 was kept, and Backspace
        // leaves the e to which 4 is added.
        Assert.Equal("e", scope.Board.Typed);
        Enter(scope, "4");
        Assert.Equal(["e2-e4"], scope.LogTexts);
    }

    [Fact]
    public void EscapeClearsTheTypedTextBeforeItMeansBack()
    {
        using var scope = new BoardScope().TwoPlayers();
        scope.Headless.Type("Nf");
        // The first press is used up by clearing the text and opens nothing; with no text left,
        // the next one opens the game menu.
        scope.Headless.PressBack();
        Assert.Equal(string.Empty, scope.Board.Typed);
        Assert.Null(scope.Panels.Top);
        scope.Headless.PressBack();
        Assert.Equal(PanelType.GameMenuPanel, scope.Panels.Top?.Type);
    }

    [Fact]
    public void KeysTakeBackAndAskForAHint()
    {
        using var scope = new BoardScope().TwoPlayers();
        scope.PlayAll("e2e4", "e7e5");
        scope.Headless.Type("u");
        // With two players each take-back removes one ply, so u leaves e2-e4 and Ctrl+Z empties
        // the log.
        Assert.Single(scope.LogTexts);
        scope.Headless.Press(Key.Z, control: true);
        Assert.Empty(scope.LogTexts);
        scope.Headless.Type("H");
        scope.StepUntil(() => !scope.Board.HintThinking, "the hint");
        Assert.Equal(2, scope.Board.ChessGridTrans.Count(s => s.Image!.Tint.A > 0));
    }

    [Fact]
    public void NoTypedMoveIsPlayedWhileTheComputerThinks()
    {
        using var scope = new BoardScope().SearchingAfterTwoMoves();
        var fen = scope.Fen;
        scope.Headless.Type("Nf3");
        scope.Headless.Press(Key.Enter);
        Assert.Equal("Wait until the search has finished", scope.TextOf("BoardUIMng.TypedMove"));
        Assert.Equal(fen, scope.Fen);
    }

    [Fact]
    public void CtrlCCopiesTheGameAsPgnAndCtrlShiftCThePosition()
    {
        using var scope = new BoardScope().TwoPlayers(timer: 2, addTime: 2);
        scope.PlayAll("e2e4", "e7e5", "g1f3");
        scope.Headless.Press(Key.C, control: true);
        var pgn = scope.Headless.Device.Clipboard;
        Assert.StartsWith("[Event \"Kingside\"]\n", pgn, StringComparison.Ordinal);
        Assert.Contains("[White \"Player 1\"]\n[Black \"Player 2\"]\n[Result \"*\"]\n", pgn, StringComparison.Ordinal);
        // Setting 2 for both time and increment means 300 seconds plus 5 a move.
        Assert.Contains("[TimeControl \"300+5\"]", pgn, StringComparison.Ordinal);
        Assert.EndsWith("1. e4 e5 2. Nf3 *\n", pgn, StringComparison.Ordinal);
        Assert.Null(scope.Panels.Top);
        Assert.Equal("The game is on the clipboard as PGN.", scope.Panels.Notice.Text);

        scope.Headless.Press(Key.C, control: true, shift: true);
        Assert.Equal("rnbqkbnr/pppp1ppp/8/4p3/4P3/5N2/PPPP1PPP/RNBQKB1R b KQkq - 1 2", scope.Headless.Device.Clipboard);
        Assert.Equal("The position is on the clipboard as FEN.", scope.Panels.Notice.Text);
    }

    [Fact]
    public void ACopyNoticeBlocksNothingAndFadesByItself()
    {
        using var scope = new BoardScope().TwoPlayers();
        scope.Play("e2e4");

        // Both copies in one frame, as a quick chord sends them; the move after needs no click.
        scope.Headless.Host.SendKey(new KeyPress(Key.C, Control: true, Shift: false));
        // No frame is stepped between the two keys. The later copy, the FEN, is what remains on
        // the clipboard and in the notice.
        scope.Headless.Host.SendKey(new KeyPress(Key.C, Control: true, Shift: true));
        scope.Headless.Step();
        Assert.Equal("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1", scope.Headless.Device.Clipboard);
        Assert.Contains("\ntext Notice.Text The position is on the clipboard as FEN.\n", ScreenDescription.Describe(scope.Panels), StringComparison.Ordinal);
        scope.Play("e7e5");
        Assert.Equal(2, scope.Engine.History.Count);

        scope.Headless.RunFor(Notice.ShownSeconds + Notice.FadeSeconds);
        Assert.False(scope.Panels.Notice.IsShown);
        Assert.DoesNotContain("Notice.Text", ScreenDescription.Describe(scope.Panels), StringComparison.Ordinal);
    }

    [Fact]
    public void AScreenOpeningOverTheBoardTakesTheNoticeAway()
    {
        using var scope = new BoardScope().TwoPlayers();
        scope.Headless.Press(Key.C, control: true);
        Assert.True(scope.Panels.Notice.IsShown);

        // Opening a panel removes the notice at once, without waiting for its time to run out.
        scope.Headless.Tap("GamePageMng.ClickGameMenu");
        Assert.False(scope.Panels.Notice.IsShown);

        // The menu's own copy tells it over the menu.
        scope.Headless.Tap("GameMenuPanel.ClickCopyPgn");
        Assert.Equal("The game is on the clipboard as PGN.", scope.Panels.Notice.Text);
    }
}
