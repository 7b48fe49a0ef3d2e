/*
 * Plays in the real window, kills the program, then starts a second one on the same settings
 * folder and compares what both show. Each test passes its own settings root to both sessions,
 * because the folder must outlive the first process. The second program has to end before the
 * folder is deleted.
 */
using System.Globalization;

namespace Kingside.Desktop.Tests;

/// <summary>The app killed outright (SIGKILL: no save on the way out) resumes the game where its last move left it.</summary>
[Collection(WindowCollection.Name)]
public class CrashTests
{
    private const int SIGKILL = 9;

    private static string NewSettingsRoot() => Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "kingside-desktop-tests-" + Guid.NewGuid().ToString("N"))).FullName;

    /// <summary>
    /// Reads a clock such as 04:59 as 4 * 60 + 59 = 299 seconds. It needs two digits at both ends;
    /// 4:59 would fail to parse.
    /// </summary>
    private static int Seconds(string clock) =>
        (int.Parse(clock[..2], CultureInfo.InvariantCulture) * 60) + int.Parse(clock[^2..], CultureInfo.InvariantCulture);

    [DisplayFact]
    public void ATwoPlayerGameKilledAfterThreeMovesResumesWithItsPositionLogCapturesAndClocks()
    {
        ScreenBlock killed;
        var root = NewSettingsRoot();
        using (var session = new WindowSession(root))
        {
            session.WaitForScreen("HomePanel");
            session.ClickTo("HomePanel.Click2playerGame", "PvPstartPanel");
            session.Click("PvPstartPanel.SetTimer:2");
            session.Click("PvPstartPanel.SetAddTime:2");
            session.WaitFor(b => b.Texts.GetValueOrDefault("PvPstartPanel.SetAddTime:2") is not null, "the increment row");
            session.ClickTo("PvPstartPanel.ClickPvPStart", "Board");
            session.ClickMove("e2e4");
            session.ClickMove("d7d5");
            // The block after the capture is the state that the second run has to restore.
            killed = session.ClickMove("e4d5");
            session.App.SendSignal(SIGKILL);
            session.App.WaitForExit();
            // An orderly close prints this line, so its absence shows that the program had no
            // chance to save on exit.
            Assert.DoesNotContain("info: Closing", session.App.Lines);
        }

        using var again = new WindowSession(root);
        var resumed = again.Resume();
        Assert.Equal(killed.Position, resumed.Position);
        // Log and capture texts must match exactly. The clocks are compared apart, as one of them
        // was running.
        foreach (var name in killed.Texts.Keys.Where(k => k.StartsWith("MoveLogCtrl.", StringComparison.Ordinal) || k.StartsWith("BoardUIMng.CapturedUIArr:", StringComparison.Ordinal)))
        {
            Assert.Equal(killed.Texts[name], resumed.Texts[name]);
        }

        // Pins the captured piece itself; the loop above would also pass if neither run showed
        // one.
        Assert.Equal("1", resumed.Texts["BoardUIMng.CapturedUIArr:5"]);

        // White's clock stood still since its move; Black's is back at the time of that move.
        Assert.Equal(killed.Texts["BoardUIMng.TimerUI1"], resumed.Texts["BoardUIMng.TimerUI1"]);
        // Black's clock ran on between the capture and the block read before the kill. The resumed
        // clock may therefore show up to one second more, never less.
        Assert.InRange(Seconds(resumed.Texts["BoardUIMng.TimerUI2"]) - Seconds(killed.Texts["BoardUIMng.TimerUI2"]), 0, 1);
        again.App.SendSignal(SIGKILL);
        again.App.WaitForExit();
        Directory.Delete(root, recursive: true);
    }

    [DisplayFact]
    public void AGameKilledWhileLevelFiveSearchesResumesBeforeItsMoveAndTheComputerMovesAgain()
    {
        // A busy middlegame, Black (the computer, at level 5) to move: its search lasts long enough to be caught.
        const string Position = "2rq1rk1/pp1bppbp/3p1np1/4n3/3NP2P/1BN1BP2/PPPQ2P1/2KR3R b - - 4 13";
        var root = SavedGame.Write(s => s.ResumeOnePlayer(Position, 5, white: true));
        ScreenBlock killed;
        using (var session = new WindowSession(root))
        {
            session.Resume();
            // The kill has to fall inside the search, so it waits until the thinking text is on
            // screen.
            killed = session.WaitFor(b => b.Texts.ContainsKey("BoardUIMng.ThinkingText:2"), "the computer thinking");
            session.App.SendSignal(SIGKILL);
            session.App.WaitForExit();
        }

        // Confirms that the block was read before the computer's move reached the board.
        Assert.Equal(Position, killed.Position);
        using var again = new WindowSession(root);
        var resumed = again.Resume();
        Assert.Equal(Position, resumed.Position);
        Assert.Equal("DIFFICULTY 5", resumed.Texts["BoardUIMng.ComLevel"]);
        // The side to move has turned to White, and the square of White's king is on offer again.
        var moved = again.WaitFor(b => b.Placement!.EndsWith(" w", StringComparison.Ordinal) && b.Items.ContainsKey("square:c1"), "the computer's move");
        // The resumed game starts with an empty log, so the one entry is the move just made.
        Assert.Single(moved.Texts.Keys, k => k.StartsWith("MoveLogCtrl.Log:", StringComparison.Ordinal));
        again.Window.RequestClose();
        again.App.WaitForExit();
        Directory.Delete(root, recursive: true);
    }
}
