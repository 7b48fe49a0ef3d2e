/*
 * Checks the marks drawn on the board during a game: dots and rings on a selected piece's targets,
 * the last move, the glow under a king in check, and the lit row and clock of the side to move.
 * The tests drive a headless game through BoardScope and then read the scene items the board
 * exposes. Squares are compared by their centres on the canvas, so the same helpers work on a
 * turned board. The theme test needs no game: it blends the mark colours over pixels of the board
 * pictures and measures the contrast.
 */
using System.Numerics;
using Kingside.Game;
using Kingside.Game.Look;
using Kingside.Platform.Scene;
using Kingside.Tests.Shared;

namespace Kingside.Tests.Game;

public class BoardMarksTests
{
    private const string Files = "abcdefgh";

    /// <summary>
    /// The rows cover a knight with two pieces to take, an en passant capture and a promotion. En
    /// passant shows a dot on d6, not a ring, because the target square itself is empty.
    /// </summary>
    [Theory]
    [InlineData("4k3/8/3p1p2/8/4N3/8/8/4K3 w - - 0 1", "e4", "c3 c5 d2 f2 g3 g5", "d6 f6", "e4f6")]
    [InlineData("4k3/8/8/3pP3/8/8/8/4K3 w - d6 0 1", "e5", "d6 e6", "", "e5d6")]
    [InlineData("r3k3/1P6/8/8/8/8/8/4K3 w - - 0 1", "b7", "b8", "a8", "b7a8q")]
    public void ASelectedPieceShowsADotOnEachEmptyTargetAndARingOnEachPieceItTakes(string fen, string from, string dots, string rings, string move)
    {
        using var scope = new BoardScope().Custom(fen);
        scope.Tap(from);

        Assert.Equal(Squares(dots), Marked(scope, "MoveDot"));
        Assert.Equal(Squares(rings), Marked(scope, "CaptureRing"));

        scope.Play(move);
        // One log entry proves that the move was really played, so the marks went away because of
        // it and not because a tap was lost.
        Assert.Single(scope.LogTexts);
        Assert.DoesNotContain(scope.Board.TargetMarks, m => m.Shown);
    }

    [Fact]
    public void TheLastMoveIsMarkedOnItsTwoSquaresAndFollowsUndoAndATurnedBoard()
    {
        using var scope = new BoardScope().TwoPlayers();
        Assert.All(scope.Board.LastMoveMarks, m => Assert.False(m.Shown));

        scope.PlayAll("e2e4", "c7c5");
        AssertLastMove(scope, "c7", "c5");
        scope.Headless.Tap("GamePageMng.ClickUndo");
        AssertLastMove(scope, "e2", "e4");
        scope.Headless.Tap("GamePageMng.ClickFlip");
        AssertLastMove(scope, "e2", "e4");
        // The second undo returns to the start position, where no move has been played and both
        // marks must be hidden.
        scope.Headless.Tap("GamePageMng.ClickUndo");
        Assert.All(scope.Board.LastMoveMarks, m => Assert.False(m.Shown));
    }

    /// <summary>Each mark changes the look of the light and the dark squares of every board, also where two lie on one square.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheMarksStandOutOnBothSquareColoursOfEveryTheme(int theme)
    {
        var board = PngImage.Read(Path.Combine(AppContext.BaseDirectory, "Resources", "Textures", "Game", "ChessBoards", $"ChessBoard_{theme}@2x.png"));
        // The picture is eight squares wide with no border, so an eighth of its width is one
        // square in pixels.
        var size = board.Width / 8;
        var dark = SquareColour(board, 0, size);
        var light = SquareColour(board, 1, size);
        foreach (var square in new[] { dark, light })
        {
            var last = Over(MarkColors.LastMove, square);
            Assert.True(Difference(last, square) >= 45, $"theme {theme}: the last move mark on {square} gives {last}");
            Assert.True(Difference(last, ToVector(BoardUIMng.SelectColor)) >= 45, $"theme {theme}: the last move mark looks like a selected square");
            // A target can fall on a square already tinted by the last move, so the target mark is
            // measured over both the bare and the tinted colour.
            foreach (var under in new[] { square, last })
            {
                var target = Over(MarkColors.Target, under);
                Assert.True(Difference(target, under) >= 45, $"theme {theme}: a target mark on {under} gives {target}");
            }
        }
    }

    [Fact]
    public void TheKingInCheckGlowsOnItsSquareUntilTheCheckIsMet()
    {
        using var scope = new BoardScope().TwoPlayers();
        // With the f-pawn moved, the queen on h5 looks through g6 and f7 at the king on e8. The
        // reply g7g6 blocks that line.
        scope.PlayAll("e2e4", "f7f6", "d1h5");
        AssertOn(scope, scope.Board.CheckGlow, "e8");

        scope.Play("g7g6");
        Assert.False(scope.Board.CheckGlow.Shown);

        // Looking back shows the check of the position looked at, and its last move.
        scope.Board.BrowseTo(3);
        AssertOn(scope, scope.Board.CheckGlow, "e8");
        AssertLastMove(scope, "d1", "h5");
        scope.Board.LeaveBrowsing();
        Assert.False(scope.Board.CheckGlow.Shown);
        AssertLastMove(scope, "g7", "g6");

        // Taking back g7g6 makes the check current again, now in the game itself and not in a view
        // of it.
        scope.Headless.Tap("GamePageMng.ClickUndo");
        AssertOn(scope, scope.Board.CheckGlow, "e8");

        // A mate keeps it; the board turned over keeps it on the king.
        scope.TwoPlayers();
        Assert.False(scope.Board.CheckGlow.Shown);
        scope.PlayAll("f2f3", "e7e5", "g2g4", "d8h4");
        AssertOn(scope, scope.Board.CheckGlow, "e1");
        scope.Headless.Tap("GamePageMng.ClickFlip");
        AssertOn(scope, scope.Board.CheckGlow, "e1");
    }

    [Fact]
    public void AGameResumedInCheckShowsTheGlow()
    {
        var store = new Kingside.Platform.MemoryPreferenceStore();
        // The two scopes share only the store, and the first is closed and disposed before the
        // second is made, so what the second shows must come from the saved game.
        using (var first = new BoardScope(store).TwoPlayers())
        {
            first.PlayAll("e2e4", "f7f6", "d1h5");
            first.Headless.Device.Close();
        }

        using var again = new BoardScope(store);
        again.Session.LoadGame();
        again.Headless.Step();
        AssertOn(again, again.Board.CheckGlow, "e8");
    }

    [Fact]
    public void TheSideToMovesRowAndClockAreLitAndNobodysOnceTheGameHasEnded()
    {
        // This game turns the board for the side to move, so the row of each colour is checked on
        // both ways round. Half a second is enough for the turn to finish.
        using var scope = new BoardScope().TwoPlayers(timer: 2, flip: true);
        AssertLit(scope, white: true);
        scope.Play("e2e4");
        scope.Headless.RunFor(0.5);
        Assert.True(scope.Board.IsBoardTurned);
        AssertLit(scope, white: false);
        scope.Headless.Tap("GamePageMng.ClickUndo");
        AssertLit(scope, white: true);

        scope.PlayAll("f2f3", "e7e5", "g2g4", "d8h4");
        // The last move is mate, so nobody is to move and null stands for no lit side.
        AssertLit(scope, white: null);
    }

    [Fact]
    public void AgainstTheComputerItsRowIsLitWhileItSearches()
    {
        using var scope = new BoardScope().SearchingAfterTwoMoves();
        AssertLit(scope, white: false);
        scope.WaitForComputer();
        AssertLit(scope, white: true);

        // The player now has Black, so the computer moves first and White's row is lit at once on
        // a turned board.
        scope.OnePlayer(1, white: false);
        Assert.True(scope.Board.IsBoardTurned);
        AssertLit(scope, white: true);
    }

    /// <summary>
    /// Checks the outline, clock and text colours of both sides, so it also fails if the side not
    /// to move stays lit. Index 0 is White and 1 is Black.
    /// </summary>
    private static void AssertLit(BoardScope scope, bool? white)
    {
        var board = scope.Board;
        Assert.Equal(white, board.LitSide);
        for (var side = 0; side < 2; side++)
        {
            // When white is null this comparison is false for both sides, which expects both to be
            // dim.
            var lit = white == (side == 0);
            Assert.Equal(lit, board.TurnOutlines[side].IsShownInTree);
            Assert.Equal(lit, board.LitClocks[side].IsShownInTree);
            Assert.Equal(lit ? Palette.DarkText : Palette.DimText, (side == 0 ? board.TimerUI1 : board.TimerUI2).Color);
            Assert.Equal(lit ? Palette.Text : Palette.DimText, (side == 0 ? board.Player1 : board.Player2).Color);
        }
    }

    /// <summary>
    /// The first mark belongs to the square the piece left and the second to the one it reached, so
    /// swapped marks fail too.
    /// </summary>
    private static void AssertLastMove(BoardScope scope, string from, string to)
    {
        var marks = scope.Board.LastMoveMarks;
        AssertOn(scope, marks[0], from);
        AssertOn(scope, marks[1], to);
    }

    /// <summary>
    /// IsShownInTree also fails when a parent is hidden. The centres may differ by less than half a
    /// canvas unit.
    /// </summary>
    private static void AssertOn(BoardScope scope, SceneItem mark, string square)
    {
        Assert.True(mark.IsShownInTree, $"{mark.Name} is not shown");
        Assert.True(Vector2.Distance(scope.Headless.Item("square:" + square).CanvasCenter, mark.CanvasCenter) < 0.5f, $"{mark.Name} is not on {square}");
    }

    /// <summary>
    /// Sorted the same way as Marked, so the order in the test data does not matter; an empty
    /// string gives an empty array, meaning no marks of that kind.
    /// </summary>
    private static string[] Squares(string list) => list.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal).ToArray();

    /// <summary>The squares whose target mark shows that picture, in order.</summary>
    private static string[] Marked(BoardScope scope, string picture)
    {
        // The 64 marks run file by file: index 35 has 35 / 8 = 4, the file e, and 35 % 8 = 3, the
        // rank 4, so it is e4.
        var marks = scope.Board.TargetMarks;
        return
        [
            .. Enumerable.Range(0, 64)
                .Where(i => marks[i].Shown && marks[i].Image!.Sprite?.Name == $"{picture}@2x")
                .Select(i => $"{Files[i / 8]}{(i % 8) + 1}")
                .Order(StringComparer.Ordinal),
        ];
    }

    /// <summary>The mean colour of the middle of a1 (dark) or b1 (light).</summary>
    private static Vector3 SquareColour(PngImage board, int file, int size)
    {
        // Samples every fourth pixel of the middle half of a square in the bottom row, keeping
        // clear of its edges. With 160-pixel squares, x for b1 runs from 200 up to but not
        // including 280.
        var sum = Vector3.Zero;
        var count = 0;
        for (var y = board.Height - size + (size / 4); y < board.Height - (size / 4); y += 4)
        {
            for (var x = (file * size) + (size / 4); x < ((file + 1) * size) - (size / 4); x += 4)
            {
                var (r, g, b, _) = board.Pixel(x, y);
                sum += new Vector3(r, g, b);
                count++;
            }
        }

        return sum / count;
    }

    private static Vector3 ToVector(Rgba colour) => new(colour.R, colour.G, colour.B);

    /// <summary>
    /// Ordinary alpha blending on channels of 0 to 255: an alpha of 51 is 0.2, which moves the
    /// colour beneath a fifth of the way to the mark.
    /// </summary>
    private static Vector3 Over(Rgba mark, Vector3 under) => Vector3.Lerp(under, ToVector(mark), mark.A / 255f);

    /// <summary>The largest difference of one channel.</summary>
    private static float Difference(Vector3 a, Vector3 b)
    {
        // For (10, 50, 20) and (20, 10, 20) the differences are 10, 40 and 0, so the result is 40.
        // One clearly different channel is enough to pass the contrast limit.
        var d = Vector3.Abs(a - b);
        return Math.Max(d.X, Math.Max(d.Y, d.Z));
    }
}
