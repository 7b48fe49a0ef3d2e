using System.Globalization;

namespace Kingside.Records;

/// <summary>
/// A board and piece set to choose from: its number (what the record stores), the key of its
/// name, whether its pieces are raised (taller than wide, standing on their square) or flat,
/// and the prefix of its pictures.
/// </summary>
public sealed record BoardTheme(int Number, string NameKey, bool Raised, string PicturePrefix)
{
    /// <summary>The themes in the order they are offered and cycled through; a theme's number is its place from 1.</summary>
    public static readonly IReadOnlyList<BoardTheme> All =
    [
        new(1, "Themes.ClassicWood", false, "1"),
        new(2, "Themes.GreenIvory", false, "2"),
        new(3, "Themes.SlateSilver", false, "3"),
        new(4, "Themes.RaisedMarble", true, "4"),
    ];

    /// <summary>The theme of a stored number; a number of no theme reads as the first.</summary>
    public static BoardTheme Of(int number) => number >= 1 && number <= All.Count ? All[number - 1] : All[0];

    /// <summary>The theme after this one, the last followed by the first.</summary>
    public BoardTheme Next => All[Number % All.Count];

    /// <summary>A piece's picture, such as "1_wN@2x".</summary>
    public string PiecePicture(char pieceType, bool isWhite) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}{2}@2x", PicturePrefix, isWhite ? "w" : "b", char.ToUpperInvariant(pieceType));

    public string BoardPicture => "ChessBoard_" + PicturePrefix + "@2x";

    /// <summary>The pieces' pictures, both colours.</summary>
    public IEnumerable<string> PiecePictures => "pnbrqk".SelectMany(kind => new[] { PiecePicture(kind, true), PiecePicture(kind, false) });

    /// <summary>The theme's picture in the theme chooser.</summary>
    public string IconPicture => "Theme_s_" + PicturePrefix + "@2x";
}
