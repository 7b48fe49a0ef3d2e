using System.Text.Json;
using Kingside.Platform;

namespace Kingside.Records;

/// <summary>
/// The levels' and the rating steps' ratings as the bench's strength command measured them,
/// shipped as Resources/Strength.json; <see cref="Anchor"/> says against what.
/// </summary>
public sealed record StrengthTable(string Anchor, IReadOnlyList<LevelStrength> Levels)
{
    public const string ResourcePath = "Strength";

    /// <summary>The rating steps measured; a table written before there were any has none.</summary>
    public IReadOnlyList<RatingStrength> Ratings { get; init; } = [];

    /// <summary>The rating of a level, or null when the table has none for it.</summary>
    public int? EloOf(int level) => Levels.FirstOrDefault(l => l.Level == level)?.Elo;

    /// <summary>The measured rating of a rating step, or null when the table has none for it.</summary>
    public int? MeasuredEloOf(int rating) => Ratings.FirstOrDefault(r => r.Rating == rating)?.Elo;

    public string ToJson() => JsonSerializer.Serialize(this, StrengthTableJson.Default.StrengthTable) + "\n";

    /// <summary>The table of the text, or null when it is not one.</summary>
    public static StrengthTable? FromJson(string text)
    {
        try
        {
            return JsonSerializer.Deserialize(text, StrengthTableJson.Default.StrengthTable) is { Anchor: not null, Levels: not null } table
                && table.Levels.All(l => l is { AnchoredBy: not null })
                ? table with { Ratings = table.Ratings?.Where(r => r is { AnchoredBy: not null }).ToList() ?? [] }
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The shipped table; null, with a warning, when it is missing or cannot be read.</summary>
    public static StrengthTable? Load(ResourceLoader resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        string? text;
        try
        {
            text = resources.Text(ResourcePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The levels' ratings could not be read: {e.Message}");
            return null;
        }

        if (text is null)
        {
            Log.Warning("The levels' ratings are missing: no resource " + ResourcePath);
            return null;
        }

        var table = FromJson(text);
        if (table is null)
        {
            Log.Warning("The levels' ratings are unreadable: " + ResourcePath + " is not a strength table");
        }

        return table;
    }
}
