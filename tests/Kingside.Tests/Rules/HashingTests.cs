/*
 * Tests the position hash and the repetition counts built on it. Playing a move updates
 * CurrentHash and adds to historyHash; UndoMove takes that count back. GetHashBoard computes the
 * hash from the board afresh, so comparing it with CurrentHash shows whether the step-by-step
 * updates are right.
 */
using Kingside.Rules;

namespace Kingside.Tests.Rules;

public class HashingTests
{
    private static long Key(int index) => ChessMng.zobristKeys[index];

    [Fact]
    public void KeyTableHoldsTheFixedValuesAndMeetsItsConstraints()
    {
        var keys = ChessMng.zobristKeys;
        // 12 piece kinds * 64 squares = 768 keys, then one for the side to move (768), four for
        // castling rights (769 to 772) and 16 for en passant (773 to 788).
        Assert.Equal(789, keys.Length);
        Assert.Equal(new long[] { -34934965, 1645650371, -816288357, -954162633 }, keys[..4]);
        Assert.Equal(new long[] { -334490437, -292445741, -2115535825, 1922887437, -28777797 }, keys[768..773]);
        Assert.Equal(789, keys.Distinct().Count());
        Assert.All(keys, k => Assert.True(k != 0 && k >= -2147483647 && k < 2147483647));
    }

    [Fact]
    public void GameStartCountsTheStartPositionOnce()
    {
        var engine = Positions.Start();
        Assert.Equal(engine.GetHashBoard(), engine.CurrentHash);
        Assert.Equal(1, Assert.Single(engine.historyHash).Value);
        Assert.False(engine.ThreefoldRepeat());
    }

    [Fact]
    public void KnightShufflesRepeatThePosition()
    {
        var engine = Positions.Start();
        var start = engine.CurrentHash;
        engine.PlayAll("g1f3", "g8f6", "f3g1", "f6g8");
        Assert.Equal(start, engine.CurrentHash);
        // The start counted once at GameStart, so the first return makes two and the second three.
        Assert.Equal(2, engine.historyHash[start]);
        Assert.False(engine.ThreefoldRepeat());
        engine.PlayAll("g1f3", "g8f6", "f3g1", "f6g8");
        Assert.Equal(3, engine.historyHash[start]);
        Assert.True(engine.ThreefoldRepeat());
    }

    [Fact]
    public void DoubleAdvanceAddsTheEnPassantKeyForOnePly()
    {
        var engine = Positions.Start();
        var before = engine.CurrentHash;
        engine.Play("e2e4");
        Assert.Equal(engine.GetHashBoard(), engine.CurrentHash);
        var pawn = engine.pieceZobristIndex['P'];
        // XOR removes the pawn from e2 (12), puts it on e4 (28), flips the side and adds the
        // en-passant key of the e-file (4).
        Assert.Equal(before ^ Key(pawn + 12) ^ Key(pawn + 28) ^ Key(768) ^ Key(773 + 4), engine.CurrentHash);
        engine.Play("g8f6");
        // The recomputed hash has no en-passant key now, so equality shows the update took it out
        // again.
        Assert.Equal(engine.GetHashBoard(), engine.CurrentHash);
    }

    [Fact]
    public void CastlingMovesTheRookKeyAndDropsBothRights()
    {
        var engine = Positions.Start("4k3/8/8/8/8/8/8/4K2R w K - 0 1");
        // Set by hand, with no rook on a1, so that castling has two rights to drop. The hash must
        // be recomputed afterwards, or the incremental update would start from a stale value.
        engine.wQueensideCastle = true;
        engine.CurrentHash = engine.GetHashBoard();
        var before = engine.CurrentHash;
        engine.Play("e1g1");
        var king = engine.pieceZobristIndex['K'];
        var rook = engine.pieceZobristIndex['R'];
        var expected = before ^ Key(769) ^ Key(770) ^ Key(rook + 7) ^ Key(rook + 5) ^ Key(king + 4) ^ Key(king + 6) ^ Key(768);
        Assert.Equal(expected, engine.CurrentHash);
    }

    [Fact]
    public void UndoRemovesTheCountOfThePositionLeft()
    {
        var engine = Positions.Start();
        engine.Play("d2d4");
        var after = engine.CurrentHash;
        engine.UndoMove();
        // The entry must go entirely, not stay behind with a count of zero.
        Assert.False(engine.historyHash.ContainsKey(after));
        Assert.Equal(1, Assert.Single(engine.historyHash).Value);
    }

    [Fact]
    public void DecreasingAnUnknownHashIsAnError()
    {
        var engine = Positions.Start();
        var error = Assert.Throws<InvalidOperationException>(() => engine.DecreaseHistoryHash(12345));
        Assert.Equal("Hash 12345 not contain in dict", error.Message);
    }

    [Fact]
    public void RepetitionTextRoundTrips()
    {
        var engine = Positions.Start();
        engine.PlayAll("g1f3", "g8f6", "f3g1", "f6g8", "e2e4");
        var text = engine.GetHashDicttoString();
        // Copied because Clear below empties the engine's own dictionary.
        var counts = new Dictionary<long, int>(engine.historyHash);
        // Entries are hash|count joined by underscores. The start occurs twice among the six
        // positions, so there are five.
        Assert.Equal(counts.Count, text.Split('_').Length);
        Assert.Contains($"{engine.CurrentHash}|1", text);

        engine.historyHash.Clear();
        Assert.Equal("", engine.GetHashDicttoString());
        engine.LoadHashDictfromString("");
        engine.LoadHashDictfromString(null);
        Assert.Empty(engine.historyHash);
        engine.LoadHashDictfromString(text);
        // Sorted because a dictionary promises no order.
        Assert.Equal(counts.OrderBy(p => p.Key), engine.historyHash.OrderBy(p => p.Key));
    }

    [Fact]
    public void AFreshKeyTableIsWrittenInTheTableLayout()
    {
        if (Helper.GetRandomZobrist() is not { } text)
        {
            // A draw with a zero or a repeated key is refused; rare enough to pass over.
            return;
        }

        // Twelve piece rows, then rows of 1, 4 and 16 keys, match the index ranges used above.
        // Exactly 15 lines also means no line break at the end.
        var lines = text.Split("\r\n");
        Assert.Equal(15, lines.Length);
        Assert.All(lines[..12], l => Assert.Equal(64, l.Split(',', StringSplitOptions.RemoveEmptyEntries).Length));
        Assert.Single(lines[12].Split(',', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(4, lines[13].Split(',', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal(16, lines[14].Split(',', StringSplitOptions.RemoveEmptyEntries).Length);
    }
}
