/*
 * Runs RepetitionCounts beside a plain Dictionary through 60,000 seeded random steps and compares
 * their contents at intervals and at the end. The closing lines cover absent keys, TryAdd and
 * Clear.
 */
using Kingside.Rules;

namespace Kingside.Tests.Rules;

public class RepetitionCountsTests
{
    [Fact]
    public void AgreesWithADictionaryThroughGrowthAndRemovals()
    {
        var random = new Random(9);
        var counts = new RepetitionCounts();
        var reference = new Dictionary<long, int>();
        // Few distinct keys with shared low bits make long probe runs, which removal must keep whole.
        var pool = Enumerable.Range(0, 300).Select(i => ((long)random.Next() << 20) | (long)(i % 7)).ToArray();
        for (var step = 0; step < 60_000; step++)
        {
            // The second half draws from just 40 keys, so the other entries must survive untouched
            // while these come and go.
            var key = pool[random.Next(step < 30_000 ? pool.Length : 40)];
            // A key the reference lacks is incremented whatever the draw, so Decrement here meets
            // present keys.
            if (random.Next(3) > 0 || !reference.ContainsKey(key))
            {
                counts.Increment(key);
                reference[key] = reference.GetValueOrDefault(key) + 1;
            }
            else
            {
                Assert.True(counts.Decrement(key));
                if (--reference[key] == 0)
                {
                    reference.Remove(key);
                }
            }

            if (step % 997 == 0)
            {
                Assert.Equal(reference.OrderBy(p => p.Key), counts.OrderBy(p => p.Key));
            }
        }

        Assert.Equal(reference.Count, counts.Count);
        foreach (var key in pool)
        {
            Assert.Equal(reference.GetValueOrDefault(key), counts.TryGetValue(key, out var c) ? c : 0);
        }

        // The pool holds no negative keys, so -1 is absent until TryAdd puts it in.
        Assert.False(counts.Decrement(-1));
        Assert.True(counts.TryAdd(-1, 2));
        Assert.False(counts.TryAdd(-1, 1));
        Assert.Equal(2, counts[-1]);
        counts.Clear();
        Assert.Empty(counts);
    }
}
