using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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
    private const int CastleFlags = KSideCastleFlag | QSideCastleFlag;

    /// <summary>Most moves one piece can have: a queen's 27, a pawn's 12 with promotions.</summary>
    private const int MostMovesOfAPiece = 27;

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
        ref var board = ref BoardStart();

        // Out of check, only the king's moves, a pinned piece's and en passant can be illegal: those
        // are filtered piece by piece as they are made, the others kept untested. In check, every move is tried.
        var lines = isLegal ? ScanFromKing(us) : default;
        var filterEach = isLegal && !lines.InCheck;
        var (low, high) = PieceCursor(us, first, last);
        for (var s = NextPieceSquare(us, ref low, ref high); s >= 0; s = NextPieceSquare(us, ref low, ref high))
        {
            moves.Reserve(MostMovesOfAPiece);
            var start = moves.Count;
            var kind = Unsafe.Add(ref board, s).Type;
            switch (kind)
            {
                case 'p':
                    AddPawnMoves(moves, ref board, s, us, pawnSteps, startRow);
                    break;
                case 'n':
                    AddLeaps<AllMoves>(moves, ref board, s, us, 'n', KnightSteps);
                    break;
                case 'b':
                    AddSlides<AllMoves>(moves, ref board, s, us, 'b', BishopSteps);
                    break;
                case 'r':
                    AddSlides<AllMoves>(moves, ref board, s, us, 'r', RookSteps);
                    break;
                case 'q':
                    AddSlides<AllMoves>(moves, ref board, s, us, 'q', KingSteps);
                    break;
                case 'k':
                    AddLeaps<AllMoves>(moves, ref board, s, us, 'k', KingSteps);
                    break;
                default:
                    break;
            }

            if (filterEach && (kind == 'k' || lines.IsPinned(s) || (kind == 'p' && EnPassant >= 0)))
            {
                KeepLegal(moves, start, us, lines);
            }
        }

        var king = Kings[us ? 0 : 1];
        if (boardIndex == -1 || boardIndex == king)
        {
            AddCastling(moves, us, king, isLegal ? lines.InCheck : null);
        }

        if (isLegal && lines.InCheck)
        {
            KeepLegal(moves, 0, us, lines);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void GenerateAttackMoves(MoveBuffer moves, bool isLegal)
    {
        moves.Clear();
        var us = Turn;
        var pawnSteps = us ? whitePawnSteps : blackPawnSteps;
        ref var board = ref BoardStart();
        var (low, high) = PieceCursor(us, 0, 119);
        for (var s = NextPieceSquare(us, ref low, ref high); s >= 0; s = NextPieceSquare(us, ref low, ref high))
        {
            moves.Reserve(MostMovesOfAPiece);
            switch (Unsafe.Add(ref board, s).Type)
            {
                case 'p':
                    var t = s + pawnSteps[0];
                    if ((uint)t <= 127 && (t >> 4) is 0 or 7 && Unsafe.Add(ref board, t).IsEmpty)
                    {
                        foreach (var promotion in PromotionOrder)
                        {
                            moves.Append(us, s, t, NormalFlag | PromotionFlag, 'p', '\0', promotion);
                        }
                    }

                    AddPawnCaptures(moves, ref board, s, us, pawnSteps);
                    break;
                case 'n':
                    AddLeaps<CapturesOnly>(moves, ref board, s, us, 'n', KnightSteps);
                    break;
                case 'b':
                    AddSlides<CapturesOnly>(moves, ref board, s, us, 'b', BishopSteps);
                    break;
                case 'r':
                    AddSlides<CapturesOnly>(moves, ref board, s, us, 'r', RookSteps);
                    break;
                case 'q':
                    AddSlides<CapturesOnly>(moves, ref board, s, us, 'q', KingSteps);
                    break;
                case 'k':
                    AddLeaps<CapturesOnly>(moves, ref board, s, us, 'k', KingSteps);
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

    /// <summary>
    /// The board's first slot, for reads without a bounds check: the generator reads only slots it
    /// has tested to be on the board (0 to 119), and the board always has 128.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref Piece BoardStart() => ref MemoryMarshal.GetArrayDataReference(Board);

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
    private void AddPawnMoves(MoveBuffer moves, ref Piece board, int s, bool us, int[] pawnSteps, int startRow)
    {
        var t = s + pawnSteps[0];
        if ((uint)t <= 127 && Unsafe.Add(ref board, t).IsEmpty)
        {
            AddPawnMove(moves, us, s, t, NormalFlag, '\0');
            var t2 = s + pawnSteps[1];
            if ((s >> 4) == startRow && Unsafe.Add(ref board, t2).IsEmpty)
            {
                moves.Append(us, s, t2, LongMoveFlag, 'p', '\0', '\0');
            }
        }

        AddPawnCaptures(moves, ref board, s, us, pawnSteps);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddPawnCaptures(MoveBuffer moves, ref Piece board, int s, bool us, int[] pawnSteps)
    {
        for (var k = 2; k <= 3; k++)
        {
            var t = s + pawnSteps[k];
            if ((t & OffBoard) != 0)
            {
                continue;
            }

            var target = Unsafe.Add(ref board, t);
            if (!target.IsEmpty && target.Color != us)
            {
                AddPawnMove(moves, us, s, t, CaptureFlag, target.Type);
            }
            else if (t == EnPassant)
            {
                moves.Append(us, s, t, EnPassantFlag, 'p', 'p', '\0');
            }
        }
    }

    /// <summary>Appends a pawn's move, or its four promotions (q, r, n, b) when it reaches the last rank.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void AddPawnMove(MoveBuffer moves, bool us, int from, int to, int moveType, char captured)
    {
        if ((to >> 4) is 7 or 0)
        {
            foreach (var promotion in PromotionOrder)
            {
                moves.Append(us, from, to, moveType | PromotionFlag, 'p', captured, promotion);
            }
        }
        else
        {
            moves.Append(us, from, to, moveType, 'p', captured, '\0');
        }
    }

    /// <summary>A knight's or king's moves: one step in each direction, to an empty square (unless only captures are wanted) or onto an enemy piece.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddLeaps<TWanted>(MoveBuffer moves, ref Piece board, int s, bool us, char kind, int[] steps)
        where TWanted : struct, IWantedMoves
    {
        foreach (var d in steps)
        {
            var t = s + d;
            if ((t & OffBoard) != 0)
            {
                continue;
            }

            var target = Unsafe.Add(ref board, t);
            if (target.IsEmpty)
            {
                if (TWanted.Quiet)
                {
                    moves.Append(us, s, t, NormalFlag, kind, '\0', '\0');
                }
            }
            else if (target.Color != us)
            {
                moves.Append(us, s, t, CaptureFlag, kind, target.Type, '\0');
            }
        }
    }

    /// <summary>A bishop's, rook's or queen's moves: each direction walked over empty squares to the first piece, taken when it is an enemy.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddSlides<TWanted>(MoveBuffer moves, ref Piece board, int s, bool us, char kind, int[] steps)
        where TWanted : struct, IWantedMoves
    {
        foreach (var d in steps)
        {
            for (var t = s + d; (t & OffBoard) == 0; t += d)
            {
                var target = Unsafe.Add(ref board, t);
                if (target.IsEmpty)
                {
                    if (TWanted.Quiet)
                    {
                        moves.Append(us, s, t, NormalFlag, kind, '\0', '\0');
                    }

                    continue;
                }

                if (target.Color != us)
                {
                    moves.Append(us, s, t, CaptureFlag, kind, target.Type, '\0');
                }

                break;
            }
        }
    }

    /// <summary>Castling of the side to move; <paramref name="inCheck"/> when the caller knows it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddCastling(MoveBuffer moves, bool us, int king, bool? inCheck)
    {
        moves.Reserve(2);
        var them = !us;
        if ((us ? wKingsideCastle : bKingsideCastle)
            && Helper.CheckInBound(king + 2)
            && Board[king + 1].IsEmpty && Board[king + 2].IsEmpty
            && !(inCheck ??= CheckAttack(them, king)) && !CheckAttack(them, king + 1) && !CheckAttack(them, king + 2))
        {
            moves.Append(us, king, king + 2, KSideCastleFlag, 'k', '\0', '\0');
        }

        if ((us ? wQueensideCastle : bQueensideCastle)
            && Helper.CheckInBound(king - 3)
            && Board[king - 1].IsEmpty && Board[king - 2].IsEmpty && Board[king - 3].IsEmpty
            && !(inCheck ??= CheckAttack(them, king)) && !CheckAttack(them, king - 1) && !CheckAttack(them, king - 2))
        {
            moves.Append(us, king, king - 2, QSideCastleFlag, 'k', '\0', '\0');
        }
    }
}
