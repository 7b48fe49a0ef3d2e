using System.Text;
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

    /// <summary>The table as indented JSON, its members in camel case.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("anchor", Anchor);
            WriteRows(json, "levels", Levels.Select(l => (("level", l.Level), l.Elo, l.Error, l.Games, l.AnchoredBy)));
            WriteRows(json, "ratings", Ratings.Select(r => (("rating", r.Rating), r.Elo, r.Error, r.Games, r.AnchoredBy)));
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>The table of the text, or null when it is not one; a row without what placed it is left out of the rating steps.</summary>
    public static StrengthTable? FromJson(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || String(root, "anchor") is not { } anchor
                || Rows(root, "levels", "level") is not { } levels || levels.Any(l => l.AnchoredBy is null))
            {
                return null;
            }

            var ratings = Rows(root, "ratings", "rating") ?? [];
            return new StrengthTable(anchor, [.. levels.Select(l => new LevelStrength(l.Key, l.Elo, l.Error, l.Games, l.AnchoredBy!))])
            {
                Ratings = [.. ratings.Where(r => r.AnchoredBy is not null).Select(r => new RatingStrength(r.Key, r.Elo, r.Error, r.Games, r.AnchoredBy!))],
            };
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    private static void WriteRows(Utf8JsonWriter json, string name, IEnumerable<((string Name, int Value) Key, int Elo, int Error, int Games, string AnchoredBy)> rows)
    {
        json.WriteStartArray(name);
        foreach (var row in rows)
        {
            json.WriteStartObject();
            json.WriteNumber(row.Key.Name, row.Key.Value);
            json.WriteNumber("elo", row.Elo);
            json.WriteNumber("error", row.Error);
            json.WriteNumber("games", row.Games);
            json.WriteString("anchoredBy", row.AnchoredBy);
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    /// <summary>The rows of an array member; null when there is none. A number missing reads as 0, as the shipped tables were read.</summary>
    private static List<(int Key, int Elo, int Error, int Games, string? AnchoredBy)>? Rows(JsonElement root, string name, string key)
    {
        if (!root.TryGetProperty(name, out var array) || array.ValueKind != JsonValueKind.Array)
        {
            return null;
        }

        return [.. array.EnumerateArray().Select(row => (Number(row, key), Number(row, "elo"), Number(row, "error"), Number(row, "games"), String(row, "anchoredBy")))];
    }

    private static int Number(JsonElement row, string name) => row.TryGetProperty(name, out var value) ? value.GetInt32() : 0;

    private static string? String(JsonElement row, string name) =>
        row.ValueKind == JsonValueKind.Object && row.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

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
