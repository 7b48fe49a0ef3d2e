using System.Numerics;
using Kingside.Game.Look;
using Kingside.Platform;
using Kingside.Platform.Scene;

namespace Kingside.Screens;

/// <summary>
/// A short message low on the screen that fades by itself after a couple of seconds; it takes no
/// taps and no keys, so the game goes on beneath it. A new message takes the place of the last.
/// </summary>
public sealed class Notice
{
    public const double ShownSeconds = 2;
    public const double FadeSeconds = 0.4;

    private const float Width = 600;
    private const float Height = 96;
    private const float TextSize = 30;
    private const float Padding = 8;
    private const float BottomGap = 190;

    private readonly Host host;
    private readonly SceneItem card;
    private readonly SceneItem label;
    private readonly TextPart text;
    private double shownAt = double.NegativeInfinity;

    public Notice(Host host, SceneItem layer)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        ArgumentNullException.ThrowIfNull(layer);
        card = layer.Add(Widgets.Card("Notice", Vector2.Zero, new Vector2(Width, Height)));
        label = card.Add(Widgets.Label("Notice.Text", string.Empty, TextSize, Palette.Text, TextAlignment.Center, new Vector2(24, Padding), new Vector2(Width - 48, Height - (2 * Padding))));
        text = label.Text!;
        text.Wrap = true;
        card.Shown = false;
        host.Updates.Add("notice", _ => Fade());
    }

    public bool IsShown => card.Shown;

    /// <summary>The message shown now, or empty.</summary>
    public string Text => card.Shown ? text.Value : string.Empty;

    public void Show(string message)
    {
        Log.Info("Notice : " + message);
        text.Value = message;
        shownAt = host.Time;
        // A long message grows the card upwards rather than spilling out of it.
        var lines = TextLayout.Lines(message, TextSize, label.Size.X, wrap: true, host.Fonts).Count;
        var height = Math.Max(Height, (lines * TextSize * TextLayout.LineSpacing) + (4 * Padding));
        Widgets.ResizeCard(card, new Vector2(Width, height));
        label.Size = new Vector2(label.Size.X, height - (2 * Padding));
        var canvas = host.Root.Size;
        card.Position = new Vector2((canvas.X - Width) / 2, canvas.Y - BottomGap - height);
        card.Shown = true;
        card.SetAsLastSibling();
        SetOpacity(1);
    }

    /// <summary>Gone at once, as when another screen opens over the one it spoke of.</summary>
    public void Hide() => card.Shown = false;

    private void Fade()
    {
        if (!card.Shown)
        {
            return;
        }

        var age = host.Time - shownAt;
        if (age >= ShownSeconds + FadeSeconds)
        {
            card.Shown = false;
            return;
        }

        SetOpacity(age <= ShownSeconds ? 1 : 1 - ((age - ShownSeconds) / FadeSeconds));
    }

    private void SetOpacity(double opacity)
    {
        var alpha = (byte)Math.Round(255 * Math.Clamp(opacity, 0, 1));
        foreach (var item in card.Descendants())
        {
            if (item.Image is { } image)
            {
                image.Tint = image.Tint.WithAlpha(alpha);
            }

            if (item.Text is { } label)
            {
                label.Color = label.Color.WithAlpha(alpha);
            }
        }
    }
}
