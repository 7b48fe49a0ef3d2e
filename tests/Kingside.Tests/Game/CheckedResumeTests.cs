/*
 * Saves a game in one scope, alters its stored record, then opens a second scope on the same store
 * to see whether the home screen offers to resume it. A record with unreadable counts is repaired
 * and resumed, while one whose hash or moves contradict its position is dropped with a logged
 * reason. Settings kept in the same record survive either way.
 */
using Kingside.Platform;
using Kingside.Records;

namespace Kingside.Tests.Game;

public class CheckedResumeTests
{
    /// <summary>Each side takes a pawn.</summary>
    private static readonly string[] Captures = ["e2e4", "d7d5", "e4d5", "d8d5", "b1c3", "d5a5"];

    [Theory]
    [InlineData("as saved", true, null)]
    [InlineData("captured counts that do not read", true, "Stored GameData.CapturedPieceForRestore \"p|1-P|x\" is out of range; \"p|1-P|1\" (counted from the saved moves) is used instead")]
    [InlineData("a hash of another position", false, "Saved game dropped: its position hash does not match its position")]
    [InlineData("a move stack that does not fit the position", false, "Saved game dropped: its move 6 of 6 (qd5-a5) leaves a position before it that is refused: Black has 17 pieces, at most 16 are possible")]
    public void HomeOffersToResumeOnlyAGameThatHoldsTogether(string stored, bool resumable, string? logged)
    {
        var store = new MemoryPreferenceStore();
        string fen;
        using (var first = new BoardScope(store).TwoPlayers(timer: 2, addTime: 2))
        {
            first.PlayAll(Captures);
            // A setting unrelated to the game, checked later to show that dropping a game does not
            // reset the rest of the record.
            first.Data.Theme = 2;
            fen = first.Fen;
            first.Headless.Device.Close();
        }

        // The edit has to fall between the two scopes: after the first has written its record and
        // before the second reads it.
        Edit(store, stored);
        using var scope = new BoardScope(store);
        scope.Panels.Start();
        scope.Headless.Step();

        Assert.Equal(resumable, scope.Headless.Root.Find("HomePanel.ClickResumeGame")!.Shown);
        // The whole list is compared, so an untouched record must log nothing beyond Info level.
        Assert.Equal(logged is null ? [] : [logged], scope.Sink.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message));
        Assert.Equal(2, scope.Data.Theme);

        // Loading is tried even when nothing is offered; a dropped game must then leave the board
        // in GameStart with an empty log.
        scope.Board.Session.LoadGame();
        scope.Headless.Step(2);
        if (resumable)
        {
            Assert.Equal(fen, scope.Fen);
            Assert.Equal(6, scope.LogTexts.Count);
            // One pawn each, also where the stored "P|x" could not be read and the counts were
            // rebuilt from the moves.
            Assert.Equal(("1", 1), scope.Counter('p'));
            Assert.Equal(("1", 1), scope.Counter('P'));
            Assert.Equal(GameState.Playing, scope.Data.GameState);
        }
        else
        {
            Assert.Equal(GameState.GameStart, scope.Data.GameState);
            Assert.Empty(scope.LogTexts);
        }
    }

    private static void Edit(MemoryPreferenceStore store, string stored)
    {
        var data = (GameData)SerializerManager.Deserialize(typeof(GameData), store.GetString(GameData.StoreKey))!;
        Assert.True(data.CanRestore);
        switch (stored)
        {
            case "as saved":
                break;
            case "captured counts that do not read":
                data.CapturedPieceForRestore = "p|1-P|x";
                break;
            case "a hash of another position":
                // Flipping the lowest bit guarantees a different hash while leaving the rest of
                // the record intact.
                data.HashRestore ^= 1;
                break;
            case "a move stack that does not fit the position":
                // The six moves stay but the position becomes the starting one. Undoing qd5-a5
                // there puts a queen on d5 with none to remove from a5, so Black has 16 + 1 = 17
                // pieces.
                data.FenforRestore = Kingside.Rules.ChessMng.DefaultPos;
                break;
            default:
                // A mistyped case name fails here and cannot pass as an unedited record.
                throw new ArgumentOutOfRangeException(nameof(stored), stored, "no such record");
        }

        store.SetString(GameData.StoreKey, SerializerManager.Serialize(data));
    }
}
