/*
 * Runs the program with --measure and checks that each way of ending it, by frame limit, signal or
 * close button, gives exit code 0 and exactly one frames line.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Kingside.Desktop.Tests;

[Collection(WindowCollection.Name)]
public class MeasureTests
{
    private const int SIGTERM = 15;
    private const string FramesLine = @"^frames n=(\d+) median ms=\d+\.\d\d p90 ms=\d+\.\d\d max ms=\d+\.\d\d rss mb=\d+\.\d$";

    [DisplayTheory]
    [InlineData("--frames")]
    [InlineData("SIGTERM")]
    [InlineData("close button")]
    public void MeasureEndsWithTheFramesLineHoweverTheWindowCloses(string wayOut)
    {
        // Only the first case has a frame limit; the other two run until the test ends them.
        using var app = new DesktopProcess(wayOut == "--frames" ? ["--measure", "--frames", "45"] : ["--measure"]);
        // Waiting for the start-up line ensures that the signal or close request does not arrive
        // while the program is still starting.
        Assert.Matches(@"^startup ms=\d+$", app.WaitForLine("startup ms="));
        if (wayOut == "SIGTERM")
        {
            app.SendSignal(SIGTERM);
        }
        else if (wayOut == "close button")
        {
            X11Window.Find("Kingside Chess").RequestClose();
        }

        Assert.Equal(0, app.WaitForExit());
        var frames = Assert.Single(app.Lines, l => l.StartsWith("frames ", StringComparison.Ordinal));
        var match = Regex.Match(frames, FramesLine);
        Assert.True(match.Success, frames);
        var count = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);

        // Of 45 frames the first 22 go uncounted (start-up), as do the first 30 of a longer run.
        if (wayOut == "--frames")
        {
            // 45 less 22 leaves 23. The other cases draw an unpredictable number of frames, so
            // only their line's form is checked.
            Assert.Equal(23, count);
        }

        Assert.Contains("info: Window closed", app.Lines);
    }
}
