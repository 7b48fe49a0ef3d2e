/*
 * Plays games to their end and checks the outcome, the texts, icon and sound of the end screen,
 * and the win totals. AssertEnds holds the checks common to the endings and must be called
 * straight after the deciding move, because it measures the pause before the screen from that
 * moment. Games start from the standard position, a custom one or a resumed one-player record.
 */
using Kingside.Platform.Scene;
using Kingside.Records;
using Kingside.Screens;

namespace Kingside.Tests.Game;

public class GameEndTests
{
    /// <summary>
    /// The king on g8 is shut in by its own pawns, so a1a8 mates in one move.
    /// </summary>
    private const string BackRankMate = "6k1/5ppp/8/8/8/8/8/R5K1 w - - 0 1";

    /// <summary>Start position of a two-player game ("" for the standard one), the moves, the outcome and the screen's two texts.</summary>
    public static TheoryData<string, string, GameEndInfo, string, string> Endings => new()
    {
        { string.Empty, "f2f3 e7e5 g2g4 d8h4", GameEndInfo.Win, "Checkmate !", "Player 2 Wins !" },
        { string.Empty, "e2e4 e7e5 f1c4 b8c6 d1h5 g8f6 h5f7", GameEndInfo.Win, "Checkmate !", "Player 1 Wins !" },
        { "6k1/5ppp/8/8/8/8/8/R5K1 w - - 99 80", "a1a8", GameEndInfo.Win, "Checkmate !", "Player 1 Wins !" },
        { "7k/8/6K1/8/8/8/8/5Q2 w - - 0 1", "f1f7", GameEndInfo.Stalemate, "Draw Game", "Draw by Stalemate" },
        { string.Empty, "g1f3 g8f6 f3g1 f6g8 g1f3 g8f6 f3g1 f6g8", GameEndInfo.ThreefoldRepeat, "Draw Game", "Draw by Threefold" },
        { "4k3/8/8/8/8/8/R7/4K3 w - - 99 80", "a2a3", GameEndInfo.FiftyRoundDraw, "Draw Game", "Draw by Fifty-move rule" },
        { "4k3/8/8/8/8/8/3q4/2B1K3 w - - 0 1", "c1d2", GameEndInfo.InsufficientMaterial, "Draw Game", "Draw by Insufficient Material" },
    };

    /// <summary>
    /// Some rows decide between rules. With the move counter at 99, a1a8 brings it to 100 and also
    /// mates, and the mate counts; a2a3 from the same counter is a draw. In the knight row the
    /// starting position stands at the start, after 4 plies and after 8, which makes three.
    /// </summary>
    [Theory]
    [MemberData(nameof(Endings))]
    public void TheLastMoveEndsTheGameAndTheScreenFollowsHalfASecondLater(string fen, string moves, GameEndInfo outcome, string title, string description)
    {
        using var scope = new BoardScope();
        if (fen.Length == 0)
        {
            scope.TwoPlayers();
        }
        else
        {
            scope.Custom(fen);
        }

        var plies = moves.Split(' ');
        scope.PlayAll(plies[..^1]);
        // Shows that the earlier moves did not end the game, so the outcome belongs to the last
        // one.
        Assert.Equal(GameState.Playing, scope.Data.GameState);

        scope.TapMove(plies[^1]);
        AssertEnds(scope, outcome);
        Assert.Equal(title, scope.TextOf("WinPanel.WinInfo"));
        Assert.Equal(description, scope.TextOf("WinPanel.PlayerInfo"));
    }

    [Fact]
    public void StalemateWinsOverARepetitionThatAlsoHolds()
    {
        using var scope = new BoardScope();
        // Set up only to read the hash of the position that f1f7 will reach, with Black to move.
        scope.Custom("7k/5Q2/6K1/8/8/8/8/8 b - - 1 1");
        var stalemate = scope.Engine.CurrentHash;

        // A saved game in which the stalemate position has already stood twice.
        scope.Custom("7k/8/6K1/8/8/8/8/5Q2 w - - 0 1");
        // Saving first fills the restore fields; the extra entry is then added to them and read
        // back by LoadGame.
        scope.Board.Session.DataSave();
        // An entry is the hash, a bar and a count, joined by an underscore. With 2 recorded, the
        // coming move makes the third occurrence.
        scope.Data.HashDictRestore += "_" + stalemate.ToString(System.Globalization.CultureInfo.InvariantCulture) + "|2";
        scope.Board.Session.LoadGame();
        scope.Headless.Step();

        scope.TapMove("f1f7");
        // Both conditions are confirmed, since otherwise the stalemate result would say nothing
        // about which goes first.
        Assert.True(scope.Engine.CheckStaleMate());
        Assert.True(scope.Engine.ThreefoldRepeat());
        AssertEnds(scope, GameEndInfo.Stalemate);
        Assert.Equal("Draw by Stalemate", scope.TextOf("WinPanel.PlayerInfo"));
    }

    /// <summary>
    /// In the second row a7a6 leaves the back rank open, and the computer's rook on b1 mates on b8.
    /// </summary>
    [Theory]
    [InlineData(BackRankMate, true, "a1a8", false, "You Win !", "Win")]
    [InlineData("6k1/p4ppp/8/8/8/8/8/1R4K1 b - - 0 1", false, "a7a6", true, "Computer Wins !", "Lose")]
    public void AOnePlayerGameNamesTheHumanOrTheComputer(string fen, bool humanWhite, string humanMove, bool computerMates, string winner, string sound)
    {
        using var scope = new BoardScope().ResumeOnePlayer(fen, 3, humanWhite);
        scope.TapMove(humanMove);
        if (computerMates)
        {
            scope.StepUntil(() => scope.Data.GameState != GameState.Playing, "the computer's mate");
        }

        AssertEnds(scope, GameEndInfo.Win, computerMates);
        Assert.Equal("Checkmate !", scope.TextOf("WinPanel.WinInfo"));
        Assert.Equal(winner, scope.TextOf("WinPanel.PlayerInfo"));
        Assert.Equal(sound, scope.Headless.Audio.Played[^1]);
    }

    [Fact]
    public void AWinCountsOnceThoughItIsTakenBackAndPlayedAgain()
    {
        using var scope = new BoardScope().ResumeOnePlayer(BackRankMate, 2);
        var record = scope.Player;
        scope.Play("a1a8");
        // Level 2 is at index 1. The win is counted with the move itself, before any screen opens.
        Assert.Equal((1, 1), (record.P1LvGameWon[1], record.P1LvTotalGame[1]));

        // Taken back in the pause before the screen: the screen does not open, and the game goes on.
        scope.Headless.Tap("GamePageMng.ClickUndo");
        // A full second is longer than the pause, so a screen that was still pending would have
        // appeared by now.
        scope.Headless.RunFor(1);
        Assert.False(scope.IsShown(PanelType.WinPanel));
        Assert.Equal(GameState.Playing, scope.Data.GameState);

        scope.Play("a1a8");
        scope.Headless.RunFor(0.5);
        Assert.True(scope.IsShown(PanelType.WinPanel));
        Assert.Equal((1, 1), (record.P1LvGameWon[1], record.P1LvTotalGame[1]));

        scope.Headless.Tap("WinPanel.ClickNewGame");
        // The new game adds to the total alone, so one win in two games gives the 50% below.
        Assert.Equal((1, 2), (record.P1LvGameWon[1], record.P1LvTotalGame[1]));
        Assert.Equal("WIN 50%", scope.TextOf("BoardUIMng.LevelWinRate"));
    }

    /// <summary>The game has just ended: nothing takes taps, and the screen shows the outcome half a second later, not before.</summary>
    private static void AssertEnds(BoardScope scope, GameEndInfo outcome, bool humanMated = false)
    {
        Assert.Equal(GameState.GameEnd, scope.Data.GameState);
        // Checked before time advances, because the pieces must stop taking taps at once and not
        // only when the screen covers them.
        Assert.Empty(TapTargets.Reachable(scope.Headless.Root, i => i.Name == "PieceUI"));
        scope.Headless.RunFor(0.45);
        Assert.False(scope.IsShown(PanelType.WinPanel));
        scope.Headless.RunFor(0.1);
        Assert.True(scope.IsShown(PanelType.WinPanel));

        // The guarded arm has to stand before the plain Win arm, which would otherwise take the
        // human's losses too.
        var (icon, sound) = outcome switch
        {
            GameEndInfo.Win when humanMated => ("ResultLoss", "Lose"),
            GameEndInfo.Win => ("ResultWin", "Win"),
            GameEndInfo.TimeOut => ("ResultTimeOut", "TimeOut"),
            _ => ("ResultDraw", "Draw"),
        };
        var shown = scope.Headless.Root.Find("WinPanel")!.Descendants().Where(i => i.Name.StartsWith("Result", StringComparison.Ordinal) && i.IsShownInTree);
        // Single also fails when two result icons are visible together.
        Assert.Equal(icon, Assert.Single(shown).Name);
        Assert.Equal(sound, scope.Headless.Audio.Played[^1]);
    }
}
