using System.Globalization;
using Kingside.Platform;
using Xunit.Abstractions;

namespace Kingside.Desktop.Tests;

[Collection(WindowCollection.Name)]
public class WindowTests(ITestOutputHelper output)
{
    private const int SIGTERM = 15;
    private const string Files = "abcdefgh";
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

    private static double Distance((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    private static double Luma((double R, double G, double B) c) => (0.299 * c.R) + (0.587 * c.G) + (0.114 * c.B);

    /// <summary>The board picture's own colour around the middle of a square (a1 dark at the bottom left).</summary>
    private static (double R, double G, double B) BoardColour(PngPixels board, string square)
    {
        var size = board.Width / 8;
        return board.Mean(((square[0] - 'a') * size) + (size / 2), ((8 - (square[1] - '0')) * size) + (size / 2), size / 8);
    }

    private static PngPixels BoardPicture(int theme) =>
        PngPixels.Read(Path.Combine(AppContext.BaseDirectory, "Resources", "Textures", "Game", "ChessBoards", $"ChessBoard_{theme}@2x.png"));

    private static string TempShot() => Path.Combine(Path.GetTempPath(), $"kingside-shot-{Guid.NewGuid():N}.png");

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
        var shot = TempShot();
        using var app = new DesktopProcess(["--frames", "6", "--screenshot", shot, "--describe"]);
        var tab = Item(app, "Theme1");
        var square = Item(app, "e4");
        Assert.Equal(0, app.WaitForExit());
        ClosedInOrder(app);

        // The shipped font draws every language, whatever fonts the machine has.
        Assert.Contains(app.Lines, l => l.StartsWith("info: Text font: ", StringComparison.Ordinal) && l.Contains(Path.GetFileName(ShippedFont.FontFile), StringComparison.Ordinal));
        Assert.DoesNotContain(app.Lines, l => l.Contains("cannot draw", StringComparison.Ordinal));

        var pixels = PngPixels.Read(shot);
        File.Delete(shot);
        Assert.Equal((540, 960), (pixels.Width, pixels.Height));
        Near(Background, pixels[5, 5], "the canvas corner");

        // The chosen tab is framed in gold: 65 units from its middle to its edge, the frame 6 beyond, at 0.75 pixels a unit.
        Near(Gold, pixels[tab.X - 51, tab.Y], "the frame of the chosen theme");
        Assert.True(Distance(pixels.Mean(square.X, square.Y, 5), BoardColour(BoardPicture(1), "e4")) < 12, "the board of theme 1 at e4");

        // The gold title is drawn with the font: its band holds gold letters on the background.
        var gold = 0;
        for (var y = 12; y < 54; y++)
        {
            for (var x = 30; x < 270; x++)
            {
                var (r, g, b) = pixels[x, y];
                gold += r > 180 && g > 130 && b < 60 ? 1 : 0;
            }
        }

        Assert.InRange(gold, 120, 6000);
    }

    [DisplayFact]
    public void AWideWindowLetterboxesTheCanvas()
    {
        var shot = TempShot();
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
    public void RealClicksKeysAndADragReachTheSceneTheCloseButtonClosesCleanlyAndTheThemeIsKept()
    {
        var first = TempShot();
        using var app = new DesktopProcess(["--describe", "--screenshot", first]);
        app.WaitForLine("info: First frame drawn");
        var tab2 = Item(app, "Theme2");
        var tab4 = Item(app, "Theme4");
        var knight = Item(app, "wN_g1");
        var f3 = Item(app, "f3");
        var e4 = Item(app, "e4");
        app.WaitForLine("info: Screenshot saved to " + first);
        var window = X11Window.Find("Kingside Chess");

        window.MoveMouse(tab2.X, tab2.Y);
        X11Window.Click();
        app.WaitForLine("info: Art preview: theme 2 (Green and Ivory)");
        window.Key("F12");
        var saved = app.WaitForLine("info: Screenshot saved to " + app.SettingsFolder)["info: Screenshot saved to ".Length..];
        Assert.Equal([saved], Directory.GetFiles(app.SettingsFolder, "*.png"));
        Assert.StartsWith("Screenshot-", Path.GetFileName(saved), StringComparison.Ordinal);

        // The board's colours changed from theme 1 to theme 2.
        var before = PngPixels.Read(first).Mean(e4.X, e4.Y, 5);
        var after = PngPixels.Read(saved).Mean(e4.X, e4.Y, 5);
        File.Delete(first);
        Assert.True(Distance(before, BoardColour(BoardPicture(1), "e4")) < 12, $"e4 before the tap: {before}");
        Assert.True(Distance(after, BoardColour(BoardPicture(2), "e4")) < 12, $"e4 after the tap: {after}");

        // A click pressed and released at once, between two frames, counts too.
        window.MoveMouse(tab4.X, tab4.Y);
        X11Window.XdoTool("click", "1");
        app.WaitForLine("info: Art preview: theme 4 (Raised Marble)");

        window.Key("3");
        app.WaitForLine("info: Art preview: theme 3 (Slate and Silver)");

        window.MoveMouse(knight.X, knight.Y);
        X11Window.XdoTool("mousedown", "1");
        for (var step = 1; step <= 5; step++)
        {
            Thread.Sleep(60);
            window.MoveMouse(knight.X + ((f3.X - knight.X) * step / 5), knight.Y + ((f3.Y - knight.Y) * step / 5));
        }

        Thread.Sleep(60);
        X11Window.XdoTool("mouseup", "1");
        app.WaitForLine("info: Art preview: wN_g1 to f3");
        app.WaitForLine("info: Play Sound : Move");

        window.Key("Escape");
        app.WaitForLine("info: Art preview: pieces set up again");

        window.RequestClose();
        Assert.Equal(0, app.WaitForExit());
        ClosedInOrder(app);

        using var again = new DesktopProcess(["--frames", "3"], settingsRoot: app.SettingsRoot);
        Assert.Equal(0, again.WaitForExit());
        Assert.Contains("info: Art preview: theme 3 (Slate and Silver)", again.Lines);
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

    [DisplayTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EachThemeShowsItsBoardWithThePiecesOfTheStartPosition(int theme)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        var shot = Path.Combine(folder, $"theme-{theme}.png");
        File.Delete(shot);
        using var app = new DesktopProcess(["--theme", theme.ToString(CultureInfo.InvariantCulture), "--frames", "5", "--screenshot", shot, "--describe"]);
        var centres = new Dictionary<string, (int X, int Y)>();
        for (var rank = 1; rank <= 8; rank++)
        {
            foreach (var file in Files)
            {
                centres[$"{file}{rank}"] = Item(app, $"{file}{rank}");
            }
        }

        Assert.Equal(0, app.WaitForExit());
        output.WriteLine($"theme {theme}: {shot}");
        var pixels = PngPixels.Read(shot);
        var board = BoardPicture(theme);
        var light = BoardColour(board, "b1");
        var dark = BoardColour(board, "a1");

        // Empty squares show the picture's own colour there, light and dark in turn.
        for (var rank = 3; rank <= 6; rank++)
        {
            foreach (var file in Files)
            {
                var square = $"{file}{rank}";
                var seen = pixels.Mean(centres[square].X, centres[square].Y, 5);
                var expected = BoardColour(board, square);
                var isDark = (file - 'a' + rank) % 2 == 1;
                Assert.True(Distance(seen, expected) < 12, $"theme {theme} {square}: expected {expected}, found {seen}");
                Assert.True(Distance(seen, isDark ? dark : light) < Distance(seen, isDark ? light : dark), $"theme {theme} {square} is {(isDark ? "dark" : "light")}");
            }
        }

        // Every square of the start position's ranks holds a piece: the pixels around its middle
        // stray from the square's colour (empty squares stay within a few steps). White's are lighter.
        var white = new List<double>();
        var black = new List<double>();
        foreach (var rank in new[] { 1, 2, 7, 8 })
        {
            foreach (var file in Files)
            {
                var square = $"{file}{rank}";
                var (x, y) = centres[square];
                var stray = pixels.MeanDistance(x, y, 12, BoardColour(board, square));
                Assert.True(stray > 20, $"theme {theme} {square}: no piece drawn (pixels {stray:F1} from the square's colour on average)");
                (rank <= 2 ? white : black).Add(Luma(pixels.Mean(x, y, 2)));
            }
        }

        Assert.True(white.Min() > black.Max() + 25, $"theme {theme}: White's pieces from lightness {white.Min():F0}, Black's up to {black.Max():F0}");
    }
}
