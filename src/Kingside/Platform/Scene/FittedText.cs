namespace Kingside.Platform.Scene;

/// <summary>
/// A text broken into lines for a box, each line's width and the size the text is drawn at once
/// shrunk to fit: worked out when the text, its size, its box's width or its font changes, not
/// every frame. Never changed once made, so that copies of a text part can share it.
/// </summary>
internal sealed class FittedText
{
    private FittedText(TextPart text, float boxWidth, IFontMetrics fonts, List<string> lines, float[] widths, float size)
    {
        Value = text.Value;
        TextSize = text.Size;
        BoxWidth = boxWidth;
        Wrap = text.Wrap;
        ShrinkToFit = text.ShrinkToFit;
        Fonts = fonts;
        Lines = lines;
        Widths = widths;
        Size = size;
    }

    public string Value { get; }

    public float TextSize { get; }

    public float BoxWidth { get; }

    public bool Wrap { get; }

    public bool ShrinkToFit { get; }

    public IFontMetrics Fonts { get; }

    public IReadOnlyList<string> Lines { get; }

    /// <summary>Each line's width at <see cref="Size"/>.</summary>
    public IReadOnlyList<float> Widths { get; }

    /// <summary>The size drawn at: the text's own, or less when it shrinks to fit.</summary>
    public float Size { get; }

    /// <summary>The text's fitting in a box of that width: the one it has when nothing changed, else a new one.</summary>
    public static FittedText For(TextPart text, float boxWidth, IFontMetrics fonts)
    {
        if (text.Fitted is { } fitted && fitted.Fits(text, boxWidth, fonts))
        {
            return fitted;
        }

        var size = text.Size;
        var lines = TextLayout.Lines(text.Value, size, boxWidth, text.Wrap, fonts);
        if (text.ShrinkToFit && boxWidth > 0)
        {
            var widest = 0f;
            foreach (var line in lines)
            {
                widest = Math.Max(widest, fonts.Measure(line, size));
            }

            size *= widest > boxWidth ? boxWidth / widest : 1;
        }

        var widths = new float[lines.Count];
        for (var i = 0; i < lines.Count; i++)
        {
            widths[i] = fonts.Measure(lines[i], size);
        }

        return text.Fitted = new FittedText(text, boxWidth, fonts, lines, widths, size);
    }

    private bool Fits(TextPart text, float boxWidth, IFontMetrics fonts) =>
        ReferenceEquals(fonts, Fonts) && string.Equals(text.Value, Value, StringComparison.Ordinal) && text.Size == TextSize
        && boxWidth == BoxWidth && text.Wrap == Wrap && text.ShrinkToFit == ShrinkToFit;
}
