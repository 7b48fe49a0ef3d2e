using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kingside.Rules;

public sealed partial class ChessMng
{
    /// <summary>Bits that are set exactly for slots off the board: negative, 128 and up, or a column past h.</summary>
    private const int OffBoard = ~0x77;

    internal static readonly int[] KnightSteps = [-18, -33, -31, -14, 18, 33, 31, 14];
    private static readonly int[] KingSteps = [-17, -16, -15, 1, 17, 16, 15, -1];

    /// <summary>True when some piece of colour <paramref name="turn"/> attacks the 0x88 square.</summary>
    public bool CheckAttack(bool turn, int square) => IsSquareAttacked(Board, turn, square);

    /// <summary>True when the king of <paramref name="color"/> is attacked by the other side.</summary>
    public bool CheckKingAttacked(bool color) => IsSquareAttacked(Board, !color, Kings[color ? 0 : 1]);

    /// <summary>
    /// Whether a piece of colour <paramref name="byWhite"/> attacks <paramref name="square"/>.
    /// Looks outward from the square instead of visiting every attacker; the answer is the same.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static bool IsSquareAttacked(Piece[] boardSlots, bool byWhite, int square)
    {
        // Read without bounds checks below: every slot read is first tested to be on the board.
        ArgumentOutOfRangeException.ThrowIfLessThan(boardSlots.Length, 128);
        ref var board = ref MemoryMarshal.GetArrayDataReference(boardSlots);

        // A white pawn attacks the squares 15 and 17 above it, a black pawn those below.
        var pawnFrom = byWhite ? square - 15 : square + 15;
        if (IsPiece(ref board, pawnFrom, byWhite, 'p'))
        {
            return true;
        }

        pawnFrom = byWhite ? square - 17 : square + 17;
        if (IsPiece(ref board, pawnFrom, byWhite, 'p'))
        {
            return true;
        }

        foreach (var step in KnightSteps)
        {
            if (IsPiece(ref board, square + step, byWhite, 'n'))
            {
                return true;
            }
        }

        foreach (var step in KingSteps)
        {
            if (IsPiece(ref board, square + step, byWhite, 'k'))
            {
                return true;
            }
        }

        return SliderAttacks(ref board, byWhite, square, 17, 'b')
            || SliderAttacks(ref board, byWhite, square, 15, 'b')
            || SliderAttacks(ref board, byWhite, square, -15, 'b')
            || SliderAttacks(ref board, byWhite, square, -17, 'b')
            || SliderAttacks(ref board, byWhite, square, 16, 'r')
            || SliderAttacks(ref board, byWhite, square, -16, 'r')
            || SliderAttacks(ref board, byWhite, square, 1, 'r')
            || SliderAttacks(ref board, byWhite, square, -1, 'r');
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool IsPiece(ref Piece board, int index, bool white, char type)
    {
        if ((index & OffBoard) != 0)
        {
            return false;
        }

        var piece = Unsafe.Add(ref board, index);
        return piece.Type == type && piece.Color == white;
    }

    /// <summary>Walks from the square along one ray to the first piece: is it a slider of that colour moving this way?</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool SliderAttacks(ref Piece board, bool byWhite, int square, int step, char slider)
    {
        var t = square + step;
        while ((t & OffBoard) == 0)
        {
            var piece = Unsafe.Add(ref board, t);
            if (!piece.IsEmpty)
            {
                return piece.Color == byWhite && (piece.Type == slider || piece.Type == 'q');
            }

            t += step;
        }

        return false;
    }
}
