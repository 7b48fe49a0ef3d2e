/*
 * Follows a game from a played engine through TakeSnapshot and SaveToData into the record, and
 * back through SavedRulesState and LoadData into a new engine. Positions.State compares the
 * engines as a whole, and further tests look at undo, repetition counts and the move log. LoadData
 * returns false for a state that does not hold together and leaves its engine without a game.
 */
using Kingside.Platform;
using Kingside.Records;
using Kingside.Rules;
using Kingside.Tests.Platform;
using Kingside.Tests.Rules;

namespace Kingside.Tests.Records;

public class SnapshotTests
{
    [Fact]
    public void AGameSavedAfterTwoMovesComesBackWholeThroughTheStore()
    {
        using var folder = new TempFolder();
        var store = new FilePreferenceStore(folder.Path);
        var engine = Positions.Start();
        var startHash = engine.CurrentHash;
        engine.PlayAll("e2e4", "e7e5");
        var before = Positions.State(engine);

        var record = new GameRecords(store, ResourceLoader.Default).Game;
        record.SaveToData(engine.TakeSnapshot());
        Assert.Equal(2, record.MoveStackforRestore!.Count);
        // The move list is newest first, so index 0 is Black's reply.
        Assert.Equal("e7e5", LongAlgebraic.Format(record.MoveStackforRestore[0].move));
        Assert.Equal(engine.GenerateFEN(), record.FenforRestore);
        record.Save(store);
        // The record's Save hands its text to the store and this call saves the store itself,
        // before a second store is opened on the same folder.
        store.Save();

        var read = new GameRecords(new FilePreferenceStore(folder.Path), ResourceLoader.Default).Game;
        var resumed = new ChessMng();
        Assert.True(resumed.LoadData(read.SavedRulesState(), out _));
        Assert.Equal(before, Positions.State(resumed));
        // Two undos use up the two restored moves: position and hash are those of the start, and
        // no further undo is offered.
        resumed.UndoMove();
        resumed.UndoMove();
        Assert.Equal(ChessMng.DefaultPos, resumed.GenerateFEN());
        Assert.Equal(startHash, resumed.CurrentHash);
        Assert.False(resumed.CheckUndo());
    }

    [Fact]
    public void RepetitionsCountAcrossASaveAndResume()
    {
        using var scope = new RecordScope();
        var engine = Positions.Start();
        // The start position has stood twice here, before move one and after the fourth half-move.
        // The eighth, f6g8, brings it up a third time, which the resumed engine can tell only if
        // the counts were saved too.
        engine.PlayAll("g1f3", "g8f6", "f3g1", "f6g8", "g1f3", "g8f6", "f3g1");
        scope.Data.SaveToData(engine.TakeSnapshot());
        var resumed = new ChessMng();
        Assert.True(resumed.LoadData(scope.Data.SavedRulesState(), out _));
        Assert.False(resumed.ThreefoldRepeat());
        resumed.Play("f6g8");
        Assert.True(resumed.ThreefoldRepeat());
    }

    /// <summary>
    /// In the expected log the text before each bar is the move number, filled for White's moves
    /// and empty for Black's. The first case starts with Black at move 5, so the first number shown
    /// is 6.
    /// </summary>
    [Theory]
    [InlineData("4k3/8/8/8/8/8/3PP3/R3K2R b KQ - 0 5", "e8f7 a1a7 f7g6 e1g1 g6h5 a7h7", "|Ke8-f7 6|Ra1-a7+ |Kf7-g6 7|O-O |Kg6-h5 8|Ra7-h7+")]
    [InlineData(ChessMng.DefaultPos, "f2f3 e7e5 g2g4 d8h4", "1|Pf2-f3 |Pe7-e5 2|Pg2-g4 |Qd8-h4#")]
    public void TheRestoredGameIsTheGameAsPlayedAndItsLogReadsAsItDid(string start, string moves, string log)
    {
        using var scope = new RecordScope();
        var engine = Positions.Start(start);
        var played = new List<(string Label, string Text)>();
        foreach (var coordinates in moves.Split(' '))
        {
            var move = engine.Play(coordinates);
            // Written straight after the move, while the engine stands in the position that
            // decides the check and mate signs.
            played.Add((move.color ? (engine.Round).ToString(System.Globalization.CultureInfo.InvariantCulture) : "", MoveLogText.Write(engine, move)));
        }

        scope.Data.SaveToData(engine.TakeSnapshot());
        var resumed = new ChessMng();
        Assert.True(resumed.LoadData(scope.Data.SavedRulesState(), out _));
        Assert.Equal(played.Count, resumed.History.Count);
        // Compared with an engine that replayed the moves and never went through a save.
        Assert.Equal(Positions.State(resumed), Positions.State(Replayed(start, moves)));
        Assert.Equal(log, string.Join(' ', played.Select(r => r.Label + "|" + r.Text)));
    }

    /// <summary>
    /// In turn: no position, text that is not a position, a count that is not a number, and the
    /// same hash listed twice.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("not a position", "")]
    [InlineData(ChessMng.DefaultPos, "12|x")]
    [InlineData(ChessMng.DefaultPos, "12|1_12|1")]
    public void AnInconsistentRecordIsRefusedAndLeavesNoGame(string? fen, string counts)
    {
        using var scope = new RecordScope();
        var record = scope.Data;
        record.FenforRestore = fen;
        record.HashDictRestore = counts;
        var engine = Positions.Start();
        // Gives the engine a game first, so the empty history below shows that a refused load also
        // clears what was there.
        engine.Play("e2e4");
        Assert.False(engine.LoadData(scope.Data.SavedRulesState(), out _));
        Assert.Equal(0, engine.History.Count);
        Assert.Empty(engine.historyHash);
    }

    private static ChessMng Replayed(string start, string moves)
    {
        var engine = new ChessMng();
        engine.GameStart(start);
        engine.PlayAll(moves.Split(' '));
        return engine;
    }
}
