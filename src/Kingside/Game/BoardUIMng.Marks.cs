using Kingside.Game.Look;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Records;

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

    /// <summary>The last move's squares and the king in check, as the engine's position has them.</summary>
    private void ShowBoardMarks()
    {
        ShowLastMove();
        ShowCheck();
    }

    private void ShowLastMove()
    {
        if (LastMoveMarks.Length < 2)
        {
            return;
        }

        var shown = chessMng.History.Count > 0;
        foreach (var mark in LastMoveMarks)
        {
            mark.Shown = shown;
        }

        if (shown)
        {
            var last = chessMng.History.Peek().move;
            LastMoveMarks[0].Position = SquareOf(last.from).Position;
            LastMoveMarks[1].Position = SquareOf(last.to).Position;
        }
    }

    private void ShowCheck()
    {
        if (CheckGlow is null)
        {
            return;
        }

        var turn = chessMng.Turn;
        CheckGlow.Shown = HasGame && chessMng.CheckKingAttacked(turn);
        if (CheckGlow.Shown)
        {
            CheckGlow.Position = SquareOf(chessMng.Kings[turn ? 0 : 1]).Position;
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
