using System.Globalization;
using Kingside.Platform;
using Kingside.Rules;

namespace Kingside.Records;

/// <summary>The puzzles' start positions, one FEN text resource each under "ChallengeData".</summary>
public static class ChallengeFiles
{
    /// <summary>Whether a number is one of the shipped puzzles: 100 to 109 (mate in one) or 200 to 209 (mate in two).</summary>
    public static bool IsChallengeNumber(int index) => index is (>= 100 and <= 109) or (>= 200 and <= 209);

    /// <summary>The start position of puzzle <paramref name="index"/> (100..109, 200..209).</summary>
    public static string GetChallengeFEN(ResourceLoader resources, int index) =>
        TryGetChallengeFEN(resources, index, out var problem) ?? throw new FileNotFoundException(problem);

    /// <summary>
    /// The start position of puzzle <paramref name="index"/>, or null with the reason when the
    /// number is not a puzzle's (a record can hold any number, and the number picks the file) or its
    /// text is missing, unreadable or not a position.
    /// </summary>
    public static string? TryGetChallengeFEN(ResourceLoader resources, int index, out string problem)
    {
        ArgumentNullException.ThrowIfNull(resources);
        if (!IsChallengeNumber(index))
        {
            problem = "Load text error in : no puzzle numbered " + index.ToString(CultureInfo.InvariantCulture);
            return null;
        }

        var path = string.Format(CultureInfo.InvariantCulture, "ChallengeData/{0}/{1}", index / 100, index % 100);
        string? text;
        try
        {
            text = resources.Text(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "Load text error in : " + path + " (" + e.Message + ")";
            return null;
        }

        if (text is null)
        {
            problem = "Load text error in : " + path;
            return null;
        }

        if (!ChessMng.ValidateFen(text, out var reason))
        {
            problem = "Load text error in : " + path + " (" + reason + ")";
            return null;
        }

        problem = string.Empty;
        return text;
    }
}
