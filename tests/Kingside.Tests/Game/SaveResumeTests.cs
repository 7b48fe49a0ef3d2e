/*
 * Checks that a pause or close saves a game so that it can go on later, in the same run or after a
 * restart. SetUp brings a BoardScope into a named situation; the test then pauses the device, or
 * closes it and opens a second scope on the same MemoryPreferenceStore. The first scope must be
 * closed before the second calls LoadGame, because closing is what writes the save. Stored reads
 * the record back out of the store, and Picture turns the visible game into text, so before and
 * after can be compared as strings.
 */
using System.Globalization;
using System.Text;
using Kingside.Platform;
using Kingside.Records;
using Kingside.Screens;
using Kingside.Tests.Rules;

namespace Kingside.Tests.Game;

public class SaveResumeTests
{
    /// <summary>White takes two of Black's pawns, then Black White's knight.</summary>
    private static readonly string[] Captures = ["e2e4", "d7d5", "e4d5", "g8f6", "b1c3", "c7c6", "d5c6", "d8a5", "a2a3", "a5c3"];

    /// <summary>
    /// A game without a move cannot be resumed, and that includes the one where the computer is
    /// still searching for its opening move. It waits in GameStart while paused and returns to
    /// Playing afterwards. An ended game stays ended.
    /// </summary>
    [Theory]
    [InlineData("no move", false, GameState.GameStart, GameState.Playing)]
    [InlineData("moves", true, GameState.Playing, GameState.Playing)]
    [InlineData("search", true, GameState.Playing, GameState.Playing)]
    [InlineData("search for the opening move", false, GameState.GameStart, GameState.Playing)]
    [InlineData("search right after a resume", true, GameState.Playing, GameState.Playing)]
    [InlineData("ended", false, GameState.GameEnd, GameState.GameEnd)]
    public void APauseSavesTheGameAndTellsWhetherItCanBeResumed(string scenario, bool resumable, GameState whilePaused, GameState afterwards)
    {
        using var scope = new BoardScope();
        SetUp(scope, scenario);
        // Some scenarios pause during their set-up and so save already; counting from here shows
        // that this pause saves exactly once.
        var saves = ((MemoryPreferenceStore)scope.Store).SaveCount;

        scope.Headless.Device.Pause();

        Assert.Equal(resumable, scope.Data.CanRestore);
        Assert.Equal(whilePaused, scope.Data.GameState);
        Assert.Equal(saves + 1, ((MemoryPreferenceStore)scope.Store).SaveCount);
        // The flag is checked in memory above and here in the stored record, since a restart sees
        // only the latter.
        Assert.Equal(resumable, Stored(scope).CanRestore);
        Assert.Empty(scope.Errors);

        scope.Headless.Device.Resume();
        Assert.Equal(afterwards, scope.Data.GameState);

        // A computer's turn that the pause stopped is played after all.
        scope.WaitForComputer();
        // Holds when the turn has passed to the human, and also when the game is over, where it no
        // longer matters whose turn it is.
        Assert.False(scope.Board.IsComputerTurn && scope.Data.GameState == GameState.Playing);
    }

    [Fact]
    public void AGameLeftAtItsStartIsUncountedOnceAndCountedAgainWhenPlayed()
    {
        using var scope = new BoardScope();
        // From 4, the start makes 5, and a pause before any move takes it back to 4. The second
        // pause must not subtract again, and the first move restores 5.
        scope.Player.P1LvTotalGame[2] = 4;
        scope.OnePlayer(3);
        Assert.Equal(5, scope.Player.P1LvTotalGame[2]);

        scope.Headless.Device.Pause();
        Assert.Equal(4, scope.Player.P1LvTotalGame[2]);
        scope.Headless.Device.Resume();
        scope.Headless.Device.Pause();
        Assert.Equal(4, scope.Player.P1LvTotalGame[2]);
        scope.Headless.Device.Resume();

        scope.Play("e2e4");
        Assert.Equal(5, scope.Player.P1LvTotalGame[2]);
    }

    [Fact]
    public void ASaveAfterMovesHoldsPositionHistoryHashRepetitionsAndCaptures()
    {
        using var scope = new BoardScope().TwoPlayers();
        scope.PlayAll(Captures);

        scope.Headless.Device.Pause();

        var engine = scope.Engine;
        // The same checks run on the record in memory and on the one read back from the store, so
        // a field lost in serialising is caught.
        foreach (var record in new[] { scope.Data, Stored(scope) })
        {
            Assert.Equal(scope.Fen, record.FenforRestore);
            Assert.Equal(engine.History.ToArray().Select(h => h.move), record.MoveStackforRestore!.Select(h => h.move));
            // The move list starts with the latest move, so entry 0 is a5c3 and not e2e4.
            Assert.Equal(Positions.Sq("c3"), record.MoveStackforRestore![0].move.to);
            Assert.Equal(engine.CurrentHash, record.HashRestore);
            Assert.Equal(engine.GetHashDicttoString(), record.HashDictRestore);
            // Each entry is a piece letter, a bar and a count, joined by hyphens: two black pawns,
            // taken on d5 and c6, and the white knight taken on c3.
            Assert.Equal("p|2-N|1", record.CapturedPieceForRestore);
        }
    }

    [Fact]
    public void ASaveDuringTheSearchKeepsThePositionBeforeItAndTheComputerMovesAfterTheResume()
    {
        using var scope = new BoardScope();
        SetUp(scope, "search");
        var searched = scope.Engine.GenerateFEN();

        scope.Headless.Device.Pause();
        Assert.Equal(searched, scope.Data.FenforRestore);
        Assert.Equal(3, scope.Data.MoveStackforRestore!.Count);
        // Two seconds go by while paused; a move from the stopped search that still got through
        // would change the position or the history checked next.
        scope.Headless.RunFor(2);

        Assert.Equal(searched, scope.Engine.GenerateFEN());
        Assert.Equal(3, scope.Engine.History.Count);
        // ShownPlacement holds only the pieces, so the other fields of the position are cut off
        // before comparing.
        Assert.Equal(scope.Placement.Split(' ')[0], scope.ShownPlacement);

        scope.Headless.Device.Resume();
        scope.WaitForSearch();
        scope.WaitForComputer();
        // Leaves time for a second, unwanted move to appear before the counts are checked: three
        // moves before the pause plus one reply make four.
        scope.Headless.RunFor(1);
        Assert.Equal(4, scope.Engine.History.Count);
        Assert.Equal(4, scope.LogTexts.Count);
        Assert.False(scope.Board.IsComputerTurn);
    }

    [Theory]
    [InlineData("two players with clocks and captures")]
    [InlineData("one player as Black")]
    [InlineData("two players turning, Black to move")]
    [InlineData("a position where Black moved first")]
    public void AResumedGameLooksAndPlaysAsItDidBeforeTheRestart(string scenario)
    {
        // The store is the only thing both scopes share, so whatever the second one shows must
        // have come through the save.
        var store = new MemoryPreferenceStore();
        string before;
        using (var first = new BoardScope(store))
        {
            SetUp(first, scenario);
            // Taken before closing, while the first game is still in its normal state.
            before = Picture(first);
            first.Headless.Device.Close();
        }

        using var scope = new BoardScope(store);
        scope.Board.Session.LoadGame();

        Assert.Equal(before, Picture(scope));
        Assert.Empty(scope.Errors);
    }

    [Fact]
    public void AGameAsBlackResumesWithTheBoardTurnedAndThePiecesUpright()
    {
        var store = new MemoryPreferenceStore();
        using (var first = new BoardScope(store))
        {
            SetUp(first, "one player as Black");
            first.Headless.Device.Close();
        }

        using var scope = new BoardScope(store);
        scope.Board.Session.LoadGame();

        // The board group is turned by 180 degrees while each piece comes out at 0 on the canvas,
        // so the pieces must be turned back against the board.
        Assert.Equal(180, scope.Board.BoardGroup.Rotation);
        Assert.All(InGame(scope), p => Assert.Equal(0, p.mTransform.CanvasRotation, 3));
        // Sorted by place on the canvas, not by order in the strip: from Black's side the files
        // read h to a from left to right, and the ranks 1 to 8 from top to bottom.
        Assert.Equal("hgfedcba", string.Concat(scope.Board.BoardColumn[0].OrderBy(l => l.CanvasCenter.X).Select(l => l.Text!.Value)));
        Assert.Equal("12345678", string.Concat(scope.Board.BoardColumn[1].OrderBy(l => l.CanvasCenter.Y).Select(l => l.Text!.Value)));
    }

    [Fact]
    public void ATurningGameWithBlackToMoveResumesFacingBlackAndTappable()
    {
        var store = new MemoryPreferenceStore();
        using (var first = new BoardScope(store))
        {
            SetUp(first, "two players turning, Black to move");
            first.Headless.Device.Close();
        }

        using var scope = new BoardScope(store);
        scope.Board.Session.LoadGame();

        Assert.True(scope.Board.IsBoardTurned);
        // Normalised makes a full turn count as upright, so 360 passes as well as 0.
        Assert.All(InGame(scope), p => Assert.Equal(0, Normalised(p.mTransform.CanvasRotation), 3));
        // White's pawn stands on d5 after e4d5, so the queen's move is a capture and is logged
        // with an x.
        scope.Play("d8d5");
        Assert.Equal("d8xd5", scope.LogTexts[^1]);
    }

    [Fact]
    public void RepetitionsCountAcrossTheRestart()
    {
        var store = new MemoryPreferenceStore();
        // Four half-moves that bring both knights home. The starting position has then occurred
        // twice, and the second round after the restart makes it three, which is a draw only if
        // the earlier two were saved.
        string[] round = ["g1f3", "g8f6", "f3g1", "f6g8"];
        using (var first = new BoardScope(store).TwoPlayers())
        {
            first.PlayAll(round);
            first.Headless.Device.Close();
        }

        using var scope = new BoardScope(store);
        scope.Board.Session.LoadGame();
        scope.PlayAll(round);
        scope.Headless.RunFor(0.6);

        Assert.Equal(GameState.GameEnd, scope.Data.GameState);
        Assert.Equal("Draw by Threefold", scope.Headless.Item("WinPanel.PlayerInfo").Text!.Value);
    }

    [Fact]
    public void AGameSavedDuringTheComputersTurnResumesWithOneSearchAndOneMoveHoweverOftenResumeIsAsked()
    {
        var store = new MemoryPreferenceStore();
        using (var first = new BoardScope(store))
        {
            SetUp(first, "search");
            first.Headless.Device.Close();
        }

        using var scope = new BoardScope(store);
        scope.Board.Session.LoadGame();
        // Asking twice in a row must not replay the moves into the log, which would leave six rows
        // instead of three.
        scope.Board.Session.LoadGame();
        Assert.Equal(3, scope.LogTexts.Count);

        scope.WaitForSearch();
        // A third request, now with the search already running, must not start another one.
        scope.Board.Session.LoadGame();
        scope.WaitForComputer();
        scope.Headless.RunFor(1);

        // Three saved moves and one reply; a second search would have added a fifth move.
        Assert.Equal(4, scope.Engine.History.Count);
        Assert.Equal(4, scope.LogTexts.Count);
        Assert.False(scope.Board.IsComputerTurn);
        Assert.False(scope.Board.IsSearching);
    }

    [Fact]
    public void ACapturedCountTakenBackToZeroReadsBackAsZero()
    {
        var store = new MemoryPreferenceStore();
        using (var first = new BoardScope(store).TwoPlayers())
        {
            first.PlayAll("e2e4", "d7d5", "e4d5");
            // Undoing the capture leaves the pawn's entry in place with a count of 0 instead of
            // removing it, hence "p|0" and not an empty text.
            first.Headless.Tap("GamePageMng.ClickUndo");
            first.Headless.Device.Close();
            Assert.Equal("p|0", first.Data.CapturedPieceForRestore);
        }

        using var scope = new BoardScope(store);
        scope.Board.Session.LoadGame();

        Assert.Equal(0, scope.Board.Session.Captured['p']);
        Assert.Equal(("0", 0), scope.Counter('p'));
        // Nothing was played since the load, so saving again must give the same text.
        scope.Headless.Device.Pause();
        Assert.Equal("p|0", scope.Data.CapturedPieceForRestore);
    }

    /// <summary>
    /// Leaves the scope in the named situation without saving it for the caller, though two
    /// scenarios pause on the way. A name that is not listed throws, so a misspelt one cannot pass
    /// as another game.
    /// </summary>
    private static void SetUp(BoardScope scope, string scenario)
    {
        switch (scenario)
        {
            case "no move":
                scope.OnePlayer(3);
                break;
            case "moves":
                scope.TwoPlayers().PlayAll(Captures);
                break;
            case "search":
                scope.SearchingAfterTwoMoves();
                break;
            case "search for the opening move":
                // The human has Black, so the computer searches for the very first move.
                scope.OnePlayer(5, white: false).WaitForSearch();
                break;
            case "search right after a resume":
                scope.SearchingAfterTwoMoves().Headless.Device.Pause();
                scope.Board.Session.LoadGame();
                // Loading uses up the saved game: the flag is false again until the next save, so
                // a true value seen by the test comes from its own pause.
                Assert.False(scope.Data.CanRestore);
                scope.WaitForSearch();
                break;
            case "ended":
                scope.TwoPlayers().PlayAll("f2f3", "e7e5");
                // This pause makes the game resumable first, so the test can show that the mate
                // afterwards takes that back.
                scope.Headless.Device.Pause();
                scope.Headless.Device.Resume();
                Assert.True(scope.Data.CanRestore);
                scope.PlayAll("g2g4", "d8h4");
                scope.Headless.RunFor(0.6);
                break;
            case "two players with clocks and captures":
                scope.TwoPlayers(timer: 2, addTime: 2).PlayAll(Captures);
                break;
            case "one player as Black":
                // The computer opens and then answers e7e5, so the human is to move when the
                // set-up ends.
                scope.OnePlayer(3, white: false).WaitForComputer();
                scope.Play("e7e5");
                scope.WaitForComputer();
                break;
            case "two players turning, Black to move":
                // Three half-moves leave Black to move, with the board turned towards Black.
                scope.TwoPlayers(flip: true).PlayAll("e2e4", "d7d5", "e4d5");
                break;
            case "a position where Black moved first":
                // The FEN gives Black the first move at move number 5, so the log does not begin
                // with a move by White.
                scope.Custom("r3k2r/pppppppp/8/8/8/8/PPPPPPPP/R3K2R b KQkq - 0 5").PlayAll("e7e5", "d2d4", "e5d4");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(scenario), scenario, "no such scenario");
        }
    }

    /// <summary>The record as the store holds it.</summary>
    private static GameData Stored(BoardScope scope) =>
        (GameData)SerializerManager.Deserialize(typeof(GameData), scope.Store.GetString(GameData.StoreKey))!;

    /// <summary>What the board shows and what a tap reaches, with the move log's rows, the clocks and the orientation of pieces and edge strips.</summary>
    private static string Picture(BoardScope scope)
    {
        // Each line is one visible fact, so a failed comparison points at what differs. Numbers
        // are written with the invariant culture, which keeps the text the same on every machine.
        var board = scope.Board;
        var text = new StringBuilder(ScreenDescription.Describe(scope.Panels));
        text.Append(CultureInfo.InvariantCulture, $"shown {scope.ShownPlacement}\nboard {board.BoardGroup.Rotation}\n");
        // Distinct leaves a single number when the pieces all face the same way; one piece out of
        // line adds another.
        text.Append("pieces ").AppendJoin(' ', InGame(scope).Select(p => Normalised(p.mTransform.CanvasRotation).ToString("F1", CultureInfo.InvariantCulture)).Distinct()).Append('\n');
        foreach (var label in board.BoardColumn.SelectMany(strip => strip))
        {
            text.Append(CultureInfo.InvariantCulture, $"edge {label.Text!.Value} {label.CanvasCenter.X:F1} {label.CanvasCenter.Y:F1} {Normalised(label.CanvasRotation):F1}\n");
        }

        foreach (var entry in scope.Page.MoveLogContent.Children)
        {
            text.Append(CultureInfo.InvariantCulture, $"log {entry.Children[0].Text!.Value} {entry.Children[3].Text!.Value} {entry.Position.X:F1} {entry.Position.Y:F1}\n");
        }

        // The clocks are written without rounding, unlike the positions above, so they must come
        // back from the store exactly.
        return text.Append(CultureInfo.InvariantCulture, $"clocks {scope.Data.Timer1} {scope.Data.Timer2}\n").ToString();
    }

    /// <summary>
    /// PieceArr also holds pieces that are out of the game; those have no square and are left out.
    /// </summary>
    private static IEnumerable<Kingside.Game.PieceUI> InGame(BoardScope scope) => scope.Board.PieceArr.Where(p => p.InGame);

    /// <summary>
    /// Brings an angle into the range from 0 up to 360. The remainder keeps its sign in C#, so -90
    /// first stays -90, then becomes 270; 360 becomes 0.
    /// </summary>
    private static float Normalised(float angle) => ((angle % 360) + 360) % 360;
}
