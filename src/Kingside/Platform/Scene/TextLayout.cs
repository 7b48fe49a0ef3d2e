using System.Text;

namespace Kingside.Platform.Scene;

/// <summary>Breaks a text into the lines drawn in a box.</summary>
public static class TextLayout
{
    /// <summary>Height of a line as a multiple of the text size.</summary>
    public const float LineSpacing = 1.25f;

    /// <summary>
    /// The lines of the text: split at line breaks and, when wrapping, at the last space that
    /// keeps a line within <paramref name="maxWidth"/> (a word longer than a line, or text
    /// without spaces, breaks between characters).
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
        var line = new StringBuilder();
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (fonts.Measure(candidate, size) <= maxWidth)
            {
                line.Clear().Append(candidate);
                continue;
            }

            if (line.Length > 0)
            {
                lines.Add(line.ToString());
                line.Clear();
            }

            // A word wider than the box is cut between characters.
            foreach (var rune in word.EnumerateRunes())
            {
                var longer = line.ToString() + rune;
                if (line.Length > 0 && fonts.Measure(longer, size) > maxWidth)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }

                line.Append(rune.ToString());
            }
        }

        lines.Add(line.ToString());
    }
}
