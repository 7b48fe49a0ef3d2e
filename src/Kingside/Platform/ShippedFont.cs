using System.Globalization;

namespace Kingside.Platform;

/// <summary>
/// The one font the game draws text with, under Resources/ (cut by tools/Kingside.Art), and the
/// list of the code points it holds, one a line written U+XXXX.
/// </summary>
public static class ShippedFont
{
    public const string FontFile = "Fonts/NotoSansSC-Kingside.otf";
    public const string CodepointsFile = "Fonts/NotoSansSC-Kingside.codepoints.txt";

    /// <summary>The code points the list holds; null, with the reason, when the file cannot be read or a line is no code point.</summary>
    public static IReadOnlySet<int>? ReadCodepoints(string path, out string error)
    {
        if (ReadFile(path, File.ReadAllLines, out error) is not { } lines)
        {
            return null;
        }

        var codepoints = new HashSet<int>();
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0)
            {
                continue;
            }

            if (line.Length < 6 || !line.StartsWith("U+", StringComparison.Ordinal)
                || !int.TryParse(line.AsSpan(2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var codepoint)
                || codepoint is < 0 or > 0x10FFFF)
            {
                error = $"line {i + 1}, \"{lines[i]}\", is no code point written U+XXXX";
                return null;
            }

            codepoints.Add(codepoint);
        }

        if (codepoints.Count == 0)
        {
            error = "it lists no code point";
            return null;
        }

        error = string.Empty;
        return codepoints;
    }

    /// <summary>A file of the font read whole; null, with the reason, when it is missing or cannot be read.</summary>
    public static T? ReadFile<T>(string path, Func<string, T> read, out string error)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(read);
        try
        {
            error = string.Empty;
            return read(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            error = "the file is missing";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }
}
