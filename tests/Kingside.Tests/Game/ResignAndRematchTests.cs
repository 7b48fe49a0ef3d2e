/*
 * Checks the ways out of a finished game: resigning, the rematch, the next puzzle, the end card's
 * place on the screen and the question before a reset. Start makes the game that a row of
 * Resignations names, and the test then taps through the menu and the confirmation as a player
 * would. Waits of 0.6 seconds follow the end of a game, because the end card is not there at once.
 * Caption reads a button's label so that its text and colour can be compared.
 */
using System.Numerics;
using Kingside.Game.Look;
using Kingside.Platform.Scene;
using Kingside.Records;
using Kingside.Screens;

namespace Kingside.Tests.Game;

public class ResignAndRematchTests
{
    /// <summary>The game, the moves before the resignation, the question asked, the end card's two texts and the PGN result.</summary>
    public static TheoryData<string, string, string, string, string, string> Resignations => new()
    {
        { "one player as White", "e2e4", "Resign this game? It counts as a loss.", "Resigned", "Computer Wins !", "0-1" },
        { "one player as Black", string.Empty, "Resign this game? It counts as a loss.", "Resigned", "Computer Wins !", "1-0" },
        { "two players", "e2e4", "Resign for Black? White wins the game.", "Black resigns", "Player 1 Wins !", "1-0" },
        { "two players", "e2e4 e7e5", "Resign for White? Black wins the game.", "White resigns", "Player 2 Wins !", "0-1" },
        { "puzzle", string.Empty, "Give up this puzzle? It stays unsolved.", "Keep it Up !", "Challenge failed, but you can do better with more practice :)", "*" },
    };

    [Theory]
    [MemberData(nameof(Resignations))]
    public void ResigningAsksThenEndsTheGameForTheSideThatGaveUp(string game, string moves, string question, string title, string description, string result)
    {
        using var scope = Start(game);
        // Splitting an empty string would yield one empty move, so rows without moves skip this
        // step.
        if (moves.Length > 0)
        {
            scope.PlayAll(moves.Split(' '));
        }

        // The computer has White here and opens the game; the resignation comes after its move.
        if (game == "one player as Black")
        {
            scope.WaitForComputer();
        }

        var record = scope.Player;
        // Levels count from 1 and the arrays from 0, so index 2 is the level 3 that Start chooses.
        // The numbers are taken after the start, which is therefore already in the total.
        var counted = (record.P1LvTotalGame[2], record.P1LvGameWon[2], record.P1LvGameDrawn[2]);
        scope.Headless.Tap("GamePageMng.ClickGameMenu");
        scope.Headless.Tap("GameMenuPanel.ClickResign");
        Assert.Equal(question, scope.TextOf("ConfirmPanel.Text"));

        // Cancel, the main button, changes nothing.
        scope.Headless.Tap("ConfirmPanel.ClickCancel");
        Assert.True(scope.Session.IsPlaying);
        // The game menu is still open after Cancel, so Resign can be tapped again without opening
        // it anew.
        scope.Headless.Tap("GameMenuPanel.ClickResign");
        scope.Headless.Tap("ConfirmPanel.ClickResign");
        scope.Headless.RunFor(0.6);

        Assert.False(scope.Session.IsPlaying);
        Assert.True(scope.IsShown(PanelType.WinPanel));
        Assert.False(scope.IsShown(PanelType.GameMenuPanel));
        Assert.Equal((title, description), (scope.TextOf("WinPanel.WinInfo"), scope.TextOf("WinPanel.PlayerInfo")));
        // The PGN result follows the side that gave up: "0-1" when White resigns, "1-0" when Black
        // does. A puzzle given up has no winner and gets "*".
        Assert.Contains($"[Result \"{result}\"]", scope.Board.Session.GamePgn("W", "B"), StringComparison.Ordinal);

        // Against the computer it is a loss: the start was counted, no win or draw is added, the streak ends.
        Assert.Equal(counted, (record.P1LvTotalGame[2], record.P1LvGameWon[2], record.P1LvGameDrawn[2]));
        Assert.Equal(0, record.P1LvWinStreak[2]);
        Assert.False(scope.Data.CanRestore);
    }

    [Fact]
    public void ARematchSwapsTheColoursAndKeepsTheSettings()
    {
        using var scope = new BoardScope().OnePlayer(2, white: true, timer: 3, addTime: 2);
        scope.Play("e2e4");
        // Resigns through the session directly, without the question, since only the rematch
        // matters here.
        scope.Board.Session.Resign();
        scope.Headless.RunFor(0.6);

        scope.Headless.Tap("WinPanel.ClickRematch");
        var data = scope.Data;
        // White was the human's colour, so PlayerColor turns to false while level 2, timer 3 and
        // added time 2 stay. With the human now Black, the board must be turned as well.
        Assert.Equal((false, 2, 3, 2, GameKind.OnePlayer), (data.PlayerColor, data.Difficulty, data.TimerSetting, data.AddTimeSetting, data.Kind));
        Assert.True(scope.Session.IsPlaying);
        Assert.True(scope.Board.IsBoardTurned);
    }

    [Fact]
    public void AfterASolvedPuzzleTheNextOneStartsAndTheTaskIsTold()
    {
        using var scope = new BoardScope().Puzzle(100);
        Assert.Equal("White to move: mate in one", scope.TextOf("Notice.Text"));
        scope.Play("a1a8");
        scope.Headless.RunFor(0.6);
        Assert.True(scope.IsShown(PanelType.WinPanel));

        scope.Headless.Tap("WinPanel.ClickNextPuzzle");
        // The next puzzle is the following id: 100 is read from ChallengeData/1/0 and 101 from
        // ChallengeData/1/1.
        Assert.Equal(101, scope.Data.ChallengeID);
        Assert.Equal(scope.Resources.Text("ChallengeData/1/1"), scope.Fen);
        Assert.False(scope.IsShown(PanelType.WinPanel));
    }

    [Fact]
    public void TheEndCardLeavesTheFinalPositionInView()
    {
        using var scope = new BoardScope().TwoPlayers();
        // The shortest possible mate: Black's queen on h4 ends the game after four half-moves.
        scope.PlayAll("f2f3", "e7e5", "g2g4", "d8h4");
        scope.Headless.RunFor(0.6);

        var cardTop = scope.Headless.Root.Find("WinPanelCard")!.ToCanvas(Vector2.Zero).Y;
        // Canvas Y grows downwards, so the board's bottom is the largest Y. Both corners of a
        // square are measured because on a turned board the origin is the lower one: a square 60
        // high with its origin at 500 spans 440 to 500, not 500 to 560.
        var boardBottom = scope.Headless.Root.Descendants()
            .Where(i => i.Name.StartsWith("square:", StringComparison.Ordinal))
            .Max(i => MathF.Max(i.ToCanvas(Vector2.Zero).Y, i.ToCanvas(i.Size).Y));
        Assert.True(cardTop >= boardBottom, $"the card's top {cardTop} is above the board's bottom {boardBottom}");
    }

    [Fact]
    public void TheResetQuestionKeepsCancelAsTheMainButton()
    {
        using var scope = new BoardScope();
        // A count other than zero shows whether an answer kept it or cleared it.
        scope.Player.Player2TotalGame = 4;
        scope.Panels.Show(PanelType.ConfirmPanel);

        var (cancel, reset) = (Caption(scope, "ConfirmPanel.ClickCancel"), Caption(scope, "ConfirmPanel.ClickReset"));
        Assert.Equal(("Cancel", "Reset"), (cancel.Value, reset.Value));
        // The two captions differ in colour, which is how the main button is told from the other.
        Assert.Equal((Palette.DarkText, Palette.Text), (cancel.Color, reset.Color));
        scope.Headless.Tap("ConfirmPanel.ClickCancel");
        Assert.Equal(4, scope.Player.Player2TotalGame);

        scope.Panels.Show(PanelType.ConfirmPanel);
        scope.Headless.Tap("ConfirmPanel.ClickReset");
        Assert.Equal(0, scope.Player.Player2TotalGame);
    }

    /// <summary>
    /// Relies on the caption being the button's last child; a picture placed after it would make
    /// Text null.
    /// </summary>
    private static TextPart Caption(BoardScope scope, string button) => scope.Headless.Item(button).Children[^1].Text!;

    /// <summary>
    /// The caller owns the scope and must dispose it. Any name without its own arm starts a
    /// two-player game.
    /// </summary>
    private static BoardScope Start(string game) => game switch
    {
        "one player as White" => new BoardScope().OnePlayer(3, white: true),
        "one player as Black" => new BoardScope().OnePlayer(3, white: false),
        "puzzle" => new BoardScope().Puzzle(100),
        _ => new BoardScope().TwoPlayers(),
    };
}
