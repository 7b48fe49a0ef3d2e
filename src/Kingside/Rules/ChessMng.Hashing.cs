/*
 * Keeps a Zobrist hash of the position and counts how often each hash has occurred, which is how
 * threefold repetition is found. GameStart computes the hash from the whole board; UpdateHash then
 * derives the next one from CurrentHash by XORing only the keys a move changes. Both routes must
 * give the same number for the same position, or repetitions are missed. UpdateHash only returns
 * its result, so storing it in CurrentHash and counting it are separate steps. The counts can also
 * be written to text and read back.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace Kingside.Rules;

public sealed partial class ChessMng
{
    /// <summary>
    /// The keys below 768 belong to pieces on squares (12 kinds times 64); the side to move, the
    /// four castling rights and the en-passant files follow without gaps.
    /// </summary>
    private const int WhiteToMoveKey = 768;
    private const int WKingsideKey = 769;
    private const int WQueensideKey = 770;
    private const int BKingsideKey = 771;
    private const int BQueensideKey = 772;
    /// <summary>
    /// First of eight keys, files a to h: 773 to 780 here, 781 to 788 for rank 6.
    /// </summary>
    private const int EnPassantRank3Key = 773;
    private const int EnPassantRank6Key = 781;

    /// <summary>Starts a game: loads the position and counts it once. False when the text is refused.</summary>
    public bool GameStart(string fen)
    {
        if (!Load(fen))
        {
            return false;
        }

        // Load leaves the hash alone but empties the counts, so the hash is computed afterwards
        // and the starting position gets a count of 1.
        CurrentHash = GetHashBoard();
        AddHistoryHash(CurrentHash);
        return true;
    }

    /// <summary>The hash computed from the whole position.</summary>
    public long GetHashBoard()
    {
        long h = 0;
        for (var q = 0; q < 64; q++)
        {
            var piece = Board[Helper.Index64To128(q)];
            if (!piece.IsEmpty)
            {
                h ^= zobristKeys[pieceZobristIndex[piece.Symbol] + q];
            }
        }

        if (Turn)
        {
            h ^= zobristKeys[WhiteToMoveKey];
        }

        if (wKingsideCastle)
        {
            h ^= zobristKeys[WKingsideKey];
        }

        if (wQueensideCastle)
        {
            h ^= zobristKeys[WQueensideKey];
        }

        if (bKingsideCastle)
        {
            h ^= zobristKeys[BKingsideKey];
        }

        if (bQueensideCastle)
        {
            h ^= zobristKeys[BQueensideKey];
        }

        return h ^ EnPassantKey(EnPassant);
    }

    /// <summary>
    /// The hash after the move (or, with the earlier state restored, before it), from
    /// <see cref="CurrentHash"/> and the side to move, rights and en-passant square. Reads no board.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public long UpdateHash(Move move)
    {
        // XOR undoes itself, so the same steps take a move back: CurrentHash is then still the
        // hash after the move, while Turn, the rights and EnPassant must already be those from
        // before it.
        var h = CurrentHash;
        var white = move.color;
        var type = move.moveType;
        var to = move.to;

        if ((type & KSideCastleFlag) != 0)
        {
            // The king's target fixes both rook squares: for g1 (6) the rook goes from h1 (7) to
            // f1 (5).
            h ^= PieceKey(white, Rook, to - 1) ^ PieceKey(white, Rook, to + 1);
        }

        if ((type & QSideCastleFlag) != 0)
        {
            h ^= PieceKey(white, Rook, to + 1) ^ PieceKey(white, Rook, to - 2);
        }

        if ((type & PromotionFlag) != 0)
        {
            // The last line puts the moving piece on the target; this cancels that key and puts
            // the promoted piece there.
            h ^= PieceKey(white, move.promotion, to) ^ PieceKey(white, move.Piece, to);
        }

        if ((type & CaptureFlag) != 0)
        {
            h ^= PieceKey(!white, move.CapturePiece, to);
        }

        if ((type & EnPassantFlag) != 0)
        {
            // The captured pawn stands one rank behind the target: White taking on e6 (84) removes
            // the pawn on e5 (68).
            h ^= white ? PieceKey(false, Pawn, to - 16) : PieceKey(true, Pawn, to + 16);
        }

        if ((type & LongMoveFlag) != 0)
        {
            // Adds the key of the square passed over: e2-e4 ends on 52, so square 36 gives key 773
            // + 4 = 777.
            h ^= EnPassantKey(white ? to - 16 : to + 16);
        }

        if (move.Piece == King)
        {
            // Turn must still be the mover's side here; a right already lost has no key in the
            // hash to remove.
            if (Turn)
            {
                if (wKingsideCastle)
                {
                    h ^= zobristKeys[WKingsideKey];
                }

                if (wQueensideCastle)
                {
                    h ^= zobristKeys[WQueensideKey];
                }
            }
            else
            {
                if (bKingsideCastle)
                {
                    h ^= zobristKeys[BKingsideKey];
                }

                if (bQueensideCastle)
                {
                    h ^= zobristKeys[BQueensideKey];
                }
            }
        }

        var from = move.from;
        // A right goes when a rook leaves its corner or is taken there. The four tests are
        // independent because a rook from h1 taking on h8 ends two rights.
        if ((from == H1 || to == H1) && wKingsideCastle)
        {
            h ^= zobristKeys[WKingsideKey];
        }

        if ((from == A1 || to == A1) && wQueensideCastle)
        {
            h ^= zobristKeys[WQueensideKey];
        }

        if ((from == H8 || to == H8) && bKingsideCastle)
        {
            h ^= zobristKeys[BKingsideKey];
        }

        if ((from == A8 || to == A8) && bQueensideCastle)
        {
            h ^= zobristKeys[BQueensideKey];
        }

        if (EnPassant != -1)
        {
            h ^= EnPassantKey(EnPassant);
        }

        return h ^ PieceKey(white, move.Piece, from) ^ PieceKey(white, move.Piece, to) ^ zobristKeys[WhiteToMoveKey];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddHistoryHash(long hash) => historyHash.Increment(hash);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DecreaseHistoryHash(long hash)
    {
        if (!historyHash.Decrement(hash))
        {
            throw new InvalidOperationException("Hash " + hash.ToString(CultureInfo.InvariantCulture) + " not contain in dict");
        }
    }

    /// <summary>True when the current position has occurred three times or more on this line of play.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool ThreefoldRepeat() => historyHash.TryGetValue(CurrentHash, out var count) && count > 2;

    /// <summary>The repetition counts as text: hash|count entries joined by "_".</summary>
    public string GetHashDicttoString()
    {
        var text = new StringBuilder();
        foreach (var (hash, count) in historyHash)
        {
            if (count == 0)
            {
                // The reader refuses counts of 0 or less, so such an entry would make the text
                // unreadable.
                continue;
            }

            if (text.Length > 0)
            {
                text.Append('_');
            }

            text.Append(hash.ToString(CultureInfo.InvariantCulture)).Append('|').Append(count.ToString(CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }

    /// <summary>Adds the entries of a text written by <see cref="GetHashDicttoString"/>.</summary>
    public void LoadHashDictfromString(string? hash)
    {
        if (string.IsNullOrEmpty(hash))
        {
            return;
        }

        foreach (var entry in hash.Split('_'))
        {
            var parts = entry.Split('|');
            if (parts.Length != 2)
            {
                throw new FormatException("Bad repetition entry: " + entry);
            }

            var key = long.Parse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            var count = int.Parse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            // A hash already counted is refused, not summed, so the text must be loaded into
            // counts that do not hold its entries yet.
            if (count <= 0 || !historyHash.TryAdd(key, count))
            {
                throw new FormatException("Bad repetition entry: " + entry);
            }
        }
    }

    /// <summary>
    /// Takes a 0x88 square, unlike the 0 to 63 index in GetHashBoard, and must yield the same key
    /// for the same piece and square.
    /// </summary>
    private static long PieceKey(bool white, char kind, int square) =>
        ZobristKeys.ForPiece(white, kind, square);

    /// <summary>Key of an en-passant square: rank 3 and rank 6 have keys, other ranks none.</summary>
    private static long EnPassantKey(int square) => (square >> 4) switch
    {
        2 => zobristKeys[EnPassantRank3Key + (square & 15)],
        5 => zobristKeys[EnPassantRank6Key + (square & 15)],
        _ => 0,
    };
}
