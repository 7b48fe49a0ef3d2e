using Kingside.Platform.Scene;

namespace Kingside.Game;

/// <summary>One entry of the move log: the move number (White's entries only), the moving piece, the captured piece and the move.</summary>
public sealed class MoveLogCtrl
{
    public readonly TextPart index;
    public readonly SceneItem Piece1;
    public readonly SceneItem Piece2;
    public readonly TextPart Log;
    public readonly SceneItem mTransform;
    private readonly Res art;

    /// <summary>Binds a copy of the entry template: the number text first, then the two pictures, then the move text.</summary>
    public MoveLogCtrl(SceneItem entry, Res art)
    {
        mTransform = entry ?? throw new ArgumentNullException(nameof(entry));
        this.art = art ?? throw new ArgumentNullException(nameof(art));
        index = entry.Children[0].Text ?? throw new ArgumentException("The entry template has no number text", nameof(entry));
        Piece1 = entry.Children[1];
        Piece2 = entry.Children[2];
        Log = entry.Children[3].Text ?? throw new ArgumentException("The entry template has no move text", nameof(entry));
    }

    /// <summary>What the entry shows, kept so it can be shown again in another list.</summary>
    public (string MoveIndex, bool IsWhite, char Piece1, char Piece2, string Log) Content { get; private set; }

    public void ShowLog(string moveIndex, bool isWhite, char piece1, string log)
    {
        index.Value = moveIndex;
        ShowPiece(Piece1, piece1, isWhite);
        Log.Value = log;
        Content = Content with { MoveIndex = moveIndex, IsWhite = isWhite, Piece1 = piece1, Log = log };
    }

    public void ShowLog(string moveIndex, bool color, char piece1, char piece2, string log)
    {
        Piece2.Shown = true;
        ShowPiece(Piece2, piece2, !color);
        Content = Content with { Piece2 = piece2 };
        ShowLog(moveIndex, color, piece1, log);
    }

    /// <summary>Fills this entry with what another one shows.</summary>
    public void CopyFrom(MoveLogCtrl other)
    {
        var (moveIndex, isWhite, piece1, piece2, log) = other.Content;
        if (piece2 != '\0')
        {
            ShowLog(moveIndex, isWhite, piece1, piece2, log);
        }
        else
        {
            ShowLog(moveIndex, isWhite, piece1, log);
        }
    }

    /// <summary>Re-applies the pieces' art and size, as after a theme change.</summary>
    public void UpdateArt(char piece1, bool isWhite, char? piece2)
    {
        ShowPiece(Piece1, piece1, isWhite);
        if (piece2 is { } captured)
        {
            ShowPiece(Piece2, captured, !isWhite);
        }
    }

    private void ShowPiece(SceneItem picture, char piece, bool isWhite)
    {
        picture.Image!.Sprite = art.GetSprite("ChessPiece", art.GetPieceUIPath(piece, isWhite));
        picture.Size = art.PieceIconSize(40, 34);
    }
}
