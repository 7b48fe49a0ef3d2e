using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kingside.Rules;

/// <summary>A reusable, growable list of moves filled by the move generator.</summary>
internal sealed class MoveBuffer
{
    private Move[] items;

    public MoveBuffer(int capacity = 256)
    {
        items = new Move[capacity];
    }

    public int Count { get; private set; }

    public Move[] Items => items;

    public ref Move this[int index] => ref items[index];

    public void Clear() => Count = 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(in Move move)
    {
        if (Count == items.Length)
        {
            Grow();
        }

        items[Count++] = move;
    }

    /// <summary>Appends a move given field by field.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(bool color, int from, int to, int moveType, char piece, char capturePiece, char promotion)
    {
        if (Count == items.Length)
        {
            Grow();
        }

        ref var move = ref items[Count++];
        move.color = color;
        move.from = from;
        move.to = to;
        move.moveType = moveType;
        move.promotion = promotion;
        move.CapturePiece = capturePiece;
        move.Piece = piece;
    }

    /// <summary>Makes room for so many more moves, which <see cref="Append"/> then adds without a test.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Reserve(int more)
    {
        if (Count + more > items.Length)
        {
            Grow(more);
        }
    }

    /// <summary>As <see cref="Add(bool, int, int, int, char, char, char)"/>, into room made by <see cref="Reserve"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Append(bool color, int from, int to, int moveType, char piece, char capturePiece, char promotion)
    {
        ref var move = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(items), Count++);
        move.color = color;
        move.from = from;
        move.to = to;
        move.moveType = moveType;
        move.promotion = promotion;
        move.CapturePiece = capturePiece;
        move.Piece = piece;
    }

    /// <summary>Keeps the first <paramref name="count"/> moves.</summary>
    public void Truncate(int count) => Count = count;

    public List<Move> ToList() => [.. items.AsSpan(0, Count)];

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Grow(int more = 1) => Array.Resize(ref items, Math.Max(items.Length * 2, Count + more));
}
