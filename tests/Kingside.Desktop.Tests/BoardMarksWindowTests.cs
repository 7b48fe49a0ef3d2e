using System.Globalization;
using Xunit.Abstractions;

namespace Kingside.Desktop.Tests;

/// <summary>
/// The board's marks in the real window, on every theme, in each shipped language and both window
/// shapes: a capture, a check, the last move, the side to move's bar, and a selected piece's
/// targets. The screenshots are kept in screenshots/ for a person to judge.
/// </summary>
[Collection(WindowCollection.Name)]
public class BoardMarksWindowTests(ITestOutputHelper output)
{
    /// <summary>1. e4 e5 2. Bc4 Nc6 3. Bxf7+: White a pawn up, Black's king in check, the bishop's move the last.</summary>
    private static readonly string[] CheckByCapture = ["e2e4", "e7e5", "f1c4", "b8c6", "c4f7"];

    public static readonly TheoryData<string, string, string, int> Shots = ShotCases();

    [DisplayTheory]
    [MemberData(nameof(Shots))]
    public void TheMarksOfAGameInProgress(string locale, string tour, string size, int theme)
    {
        var root = SavedGame.Write(s => s.TwoPlayers(timer: 3).PlayAll(CheckByCapture));
        var name = $"marks-{tour}-theme{theme}";
        using (var session = new WindowSession(root, ["--size", size, "--theme", theme.ToString(CultureInfo.InvariantCulture)], new Dictionary<string, string?> { ["LANG"] = locale, ["LC_ALL"] = locale }))
        {
            var block = session.Resume();
            block = session.WaitFor(b => b.Texts.ContainsKey("BoardUIMng.CheckText:2"), "the check warning");
            output.WriteLine(session.Shot(name + "-check"));

            // The king's targets: the bishop it takes, and e7.
            session.Click("square:e8");
            session.WaitFor(b => b.Items.ContainsKey("square:e7"), "the king's targets");
            output.WriteLine(session.Shot(name + "-king"));

            // The king takes: Black is two points up, and it is White's turn.
            session.Click("square:f7");
            session.WaitFor(b => b.Position!.StartsWith("r1bq1bnr/pppp1kpp/", StringComparison.Ordinal), "the king on f7");
            session.Click("square:g1");
            session.WaitFor(b => b.Items.ContainsKey("square:f3"), "the knight's targets");
            output.WriteLine(session.Shot(name + "-knight"));
            session.Window.RequestClose();
            Assert.Equal(0, session.App.WaitForExit());
        }

        Directory.Delete(root, recursive: true);
    }

    /// <summary>Black to move at the bottom of a turned board, against the computer and between two players: Black's row is lit.</summary>
    [DisplayTheory]
    [MemberData(nameof(ScreenTourTests.Tours), MemberType = typeof(ScreenTourTests))]
    public void TheSideToMoveIsLitOnATurnedBoard(string locale, string tour, string size)
    {
        var games = new (string Name, Action<Kingside.Tests.BoardScope> Play)[]
        {
            ("one-player-black", s =>
            {
                s.OnePlayer(1, white: false, timer: 2);
                s.WaitForComputer();
                s.Play(s.Engine.Board[0x64].IsEmpty ? "e7e5" : "d7d5");
                s.WaitForComputer();
            }),
            ("two-players-turned", s => s.TwoPlayers(timer: 2, flip: true).PlayAll("e2e4")),
        };
        foreach (var (game, play) in games)
        {
            var root = SavedGame.Write(play);
            using (var session = new WindowSession(root, ["--size", size], new Dictionary<string, string?> { ["LANG"] = locale, ["LC_ALL"] = locale }))
            {
                var block = session.Resume();
                block = session.WaitFor(b => b.Center("square:e8").Y > b.Center("square:e7").Y, "the board turned");
                Assert.EndsWith(" b", block.Placement, StringComparison.Ordinal);
                output.WriteLine(session.Shot($"lit-{tour}-{game}"));
                session.Window.RequestClose();
                Assert.Equal(0, session.App.WaitForExit());
            }

            Directory.Delete(root, recursive: true);
        }
    }

    private static TheoryData<string, string, string, int> ShotCases()
    {
        var cases = new TheoryData<string, string, string, int>();
        foreach (var tour in ScreenTourTests.Tours)
        {
            for (var theme = 1; theme <= 4; theme++)
            {
                cases.Add((string)tour[0], (string)tour[1], (string)tour[2], theme);
            }
        }

        return cases;
    }
}
