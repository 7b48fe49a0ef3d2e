/*
 * Pins down the board numberings, the engine's constant tables, and the equality and diagnostic
 * text of Move and Piece with worked values. The engine's index is rank × 16 + file, counted from
 * zero, which leaves a gap of eight unused numbers after each rank. Most conversions are tested on
 * e4, which is 52 in that numbering.
 */
using Kingside.Rules;

namespace Kingside.Tests.Rules;

public class SquareHelperTests
{
    [Theory]
    [InlineData(0, "a1")]
    [InlineData(52, "e4")]
    [InlineData(119, "h8")]
    [InlineData(112, "a8")]
    public void SquareNamesFollowThe0x88Index(int index, string name)
    {
        Assert.Equal(name, Helper.GetAlge(index));
        Assert.True(Helper.TryGetSquare(name, out var read));
        Assert.Equal(index, read);
    }

    [Fact]
    public void ConversionsBetweenNumberings()
    {
        Assert.Equal(28, Helper.Index128To64(52));
        Assert.Equal(52, Helper.Index64To128(28));
        // The result 35 is 4 × 8 + 3, from the same two numbers that GetGrid(4, 3) takes for e4.
        Assert.Equal(35, Helper.Index128ToUIBoard(52));
        Assert.Equal("e4", Helper.GetGrid(35));
        Assert.Equal("e4", Helper.GetGrid(4, 3));
        // Reversing mirrors the rank and keeps the file: a1 (0) becomes a8 (112), and h8 (119)
        // becomes h1 (7).
        Assert.Equal(112, ChessMng.ReverseIndex(0));
        Assert.Equal(7, ChessMng.ReverseIndex(119));
        Assert.Equal("N", Helper.GetAbbr(PieceType.Knight));
        Assert.Equal("P", Helper.GetAbbr(PieceType.Pawn));
        Assert.Equal("K", Helper.GetAbbr(PieceType.King));
        // Of the 9,025 character pairs and three texts of other lengths exactly 64 may be read, so
        // accepting another spelling such as "E4" as well would fail.
        Assert.Equal(64, SquareNameCandidates().Count(name => Helper.TryGetSquare(name, out _)));
        for (var q = 0; q < 64; q++)
        {
            Assert.Equal(q, Helper.Index128To64(Helper.Index64To128(q)));
        }
    }

    /// <summary>
    /// An index is on the board when it has no bit in common with 0x88: 8 and 120 set the lower
    /// bit, 128 the upper one, and -1 both.
    /// </summary>
    [Theory]
    [InlineData(8, false)]
    [InlineData(120, false)]
    [InlineData(128, false)]
    [InlineData(-1, false)]
    [InlineData(119, true)]
    [InlineData(0, true)]
    public void CheckInBound(int index, bool expected) => Assert.Equal(expected, Helper.CheckInBound(index));

    [Fact]
    public void ConstantTablesMatchTheirExamples()
    {
        var engine = new ChessMng();
        // Both tables are indexed by attacker minus target plus 119. Index 0 is a1 against h8,
        // with step 17; index 119 is a square against itself, which nothing attacks; index 86 is a
        // knight's jump of 33, which has no line to walk and so step 0.
        Assert.Equal(20, engine.ATTACKS[0]);
        Assert.Equal(24, engine.ATTACKS[7]);
        Assert.Equal(2, engine.ATTACKS[86]);
        Assert.Equal(53, engine.ATTACKS[102]);
        Assert.Equal(56, engine.ATTACKS[103]);
        Assert.Equal(56, engine.ATTACKS[118]);
        Assert.Equal(0, engine.ATTACKS[119]);
        Assert.Equal(53, engine.ATTACKS[136]);
        Assert.Equal(17, engine.LINES[0]);
        Assert.Equal(16, engine.LINES[7]);
        Assert.Equal(1, engine.LINES[112]);
        Assert.Equal(-1, engine.LINES[120]);
        Assert.Equal(-17, engine.LINES[136]);
        Assert.Equal(0, engine.LINES[86]);
        // The offsets are multiples of 64: 0 for 'p', 6 × 64 = 384 for 'P' and 11 × 64 = 704 for
        // 'K'.
        Assert.Equal(704, engine.pieceZobristIndex['K']);
        Assert.Equal(384, engine.pieceZobristIndex['P']);
        Assert.Equal(0, engine.pieceZobristIndex['p']);
    }

    [Fact]
    public void MoveEqualityUsesOriginTargetAndPromotionOnly()
    {
        var a = new Move { from = 100, to = 116, promotion = 'q', moveType = 17 };
        var b = a with { promotion = 'n' };
        // Differs from a in the fields that equality ignores, so it must be equal and have the
        // same hash code.
        var c = a with { moveType = 18, CapturePiece = 'r', color = true };
        Assert.True(a != b);
        Assert.False(a.Equals(b));
        Assert.True(a == c);
        Assert.True(a.Equals((object)c));
        Assert.Equal(a.GetHashCode(), c.GetHashCode());
        Assert.True(Move.Empty == default);
    }

    [Fact]
    public void MoveAndPieceDiagnosticText()
    {
        var knight = new Move { color = false, from = 85, to = 52, Piece = 'n', CapturePiece = 'p' };
        var king = new Move { color = true, from = 4, to = 5, Piece = 'k' };
        // The letter's case gives the side, and "x" replaces "-" when a piece is captured; 85 is 5
        // × 16 + 5, hence f6.
        Assert.Equal("nf6xe4", knight.ToString());
        Assert.Equal("Ke1-f1", king.ToString());
        Assert.Equal("wp", new Piece(true, 'p').ToString());
        Assert.Equal("bk", new Piece(false, 'k').ToString());
    }

    /// <summary>Every pair of printable ASCII characters, and texts around a square name that are not one.</summary>
    private static IEnumerable<string> SquareNameCandidates()
    {
        for (var first = ' '; first <= '~'; first++)
        {
            for (var second = ' '; second <= '~'; second++)
            {
                yield return $"{first}{second}";
            }
        }

        yield return string.Empty;
        yield return "e";
        yield return "e44";
    }
}
