using Kingside.Platform;
using Kingside.Records;
using Kingside.Rules;
using Kingside.Tests.Platform;
using Kingside.Tests.Rules;

namespace Kingside.Tests.Records;

[Collection(EngineCollection.Name)]
public class SnapshotTests
{
    [Fact]
    public void NothingIsSavedBeforeTheFirstMove()
    {
        using var scope = new RecordScope();
        var engine = Positions.Start();
        GameData.Instance.FenforRestore = "earlier";
        Assert.False(GameData.Instance.SaveToData(engine.TakeSnapshot()));
        Assert.Equal("earlier", GameData.Instance.FenforRestore);
        Assert.Null(GameData.Instance.MoveStackforRestore);
    }

    [Fact]
    public void AGameSavedAfterTwoMovesComesBackWholeThroughTheStore()
    {
        using var folder = new TempFolder();
        var store = new FilePreferenceStore(folder.Path);
        Preferences.Use(store);
        GameData.ResetForTests();
        var engine = Positions.Start();
        var startHash = engine.CurrentHash;
        engine.PlayAll("e2e4", "e7e5");
        var fen = engine.GenerateFEN();
        var hash = engine.CurrentHash;
        var counts = string.Join(",", engine.historyHash.OrderBy(p => p.Key));

        Assert.True(GameData.Instance.SaveToData(engine.TakeSnapshot()));
        var record = GameData.Instance;
        Assert.Equal(2, record.MoveStackforRestore!.Count);
        Assert.Equal("e7e5", LongAlgebraic.Format(record.MoveStackforRestore[0].move));
        Assert.Equal(fen, record.FenforRestore);
        record.Save();
        store.Save();

        using (var scope = new RecordScope())
        {
            Preferences.Use(new FilePreferenceStore(folder.Path));
            GameData.ResetForTests();
            engine.ResetForTests();
            Assert.True(engine.LoadData(GameData.Instance.SavedRulesState(), out _));
            Assert.Equal(fen, engine.GenerateFEN());
            Assert.Equal(hash, engine.CurrentHash);
            Assert.Equal(counts, string.Join(",", engine.historyHash.OrderBy(p => p.Key)));
            engine.UndoMove();
            engine.UndoMove();
            Assert.Equal(ChessMng.DefaultPos, engine.GenerateFEN());
            Assert.Equal(startHash, engine.CurrentHash);
            Assert.False(engine.CheckUndo());
        }
    }

    [Fact]
    public void RepetitionsCountAcrossASaveAndResume()
    {
        using var scope = new RecordScope();
        var engine = Positions.Start();
        engine.PlayAll("g1f3", "g8f6", "f3g1", "f6g8", "g1f3", "g8f6", "f3g1");
        Assert.True(GameData.Instance.SaveToData(engine.TakeSnapshot()));
        engine.ResetForTests();
        Assert.True(engine.LoadData(GameData.Instance.SavedRulesState(), out _));
        Assert.False(engine.ThreefoldRepeat());
        engine.Play("f6g8");
        Assert.True(engine.ThreefoldRepeat());
    }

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
            played.Add((move.color ? (engine.Round).ToString(System.Globalization.CultureInfo.InvariantCulture) : "", MoveLogText.Write(engine, move)));
        }

        Assert.True(GameData.Instance.SaveToData(engine.TakeSnapshot()));
        engine.ResetForTests();
        Assert.True(engine.LoadData(GameData.Instance.SavedRulesState(), out _));
        Assert.Equal(played.Count, engine.History.Count);
        Assert.Equal(Positions.State(engine), Positions.State(Replayed(start, moves)));
        Assert.Equal(log, string.Join(' ', played.Select(r => r.Label + "|" + r.Text)));
    }

    [Fact]
    public void APuzzleSavedBeforeItsFirstMoveIsNotSaved()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(Path.Combine(folder.Path, "ChallengeData", "1"));
        const string puzzle = "6k1/5ppp/8/8/8/8/8/R5K1 w - - 0 1";
        File.WriteAllText(Path.Combine(folder.Path, "ChallengeData", "1", "3.txt"), puzzle);
        var previous = ResourceLoader.Default;
        ResourceLoader.UseForTests(new ResourceLoader(folder.Path));
        try
        {
            using var scope = new RecordScope();
            GameData.Instance.IsChallenge = true;
            GameData.Instance.ChallengeID = 103;
            var engine = Positions.Start(puzzle);
            Assert.False(GameData.Instance.SaveToData(engine.TakeSnapshot()));
            engine.Play("a1a8");
            Assert.True(GameData.Instance.SaveToData(engine.TakeSnapshot()));

            GameData.Instance.ChallengeID = 104;
            var error = Assert.Throws<FileNotFoundException>(() => ChallengeFiles.GetChallengeFEN(104));
            Assert.Equal("Load text error in : ChallengeData/1/4", error.Message);

            // Without its text the puzzle has left its start once a move is on record.
            Assert.True(GameData.Instance.SaveToData(engine.TakeSnapshot()));
        }
        finally
        {
            ResourceLoader.UseForTests(previous);
        }
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("not a position", "")]
    [InlineData(ChessMng.DefaultPos, "12|x")]
    [InlineData(ChessMng.DefaultPos, "12|1_12|1")]
    public void AnInconsistentRecordIsRefusedAndLeavesNoGame(string? fen, string counts)
    {
        using var scope = new RecordScope();
        var record = GameData.Instance;
        record.FenforRestore = fen;
        record.HashDictRestore = counts;
        var engine = Positions.Start();
        engine.Play("e2e4");
        Assert.False(engine.LoadData(GameData.Instance.SavedRulesState(), out _));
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
