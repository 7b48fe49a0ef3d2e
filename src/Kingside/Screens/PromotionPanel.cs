/*
 * Asks which piece a promotion becomes and commits the move with that letter. The static Layout
 * builds the card while the base constructor's arguments are evaluated, so the buttons get their
 * real tap handlers afterwards, in the constructor's body. Show keeps the pending move and draws
 * the pieces in its colour; a tap reaches ClickPiece, which completes the move, passes it to the
 * board and hides the panel.
 */
using System.Numerics;
using Kingside.Game.Look;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Rules;

namespace Kingside.Screens;

/// <summary>The promotion chooser: knight, bishop, rook or queen in the mover's colour. The back key does not close it.</summary>
public sealed class PromotionPanel : BasePanel
{
    /// <summary>
    /// This order ties together the pictures, the buttons' names and ClickPiece's numbers, which
    /// are one higher than the index.
    /// </summary>
    private static readonly char[] Letters = ['n', 'b', 'r', 'q'];

    public readonly SceneItem[] PieceImage = new SceneItem[4];
    public Move move;

    public PromotionPanel(PanelUIMng manager)
        : base(PanelType.PromotionPanel, manager.PanelCanvas.Add(Layout(out var images)), manager)
    {
        Array.Copy(images, PieceImage, images.Length);
        for (var i = 0; i < PieceImage.Length; i++)
        {
            // Declared inside the loop so that each handler captures its own number.
            var index = i + 1;
            PieceImage[i].Parent!.Button!.Tapped = () => ClickPiece(index);
        }
    }

    public override void Show(object? arg)
    {
        // Move is a value type, so the panel edits its own copy; without a Move argument the last
        // one stays.
        if (arg is Move promotion)
        {
            move = promotion;
        }

        for (var i = 0; i < PieceImage.Length; i++)
        {
            PieceImage[i].Image!.Sprite = Art.GetSprite("ChessPiece", Art.GetPieceUIPath(Letters[i], move.color));
            PieceImage[i].Size = Art.PieceIconSize(90, 80);
        }

        base.Show(arg);
    }

    public override void Register()
    {
        Log.Info("register : " + Type);
        // The false becomes the stack entry's CanbeBack, so ClickBackKey only logs while this
        // panel is on top.
        Manager.PanelOpen(this, false);
    }

    /// <summary>1 to 4: knight, bishop, rook, queen; another number keeps the letter the move carries.</summary>
    public void ClickPiece(int index)
    {
        if (index is >= 1 and <= 4)
        {
            move.promotion = Letters[index - 1];
        }

        Board.CommitPromotion(move);
        Hide();
    }

    private static SceneItem Layout(out SceneItem[] images)
    {
        var (layer, card) = Widgets.CardOverDimmer("PromotionPanel", new Vector2(600, 300));
        card.Add(Widgets.Localized("PromotionPanel.Title", "Promotion.Title", 40, Palette.Text, TextAlignment.Center, new Vector2(0, 18), new Vector2(600, 52)));
        images = new SceneItem[4];
        for (var i = 0; i < 4; i++)
        {
            // Four buttons of 124 at steps of 140 leave gaps of 16; the last ends at 572, matching
            // the margin of 28 on the left.
            var button = card.Add(Widgets.Button("PromotionPanel.ClickPiece:" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), ButtonLook.Neutral, new Vector2(28 + (i * 140), 96), new Vector2(124, 170), () => { }));
            images[i] = button.Add(Widgets.Picture("Piece", null, new Vector2(62, 85), new Vector2(90)));
        }

        return layer;
    }
}
