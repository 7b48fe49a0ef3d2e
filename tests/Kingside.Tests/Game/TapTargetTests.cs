/*
 * Compares the "item" lines of the screen description with what a hit test finds on the live
 * scene. SetUp brings a BoardScope into a named situation, Listed parses names and centres out of
 * the description, and Expected works out from the FEN which squares should be there. A situation
 * therefore needs both a case in SetUp and a row in the theory that names its squares. The
 * promotion chooser has a test of its own, as its choices must be the sole items listed.
 */
using System.Globalization;
using System.Numerics;
using Kingside.Platform.Scene;
using Kingside.Screens;

namespace Kingside.Tests.Game;

/// <summary>The controls the automation block lists are the ones a tap at the listed place reaches, and the squares listed are the ones a tap acts on now.</summary>
public class TapTargetTests
{
    private const string Files = "abcdefgh";

    [Theory]
    [InlineData("two players at the start", "White")]
    [InlineData("a piece selected", "all")]
    [InlineData("after 1. e4", "Black")]
    [InlineData("one player as Black, the board turned", "Black")]
    [InlineData("the computer searching", "none")]
    [InlineData("the history panel open", "none")]
    [InlineData("the game-end screen", "none")]
    public void EveryListedControlIsReachedAtItsPlaceAndTheSquaresAreThoseATapActsOn(string situation, string squares)
    {
        using var scope = new BoardScope();
        SetUp(scope, situation);

        var listed = Listed(scope);
        foreach (var (name, centre) in listed)
        {
            var item = scope.Headless.Root.Find(name);
            Assert.NotNull(item);
            // Listed centres are in screen coordinates while the hit tester works on the canvas,
            // hence the conversion. The hit may be something nested in the control, so it is
            // tested with IsInside and not for equality.
            var hit = HitTester.Find(scope.Headless.Root, scope.Headless.Host.Layout.ScreenToCanvas(centre));
            Assert.True(hit is not null && hit.IsInside(item), $"a tap at the place listed for {name} reaches {hit?.Name ?? "nothing"}");
        }

        // Both sequences are sorted, so the order of the description does not matter. "none"
        // matches no condition in Expected, which then demands that no square is listed.
        Assert.Equal(Expected(scope, squares), listed.Select(l => l.Name).Where(n => n.StartsWith("square:", StringComparison.Ordinal)).Order());
    }

    [Fact]
    public void WithThePromotionChooserOpenOnlyItsChoicesAreListed()
    {
        using var scope = new BoardScope().Custom("4k3/1P6/8/8/8/8/8/4K3 w - - 0 1");
        scope.Tap("b7");
        scope.Tap("b8");

        var names = Listed(scope).Select(l => l.Name).ToList();
        // Compared as a whole list, so a square or page button still listed behind the chooser
        // would fail here.
        Assert.Equal(Enumerable.Range(1, 4).Select(i => "PromotionPanel.ClickPiece:" + i.ToString(CultureInfo.InvariantCulture)), names);

        // Index 2 is ClickPiece:3, the rook: the pawn from b7 stands as R on b8 in the placement
        // below.
        scope.Headless.Tap(names[2]);
        scope.Headless.RunFor(0.4);
        Assert.Equal("1R2k3/8/8/8/8/8/8/4K3", scope.ShownPlacement);
        Assert.All(Listed(scope), l => Assert.DoesNotContain("PromotionPanel", l.Name, StringComparison.Ordinal));
    }

    private static void SetUp(BoardScope scope, string situation)
    {
        switch (situation)
        {
            case "two players at the start":
                scope.TwoPlayers();
                break;
            case "a piece selected":
                scope.TwoPlayers().Tap("g1");
                break;
            case "after 1. e4":
                scope.TwoPlayers().Play("e2e4");
                break;
            case "one player as Black, the board turned":
                // The computer has White here, so waiting for its opening move leaves Black, the
                // human, to move.
                scope.OnePlayer(3, white: false).WaitForComputer();
                break;
            case "the computer searching":
                scope.SearchingAfterTwoMoves();
                break;
            case "the history panel open":
                scope.TwoPlayers().Headless.Tap("GamePageMng.ClickHistoryButton");
                break;
            case "the game-end screen":
                // The shortest mate; the frames run after it give the game-end screen time to
                // open.
                scope.TwoPlayers().PlayAll("f2f3", "e7e5", "g2g4", "d8h4");
                scope.Headless.RunFor(0.6);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(situation), situation, "no such situation");
        }
    }

    /// <summary>The controls of the automation block, with the middle of each on the screen.</summary>
    private static List<(string Name, Vector2 Centre)> Listed(BoardScope scope) =>
        [.. ScreenDescription.Describe(scope.Panels).Split('\n')
            .Where(l => l.StartsWith("item ", StringComparison.Ordinal))
            .Select(l => l.Split(' '))
            .Select(p => (p[1], new Vector2(float.Parse(p[2], CultureInfo.InvariantCulture), float.Parse(p[3], CultureInfo.InvariantCulture))))];

    /// <summary>The squares a tap acts on: those of the side's pieces, or all of them while a piece is selected.</summary>
    private static IEnumerable<string> Expected(BoardScope scope, string squares)
    {
        // Digits are expanded to that many spaces, so a character's index is its file: "4P3"
        // becomes four spaces, P and three spaces, with P at index 4, the e-file. A space is
        // neither upper nor lower case, so empty squares drop out unless all are asked for.
        var ranks = scope.Fen.Split(' ')[0].Split('/')
            .Select(rank => string.Concat(rank.Select(c => char.IsDigit(c) ? new string(' ', c - '0') : c.ToString())))
            .ToArray();
        return from r in Enumerable.Range(0, 8)
               from f in Enumerable.Range(0, 8)
               let piece = ranks[r][f]
               where squares == "all" || (squares == "White" && char.IsUpper(piece)) || (squares == "Black" && char.IsLower(piece))
               orderby SquareName(f, r)
               select "square:" + SquareName(f, r);
    }

    /// <summary>
    /// FEN lists rank 8 first, so file 4 and row 4 from the top give "e4", and row 0 gives rank 8.
    /// </summary>
    private static string SquareName(int file, int rankFromTop) => Files[file] + (8 - rankFromTop).ToString(CultureInfo.InvariantCulture);
}
