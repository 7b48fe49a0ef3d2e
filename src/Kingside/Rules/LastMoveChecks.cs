namespace Kingside.Rules;

/// <summary>
/// Whether the checks on the side to move could have come from the other side's last move. A
/// move is taken back on a copy of the board, and the position before it must leave the king
/// unattacked: the side to move cannot have been in check while the other side was moving.
/// Where the board does not show what a move captured or where a piece came from, every
/// possibility counts, so a position is refused only when no move at all explains it.
/// </summary>
internal static class LastMoveChecks
{
    /// <summary>The squares of the pieces of <paramref name="byWhite"/> that attack <paramref name="king"/>.</summary>
    public static List<int> Checkers(Piece[] board, bool byWhite, int king)
    {
        // The engine's own attack test, on a board where only one attacker at a time keeps its
        // colour: the others, turned to the other side, still block as they did.
        var alone = (Piece[])board.Clone();
        for (var s = 0; s < 128; s++)
        {
            if (IsOwn(board, s, byWhite))
            {
                alone[s] = new Piece(!byWhite, board[s].Type);
            }
        }

        var checkers = new List<int>();
        for (var s = 0; s < 128; s++)
        {
            if (!IsOwn(board, s, byWhite))
            {
                continue;
            }

            alone[s] = board[s];
            if (ChessMng.IsSquareAttacked(alone, byWhite, king))
            {
                checkers.Add(s);
            }

            alone[s] = new Piece(!byWhite, board[s].Type);
        }

        return checkers;
    }

    /// <summary>
    /// True when one move of <paramref name="byWhite"/> could have given every check on
    /// <paramref name="king"/>. Two checks need a discovered one: the piece that moves checks and
    /// uncovers a line through the square it left, or an en-passant capture uncovers lines
    /// through the two squares it empties. So taking back a move of a checker, or any
    /// en-passant capture, finds every way. Castling gives no discovered check: every line
    /// through the squares the king and the rook leave ends at the edge of the board or is
    /// closed again by the castled king and rook.
    /// </summary>
    public static bool DoubleCheckPossible(Piece[] board, bool byWhite, int king, IEnumerable<int> checkers) =>
        checkers.SelectMany(square => BoardsBefore(board, byWhite, square))
            .Concat(BoardsBeforeEnPassant(board, byWhite))
            .Any(before => !ChessMng.IsSquareAttacked(before, byWhite, king));

    /// <summary>
    /// True when the pawn of <paramref name="byWhite"/> on <paramref name="passed"/> could just
    /// have advanced two squares: before it did, the king was not attacked.
    /// </summary>
    public static bool DoubleStepPossible(Piece[] board, bool byWhite, int king, int passed)
    {
        var origin = passed - 2 * Forward(byWhite);
        var before = TakeBack(board, origin, passed, Piece.None);
        return !ChessMng.IsSquareAttacked(before, byWhite, king);
    }

    /// <summary>The boards before each move that could have brought the piece to <paramref name="square"/>.</summary>
    private static IEnumerable<Piece[]> BoardsBefore(Piece[] board, bool byWhite, int square)
    {
        var type = board[square].Type;
        int[] steps = type switch
        {
            'n' => ChessMng.KnightSteps,
            'b' => ChessMng.BishopSteps,
            'r' => ChessMng.RookSteps,
            'q' => [.. ChessMng.BishopSteps, .. ChessMng.RookSteps],
            _ => [],
        };
        var slides = type != 'n';
        foreach (var step in steps)
        {
            for (var from = square + step; IsEmpty(board, from); from += step)
            {
                yield return TakeBack(board, from, square, Taken(byWhite));
                if (!slides)
                {
                    break;
                }
            }
        }

        // A pawn that stands there, or one that promoted there.
        if (type == 'p' || (square >> 4) == (byWhite ? 7 : 0))
        {
            foreach (var before in BoardsBeforePawnMove(board, byWhite, square))
            {
                yield return before;
            }
        }
    }

    private static IEnumerable<Piece[]> BoardsBeforePawnMove(Piece[] board, bool byWhite, int square)
    {
        var pawn = new Piece(byWhite, 'p');
        var behind = square - Forward(byWhite);
        if (PawnCanStand(board, behind))
        {
            yield return Put(TakeBack(board, behind, square, Piece.None), behind, pawn);
            var start = behind - Forward(byWhite);
            if ((start >> 4) == (byWhite ? 1 : 6) && IsEmpty(board, start))
            {
                yield return Put(TakeBack(board, start, square, Piece.None), start, pawn);
            }
        }

        foreach (var from in new[] { behind - 1, behind + 1 })
        {
            if (PawnCanStand(board, from))
            {
                yield return Put(TakeBack(board, from, square, Taken(byWhite)), from, pawn);
            }
        }
    }

    /// <summary>Every en-passant capture that could have been the last move, whether or not its pawn checks.</summary>
    private static IEnumerable<Piece[]> BoardsBeforeEnPassant(Piece[] board, bool byWhite)
    {
        var landing = byWhite ? 5 : 2;
        for (var file = 0; file < 8; file++)
        {
            var square = landing * 16 + file;
            var taken = square - Forward(byWhite);
            if (board[square] != new Piece(byWhite, 'p') || !IsEmpty(board, taken))
            {
                continue;
            }

            foreach (var from in new[] { taken - 1, taken + 1 })
            {
                if (IsEmpty(board, from))
                {
                    yield return Put(TakeBack(board, from, square, Piece.None), taken, new Piece(!byWhite, 'p'));
                }
            }
        }
    }

    /// <summary>A copy of the board with the piece on <paramref name="to"/> put back on <paramref name="from"/>.</summary>
    private static Piece[] TakeBack(Piece[] board, int from, int to, Piece left)
    {
        var before = (Piece[])board.Clone();
        before[from] = board[to];
        before[to] = left;
        return before;
    }

    private static Piece[] Put(Piece[] board, int square, Piece piece)
    {
        board[square] = piece;
        return board;
    }

    /// <summary>What a capture took: only its blocking matters to the attack test, not its kind.</summary>
    private static Piece Taken(bool byWhite) => new(!byWhite, 'n');

    private static int Forward(bool white) => white ? 16 : -16;

    private static bool IsOwn(Piece[] board, int square, bool white) =>
        (square & 0x88) == 0 && !board[square].IsEmpty && board[square].Color == white;

    private static bool IsEmpty(Piece[] board, int square) => Helper.CheckInBound(square) && board[square].IsEmpty;

    private static bool PawnCanStand(Piece[] board, int square) => IsEmpty(board, square) && (square >> 4) is not (0 or 7);
}
