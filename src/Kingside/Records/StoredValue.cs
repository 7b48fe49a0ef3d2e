using System.Globalization;
using Kingside.Platform;
using Kingside.Rules;

namespace Kingside.Records;

/// <summary>
/// How the record checks replace a value read from the store: one warning naming the field, the
/// value found and what is used instead. Text from the store is quoted as a short printable excerpt.
/// </summary>
internal static class StoredValue
{
    public static void Replaced(string field, string found, string used) =>
        Log.Warning($"Stored {field} {found} is out of range; {used} is used instead");

    /// <summary>The value when it lies in [min, max], the fallback (with a warning) otherwise.</summary>
    public static int InRange(string field, int value, int min, int max, int fallback)
    {
        if (value >= min && value <= max)
        {
            return value;
        }

        Replaced(field, Number(value), Number(fallback));
        return fallback;
    }

    public static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Text from the store, short and printable.</summary>
    public static string Excerpt(string text) => FenExcerpt.Of(text);

    public static string Quoted(string? text) => text is null ? "none" : "\"" + FenExcerpt.Of(text) + "\"";
}
