using System.Runtime.CompilerServices;

namespace Kingside.Rules;

public sealed partial class ChessMng
{
    private const int NormalFlag = (int)MoveType.Normal;
    private const int CaptureFlag = (int)MoveType.Capture;
    private const int LongMoveFlag = (int)MoveType.LongMove;
    private const int EnPassantFlag = (int)MoveType.EnPassant;
    private const int PromotionFlag = (int)MoveType.Promotion;
    private const int KSideCastleFlag = (int)MoveType.KSideCastle;
    private const int QSideCastleFlag = (int)MoveType.QSideCastle;

    private static readonly char[] PromotionOrder = ['q', 'r', 'n', 'b'];
    internal static readonly int[] BishopSteps = [-17, -15, 17, 15];
    internal static readonly int[] RookSteps = [-16, 1, 16, -1];

    private readonly MoveBuffer scratchMoves = new();
    private int[] whitePawnSteps = [];
    private int[] blackPawnSteps = [];

    /// <summary>
    /// Moves of the side to move in generation order: of every piece (<paramref name="boardIndex"/> −1)
    /// or of the piece on one square; legal only, or pseudo-legal.
    /// </summary>
    public List<Move> GetMove(bool isLegal, int boardIndex)
    {
        GenerateMoves(scratchMoves, isLegal, boardIndex);
        return scratchMoves.ToList();
    }

    /// <summary>Whether the move, as the move generator gives it, is a legal move of the side to move.</summary>
    public bool IsLegal(in Move move)
    {
        if (move == Move.Empty || !Helper.CheckInBound(move.from) || !Helper.CheckInBound(move.to))
        {
            return false;
        }

        foreach (var legal in GetMove(true, move.from))
        {
            if (legal == move)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Captures, en-passant captures and promotions of the side to move.</summary>
    public List<Move> GetAttackMove(bool isLegal)
    {
        GenerateAttackMoves(scratchMoves, isLegal);
        return scratchMoves.ToList();
    }

    /// <summary>The move from <paramref name="from"/> to <paramref name="to"/>, read off the board before it is made.</summary>
    public Move BuildMove(int from, int to, int moveType) => new()
    {
        color = Turn,
        from = from,
        to = to,
        moveType = moveType,
        promotion = '\0',
        Piece = Board[from].Type,
        CapturePiece = CapturedKind(to, moveType),
    };

    public Move BuildMove(int from, int to, int moveType, char promotion)
    {
        var move = BuildMove(from, to, moveType | PromotionFlag);
        move.promotion = promotion;
        return move;
    }

    /// <summary>Kind taken by a move to <paramref name="to"/>: the piece there, a pawn en passant, or none.</summary>
    private char CapturedKind(int to, int moveType)
    {
        var target = Board[to].Type;
        return target != '\0' ? target : (moveType & EnPassantFlag) != 0 ? Pawn : '\0';
    }

    /// <summary>Appends the move, or its four promotions (q, r, n, b) for a pawn reaching the last rank.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void AddMove(MoveBuffer moves, int from, int to, int moveType)
    {
        var piece = Board[from].Type;
        var captured = CapturedKind(to, moveType);
        if (piece == Pawn && (to >> 4) is 7 or 0)
        {
            foreach (var promotion in PromotionOrder)
            {
                moves.Add(Turn, from, to, moveType | PromotionFlag, piece, captured, promotion);
            }
        }
        else
        {
            moves.Add(Turn, from, to, moveType, piece, captured, '\0');
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void GenerateMoves(MoveBuffer moves, bool isLegal, int boardIndex)
    {
        moves.Clear();
        int first;
        int last;
        if (boardIndex == -1)
        {
            first = 0;
            last = 119;
        }
        else
        {
            if (!Helper.CheckInBound(boardIndex))
            {
                return;
            }

            first = last = boardIndex;
        }

        var us = Turn;
        var pawnSteps = us ? whitePawnSteps : blackPawnSteps;
        var startRow = us ? 1 : 6;
        var (low, high) = PieceCursor(us, first, last);
        for (var s = NextPieceSquare(us, ref low, ref high); s >= 0; s = NextPieceSquare(us, ref low, ref high))
        {
            var piece = Board[s];

            switch (piece.Type)
            {
                case 'p':
                    AddPawnMoves(moves, s, us, pawnSteps, startRow);
                    break;
                case 'n':
                    AddSteps<AllMoves>(moves, s, us, KnightSteps, false);
                    break;
                case 'b':
                    AddSteps<AllMoves>(moves, s, us, BishopSteps, true);
                    break;
                case 'r':
                    AddSteps<AllMoves>(moves, s, us, RookSteps, true);
                    break;
                case 'q':
                    AddSteps<AllMoves>(moves, s, us, KingSteps, true);
                    break;
                case 'k':
                    AddSteps<AllMoves>(moves, s, us, KingSteps, false);
                    break;
                default:
                    break;
            }
        }

        var king = Kings[us ? 0 : 1];
        if (boardIndex == -1 || boardIndex == king)
        {
            AddCastling(moves, us, king);
        }

        if (isLegal)
        {
            KeepLegal(moves, us);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void GenerateAttackMoves(MoveBuffer moves, bool isLegal)
    {
        moves.Clear();
        var us = Turn;
        var pawnSteps = us ? whitePawnSteps : blackPawnSteps;
        var (low, high) = PieceCursor(us, 0, 119);
        for (var s = NextPieceSquare(us, ref low, ref high); s >= 0; s = NextPieceSquare(us, ref low, ref high))
        {
            var piece = Board[s];

            switch (piece.Type)
            {
                case 'p':
                    var t = s + pawnSteps[0];
                    if ((uint)t <= 127 && (t >> 4) is 0 or 7 && Board[t].IsEmpty)
                    {
                        foreach (var promotion in PromotionOrder)
                        {
                            moves.Add(us, s, t, NormalFlag | PromotionFlag, Pawn, '\0', promotion);
                        }
                    }

                    AddPawnCaptures(moves, s, us, pawnSteps);
                    break;
                case 'n':
                    AddSteps<CapturesOnly>(moves, s, us, KnightSteps, false);
                    break;
                case 'b':
                    AddSteps<CapturesOnly>(moves, s, us, BishopSteps, true);
                    break;
                case 'r':
                    AddSteps<CapturesOnly>(moves, s, us, RookSteps, true);
                    break;
                case 'q':
                    AddSteps<CapturesOnly>(moves, s, us, KingSteps, true);
                    break;
                case 'k':
                    AddSteps<CapturesOnly>(moves, s, us, KingSteps, false);
                    break;
                default:
                    break;
            }
        }

        if (isLegal)
        {
            KeepLegal(moves, us);
        }
    }

    /// <summary>The side's occupied slots between <paramref name="first"/> and <paramref name="last"/>, as a cursor.</summary>
    private (ulong Low, ulong High) PieceCursor(bool white, int first, int last)
    {
        var low = occupancy[white ? 0 : 2];
        var high = occupancy[white ? 1 : 3];
        if (first == last)
        {
            var bit = 1UL << (first & 63);
            return first < 64 ? (low & bit, 0UL) : (0UL, high & bit);
        }

        return (low, high);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddPawnMoves(MoveBuffer moves, int s, bool us, int[] pawnSteps, int startRow)
    {
        var t = s + pawnSteps[0];
        if ((uint)t <= 127 && Board[t].IsEmpty)
        {
            AddMove(moves, s, t, NormalFlag);
            var t2 = s + pawnSteps[1];
            if ((s >> 4) == startRow && Board[t2].IsEmpty)
            {
                AddMove(moves, s, t2, LongMoveFlag);
            }
        }

        AddPawnCaptures(moves, s, us, pawnSteps);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddPawnCaptures(MoveBuffer moves, int s, bool us, int[] pawnSteps)
    {
        for (var k = 2; k <= 3; k++)
        {
            var t = s + pawnSteps[k];
            if ((t & OffBoard) != 0)
            {
                continue;
            }

            var target = Board[t];
            if (!target.IsEmpty && target.Color != us)
            {
                AddMove(moves, s, t, CaptureFlag);
            }
            else if (t == EnPassant)
            {
                AddMove(moves, s, t, EnPassantFlag);
            }
        }
    }

    /// <summary>
    /// Walks each step direction from a knight, bishop, rook, queen or king: empty squares give quiet
    /// moves (unless only captures are wanted), an enemy piece a capture, and any piece ends the walk.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddSteps<TWanted>(MoveBuffer moves, int s, bool us, int[] steps, bool slides)
        where TWanted : struct, IWantedMoves
    {
        var kind = Board[s].Type;
        foreach (var d in steps)
        {
            var t = s + d;
            while ((t & OffBoard) == 0)
            {
                var target = Board[t];
                if (target.IsEmpty)
                {
                    if (TWanted.Quiet)
                    {
                        moves.Add(us, s, t, NormalFlag, kind, '\0', '\0');
                    }

                    if (!slides)
                    {
                        break;
                    }

                    t += d;
                    continue;
                }

                if (target.Color != us)
                {
                    moves.Add(us, s, t, CaptureFlag, kind, target.Type, '\0');
                }

                break;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddCastling(MoveBuffer moves, bool us, int king)
    {
        var them = !us;
        if ((us ? wKingsideCastle : bKingsideCastle)
            && Helper.CheckInBound(king + 2)
            && Board[king + 1].IsEmpty && Board[king + 2].IsEmpty
            && !CheckAttack(them, king) && !CheckAttack(them, king + 1) && !CheckAttack(them, king + 2))
        {
            moves.Add(us, king, king + 2, KSideCastleFlag, King, '\0', '\0');
        }

        if ((us ? wQueensideCastle : bQueensideCastle)
            && Helper.CheckInBound(king - 3)
            && Board[king - 1].IsEmpty && Board[king - 2].IsEmpty && Board[king - 3].IsEmpty
            && !CheckAttack(them, king) && !CheckAttack(them, king - 1) && !CheckAttack(them, king - 2))
        {
            moves.Add(us, king, king - 2, QSideCastleFlag, King, '\0', '\0');
        }
    }

    /// <summary>
    /// Drops, in place and keeping the order, every move that would leave the mover's king attacked.
    /// Gives the same list as playing and taking back each move, without touching history or hash.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void KeepLegal(MoveBuffer moves, bool us)
    {
        var king = Kings[us ? 0 : 1];
        var inCheck = IsSquareAttacked(Board, !us, king);
        var kept = 0;
        for (var i = 0; i < moves.Count; i++)
        {
            var move = moves[i];
            if (!LeavesKingAttacked(move, us, king, inCheck))
            {
                moves[kept++] = move;
            }
        }

        moves.Truncate(kept);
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
