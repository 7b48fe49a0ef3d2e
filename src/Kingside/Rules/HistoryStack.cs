using System.Collections;

namespace Kingside.Rules;

/// <summary>
/// The engine's undo stack, newest record on top. Records are kept in a compact form so that
/// making and taking back moves allocates nothing; every record handed out is a fresh copy.
/// Enumeration and <see cref="ToArray"/> run from the newest record to the oldest.
/// </summary>
public sealed class HistoryStack : IEnumerable<HistoryMove>
{
    private UndoRecord[] records = new UndoRecord[64];
    private int count;

    public int Count => count;

    public void Push(HistoryMove record) => PushSlot() = UndoRecord.From(record);

    public HistoryMove Pop()
    {
        if (count == 0)
        {
            throw new InvalidOperationException("The history is empty.");
        }

        return records[--count].ToHistoryMove();
    }

    public HistoryMove Peek()
    {
        if (count == 0)
        {
            throw new InvalidOperationException("The history is empty.");
        }

        return records[count - 1].ToHistoryMove();
    }

    public void Clear() => count = 0;

    /// <summary>The records from newest to oldest.</summary>
    public HistoryMove[] ToArray()
    {
        var result = new HistoryMove[count];
        for (var i = 0; i < count; i++)
        {
            result[i] = records[count - 1 - i].ToHistoryMove();
        }

        return result;
    }

    /// <summary>The moves of the records from oldest to newest: the game as played.</summary>
    public Move[] MovesOldestFirst()
    {
        var moves = new Move[count];
        for (var i = 0; i < count; i++)
        {
            moves[i] = records[i].Move;
        }

        return moves;
    }

    public IEnumerator<HistoryMove> GetEnumerator()
    {
        for (var i = count - 1; i >= 0; i--)
        {
            yield return records[i].ToHistoryMove();
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal ref UndoRecord PushSlot()
    {
        if (count == records.Length)
        {
            Array.Resize(ref records, records.Length * 2);
        }

        return ref records[count++];
    }

    internal ref UndoRecord PopSlot()
    {
        if (count == 0)
        {
            throw new InvalidOperationException("The history is empty.");
        }

        return ref records[--count];
    }
}
