/*
 * Builds the flat silhouette of each piece with its inner detail. For picks the builder by letter,
 * and the builder returns a PieceShape made of the silhouette, the inner lines and the marks. Most
 * bodies are a Profile running from the top of the axis down the right-hand side and ending in the
 * shared Foot; the knight is traced all round. Heads, balls and the cross are joined on by Union
 * so that the silhouette is one outline. Lines and marks use full coordinates on both sides of x =
 * 50 and must be moved along with the body they lie on.
 */
using Kingside.Art.Drawing;
using SkiaSharp;

namespace Kingside.Art.Pieces;

/// <summary>
/// Staunton silhouettes for the flat themes, in a 100 x 100 box (axis at x = 50, foot at y = 92).
/// </summary>
internal static class FlatOutlines
{
    /// <summary>
    /// Letters are upper case; a lower-case k throws like any unknown letter. A call builds new
    /// paths, so results are not shared.
    /// </summary>
    public static PieceShape For(char letter) => letter switch
    {
        'P' => Pawn(),
        'N' => Knight(),
        'B' => Bishop(),
        'R' => Rook(),
        'Q' => Queen(),
        'K' => King(),
        _ => throw new ArgumentOutOfRangeException(nameof(letter)),
    };

    /// <summary>The shared foot, continued from the lowest point of the body at (x, 76).</summary>
    private static Profile Foot(this Profile p) => p
        .Line(70, 76)
        .Curve(73.5f, 76, 74, 80, 70.5f, 81)
        .Line(74.5f, 83)
        .Curve(78, 84, 79, 86, 79, 88.5f)
        .Curve(79, 91, 78, 92, 76, 92)
        .Line(50, 92);

    /// <summary>
    /// Starts a new path with the line across the foot, at the height where Foot's upper curve
    /// ends, (70.5, 81). The callers append their own lines to it, so it must not be a shared
    /// instance.
    /// </summary>
    private static SKPath FootLines()
    {
        var lines = new SKPath();
        lines.MoveTo(31, 81);
        lines.LineTo(69, 81);
        return lines;
    }

    private static PieceShape Pawn()
    {
        var body = new Profile(50, 40)
            .Line(57, 41)
            .Line(62, 42.5f)
            .Curve(66.5f, 43.5f, 66.5f, 49.5f, 62, 50.5f)
            .Line(57.5f, 51)
            .Curve(58.5f, 62, 62, 70, 68, 76)
            .Foot()
            .ToPath();
        // The head reaches down to y = 43.5, below the body's top at 40; the union needs that
        // overlap to join them.
        using var head = Circle(50, 30, 13.5f);
        var lines = FootLines();
        lines.MoveTo(39, 50.5f);
        lines.LineTo(61, 50.5f);
        // The paths handed to PieceShape are not disposed here, as the caller still draws with
        // them. A piece without marks gets an empty path.
        return new PieceShape(Union(body, head), lines, new SKPath());
    }

    private static PieceShape Rook()
    {
        var body = new Profile(50, 13)
            .Line(73, 13)
            .Line(73, 29)
            .Curve(73, 31, 71, 32, 67, 34)
            .Line(65, 36)
            .Curve(65, 52, 66, 64, 68, 72)
            .Line(70, 76)
            .Foot()
            .ToPath();
        using var gaps = new SKPath();
        // The cuts begin at y = 8, above the top edge at 13, so they open it fully and go 8 units
        // deep. They lie evenly about the axis and leave a middle battlement 13 wide, from 43.5 to
        // 56.5.
        gaps.AddRect(new SKRect(36.5f, 8, 43.5f, 21));
        gaps.AddRect(new SKRect(56.5f, 8, 63.5f, 21));
        var shape = body.Op(gaps, SKPathOp.Difference)!;
        // Op returned a new path, so the uncut body is no longer needed.
        body.Dispose();
        var lines = FootLines();
        lines.MoveTo(30, 29);
        lines.LineTo(70, 29);
        lines.MoveTo(35.5f, 36);
        lines.LineTo(64.5f, 36);
        return new PieceShape(shape, lines, new SKPath());
    }

    private static PieceShape Bishop()
    {
        var body = new Profile(50, 15)
            .Curve(56, 19, 65, 27, 65, 36)
            .Curve(65, 43, 60, 47.5f, 56, 49.5f)
            .Line(62, 50.5f)
            .Curve(66.5f, 51.5f, 66.5f, 57, 62, 58)
            .Line(57.5f, 58.5f)
            .Curve(58.5f, 66, 62, 72, 68, 76)
            .Foot()
            .ToPath();
        // The ball ends at y = 16.5 and so overlaps the body's tip at 15.
        using var ball = Circle(50, 11.5f, 5);
        var lines = FootLines();
        lines.MoveTo(38, 49.5f);
        lines.LineTo(62, 49.5f);
        lines.MoveTo(38, 58);
        lines.LineTo(62, 58);
        var marks = new SKPath();
        // The slanted slot is a closed four-sided mark laid over the body, not cut out of the
        // silhouette.
        marks.MoveTo(56.5f, 23.5f);
        marks.LineTo(60.5f, 27);
        marks.LineTo(50.5f, 39);
        marks.LineTo(46.5f, 35.5f);
        marks.Close();
        return new PieceShape(Union(body, ball), lines, marks);
    }

    private static PieceShape Queen()
    {
        var body = new Profile(50, 13)
            .Line(56, 31)
            .Line(62.5f, 16)
            .Line(66, 35)
            .Line(76.5f, 21)
            .Line(70, 45)
            .Curve(70, 47, 68, 48, 65, 49)
            .Line(61, 50)
            .Curve(65.5f, 51, 65.5f, 56, 61.5f, 57)
            .Line(58, 57.5f)
            .Curve(59, 66, 62.5f, 72, 68, 76)
            .Foot()
            .ToPath();
        var shape = body;
        // The balls sit near the crown's tips. The profile has tips at x = 50, 62.5 and 76.5; 37.5
        // and 23.5 are the mirror images of the last two about the axis.
        foreach (var (x, y) in new (float, float)[] { (23.5f, 20), (37.5f, 14.5f), (50, 12), (62.5f, 14.5f), (76.5f, 20) })
        {
            using var ball = Circle(x, y, 4.6f);
            // The union must be made before the old shape is disposed, since it reads from it. The
            // first pass disposes body itself, and after the fifth the last union is left for the
            // PieceShape.
            var next = Union(shape, ball);
            shape.Dispose();
            shape = next;
        }

        var lines = FootLines();
        lines.MoveTo(32, 45);
        lines.LineTo(68, 45);
        lines.MoveTo(39, 57);
        lines.LineTo(61, 57);
        return new PieceShape(shape, lines, new SKPath());
    }

    private static PieceShape King()
    {
        var body = new Profile(50, 22)
            .Curve(60, 21, 70, 23, 70.5f, 29)
            .Curve(71, 35, 64, 42, 61, 46)
            .Line(63, 46.5f)
            .Curve(67, 47.5f, 67, 53, 63, 54)
            .Line(58.5f, 54.5f)
            .Curve(59.5f, 65, 63, 72, 68, 76)
            .Foot()
            .ToPath();
        using var cross = new SKPath();
        // The upright reaches down to y = 24, two units into the body, so the cross joins it.
        cross.AddRoundRect(new SKRect(46.5f, 3, 53.5f, 24), 1.2f, 1.2f);
        cross.AddRoundRect(new SKRect(41, 8.5f, 59, 15), 1.2f, 1.2f);
        // Merges the two crossing bars into one outline before the union with the body.
        using var crossShape = cross.Simplify()!;
        var lines = FootLines();
        lines.MoveTo(31, 30);
        lines.LineTo(69, 30);
        lines.MoveTo(38, 46.5f);
        lines.LineTo(62, 46.5f);
        lines.MoveTo(38, 54);
        lines.LineTo(62, 54);
        return new PieceShape(Union(body, crossShape), lines, new SKPath());
    }

    private static PieceShape Knight()
    {
        // The knight is not symmetrical, so its contour is given point by point, facing left,
        // instead of through a Profile.
        var head = new SKPath();
        head.MoveTo(28, 77);
        head.CubicTo(27, 68, 35, 62, 46, 56);
        head.CubicTo(39, 55.5f, 30, 57.5f, 22, 57);
        head.CubicTo(15, 56.5f, 10, 52, 11.5f, 46.5f);
        head.CubicTo(13, 41, 17, 38.5f, 21, 35.5f);
        head.CubicTo(26, 30, 30, 24, 33.5f, 18.5f);
        head.LineTo(35, 7.5f);
        head.CubicTo(40, 9.5f, 44.5f, 12.5f, 47, 16);
        head.CubicTo(64, 15, 78.5f, 29, 80.5f, 50);
        head.CubicTo(81.5f, 61, 79, 70, 74, 77);
        head.Close();
        // The foot alone does come from a Profile. It starts at y = 76 and the neck ends at 77,
        // which gives the union the overlap it needs.
        using var foot = new Profile(50, 76).Foot().ToPath();
        var lines = FootLines();
        lines.MoveTo(50, 21.5f);
        lines.CubicTo(63, 23, 71, 34, 72.5f, 50);
        lines.MoveTo(11.5f, 49.5f);
        lines.LineTo(20, 50.5f);
        var marks = new SKPath();
        marks.AddOval(new SKRect(33, 25, 39, 31.5f));
        marks.AddCircle(17.5f, 43, 2);
        return new PieceShape(Union(head, foot), lines, marks);
    }

    private static SKPath Circle(float x, float y, float r)
    {
        var path = new SKPath();
        path.AddCircle(x, y, r);
        return path;
    }

    /// <summary>
    /// Returns a new path and leaves both inputs alone, so the caller still owns them. Joining
    /// removes the edges inside the overlap, which would otherwise show when the outline is
    /// stroked.
    /// </summary>
    private static SKPath Union(SKPath a, SKPath b) => a.Op(b, SKPathOp.Union)!;
}
