/*
 * Brings the board screen into chosen states, mostly from games saved headlessly beforehand, and
 * checks the picture or the reported block. The pixel checks join two sources: SquareCentres works
 * out where the squares are in the window, and ExpandPlacement tells what stands on them.
 * Mismatches then compares the shot with the theme's own board picture. Tests that save a game own
 * its folder and delete it at the end, so a failed check leaves it in place.
 */
using System.Globalization;
using Xunit.Abstractions;

namespace Kingside.Desktop.Tests;

/// <summary>
/// Screenshots of the board screen in the states a player meets, kept beside the test assembly
/// in screenshots/ for a person to look at, with checks of what must be visible in them.
/// </summary>
[Collection(WindowCollection.Name)]
public class ScreenshotTests(ITestOutputHelper output)
{
    /// <summary>Twenty-six plies of an exchange Ruy Lopez: captures on both sides, castling both ways, a long log.</summary>
    private static readonly string[] MidGame =
    [
        "e2e4", "e7e5", "g1f3", "b8c6", "f1b5", "a7a6", "b5c6", "d7c6", "e1g1", "f7f6", "d2d4", "e5d4", "f3d4",
        "c6c5", "d4b3", "d8d1", "f1d1", "c8g4", "f2f3", "g4e6", "b1c3", "f8d6", "c1e3", "b7b6", "a2a4", "e8c8",
    ];

    /// <summary>
    /// Turns a file index from 0 to 7 into its letter.
    /// </summary>
    private const string Files = "abcdefgh";

    /// <summary>
    /// Makes a new settings folder on each call; the caller deletes it.
    /// </summary>
    private static string MidGameSave(bool flip = false) => SavedGame.Write(s => s.TwoPlayers(flip: flip).PlayAll(MidGame));

    /// <summary>Window centres of all squares (board not turned), from two squares a tap reaches.</summary>
    private static Dictionary<string, (double X, double Y)> SquareCentres(ScreenBlock block)
    {
        // The prefix "square:" is seven characters long, so Key[7] is the file letter and Key[8]
        // the rank digit.
        var known = block.Items.Where(i => i.Key.StartsWith("square:", StringComparison.Ordinal)).ToList();
        var first = known[0];
        // The second square must be on another file, or the division below would be by zero.
        var other = known.First(k => k.Key[7] != first.Key[7]);
        // Pixels per file: if b lies at x 100 and e at x 280, the size is 180 / 3 = 60. The sign
        // comes out right whichever square is further left.
        var size = (other.Value.X - first.Value.X) / (double)(other.Key[7] - first.Key[7]);
        // Steps back from the known square to a1. Window y grows downwards, so going down the
        // ranks adds to it.
        var a1 = (X: first.Value.X - ((first.Key[7] - 'a') * size), Y: first.Value.Y + ((first.Key[8] - '1') * size));
        var centres = new Dictionary<string, (double X, double Y)>();
        for (var rank = 1; rank <= 8; rank++)
        {
            for (var file = 0; file < 8; file++)
            {
                centres[$"{Files[file]}{rank}"] = (a1.X + (file * size), a1.Y - ((rank - 1) * size));
            }
        }

        return centres;
    }

    /// <summary>
    /// The session ends before the checks; the block and the saved picture are enough for them.
    /// </summary>
    [DisplayTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EachThemeMidGameWithCapturesAndALongLog(int theme)
    {
        var root = MidGameSave();
        string shot;
        ScreenBlock block;
        using (var session = new WindowSession(root, ["--theme", theme.ToString(CultureInfo.InvariantCulture)]))
        {
            block = session.Resume();
            shot = session.Shot($"theme-{theme}");
        }

        output.WriteLine(shot);
        // Six captures: White lost a bishop, a pawn and the queen, Black a knight, a pawn and the
        // queen. That makes three ones in each half of the ten counters.
        Assert.Equal(["1", "0", "0", "1", "1", "1", "0", "1", "0", "1"], Enumerable.Range(1, 10).Select(i => block.Texts[$"BoardUIMng.CapturedUIArr:{i}"]));
        Assert.Equal(MidGame.Length, block.Texts.Keys.Count(k => k.StartsWith("MoveLogCtrl.Log:", StringComparison.Ordinal)));
        // Entry 26 is the last ply, e8c8, written as castling.
        Assert.Equal("O-O-O", block.Texts["MoveLogCtrl.Log:26"]);

        // Empty squares away from the last move show the theme's board; every occupied one has a piece drawn on it.
        Assert.Empty(Mismatches(block, shot, theme));
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Starts at theme 1, so the fourth click has to come round to it again.
    /// </summary>
    [DisplayFact]
    public void TheThemeButtonShowsEachThemeInTurnOnceItsPicturesAreDecoded()
    {
        var root = MidGameSave();
        using (var session = new WindowSession(root, ["--theme", "1"]))
        {
            var block = session.Resume();
            foreach (var theme in new[] { 2, 3, 4, 1 })
            {
                session.Click("GamePageMng.ClickTheme");
                // A new theme's pictures may not be drawn yet after the click, so shots are
                // repeated until one matches or five seconds pass. The block from before can be
                // reused: changing the theme moves no square and no piece.
                var until = DateTime.UtcNow.AddSeconds(5);
                List<string> mismatches;
                do
                {
                    mismatches = Mismatches(block, session.Shot($"theme-button-{theme}"), theme);
                }
                while (mismatches.Count > 0 && DateTime.UtcNow < until);

                Assert.Empty(mismatches);
            }
        }

        Directory.Delete(root, recursive: true);
    }

    /// <summary>Squares whose look in the shot is not the theme's: an empty one off the board's colour, an occupied one without a piece drawn.</summary>
    private static List<string> Mismatches(ScreenBlock block, string shot, int theme)
    {
        var pixels = PngPixels.Read(shot);
        // The reference is the theme's board picture without pieces, read from the test's output
        // folder.
        var board = PngPixels.Read(Path.Combine(AppContext.BaseDirectory, "Resources", "Textures", "Game", "ChessBoards", $"ChessBoard_{theme}@2x.png"));
        var placement = ExpandPlacement(block.Position!.Split(' ')[0]);
        // Square size in the picture's own pixels, which need not equal the size in the window.
        var size = board.Width / 8;
        var mismatches = new List<string>();
        foreach (var (square, (x, y)) in SquareCentres(block))
        {
            // Mean colour around the middle of the same square in the picture, whose top row is
            // rank 8: e4 is column 4, row 8 - 4 = 4.
            var colour = board.Mean(((square[0] - 'a') * size) + (size / 2), ((8 - (square[1] - '0')) * size) + (size / 2), size / 8);
            var seen = pixels.MeanDistance((int)x, (int)y, 10, colour);
            // In theme 4 a piece can reach into the square above it, so an empty square with a
            // piece below is not judged. The rank test comes first because rank 0 is not in the
            // dictionary.
            var behindTallPiece = theme == 4 && square[1] > '1' && placement[$"{square[0]}{(char)(square[1] - 1)}"] != '.';
            // Empty must stay under 14 and occupied must exceed 18, so a value between them fails
            // either way. The king castled from e8 on the last move, so that square is left out.
            if (placement[square] == '.' && square != "e8" && !behindTallPiece && seen >= 14)
            {
                mismatches.Add($"theme {theme}: empty {square} strays {seen:F1} from the board's colour");
            }
            else if (placement[square] != '.' && seen <= 18)
            {
                mismatches.Add($"theme {theme}: no piece drawn on {square} ({seen:F1})");
            }
        }

        return mismatches;
    }

    /// <summary>
    /// Moves a pawn from b7 to b8 and checks that the choice is the only thing a tap reaches until
    /// a piece is picked.
    /// </summary>
    [DisplayFact]
    public void ThePromotionChooserOverTheDimmedBoard()
    {
        var root = SavedGame.Write(s => s.Custom("4k3/1P6/8/8/8/8/6K1/8 w - - 0 1"));
        using var session = new WindowSession(root);
        session.Resume();
        session.Click("square:b7");
        session.Click("square:b8");
        var chooser = session.WaitForScreen("PromotionPanel");
        Assert.Equal(4, chooser.Items.Keys.Count(k => k.StartsWith("PromotionPanel.ClickPiece:", StringComparison.Ordinal)));
        // No square or game button may be reachable while the chooser is open.
        Assert.DoesNotContain(chooser.Items.Keys, k => k.StartsWith("square:", StringComparison.Ordinal) || k.StartsWith("GamePageMng.", StringComparison.Ordinal));
        output.WriteLine(session.Shot("promotion"));

        session.Click("PromotionPanel.ClickPiece:3");
        // "1R2k3/" is one empty square, the rook on b8, two empty, then the king on e8. The rook
        // attacks along that rank, hence the plus in the log.
        var after = session.WaitFor(b => b.Screen == "Board" && b.Position!.StartsWith("1R2k3/", StringComparison.Ordinal), "a rook on b8");
        Assert.Equal("b7-b8=R+", after.Texts["MoveLogCtrl.Log:1"]);
        session.Window.RequestClose();
        Assert.Equal(0, session.App.WaitForExit());
        Directory.Delete(root, recursive: true);
    }

    [DisplayFact]
    public void TheKingInCheckRocks()
    {
        var root = SavedGame.Write(s => s.TwoPlayers().PlayAll("e2e4", "f7f6", "d1h5"));
        using var session = new WindowSession(root);
        var block = session.Resume();
        // The queen on h5 checks the king on e8 through g6 and f7, open since f7f6.
        Assert.Equal("rnbqkbnr/ppppp1pp/5p2/7Q/4P3/8/PPPP1PPP/RNB1KBNR b KQkq - 1 2", block.Position);
        session.WaitFor(b => b.Texts.ContainsKey("BoardUIMng.CheckText:2"), "the check warning");
        output.WriteLine(session.Shot("check"));
        Directory.Delete(root, recursive: true);
    }

    [DisplayFact]
    public void AGameAsBlackShowsTheBoardTurned()
    {
        var root = SavedGame.Write(s =>
        {
            // The player is Black, so the computer opens and has to be waited for before Black can
            // move.
            s.OnePlayer(1, white: false);
            s.WaitForComputer();
            // The reply depends on the computer's opening: e7e5 if this engine square is empty,
            // otherwise d7d5. The second wait lets the computer answer before the game is saved.
            s.Play(s.Engine.Board[0x64].IsEmpty ? "e7e5" : "d7d5");
            s.WaitForComputer();
        });
        using var session = new WindowSession(root);
        var block = session.Resume();
        output.WriteLine(session.Shot("as-black"));

        // Black's pieces stand at the bottom: the eighth rank is below the seventh, and h is left of a.
        Assert.True(block.Center("square:e8").Y > block.Center("square:e7").Y);
        // A turned board reverses both directions, so the files are checked as well as the ranks.
        Assert.True(block.Center("square:h8").X < block.Center("square:a8").X);
        Directory.Delete(root, recursive: true);
    }

    [DisplayFact]
    public void TheRandomColourWithRaisedKingsAndABoardWithoutItsEdgeLetters()
    {
        var root = MidGameSave();
        using var session = new WindowSession(root, ["--theme", "4"]);
        session.ClickTo("HomePanel.Click1playerGame", "PvEstartPanel");
        session.Click("PvEstartPanel.SetColor:Random");
        output.WriteLine(session.Shot("setup-random-raised"));
        session.ClickTo("PvEstartPanel.ClickBack", "HomePanel");
        session.ClickTo("HomePanel.ClickSetting", "SettingPanel");
        session.Click("SettingPanel.ClickCoordinatesOpen:false");
        // The item is named after the value a click would set, so "true" on offer means the
        // letters are now off.
        session.WaitFor(b => b.Items.ContainsKey("SettingPanel.ClickCoordinatesOpen:true"), "the coordinates switched off");
        session.ClickTo("SettingPanel.ClickBack", "HomePanel");
        session.Resume();
        output.WriteLine(session.Shot("no-coordinates"));
        session.Window.RequestClose();
        Assert.Equal(0, session.App.WaitForExit());
        Directory.Delete(root, recursive: true);
    }

    [DisplayFact]
    public void ATallWindowIsDrawnToItsBottom()
    {
        using var session = new WindowSession(arguments: ["--size", "540x1170"]);
        session.ClickTo("HomePanel.Click2playerGame", "PvPstartPanel");
        var block = session.ClickTo("PvPstartPanel.ClickPvPStart", "Board");
        var shot = session.Shot("tall");
        output.WriteLine(shot);

        // The button row stands below what a 720 x 1280 canvas would cover, and is drawn there, not left as the window's bands.
        var bands = (12.0, 14.0, 20.0);
        // The bands' colour is the yardstick: a button whose surroundings stay within 20 of it
        // counts as not drawn.
        var pixels = PngPixels.Read(shot);
        var buttons = block.Items.Keys.Where(k => k.StartsWith("GamePageMng.Click", StringComparison.Ordinal) && k != "GamePageMng.ClickFlip").ToList();
        Assert.Equal(6, buttons.Count);
        foreach (var name in buttons)
        {
            var (x, y) = block.Center(name);
            // A 720 x 1280 canvas scaled to 540 wide is 540 * 1280 / 720 = 960 high, so the
            // button's centre must lie below 960 in this window of 1170.
            Assert.True(y > 540 * 1280 / 720, $"{name} is not below the reference canvas");
            Assert.True(pixels.MeanDistance(x, y, 10, bands) > 20, $"{name} is not drawn");
        }
    }

    /// <summary>
    /// Spells out the placement field of a FEN by square, with '.' for empty. It starts at a8:
    /// "4k3" gives dots on a8 to d8, k on e8 and dots on f8 to h8.
    /// </summary>
    private static Dictionary<string, char> ExpandPlacement(string placement)
    {
        var squares = new Dictionary<string, char>();
        var rank = 8;
        var file = 0;
        foreach (var c in placement)
        {
            if (c == '/')
            {
                // A slash moves one rank down and back to the a-file.
                rank--;
                file = 0;
            }
            else if (char.IsAsciiDigit(c))
            {
                // A digit stands for that many empty squares, and file moves on with each.
                for (var i = 0; i < c - '0'; i++)
                {
                    squares[$"{Files[file++]}{rank}"] = '.';
                }
            }
            else
            {
                squares[$"{Files[file++]}{rank}"] = c;
            }
        }

        return squares;
    }
}
