using System.Numerics;
using Kingside.Game.Look;
using Kingside.Platform;
using Kingside.Platform.Scene;

namespace Kingside.Screens;

/// <summary>
/// What tells the player the statistics go on below (or above) the screen: a scroll bar at the
/// right edge while the list is taller than the view, and the list fading out at an edge that has
/// more beyond it. Opening a level's row scrolls its figures into view.
/// </summary>
public sealed partial class Setting_StatisticPanel
{
    private const float BarWidth = 8;
    private const float BarInset = 6;
    private const float ShortestThumb = 48;
    private const float FadeHeight = 96;
    private const int FadeSteps = 16;

    private SceneItem scrollTrack = null!;
    private SceneItem scrollThumb = null!;
    private SceneItem fadeTop = null!;
    private SceneItem fadeBottom = null!;

    /// <summary>The scroll bar is shown: the list does not fit its view.</summary>
    public bool ShowsScrollBar => scrollTrack.Shown;

    public bool FadesAtBottom => fadeBottom.Shown;

    public bool FadesAtTop => fadeTop.Shown;

    private void LayoutScrollMarks()
    {
        scrollTrack = Layer.Add(Widgets.Fill("StatisticScrollTrack", Vector2.Zero, new Vector2(BarWidth, 0), Palette.DimText.WithAlpha(50)));
        scrollThumb = scrollTrack.Add(Widgets.Fill("StatisticScrollThumb", Vector2.Zero, new Vector2(BarWidth, 0), Palette.DimText.WithAlpha(210)));
        fadeTop = Layer.Add(Fade("StatisticFadeTop", towardsBottom: false));
        fadeBottom = Layer.Add(Fade("StatisticFadeBottom", towardsBottom: true));
    }

    /// <summary>A band of the background colour, clear at one edge and solid at the other, in steps.</summary>
    private static SceneItem Fade(string name, bool towardsBottom)
    {
        var fade = Widgets.Box(name, Vector2.Zero, new Vector2(LayoutScaler.ReferenceWidth, FadeHeight));
        const float Step = FadeHeight / FadeSteps;
        for (var i = 0; i < FadeSteps; i++)
        {
            var solid = (i + 1f) / FadeSteps;
            var alpha = (byte)Math.Round(255 * solid * solid);
            var y = towardsBottom ? i * Step : FadeHeight - ((i + 1) * Step);
            fade.Add(Widgets.Fill("Step", new Vector2(0, y), new Vector2(LayoutScaler.ReferenceWidth, Step), Palette.Background.WithAlpha(alpha)));
        }

        return fade;
    }

    /// <summary>Places the marks over the view as it is scrolled now.</summary>
    private void UpdateScrollMarks()
    {
        var scroll = view.Scroll!;
        var max = scroll.MaxOffset;
        var scrolls = max > 0.5f;
        scrollTrack.Shown = scrolls;
        fadeTop.Shown = scrolls && scroll.Offset > 0.5f;
        fadeBottom.Shown = scrolls && scroll.Offset < max - 0.5f;
        fadeTop.Position = new Vector2(0, ViewTop);
        fadeBottom.Position = new Vector2(0, ViewTop + view.Size.Y - FadeHeight);
        if (!scrolls)
        {
            return;
        }

        var track = view.Size.Y - (2 * BarInset);
        scrollTrack.Position = new Vector2(LayoutScaler.ReferenceWidth - BarInset - BarWidth, ViewTop + BarInset);
        scrollTrack.Size = new Vector2(BarWidth, track);
        var thumb = Math.Max(ShortestThumb, track * view.Size.Y / page.Size.Y);
        scrollThumb.Size = new Vector2(BarWidth, thumb);
        scrollThumb.Position = new Vector2(0, (track - thumb) * scroll.Offset / max);
    }

    /// <summary>Scrolls just far enough that a level's row, header and figures, is in view.</summary>
    private void ScrollIntoView(int index)
    {
        var top = ContentRect.Position.Y + LevelItem[index].Position.Y;
        var bottom = top + HeaderHeight + itemHeight;
        var scroll = view.Scroll!;
        if (bottom > scroll.Offset + view.Size.Y)
        {
            scroll.Offset = bottom - view.Size.Y + Gap;
        }

        if (top < scroll.Offset)
        {
            scroll.Offset = top - Gap;
        }
    }
}
