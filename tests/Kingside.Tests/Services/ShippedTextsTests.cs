/*
 * Checks the texts that ship with the game, read from the Resources folder beside the tests.
 * TextsOf loads one language through LanguageScope and insists on a clean log; the tests then
 * compare keys, placeholders and wording, with English as the reference. One test also compares
 * the English texts with the key table in the source tree, which RepositoryRoot finds by walking
 * up from the output folder.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Kingside.Tests.Services;

public partial class ShippedTextsTests
{
    public static readonly TheoryData<string> Languages = ["English", "Chinese", "German"];

    [Fact]
    public void TheConfigurationOffersTheThreeLanguagesWithEnglishAsDefault()
    {
        using var scope = new LanguageScope("Unknown", LanguageScope.ShippedRoot);

        Assert.Equal("English", scope.Service.Language.Name);
        // The default may repeat a listed name and the order is free, so names are made distinct
        // and sorted first.
        Assert.Equal(["Chinese", "English", "German"], scope.Service.LanguageNames.Distinct().Order(StringComparer.Ordinal));
        Assert.Empty(scope.Problems);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryLanguageLoadsCleanlyWithTheEnglishKeysAndPlaceholders(string language)
    {
        var english = TextsOf("English");
        var texts = TextsOf(language);

        // The keys are compared as sequences, so a translation must also keep the English order.
        Assert.Equal(english.Keys, texts.Keys);
        foreach (var (key, text) in texts)
        {
            Assert.False(string.IsNullOrWhiteSpace(text), key);
            Assert.Equal(text.Trim(), text);
            var placeholders = Placeholders(english[key]);
            // Compared as sets: a translation may reorder or repeat placeholders but not drop or
            // add one.
            Assert.True(placeholders.SetEquals(Placeholders(text)), $"{language} {key} has other placeholders than English");
            // There are as many arguments as distinct placeholders, so the numbers must run from 0
            // without a gap: a text with {0} and {2} gets two arguments, and formatting throws. A
            // stray brace throws as well.
            var args = Enumerable.Range(0, placeholders.Count).Select(i => (object)i).ToArray();
            _ = string.Format(CultureInfo.InvariantCulture, text, args);
        }
    }

    [Theory]
    [InlineData("Play.Player", "Player")]
    [InlineData("Play.COM", "Computer")]
    [InlineData("Play.Challenge", "Challenge")]
    [InlineData("Challenge.OneMoveDown", "One Move")]
    [InlineData("Challenge.TwoMoveDown", "Two Move")]
    [InlineData("Play.Level", "DIFFICULTY")]
    [InlineData("Play.Win", "WIN")]
    [InlineData("Play.Difficulty", "Difficulty")]
    [InlineData("GameEnd.Checkmate", "Checkmate !")]
    [InlineData("GameEnd.TimeOut", "Time Out !")]
    [InlineData("GameEnd.YouWins", "You Win !")]
    [InlineData("GameEnd.COMWins", "Computer Wins !")]
    [InlineData("GameEnd.Player1Wins", "Player 1 Wins !")]
    [InlineData("GameEnd.Player2Wins", "Player 2 Wins !")]
    [InlineData("GameEnd.Draw", "Draw Game")]
    [InlineData("GameEnd.Stalemate", "Draw by Stalemate")]
    [InlineData("GameEnd.InsufficientMaterial", "Draw by Insufficient Material")]
    [InlineData("GameEnd.Threefold", "Draw by Threefold")]
    [InlineData("GameEnd.FiftyMove", "Draw by Fifty-move rule")]
    [InlineData("GameEnd.ChallengeComplete", "Challenge Completed !")]
    [InlineData("GameEnd.ChallengeDesc", "You solved for Challenge: Lvl.{0} {1}")]
    [InlineData("GameEnd.ChallengeFail", "Keep it Up !")]
    [InlineData("GameEnd.ChallengeFailDesc", "Challenge failed, but you can do better with more practice :)")]
    [InlineData("Home.InvalidFen", "Not a valid position: {0}")]
    public void TheGamesKeysHaveTheirEnglishTexts(string key, string expected)
    {
        Assert.Equal(expected, TextsOf("English")[key]);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheChallengeTextsFormatAsTheGameUsesThem(string language)
    {
        using var scope = new LanguageScope(language, LanguageScope.ShippedRoot);
        var service = scope.Service;

        var failed = service.GetFromFile("UI", "GameEnd.ChallengeFailDesc", "-");
        // Formatting without arguments must change nothing, so this text may hold neither
        // placeholders nor doubled braces.
        Assert.Equal(failed, string.Format(CultureInfo.InvariantCulture, failed, Array.Empty<object>()));

        var solved = service.GetFromFile("UI", "GameEnd.ChallengeDesc", "-", 7, "Mate in Two");
        Assert.Contains("7", solved, StringComparison.Ordinal);
        Assert.Contains("Mate in Two", solved, StringComparison.Ordinal);
        // No brace may be left over once the level number and the name are filled in.
        Assert.DoesNotContain("{", solved, StringComparison.Ordinal);
        Assert.Empty(scope.Problems);
    }

    /// <summary>
    /// The Chinese minimum is lower because its script needs far fewer characters for the same
    /// content. Topics are matched by exact case.
    /// </summary>
    [Theory]
    [InlineData("English", 2500, new[] { "Castling", "check", "En passant", "Promotion", "Checkmate", "Stalemate", "bishop or knight", "same colour", "Threefold", "fifty-move", "time" })]
    [InlineData("German", 2500, new[] { "Rochade", "Schach", "En passant", "Umwandlung", "Schachmatt", "Patt", "Läufer oder Springer", "derselben Farbe", "Dreifache", "50-Züge-Regel", "Zeit" })]
    [InlineData("Chinese", 800, new[] { "王车易位", "将军", "吃过路兵", "升变", "将死", "逼和", "一个象或一个马", "同一颜色", "三次重复", "五十步", "超时" })]
    public void TheRulesTextCoversTheWholeGameInParagraphs(string language, int minimumLength, string[] topics)
    {
        var rules = TextsOf(language)["Rules.Text"];

        Assert.True(rules.Length >= minimumLength, $"{language} rules are {rules.Length} characters");
        var paragraphs = rules.Split("\n\n");
        Assert.True(paragraphs.Length >= 10, $"{language} rules have {paragraphs.Length} paragraphs");
        // Paragraphs are parted by exactly one blank line. With three line breaks in a row the
        // second part would begin with a break and fail here; Windows line endings would not split
        // at all and fail the count above.
        Assert.All(paragraphs, p => Assert.False(string.IsNullOrWhiteSpace(p) || p.Contains('\n', StringComparison.Ordinal)));
        foreach (var topic in topics)
        {
            Assert.Contains(topic, rules, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void TheKeyTableListsEveryEnglishText()
    {
        var readme = Path.Combine(RepositoryRoot(), "src", "Kingside", "Resources", "Localization", "README.md");
        var rows = File.ReadLines(readme)
            .Select(line => TableRow().Match(line))
            .Where(m => m.Success)
            .Select(m => (Key: m.Groups[1].Value, Text: m.Groups[2].Value))
            .ToList();
        var english = TextsOf("English");

        // Rows must match the keys one for one and in order, so a new text needs its row at the
        // same place in the table.
        Assert.Equal(english.Keys, rows.Select(r => r.Key));
        // Rules.Text runs over several paragraphs, which a one-line table row cannot hold, so only
        // its key is checked.
        Assert.All(rows.Where(r => r.Key != "Rules.Text"), r => Assert.Equal(english[r.Key], r.Text));
    }

    private static Dictionary<string, string> TextsOf(string language)
    {
        using var scope = new LanguageScope(language, LanguageScope.ShippedRoot);
        // A language that is not configured falls back without a warning, and the English texts
        // would then be compared with themselves.
        Assert.Equal(language, scope.Service.Language.Name);
        // With UI as the only group, the merged Strings are exactly that group's texts.
        Assert.Equal(["UI"], scope.Service.Files);
        Assert.Empty(scope.Problems);
        return new Dictionary<string, string>(scope.Service.Strings);
    }

    private static HashSet<string> Placeholders(string text) =>
        [.. Placeholder().Matches(text).Select(m => m.Value)];

    private static string RepositoryRoot()
    {
        // Parent is null above the drive's root, which ends the walk and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Kingside.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("Kingside.slnx not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Matches bare numbers in braces only; a placeholder with a format or width, such as {0:N1},
    /// is not seen.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// The key must stand in backquotes, which leaves out the table's heading and ruler rows. The
    /// greedy second group keeps a bar inside the text.
    /// </summary>
    [GeneratedRegex(@"^\| `([^`]+)` \| (.*) \|$")]
    private static partial Regex TableRow();
}
