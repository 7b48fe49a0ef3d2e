/*
 * Checks the option parser without starting the program. A good line gives options and an empty
 * error; a bad one gives null and a message that names the option at fault.
 */
namespace Kingside.Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void OptionsAreRead()
    {
        var options = DesktopOptions.Parse(["--size", "800x600", "--frames", "12", "--measure", "--describe", "--screenshot", "shot.png", "--theme", "4"], out var error);
        Assert.Equal(string.Empty, error);
        Assert.NotNull(options);
        Assert.Equal((800, 600, 12, true, true), (options.Width, options.Height, options.Frames, options.Measure, options.Describe));
        // A relative path is made absolute against the current folder.
        Assert.Equal(Path.GetFullPath("shot.png"), options.ScreenshotPath);
        Assert.Equal(4, options.Theme);
        // Without options the window is 540 by 960, and frames and theme stay null, meaning not
        // given.
        var plain = DesktopOptions.Parse([], out _)!;
        Assert.Equal((540, 960, (int?)null, (int?)null), (plain.Width, plain.Height, plain.Frames, plain.Theme));
    }

    [Theory]
    [InlineData("--size 800", "--size 800: expected WIDTHxHEIGHT")]
    [InlineData("--size 0x600", "--size 0: expected a whole number above zero")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--theme 5", "--theme 5: expected 1 to 4")]
    [InlineData("--theme wood", "--theme wood: expected a whole number above zero")]
    [InlineData("--fullscreen", "unknown option --fullscreen")]
    public void BadOptionsSayWhatIsWrong(string line, string expected)
    {
        // Width and height are checked one by one, so 0x600 is reported as 0 alone.
        Assert.Null(DesktopOptions.Parse(line.Split(' '), out var error));
        Assert.Equal(expected, error);
    }
}
