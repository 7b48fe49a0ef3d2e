using Kingside.Game.Look;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Records;
using Kingside.Rules;

namespace Kingside.Game;

/// <summary>The marks on the board (targets, last move, check) and the light on the side to move's row.</summary>
public sealed partial class BoardUIMng
{
    /// <summary>One per square, in the order of <see cref="ChessGridTrans"/>: a dot or a capture ring while the square is a target.</summary>
    public SceneItem[] TargetMarks = [];

    /// <summary>The glow on the square of a king in check.</summary>
    public SceneItem CheckGlow = null!;

    /// <summary>The lit look of each side's row, [0] White's, [1] Black's: its outline and the clock's gold face.</summary>
    public SceneItem[] TurnOutlines = [];
    public SceneItem[] LitClocks = [];

    private Sprite? dotSprite;
    private Sprite? ringSprite;

    /// <summary>Whose row is lit: the side to move while the game goes on, nobody once it has ended.</summary>
    public bool? LitSide { get; private set; }

    /// <summary>A target's mark: a ring round a piece it takes, a dot on an empty square (and on the square a pawn takes en passant).</summary>
    private void ShowTarget(int key, bool takes)
    {
        if (!Data.MoveTips || TargetMarks.Length != ChessGridTrans.Length)
        {
            return;
        }

        var mark = TargetMarks[key];
        mark.Image!.Sprite = takes ? ringSprite : dotSprite;
        mark.Shown = true;
    }

    private void HideTargets()
    {
        foreach (var mark in TargetMarks)
        {
            mark.Shown = false;
        }
    }

    /// <summary>The last move's squares and the king in check, as the game's position has them.</summary>
    private void ShowBoardMarks() => ShowBoardMarks(Board, chessMng.History.Count > 0 ? chessMng.History.Peek().move : null);

    /// <summary>The marks of a position on the board, the game's or one looked back at: the last move's squares and a king in check.</summary>
    private void ShowBoardMarks(Piece[] board, Move? last)
    {
        ShowLastMove(last);
        ShowCheck(board, last is { } move ? !move.color : Session.Plies.Count > 0 ? Session.Plies[0].Move.color : chessMng.Turn);
    }

    private void ShowLastMove(Move? last)
    {
        if (LastMoveMarks.Length < 2)
        {
            return;
        }

        foreach (var mark in LastMoveMarks)
        {
            mark.Shown = last is not null;
        }

        if (last is { } move)
        {
            LastMoveMarks[0].Position = SquareOf(move.from).Position;
            LastMoveMarks[1].Position = SquareOf(move.to).Position;
        }
    }

    private void ShowCheck(Piece[] board, bool turn)
    {
        if (CheckGlow is null)
        {
            return;
        }

        var king = Array.IndexOf(board, new Piece(turn, 'k'));
        CheckGlow.Shown = HasGame && king >= 0 && ChessMng.IsSquareAttacked(board, !turn, king);
        if (CheckGlow.Shown)
        {
            CheckGlow.Position = SquareOf(king).Position;
        }
    }

    /// <summary>Lights the row and clock of the side to move and dims the other's.</summary>
    private void ShowSideToMove()
    {
        LitSide = Data.GameState == GameState.Playing ? chessMng.Turn : null;
        for (var side = 0; side < TurnOutlines.Length; side++)
        {
            var lit = LitSide == (side == 0);
            TurnOutlines[side].Shown = lit;
            LitClocks[side].Shown = lit;
            (side == 0 ? TimerUI1 : TimerUI2).Color = lit ? Palette.DarkText : Palette.DimText;
            (side == 0 ? Player1 : Player2).Color = lit ? Palette.Text : Palette.DimText;
        }
    }

    private void LoadMarkArt()
    {
        dotSprite = Widgets.Sprite("Textures/UI/MoveDot@2x");
        ringSprite = Widgets.Sprite("Textures/UI/CaptureRing@2x");
    }
}
