using System.Numerics;
using Kingside.Platform;
using Kingside.Platform.Scene;

namespace Kingside.Tests.Screens;

/// <summary>The window shapes the screens are laid out for, and what a screen leaves empty.</summary>
internal static class ScreenShape
{
    public static readonly Vector2 Default = new(540, 960);

    /// <summary>Over twice as tall as wide: the canvas grows to 720 x 1560.</summary>
    public static readonly Vector2 Tall = new(540, 1170);

    /// <summary>The window takes that size, as the desktop's does when resized, and a frame lays the screens out for it.</summary>
    public static void Resize(BoardScope scope, Vector2 window)
    {
        scope.Headless.Device.ScreenSize = window;
        scope.Headless.Host.Layout = LayoutScaler.Fit(window);
        scope.Headless.Step();
    }

    /// <summary>
    /// The tallest band across the canvas in which the screen draws nothing: no picture, panel or
    /// text of its own, its background and the items named in <paramref name="backdrop"/> left out.
    /// </summary>
    public static float LargestEmptyBand(SceneItem screen, float canvasHeight, params string[] backdrop)
    {
        var covered = new List<(float Top, float Bottom)>();
        foreach (var item in screen.Descendants())
        {
            if (!item.IsShownInTree || item.Parent == screen && item.Name.EndsWith("Background", StringComparison.Ordinal) || backdrop.Contains(item.Name))
            {
                continue;
            }

            var draws = item.Image is { } image && image.Tint.A > 0 || item.Text is { Value.Length: > 0 };
            if (draws)
            {
                var bounds = TapTargets.CanvasBounds(item);
                covered.Add((Math.Max(0, bounds.Top), Math.Min(canvasHeight, bounds.Bottom)));
            }
        }

        var largest = 0f;
        var reached = 0f;
        foreach (var (top, bottom) in covered.OrderBy(c => c.Top))
        {
            largest = Math.Max(largest, top - reached);
            reached = Math.Max(reached, bottom);
        }

        return Math.Max(largest, canvasHeight - reached);
    }
}
