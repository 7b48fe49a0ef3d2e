using System.Globalization;
using Kingside.Platform;
using Kingside.Rules;

namespace Kingside.Game;

/// <summary>Putting the views back for a move taken back, the captured-piece counters and the move-log entries.</summary>
public sealed partial class BoardUIMng
{
    /// <summary>
    /// The undo button: one ply back, or in a one-player game as many as it takes (at most two)
    /// for the human to be to move again. A running search is stopped first.
    /// </summary>
    public void UndoPlies()
    {
        var data = Data;
        if (data.GameState != Records.GameState.Playing || chessMng.History.Count == 0)
        {
            return;
        }

        if (search is { IsCompleted: false } running)
        {
            StopSearch();
            Log.Info("think: " + (running.IsCompleted ? "False" : "True"));
        }

        ClearRange();
        UndoShowMove(chessMng.UndoMove());
        var humanToMove = data.IsChallenge ? chessMng.Turn : chessMng.Turn == data.PlayerColor;
        if (data.IsOnePlayer && !humanToMove && chessMng.History.Count > 0)
        {
            UndoShowMove(chessMng.UndoMove());
        }

        ChangePlayer();
        SaveProgress();
        PlaySound(Services.SoundType.Undo);
    }

    /// <summary>An undo in the pause before the game-end screen: that screen does not open.</summary>
    public void CancelGameEnd() => gameEnding?.Stop();

    /// <summary>Puts the views back for the move the engine has just taken back; no animation.</summary>
    public void UndoShowMove(Move move)
    {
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

        GamePageMng.Instance.DeleteLastLog();
        if (sanMoves.Count > 0)
        {
            sanMoves.RemoveAt(sanMoves.Count - 1);
        }

        ShowLastMove();
        if (chessMng.CheckKingAttacked(chessMng.Turn))
        {
            StartRoutine(ShowShake(chessMng.Turn, true), "check warning");
        }

        AdjustTimer(false);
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
        var key = view.IsWhite ? char.ToUpperInvariant(pieceType) : pieceType;
        CapturedPieceDict[key] = CapturedPieceDict.GetValueOrDefault(key) - 1;
    }

    /// <summary>Each counter at full strength with its count when that piece was taken, faded with "0" otherwise.</summary>
    public void UpdateCapturedLog()
    {
        for (var i = 0; i < CapturedUIArr.Length && i < TypeIndex.Length; i++)
        {
            var counter = CapturedUIArr[i];
            var count = CapturedPieceDict.GetValueOrDefault(TypeIndex[i]);
            var alpha = count > 0 ? (byte)255 : (byte)77;
            if (counter.Image is { } image)
            {
                image.Tint = image.Tint.WithAlpha(alpha);
            }

            if (counter.Children.Count > 0 && counter.Children[0].Text is { } text)
            {
                text.Value = count > 0 ? count.ToString(CultureInfo.InvariantCulture) : "0";
                text.Color = text.Color.WithAlpha(alpha);
            }
        }
    }

    /// <summary>The log entry of a move just made: White's carry the move number, Black's none.</summary>
    public void ShowGameLog(Move move)
    {
        var label = chessMng.Turn ? string.Empty : Data.CurMove.ToString(CultureInfo.InvariantCulture);
        ShowGameLog(move, label, chessMng.MoveToSan(move));
    }

    public void ShowGameLog(Move move, string moveIndex) => ShowGameLog(move, moveIndex, chessMng.MoveToSan(move));

    private void ShowGameLog(Move move, string moveIndex, string log)
    {
        var page = GamePageMng.Instance;
        if (!move.color && page.GameLogStack.Count == 0)
        {
            // Black moved first: the row opens with the move number and an empty cell for White.
            page.OpenRowWithoutWhite((chessMng.Round - 1).ToString(CultureInfo.InvariantCulture));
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
