using System.Runtime.CompilerServices;

namespace Kingside.Rules;

public sealed partial class ChessMng
{
    /// <summary>
    /// Drops, in place and keeping the order, every move that would leave the mover's king attacked.
    /// Gives the same list as playing and taking back each move, without touching history or hash.
    /// </summary>
    private void KeepLegal(MoveBuffer moves, bool us) => KeepLegal(moves, 0, us, ScanFromKing(us));

    /// <summary>As <see cref="KeepLegal(MoveBuffer, bool)"/>, for the moves from <paramref name="start"/> on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void KeepLegal(MoveBuffer moves, int start, bool us, in KingLines lines)
    {
        var king = lines.King;
        var items = moves.Items;
        var count = moves.Count;
        var kept = start;
        for (var i = start; i < count; i++)
        {
            ref var move = ref items[i];
            bool illegal;
            if ((move.moveType & CastleFlags) != 0)
            {
                // Castling is generated only out of check, over and onto squares found unattacked.
                illegal = false;
            }
            else if (lines.InCheck || move.Piece == King || (move.moveType & EnPassantFlag) != 0)
            {
                illegal = AttackedAfterTrialMove(move, us, king);
            }
            else
            {
                // A pinned piece may only move along its pin, toward the king or onto the pinner.
                var from = move.from;
                illegal = lines.IsPinned(from) && LINES[king - move.to + 119] != LINES[king - from + 119];
            }

            if (!illegal)
            {
                if (kept != i)
                {
                    items[kept] = move;
                }

                kept++;
            }
        }

        moves.Truncate(kept);
    }

    /// <summary>
    /// Whether the king of <paramref name="us"/> is attacked, as <see cref="IsSquareAttacked"/>
    /// tells, and its own pieces that stand alone between it and an enemy slider on one of its lines.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private KingLines ScanFromKing(bool us)
    {
        var king = Kings[us ? 0 : 1];
        ref var board = ref BoardStart();
        var them = !us;
        ulong pinnedLow = 0;
        ulong pinnedHigh = 0;
        var attacked = IsPiece(ref board, us ? king + 15 : king - 15, them, 'p')
            || IsPiece(ref board, us ? king + 17 : king - 17, them, 'p')
            || ((ATTACKS[king - Kings[us ? 1 : 0] + 119] & (1 << 5)) != 0 && IsPiece(ref board, Kings[us ? 1 : 0], them, 'k'));
        foreach (var step in KnightSteps)
        {
            attacked |= IsPiece(ref board, king + step, them, 'n');
        }

        foreach (var step in KingSteps)
        {
            var slider = step is 15 or 17 or -15 or -17 ? 'b' : 'r';
            var shield = -1;
            for (var t = king + step; (t & OffBoard) == 0; t += step)
            {
                var piece = Unsafe.Add(ref board, t);
                if (piece.IsEmpty)
                {
                    continue;
                }

                if (piece.Color == us)
                {
                    if (shield >= 0)
                    {
                        break;
                    }

                    shield = t;
                    continue;
                }

                if (piece.Type == slider || piece.Type == 'q')
                {
                    if (shield < 0)
                    {
                        attacked = true;
                    }
                    else if (shield < 64)
                    {
                        pinnedLow |= 1UL << shield;
                    }
                    else
                    {
                        pinnedHigh |= 1UL << (shield - 64);
                    }
                }

                break;
            }
        }

        return new KingLines(king, attacked, pinnedLow, pinnedHigh);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool LeavesKingAttacked(in Move move, bool us, int king, bool inCheck)
    {
        if (move.Piece == King || (move.moveType & EnPassantFlag) != 0 || inCheck)
        {
            return AttackedAfterTrialMove(move, us, king);
        }

        // Not in check: only a slider behind the vacated square can now reach the king.
        var step = LINES[king - move.from + 119];
        if (step == 0)
        {
            return false;
        }

        var slider = step is 15 or 17 or -15 or -17 ? Bishop : Rook;
        for (var t = king + step; (t & OffBoard) == 0; t += step)
        {
            if (t == move.to)
            {
                return false;
            }

            if (t == move.from)
            {
                continue;
            }

            var piece = Board[t];
            if (!piece.IsEmpty)
            {
                return piece.Color != us && (piece.Type == slider || piece.Type == Queen);
            }
        }

        return false;
    }

    /// <summary>Places the move on the board alone, tests the king, and puts the board back.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool AttackedAfterTrialMove(in Move move, bool us, int king)
    {
        var from = move.from;
        var to = move.to;
        var moving = Board[from];
        var captured = Board[to];
        Board[to] = moving;
        Board[from] = Piece.None;

        var extraSquare = -1;
        var extraPiece = Piece.None;
        var rookFrom = -1;
        var rookTo = -1;
        if ((move.moveType & EnPassantFlag) != 0)
        {
            extraSquare = us ? to - 16 : to + 16;
            extraPiece = Board[extraSquare];
            Board[extraSquare] = Piece.None;
        }
        else if ((move.moveType & KSideCastleFlag) != 0)
        {
            rookFrom = to + 1;
            rookTo = to - 1;
        }
        else if ((move.moveType & QSideCastleFlag) != 0)
        {
            rookFrom = to - 2;
            rookTo = to + 1;
        }

        if (rookFrom >= 0)
        {
            Board[rookTo] = Board[rookFrom];
            Board[rookFrom] = Piece.None;
        }

        var kingSquare = moving.Type == King ? to : king;
        var attacked = IsSquareAttacked(Board, !us, kingSquare);

        if (rookFrom >= 0)
        {
            Board[rookFrom] = Board[rookTo];
            Board[rookTo] = Piece.None;
        }

        if (extraSquare >= 0)
        {
            Board[extraSquare] = extraPiece;
        }

        Board[from] = moving;
        Board[to] = captured;
        return attacked;
    }
}
