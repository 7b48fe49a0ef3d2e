/*
 * Starts the program where it must refuse to run, and compares its exit code and its entire
 * output: code 1 and one line without a usable display, code 2 and two lines for a bad option.
 */
namespace Kingside.Desktop.Tests;

public class NoDisplayTests
{
    [Theory]
    [InlineData(null, null, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(null, "wayland-0", "DISPLAY is not set, and the window needs X11 (under Wayland, XWayland)")]
    [InlineData(":4242", null, "the X server at DISPLAY=:4242 cannot be reached")]
    public void WithoutADisplayTheProgramSaysSoInOneLineAndExitsWithOne(string? display, string? wayland, string reason)
    {
        // Null means the variable is not set, so the result does not depend on the desktop the
        // tests run on.
        using var app = new DesktopProcess([], new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });
        Assert.Equal(1, app.WaitForExit());
        Assert.Equal([$"Kingside needs a graphical display: {reason}"], app.Lines);
    }

    [Fact]
    public void ABadCommandLineIsRefusedWithUsage()
    {
        using var app = new DesktopProcess(["--frames", "zero"]);
        Assert.Equal(2, app.WaitForExit());
        Assert.Equal(["Kingside: --frames zero: expected a whole number above zero", DesktopOptions.Usage], app.Lines);
    }
}
