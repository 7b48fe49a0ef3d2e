/*
 * Lays out the twelve pieces in one row on a card, as two groups of six with a wider gap between
 * them. The constructor only creates the items; Show gives them place, size and picture, and runs
 * again for each theme because raised pieces are narrower and taller than flat ones.
 */
using System.Numerics;
using Kingside.Platform;
using Kingside.Platform.Scene;

namespace Kingside.Desktop.Preview;

/// <summary>Every piece of the theme in both colours, at the size of the move log, White's six then Black's.</summary>
internal sealed class PieceStrip
{
    public const float Height = 84;

    private static readonly Vector2 FlatSize = new(40, 40);
    private static readonly Vector2 RaisedSize = new(32, 64);
    private const float Spacing = 8;
    private const float GroupGap = 48;

    private readonly SceneItem[] pieces = new SceneItem[ThemeArt.Pieces.Length];

    public PieceStrip(Vector2 topLeft, float width, Sprite? panel)
    {
        Card = Cards.Make("PieceStrip", topLeft, new Vector2(width, Height), panel);
        for (var i = 0; i < pieces.Length; i++)
        {
            pieces[i] = Card.Add(new SceneItem("Strip_" + ThemeArt.Pieces[i]) { Anchor = Vector2.Zero });
        }
    }

    public SceneItem Card { get; }

    public void Show(int theme, bool raised, PictureSource pictures)
    {
        var size = raised ? RaisedSize : FlatSize;
        var group = (6 * size.X) + (5 * Spacing);
        // Centres both groups: flat pieces make a group of 6 * 40 + 5 * 8 = 280, so a card 640
        // wide leaves (640 - 608) / 2 = 16 on each side.
        var left = (Card.Size.X - ((2 * group) + GroupGap)) / 2;
        for (var i = 0; i < pieces.Length; i++)
        {
            var code = ThemeArt.Pieces[i];
            var sprite = pictures.Get(ThemeArt.Piece(theme, code), "a plain square");
            // This is the piece's middle, hence the added half width; index 6 starts the second
            // group.
            var x = left + ((i % 6) * (size.X + Spacing)) + (i >= 6 ? group + GroupGap : 0) + (size.X / 2);
            var piece = pieces[i];
            piece.Position = new Vector2(x, Height / 2);
            piece.Size = sprite is null ? new Vector2(size.X * 0.6f) : size;
            piece.Image = new ImagePart(sprite) { Tint = sprite is not null ? Rgba.White : code[0] == 'w' ? PreviewPalette.BrightText : PreviewPalette.Background, TakesTaps = false };
        }
    }
}
