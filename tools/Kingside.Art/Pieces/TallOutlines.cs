/*
 * Builds the solids of the six raised pieces, which RaisedPiecePainter then lights and draws. For
 * picks a builder by letter; each builder starts from the shared Foot, appends its own parts and
 * returns them with any marks. The order of the list is the order of painting, so a part hides
 * whatever it overlaps among those added earlier, and far crown points or merlons must go in
 * before near ones. Solid, Hidden and Round decide whether a part shows a top face.
 */
using Kingside.Art.Drawing;
using SkiaSharp;

namespace Kingside.Art.Pieces;

/// <summary>
/// Tall turned pieces for the raised theme, in a 100 x 200 box (axis at x = 50, the tip of the
/// king's cross at y = 20, the foot's front edge near y = 190), built as stacked solids from the foot up.
/// </summary>
internal static class TallOutlines
{
    private const float Axis = 50;

    /// <summary>
    /// Accepts just these six capital letters; a lower-case 'p' throws. Each call builds its paths
    /// anew, so nothing is shared between two shapes.
    /// </summary>
    public static RaisedShape For(char letter) => letter switch
    {
        'P' => Pawn(),
        'N' => Knight(),
        'B' => Bishop(),
        'R' => Rook(),
        'Q' => Queen(),
        'K' => King(),
        _ => throw new ArgumentOutOfRangeException(nameof(letter)),
    };

    /// <summary>
    /// Returns a new list each time, because the builders append to it. The step comes second so
    /// that it covers the middle of the plinth's top face.
    /// </summary>
    private static List<RaisedPart> Foot()
    {
        var plinth = new TurnedPart(Axis, 174, 35).Curve(37, 177, 37, 182, 36, 184);
        var step = new TurnedPart(Axis, 167, 29).Curve(31, 168, 32, 172, 33, 174.5f);
        return [Solid(plinth), Solid(step)];
    }

    private static RaisedPart Solid(TurnedPart part, bool hollow = false) => new(part.Side(), part.TopFace(), hollow);

    /// <summary>
    /// Leaves out the top face, for a solid whose upper end the next parts cover. The pawn's stem,
    /// for example, begins at row 128, and the collar added after it reaches down to row 129.
    /// </summary>
    private static RaisedPart Hidden(TurnedPart part) => new(part.Side());

    /// <summary>
    /// Not marked as carved, so the painter lights it as a turned surface: the width of each row of
    /// the circle gives the slope, which makes the disc look like a ball.
    /// </summary>
    private static RaisedPart Round(float x, float y, float r)
    {
        var path = new SKPath();
        path.AddCircle(x, y, r);
        return new RaisedPart(path);
    }

    private static RaisedShape Pawn()
    {
        var parts = Foot();
        parts.Add(Hidden(new TurnedPart(Axis, 128, 11).Curve(12, 145, 19, 158, 27, 167.5f)));
        parts.Add(Solid(new TurnedPart(Axis, 122, 17.5f).Curve(20.5f, 123.5f, 20.5f, 127, 17, 129)));
        parts.Add(Hidden(new TurnedPart(Axis, 116, 10).Line(11, 123)));
        parts.Add(Round(Axis, 103, 16));
        return new RaisedShape(parts, new SKPath());
    }

    private static RaisedShape Rook()
    {
        var parts = Foot();
        parts.Add(Hidden(new TurnedPart(Axis, 108, 20).Curve(20, 135, 23, 155, 28, 167.5f)));
        parts.Add(Solid(new TurnedPart(Axis, 101, 23).Curve(26, 102, 26, 107, 22, 109)));
        var turret = new TurnedPart(Axis, 86, 26).Line(26, 97).Curve(26, 100, 25, 101.5f, 23, 102.5f);
        parts.Add(Solid(turret));
        var hollow = turret.Ellipse(19, 86);
        // The ellipse serves as both side and top: the painter draws the side first and then
        // covers it with the darker hollow face. It lies inside the turret's rim, so a ring of the
        // lighter top stays visible.
        parts.Add(new RaisedPart(EllipsePath(hollow), hollow, HollowTop: true));
        // Far merlons go in after the hollow and before the near ones, so that the near ones
        // overlap them.
        AddMerlons(parts, turret.TopFace(), front: false);
        AddMerlons(parts, turret.TopFace(), front: true);
        return new RaisedShape(parts, new SKPath());
    }

    private static void AddMerlons(List<RaisedPart> parts, SKRect rim, bool front)
    {
        for (var i = 0; i < 6; i++)
        {
            // The angles are 30, 90, 150, 210, 270 and 330 degrees; depth is 1 towards the viewer
            // and -1 away.
            var angle = (i * 60 + 30) * MathF.PI / 180;
            var depth = MathF.Cos(angle);
            // The comparison with -0.01 is made first, then tested against front. At 90 and 270
            // degrees the cosine is zero but for rounding, and the tolerance puts both blocks in
            // the near pass: four near, two far.
            if (depth >= -0.01f != front)
            {
                continue;
            }

            var x = rim.MidX + MathF.Sin(angle) * (rim.Width / 2 - 3.5f);
            var y = rim.MidY + depth * (rim.Height / 2 - 1);
            // Blocks seen face on are wider than those at the sides: half is about 6 at 30 degrees
            // and 3 at 90.
            var half = 3f + 3.5f * MathF.Abs(depth);
            var block = new SKPath();
            block.MoveTo(x - half, y + 1.5f);
            block.LineTo(x - half, y - 9);
            block.LineTo(x + half, y - 9);
            block.LineTo(x + half, y + 1.5f);
            block.Close();
            // The top face is an oval centred on the block's upper edge, at y - 9.
            parts.Add(new RaisedPart(block, new SKRect(x - half, y - 10.2f, x + half, y - 7.8f)));
        }
    }

    private static RaisedShape Bishop()
    {
        var parts = Foot();
        parts.Add(Hidden(new TurnedPart(Axis, 118, 11).Curve(12, 140, 18, 157, 27.5f, 167.5f)));
        parts.Add(Solid(new TurnedPart(Axis, 114, 16).Curve(18.5f, 115, 18.5f, 118, 15, 119.5f)));
        parts.Add(Solid(new TurnedPart(Axis, 108.5f, 19).Curve(22, 109.5f, 22, 113, 18, 114.5f)));
        // Unlike the turned parts, the profile takes x positions, not distances from the axis: it
        // leaves the axis at row 60 and returns to it at row 109.
        var mitre = new Profile(Axis, 60)
            .Curve(58, 66, 69, 78, 68, 90)
            .Curve(67, 100, 60, 106, 56, 109)
            .Line(50, 109)
            .ToPath();
        parts.Add(new RaisedPart(mitre));
        // The ball spans rows 50 to 62 and so covers the mitre's tip at row 60.
        parts.Add(Round(Axis, 56, 6));
        var marks = new SKPath();
        marks.MoveTo(57.5f, 70.5f);
        marks.LineTo(61, 73.5f);
        marks.LineTo(48.5f, 90);
        marks.LineTo(45, 87);
        marks.Close();
        return new RaisedShape(parts, marks);
    }

    private static RaisedShape Queen()
    {
        var parts = Foot();
        parts.Add(Hidden(new TurnedPart(Axis, 108, 12).Curve(12.5f, 135, 18, 155, 28, 167.5f)));
        parts.Add(Solid(new TurnedPart(Axis, 101, 19).Curve(22, 102, 22, 106, 18, 108.5f)));
        var cup = new TurnedPart(Axis, 66, 23).Curve(21, 80, 14, 90, 13, 101.5f);
        // The far points go in before the cup, which then hides their bases; the near ones follow
        // it and stand in front.
        AddCrownPoints(parts, cup, front: false);
        parts.Add(Solid(cup, hollow: true));
        AddCrownPoints(parts, cup, front: true);
        parts.Add(Solid(new TurnedPart(Axis, 60, 8).Curve(11, 62, 13, 64, 14, 67)));
        parts.Add(Round(Axis, 54, 6));
        return new RaisedShape(parts, new SKPath());
    }

    private static void AddCrownPoints(List<RaisedPart> parts, TurnedPart cup, bool front)
    {
        var rim = cup.TopFace();
        for (var i = 0; i < 5; i++)
        {
            var angle = i * MathF.PI * 2 / 5;
            var depth = MathF.Cos(angle);
            // The cosines for the five points are about 1, 0.31, -0.81, -0.81 and 0.31, so three
            // points are near and two far.
            if (depth > 0 != front)
            {
                continue;
            }

            var x = rim.MidX + MathF.Sin(angle) * rim.Width / 2;
            var y = rim.MidY + depth * rim.Height / 2;
            var spike = new SKPath();
            var half = 4f + 2.5f * MathF.Abs(depth);
            spike.MoveTo(x - half, y + 1.5f);
            spike.LineTo(x, y - 17);
            spike.LineTo(x + half, y + 1.5f);
            spike.Close();
            parts.Add(new RaisedPart(spike, Carved: true));
            // Centred one unit above the spike's tip with radius 4.2, the ball covers the tip.
            parts.Add(Round(x, y - 18, 4.2f));
        }
    }

    private static RaisedShape King()
    {
        var parts = Foot();
        parts.Add(Hidden(new TurnedPart(Axis, 104, 12.5f).Curve(13, 132, 18, 155, 28.5f, 167.5f)));
        parts.Add(Solid(new TurnedPart(Axis, 96, 20).Curve(23, 97, 23, 101, 19, 104.5f)));
        var crown = new TurnedPart(Axis, 62, 21.5f).Curve(20, 75, 14, 86, 13.5f, 97);
        parts.Add(Solid(crown));
        var dome = new TurnedPart(Axis, 47, 8).Curve(15, 48, 19, 55, 19.5f, 62);
        parts.Add(Hidden(dome));
        var cross = new SKPath();
        cross.AddRoundRect(new SKRect(45.5f, 20, 54.5f, 50), 1.5f, 1.5f);
        cross.AddRoundRect(new SKRect(37.5f, 27, 62.5f, 35), 1.5f, 1.5f);
        // Simplify merges the two bars into one contour; otherwise the painter's edge stroke would
        // also trace their borders where they cross. It returns a new path, so the source can be
        // disposed.
        parts.Add(new RaisedPart(cross.Simplify()!, Carved: true));
        cross.Dispose();
        return new RaisedShape(parts, new SKPath());
    }

    private static RaisedShape Knight()
    {
        var parts = Foot();
        parts.Add(Solid(new TurnedPart(Axis, 152, 24).Curve(25, 157, 27, 163, 28, 167.5f)));
        var head = new SKPath();
        head.MoveTo(29, 153);
        head.CubicTo(27, 133, 35, 118, 46, 108);
        head.CubicTo(38, 106.5f, 28, 109, 20, 107.5f);
        head.CubicTo(12, 106, 8, 99, 9.5f, 93);
        head.CubicTo(11, 87, 15.5f, 83, 20.5f, 79);
        head.CubicTo(26, 72, 30, 64, 34, 57);
        head.LineTo(36, 42);
        head.CubicTo(42, 45, 46.5f, 49, 49.5f, 53.5f);
        head.CubicTo(67, 54, 81, 72, 83, 100);
        head.CubicTo(84.5f, 122, 81, 140, 73, 153);
        // Runs from (73, 153) through the lowest point at row 158 to (27, 153), giving the neck a
        // rounded front edge that overlaps the base, whose top is at row 152.
        head.ArcTo(new SKRect(27, 148, 73, 158), 0, 180, false);
        head.Close();
        parts.Add(new RaisedPart(head, Carved: true));
        var marks = new SKPath();
        marks.AddOval(new SKRect(33, 66, 40, 73.5f));
        marks.AddCircle(16, 91.5f, 2.2f);
        marks.AddRect(new SKRect(9.5f, 97, 21, 99));
        return new RaisedShape(parts, marks);
    }

    private static SKPath EllipsePath(SKRect oval)
    {
        var path = new SKPath();
        path.AddOval(oval);
        return path;
    }
}
