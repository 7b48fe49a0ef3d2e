using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Kingside.Platform;

/// <summary>
/// The preference store's file: a JSON object of text values in UTF-8, written without a
/// byte-order mark and read with or without one. Reading tells why a file cannot be used.
/// </summary>
internal static class PreferenceFile
{
    public const string Missing = "missing";

    /// <summary>Files larger than this are not preferences; they are treated as unreadable.</summary>
    private const long MaxFileBytes = 32L * 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The values in the file, or false with the reason it cannot be used (<see cref="Missing"/> when there is none).</summary>
    public static bool TryRead(string path, out Dictionary<string, string> read, out string error)
    {
        read = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Directory.Exists(path))
        {
            error = "it is a folder";
            return false;
        }

        if (!File.Exists(path))
        {
            error = Missing;
            return false;
        }

        byte[] bytes;
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes)
            {
                error = "too large";
                return false;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }

        return TryParse(bytes, read, out error);
    }

    public static byte[] Serialize(Dictionary<string, string> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteString(key, value);
            }

            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static bool TryParse(byte[] bytes, Dictionary<string, string> read, out string error)
    {
        var start = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        var text = bytes.AsMemory(start);
        try
        {
            // The JSON reader lets bad bytes inside a string through until the string is read; checked first, the fault gets a clear reason.
            _ = StrictUtf8.GetCharCount(text.Span);
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "not a JSON object";
                return false;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    error = $"the value of \"{property.Name}\" is not text";
                    return false;
                }

                read[property.Name] = property.Value.GetString()!;
            }

            error = string.Empty;
            return true;
        }
        catch (DecoderFallbackException e)
        {
            var bad = e.BytesUnknown is [var first, ..] ? first.ToString("X2", CultureInfo.InvariantCulture) : "?";
            error = $"not UTF-8 text: byte 0x{bad} at offset {(start + e.Index).ToString(CultureInfo.InvariantCulture)}";
            return false;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
        catch (InvalidOperationException e)
        {
            // What a name or text with an escaped lone surrogate ("\ud800") raises when it is read.
            error = e.Message;
            return false;
        }
    }
}
