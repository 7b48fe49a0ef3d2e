/*
 * Pins down the stored XML form of GameData and how it is read back. Some tests call
 * SerializerManager directly to compare text. Others put text in the store of a RecordScope before
 * first touching scope.Data, because the record is loaded on that first access and then reused.
 * Together they cover defaults, the values a puzzle overrides, a full round trip with move
 * history, tolerance of missing or unknown elements, and text that cannot be read at all.
 */
using Kingside.Platform;
using Kingside.Records;
using Kingside.Tests.Rules;

namespace Kingside.Tests.Records;

public class GameDataTests
{
    /// <summary>
    /// Compared character by character with the serializer's output, so element order, two-space
    /// indentation and number forms are all part of the stored format. Members that are null, such
    /// as MoveStackforRestore, have no element here. A new member with a non-null default must be
    /// added at its place in the order.
    /// </summary>
    private const string DefaultGameData = """
        <?xml version="1.0" encoding="utf-8"?>
        <GameData>
          <VungleVideoCount>0</VungleVideoCount>
          <Theme>1</Theme>
          <SoundOpen>true</SoundOpen>
          <MoveTips>true</MoveTips>
          <PvPTimerSetting>1</PvPTimerSetting>
          <PvETimerSetting>1</PvETimerSetting>
          <PvEDifficultySetting>3</PvEDifficultySetting>
          <PvEPlayerColorSetting>true</PvEPlayerColorSetting>
          <PvPAddTimeSetting>1</PvPAddTimeSetting>
          <PvEAddTimeSetting>1</PvEAddTimeSetting>
          <IsOnePlayer>false</IsOnePlayer>
          <Timer1>0</Timer1>
          <Timer2>0</Timer2>
          <CanRestore>false</CanRestore>
          <IsFlip>true</IsFlip>
          <CheckPromotion>true</CheckPromotion>
          <HashRestore>0</HashRestore>
          <IsChallenge>false</IsChallenge>
          <ChallengeID>0</ChallengeID>
          <ChallengeMovecount>0</ChallengeMovecount>
          <StartCounted>false</StartCounted>
          <ResultCounted>false</ResultCounted>
          <OpenDateTime>0001-01-01T00:00:00</OpenDateTime>
          <TimerSetting>1</TimerSetting>
          <AddTimeSetting>1</AddTimeSetting>
          <Difficulty>3</Difficulty>
          <PlayerColor>true</PlayerColor>
        </GameData>
        """;

    [Fact]
    public void AFirstRunGivesTheDefaultsInTheirStoredForm()
    {
        using var scope = new RecordScope();
        var data = scope.Data;
        Assert.Equal(
            (1, true, true, 1, 1, 3, 3, true, true, true, false),
            (data.Theme, data.SoundOpen, data.MoveTips, data.TimerSetting, data.AddTimeSetting, data.Difficulty,
             data.PvEDifficultySetting, data.PlayerColor, data.IsFlip, data.CheckPromotion, data.CanRestore));
        Assert.Equal(GameState.GameStart, data.GameState);
        Assert.Null(data.MoveStackforRestore);
        Assert.Equal(DefaultGameData, SerializerManager.Serialize(data));
        // Reading a record that does not exist yet must not create it; the key appears only on a
        // save.
        Assert.False(scope.Store.HasKey("GameData"));
        // The same instance must come back each time, otherwise changes made through one access
        // would be lost on the next.
        Assert.Same(data, scope.Data);
    }

    /// <summary>
    /// IsChallenge masks four settings when they are read, without overwriting them. Clearing the
    /// flag on the same object brings back 3, 2, 5 and false.
    /// </summary>
    [Fact]
    public void APuzzleReadsAsUntimedLevelFourWhiteButKeepsTheUnderlyingValues()
    {
        using var scope = new RecordScope();
        var data = scope.Data;
        data.TimerSetting = 3;
        data.AddTimeSetting = 2;
        data.Difficulty = 5;
        data.PlayerColor = false;
        data.IsChallenge = true;
        Assert.Equal((1, 1, 4, true), (data.TimerSetting, data.AddTimeSetting, data.Difficulty, data.PlayerColor));

        // The serializer goes through the masked values, so the file holds 1 and 4 rather than 3
        // and 5. The settings from before the puzzle survive only in memory: a record read back
        // from this text still gives 1, 1, 4 and true after the flag is cleared.
        var text = SerializerManager.Serialize(data);
        Assert.Contains("<TimerSetting>1</TimerSetting>", text);
        Assert.Contains("<Difficulty>4</Difficulty>", text);
        var read = (GameData)SerializerManager.Deserialize(typeof(GameData), text)!;
        read.IsChallenge = false;
        Assert.Equal((1, 1, 4, true), (read.TimerSetting, read.AddTimeSetting, read.Difficulty, read.PlayerColor));

        data.IsChallenge = false;
        Assert.Equal((3, 2, 5, false), (data.TimerSetting, data.AddTimeSetting, data.Difficulty, data.PlayerColor));
    }

    [Fact]
    public void IsPlayerRoundInAPuzzleFollowsWhiteToMove()
    {
        using var scope = new RecordScope();
        var data = scope.Data;
        data.IsChallenge = true;
        // Set to Black on purpose. A puzzle is played as White whatever this says, so the player's
        // turn must still be White's.
        data.PlayerColor = false;
        Assert.True(data.IsPlayerRound(whiteToMove: true));
        Assert.False(data.IsPlayerRound(whiteToMove: false));
    }

    [Fact]
    public void ValuesRoundTripIncludingAHistoryOfSeveralRecords()
    {
        using var scope = new RecordScope();
        // Three moves chosen to fill the history fields: a capture with promotion, a king move and
        // castling.
        var engine = Positions.Start("r3k3/1P6/8/8/8/8/8/4K2R w K - 0 1");
        engine.PlayAll("b7a8q", "e8d7", "e1g1");
        var data = scope.Data;
        data.MoveStackforRestore = [.. engine.History.ToArray()];
        data.Timer1 = 299.7f;
        data.Timer2 = float.PositiveInfinity;
        // Lies outside the range of an int, so the round trip fails if the hash is ever narrowed
        // from long.
        data.HashRestore = -5_000_000_000L;
        data.FenforRestore = "text with <angle> & ampersand";
        // An empty string is stored as an empty element, while a null string, such as
        // CapturedPieceForRestore here, leaves no element. The two must stay distinct after
        // reading.
        data.HashDictRestore = "";
        data.OpenDateTime = new DateTime(2026, 12, 23, 10, 4, 5, 120, DateTimeKind.Utc);

        var text = SerializerManager.Serialize(data);
        // Characters are stored as their numeric codes: 113 is 'q' and 114 is 'r'.
        Assert.Contains("<promotion>113</promotion>", text);
        Assert.Contains("<CapturePiece>114</CapturePiece>", text);
        Assert.Contains("<Timer1>299.7</Timer1>", text);
        Assert.Contains("<Timer2>INF</Timer2>", text);
        Assert.Contains("<HashDictRestore />", text);
        Assert.Contains("<OpenDateTime>2026-12-23T10:04:05.12Z</OpenDateTime>", text);
        Assert.DoesNotContain("CapturedPieceForRestore", text);

        var read = (GameData)SerializerManager.Deserialize(typeof(GameData), text)!;
        // Writing the read record again and comparing texts covers the members not checked one by
        // one below, among them Timer2, whose infinity comes back unchanged.
        Assert.Equal(text, SerializerManager.Serialize(read));
        Assert.Equal(3, read.MoveStackforRestore!.Count);
        // History is listed newest first, so the first move played, the promotion, is last at
        // index 2.
        var promotion = read.MoveStackforRestore[2];
        Assert.Equal((true, 'q', 'r', 'p', 18), (promotion.move.color, promotion.move.promotion, promotion.move.CapturePiece, promotion.move.Piece, promotion.move.moveType));
        // Squares are numbered 16 × rank + file, both from zero: e1 is 4 and e8 is 7 × 16 + 4 =
        // 116.
        Assert.Equal([4, 116], promotion.kings);
        Assert.Equal(299.7f, read.Timer1);
        Assert.Equal(-5_000_000_000L, read.HashRestore);
        Assert.Equal(data.OpenDateTime, read.OpenDateTime);
    }

    [Fact]
    public void HistoryRecordElementsComeInTheirFieldOrder()
    {
        using var scope = new RecordScope();
        var engine = Positions.Start();
        engine.Play("e2e4");
        var data = scope.Data;
        data.MoveStackforRestore = [.. engine.History.ToArray()];
        var text = SerializerManager.Serialize(data);
        // The closing quotes stand two columns left of the content, which leaves the two leading
        // spaces the list has inside GameData. By the square numbering, e2 is 16 + 4 = 20 and e4
        // is 3 × 16 + 4 = 52.
        var expected = """
              <MoveStackforRestore>
                <HistoryMove>
                  <move>
                    <color>true</color>
                    <from>20</from>
                    <to>52</to>
                    <moveType>4</moveType>
                    <promotion>0</promotion>
                    <CapturePiece>0</CapturePiece>
                    <Piece>112</Piece>
                  </move>
                  <kings>
                    <int>4</int>
                    <int>116</int>
                  </kings>
                  <turn>true</turn>
                  <wKingsideCastle>true</wKingsideCastle>
                  <wQueensideCastle>true</wQueensideCastle>
                  <bKingsideCastle>true</bKingsideCastle>
                  <bQueensideCastle>true</bQueensideCastle>
                  <EnPassant>-1</EnPassant>
                  <HalfRound>0</HalfRound>
                  <Round>1</Round>
                </HistoryMove>
              </MoveStackforRestore>
            """;
        Assert.Contains(expected, text);
        Assert.True(text.IndexOf("<IsFlip>", StringComparison.Ordinal) < text.IndexOf("<MoveStackforRestore>", StringComparison.Ordinal));
    }

    [Fact]
    public void MissingAndUnknownMembersReadWithDefaults()
    {
        using var scope = new RecordScope();
        // The unknown element has a child of its own and sits between known ones, so the reader
        // must skip it whole and still pick up Difficulty after it.
        scope.Store.SetString("GameData", """
            <?xml version="1.0" encoding="utf-8"?>
            <GameData>
              <Theme>3</Theme>
              <AddedInALaterVersion><Deep>1</Deep></AddedInALaterVersion>
              <MoveStackforRestore />
              <Difficulty>5</Difficulty>
            </GameData>
            """);
        var data = scope.Data;
        Assert.Equal((3, 5, true, 1), (data.Theme, data.Difficulty, data.IsFlip, data.TimerSetting));
        // An empty element gives an empty list, whereas a missing one gives null.
        Assert.Empty(data.MoveStackforRestore!);
        Assert.DoesNotContain(scope.LogLines.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Unlike a number out of range, these faults lose the whole record: a Theme that is no number,
    /// a missing end tag, plain text, a document type with entities, and another record's root
    /// element. The reader falls back to defaults and logs one error, and FenforRestore stays null,
    /// so no entity text reaches it.
    /// </summary>
    [Theory]
    [InlineData("<GameData><Theme>x</Theme></GameData>")]
    [InlineData("<GameData><Theme>2</Theme>")]
    [InlineData("not xml at all")]
    [InlineData("<?xml version=\"1.0\"?><!DOCTYPE GameData [<!ENTITY big \"aaaaaaaaaa\">]><GameData><FenforRestore>&big;</FenforRestore></GameData>")]
    [InlineData("<?xml version=\"1.0\"?><!DOCTYPE GameData [<!ENTITY ext SYSTEM \"file:///etc/passwd\">]><GameData><FenforRestore>&ext;</FenforRestore></GameData>")]
    [InlineData("<PlayerData><launchCount>2</launchCount></PlayerData>")]
    public void UnreadableTextGivesTheDefaultRecordAndOneErrorLine(string stored)
    {
        using var scope = new RecordScope();
        scope.Store.SetString("GameData", stored);
        var data = scope.Data;
        Assert.Equal(1, data.Theme);
        Assert.Null(data.FenforRestore);
        var error = Assert.Single(scope.LogLines.Entries, e => e.Level == LogLevel.Error);
        // The two spaces after Deserialize are part of the logged message.
        Assert.StartsWith("Deserialize  found error ", error.Message);
    }

    [Fact]
    public void TruncatedAndMutatedRecordsNeverThrow()
    {
        using var scope = new RecordScope();
        var engine = Positions.Start();
        engine.PlayAll("e2e4", "d7d5", "e4d5");
        var data = scope.Data;
        data.MoveStackforRestore = [.. engine.History.ToArray()];
        data.FenforRestore = engine.GenerateFEN();
        var text = SerializerManager.Serialize(data);
        // The fixed seed repeats the same inputs on each run, so a failure can be reproduced.
        var random = new Random(11);
        for (var i = 0; i < 1500; i++)
        {
            // The first 500 rounds cut the text at a random length, from nothing to one character
            // short of whole; the other 1000 damage characters in place. Either result is
            // accepted, null or a record, because the test is only that no exception escapes.
            var mangled = i < 500
                ? text[..random.Next(text.Length)]
                : Mutate(text, random);
            var read = SerializerManager.Deserialize(typeof(GameData), mangled);
            Assert.True(read is null or GameData);
        }
    }

    [Fact]
    public void SaveWritesUnderTheKeyWithoutFlushing()
    {
        using var scope = new RecordScope();
        scope.Data.Theme = 2;
        scope.Data.Save(scope.Store);
        Assert.Contains("<Theme>2</Theme>", scope.Store.GetString("GameData"));
        // Save only places the text in the store. Flushing the store is a separate step left to
        // the caller.
        Assert.Equal(0, scope.Store.SaveCount);

        // Reload drops the record held in memory, so the next access proves the value came from
        // the store.
        scope.Reload();
        Assert.Equal(2, scope.Data.Theme);
    }

    private static string Mutate(string text, Random random)
    {
        // Overwrites one to three characters, mostly with ones that matter to XML, and keeps the
        // length. The same place may be hit twice. The 14 is the length of the replacement string
        // and must change with it.
        var chars = text.ToCharArray();
        for (var k = random.Next(1, 4); k > 0; k--)
        {
            chars[random.Next(chars.Length)] = "<>/&;\"'x9-.# \n"[random.Next(14)];
        }

        return new string(chars);
    }
}
