using Kingside.Platform;
using Kingside.Records;
using Kingside.Screens;

namespace Kingside.Tests.Screens;

/// <summary>The measured rating under each strength level of the one-player setup.</summary>
[Collection(EngineCollection.Name)]
public class LevelRatingTests
{
    [Theory]
    [InlineData("English", "about {0}")]
    [InlineData("German", "etwa {0}")]
    [InlineData("Chinese", "约 {0}")]
    public void EachLevelShowsItsShippedRatingToTheNearestTen(string language, string format)
    {
        var table = StrengthTable.Load(ResourceLoader.Default);
        Assert.NotNull(table);
        Assert.Equal([1, 2, 3, 4, 5], table.Levels.Select(l => l.Level));

        using var scope = new BoardScope(language: language);
        var describe = OpenSetup(scope);
        foreach (var level in table.Levels)
        {
            var shown = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, (int)Math.Round(level.Elo / 10.0) * 10);
            Assert.Contains($"\ntext PvEstartPanel.LevelElo:{level.Level} {shown}\n", describe, StringComparison.Ordinal);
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
        using var resources = new ResourceFolder("Strength.json", text);
        using var scope = new BoardScope();
        var describe = OpenSetup(scope);
        for (var level = 1; level <= 5; level++)
        {
            Assert.Equal(string.Empty, scope.Headless.Item($"PvEstartPanel.LevelElo:{level}").Text!.Value);
        }

        Assert.DoesNotContain("about", describe, StringComparison.Ordinal);
        Assert.Contains(scope.Sink.Entries, e => e.Level == LogLevel.Warning && e.Message == warning);
        Assert.Contains("item PvEstartPanel.SetDifficult:5 ", describe, StringComparison.Ordinal);
    }

    [Fact]
    public void TheTableReadsBackAsWritten()
    {
        var table = new StrengthTable("Stockfish", [new LevelStrength(1, 420, 95, 960, "level 2"), new LevelStrength(5, 1690, 40, 800, "Stockfish")]);
        var read = StrengthTable.FromJson(table.ToJson());
        Assert.NotNull(read);
        Assert.Equal(table.Anchor, read.Anchor);
        Assert.Equal(table.Levels, read.Levels);
        Assert.Equal(1690, read.EloOf(5));
        Assert.Null(read.EloOf(3));
    }

    private static string OpenSetup(BoardScope scope)
    {
        scope.Panels.Start();
        scope.Headless.Step();
        scope.Headless.Tap("HomePanel.Click1playerGame");
        scope.Headless.Step();
        Assert.Equal(PanelType.PvEstartPanel, scope.Panels.Top?.Type);
        return ScreenDescription.Describe(scope.Headless.Host);
    }
}
