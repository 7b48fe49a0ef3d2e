using System.Numerics;
using Kingside.Platform;
using Kingside.Records;
using Kingside.Rules;

namespace Kingside.Game;

/// <summary>Finds the art by group and name in the theme of the record; each group's folder is read once.</summary>
public sealed class Res
{
    public static readonly IReadOnlyDictionary<string, string> TextureDirectName = new Dictionary<string, string>
    {
        ["ChessPiece"] = "Textures/Game",
        ["ChessBoard"] = "Textures/Game/ChessBoards",
        ["ThemeIcon"] = "Textures/Setting",
    };

    private readonly Dictionary<string, IReadOnlyDictionary<string, Sprite>> textures = [];
    private readonly ResourceLoader resources;
    private readonly GameData data;

    public Res(ResourceLoader resources, GameData data)
    {
        this.resources = resources ?? throw new ArgumentNullException(nameof(resources));
        this.data = data ?? throw new ArgumentNullException(nameof(data));
    }

    public static void Init() => Log.Info("Res Init");

    public Sprite? GetSprite(string directoryName, string name)
    {
        if (string.IsNullOrEmpty(directoryName) || string.IsNullOrEmpty(name))
        {
            return null;
        }

        if (!textures.TryGetValue(directoryName, out var group))
        {
            if (!TextureDirectName.TryGetValue(directoryName, out var folder))
            {
                Log.Error("reading <Texture Dir Name> error");
                return null;
            }

            Log.Info("load texture: " + directoryName);
            group = resources.Sprites(folder);
            textures[directoryName] = group;
        }

        return group.GetValueOrDefault(name);
    }

    /// <summary>The picture name of a piece in the current theme, such as "1_wN@2x".</summary>
    public string GetPieceUIPath(char pieceType, bool isWhite) => data.CurrentTheme.PiecePicture(pieceType, isWhite);

    /// <summary>The picture name of a piece; the colour given wins over the piece's own.</summary>
    public string GetPieceUIPath(Piece piece, bool isWhite) => GetPieceUIPath(piece.Type, isWhite);

    public string GetBoardUIPath() => data.CurrentTheme.BoardPicture;

    /// <summary>What the board draws in a theme: its board and its pieces.</summary>
    public IEnumerable<Sprite> ThemeSprites(BoardTheme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        return new[] { GetSprite("ChessBoard", theme.BoardPicture) }
            .Concat(theme.PiecePictures.Select(name => GetSprite("ChessPiece", name)))
            .OfType<Sprite>();
    }

    /// <summary>
    /// A raised picture's height over its width: its square and the board card's edge above it,
    /// so that a piece on the far rank stays on the card.
    /// </summary>
    public const float RaisedHeight = (BoardUIMng.SquareSize + BoardUIMng.BoardEdge) / BoardUIMng.SquareSize;

    /// <summary>The size of a piece picture: square in the flat themes, <see cref="RaisedHeight"/> times as tall as wide in the raised one.</summary>
    public Vector2 PieceIconSize(float flat, float raisedWidth) =>
        data.IsTheme3D() ? new Vector2(raisedWidth, raisedWidth * RaisedHeight) : new Vector2(flat);
}
