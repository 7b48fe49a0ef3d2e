using SkiaSharp;

namespace Kingside.Art.Drawing;

/// <summary>
/// A solid of revolution seen slightly from above: an elliptical top, a side profile and the
/// front half of an elliptical bottom. Radii are measured from the axis.
/// </summary>
internal sealed class TurnedPart
{
    /// <summary>Height of an ellipse as a share of its width: how far the view looks down.</summary>
    public const float Tilt = 0.2f;

    private readonly float axis;
    private readonly float topY;
    private readonly float topRadius;
    private readonly List<(SKPoint C1, SKPoint C2, SKPoint End)> segments = [];

    public TurnedPart(float axis, float topY, float topRadius)
    {
        this.axis = axis;
        this.topY = topY;
        this.topRadius = topRadius;
    }

    private SKPoint Last => segments.Count == 0 ? new SKPoint(topRadius, topY) : segments[^1].End;

    /// <summary>Side curve to radius <paramref name="r"/> at <paramref name="y"/>; controls as radius/height pairs.</summary>
    public TurnedPart Curve(float c1r, float c1y, float c2r, float c2y, float r, float y)
    {
        segments.Add((new SKPoint(c1r, c1y), new SKPoint(c2r, c2y), new SKPoint(r, y)));
        return this;
    }

    public TurnedPart Line(float r, float y)
    {
        var from = Last;
        var to = new SKPoint(r, y);
        segments.Add((Lerp(from, to, 1f / 3), Lerp(from, to, 2f / 3), to));
        return this;
    }

    /// <summary>The side silhouette; the top edge is the back half of the top ellipse.</summary>
    public SKPath Side(bool roundTop = true)
    {
        var bottom = Last;
        var path = new SKPath();
        path.MoveTo(axis - topRadius, topY);
        if (roundTop && topRadius > 0)
        {
            path.ArcTo(Ellipse(topRadius, topY), 180, 180, false);
        }
        else
        {
            path.LineTo(axis + topRadius, topY);
        }

        foreach (var (c1, c2, end) in segments)
        {
            path.CubicTo(Right(c1), Right(c2), Right(end));
        }

        if (bottom.X > 0)
        {
            path.ArcTo(Ellipse(bottom.X, bottom.Y), 0, 180, false);
        }

        for (var i = segments.Count - 1; i >= 0; i--)
        {
            var from = i == 0 ? new SKPoint(topRadius, topY) : segments[i - 1].End;
            path.CubicTo(Left(segments[i].C2), Left(segments[i].C1), Left(from));
        }

        path.Close();
        return path;
    }

    public SKRect TopFace() => Ellipse(topRadius, topY);

    public SKRect Ellipse(float r, float y) => new(axis - r, y - r * Tilt, axis + r, y + r * Tilt);

    private SKPoint Right(SKPoint p) => new(axis + p.X, p.Y);

    private SKPoint Left(SKPoint p) => new(axis - p.X, p.Y);

    private static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
}
