using System.Numerics;
using Kingside.Platform;
using Kingside.Platform.Routines;
using Kingside.Platform.Scene;
using Kingside.Platform.Tweens;
using Kingside.Rules;

namespace Kingside.Game;

/// <summary>Turning the board and the pieces, the edge strips, the turn indicators and the art of the themes.</summary>
public sealed partial class BoardUIMng
{
    private const double IconPause = 0.2;
    private const double IconTurn = 0.5;

    private static readonly Vector2 Mirrored = new(-1, 1);

    // Two players with turning: the board faces Black, so Black plays up the screen.
    private bool facingBlack;

    // The flip button turns the board over whatever else decides its way.
    private bool flippedByPlayer;

    /// <summary>The board is drawn turned: Black's side at the bottom of the screen.</summary>
    public bool IsBoardTurned => BoardGroup.Rotation != 0;

    /// <summary>Turns the board half a circle or back; the pieces and the edge letters stay upright on screen.</summary>
    public void BoardRotate(bool isRotate)
    {
        BoardGroup.Rotation = isRotate ? 180 : 0;
        StandUpright();
        if (IsColumnRotated != isRotate)
        {
            ChangeColumnOrder();
        }

        // Each side's row of name and clock stays next to its side of the board.
        if (SideRows.Length == 2)
        {
            var (near, far) = isRotate ? (SideRows[1], SideRows[0]) : (SideRows[0], SideRows[1]);
            var top = Math.Min(near.Position.Y, far.Position.Y);
            var bottom = Math.Max(near.Position.Y, far.Position.Y);
            far.Position = far.Position with { Y = top };
            near.Position = near.Position with { Y = bottom };
        }

        DrawSquaresFarToNear();
    }

    /// <summary>Reverses the order of the items of each edge strip, so they follow a turned board.</summary>
    public void ChangeColumnOrder()
    {
        IsColumnRotated = !IsColumnRotated;
        Log.Warning("ChangeColumnOrder");
        foreach (var strip in BoardColumn)
        {
            var places = strip.Select(i => i.Position).ToArray();
            Array.Reverse(strip);
            for (var i = 0; i < strip.Length; i++)
            {
                strip[i].Position = places[i];
            }
        }
    }

    /// <summary>Two players with turning: once the last move's slide has ended, the board turns to face the side to move, whose pieces then take taps.</summary>
    public IEnumerator<Wait> FlipPieces(bool isWhite)
    {
        var turn = Session.TurnNumber;
        yield return Wait.Seconds(MoveTime);
        if (turn == Session.TurnNumber)
        {
            FlipPiecesNow(isWhite);
            if (Session.State == TurnState.HumanToMove)
            {
                ActivateSideToMove();
            }
        }
    }

    /// <summary>Two players with turning: the board faces that side at once, its pieces at the bottom of the screen.</summary>
    public void FlipPiecesNow(bool isWhite)
    {
        if (Data.HasComputer || !Data.IsFlip)
        {
            return;
        }

        facingBlack = !isWhite;
        ShowOrientation();
    }

    /// <summary>The flip button: the board turns over for this game, whoever plays it.</summary>
    public void FlipBoard()
    {
        flippedByPlayer = !flippedByPlayer;
        ShowOrientation();
    }

    /// <summary>A new game's orientation: as Black against the computer the board is turned, else White is at the bottom.</summary>
    private void ResetOrientation()
    {
        facingBlack = false;
        flippedByPlayer = false;
        ShowOrientation();
    }

    /// <summary>Two players with turning: the board waits to turn to the side to move, whose pieces take no taps yet.</summary>
    private bool IsTurnPending => !Data.HasComputer && Data.IsFlip && facingBlack == chessMng.Turn;

    private void ShowOrientation() =>
        BoardRotate((Data.HasComputer ? !Data.PlayerColor : Data.IsFlip && facingBlack) ^ flippedByPlayer);

    /// <summary>After a turn change: each indicator shows its side's last moved piece, and the side to move's one spins.</summary>
    public void RotateIcon(bool color)
    {
        StopRotate();
        var history = chessMng.History;
        if (history.Count == 0)
        {
            last2Move = ['k', 'k'];
        }
        else
        {
            var toMove = color ? 0 : 1;
            last2Move[1 - toMove] = history.Peek().move.Piece;
            last2Move[toMove] = history.Count >= 2 ? history.Skip(1).First().move.Piece : 'k';
        }

        ShowIndicatorArt();
        (color ? wRotate : bRotate)?.Restart();
    }

    /// <summary>Runs the indicator while the board is in front and pauses it while a menu covers it.</summary>
    public void CheckIconRotate(bool isStart)
    {
        if (IconRotate == isStart)
        {
            return;
        }

        IconRotate = isStart;
        isWhiteMove = chessMng.Turn;

        var spin = isWhiteMove ? wRotate : bRotate;
        if (isStart)
        {
            spin?.Play();
        }
        else
        {
            spin?.Pause();
        }
    }

    public void StopRotate()
    {
        wRotate?.Pause();
        bRotate?.Pause();
        foreach (var indicator in ShowPiece)
        {
            indicator.Scale = Vector2.One;
        }
    }

    public void ChangeTheme()
    {
        UpdateUIRes();
        UpdateLogUIRes();
    }

    public void UpdateUIRes()
    {
        chessBoardUI.Image!.Sprite = Art.GetSprite("ChessBoard", Art.GetBoardUIPath());
        foreach (var piece in PieceArr)
        {
            piece.UpdateUI(piece.pieceType);
        }
    }

    public void UpdateLogUIRes()
    {
        ShowIndicatorArt();
        UpdateCapturedArt();
        Page.UpdateLogUI();
    }

    /// <summary>The piece of a standard set numbered 0 to 15: eight pawns, then the back rank from a to h.</summary>
    public static PieceType IndexToPieceType(int index) => index switch
    {
        > 15 => throw new ArgumentOutOfRangeException(nameof(index), index, "A set has 16 pieces, numbered 0 to 15"),
        8 or 15 => PieceType.Rook,
        9 or 14 => PieceType.Knight,
        10 or 13 => PieceType.Bishop,
        11 => PieceType.Queen,
        12 => PieceType.King,
        _ => PieceType.Pawn,
    };

    /// <summary>The two indicator animations, made once and left paused: half a turn, a pause, the other half, again and again.</summary>
    private void BuildIconAnimations()
    {
        if (ShowPiece.Length < 2)
        {
            return;
        }

        wRotate = IconAnimation(ShowPiece[0]);
        bRotate = IconAnimation(ShowPiece[1]);
    }

    private TweenSequence IconAnimation(SceneItem indicator)
    {
        var tweens = host.Tweens;
        var sequence = tweens.Sequence(indicator)
            .AppendInterval(IconPause)
            .Append(tweens.Scale(indicator, Mirrored, IconTurn).WithEase(Ease.InOutQuad))
            .AppendInterval(IconPause)
            .Append(tweens.Scale(indicator, Vector2.One, IconTurn).WithEase(Ease.InOutQuad));
        sequence.OnComplete(sequence.Restart);
        sequence.Pause();
        return sequence;
    }

    private void ShowIndicatorArt()
    {
        var size = Art.PieceIconSize(60, 40);
        for (var i = 0; i < ShowPiece.Length && i < 2; i++)
        {
            ShowPiece[i].Image!.Sprite = Art.GetSprite("ChessPiece", Art.GetPieceUIPath(last2Move[i], i == 0));
            ShowPiece[i].Size = size;
        }
    }

    /// <summary>Every piece and every letter and digit beside the board upright on screen, whichever way the board is turned.</summary>
    private void StandUpright()
    {
        foreach (var piece in PieceArr)
        {
            piece.mTransform.CanvasRotation = 0;
        }

        foreach (var strip in BoardColumn)
        {
            foreach (var label in strip)
            {
                label.CanvasRotation = 0;
            }
        }
    }

    /// <summary>Orders the squares from the top of the screen down, so tall pieces nearer the player cover the ones behind.</summary>
    private void DrawSquaresFarToNear()
    {
        var order = ChessGridTrans.OrderBy(s => s.CanvasCenter.Y).ThenBy(s => s.CanvasCenter.X).ToList();
        for (var i = 0; i < order.Count; i++)
        {
            order[i].SiblingIndex = i;
        }
    }
}
