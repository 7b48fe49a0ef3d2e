/*
 * Checks moves made by tapping and dragging on the board screen, and what follows there: target
 * marks, slides, sounds, the promotion chooser, castling, en passant and the king's rocking in
 * check. A tap on a piece makes its target squares take taps, and a tap or drop on one of them
 * commits the move or opens the chooser. The position changes with the commit, while a tapped
 * piece reaches its square only when a slide of BoardUIMng.MoveTime ends, so several tests look at
 * the board before and after that moment.
 */
using System.Numerics;
using Kingside.Game;
using Kingside.Platform.Scene;
using Kingside.Records;
using Kingside.Screens;

namespace Kingside.Tests.Game;

public class MoveInputTests
{
    /// <summary>
    /// The pawn on b7 can go straight to b8 or take the rook on a8, so both ways to promote are
    /// open; the position for Black mirrors it.
    /// </summary>
    private const string Promotions = "r3k3/1P6/8/8/8/8/8/4K3 w - - 0 1";
    private const string BlackPromotes = "4k3/8/8/8/8/8/1p6/R3K3 b - - 0 1";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASelectedPieceMarksItsTargetsWithDotsOnlyWithMoveTips(bool tips)
    {
        using var scope = new BoardScope().TwoPlayers();
        scope.Data.MoveTips = tips;
        scope.Tap("g1");

        // The targets take taps with or without move tips; the setting only decides whether dots
        // are shown on them, and their tint stays clear either way.
        Assert.Equal(["square:f3", "square:h3"], Targets(scope));
        Assert.Equal(BoardUIMng.SelectColor, Tint(scope, "g1"));
        foreach (var square in Squares(scope).Where(s => s.Name is not ("square:g1" or "square:f3" or "square:h3")))
        {
            Assert.Equal(BoardUIMng.ClearColor, square.Image!.Tint);
        }

        Assert.Equal(BoardUIMng.ClearColor, Tint(scope, "f3"));
        Assert.Equal(tips ? 2 : 0, scope.Board.TargetMarks.Count(m => m.Shown));

        scope.Tap("h3");
        Assert.StartsWith("rnbqkbnr/pppppppp/8/8/8/7N/PPPPPPPP/RNBQKB1R b", scope.Fen, StringComparison.Ordinal);
        Assert.Empty(Targets(scope));
    }

    [Fact]
    public void ATapOnAnEmptySquareThatIsNoTargetBouncesThePieceThereAndBackAndKeepsTheSelection()
    {
        using var scope = new BoardScope().TwoPlayers();
        var knight = scope.PieceAt("g1")!;
        scope.Tap("g1");
        scope.Tap("e4");
        var host = scope.Headless.Host;
        var tapped = host.Time;

        var target = scope.Headless.Item("square:e4").CanvasCenter;
        var home = scope.Headless.Item("square:g1");
        double? arrived = null, sounded = null;
        scope.StepUntil(
            () =>
            {
                arrived ??= Vector2.Distance(knight.CanvasCenter, target) < 0.5f ? host.Time - tapped : null;
                sounded ??= Sounds(scope).Contains("MoveError") ? host.Time - tapped : null;
                // While it slides the piece is not a child of its square, so the parent tells when
                // it is home.
                return knight.Parent == home;
            },
            "the knight back home");
        Assert.NotNull(arrived);
        Assert.NotNull(sounded);
        // The piece is at the tapped square after 0.15 seconds, with the error sound at that
        // moment, and home 0.10 seconds later; each check leaves 0.02 either way.
        Assert.Equal(0.15, arrived.Value, 0.02);
        Assert.Equal(0.15, sounded.Value, 0.02);
        Assert.Equal(0.25, host.Time - tapped, 0.02);
        Assert.Equal(Vector2.Zero, knight.Position);

        Assert.Equal(["square:f3", "square:h3"], Targets(scope));
        scope.Tap("f3");
        scope.Headless.RunFor(BoardUIMng.MoveTime);
        Assert.Same(knight, scope.PieceAt("f3"));
    }

    [Theory]
    [InlineData("", "g1", "f3", "rnbqkbnr/pppppppp/8/8/8/5N2/PPPPPPPP/RNBQKB1R b KQkq", "Move")]
    [InlineData("e2e4 d7d5", "e4", "d5", "rnbqkbnr/ppp1pppp/8/3P4/8/8/PPPP1PPP/RNBQKBNR b KQkq", "MoveCapture")]
    public void APieceDroppedOnALegalTargetIsMoved(string before, string from, string to, string placement, string sound)
    {
        using var scope = new BoardScope().TwoPlayers();
        // The row with no earlier moves must play none; without RemoveEmptyEntries the split would
        // give one empty move.
        scope.PlayAll(before.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        var piece = scope.PieceAt(from)!;
        scope.Headless.Drag("square:" + from, "square:" + to);
        scope.Headless.RunFor(BoardUIMng.MoveTime);

        Assert.Same(piece, scope.PieceAt(to));
        Assert.Equal(placement, scope.Placement);
        Assert.Equal(sound, Sounds(scope)[^1]);
        Assert.DoesNotContain("MoveError", Sounds(scope));
    }

    /// <summary>
    /// The first vector is a point on the canvas; the other two are offsets from the centre of g1.
    /// 30 to the right stays within the square, and 80 left and 80 up reaches the pawn on f2.
    /// </summary>
    public static TheoryData<string, Vector2> RefusedDrops => new()
    {
        { "off the board", new Vector2(360, 40) },
        { "on its own square", new Vector2(30, 0) },
        { "on its own pawn", new Vector2(-80, -80) },
    };

    [Theory]
    [MemberData(nameof(RefusedDrops))]
    public void ARefusedDropSlidesThePieceBackWithTheErrorSound(string where, Vector2 drop)
    {
        using var scope = new BoardScope().TwoPlayers();
        var home = scope.Headless.Item("square:g1");
        var knight = scope.PieceAt("g1")!;
        var to = where == "off the board" ? drop : home.CanvasCenter + drop;
        scope.Headless.DragBetween(home.CanvasCenter, to);

        Assert.Equal("MoveError", Sounds(scope)[^1]);
        // The way back takes between 0.15 and 0.22 seconds: still under way at the first check,
        // home at the second.
        scope.Headless.RunFor(0.15);
        Assert.NotEqual(home, knight.Parent);
        scope.Headless.RunFor(0.07);
        Assert.Equal(home, knight.Parent);
        Assert.Equal(Vector2.Zero, knight.Position);
        Assert.Equal("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq", scope.Placement);
    }

    [Theory]
    [InlineData(Promotions, "b7", "a8", "b8", "w", "rR2k3/8/8/8/8/8/8/4K3 b - -")]
    [InlineData(BlackPromotes, "b2", "a1", "b1", "b", "4k3/8/8/8/8/8/8/Rr2K3 w - -")]
    public void APromotionWaitsForTheChooserInTheMoversColour(string fen, string pawn, string capture, string straight, string colour, string after)
    {
        using var scope = new BoardScope().Custom(fen);
        scope.Tap(pawn);
        // Targets sorts by name, which puts the capture on the a-file before the straight move on
        // the b-file.
        Assert.Equal(["square:" + capture, "square:" + straight], Targets(scope));

        scope.Tap(straight);
        Assert.True(scope.IsShown(PanelType.PromotionPanel));
        // The buttons run from 1 to 4 as knight, bishop, rook and queen, so button 3 below makes a
        // rook.
        var pictures = Enumerable.Range(1, 4).Select(i => scope.Headless.Root.Find($"PromotionPanel.ClickPiece:{i}")!.Child("Piece")!.Image!.Sprite!.Name);
        Assert.Equal([$"1_{colour}N@2x", $"1_{colour}B@2x", $"1_{colour}R@2x", $"1_{colour}Q@2x"], pictures);

        scope.Headless.PressBack();
        Assert.Contains("can not back, Promotion Panel", scope.Infos);
        Assert.True(scope.IsShown(PanelType.PromotionPanel));
        Assert.Equal(fen, scope.Fen);

        scope.Headless.Tap("PromotionPanel.ClickPiece:3");
        scope.Headless.RunFor(BoardUIMng.MoveTime + 0.05);
        Assert.False(scope.IsShown(PanelType.PromotionPanel));
        Assert.StartsWith(after, scope.Fen, StringComparison.Ordinal);
        Assert.Equal($"1_{colour}R@2x", scope.PieceAt(straight)!.Child("Image2D")!.Image!.Sprite!.Name);
        Assert.Equal("MovePromote", Sounds(scope)[^1]);
    }

    [Fact]
    public void ATimeOutClosesTheChooser()
    {
        using var scope = new BoardScope().TwoPlayers(timer: 2);
        // White's pawn captures its way over b5 and a6 to b7, and the knight's move to c6 clears
        // b8 for the promotion.
        scope.PlayAll("a2a4", "b7b5", "a4b5", "a7a6", "b5a6", "c8b7", "a6b7", "b8c6");
        scope.Tap("b7");
        scope.Tap("b8");
        Assert.True(scope.IsShown(PanelType.PromotionPanel));

        // White's clock runs on while the chooser is open, so the game can end before a piece is
        // chosen.
        scope.StepUntil(() => scope.Data.GameState != GameState.Playing, "White's time-out");
        Assert.False(scope.IsShown(PanelType.PromotionPanel));
        scope.Headless.RunFor(0.55);
        Assert.Equal("Player 2 Wins !", scope.TextOf("WinPanel.PlayerInfo"));
    }

    [Fact]
    public void WithoutThePromotionChooserAPawnBecomesAQueen()
    {
        using var scope = new BoardScope().Custom(Promotions);
        scope.Data.CheckPromotion = false;
        scope.Play("b7b8");
        Assert.StartsWith("rQ2k3/8/8/8/8/8/8/4K3 b", scope.Fen, StringComparison.Ordinal);
        Assert.DoesNotContain("Show : PromotionPanel", scope.Infos);
    }

    [Theory]
    [InlineData("e1g1", "h1", "f1")]
    [InlineData("e1c1", "a1", "d1")]
    public void CastlingMovesTheRookWhenTheKingArrives(string move, string rookFrom, string rookTo)
    {
        using var scope = new BoardScope().Custom("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1");
        var king = scope.PieceAt("e1")!;
        var rook = scope.PieceAt(rookFrom)!;
        scope.TapMove(move);

        // Just before the king lands, the rook has not moved and the king's new square is still
        // empty; 0.05 seconds after MoveTime both pieces are in place.
        scope.Headless.RunFor(BoardUIMng.MoveTime - 0.05);
        Assert.Same(rook, scope.PieceAt(rookFrom));
        Assert.Null(scope.PieceAt(move[2..]));
        scope.Headless.RunFor(0.1);
        Assert.Same(king, scope.PieceAt(move[2..]));
        Assert.Same(rook, scope.PieceAt(rookTo));
        Assert.Null(scope.PieceAt(rookFrom));
    }

    [Fact]
    public void EnPassantTakesThePawnBesideAtOnceWithThePlainMoveSound()
    {
        using var scope = new BoardScope().Custom("4k3/8/8/3pP3/8/8/8/4K3 w - d6 0 2");
        // The counter counts captures made in the game, not pieces missing from the position, so
        // it starts at 0 although Black has only one pawn.
        Assert.Equal("0", scope.TextOf("BoardUIMng.CapturedUIArr:5"));
        scope.Tap("e5");
        scope.Tap("d6");

        // The pawn goes and the counter rises as soon as the move is committed, while the
        // capturing pawn is still sliding.
        Assert.Null(scope.PieceAt("d5"));
        Assert.Equal("1", scope.TextOf("BoardUIMng.CapturedUIArr:5"));
        Assert.Equal("Move", Sounds(scope)[^1]);
        scope.Headless.RunFor(BoardUIMng.MoveTime + 0.05);
        Assert.NotNull(scope.PieceAt("d6"));
        Assert.Equal("4k3/8/3P4/8/8/8/8/4K3 b -", scope.Placement);
    }

    [Fact]
    public void AMoveCommittedDuringTheLastSlideLandsThatPieceAtOnce()
    {
        using var scope = new BoardScope().TwoPlayers();
        var pawn = scope.PieceAt("e2")!;
        scope.Tap("e2");
        scope.Tap("e4");
        // e4 stays empty while the pawn slides; committing Black's move then sets it down there
        // with no offset left.
        Assert.Null(scope.PieceAt("e4"));

        scope.Tap("e7");
        scope.Tap("e5");
        Assert.Same(pawn, scope.PieceAt("e4"));
        Assert.Equal(Vector2.Zero, pawn.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheKingInCheckRocksFromAFractionOfASecondAfterTheMove(bool flip)
    {
        using var scope = new BoardScope().TwoPlayers(flip: flip);
        scope.PlayAll("e2e4", "f7f6");
        var king = scope.PieceAt("e8")!;
        scope.Tap("d1");
        scope.Tap("h5");

        // The queen on h5 gives check to e8. The rocking starts between 0.3 and 0.4 seconds after
        // the move, on a flipped board too.
        scope.Headless.RunFor(0.3);
        Assert.False(scope.Headless.Host.Tweens.IsTweening(king));
        scope.Headless.RunFor(0.1);
        AssertRocks(scope, king, 0);
    }

    [Fact]
    public void TheWarningStaysOffWhenTheCheckIsAnsweredBeforeItStarts()
    {
        using var scope = new BoardScope().TwoPlayers();
        scope.PlayAll("e2e4", "f7f6");
        var king = scope.PieceAt("e8")!;
        scope.Tap("d1");
        scope.Tap("h5");
        scope.Tap("g7");
        scope.Tap("g6");

        scope.Headless.RunFor(0.5);
        Assert.False(scope.Headless.Host.Tweens.IsTweening(king));
        Assert.Equal(0, king.CanvasRotation);
    }

    [Fact]
    public void OnATurnedBoardTheKingRocksUprightOnScreen()
    {
        using var scope = new BoardScope().ResumeOnePlayer("4k3/8/8/8/8/8/8/4R1K1 b - - 0 1", 1, white: false);
        var king = scope.PieceAt("e8")!;
        Assert.Equal(180, scope.Headless.Item("BoardGroup").Rotation);
        // The rook on e1 already gives check, so the rocking starts without a move. The board is
        // turned by 180 degrees, yet the king swings about 0 on the canvas.
        scope.Headless.RunFor(0.4);
        AssertRocks(scope, king, 0);
    }

    private static void AssertRocks(BoardScope scope, SceneItem king, float upright)
    {
        Assert.True(scope.Headless.Host.Tweens.IsTweening(king));
        var angles = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            scope.Headless.Step();
            // Brings the difference into the range from -180 up to 180, so that a small lean to
            // one side does not look like nearly a full turn: 358 gives 898, then 178, then -2.
            var off = ((king.CanvasRotation - upright) % 360 + 540) % 360 - 180;
            angles.Add(off);
        }

        Assert.All(angles, a => Assert.InRange(a, -3.01f, 3.01f));
        // Staying within 3 degrees would also hold for a still king, so the ten angles must spread
        // over more than 3.
        Assert.True(angles.Max() - angles.Min() > 3, $"the king stands still at {string.Join(", ", angles)}");
    }

    private static IEnumerable<SceneItem> Squares(BoardScope scope) =>
        scope.Headless.Root.Descendants().Where(i => i.Name.StartsWith("square:", StringComparison.Ordinal));

    /// <summary>
    /// A square is a target when its image takes taps. The names come sorted, so tests can compare
    /// them with a fixed list.
    /// </summary>
    private static string[] Targets(BoardScope scope) =>
        [.. scope.Headless.Root.FindByMarker("BoardGrid").Where(s => s.Image!.TakesTaps).Select(s => s.Name).Order(StringComparer.Ordinal)];

    private static Rgba Tint(BoardScope scope, string square) => scope.Headless.Item("square:" + square).Image!.Tint;

    private static List<string> Sounds(BoardScope scope) => scope.Headless.Audio.Played;
}
