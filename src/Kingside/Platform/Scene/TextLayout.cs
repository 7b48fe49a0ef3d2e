using System.Text;

namespace Kingside.Platform.Scene;

/// <summary>Breaks a text into the lines drawn in a box.</summary>
public static class TextLayout
{
    /// <summary>Height of a line as a multiple of the text size.</summary>
    public const float LineSpacing = 1.25f;

    /// <summary>
    /// The lines of the text: split at line breaks and, when wrapping, at the last place a line may
    /// break (<see cref="LineBreaks"/>) that keeps it within <paramref name="maxWidth"/>; a word
    /// longer than a line breaks between characters. The spaces a line breaks at are dropped.
    /// </summary>
    public static List<string> Lines(string text, float size, float maxWidth, bool wrap, IFontMetrics fonts)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(fonts);
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (!wrap || fonts.Measure(paragraph, size) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }

            WrapParagraph(paragraph, size, maxWidth, fonts, lines);
        }

        return lines;
    }

    private static void WrapParagraph(string paragraph, float size, float maxWidth, IFontMetrics fonts, List<string> lines)
    {
        var line = string.Empty;
        foreach (var segment in LineBreaks.Segments(paragraph))
        {
            var longer = line + segment;
            if (fonts.Measure(longer.TrimEnd(' '), size) <= maxWidth)
            {
                line = longer;
                continue;
            }

            if (line.Length > 0)
            {
                lines.Add(line.TrimEnd(' '));
            }

            line = fonts.Measure(segment.TrimEnd(' '), size) <= maxWidth ? segment : Cut(segment, size, maxWidth, fonts, lines);
        }

        lines.Add(line);
    }

    /// <summary>
    /// Breaks a word wider than the box between characters, adding the full lines; returns the
    /// rest. A character the rule keeps together with the one before goes down with it.
    /// </summary>
    private static string Cut(string word, float size, float maxWidth, IFontMetrics fonts, List<string> lines)
    {
        var runes = word.EnumerateRunes().ToList();
        var start = 0;
        for (var end = start + 1; end < runes.Count; end++)
        {
            if (fonts.Measure(Join(runes, start, end + 1).TrimEnd(' '), size) <= maxWidth)
            {
                continue;
            }

            var cut = end;
            while (cut > start + 1 && !MayCutAt(runes, cut))
            {
                cut--;
            }

            cut = MayCutAt(runes, cut) ? cut : end;
            lines.Add(Join(runes, start, cut).TrimEnd(' '));
            start = cut;
            while (start < end && runes[start].Value == ' ')
            {
                start++;
            }
        }

        return Join(runes, start, runes.Count);
    }

    /// <summary>Whether a line may end before <paramref name="cut"/>: the rule looks past the spaces dropped there.</summary>
    private static bool MayCutAt(List<Rune> runes, int cut)
    {
        var before = cut - 1;
        while (before >= 0 && runes[before].Value == ' ')
        {
            before--;
        }

        var after = cut;
        while (after < runes.Count && runes[after].Value == ' ')
        {
            after++;
        }

        return before >= 0 && after < runes.Count && LineBreaks.MayCut(runes[before], runes[after]);
    }

    private static string Join(List<Rune> runes, int start, int end)
    {
        var text = new StringBuilder();
        for (var i = start; i < end; i++)
        {
            text.Append(runes[i].ToString());
        }

        return text.ToString();
    }
}
