/*
 * Plays the desktop app from start to exit in a real window and checks its printed blocks, its log
 * lines and the pixels of its screenshots. Most game tests go through WindowSession, some on a
 * folder that SavedGame has filled beforehand; the letterbox, tall window and plain SIGTERM tests
 * start DesktopProcess directly. Pixel checks compare a capture with fixed colours or with the
 * board picture itself, using the small colour helpers at the top. Tests wait for the process to
 * exit before they read its closing log or delete its settings folder.
 */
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
    /// <summary>
    /// Bands and Background differ by 18, 20 and 28 in red, green and blue, so the limits used in
    /// the pixel checks below can tell them apart.
    /// </summary>
    private static readonly (byte, byte, byte) Bands = (12, 14, 20);

    /// <summary>
    /// Allows a difference of 3 in each channel: against an expected 30, a 33 passes and a 34
    /// fails.
    /// </summary>
    private static void Near((byte R, byte G, byte B) expected, (byte R, byte G, byte B) actual, string where)
    {
        var close = Math.Abs(expected.R - actual.R) <= 3 && Math.Abs(expected.G - actual.G) <= 3 && Math.Abs(expected.B - actual.B) <= 3;
        Assert.True(close, $"{where}: expected {expected}, found {actual}");
    }

    /// <summary>
    /// The largest difference in a single channel, not a sum. Background against Bands gives 28,
    /// from blue.
    /// </summary>
    private static double Distance((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    /// <summary>
    /// The weights add up to 1, so the result stays on the 0 to 255 scale of the channels.
    /// </summary>
    private static double Luma((double R, double G, double B) c) => (0.299 * c.R) + (0.587 * c.G) + (0.114 * c.B);

    /// <summary>The board picture's own colour around the middle of a square (a1 dark at the bottom left).</summary>
    private static (double R, double G, double B) BoardColour(PngPixels board, string square)
    {
        var size = board.Width / 8;
        // Rows count down from the top while ranks count up from the bottom, hence 8 minus the
        // rank. With a picture 800 wide, size is 100 and e4 gives x = 4 * 100 + 50 = 450 and y =
        // (8 - 4) * 100 + 50 = 450.
        return board.Mean(((square[0] - 'a') * size) + (size / 2), ((8 - (square[1] - '0')) * size) + (size / 2), size / 8);
    }

    private static PngPixels BoardPicture(int theme) =>
        PngPixels.Read(Path.Combine(AppContext.BaseDirectory, "Resources", "Textures", "Game", "ChessBoards", $"ChessBoard_{theme}@2x.png"));

    /// <summary>Window centres of all 64 squares, from two squares a tap reaches (White's side, board not turned).</summary>
    private static Dictionary<string, (int X, int Y)> SquareCentres(ScreenBlock block)
    {
        var a1 = block.Center("square:a1");
        var h1 = block.Center("square:h1");
        // Seven steps separate a1 from h1, and the same step serves for the ranks because the
        // squares are as high as they are wide. It stays a double so that rounding happens once
        // per square and does not add up: with a1 at x 50 and h1 at x 470 the step is 60, which
        // puts e4 at x 290, 180 above a1.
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

    /// <summary>
    /// Call this after WaitForExit, when the closing lines have been printed and the files written.
    /// </summary>
    private static void ClosedInOrder(DesktopProcess app)
    {
        var lines = app.Lines.ToList();
        var closing = lines.IndexOf("info: Closing");
        var saved = lines.IndexOf("info: Preferences saved");
        var closed = lines.IndexOf("info: Window closed");
        // IndexOf gives -1 for a missing line, so closing >= 0 together with the rising order also
        // proves that the other two lines exist. A failure shows the whole log.
        Assert.True(closing >= 0 && closing < saved && saved < closed, string.Join('\n', lines));
        Assert.True(File.Exists(Path.Combine(app.SettingsFolder, "Preferences.json")));
        Assert.True(File.Exists(Path.Combine(app.SettingsFolder, "Kingside.log")));
    }

    [DisplayFact]
    public void TheAppOpensOnHomeAndAGameSetUpThereIsDrawnScaledIntoTheCanvas()
    {
        using var session = new WindowSession();
        var home = session.WaitForScreen("HomePanel");
        Assert.DoesNotContain("HomePanel.ClickResumeGame", home.Items.Keys);
        Assert.Equal("Kingside", home.Texts["HomePanel.Title"]);
        session.ClickTo("HomePanel.Click1playerGame", "PvEstartPanel");
        var block = session.ClickTo("PvEstartPanel.ClickPvEStart", "Board");
        // F12 needs a running app, so the shot is taken before the signal; the pixels are read
        // later from the copy that Shot keeps.
        var shot = session.Shot("start");
        session.App.SendSignal(SIGTERM);
        Assert.Equal(0, session.App.WaitForExit());
        ClosedInOrder(session.App);
        output.WriteLine(shot);

        // The shipped font draws every language, whatever fonts the machine has.
        Assert.Contains(session.App.Lines, l => l.StartsWith("info: Text font: ", StringComparison.Ordinal) && l.Contains(Path.GetFileName(ShippedFont.FontFile), StringComparison.Ordinal));
        Assert.DoesNotContain(session.App.Lines, l => l.Contains("cannot draw", StringComparison.Ordinal));

        Assert.Equal("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", block.Position);
        Assert.Equal("DIFFICULTY 3", block.Texts["BoardUIMng.ComLevel"]);
        Assert.Equal(("Player", "Computer"), (block.Texts["BoardUIMng.Player1"], block.Texts["BoardUIMng.Player2"]));
        Assert.Equal("——", block.Texts["BoardUIMng.TimerUI1"]);

        // White's pieces, the six buttons of the row and the flip button take taps; Black's pieces and the empty squares do not.
        var squares = block.Items.Keys.Where(k => k.StartsWith("square:", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
        // Both sides are sorted ordinally, since the order of dictionary keys is not promised. The
        // expected list is a1, a2, b1 and so on up to h2, 16 squares.
        Assert.Equal(Files.SelectMany(f => new[] { $"square:{f}1", $"square:{f}2" }).Order(StringComparer.Ordinal), squares);
        Assert.Equal(7, block.Items.Keys.Count(k => k.StartsWith("GamePageMng.", StringComparison.Ordinal)));

        var pixels = PngPixels.Read(shot);
        Assert.Equal((540, 960), (pixels.Width, pixels.Height));
        Near(Background, pixels[3, 3], "the canvas corner");
        var board = BoardPicture(1);
        var centres = SquareCentres(block);
        // Ranks 3 to 6 are empty in the starting position, so no piece covers the board colour
        // there.
        foreach (var (square, (x, y)) in centres.Where(c => c.Key[1] is >= '3' and <= '6'))
        {
            Assert.True(Distance(pixels.Mean(x, y, 5), BoardColour(board, square)) < 12, $"{square} shows the board of theme 1");
        }

        // Samples a small spot 6 pixels below each pawn's centre. The darkest white pawn must beat
        // the lightest black one by more than 25, which settles it for every pair.
        var white = Files.Select(f => Luma(pixels.Mean(centres[$"{f}2"].X, centres[$"{f}2"].Y + 6, 2))).Min();
        var black = Files.Select(f => Luma(pixels.Mean(centres[$"{f}7"].X, centres[$"{f}7"].Y + 6, 2))).Max();
        Assert.True(white > black + 25, $"White's pawns from lightness {white:F0}, Black's up to {black:F0}");
    }

    [DisplayFact]
    public void AWideWindowLetterboxesTheCanvas()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"kingside-shot-{Guid.NewGuid():N}.png");
        using var app = new DesktopProcess(["--size", "800x960", "--frames", "4", "--screenshot", shot]);
        // Nothing asks this app to close: it ends by itself after the frames given on its command
        // line, and the screenshot is complete once it has exited.
        Assert.Equal(0, app.WaitForExit());
        var pixels = PngPixels.Read(shot);
        File.Delete(shot);

        // 960 pixels high shows the canvas at 0.75: 540 wide, centred between 130-pixel bands.
        Near(Bands, pixels[20, 480], "the left band");
        Near(Bands, pixels[780, 480], "the right band");
        // x = 133 lies 3 pixels inside the canvas, whose left edge is at 130. A band colour here
        // would be 28 away from Background and fail the limit of 12.
        Assert.True(Distance(pixels[133, 3], Background) < 12, $"the canvas corner: {pixels[133, 3]}");
    }

    [DisplayFact]
    public void ATallWindowDrawsItsWholeTallerCanvas()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"kingside-shot-{Guid.NewGuid():N}.png");
        using var app = new DesktopProcess(["--size", "540x1170", "--frames", "4", "--screenshot", shot]);
        Assert.Equal(0, app.WaitForExit());
        var pixels = PngPixels.Read(shot);
        File.Delete(shot);

        // At 0.75 the canvas is 720 x 1560 units: the window's bottom corners are the home screen's background, not bands.
        foreach (var (x, y) in new[] { (3, 1166), (536, 1166) })
        {
            // Two limits are used because the background may vary a little here: the pixel must be
            // within 20 of Background and also more than 15 from Bands.
            Assert.True(Distance(pixels[x, y], Background) < 20 && Distance(pixels[x, y], Bands) > 15, $"({x}, {y}): {pixels[x, y]}");
        }
    }

    [DisplayFact]
    public void ATwoPlayerGameIsPlayedToMateWithRealClicks()
    {
        // The saved game already holds White's first move, so the clicks below begin with Black's
        // reply.
        var root = SavedGame.Write(s => s.TwoPlayers().Play("f2f3"));
        using var session = new WindowSession(root);
        var block = session.Resume();
        Assert.Equal(("Player 1", "Player 2"), (block.Texts["BoardUIMng.Player1"], block.Texts["BoardUIMng.Player2"]));
        Assert.Equal("f2-f3", block.Texts["MoveLogCtrl.Log:1"]);

        session.ClickMove("e7e5");
        session.ClickMove("g2g4");
        block = session.ClickMove("d8h4");
        // The last two fields follow from the moves: one half-move since the pawn move g2g4, and
        // move number 3 because Black has just finished the second.
        Assert.Equal("rnb1kbnr/pppp1ppp/8/4p3/6Pq/5P2/PPPPP2P/RNBQKBNR w KQkq - 1 3", block.Position);
        var end = session.WaitForScreen("WinPanel");
        Assert.Equal("Checkmate !", end.Texts["WinPanel.WinInfo"]);
        Assert.Equal("Player 2 Wins !", end.Texts["WinPanel.PlayerInfo"]);

        session.Click("WinPanel.ClickNewGame");
        var fresh = session.WaitFor(b => b.Screen == "Board" && b.Position == "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", "a new game");
        Assert.Contains("square:e2", fresh.Items.Keys);
        session.Window.RequestClose();
        Assert.Equal(0, session.App.WaitForExit());
        // The app writes its preferences into this folder while closing, so the folder is deleted
        // only after the exit.
        Directory.Delete(root, recursive: true);
    }

    [DisplayFact]
    public void FromHomeATwoPlayerGameToMateThenTheFirstPuzzleSolved()
    {
        using var session = new WindowSession();
        session.WaitForScreen("HomePanel");
        session.ClickTo("HomePanel.Click2playerGame", "PvPstartPanel");
        session.ClickTo("PvPstartPanel.ClickPvPStart", "Board");
        foreach (var move in new[] { "f2f3", "e7e5", "g2g4", "d8h4" })
        {
            session.ClickMove(move);
        }

        var end = session.WaitForScreen("WinPanel");
        Assert.Equal(("Checkmate !", "Player 2 Wins !"), (end.Texts["WinPanel.WinInfo"], end.Texts["WinPanel.PlayerInfo"]));
        session.ClickTo("WinPanel.ClickMainMenu", "HomePanel");
        var list = session.ClickTo("HomePanel.ClickChallenge", "ChallengePanel");
        Assert.Equal("Solved 0/10", list.Texts["ChallengePanel.Solved:1"]);
        // Choosing a puzzle is a plain Click with no screen to wait for; the ClickTo that follows
        // waits for the start button if the last block lacks it.
        session.Click("ChallengePanel.ClickItem:100");
        session.ClickTo("ChallengePanel.ClickStartChallenge", "Board");
        Assert.Equal("6k1/5ppp/8/8/8/8/5PPP/R5K1 w - - 0 1", session.Block.Position);
        // The rook checks along the eighth rank while Black's own pawns on f7, g7 and h7 shut the
        // king in, so this single move is mate and solves the puzzle.
        session.ClickMove("a1a8");
        end = session.WaitForScreen("WinPanel");
        Assert.Equal("Challenge Completed !", end.Texts["WinPanel.WinInfo"]);
        list = session.ClickTo("WinPanel.ClickOK", "ChallengePanel");
        Assert.Equal("Solved 1/10", list.Texts["ChallengePanel.Solved:1"]);
        output.WriteLine(session.Shot("puzzle-solved"));
        session.Window.RequestClose();
        Assert.Equal(0, session.App.WaitForExit());
    }

    [DisplayFact]
    public void AFewMovesAgainstLevelOne()
    {
        var root = SavedGame.Write(s =>
        {
            s.OnePlayer(1).Play("e2e4");
            // Waits for the reply so that the game is saved with White to move; two moves are then
            // already in the log.
            s.WaitForComputer();
        });
        using var session = new WindowSession(root);
        var block = session.Resume();
        foreach (var move in new[] { "g1f3", "f1c4" })
        {
            var before = session.ClickMove(move);
            // ClickMove returns as soon as White's own move shows. The reply is there when the
            // placement has changed again, White is to move and the king's square takes taps, so
            // the next move can be clicked.
            block = session.WaitFor(b => b.Placement != before.Placement && b.Placement!.EndsWith(" w", StringComparison.Ordinal) && b.Items.ContainsKey("square:e1"), "the computer's reply to " + move);
        }

        Assert.Equal("DIFFICULTY 1", block.Texts["BoardUIMng.ComLevel"]);
        // Two moves from the saved game plus two by White and two replies make six.
        Assert.Equal(6, block.Texts.Keys.Count(k => k.StartsWith("MoveLogCtrl.Log:", StringComparison.Ordinal)));
        session.App.SendSignal(SIGTERM);
        Assert.Equal(0, session.App.WaitForExit());
        ClosedInOrder(session.App);
        Directory.Delete(root, recursive: true);
    }

    [DisplayFact]
    public void SigtermMidGameSavesItAndTheNextStartResumesPositionAndClocks()
    {
        var root = SavedGame.Write(s => s.TwoPlayers(timer: 2, addTime: 2).Play("e2e4"));
        string position;
        (string White, string Black) clocks;
        using (var session = new WindowSession(root))
        {
            session.Resume();
            session.ClickMove("e7e5");
            // Black's move hands the turn to White. Waiting until the clock leaves 05 : 05 proves
            // that it runs, so the resumed time cannot be mistaken for a fresh clock.
            var block = session.WaitFor(b => b.Texts["BoardUIMng.TimerUI1"] != "05 : 05", "White's clock running");
            position = block.Position!;
            session.App.SendSignal(SIGTERM);
            Assert.Equal(0, session.App.WaitForExit());
            ClosedInOrder(session.App);
            clocks = (block.Texts["BoardUIMng.TimerUI1"], block.Texts["BoardUIMng.TimerUI2"]);
        }

        using var again = new WindowSession(root);
        var resumed = again.Resume();
        Assert.Equal(position, resumed.Position);
        // Black's clock stands still during White's turn, so it must match exactly; White's gets a
        // tolerance below.
        Assert.Equal(clocks.Black, resumed.Texts["BoardUIMng.TimerUI2"]);
        // Ordinal order of the keys equals move order only below ten entries, since Log:10 would
        // sort before Log:2.
        Assert.Equal(["e2-e4", "e7-e5"], resumed.Texts.Where(t => t.Key.StartsWith("MoveLogCtrl.Log:", StringComparison.Ordinal)).OrderBy(t => t.Key, StringComparer.Ordinal).Select(t => t.Value));

        // White's clock ran on for under a second after the last block was printed, and not while the app was closed.
        var seconds = (string text) => (int.Parse(text[..2], CultureInfo.InvariantCulture) * 60) + int.Parse(text[^2..], CultureInfo.InvariantCulture);
        // The difference is saved minus resumed: 303 against 302 passes, while a clock that gained
        // time gives a negative number and fails.
        Assert.InRange(seconds(clocks.White) - seconds(resumed.Texts["BoardUIMng.TimerUI1"]), 0, 1);
        again.App.SendSignal(SIGTERM);
        Assert.Equal(0, again.App.WaitForExit());
        Directory.Delete(root, recursive: true);
    }

    [DisplayFact]
    public void SigtermClosesCleanly()
    {
        using var app = new DesktopProcess([]);
        // Started without --describe, so there are no screen blocks to wait for; the log line
        // shows that the window is drawing before the signal is sent.
        app.WaitForLine("info: First frame drawn");
        app.SendSignal(SIGTERM);
        Assert.Equal(0, app.WaitForExit());
        ClosedInOrder(app);
    }
}
