namespace Kingside.Platform;

/// <summary>What the text font can tell about a text before it is drawn.</summary>
public interface IFontMetrics
{
    /// <summary>Width of one line of text, in the units of <paramref name="size"/>.</summary>
    float Measure(string text, float size);

    /// <summary>Whether every character of the text has a glyph in the fonts found.</summary>
    bool CanDraw(string text);
}
