/*
 * Draws four line icons straight onto the caller's canvas, in fixed coordinates and the
 * interface's text colour. The methods are independent and leave the canvas transform alone, so
 * any scaling or placing is up to the caller. Thinner pens carry the inner detail, so that it
 * stays lighter than the outline.
 */
using SkiaSharp;

namespace Kingside.Art.Interface.Icons;

/// <summary>Statistics, rules, privacy and terms, 64 x 64.</summary>
internal static class InfoIcons
{
    public static void Statistics(SKCanvas canvas)
    {
        using var fill = Pen.Fill(UiPalette.Text);
        // The bars share their foot at 50; the base line, 4 thick around 55, starts at 53 and so
        // leaves a gap of 3.
        canvas.DrawRoundRect(new SKRect(13, 31, 22, 50), 2.5f, 2.5f, fill);
        canvas.DrawRoundRect(new SKRect(27.5f, 14, 36.5f, 50), 2.5f, 2.5f, fill);
        canvas.DrawRoundRect(new SKRect(42, 23, 51, 50), 2.5f, 2.5f, fill);
        using var pen = Pen.Stroke(UiPalette.Text, 4);
        canvas.DrawLine(9, 55, 55, 55, pen);
    }

    public static void Rules(SKCanvas canvas)
    {
        using var pen = Pen.Stroke(UiPalette.Text, 4.5f);
        using var book = new SKPath();
        book.MoveTo(32, 19);
        book.CubicTo(25, 14, 16, 13, 8, 15);
        book.LineTo(8, 47);
        book.CubicTo(16, 45, 25, 46, 32, 51);
        book.CubicTo(39, 46, 48, 45, 56, 47);
        book.LineTo(56, 15);
        book.CubicTo(48, 13, 39, 14, 32, 19);
        book.Close();
        // The spine is a second contour of the same path, stroked together with the covers. The
        // book mirrors about x = 32, so a point moved on one page needs its twin moved too: 8
        // pairs with 56.
        book.MoveTo(32, 19);
        book.LineTo(32, 50);
        canvas.DrawPath(book, pen);
        using var thin = Pen.Stroke(UiPalette.Text, 3);
        canvas.DrawLine(14, 24, 25, 25, thin);
        canvas.DrawLine(14, 32, 25, 33, thin);
        canvas.DrawLine(39, 25, 50, 24, thin);
        canvas.DrawLine(39, 33, 50, 32, thin);
    }

    public static void Privacy(SKCanvas canvas)
    {
        using var pen = Pen.Stroke(UiPalette.Text);
        using var shield = new SKPath();
        shield.MoveTo(32, 8);
        shield.LineTo(51, 15);
        shield.LineTo(51, 30);
        shield.CubicTo(51, 43, 43, 52, 32, 57);
        shield.CubicTo(21, 52, 13, 43, 13, 30);
        shield.LineTo(13, 15);
        shield.Close();
        canvas.DrawPath(shield, pen);
        using var fill = Pen.Fill(UiPalette.Text);
        canvas.DrawCircle(32, 28, 5.5f, fill);
        using var slot = new SKPath();
        // The slot begins at 30, inside the circle that reaches down to 33.5, so the two fills
        // merge into one keyhole.
        slot.MoveTo(29, 30);
        slot.LineTo(35, 30);
        slot.LineTo(36.5f, 42);
        slot.LineTo(27.5f, 42);
        slot.Close();
        canvas.DrawPath(slot, fill);
    }

    public static void Terms(SKCanvas canvas)
    {
        using var pen = Pen.Stroke(UiPalette.Text, 4.5f);
        using var page = new SKPath();
        page.MoveTo(15, 8);
        page.LineTo(38, 8);
        page.LineTo(50, 20);
        page.LineTo(50, 56);
        page.LineTo(15, 56);
        page.Close();
        // The fold is an open contour after the closed page; its ends meet the outline beside the
        // cut corner.
        page.MoveTo(37, 8);
        page.LineTo(37, 21);
        page.LineTo(50, 21);
        canvas.DrawPath(page, pen);
        using var thin = Pen.Stroke(UiPalette.Text, 3.5f);
        canvas.DrawLine(22, 31, 43, 31, thin);
        canvas.DrawLine(22, 39, 43, 39, thin);
        canvas.DrawLine(22, 47, 35, 47, thin);
    }
}
