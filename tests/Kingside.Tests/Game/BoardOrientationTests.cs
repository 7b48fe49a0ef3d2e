/*
 * Checks which way round the board stands and that pieces and edge labels stay upright on it,
 * whether it was turned by playing Black, by the turning option, by a resumed game or by the flip
 * button. The tests start a game on BoardScope, act on it, and pass the scene to AssertFacing,
 * AssertPieces and AssertStrips. RunChecked steps the clock through a turn and checks the labels
 * in each frame, not just at the end. Canvas Y grows down the screen, so the side at the bottom
 * has the larger Y.
 */
using Kingside.Platform;

namespace Kingside.Tests.Game;

public class BoardOrientationTests
{
    private const string Files = "abcdefgh";
    /// <summary>
    /// Holds the side to move and the castling rights after the pieces, so a comparison with it
    /// also shows that undo restored those.
    /// </summary>
    private const string StartPlacement = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq";

    [Fact]
    public void PlayingBlackTurnsTheBoardWithThePiecesUprightAndANewGameAsWhiteTurnsItBack()
    {
        using var scope = new BoardScope().OnePlayer(1, white: false);
        // The group itself is rotated by 180 degrees while the pieces must still read 0 on the
        // canvas, so they have to be turned back against their parent.
        Assert.Equal(180, scope.Headless.Item("BoardGroup").Rotation);
        AssertPieces(scope, 0);
        AssertStrips(scope, 0);
        // Seen from Black's side the a-file is on the right and rank 1 at the top.
        Assert.True(Label(scope, "Filea").X > Label(scope, "Fileh").X);
        Assert.True(Label(scope, "Rank1").Y < Label(scope, "Rank8").Y);

        scope.WaitForComputer();
        AssertPieces(scope, 0);

        scope.OnePlayer(1);
        Assert.Equal(0, scope.Headless.Item("BoardGroup").Rotation);
        AssertPieces(scope, 0);
        AssertStrips(scope, 0);
        Assert.True(Label(scope, "Filea").X < Label(scope, "Fileh").X);
        Assert.True(Label(scope, "Rank1").Y > Label(scope, "Rank8").Y);
    }

    [Fact]
    public void WithTurningTheBoardTurnsSoTheSideToMovePlaysUpTheScreen()
    {
        using var scope = new BoardScope().TwoPlayers(flip: true);
        scope.Tap("e2");
        scope.Tap("e4");
        // After 0.25 seconds the board must still face White, and after another 0.1 it must face
        // Black with its pieces upright, so the turn has to fall in between.
        RunChecked(scope, 0.25);
        AssertFacing(scope, white: true);
        RunChecked(scope, 0.1);
        AssertFacing(scope, white: false);

        scope.Tap("e7");
        scope.Tap("e5");
        RunChecked(scope, 0.35);
        AssertFacing(scope, white: true);

        // Back to the start position by undo: the orientation follows the side to move, not the count of turns.
        scope.Headless.Tap("GamePageMng.ClickUndo");
        RunChecked(scope, 0.35);
        AssertFacing(scope, white: false);
        scope.Headless.Tap("GamePageMng.ClickUndo");
        RunChecked(scope, 0.35);
        AssertFacing(scope, white: true);
        // The orientation alone would not show that both moves were taken back, so the position is
        // compared as well.
        Assert.Equal(StartPlacement, scope.Placement);
        scope.Play("d2d4");
        RunChecked(scope, 0.1);
        AssertFacing(scope, white: false);
    }

    [Fact]
    public void AResumedGameWithTurningFacesTheSideToMoveAtOnce()
    {
        var store = new MemoryPreferenceStore();
        using (var first = new BoardScope(store).TwoPlayers(flip: true))
        {
            first.PlayAll("e2e4", "e7e5", "g1f3");
            // Pausing the device is the only step here that can put the game into the store, from
            // which the second scope loads it.
            first.Headless.Device.Pause();
            first.Headless.Step();
        }

        using var scope = new BoardScope(store);
        scope.Board.Session.LoadGame();
        scope.Headless.Step();
        // Three plies were played, so Black is to move. One step after loading the board must
        // already face Black, with no turn to wait for.
        AssertFacing(scope, white: false);
        Assert.NotNull(scope.PieceAt("e5"));
        scope.Play("b8c6");
        Assert.StartsWith("r1bqkbnr/pppp1ppp/2n5/4p3/4P3/5N2/PPPP1PPP/RNBQKB1R w", scope.Fen, StringComparison.Ordinal);
        RunChecked(scope, 0.1);
        AssertFacing(scope, white: true);
    }

    /// <summary>
    /// The rows start from a board already turned for Black, a two-player board that stays put and
    /// one that turns with the side to move.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void TheFlipButtonTurnsAnyBoardOverAndBackWithThePiecesUpright(bool onePlayer, bool turning)
    {
        using var scope = new BoardScope();
        if (onePlayer)
        {
            scope.OnePlayer(2, white: false);
        }
        else
        {
            scope.TwoPlayers(flip: turning);
        }

        var before = scope.Board.IsBoardTurned;
        scope.Headless.Tap("GamePageMng.ClickFlip");
        Assert.NotEqual(before, scope.Board.IsBoardTurned);
        AssertPieces(scope, 0);
        AssertStrips(scope, 0);
        scope.Headless.Tap("GamePageMng.ClickFlip");
        // Compared with the state before the first tap, not with a fixed side, because the
        // starting side differs between the rows.
        Assert.Equal(before, scope.Board.IsBoardTurned);
    }

    /// <summary>The board turned for that side: its back rank at the bottom, every piece and label upright on screen.</summary>
    private static void AssertFacing(BoardScope scope, bool white)
    {
        Assert.Equal(!white, scope.Board.IsBoardTurned);
        // The square nearest the player must lie lower on the screen, which ties the turned flag
        // to where the squares really are.
        var (near, far) = white ? ("square:e1", "square:e8") : ("square:e8", "square:e1");
        Assert.True(scope.Headless.Item(near).CanvasCenter.Y > scope.Headless.Item(far).CanvasCenter.Y);
        AssertPieces(scope, 0);
        AssertStrips(scope, 0);
    }

    /// <summary>Runs frame by frame; in every frame the strips stand beside their squares, upright as the pieces are.</summary>
    private static void RunChecked(BoardScope scope, double seconds)
    {
        // The small allowance takes up rounding in the summed frame times; without it a sum just
        // short of the end would run one frame more.
        var end = scope.Headless.Host.Time + seconds - 1e-9;
        while (scope.Headless.Host.Time < end)
        {
            scope.Headless.Step();
            // During a turn the pieces are at some angle between, so the labels are held to the
            // angle of the first shown piece instead of to 0.
            AssertStrips(scope, Upright(scope.Headless.Root.Descendants().First(i => i.Name == "PieceUI" && i.IsShownInTree).CanvasRotation));
        }
    }

    /// <summary>
    /// Angles pass through Upright first, so -180 is compared as 180 and 360 as 0.
    /// </summary>
    private static void AssertPieces(BoardScope scope, float angle)
    {
        var pieces = scope.Headless.Root.Descendants().Where(i => i.Name == "PieceUI" && i.IsShownInTree).ToList();
        // Assert.All passes on an empty list, so a board without pieces has to be ruled out first.
        Assert.NotEmpty(pieces);
        Assert.All(pieces, p => Assert.Equal(angle, Upright(p.CanvasRotation), 0.01f));
    }

    /// <summary>Each file letter under (or over) its file, each rank digit beside its rank, turned by the angle on screen.</summary>
    private static void AssertStrips(BoardScope scope, float angle)
    {
        for (var i = 0; i < 8; i++)
        {
            var file = Files[i].ToString();
            var rank = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Only the coordinate along the strip is compared: X for a file letter and Y for a
            // rank digit. Across it the label stands off the squares.
            Assert.Equal(scope.Headless.Item("square:" + file + "1").CanvasCenter.X, Label(scope, "File" + file).X, 0.01f);
            Assert.Equal(scope.Headless.Item("square:a" + rank).CanvasCenter.Y, Label(scope, "Rank" + rank).Y, 0.01f);
            Assert.Equal(angle, Upright(scope.Headless.Item("File" + file).CanvasRotation), 0.01f);
            Assert.Equal(angle, Upright(scope.Headless.Item("Rank" + rank).CanvasRotation), 0.01f);
        }
    }

    private static System.Numerics.Vector2 Label(BoardScope scope, string name) => scope.Headless.Item(name).CanvasCenter;

    /// <summary>An angle in degrees as 0 to 360.</summary>
    private static float Upright(float degrees) => ((degrees % 360) + 360) % 360;
}
