using System.Numerics;
using Kingside.Game;
using Kingside.Game.Look;
using Kingside.Platform.Scene;
using Kingside.Rules;

namespace Kingside.Screens;

/// <summary>
/// A board that only shows: a position in the theme's board and pieces, two marked squares for
/// the move that led to it, and an arrow for another move. White plays up the screen.
/// </summary>
public sealed class ReviewBoard
{
    private readonly Res art;
    private readonly float square;
    private readonly SceneItem board;
    private readonly SceneItem[] pieces = new SceneItem[64];
    private readonly SceneItem[] marks = new SceneItem[2];
    private readonly SceneItem arrow;
    private readonly SceneItem shaft;
    private readonly SceneItem head;

    public ReviewBoard(SceneItem parent, string name, Vector2 topLeft, float size, Res art)
    {
        ArgumentNullException.ThrowIfNull(parent);
        this.art = art ?? throw new ArgumentNullException(nameof(art));
        square = size / 8;
        var card = parent.Add(Widgets.Card(name, topLeft - new Vector2(12), new Vector2(size + 24)));
        board = card.Add(Widgets.Box(name + "Squares", new Vector2(12), new Vector2(size)));
        board.Image = new ImagePart { TakesTaps = false };
        for (var i = 0; i < 2; i++)
        {
            marks[i] = board.Add(Widgets.Fill("MoveMark", Vector2.Zero, new Vector2(square), BoardUIMng.SelectColor.WithAlpha(90)));
        }

        for (var i = 0; i < 64; i++)
        {
            var piece = board.Add(new SceneItem("Piece") { Anchor = Vector2.Zero, Pivot = new Vector2(0.5f, 1), Image = new ImagePart { TakesTaps = false } });
            piece.Position = new Vector2(((i % 8) + 0.5f) * square, ((7 - (i / 8)) + 1) * square);
            pieces[i] = piece;
        }

        arrow = board.Add(new SceneItem(name + "Arrow") { Anchor = Vector2.Zero, Pivot = new Vector2(0, 0.5f), Size = new Vector2(0, square * 0.5f) });
        shaft = arrow.Add(Widgets.Fill("Shaft", new Vector2(0, square * 0.125f), new Vector2(0, square * 0.25f), ArrowColor));
        head = arrow.Add(Widgets.Picture("Head", "Textures/UI/ArrowHead@2x", Vector2.Zero, new Vector2(square * 0.55f)));
        head.Image!.Tint = ArrowColor;
        arrow.Shown = false;
    }

    /// <summary>The teal of a suggested move, see-through so the pieces show.</summary>
    public static Rgba ArrowColor => Palette.Teal.WithAlpha(210);

    /// <summary>The arrow's item, for the automation and tests.</summary>
    public SceneItem Arrow => arrow;

    /// <summary>Shows the position, the squares of the move that led to it (none for <see cref="Move.Empty"/>), and an arrow for <paramref name="suggested"/> when given.</summary>
    public void Show(ChessMng position, Move played, Move? suggested)
    {
        ArgumentNullException.ThrowIfNull(position);
        board.Image!.Sprite = art.GetSprite("ChessBoard", art.GetBoardUIPath());
        var size = art.PieceIconSize(square, square);
        for (var i = 0; i < 64; i++)
        {
            var piece = position.Board[((i / 8) * 16) + (i % 8)];
            var item = pieces[i];
            item.Shown = !piece.IsEmpty;
            if (item.Shown)
            {
                item.Image!.Sprite = art.GetSprite("ChessPiece", art.GetPieceUIPath(piece.Type, piece.Color));
                item.Size = size;
            }
        }

        var hasMove = played != Move.Empty;
        marks[0].Shown = marks[1].Shown = hasMove;
        if (hasMove)
        {
            marks[0].Position = Corner(played.from);
            marks[1].Position = Corner(played.to);
        }

        arrow.Shown = suggested is { } best && best != Move.Empty;
        if (arrow.Shown)
        {
            PointArrow(suggested!.Value);
        }
    }

    private void PointArrow(Move move)
    {
        var from = Corner(move.from) + new Vector2(square / 2);
        var to = Corner(move.to) + new Vector2(square / 2);
        var length = Vector2.Distance(from, to);
        arrow.Position = from;
        arrow.Size = arrow.Size with { X = length };
        arrow.Rotation = MathF.Atan2(to.Y - from.Y, to.X - from.X) * (180f / MathF.PI);
        var headLength = square * 0.55f;
        shaft.Size = shaft.Size with { X = Math.Max(0, length - (headLength * 0.8f)) };
        head.Position = new Vector2(length - (headLength / 2), square * 0.25f);
    }

    /// <summary>The top-left corner of a square (0x88 index) in the board's box.</summary>
    private Vector2 Corner(int index) => new(Helper.Column(index) * square, (7 - Helper.Row(index)) * square);
}
