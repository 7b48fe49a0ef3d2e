using System.Globalization;

namespace Kingside.Desktop.Tests;

/// <summary>The app killed outright (SIGKILL: no save on the way out) resumes the game where its last move left it.</summary>
[Collection(WindowCollection.Name)]
public class CrashTests
{
    private const int SIGKILL = 9;

    private static string NewSettingsRoot() => Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "kingside-desktop-tests-" + Guid.NewGuid().ToString("N"))).FullName;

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
            killed = session.ClickMove("e4d5");
            session.App.SendSignal(SIGKILL);
            session.App.WaitForExit();
            Assert.DoesNotContain("info: Closing", session.App.Lines);
        }

        using var again = new WindowSession(root);
        var resumed = again.Resume();
        Assert.Equal(killed.Position, resumed.Position);
        foreach (var name in killed.Texts.Keys.Where(k => k.StartsWith("MoveLogCtrl.", StringComparison.Ordinal) || k.StartsWith("BoardUIMng.CapturedUIArr:", StringComparison.Ordinal)))
        {
            Assert.Equal(killed.Texts[name], resumed.Texts[name]);
        }

        Assert.Equal("1", resumed.Texts["BoardUIMng.CapturedUIArr:5"]);

        // White's clock stood still since its move; Black's is back at the time of that move.
        Assert.Equal(killed.Texts["BoardUIMng.TimerUI1"], resumed.Texts["BoardUIMng.TimerUI1"]);
        Assert.InRange(Seconds(resumed.Texts["BoardUIMng.TimerUI2"]) - Seconds(killed.Texts["BoardUIMng.TimerUI2"]), 0, 1);
        again.App.SendSignal(SIGKILL);
        again.App.WaitForExit();
        Directory.Delete(root, recursive: true);
    }

    [DisplayFact]
    public void AGameKilledWhileLevelFiveSearchesResumesBeforeItsMoveAndTheComputerMovesAgain()
    {
        ScreenBlock killed;
        var root = NewSettingsRoot();
        using (var session = new WindowSession(root))
        {
            session.WaitForScreen("HomePanel");
            session.ClickTo("HomePanel.Click1playerGame", "PvEstartPanel");
            session.Click("PvEstartPanel.SetDifficult:5");
            session.ClickTo("PvEstartPanel.ClickPvEStart", "Board");
            session.ClickMove("e2e4");
            killed = session.WaitFor(b => b.Texts.ContainsKey("BoardUIMng.ThinkingText:2"), "the computer thinking");
            session.App.SendSignal(SIGKILL);
            session.App.WaitForExit();
        }

        Assert.Equal("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1", killed.Position);
        using var again = new WindowSession(root);
        var resumed = again.Resume();
        Assert.Equal(killed.Position, resumed.Position);
        Assert.Equal("DIFFICULTY 5", resumed.Texts["BoardUIMng.ComLevel"]);
        var moved = again.WaitFor(b => b.Placement!.EndsWith(" w", StringComparison.Ordinal) && b.Items.ContainsKey("square:e1"), "the computer's move");
        Assert.Equal(2, moved.Texts.Keys.Count(k => k.StartsWith("MoveLogCtrl.Log:", StringComparison.Ordinal)));
        again.Window.RequestClose();
        again.App.WaitForExit();
        Directory.Delete(root, recursive: true);
    }
}
