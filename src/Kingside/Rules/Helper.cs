using System.Globalization;
using System.Text;
using Kingside.Platform;

namespace Kingside.Rules;

/// <summary>Square numberings, their conversions and small stateless helpers.</summary>
public static class Helper
{
    private const string Files = "abcdefgh";

    public static int Row(int index) => index >> 4;

    public static int Column(int index) => index & 15;

    public static int Index128To64(int index) => (index >> 4) * 8 + (index & 15);

    public static int Index64To128(int index) => index / 8 * 16 + index % 8;

    /// <summary>0x88 index to the board view's index, column * 8 + row.</summary>
    public static int Index128ToUIBoard(int index) => (index & 15) * 8 + (index >> 4);

    public static bool CheckInBound(int index) => index >= 0 && index <= 127 && (index & 0x88) == 0;

    /// <summary>Square name of an 0x88 index, such as e4.</summary>
    public static string GetAlge(int index) =>
        string.Create(CultureInfo.InvariantCulture, $"{Files[index & 15]}{(index >> 4) + 1}");

    public static string IntToABC(int num) => Files[num].ToString();

    public static string GetGrid(int column, int row) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}", IntToABC(column), row + 1);

    /// <summary>Square name of a board-view index.</summary>
    public static string GetGrid(int index) => GetGrid(index / 8, index % 8);

    public static string GetAbbr(PieceType pieceType) =>
        pieceType == PieceType.Knight ? "N" : pieceType.ToString()[..1];

    /// <summary>Height over width of the screen, logged as the layout adapts to it.</summary>
    public static float GetScreenRatio(System.Numerics.Vector2 screen)
    {
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"ScreenRatio: {screen.Y} * {screen.X}"));
        var ratio = screen.X > 0 ? screen.Y / screen.X : 0f;
        Log.Info(ratio.ToString(CultureInfo.InvariantCulture));
        return ratio;
    }

    public static bool CheckMoveType(Move move, MoveType moveType) => (move.moveType & (int)moveType) != 0;

    /// <summary>Whether a number is one of the shipped puzzles: 100 to 109 (mate in one) or 200 to 209 (mate in two).</summary>
    public static bool IsChallengeNumber(int index) => index is (>= 100 and <= 109) or (>= 200 and <= 209);

    /// <summary>The start position of puzzle <paramref name="index"/> (100..109, 200..209).</summary>
    public static string GetChallengeFEN(int index) =>
        TryGetChallengeFEN(index, out var problem) ?? throw new FileNotFoundException(problem);

    /// <summary>
    /// The start position of puzzle <paramref name="index"/>, or null with the reason when the
    /// number is not a puzzle's (a record can hold any number, and the number picks the file) or its
    /// text is missing, unreadable or not a position.
    /// </summary>
    public static string? TryGetChallengeFEN(int index, out string problem)
    {
        if (!IsChallengeNumber(index))
        {
            problem = "Load text error in : no puzzle numbered " + index.ToString(CultureInfo.InvariantCulture);
            return null;
        }

        var path = string.Format(CultureInfo.InvariantCulture, "ChallengeData/{0}/{1}", index / 100, index % 100);
        string? text;
        try
        {
            text = ResourceLoader.Default.Text(path);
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

    /// <summary>Fresh random keys, each a 32-bit value in [-2147483647, 2147483647).</summary>
    public static long[] GenerateHash(int count)
    {
        var random = new Random();
        var keys = new long[count];
        for (var i = 0; i < count; i++)
        {
            keys[i] = random.Next(-2147483647, 2147483647);
        }

        return keys;
    }

    /// <summary>Development aid: a new key table as text, or null when the draw was unusable.</summary>
    public static string? GetRandomZobrist()
    {
        var keys = GenerateHash(ChessMng.ZobristKeyCount);
        if (keys.Contains(0) || keys.Distinct().Count() != keys.Length)
        {
            Log.Info("Not good");
            return null;
        }

        var text = new StringBuilder();
        for (var i = 0; i < keys.Length; i++)
        {
            text.Append(keys[i].ToString(CultureInfo.InvariantCulture)).Append(',');
            if ((i + 1) % 64 == 0 || i == 768 || i == 772)
            {
                text.Append("\r\n");
            }
        }

        var result = text.ToString();
        Log.Info(result);
        return result;
    }
}
