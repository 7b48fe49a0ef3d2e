using System.Runtime.CompilerServices;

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

    /// <summary>Keeps the first <paramref name="count"/> moves.</summary>
    public void Truncate(int count) => Count = count;

    public List<Move> ToList() => [.. items.AsSpan(0, Count)];

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Grow() => Array.Resize(ref items, items.Length * 2);
}
