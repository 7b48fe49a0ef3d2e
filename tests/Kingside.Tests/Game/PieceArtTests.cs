/*
 * Runs a board without a window and compares the pictures it shows with those the current theme
 * and position call for. Each test builds its own BoardScope, taps or plays moves, then reads the
 * scene items back by name. PiecesOf turns the position's placement text into squares and letters,
 * and Res turns a letter into the expected picture name, so expectations come from the position
 * and not from the scene. Where timing matters, PicturesOnDemand takes the renderer's place and
 * the test decides when requested pictures are ready.
 */
using System.Numerics;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Records;

namespace Kingside.Tests.Game;

public class PieceArtTests
{
    [Fact]
    public void TheThemeButtonGoesThroughTheThemesAndTheRaisedOneShowsTallPictures()
    {
        using var scope = new BoardScope().TwoPlayers();
        scope.PlayAll("e2e4", "d7d5", "e4d5");
        // The game starts on the first theme, so the first tap must show the second. Putting the
        // first theme at the end of the expected list checks that the last tap wraps round to it.
        foreach (var theme in BoardTheme.All.Skip(1).Append(BoardTheme.All[0]).Select(t => t.Number))
        {
            scope.Headless.Tap("GamePageMng.ClickTheme");
            Assert.Equal(theme, scope.Data.Theme);
            Assert.Equal($"ChessBoard_{theme}@2x", scope.Headless.Item("ChessBoard").Image!.Sprite!.Name);
            var raised = BoardTheme.Of(theme).Raised;
            foreach (var (square, piece) in PiecesOf(scope.Placement))
            {
                var view = scope.PieceAt(square)!;
                // A piece holds both a flat and a tall picture. Checking one as shown and the
                // other as hidden catches a theme change that switches only one of them.
                var shown = view.Child(raised ? "Image3D" : "Image2D")!;
                Assert.True(shown.Shown, square);
                Assert.False(view.Child(raised ? "Image2D" : "Image3D")!.Shown, square);
                Assert.Equal(Res(theme, piece), shown.Image!.Sprite!.Name);
            }

            // Vector2(60) means 60 by 60; a raised theme needs a narrower, nearly as high box for
            // its tall pictures.
            var indicator = raised ? new Vector2(40, 56) : new Vector2(60);
            Assert.Equal(indicator, scope.Headless.Item("WhiteIndicator").Size);
            Assert.Equal(indicator, scope.Headless.Item("BlackIndicator").Size);
        }
    }

    [Fact]
    public void APressOfThemeShowsTheThemeOnceItsPicturesAreReadyAndTheLastPressWins()
    {
        using var scope = new BoardScope().TwoPlayers();
        var pictures = new PicturesOnDemand();
        // Set after the game has started, so Asked holds just the requests made by the theme
        // presses below.
        scope.Headless.Host.Renderer = pictures;
        string Board() => scope.Headless.Item("ChessBoard").Image!.Sprite!.Name;

        scope.Headless.Tap("GamePageMng.ClickTheme");
        scope.Headless.Tap("GamePageMng.ClickTheme");
        scope.Headless.Step(3);

        // Both requests are still open after three frames, so theme 1 stays. The second request is
        // for theme 3: a press counts on from the theme last asked for, not from the one shown.
        Assert.Equal((1, "ChessBoard_1@2x"), (scope.Data.Theme, Board()));
        Assert.Equal(2, pictures.Asked.Count);
        Assert.Equal(["ChessBoard_2@2x", .. BoardTheme.Of(2).PiecePictures], pictures.Asked[0].Names);
        Assert.Equal(["ChessBoard_3@2x", .. BoardTheme.Of(3).PiecePictures], pictures.Asked[1].Names);

        // The requests are completed in reverse order, the later press first, to make the earlier
        // one arrive late.
        pictures.Asked[1].Ready.SetResult();
        scope.Headless.Step();
        Assert.Equal((3, "ChessBoard_3@2x"), (scope.Data.Theme, Board()));
        Assert.Equal("3_wP@2x", scope.PieceAt("e2")!.Child("Image2D")!.Image!.Sprite!.Name);

        // The first press's pictures come last: it shows nothing, and the next press goes on from the theme shown.
        pictures.Asked[0].Ready.SetResult();
        scope.Headless.Step();
        Assert.Equal(3, scope.Data.Theme);
        scope.Headless.Tap("GamePageMng.ClickTheme");
        // Theme 3 is shown, so this third press asks for theme 4, and its request is the third
        // entry in Asked.
        pictures.Asked[2].Ready.SetResult();
        scope.Headless.Step();
        Assert.Equal((4, "ChessBoard_4@2x"), (scope.Data.Theme, Board()));
    }

    /// <summary>
    /// The three games differ in which way the board faces and how it came to do so, since a tall
    /// picture may reach past a different edge of the card once the board is turned.
    /// </summary>
    [Theory]
    [InlineData("White")]
    [InlineData("as Black")]
    [InlineData("two turning for Black")]
    public void RaisedPiecesStayWithinTheBoardsCardOnEverySquare(string game)
    {
        using var scope = new BoardScope();
        switch (game)
        {
            case "as Black":
                scope.OnePlayer(1, white: false).WaitForComputer();
                break;
            case "two turning for Black":
                scope.TwoPlayers(flip: true).Play("e2e4");
                // Gives the turn of the board time to finish, so the bounds are not measured
                // halfway round.
                scope.Headless.RunFor(1);
                break;
            default:
                scope.TwoPlayers();
                break;
        }

        // Ends only because at least one theme is raised; with none, the taps would go round for
        // ever.
        while (!scope.Data.CurrentTheme.Raised)
        {
            scope.Headless.Tap("GamePageMng.ClickTheme");
        }

        var card = TapTargets.CanvasBounds(scope.Headless.Item("BoardCard"));
        // One piece in play is enough: it is put on each square in turn, without regard to the
        // rules of chess or to what stands there.
        var view = scope.Board.PieceArr.First(p => p.InGame);
        foreach (var square in scope.Board.ChessGridTrans)
        {
            scope.Board.PlaceOnSquare(view, square);
            var piece = TapTargets.CanvasBounds(view.image3D);
            Assert.True(view.image3D.IsShownInTree, square.Name);
            // Allows for float error in the bounds: with the card's left edge at 10, a piece at
            // 9.995 passes and one at 9.98 fails.
            const float Rounding = 0.01f;
            Assert.True(
                piece.Left >= card.Left - Rounding && piece.Top >= card.Top - Rounding && piece.Right <= card.Right + Rounding && piece.Bottom <= card.Bottom + Rounding,
                $"{game}: on {square.Name} the piece {piece} leaves the card {card}");
        }
    }

    [Fact]
    public void EachIndicatorShowsItsSidesLastPieceAndTheSideToMovesOneSpins()
    {
        using var scope = new BoardScope().TwoPlayers();
        scope.Play("e2e4");
        // Black has not moved yet, so its indicator shows the king; after g8f6 it shows the
        // knight.
        Assert.Equal(("1_wP@2x", "1_bK@2x"), Indicators(scope));
        Assert.Equal((false, true), Spinning(scope));

        scope.Play("g8f6");
        Assert.Equal(("1_wP@2x", "1_bN@2x"), Indicators(scope));
        Assert.Equal((true, false), Spinning(scope));

        scope.Play("b1c3");
        Assert.Equal(("1_wN@2x", "1_bN@2x"), Indicators(scope));
        Assert.Equal((false, true), Spinning(scope));
    }

    private static (string White, string Black) Indicators(BoardScope scope) =>
        (scope.Headless.Item("WhiteIndicator").Image!.Sprite!.Name, scope.Headless.Item("BlackIndicator").Image!.Sprite!.Name);

    /// <summary>Watches both indicators through one turn of their animation.</summary>
    private static (bool White, bool Black) Spinning(BoardScope scope)
    {
        var (white, black) = (scope.Headless.Item("WhiteIndicator"), scope.Headless.Item("BlackIndicator"));
        var (whiteTurned, blackTurned) = (false, false);
        // Covers one second of frames. With frames of 0.25 seconds it would step four times, at 0,
        // 0.25, 0.5 and 0.75.
        for (var t = 0.0; t < 1; t += scope.Headless.FrameSeconds)
        {
            scope.Headless.Step();
            // The |= keeps a change seen in any frame, so a scale that is back at one by the last
            // frame still counts as spinning.
            whiteTurned |= white.Scale != Vector2.One;
            blackTurned |= black.Scale != Vector2.One;
        }

        return (whiteTurned, blackTurned);
    }

    /// <summary>
    /// An upper-case letter is a white piece, as in FEN: theme 3 with 'P' gives "3_wP@2x", and
    /// theme 1 with 'n' gives "1_bN@2x".
    /// </summary>
    private static string Res(int theme, char piece) => $"{theme}_{(char.IsUpper(piece) ? 'w' : 'b')}{char.ToUpperInvariant(piece)}@2x";

    /// <summary>The squares and piece letters of a FEN placement.</summary>
    private static IEnumerable<(string Square, char Piece)> PiecesOf(string placement)
    {
        // Only the first field of a FEN is read. Its ranks run from 8 down to 1, hence 8 - r
        // below; fewer than eight ranks would throw.
        var ranks = placement.Split(' ')[0].Split('/');
        for (var r = 0; r < 8; r++)
        {
            var file = 0;
            foreach (var c in ranks[r])
            {
                if (char.IsDigit(c))
                {
                    // A digit stands for that many empty squares. In "3P4" at r = 3 the file moves
                    // on to 3, so the pawn is reported on d5.
                    file += c - '0';
                    continue;
                }

                yield return ($"{"abcdefgh"[file]}{8 - r}", c);
                file++;
            }
        }
    }

    /// <summary>A renderer whose pictures are ready when the test says so.</summary>
    private sealed class PicturesOnDemand : IFrameRenderer
    {
        /// <summary>
        /// Kept in the order of the calls, so an index here is the number of the press that asked.
        /// </summary>
        public List<(List<string> Names, TaskCompletionSource Ready)> Asked { get; } = [];

        public void Draw(Host host)
        {
        }

        /// <summary>
        /// The names are read out at once, while the task stays open until the test completes its
        /// Ready. Each source can be completed only once; a second SetResult would throw.
        /// </summary>
        public Task Prepare(IEnumerable<Sprite> sprites)
        {
            var ready = new TaskCompletionSource();
            Asked.Add(([.. sprites.Select(s => s.Name)], ready));
            return ready.Task;
        }
    }
}
