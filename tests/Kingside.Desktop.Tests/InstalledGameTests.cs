/*
 * Drives the installed programs from outside: the window through WindowSession, by clicks and the
 * screen blocks it reports, and the engine through lines sent and awaited. Each test body runs
 * inside InstalledGame.InNewHome, which hands it an empty home folder and deletes it afterwards,
 * and starts its program with CleanEnvironment so that nothing of the tests' own .NET set-up is
 * inherited. Each program is ended and its exit code checked before the test is over.
 */
using System.Text.Json.Nodes;
using Kingside.Tests;

namespace Kingside.Desktop.Tests;

/// <summary>
/// The installed game as a player meets it, started the way the desktop's menu starts it: the
/// trimmed, self-contained build reads its JSON resources, writes and reads its XML records,
/// mends a damaged number by reflection, and resumes a game after a restart.
/// </summary>
[Collection(WindowCollection.Name)]
public class InstalledGameTests
{
    [InstalledFact]
    public void AGameIsSavedOnClosingAndResumedAfterARestartEvenWithADamagedNumberInItsRecord() => InstalledGame.InNewHome(root =>
    {
        // Both runs share this environment and root, so the second start finds the settings the
        // first one left.
        var environment = InstalledGame.CleanEnvironment(root);
        ScreenBlock played;
        using (var session = new WindowSession(root, environment: environment, program: InstalledGame.Game))
        {
            session.WaitForScreen("HomePanel");
            var setup = session.ClickTo("HomePanel.Click1playerGame", "PvEstartPanel");
            Assert.Matches("^about [0-9]+$", setup.Texts["PvEstartPanel.LevelElo:3"]);
            session.ClickTo("PvEstartPanel.ClickBack", "HomePanel");
            session.ClickTo("HomePanel.Click2playerGame", "PvPstartPanel");
            session.ClickTo("PvPstartPanel.ClickPvPStart", "Board");
            session.ClickMove("e2e4");
            session.ClickMove("e7e5");
            played = session.ClickMove("g1f3");
            // The game is saved on closing, so the exit must be awaited before Preferences.json is
            // read and changed below.
            session.Window.RequestClose();
            Assert.Equal(0, session.App.WaitForExit());
        }

        // A number too large for its member: the record is still read, that member mended through reflection.
        var store = Path.Combine(root, "Kingside", "Preferences.json");
        var settings = JsonNode.Parse(File.ReadAllText(store))!.AsObject();
        var record = settings["GameData"]!.GetValue<string>();
        // Makes sure the text to be damaged is there; otherwise Replace would change nothing and
        // the test would fail only later, at the missing warning.
        Assert.Contains("<Theme>1</Theme>", record, StringComparison.Ordinal);
        // 99999999999 is above the largest 32-bit number, 4294967295, but still made of digits
        // only, so it is the range that fails and not the number's form.
        settings["GameData"] = record.Replace("<Theme>1</Theme>", "<Theme>99999999999</Theme>", StringComparison.Ordinal);
        File.WriteAllText(store, settings.ToJsonString());

        using var again = new WindowSession(root, environment: environment, program: InstalledGame.Game);
        var resumed = again.Resume();
        // Position and move log are compared with those after the third move, g1f3, so the damaged
        // theme must not cost the player the game.
        Assert.Equal(played.Position, resumed.Position);
        Assert.Equal(played.Texts["MoveLogCtrl.Log:1"], resumed.Texts["MoveLogCtrl.Log:1"]);
        Assert.Contains("warning: Stored GameData.Theme 99999999999 is out of range; 1 is used instead", again.App.Lines);
        again.Window.RequestClose();
        Assert.Equal(0, again.App.WaitForExit());
    });

    [InstalledFact]
    public void TheInstalledWindowCarriesTheInstalledIconsAndTheClassTheInstalledEntryNames() => InstalledGame.InNewHome(root =>
    {
        using var session = new WindowSession(root, environment: InstalledGame.CleanEnvironment(root), program: InstalledGame.Game);
        // The icon's path is passed as a function of its size, so the check can look up the
        // installed file for the size it needs.
        WindowIdentity.AssertMatches(session.Window, InstalledGame.DesktopEntry, InstalledGame.Icon);
        session.Window.RequestClose();
        Assert.Equal(0, session.App.WaitForExit());
    });

    [InstalledFact]
    public void TheInstalledEngineAnswersWithTheBuildsVersionAndPlaysAMove() => InstalledGame.InNewHome(home =>
    {
        using var engine = new ChildProcess(InstalledGame.Engine, [], _ => { }, InstalledGame.CleanEnvironment(home));
        var patience = TimeSpan.FromSeconds(30);
        engine.Send("uci");
        var read = new List<string>();
        // The lines passed over while waiting are gathered in read, since the engine's id line
        // comes before uciok and would otherwise be lost to the next check.
        Assert.NotNull(engine.WaitFor("uciok", patience, read));
        Assert.Contains($"id name Kingside {Records.Config.AppVersion}", read);
        engine.Send("position startpos moves e2e4");
        engine.Send("go depth 3");
        var best = engine.WaitFor("bestmove ", patience);
        // The pattern takes four characters such as e7e5 and nothing after them; Black's first
        // move can be no promotion, so no fifth letter is needed.
        Assert.Matches("^bestmove [a-h][1-8][a-h][1-8]$", best);
        engine.Send("quit");
        // ExitCode has a value only once the process has ended, and the check for an empty home
        // must also come after the engine's last chance to write.
        Assert.True(engine.WaitForExit(patience));
        Assert.Equal(0, engine.ExitCode);

        // Nothing of the player's settings is made.
        Assert.Empty(Directory.GetFileSystemEntries(home));
    });
}
