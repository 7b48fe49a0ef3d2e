/*
 * Plays puzzles to their end and checks the record, the end card and the sound, then checks what
 * the player is told when a puzzle cannot be loaded. PlayPuzzle carries out the moves of a whole
 * attempt, and AssertScreen checks what a won and a lost card have in common. The tests about
 * unreadable puzzles hand a ResourceFolder's loader to the BoardScope when it is made, then change
 * one file for the length of a using block. Only what happens inside that block meets the changed
 * file.
 */
using Kingside.Platform;
using Kingside.Records;
using Kingside.Screens;

namespace Kingside.Tests.Game;

public class PuzzleGameTests
{
    [Theory]
    [InlineData(100, "a1a8", "You solved for Challenge: Lvl.1 One Move")]
    [InlineData(202, "f1f7 f7f8", "You solved for Challenge: Lvl.13 Two Move")]
    public void APuzzleSolvedIsMarkedAndTheScreenSaysSo(int id, string moves, string description)
    {
        using var scope = new BoardScope().Puzzle(id);
        scope.PlayPuzzle(moves);

        Assert.True(scope.Player.ChallengeData![id]);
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
        scope.PlayPuzzle(moves);

        // The record may hold no puzzle data at all, or none for this id; both count as unsolved.
        Assert.False(scope.Player.ChallengeData?.GetValueOrDefault(id) ?? false);
        AssertScreen(scope, "ResultLoss", "Lose");
        Assert.Equal("Keep it Up !", scope.TextOf("WinPanel.WinInfo"));
        Assert.Equal("Challenge failed, but you can do better with more practice :)", scope.TextOf("WinPanel.PlayerInfo"));
        Assert.DoesNotContain(scope.Errors, e => e.StartsWith("Wrong GameEndInfo", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first two cases spoil the file of puzzle 100: gone, then a board without kings. The
    /// other two ask for ids that have no puzzle, so no level can be named and the message shows
    /// "?".
    /// </summary>
    [Theory]
    [InlineData(100, null, "Load text error in : ChallengeData/1/0", "1")]
    [InlineData(100, "8/8/8/8/8/8/8/8 w - - 0 1", "Load text error in : ChallengeData/1/0 (", "1")]
    [InlineData(199, null, "Load text error in : no puzzle numbered 199", "?")]
    [InlineData(-1, null, "Load text error in : no puzzle numbered -1", "?")]
    public void RetryWithAPuzzleThatCannotBeReadSaysSoAndLeavesTheScreenOpen(int id, string? fileText, string error, string level)
    {
        using var resources = new ResourceFolder();
        using var scope = new BoardScope(resources: resources.Loader).Puzzle(100);
        scope.PlayPuzzle("a1a8");
        scope.Headless.RunFor(0.6);
        // Position and count are noted after the first attempt, to show below that a failed retry
        // changes neither.
        var fen = scope.Fen;
        var started = scope.Player.ChallengeTotalGame;

        using (resources.Change("ChallengeData/1/0.txt", fileText))
        {
            scope.Data.ChallengeID = id;
            scope.Headless.Tap("WinPanel.ClickRetry");
        }

        // Only the start is compared, since the message for a damaged file goes on after the
        // bracket.
        Assert.Contains(scope.Errors, e => e.StartsWith(error, StringComparison.Ordinal));
        Assert.Equal($"Level {level} could not be loaded: its puzzle file is missing or damaged.", scope.TextOf("AlertPanel.Desc"));
        Assert.True(scope.IsShown(PanelType.WinPanel));
        Assert.Equal(GameState.GameEnd, scope.Data.GameState);
        Assert.Equal((id, 1, fen, started), (scope.Data.ChallengeID, scope.Data.ChallengeMovecount, scope.Fen, scope.Player.ChallengeTotalGame));

        scope.Headless.Tap("AlertPanel.ClickClose");
        // The failed retry left the unusable id in the data, so it has to be set back. The file is
        // whole again by now, because the using block has ended.
        scope.Data.ChallengeID = 100;
        scope.Headless.Tap("WinPanel.ClickRetry");
        Assert.False(scope.IsShown(PanelType.WinPanel));
        Assert.Equal(GameState.Playing, scope.Data.GameState);
        Assert.Equal(ResourceLoader.Default.Text("ChallengeData/1/0"), scope.Fen);
    }

    /// <summary>
    /// Without a move there is nothing to resume and the state goes back to GameStart. With f1e1
    /// and the computer's reply, the save holds two moves.
    /// </summary>
    [Theory]
    [InlineData("", false, GameState.GameStart)]
    [InlineData("f1e1", true, GameState.Playing)]
    public void ASaveWithThePuzzleGoneStillSavesTheGame(string moves, bool resumable, GameState afterSave)
    {
        using var resources = new ResourceFolder();
        using var scope = new BoardScope(resources: resources.Loader).Puzzle(202);
        // Splitting an empty string gives one empty entry; removing it makes the first case play
        // nothing.
        foreach (var move in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            scope.Play(move);
            scope.WaitForComputer();
        }

        var fen = scope.Fen;
        using (resources.Change("ChallengeData/2/2.txt", null))
        {
            // Pausing is what triggers the save, so it has to happen while the puzzle file is
            // gone.
            scope.Headless.Device.Pause();
        }

        var data = scope.Data;
        Assert.Equal((resumable, afterSave), (data.CanRestore, data.GameState));
        if (resumable)
        {
            Assert.Equal(fen, data.FenforRestore);
            Assert.Equal(2, data.MoveStackforRestore!.Count);
        }

        Assert.Contains("Load text error in : ChallengeData/2/2", scope.Errors);
        Assert.Equal("Level 13 could not be loaded: its puzzle file is missing or damaged.", scope.TextOf("AlertPanel.Desc"));

        // A second save tells it once more on the same panel, not on a second one.
        scope.Headless.Device.Resume();
        using (resources.Change("ChallengeData/2/2.txt", null))
        {
            scope.Headless.Device.Pause();
        }

        scope.Headless.Device.Resume();
        Assert.Single(scope.Panels.Panels, p => p.Panel.Type == PanelType.AlertPanel);
        // One tap must be enough to clear the message, which would fail if the two saves had
        // stacked two panels.
        scope.Headless.Tap("AlertPanel.ClickClose");
        Assert.False(scope.IsShown(PanelType.AlertPanel));
    }

    /// <summary>
    /// The half second lets the end card come up before its items are read. The sound is the last
    /// one played, so a later sound would hide it. The two buttons for ordinary games must exist in
    /// the scene but stay hidden.
    /// </summary>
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
