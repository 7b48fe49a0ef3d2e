namespace Kingside.Platform;

/// <summary>
/// Font metrics without fonts, for the headless host: a letter is half the size wide, an East
/// Asian character a full size. Characters listed in <see cref="Missing"/> count as undrawable.
/// </summary>
public sealed class HeadlessFontMetrics : IFontMetrics
{
    public HashSet<int> Missing { get; } = [];

    public float Measure(string text, float size)
    {
        ArgumentNullException.ThrowIfNull(text);
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            width += rune.Value >= 0x2E80 ? size : size * 0.5f;
        }

        return width;
    }

    public bool CanDraw(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var rune in text.EnumerateRunes())
        {
            if (Missing.Contains(rune.Value))
            {
                return false;
            }
        }

        return true;
    }
}
