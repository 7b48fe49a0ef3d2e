/*
 * Builds one side of a shape as a chain of cubic segments, each starting where the previous one
 * ended. Straight and quadratic pieces become cubics on entry, so ToPath can treat all alike: down
 * as given, then back up mirrored.
 */
using SkiaSharp;

namespace Kingside.Art.Drawing;

/// <summary>
/// The right half of a left-right symmetric outline, drawn from a point on the axis down to
/// another point on the axis; <see cref="ToPath"/> mirrors it into a closed shape.
/// </summary>
internal sealed class Profile
{
    private readonly float axis;
    private readonly SKPoint start;
    private readonly List<(SKPoint C1, SKPoint C2, SKPoint End)> segments = [];

    public Profile(float axis, float startY)
    {
        this.axis = axis;
        start = new SKPoint(axis, startY);
    }

    private SKPoint Last => segments.Count == 0 ? start : segments[^1].End;

    public Profile Line(float x, float y)
    {
        var from = Last;
        var to = new SKPoint(x, y);
        // Controls at the thirds keep the cubic straight: from (40, 10) to (70, 40) they are (50,
        // 20) and (60, 30).
        segments.Add((Lerp(from, to, 1f / 3), Lerp(from, to, 2f / 3), to));
        return this;
    }

    public Profile Curve(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        segments.Add((new SKPoint(c1x, c1y), new SKPoint(c2x, c2y), new SKPoint(x, y)));
        return this;
    }

    public Profile Quad(float cx, float cy, float x, float y)
    {
        var from = Last;
        var c = new SKPoint(cx, cy);
        var to = new SKPoint(x, y);
        // Same curve as the quadratic: each control lies two thirds of the way from its end
        // towards c.
        segments.Add((Lerp(from, c, 2f / 3), Lerp(to, c, 2f / 3), to));
        return this;
    }

    public SKPath ToPath()
    {
        var path = new SKPath();
        path.MoveTo(start);
        foreach (var (c1, c2, end) in segments)
        {
            path.CubicTo(c1, c2, end);
        }

        // Walking back reverses each segment, so its controls swap. The last end must lie on the
        // axis, or this half starts from an unmirrored point.
        for (var i = segments.Count - 1; i >= 0; i--)
        {
            var from = i == 0 ? start : segments[i - 1].End;
            path.CubicTo(Mirror(segments[i].C2), Mirror(segments[i].C1), Mirror(from));
        }

        path.Close();
        return path;
    }

    private SKPoint Mirror(SKPoint p) => new(2 * axis - p.X, p.Y);

    private static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
}
