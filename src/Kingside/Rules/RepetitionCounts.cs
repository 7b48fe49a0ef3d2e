using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Kingside.Rules;

/// <summary>
/// How often each position hash has occurred on the current line of play. An open-addressing
/// table: counting a position in and out is a few array reads, which the search does at every node.
/// </summary>
public sealed class RepetitionCounts : IReadOnlyDictionary<long, int>
{
    private long[] keys = new long[64];
    private int[] counts = new int[64];
    private int mask = 63;

    public int Count { get; private set; }

    public IEnumerable<long> Keys => this.Select(p => p.Key);

    public IEnumerable<int> Values => this.Select(p => p.Value);

    public int this[long key] => TryGetValue(key, out var count) ? count : throw new KeyNotFoundException($"No count for {key}");

    public bool ContainsKey(long key) => Find(key) >= 0;

    public bool TryGetValue(long key, [MaybeNullWhen(false)] out int value)
    {
        var slot = Find(key);
        value = slot >= 0 ? counts[slot] : 0;
        return slot >= 0;
    }

    /// <summary>Adds one occurrence.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Increment(long key)
    {
        var slot = Home(key);
        while (counts[slot] != 0)
        {
            if (keys[slot] == key)
            {
                counts[slot]++;
                return;
            }

            slot = (slot + 1) & mask;
        }

        Insert(slot, key, 1);
    }

    /// <summary>Takes one occurrence away and drops the entry at zero; false when the key has no entry.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Decrement(long key)
    {
        var slot = Find(key);
        if (slot < 0)
        {
            return false;
        }

        if (--counts[slot] == 0)
        {
            RemoveAt(slot);
        }

        return true;
    }

    /// <summary>Adds an entry for a key that has none; false when it has one already.</summary>
    public bool TryAdd(long key, int count)
    {
        if (count <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "A count must be positive");
        }

        var slot = Home(key);
        while (counts[slot] != 0)
        {
            if (keys[slot] == key)
            {
                return false;
            }

            slot = (slot + 1) & mask;
        }

        Insert(slot, key, count);
        return true;
    }

    public void Clear()
    {
        Array.Clear(keys);
        Array.Clear(counts);
        Count = 0;
    }

    public IEnumerator<KeyValuePair<long, int>> GetEnumerator()
    {
        for (var slot = 0; slot < counts.Length; slot++)
        {
            if (counts[slot] != 0)
            {
                yield return new KeyValuePair<long, int>(keys[slot], counts[slot]);
            }
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Home(long key) => (int)((ulong)key * 0x9E3779B97F4A7C15UL >> 40) & mask;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Find(long key)
    {
        var slot = Home(key);
        while (counts[slot] != 0)
        {
            if (keys[slot] == key)
            {
                return slot;
            }

            slot = (slot + 1) & mask;
        }

        return -1;
    }

    private void Insert(int slot, long key, int count)
    {
        keys[slot] = key;
        counts[slot] = count;
        if (++Count * 2 > counts.Length)
        {
            Grow();
        }
    }

    /// <summary>Empties a slot and moves later entries of the same run back, so every lookup still finds them.</summary>
    private void RemoveAt(int slot)
    {
        Count--;
        var hole = slot;
        var next = (hole + 1) & mask;
        while (counts[next] != 0)
        {
            var home = Home(keys[next]);
            // The entry may fill the hole when its home does not lie strictly between the hole and it.
            if (((next - home) & mask) >= ((next - hole) & mask))
            {
                keys[hole] = keys[next];
                counts[hole] = counts[next];
                hole = next;
            }

            next = (next + 1) & mask;
        }

        counts[hole] = 0;
        keys[hole] = 0;
    }

    private void Grow()
    {
        var oldKeys = keys;
        var oldCounts = counts;
        keys = new long[oldKeys.Length * 2];
        counts = new int[oldCounts.Length * 2];
        mask = counts.Length - 1;
        Count = 0;
        for (var i = 0; i < oldCounts.Length; i++)
        {
            if (oldCounts[i] != 0)
            {
                var slot = Home(oldKeys[i]);
                while (counts[slot] != 0)
                {
                    slot = (slot + 1) & mask;
                }

                keys[slot] = oldKeys[i];
                counts[slot] = oldCounts[i];
                Count++;
            }
        }
    }
}
