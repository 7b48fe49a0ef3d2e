using System.Globalization;
using Kingside.Platform;
using Kingside.Records;
using Kingside.Rules;
using Kingside.Services;

namespace Kingside.Game;

/// <summary>Finds the art by group and name; each group's folder is read once.</summary>
public static class Res
{
    public static readonly IReadOnlyDictionary<string, string> TextureDirectName = new Dictionary<string, string>
    {
        ["ChessPiece"] = "Textures/Game",
        ["ChessBoard"] = "Textures/Game/ChessBoards",
        ["ThemeIcon"] = "Textures/Setting",
    };

    private static readonly Dictionary<string, IReadOnlyDictionary<string, Sprite>> Textures = [];

    /// <summary>Every sound clip of the sound folder, by name.</summary>
    public static IReadOnlyDictionary<string, SoundClip> AudioClips => ResourceLoader.Default.Clips(AudioMng.ClipFolder);

    public static void Init() => Log.Info("Res Init");

    public static Sprite? GetSprite(string directoryName, string name)
    {
        if (string.IsNullOrEmpty(directoryName) || string.IsNullOrEmpty(name))
        {
            return null;
        }

        if (!Textures.TryGetValue(directoryName, out var group))
        {
            if (!TextureDirectName.TryGetValue(directoryName, out var folder))
            {
                Log.Error("reading <Texture Dir Name> error");
                return null;
            }

            Log.Info("load texture: " + directoryName);
            group = ResourceLoader.Default.Sprites(folder);
            Textures[directoryName] = group;
        }

        return group.GetValueOrDefault(name);
    }

    /// <summary>The picture name of a piece in the current theme, such as "1_wN@2x".</summary>
    public static string GetPieceUIPath(char pieceType, bool isWhite) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}{2}@2x", GameData.Instance.Theme, isWhite ? "w" : "b", char.ToUpperInvariant(pieceType));

    /// <summary>The picture name of a piece; the colour given wins over the piece's own.</summary>
    public static string GetPieceUIPath(Piece piece, bool isWhite) => GetPieceUIPath(piece.Type, isWhite);

    public static string GetBoardUIPath() => string.Format(CultureInfo.InvariantCulture, "ChessBoard_{0}@2x", GameData.Instance.Theme);

    /// <summary>Forgets the folders read; for tests.</summary>
    internal static void ResetForTests() => Textures.Clear();
}
