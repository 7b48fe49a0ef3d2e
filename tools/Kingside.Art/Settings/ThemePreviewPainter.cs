/*
 * Draws a theme's preview from the same painters as the full pictures. Draw clips to the rounded
 * corners, lays the squares and places three pieces through DrawPiece, which chooses the raised or
 * flat painter by theme. The rim comes last, over everything.
 */
using Kingside.Art.Boards;
using Kingside.Art.Pieces;
using Kingside.Art.Themes;
using SkiaSharp;

namespace Kingside.Art.Settings;

/// <summary>
/// A 200 x 200 preview for the theme list: the a1 corner of the theme's board (three by three
/// squares) with a white knight, a white pawn and a black queen, in rounded corners.
/// </summary>
internal static class ThemePreviewPainter
{
    public const int Size = 200;
    private const float Square = Size / 3f;
    private const float Corner = 20;

    public static void Draw(SKCanvas canvas, Theme theme)
    {
        var rect = new SKRect(0, 0, Size, Size);
        canvas.Save();
        canvas.ClipRoundRect(new SKRoundRect(rect, Corner, Corner), SKClipOperation.Intersect, true);
        BoardPainter.DrawSquares(canvas, theme, 3, Square, 5);
        // Rows count from the top, and the far row goes first, since raised pieces in row 2 reach
        // up into row 1.
        DrawPiece(canvas, theme, white: false, 'Q', col: 1, row: 1);
        DrawPiece(canvas, theme, white: true, 'N', col: 0, row: 2);
        DrawPiece(canvas, theme, white: true, 'P', col: 2, row: 2);
        canvas.Restore();
        using var rim = new SKPaint();
        rim.IsAntialias = true;
        rim.Style = SKPaintStyle.Stroke;
        rim.StrokeWidth = 2;
        rim.Color = new SKColor(0, 0, 0, 60);
        // Inset by half the stroke width, so the rim stays inside the picture.
        canvas.DrawRoundRect(new SKRect(1, 1, Size - 1, Size - 1), Corner - 1, Corner - 1, rim);
    }

    private static void DrawPiece(SKCanvas canvas, Theme theme, bool white, char letter, int col, int row)
    {
        var colors = theme.Side(white);
        var scale = Square / 80f;
        canvas.Save();
        if (theme.Raised)
        {
            // Aligns the foot of the cell with the square's lower edge. The cell is 112 x 0.833 =
            // 93.3 high, so in row 2 it starts at 106.7, about 27 above its square.
            canvas.Translate(col * Square, ((row + 1) * Square) - (RaisedPiecePainter.Height * scale));
            canvas.Scale(scale);
            RaisedPiecePainter.Draw(canvas, TallOutlines.For(letter), colors, white ? 3 : 53, white);
        }
        else
        {
            canvas.Translate(col * Square, row * Square);
            canvas.Scale(scale);
            FlatPiecePainter.Draw(canvas, FlatOutlines.For(letter), colors);
        }

        canvas.Restore();
    }
}
