namespace Kingside.Rules;

/// <summary>Why the FEN gate refused a text; <see cref="Refusal.English"/> is what <see cref="ChessMng.ValidateFen(string, out string)"/> gives.</summary>
public sealed class FenRefusal : Refusal
{
    internal FenRefusal(string key, string englishFormat, params object[] args)
        : base(key, englishFormat, args)
    {
    }
}
