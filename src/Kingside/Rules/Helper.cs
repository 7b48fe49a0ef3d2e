using System.Globalization;
using System.Text;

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

    /// <summary>The 0x88 index of a square name such as e4; false for any other text.</summary>
    public static bool TryGetSquare(ReadOnlySpan<char> name, out int index)
    {
        var column = name.Length == 2 ? ColumnOf(name[0]) : -1;
        var row = name.Length == 2 ? RowOf(name[1]) : -1;
        index = column >= 0 && row >= 0 ? row * 16 + column : -1;
        return index >= 0;
    }

    /// <summary>The column of a file letter, a to h, or −1.</summary>
    public static int ColumnOf(char file) => Files.IndexOf(file, StringComparison.Ordinal);

    /// <summary>The row of a rank digit, 1 to 8, or −1.</summary>
    public static int RowOf(char rank) => rank is >= '1' and <= '8' ? rank - '1' : -1;

    public static string IntToABC(int num) => Files[num].ToString();

    public static string GetGrid(int column, int row) => GetAlge(row * 16 + column);

    /// <summary>Square name of a board-view index.</summary>
    public static string GetGrid(int index) => GetGrid(index / 8, index % 8);

    public static string GetAbbr(PieceType pieceType) =>
        pieceType == PieceType.Knight ? "N" : pieceType.ToString()[..1];

    public static bool CheckMoveType(Move move, MoveType moveType) => (move.moveType & (int)moveType) != 0;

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

        return text.ToString();
    }
}
