using Kingside.Records;

namespace Kingside.Desktop.Preview;

/// <summary>Where each theme's pictures lie and which text names it.</summary>
internal static class ThemeArt
{
    public const int Count = Config.ThemeCount;

    /// <summary>Side and letter of every piece, White first, in the order of a move log's strip.</summary>
    public static readonly string[] Pieces = ["wK", "wQ", "wR", "wB", "wN", "wP", "bK", "bQ", "bR", "bB", "bN", "bP"];

    private static readonly string[] NameKeys = ["Themes.ClassicWood", "Themes.GreenIvory", "Themes.SlateSilver", "Themes.RaisedMarble"];
    private static readonly string[] EnglishNames = ["Classic Wood", "Green and Ivory", "Slate and Silver", "Raised Marble"];

    public static bool IsKnown(int theme) => theme is >= 1 and <= Count;

    public static string Board(int theme) => $"Textures/Game/ChessBoards/ChessBoard_{theme}@2x";

    /// <summary>The picture of a piece by its code, such as "wN".</summary>
    public static string Piece(int theme, string code) => $"Textures/Game/{theme}_{code}@2x";

    public static string Preview(int theme) => $"Textures/Setting/Theme_s_{theme}@2x";

    /// <summary>The key of the theme's name in the UI texts.</summary>
    public static string NameKey(int theme) => NameKeys[theme - 1];

    /// <summary>The theme's name when no text file has it.</summary>
    public static string EnglishName(int theme) => EnglishNames[theme - 1];
}
