namespace Kingside.Platform.Scene;

/// <summary>
/// Labels drawn at one size, such as the captions of a row of buttons: the size at which the
/// longest of them fits its box, or a label's own size where that is smaller. It follows every
/// change of their texts and boxes, so a language's texts refit the whole group. Hidden labels
/// count too, so that the size holds while some of them come and go.
/// </summary>
public sealed class TextFitGroup
{
    private readonly List<SceneItem> labels = [];

    public IReadOnlyList<SceneItem> Labels => labels;

    /// <summary>Adds a label (an item with a text), taking it from the group it was in.</summary>
    public void Add(SceneItem label)
    {
        ArgumentNullException.ThrowIfNull(label);
        var text = label.Text ?? throw new ArgumentException("A label of a fit group needs a text", nameof(label));
        text.FitGroup?.labels.Remove(label);
        labels.Add(label);
        text.FitGroup = this;
    }

    /// <summary>The smallest of the sizes the labels fit their boxes at, each on its own.</summary>
    internal float Size(IFontMetrics fonts)
    {
        var size = float.PositiveInfinity;
        foreach (var label in labels)
        {
            // A label whose text part was replaced has left the group.
            if (label.Text is { } text && ReferenceEquals(text.FitGroup, this))
            {
                size = Math.Min(size, FittedText.Alone(text, label.Size.X, fonts).OwnSize);
            }
        }

        return size;
    }
}
