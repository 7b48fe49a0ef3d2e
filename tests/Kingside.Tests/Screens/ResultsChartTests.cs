/*
 * Checks the results chart of the statistics screen against a games file held in memory. Fixture
 * writes that file as PGN text through Game, OnStatistics opens the screen on it, and Groups reads
 * back the win-draw-loss texts the chart shows. One test holds the reading of the file back with
 * HeldFile, to see what the screen shows meanwhile. OnStatistics hands its scope to the caller,
 * which must dispose it.
 */
using Kingside.Game.Look;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Records;
using Kingside.Screens;

namespace Kingside.Tests.Screens;

public class ResultsChartTests
{
    private const string Owner = "StatisticPanel.";

    /// <summary>
    /// 53 level-3 games, the player White in the odd ones: the first 25 lost, then won, but for a
    /// draw in game 50. Between them games that are no results at level 3 (unfinished, from a set-up
    /// position, between two players), a level-2 win as Black and a rating game drawn.
    /// </summary>
    private static string Fixture()
    {
        var games = new List<string>();
        for (var n = 1; n <= 53; n++)
        {
            // The tests rely on this split: games 1 to 25 are losses, 26 to 49 wins, 50 a draw and
            // 51 to 53 wins. A change here shifts the expected groups.
            var outcome = n <= 25 ? "lost" : n == 50 ? "drawn" : "won";
            games.Add(Game(playerWhite: n % 2 == 1, outcome, "[Level \"3\"]"));
            // Placed after game 10, these fall inside the stretch the chart shows, so one wrongly
            // counted at level 3 would shift the groups and the total.
            if (n == 10)
            {
                games.Add(Game(true, "unfinished", "[Level \"3\"]"));
                games.Add(Game(true, "won", "[Level \"3\"]", fen: "4k3/8/8/8/8/8/4P3/4K3 w - - 0 1"));
                games.Add(TwoPlayerGame);
                games.Add(Game(false, "won", "[Level \"2\"]"));
                games.Add(Game(true, "drawn", "[Rating \"900\"]\n[BlackElo \"900\"]"));
            }
        }

        return string.Join("\n", games);
    }

    /// <summary>
    /// Has no WhiteType, BlackType or Level tag, so nothing in it names a player's side or a
    /// strength.
    /// </summary>
    private const string TwoPlayerGame = "[Event \"Kingside\"]\n[Site \"Kingside\"]\n[Date \"2025.01.01\"]\n[Round \"-\"]\n[White \"White\"]\n[Black \"Black\"]\n[Result \"1-0\"]\n\n1. e4 e5 2. Nf3 1-0\n";

    private static string Game(bool playerWhite, string outcome, string strength, string? fen = null)
    {
        // The result tag is written from White's side, the outcome from the player's. A game lost
        // as Black is therefore "1-0", and the chart has to turn it round. An outcome not listed
        // gives "*", the PGN sign for an unfinished game.
        var result = outcome switch
        {
            "won" => playerWhite ? "1-0" : "0-1",
            "lost" => playerWhite ? "0-1" : "1-0",
            "drawn" => "1/2-1/2",
            _ => "*",
        };
        var (white, black) = playerWhite ? ("human", "program") : ("program", "human");
        var setUp = fen is null ? string.Empty : $"[SetUp \"1\"]\n[FEN \"{fen}\"]\n";
        // The set-up position has only the kings and one pawn on e2, so it needs a move that is
        // legal there.
        var moves = fen is null ? "1. e4 e5 2. Nf3" : "1. Kd2";
        return $"[Event \"Kingside\"]\n[Site \"Kingside\"]\n[Date \"2025.01.01\"]\n[Round \"-\"]\n[White \"A\"]\n[Black \"B\"]\n[Result \"{result}\"]\n{setUp}"
            + $"[WhiteType \"{white}\"]\n[BlackType \"{black}\"]\n{strength}\n\n{moves} {result}\n";
    }

    private static (BoardScope Scope, Setting_StatisticPanel Panel) OnStatistics(IAppendFile file, bool waitForGames = true)
    {
        var scope = new BoardScope(kept: new KeptGames(file));
        // Asking for the kept games waits until the file has been read. A test that holds the file
        // back must pass false, or it would wait here before it could release it.
        if (waitForGames)
        {
            Assert.NotNull(scope.KeptGames);
        }

        scope.Panels.Show(PanelType.StatisticPanel);
        scope.Headless.Step();
        return (scope, (Setting_StatisticPanel)scope.Panels.GetPanel(PanelType.StatisticPanel)!);
    }

    /// <summary>The shown groups' texts, newest first.</summary>
    private static string[] Groups(BoardScope scope) =>
        [.. Enumerable.Range(1, KeptResults.GroupCount).Select(g => scope.Headless.Root.Find(Owner + "ChartGroup:" + g)).TakeWhile(t => t is { IsShownInTree: true }).Select(t => t!.Text!.Value)];

    [Fact]
    public void TheChartShowsTheLastFiftyResultsOfALevelInGroupsOfFiveFromThePlayersSide()
    {
        var (scope, panel) = OnStatistics(new MemoryAppendFile { Text = Fixture() });
        // The scope comes out of a tuple, which using cannot take directly, so a second variable
        // sees to its disposal.
        using var _ = scope;
        Assert.Equal(3, panel.ChartChoice);
        // Groups are filled from the oldest game on, so only the newest can be short. 53 games
        // make ten full groups and three over; the ten groups shown are those three and games 6 to
        // 50, 48 in all, and games 1 to 5 drop out.
        Assert.Equal(["3-0-0", "4-1-0", "5-0-0", "5-0-0", "5-0-0", "5-0-0", "0-0-5", "0-0-5", "0-0-5", "0-0-5"], Groups(scope));
        Assert.Equal("48 games", scope.TextOf(Owner + "ChartCount"));
        Assert.False(scope.Headless.Root.Find(Owner + "ChartEmpty")!.IsShownInTree);

        // Oldest at the left: the newest column holds three wins at the bottom and two open places.
        var plot = scope.Headless.Root.Find("ChartGroups")!;
        // Each column takes GroupSize + 1 children of the plot, of which the first GroupSize are
        // the result marks. With a size of 5, column 9 starts at child 54.
        Rgba[] Column(int k) => [.. plot.Children.Skip(k * (KeptResults.GroupSize + 1)).Take(KeptResults.GroupSize).Select(d => d.Image!.Tint)];
        var open = Palette.DimText.WithAlpha(45);
        Assert.Equal([Palette.Teal, Palette.Teal, Palette.Teal, open, open], Column(9));
        // Games 46 to 50: the four wins come first and the draw above them, whatever the order of
        // play.
        Assert.Equal([Palette.Teal, Palette.Teal, Palette.Teal, Palette.Teal, Palette.DimText], Column(8));
        Assert.Equal(Enumerable.Repeat(Palette.Blunder, 5), Column(0));

        scope.Headless.Tap(Owner + "ClickChartLevel:2");
        // The level-2 game was won as Black with the result "0-1", yet it reads as a win.
        Assert.Equal(["1-0-0"], Groups(scope));
        Assert.Equal("1 game", scope.TextOf(Owner + "ChartCount"));
        scope.Headless.Tap(Owner + "ClickChartLevel:6");
        // Choice 6 stands for the rating games, after the five levels.
        Assert.Equal(6, panel.ChartChoice);
        Assert.Equal(["0-1-0"], Groups(scope));

        // A game kept while the screen is open joins the newest group at the next frame.
        scope.Context.KeptGames.Keep(Game(false, "lost", "[Rating \"1200\"]"));
        scope.Headless.Step();
        Assert.Equal(["0-1-1"], Groups(scope));
        // Choices outside 1 to 6 are ignored and leave the last one standing.
        panel.ClickChartLevel(7);
        panel.ClickChartLevel(0);
        Assert.Equal(6, panel.ChartChoice);
    }

    [Fact]
    public void ALevelWithoutKeptGamesSaysHowToFillIt()
    {
        var (scope, _) = OnStatistics(new MemoryAppendFile { Text = Fixture() });
        using var __ = scope;
        scope.Headless.Tap(Owner + "ClickChartLevel:4");
        Assert.Empty(Groups(scope));
        Assert.False(scope.Headless.Root.Find("ChartGroups")!.IsShownInTree);
        Assert.StartsWith("No games kept at this level yet.", scope.TextOf(Owner + "ChartEmpty"), StringComparison.Ordinal);

        scope.Headless.PressBack();
        var (empty, panel) = OnStatistics(new MemoryAppendFile());
        using var ___ = empty;
        // The screen is already open here, so it must be shown again to take up the new choice.
        empty.Records.Rating.Chosen = true;
        empty.Panels.Show(PanelType.StatisticPanel);
        Assert.Equal(6, panel.ChartChoice);
        Assert.StartsWith("No rating games kept yet.", empty.TextOf(Owner + "ChartEmpty"), StringComparison.Ordinal);
        Assert.Equal(string.Empty, empty.TextOf(Owner + "ChartCount"));
    }

    [Fact]
    public void TheChartWaitsForTheKeptGamesWithoutHoldingAFrame()
    {
        using var held = new HeldFile(Fixture());
        var (scope, _) = OnStatistics(held, waitForGames: false);
        using var __ = scope;
        // These frames run while the file is still held; a screen that waited for the games itself
        // would stall here.
        scope.Headless.Step(3);
        Assert.Equal("Reading the kept games…", scope.TextOf(Owner + "ChartEmpty"));
        Assert.Empty(Groups(scope));

        held.Release();
        // This waits for the reading to end. The step after it lets the chart take up the games.
        Assert.NotNull(scope.KeptGames);
        scope.Headless.Step();
        Assert.Equal(10, Groups(scope).Length);
        Assert.False(scope.Headless.Root.Find(Owner + "ChartEmpty")!.IsShownInTree);
    }

    /// <summary>A games file whose reading waits until the test lets it go on.</summary>
    private sealed class HeldFile(string text) : IAppendFile, IDisposable
    {
        private readonly MemoryAppendFile file = new() { Text = text };
        private readonly ManualResetEventSlim gate = new();

        public string Location => file.Location;

        public void Release() => gate.Set();

        public byte[] ReadAll()
        {
            // The wait is limited so that a test that ends without a release cannot hang the
            // reader; after thirty seconds the read simply goes on.
            gate.Wait(TimeSpan.FromSeconds(30));
            return file.ReadAll();
        }

        public long Append(ReadOnlySpan<byte> bytes, long knownLength, long cutTo) => file.Append(bytes, knownLength, cutTo);

        public void Dispose()
        {
            // Opened before it is disposed, so that a reader still waiting is let go.
            gate.Set();
            gate.Dispose();
        }
    }
}
