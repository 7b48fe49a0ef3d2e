namespace Kingside.Platform.Scene;

/// <summary>A text drawn in the item's box: size in canvas units, colour, alignment, wrapping.</summary>
public sealed class TextPart
{
    public TextPart(string value = "")
    {
        Value = value;
    }

    public string Value { get; set; }

    /// <summary>Height of a line of the font (its ascent to its descent) in canvas units.</summary>
    public float Size { get; set; } = 32;

    public Rgba Color { get; set; } = new(0xF2, 0xF2, 0xF2);

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Breaks lines at spaces (or between characters) to stay within the box's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Draws a line too wide for the box smaller, so that it fits (a long word in another language).</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>The labels this one is drawn at one size with (<see cref="TextFitGroup.Add"/>), if any.</summary>
    public TextFitGroup? FitGroup { get; internal set; }

    /// <summary>How the text was last fitted to its box; the draw list keeps it.</summary>
    internal FittedText? Fitted { get; set; }

    /// <summary>A copy fits on its own: the group knows only the labels added to it.</summary>
    internal TextPart Copy()
    {
        var copy = (TextPart)MemberwiseClone();
        copy.FitGroup = null;
        return copy;
    }
}
