using Kingside.Art.Drawing;
using Kingside.Art.Pieces;
using Kingside.Art.Themes;
using SkiaSharp;

namespace Kingside.Art.Interface;

/// <summary>
/// The game's icon: a gold knight on a dark card over a faint board, with the move teal under
/// its square. Drawn in a 512 box and scaled to each size; the small sizes leave out the board
/// and the shadow, which blur to noise there, and give the knight more of the card.
/// </summary>
internal static class AppIcon
{
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256, 512];

    private const float Box = 512;
    private static readonly PieceColors Gold = new(Hex.Color(0xFFE27A), UiPalette.Gold, Hex.Color(0x9C7400), UiPalette.Background, UiPalette.Gold);

    public static void Draw(SKCanvas canvas, int size)
    {
        var small = size <= 32;
        canvas.Save();
        canvas.Scale(size / Box);

        var margin = small ? Box / size : 36f;
        var card = new SKRect(margin, margin, Box - margin, Box - margin);
        var corner = card.Width * 0.2f;
        if (!small)
        {
            using var shadow = Pen.Shadow(110, 10);
            canvas.DrawRoundRect(new SKRect(card.Left, card.Top + 10, card.Right, card.Bottom + 10), corner, corner, shadow);
        }

        using (var fill = new SKPaint())
        {
            fill.IsAntialias = true;
            fill.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, card.Top),
                new SKPoint(0, card.Bottom),
                [Hex.Mix(UiPalette.Card, SKColors.White, 0.06f), UiPalette.Background],
                SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(card, corner, corner, fill);
        }

        canvas.Save();
        canvas.ClipRoundRect(new SKRoundRect(card, corner, corner), SKClipOperation.Intersect, true);
        if (!small)
        {
            Board(canvas, card);
        }

        Knight(canvas, card, small);
        canvas.Restore();

        using (var rim = Pen.Stroke(SKColors.White.WithAlpha(small ? (byte)0 : (byte)26), 4))
        {
            canvas.DrawRoundRect(Inset(card, 2), corner - 2, corner - 2, rim);
        }

        canvas.Restore();
    }

    /// <summary>Four by four squares, the light ones barely lighter.</summary>
    private static void Board(SKCanvas canvas, SKRect card)
    {
        var square = card.Width / 4;
        using var light = Pen.Fill(SKColors.White.WithAlpha(14));
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                if ((row + column) % 2 == 0)
                {
                    canvas.DrawRect(SKRect.Create(card.Left + (column * square), card.Top + (row * square), square, square), light);
                }
            }
        }
    }

    /// <summary>Teal light on the board where the knight stands, as the move marks a square.</summary>
    private static void Glow(SKCanvas canvas, SKRect card, float foot)
    {
        using var teal = new SKPaint();
        teal.IsAntialias = true;
        var centre = new SKPoint(card.MidX, foot);
        teal.Shader = SKShader.CreateRadialGradient(
            centre,
            card.Width * 0.42f,
            [UiPalette.Teal.WithAlpha(190), UiPalette.Teal.WithAlpha(70), UiPalette.Teal.WithAlpha(0)],
            [0f, 0.55f, 1f],
            SKShaderTileMode.Clamp,
            SKMatrix.CreateScale(1, 0.3f, centre.X, centre.Y));
        canvas.DrawOval(centre, new SKSize(card.Width * 0.42f, card.Width * 0.13f), teal);
    }

    private static void Knight(SKCanvas canvas, SKRect card, bool small)
    {
        // The piece painter fills an 80 unit square, the foot ending at 92 % of it.
        var side = card.Width * (small ? 1.06f : 0.86f);
        var foot = small ? card.Bottom + (side * 0.02f) : card.Bottom - (card.Width * 0.08f);
        if (!small)
        {
            Glow(canvas, card, foot);
        }

        canvas.Save();
        canvas.Translate(card.MidX - (side / 2), foot - (side * 0.92f));
        canvas.Scale(side / 80f);
        FlatPiecePainter.Draw(canvas, FlatOutlines.For('N'), Gold);
        canvas.Restore();
    }

    private static SKRect Inset(SKRect rect, float by) => new(rect.Left + by, rect.Top + by, rect.Right - by, rect.Bottom - by);
}
