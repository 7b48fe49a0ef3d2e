using System.Globalization;
using System.Text;

namespace Kingside.Rules;

/// <summary>
/// Splits PGN text into games, and each game into its tags and the move tokens of its main line:
/// comments ("{...}", nested or not, ";..." and "%" lines), variations, NAGs, move numbers,
/// "[%...]" commands and annotation glyphs are dropped. A game ends at its result, or where the
/// next game's tags begin. Lines end in LF, CRLF or CR alone. One pass, in time linear in the text.
/// </summary>
internal sealed class PgnScanner
{
    /// <summary>
    /// More move tokens than this pass move 9000 from any start, which no legal game reaches;
    /// the scanner stops keeping them there.
    /// </summary>
    public const int MaxPlies = 2 * FenValidator.MaxMoveNumber;

    // A tag value may go on over this many line breaks, so that a quote left open cannot swallow the text.
    private const int TagLineBreaks = 3;

    private const string Delimiters = "{}()[];$\"";

    private static readonly HashSet<string> Glyphs = new(StringComparer.Ordinal)
    {
        "+-", "-+", "+/-", "-/+", "+/=", "=/+", "=", "+=", "=+", "∞", "=/∞", "±", "∓", "⩲", "⩱", "□", "N", "Δ", "⇆", "→", "↑", "⊕", "⨀",
    };

    private readonly string text;
    private readonly bool stopAtRefusal;
    private readonly bool keepMoves;
    private int i;
    private int line = 1;

    // Once a comment's braces fail to balance, every later comment ends at its first "}".
    private bool bracesNest = true;
    private ScannedGame? onlyResult;

    /// <param name="stopAtRefusal">A game stops being scanned at its first fault, for a reader that wants only one game.</param>
    /// <param name="keepMoves">The move tokens are kept for replaying, not only counted.</param>
    public PgnScanner(string text, bool stopAtRefusal, bool keepMoves)
    {
        this.text = text;
        this.stopAtRefusal = stopAtRefusal;
        this.keepMoves = keepMoves;
        if (text.StartsWith('%'))
        {
            i = EndOfLine(0);
        }
    }

    /// <summary>
    /// The next game, or null at the end of the text. A result with neither tags nor moves before
    /// it ("*" before "1. e4 e5") is no game when another game follows it.
    /// </summary>
    public ScannedGame? Next()
    {
        while (ScanGame() is { } game)
        {
            if (game.Tags.Count > 0 || game.Plies > 0 || game.Refusal is not null)
            {
                onlyResult = null;
                return game;
            }

            if (game.Result is not null)
            {
                onlyResult ??= game;
            }
        }

        var last = onlyResult;
        onlyResult = null;
        return last;
    }

    private ScannedGame? ScanGame()
    {
        SkipBlank();
        if (i >= text.Length)
        {
            return null;
        }

        var game = new ScannedGame(i, line);
        var depth = 0;
        var variationLine = 0;
        var moveText = false;
        while (i < text.Length && !(stopAtRefusal && game.Refusal is not null))
        {
            var c = text[i];
            if (c is '\n' or '\r')
            {
                NewLine();
            }
            else if (IsSpace(c))
            {
                i++;
            }
            else if (c == '{')
            {
                SkipComment(game);
            }
            else if (c == ';')
            {
                i = EndOfLine(i);
            }
            else if (c == '(')
            {
                variationLine = depth == 0 ? line : variationLine;
                depth++;
                moveText = true;
                i++;
            }
            else if (c == ')')
            {
                if (depth == 0)
                {
                    game.Refuse(new("Pgn.UnopenedVariation", "Line {0} closes a variation that was not opened", line));
                }
                else
                {
                    depth--;
                }

                i++;
            }
            else if (c == '[')
            {
                if (i + 1 < text.Length && text[i + 1] == '%')
                {
                    SkipCommand(game);
                }
                else if (moveText || depth > 0)
                {
                    // The next game's tags end this one; any other "[" here has no reading.
                    if (ReadTag(i, null) >= 0)
                    {
                        break;
                    }

                    game.Refuse(new("Pgn.StrayBracket", "Line {0} has a \"[\" in the moves that opens no tag", line));
                    i = EndOfLine(i);
                }
                else
                {
                    var end = ReadTag(i, game.Tags);
                    if (end < 0)
                    {
                        game.Refuse(new("Pgn.BadTag", "The tag on line {0} does not read", line));
                        i = EndOfLine(i);
                    }
                    else
                    {
                        i = end;
                    }
                }
            }
            else
            {
                moveText = true;
                var start = i;
                i = c == '$' ? i + 1 : i;
                while (i < text.Length && !IsSpace(text[i]) && !Delimiters.Contains(text[i], StringComparison.Ordinal))
                {
                    i++;
                }

                i = i == start ? i + 1 : i;
                if (depth == 0 && c != '$' && Take(game, text.AsSpan(start, i - start)))
                {
                    break;
                }
            }
        }

        if (depth > 0 && game.Result is null)
        {
            game.Refuse(new("Pgn.UnclosedVariation", "The variation that opens on line {0} is not closed", variationLine));
        }

        game.Length = i - game.Start;
        return game;
    }

    /// <summary>Files a token of the main line; true when it is the result that ends the game.</summary>
    private bool Take(ScannedGame game, ReadOnlySpan<char> token)
    {
        if (!Ascii.IsValid(token))
        {
            token = Fold(token.ToString());
        }

        if (token is "1-0" or "0-1" or "1/2-1/2" or "½-½" or "1/2" or "*")
        {
            game.Result = token.ToString();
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

        if ((digits > 0 && (dots > digits || dots == token.Length)) || (digits == 0 && dots == token.Length))
        {
            token = token[dots..];
        }

        if (token.Length == 0
            || token.Equals("e.p.", StringComparison.OrdinalIgnoreCase)
            || !token.ContainsAnyExcept('!', '?')
            || Glyphs.GetAlternateLookup<ReadOnlySpan<char>>().Contains(token))
        {
            return false;
        }

        if (game.Plies < MaxPlies)
        {
            game.Plies++;
            if (keepMoves)
            {
                game.Moves.Add(token.ToString());
            }
        }
        else if (game.Refusal is null)
        {
            game.Refuse(new("Pgn.TooLong", "The game goes on past move {0}, longer than any legal game", FenValidator.MaxMoveNumber));
        }

        return false;
    }

    /// <summary>
    /// Figurine pieces as letters (a pawn's figurine dropped), full-width forms as ASCII, dashes
    /// as "-", "×" as "x" and "…" as "...".
    /// </summary>
    internal static string Fold(string token)
    {
        if (Ascii.IsValid(token))
        {
            return token;
        }

        var folded = new StringBuilder(token.Length + 2);
        foreach (var c in token)
        {
            switch (c)
            {
                case '♔' or '♚':
                    folded.Append('K');
                    break;
                case '♕' or '♛':
                    folded.Append('Q');
                    break;
                case '♖' or '♜':
                    folded.Append('R');
                    break;
                case '♗' or '♝':
                    folded.Append('B');
                    break;
                case '♘' or '♞':
                    folded.Append('N');
                    break;
                case '♙' or '♟':
                    break;
                case >= '\uFF01' and <= '\uFF5E':
                    folded.Append((char)(c - 0xFEE0));
                    break;
                case >= '\u2010' and <= '\u2015' or '\u2212':
                    folded.Append('-');
                    break;
                case '×':
                    folded.Append('x');
                    break;
                case '…':
                    folded.Append("...");
                    break;
                default:
                    folded.Append(c);
                    break;
            }
        }

        return folded.ToString();
    }

    /// <summary>
    /// Reads [Name "value"] at <paramref name="start"/> into <paramref name="tags"/> (when given);
    /// the index after it, or −1 when it does not read. A name is any run of characters but
    /// spaces, quotes and brackets. In the value, "\"" and "\\" are escapes, a quote not followed
    /// by "]" is the quote itself, and a line break reads as a space.
    /// </summary>
    private int ReadTag(int start, List<KeyValuePair<string, string>>? tags)
    {
        var j = SkipSpaces(start + 1);
        var nameStart = j;
        while (j < text.Length && !IsSpace(text[j]) && text[j] is not ('"' or '[' or ']' or '\n' or '\r'))
        {
            j++;
        }

        var name = text[nameStart..j];
        j = SkipSpaces(j);
        if (name.Length == 0 || j >= text.Length || text[j] != '"')
        {
            return -1;
        }

        var value = new StringBuilder();
        var breaks = 0;
        var lines = 0;
        for (j++; j < text.Length; j++)
        {
            var c = text[j];
            if (c == '\\' && j + 1 < text.Length && text[j + 1] is '"' or '\\')
            {
                value.Append(text[++j]);
            }
            else if (c == '"')
            {
                var close = SkipSpaces(j + 1);
                if (close < text.Length && text[close] == ']')
                {
                    if (tags is not null)
                    {
                        tags.Add(new(name, value.ToString()));
                        line += lines;
                    }

                    return close + 1;
                }

                value.Append(c);
            }
            else if (c is '\n' or '\r')
            {
                j += c == '\r' && j + 1 < text.Length && text[j + 1] == '\n' ? 1 : 0;
                var next = SkipSpaces(j + 1);
                if (++breaks > TagLineBreaks || next >= text.Length || text[next] is '[' or '\n' or '\r')
                {
                    return -1;
                }

                lines++;
                value.Append(' ');
                j = next - 1;
            }
            else
            {
                value.Append(c);
            }
        }

        return -1;
    }

    /// <summary>A "{...}" comment; braces inside it nest while the text's braces balance.</summary>
    private void SkipComment(ScannedGame game)
    {
        var end = -1;
        if (bracesNest)
        {
            var depth = 0;
            var firstClose = -1;
            for (var j = i; j < text.Length; j++)
            {
                if (text[j] == '{')
                {
                    depth++;
                }
                else if (text[j] == '}')
                {
                    firstClose = firstClose < 0 ? j : firstClose;
                    if (--depth == 0)
                    {
                        end = j;
                        break;
                    }
                }
            }

            if (end < 0 && firstClose >= 0)
            {
                bracesNest = false;
                end = firstClose;
            }
        }
        else
        {
            end = text.IndexOf('}', i + 1);
        }

        if (end < 0)
        {
            game.Refuse(new("Pgn.UnclosedComment", "The comment that opens on line {0} is not closed", line));
            end = text.Length - 1;
        }

        line += LineBreaks(text.AsSpan(i, end - i));
        i = end + 1;
    }

    /// <summary>A "[%clk 0:01:00]" command outside a comment, as some programs write them; it ends at its "]" on the same line.</summary>
    private void SkipCommand(ScannedGame game)
    {
        var j = i;
        while (j < text.Length && text[j] is not (']' or '\n' or '\r'))
        {
            j++;
        }

        if (j < text.Length && text[j] == ']')
        {
            i = j + 1;
            return;
        }

        game.Refuse(new("Pgn.StrayBracket", "Line {0} has a \"[\" in the moves that opens no tag", line));
        i = j;
    }

    /// <summary>Steps over a line break (CRLF as one), and over a "%" escape line after it.</summary>
    private void NewLine()
    {
        i += text[i] == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
        line++;
        if (i < text.Length && text[i] == '%')
        {
            i = EndOfLine(i);
        }
    }

    private void SkipBlank()
    {
        while (i < text.Length)
        {
            if (text[i] is '\n' or '\r')
            {
                NewLine();
            }
            else if (IsSpace(text[i]))
            {
                i++;
            }
            else
            {
                return;
            }
        }
    }

    private int SkipSpaces(int j)
    {
        while (j < text.Length && text[j] is not ('\n' or '\r') && IsSpace(text[j]))
        {
            j++;
        }

        return j;
    }

    private int EndOfLine(int j)
    {
        var end = text.AsSpan(j).IndexOfAny('\n', '\r');
        return end < 0 ? text.Length : j + end;
    }

    /// <summary>Line breaks in the span, CRLF counted once.</summary>
    private static int LineBreaks(ReadOnlySpan<char> span)
    {
        var count = 0;
        for (var k = 0; k < span.Length; k++)
        {
            if (span[k] == '\n' || (span[k] == '\r' && (k + 1 >= span.Length || span[k + 1] != '\n')))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>White space and the invisible format characters (zero-width space, byte-order mark) between tokens.</summary>
    private static bool IsSpace(char c) =>
        char.IsWhiteSpace(c) || (c > '\x7F' && char.GetUnicodeCategory(c) == UnicodeCategory.Format);
}
