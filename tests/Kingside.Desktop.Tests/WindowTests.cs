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

    /// <summary>Window centres of all 64 squares, from two squares a tap reaches (White's side, board not turned).</summary>
    private static Dictionary<string, (int X, int Y)> SquareCentres(ScreenBlock block)
    {
        var a1 = block.Center("square:a1");
        var h1 = block.Center("square:h1");
        var size = (h1.X - a1.X) / 7.0;
        var centres = new Dictionary<string, (int X, int Y)>();
        for (var rank = 1; rank <= 8; rank++)
        {
            for (var file = 0; file < 8; file++)
            {
                centres[$"{Files[file]}{rank}"] = ((int)Math.Round(a1.X + (file * size)), (int)Math.Round(a1.Y - ((rank - 1) * size)));
            }
        }

        return centres;
    }

    private static string ShotFolder()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        return folder;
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

    private static void Click(X11Window window, ScreenBlock block, string item)
    {
        var (x, y) = block.Center(item);
        window.MoveMouse(x, y);
        X11Window.Click();
    }

    /// <summary>Clicks the two squares of a move ("e2e4") and waits for the position to change.</summary>
    private static ScreenBlock ClickMove(DesktopProcess app, X11Window window, ScreenBlock block, string move)
    {
        Click(window, block, "square:" + move[..2]);
        var selected = app.WaitForScreen(b => b.Items.ContainsKey("square:" + move[2..4]), $"{move[2..4]} open to a tap");
        var before = block.Position;
        Click(window, selected, "square:" + move[2..4]);
        return app.WaitForScreen(b => b.Position != before, $"the position after {move}");
    }

    [DisplayFact]
    public void TheBoardScreenOpensOnANewGameDrawnScaledIntoTheCanvas()
    {
        var shot = Path.Combine(ShotFolder(), "start.png");
        using var app = new DesktopProcess(["--frames", "8", "--screenshot", shot, "--describe"]);
        var block = app.WaitForScreen(b => b.Screen == "Board", "the board");
        Assert.Equal(0, app.WaitForExit());
        ClosedInOrder(app);
        output.WriteLine(shot);

        // The shipped font draws every language, whatever fonts the machine has.
        Assert.Contains(app.Lines, l => l.StartsWith("info: Text font: ", StringComparison.Ordinal) && l.Contains(Path.GetFileName(ShippedFont.FontFile), StringComparison.Ordinal));
        Assert.DoesNotContain(app.Lines, l => l.Contains("cannot draw", StringComparison.Ordinal));

        Assert.Equal("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", block.Position);
        Assert.Equal("DIFFICULTY 3", block.Texts["BoardUIMng.ComLevel"]);
        Assert.Equal(("Player", "Computer"), (block.Texts["BoardUIMng.Player1"], block.Texts["BoardUIMng.Player2"]));
        Assert.Equal("——", block.Texts["BoardUIMng.TimerUI1"]);

        // White's pieces and the six buttons take taps; Black's pieces and the empty squares do not.
        var squares = block.Items.Keys.Where(k => k.StartsWith("square:", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(Files.SelectMany(f => new[] { $"square:{f}1", $"square:{f}2" }).Order(StringComparer.Ordinal), squares);
        Assert.Equal(6, block.Items.Keys.Count(k => k.StartsWith("GamePageMng.", StringComparison.Ordinal)));

        // The shipped font draws every language, whatever fonts the machine has.
        Assert.Contains(app.Lines, l => l.StartsWith("info: Text font: ", StringComparison.Ordinal) && l.Contains(Path.GetFileName(ShippedFont.FontFile), StringComparison.Ordinal));
        Assert.DoesNotContain(app.Lines, l => l.Contains("cannot draw", StringComparison.Ordinal));

        var pixels = PngPixels.Read(shot);
        Assert.Equal((540, 960), (pixels.Width, pixels.Height));
        Near(Background, pixels[3, 3], "the canvas corner");
        var board = BoardPicture(1);
        var centres = SquareCentres(block);
        foreach (var (square, (x, y)) in centres.Where(c => c.Key[1] is >= '3' and <= '6'))
        {
            Assert.True(Distance(pixels.Mean(x, y, 5), BoardColour(board, square)) < 12, $"{square} shows the board of theme 1");
        }

        var white = Files.Select(f => Luma(pixels.Mean(centres[$"{f}2"].X, centres[$"{f}2"].Y + 6, 2))).Min();
        var black = Files.Select(f => Luma(pixels.Mean(centres[$"{f}7"].X, centres[$"{f}7"].Y + 6, 2))).Max();
        Assert.True(white > black + 25, $"White's pawns from lightness {white:F0}, Black's up to {black:F0}");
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
        Near(Background, pixels[133, 3], "the canvas corner");
    }

    [DisplayFact]
    public void ATallWindowDrawsItsWholeTallerCanvas()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"kingside-shot-{Guid.NewGuid():N}.png");
        using var app = new DesktopProcess(["--size", "540x1170", "--frames", "4", "--screenshot", shot]);
        Assert.Equal(0, app.WaitForExit());
        var pixels = PngPixels.Read(shot);
        File.Delete(shot);

        // At 0.75 the canvas is 720 x 1560 units: the window's bottom corners are canvas, not bands.
        Near(Background, pixels[3, 1166], "the bottom left corner");
        Near(Background, pixels[536, 1166], "the bottom right corner");
    }

    [DisplayFact]
    public void ATwoPlayerGameIsPlayedToMateWithRealClicks()
    {
        var root = SavedGame.Write(s => s.TwoPlayers().Play("f2f3"));
        using var app = new DesktopProcess(["--describe"], settingsRoot: root);
        var window = X11Window.Find("Kingside Chess");
        var block = app.WaitForScreen(b => b.Screen == "Board" && b.Items.ContainsKey("square:e7"), "Black to move after 1. f3");
        Assert.Equal(("Player 1", "Player 2"), (block.Texts["BoardUIMng.Player1"], block.Texts["BoardUIMng.Player2"]));
        Assert.Equal("f2-f3", block.Texts["MoveLogCtrl.Log:1"]);

        block = ClickMove(app, window, block, "e7e5");
        block = ClickMove(app, window, block, "g2g4");
        block = ClickMove(app, window, block, "d8h4");
        Assert.Equal("rnb1kbnr/pppp1ppp/8/4p3/6Pq/5P2/PPPPP2P/RNBQKBNR w KQkq - 1 3", block.Position);
        var end = app.WaitForScreen(b => b.Screen == "WinPanel", "the game-end screen");
        Assert.Equal("Checkmate !", end.Texts["WinPanel.WinInfo"]);
        Assert.Equal("Player 2 Wins !", end.Texts["WinPanel.PlayerInfo"]);
        Assert.Contains("WinPanel.ClickNewGame", end.Items.Keys);

        Click(window, end, "WinPanel.ClickNewGame");
        var fresh = app.WaitForScreen(b => b.Screen == "Board" && b.Position == "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", "a new game");
        Assert.Contains("square:e2", fresh.Items.Keys);
        window.RequestClose();
        Assert.Equal(0, app.WaitForExit());
    }

    [DisplayFact]
    public void AFewMovesAgainstLevelOne()
    {
        var root = SavedGame.Write(s =>
        {
            s.OnePlayer(1).Play("e2e4");
            s.WaitForComputer();
        });
        using var app = new DesktopProcess(["--describe"], settingsRoot: root);
        var window = X11Window.Find("Kingside Chess");
        var block = app.WaitForScreen(b => b.Screen == "Board" && b.Items.ContainsKey("square:g1"), "White to move");
        foreach (var move in new[] { "g1f3", "f1c4" })
        {
            var before = ClickMove(app, window, block, move);
            block = app.WaitForScreen(b => b.Placement != before.Placement && b.Placement!.EndsWith(" w", StringComparison.Ordinal) && b.Items.ContainsKey("square:e1"), "the computer's reply to " + move);
        }

        Assert.Equal("DIFFICULTY 1", block.Texts["BoardUIMng.ComLevel"]);
        Assert.Equal(6, block.Texts.Keys.Count(k => k.StartsWith("MoveLogCtrl.Log:", StringComparison.Ordinal)));
        app.SendSignal(SIGTERM);
        Assert.Equal(0, app.WaitForExit());
        ClosedInOrder(app);
    }

    [DisplayFact]
    public void SigtermMidGameSavesItAndTheNextStartResumesPositionAndClocks()
    {
        var root = SavedGame.Write(s => s.TwoPlayers(timer: 2, addTime: 2).Play("e2e4"));
        string position;
        (string White, string Black) clocks;
        using (var app = new DesktopProcess(["--describe"], settingsRoot: root))
        {
            var window = X11Window.Find("Kingside Chess");
            var block = app.WaitForScreen(b => b.Items.ContainsKey("square:e7"), "Black to move");
            block = ClickMove(app, window, block, "e7e5");
            block = app.WaitForScreen(b => b.Texts["BoardUIMng.TimerUI1"] != "05 : 05", "White's clock running");
            position = block.Position!;
            app.SendSignal(SIGTERM);
            Assert.Equal(0, app.WaitForExit());
            ClosedInOrder(app);
            clocks = (block.Texts["BoardUIMng.TimerUI1"], block.Texts["BoardUIMng.TimerUI2"]);
        }

        using var again = new DesktopProcess(["--describe", "--frames", "20"], settingsRoot: root);
        var resumed = again.WaitForScreen(b => b.Screen == "Board", "the resumed game");
        Assert.Equal(0, again.WaitForExit());
        Assert.Equal(position, resumed.Position);
        Assert.Equal(clocks.Black, resumed.Texts["BoardUIMng.TimerUI2"]);
        Assert.Equal(["e2-e4", "e7-e5"], resumed.Texts.Where(t => t.Key.StartsWith("MoveLogCtrl.Log:", StringComparison.Ordinal)).OrderBy(t => t.Key, StringComparer.Ordinal).Select(t => t.Value));

        // White's clock ran on for under a second after the last block was printed, and not while the app was closed.
        var seconds = (string text) => (int.Parse(text[..2], CultureInfo.InvariantCulture) * 60) + int.Parse(text[^2..], CultureInfo.InvariantCulture);
        Assert.InRange(seconds(clocks.White) - seconds(resumed.Texts["BoardUIMng.TimerUI1"]), 0, 1);
        Directory.Delete(root, recursive: true);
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
