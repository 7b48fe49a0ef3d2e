/*
 * Plays or pastes a short game in the running program, opens its review and checks the marks,
 * evaluations and reasons shown. Both tests wait for the searches to finish before reading any
 * mark, because the texts fill in while the review runs. The first test starts a second session on
 * the same settings folder to show that the game outlives the process. The second exchanges text
 * with the program over the X clipboard through xclip child processes, whose lifetime
 * ClipboardOwner bounds.
 */
using System.Diagnostics;

namespace Kingside.Desktop.Tests;

/// <summary>The games kept and their review in the real window, clicked at the places --describe reports.</summary>
[Collection(WindowCollection.Name)]
public class ReviewWindowTests
{
    /// <summary>
    /// Plays 1. f3 e5 2. g4 Qh4#, then follows the game from the end screen to its review, to the
    /// list after a restart and to the PGN file.
    /// </summary>
    [DisplayFact]
    public void AGameToMateIsReviewedFromTheEndScreenAndListedAfterARestart()
    {
        // Both sessions are given this folder, so the second finds what the first kept; the random
        // name keeps runs apart.
        var root = Path.Combine(Path.GetTempPath(), "kingside-desktop-tests-" + Guid.NewGuid().ToString("N"));
        using (var session = new WindowSession(root))
        {
            session.WaitForScreen("HomePanel");
            session.ClickTo("HomePanel.Click2playerGame", "PvPstartPanel");
            session.ClickTo("PvPstartPanel.ClickPvPStart", "Board");
            foreach (var move in (string[])["f2f3", "e7e5", "g2g4"])
            {
                session.ClickMove(move);
            }

            // The mating move is clicked square by square, because the screen to wait for after it
            // is WinPanel and not the board.
            session.Click("square:d8");
            session.Click("square:h4");
            session.WaitForScreen("WinPanel");
            session.ClickTo("WinPanel.ClickReview", "ReviewPanel");
            // Progress counts plies, so two moves by each side give 4/4. Accuracy must also have
            // left its dash; a missing text falls back to the dash and so counts as not ready.
            var reviewed = session.WaitFor(b => b.Texts.GetValueOrDefault("ReviewPanel.Progress") == "4/4" && b.Texts.GetValueOrDefault("ReviewPanel.Accuracy:White", "–") != "–", "the review's searches");
            // Marks go by ply from 1: only the third, 2. g4, is a blunder.
            Assert.Equal(["", "", "??", ""], Enumerable.Range(1, 4).Select(p => reviewed.Texts[$"ReviewPanel.Mark:{p}"]));
            // After ply 3 Black mates in one, and the minus sign shows that the mate is Black's.
            Assert.Equal("#-1", reviewed.Texts["ReviewPanel.Eval:3"]);
            Assert.Equal("100%", reviewed.Texts["ReviewPanel.Accuracy:Black"]);

            // Ply 3 is 2. g4, so the Left key afterwards lands on ply 2, shown as 1... e5.
            session.Click("ReviewPanel.ClickPly:3");
            session.WaitFor(b => b.Texts.GetValueOrDefault("ReviewPanel.Why:3") == "allows mate in 1", "why 2. g4 was a blunder");
            session.Window.Key("Left");
            session.WaitFor(b => b.Texts.GetValueOrDefault("ReviewPanel.Current", string.Empty).StartsWith("1... e5", StringComparison.Ordinal), "the move before");
            session.Window.Key("Escape");
            session.WaitForScreen("WinPanel");
            session.Window.RequestClose();
            Assert.Equal(0, session.App.WaitForExit());
        }

        using (var again = new WindowSession(root))
        {
            again.WaitForScreen("HomePanel");
            var list = again.ClickTo("HomePanel.ClickGames", "GamesPanel");
            Assert.Equal("Player 1 – Player 2", list.Texts["GamesPanel.Game:1"]);
            Assert.Equal("0-1", list.Texts["GamesPanel.Result:1"]);
            // The list counts full moves: four plies are 2 moves.
            Assert.EndsWith("· 2 moves", list.Texts["GamesPanel.Info:1"], StringComparison.Ordinal);
            again.ClickTo("GamesPanel.ClickGame:1", "ReviewPanel");
            again.WaitFor(b => b.Texts.GetValueOrDefault("ReviewPanel.Mark:3") == "??", "the kept game's review");
            again.Window.RequestClose();
            Assert.Equal(0, again.App.WaitForExit());
        }

        // The file is read once both processes have ended. The folder goes last, so a failed check
        // leaves it behind to be looked at.
        Assert.Contains("1. f3 e5 2. g4 Qh4# 0-1", File.ReadAllText(Path.Combine(root, "Kingside", "games.pgn")), StringComparison.Ordinal);
        Directory.Delete(root, recursive: true);
    }

    [DisplayFact]
    public void APastedGameIsReviewedFromTheMenuAndCopiedWithItsMarks()
    {
        using var session = new WindowSession();
        session.WaitForScreen("HomePanel");
        // The clipboard's text is served by the xclip process, so that process has to live until
        // PastedGamePanel shows that the game was read.
        using (Clipboard("1. e4 e5 2. Nf3 d6 3. Ng5 Qxg5 *"))
        {
            session.ClickTo("HomePanel.ClickCustomizedGame", "PastedGamePanel");
        }

        session.ClickTo("PastedGamePanel.ClickTwoPlayers", "Board");
        session.ClickTo("GamePageMng.ClickGameMenu", "GameMenuPanel");
        session.ClickTo("GameMenuPanel.ClickReview", "ReviewPanel");
        session.WaitFor(b => b.Texts.GetValueOrDefault("ReviewPanel.Progress") == "6/6" && b.Texts.GetValueOrDefault("ReviewPanel.Accuracy:White", "–") != "–", "the review's searches");
        // Ply 5 is 3. Ng5, which the queen on d8 takes at once.
        session.Click("ReviewPanel.ClickPly:5");
        var mistake = session.WaitFor(b => b.Texts.ContainsKey("ReviewPanel.Why:5"), "the fifth move shown");
        Assert.Equal(("?", "loses the knight"), (mistake.Texts["ReviewPanel.Mark:5"], mistake.Texts["ReviewPanel.Why:5"]));
        Assert.Contains("ReviewPanel.ClickRetry", mistake.Items.Keys);

        session.Window.Key("ctrl+c");
        session.WaitFor(b => b.Texts.ContainsKey("Notice.Text"), "the copy's notice");
        // The copy carries the mark as a PGN code: $2 stands for "?".
        var copied = ChildProcessText("xclip", "-selection", "clipboard", "-o");
        Assert.Contains("3. Ng5 $2 { [%eval ", copied, StringComparison.Ordinal);

        session.Window.Key("Escape");
        session.WaitForScreen("GameMenuPanel");
        session.Window.RequestClose();
        Assert.Equal(0, session.App.WaitForExit());
    }

    /// <summary>The text on the X clipboard, held by an xclip of our own, which is ended on dispose.</summary>
    private static ClipboardOwner Clipboard(string text)
    {
        // With -quiet xclip stays in the foreground, so this Process is the clipboard's owner
        // itself and can be ended later.
        var xclip = Process.Start(new ProcessStartInfo("xclip", ["-selection", "clipboard", "-quiet"]) { RedirectStandardInput = true, RedirectStandardError = true })!;
        xclip.StandardInput.Write(text);
        // Closing the input marks the end of the text; xclip reads up to there before it offers
        // anything.
        xclip.StandardInput.Close();
        var clock = Stopwatch.StartNew();
        // Taking the selection happens in another process, so the text is read back until it
        // matches, for ten seconds at most.
        while (ChildProcessText("xclip", "-selection", "clipboard", "-o") != text)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "xclip did not take the clipboard");
        }

        return new ClipboardOwner(xclip);
    }

    private static string ChildProcessText(string program, params string[] arguments)
    {
        // Output is read to its end before waiting for the exit; the other way round, a child
        // filling the pipe would block and never exit.
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        var text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return text;
    }

    private sealed class ClipboardOwner(Process xclip) : IDisposable
    {
        public void Dispose()
        {
            // xclip exits by itself when another program takes the selection, so it may already be
            // gone here.
            if (!xclip.HasExited)
            {
                xclip.Kill();
            }

            xclip.Dispose();
        }
    }
}
