using System.Text;

namespace Kingside.Rules;

/// <summary>
/// Splits the first game of a PGN text into its tags and the move tokens of its main line:
/// comments ("{...}", ";..." and "%" lines), variations, NAGs, move numbers and lone "!"/"?"
/// marks are dropped; the game ends at its result, or where the next game's tags begin.
/// </summary>
internal static class PgnScanner
{
    private const string Delimiters = "{}()[];$\"";

    public static Refusal? Scan(string text, List<KeyValuePair<string, string>> tags, List<string> moves, out string? result)
    {
        result = null;
        var line = 1;
        var depth = 0;
        var variationLine = 0;
        var i = text.StartsWith('%') ? EndOfLine(text, 0) : 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n')
            {
                line++;
                i++;
                if (i < text.Length && text[i] == '%')
                {
                    i = EndOfLine(text, i);
                }
            }
            else if (char.IsWhiteSpace(c) || c == '\uFEFF')
            {
                i++;
            }
            else if (c == '{')
            {
                var end = text.IndexOf('}', i + 1);
                if (end < 0)
                {
                    return new("Pgn.UnclosedComment", "The comment that opens on line {0} is not closed", line);
                }

                line += text.AsSpan(i, end - i).Count('\n');
                i = end + 1;
            }
            else if (c == ';')
            {
                i = EndOfLine(text, i);
            }
            else if (c == '(')
            {
                variationLine = depth == 0 ? line : variationLine;
                depth++;
                i++;
            }
            else if (c == ')')
            {
                if (depth == 0)
                {
                    return new("Pgn.UnopenedVariation", "Line {0} closes a variation that was not opened", line);
                }

                depth--;
                i++;
            }
            else if (c == '[')
            {
                if (depth > 0 || moves.Count > 0)
                {
                    break;
                }

                var end = ReadTag(text, i, tags);
                if (end < 0)
                {
                    return new("Pgn.BadTag", "The tag on line {0} does not read", line);
                }

                i = end;
            }
            else
            {
                var start = i;
                i = c == '$' ? i + 1 : i;
                while (i < text.Length && !char.IsWhiteSpace(text[i]) && !Delimiters.Contains(text[i], StringComparison.Ordinal))
                {
                    i++;
                }

                i = i == start ? i + 1 : i;
                if (depth == 0 && c != '$' && Take(text[start..i], moves, ref result))
                {
                    return null;
                }
            }
        }

        return depth > 0
            ? new("Pgn.UnclosedVariation", "The variation that opens on line {0} is not closed", variationLine)
            : null;
    }

    /// <summary>Files a token of the main line; true when it is the result that ends the game.</summary>
    private static bool Take(string token, List<string> moves, ref string? result)
    {
        if (token is "1-0" or "0-1" or "1/2-1/2" or "½-½" or "*")
        {
            result = token;
            return true;
        }

        // A move number, "12." or "12...", may have its move right after it.
        var digits = 0;
        while (digits < token.Length && char.IsAsciiDigit(token[digits]))
        {
            digits++;
        }

        var dots = digits;
        while (dots < token.Length && token[dots] == '.')
        {
            dots++;
        }

        if (digits > 0 && (dots > digits || dots == token.Length))
        {
            token = token[dots..];
        }

        if (token.Length > 0 && !token.Equals("e.p.", StringComparison.OrdinalIgnoreCase) && token.Any(ch => ch is not ('!' or '?')))
        {
            moves.Add(token);
        }

        return false;
    }

    /// <summary>Reads [Name "value"] at <paramref name="start"/>; the index after it, or −1 when it does not read.</summary>
    private static int ReadTag(string text, int start, List<KeyValuePair<string, string>> tags)
    {
        var i = SkipSpaces(text, start + 1);
        var nameStart = i;
        while (i < text.Length && (char.IsAsciiLetterOrDigit(text[i]) || text[i] == '_'))
        {
            i++;
        }

        var name = text[nameStart..i];
        i = SkipSpaces(text, i);
        if (name.Length == 0 || i >= text.Length || text[i] != '"')
        {
            return -1;
        }

        var value = new StringBuilder();
        for (i++; i < text.Length && text[i] != '"'; i++)
        {
            if (text[i] is '\n' or '\r')
            {
                return -1;
            }

            if (text[i] == '\\' && i + 1 < text.Length && text[i + 1] is '"' or '\\')
            {
                i++;
            }

            value.Append(text[i]);
        }

        i = SkipSpaces(text, i + 1);
        if (i >= text.Length || text[i] != ']')
        {
            return -1;
        }

        tags.Add(new(name, value.ToString()));
        return i + 1;
    }

    private static int SkipSpaces(string text, int i)
    {
        while (i < text.Length && text[i] is ' ' or '\t')
        {
            i++;
        }

        return i;
    }

    private static int EndOfLine(string text, int i)
    {
        var end = text.IndexOf('\n', i);
        return end < 0 ? text.Length : end;
    }
}
