using System.Text.Json.Serialization;

namespace Kingside.Records;

/// <summary>
/// The strength table's JSON code, made at compile time: the first reading took 57 ms by
/// reflection, 30 ms so (and the start-up thread takes those, see the desktop's Program).
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(StrengthTable))]
internal sealed partial class StrengthTableJson : JsonSerializerContext;
