namespace Kingside.Desktop.Tests;

public class FrameTimesTests
{
    [Theory]
    [InlineData(0, "frames n=0 median ms=0.00 p90 ms=0.00 max ms=0.00 rss mb=1.0")]
    [InlineData(10, "frames n=5 median ms=8.00 p90 ms=10.00 max ms=10.00 rss mb=1.0")]
    [InlineData(100, "frames n=70 median ms=66.00 p90 ms=94.00 max ms=100.00 rss mb=1.0")]
    [InlineData(2000, "frames n=1970 median ms=1000.00 p90 ms=1000.00 max ms=2000.00 rss mb=1.0")]
    public void TheFirstFramesAreLeftOutAndTheRestRankedToAHundredthOfAMillisecond(int frames, string line)
    {
        // Frame k (from 1) takes k milliseconds; those past a second count as a second but the worst.
        var times = new FrameTimes();
        for (var k = 1; k <= frames; k++)
        {
            times.Add(k);
        }

        Assert.Equal(line, times.Line(1024 * 1024));
    }
}
