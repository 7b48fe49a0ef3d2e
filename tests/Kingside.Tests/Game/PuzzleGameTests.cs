using Kingside.Platform;
using Kingside.Records;
using Kingside.Screens;

namespace Kingside.Tests.Game;

[Collection(EngineCollection.Name)]
public class PuzzleGameTests
{
    [Theory]
    [InlineData(100, "a1a8", "You solved for Challenge: Lvl.1 One Move")]
    [InlineData(202, "f1f7 f7f8", "You solved for Challenge: Lvl.13 Two Move")]
    public void APuzzleSolvedIsMarkedAndTheScreenSaysSo(int id, string moves, string description)
    {
        using var scope = new BoardScope().Puzzle(id);
        PlayAgainstTheComputer(scope, moves);

        Assert.True(PlayerData.Instance.ChallengeData![id]);
        AssertScreen(scope, "ResultWin", "Win");
        Assert.Equal("Challenge Completed !", scope.TextOf("WinPanel.WinInfo"));
        Assert.Equal(description, scope.TextOf("WinPanel.PlayerInfo"));
    }

    [Theory]
    [InlineData(100, "h2h3")]
    [InlineData(202, "f1e1 e1e2")]
    public void APuzzleFailsOnceTheComputerHasRepliedToTheLastMoveAllowed(int id, string moves)
    {
        using var scope = new BoardScope().Puzzle(id);
        PlayAgainstTheComputer(scope, moves);

        Assert.False(PlayerData.Instance.ChallengeData?.GetValueOrDefault(id) ?? false);
        AssertScreen(scope, "ResultLoss", "Lose");
        Assert.Equal("Keep it Up !", scope.TextOf("WinPanel.WinInfo"));
        Assert.Equal("Challenge failed, but you can do better with more practice :)", scope.TextOf("WinPanel.PlayerInfo"));
        Assert.DoesNotContain(scope.Errors, e => e.StartsWith("Wrong GameEndInfo", StringComparison.Ordinal));
    }

    [Fact]
    public void RetryWithAMissingPuzzleLogsTheErrorAndLeavesTheScreenOpen()
    {
        using var scope = new BoardScope().Puzzle(100);
        PlayAgainstTheComputer(scope, "a1a8");
        scope.Headless.RunFor(0.6);

        BoardScope.Data.ChallengeID = 199;
        scope.Headless.Tap("WinPanel.ClickRetry");
        Assert.Contains("Load text error in : ChallengeData/1/99", scope.Errors);
        Assert.True(scope.IsShown(PanelType.WinPanel));
        Assert.Equal(GameState.GameEnd, BoardScope.Data.GameState);

        BoardScope.Data.ChallengeID = 100;
        scope.Headless.Tap("WinPanel.ClickRetry");
        Assert.False(scope.IsShown(PanelType.WinPanel));
        Assert.Equal(GameState.Playing, BoardScope.Data.GameState);
        Assert.Equal(ResourceLoader.Default.Text("ChallengeData/1/0"), scope.Fen);
    }

    /// <summary>Plays the human's moves, each answered by the computer while the puzzle goes on.</summary>
    private static void PlayAgainstTheComputer(BoardScope scope, string moves)
    {
        foreach (var move in moves.Split(' '))
        {
            Assert.Equal(GameState.Playing, BoardScope.Data.GameState);
            Assert.False(scope.IsShown(PanelType.WinPanel));
            scope.Play(move);
            scope.WaitForComputer();
        }

        Assert.Equal(GameState.GameEnd, BoardScope.Data.GameState);
    }

    private static void AssertScreen(BoardScope scope, string icon, string sound)
    {
        scope.Headless.RunFor(0.5);
        Assert.True(scope.Headless.Item(icon).Shown);
        Assert.Equal(sound, scope.Headless.Audio.Played[^1]);
        Assert.NotNull(scope.Headless.Item("WinPanel.ClickOK"));
        Assert.NotNull(scope.Headless.Item("WinPanel.ClickRetry"));
        Assert.False(scope.Headless.Root.Find("WinPanel.ClickNewGame")!.Shown);
        Assert.False(scope.Headless.Root.Find("WinPanel.ClickMainMenu")!.Shown);
    }
}
