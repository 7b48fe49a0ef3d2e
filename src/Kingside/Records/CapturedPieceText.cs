using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Kingside.Rules;

namespace Kingside.Records;

/// <summary>
/// The captured-piece counts of a game as the record keeps them: entries letter "|" count joined
/// by "-", such as p|2-N|1, in the order each letter was first counted. Lower case letters are
/// Black's pieces taken, upper case White's.
/// </summary>
public static class CapturedPieceText
{
    public const string Letters = "pnbrqPNBRQ";

    /// <summary>More of one kind than a side can lose (its eight pawns promoted and all taken) is no count of a game.</summary>
    public const int MaxCount = 15;

    public static string Write(IEnumerable<KeyValuePair<char, int>> counts)
    {
        var text = new StringBuilder();
        foreach (var (letter, count) in counts)
        {
            if (text.Length > 0)
            {
                text.Append('-');
            }

            text.Append(letter).Append('|').Append(count.ToString(CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }

    /// <summary>The counts in their order; false for text that is not exactly such entries, each letter once, counts 0 to 15.</summary>
    public static bool TryRead(string? text, [NotNullWhen(true)] out Dictionary<char, int>? counts)
    {
        counts = [];
        if (string.IsNullOrEmpty(text))
        {
            return true;
        }

        foreach (var entry in text.Split('-'))
        {
            if (entry.Length < 3 || entry[1] != '|' || !Letters.Contains(entry[0], StringComparison.Ordinal)
                || !int.TryParse(entry.AsSpan(2), NumberStyles.None, CultureInfo.InvariantCulture, out var count)
                || count > MaxCount || !counts.TryAdd(entry[0], count))
            {
                counts = null;
                return false;
            }
        }

        return true;
    }

    /// <summary>The counts that the captures among these moves (oldest first) give.</summary>
    public static Dictionary<char, int> FromMoves(IEnumerable<Move> oldestFirst)
    {
        var counts = new Dictionary<char, int>();
        foreach (var move in oldestFirst)
        {
            if (TakenLetter(move) is { } letter)
            {
                counts[letter] = counts.GetValueOrDefault(letter) + 1;
            }
        }

        return counts;
    }

    /// <summary>The letter of the piece the move takes (of the side that did not move), or null when it takes none.</summary>
    public static char? TakenLetter(Move move) => move.CapturePiece == '\0'
        ? null
        : move.color ? move.CapturePiece : char.ToUpperInvariant(move.CapturePiece);
}
