using SkiaSharp;

namespace Kingside.Art.Interface.Icons;

/// <summary>Back, close, resume, the flag of a resignation and the chevron of a row that folds open, 64 x 64.</summary>
internal static class NavigationIcons
{
    public static void Back(SKCanvas canvas)
    {
        using var pen = Pen.Stroke(UiPalette.Text);
        using var path = new SKPath();
        path.MoveTo(50, 32);
        path.LineTo(15, 32);
        path.MoveTo(29, 17);
        path.LineTo(14, 32);
        path.LineTo(29, 47);
        canvas.DrawPath(path, pen);
    }

    public static void Close(SKCanvas canvas)
    {
        using var pen = Pen.Stroke(UiPalette.Text);
        canvas.DrawLine(17, 17, 47, 47, pen);
        canvas.DrawLine(47, 17, 17, 47, pen);
    }

    /// <summary>Points down; turned half round, it marks a row that is open.</summary>
    public static void Chevron(SKCanvas canvas)
    {
        using var pen = Pen.Stroke(UiPalette.Text);
        using var path = new SKPath();
        path.MoveTo(16, 24);
        path.LineTo(32, 40);
        path.LineTo(48, 24);
        canvas.DrawPath(path, pen);
    }

    public static void Resume(SKCanvas canvas)
    {
        using var triangle = new SKPath();
        triangle.MoveTo(22, 14);
        triangle.LineTo(50, 32);
        triangle.LineTo(22, 50);
        triangle.Close();
        using var fill = Pen.Fill(UiPalette.Text);
        using var pen = Pen.Stroke(UiPalette.Text, 6);
        canvas.DrawPath(triangle, fill);
        canvas.DrawPath(triangle, pen);
    }

    /// <summary>A flag on its pole, waving: the game given up.</summary>
    public static void Resign(SKCanvas canvas)
    {
        using var pen = Pen.Stroke(UiPalette.Text);
        canvas.DrawLine(18, 12, 18, 54, pen);
        using var flag = new SKPath();
        flag.MoveTo(18, 14);
        flag.CubicTo(28, 8, 36, 20, 48, 14);
        flag.LineTo(48, 34);
        flag.CubicTo(36, 40, 28, 28, 18, 34);
        flag.Close();
        using var fill = Pen.Fill(UiPalette.Text);
        canvas.DrawPath(flag, fill);
        canvas.DrawPath(flag, pen);
    }
}
