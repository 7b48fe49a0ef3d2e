namespace Kingside.Services;

/// <summary>A language the game can show, known by its name ("English", "German", ...).</summary>
public sealed class LanguageInfo : IEquatable<LanguageInfo>
{
    /// <summary>The language every lookup falls back to.</summary>
    public static readonly LanguageInfo English = new("English");

    public readonly string Name;

    public LanguageInfo(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public bool Equals(LanguageInfo? other) => other is not null && string.Equals(Name, other.Name, StringComparison.Ordinal);

    public override bool Equals(object? obj) => Equals(obj as LanguageInfo);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(Name);

    public override string ToString() => Name;
}
