/*
 * Checks the strength table, from its JSON text to the captions under the levels. Some tests swap
 * Strength.json for their own text through a ResourceFolder and read the setup screen that
 * OpenSetup opens, others use the shipped table, and the rest call StrengthTable directly. A table
 * that is missing or unreadable must cost only the captions and a warning, never the choice of a
 * level.
 */
using Kingside.Platform;
using Kingside.Records;
using Kingside.Screens;

namespace Kingside.Tests.Screens;

/// <summary>The measured rating under each strength level of the one-player setup.</summary>
public class LevelRatingTests
{
    /// <summary>
    /// The values probe the rounding: 1485 must become 1490, where rounding halves to even would
    /// give 1480. Level 2 is rated above level 3, so a caption taken from a sorted list would show
    /// up.
    /// </summary>
    private const string Ratings = """
        {"anchor": "test", "levels": [
          {"level": 1, "elo": 257, "error": 90, "games": 900, "anchoredBy": "level 2"},
          {"level": 2, "elo": 1485, "error": 90, "games": 900, "anchoredBy": "level 3"},
          {"level": 3, "elo": 1011, "error": 30, "games": 800, "anchoredBy": "Stockfish"},
          {"level": 4, "elo": 1495, "error": 30, "games": 800, "anchoredBy": "Stockfish"},
          {"level": 5, "elo": 1698, "error": 30, "games": 800, "anchoredBy": "Stockfish"}]}
        """;

    [Theory]
    [InlineData("English", "about 260", "about 1490", "about 1010", "about 1500", "about 1700")]
    [InlineData("German", "etwa 260", "etwa 1490", "etwa 1010", "etwa 1500", "etwa 1700")]
    [InlineData("Chinese", "约 260", "约 1490", "约 1010", "约 1500", "约 1700")]
    public void EachLevelShowsItsRatingToTheNearestTen(string language, params string[] shown)
    {
        // Declared before the scope and so disposed after it, which keeps the folder in place as
        // long as the scope may read from it.
        using var resources = new ResourceFolder("Strength.json", Ratings);
        using var scope = new BoardScope(language: language, resources: resources.Loader);
        var describe = OpenSetup(scope);
        for (var level = 1; level <= 5; level++)
        {
            // The line breaks at both ends make this a match of the whole line, so "about 260"
            // cannot pass as the start of a longer number.
            Assert.Contains($"\ntext PvEstartPanel.LevelElo:{level} {shown[level - 1]}\n", describe, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void TheShippedRatingsCoverEveryLevel()
    {
        var table = StrengthTable.Load(ResourceLoader.Default);
        Assert.NotNull(table);
        Assert.Equal([1, 2, 3, 4, 5], table.Levels.Select(l => l.Level));
        // Rules for the shipped data: a level needs at least 400 games, an error above zero and a
        // named anchor. New measurements have to meet them.
        Assert.All(table.Levels, l => Assert.True(l.Games >= 400 && l.Error > 0 && l.AnchoredBy.Length > 0, l.ToString()));

        using var scope = new BoardScope();
        OpenSetup(scope);
        foreach (var level in table.Levels)
        {
            var shown = scope.Headless.Item($"PvEstartPanel.LevelElo:{level.Level}").Text!.Value;
            Assert.StartsWith("about ", shown, StringComparison.Ordinal);
            // Rounding to the nearest ten moves a value by 5 at most, so the bounds hold for
            // whatever ratings are shipped.
            Assert.InRange(int.Parse(shown["about ".Length..], System.Globalization.CultureInfo.InvariantCulture), level.Elo - 5, level.Elo + 5);
        }

        Assert.DoesNotContain(scope.Sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("ratings", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null, "The levels' ratings are missing: no resource Strength")]
    [InlineData("{\"anchor\": \"x\", \"levels\": [", "The levels' ratings are unreadable: Strength is not a strength table")]
    [InlineData("{\"levels\": []}", "The levels' ratings are unreadable: Strength is not a strength table")]
    [InlineData("[1, 2]", "The levels' ratings are unreadable: Strength is not a strength table")]
    public void WithoutAReadableTableTheRatingsStayEmptyAndAWarningIsLogged(string? text, string warning)
    {
        // A null text stands for no file at all and gives the "missing" warning. The other rows
        // give a file that is cut short, lacks its anchor or is no object, and all share the
        // "unreadable" one.
        using var resources = new ResourceFolder("Strength.json", text);
        using var scope = new BoardScope(resources: resources.Loader);
        var describe = OpenSetup(scope);
        for (var level = 1; level <= 5; level++)
        {
            Assert.Equal(string.Empty, scope.Headless.Item($"PvEstartPanel.LevelElo:{level}").Text!.Value);
        }

        Assert.DoesNotContain("about", describe, StringComparison.Ordinal);
        Assert.Contains(scope.Sink.Entries, e => e.Level == LogLevel.Warning && e.Message == warning);
        // The level itself can still be chosen without its rating.
        Assert.Contains("item PvEstartPanel.SetDifficult:5 ", describe, StringComparison.Ordinal);
    }

    [Fact]
    public void TheTableReadsBackAsWritten()
    {
        // Only levels 1 and 5 are given, so the table may have gaps, and EloOf answers null for a
        // level in one.
        var table = new StrengthTable("Stockfish", [new LevelStrength(1, 420, 95, 960, "level 2"), new LevelStrength(5, 1690, 40, 800, "Stockfish")]);
        var read = StrengthTable.FromJson(table.ToJson());
        Assert.NotNull(read);
        Assert.Equal(table.Anchor, read.Anchor);
        Assert.Equal(table.Levels, read.Levels);
        Assert.Equal(1690, read.EloOf(5));
        Assert.Null(read.EloOf(3));
    }

    [Fact]
    public void TheShippedTableIsWrittenBackToTheSameText()
    {
        var text = File.ReadAllText(Path.Combine(ResourceLoader.Default.Root, "Strength.json"));
        var table = StrengthTable.FromJson(text);

        Assert.NotNull(table);
        Assert.NotEmpty(table.Ratings);
        // The texts must match to the character, so a change of layout or number format in either
        // the file or ToJson breaks this test.
        Assert.Equal(text, table.ToJson());
    }

    /// <summary>
    /// One bad value spoils the whole table: FromJson answers null instead of dropping the row or
    /// throwing. The cases include a rating given as text, a level of 1.5, a numeric anchor and a
    /// row that is just 7.
    /// </summary>
    [Theory]
    [InlineData("{\"anchor\": \"x\", \"levels\": [{\"level\": 1, \"elo\": \"high\", \"anchoredBy\": \"y\"}]}")]
    [InlineData("{\"anchor\": \"x\", \"levels\": [{\"level\": 1.5, \"anchoredBy\": \"y\"}]}")]
    [InlineData("{\"anchor\": \"x\", \"levels\": [{\"level\": 1}]}")]
    [InlineData("{\"anchor\": 3, \"levels\": []}")]
    [InlineData("{\"anchor\": \"x\", \"levels\": [7]}")]
    public void ARowThatIsNoMeasurementMakesNoTable(string text) => Assert.Null(StrengthTable.FromJson(text));

    private static string OpenSetup(BoardScope scope)
    {
        scope.Panels.Start();
        scope.Headless.Step();
        scope.Headless.Tap("HomePanel.Click1playerGame");
        scope.Headless.Step();
        // Stops here if the tap opened another screen, before a caller reads captions from the
        // wrong one.
        Assert.Equal(PanelType.PvEstartPanel, scope.Panels.Top?.Type);
        return ScreenDescription.Describe(scope.Panels);
    }
}
