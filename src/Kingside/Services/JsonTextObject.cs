/*
 * Turns JSON text into a list of name and text pairs, reporting malformed input or a top level
 * that is not an object through the return value and a problem message instead of a JsonException.
 */
using System.Text.Json;

namespace Kingside.Services;

/// <summary>Reads a JSON object's members in document order; a value that is not a string reads as null.</summary>
internal static class JsonTextObject
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static bool TryRead(string json, out List<(string Key, string? Text)> members, out string problem)
    {
        members = [];
        try
        {
            using var document = JsonDocument.Parse(json, Options);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "the top level is " + document.RootElement.ValueKind + ", not an object";
                return false;
            }

            foreach (var member in document.RootElement.EnumerateObject())
            {
                var text = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString() : null;
                // Repeated names stay separate entries: {"a":"x","a":1} gives ("a", "x") and then
                // ("a", null).
                members.Add((member.Name, text));
            }

            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            // Parsing finishes before the first member is added, so malformed text leaves the list
            // empty.
            problem = e.Message;
            return false;
        }
    }
}
