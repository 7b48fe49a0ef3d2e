/*
 * Exercises the strip of captured pieces and the material lead shown on it. One theory plays moves
 * and compares counters, lead marks and the automation text. The other loads a game with
 * hand-written counts and measures where the icons land on the canvas. Both identify a kind by its
 * letter, lower case for Black's pieces and upper case for White's, and reach its group through
 * the letter's position in BoardUIMng.TypeIndex.
 */
using Kingside.Game;
using Kingside.Platform.Scene;
using Kingside.Screens;

namespace Kingside.Tests.Game;

public class CapturedStripTests
{
    /// <summary>Every kind of both sides taken: more than a half of the strip holds side by side.</summary>
    private const string EverythingTaken = "p|8-n|2-b|2-r|2-q|1-P|8-N|2-B|2-R|2-Q|1";

    /// <summary>
    /// The lead follows what stands on the board, not what was taken: b7b8q takes nothing and gives
    /// +9, and b7a8n takes a rook but gives +3, since only the new knight is left over. In the
    /// fifth row two pawns against a knight make 2 - 3, so Black shows +1.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "", "")]
    [InlineData("", "e2e4 d7d5 e4d5", "p", "+1", "")]
    [InlineData("", "e2e4 d7d5 e4d5 d8d5", "p P", "", "")]
    [InlineData("", "e2e4 e7e5 f1c4 b8c6 c4f7 e8f7", "p B", "", "+2")]
    [InlineData("", "e2e4 d7d5 e4d5 g8f6 b1c3 c7c6 d5c6 d8a5 a2a3 a5c3", "p p N", "", "+1")]
    [InlineData("4k3/1P6/8/8/8/8/8/4K3 w - - 0 1", "b7b8q", "", "+9", "")]
    [InlineData("4k3/8/8/8/8/8/8/R3K3 w - - 0 1", "", "", "+5", "")]
    [InlineData("r3k3/1P6/8/8/8/8/8/4K3 w - - 0 1", "b7a8n", "r", "+3", "")]
    public void TheStripShowsEachPieceTakenAndTheSideAheadItsMaterialLead(string fen, string moves, string taken, string white, string black)
    {
        using var scope = fen.Length == 0 ? new BoardScope().TwoPlayers() : new BoardScope().Custom(fen);
        // RemoveEmptyEntries turns an empty move list into no moves; a plain split would yield one
        // empty move.
        scope.PlayAll(moves.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        var letters = taken.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Going through the whole index, not just the letters taken, also proves that untouched
        // kinds show "0" and no icons.
        foreach (var letter in BoardUIMng.TypeIndex)
        {
            var count = letters.Count(l => l[0] == letter);
            Assert.Equal((count.ToString(System.Globalization.CultureInfo.InvariantCulture), count), scope.Counter(letter));
        }

        // White's mark comes first. The side that is behind or level has an empty text, not a
        // zero.
        Assert.Equal([white, black], scope.Board.MaterialMarks.Select(m => m.Text!.Value));

        // The automation reports the lead as a text, and the counts as before.
        var block = ScreenDescription.Describe(scope.Panels);
        // An empty lead must have no line at all, and the closing line break stops "+1" from
        // matching a longer number.
        Assert.Equal(white.Length > 0, block.Contains($"text BoardUIMng.Material:1 {white}\n", StringComparison.Ordinal));
        Assert.Equal(black.Length > 0, block.Contains($"text BoardUIMng.Material:2 {black}\n", StringComparison.Ordinal));
        // Unlike the lead, a count of zero is still reported, as 0.
        Assert.Contains($"text BoardUIMng.CapturedUIArr:5 {letters.Count(l => l == "p")}\n", block, StringComparison.Ordinal);
    }

    /// <summary>
    /// The last row has 8 + 6 + 6 + 10 + 9 = 39 points of White's pieces gone, which is the one
    /// case here with a lead to place.
    /// </summary>
    [Theory]
    [InlineData(1, "p|1", 0)]
    [InlineData(1, EverythingTaken, 0)]
    [InlineData(4, EverythingTaken, 0)]
    [InlineData(1, "P|8-N|2-B|2-R|2-Q|1", -39)]
    public void EachSidesPiecesKeepToItsHalfGroupedFromPawnsToQueensWithTheLeadOnTheInside(int theme, string counts, int balance)
    {
        using var scope = new BoardScope();
        scope.Data.Theme = theme;
        scope.Board.ChangeTheme();
        // The balance comes from this position, separately from the counts: a rook each gives 0, a
        // full Black army against a bare king gives -39.
        var fen = balance == 0 ? "r3k3/8/8/8/8/8/8/R3K3 w - - 0 1" : "rnbqkbnr/pppppppp/8/8/8/8/8/4K3 w - - 0 1";
        scope.Custom(fen).Play("e1e2");
        scope.Headless.Device.Pause();
        // The counts go in after the move and the pause but before LoadGame, so the load reads
        // these and not the ones play recorded.
        scope.Data.CapturedPieceForRestore = counts;
        scope.Session.LoadGame();
        scope.Headless.Step();

        var strip = TapTargets.CanvasBounds(scope.Headless.Item("CapturedStrip"));
        var middle = (strip.Left + strip.Right) / 2;
        foreach (var (side, letters) in new[] { (0, "pnbrq"), (1, "PNBRQ") })
        {
            // The first child of a group is not an icon, and hidden icons must not be measured.
            var icons = letters.SelectMany(l => Group(scope, l).Children.Skip(1).Where(i => i.IsShownInTree)).ToList();
            // Assert.All passes on an empty list, so the number of icons is pinned down before
            // their edges are checked.
            Assert.Equal(CountOf(counts, letters), icons.Count);
            var edges = icons.Select(TapTargets.CanvasBounds).ToList();
            Assert.All(edges, e => Assert.True(side == 0 ? e.Left >= strip.Left + 8 && e.Right <= middle : e.Left >= middle && e.Right <= strip.Right - 8, $"{e} out of its half"));
            Assert.All(edges, e => Assert.True(e.Top >= strip.Top && e.Bottom <= strip.Bottom, $"{e} out of the strip's height"));

            // Kinds follow one another from the outer edge: pawns outermost.
            var starts = letters.Where(l => Count(scope, l) > 0).Select(l => TapTargets.CanvasBounds(Group(scope, l)).Left).ToList();
            // Groups without icons are left out. The rest, read from pawn to queen, must run
            // rightwards on the left half and leftwards on the right half.
            Assert.Equal(side == 0 ? starts.Order() : starts.OrderDescending(), starts);

            var lead = scope.Board.MaterialMarks[side];
            if (lead.Text!.Value.Length > 0 && edges.Count > 0)
            {
                var bounds = TapTargets.CanvasBounds(lead);
                Assert.True(side == 0 ? bounds.Left >= edges.Max(e => e.Right) : bounds.Right <= edges.Min(e => e.Left), "the lead overlaps the pieces");
            }
        }

        Assert.Equal(balance, scope.Board.MaterialBalance);
    }

    private static SceneItem Group(BoardScope scope, char letter) => scope.Board.CapturedUIArr[Array.IndexOf(BoardUIMng.TypeIndex, letter)];

    private static int Count(BoardScope scope, char letter) => scope.Counter(letter).Icons;

    /// <summary>
    /// An entry such as "p|8" has its letter at index 0 and its number from index 2; for "pnbrq"
    /// the full record gives 8 + 2 + 2 + 2 + 1 = 15.
    /// </summary>
    private static int CountOf(string counts, string letters) =>
        counts.Split('-').Where(e => letters.Contains(e[0], StringComparison.Ordinal)).Sum(e => int.Parse(e[2..], System.Globalization.CultureInfo.InvariantCulture));
}
