using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kingside.Rules;

/// <summary>
/// Which slots hold a piece of each colour, as bit sets over the 128 slots, so the generator
/// visits a side's pieces in ascending square order without scanning the empty squares.
/// Every change to <see cref="Board"/> by the engine goes through these methods.
/// </summary>
public sealed partial class ChessMng
{
    // [0], [1]: White's slots 0..63 and 64..127; [2], [3]: Black's.
    private readonly ulong[] occupancy = new ulong[4];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PutPiece(int square, Piece piece)
    {
        Board[square] = piece;
        occupancy[(piece.Color ? 0 : 2) + (square >> 6)] |= 1UL << (square & 63);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void RemovePiece(int square)
    {
        var piece = Board[square];
        if (!piece.IsEmpty)
        {
            occupancy[(piece.Color ? 0 : 2) + (square >> 6)] &= ~(1UL << (square & 63));
            Board[square] = Piece.None;
        }
    }

    /// <summary>Moves whatever stands on <paramref name="from"/> to <paramref name="to"/>, removing what stood there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void MovePiece(int from, int to)
    {
        var piece = Board[from];
        RemovePiece(to);
        RemovePiece(from);
        if (!piece.IsEmpty)
        {
            PutPiece(to, piece);
        }
    }

    private void ClearOccupancy() => Array.Clear(occupancy);

    /// <summary>The next occupied slot of a side at or after the cursor, or −1; the cursor moves past it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int NextPieceSquare(bool white, ref ulong low, ref ulong high)
    {
        if (low != 0)
        {
            var square = BitOperations.TrailingZeroCount(low);
            low &= low - 1;
            return square;
        }

        if (high != 0)
        {
            var square = 64 + BitOperations.TrailingZeroCount(high);
            high &= high - 1;
            return square;
        }

        return -1;
    }

    /// <summary>True when the bit sets agree with the board; for tests.</summary>
    internal bool OccupancyMatchesBoard()
    {
        for (var square = 0; square < 128; square++)
        {
            var piece = Board[square];
            var white = (occupancy[square >> 6] >> (square & 63) & 1) != 0;
            var black = (occupancy[2 + (square >> 6)] >> (square & 63) & 1) != 0;
            if (white != (!piece.IsEmpty && piece.Color) || black != (!piece.IsEmpty && !piece.Color))
            {
                return false;
            }
        }

        return true;
    }
}
