using System.Diagnostics;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Kingside.Desktop.Tests;

/// <summary>Taps and drags whose motion and buttons arrive together, as from a touch screen.</summary>
[Collection(WindowCollection.Name)]
public class PointerWindowTests(ITestOutputHelper output)
{
    private const int Taps = 200;

    /// <summary>
    /// Rooks swing across the board between pawn moves, which keep the position from repeating;
    /// the third and sixth ranks stay clear for them.
    /// </summary>
    private static IEnumerable<string> RookSwings()
    {
        string[] opening = ["a2a4", "h7h5", "a1a3", "h8h6"];
        var swings = "bcdefg".SelectMany(file => new[] { "a3h3", "h6a6", "h3a3", "a6h6", $"{file}2{file}4", $"{file}7{file}5" });
        return opening.Concat(swings);
    }

    [DisplayFact]
    public void TapsAlternatingBetweenFarApartTargetsAllLand()
    {
        using var busy = new BusyLoops(Environment.ProcessorCount - 2);
        using var session = new WindowSession();
        session.WaitForScreen("HomePanel");
        var clock = Stopwatch.StartNew();
        var landed = 0;
        void Tap(Action tap, string what)
        {
            try
            {
                tap();
            }
            catch (TimeoutException e)
            {
                throw new XunitException($"tap {landed + 1} ({what}) did not land after {landed} that did: {e.Message}");
            }

            landed++;
        }

        // Each home button and its screen's back button, in the top left corner, in turn.
        (string Button, string Screen)[] screens = [("Click1playerGame", "PvEstartPanel"), ("ClickChallenge", "ChallengePanel"), ("ClickSetting", "SettingPanel"), ("Click2playerGame", "PvPstartPanel")];
        var moves = RookSwings().ToList();
        var homeTaps = Taps - 2 - (2 * moves.Count);
        for (var i = 0; i < homeTaps / 2; i++)
        {
            var (button, screen) = screens[i % screens.Length];
            Tap(() => session.ClickTo("HomePanel." + button, screen), button);
            Tap(() => session.ClickTo(screen + ".ClickBack", "HomePanel"), screen + " back");
        }

        Tap(() => session.ClickTo("HomePanel.Click2playerGame", "PvPstartPanel"), "two players");
        Tap(() => session.ClickTo("PvPstartPanel.ClickPvPStart", "Board"), "start");
        foreach (var move in moves)
        {
            string from = "square:" + move[..2], to = "square:" + move[2..];
            Tap(
                () =>
                {
                    session.Click(from);
                    session.WaitFor(b => b.Items.ContainsKey(to), $"the piece on {from} chosen");
                },
                from);
            var before = session.Block.Position;
            Tap(
                () =>
                {
                    session.Click(to);
                    session.WaitFor(b => b.Position != before, "the position after " + move);
                },
                to);
        }

        output.WriteLine($"{landed} of {Taps} taps landed in {clock.Elapsed.TotalSeconds:F1} s with {Environment.ProcessorCount - 2} cores kept busy");
        Assert.Equal(Taps, landed);
    }

    [DisplayFact]
    public void PiecesDraggedInOneGoMoveAndOneDroppedOutsideTheWindowGoesBack()
    {
        using var session = new WindowSession();
        session.ClickTo("HomePanel.Click2playerGame", "PvPstartPanel");
        var block = session.ClickTo("PvPstartPanel.ClickPvPStart", "Board");

        // Two squares on from a pawn: its own square and the king's behind it give the step.
        (int X, int Y) TwoOn(ScreenBlock on, string pawn, string behind)
        {
            var (from, back) = (on.Center(pawn), on.Center(behind));
            return (from.X, from.Y + (2 * (from.Y - back.Y)));
        }

        session.Window.Drag(block.Center("square:e2"), TwoOn(block, "square:e2", "square:e1"));
        block = session.WaitFor(b => b.Placement == "rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b" && b.Items.ContainsKey("square:e7"), "e2-e4 dragged");
        session.Window.Drag(block.Center("square:e7"), TwoOn(block, "square:e7", "square:e8"));
        block = session.WaitFor(b => b.Placement == "rnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w" && b.Items.ContainsKey("square:d2"), "e7-e5 dragged");

        // Dropped beyond the window's right edge, where the X server still tells the pointer to the window holding it.
        var d2 = block.Center("square:d2");
        session.Window.Drag(d2, (d2.X + 1000, d2.Y));
        session.ClickMove("g1f3");
        Assert.Equal("rnbqkbnr/pppp1ppp/8/4p3/4P3/5N2/PPPP1PPP/RNBQKB1R b", session.Block.Placement);
        session.Window.RequestClose();
        Assert.Equal(0, session.App.WaitForExit());
    }
}
