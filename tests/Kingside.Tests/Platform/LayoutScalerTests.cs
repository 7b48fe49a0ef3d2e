/*
 * Checks how the 720 by 1280 design canvas is scaled and centred on a screen of another size. The
 * constructor scales by the side that the mode names and spreads the remainder evenly, which gives
 * the offset; Fit chooses the mode itself. Points are converted in both directions, and the matrix
 * has to agree with the point method.
 */
using System.Numerics;
using Kingside.Platform;

namespace Kingside.Tests.Platform;

public class LayoutScalerTests
{
    /// <summary>
    /// The offset is (screen - canvas * scale) / 2. At 720 by 1600 matched by height the scale is
    /// 1600 / 1280 = 1.25, the canvas is 900 wide, and (720 - 900) / 2 = -90: a negative offset
    /// means that part of the canvas lies off the screen.
    /// </summary>
    [Theory]
    [InlineData(540, 960, MatchMode.MatchWidth, 0.75, 0, 0)]
    [InlineData(540, 960, MatchMode.MatchHeight, 0.75, 0, 0)]
    [InlineData(720, 1600, MatchMode.MatchWidth, 1, 0, 160)]
    [InlineData(720, 1600, MatchMode.MatchHeight, 1.25, -90, 0)]
    [InlineData(1920, 1080, MatchMode.MatchHeight, 0.84375, 656.25, 0)]
    [InlineData(1920, 1080, MatchMode.MatchWidth, 2.6666667, 0, -1166.6667)]
    public void TheMatchedSideSetsTheScaleAndTheCanvasIsCentred(float width, float height, MatchMode mode, float scale, float offsetX, float offsetY)
    {
        var layout = new LayoutScaler(new Vector2(width, height), mode);
        Assert.Equal(scale, layout.Scale, 4);
        Assert.Equal(offsetX, layout.Offset.X, 2);
        Assert.Equal(offsetY, layout.Offset.Y, 2);

        // The canvas corners and middle land where the scale and offset say, and come back.
        foreach (var canvasPoint in new[] { Vector2.Zero, LayoutScaler.ReferenceSize, new Vector2(360, 640) })
        {
            var screenPoint = layout.CanvasToScreen(canvasPoint);
            Assert.Equal((canvasPoint * scale) + layout.Offset, screenPoint);
            var back = layout.ScreenToCanvas(screenPoint);
            // The way back divides by the scale, so it is compared to three decimals and not
            // exactly.
            Assert.Equal(canvasPoint.X, back.X, 3);
            Assert.Equal(canvasPoint.Y, back.Y, 3);
            Assert.Equal(screenPoint, Vector2.Transform(canvasPoint, layout.CanvasToScreenMatrix));
        }
    }

    /// <summary>
    /// The smaller of the two scales wins: at 1000 by 1000 the width would give 1.39 and the height
    /// 0.78, so the height is matched. At 540 by 960 both are 0.75, and the tie goes to the width.
    /// </summary>
    [Theory]
    [InlineData(540, 960, MatchMode.MatchWidth)]
    [InlineData(360, 1000, MatchMode.MatchWidth)]
    [InlineData(1000, 1000, MatchMode.MatchHeight)]
    public void FitShowsTheWholeCanvas(float width, float height, MatchMode expected)
    {
        var layout = LayoutScaler.Fit(new Vector2(width, height));
        Assert.Equal(expected, layout.Mode);
        // A negative offset on either axis would cut off part of the canvas.
        Assert.True(layout.Offset.X >= 0 && layout.Offset.Y >= 0);
    }

    /// <summary>
    /// A side of zero is refused in the constructor, before a scale of zero could be used to
    /// convert points back.
    /// </summary>
    [Fact]
    public void AnEmptyScreenIsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new LayoutScaler(new Vector2(0, 100), MatchMode.MatchWidth));
}
