/*
 * Checks how a stored GameData record is repaired when its numbers, clocks or capture counts fall
 * outside what the game accepts. The tests build XML, either by hand or through SavedRecord.Text
 * when a resumable game is needed, and pass it to SavedRecord.Read with a RecordScope. They then
 * compare the repaired record and the exact warnings in scope.Problems, so wording and order both
 * count. A bad value costs only itself, or the values that depend on it.
 */
using System.Globalization;
using Kingside.Records;
using Kingside.Rules;

namespace Kingside.Tests.Records;

public class GameDataCheckTests
{
    /// <summary>
    /// An element is read alone beside SoundOpen=false, which must survive the repair. Numbers too
    /// large for the member's type get the same warning as numbers merely out of range: Theme
    /// 99999999999 overflows an int, yet reads as 1. The warning shows at most 12 characters of the
    /// stored text, so the 20-digit HashRestore becomes eleven digits and an ellipsis, while the
    /// 12-character -99999999999 is shown whole.
    /// </summary>
    [Theory]
    [InlineData("Theme", "0", 1, "Stored GameData.Theme 0 is out of range; 1 is used instead")]
    [InlineData("Theme", "5", 1, "Stored GameData.Theme 5 is out of range; 1 is used instead")]
    [InlineData("Theme", "4", 4, null)]
    [InlineData("Theme", "1", 1, null)]
    [InlineData("Theme", "99999999999", 1, "Stored GameData.Theme 99999999999 is out of range; 1 is used instead")]
    [InlineData("PvPTimerSetting", "6", 1, "Stored GameData.PvPTimerSetting 6 is out of range; 1 is used instead")]
    [InlineData("PvPTimerSetting", "5", 5, null)]
    [InlineData("PvETimerSetting", "-1", 1, "Stored GameData.PvETimerSetting -1 is out of range; 1 is used instead")]
    [InlineData("PvEDifficultySetting", "0", 3, "Stored GameData.PvEDifficultySetting 0 is out of range; 3 is used instead")]
    [InlineData("PvEDifficultySetting", "6", 3, "Stored GameData.PvEDifficultySetting 6 is out of range; 3 is used instead")]
    [InlineData("PvEDifficultySetting", "1", 1, null)]
    [InlineData("PvEDifficultySetting", "5", 5, null)]
    [InlineData("PvPAddTimeSetting", "0", 1, "Stored GameData.PvPAddTimeSetting 0 is out of range; 1 is used instead")]
    [InlineData("PvEAddTimeSetting", "2147483647", 1, "Stored GameData.PvEAddTimeSetting 2147483647 is out of range; 1 is used instead")]
    [InlineData("PvEAddTimeSetting", "5", 5, null)]
    [InlineData("TimerSetting", "0", 1, "Stored GameData.TimerSetting 0 is out of range; 1 is used instead")]
    [InlineData("TimerSetting", "5", 5, null)]
    [InlineData("AddTimeSetting", "6", 1, "Stored GameData.AddTimeSetting 6 is out of range; 1 is used instead")]
    [InlineData("Difficulty", "-2147483648", 3, "Stored GameData.Difficulty -2147483648 is out of range; 3 is used instead")]
    [InlineData("Difficulty", "-99999999999", 3, "Stored GameData.Difficulty -99999999999 is out of range; 3 is used instead")]
    [InlineData("Difficulty", "5", 5, null)]
    [InlineData("ChallengeID", "110", 0, "Stored GameData.ChallengeID 110 is out of range; 0 is used instead")]
    [InlineData("ChallengeID", "199", 0, "Stored GameData.ChallengeID 199 is out of range; 0 is used instead")]
    [InlineData("ChallengeID", "210", 0, "Stored GameData.ChallengeID 210 is out of range; 0 is used instead")]
    [InlineData("ChallengeID", "-100", 0, "Stored GameData.ChallengeID -100 is out of range; 0 is used instead")]
    [InlineData("ChallengeMovecount", "3", 0, "Stored GameData.ChallengeMovecount 3 is out of range; 0 is used instead")]
    [InlineData("HashRestore", "99999999999999999999", 0, "Stored GameData.HashRestore 99999999999… is out of range; 0 is used instead")]
    public void AChoiceOutOfItsRangeGetsItsDefault(string element, string stored, long expected, string? warning)
    {
        using var scope = new RecordScope();
        var data = SavedRecord.Read(scope, $"<GameData><SoundOpen>false</SoundOpen><{element}>{stored}</{element}></GameData>");

        // Convert.ToInt64 brings int and long members to one type, so a single long column can
        // hold the expected values.
        Assert.Equal(expected, Convert.ToInt64(Member(data, element), CultureInfo.InvariantCulture));
        Assert.False(data.SoundOpen);
        Assert.Equal(warning is null ? [] : [warning], scope.Problems);
    }

    /// <summary>
    /// The hundreds digit of a puzzle number is its move count: 205 / 100 = 2. When the two
    /// disagree, the number wins and the count is corrected, so a stored count of 1 for puzzle 205
    /// becomes 2 with a warning.
    /// </summary>
    [Theory]
    [InlineData(100, 1, null)]
    [InlineData(109, 1, null)]
    [InlineData(200, 2, null)]
    [InlineData(209, 2, null)]
    [InlineData(205, 1, "Stored GameData.ChallengeMovecount 1 is out of range; 2 is used instead")]
    public void APuzzleNumberKeepsItsMoveCount(int id, int moveCount, string? warning)
    {
        using var scope = new RecordScope();
        var data = SavedRecord.Read(scope, $"<GameData><IsChallenge>true</IsChallenge><ChallengeID>{id}</ChallengeID><ChallengeMovecount>{moveCount}</ChallengeMovecount></GameData>");
        Assert.Equal((true, id, id / 100), (data.IsChallenge, data.ChallengeID, data.ChallengeMovecount));
        Assert.Equal(warning is null ? [] : [warning], scope.Problems);
    }

    /// <summary>
    /// One bad number sets off a chain of repairs. 150 lies outside 100–109 and 200–209 and becomes
    /// 0, the move count 1 no longer matches number 0 and becomes 0 too, and IsChallenge without a
    /// puzzle number turns false. Difficulty then reads as its stored 2, because the fixed puzzle
    /// level no longer hides it.
    /// </summary>
    [Fact]
    public void APuzzleWithANumberOfNoPuzzleIsNoPuzzle()
    {
        using var scope = new RecordScope();
        var data = SavedRecord.Read(scope, "<GameData><IsChallenge>true</IsChallenge><ChallengeID>150</ChallengeID><ChallengeMovecount>1</ChallengeMovecount><Difficulty>2</Difficulty></GameData>");
        Assert.Equal((false, 0, 0, 2), (data.IsChallenge, data.ChallengeID, data.ChallengeMovecount, data.Difficulty));
        Assert.Equal(
            ["Stored GameData.ChallengeID 150 is out of range; 0 is used instead",
             "Stored GameData.ChallengeMovecount 1 is out of range; 0 is used instead",
             "Stored GameData.IsChallenge true is out of range; false (no puzzle number) is used instead"],
            scope.Problems);
    }

    /// <summary>
    /// The upper limit comes from both settings. Timer 2 starts at 300, so 300.5 is refused with
    /// add time 1, but add time 2 lets the clock reach 310. The replacement is the starting time,
    /// not the limit: 310.5 becomes 300. Timer 1 has no such ceiling, so 12345 stays and NaN falls
    /// back to 0. Warnings show the parsed float, which is why 1e39 and INF both appear as
    /// Infinity.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "299.5", 299.5f, null)]
    [InlineData(2, 1, "300", 300f, null)]
    [InlineData(2, 1, "0", 0f, null)]
    [InlineData(2, 1, "300.5", 300f, "Stored GameData.Timer1 300.5 is out of range; 300 is used instead")]
    [InlineData(2, 2, "310", 310f, null)]
    [InlineData(2, 2, "310.5", 300f, "Stored GameData.Timer1 310.5 is out of range; 300 is used instead")]
    [InlineData(5, 5, "3600", 3600f, null)]
    [InlineData(2, 1, "NaN", 300f, "Stored GameData.Timer1 NaN is out of range; 300 is used instead")]
    [InlineData(2, 1, "INF", 300f, "Stored GameData.Timer1 Infinity is out of range; 300 is used instead")]
    [InlineData(2, 1, "-INF", 300f, "Stored GameData.Timer1 -Infinity is out of range; 300 is used instead")]
    [InlineData(2, 1, "1e39", 300f, "Stored GameData.Timer1 Infinity is out of range; 300 is used instead")]
    [InlineData(2, 1, "-0.5", 300f, "Stored GameData.Timer1 -0.5 is out of range; 300 is used instead")]
    [InlineData(1, 1, "12345", 12345f, null)]
    [InlineData(1, 1, "NaN", 0f, "Stored GameData.Timer1 NaN is out of range; 0 is used instead")]
    public void AClockReadsAsATimeItsGameCouldShow(int timer, int addTime, string stored, float expected, string? warning)
    {
        using var scope = new RecordScope();
        var text = SavedRecord.Text(ChessMng.DefaultPos, "e2e4 e7e5", data => (data.TimerSetting, data.AddTimeSetting, data.Timer2) = (timer, addTime, 1));
        // The replacement needs the exact element the serializer writes for a zero clock. If that
        // form changed, the text would stay as it was and the rows expecting another time would
        // fail.
        var data = SavedRecord.Read(scope, text.Replace("<Timer1>0</Timer1>", $"<Timer1>{stored}</Timer1>", StringComparison.Ordinal));

        Assert.Equal((expected, 1f), (data.Timer1, data.Timer2));
        // A bad clock must not cost the player the saved game.
        Assert.True(data.CanRestore);
        Assert.Equal(warning is null ? [] : [warning], scope.Problems);
    }

    /// <summary>
    /// With no game to resume, 305 is kept although timer 2 with the default add time would cap a
    /// running game at 300. A negative clock is still replaced by the starting time.
    /// </summary>
    [Fact]
    public void WithoutAGameToResumeAClockAboveItsStartIsLeftForTheNextGame()
    {
        using var scope = new RecordScope();
        var data = SavedRecord.Read(scope, "<GameData><Timer1>305</Timer1><Timer2>-1</Timer2><TimerSetting>2</TimerSetting></GameData>");
        Assert.Equal((305f, 300f), (data.Timer1, data.Timer2));
        Assert.Equal(["Stored GameData.Timer2 -1 is out of range; 300 is used instead"], scope.Problems);
    }

    /// <summary>
    /// Entries are a piece letter, a bar and a count, joined by dashes. Order is free, and text
    /// that reads is kept exactly as stored, so "p|01-P|1" keeps its leading zero. Unknown letters,
    /// kings, a count of 16, signs, spaces, repeated letters and a trailing dash make the whole
    /// text unreadable.
    /// </summary>
    [Theory]
    [InlineData("p|1-P|1", null)]
    [InlineData("P|1-p|1-n|0", null)]
    [InlineData("", null)]
    [InlineData("p|01-P|1", null)]
    [InlineData("x|1", "\"x|1\"")]
    [InlineData("k|1", "\"k|1\"")]
    [InlineData("p|16", "\"p|16\"")]
    [InlineData("p|-1", "\"p|-1\"")]
    [InlineData("p| 1", "\"p| 1\"")]
    [InlineData("p", "\"p\"")]
    [InlineData("p|1|2", "\"p|1|2\"")]
    [InlineData("pp|1", "\"pp|1\"")]
    [InlineData("p|1-", "\"p|1-\"")]
    [InlineData("p|1-p|1", "\"p|1-p|1\"")]
    [InlineData("p|99999999999", "\"p|999999999…\"")]
    public void CapturedCountsThatDoNotReadAreCountedAgainFromTheSavedMoves(string stored, string? shown)
    {
        using var scope = new RecordScope();
        // These moves take one pawn from each side: e4d5 takes a black pawn (p) and d8d5 a white
        // one (P). Counting them again therefore gives "p|1-P|1", the replacement expected below.
        var text = SavedRecord.Text(ChessMng.DefaultPos, "e2e4 d7d5 e4d5 d8d5 b1c3", data => data.CapturedPieceForRestore = stored);
        var data = SavedRecord.Read(scope, text);

        Assert.True(data.CanRestore);
        Assert.Equal(shown is null ? stored : "p|1-P|1", data.CapturedPieceForRestore);
        Assert.Equal(shown is null ? [] : [$"Stored GameData.CapturedPieceForRestore {shown} is out of range; \"p|1-P|1\" (counted from the saved moves) is used instead"], scope.Problems);
    }

    /// <summary>
    /// Looks for a public field first and then a property, since the record's stored elements may
    /// be either. A name that matches neither throws, so a misspelled row fails instead of passing.
    /// </summary>
    private static object? Member(GameData data, string name) =>
        typeof(GameData).GetField(name)?.GetValue(data) ?? typeof(GameData).GetProperty(name)!.GetValue(data);
}
