/*
 * Checks the list of kept games: its order and captions, its export to the clipboard, its empty
 * state and its scrolling. Each test fills a MemoryAppendFile with PGN text, and OnGames builds a
 * scope on it and opens the list from home. Rows are numbered from 1 at the top, newest first,
 * while the file holds the oldest first, so row and game numbers run in opposite directions.
 */
using Kingside.Platform;
using Kingside.Records;
using Kingside.Screens;

namespace Kingside.Tests.Screens;

public class GamesPanelTests
{
    /// <summary>
    /// The number decides the day (number % 28 + 1) and the level (number % 5 + 1), so a row's text
    /// tells which game it shows: game 2 is dated 2025.01.03 at level 3. The result has to stand
    /// both in its tag and after the moves.
    /// </summary>
    private static string Game(int number, string result = "1-0") =>
        $"[Event \"Kingside\"]\n[Site \"Kingside\"]\n[Date \"2025.01.{number % 28 + 1:00}\"]\n[Round \"-\"]\n[White \"Player\"]\n[Black \"Computer\"]\n[Result \"{result}\"]\n"
        + $"[WhiteType \"human\"]\n[BlackType \"program\"]\n[Level \"{number % 5 + 1}\"]\n\n1. e4 e5 2. Nf3 {result}\n";

    private static BoardScope OnGames(MemoryAppendFile file)
    {
        var scope = new BoardScope(kept: new KeptGames(file));
        scope.Panels.Start();
        Assert.NotNull(scope.KeptGames);
        scope.Headless.Tap("HomePanel.ClickGames");
        scope.Headless.Step();
        return scope;
    }

    [Fact]
    public void TheListShowsTheKeptGamesNewestFirstAfterTheGameThatCanBeResumed()
    {
        var file = new MemoryAppendFile { Text = Game(1) + "\n" + Game(2, "1/2-1/2") + "\n" };
        using var scope = OnGames(file);
        Assert.Equal("GamesPanel", scope.Panels.Top?.Type.ToString());
        // Game 2 is last in the file and so comes first. Its three half-moves count as 2 moves,
        // since a move begun by White counts whole.
        Assert.Equal(("Player – Computer, level 3 (1011)", "2025.01.03 · 2 moves"), (scope.TextOf("GamesPanel.Game:1"), scope.TextOf("GamesPanel.Info:1")));
        Assert.Equal("1/2-1/2", scope.TextOf("GamesPanel.Result:1"));
        Assert.Equal(("Player – Computer, level 2 (303)", "2025.01.02 · 2 moves"), (scope.TextOf("GamesPanel.Game:2"), scope.TextOf("GamesPanel.Info:2")));
        Assert.Equal("1-0", scope.TextOf("GamesPanel.Result:2"));
        // Passes when the third row is absent and also when it exists but is hidden.
        Assert.Null(scope.Headless.Root.Find("GamesPanel.Game:3") is { IsShownInTree: true } ? "shown" : null);

        // Back closes the list, and hiding home then uncovers the board for a game.
        scope.Headless.PressBack();
        scope.Panels.Hide(PanelType.HomePanel);
        scope.OnePlayer(4).Play("e2e4");
        scope.WaitForComputer();
        // The running game is saved before the list is opened again, which then offers it as the
        // one in progress.
        scope.Session.DataSave();
        scope.Panels.Show(PanelType.HomePanel);
        scope.Headless.Tap("HomePanel.ClickGames");
        scope.Headless.Step();
        // The unfinished game takes row 1 and pushes the kept ones down by one, so game 2 is now
        // in row 2.
        Assert.Equal(("Player – Computer, level 4 (1495)", "In progress · 1 move"), (scope.TextOf("GamesPanel.Game:1"), scope.TextOf("GamesPanel.Info:1")));
        Assert.Equal("*", scope.TextOf("GamesPanel.Result:1"));
        Assert.StartsWith("Player – Computer, level 3", scope.TextOf("GamesPanel.Game:2"), StringComparison.Ordinal);

        scope.Headless.PressBack();
        scope.Panels.Hide(PanelType.HomePanel);
        scope.Session.StartNewGame(1, false, 1, 1, true, rating: 800);
        scope.WaitForComputer();
        scope.Session.DataSave();
        scope.Panels.Show(PanelType.HomePanel);
        scope.Headless.Tap("HomePanel.ClickGames");
        scope.Headless.Step();
        // The side playing White is named first, here the computer, and a game started with a
        // rating shows that instead of its level.
        Assert.Equal("Computer, rating 800 – Player", scope.TextOf("GamesPanel.Game:1"));
    }

    [Fact]
    public void ExportPutsEveryKeptGameOnTheClipboardAndSaysWhereTheFileIs()
    {
        var file = new MemoryAppendFile { Text = Game(1) + "\n" + Game(2) };
        using var scope = OnGames(file);
        scope.Headless.Tap("GamesPanel.ClickExport");
        // Each game ends in a line break and one more separates them, so the export must match the
        // file's text exactly, oldest game first.
        Assert.Equal(Game(1) + "\n" + Game(2), scope.Headless.Device.Clipboard);
        Assert.Equal("2 games are on the clipboard as PGN. They are kept in memory", scope.Panels.Notice.Text);
        Assert.Equal("GamesPanel", scope.Panels.Top?.Type.ToString());
    }

    [Fact]
    public void AnEmptyListSaysSoAndExportsNothing()
    {
        using var scope = OnGames(new MemoryAppendFile());
        Assert.StartsWith("No games yet.", scope.TextOf("GamesPanel.Empty"), StringComparison.Ordinal);
        // A known text on the clipboard tells an export that did nothing from one that wrote an
        // empty text.
        scope.Headless.Device.Clipboard = "before";
        scope.Headless.Tap("GamesPanel.ClickExport");
        Assert.Equal("before", scope.Headless.Device.Clipboard);
        Assert.Equal("No games are kept yet.", scope.Panels.Notice.Text);
    }

    [Fact]
    public void TenThousandGamesScrollWithAFewRowsThatFollowTheView()
    {
        var file = new MemoryAppendFile { Text = string.Join("\n", Enumerable.Range(1, 10_000).Select(n => Game(n))) };
        using var scope = OnGames(file);
        var content = scope.Headless.Root.Find("GamesContent")!;
        // Only the rows near the view exist as children, so ten thousand games need no more than
        // twelve.
        Assert.InRange(content.Children.Count, 5, 12);
        var view = scope.Headless.Root.Find("GamesView")!.Scroll!;
        // A row takes its height plus 12, so this offset leaves 5000 rows above the view and
        // brings row 5001 to its top.
        view.Offset = 5000 * (GamesPanel.RowHeight + 12);
        scope.Headless.Step();
        // Row 5001 is the 5000th game kept: its day is 5000 % 28 + 1.
        Assert.Equal("2025.01.17 · 2 moves", scope.TextOf("GamesPanel.Info:5001"));
        Assert.InRange(content.Children.Count, 5, 12);

        view.ScrollToEnd();
        scope.Headless.Step();
        // Row 10000 holds the oldest game and was not among the first rows built. Tapping it must
        // work and leave the number of kept games as it was.
        scope.Headless.Tap("GamesPanel.ClickGame:10000");
        Assert.Equal(10_000, scope.Context.KeptGames.Games.Count);
    }
}
