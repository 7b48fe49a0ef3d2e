/*
 * Plays and takes back moves on the live game, keeping the board, occupancy, king squares,
 * castling rights, en passant square, counters and hash in step. ExecuteMove hashes the move,
 * saves the old state through PushMove, then changes the board, so each played move leaves one
 * history record that UndoMove pops. Moves must therefore be undone newest first. ExecuteLegalMove
 * sits on top and decides, where it can, whether a move is legal before anything is changed.
 */
using System.Runtime.CompilerServices;

namespace Kingside.Rules;

public sealed partial class ChessMng
{
    /// <summary>
    /// Slots are 16 times the rank plus the file, both from 0, so h8 is 7 * 16 + 7 = 119.
    /// </summary>
    private const int A1 = 0;
    private const int H1 = 7;
    private const int A8 = 112;
    private const int H8 = 119;

    /// <summary>
    /// Plays the move. With <paramref name="CheckLegel"/> a move that leaves the mover's king
    /// attacked is taken back at once and false is returned.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool ExecuteMove(Move move, bool CheckLegel)
    {
        var mover = Turn;
        // Hash and undo record come before any other change: PushMove must read the rights, en
        // passant square, counters and Turn as they stood before the move.
        CurrentHash = UpdateHash(move);
        AddHistoryHash(CurrentHash);
        PushMove(move);

        var from = move.from;
        var to = move.to;
        var type = move.moveType;
        // Also clears an ordinary capture's victim, since MovePiece empties the target first.
        MovePiece(from, to);

        if ((type & EnPassantFlag) != 0)
        {
            // The captured pawn stands behind the target: White's e5 (68) takes d6 (83) and
            // removes d5 (67).
            RemovePiece(mover ? to - 16 : to + 16);
        }

        // Holds the square jumped over, for one reply only: e2 (20) to e4 (52) gives e3 (36); any
        // other move resets it to -1.
        EnPassant = (type & LongMoveFlag) != 0 ? (mover ? to - 16 : to + 16) : -1;

        if ((type & PromotionFlag) != 0)
        {
            PutPiece(to, new Piece(Board[to].Color, move.promotion));
        }

        var moved = Board[to];
        if (moved.Type == King)
        {
            Kings[moved.Color ? 0 : 1] = to;
            if ((type & KSideCastleFlag) != 0)
            {
                // The king is already on its new square, so the rook is found from there: g1 (6)
                // brings it from 7 to 5.
                MovePiece(to + 1, to - 1);
            }
            else if ((type & QSideCastleFlag) != 0)
            {
                MovePiece(to - 2, to + 1);
            }

            if (mover)
            {
                wKingsideCastle = false;
                wQueensideCastle = false;
            }
            else
            {
                bKingsideCastle = false;
                bQueensideCastle = false;
            }
        }

        // A right goes when a rook leaves its corner or is captured there. AddCastling tests the
        // right but not the rook's presence, so a stale right would let the king castle without a
        // rook.
        if (mover)
        {
            if (from == H1)
            {
                wKingsideCastle = false;
            }

            if (from == A1)
            {
                wQueensideCastle = false;
            }

            if (to == H8)
            {
                bKingsideCastle = false;
            }

            if (to == A8)
            {
                bQueensideCastle = false;
            }
        }
        else
        {
            if (from == H8)
            {
                bKingsideCastle = false;
            }

            if (from == A8)
            {
                bQueensideCastle = false;
            }

            if (to == H1)
            {
                wKingsideCastle = false;
            }

            if (to == A1)
            {
                wQueensideCastle = false;
            }
        }

        HalfRound = move.Piece == Pawn || (type & CaptureFlag) != 0 ? 0 : HalfRound + 1;
        if (!mover)
        {
            Round++;
        }

        Turn = !mover;

        // Turn has already flipped, so the saved mover names the king to test.
        if (CheckLegel && CheckKingAttacked(mover))
        {
            UndoMove();
            return false;
        }

        return true;
    }

    /// <summary>
    /// As <see cref="ExecuteMove"/> with the legality test, for a caller that knows whether the
    /// mover is in check: a move that cannot uncover an attack on the king is judged on the board
    /// as it stands, and an illegal one is then never played. Result and state are the same.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal bool ExecuteLegalMove(in Move move, bool moverInCheck)
    {
        // King moves, en passant and replies to check need the full test. Passing false while the
        // mover is in check would let through moves that ignore the check.
        if (!moverInCheck && move.Piece != King && (move.moveType & EnPassantFlag) == 0)
        {
            var mover = Turn;
            if (LeavesKingAttacked(move, mover, Kings[mover ? 0 : 1], inCheck: false))
            {
                return false;
            }

            ExecuteMove(move, false);
            return true;
        }

        return ExecuteMove(move, true);
    }

    /// <summary>Takes back the newest move and returns it; the history must not be empty.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Move UndoMove()
    {
        ref var record = ref History.PopSlot();
        var move = record.Move;
        Kings[0] = record.WhiteKing;
        Kings[1] = record.BlackKing;
        Turn = record.Turn;
        wKingsideCastle = record.WKingside;
        wQueensideCastle = record.WQueenside;
        bKingsideCastle = record.BKingside;
        bQueensideCastle = record.BQueenside;
        HalfRound = record.HalfRound;
        Round = record.Round;
        EnPassant = record.EnPassant;

        // The count to lower belongs to the position being left, so this must precede the hash
        // change.
        DecreaseHistoryHash(CurrentHash);
        CurrentHash = UpdateHash(move);

        var mover = Turn;
        var from = move.from;
        var to = move.to;
        var type = move.moveType;
        var moved = Board[to];
        RemovePiece(to);
        // The kind comes from the move, not the board, so a promoted queen goes back as a pawn.
        PutPiece(from, new Piece(moved.Color, move.Piece));

        // The victim returns only after the mover has left the target; en passant puts it beside
        // that square instead.
        if ((type & CaptureFlag) != 0)
        {
            PutPiece(to, new Piece(!mover, move.CapturePiece));
        }
        else if ((type & EnPassantFlag) != 0)
        {
            PutPiece(mover ? to - 16 : to + 16, new Piece(!mover, Pawn));
        }

        if (move.Piece == King)
        {
            Kings[mover ? 0 : 1] = from;
        }

        if ((type & KSideCastleFlag) != 0)
        {
            // Reverses the rook's hop, for White from 5 back to 7.
            MovePiece(to - 1, to + 1);
        }
        else if ((type & QSideCastleFlag) != 0)
        {
            MovePiece(to + 1, to - 2);
        }

        return move;
    }

    /// <summary>Pushes the undo record of the move, read from the current state.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void PushMove(Move move)
    {
        ref var record = ref History.PushSlot();
        record.Move = move;
        record.WhiteKing = Kings[0];
        record.BlackKing = Kings[1];
        record.Turn = Turn;
        record.WKingside = wKingsideCastle;
        record.WQueenside = wQueensideCastle;
        record.BKingside = bKingsideCastle;
        record.BQueenside = bQueensideCastle;
        record.EnPassant = EnPassant;
        record.HalfRound = HalfRound;
        record.Round = Round;
    }

    /// <summary>Takes back the newest move when there is one.</summary>
    public bool CheckUndo()
    {
        if (History.Count == 0)
        {
            return false;
        }

        UndoMove();
        return true;
    }
}
