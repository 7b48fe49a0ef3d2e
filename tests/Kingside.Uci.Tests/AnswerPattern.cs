/*
 * Lets expected answers leave open what varies between runs, such as node counts and times: Equal
 * pairs patterns with lines in order and asks Matches about each pair.
 */
namespace Kingside.Uci.Tests;

/// <summary>Lines compared word by word, where "*" stands for any one word and a final "..." for any rest.</summary>
internal static class AnswerPattern
{
    public static bool Matches(string pattern, string line)
    {
        var wanted = pattern.Split(' ');
        var words = line.Split(' ');
        for (var i = 0; i < wanted.Length; i++)
        {
            // Tested before the length, so the rest may be empty: "a ..." also fits "a".
            if (wanted[i] == "..." && i == wanted.Length - 1)
            {
                return true;
            }

            if (i >= words.Length || (wanted[i] != "*" && wanted[i] != words[i]))
            {
                return false;
            }
        }

        return words.Length == wanted.Length;
    }

    public static void Equal(IReadOnlyList<string> patterns, IReadOnlyList<string> lines)
    {
        // Zip stops at the shorter list, so the counts are compared first.
        var fits = patterns.Count == lines.Count && patterns.Zip(lines).All(p => Matches(p.First, p.Second));
        Assert.True(fits, $"expected\n  {string.Join("\n  ", patterns)}\nbut got\n  {string.Join("\n  ", lines)}");
    }
}
