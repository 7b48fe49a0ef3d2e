namespace Kingside.Platform.Scene;

/// <summary>
/// A text broken into lines for a box, each line's width and the size the text is drawn at once
/// shrunk to fit, on its own and with its fit group: worked out when the text, its size, its
/// box's width, its font or its group's size changes, not every frame. Never changed once made,
/// so that copies of a text part can share it.
/// </summary>
internal sealed class FittedText
{
    private FittedText(TextPart text, float boxWidth, IFontMetrics fonts, IReadOnlyList<string> lines, float ownSize, float size)
    {
        Value = text.Value;
        TextSize = text.Size;
        BoxWidth = boxWidth;
        Wrap = text.Wrap;
        ShrinkToFit = text.ShrinkToFit;
        Fonts = fonts;
        Lines = lines;
        OwnSize = ownSize;
        Size = size;
        var widths = new float[lines.Count];
        for (var i = 0; i < lines.Count; i++)
        {
            widths[i] = fonts.Measure(lines[i], size);
        }

        Widths = widths;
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

    /// <summary>The size the text fits its box at on its own: the text's own, or less when it shrinks to fit.</summary>
    public float OwnSize { get; }

    /// <summary>The size drawn at: <see cref="OwnSize"/>, or its group's size where that is smaller.</summary>
    public float Size { get; }

    /// <summary>The text's fitting in a box of that width, with its group: the one it has when nothing changed, else a new one.</summary>
    public static FittedText For(TextPart text, float boxWidth, IFontMetrics fonts)
    {
        var alone = Alone(text, boxWidth, fonts);
        var size = text.FitGroup is { } group ? Math.Min(alone.OwnSize, group.Size(fonts)) : alone.OwnSize;
        return size == alone.Size ? alone : text.Fitted = new FittedText(text, boxWidth, fonts, alone.Lines, alone.OwnSize, size);
    }

    /// <summary>The text's fitting in a box of that width as if it had no group; its <see cref="OwnSize"/> is what the group reads.</summary>
    public static FittedText Alone(TextPart text, float boxWidth, IFontMetrics fonts)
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

        return text.Fitted = new FittedText(text, boxWidth, fonts, lines, size, size);
    }

    private bool Fits(TextPart text, float boxWidth, IFontMetrics fonts) =>
        ReferenceEquals(fonts, Fonts) && string.Equals(text.Value, Value, StringComparison.Ordinal) && text.Size == TextSize
        && boxWidth == BoxWidth && text.Wrap == Wrap && text.ShrinkToFit == ShrinkToFit;
}
