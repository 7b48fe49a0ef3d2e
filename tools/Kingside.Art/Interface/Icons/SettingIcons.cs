using SkiaSharp;

namespace Kingside.Art.Interface.Icons;

/// <summary>Settings rows, 64 x 64: the language (a globe) and the board's edge letters and digits.</summary>
internal static class SettingIcons
{
    public static void Language(SKCanvas canvas)
    {
        using var pen = Pen.Stroke(UiPalette.Text, 4.5f);
        canvas.DrawCircle(32, 32, 22, pen);
        canvas.DrawOval(new SKRect(22, 10, 42, 54), pen);
        using var thin = Pen.Stroke(UiPalette.Text, 3.5f);
        canvas.DrawLine(10, 32, 54, 32, thin);

        // The circles of latitude, where they cross the globe's outline.
        foreach (var y in new[] { 21f, 43f })
        {
            var half = MathF.Sqrt((22 * 22) - ((y - 32) * (y - 32)));
            canvas.DrawLine(32 - half + 1.5f, y, 32 + half - 1.5f, y, thin);
        }
    }

    /// <summary>A corner of a board with marks along its left and bottom edges where the digits and letters stand.</summary>
    public static void Coordinates(SKCanvas canvas)
    {
        const float Left = 24;
        const float Top = 9;
        const float Square = 15;
        using var fill = Pen.Fill(UiPalette.Text);
        canvas.DrawRect(Left, Top, Square, Square, fill);
        canvas.DrawRect(Left + Square, Top + Square, Square, Square, fill);
        using var frame = Pen.Stroke(UiPalette.Text, 3.5f);
        canvas.DrawRect(Left, Top, 2 * Square, 2 * Square, frame);
        using var mark = Pen.Stroke(UiPalette.Text, 4.5f);
        for (var i = 0; i < 2; i++)
        {
            var middle = (i + 0.5f) * Square;
            canvas.DrawLine(9, Top + middle, 15, Top + middle, mark);
            canvas.DrawLine(Left + middle, 48, Left + middle, 54, mark);
        }
    }
}
