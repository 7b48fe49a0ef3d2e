using System.Globalization;
using Kingside.Rules;

namespace Kingside.Game;

/// <summary>Putting the views back for a move taken back, and the move-log entries.</summary>
public sealed partial class BoardUIMng
{
    /// <summary>The undo button: the session takes moves back (the chooser closes first), with its sound when it did.</summary>
    public void Undo()
    {
        LeaveBrowsing();
        Panels?.HidePromotion();
        if (Session.Undo())
        {
            PlaySound(Services.SoundType.Undo);
        }
    }

    /// <summary>Puts the views back for the move the engine has just taken back; no animation.</summary>
    private void OnMoveTakenBack(Move move)
    {
        if (IsBrowsing)
        {
            // The views already stand on the position after the take-back.
            ShowLiveBoard(Session.Plies.Count);
            Page.DeleteLastLog();
            return;
        }

        ClearRange();
        StopShakeAll(true, true);
        var view = BoardPiece[Helper.Index128ToUIBoard(move.to)];
        if (Helper.CheckMoveType(move, MoveType.Capture))
        {
            ResumeEatenPiece(move.to, move.CapturePiece);
        }
        else if (Helper.CheckMoveType(move, MoveType.EnPassant))
        {
            ResumeEatenPiece(move.color ? move.to - 16 : move.to + 16, move.CapturePiece);
        }

        if (view is not null)
        {
            PlaceOnSquare(view, SquareOf(move.from));
            if (Helper.CheckMoveType(move, MoveType.Promotion))
            {
                view.UpdateUI('p');
            }

            UpdatePiece(view, move.from);
        }

        if (Helper.CheckMoveType(move, MoveType.KSideCastle))
        {
            PutRookBack(move.to - 1, move.to + 1);
        }
        else if (Helper.CheckMoveType(move, MoveType.QSideCastle))
        {
            PutRookBack(move.to + 1, move.to - 2);
        }

        Page.DeleteLastLog();
        ShowBoardMarks();
    }

    /// <summary>Brings a captured piece back onto an engine square, in the colour of the side not to move.</summary>
    public void ResumeEatenPiece(int index, char pieceType)
    {
        if (CapturedPieceStack.Count == 0)
        {
            return;
        }

        var view = CapturedPieceStack.Pop();
        view.Init(pieceType, index, !chessMng.Turn);
    }

    /// <summary>The log entry of a move: White's carry the move number, Black's none.</summary>
    private void ShowGameLog(PlyRecord ply)
    {
        var (move, moveIndex, log) = (ply.Move, ply.LogLabel, ply.LogText);
        var page = Page;
        if (!move.color && page.GameLogStack.Count == 0)
        {
            // Black moved first: the row opens with the move number and an empty cell for White.
            page.OpenRowWithoutWhite(ply.MoveNumber.ToString(CultureInfo.InvariantCulture));
        }

        if (Helper.CheckMoveType(move, MoveType.Capture))
        {
            page.ShowLog(move.color, moveIndex, move.Piece, move.CapturePiece, log);
        }
        else
        {
            page.ShowLog(move.color, moveIndex, move.Piece, log);
        }
    }

    private void PutRookBack(int from, int to)
    {
        if (BoardPiece[Helper.Index128ToUIBoard(from)] is { } rook)
        {
            PlaceOnSquare(rook, SquareOf(to));
            UpdatePiece(rook, to);
        }
    }
}
