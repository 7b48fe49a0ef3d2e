using System.Text;

namespace Kingside.Platform.Scene;

/// <summary>
/// Where a line may break: after spaces, and between characters where either is Chinese or
/// Japanese, but never so that a line starts with closing punctuation or a small mark, nor ends
/// with opening punctuation (the usual CJK rule, which keeps "，" and "）" on the line they close).
/// </summary>
internal static class LineBreaks
{
    private const string NoLineStart =
        "，。、；：！？）］｝〕〉》」』】〙〗〟｠．・ー々〻ゝゞヽヾ"
        + "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ"
        + "｡｣､･ｰｧｨｩｪｫｬｭｮｯﾞﾟ"
        + ",.;:!?)]}…‥‼⁇⁈⁉‐–〜゠";

    private const string NoLineEnd = "（［｛〔〈《「『【〘〖〝｟｢([{";

    // Curly quotes open and close differently by language („…“ in German), so they keep to the
    // rule only beside Chinese or Japanese text.
    private const string ClosingQuotes = "’”";
    private const string OpeningQuotes = "‘“";

    /// <summary>The paragraph cut at every place a line may break, each piece with the spaces that follow it.</summary>
    public static IEnumerable<string> Segments(string paragraph)
    {
        var segment = new StringBuilder();
        Rune? previous = null;
        Rune? lastVisible = null;
        foreach (var rune in paragraph.EnumerateRunes())
        {
            if (previous is { } before && segment.Length > 0 && MayBreak(before, lastVisible, rune))
            {
                yield return segment.ToString();
                segment.Clear();
            }

            segment.Append(rune.ToString());
            previous = rune;
            lastVisible = IsSpace(rune) ? lastVisible : rune;
        }

        if (segment.Length > 0)
        {
            yield return segment.ToString();
        }
    }

    /// <summary>Whether a line cut between two characters inside a word (one too long for a line) keeps the rule.</summary>
    public static bool MayCut(Rune before, Rune after) => !CannotStartLine(after) && !CannotEndLine(before);

    public static bool CannotStartLine(Rune rune) => Holds(NoLineStart, rune);

    public static bool CannotEndLine(Rune rune) => Holds(NoLineEnd, rune);

    private static bool MayBreak(Rune before, Rune? lastVisible, Rune after)
    {
        if (IsSpace(after))
        {
            return false;
        }

        if (IsSpace(before))
        {
            return lastVisible is { } last && !CannotStartLine(after) && !CannotEndLine(last);
        }

        return (IsIdeographic(before) || IsIdeographic(after)) && MayCut(before, after)
            && !Holds(ClosingQuotes, after) && !Holds(OpeningQuotes, before);
    }

    private static bool IsSpace(Rune rune) => rune.Value == ' ';

    /// <summary>Chinese, Japanese and full-width characters, which are written without spaces between words.</summary>
    private static bool IsIdeographic(Rune rune) => rune.Value switch
    {
        >= 0x2E80 and <= 0x9FFF => true,
        >= 0xF900 and <= 0xFAFF => true,
        >= 0xFE30 and <= 0xFE4F => true,
        >= 0xFF00 and <= 0xFFEF => true,
        >= 0x20000 and <= 0x3FFFF => true,
        _ => false,
    };

    private static bool Holds(string marks, Rune rune) => rune.IsBmp && marks.Contains((char)rune.Value, StringComparison.Ordinal);
}
