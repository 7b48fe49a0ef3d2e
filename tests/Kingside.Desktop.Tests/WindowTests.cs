using System.Globalization;

namespace Kingside.Desktop.Tests;

[Collection(WindowCollection.Name)]
public class WindowTests
{
    private const int SIGTERM = 15;
    private static readonly (byte, byte, byte) Background = (0x1E, 0x22, 0x30);
    private static readonly (byte, byte, byte) Bands = (12, 14, 20);
    private static readonly (byte, byte, byte) Gold = (227, 174, 0);

    private static (int X, int Y) Item(DesktopProcess app, string name)
    {
        var parts = app.WaitForLine($"item {name} ").Split(' ');
        return (int.Parse(parts[2], CultureInfo.InvariantCulture), int.Parse(parts[3], CultureInfo.InvariantCulture));
    }

    private static void Near((byte R, byte G, byte B) expected, (byte R, byte G, byte B) actual, string where)
    {
        var close = Math.Abs(expected.R - actual.R) <= 3 && Math.Abs(expected.G - actual.G) <= 3 && Math.Abs(expected.B - actual.B) <= 3;
        Assert.True(close, $"{where}: expected {expected}, found {actual}");
    }

    private static void ClosedInOrder(DesktopProcess app)
    {
        var lines = app.Lines.ToList();
        var closing = lines.IndexOf("info: Closing");
        var saved = lines.IndexOf("info: Preferences saved");
        var closed = lines.IndexOf("info: Window closed");
        Assert.True(closing >= 0 && closing < saved && saved < closed, string.Join('\n', lines));
        Assert.True(File.Exists(Path.Combine(app.SettingsFolder, "Preferences.json")));
        Assert.True(File.Exists(Path.Combine(app.SettingsFolder, "Kingside.log")));
    }

    [DisplayFact]
    public void TheWindowDrawsTheSceneScaledIntoTheCanvas()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"kingside-shot-{Guid.NewGuid():N}.png");
        using var app = new DesktopProcess(["--frames", "6", "--screenshot", shot, "--describe"]);
        var button = Item(app, "TapButton");
        Assert.Equal(0, app.WaitForExit());
        ClosedInOrder(app);

        var pixels = PngPixels.Read(shot);
        File.Delete(shot);
        Assert.Equal((540, 960), (pixels.Width, pixels.Height));
        Near(Background, pixels[5, 5], "the canvas corner");
        Near(Gold, pixels[button.X - 90, button.Y], "the button, beside its label");
        Assert.NotEqual(pixels[button.X - 90, button.Y], pixels[button.X, button.Y + 200]);

        // The gold title is drawn with the font: its band holds gold letters on the background.
        var gold = 0;
        for (var y = 70; y < 130; y++)
        {
            for (var x = 100; x < 440; x++)
            {
                var (r, g, b) = pixels[x, y];
                gold += r > 180 && g > 130 && b < 60 ? 1 : 0;
            }
        }

        Assert.InRange(gold, 400, 8000);
    }

    [DisplayFact]
    public void AWideWindowLetterboxesTheCanvas()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"kingside-shot-{Guid.NewGuid():N}.png");
        using var app = new DesktopProcess(["--size", "800x960", "--frames", "4", "--screenshot", shot]);
        Assert.Equal(0, app.WaitForExit());
        var pixels = PngPixels.Read(shot);
        File.Delete(shot);

        // 960 pixels high shows the canvas at 0.75: 540 wide, centred between 130-pixel bands.
        Near(Bands, pixels[20, 480], "the left band");
        Near(Bands, pixels[780, 480], "the right band");
        Near(Background, pixels[135, 5], "the canvas corner");
    }

    [DisplayFact]
    public void ARealClickKeyAndDragReachTheSceneAndTheCloseButtonClosesCleanly()
    {
        using var app = new DesktopProcess(["--describe"]);
        app.WaitForLine("info: First frame drawn");
        var button = Item(app, "TapButton");
        var disc = Item(app, "Disc");
        var window = X11Window.Find("Kingside Chess");

        window.MoveMouse(button.X, button.Y);
        X11Window.Click();
        app.WaitForLine("info: Demo: button tapped, text now 'Tapped 1 time'");

        // A click pressed and released at once, between two frames, counts too.
        X11Window.XdoTool("click", "1");
        app.WaitForLine("info: Demo: button tapped, text now 'Tapped 2 times'");

        window.Key("Escape");
        app.WaitForLine("info: Demo: back key");

        window.Key("F12");
        var saved = app.WaitForLine("info: Screenshot saved to ")["info: Screenshot saved to ".Length..];
        Assert.Equal([saved], Directory.GetFiles(app.SettingsFolder, "*.png"));
        Assert.StartsWith("Screenshot-", Path.GetFileName(saved), StringComparison.Ordinal);
        Assert.Equal(540, PngPixels.Read(saved).Width);

        window.MoveMouse(disc.X, disc.Y);
        X11Window.XdoTool("mousedown", "1");
        for (var step = 1; step <= 5; step++)
        {
            Thread.Sleep(60);
            window.MoveMouse(disc.X + (step * 40), disc.Y);
        }

        Thread.Sleep(60);
        X11Window.XdoTool("mouseup", "1");
        app.WaitForLine("info: Demo: disc dropped on DropZone");

        window.RequestClose();
        Assert.Equal(0, app.WaitForExit());
        ClosedInOrder(app);
    }

    [DisplayFact]
    public void SigtermClosesCleanly()
    {
        using var app = new DesktopProcess([]);
        app.WaitForLine("info: First frame drawn");
        app.SendSignal(SIGTERM);
        Assert.Equal(0, app.WaitForExit());
        ClosedInOrder(app);
    }
}
