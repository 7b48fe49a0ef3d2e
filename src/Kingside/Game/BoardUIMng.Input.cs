using System.Numerics;
using Kingside.Platform.Routines;
using Kingside.Platform.Scene;
using Kingside.Platform.Tweens;
using Kingside.Rules;
using Kingside.Services;

namespace Kingside.Game;

/// <summary>The piece views on the squares, selecting and moving them, and the animation of every committed move.</summary>
public sealed partial class BoardUIMng
{
    private const float CheckRock = 3f;
    private const double CheckRockSeconds = 0.05;


    public void InitChessPiece() => InitChessPiece(Board);

    /// <summary>Puts a view on each piece of <paramref name="board"/>; the views left over wait off the board.</summary>
    private void InitChessPiece(Piece[] board)
    {
        var next = 0;
        for (var square = 0; square < 128; square++)
        {
            if (!Helper.CheckInBound(square) || board[square].IsEmpty || next >= PieceArr.Length)
            {
                continue;
            }

            var piece = board[square];
            var view = PieceArr[next++];
            view.Init(piece.Type, square, piece.Color);
            if (piece.Type == 'k')
            {
                Kings[piece.Color ? 0 : 1] = view;
            }
        }

        for (var i = next; i < PieceArr.Length; i++)
        {
            PieceArr[i].Unused();
            CapturedPieceStack.Push(PieceArr[i]);
        }
    }

    public void ClearChessBoard()
    {
        CapturedPieceStack.Clear();
        for (var i = 0; i < BoardPiece.Length; i++)
        {
            if (BoardPiece[i] is { } view)
            {
                view.InGame = false;
                view.mTransform.Shown = false;
            }

            BoardPiece[i] = null;
        }
    }

    public void UpdatePiece(PieceUI piece, int index)
    {
        piece.Index = index;
        BoardPiece[Helper.Index128ToUIBoard(index)] = piece;
    }

    /// <summary>Selects a piece and shows its legal targets.</summary>
    public void ShowMove(PieceUI piece)
    {
        SelectPiece = BoardPiece[Helper.Index128ToUIBoard(piece.Index)] ?? piece;
        ShowRangeInBoard(chessMng.GetMove(true, piece.Index));
        ShowSelect(piece.Column, piece.Row);
    }

    public void ShowSelect(int column, int row) => Tint(ChessGridTrans[row + (column * 8)], SelectColor);

    public void ShowRangeInBoard(List<Move> targets)
    {
        ClearRange();
        foreach (var square in ChessGridTrans)
        {
            square.Image!.TakesTaps = true;
            square.Marker = "BoardGrid_error";
        }

        foreach (var move in targets)
        {
            var key = Helper.Index128ToUIBoard(move.to);
            if (!MoveDic.TryAdd(key, move))
            {
                continue;
            }

            ChessGridTrans[key].Marker = "BoardGrid";
            ShowTarget(key, !Board[move.to].IsEmpty);
        }
    }

    /// <summary>Shows a hint: the move's two squares tinted, nothing tappable.</summary>
    public void ShowRangeInBoard(Move move)
    {
        ClearRange();
        Tint(ChessGridTrans[Helper.Index128ToUIBoard(move.from)], SelectColor);
        Tint(ChessGridTrans[Helper.Index128ToUIBoard(move.to)], MoveColor);
    }

    public void ClearRange()
    {
        foreach (var square in ChessGridTrans)
        {
            square.Image!.TakesTaps = false;
            Tint(square, ClearColor);
        }

        HideTargets();
        MoveDic = [];
    }

    /// <summary>Puts the view on the top layer, where it stays where it is on screen, drawn above every square.</summary>
    public void ToSelectStorage(PieceUI piece)
    {
        var view = piece.mTransform;
        var center = view.CanvasCenter;
        var angle = view.CanvasRotation;
        SelectTransform.Add(view);
        view.PlaceAt(center);
        view.CanvasRotation = angle;
    }

    public bool CheckInMoveDict(int index) => MoveDic.ContainsKey(index);

    /// <summary>The promotion chooser is open for the human's move.</summary>
    public bool AwaitingPromotion => Session.State == TurnState.ChoosingPromotion;

    /// <summary>A tap on a square while a piece is selected: a legal target commits the move, any other square bounces the piece.</summary>
    public void ClickMovableGrid(SceneItem square, int index)
    {
        if (Session.State != TurnState.HumanToMove || SelectPiece is not { } selected)
        {
            return;
        }

        if (MoveDic.TryGetValue(index, out var move))
        {
            if (Helper.CheckMoveType(move, MoveType.Promotion))
            {
                if (Data.CheckPromotion)
                {
                    if (Session.BeginPromotion())
                    {
                        Panels?.ShowPromotion(move);
                    }

                    return;
                }

                move.promotion = 'q';
            }

            Session.Play(move);
            ClearRange();
            return;
        }

        Bounce(selected, square);
    }

    /// <summary>Commits the promotion chosen in the chooser, if the game is still where it was when the chooser opened.</summary>
    public bool CommitPromotion(Move move) => Session.CommitPromotion(move);

    /// <summary>The move just made on the engine: its slide, what it takes, its sound, its log entry and marks.</summary>
    private void OnMovePlayed(Move move)
    {
        ShowLiveBoard(Session.Plies.Count - 1);
        StopShakeAll(true, false);
        var view = BoardPiece[Helper.Index128ToUIBoard(move.from)];
        var target = SquareOf(move.to);
        if (Helper.CheckMoveType(move, MoveType.Capture))
        {
            CheckChessEat(Helper.Index128ToUIBoard(move.to));
        }
        else if (Helper.CheckMoveType(move, MoveType.EnPassant))
        {
            CheckChessEat(Helper.Index128ToUIBoard(move.color ? move.to - 16 : move.to + 16));
        }

        if (view is not null)
        {
            var promotes = Helper.CheckMoveType(move, MoveType.Promotion);
            if (promotes)
            {
                view.pieceType = move.promotion;
            }

            if (view.mTransform.Parent != SelectTransform)
            {
                ToSelectStorage(view);
            }

            host.Tweens.Move(view.mTransform, view.mTransform.PositionFor(target.CanvasCenter), MoveTime).OnComplete(() =>
            {
                PlaceOnSquare(view, target);
                if (promotes)
                {
                    view.UpdateUI(move.promotion);
                }
            });
            UpdatePiece(view, move.to);
        }

        if (Helper.CheckMoveType(move, MoveType.KSideCastle))
        {
            JumpRook(move.from + 3, move.from + 1);
        }
        else if (Helper.CheckMoveType(move, MoveType.QSideCastle))
        {
            JumpRook(move.from - 4, move.from - 1);
        }

        PlayMoveSound(move);
        ShowGameLog(Session.Plies[^1]);
        ClearRange();
        ShowBoardMarks();
    }

    public void CheckChessEat(int index)
    {
        if (BoardPiece[index] is not { } view)
        {
            return;
        }

        CapturedPieceStack.Push(view);
        view.InGame = false;
        host.Tweens.Stop(view.mTransform, finish: false);
        view.mTransform.Shown = false;
        BoardPiece[index] = null;
    }

    public void PlayMoveSound(Move move)
    {
        if (Helper.CheckMoveType(move, MoveType.Promotion))
        {
            PlaySound(SoundType.MovePromote);
        }
        else if (Helper.CheckMoveType(move, MoveType.Capture))
        {
            PlaySound(SoundType.MoveCapture);
        }
        else
        {
            PlaySound(SoundType.Move);
        }
    }

    /// <summary>Rocks the king of the side in check, once the move's slide has ended, while it stays in check.</summary>
    public IEnumerator<Wait> ShowShake(bool isWhite, bool isDelay)
    {
        var turn = Session.TurnNumber;
        var king = Kings[isWhite ? 0 : 1];
        yield return Wait.Seconds(MoveTime + 0.05);

        if (king is null || turn != Session.TurnNumber || !chessMng.CheckKingAttacked(chessMng.Turn))
        {
            yield break;
        }

        var view = king.mTransform;
        var angle = view.CanvasRotation;
        host.Tweens.Stop(view, finish: true);
        PlaceOnSquare(king, SquareOf(king.Index));
        view.CanvasRotation = angle - CheckRock;
        var parentAngle = view.Parent?.CanvasRotation ?? 0;
        host.Tweens.Rotate(view, angle + CheckRock - parentAngle, CheckRockSeconds).WithEase(Ease.Linear).LoopForever();
        if (CheckMarks.Length == 2)
        {
            CheckMarks[isWhite ? 0 : 1].Shown = true;
        }
    }

    public IEnumerator<Wait> StopShake(bool isWhite)
    {
        yield return Wait.Seconds(MoveTime);
        if (Kings[isWhite ? 0 : 1] is { } king)
        {
            host.Tweens.Stop(king.mTransform, finish: false);
            king.mTransform.CanvasRotation = 0;
        }
    }

    /// <summary>
    /// Ends every piece animation at once (a slide lands on its square). With <paramref name="checkFlip"/>
    /// a turning board faces the side that has just moved, or, after an undo, the side to move.
    /// </summary>
    public void StopShakeAll(bool checkFlip, bool isUndo)
    {
        foreach (var piece in PieceArr)
        {
            host.Tweens.Stop(piece.mTransform, finish: true);
        }

        SettlePieces();
        foreach (var mark in CheckMarks)
        {
            mark.Shown = false;
        }

        if (checkFlip)
        {
            var turned = !Data.HasComputer && Data.IsFlip && isUndo != chessMng.Turn;
            FlipPiecesNow(!turned);
        }
    }

    /// <summary>The square item of an engine square.</summary>
    public SceneItem SquareOf(int index) => ChessGridTrans[Helper.Index128ToUIBoard(index)];

    /// <summary>Makes the view a child of the square, centred, keeping the angle it stands at on screen.</summary>
    public void PlaceOnSquare(PieceUI piece, SceneItem square)
    {
        var view = piece.mTransform;
        var angle = view.CanvasRotation;
        square.Add(view);
        view.Position = Vector2.Zero;
        view.CanvasRotation = angle;
    }

    /// <summary>A move could not be shown and was taken back: the views laid out afresh from the engine's position, nothing moving.</summary>
    private void OnBoardReset()
    {
        EndBrowsing();
        foreach (var piece in PieceArr)
        {
            host.Tweens.Stop(piece.mTransform, finish: false);
        }

        var page = Page;
        while (page.GameLogStack.Count > Session.Plies.Count)
        {
            page.DeleteLastLog();
        }

        ClearChessBoard();
        ClearRange();
        InitChessPiece();
        StandUpright();
        ShowBoardMarks();
        InitTimer();
        UpdateCapturedLog();
    }

    /// <summary>Puts back on its square any view left on the top layer with nothing moving it.</summary>
    private void SettlePieces()
    {
        foreach (var piece in PieceArr)
        {
            if (piece.InGame && piece.mTransform.Parent == SelectTransform && !host.Tweens.IsTweening(piece.mTransform))
            {
                PlaceOnSquare(piece, SquareOf(piece.Index));
            }
        }
    }


    private void JumpRook(int from, int to)
    {
        if (BoardPiece[Helper.Index128ToUIBoard(from)] is not { } rook)
        {
            return;
        }

        var square = SquareOf(to);
        host.Tweens.Move(rook.mTransform, rook.mTransform.Position, 0).WithDelay(MoveTime).OnComplete(() => PlaceOnSquare(rook, square));
        UpdatePiece(rook, to);
    }

    /// <summary>The selected piece goes to the tapped square and back, with the error sound; the selection stays.</summary>
    private void Bounce(PieceUI piece, SceneItem square)
    {
        var view = piece.mTransform;
        var home = SquareOf(piece.Index);
        host.Tweens.Stop(view, finish: true);
        ToSelectStorage(piece);
        var there = view.PositionFor(square.CanvasCenter);
        var back = view.PositionFor(home.CanvasCenter);
        host.Tweens.Sequence(view)
            .Append(host.Tweens.Move(view, there, MoveTime * 0.5))
            .AppendCallback(() => PlaySound(SoundType.MoveError))
            .Append(host.Tweens.Move(view, back, PieceUI.ReleaseTime * 0.5))
            .AppendCallback(() => PlaceOnSquare(piece, home));
    }

    /// <summary>A refused drop: the piece slides back to its square, with the error sound at once.</summary>
    internal void ReturnDropped(PieceUI piece, SceneItem square)
    {
        PlaySound(SoundType.MoveError);
        var view = piece.mTransform;
        host.Tweens.Move(view, view.PositionFor(square.CanvasCenter), PieceUI.ReleaseTime).OnComplete(() => PlaceOnSquare(piece, square));
    }

    private static void Tint(SceneItem square, Rgba color) => square.Image!.Tint = color;
}
