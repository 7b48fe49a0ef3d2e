/*
 * Shows one piece on the board and turns taps and drags on it into calls to the board, which
 * handles the moves. Init puts the view on a square and enters it in the board's table. A tap asks
 * the board to show moves; a drag does the same, lifts the view into the selection layer, follows
 * the pointer and, on release, taps the square underneath. A view left in that layer with no move
 * under way is sent back.
 */
using System.Globalization;
using System.Numerics;
using Kingside.Platform.Scene;

namespace Kingside.Game;

/// <summary>
/// One piece view: a hit area the size of a square with a tap and a drag, and two pictures, the
/// flat one and the raised one (taller, standing on the square's bottom edge).
/// </summary>
public sealed class PieceUI
{
    public const float ReleaseTime = 0.2f;

    public char pieceType;
    public int Index;
    public bool IsWhite;
    public bool InGame = true;
    public readonly SceneItem mTransform;
    public readonly ButtonPart btn;
    public readonly ImagePart image;
    public readonly SceneItem image2D;
    public readonly SceneItem image3D;
    public readonly InputGroupPart canvasG;
    public SceneItem? parentGrid;
    public Vector2 curMousePos;

    private readonly BoardUIMng board;

    /// <summary>Binds a copy of the piece template: its hit area, button, drag, input group, and the two pictures as first and second child.</summary>
    public PieceUI(SceneItem view, BoardUIMng board)
    {
        mTransform = view ?? throw new ArgumentNullException(nameof(view));
        this.board = board ?? throw new ArgumentNullException(nameof(board));
        image = view.Image ?? throw new ArgumentException("The piece template has no hit area", nameof(view));
        btn = view.Button ?? throw new ArgumentException("The piece template has no button", nameof(view));
        canvasG = view.InputGroup ?? throw new ArgumentException("The piece template has no input group", nameof(view));
        image2D = view.Children[0];
        image3D = view.Children[1];
        btn.Tapped = ClickThis;
        view.Drag = new DragPart { Begin = BeginDrag, Step = StepDrag, End = EndDrag };
    }

    /// <summary>
    /// Index holds the column in its low four bits and the row above them: 0x34 is column 4, row 3,
    /// and ToString prints that row as 4.
    /// </summary>
    public int Column => Index & 0xF;

    public int Row => Index >> 4;

    public void Init(char type, int index, bool isWhite)
    {
        mTransform.Shown = true;
        InGame = true;
        Index = index;
        IsWhite = isWhite;
        pieceType = type;
        // The colour must be set before this call, since the picture's name is made from it and
        // the type.
        UpdateUI(type);
        var square = board.SquareOf(index);
        board.BoardPiece[Rules.Helper.Index128ToUIBoard(index)] = this;
        board.PlaceOnSquare(this, square);
    }

    public void UpdateUI(char newType)
    {
        pieceType = newType;
        var sprite = board.Art.GetSprite("ChessPiece", board.Art.GetPieceUIPath(newType, IsWhite));
        var raised = board.Data.IsTheme3D();
        // Only the picture being shown gets the new sprite, so this must run again after a change
        // between flat and raised themes.
        image3D.Shown = raised;
        image2D.Shown = !raised;
        (raised ? image3D : image2D).Image!.Sprite = sprite;
    }

    public void Unused()
    {
        // The board's table entry and Index are left as they were; only the view is hidden and
        // marked dead.
        InGame = false;
        mTransform.Shown = false;
    }

    public void ClickThis() => board.ShowMove(this);

    public void SetActive(bool active) => image.TakesTaps = active;

    public void SetRayBlock(bool isBlock) => canvasG.LetsInputThrough = isBlock;

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "{0} {1}: {2}{3} >>> {4}",
        IsWhite ? "White" : "Black",
        pieceType,
        Rules.Helper.IntToABC(Column),
        Row + 1,
        InGame ? "Alive" : "Dead");

    private void BeginDrag(DragInfo drag)
    {
        board.ShowMove(this);
        // Read before the lift below changes the parent; a piece already in the selection layer
        // has no square as parent, so Index gives it.
        parentGrid = mTransform.Parent == board.SelectTransform ? board.SquareOf(Index) : mTransform.Parent;
        curMousePos = drag.Pointer;
        board.Host.Tweens.Stop(mTransform, finish: true);
        board.ToSelectStorage(this);
        SetRayBlock(false);
    }

    private void StepDrag(DragInfo drag)
    {
        // Adds the pointer's change since the last step, so the piece keeps the offset at which it
        // was grabbed.
        mTransform.Position += drag.Pointer - curMousePos;
        curMousePos = drag.Pointer;
    }

    private void EndDrag(DragInfo drag)
    {
        SetRayBlock(true);
        if (drag.ItemUnderPointer is { Marker: "BoardGrid", Button.Tapped: { } tap })
        {
            // A drop runs the square's own tap handler, so it takes the same path as tapping that
            // square.
            tap();
        }

        // Dropped where no move was made (nor a promotion chooser opened): back to its square.
        if (mTransform.Parent == board.SelectTransform && !board.Host.Tweens.IsTweening(mTransform) && !board.AwaitingPromotion)
        {
            board.ReturnDropped(this, parentGrid ?? board.SquareOf(Index));
        }
    }
}
