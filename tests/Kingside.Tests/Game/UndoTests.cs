/*
 * Takes moves back through the undo button and checks that the engine, the shown pieces, the move
 * log, the captured counters and the clocks agree again afterwards. The tests cover one-player
 * games, where a press may have to remove the computer's reply as well, and two-player games,
 * where it removes one ply. Others press undo at awkward moments: before any move, during a
 * search, in the pause before one, and between mate and the end screen. Several then play on, to
 * show that the restored position is usable and not just displayed.
 */
using Kingside.Game;
using Kingside.Records;
using Kingside.Rules;

namespace Kingside.Tests.Game;

public class UndoTests
{
    private const string Undo = "GamePageMng.ClickUndo";
    private const string UndoSound = "Play Sound : Undo";

    [Fact]
    public void OnePressAfterTheComputersReplyTakesBackBothPliesAndTheirIncrements()
    {
        using var scope = new BoardScope().OnePlayer(3, timer: 2, addTime: 2);
        scope.Play("e2e4");
        scope.WaitForComputer();
        var before = scope.Fen;
        // Height of the log with e2-e4 and its reply in it; the undo must shrink the log back to
        // this.
        var logHeight = scope.Page.MoveLogContent.Size.Y;
        scope.Play("d2d4");
        scope.WaitForComputer();
        Assert.Equal(4, scope.Engine.History.Count);
        var (white, black) = (scope.Data.Timer1, scope.Data.Timer2);

        scope.Headless.Tap(Undo);

        Assert.Equal(before, scope.Fen);
        Assert.Equal(scope.Placement.Split(' ')[0], scope.ShownPlacement);
        Assert.Equal(2, scope.LogTexts.Count);
        Assert.Equal(logHeight, scope.Page.MoveLogContent.Size.Y);
        // Two plies go back but the sound is played once, for the press.
        Assert.Single(scope.Infos, UndoSound);

        // Black's clock stood still since its reply; White's ran for the two frames of the tap.
        Assert.Equal(black - 5, scope.Data.Timer2, 3);
        // The increment is five seconds here, so each clock gives back five. White's may lose up
        // to 0.1 seconds more for the frames of the tap.
        Assert.InRange(scope.Data.Timer1, white - 5 - 0.1f, white - 5);
        Assert.Equal(BoardUIMng.ClockText(scope.Data.Timer2), scope.Headless.Item("BoardUIMng.TimerUI2").Text!.Value);
        Assert.True(scope.Engine.Turn);
        Assert.False(scope.Board.IsComputerTurn);
    }

    [Fact]
    public void InATwoPlayerGameEachPressTakesBackOnePly()
    {
        using var scope = new BoardScope().TwoPlayers();
        scope.PlayAll("e2e4", "e7e5");
        var oneRow = scope.Page.MoveLogContent.Size.Y;
        scope.Play("g1f3");
        // Two plies share a row, so the third move opens a second one and adds one LogHeight.
        Assert.Equal(oneRow + GamePageMng.LogHeight, scope.Page.MoveLogContent.Size.Y);

        scope.Headless.Tap(Undo);
        Assert.Equal(["e2-e4", "e7-e5"], scope.LogTexts);
        Assert.Equal(oneRow, scope.Page.MoveLogContent.Size.Y);
        Assert.True(scope.Engine.Turn);

        scope.Headless.Tap(Undo);
        Assert.Equal(["e2-e4"], scope.LogTexts);
        // e2-e4 still occupies the first row after Black's half of it is gone, so the height
        // stays.
        Assert.Equal(oneRow, scope.Page.MoveLogContent.Size.Y);
        Assert.False(scope.Engine.Turn);
        Assert.Equal(2, scope.Infos.Count(i => i == UndoSound));

        // Black's pieces take the taps again.
        scope.Tap("e7");
        scope.Tap("e5");
        Assert.Equal(["e2-e4", "e7-e5"], scope.LogTexts);
    }

    [Fact]
    public void InATurningGameAnUndoToTheStartTurnsTheBoardBackToWhite()
    {
        using var scope = new BoardScope().TwoPlayers(flip: true);
        scope.Play("e2e4");
        Assert.True(scope.Board.IsBoardTurned);
        // Angles are distinct values over the pieces in play and the column labels, so a single 0
        // means that they all stand upright on the canvas although the board is turned.
        Assert.Equal([0f], Angles());

        scope.Headless.Tap(Undo);
        // Runs slightly longer than MoveTime so that the turn back has finished before the angles
        // are read.
        scope.Headless.RunFor(BoardUIMng.MoveTime + 0.05);

        Assert.False(scope.Board.IsBoardTurned);
        Assert.Equal([0f], Angles());
        scope.Play("d2d4");
        Assert.True(scope.Board.IsBoardTurned);
        Assert.Equal([0f], Angles());

        float[] Angles() =>
        [
            .. scope.Board.PieceArr.Where(p => p.InGame).Select(p => p.mTransform.CanvasRotation)
                .Concat(scope.Board.BoardColumn.SelectMany(s => s).Select(l => l.CanvasRotation))
                .Select(a => ((a % 360) + 360) % 360).Distinct(),
        ];
    }

    /// <summary>
    /// The rows are, in order, a plain capture, an en passant capture, a promotion, a promotion by
    /// capture to a knight, castling on the king's side and castling on the queen's side. The last
    /// value is the captured piece's FEN letter, or null where nothing is taken.
    /// </summary>
    [Theory]
    [InlineData("4k3/8/8/3p4/4P3/8/8/4K3 w - - 0 1", "e4d5", 'p')]
    [InlineData("4k3/8/8/3pP3/8/8/8/4K3 w - d6 0 1", "e5d6", 'p')]
    [InlineData("4k3/1P6/8/8/8/8/8/4K3 w - - 0 1", "b7b8q", null)]
    [InlineData("4k3/8/8/8/8/8/1p6/R3K3 b Q - 0 1", "b2a1n", 'R')]
    [InlineData("4k3/8/8/8/8/8/8/4K2R w K - 0 1", "e1g1", null)]
    [InlineData("r3k3/8/8/8/8/8/8/4K3 b q - 0 1", "e8c8", null)]
    public void UndoPutsEveryViewBackAndTheCapturedCounterDown(string fen, string move, char? captured)
    {
        using var scope = new BoardScope().Custom(fen);
        scope.Play(move);
        Assert.Single(scope.LogTexts);
        Assert.Equal(scope.Placement.Split(' ')[0], scope.ShownPlacement);
        if (captured is { } letter)
        {
            Assert.Equal(("1", 1), scope.Counter(letter));
        }

        scope.Headless.Tap(Undo);

        // The whole FEN is compared, so castling rights, the en passant square and the move
        // counters must come back too, not just the pieces.
        Assert.Equal(fen, scope.Fen);
        Assert.Equal(fen.Split(' ')[0], scope.ShownPlacement);
        Assert.Empty(scope.LogTexts);
        Assert.Equal(-GamePageMng.FirstRow, scope.Page.MoveLogContent.Size.Y);
        // Every counter is checked, which also catches an undo that lowers the wrong one.
        Assert.All(BoardUIMng.TypeIndex, l => Assert.Equal(("0", 0), scope.Counter(l)));

        // The side that moved can make the move again.
        scope.Play(move);
        Assert.Single(scope.LogTexts);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithNothingPlayedUndoDoesNothing(bool computerOpens)
    {
        using var scope = new BoardScope();
        if (computerOpens)
        {
            scope.OnePlayer(3, white: false);
        }
        else
        {
            scope.TwoPlayers();
        }

        scope.Headless.Tap(Undo);

        Assert.DoesNotContain(UndoSound, scope.Infos);
        Assert.Equal(ChessMng.DefaultPos, scope.Fen);
        if (computerOpens)
        {
            // The ignored press must not cost the computer its opening move.
            scope.WaitForComputer();
            Assert.Single(scope.LogTexts);
        }
        else
        {
            scope.Play("e2e4");
            Assert.Equal(["e2-e4"], scope.LogTexts);
        }
    }

    [Fact]
    public void UndoWhileTheComputerThinksStopsTheSearchAndGivesTheHumanTheMoveBack()
    {
        using var scope = new BoardScope().OnePlayer(5, timer: 2, addTime: 2);
        scope.Play("e2e4");
        scope.WaitForComputer();
        var before = scope.Fen;
        var (white, black) = (scope.Data.Timer1, scope.Data.Timer2);
        scope.Tap("d2");
        scope.Tap("d4");
        scope.WaitForSearch();

        scope.Headless.Tap(Undo);
        Assert.Contains(scope.Infos, i => i.StartsWith("think: ", StringComparison.Ordinal));
        // A reply from the stopped search would have a second of frames in which to appear on the
        // board.
        scope.Headless.RunFor(1);

        Assert.Equal(before, scope.Fen);
        // The computer had not answered d2-d4, so one ply goes back, from three to two; taking two
        // would remove its earlier reply as well.
        Assert.Equal(2, scope.Engine.History.Count);
        Assert.Equal(scope.Placement.Split(' ')[0], scope.ShownPlacement);
        Assert.Equal(2, scope.LogTexts.Count);
        Assert.False(scope.Board.IsComputerTurn);
        Assert.False(scope.Board.IsSearching);
        Assert.Single(scope.Infos, UndoSound);

        // The increment Black got for d2-d4 is taken back, whatever its clock lost while the search ran
        // and stopped; White is credited nothing, its clock ran for its move and the second of play since.
        Assert.InRange(scope.Data.Timer2, black - 4, black);
        Assert.InRange(scope.Data.Timer1, white - 1.5f, white - 1);

        scope.Play("g1f3");
        scope.WaitForComputer();
        Assert.Equal("g1-f3", scope.LogTexts[2]);
        Assert.Equal(4, scope.LogTexts.Count);
    }

    [Fact]
    public void UndoInThePauseBeforeTheComputersSearchKeepsThatTurnFromMoving()
    {
        using var scope = new BoardScope().OnePlayer(4);
        scope.Tap("e2");
        scope.Tap("e4");
        // The turn has already passed to the computer, though its search has not begun.
        Assert.True(scope.Board.IsComputerTurn);

        scope.Headless.Tap(Undo);

        // Looked at after each frame, because a short search could start and end unnoticed between
        // two wider checks.
        for (var frame = 0; frame < 60; frame++)
        {
            scope.Headless.Step();
            Assert.False(scope.Board.IsSearching);
        }

        Assert.Equal(ChessMng.DefaultPos, scope.Fen);
        Assert.Equal(ChessMng.DefaultPos.Split(' ')[0], scope.ShownPlacement);
        Assert.Empty(scope.LogTexts);
        scope.Play("d2d4");
        scope.WaitForComputer();
        Assert.Equal("d2-d4", scope.LogTexts[0]);
        Assert.Equal(2, scope.LogTexts.Count);
    }

    [Fact]
    public void UndoOfTheComputersOpeningMoveLetsItMoveAgain()
    {
        using var scope = new BoardScope().OnePlayer(3, white: false);
        scope.WaitForComputer();
        Assert.Single(scope.LogTexts);

        // The opening move is the only ply, so taking it back leaves the computer to move, and it
        // must start a new turn by itself.
        scope.Headless.Tap(Undo);
        Assert.Equal(ChessMng.DefaultPos, scope.Fen);
        Assert.Empty(scope.LogTexts);
        Assert.Single(scope.Infos, UndoSound);

        scope.WaitForComputer();
        Assert.Single(scope.LogTexts);
        Assert.False(scope.Engine.Turn);
        Assert.Equal(scope.Placement.Split(' ')[0], scope.ShownPlacement);
    }

    [Fact]
    public void UndoBeforeTheGameEndScreenCancelsItAndTheGameGoesOn()
    {
        using var scope = new BoardScope().TwoPlayers();
        scope.PlayAll("f2f3", "e7e5", "g2g4", "d8h4");
        // The state changes with the mating move, before the win panel is shown; the undo falls
        // into that gap.
        Assert.Equal(GameState.GameEnd, scope.Data.GameState);

        scope.Headless.Tap(Undo);
        scope.Headless.RunFor(1);

        Assert.Equal(GameState.Playing, scope.Data.GameState);
        Assert.DoesNotContain("Show : WinPanel", scope.Infos);
        Assert.Null(scope.Panels.Top);
        Assert.Equal(["f2-f3", "e7-e5", "g2-g4"], scope.LogTexts);
        Assert.False(scope.Engine.Turn);

        scope.Play("d8h4");
        scope.Headless.RunFor(1);
        // Exactly one entry: the mate played again shows the panel, and the cancelled showing has
        // not turned up late.
        Assert.Single(scope.Infos, "Show : WinPanel");
    }
}
