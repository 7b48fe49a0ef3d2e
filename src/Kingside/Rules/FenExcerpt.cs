using System.Buffers;
using System.Globalization;
using System.Text;

namespace Kingside.Rules;

/// <summary>
/// A piece of pasted text made safe to quote in a reason: short, so that a huge paste never
/// reaches an alert whole, and printable, so that control codes, invisible format characters and
/// broken surrogate halves show as '?'.
/// </summary>
internal static class FenExcerpt
{
    /// <summary>Characters (code points) at most, the ellipsis of a cut excerpt included.</summary>
    public const int MaxLength = 12;

    private const string Unprintable = "?";
    private const string Ellipsis = "…";

    public static string Of(string text)
    {
        var runes = new List<string>(MaxLength + 1);
        var rest = text.AsSpan();
        while (rest.Length > 0 && runes.Count <= MaxLength)
        {
            var status = Rune.DecodeFromUtf16(rest, out var rune, out var consumed);
            runes.Add(status == OperationStatus.Done && IsPrintable(rune) ? rune.ToString() : Unprintable);
            rest = rest[consumed..];
        }

        return runes.Count > MaxLength
            ? string.Concat(runes.Take(MaxLength - 1)) + Ellipsis
            : string.Concat(runes);
    }

    private static bool IsPrintable(Rune rune) => Rune.GetUnicodeCategory(rune) is not
        (UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
        or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator);
}
